namespace Zqc.Slots.Doz26;

/// <summary>
/// The opened-reel machine: free spins move to machine 11, whose sixth reel is open, from the fourth scatter award of
/// a bet. Nothing beyond the engine's controller but its state set.
/// </summary>
public class SlotMain_Doz26 : SlotMain
{
    public override void InitState(StateMachine machine)
    {
        base.InitState(machine);
        machine.AddState(new SpinStartState_Doz26(machine));
        machine.AddState(new EndState_Doz26(machine));
        machine.AddState(new FsStartState_Doz26(machine));
        machine.AddState(new FsSpinStartState_Doz26(machine));
        machine.AddState(new FsSpinEndState_Doz26(machine));
    }
}
