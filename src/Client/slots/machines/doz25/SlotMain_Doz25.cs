using Engine;

namespace Zqc.Slots.Doz25;

/// <summary>
/// The jackpot-count machine: from the seventh jackpot symbol of a spin every landed one is marked as its reel
/// stops, and free spins won again during free spins are added. The controller only registers the machine's states.
/// </summary>
public class SlotMain_Doz25 : SlotMain
{
    public override void InitState(StateMachine machine)
    {
        base.InitState(machine);
        machine.AddState(new SpinStartState_Doz25(machine));
        machine.AddState(new FsSpinStartState_Doz25(machine));
        machine.AddState(new FsSpinEndState_Doz25(machine));
    }
}
