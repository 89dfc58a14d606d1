using Zqc.Slots.Trigger;

namespace Zqc.Slots.Doz7;

/// <summary>
/// The hold machine whose respins play on extra reels: nothing beyond the engine's controller but its state set.
/// Its respin idle opens the extra reels and its end locks them again, so no watcher does it beside them.
/// </summary>
public class SlotMain_Doz7 : SlotMain, IStagesOpenReels
{
    /// <summary>The six reels' cells, small enough to leave the HUD's panels their room.</summary>
    public const float CellSize = 100f;

    public override void InitState(StateMachine machine)
    {
        base.InitState(machine);
        machine.AddState(new SpinStartState_Doz7(machine));
        machine.AddState(new SpinEndState_Doz7(machine));
        machine.AddState(new EndState_Doz7(machine));
        machine.AddState(new RsIdleState_Doz7(machine));
        machine.AddState(new RsSpinStartState_Doz7(machine));
        machine.AddState(new RsSpinEndState_Doz7(machine));
    }
}
