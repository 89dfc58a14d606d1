using System.Collections;
using Engine;
using Zqc.Slots.Sim;

namespace Zqc.Slots.Doz8;

/// <summary>
/// The machine with two free-spin machines (10 with its expanding wild, 11 with held symbols): the controller only
/// registers the free-spin states; a controller derived from it keeps them by calling this one's first.
/// </summary>
public class SlotMain_Doz8 : SlotMain
{
    public override void InitState(StateMachine machine)
    {
        base.InitState(machine);
        machine.AddState(new FsIdleState_Doz8(machine));
        machine.AddState(new FsSpinStartState_Doz8(machine));
        machine.AddState(new FsSpinEndState_Doz8(machine));
    }
}

/// <summary>The Doz8 scene: the machine's definition (its mini-game wheel and the hold trigger of machine 11) on its own controller and rules.</summary>
public static class Doz8Scene
{
    public static SlotMain Build(MainLoop loop, SlotMachineDefinition definition, string label)
    {
        ArgumentNullException.ThrowIfNull(definition);
        var main = SlotExampleScene.Build<SlotMain_Doz8>(loop, definition, label);
        SlotExampleScene.UseMachineRules(main, definition);
        return main;
    }
}

// The Doz8 states hold no reference to the scene controller.

/// <summary>
/// Each return to the free-spin idle decides first whether the free spins end: no spin left, or a window full of
/// held cells, ends them even with turns left in the answer (they are skipped).
/// </summary>
public class FsIdleState_Doz8 : FsIdleState
{
    /// <summary>More held cells than this fill the window.</summary>
    public const int HoldLimit = ClientLogic_Doz8.HoldLimit;

    public FsIdleState_Doz8(StateMachine owner) : base(owner) => _symbolEffectFirst = true;

    public static bool IsFull(SlotMachine machine) => machine?.Trigger.Hold?.GetHoldCells is { } held && held.Count > HoldLimit;

    public override void Enter() => EnterEndingEarly(IsFull);

    /// <summary>The held symbols' overlays stay for the next free spin.</summary>
    public override void Exit() => m_machine?.ClearGame(false);
}

/// <summary>On machine 11 the held reels stay held; the others spin their stored counts again.</summary>
public class FsSpinStartState_Doz8 : FsSpinStartState
{
    public const int HoldMachine = 11;

    public FsSpinStartState_Doz8(StateMachine owner) : base(owner) { }

    public override void DoSpin()
    {
        if (m_machine is { sid: HoldMachine } machine) machine.SetReelSpinCount(false, true);
        base.DoSpin();
    }
}

/// <summary>A winning spin of machine 11 shows its symbol effect and clears the overlays before the win; nothing else is checked.</summary>
public class FsSpinEndState_Doz8 : FsSpinEndState
{
    public const float WinHoldSeconds = 0.5f;

    public FsSpinEndState_Doz8(StateMachine owner) : base(owner) { }

    public override IEnumerator BeforeCheck()
    {
        if (m_machine is not { sid: FsSpinStartState_Doz8.HoldMachine } machine || Main?.GetTurn() is not { prize: > 0 }) yield break;
        yield return machine.StartRoutine(machine.SymbolEffect());
        yield return YieldCache.WaitForSeconds(WinHoldSeconds);
        machine.m_overlayManager?.ClearAll();
    }
}
