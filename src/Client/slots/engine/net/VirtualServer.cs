using AA.Network.Auth;
using AA.Network.Http;
using Engine;
using Zqc.DataModel;
using Zqc.Network.Http;

namespace Zqc.Slots;

/// <summary>
/// The one place through which a slot scene talks to the slot server: it sends the slot routes through its
/// own HTTP executer, keeps the machine's init data for the life of the scene and answers queries on it,
/// spends and refills the slot's free tickets, and turns every failure into the error popup and the right
/// state change. In test mode the local simulator on the same object answers instead of the server.
/// </summary>
public sealed partial class VirtualServer : Behaviour
{
    /// <summary>The balance a scene opened on its own plays with in test mode.</summary>
    public const decimal TestBalance = 500_000_000_000m;

    public const string ScriptLoaderObjectName = "ScriptDataLoader(TEST)";

    private ISlotSceneController? _slotMain;
    private eServerType _serverType = eServerType.Server;
    private SlotInitData? _slotInitData;
    private ISlotLogic? _clientLogic;
    private WebExecuter? _webExecuter;
    private int _walletKind = (int)WalletKind.Gold;
    private eFreeEvent _freeEvent = eFreeEvent.Normal;
    private string[]? AllSymbols;
    private eCheat _cheat = eCheat.Normal;
    private int _slotIdx;

    /// <summary>The scene's setting; forced to Server at initialisation whenever the app shell or a multi-machine room exists.</summary>
    public eServerType ServerType { get => _serverType; set => _serverType = value; }

    /// <summary>The forced outcome asked with the next bet; a scene setting, reset after every bet answer.</summary>
    public eCheat Cheat { get => _cheat; set => _cheat = value; }

    /// <summary>True when results come from the simulator and no app shell exists.</summary>
    public bool TestCoin => _serverType == eServerType.Test && !GameMaster.IsCreateInstance;

    /// <summary>The simulator on this object, looked up on first use.</summary>
    public ISlotLogic? Logic => _clientLogic ??= GetComponent<ISlotLogic>()
        ?? (GetComponent<SlotSimulator>() is { } simulator ? new ClientLogicSlotLogic(simulator.Logic) : null);

    public WebExecuter? webExecuter => _webExecuter;

    public int walletKind => _walletKind;

    public eFreeEvent CurFreeEvent => _freeEvent;

    /// <summary>The init data once "game/init" answered; none before and after the scene.</summary>
    public SlotInitData? CurrentInitData => _slotInitData;

    private bool IsTest => _serverType == eServerType.Test;

    /// <summary>The app shell or a multi-machine room is running: the scene plays for real.</summary>
    private static bool IsInApp => GameMaster.IsCreateInstance || SlotDivisionManager.Instance is not null;

    protected override void Awake()
    {
        _webExecuter = GetComponent<WebExecuter>() ?? AddComponent<WebExecuter>();
        if (GameMaster.IsCreateInstance) return;
        // Opened on its own: the data tables the scene reads are not loaded by anyone else.
        var loader = new SceneObject(MainLoop, ScriptLoaderObjectName);
        loader.AddComponent<ScriptDataLoader>();
        ScriptDataLoader.Init();
    }

    protected override void OnDestroy()
    {
        _slotInitData = null;
        _slotMain = null;
    }

    /// <summary>
    /// Start-up: sets up the executer, makes sure a login token exists, loads the tickets and the init data,
    /// and asks for the running win/lose total. The init callback gets true once the init data is in.
    /// </summary>
    public void OnInitialize<T>(ISlotSceneController slotMain, int slotIdx, Action<bool> initCallback, Action<decimal[]> valueCallback)
        where T : SlotInitData
    {
        ArgumentNullException.ThrowIfNull(slotMain);
        _slotMain = slotMain;
        _slotIdx = slotIdx;
        if (IsInApp)
        {
            _cheat = eCheat.Normal;
            _serverType = eServerType.Server;
            _freeEvent = eFreeEvent.Normal;
        }
        InitWebExecuter();
        if (!IsTest && !HasToken()) IssueToken<T>(initCallback);
        else InitData<T>(initCallback);
        RecvWinLoseAll(valueCallback);
    }

    private void InitWebExecuter()
    {
        var master = GameMaster.Instance;
        IAuthExecuter auth = master?.authExecuter ?? OwnAuthExecuter();
        var kind = master?.GetWalletKind() ?? (int)WalletKind.Gold;
        _walletKind = kind;
        var url = kind == (int)WalletKind.Gold ? SlotServerServices.GoldUrl() : SlotServerServices.SilverUrl();
        _webExecuter!.Init(url, auth, () => NetworkErrorMsg(true, NetworkFailureCode));
    }

    private FirebaseAuthExecuter OwnAuthExecuter()
    {
        var auth = GetComponent<FirebaseAuthExecuter>() ?? AddComponent<FirebaseAuthExecuter>();
        var (key, iv) = SlotServerServices.AuthKeyTexts();
        auth.Init(key, iv);
        return auth;
    }

    private bool HasToken() => _webExecuter!.token.GetToken().Length > 0;

    private void IssueToken<T>(Action<bool> initCallback) where T : SlotInitData =>
        _webExecuter!.RequestAuth<JWTIssueResponse>(new JWTIssue(), reply =>
        {
            if (!reply.IsDone())
            {
                InitFailed(reply.error, initCallback);
                return;
            }
            _webExecuter.token.SetToken(reply.token);
            InitData<T>(initCallback);
        }, baseUrl: SlotServerServices.WebUrl());

    private void InitData<T>(Action<bool> initCallback) where T : SlotInitData
    {
        // Until the slot lobby hands the machine its tickets, the machine asks the slot server for them itself.
        if (!IsTest) RecvSlotEventList();
        RecvInitData<T>(initCallback);
    }

    /// <summary>The player's free tickets per slot, into the slot data table; a failure is not reported.</summary>
    private void RecvSlotEventList() =>
        _webExecuter!.Request<SlotEventListResponse>(new SlotEventList(), reply =>
        {
            if (!reply.IsDone()) return;
            foreach (var data in reply.slotEventList ?? []) SlotData_Table.Instance.AddTicketItem(data);
        }, networkErrorAction: static () => { });

    private SlotData_Property? SlotProperty => SlotData_Table.Instance.GetProperty(_slotIdx);

    /// <summary>The machine's seat in a multi-machine room; 0 outside one.</summary>
    private int SlotBayNumber => SlotProperty?.multiIndex ?? 0;
}
