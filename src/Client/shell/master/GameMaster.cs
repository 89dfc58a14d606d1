using System.Numerics;
using AA.Network.Auth;
using AA.Network.Http;
using Engine;
using Zqc.Adverts;
using Zqc.Analytics;
using Zqc.Net;
using Zqc.DataModel;
using Zqc.Lobby;
using Zqc.Net.Meta;
using Zqc.Net.World;
using Zqc.Network.Http;
using Zqc.Platform;
using Zqc.Platform.Auth;
using Zqc.Shop;
using Zqc.World;

namespace Zqc;

/// <summary>
/// The app's one persistent master object, alive from the intro until the app quits and reached through its
/// static instance. It owns the network executers (components of its own object), the player's state, the
/// master canvas and the scene moves. This file holds its data and its start-up.
/// </summary>
public sealed partial class GameMaster : Behaviour
{
    // The master and these switches belong to the running loop: two loops (two test hosts) each have their own.
    private static readonly LoopLocal<Statics> s_statics = new(() => new Statics());

    private sealed class Statics
    {
        public GameMaster? Instance;
        public int DefaultHouse = 2;
        public string PlayerName = "";
        public bool ApplicationIsQuitting;
        public bool Kor;
        public bool First;
    }

    /// <summary>The master object of the current loop; absent before it is created and once it is destroyed.</summary>
    public static GameMaster? m_instance
    {
        get => s_statics.Value.Instance;
        set => s_statics.Value.Instance = value;
    }

    /// <summary>Ordinary logs and warnings print only while this is on (the switch is the logging's own).</summary>
    public static bool ENABLED_LOG
    {
        get => Debug.Enabled;
        set => Debug.Enabled = value;
    }

    /// <summary>House number of the default (gold) wallet; the house of the world-presence connections.</summary>
    public static int DEFAULT_HOUSE
    {
        get => s_statics.Value.DefaultHouse;
        set => s_statics.Value.DefaultHouse = value;
    }

    /// <summary>The local nickname, refreshed by <see cref="GetMyUserInfo"/>.</summary>
    public static string PlayerName
    {
        get => s_statics.Value.PlayerName;
        set => s_statics.Value.PlayerName = value;
    }

    /// <summary>Set once the app quits; from then on the lazily created members answer nothing.</summary>
    public static bool ApplicationIsQuitting
    {
        get => s_statics.Value.ApplicationIsQuitting || AppLifecycle.IsQuitting;
        set => s_statics.Value.ApplicationIsQuitting = value;
    }

    public Guid Guid { get; set; } = Guid.NewGuid();

    public bool IsTestMaster { get; set; }

    // Components of the master's own object, wired by its template.
    public SigninProviders? signinProviders;
    public FirebaseProvider? firebaseProvider;
    public FirebaseAuthExecuter? authExecuter;
    public WebExecuter? webExecuter;
    public NetExecuter? netExecuter;
    public MetaExecuter? metaExecuter;
    public ScriptDataLoader? dataLoader;
    public RoomSocketHandler? m_roomsocketHandler;
    public VersionFile? versionFile;

    public NetworkConnectionChecker? NetworkConnectChecker { get; private set; }

    /// <summary>The street idle timeout; it watches while the player is in a world-presence channel.</summary>
    public GroundTimeout? groundTimeout { get; private set; }

    private bool m_presenceWatched;

    public GameDataModel dataModel { get; } = new();

    // Bound per scene by the scene binding.
    public Background? background { get; set; }
    public CharacterGround? characterGround { get; set; }
    public CharacterGroundHUD? characterGroundHUD { get; set; }
    public HLODManager? hlodManager { get; set; }

    // The player's state, filled at sign-in.
    public CharacterParts? playerParts { get; set; }
    public PlayerItemInfo playerItemInfo { get; set; } = new();
    public PlayerMountItemInfo playerMountItemInfo { get; } = new();
    public PlayerEmotionInfo? playerEmotionInfo { get; set; }
    public PlayerEmotionInfo? playerQuickEmotionInfo { get; set; }
    public PigBankData.UserPigBankInfo? playerPigBankInfo { get; set; }
    public PlayerSymbolInfo playerSymbolInfo { get; set; } = new();
    public CharacterHUD_Base? playerHUD { get; set; }
    public EquipItem? m_playerEquipItem;

    /// <summary>An avatar reference kept for callers.</summary>
    public CharacterParts? MyPlayer { get; set; }

    public List<TournamentData> tournamentList { get; set; } = new();
    public List<TournamentData> joinTournamentList { get; set; } = new();
    public List<RoomInDoorInfo>? playingTableGameList { get; set; }
    public List<HouseRoomInDoor>? clubPlayingTableGameList { get; set; }
    public GetHouseListResponse? houseListRes { get; set; }
    public string myClubName { get; set; } = "";
    public int myClubSeq { get; set; } = -1;
    public int entranceClub { get; set; }
    public List<RuleInfo> clubTableInfoList { get; set; } = new();
    public string? clubPRMessage { get; set; }
    public bool isAccountLink { get; set; }
    public int NicknameChangeCount { get; set; }

    /// <summary>Bought products with their counts (the shop screens read it).</summary>
    public List<ProductPurchaseInfo> purchaseList = new();

    // Where the player was and goes.
    public Vector3 lastPlayerPosition { get; set; } = Vector3.Zero;

    /// <summary>The scene type moved away from last.</summary>
    public SceneType lastScene = SceneType.None;

    public Background.PositionInfo indoorLastPosition { get; set; }
    public int entranceIndoorTableIndex { get; set; } = -1;
    public int refreshIndoorTableIndex { get; set; } = -1;
    public int refreshStreetClubIndex { get; set; } = -1;
    public int gateIndex { get; set; }
    public CurrentTableGameInfo? currentTableGameInfo;
    public EventCollider.EVENT_TYPE lastAutoMoveEvent { get; set; } = EventCollider.EVENT_TYPE.None;

    public DailyResetData dailyResetData { get; set; } = new();
    public DateTime eventReceiveDate = DateTime.MinValue;

    /// <summary>The main-menu layout; it picks the hold'em floor and entrance scenes.</summary>
    public MAIN_MENU_TYPE MainMenuType = MAIN_MENU_TYPE.Jx;

    /// <summary>Play-time warning interval in hours (-1 off), kept by the lobby settings.</summary>
    public int WarningTimeHour = 1;

    private bool m_initGameMaster;

    /// <summary>The game master has started (its first frame ran).</summary>
    public bool InitGameMaster => m_initGameMaster;

    /// <summary>The table-room list socket.</summary>
    public RoomSocketHandler? RoomSocketHandler => m_roomsocketHandler;

    /// <summary>The player's nickname before an avatar exists (reports carry the avatar's once it does).</summary>
    public string nickname = "";

    /// <summary>Where error reports go; the REST server's error route unless replaced.</summary>
    public IClientErrorSink ErrorSink { get; set; } = HttpClientErrorSink.Shared;

    public DeviceIdentity Device { get; set; } = DeviceIdentity.Default;

    /// <summary>Whether the device can reach the internet; the platform's unless a test gives its own.</summary>
    public INetworkReachability Reachability { get; set; } = SystemNetworkReachability.Shared;

    /// <summary>The profile bar's current wallet while there is no bar: a wallet kind or a club number.</summary>
    public int walletKind = (int)WalletKind.None;

    protected override void Awake()
    {
        // Step 1: 60 frames a second; the window never dims on this platform.
        MainLoop.Window.TargetFrameRate = 60;
        versionFile ??= GetComponent<VersionFile>();
        authExecuter ??= GetComponent<FirebaseAuthExecuter>();
        webExecuter ??= GetComponent<WebExecuter>();
        netExecuter ??= GetComponent<NetExecuter>();
        metaExecuter ??= GetComponent<MetaExecuter>();
        signinProviders ??= GetComponent<SigninProviders>();
        firebaseProvider ??= GetComponent<FirebaseProvider>();
        dataLoader ??= GetComponent<ScriptDataLoader>();
        m_roomsocketHandler ??= GetComponent<RoomSocketHandler>();

        authExecuter?.Init(AuthStoreKey, Config.Settings.IV);
        if (authExecuter is not null) webExecuter?.Init(Config.WEB_SERVER_URL, authExecuter, NetworkError);
        netExecuter?.Init(this, Config.NET_SERVER_URL_PUB, Config.NET_SERVER_URL_SUB);
        // The composition's world-channel host, when this loop has one; a bare master keeps the executer's own.
        if (netExecuter is not null && MainLoop.Services.TryGet<IWorldChannelHost>(out var worldHost)) netExecuter.Host = worldHost;
        groundTimeout = SceneObject.GetOrAddComponent<GroundTimeout>();
        if (metaExecuter is { Host: null }) metaExecuter.Host = new PresenceHost(this);
        if (Config.PLATFORM is Config.Platform.ANDROID or Config.Platform.IOS) AppLovinManagers?.InitAppLovin();

        // A later master replaces the earlier one: the intro and the test master look for one before making one.
        if (Transform.Parent is null) SceneObject.DontDestroyOnLoad();
        m_instance = this;
        NetworkConnectChecker = new NetworkConnectionChecker(new CurrentReachability(this)) { GameMasterNetworkError = NetworkError };
        Debug.Log("GameMaster Awake");
        InitClickEffect();
        MainLoop.Tweens.SetCapacity(TweenCapacity, TweenSequenceCapacity);
        AppLifecycle.Quitting -= OnApplicationQuit;
        AppLifecycle.Quitting += OnApplicationQuit;
    }

    protected override void Start()
    {
        m_initGameMaster = true;
        if (IsTestMaster) SceneStart();
    }

    protected override void OnDestroy()
    {
        AppLifecycle.Quitting -= OnApplicationQuit;
        NetworkConnectChecker?.Dispose();
        if (m_instance == this) m_instance = null;
    }

    // The checker asks whatever reachability the master has now, also one given after start-up.
    private sealed class CurrentReachability(GameMaster master) : INetworkReachability
    {
        public NetworkReachability Current => master.Reachability.Current;
    }

    /// <summary>Tweens and sequences the tween runner makes room for at start-up.</summary>
    public const int TweenCapacity = 50;
    public const int TweenSequenceCapacity = 5;

    /// <summary>The 32-character key that seals the remembered sign-in user id; a deployment setting.</summary>
    internal static string AuthStoreKey => Config.Settings.AUTH_STORE_KEY;

    // The click ripple lives under the screen manager; an app without its template runs without it. The
    // resource table is not loaded for this alone: a master made before the content is there stays quiet.
    private void InitClickEffect()
    {
        if (!ResourceData_Table.IsLoaded && !MainLoop.Templates.Contains(ResourceData_Table.DefaultAddress(ResourceType.ClickPrefab))) return;
        if (!HasTemplate(ResourceType.ClickPrefab)) return;
        var screens = Zqc.UI.GameUIManager.Instance;
        LoadTemplate<Zqc.UI.ClickEffect>(ResourceType.ClickPrefab, screens?.Transform)?.Init();
    }

    internal static void ResetForTests()
    {
        s_statics.Reset();
        Debug.Enabled = false;
    }
}
