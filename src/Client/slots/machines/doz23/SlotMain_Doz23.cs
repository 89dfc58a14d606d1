using Engine;

namespace Zqc.Slots.Doz23;

/// <summary>
/// The held-line respin machine: free spins whose winning high lines (and the reels of their wilds) stay still
/// through respins. The controller only registers the machine's states; the holds come from the server's turns.
/// </summary>
public class SlotMain_Doz23 : SlotMain
{
    public override void InitState(StateMachine machine)
    {
        base.InitState(machine);
        machine.AddState(new RsSpinStartState_Doz23(machine));
        // The respin window's turns are played through the free-spin steps; its held reels keep still there too.
        machine.AddState(new HeldFsSpinStartState(machine));
    }
}
