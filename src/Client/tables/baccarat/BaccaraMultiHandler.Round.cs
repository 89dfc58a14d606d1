using System.Collections;
using System.Globalization;
using Command.Client;
using Command.Server;
using Engine;
using Zqc.Characters;
using Zqc.UI;
using Area = Command.Server.BACCARA_INFO.BETTINGTYPE;

namespace Zqc.Tables;

// The round as the server tells it: the table information of each phase and each accepted bet, the relayed
// actions of the squeezers, the result, the bead history and the cards of a reveal a player comes back to.
public sealed partial class BaccaraMultiHandler
{
    /// <summary>Deals the local player may still sit out, and betting phases they may still let pass.</summary>
    public int freeCount { get; private set; }

    public int waitCount { get; private set; }

    /// <summary>The player pressed bet or pass this betting phase.</summary>
    public bool isClickDeal { get; private set; }

    private readonly Dictionary<int, BACCARA_INFO.Betting> m_seatBets = new();

    // The shoe counter has a server count; the first one came during a deal (so it holds that deal's cards).
    private bool m_counterSet, m_counterFromTurn;

    /// <summary>A seat's bets of this round as the server last announced them; none before any.</summary>
    public BACCARA_INFO.Betting? SeatBets(int seat) => m_seatBets.TryGetValue(seat, out var bet) ? bet : null;

    /// <summary>The seats that said they are done betting this phase.</summary>
    public IReadOnlyCollection<int> BettingComplete => m_bettingComplete;

    private readonly HashSet<int> m_bettingComplete = new();

    private void Receive_BaccaraInfo(BACCARA_INFO info)
    {
        _isResult = false;
        isSpeedRoom = info.IsSpeedRoom;
        if (!string.IsNullOrEmpty(info.round)) RoundId = info.round;
        var before = m_state;
        m_state = info.state;
        if (info.state == BACCARA_INFO.STATE.READY && before != BACCARA_INFO.STATE.READY) NewRound();
        var animated = info.state == BACCARA_INFO.STATE.READY ? StartBetAnimation(info) : -1;
        for (var i = 0; i < Layout.Seats.Length && i < info.bettingList.Count; i++)
        {
            // A seat whose bet is not being acted out shows its stakes at once.
            if (info.state == BACCARA_INFO.STATE.READY && i != animated && i < m_players.Length && !m_players[i].IsBetting) m_players[i].SetStakesDirect(info.bettingList[i]);
            if (i == GetPosIndex) OwnBets = info.bettingList[i];
            m_seatBets[i] = info.bettingList[i];
            SetSeatBetLabels(i, info.bettingList[i]);
        }
        if (info.state == BACCARA_INFO.STATE.TURN) OnTurn(info);
        else if (info.state == BACCARA_INFO.STATE.READY) OnReady(info);
        // A player who arrives during the result watches it from the table view.
        else if (GetPosIndex >= 0 && m_cameraState != BaccaraCameraState.NONE) cameraState = BaccaraCameraState.IDLE;
        // While cards are dealt the reveal counts them off; a player arriving then takes the server's count.
        if (info.state != BACCARA_INFO.STATE.TURN || !m_counterSet) Layout.Counter?.SetCardCount(info.UsedCardCount, info.TotalCardCount);
        m_counterFromTurn = info.state == BACCARA_INFO.STATE.TURN && !m_counterSet;
        m_counterSet = true;
        RaiseChanged();
    }

    // The deal: the server names the squeezers; a player who sat the round out spends a free deal.
    private void OnTurn(BACCARA_INFO info)
    {
        SetStatus(Lang.GET_UI("TABLE_STATUS_DEALING"));
        m_bettingTimers = false;
        DeactivePlayerTime();
        cameraState = BaccaraCameraState.IDLE;
        PlayerPosIndex = info.PlayerOpenIndex;
        BankerPosIndex = info.BankerOpenIndex;
        if (GetPosIndex < 0 || GetPosIndex >= info.userList.Count || info.userList[GetPosIndex] is not { } own) return;
        if (info.LastBetting != Area.NONE) return;
        switch (own.state)
        {
            case Model.BaseUser.STATE.GAME:
                freeCount = SET_FREEGAME_COUNT;
                waitCount = SET_WAITGAME_COUNT - 1;
                GameHistoryManager.Instance?.PlayBaccaraMulti();
                m_before = Copy(OwnBets);
                break;
            case Model.BaseUser.STATE.NEW_USER:
                freeCount = SET_FREEGAME_COUNT;
                waitCount = SET_WAITGAME_COUNT - 1;
                break;
            case Model.BaseUser.STATE.READY when !own.IsEmpty:
                if (isClickDeal) waitCount = SET_WAITGAME_COUNT - 1;
                freeCount--;
                if (freeCount >= 0) SetResult(string.Format(CultureInfo.InvariantCulture, Lang.GET_UI("BACCARA_FREE_GAME_LEFT"), freeCount, SET_FREEGAME_COUNT));
                break;
        }
        if (freeCount < 0 || waitCount < 0) LeaveForIdling();
    }

    // A betting phase opens (no bet named) or a seat's bet was accepted (its echo).
    private void OnReady(BACCARA_INFO info)
    {
        if (info.LastBetting == Area.NONE)
        {
            // A player who came in after the opening sees the dealer open the betting too.
            StartBettingAnimation();
            if (GetPosIndex >= 0 && GetPosIndex < info.userList.Count && info.userList[GetPosIndex] is { IsEmpty: false }) waitCount--;
            if (waitCount < 0) LeaveForIdling();
            return;
        }
        if (info.LastBettingIndex != GetPosIndex || GetPosIndex < 0 || info.LastBettingIndex >= info.bettingList.Count) return;
        var bet = info.bettingList[info.LastBettingIndex];
        if (info.LastBetting == Area.SAME_BET) UpdateGoAction(2);
        IsPlayerWin = bet.playerWin.Total > 0;
        IsBankerWin = bet.bankerWin.Total > 0;
        IsTie = bet.tie.Total > 0;
        IsPlayerPair = bet.playerPair.Total > 0;
        IsBankerPair = bet.bankerPair.Total > 0;
    }

    // Seated too long without playing: the player is sent back with the timeout notice.
    private void LeaveForIdling()
    {
        Debug.LogWarning($"[Baccarat] the player sat out too long (free {freeCount}, wait {waitCount}); leaving the table");
        Leave(() => TableLeaveNotice.Show(TableLeaveNotice.IdleTextKey));
    }

    /// <summary>The round is in its betting phase.</summary>
    public bool openBet => m_state == BACCARA_INFO.STATE.READY;

    /// <summary>The dealer's bet-start animation has run this betting phase.</summary>
    public bool IsStart { get; private set; }

    // Once a betting phase: the opening and a phase record heard after it do not play it twice.
    private void StartBettingAnimation()
    {
        if (IsStart) return;
        IsStart = true;
        ShowStartBetting(true);
        Dealer?.StartAction(Baccara_DealerAnimType.BaccaraBetStart_0, 0);
    }

    private void NewRound()
    {
        IsStart = false;
        ShowStartBetting(false);
        MsgClear();
        Zqc.Util.GameUtil.SafeActive(CNImage, false);
        baccaraCanvas?.CloseWinResult();
        ClearDummies();
        StopReveal();
        StopRoutine(m_resultShown);
        foreach (var routine in m_resultRoutines) StopRoutine(routine);
        m_resultRoutines.Clear();
        foreach (var card in m_cards) card.ResetDefault();
        Array.Clear(m_codes);
        Array.Clear(m_open);
        Array.Clear(m_pressed);
        _Card = null;
        ResumeName = "";
        isDualAddCard = isPlayerAddSqueeze = isBankerAddSqueeze = isCameraPPActive = isCameraBPActive = false;
        IsOpenCardDirectPlayer = IsOpenCardDirectBanker = false;
        PlayerPosIndex = BankerPosIndex = -1;
        foreach (var drag in m_drags) drag.InitGame();
        foreach (var label in Layout.CardLabels)
            if (label is not null) label.Transform.Parent!.SceneObject.SetActive(false);
        ShowScores();
        OwnBets = new BACCARA_INFO.Betting();
        IsPlayerWin = IsBankerWin = IsTie = IsPlayerPair = IsBankerPair = false;
        isClickDeal = false;
        total = 0;
        m_bettingComplete.Clear();
        m_bettingTimers = false;
        // Whoever sat down during the last round plays this one.
        m_notExistGameUserLsit.Clear();
        LastResult = null;
        m_seatBets.Clear();
        ClearSeatBetLabels();
        foreach (var player in m_players)
        {
            player.InitGame();
            player.CoreInitGame();
            player.InitCardUI();
        }
        cardClear = false;
        Layout.DealerChips?.Clear(false);
        RaiseRevealChanged();
    }

    /// <summary>The player is done betting (bet or pass): the others see the seat done, the server may close early.</summary>
    public void UpdateGoAction(int turn)
    {
        if (GetPosIndex < 0 || isClickDeal) return;
        isClickDeal = true;
        Send(new USERACTIONCMD { action = 25 });
        // Done betting: the betting view gives way to the table.
        cameraState = BaccaraCameraState.IDLE;
        OnClickNextTurn(turn);
    }

    /// <summary>The squeezers' actions, relayed by the server from the sender's own seat.</summary>
    protected override void OnUserAction(USERACTION cmd)
    {
        if (cmd.action == 25)
        {
            m_bettingComplete.Add(cmd.index);
            StopSeatTimer(cmd.index);
            return;
        }
        if (_Card is null) return;
        switch (cmd.action)
        {
            case 1:
                IsOpenCardDirectPlayer = true;
                break;
            case 2:
                IsOpenCardDirectBanker = true;
                break;
            case >= 5 and <= 24 when cmd.index >= 0 && cmd.index < m_drags.Length:
                m_drags[cmd.index].UpdateProcess(cmd.action - 5, cmd.progress);
                break;
            case 101 or 110 when SeatPlayer(cmd.index) is { } switching:
                if (cmd.action == 101) switching.ChangeCardOpenIndex01();
                else switching.ChangeCardOpenIndex10();
                break;
            case >= 1000 and <= 1007:
                ClickOpen(cmd.action);
                break;
        }
        RaiseRevealChanged();
    }

    // A lone squeezer's tap reaches every client: the squeezer's seat plays the opening, the dealer turns the card.
    private void ClickOpen(int action)
    {
        var onBanker = action is >= 1000 and <= 1002 or 1006;
        var seat = SeatPlayer(onBanker ? BankerPosIndex : PlayerPosIndex);
        if (seat is null) return;
        if (action <= 1005) _naturalSoundDelay = 0;
        switch (action)
        {
            case 1000: seat.OnClickOpenCardPlayer0(() => AfterOpenPlayerCard(false)); break;
            case 1001: seat.OnClickOpenCardPlayer1(() => AfterOpenPlayerCard(false)); break;
            case 1002: seat.OnClickOpenCardPlayer(() => AfterOpenPlayerCard(false)); break;
            case 1003: seat.OnClickOpenCardBanker2(() => AfterOpenBankerCard(false)); break;
            case 1004: seat.OnClickOpenCardBanker3(() => AfterOpenBankerCard(false)); break;
            case 1005: seat.OnClickOpenCardBanker(() => AfterOpenBankerCard(false)); break;
            case 1006: seat.OnClickOpenCardPlayerADD(ShowPlayerScoreWithThird); break;
            default: seat.OnClickOpenCardBankerADD(ShowBankerScoreWithThird); break;
        }
        seat.PlaySound(VoicPlayerType.DealerOpen, 0, false);
        RefreshTapSlots();
    }

    /// <summary>
    /// The local lone squeezer taps card slot <paramref name="slot"/> while it squeezes: a third card is sent at
    /// once, a first card after a moment so that a second tap joins it. The card opens when the server relays it.
    /// </summary>
    public void OnClickOpenCard(int slot)
    {
        RefreshTapSlots();
        if (!m_tapSlots.Contains(slot)) return;
        var own = SeatPlayer(GetPosIndex)!;
        m_tapEffects.Remove(slot);
        if (slot >= 4)
        {
            Send(new USERACTIONCMD { action = slot == 4 ? 1006 : 1007 });
            own.IsOpenningCard = true;
            RefreshTapSlots();
            return;
        }
        if (m_pressed[slot]) return;
        m_pressed[slot] = true;
        if (!m_pressed[slot ^ 1]) StartRoutine(slot < 2 ? CheckOpenPlayerCard() : CheckOpenBankerCard());
        RefreshTapSlots();
    }

    public void OnClickOpenCard0() => OnClickOpenCard(0);
    public void OnClickOpenCard1() => OnClickOpenCard(1);
    public void OnClickOpenCard2() => OnClickOpenCard(2);
    public void OnClickOpenCard3() => OnClickOpenCard(3);
    public void OnClickOpenCard4() => OnClickOpenCard(4);
    public void OnClickOpenCard5() => OnClickOpenCard(5);

    private IEnumerator CheckOpenCard(bool player)
    {
        yield return new WaitForSeconds(TapCollectSeconds);
        var (a, b) = player ? (0, 1) : (2, 3);
        var code = (m_pressed[a], m_pressed[b]) switch
        {
            (true, true) => player ? 1002 : 1005,
            (true, false) => player ? 1000 : 1003,
            (false, true) => player ? 1001 : 1004,
            _ => 0,
        };
        if (code != 0) Send(new USERACTIONCMD { action = code });
        if (SeatPlayer(GetPosIndex) is { } own) own.IsOpenningCard = true;
        m_pressed[a] = m_pressed[b] = false;
        RefreshTapSlots();
    }

    /// <summary>The local squeezer opens the squeezed cards at once.</summary>
    public void OnClickOpenCardDirect()
    {
        if (GetPosIndex < 0 || SeatPlayer(GetPosIndex) is { IsOpenningCard: true }) return;
        if (GetPosIndex == PlayerPosIndex)
        {
            HideTapEffects(2, 3, 5);
            Send(new USERACTIONCMD { action = 1 });
        }
        else if (GetPosIndex == BankerPosIndex)
        {
            HideTapEffects(0, 1, 4);
            Send(new USERACTIONCMD { action = 2 });
        }
    }

    /// <summary>The local squeezer lets the squeeze open by itself.</summary>
    public void OnClickOpenCardAuto()
    {
        if (GetPosIndex < 0 || GetPosIndex >= m_drags.Length || !m_drags[GetPosIndex].IsRunning || m_drags[GetPosIndex].IsOpenningCard) return;
        if (GetPosIndex == PlayerPosIndex) HideTapEffects(2, 3, 5);
        else if (GetPosIndex == BankerPosIndex) HideTapEffects(0, 1, 4);
        m_drags[GetPosIndex].IsForceAuto = true;
        CloseChangeCardButton();
        RaiseRevealChanged();
    }

    /// <summary>Whether the local player squeezes a side's cards now.</summary>
    public bool IsLocalSqueezing => GetPosIndex >= 0 && GetPosIndex < m_drags.Length && m_drags[GetPosIndex].IsRunning
        && m_drags[GetPosIndex].OpenType == BaccaraSqueezeDrag.OPENTYPE.MASTER;

    private void Receive_BaccaraResult(BACCARA_RESULT result)
    {
        LastResult = result;
        m_state = BACCARA_INFO.STATE.RESULT;
        m_betEnd = 0;
        IsOpenCardDirectPlayer = IsOpenCardDirectBanker = true;
        StopReveal();
        if (_Card is null)
        {
            // The player came after the deal: nothing to show of this round.
            OnClickNextTurn(4);
            return;
        }
        _isResult = true;
        StopPlayerScore();
        StopBankerScore();
        m_tapEffects.Clear();
        CloseChangeCardButton();
        foreach (var routine in new[] { coDoTurn, coPlayerSqueeze, coBankerSqueeze }) StopRoutine(routine);
        ShowFaces(Enumerable.Range(0, CardPlaces).ToArray());
        var key = result.IsTie ? "TABLE_RESULT_TIE" : result.IsPlayerWin ? "TABLE_RESULT_PLAYER" : "TABLE_RESULT_BANKER";
        var line = string.Format(CultureInfo.InvariantCulture, Lang.GET_UI(key), Score(false), Score(true));
        StartResultSequences(result);
        if (GetPosIndex >= 0 && GetPosIndex < result.bettingList.Count && OwnBets.Total > 0)
        {
            var net = Returned(result.bettingList[GetPosIndex]) - OwnBets.Total;
            var outcome = net == 0 ? Lang.GET_UI("TABLE_RESULT_PUSH")
                : string.Format(CultureInfo.InvariantCulture, Lang.GET_UI(net > 0 ? "TABLE_RESULT_WON" : "TABLE_RESULT_LOST"), Util.CalculateLongChips.ConvertChipsToString(Math.Abs(net), true));
            line += "  " + outcome;
        }
        SetResult(line);
        SetStatus(Lang.GET_UI("TABLE_STATUS_RESULT"));
        IncreaseQuestCount(result);
        GetPigBank(result.piggybankList);
        GetExp(result.expList);
        CheckFreeCharge(result.freeChargeList);
        RoundEnded?.Invoke(result);
        m_resultShown = StartRoutine(CoResultShown());
    }

    private IEnumerator CoResultShown()
    {
        yield return new WaitForSeconds(ResultShowSeconds);
        yield return new WaitUntil(() => AllResultsEnded);
        HideScore();
        OnClickNextTurn(4);
    }

    private void Receive_RECORD(RECORD record)
    {
        var history = record.GetHistory();
        if (history.Length == 0) return;
        RecordsArrived?.Invoke(history);
    }

    /// <summary>
    /// A player who comes back during a reveal: the bets on the table, the cards, the open ones face up, and the
    /// reveal goes on from where it stands.
    /// </summary>
    private void Receive_CardInit(BACCARA_CARDINIT init)
    {
        for (var i = 0; i < Layout.Seats.Length && i < init.bettingList.Count; i++)
        {
            if (i < m_players.Length) m_players[i].SetStakesDirect(init.bettingList[i]);
            m_seatBets[i] = init.bettingList[i];
            SetSeatBetLabels(i, init.bettingList[i]);
        }
        var card = init.Card;
        card.Decrypt();
        if (card.list is not { Count: CardPlaces } list)
        {
            Debug.LogError($"[Baccarat] the cards of the running reveal hold {card.list?.Count ?? 0} slots; nothing is shown");
            return;
        }
        _Card = new CARD { index = -1, list = list };
        for (var i = 0; i < CardPlaces && i < m_cards.Length; i++) m_cards[i].SetCard(0);
        if (isSpeedRoom || m_state != BACCARA_INFO.STATE.TURN)
        {
            // Nothing resumes: the dealt cards lie on the table, the open ones face up.
            for (var i = 0; i < CardPlaces; i++)
                if (list[i] != 0 && !m_cards[i].SceneObject.ActiveSelf) Deal(i);
            ShowFaces(Enumerable.Range(0, CardPlaces).Where(init.IsOpenCard).ToArray());
            return;
        }
        StopReveal();
        foreach (var slot in Enumerable.Range(0, CardPlaces).Where(init.IsOpenCard)) MarkOpen(slot);
        StartRoutine(doContinueGame(init));
    }

    /// <summary>The step a Player-squeezed reveal resumes at after a rejoin (1 to 4).</summary>
    public static int GetTurnBankerIndex(IReadOnlyList<bool> open, IReadOnlyList<byte> cards) => ResumeOneSide(open[0], open[1], cards);

    /// <summary>The step a Banker-squeezed reveal resumes at after a rejoin (1 to 4).</summary>
    public static int GetTurnPlayerIndex(IReadOnlyList<bool> open, IReadOnlyList<byte> cards) => ResumeOneSide(open[2], open[3], cards);

    private static int ResumeOneSide(bool first, bool second, IReadOnlyList<byte> cards)
    {
        if (!first && !second) return 1;
        if (BothDraw(cards)) return 2;
        return cards[4] != 0 ? 3 : 4;
    }

    /// <summary>The step a reveal squeezed on both sides resumes at after a rejoin (1 to 8).</summary>
    public static int GetTurnBankerPlayerIndex(IReadOnlyList<bool> o, IReadOnlyList<byte> cards)
    {
        if (o[0] && o[1] && !o[2] && !o[3]) return 2;
        if (!o[0] && !o[1] && !o[2] && !o[3]) return 1;
        if (!o[0] && !o[1] && o[2] && o[3]) return 3;
        if (BothDraw(cards)) return o[4] == o[5] ? 6 : o[4] ? 4 : 5;
        return cards[4] != 0 ? 7 : 8;
    }

    // Both sides drew a third card: the server dealt the round by the tableau, so its cards say it.
    private static bool BothDraw(IReadOnlyList<byte> cards) => cards[4] != 0 && cards[5] != 0;
}
