namespace Zqc.Slots.Doz40;

/// <summary>
/// The expanding-wild respin machine: free spins whose wilds cover their reels and are held through respins. The
/// controller adds nothing but the machine's states.
/// </summary>
public class SlotMain_Doz40 : SlotMain
{
    public override void InitState(StateMachine machine)
    {
        base.InitState(machine);
        machine.AddState(new FsIdleState_Doz40(machine));
        machine.AddState(new FsSpinEndState_Doz40(machine));
        machine.AddState(new RsIdleState_Doz40(machine));
        machine.AddState(new RsSpinStartState_Doz40(machine));
        machine.AddState(new RsSpinEndState_Doz40(machine));
    }
}
