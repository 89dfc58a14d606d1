namespace Zqc.Slots.Doz15;

/// <summary>
/// The mystery convert machine: its mystery cells land as they are and turn, cell by cell at the spin's end, into
/// the symbols the server's turn converted them to. The controller only registers the machine's spin end.
/// </summary>
public class SlotMain_Doz15 : SlotMain
{
    public override void InitState(StateMachine machine)
    {
        base.InitState(machine);
        machine.AddState(new SpinEndState_Doz15(machine));
    }
}
