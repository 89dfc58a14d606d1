using System.Collections;
using System.Globalization;
using Command.Server;
using Engine;
using Engine.UI;
using Zqc.UI;
using Zqc.UI.TableGame;
using Action = Model.BlackjackUser.ACTION_STATE;
using Kind = Zqc.BettingChipsOnTable.BLACKJACK_CHIPS_TYPE;

namespace Zqc.Tables.Blackjack;

// The betting phase on the canvas: chips are chosen on the shared chip panel, a bet spot sends them within the
// room's limits, same bet and double bet repeat the last played round, and the seats' bet labels follow what
// the server took.
public sealed partial class BlackjackCanvas
{
    /// <summary>Seconds the minimum notice stays.</summary>
    public const float MinimumNoticeSeconds = 2f;

    /// <summary>What the spots send and how long they stay locked.</summary>
    public BlackjackBetDesk BetDesk { get; } = new();

    /// <summary>The shared chip panel with the same and double bet buttons.</summary>
    public TableGameBettingUI? tableGameBettingUI;

    public TableGameBet? tableGameBet => tableGameBettingUI?.tableGameBet;

    /// <summary>The bet spots' panel: the spot effects per seat and the cancel spot.</summary>
    public BlackjackBettingPanel? BettingButtonPanel;

    /// <summary>Each seat's bet labels by kind (main, pair, insurance, split).</summary>
    public BettingChipsOnTable?[] m_playerBettingChipsOnTable = [];

    public Text? betMore10Text, m_minBetValue, m_maxBetValue;

    /// <summary>The minimum notice is showing.</summary>
    public bool betMore10CoolDown { get; private set; }

    /// <summary>A chip is chosen on the panel: the bet spots take presses.</summary>
    public bool isActiveBettingCamera { get; private set; }

    /// <summary>A main bet of the player is on the table (the server said so).</summary>
    public bool isBetSomewhere { get; set; }

    /// <summary>The player's main bet of this round as the last round state had it.</summary>
    public decimal currentBettingValue { get; private set; }

    public decimal minBetValue => BetDesk.minBetValue;

    public decimal maxBetValue => BetDesk.maxBetValue;

    private bool m_bettingShown;
    private Routine? m_minimumNotice;

    protected override void Update() => BetDesk.Tick(Clock.DeltaTimeF);

    /// <summary>The room's limits from the bet-rule table; a room without a row keeps the server's fallback.</summary>
    public void SetBetRule()
    {
        var rule = ScriptDataLoader.GetScript<Zqc.DataModel.BetRule1Script>()?.ById(GameData.Existing?.JoinRoomBetRule ?? 1);
        if (rule is null) Debug.LogError("BlackjackCanvas: the room's bet rule has no row; the table bets within 100 to 50,000");
        BetDesk.minBetValue = rule?.min_bet_amount ?? 100;
        BetDesk.maxBetValue = rule is { max_bet_amount: > 0 } r ? r.max_bet_amount : 50_000;
        if (m_minBetValue is not null) m_minBetValue.Value = string.Format(CultureInfo.CurrentCulture, Lang.GET_UI("BJ_BET_MIN"), Util.CalculateLongChips.ConvertChipsToString(BetDesk.minBetValue, true));
        if (m_maxBetValue is not null) m_maxBetValue.Value = string.Format(CultureInfo.CurrentCulture, Lang.GET_UI("BJ_BET_MAX"), Util.CalculateLongChips.ConvertChipsToString(BetDesk.maxBetValue, true));
    }

    private int OwnSeat => blackjackMultiHandler?.GetPosIndex ?? -1;

    // What the chip panel holds: the counted chips, or the slider's amount when the slider set it.
    private decimal SelectedTotal => tableGameBet is { } chips ? chips.GetTotalBetValue() is > 0 and var counted ? counted : chips.GetAddBettingValue() : 0;

    // ---- the chip panel ----

    public void OnClickChipAction(bool active)
    {
        BettingButtonPanel?.ActiveBetEffect(active, OwnSeat);
        isActiveBettingCamera = active;
        if (active && blackjackMultiHandler is { } h) h.cameraState = BlackjackMultiHandler.BlackjackCameraState.BET;
        // The spots take presses from now on.
        Refresh();
    }

    /// <summary>The panel's chip refresh: the spot stops glowing.</summary>
    public void OnClickChipReset()
    {
        BettingButtonPanel?.ActiveBetEffect(false, OwnSeat);
        isActiveBettingCamera = false;
        Refresh();
    }

    // ---- the spots ----

    public void OnClickBetting()
    {
        if (blackjackMultiHandler is not { } h || !isBettingReady || !isActiveBettingCamera || h.BettingDone) return;
        var coin = BetDesk.Main(SelectedTotal, h.GetCoin, out var belowMinimum);
        if (belowMinimum) ShowMinimumNotice();
        if (coin is not { } amount) return;
        tableGameBettingUI?.SetActiveEffect(true);
        SendBet(h, Action.BET, h.SubIndex, amount);
        AfterSend();
    }

    public void OnClickPair()
    {
        if (blackjackMultiHandler is not { } h || !isBettingReady || !isActiveBettingCamera || h.BettingDone) return;
        if (BetDesk.Pair(SelectedTotal, isBetSomewhere) is not { } amount) return;
        SendBet(h, Action.PAIR, 0, amount);
        AfterSend();
    }

    public void OnClickSameBet() => Repeat(doubled: false);

    public void OnClickDoubleBet() => Repeat(doubled: true);

    private void Repeat(bool doubled)
    {
        if (blackjackMultiHandler is not { } h || !isBettingReady || h.BettingDone || tableGameBet is { isBet: true } || isBetSomewhere) return;
        if (BetDesk.Repeat(h.m_beforeBetValue, h.m_beforePairValue, doubled) is not var (main, pair)) return;
        h.SendSameBetting(main, pair);
        BetsSent?.Invoke(Action.SAME_BET, main, pair);
        tableGameBettingUI?.CheckSameDoubleState(false, false);
        tableGameBettingUI?.ShowUI(false);
        if (tableGameBet is { } chips)
        {
            chips.isDeal = true;
            chips.RefreshChipCount(true, true, true);
        }
    }

    public void OnClickCancel()
    {
        if (blackjackMultiHandler is not { } h || h.BettingDone || BetDesk.BettingLockTime > 0) return;
        if (tableGameBet is not { isBet: true } && !isBetSomewhere) return;
        tableGameBettingUI?.SetActiveEffect(false);
        h.OnClickBettingCancel();
        BetsSent?.Invoke(Action.CANCEL, 0, 0);
        BettingButtonPanel?.ActiveBetEffect(SelectedTotal > 0, OwnSeat);
        tableGameBet?.setButtonInteractableToClear();
    }

    /// <summary>Every bet command the spots sent: the action, the main amount, the pair amount (for checks and the log).</summary>
    public event Action<Action, decimal, decimal>? BetsSent;

    private void SendBet(BlackjackMultiHandler h, Action action, int subIndex, decimal amount)
    {
        h.SendBetting(action, subIndex, amount);
        BetsSent?.Invoke(action, action == Action.BET ? amount : 0, action == Action.PAIR ? amount : 0);
    }

    private void AfterSend()
    {
        tableGameBet?.RefreshChipCount(true, true, true);
        tableGameBettingUI?.CheckSameDoubleState(false, false);
    }

    private void ShowMinimumNotice()
    {
        if (betMore10CoolDown || betMore10Text is null) return;
        betMore10Text.Value = string.Format(CultureInfo.CurrentCulture, Lang.GET_UI("TABLEGAME_BET_MORE_MINVALUE"), Util.CalculateLongChips.ConvertChipsToString(BetDesk.minBetValue, true));
        m_minimumNotice = this.StartOrSnap(CoMinimumNotice(), () => HideMinimumNotice());
    }

    private IEnumerator CoMinimumNotice()
    {
        betMore10CoolDown = true;
        GameUtilActive(betMore10Text!.Transform.Parent!.SceneObject, true);
        // The notice stands where the hint does.
        GameUtilActive(Hint?.Transform.Parent?.SceneObject, false);
        yield return new WaitForSeconds(MinimumNoticeSeconds);
        HideMinimumNotice();
    }

    private void HideMinimumNotice()
    {
        if (betMore10Text?.Transform.Parent?.SceneObject is { } box) GameUtilActive(box, false);
        GameUtilActive(Hint?.Transform.Parent?.SceneObject, true);
        betMore10CoolDown = false;
        m_minimumNotice = null;
    }

    // ---- the betting phase ----

    // Betting opened or closed for the seated player: the chip panel and the spots come and go together; a new
    // phase starts from nothing sent and offers the last played round again.
    private void FollowBetting(BlackjackMultiHandler handler, bool open)
    {
        if (open == m_bettingShown) return;
        m_bettingShown = open;
        if (tableGameBettingUI is { } ui)
        {
            ui.SceneObject.SetActive(open);
            ui.ShowUI(open);
        }
        // Over the chip panel while it shows, back above the play row after.
        if (Hint?.Transform.Parent?.SceneObject.RectTransform is { } hint) hint.AnchoredPosition = hint.AnchoredPosition with { Y = open ? 540 : 200 };
        GameUtilActive(m_betLimits, open);
        if (!open)
        {
            OnClickChipReset();
            return;
        }
        BetDesk.ResetCurrentBetValue();
        isBetSomewhere = false;
        BettingButtonPanel?.ResetEff();
        if (tableGameBet is { } chips)
        {
            chips.isBet = chips.isDeal = false;
            chips.BlockBetting(false);
            chips.SetBettingSliderValue(0, true);
            chips.RefreshChipCount(true, false, false);
        }
        OfferRepeat(handler);
    }

    private void OfferRepeat(BlackjackMultiHandler handler)
    {
        if (tableGameBettingUI is not { } ui || tableGameBet is { isBet: true }) return;
        var (same, twice) = BetDesk.Offer(handler.m_beforeBetValue, handler.m_beforePairValue, handler.GetCoin);
        ui.CheckSameDoubleState(same, same && twice);
    }

    // ---- what the server took ----

    /// <summary>The server took the bets back: the amounts float back to the wallet bar and the phase starts over.</summary>
    public void BetCancel()
    {
        CoinUpdateAction(BetDesk.normalCurrentBetValue + BetDesk.pairCurrentBetValue, WalletKind.None);
        isBetSomewhere = false;
        tableGameBet?.SetChipClear(false);
        BetDesk.ResetCurrentBetValue();
    }

    /// <summary>Shows an amount as a floating change on the wallet bar and counts it for the daily gold status.</summary>
    public void CoinUpdateAction(decimal amount, WalletKind kind)
    {
        if (amount == 0 || GameMaster.Instance is not { } master) return;
        master.FloatingWalletCoin(amount, false, kind);
        if (!(GameData.Existing?.IsFriendRoom ?? false)) master.playerGoldStatusInfo.UpdateGoldStatus(amount);
    }

    /// <summary>The pair labels after the deal: a won pair adds its win to the seat's pair label, a lost one clears it.</summary>
    public void UpdatePairCoin(int seat, decimal amount)
    {
        if (Labels(seat) is not { } labels) return;
        if (amount > 0) labels.AddChipsValueBlackjack(Kind.SIDE, amount);
        else labels.ClearChipsBlackjack(Kind.SIDE);
    }

    /// <summary>Clears one label kind of the player's own seat.</summary>
    public void ClearChipsBlackjack(Kind kind) => Labels(OwnSeat)?.ClearChipsBlackjack(kind);

    /// <summary>Clears a seat's pair label.</summary>
    public void ClearSideBettingChips(int seat) => Labels(seat)?.ClearChipsBlackjack(Kind.SIDE);

    public void ResetCurrentBetValue() => BetDesk.ResetCurrentBetValue();

    /// <summary>Every seat's labels cleared (a new round).</summary>
    public void ClearAllBetLabels()
    {
        foreach (var labels in m_playerBettingChipsOnTable) labels?.AllClearChips();
    }

    /// <summary>A seat's label amount of one kind; 0 outside the table.</summary>
    public decimal SeatBetAmount(int seat, Kind kind) => Labels(seat)?._bettingValues[(int)kind] ?? 0;

    private BettingChipsOnTable? Labels(int seat) => seat >= 0 && seat < m_playerBettingChipsOnTable.Length ? m_playerBettingChipsOnTable[seat] : null;

    /// <summary>
    /// The bet, pair and cancel messages for the player's own seat. The server sends a spot's total, not the
    /// press's amount, so the label is set to it; 0 means the bet was withdrawn.
    /// </summary>
    public void Receive_BlackjackBetting(BLACKJACK_BETTING action)
    {
        ArgumentNullException.ThrowIfNull(action);
        if (action.index != OwnSeat || Labels(action.index) is not { } labels) return;
        var coin = action.coin.Total;
        switch (action.actionState)
        {
            case Action.BET:
                tableGameBet?.SetBettingSliderValue(coin, true);
                tableGameBet?.SetButtonInteractable(coin);
                labels.ClearChipsBlackjack(Kind.MAIN);
                if (coin > 0) labels.AddChipsValueBlackjack(Kind.MAIN, coin);
                isBetSomewhere = coin > 0;
                if (tableGameBet is { } chips) chips.isBet = coin > 0;
                BettingButtonPanel?.SetEff(coin > 0 ? Action.BET : Action.CANCEL, action.index);
                break;
            case Action.PAIR:
                labels.ClearChipsBlackjack(Kind.SIDE);
                if (coin > 0) labels.AddChipsValueBlackjack(Kind.SIDE, coin);
                if (coin > 0) BettingButtonPanel?.SetEff(Action.PAIR, action.index);
                break;
            case Action.CANCEL:
                labels.AllClearChips();
                BettingButtonPanel?.SetEff(Action.CANCEL, action.index);
                BetCancel();
                break;
        }
        Refresh();
    }

    /// <summary>The round's result: nothing is bet any more, the play buttons go and the own seat's labels clear.</summary>
    public void Receive_BlackjackResult(BLACKJACK_RESULT result)
    {
        ArgumentNullException.ThrowIfNull(result);
        if (tableGameBet is { } chips) chips.isBet = false;
        BetDesk.ResetCurrentBetValue();
        SetButtonUIHide();
        Labels(OwnSeat)?.AllClearChips();
    }

    /// <summary>The deal: betting is over, the chip panel goes and holds no bet.</summary>
    public void Recevie_Cardlist(CARDLIST deal)
    {
        ArgumentNullException.ThrowIfNull(deal);
        tableGameBettingUI?.ShowUI(false);
        isBetSomewhere = false;
        tableGameBet?.SetChipClear(false);
    }

    /// <summary>The round state: the player's main bet of the round, as the server holds it.</summary>
    public void TakeRoundState(BLACKJACK_INFO info)
    {
        ArgumentNullException.ThrowIfNull(info);
        currentBettingValue = info.bettingSetList.ElementAtOrDefault(OwnSeat)?.CardSetList.FirstOrDefault()?.coin.Total ?? 0;
    }

    /// <summary>Betting opens for the player: the chip panel up, the play buttons down.</summary>
    public void SetButtonUIInit()
    {
        SetButtonUIHide();
        Refresh();
    }

    /// <summary>The play buttons and the player's turn timer go.</summary>
    public void SetButtonUIHide()
    {
        PlayRow?.SceneObject.SetActive(false);
        DeactiveMyTimer();
    }

    /// <summary>A same bet taken for a seat: the play controls go; for the own seat the labels follow once the avatar has put the chips down.</summary>
    public void Receive_SameBetBetting(BLACKJACK_SAME_BETTING same)
    {
        ArgumentNullException.ThrowIfNull(same);
        SetButtonUIHide();
        if (same.index != OwnSeat) return;
        BettingButtonPanel?.ResetEff();
        tableGameBettingUI?.ShowUI(false);
        isBetSomewhere = true;
        tableGameBet?.SetChipClear(true);
        StartRoutine(CoSameBetLabels(same));
    }

    // The avatar picks the chips up and drops them first; without an avatar (or its animator) the labels come at once.
    private IEnumerator CoSameBetLabels(BLACKJACK_SAME_BETTING same)
    {
        var seat = blackjackMultiHandler?.Layout.Seats.ElementAtOrDefault(same.index);
        var until = Clock.Time + 10;
        while (seat?._Player is { IsDestroyed: false } avatar && avatar.SceneObject.ActiveInHierarchy && !avatar.IsFinishedLastAnimation(-1) && Clock.Time < until)
            yield return null;
        if (Labels(same.index) is { } labels)
        {
            labels.ClearChipsBlackjack(Kind.MAIN);
            labels.ClearChipsBlackjack(Kind.SIDE);
            if (same.bet.Total != 0) labels.AddChipsValueBlackjack(Kind.MAIN, same.bet.Total);
            if (same.pair.Total != 0) labels.AddChipsValueBlackjack(Kind.SIDE, same.pair.Total);
        }
        tableGameBet?.RefreshChipCount(true, true, true);
        Refresh();
    }
}
