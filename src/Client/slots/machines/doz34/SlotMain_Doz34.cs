namespace Zqc.Slots.Doz34;

/// <summary>
/// The counted-streak machine: a cascade on the engine's states but its own spin end, which never opens the
/// five-of-a-kind popup; the patterns its counts earn turn on the rested reels through the pattern trigger.
/// </summary>
public class SlotMain_Doz34 : SlotMain
{
    public override void InitState(StateMachine machine)
    {
        InitState<SlotBetData>(machine);
        machine.AddState(new SpinEndState_Doz34(machine));
    }
}
