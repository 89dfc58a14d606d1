namespace Zqc.Slots.Doz27;

/// <summary>
/// The multiplier ladder machine: every win of a spin's cascade chain pays the next step of the ladder, as the
/// server's turns carry it (their multiplier and streak). The controller only registers the machine's spin end.
/// </summary>
public class SlotMain_Doz27 : SlotMain
{
    public override void InitState(StateMachine machine)
    {
        base.InitState(machine);
        machine.AddState(new SpinEndState_Doz27(machine));
    }
}
