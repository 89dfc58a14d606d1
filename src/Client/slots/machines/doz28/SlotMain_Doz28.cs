using Engine;

namespace Zqc.Slots.Doz28;

/// <summary>
/// The expanding-wild machine: wins through its wilds hold for respins, its wild count plays a jackpot pick.
/// The controller only registers the machine's states; holds, counts and picks come from the server's turns.
/// </summary>
public class SlotMain_Doz28 : SlotMain
{
    public override void InitState(StateMachine machine)
    {
        base.InitState(machine);
        machine.AddState(new IdleState_Doz28(machine));
        machine.AddState(new SpinEndState_Doz28(machine));
        machine.AddState(new FsSpinEndState_Doz28(machine));
        machine.AddState(new RsSpinStartState_Doz28(machine));
        machine.AddState(new RsSpinEndState_Doz28(machine));
        machine.AddState(new MinigameStartState_Doz28(machine));
        machine.AddState(new MinigameEndState_Doz28(machine));
    }
}
