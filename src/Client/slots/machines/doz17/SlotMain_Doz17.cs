namespace Zqc.Slots.Doz17;

/// <summary>
/// The first-reel scatter machine: its free spins hold a scatter that lands on the first reel while the later reels
/// turn on, play the award of its kind and release the reels one by one. Everything else is the engine's.
/// </summary>
public class SlotMain_Doz17 : SlotMain
{
    public override void InitState(StateMachine machine)
    {
        base.InitState(machine);
        machine.AddState(new FsSpinResponseState_Doz17(machine));
    }
}
