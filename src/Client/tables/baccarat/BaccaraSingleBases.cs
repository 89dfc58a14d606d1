using Command.Client;
using Command.Server;
using Engine;
using Engine.UI;
using Zqc.Characters;
using Zqc.UI;
using Zqc.UI.TableGame;
using Zqc.Net;

namespace Zqc.Tables;

/// <summary>
/// The single-player baccarat table: one player against the dealer. It joins the player's own table, follows
/// the server's rounds (betting with an echo per accepted bet, the deal of the six cards, the result), plays
/// them on its one seat and the dealer, and leaves. The server decides every outcome; the handler only asks.
/// </summary>
public sealed partial class BaccaraHandler : Baccara_Dealer_Handler, TablePlace.IHandler
{
    /// <summary>The game type the table joins as.</summary>
    public const int gameType = (int)ADDCMD.GAMETYPE.BACCARA;

    public const int SET_FREEGAME_COUNT = 3;
    public const int SET_WAITGAME_COUNT = 5;

    /// <summary>The avatar's animation speed while it lays a bet.</summary>
    public const float BETTING_ANI_SPEED = BaccaraMultiHandler.BETTING_ANI_SPEED;

    /// <summary>Seconds after a bet click before the next one is taken (the float nearest 4/3).</summary>
    public const float DEFAULT_LOCK_TIME = 1.3333334f;

    private const int CardPlaces = BACCARA_CARDINIT.CARD_PLACES;

    /// <summary>Debug switch: the six dealt codes are replaced by <see cref="TestCards"/>.</summary>
    public bool TestForceCard;

    public byte[] TestCards = [];

    /// <summary>The centre line: the betting seconds left.</summary>
    public Text? MsgText;

    public Text? CoinText;

    public Button? TieButton, BPButton, PPButton, PlayerButton, BankerButton;

    /// <summary>The side marks: Player pair, Banker pair, Player natural, Banker natural (the winner, tie and centre marks are the boards').</summary>
    public SceneObject? PPImage, BPImage, PNImage, BNImage;

    /// <summary>The row of the five bet areas, the minimum-bet hint's box and the squeeze controls.</summary>
    public SceneObject? BetAreas;

    /// <summary>The open-card guide: the squeeze countdown and the open buttons, shown while the player squeezes.</summary>
    public SceneObject? OpenCardGuide;

    public Button? OpenCardDirectButton, OpenCardAutoButton;

    /// <summary>Takes the betting bar: its chips count the amount an area takes, Bet and Pass end the betting.</summary>
    public void TakeBettingBar(TableGameBettingUI ui)
    {
        ArgumentNullException.ThrowIfNull(ui);
        tableGameBettingUI = ui;
        if (ui.tableGameBet is { } bet) bet.WalletSource = new SeatBetWallet(() => MyChips?._Chips.Total ?? 0);
        ui.Init(ADDCMD.GAMETYPE.BACCARA);
        ui.BetAction = OnClickPass;
        ui.PassAction = OnClickPass;
        ui.SameBetAction = () => OnClickSameBet();
        ui.DoubleBetAction = () => OnClickDoubleBet();
        if (ui.tableGameBet is not { } chips) return;
        chips.OnClickChipAction = OnClickChip;
        chips.OnClickBetCancelAction = OnClickCancel;
        chips.OnClickRefreshChipAction = OnClickChipReset;
    }

    /// <summary>The start-betting banner.</summary>
    public SceneObject? StartBettingUI;

    /// <summary>The betting bar: chips, slider, Bet, Pass, Same and Double.</summary>
    public TableGameBettingUI? tableGameBettingUI;

    /// <summary>The one seat player.</summary>
    public BaccaraSinglePlayer? player;

    /// <summary>Card 0 .. 5 is opened or being opened.</summary>
    public bool IsOpenCard0, IsOpenCard1, IsOpenCard2, IsOpenCard3, IsOpenCard4, IsOpenCard5;

    public bool IsOpenCardDirect;

    /// <summary>Cleared at each result.</summary>
    public bool BattingEnd;

    /// <summary>Betting is open for this client: the countdown shows and bets are taken.</summary>
    public bool isTimeMsg { get; private set; } = true;

    /// <summary>Dealt rounds the player may still watch without a bet.</summary>
    public int freeCount { get; private set; }

    /// <summary>Betting periods the player may still let pass without a round being dealt.</summary>
    public int waitCount { get; private set; }

    /// <summary>The table's channel from the join's answer.</summary>
    public string _channel { get; private set; } = "";

    /// <summary>What shows after the move when the table is left (a popup), or none.</summary>
    public Action? m_removeAction { get => LeaveStep; private set => LeaveStep = value; }

    public bool isSpeedRoom { get; private set; }

    /// <summary>The last round state the server sent.</summary>
    public BACCARA_INFO.STATE state { get; private set; } = BACCARA_INFO.STATE.READY;

    /// <summary>The dealer's bet-start animation has played for this betting period.</summary>
    public bool IsStart { get; private set; }

    /// <summary>The last card command, decrypted.</summary>
    public CARD? _Card { get; private set; }

    /// <summary>The last countdown seconds the server sent.</summary>
    public int betTimer { get; private set; }

    /// <summary>A chip has been chosen in this betting period.</summary>
    public bool isBettingReady { get; private set; }

    /// <summary>The last result the server sent; none before the first.</summary>
    public BACCARA_RESULT? LastResult { get; private set; }

    /// <summary>The seat player's index: the seat of the join answered for the player.</summary>
    public int PosIndex => GetPosIndex;

    /// <summary>The player's chips at the table.</summary>
    public Chips3D? MyChips => Layout.Seats.Length > 0 ? Layout.Seats[0].Chips : null;

    /// <summary>The betting bar's bet part.</summary>
    public TableGameBet? tableGameBet => tableGameBettingUI?.tableGameBet;

    public override ADDCMD.GAMETYPE GameType => ADDCMD.GAMETYPE.BACCARA;

    // Both baccarat tables keep the player's chosen view under one key.
    protected override PlayerPrefs.Key CameraKey => PlayerPrefs.Key.BaccaraDefaultCamera;

    /// <summary>The single table has its one seat player whatever index is asked.</summary>
    public override BasePlayer? GetPlayer(int index) => player;

    protected override void InitSocketHandler()
    {
        base.InitSocketHandler();
        socketHandler?.AddHandler<BACCARA_INFO>(this);
        socketHandler?.AddHandler<BACCARA_RESULT>(this);
    }

    protected override void Start()
    {
        if (Layout.CardRoot is { } root) cardAniList = InitCardList<CardControl_Baccara>(CardPlaces, root);
        if (Layout.Seats.Length > 0) player = BaccaraSinglePlayer.Attach(Layout.Seats[0], this);
        SetBetRule();
        freeCount = SET_FREEGAME_COUNT;
        waitCount = SET_WAITGAME_COUNT;
        foreach (var mark in ResultMarks) mark?.SetActive(false);
        base.Start();
    }

    private IEnumerable<SceneObject?> ResultMarks => [PPImage, BPImage, PNImage, BNImage, CNImage, TieImage, PlayerWinImage, BankerWinImage];

    protected override void OnEnable()
    {
        base.OnEnable();
        if (MyChips is { } chips) chips.UpdateDataAction += UpdateCoin;
    }

    protected override void OnDisable()
    {
        base.OnDisable();
        if (MyChips is { IsDestroyed: false } chips) chips.UpdateDataAction -= UpdateCoin;
    }

    protected override void LateUpdate()
    {
        base.LateUpdate();
        // It keeps falling below zero; the clicks only compare it with zero.
        BettingLockTime -= Clock.DeltaTimeF;
    }

    /// <summary>The room's limits; the canvas's limit texts say them.</summary>
    internal override void SetBetRule(decimal min, decimal max)
    {
        base.SetBetRule(min, max);
        if (LimitText is { IsDestroyed: false } text)
            text.Value = $"{Util.CalculateLongChips.ConvertChipsToString(min, true)} - {Util.CalculateLongChips.ConvertChipsToString(max, true)}";
    }

    /// <summary>The room's least and most bets.</summary>
    public Text? LimitText;

    // ---- join ----

    // The player's own table has no name: the join names none, nor asks to open or keep one private.
    protected override void SendJoinCommand(bool replay)
    {
        var join = JoinCommand(replay);
        join.Channel = "";
        join.IsCreateRoom = false;
        join.IsPrivateChannel = false;
        join.IsUnableCreateRoom = true;
        Debug.Log($"gameType:{join.GameType} RoomChannel:{join.Channel}");
        SendJoinCommand(join);
    }

    protected override void OnJoinRefused(ADD add) => FailBaccaraJoin(TableJoinRefusal.Step(add.Error, add.message));

    /// <summary>Leaves the table; <paramref name="action"/> runs once the player has arrived where they go back to.</summary>
    public void FailBaccaraJoin(Action action)
    {
        m_removeAction = action;
        Leave();
    }

    protected override void AddJoin(ADD add)
    {
        base.AddJoin(add);
        if (!add.IsOwn(SocketKindServices.OwnUserInfo())) return;
        _channel = add.Channel ?? "";
        if (add.TIME_MAX > 0 && tableGameBettingUI is { } bar) bar.betTimer = add.TIME_MAX;
    }

    // ---- the dealer's hand ----

    /// <summary>The chip stack the dealer holds in the hand.</summary>
    public Chips3DOne? DealerHandChip;

    private Transform? _Hand;

    /// <summary>The dealer takes the chips in the right hand.</summary>
    public void DealerHandChipAdd(Model.Chips chips)
    {
        ArgumentNullException.ThrowIfNull(chips);
        if (Dealer is not { } dealer) return;
        _Hand ??= Assets.A_Zq_Client.Scripts.Game.Util.BaccaraHelper.RecursiveFindChild(dealer.Transform, "Bip001 R Hand") ?? dealer.Transform;
        DealerHandChip ??= TablePlace.BarePile(MainLoop, null, "DealerHandChip", System.Numerics.Vector3.Zero);
        DealerHandChip.SceneObject.SetActive(true);
        DealerHandChip.Transform.SetParent(_Hand, false);
        DealerHandChip.Transform.LocalPosition = System.Numerics.Vector3.Zero;
        DealerHandChip.Transform.LocalRotation = System.Numerics.Quaternion.Identity;
        DealerHandChip.SetCoinDirect(chips);
    }

    /// <summary>The dealer puts the hand's chips away.</summary>
    public void DealerHandChipRemove()
    {
        if (DealerHandChip is not { IsDestroyed: false } pile) return;
        pile.Transform.SetParent(null, true);
        pile.SceneObject.SetActive(false);
    }

    /// <summary>The first chip choice of the period has been taken back by the seat's display view.</summary>
    internal void ClearBettingReady() => isBettingReady = false;

    // ---- small commands ----

    protected override void OnTimeMessage(TIMEMSG time)
    {
        betTimer = int.TryParse(time.Content, System.Globalization.NumberStyles.Integer, System.Globalization.CultureInfo.InvariantCulture, out var seconds) ? seconds : 0;
        if (!isTimeMsg) return;
        SetStatus(CountLine(Lang.GET_UI("TABLE_STATUS_BETTING"), betTimer));
        SetMsg(time.Content ?? "");
        StopRoutine(m_msgClear);
        if (betTimer < 2) m_msgClear = StartRoutine(CoMsgClear(time.Delay));
    }

    private Routine? m_msgClear;

    /// <summary>The centre line's text, as shown; the status line stands in without one.</summary>
    public string MsgShown { get; private set; } = "";

    private void SetMsg(string text)
    {
        MsgShown = text;
        if (MsgText is { IsDestroyed: false } line) line.Value = text;
        RaiseChanged();
    }

    private System.Collections.IEnumerator CoMsgClear(float delay)
    {
        if (delay > 0) yield return new WaitForSeconds(delay);
        MsgClear();
    }

    public void MsgClear() => SetMsg("");

    /// <summary>The seat's chip stack shows the amount the server shows, and takes the true one at its next change.</summary>
    protected override void OnSeatCoin(int seat, COIN coin)
    {
        if (MyChips is not { } chips) return;
        chips.SetCoin(coin.ShowCoin, false);
        chips.SyncCoin(coin.Coin);
    }

    /// <summary>A full-screen window covers the table: the seat camera takes no input meanwhile.</summary>
    public void openUIPopupAction() => player?.SetCameraActive(false);

    /// <summary>The window over the table has gone: the seat camera takes input again.</summary>
    public override void closeUIPopupAction() => player?.SetCameraActive(true);

    /// <summary>The camera of the seat's win view.</summary>
    public CameraControl? WinCamera;

    /// <summary>The side's points over the cards shown: the Player's slots 0, 1 and 4, the Banker's 2, 3 and 5.</summary>
    public override int Score(bool banker) => banker
        ? BaccaratTableau.Score(m_shown[2], m_shown[3], m_shown[5])
        : BaccaratTableau.Score(m_shown[0], m_shown[1], m_shown[4]);

    /// <summary>The card codes shown by slot (0 and 1 the Player's, 2 and 3 the Banker's, 4 and 5 the third cards).</summary>
    private readonly byte[] m_shown = new byte[CardPlaces];

    /// <summary>Records the card shown at a slot (0 for none); slots outside the six are refused.</summary>
    public bool ShowCard(int slot, byte card)
    {
        if (slot is < 0 or >= CardPlaces) return false;
        m_shown[slot] = card;
        return true;
    }

    /// <summary>The codes shown by slot; 0 where no card is open.</summary>
    public IReadOnlyList<byte> Shown => m_shown;

    // ---- leaving ----

    /// <summary>Leaves for the scene <paramref name="sceneType"/> is; <see cref="m_removeAction"/> shows there.</summary>
    public void LeaveGame(int sceneType)
    {
        moveSceneType = sceneType;
        Debug.Log("<color=#ff000>Baccara Single Leave</color>");
        Leave();
    }

    /// <summary>Sends a display step's end: 2 betting done, 3 the cards, 4 the result.</summary>
    public void UpdateGoAction(int turn)
    {
        isTimeMsg = false;
        Send(new NEXTCMD { turn = turn, IsFast = Clock.TimeScale > 10 });
        isBettingReady = false;
    }

    private void SendNext(int turn) => Send(new NEXTCMD { turn = turn, IsFast = Clock.TimeScale > 10 });
}
