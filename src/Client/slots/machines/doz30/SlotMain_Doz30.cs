namespace Zqc.Slots.Doz30;

/// <summary>
/// The mini-game free-spin machine: the mini-game picks one of three free-spin windows, and each free spin changes
/// the wild pattern over its reels. The controller adds nothing of its own; the machine's states stage it.
/// </summary>
public class SlotMain_Doz30 : SlotMain
{
    public override void InitState(StateMachine machine)
    {
        base.InitState(machine);
        machine.AddState(new FsIdleState_Doz30(machine));
        machine.AddState(new FsSpinResponseState_Doz30(machine));
        machine.AddState(new FsEndState_Doz30(machine));
    }
}
