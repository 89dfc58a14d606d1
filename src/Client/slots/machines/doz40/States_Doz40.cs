using System.Collections;
using Zqc.Slots.Sim;

namespace Zqc.Slots.Doz40;

/// <summary>The steps the machine's states share.</summary>
public static class Doz40States
{
    /// <summary>Whether the hold trigger holds more cells than a respin chain may: the respins are full.</summary>
    public static bool IsFull(SlotMachine machine) =>
        machine.Trigger.Hold is { } hold && hold.GetHoldCells.Count > ClientLogic_Doz40.MaxHeldBeforeFull;
}

/// <summary>Between free spins the wilds of the last chain are let go, unless the answer goes on on another machine.</summary>
public class FsIdleState_Doz40 : FsIdleState
{
    public FsIdleState_Doz40(StateMachine owner) : base(owner) { }

    public override void Enter()
    {
        if (m_machine is not { } machine || Main is not { } main) return;
        SlotUtils.OnClickSkipEffect(false, main);
        if (main.ChangeTurn(false)) return;
        machine.Trigger.Hold?.Clear();
        // The engine's entry ends the spins at none left and keeps its guards for an answer short of turns.
        base.Enter();
    }
}

/// <summary>A free spin's five of a kind shows no popup.</summary>
public class FsSpinEndState_Doz40 : FsSpinEndState
{
    public FsSpinEndState_Doz40(StateMachine owner) : base(owner) { }

    public override IEnumerator ShowWinFiveOfKind(SpinResult turn) => SpinEndState.NoFiveOfKind();
}

/// <summary>
/// Between respins: none left, or a full window of held wilds, ends them whatever the count says; otherwise the
/// held wilds' effects play before the next respin.
/// </summary>
public class RsIdleState_Doz40 : RsIdleState
{
    public RsIdleState_Doz40(StateMachine owner) : base(owner) { }

    public override void Enter()
    {
        if (m_machine is not { } machine || Main is not { } main) return;
        SlotUtils.OnClickSkipEffect(false, main);
        if (machine.RespinCount < 1 || Doz40States.IsFull(machine))
        {
            machine.RespinCount = 0;
            SkipTurnsAhead(main, machine);
            ChangeState(eState.RsEnd);
            return;
        }
        if (main.ChangeRespinStrip()) return;
        if (EndWithoutTurn(main, machine)) return;
        StartCoroutine(OnStart());
    }

    /// <summary>
    /// Respin turns the answer still holds once the respins are over are passed over: the respin end would hand
    /// the round back to this machine, which would end again, for ever.
    /// </summary>
    private static void SkipTurnsAhead(SlotMain main, SlotMachine machine)
    {
        var ahead = FeatureTurns.Ahead(main, machine.sid);
        if (ahead == 0) return;
        Debug.LogError($"respins: over with {ahead} turns of this machine left in the answer; they are passed over");
        main.TurnIndex += ahead;
    }

    public override IEnumerator OnStart()
    {
        if (m_machine is not { } machine) yield break;
        yield return machine.StartRoutine(machine.SymbolEffect());
        yield return StartCoroutine(base.OnStart());
    }
}

/// <summary>Reels of held wilds stay still through the respin.</summary>
public class RsSpinStartState_Doz40 : HeldRsSpinStartState
{
    public RsSpinStartState_Doz40(StateMachine owner) : base(owner) { }
}

/// <summary>A respin's win shows on the bare reels, and its five of a kind without a popup.</summary>
public class RsSpinEndState_Doz40 : RsSpinEndState
{
    public RsSpinEndState_Doz40(StateMachine owner) : base(owner) { }

    public override IEnumerator ShowWinFiveOfKind(SpinResult turn) => SpinEndState.NoFiveOfKind();

    public override void WinGameEnd()
    {
        m_machine?.m_overlayManager?.ClearAll();
        base.WinGameEnd();
    }
}
