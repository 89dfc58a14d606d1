using System.Collections;
using Command.Server;
using Engine.UI;
using Zqc.UI.TableGame;
using BETSTATE = Model.User.BETSTATE;

namespace Zqc.Tables;

// A bet or raise chosen before the turn is the bar's own reservation (BET with nothing to call, RAISE otherwise),
// with the least bet or raise of the moment it was chosen. It waits for the report that gives the player the turn:
// a report that raised what is owed (not a call, not a fold) drops it, since the player chose it against the old
// bet; otherwise the bar bets it as its own press would. A rejoin or a street's dealer camera never plays it.
public sealed partial class HoldemCanvas
{
    /// <summary>The toggle that chooses a bet or raise in advance; its label follows whether anything is owed.</summary>
    public BettingButton? ReserveRaiseButton;

    /// <summary>The amount a chosen bet or raise keeps: the least bet or raise when it was chosen (the bet panel is out of sight until the turn).</summary>
    public long ReservedRaiseAmount { get; private set; }

    /// <summary>What the player chose in advance: the button list's fold, check or call, else the bar's bet or raise.</summary>
    public BETSTATE ReservedAction =>
        ButtonList is { state: not BETSTATE.NO } list ? list.state : m_tableGameBettingUI?.State ?? BETSTATE.NO;

    private void BuildReserveRaise(RectTransform panel, float x)
    {
        var (toggle, raiseTick) = Toggle(panel, "ReserveRaise", "BETTING_UI_RAISE", x);
        var betTick = Tick(toggle.button!.SceneObject.RectTransform!, "BetTick");
        toggle.AddListener(OnClickReserveRaise);
        ReserveRaiseButton = toggle;
        if (m_tableGameBettingUI is not { } bar) return;
        // The bar's reservation shows on these ticks: its own row is not drawn at this table.
        bar.m_raiseCheckReserveCheck = raiseTick;
        bar.m_betCheckReserveCheck = betTick;
        bar.AddReserveCheck(BETSTATE.RAISE, raiseTick);
        bar.AddReserveCheck(BETSTATE.BET, betTick);
        bar.ResetState();
    }

    /// <summary>Chooses (or, chosen already, lets go) a bet or raise of the bet panel's amount for the coming turn.</summary>
    public void OnClickReserveRaise()
    {
        if (m_tableGameBettingUI is not { } bar || Handler is not { } handler || handler.IsMyTurn) return;
        UpdateBettingUI();
        var kind = BarAmounts.IsCheck ? BETSTATE.BET : BETSTATE.RAISE;
        bar.OnClickBet(kind);
        if (bar.State != kind) return;
        ButtonList?.ResetState();
        ReservedRaiseAmount = startRaiseChips;
    }

    // The toggle offers a bet with nothing owed and a raise otherwise, and only while the chips reach past the call.
    private void RefreshReserveRaise(HoldemMultiHandler handler, long owed)
    {
        if (ReserveRaiseButton is not { } toggle) return;
        toggle.SetActive(handler.Stack(handler.GetPosIndex) > owed);
        if (toggle.buttonText is { } label)
        {
            var text = Lang.GET_UI(owed <= 0 ? "BETTING_UI_BET" : "BETTING_UI_RAISE");
            if (label.Value != text) label.Value = text;
        }
    }

    /// <summary>
    /// After a report that gives the player the turn has been shown: the bar re-checks its reservation against
    /// the report and what is owed now, and a bet or raise still chosen is bet with its kept amount.
    /// </summary>
    public IEnumerator CoPlayReservedRaise(HOLDEM_BETTING report)
    {
        if (Handler is not { } handler || m_tableGameBettingUI is not { } bar) yield break;
        if (report.nextIndex < 0 || report.nextIndex != handler.GetPosIndex || bar.State is not (BETSTATE.BET or BETSTATE.RAISE)) yield break;
        // The table takes the report's turn when it reads the report; give it the frame it may still need.
        if (!handler.IsMyTurn) yield return null;
        if (!handler.IsMyTurn || isBettingWait) yield break;
        UpdateBettingUI();
        bar.UpdateReserveCallCheck(callBettingChips, report.betState);
        var kind = bar.State;
        if (kind is not (BETSTATE.BET or BETSTATE.RAISE)) yield break;
        bar.ResetState();
        tableGameBet?.SetBettingValue(Math.Min(Math.Max(ReservedRaiseAmount, startRaiseChips), OwnChips));
        LastReservePlayed = kind;
        bar.BetAction?.Invoke();
    }

    // A street's start, a new hand, a rejoin and the dealer camera's end let a chosen bet or raise go unplayed.
    private void DropReservedRaise() => m_tableGameBettingUI?.ResetState();
}
