using System.Collections;
using System.Globalization;
using Command.Server;
using Engine;
using Zqc.UI;
using Zqc.UI.TableGame;
using BETSTATE = Model.User.BETSTATE;

namespace Zqc.Tables;

// The table record's display: a new hand's reset, the pot, each seat's totals and the turn timer of the seat to
// act, the waiting panel of a player not in the hand, and for a player who came back into a hand under way the
// amounts of his turn. The handler has already taken the record's amounts into its round model.
public sealed partial class HoldemCanvas
{
    /// <summary>The longest turn timer a table record starts: the record does not say how long the turn has left.</summary>
    public const float InfoTurnSeconds = 20f;

    /// <summary>Which of the card panels the canvas shows over the felt.</summary>
    public enum CARD_PANEL { NORMAL = 0, SHOWDOWN = 1, RESULT = 2 }

    private CARD_PANEL m_currentCardPanel = CARD_PANEL.NORMAL;

    /// <summary>Shown while the player sits at the table but is not dealt into the hand being played.</summary>
    public SceneObject? WaitGameUI;

    /// <summary>The seat the table last named to act (−1 none).</summary>
    public int nextBettingIndex { get; private set; } = -1;

    /// <summary>The turn amounts: what the bar offers the player, as the round model gives them.</summary>
    public long currentBetValue => BarAmounts.CurrentBet;

    public long nextIndexNeedCallValue => BarAmounts.NeedToCall;

    public long thisTurnBetValue { get; private set; }

    public long startRaiseChips => BarAmounts.StartRaise;

    public long callBettingChips => BarAmounts.Call;

    public long potBettingChips => BarAmounts.Pot;

    public long halfBettingChips => BarAmounts.Half;

    /// <summary>Rejoins whose turn amounts the bar took.</summary>
    public int ReplayAmountsShown { get; private set; }

    /// <summary>
    /// <c>RESULT</c> hides the community cards and the showdown panel, <c>SHOWDOWN</c> the community cards only,
    /// <c>NORMAL</c> shows the community cards. Any other value is ignored. The showdown panel of a hand that
    /// ended slides away by itself, past the next hand's start, so the normal panels leave it alone.
    /// </summary>
    public CARD_PANEL CardPanelType
    {
        get => m_currentCardPanel;
        set
        {
            if (!Enum.IsDefined(value)) return;
            m_currentCardPanel = value;
            Util.GameUtil.SafeActive(PublicCardPanel, value == CARD_PANEL.NORMAL);
            if (value == CARD_PANEL.RESULT && Handler?.SceneObject.GetComponentInChildren<HoldemResultCanvas>(includeInactive: true)?.ShowdownPanel is { m_isShow: true } showdown)
                showdown.Hide();
        }
    }

    /// <summary>The canvas's receiver of the table record: its report runs after the handler took the amounts.</summary>
    public void Recevie_Info(INFO record)
    {
        ArgumentNullException.ThrowIfNull(record);
        StartRoutine(CoInfo(record));
    }

    /// <summary>The report of one table record; a new hand under pending maintenance stops after the notice.</summary>
    public IEnumerator CoInfo(INFO record)
    {
        ArgumentNullException.ThrowIfNull(record);
        if (Handler is not { IsDestroyed: false } handler) yield break;
        if (record.state == INFO.STATE.READY)
        {
            ClearCardRatio();
            PopupCleaningRoom.Instance?.Close();
            // The notice quits the app; the table under it is left as it is.
            if (GameMaintenance.IsCreateInstance && GameMaintenance.Instance is { } maintenance && !maintenance.Check()) yield break;
            IsShowdown = false;
            ResetCard();
            ResetHUDs();
        }

        // A record tells the pot as it stands: the panel shows it at once, without a roll.
        if (record.stake.Total > 0 && PublicCardPanel is { } cards)
        {
            cards.ResetTotalBet();
            cards.ActiveTotalBetting(record.stake.Total, true);
        }
        // The pile on the felt is rebuilt from the same stake.
        if (handler.Layout.DealerChips is { } pot)
        {
            if (record.stake.Total > 0) pot.SetCoin(new Model.Chips(record.stake.Total), false);
            else pot.Clear(false);
        }
        handler.LayPot(record.stake.Total, HoldemMultiHandler.PotPileCount);

        ShowSeats(handler, record);
        var mine = GetMyUser(handler, record);

        if (handler.isJoinReplay)
        {
            nextBettingIndex = record.nextIndex;
            if (record.state == INFO.STATE.RESULT) CardPanelType = CARD_PANEL.RESULT;
            if (record.state is INFO.STATE.READY or INFO.STATE.PREFLOP or INFO.STATE.RESULT) BetValueClear(handler);
            if (record.IsSendShowdown && record.state != INFO.STATE.RESULT)
            {
                IsShowdown = true;
                yield break;
            }
            if (mine is not { state: Model.BaseUser.STATE.GAME } || handler.GetPlayer(handler.GetPosIndex) is null) yield break;
            // Only a hand under way has a turn to give back; a newer record ends the wait for this one's.
            if (record.state is < INFO.STATE.PREFLOP or > INFO.STATE.RIVER) yield break;
            while (!handler.IsCanSqueeze)
            {
                if (handler.IsDestroyed || !ReferenceEquals(handler.info, record)) yield break;
                yield return null;
            }
            // The bar's new amounts drop what was chosen in advance; a fold, a check, or a call of the same
            // amount chosen before the drop is played now, when it is the player's turn.
            var reserved = ButtonList?.state ?? BETSTATE.NO;
            var calledBefore = ButtonList?.CallValue ?? 0;
            DropReservedRaise();
            SetSqueezeButton();
            ButtonList?.UpdateCallValue(0);
            ShowReplayAmounts(handler, record, mine);
            handler.SetMyHoldemState(nextBettingIndex == handler.GetPosIndex ? HoldemState.MyTurn : HoldemState.OtherTurn, BETSTATE.NO);
            if (ButtonList is { } bar && handler.IsMyTurn
                && (reserved is BETSTATE.DIE or BETSTATE.CHECK || reserved == BETSTATE.CALL && calledBefore == callBettingChips))
            {
                bar.state = reserved;
                RefreshReserve();
                yield break;
            }
        }

        if (record.state == INFO.STATE.NONE || mine is { state: Model.BaseUser.STATE.GAME })
        {
            Util.GameUtil.SafeActive(WaitGameUI, false);
            if (record.state == INFO.STATE.PREFLOP && TrackingManager.Instance is { } tracking)
                tracking.SendEvent(TrackingManager.EventKind.game_play_holdemMulti).Done();
        }
        else Util.GameUtil.SafeActive(WaitGameUI, true);

        if (handler.InfoState is INFO.STATE.FLOP or INFO.STATE.TURN or INFO.STATE.RIVER) SetSqueezeButton();
        else if (handler.InfoState != INFO.STATE.PREFLOP)
        {
            BettingGroupHide();
            SqueezeButtonHide();
        }
        if (HoldemMultiHandler.IsObserverPlayer) Util.GameUtil.SafeActive(WaitGameUI, false);
    }

    /// <summary>The local player's entry of the record; none for a watcher or an empty seat.</summary>
    public static Model.User? GetMyUser(HoldemMultiHandler handler, INFO record)
    {
        ArgumentNullException.ThrowIfNull(handler);
        ArgumentNullException.ThrowIfNull(record);
        return handler.GetPosIndex >= 0 ? record.userList.ElementAtOrDefault(handler.GetPosIndex) : null;
    }

    // Every seat of the record the table holds a user for: its chips on the felt, its bet values on the HUD,
    // and the turn timer on the seat to act alone. What each seat did last is its tag's line.
    private void ShowSeats(HoldemMultiHandler handler, INFO record)
    {
        var huds = Huds?.Huds ?? [];
        var timed = -1;
        for (var i = 0; i < record.userList.Count && i < HoldemMultiHandler.MAX_USER; i++)
        {
            if (record.userList[i] is not { } user || handler.info.userList.ElementAtOrDefault(i) is null) continue;
            handler.ShowSeat(i);
            if (i == record.nextIndex) timed = i;
            if (i < huds.Count) huds[i].UpdateBettingValue(user.nowTurnLastBet, new Model.Chips(user.totalBet.Total + user.nowTurnBet.Total));
        }
        ShowTurnTimer(timed, InfoTurnSeconds);
    }

    private void ShowReplayAmounts(HoldemMultiHandler handler, INFO record, Model.User mine)
    {
        Debug.Log(string.Format(CultureInfo.InvariantCulture, "Server Coin {0}  Client Coin {1}", mine.coin.Total, handler.OwnChips));
        // The round model has taken the record: the bar's amounts are its.
        UpdateBettingUI();
        if (ButtonList is { } bar)
        {
            bar.UpdateCallValue(callBettingChips);
            bar.UpdateCallCheck(callBettingChips <= 0);
        }
        ReplayAmountsShown++;
    }

    /// <summary>A street's or a hand's start: the least bet again, nothing to call, nothing bet this turn.</summary>
    public void BetValueClear(HoldemMultiHandler handler)
    {
        ArgumentNullException.ThrowIfNull(handler);
        thisTurnBetValue = 0;
        // The round model has started the street over: the least raise is the big blind again, nothing is owed.
        UpdateBettingUI();
    }

    /// <summary>The community cards and every card on the felt go; the card panels are the normal ones again.</summary>
    public void ResetCard()
    {
        Handler?.Cards?.Clear();
        PublicCardPanel?.ResetCard();
        CardPanelType = CARD_PANEL.NORMAL;
        // No hand lies turned up any more: the big-card boxes empty with the felt.
        ShowBigCards();
    }

    // A new hand: each name box is back on its player's name and chips, with no bet words left from the last.
    internal void ResetHUDs()
    {
        foreach (var hud in Huds?.Huds ?? [])
        {
            if (hud.state is PlayerHUD.HUD_STATE.BET or PlayerHUD.HUD_STATE.FOLD)
            {
                hud.slideState = PlayerHUD.HUD_SLIDE_STATE.INFO;
                hud.state = PlayerHUD.HUD_STATE.NONE;
            }
            hud.ResetBetInfo();
        }
    }

    /// <summary>The betting controls and the reserve toggles go away (between hands nobody bets).</summary>
    public void BettingGroupHide()
    {
        Util.GameUtil.SafeActive(Controls, false);
        if (ButtonList is { } list && list.bettingGroupState != HoldemButtonListUI.BETTING_GROUP.NONE) list.bettingGroupState = HoldemButtonListUI.BETTING_GROUP.NONE;
    }

    /// <summary>Leaves the table; the table's leaving step (a notice of why) follows once the player has arrived.</summary>
    public void OnClickExit() => Handler?.Leave();

    public void SqueezeButtonHide() => Util.GameUtil.SafeActive(SqueezeButton?.SceneObject, false);
}
