namespace Zqc.Slots.Doz54;

/// <summary>
/// The wild-respin machine: respins after losing spins with held wilds, and free spins whose symbol patterns
/// appear one by one as sticky overlays while the reels keep turning. The controller adds nothing of its own; the
/// machine's states stage it.
/// </summary>
public class SlotMain_Doz54 : SlotMain
{
    public override void InitState(StateMachine machine)
    {
        base.InitState(machine);
        machine.AddState(new SpinEndState_Doz54(machine));
        machine.AddState(new FsSpinStartState_Doz54(machine));
        machine.AddState(new FsSpinEndState_Doz54(machine));
        machine.AddState(new RsSpinEndState_Doz54(machine));
        machine.AddState(new RsEndState_Doz54(machine));
    }
}
