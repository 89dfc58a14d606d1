using System.Collections;
using System.Globalization;
using Command.Client;
using Command.Server;
using Engine;
using Engine.Input;
using Engine.Tweens;
using Zqc.Characters;
using Area = Command.Server.BACCARA_INFO.BETTINGTYPE;

namespace Zqc.Tables;

/// <summary>
/// A multi-player baccarat table on the common table handler. It follows the server's rounds: betting with a
/// countdown and an echo per accepted bet, the deal of the six card slots, the reveal chosen by the two
/// squeezers the server names (each squeezes its side's cards with the pointer while everyone else watches the
/// squeeze live; a lone squeezer taps the other side open), the result with the payouts, and the bead history.
/// The client only asks: bets, squeeze progress and taps go to the server, which decides and relays.
/// </summary>
public sealed partial class BaccaraMultiHandler : Baccara_Dealer_Handler, TablePlace.IHandler
{
    public const int CardPlaces = BACCARA_CARDINIT.CARD_PLACES;

    public const int SET_FREEGAME_COUNT = 3;
    public const int SET_WAITGAME_COUNT = 5;

    /// <summary>Seconds after an accepted bet tap before the next one is taken (the float nearest 4/3).</summary>
    public const float DEFAULT_LOCK_TIME = 1.3333334f;

    /// <summary>The squeeze time of a side's first two cards, and of a third card.</summary>
    public const int SqueezeSeconds = 20, ThirdSqueezeSeconds = 10;

    /// <summary>The time a lone squeezer has to tap the other side open before the dealer opens it.</summary>
    public const int TapSeconds = 10;

    /// <summary>Seconds that collect two taps on a side's cards into one message.</summary>
    public const float TapCollectSeconds = 0.3f;

    /// <summary>Seconds the result shows before the client tells the server it has shown it.</summary>
    public const float ResultShowSeconds = 2.5f;

    public enum BaccaraCameraState
    {
        NONE = 0, IDLE = 1, BET = 2, SQUEEZE = 3, SQUEEZE_RIGHT_PLAYER = 4, SQUEEZE_LEFT_PLAYER = 5, SQUEEZE_RIGHT_BANKER = 6, SQUEEZE_LEFT_BANKER = 7,
    }

    private CardControl_Baccara[] m_cards = [];
    private readonly int[] m_codes = new int[CardPlaces];
    private readonly bool[] m_open = new bool[CardPlaces];
    private readonly bool[] m_pressed = new bool[4];
    private BACCARA_INFO.STATE m_state = BACCARA_INFO.STATE.READY;
    private double m_betEnd;
    private readonly List<Routine> coSqueezeList = new();
    private Routine? m_resultShown;
    private BaccaraSqueezeDrag[] m_drags = [];

    public override ADDCMD.GAMETYPE GameType => ADDCMD.GAMETYPE.BACCARA_MULTI;

    protected override PlayerPrefs.Key CameraKey => PlayerPrefs.Key.BaccaraDefaultCamera;

    /// <summary>The cards on the table by slot (0 and 1 the Player's, 2 and 3 the Banker's, 4 and 5 the third cards).</summary>
    public IReadOnlyList<CardControl_Baccara> Cards => m_cards;

    /// <summary>The last table state the server sent.</summary>
    public BACCARA_INFO.STATE State => m_state;

    /// <summary>The seats that squeeze the Player's and the Banker's cards this round (−1: none).</summary>
    public int PlayerPosIndex { get; private set; } = -1;

    public int BankerPosIndex { get; private set; } = -1;

    /// <summary>A speed room reveals every round without a squeeze.</summary>
    public bool isSpeedRoom { get; private set; }

    /// <summary>The round's six card bytes, once the deal arrived; none before.</summary>
    public CARD? _Card { get; internal set; }

    /// <summary>The result arrived: the scores no longer change until the next betting.</summary>
    public bool _isResult { get; private set; }

    /// <summary>The squeezer of the Player or the Banker side asked to open at once.</summary>
    public bool IsOpenCardDirectPlayer { get; private set; }

    public bool IsOpenCardDirectBanker { get; private set; }

    public bool IsPlayerSqueezeCommplete { get; private set; } = true;

    public bool IsBankerSqueezeCommplete { get; private set; } = true;

    /// <summary>A Player-side squeeze is running; the top view keeps the seat HUDs out meanwhile.</summary>
    public bool IsDoSqueeze { get; internal set; }

    /// <summary>The name of the reveal the last deal started (for the log and the checks).</summary>
    public string RevealName { get; private set; } = "";

    /// <summary>Whether card slot <paramref name="slot"/> is face up.</summary>
    public bool IsOpenCard(int slot) => slot is >= 0 and < CardPlaces && m_open[slot];

    /// <summary>Each seat's squeeze progress.</summary>
    public IReadOnlyList<BaccaraSqueezeDrag> Drags => m_drags;

    /// <summary>The last result the server sent; none before the first.</summary>
    public BACCARA_RESULT? LastResult { get; private set; }

    /// <summary>The player's bets of this round by area, as the server confirmed them.</summary>
    public BACCARA_INFO.Betting OwnBets { get; private set; } = new();

    /// <summary>The base chip of the room: the first chip value of its bet rule.</summary>
    public decimal BaseChip => GameData.Existing?.JoinRoomChips is { Length: > 0 } chips && chips[0] > 0 ? chips[0] : 100;

    /// <summary>The card codes of this round by slot; 0 where no card is open.</summary>
    public IReadOnlyList<int> CardCodes => m_codes;

    /// <summary>Raised when the server's result of a round arrived.</summary>
    public event Action<BACCARA_RESULT>? RoundEnded;

    /// <summary>Raised when the dealer starts a new shoe.</summary>
    public event Action? ShoeShuffled;

    /// <summary>Raised when betting opened or closed.</summary>
    public event Action<bool>? BettingChanged;

    /// <summary>Raised with the table's bead history when the server sent it.</summary>
    public event Action<string[]>? RecordsArrived;

    /// <summary>Raised when the squeeze or tap state changed (the squeeze panel redraws).</summary>
    public event Action? RevealChanged;

    /// <summary>How long the last betting the server opened lasts, in seconds.</summary>
    public float BettingSeconds { get; private set; }

    /// <summary>The squeeze countdown's seconds left; 0 when none runs.</summary>
    public int SqueezeCountdown { get; private set; }

    /// <summary>The slots the local squeezer may tap open now.</summary>
    public IReadOnlyList<int> TapSlots => m_tapSlots;

    private readonly List<int> m_tapSlots = new();

    private Routine? CoDragCountDown;

    /// <summary>What a seat's bets brought back, stakes included: the five areas' returns.</summary>
    public static decimal Returned(BACCARA_RESULT.Betting paid)
    {
        ArgumentNullException.ThrowIfNull(paid);
        return paid.tie.Total + paid.playerPair.Total + paid.bankerPair.Total + paid.playerWin.Total + paid.bankerWin.Total;
    }

    protected override void InitSocketHandler()
    {
        base.InitSocketHandler();
        socketHandler?.AddHandler<BACCARA_INFO>(this);
        socketHandler?.AddHandler<BACCARA_RESULT>(this);
        socketHandler?.AddHandler<BACCARA_CARDINIT>(this);
        socketHandler?.AddHandler<RECORD>(this);
        socketHandler?.AddHandler<CHANGEDUMMY>(this);
        socketHandler?.AddHandler<CHANGEPOS>(this);
    }

    protected override void Start()
    {
        if (Layout.CardRoot is { } root) cardAniList = m_cards = InitCardList<CardControl_Baccara>(CardPlaces, root);
        m_drags = Enumerable.Range(0, Layout.Seats.Length).Select(i => NewDrag(i)).ToArray();
        AttachPlayers();
        BindSeatBetLabels();
        TakeBillboards();
        InitCameraChoice();
        SetBetRule();
        freeCount = SET_FREEGAME_COUNT;
        waitCount = SET_WAITGAME_COUNT;
        BindCanvasButtons();
        base.Start();
    }

    private BaccaraSqueezeDrag NewDrag(int seat) => new()
    {
        PosIndex = seat,
        SendProcess = SendProcess,
        DirectPlayer = () => IsOpenCardDirectPlayer,
        DirectBanker = () => IsOpenCardDirectBanker,
        HideOpenCardDirect = HideOpenCardDirect,
        ShowOpenCardAuto = ShowOpenCardAuto,
        HideOpenCardAuto = HideOpenCardAuto,
        CloseChangeCardButton = CloseChangeCardButton,
    };

    private void RaiseRevealChanged() => RevealChanged?.Invoke();

    protected override void Update()
    {
        base.Update();
        CatchUp.Frame(socketHandler);
        if (m_state == BACCARA_INFO.STATE.READY && m_betEnd > 0 && GetPosIndex >= 0)
        {
            var line = BettingLine();
            if (line != StatusText) SetStatus(line);
        }
        TickDrags();
        if (m_tapEffects.Count > 0 || m_tapSlots.Count > 0) RefreshTapSlots();
    }

    protected override void LateUpdate()
    {
        base.LateUpdate();
        // It keeps falling below zero; the bet buttons only compare it with zero.
        BettingLockTime -= Clock.DeltaTimeF;
        FaceDrawingCamera();
    }

    // The running squeezes advance once a frame; the local squeezer's pointer drives its own.
    private void TickDrags()
    {
        var input = MainLoop.Input;
        var dt = Clock.DeltaTimeF;
        foreach (var drag in m_drags)
        {
            if (!drag.IsRunning) continue;
            drag.MasterPosIndex = GetPosIndex;
            if (drag.OpenType == BaccaraSqueezeDrag.OPENTYPE.MASTER) drag.FollowPointer(input, MainLoop.Window.Height);
            var before = drag.dragRatio;
            drag.Tick(dt);
            if (drag.dragRatio != before || drag.IsCardOpen) RaiseRevealChanged();
        }
    }

    /// <summary>Whole seconds left to bet in the open round; 0 once the betting time is over or none is open.</summary>
    public int BettingSecondsLeft => Math.Max(0, (int)Math.Ceiling(m_betEnd - Clock.Time));

    private string BettingLine() => CountLine(Lang.GET_UI("TABLE_STATUS_BETTING"), BettingSecondsLeft);

    protected override void OnDealerAction(DEALERACTION action)
    {
        switch (action.action)
        {
            case DEALERACTION.Kind.BET_OPEN:
                if (m_state != BACCARA_INFO.STATE.READY) NewRound();
                m_state = BACCARA_INFO.STATE.READY;
                m_betEnd = Clock.Time + action.time;
                BettingSeconds = action.time;
                m_bettingTimers = true;
                playerTime(0, action.time, true);
                StartBettingAnimation();
                SetStatus(BettingLine());
                BettingChanged?.Invoke(true);
                break;
            case DEALERACTION.Kind.BET_CLOSE:
                Dealer?.StartAction(Baccara_DealerAnimType.Set, 0);
                ShowStartBetting(false);
                // No more bets: the betting view gives way to the table for the deal.
                if (m_cameraState == BaccaraCameraState.BET) cameraState = BaccaraCameraState.IDLE;
                MsgClear();
                SetStatus(Lang.GET_UI("TABLE_STATUS_NO_MORE_BETS"));
                BettingChanged?.Invoke(false);
                break;
            case DEALERACTION.Kind.DEAL:
                // The third cards wait on the desk until the reveal draws them.
                Dealer?.StartAction(Baccara_DealerAnimType.DealTheCards, 0);
                if (action.index < 4) Deal(action.index);
                break;
            case DEALERACTION.Kind.OPEN:
                Dealer?.StartAction(Baccara_DealerAnimType.Bring, 0);
                break;
            case DEALERACTION.Kind.PAY:
                Dealer?.StartAction(Baccara_DealerAnimType.TakeOut, 0);
                break;
            case DEALERACTION.Kind.SHUFFLE:
                Dealer?.StartAction(Baccara_DealerAnimType.CardsShuffle_0, 0);
                Layout.Counter?.ResetCards();
                SetStatus(Lang.GET_UI("TABLE_STATUS_SHUFFLE"));
                ShoeShuffled?.Invoke();
                break;
        }
    }

    // The reveal counts its own deal off the shoe; the server's count is taken before a round draws any card.
    protected override bool TakesServerCardCount(DEALERACTION action) => action.action is DEALERACTION.Kind.BET_OPEN or DEALERACTION.Kind.SHUFFLE;

    /// <summary>
    /// The round's cards. Only the full list (index −1, six slots) starts a reveal; any other card message only
    /// places the card faces.
    /// </summary>
    protected override void OnCards(CARD card)
    {
        OnCardsArrived(card);
        _Card = card;
        SetCard(card.index, card.list ?? []);
    }

    public void SetCard(int index, IReadOnlyList<byte> list)
    {
        IsOpenCardDirectPlayer = IsOpenCardDirectBanker = false;
        m_tapSlots.Clear();
        for (var i = 0; i < list.Count && i < m_cards.Length && i < 4; i++)
            if (list[i] != 0 && !m_cards[i].SceneObject.ActiveSelf) Deal(i);
        if (index != -1 || list.Count != CardPlaces)
        {
            // A round's full list that is not six cards is a broken message; a single slot's faces are not.
            if (index == -1) Debug.LogError($"[Baccarat] the round's card list holds {list.Count} cards, not {CardPlaces}; it starts no reveal");
            else Debug.LogWarning($"[Baccarat] a card message for slot {index} with {list.Count} cards starts no reveal");
            return;
        }
        IsViewCamera = !(PlayerPosIndex >= 0 && BankerPosIndex >= 0);
        foreach (var player in m_players) player.ClearClick();
        StopReveal();
        coSqueezeList.Add(StartRoutine(ChooseReveal()));
    }

    private readonly (int Seat, int[] Slots)[] m_squeezing = [(-1, []), (-1, [])];
    private readonly int[][] m_bending = [[], []];
    private readonly float[] m_bent = new float[CardPlaces];

    /// <summary>How far a squeezed card is uncovered, 0 to 1: its finished steps and the running one's progress.</summary>
    public float Uncovered(int slot)
    {
        if (slot is < 0 or >= CardPlaces) return 0;
        if (m_codes[slot] > 0) return 1;
        var side = slot is 0 or 1 or 4 ? 0 : 1;
        var (seat, slots) = m_squeezing[side];
        if (seat < 0 || !slots.Contains(slot)) return 0;
        var plan = slots.Length == 2 ? BaccaraSqueezePlan.Pair(Code(slots[0]), Code(slots[1]), slots[0], slots[1]) : BaccaraSqueezePlan.Added(Code(slots[0]), slots[0]);
        var share = 1f / Math.Max(1, plan.Count(p => p.Slots.Contains(slot)));
        var running = m_bending[side].Contains(slot) ? Math.Clamp(m_drags[seat].dragRatio, 0, 1) * share : 0;
        return Math.Clamp(m_bent[slot] + running, 0, 1);
    }

    /// <summary>The seat squeezing the Player's (0) or the Banker's (1) side now, and its slots; −1 when none.</summary>
    public (int Seat, IReadOnlyList<int> Slots) Squeezing(int side) => m_squeezing[side];

    /// <summary>The squeeze countdown: <paramref name="count"/> seconds, then <paramref name="action"/>.</summary>
    public void DragStart(int count, Action action)
    {
        StopRoutine(CoDragCountDown);
        CoDragCountDown = StartRoutine(CoDragCount(count, action));
        playerTime(0, count, false);
    }

    private IEnumerator CoDragCount(int count, Action action)
    {
        for (var n = count; n >= 1; n--)
        {
            SqueezeCountdown = n;
            RaiseRevealChanged();
            yield return new WaitForSeconds(1);
            // The last seconds belong to the squeeze: no switch and no taps start now.
            if (n <= 3) CloseTurnOffers();
        }
        SqueezeCountdown = 0;
        action();
        RaiseRevealChanged();
    }

    public void DragOffCountDown()
    {
        StopRoutine(CoDragCountDown);
        CoDragCountDown = null;
        SqueezeCountdown = 0;
        DeactivePlayerTime();
    }

    /// <summary>Sends the local squeeze's progress for step <paramref name="item"/>.</summary>
    public void SendProcess(int item, float progress) => Send(new USERACTIONCMD { action = item + 5, progress = progress });

    /// <summary>Card slot <paramref name="slot"/> is being opened: no other tap or check opens it again.</summary>
    internal void MarkOpen(int slot)
    {
        if (slot is >= 0 and < CardPlaces) m_open[slot] = true;
    }

    // The cards of the slots turn over, each side's points follow.
    internal void ShowFaces(IReadOnlyList<int> slots)
    {
        foreach (var slot in slots)
        {
            if (slot < 0 || slot >= CardPlaces || m_codes[slot] > 0 || Code(slot) == 0) continue;
            m_open[slot] = true;
            m_codes[slot] = Code(slot);
            ShowFace(slot, Code(slot));
        }
        ShowScores();
        RaiseChanged();
        RaiseRevealChanged();
    }

    // Each side's area shows its name and, once a card of it is up, its points.
    private void ShowScores()
    {
        if (_isResult && LastResult is not null && m_codes.All(c => c == 0)) return;
        var any = m_codes.Any(c => c > 0);
        if (Layout.PlayerScore is { } player) player.Value = Lang.GET_UI("TABLE_BET_PLAYER") + (any ? " " + Score(false).ToString(CultureInfo.InvariantCulture) : "");
        if (Layout.BankerScore is { } banker) banker.Value = Lang.GET_UI("TABLE_BET_BANKER") + (any ? " " + Score(true).ToString(CultureInfo.InvariantCulture) : "");
    }

    /// <summary>The points a side shows now: the score of its open cards.</summary>
    public override int Score(bool banker) => banker
        ? BaccaratTableau.Score(Open(2), Open(3), Open(5))
        : BaccaratTableau.Score(Open(0), Open(1), Open(4));

    private byte Open(int slot) => m_codes[slot] > 0 ? (byte)m_codes[slot] : (byte)0;

    private void StopReveal()
    {
        foreach (var routine in coSqueezeList) StopRoutine(routine);
        coSqueezeList.Clear();
        foreach (var drag in m_drags) drag.DragOff();
        m_squeezing[0] = m_squeezing[1] = (-1, []);
        m_tapSlots.Clear();
        m_tapEffects.Clear();
        CanChangeCard01 = CanChangeCard10 = false;
        IsOpenCardGuideShown = IsWaitOpenCardTextShown = false;
        // A reveal cut short by the result gives the top bar back as its own end would.
        ActiveTopButtons(true);
        SetActiveLeftCamera(false);
        SetActiveRightCamera(false);
        DragOffCountDown();
        IsPlayerSqueezeCommplete = IsBankerSqueezeCommplete = true;
        IsDoSqueeze = false;
        if (m_cameraState != BaccaraCameraState.NONE) cameraState = BaccaraCameraState.IDLE;
    }

    /// <summary>Tells the server a display step has ended: 2 betting done, 3 the reveal, 4 the result.</summary>
    public void OnClickNextTurn(int turn) => Send(new NEXTCMD { turn = turn, IsFast = Clock.TimeScale > 10 });
}
