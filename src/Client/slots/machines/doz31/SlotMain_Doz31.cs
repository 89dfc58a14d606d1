namespace Zqc.Slots.Doz31;

/// <summary>
/// The sticky-wild machine: in free spins every wild that lands is held by the free-spin window's hold trigger
/// and shown over the reels until the free spins end. The controller only registers the free-spin states.
/// </summary>
public class SlotMain_Doz31 : SlotMain
{
    public override void InitState(StateMachine machine)
    {
        base.InitState(machine);
        machine.AddState(new FsIdleState_Doz31(machine));
        machine.AddState(new FsSpinStartState_Doz31(machine));
        machine.AddState(new FsSpinEndState_Doz31(machine));
    }
}
