using System.Collections;
using Command.Client;
using Command.Server;
using Engine;
using Zqc.UI.TableGame;
using Zqc.Characters;
using Zqc.UI;
using Area = Command.Server.BACCARA_INFO.BETTINGTYPE;
using ChipsType = Zqc.BettingChipsOnTable.BACCARA_CHIPS_TYPE;
using BaccaraBettingPanel = Zqc.UI.TableGame.BaccaraBettingPanel;

namespace Zqc.Tables;

// The round as the server tells it: the states of BACCARA_INFO (betting with its echoes, the deal, the result),
// the card command that starts the turn, and the result that ends it.
public sealed partial class BaccaraHandler
{
    /// <summary>The chips lying on the five areas.</summary>
    public BettingChipsOnTable? playerBettingChipsOnTable;

    /// <summary>The bets shown on the table by area, as the echoes set them.</summary>
    public decimal TableChips(ChipsType type) => m_tableChips.TryGetValue(type, out var v) ? v : 0;

    private readonly Dictionary<ChipsType, decimal> m_tableChips = new();

    /// <summary>Raised with the free-game count the canvas shows (what remains of <see cref="SET_FREEGAME_COUNT"/>).</summary>
    public event Action<int, int>? FreeGameCountShown;

    /// <summary>Raised when the server's result of a round arrived.</summary>
    public event Action<BACCARA_RESULT>? RoundEnded;

    /// <summary>The turn sequence the last deal chose: "doTurnAll", "doTurnBanker" or "doTurnPlayer"; empty before.</summary>
    public string TurnName { get; private set; } = "";

    private Routine? m_turn;

    private void Receive_BaccaraInfo(BACCARA_INFO info)
    {
        if (info.bettingList.Count == 0) player?.ClearChip();
        SetDealer(info.Dealer);
        state = info.state;
        isSpeedRoom = info.IsSpeedRoom;
        switch (info.state)
        {
            case BACCARA_INFO.STATE.TURN: OnTurnState(info); break;
            case BACCARA_INFO.STATE.RESULT:
                baccaraBettingPanel?.ActiveEff(false, PosIndex);
                Debug.Log("BACCARA_INFO3");
                // The seat keeps the bets the server holds for the hand: its result sequence pays and gathers them.
                player?.SetStakes(OwnEntry(info));
                ShowBettingBar(false);
                // The hand is decided: a squeeze still counting down would stand under the result with nothing to open.
                DragOffCountDown();
                HideOpenCardNotice();
                break;
            default: OnReadyState(info); break;
        }
        Layout.Counter?.SetCardCount(info.UsedCardCount, info.TotalCardCount);
        RaiseChanged();
    }

    private BACCARA_INFO.Betting OwnEntry(BACCARA_INFO info) =>
        PosIndex >= 0 && PosIndex < info.bettingList.Count ? info.bettingList[PosIndex] : new BACCARA_INFO.Betting();

    private bool OwnIsEmpty(BACCARA_INFO info) => PosIndex >= 0 && PosIndex < info.userList.Count && info.userList[PosIndex] is { IsEmpty: true };

    private void OnTurnState(BACCARA_INFO info)
    {
        baccaraBettingPanel?.ActiveEff(false, PosIndex);
        waitCount = SET_WAITGAME_COUNT - 1;
        var first = info.bettingList.Count > 0 ? info.bettingList[0] : new BACCARA_INFO.Betting();
        if (first.Total == 0 && !OwnIsEmpty(info))
        {
            freeCount--;
            if (freeCount >= 0)
            {
                SetResult(Zqc.UI.TableGame.Baccara.BaccaraCanvas.FreeGameCountText(freeCount, SET_FREEGAME_COUNT));
                FreeGameCountShown?.Invoke(freeCount, SET_FREEGAME_COUNT);
            }
        }
        else
        {
            freeCount = SET_FREEGAME_COUNT;
            GameHistoryManager.Instance?.PlayBaccaraSingle();
            KeepBefore(OwnEntry(info));
        }
        if (freeCount < 0) LeaveForIdling();
        Debug.Log("BACCARA_INFO2");
        SetStatus(Lang.GET_UI("TABLE_STATUS_NO_MORE_BETS"));
        ShowBettingBar(false);
        StartBettingUI?.SetActive(false);
    }

    private void LeaveForIdling()
    {
        Debug.LogWarning($"[Baccarat] the player sat out too long (free {freeCount}, wait {waitCount}); leaving the table");
        m_removeAction = () => TableLeaveNotice.Show(TableLeaveNotice.IdleTextKey);
        LeaveGame(moveSceneType);
    }

    private void OnReadyState(BACCARA_INFO info)
    {
        if (!OwnIsEmpty(info)) m_removeAction = null;
        StartRoutine(CoCloseCleaningRoom());
        if (GameMaintenance.Instance is { } maintenance && !maintenance.Check()) return;
        if (waitCount < 0 && info.LastBetting == Area.NONE) LeaveForIdling();
        if (info.LastBetting == Area.NONE)
        {
            ShowBettingBar(true);
            baccaraBettingPanel?.ActiveBetEff();
        }
        InitGame();
        if (info.LastBetting != Area.NONE) OnBetEcho(info);
        else OnBettingPeriod(info);
    }

    /// <summary>A new hand on the seat: its squeeze settings back to their defaults and the table's cards put away.</summary>
    public void InitGame()
    {
        player?.InitGame();
        player?.ClearCard();
    }

    private static IEnumerator CoCloseCleaningRoom()
    {
        yield return new WaitForSeconds(0.5f);
        PopupCleaningRoom.Instance?.Close();
    }

    // A bet the server accepted: the flags and the table chips follow the player's entry, the seat acts it out.
    private void OnBetEcho(BACCARA_INFO info)
    {
        IsStart = false;
        var own = OwnEntry(info);
        decimal amount;
        switch (info.LastBetting)
        {
            case Area.CANCEL:
                IsTie = IsPlayerPair = IsBankerPair = IsPlayerWin = IsBankerWin = false;
                foreach (var type in Enum.GetValues<ChipsType>()) SetTableChips(type, 0);
                amount = 0;
                break;
            case Area.TIE: amount = SetArea(ChipsType.TIE, own.tie.Total, v => IsTie = v); break;
            case Area.PLAYER_PAIR: amount = SetArea(ChipsType.PP, own.playerPair.Total, v => IsPlayerPair = v); break;
            case Area.BANKER_PAIR: amount = SetArea(ChipsType.BP, own.bankerPair.Total, v => IsBankerPair = v); break;
            case Area.PLAYER_WIN: amount = SetArea(ChipsType.PLAYER, own.playerWin.Total, v => IsPlayerWin = v); break;
            case Area.BANKER_WIN: amount = SetArea(ChipsType.BANKER, own.bankerWin.Total, v => IsBankerWin = v); break;
            case Area.SAME_BET:
                amount = tieCurrentBetValue + pPairCurrentBetValue + bPairCurrentBetValue + pWinCurrentBetValue + bWinCurrentBetValue;
                (IsTie, IsPlayerPair, IsBankerPair, IsPlayerWin, IsBankerWin) = (own.tie.Total > 0, own.playerPair.Total > 0, own.bankerPair.Total > 0, own.playerWin.Total > 0, own.bankerWin.Total > 0);
                SetTableChips(ChipsType.TIE, tieCurrentBetValue);
                SetTableChips(ChipsType.PP, pPairCurrentBetValue);
                SetTableChips(ChipsType.BP, bPairCurrentBetValue);
                SetTableChips(ChipsType.PLAYER, pWinCurrentBetValue);
                SetTableChips(ChipsType.BANKER, bWinCurrentBetValue);
                break;
            case Area.PLAYER_BANKER or Area.BANKER_PLAYER:
                var toBanker = info.LastBetting == Area.PLAYER_BANKER;
                var moved = info.LastBettingIndex >= 0 && info.LastBettingIndex < info.bettingList.Count ? info.bettingList[info.LastBettingIndex] : new BACCARA_INFO.Betting();
                amount = toBanker ? moved.bankerWin.Total : moved.playerWin.Total;
                if (info.LastBettingIndex == PosIndex)
                {
                    (IsBankerWin, IsPlayerWin) = (toBanker, !toBanker);
                    (bWinCurrentBetValue, pWinCurrentBetValue) = toBanker ? (amount, 0m) : (0m, amount);
                    SetTableChips(toBanker ? ChipsType.BANKER : ChipsType.PLAYER, amount);
                    SetTableChips(toBanker ? ChipsType.PLAYER : ChipsType.BANKER, 0);
                }
                break;
            default: amount = 0; break;
        }
        if (amount == 0)
        {
            if (player is { } seat) seat.StartRoutine(seat.CoBettingCancel(info));
            if (info.LastBetting == Area.CANCEL) StartRoutine(coBetCancel(info.LastBettingIndex, info.userList.ElementAtOrDefault(info.LastBettingIndex)));
        }
        else if (player is { } seat) seat.StartRoutine(seat.CoBetting(info));
        baccaraBettingPanel?.ActiveEff(false, PosIndex);
        baccaraBettingPanel?.SetEff(info.LastBetting, PosIndex, amount <= 0);
    }

    private decimal SetArea(ChipsType type, decimal amount, Action<bool> flag)
    {
        flag(amount > 0);
        SetTableChips(type, amount);
        return amount;
    }

    private void SetTableChips(ChipsType type, decimal amount)
    {
        m_tableChips[type] = amount > 0 ? amount : 0;
        if (playerBettingChipsOnTable is not { } chips) return;
        if (amount > 0) chips.SetChipsValueBaccara(type, amount);
        else chips.ClearChipsBaccara(type);
    }

    // A new betting period: Same and Double are offered from the last dealt round, the seat shows the server's figures.
    private void OnBettingPeriod(BACCARA_INFO info)
    {
        if (!OwnIsEmpty(info)) waitCount--;
        var chips = MyChips?._Chips.Total ?? 0;
        var before = m_before;
        var total = before.Total;
        bool Doubles(decimal b, decimal cap) => b > 0 && 2 * b <= chips && b != cap;
        var anyDouble = Doubles(before.tie.Total, maxBetValue / 10) || Doubles(before.playerPair.Total, maxBetValue / 10) || Doubles(before.bankerPair.Total, maxBetValue / 10)
            || Doubles(before.playerWin.Total, maxBetValue) || Doubles(before.bankerWin.Total, maxBetValue);
        SameOffered = total > 0 && chips >= total;
        DoubleOffered = SameOffered && anyDouble;
        if (total > 0) tableGameBettingUI?.CheckSameDoubleState(SameOffered, anyDouble);
        IsOpenCard0 = IsOpenCard1 = IsOpenCard2 = IsOpenCard3 = IsOpenCard4 = IsOpenCard5 = false;
        // The last hand's marks stay over the table until the next betting opens.
        foreach (var mark in ResultMarks) mark?.SetActive(false);
        if (!IsStart)
        {
            StartBettingUI?.SetActive(true);
            Dealer?.StartAction(Baccara_DealerAnimType.BaccaraBetStart_0, 0);
            IsStart = true;
        }
        for (var i = 0; i < info.userList.Count; i++)
        {
            if (info.userList[i] is not { } user) continue;
            if (i < UserList.Count) UserList[i] = user;
            if (i == 0) MyChips?.SetCoin(user.coin, false);
            if (info.bettingList.Count > 0) player?.SetStakes(info.bettingList[0]);
        }
    }

    /// <summary>Same is offered in this betting period; Double too.</summary>
    public bool SameOffered { get; private set; }

    public bool DoubleOffered { get; private set; }

    private void SetDealer(int index)
    {
        if (Dealer is not { } dealer || m_dealer == index) return;
        m_dealer = index;
        dealer.StartAction(Baccara_DealerAnimType.Idle, -1);
    }

    private int m_dealer = -1;

    /// <summary>The dealer stands idle.</summary>
    public void DealerIdle() => Dealer?.StartAction(Baccara_DealerAnimType.Idle, -1);

    /// <summary>Waits until the dealer's last animation has passed event <paramref name="index"/>.</summary>
    public IEnumerator DealerIsFinishedLastAnimation(int index) => IsFinishedLastAnimation_Dealer(index);

    // ---- the cards ----

    protected override void OnCards(CARD card)
    {
        tableGameBettingUI?.SetActiveEffect(false);
        tableGameBet?.BetEnd();
        StopRoutine(m_msgClear);
        MsgClear();
        if (TestForceCard && TestCards.Length >= CardPlaces) card.list = [.. TestCards.Take(CardPlaces)];
        _Card = card;
        if (player is { } seat) seat._Card = card;
        SetCard(card.index, card.list ?? []);
    }

    private void UpdateTurnEnd() => SendNext(3);

    private void OpenAll() => OpenSlots(0, 1, 2, 3, 4, 5);

    /// <summary>Whether card 0 .. 5 is opened or being opened.</summary>
    internal bool IsOpenCardAt(int slot) => slot switch
    {
        0 => IsOpenCard0,
        1 => IsOpenCard1,
        2 => IsOpenCard2,
        3 => IsOpenCard3,
        4 => IsOpenCard4,
        5 => IsOpenCard5,
        _ => false,
    };

    /// <summary>Card 0 .. 5 counts as opened from now on; other slots are ignored.</summary>
    internal void MarkOpen(int slot)
    {
        switch (slot)
        {
            case 0: IsOpenCard0 = true; break;
            case 1: IsOpenCard1 = true; break;
            case 2: IsOpenCard2 = true; break;
            case 3: IsOpenCard3 = true; break;
            case 4: IsOpenCard4 = true; break;
            case 5: IsOpenCard5 = true; break;
        }
    }

    /// <summary>The cards of the slots turn face up, the sides' points follow.</summary>
    public void OpenSlots(params int[] slots)
    {
        if (_Card?.list is not { Count: CardPlaces } codes) return;
        foreach (var slot in slots)
        {
            if (m_shown[slot] != 0 || codes[slot] == 0) continue;
            m_shown[slot] = codes[slot];
            MarkOpen(slot);
            ShowFace(slot, codes[slot]);
        }
        if (Layout.PlayerScore is { } p) p.Value = Lang.GET_UI("TABLE_BET_PLAYER") + " " + Score(false).ToString(System.Globalization.CultureInfo.InvariantCulture);
        if (Layout.BankerScore is { } b) b.Value = Lang.GET_UI("TABLE_BET_BANKER") + " " + Score(true).ToString(System.Globalization.CultureInfo.InvariantCulture);
        RaiseChanged();
    }
}
