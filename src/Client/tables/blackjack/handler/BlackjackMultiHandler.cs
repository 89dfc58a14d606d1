using System.Globalization;
using System.Numerics;
using Command.Client;
using Command.Server;
using Engine;
using Engine.Tweens;
using Zqc.Characters;
using Zqc.DataModel;
using Action = Model.BlackjackUser.ACTION_STATE;

namespace Zqc.Tables.Blackjack;

/// <summary>
/// Runs one multi-player blackjack table on the common table handler: five seats around the dealer, one round at a
/// time as the game server sends it. It keeps the last round state, the cards of every hand (dealer −1, seat
/// 0-4 first hands, 5-9 split hands) with a pool of card objects, whose turn it is and what the player may do,
/// and sends the pacing commands; the canvas's controls send the bets and plays through its socket.
/// </summary>
public sealed partial class BlackjackMultiHandler : TableGameHandler<BlackJack_DealerAction>, TablePlace.IHandler
{
    public const int MAX_USER = 5;
    public const int TURN_BETTING_PASS = 1, TURN_BETTING_NEXT = 2, TURN_BETTING_END = 3;
    public const int TURN_DEALERCHECK_END = 1000, TURN_CARD_END = 10000, TURN_RESULT_END = 20000;

    /// <summary>The user action that says the betting step is done.</summary>
    public const int ActionBettingDone = 25;

    /// <summary>The user action sent after a round's result (with the idle emotion).</summary>
    public const int ActionRoundSeen = 4;

    public const int CardPoolSize = 100;
    public const float TurnSeconds = 0.3f;

    public enum BlackjackCameraState
    {
        NONE = 0,
        IDLE = 1,
        BET = 2,
        WIN = 3,
    }

    /// <summary>The key of a hand's card list.</summary>
    public enum CardType
    {
        Dealer = -1,
        PLAYER1_0 = 0, PLAYER2_0 = 1, PLAYER3_0 = 2, PLAYER4_0 = 3, PLAYER5_0 = 4,
        PLAYER1_1 = 5, PLAYER2_1 = 6, PLAYER3_1 = 7, PLAYER4_1 = 8, PLAYER5_1 = 9,
        PLAYER_MAX = 10,
        PLAYER_SPLIT = 5,
    }

    /// <summary>Seconds of a decision: a fresh turn, a continued one.</summary>
    public readonly float[] BET_TIME = [7, 5];

    private readonly Dictionary<int, List<byte>> m_hands = new();
    private readonly Dictionary<int, List<CardControl_Blackjack>> m_userCardList = new();
    private CardControl_Blackjack[] cardAniList = [];
    private int cardUseIndex;
    private BLACKJACK_INFO? m_info;
    private BlackjackCameraState m_cameraState = BlackjackCameraState.NONE;
    // When the round's betting closes on the server's word, in unscaled time (a catch-up that speeds the game up
    // does not bring the server's betting to an end), and whether this round's time message gave it yet.
    private double m_bettingEnd;
    private bool m_bettingTimed;
    private double m_turnEnd;
    private decimal m_chipsAtRoundStart;

    public override ADDCMD.GAMETYPE GameType => ADDCMD.GAMETYPE.BLACKJACK_MULTI;

    protected override PlayerPrefs.Key CameraKey => PlayerPrefs.Key.BlackjackDefaultCamera;

    /// <summary>The table's screen controls, made with the scene.</summary>
    private BlackjackCanvas? m_blackjackCanvas;

    public BlackjackCanvas? blackjackCanvas { get => m_blackjackCanvas; set => m_blackjackCanvas = value; }

    /// <summary>The last round state from the server; none before the first.</summary>
    public BLACKJACK_INFO? info => m_info;

    public BlackjackCameraState cameraState
    {
        get => m_cameraState;
        set
        {
            if (value == m_cameraState) return;
            StartRoutine(CoCameraState(value));
        }
    }

    /// <summary>
    /// A view change never shows its cut: the seat HUDs go at once, the screen fades to black, the new view is
    /// put in place, then the screen fades back and the HUDs return. The state is stored once the screen is
    /// black, so two writes in quick succession run two changes.
    /// </summary>
    private System.Collections.IEnumerator CoCameraState(BlackjackCameraState value)
    {
        DirectHidePlayersHUD();
        if (blackjackCanvas is { } canvas) yield return canvas.CoCameraFadeIn();
        var leaving = m_cameraState;
        m_cameraState = value;
        if (leaving == BlackjackCameraState.WIN) ShowWinView(false);
        if (leaving == BlackjackCameraState.BET) ActiveBetCamera(false);
        // Choosing chips looks down at the player's own betting spots, a win at the player; any other state goes
        // back to the view the player chose.
        if (value == BlackjackCameraState.BET) ActiveBetCamera(true);
        else if (value == BlackjackCameraState.WIN) ShowWinView(true);
        else Layout.Camera?.ShowView(CurrentCameraIndex);
        blackjackCanvas?.OnCameraState(value);
        if (value != BlackjackCameraState.BET) ShowPlayersHUD();
        RaiseChanged();
        if (blackjackCanvas is { } again) yield return again.CoCameraFadeOut();
    }

    /// <summary>The decision time in force.</summary>
    public float betTimer { get; private set; } = 7;

    /// <summary>The player's hand in play: 0, or 1 after a split.</summary>
    public int SubIndex { get; private set; }

    /// <summary>The player's play waits for the server's answer.</summary>
    public bool IsHitting { get; set; }

    /// <summary>The seat and hand whose turn it is; none outside the turns.</summary>
    public (int Seat, int Hand)? Turn { get; private set; }

    /// <summary>The timed offer open to the player now.</summary>
    public BlackjackOffer Offer
    {
        get => m_offer;
        private set
        {
            m_offer = value;
            // An offer answered or overtaken by the round takes its popup with it.
            if (value == BlackjackOffer.None) CloseOfferPopup();
        }
    }

    private BlackjackOffer m_offer;

    /// <summary>Which play buttons the player has now.</summary>
    public BlackjackButtonSet Buttons { get; private set; }

    /// <summary>The player's bets of this round as the server confirmed them.</summary>
    public decimal OwnBet { get; private set; }
    public decimal OwnPair { get; private set; }

    /// <summary>The player said their betting is done (bet, same bet or pass).</summary>
    public bool BettingDone { get; private set; }

    /// <summary>The main and pair bets of the last round the player played (for the same bet).</summary>
    public decimal m_beforeBetValue { get; private set; }
    public decimal m_beforePairValue { get; private set; }

    /// <summary>The pair bet of the last round the player played.</summary>
    public decimal CurrentGamePairBet => m_beforePairValue;

    /// <summary>The last result; none before the first of the round.</summary>
    public BLACKJACK_RESULT? LastResult { get; private set; }

    /// <summary>The base chip of the room: the first chip value of its bet rule.</summary>
    public decimal BaseChip => GameData.Existing?.JoinRoomChips is { Length: > 0 } chips && chips[0] > 0 ? chips[0] : 100;

    /// <summary>The player's chips at the table.</summary>
    public decimal GetCoin => OwnChips;

    public BLACKJACK_INFO.STATE State => m_info?.state ?? BLACKJACK_INFO.STATE.READY;

    /// <summary>The cards of a hand as the table shows them (key −1 the dealer, seat, seat + 5 its split hand).</summary>
    public IReadOnlyList<byte> Hand(int key) => m_hands.TryGetValue(key, out var cards) ? cards : [];

    /// <summary>The card objects of a hand on the table.</summary>
    public IReadOnlyList<CardControl_Blackjack> HandCards(int key) => m_userCardList.TryGetValue(key, out var cards) ? cards : [];

    public static int Key(int seat, int hand) => seat < 0 ? (int)CardType.Dealer : seat + (hand > 0 ? (int)CardType.PLAYER_SPLIT : 0);

    /// <summary>Seconds left of the betting time, of the turn in play, or of the offer.</summary>
    public int BettingSecondsLeft => Math.Max(0, (int)Math.Ceiling(m_bettingEnd - Clock.UnscaledTime));

    public int TurnSecondsLeft => Math.Max(0, (int)Math.Ceiling(m_turnEnd - Clock.Time));

    protected override void InitSocketHandler()
    {
        base.InitSocketHandler();
        if (socketHandler is not { } socket) return;
        socket.AddHandler<BLACKJACK_BETTING>(this);
        socket.AddHandler<BLACKJACK_SAME_BETTING>(this);
        socket.AddHandler<BLACKJACK_CARDINIT>(this);
        socket.AddHandler<CARDLIST>(this);
        socket.AddHandler<BLACKJACK_INFO>(this);
        socket.AddHandler<BLACKJACK_RESULT>(this);
        socket.AddHandler<CHANGEPOS>(this);
        socket.AddHandler<SYMBOLCHANGE>(this);
    }

    protected override void Start()
    {
        CreatePlayers();
        // Seated, or moved to another seat: the own stack reports to the wallet bar from there.
        Changed += ReportOwnChips;
        for (var key = (int)CardType.Dealer; key < (int)CardType.PLAYER_MAX; key++)
        {
            m_hands[key] = new List<byte>();
            m_userCardList[key] = new List<CardControl_Blackjack>();
        }
        if (Layout.CardRoot is { } root) cardAniList = InitCardList<CardControl_Blackjack>(CardPoolSize, root);
        base.Start();
        blackjackCanvas ??= BlackjackCanvas.Build(MainLoop, this);
    }

    /// <summary>
    /// The round messages count only while the player's own seat holds a user in the round state; a table the
    /// player does not sit at (or sits at as an empty user) ignores the cards, actions and results.
    /// </summary>
    public bool GameGuard()
    {
        if (GetPosIndex < 0 || m_info is null || GetPosIndex >= m_info.userList.Count) return false;
        return m_info.userList[GetPosIndex] is { } user && user.state != Model.BaseUser.STATE.EMPTY;
    }

    private void Receive_BLACKJACK_INFO(BLACKJACK_INFO message)
    {
        var before = m_info?.state;
        m_info = message;
        // The player's own user not marked away clears what an earlier empty-chips notice left for the move.
        if (message.state is BLACKJACK_INFO.STATE.READY or BLACKJACK_INFO.STATE.START && message.userList.ElementAtOrDefault(GetPosIndex) is { IsEmpty: false })
            removeAction = null;
        blackjackCanvas?.Receive_BlackjackInfo(message);
        SubIndex = Turn is { } t && t.Seat == GetPosIndex ? SubIndex : 0;
        // The result's own settlement moves the piles; any other state shows them as the server keeps them.
        if (message.state != BLACKJACK_INFO.STATE.RESULT)
            for (var i = 0; i < player.Length && i < message.bettingSetList.Count; i++)
                player[i].SyncPiles(message.bettingSetList[i]);
        switch (message.state)
        {
            case BLACKJACK_INFO.STATE.READY:
                if (before != BLACKJACK_INFO.STATE.READY) NewRound();
                // Betting closed without a bet on the table: no round is dealt, the next one opens soon.
                if (before == BLACKJACK_INFO.STATE.START) SetStatus(Lang.GET_UI("TABLE_STATUS_NO_MORE_BETS"));
                break;
            case BLACKJACK_INFO.STATE.START:
                if (before != BLACKJACK_INFO.STATE.START)
                {
                    NewRound();
                    m_bettingTimed = false;
                    m_chipsAtRoundStart = OwnChips;
                    blackjackCanvas?.SetButtonUIInit();
                    Dealer?.StartAction(BlackJack_DealerAnimType.Idle, VoiceDealerType.BlackJackPlaceYourBetPlease, 0);
                }
                SetStatus(BettingLine());
                break;
            case BLACKJACK_INFO.STATE.TURN:
                cameraState = BlackjackCameraState.IDLE;
                CatchUpHands(message);
                SetStatus(Lang.GET_UI("TABLE_STATUS_DEALING"));
                break;
            case BLACKJACK_INFO.STATE.DEALERCHECK:
                cameraState = BlackjackCameraState.IDLE;
                CatchUpHands(message);
                PeekHoleCard();
                StartTurns();
                break;
            case BLACKJACK_INFO.STATE.RESULT:
                Turn = null;
                Buttons = BlackjackButtonSet.None;
                break;
        }
        Layout.Counter?.SetCardCount(message.UsedCardCount, message.TotalCardCount);
        RaiseChanged();
    }

    /// <summary>The dealer looked under the hole card this round (an ace or a ten-valued card showing).</summary>
    public bool IsOpenDealCard { get; private set; }

    // Once a round, and only with an ace or a ten-valued card up, the dealer checks the hole card.
    private void PeekHoleCard()
    {
        if (IsOpenDealCard || _Card is null || dealCard is null || Hand(-1) is not { Count: > 0 } dealer) return;
        if (!BlackjackRules.DealerPeeks(dealer[0])) return;
        IsOpenDealCard = true;
        Dealer?.StartAction(BlackJack_DealerAnimType.Cardcheck, 0);
    }

    /// <summary>The player's seat chip stack; before the player is seated a warning and an empty stack.</summary>
    public Chips3D MyChips
    {
        get
        {
            if (GetPosIndex >= 0 && GetPosIndex < Layout.Seats.Length) return Layout.Seats[GetPosIndex].Chips;
            Debug.LogWarning("Setting Posindex After Use");
            return m_noChips ??= new SceneObject(MainLoop, "NoSeatChips").AddComponent<Chips3D>();
        }
    }

    private Chips3D? m_noChips;

    /// <summary>A random number in [0, 1000000): reduced modulo <paramref name="gap"/> unless it is 0; −1 gives 0.</summary>
    public static int GetRandomSeed(int seat, int gap)
    {
        if (gap == -1) return 0;
        var value = EngineRandom.Shared.Next(1_000_000);
        return gap == 0 ? value : value % Math.Abs(gap);
    }

    private void NewRound()
    {
        FinishDeal();
        StopDiscard();
        IsOpenDealCard = false;
        foreach (var card in cardAniList) card.ResetDefault();
        cardUseIndex = 0;
        foreach (var hand in m_hands.Values) hand.Clear();
        foreach (var key in m_userCardList.Keys) ClearCardIndex(key);
        foreach (var seat in player) seat.ClearChip();
        blackjackCanvas?.ClearAllBetLabels();
        HideWinsPanel();
        Turn = null;
        Offer = BlackjackOffer.None;
        Buttons = BlackjackButtonSet.None;
        OwnBet = OwnPair = 0;
        BettingDone = false;
        IsHitting = false;
        SubIndex = 0;
        LastResult = null;
        SetResult("");
        ClearSeatMarks();
        blackjackCanvas?.RefreshHands();
    }

    /// <summary>What the player sees once the table has been left; none for an ordinary leave.</summary>
    public System.Action? removeAction { get => LeaveStep; set => LeaveStep = value; }

    /// <summary>A player who sat too long without playing leaves the table and is told why once out.</summary>
    public void SendIdlePlayerAway()
    {
        Debug.Log($"blackjack: seat {GetPosIndex} sat without playing (free rounds {blackjackCanvas?.freeCount}, betting phases {blackjackCanvas?.waitCount}); leaving the table");
        removeAction = static () => TableLeaveNotice.Show(TableLeaveNotice.IdleTextKey);
        LeaveGame(moveSceneType);
    }

    protected override void OnTimeMessage(TIMEMSG time)
    {
        blackjackCanvas?.Receive_Timemsg(time);
        // A countdown message names the seconds left (its delay is how long it shows); the opening one only the betting's length.
        if (int.TryParse(time.Content, NumberStyles.Integer, CultureInfo.InvariantCulture, out var left) && left is >= 0 and <= 600)
            m_bettingEnd = Clock.UnscaledTime + left;
        else if (time.Delay > 0 && float.IsFinite(time.Delay)) m_bettingEnd = Clock.UnscaledTime + Math.Min(time.Delay, 600);
        else return;
        m_bettingTimed = true;
    }

    protected override void Update()
    {
        base.Update();
        if (GetPosIndex < 0) return;
        FollowSeating();
        var line = State switch
        {
            BLACKJACK_INFO.STATE.START => BettingLine(),
            BLACKJACK_INFO.STATE.TURN when Offer != BlackjackOffer.None =>
                CountLine(Lang.GET_UI(Offer == BlackjackOffer.Insurance ? "BJ_STATUS_INSURANCE" : "BJ_STATUS_EVEN_MONEY"), TurnSecondsLeft),
            BLACKJACK_INFO.STATE.DEALERCHECK when Turn is { } turn => turn.Seat == GetPosIndex
                ? CountLine(Lang.GET_UI("BJ_STATUS_YOUR_TURN"), TurnSecondsLeft)
                : m_nameLine.Get((Lang.GET_UI("BJ_STATUS_TURN"), Layout.Seats[turn.Seat].User?.nickname ?? ""), static k => StatusLines.Format(k.Item1, k.Item2)),
            BLACKJACK_INFO.STATE.DEALERCHECK => Lang.GET_UI("BJ_STATUS_DEALER"),
            _ => StatusText,
        };
        if (line != StatusText) SetStatus(line);
        ShowTurnMark();
        // An offer left alone declines when its time is up.
        if (Offer != BlackjackOffer.None && Clock.Time >= m_turnEnd) AnswerOffer(false);
    }

    private static readonly Color TurnPanel = new(0.55f, 0.42f, 0.05f, 0.92f);
    private static readonly Color SeatPanel = new(0.05f, 0.06f, 0.09f, 0.8f);
    private int m_markedSeat = -1;

    // The seat whose turn it is shows its name plate in gold.
    private void ShowTurnMark()
    {
        var seat = Turn?.Seat ?? -1;
        if (seat == m_markedSeat) return;
        m_markedSeat = seat;
        for (var i = 0; i < Layout.Seats.Length; i++)
            if (Layout.Seats[i].NamePanel?.GetComponent<Engine.UI.Image>() is { } plate) plate.Color = i == seat ? TurnPanel : SeatPanel;
    }

    // Once the betting's time has run out the table no longer asks for bets, while the server's next state is on its way.
    private string BettingLine() =>
        m_bettingTimed && BettingSecondsLeft == 0 ? Lang.GET_UI("TABLE_STATUS_NO_MORE_BETS")
        : BettingDone ? Lang.GET_UI("BJ_STATUS_WAITING")
        : CountLine(Lang.GET_UI("TABLE_STATUS_BETTING"), BettingSecondsLeft);

    // The line naming whose turn it is, formatted only when the name changes.
    private readonly Zqc.UI.TextMemo<(string, string)> m_nameLine = new();

    // ---- pacing ----

    /// <summary>The player's betting step is done (bet, same bet or pass): the server hears it and the view settles.</summary>
    public void UpdateGoAction(int turn)
    {
        if (BettingDone || GetPosIndex < 0) return;
        BettingDone = true;
        Send_UserActionCmd(ActionBettingDone, (EmotionScriptData.Kind)InGameNetworkHandler.NoEmotionKind);
        OnClickNextTurn(TURN_BETTING_PASS);
        cameraState = BlackjackCameraState.IDLE;
        RaiseChanged();
    }

    public void OnClickNextTurn(int turn) => Send(new NEXTCMD { turn = turn, IsFast = Clock.TimeScale > 10 });

    public void SendAniTurn(int aniTurn) => Send(new ANITURNCMD { aniTurn = aniTurn, IsFast = Clock.TimeScale > 10 });

    // ---- the player's commands (the canvas's controls) ----

    /// <summary>Sends a bet or play of the player's seat; the server checks it against the hand and the chips.</summary>
    public void SendBetting(Action action, int subIndex, decimal coin) =>
        SendSocket(new BLACKJACKBETTINGCMD { actionState = action, subIndex = subIndex, coin = new Model.Chips(coin) });

    public void SendSameBetting(decimal bet, decimal pair) =>
        SendSocket(new BLACKJACKSAMEBETTINGCMD { bet = new Model.Chips(bet), pair = new Model.Chips(pair) });

    /// <summary>Answers the open offer: insurance (or even money) taken or not; the turn goes on either way.</summary>
    public void AnswerOffer(bool take)
    {
        if (Offer == BlackjackOffer.None) return;
        var offer = Offer;
        Offer = BlackjackOffer.None;
        if (offer == BlackjackOffer.Insurance && take) SendBetting(Action.INSURANCE, SubIndex, OwnBet / 2);
        if (offer == BlackjackOffer.EvenMoney) SendBetting(take ? Action.EVENMONEY : Action.NOEVENMONEY, 0, 0);
        OnClickNextTurn(TURN_BETTING_NEXT);
        RaiseChanged();
    }

    /// <summary>A play button was pressed: the buttons go until the server answers.</summary>
    public bool TryPlay(Action action)
    {
        if (IsHitting || Buttons == BlackjackButtonSet.None || Turn is not { } turn || turn.Seat != GetPosIndex) return false;
        IsHitting = true;
        var pile = OwnHandBet(0);
        switch (action)
        {
            case Action.SPLIT:
                SendBetting(action, 0, pile);
                break;
            case Action.DOUBLEDOWN:
                SendBetting(action, SubIndex, pile);
                break;
            default:
                SendBetting(action, SubIndex, 0);
                break;
        }
        Buttons = BlackjackButtonSet.None;
        RaiseChanged();
        return true;
    }

    private decimal OwnHandBet(int hand) =>
        m_info?.bettingSetList.ElementAtOrDefault(GetPosIndex)?.GetHand(hand)?.coin.Total is > 0 and var coin ? coin : OwnBet;

    /// <summary>Whether the player's chips cover another bet of the hand's size (double, split).</summary>
    public bool CanAfford => GetCoin >= OwnHandBet(0);

    /// <summary>Leaves the table through the server; the move home follows.</summary>
    public void LeaveGame(int sceneType)
    {
        moveSceneType = sceneType;
        Leave();
    }

    public void OnClickBettingCancel()
    {
        cameraState = BlackjackCameraState.IDLE;
        SendBetting(Action.CANCEL, 0, 0);
    }
}

/// <summary>The timed offers of the deal when the dealer shows an ace.</summary>
/// <summary>The play button sets: a fresh two-card hand, the second hand of a split, a hand that took a card.</summary>
public enum BlackjackButtonSet
{
    None,
    Game,
    GameWithSplit,
    Split,
    Hit,
}
