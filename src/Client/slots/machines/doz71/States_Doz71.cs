using System.Collections;

namespace Zqc.Slots.Doz71;

/// <summary>The scene controller a Doz71 state works through; none in another machine's scene.</summary>
internal static class Doz71States
{
    public static SlotMain_Doz71? MainOf(StateMachine owner) => owner.SlotMainOf<SlotMain_Doz71>();

    public static IEnumerator Nothing()
    {
        yield break;
    }
}

/// <summary>A base spin starts afresh and every reel waits for the gift boxes to be staged before its symbols drop.</summary>
public class SpinStartState_Doz71 : SpinStartState
{
    protected readonly SlotMain_Doz71? _main;

    public SpinStartState_Doz71(StateMachine owner) : base(owner) => _main = Doz71States.MainOf(owner);

    public override void Enter()
    {
        _main?.InitSpin();
        base.Enter();
    }

    public override IEnumerator OnWaitReel(Reel reel, Action<int>? onResult) =>
        _main is { } main ? main.CoUpdateGiftBox(reel) : base.OnWaitReel(reel, onResult);
}

/// <summary>A free spin stages its gift boxes as a base spin does.</summary>
public class FsSpinStartState_Doz71 : FsSpinStartState
{
    protected readonly SlotMain_Doz71? _main;

    public FsSpinStartState_Doz71(StateMachine owner) : base(owner) => _main = Doz71States.MainOf(owner);

    public override void Enter()
    {
        _main?.InitSpin();
        base.Enter();
    }

    public override IEnumerator OnWaitReel(Reel reel, Action<int>? onResult) =>
        _main is { } main ? main.CoUpdateGiftBox(reel) : base.OnWaitReel(reel, onResult);
}

/// <summary>
/// The spin end of base spins and (as the base of the free-spin end) of free spins: the step's upgrades and
/// locks first, boxes kept over the cascade, a win path that books only cluster wins (box payouts were shown
/// at the spin start) and an ending that leaves the boxes, the gauge and the cells as they are.
/// </summary>
public class SpinEndState_Doz71 : SpinEndState
{
    protected readonly SlotMain_Doz71? _main;

    public SpinEndState_Doz71(StateMachine owner) : this(owner, eState.SpinEnd) { }

    protected SpinEndState_Doz71(StateMachine owner, eState id) : base(owner, id) => _main = Doz71States.MainOf(owner);

    public override IEnumerator BeforeCheck() => _main is { } main ? main.CoActionBonus() : Doz71States.Nothing();

    /// <summary>The boxes are overlay symbols that must outlive the cascade.</summary>
    public override void CutCascadeBigsymbol() { }

    public override void RemoveCascadeCell(Vector2Int pos, Dictionary<int, int> removed)
    {
        _main?.RemoveCascadeCell(pos);
        base.RemoveCascadeCell(pos, removed);
    }

    public override IEnumerator CoActionCascadeGameEnd()
    {
        if (m_machine is not { } machine) yield break;
        _main?.InitSpin();
        var wins = CurrentWinPositions();
        if (wins.Count == 0)
        {
            // Only box payouts: nothing to remove, the spin is over.
            LoseGameEnd();
            yield break;
        }
        yield return machine.StartRoutine(WinCascade(wins));
        Hud?.SetUI(eHudState.Respin);
        machine.IsRespin = true;
        machine.RespinCount = 1;
        machine.StartRoutine(DoRespinGame(wins, () => machine.StartRoutine(CoGameEnd())));
    }

    public override IEnumerator CoUpdateWinPopup(float stackDelay)
    {
        if (m_machine is not { } machine || Main?.GetTurn() is not { } turn || turn.prize <= 0) yield break;
        yield return machine.StartRoutine(ShowWinFiveOfKind(turn));
        var value = (turn.hitlines ?? []).Where(static h => h.lineIdx != ClientLogic_Doz71.RewardLine).Sum(static h => h.linePrize);
        Hud?.UpdateWin(value, -1);
        if (turn.winType is eWinType.Bigwin or eWinType.Megawin or eWinType.Ultrawin && Main?.Resource?.WinPopupManager is { } popups)
        {
            popups.OpenPopup<WinPopup_Win>((eWinPopupType)((int)turn.winType + 3), true, 3f, window => window.SetValue(new WinPopupEventValue(value, 1f)));
            while (popups.IsOpenPopup) yield return null;
            yield break;
        }
        var seconds = machine.ShowDisplayWinText(value, turn.multiplier >= 1 ? turn.multiplier : 1);
        if (seconds > 0) yield return YieldCache.WaitForSeconds(seconds);
    }

    public override void LoseGameEnd()
    {
        if (m_machine is not { } machine) return;
        var hud = Hud;
        hud?.SetUI(eHudState.None);
        var total = hud?.GetFeatureTotalWin((int)eHudState.Respin) ?? 0;
        if (total > 0 && Main?.slotBetData is { } data) Main.UpdateUserInfo(data.lastBalance, total, false);
        else hud?.CheckStartMinutesJackpot(0);
        hud?.SetUI(eHudState.Normal);
        machine.IsRespin = false;
        AfterCheck();
    }
}

/// <summary>A free spin ends as a base spin, except that its cells reset and it goes back to the free-spin idle.</summary>
public class FsSpinEndState_Doz71 : SpinEndState_Doz71
{
    public FsSpinEndState_Doz71(StateMachine owner) : base(owner, eState.FsSpinEnd) { }

    public override void LoseGameEnd()
    {
        if (m_machine is not { } machine) return;
        machine.foreachCells(static cell => cell.info.DissolveCount = 0, resultRowsOnly: false);
        machine.IsRespin = false;
        AfterCheck();
    }

    /// <summary>No free spins are added at a free spin's end.</summary>
    public override void AfterCheck()
    {
        m_machine?.StartCoroutinePayline(DelayPayline());
        ChangeState(eState.FsIdle);
    }
}

/// <summary>Leaving a machine hides it with its boxes still on it; the next machine takes them over.</summary>
public class EndState_Doz71 : EndState
{
    public EndState_Doz71(StateMachine owner) : base(owner) { }

    public override void Enter() => m_machine?.ChangeMachine(false, isPayline);
}

/// <summary>Between free spins the win display goes, the boxes stay.</summary>
public class FsIdleState_Doz71 : FsIdleState
{
    public FsIdleState_Doz71(StateMachine owner) : base(owner) { }

    public override void Exit() => m_machine?.ClearGame(false);
}
