namespace Zqc.Slots.Doz37;

/// <summary>
/// The losing-streak machine: free spins come from the server's turns after three losing base spins in a row, and
/// the wild multipliers are already in the turns' line prizes. The controller only registers the free-spin end.
/// </summary>
public class SlotMain_Doz37 : SlotMain
{
    public override void InitState(StateMachine machine)
    {
        base.InitState(machine);
        machine.AddState(new FsEndState_Doz37(machine));
    }
}
