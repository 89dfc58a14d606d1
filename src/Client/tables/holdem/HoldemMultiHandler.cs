using System.Globalization;
using Command.Client;
using Command.Server;
using Engine;
using Zqc.Characters;
using Zqc.UI.TableGame;
using BETSTATE = Model.User.BETSTATE;

namespace Zqc.Tables;

/// <summary>
/// A Texas hold'em cash table on the common table handler: it follows the server's hand street by street (the
/// table record <see cref="INFO"/>, each seat's betting step, the hole cards and the community cards, the
/// showdown and the result), keeps each seat's stack, bet and state, shows them on the seats, and sends the
/// local player's fold, check, call, bet, raise and all-in. The server decides every outcome: the amounts here
/// only offer the player what the server will take, and the server checks them again.
/// </summary>
public sealed partial class HoldemMultiHandler : TableGameHandler<Holdem_DealerAction>, TablePlace.IHandler, ITablePlayerTurn
{
    public const int MAX_USER = 9;

    /// <summary>The seat index of a card command that carries the community cards.</summary>
    public const int CARD_DEALER = -1;

    /// <summary>Bet time in seconds by state: any other, pre-flop, flop, turn, river.</summary>
    public static readonly float[] ROUND_BET_TIME = [12, 12, 8, 8, 12];

    public static readonly float[] ROUND_BET_TIME_SPEED = [8, 8, 8, 8, 8];

    /// <summary>The name keys of the hand ranks, by 10 − category.</summary>
    public static readonly string[] HAND_KEY_NAME =
    [
        "HOLDEM_HAND_RSF", "HOLDEM_HAND_STFL", "HOLDEM_HAND_FOUR", "HOLDEM_HAND_FULL", "HOLDEM_HAND_FLUSH", "HOLDEM_HAND_STR",
        "HOLDEM_HAND_STR", "HOLDEM_HAND_THREE", "HOLDEM_HAND_TWO", "HOLDEM_HAND_ONE", "HOLDEM_HAND_TOP",
    ];

    /// <summary>How the server's seats are turned round the local player; every seat this handler holds is a display seat.</summary>
    public HoldemSeatRotation Rotation { get; } = new();

    public int RotateIndex => Rotation.RotateIndex;

    /// <summary>The top view; the other two look from the player's own seat, through their eyes.</summary>
    public const int TopView = 3;

    /// <summary>Whether the camera looks from the player's own seat (their avatar and name box are not drawn then).</summary>
    public bool IsFirstPersonView => CurrentCameraIndex != TopView;

    /// <summary>The turns the table still plays for the player while they do not act.</summary>
    public HoldemIdleLimit IdleLimit { get; } = new();

    /// <summary>
    /// The own seat's step: when the player sent nothing, the server acted for them (their time ran out), which
    /// costs one of the idle turns; past the limit the player leaves the table and is told why.
    /// </summary>
    private void CheckFreeCount(HOLDEM_BETTING step)
    {
        var forced = !m_actionSent && step.betState is not (BETSTATE.ONE or BETSTATE.DOUBLE or BETSTATE.ANTE);
        m_actionSent = false;
        if (!forced || GameData.Existing?.PlayTournament() == true) return;
        var over = IdleLimit.ForceDie();
        Debug.Log(string.Format(CultureInfo.InvariantCulture, "FreeGameCount {0} left", IdleLimit.freeGameCount));
        if (!over) return;
        removeAction = MoveTimeoutPopup;
        Leave();
    }

    private static void MoveTimeoutPopup() => TableLeaveNotice.Show(TableLeaveNotice.IdleTextKey);

    /// <summary>The cards on the felt.</summary>
    public HoldemTableCards? Cards { get; private set; }

    private bool m_holesDealt;

    private INFO? m_info;
    private readonly List<byte> m_board = new();
    private readonly long[] m_stack = new long[MAX_USER];
    private readonly long[] m_streetBet = new long[MAX_USER];
    private readonly long[] m_handBet = new long[MAX_USER];
    private readonly BETSTATE[] m_betState = new BETSTATE[MAX_USER];
    private readonly bool[] m_inHand = new bool[MAX_USER];
    private readonly byte[][] m_holes = Enumerable.Range(0, MAX_USER).Select(_ => new byte[2]).ToArray();
    // The street's betting as the reports tell it: the least raise comes from the rules the table server plays by.
    private readonly HoldemStreet m_street = new();
    private double m_turnEnd;
    private bool m_actionSent;

    public override ADDCMD.GAMETYPE GameType => ADDCMD.GAMETYPE.TEXASHOLDEM;

    protected override PlayerPrefs.Key CameraKey => PlayerPrefs.Key.HoldemDefaultCamera;

    /// <summary>
    /// The table record. A new record keeps the profile data of the join for every seat whose user is in both
    /// the old and the new record.
    /// </summary>
    public INFO info
    {
        get => m_info ??= new INFO();
        set
        {
            if (m_info is { } old && value is not null)
                for (var i = 0; i < Math.Min(old.userList.Count, value.userList.Count); i++)
                    if (old.userList[i] is { userInfo: { } profile } && value.userList[i] is { } now && now.userInfo?.uid == profile.uid)
                        now.userInfo = profile;
            m_info = value;
        }
    }

    public HoldemState holdemState { get; private set; } = HoldemState.Wait;

    public INFO.STATE InfoState => info.state;

    /// <summary>The community cards dealt so far.</summary>
    public IReadOnlyList<byte> Board => m_board;

    public byte myCard0 => GetPosIndex is >= 0 and < MAX_USER ? m_holes[GetPosIndex][0] : (byte)0;

    public byte myCard1 => GetPosIndex is >= 0 and < MAX_USER ? m_holes[GetPosIndex][1] : (byte)0;

    /// <summary>A seat's hole cards as far as this player may see them (0 face down).</summary>
    public IReadOnlyList<byte> HoleCards(int seat) => seat is >= 0 and < MAX_USER ? m_holes[seat] : [];

    public long Pot { get; private set; }

    /// <summary>The bet to match this street.</summary>
    public long NowBetting { get; private set; }

    /// <summary>The seat to act; −1 for none.</summary>
    public int NextIndex { get; private set; } = -1;

    public int DealerIndex => info.dealerIndex;

    public long Stack(int seat) => seat is >= 0 and < MAX_USER ? m_stack[seat] : 0;

    public long StreetBet(int seat) => seat is >= 0 and < MAX_USER ? m_streetBet[seat] : 0;

    public BETSTATE BetState(int seat) => seat is >= 0 and < MAX_USER ? m_betState[seat] : BETSTATE.NO;

    public bool InHand(int seat) => seat is >= 0 and < MAX_USER && m_inHand[seat];

    /// <summary>The last hand's result; none while a hand runs.</summary>
    public RESULT? LastResult { get; private set; }

    /// <summary>Hands this table showed to their end since the player sat down.</summary>
    public int HandsPlayed { get; private set; }

    public bool IsMyTurn => GetPosIndex >= 0 && NextIndex == GetPosIndex && InfoState is >= INFO.STATE.PREFLOP and <= INFO.STATE.RIVER && !m_actionSent;

    /// <summary>Seconds left for the seat to act.</summary>
    public int SecondsLeft => Math.Max(0, (int)Math.Ceiling(m_turnEnd - Clock.UnscaledTime));

    /// <summary>What the player must add to call (capped at the stack); 0 when a check is open.</summary>
    public long ToCall => HoldemBetRules.ToCall(NowBetting, StreetBet(GetPosIndex), Stack(GetPosIndex));

    /// <summary>The street's least raise as the betting reports have set it, at least the big blind.</summary>
    public long MinRaise => m_street.MinRaise;

    /// <summary>The least a raise (or an opening bet) adds, capped at the stack: an all-in for less is allowed.</summary>
    public long MinRaiseAdd => HoldemBetRules.MinRaiseAdd(NowBetting, MinRaise, StreetBet(GetPosIndex), Stack(GetPosIndex));

    /// <summary>The actions the player's chips allow against the bet to match (in the player's turn; the buttons show them ahead).</summary>
    public HoldemActions LegalActions => HoldemBetRules.Legal(NowBetting, StreetBet(GetPosIndex), Stack(GetPosIndex));

    /// <summary>The pots the hand's bets so far make, the main pot first: a seat that folded feeds them but wins none.</summary>
    public IReadOnlyList<HoldemPot> SidePots =>
        HoldemBetRules.Pots(Enumerable.Range(0, MAX_USER).Select(i => new HoldemStake(i, m_handBet[i], !m_inHand[i])).ToList());

    /// <summary>The name of the player's best hand with the board so far; empty without cards.</summary>
    public string MyHandName
    {
        get
        {
            if (myCard0 == 0 || myCard1 == 0) return "";
            return HandName(new CardSet().GetValue([myCard0, myCard1, .. m_board]));
        }
    }

    public static string HandName(long value) => Lang.GET_UI(HAND_KEY_NAME[Math.Clamp(10 - CardSet.CategoryOf(value), 0, 10)]);

    /// <summary>Says the state to the log and the canvas; a state above 0 waits until the player is seated and playing.</summary>
    public void SetMyHoldemState(HoldemState state, BETSTATE bet)
    {
        if (state > 0 && holdemState == HoldemState.Wait) return;
        holdemState = state;
        Debug.Log(string.Format(CultureInfo.InvariantCulture, "MyHoldem Current State = {0}", state));
        m_holdemCanvas?.SetHoldemState(state, bet);
        RaiseChanged();
    }

    protected override void InitSocketHandler()
    {
        base.InitSocketHandler();
        if (socketHandler is not { } socket) return;
        // Cards, betting steps and results are shown one at a time: the next waits until the last has been shown.
        socket.ActiveDelayJob();
        socket.AddHandler<INFO>(this);
        socket.AddHandler<HOLDEM_INFO>(this);
        socket.AddHandler<HOLDEM_BETTING>(this);
        socket.AddHandler<RESULT>(this);
        socket.AddHandler<SHOWDOWNRESULT>(this);
        socket.AddHandler<HOLDEM_CARDINIT>(this);
        socket.AddHandler<CHANGEPOS>(this);
        // One receiver of the table change, named so that no older one is taken in its place.
        socket.AddHandler<CHANGECHANNEL>(Receive_ChangeChannel);
        socket.AddHandler<OBSERVERADD>(this);
        socket.AddHandler<OBSERVERREMOVE>(this);
        socket.AddHandler<SYMBOLCHANGE>(this);
        socket.AddHandler<TURNCLOCK>(this);
        HoldemCanvas.AddReceivers(socket, () => m_holdemCanvas);
    }

    protected override void Start()
    {
        base.Start();
        InitCameras();
        AttachSeatPlayers();
        Cards = SceneObject.AddComponent<HoldemTableCards>();
        Cards.Build(this, Layout);
        BuildPot();
        if (socketHandler is { } socket)
        {
            socket.PlayAction += NetworkConnectCheckerActivate;
            if (socket.IsPlayingSocketHandler) NetworkConnectCheckerActivate();
        }
        m_holdemCanvas = HoldemCanvas.Build(MainLoop, this);
    }

    // ---- the player's actions ----

    public void Fold() => SendAction(BETSTATE.DIE, 0);

    /// <summary>A check when nothing is owed, else a call.</summary>
    public void CheckOrCall() => SendAction(ToCall == 0 ? BETSTATE.CHECK : BETSTATE.CALL, 0);

    /// <summary>A bet or raise adding <paramref name="add"/> chips this street; all the stack is an all-in.</summary>
    public void Raise(long add)
    {
        if (add >= Stack(GetPosIndex)) AllIn();
        else SendAction(NowBetting == 0 ? BETSTATE.BET : BETSTATE.RAISE, Math.Max(add, MinRaiseAdd));
    }

    public void AllIn() => SendAction(BETSTATE.ALLIN, Stack(GetPosIndex));

    private void SendAction(BETSTATE state, long add) => SendBetting(state, add);

    /// <summary>
    /// The player's action as the betting bar names it, with the chips it adds and, for a fold, how its cards
    /// show; false (nothing sent) out of the player's turn or once the turn's action went.
    /// </summary>
    public bool SendBetting(BETSTATE state, long coin, int cardOpenType = HoldemCardOpen.NONE)
    {
        if (!IsMyTurn) return false;
        m_actionSent = true;
        IdleLimit.Acted(state);
        LastBettingSent = new HOLDEMBETTINGCMD { betState = state, coin = new Model.Chips(coin), CardOpenType = cardOpenType, hand = HandId };
        SendSocket(LastBettingSent);
        SetMyHoldemState(HoldemState.MyTurnAction, state);
        return true;
    }

    /// <summary>The last betting command the player sent.</summary>
    public HOLDEMBETTINGCMD? LastBettingSent { get; private set; }

    /// <summary>The players still in the hand: dealt in, not folded.</summary>
    public int GetBettingUser => m_inHand.Count(static playing => playing);

    // ---- the server's commands ----

    protected override int ShownSeat(int serverSeat) => Rotation.GetRotate(serverSeat);

    protected override int ServerSeat(int shownSeat) => Rotation.GetReverseRotate(shownSeat);

    protected override void OnOwnServerSeat(int serverSeat)
    {
        Rotation.SetFromOwnSeat(serverSeat);
        ActiveTopBarButtons();
        ListenToHouseWallet();
    }

    // Each command's seats become display seats once, before anything reads them.
    private void RotatePos(INFO record)
    {
        record.dealerIndex = Rotation.GetRotate(record.dealerIndex);
        record.nextIndex = Rotation.GetRotate(record.nextIndex);
        record.userList = Rotation.Relay<Model.User?>(record.userList, null);
    }

    private void RotatePos(HOLDEM_BETTING step)
    {
        step.index = Rotation.GetRotate(step.index);
        step.nextIndex = Rotation.GetRotate(step.nextIndex);
    }

    private void RotatePos(RESULT result)
    {
        foreach (var winner in result.list) winner.index = Rotation.GetRotate(winner.index);
        result.cardList = RotateCards(result.cardList);
        // A seat the server's list left out keeps what it holds (−1 below).
        result.coinList = Rotation.Relay<long>(result.coinList, -1);
    }

    private List<CARD> RotateCards(List<CARD> cards)
    {
        foreach (var card in cards) card.index = Rotation.GetRotate(card.index);
        return cards.OrderBy(c => c.index).ToList();
    }

    private void Receive_INFO(INFO record)
    {
        RotatePos(record);
        // Once the hand is decided no seat acts, whatever seat the record still names.
        if (record.state == INFO.STATE.RESULT) record.nextIndex = -1;
        var before = info.state;
        NoteNewUsers(m_info, record);
        m_street.BigBlind = record.BigBlind;
        SyncSeatPlayers(record);
        isSpeedRoom = record.IsSpeedRoom;
        if (!string.IsNullOrEmpty(record.hand)) HandId = record.hand;
        // The first record after an own join that came back into the table tells the hand as it stands.
        if (!ReferenceEquals(m_infoOfJoin, Joined))
        {
            m_infoOfJoin = Joined;
            isJoinReplay = Joined?.Replay == true;
        }
        // Its first part runs at once: the record is the table's from here on.
        StartRoutine(CoDoInfo(record));
        if (record.state == INFO.STATE.READY && before != INFO.STATE.READY) NewHand();
        Pot = (long)record.stake.Total;
        NowBetting = (long)record.nowBetting.Total;
        for (var i = 0; i < MAX_USER && i < record.userList.Count; i++)
        {
            if (record.userList[i] is not { } user) continue;
            m_stack[i] = (long)user.coin.Total;
            m_streetBet[i] = (long)user.nowTurnBet.Total;
            m_handBet[i] = (long)user.totalBet.Total;
            m_betState[i] = user.betState;
            m_inHand[i] = user.state == Model.BaseUser.STATE.GAME && user.betState != BETSTATE.DIE;
        }
        m_street.Lay(NowBetting, m_streetBet);
        if (record.state is >= INFO.STATE.PREFLOP and <= INFO.STATE.RIVER)
        {
            if (GetPosIndex >= 0 && m_inHand[GetPosIndex] && holdemState == HoldemState.Wait) holdemState = HoldemState.Start;
            // The seat's own time runs from the record; the name boxes' timers are the report's.
            SetTurn(record.nextIndex, record.CountDown > 0 ? record.CountDown : roundBetTimer, showTimer: false);
        }
        if (record.state == INFO.STATE.RESULT) NextIndex = -1;
        // The seats, the pot, the turn timer and the waiting panel are the canvas's report of the record.
        if (m_holdemCanvas is { IsDestroyed: false } canvas) canvas.Recevie_Info(record);
        else for (var i = 0; i < MAX_USER; i++) ShowSeat(i);
        // A rejoin between hands has no hand to lay again; in a hand the rejoin report follows and ends it.
        if (record.state is < INFO.STATE.PREFLOP or > INFO.STATE.RIVER)
        {
            isJoinReplay = false;
            CloseCoverOfRejoin();
            EndReplayFade();
        }
        RaiseChanged();
    }

    private ADD? m_infoOfJoin;

    private void Receive_HOLDEM_INFO(HOLDEM_INFO street)
    {
        street.dealerIndex = Rotation.GetRotate(street.dealerIndex);
        // A new street: the bets went into the pot.
        Pot = (long)street.stake.Total;
        NowBetting = (long)street.nowBetting.Total;
        m_street.Open(info.BigBlind);
        for (var i = 0; i < MAX_USER; i++)
        {
            m_streetBet[i] = 0;
            if (m_betState[i] is not (BETSTATE.DIE or BETSTATE.ALLIN)) m_betState[i] = BETSTATE.NO;
            if (i < Layout.Seats.Length && Layout.Seats[i].BetPile._Chips?.Total > 0) Layout.Seats[i].BetPile.Clear(true);
        }
        if (Layout.DealerChips is { } pot) pot.SetCoin(new Model.Chips(Pot), false);
        SetMyHoldemState(HoldemState.NextRound, BETSTATE.NO);
        RaiseChanged();
    }

    private void Receive_HOLDEM_BETTING(HOLDEM_BETTING step)
    {
        step.IsEnd = true;
        RotatePos(step);
        CountAllIn(step);
        var i = step.index;
        if (i is >= 0 and < MAX_USER)
        {
            // The report's street bet is the server's: the step adds what the street does not have yet (a record
            // may have laid the blinds before their reports come).
            m_street.Apply(i, step.betState, (long)step.userNowTurnBet.Total - m_street.BetOf(i));
            m_stack[i] = (long)step.userCoin.Total;
            m_streetBet[i] = (long)step.userNowTurnBet.Total;
            m_handBet[i] = (long)(step.userTotalBet.Total + step.userNowTurnBet.Total);
            m_betState[i] = step.betState;
            // The folded cards stay in the hands as the fold shows them; the next street puts them away.
            if (step.betState == BETSTATE.DIE) m_inHand[i] = false;
            ShowSeat(i);
            SetStatus(ActionLine(i, step.betState, (long)step.coin.Total));
            if (i == GetPosIndex)
            {
                // The player bet in this hand (a leave the idle check makes settles it).
                if (GameData.Instance is { } data) data.IsHoldemBetting = true;
                GameHistoryManager.Instance?.PlayHoldem();
                CheckFreeCount(step);
            }
        }
        Pot = (long)step.stake.Total;
        NowBetting = (long)step.nowBetting.Total;
        SetTurn(step.nextIndex, roundBetTimer);
        SetMyHoldemState(i == GetPosIndex ? HoldemState.MyTurnAction : HoldemState.OtherTurnAction, step.betState);
        RaiseChanged();
    }

    /// <summary>Seconds the dealer takes to turn towards the next seat.</summary>
    public const float DealerTurnSeconds = 0.21333334f;

    /// <summary>Degrees the dealer turns from one side of the table to the other.</summary>
    public const float DealerTurnDegrees = 100f;

    /// <summary>The dealer's facing: 0 the first seat, 1 past the last; 0.5 straight ahead.</summary>
    public float old_r { get; private set; } = 0.5f;

    private float m_dealerYaw = float.NaN;

    /// <summary>Turns the dealer and the shuffler to face <paramref name="r"/> over <paramref name="time"/> seconds.</summary>
    public System.Collections.IEnumerator CoSendCardRotateAnimation(float r, float time)
    {
        var start = old_r;
        for (float t = 0; t < time; t += Clock.DeltaTimeF)
        {
            Face(start + (r - start) * t / time);
            yield return null;
        }
        Face(r);
        old_r = r;
    }

    // The animators take the blend; the dealer's body turns with it on the table's own models, which have no blend clips.
    private void Face(float r)
    {
        Dealer?.SetData("blendX", r);
        Dealer?.SetData("blendY", 0);
        Cards?.Shuffler?.SetData("blendX", r);
        if (DealerObject is not { } dealer) return;
        if (float.IsNaN(m_dealerYaw)) m_dealerYaw = dealer.Transform.LocalEulerAngles.Y;
        var angles = dealer.Transform.LocalEulerAngles;
        // Seats run round the near side from the dealer's right to left: facing 0.5 is straight ahead.
        dealer.Transform.LocalEulerAngles = angles with { Y = m_dealerYaw + (0.5f - r) * DealerTurnDegrees };
    }

    protected override void OnDealerAction(DEALERACTION action)
    {
        // The hand's own shuffle came with its record.
        if (action.action == DEALERACTION.Kind.SHUFFLE && HandShuffleShown) return;
        if (action.action == DEALERACTION.Kind.SHUFFLE) StartRoutine(ShuffleForHand());
        else if (action.action == DEALERACTION.Kind.DEAL) Dealer?.StartAction(Holdem_DealerAnimType.DealTheCards, 0);
    }

    // The dealer's shuffle command before the hand's record: once shown, the hand's cards may come.
    private System.Collections.IEnumerator ShuffleForHand()
    {
        yield return CoCardsShuffle();
        m_IsStart = true;
    }

    /// <summary>Whether the last join came back into a running hand; cleared once its board was restored.</summary>
    public bool isJoinReplay { get; private set; }

    /// <summary>
    /// The rejoin report of a hand in progress: the board, the pot and the hands already shown. The hole cards
    /// came as card commands just before it; no chips are rebuilt but the pot's.
    /// </summary>
    private void Receive_HOLDEM_CARDINIT(HOLDEM_CARDINIT report)
    {
        isJoinReplay = Joined?.Replay == true;
        m_isTimerResetForReplay = true;
        var open = Rotation.Relay(report.cardList, new HOLDEM_CARDINIT.CardSet());
        var bets = Rotation.Relay(report.totalBetList, new Model.Chips());
        var board = (report.dealerCard.list ?? []).ToList();
        Debug.LogWarning(string.Format(CultureInfo.InvariantCulture, "Dealer Card Count {0}", board.Count));
        m_board.Clear();
        if (board.Count is 0 or 3 or 4 or 5 && board.All(c => c is >= 1 and <= 52)) m_board.AddRange(board);
        else Debug.LogError($"[Holdem] a rejoin board of {board.Count} cards ({string.Join(",", board)}) is not a board; the table shows none");
        Pot = (long)report.stake.Total;
        if (Layout.DealerChips is { } pot) pot.SetCoin(new Model.Chips(Pot), false);
        LayPot(Pot, PotPileCount);
        for (var i = 0; i < MAX_USER; i++)
        {
            if (bets[i].Total > 0 && info.userList.ElementAtOrDefault(i) is not null) m_handBet[i] = (long)bets[i].Total;
            if (open[i].CardOpenType < 0 || info.userList.ElementAtOrDefault(i) is null) continue;
            m_holes[i][0] = open[i].Card1;
            m_holes[i][1] = open[i].Card2;
        }
        if (Cards is { } cards)
        {
            cards.Clear();
            cards.OwnSeat = GetPosIndex;
            cards.LayBoard(m_board);
            for (var i = 0; i < MAX_USER; i++)
                if (m_inHand[i]) cards.ShowHandOrLay(i, m_holes[i][0], m_holes[i][1], open[i].CardOpenType >= 0);
        }
        m_holesDealt = true;
        Debug.Log(string.Format(CultureInfo.InvariantCulture, "isJoinReplay : {0}", isJoinReplay));
        isJoinReplay = false;
        ReplayShowdown(open);
        BoardRestored?.Invoke();
        StartRoutine(coCleaningRoom());
        EndReplayFade();
        RaiseChanged();
    }

    /// <summary>Raised when a rejoin report laid the board again.</summary>
    public event Action? BoardRestored;

    /// <summary>A seat's bet of the whole hand, as far as the table has seen it.</summary>
    public long HandBet(int seat) => seat is >= 0 and < MAX_USER ? m_handBet[seat] : 0;

    private void Receive_ShowdownResult(SHOWDOWNRESULT showdown)
    {
        showdown.cardList = RotateCards(showdown.cardList);
        PlayShowdown(showdown);
    }

    private void Receive_Result(RESULT result)
    {
        RotatePos(result);
        ClearBettingIndexes();
        foreach (var user in info.userList) if (user is not null) user.betState = BETSTATE.NO;
        // The next hand's cards wait for that hand's shuffle.
        m_IsStart = false;
        info.state = INFO.STATE.RESULT;
        var before = Stack(GetPosIndex);
        LastResult = result;
        HandsPlayed++;
        NextIndex = -1;
        for (var i = 0; i < MAX_USER && i < result.coinList.Count; i++)
        {
            if (result.coinList[i] >= 0) m_stack[i] = result.coinList[i];
            m_streetBet[i] = 0;
            if (i < Layout.Seats.Length && Layout.Seats[i].IsSeated) Layout.Seats[i].BetPile.Clear(false);
        }
        Layout.DealerChips?.Clear(true);
        SetResult(ResultLine(result));
        SetStatus(Lang.GET_UI("TABLE_STATUS_RESULT"));
        SetMyHoldemState(HoldemState.Result, BETSTATE.NO);
        m_resultBefore = before;
        m_resultRoutine = StartRoutine(CoDoResultProcess(result, before));
    }

    /// <summary>The winners line: who won how much, and with which hand when the cards were shown.</summary>
    public string ResultLine(RESULT result)
    {
        var parts = result.list.Select(w =>
        {
            var name = SeatName(w.index);
            var amount = Util.CalculateLongChips.ConvertChipsToString(w.coin, true);
            return result.isShowDown && w.cardResult > 0
                ? string.Format(CultureInfo.InvariantCulture, Lang.GET_UI("HOLDEM_TABLE_WINS"), name, amount, HandName(w.cardResult))
                : string.Format(CultureInfo.InvariantCulture, Lang.GET_UI("HOLDEM_TABLE_WINS_FOLD"), name, amount);
        });
        return string.Join("  ", parts);
    }

    private void ShowHole(CARD card)
    {
        if (card.index is < 0 or >= MAX_USER || card.list is not { Count: >= 2 } list) return;
        m_holes[card.index][0] = list[0];
        m_holes[card.index][1] = list[1];
        Cards?.ShowHand(card.index, list[0], list[1]);
        RaiseChanged();
    }

    // What a hand showed: its cards, bets and seat states.
    private void ClearHand()
    {
        m_board.Clear();
        foreach (var hole in m_holes) Array.Clear(hole);
        Array.Clear(m_streetBet);
        Array.Clear(m_handBet);
        Array.Clear(m_inHand);
        Array.Fill(m_betState, BETSTATE.NO);
        LastResult = null;
        ResetOdds();
        m_actionSent = false;
    }

    private void NewHand()
    {
        LeaveIfRemoved();
        ClearHand();
        ResetSqueezes();
        m_holesDealt = false;
        // The felt's cards and the pot pile go with the table record's report.
        ClearResultMarks();
        m_street.Open(info.BigBlind);
        m_actionSent = false;
        SetResult("");
        foreach (var seat in Layout.Seats) seat.BetPile.Clear(false);
        if (holdemState != HoldemState.Wait || GetPosIndex >= 0) holdemState = HoldemState.Start;
        SetStatus(Lang.GET_UI("TABLE_STATUS_DEALING"));
    }

    private void SetTurn(int next, float seconds, bool showTimer = true)
    {
        // The seat to act counts from the table's full time until the server's own clock for the turn comes.
        if (next != NextIndex) TurnClockHeard = false;
        NextIndex = next;
        m_turnEnd = Clock.UnscaledTime + seconds;
        if (showTimer) m_holdemCanvas?.ShowTurnTimer(next, seconds);
        if (next < 0) return;
        if (next == GetPosIndex)
        {
            m_actionSent = false;
            SetMyHoldemState(HoldemState.MyTurn, BETSTATE.NO);
        }
        else SetMyHoldemState(HoldemState.OtherTurn, BETSTATE.NO);
    }

    /// <summary>A seat's chips and street bet on the felt, as the round model has them.</summary>
    internal void ShowSeat(int i)
    {
        if (i >= Layout.Seats.Length || !Layout.Seats[i].IsSeated) return;
        var seat = Layout.Seats[i];
        if ((long)seat.Chips._Chips.Total != m_stack[i]) seat.Chips.SetCoin(new Model.Chips(m_stack[i]), false);
        if ((long)(seat.BetPile._Chips?.Total ?? 0) != m_streetBet[i])
        {
            if (m_streetBet[i] > 0) seat.BetPile.SetCoin(new Model.Chips(m_streetBet[i]), false);
            else seat.BetPile.Clear(false);
        }
    }

    public string SeatName(int seat) =>
        seat == GetPosIndex ? Lang.GET_UI("TABLE_SEAT_YOU") : seat is >= 0 and < MAX_USER && seat < Layout.Seats.Length ? Layout.Seats[seat].User?.nickname ?? "" : "";

    /// <summary>The line of a seat's step: who did what, and for how much.</summary>
    public string ActionLine(int seat, BETSTATE state, long amount)
    {
        var what = Lang.GET_UI(StateKey(state));
        var chips = amount > 0 ? " " + Util.CalculateLongChips.ConvertChipsToString(amount, true) : "";
        return string.Format(CultureInfo.InvariantCulture, Lang.GET_UI("HOLDEM_TABLE_ACTION"), SeatName(seat), what + chips);
    }

    public static string StateKey(BETSTATE state) => state switch
    {
        BETSTATE.DIE => "HOLDEM_HUD_FOLD",
        BETSTATE.ONE => "HOLDEM_HUD_SB",
        BETSTATE.DOUBLE => "HOLDEM_HUD_BB",
        BETSTATE.ANTE => "HOLDEM_HUD_ANTE",
        BETSTATE.CHECK => "HOLDEM_HUD_CHECK",
        BETSTATE.CALL => "HOLDEM_HUD_CALL",
        BETSTATE.BET => "HOLDEM_HUD_BET",
        BETSTATE.RAISE => "HOLDEM_HUD_RAISE",
        BETSTATE.ALLIN => "HOLDEM_HUD_ALLIN",
        _ => "HOLDEM_TABLE_WAITING",
    };

    protected override void Update()
    {
        base.Update();
        CatchUp.Frame(socketHandler);
        UpdateSqueezes();
        FollowCloseUps();
        if (IsMyTurn)
        {
            // Formatted only when the second changes, not every frame of the turn.
            var line = CountLine(Lang.GET_UI("HOLDEM_TABLE_YOUR_TURN"), SecondsLeft);
            if (line != StatusText) SetStatus(line);
        }
    }

    protected override void OnDestroy()
    {
        if (socketHandler is { } socket)
        {
            socket.PlayAction -= NetworkConnectCheckerActivate;
            socket.OpenAction -= ReJoin;
        }
        UnlinkChecker();
        CancelOdds();
        ReleasePot();
        base.OnDestroy();
    }
}
