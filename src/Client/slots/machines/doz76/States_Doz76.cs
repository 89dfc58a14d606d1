using System.Collections;

namespace Zqc.Slots.Doz76;

/// <summary>
/// The Doz76 spin end: after each winning step's display the won pattern cells are ticked, the line display
/// feeds the jackpot, the win display keeps pattern jackpots apart, and the turn's end goes through the
/// controller (lucky respin or loss gauge) before the engine's.
/// </summary>
public class SpinEndState_Doz76 : SpinEndState
{
    protected readonly SlotMain_Doz76? _main;

    public SpinEndState_Doz76(StateMachine owner) : this(owner, eState.SpinEnd) { }

    protected SpinEndState_Doz76(StateMachine owner, eState id) : base(owner, id) => _main = owner.SlotMainOf<SlotMain_Doz76>();

    /// <summary>The lucky cells are converted by the turn end before the state runs again, so only the convert and pattern triggers play here.</summary>
    public override IEnumerator CheckFake()
    {
        if (m_machine is not { } machine) yield break;
        if (machine.Trigger.Convert is { } convert) yield return machine.StartRoutine(convert.Action(machine));
        if (machine.Trigger.SymbolPattern is { } pattern) yield return machine.StartRoutine(pattern.Action(machine));
    }

    public override IEnumerator CoActionCascadeGameEnd()
    {
        if (m_machine is not { } machine) yield break;
        var positions = CurrentWinPositions();
        yield return machine.StartRoutine(WinCascade(positions));
        _main?.UpdatePattern(positions);
        Hud?.SetUI(eHudState.Respin);
        machine.IsRespin = true;
        machine.RespinCount = 1;
        machine.StartRoutine(DoRespinGame(positions, () => machine.StartRoutine(CoGameEnd())));
    }

    public override void WinCascadeShowLine()
    {
        base.WinCascadeShowLine();
        _main?.UpdateJackpot();
    }

    public override IEnumerator CoUpdateWinPopup(float stackDelay)
    {
        if (m_machine is not { } machine || Main?.GetTurn() is not { } turn || turn.prize <= 0) yield break;
        yield return machine.StartRoutine(ShowHudUpdate(turn));
        var jackpotLines = (turn.hitlines ?? []).Where(static l => l.jackpotType != eJackpotType.Normal).ToArray();
        if (jackpotLines.Length > 0) yield return machine.StartRoutine(ShowJackpotPopup(turn, jackpotLines));
    }

    /// <summary>The step's line wins (jackpot lines aside) on the HUD, shown by the turn's win size.</summary>
    public override IEnumerator ShowHudUpdate(SpinResult turn)
    {
        ArgumentNullException.ThrowIfNull(turn);
        if (m_machine is not { } machine) yield break;
        var amount = (turn.hitlines ?? []).Where(static l => l.jackpotType == eJackpotType.Normal).Sum(static l => l.linePrize);
        Hud?.UpdateWin(amount, -1);
        if (amount <= 0) yield break;
        if (turn.winType == eWinType.Normal)
        {
            var seconds = machine.ShowDisplayWinText(amount, 1);
            if (seconds > 0) yield return YieldCache.WaitForSeconds(seconds);
            yield break;
        }
        if (Main?.Resource?.WinPopupManager is not { } popups) yield break;
        popups.OpenPopup<WinPopup_Win>((eWinPopupType)((int)turn.winType + 3), true, 3f, window => window.SetValue(new WinPopupEventValue(amount, 1f)));
        while (popups.IsOpenPopup) yield return null;
    }

    public override IEnumerator ShowJackpotPopup(SpinResult turn, HitLines[] jackpotLines)
    {
        ArgumentNullException.ThrowIfNull(jackpotLines);
        if (_main is not { } main) yield break;
        var prize = jackpotLines.Sum(static l => l.linePrize);
        yield return main.StartRoutine(main.WinPattern(() => Popup(prize)));
    }

    private IEnumerator Popup(decimal prize)
    {
        Hud?.UpdateWin(prize, -1);
        if (Main?.Resource?.WinPopupManager is not { } popups) yield break;
        popups.OpenPopup<WinPopup_Win>(eWinPopupType.Jackpot, true, SlotMain_Doz76.JackpotPopupSeconds, window => window.SetValue(new WinPopupEventValue(prize, 1f)));
        while (popups.IsOpenPopup) yield return null;
    }

    public override void LoseGameEnd()
    {
        if (_main is null)
        {
            base.LoseGameEnd();
            return;
        }
        _main.LoseGameEnd(false, base.LoseGameEnd);
    }
}

/// <summary>The free spins' spin end: the same steps, ending each free spin back at the free-spin idle.</summary>
public class FsSpinEndState_Doz76 : SpinEndState_Doz76
{
    public FsSpinEndState_Doz76(StateMachine owner) : base(owner, eState.FsSpinEnd) { }

    public override void LoseGameEnd()
    {
        if (_main is null || m_machine is not { } machine) return;
        _main.LoseGameEnd(true, () =>
        {
            machine.foreachCells(static cell => cell.info.DissolveCount = 0, resultRowsOnly: false);
            machine.IsRespin = false;
            ChangeState(eState.FsIdle);
        });
    }
}
