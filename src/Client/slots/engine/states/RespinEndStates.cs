/*
 * Closes a single respin and, later, the whole respin round. After each respin the flow returns to
 * RsIdle, which starts another spin or moves to RsEnd. RsEnd picks one of three ways out: the next
 * turn's feature, the free spins that were interrupted, or the base machine in Idle. The fields
 * _turn and _lastFreepinSID record that choice, and Exit reads them to set the HUD.
 */
using System.Collections;

namespace Zqc.Slots;

/// <summary>The end of one respin: the base presentation without booking, a server retrigger, then the next respin.</summary>
public class RsSpinEndState : SpinEndState
{
    public RsSpinEndState(StateMachine owner) : base(owner, eState.RsSpinEnd) { }

    public override void Update(float deltaTime)
    {
        // The base update runs twice per frame with the same deltaTime, so time the base adds up
        // from it passes at double rate.
        base.Update(deltaTime);
        base.Update(deltaTime);
    }

    public override IEnumerator BeforeCheck()
    {
        if (m_machine is not { } machine || Main is not { } main) yield break;
        yield return machine.StartRoutine(base.BeforeCheck());
        var won = main.GetTurn()?.featureCount ?? 0;
        // A featureCount counts as a retrigger only when the next turn is also a respin.
        if (won == 0 || !main.IsNextTurnRespin()) yield break;
        machine.IsRespin = true;
        // The remaining count is replaced while the maximum grows: with 1 left of 3 and 3 won, the
        // result is 3 left of 6.
        machine.RespinCount = won;
        machine.RespinCountMax += machine.RespinCount;
    }

    public override void WinGameEnd()
    {
        if (m_machine is not { } machine) return;
        if (machine.gameType != eGameType.Normal)
        {
            base.WinGameEnd();
            return;
        }
        machine.SetSymbolColor(false);
        // The payline routine is started before the change to RsIdle, once the win presentation
        // calls back.
        machine.StartCoroutineGameEnd(CoActionGameEnd(() =>
        {
            machine.StartCoroutinePayline(DelayPayline());
            AfterCheck();
        }));
    }

    public override void LoseGameEnd() => AfterCheck();

    public override void AfterCheck() => ChangeState(eState.RsIdle);
}

/// <summary>
/// The respins are over: the answer goes on on the next turn's machine, or the interrupted free spins resume,
/// or the total is shown and the round's result is booked on the base machine.
/// </summary>
public class RsEndState : SlotState
{
    protected bool _isPopup = true;
    protected int _turn;
    protected int _lastFreepinSID = -1;

    public RsEndState(StateMachine owner) : base(owner, eState.RsEnd) { }

    protected SlotMain? Main => m_machine?.m_slotMain;

    public override void Enter()
    {
        if (m_machine is not { } machine) return;
        machine.IsRespin = false;
        StartCoroutine(CoRespinEnd());
    }

    public IEnumerator CoRespinEnd()
    {
        if (Main is not { } main) yield break;
        Debug.Log("RESPIN END");
        // Cleared on each run, because the early exit below would otherwise leave Exit reading the
        // value of a previous round.
        _lastFreepinSID = -1;
        _turn = main.NextTurnIndex();
        if (_turn != 0)
        {
            main.ChangeFeature(_turn, SlotMain.FamilyEntry(_turn) + 1, false);
            yield return null;
            yield break;
        }
        // Here -1 means no free spins to return to; any other value is the machine that resumes in
        // FsIdle, with nothing booked yet.
        _lastFreepinSID = main.LastFreespinSID;
        if (_lastFreepinSID != -1)
        {
            main.ChangeFeature(_lastFreepinSID, eState.FsIdle, false);
            yield return null;
            yield break;
        }
        var total = main.Resource?.HudManager?.GetFeatureTotalWin(-1) ?? 0;
        Debug.Log(string.Format(System.Globalization.CultureInfo.InvariantCulture, "Respin Result : {0}", total));
        // A zero total skips the popup without any pause; the half-second wait applies only when
        // _isPopup is off.
        if (_isPopup && total > 0 && main.Resource?.WinPopupManager is { } popups)
        {
            popups.OpenPopup<WinPopup_Win>(eWinPopupType.RespinResult, true, 0, window => window.SetValue(new WinPopupEventValue(total, 1f)));
            while (popups.IsOpenPopup) yield return null;
        }
        else if (!_isPopup) yield return YieldCache.WaitForSeconds(0.5f);
        OnComplete();
        yield return null;
    }

    public virtual void OnComplete()
    {
        if (Main is not { } main) return;
        if (main.slotBetData is { } data) main.UpdateUserInfo(data.lastBalance, data.totalPrize, false);
        main.ChangeFeature(_turn, eState.Idle, false);
    }

    public override void Exit()
    {
        // Normal only when the round is over: a _turn of 4, or a free-spin machine to resume,
        // gives the Freespin HUD.
        var mode = _turn == 0 && _lastFreepinSID == -1 ? eHudState.Normal : eHudState.Freespin;
        Main?.Resource?.HudManager?.SetUI(mode);
    }
}
