using AA.Network.Auth;
using AA.Network.Http;
using Engine;
using Engine.UI;
using Zqc.Data.Observe;
using Zqc.DataModel;
using Zqc.UI;

namespace Zqc.Slots;

/// <summary>
/// The divided room: up to four machines at once, each in a quarter of the screen (a seat, a "bay" on the
/// server) with its own coins bought in from the wallet and paid back when it closes. While it exists the
/// machines, the slot table and the HUD behave as in a room; it sums the machines' wins and losses and
/// their bets' experience.
/// </summary>
public partial class SlotDivisionManager : Behaviour, ISlotDivisionRoom, IGameUIAction
{
    public const int DivisionCount = 4;
    public const string FullTextKey = "SLOT_DIVISION_FULL";

    public static SlotDivisionManager? Instance { get => s_instance.Value; private set => s_instance.Value = value; }

    private static readonly LoopLocal<SlotDivisionManager?> s_instance = new();

    public bool _ApplicationQuitting;
    public WebExecuter? webExecuter;
    public int walletKind = PlayerWallets.Gold;
    public string serverURL = "";
    public int _divisionIndex = -1;

    /// <summary>Top left, top right, bottom left, bottom right, from the lower-left corner of the window.</summary>
    public readonly RectF[] _divisionRect =
    [
        new(0f, 0.5f, 0.5f, 0.5f),
        new(0.5f, 0.5f, 0.5f, 0.5f),
        new(0f, 0f, 0.5f, 0.5f),
        new(0.5f, 0f, 0.5f, 0.5f),
    ];

    /// <summary>Machines in the room by slot index: the quarter each was loaded into and its scene.</summary>
    public readonly Dictionary<int, (int Quarter, string SceneName)> _sceneInstance = new();

    /// <summary>One add button a quarter; enabled while the quarter is free.</summary>
    public List<Button> addButtons = new();

    public Exp _exp = new();
    public ReactiveProperty<decimal> WinLoseAll = new(0);
    private Action? _slotActionSubscription;

    /// <summary>Whether the machine in the room closed through this manager, counted for the HUD's close.</summary>
    public int ClosedSeats { get; private set; }

    protected override void Awake()
    {
        _ApplicationQuitting = false;
        Instance = this;
        SlotDivisionRoom.Current = this;
        GameMasterWebExecuter();
        AppLifecycle.Quitting += OnApplicationQuit;
    }

    protected override void Start()
    {
        if (GameMaster.Instance is { } master)
        {
            SetWinLoseAll();
            HideProfile(true);
            if (master.masterCanvas?.mainMenu?.goButton is { } go)
            {
                go.LeaveGameAction -= OnLeaveGame;
                go.LeaveGameAction += OnLeaveGame;
            }
            GameUIManager.Instance?.AddGameUIActionObject(this);
        }
        for (var i = 0; i < addButtons.Count; i++)
        {
            var quarter = i;
            addButtons[i].OnClick.AddListener(() => OnClickDivisionSlot(quarter));
        }
    }

    private void OnLeaveGame(SceneType _) => HideProfile(false);

    private void OnApplicationQuit() => _ApplicationQuitting = true;

    protected override void OnDestroy()
    {
        AppLifecycle.Quitting -= OnApplicationQuit;
        if (GameMaster.Instance is { } master)
        {
            if (_slotActionSubscription is not null) WinLoseAll.RemoveReact(OnWinLoseAll);
            master.profile?.SetSlotGoldStatus(false, false);
            HideProfile(false);
            if (master.masterCanvas?.mainMenu?.goButton is { } go) go.LeaveGameAction -= OnLeaveGame;
            GameUIManager.Instance?.RemoveGameUIActionObject(this);
        }
        BuyOutAll();
        // The seated machines go with the room.
        foreach (var (_, scene) in _sceneInstance.Values.ToArray())
            if (MainLoop.Scenes.GetScene(scene) is not null) MainLoop.Scenes.Unload(scene);
        _sceneInstance.Clear();
        if (Instance == this) Instance = null;
        if (SlotDivisionRoom.Current == this) SlotDivisionRoom.Current = null;
    }

    /// <summary>The right-hand icons stay blocked while the room exists.</summary>
    public UIStateTableScriptData.GAME_UI_STATE GetBlockUIState() => UIStateTableScriptData.GAME_UI_STATE.RightIcon;

    /// <summary>The executer and wallet the room's requests go with: the game master's, or one of its own when the room runs alone.</summary>
    public void GameMasterWebExecuter()
    {
        if (GameMaster.Instance is { } master && master.webExecuter is { } executer)
        {
            webExecuter = executer;
            walletKind = master.GetWalletKind();
            serverURL = walletKind == PlayerWallets.Silver ? SlotServerServices.SilverUrl() : SlotServerServices.GoldUrl();
            return;
        }
        // Alone (a test or a room opened by itself): the data tables nobody else loads, its own executer and
        // sign-in, against the gold slot server.
        if (SceneObject.Scene.RootObjects.All(static r => r.Name != VirtualServer.ScriptLoaderObjectName))
        {
            var loader = new SceneObject(MainLoop, VirtualServer.ScriptLoaderObjectName);
            loader.AddComponent<ScriptDataLoader>();
            ScriptDataLoader.Init();
        }
        webExecuter = GetComponent<WebExecuter>() ?? AddComponent<WebExecuter>();
        var auth = GetComponent<FirebaseAuthExecuter>() ?? AddComponent<FirebaseAuthExecuter>();
        var (key, iv) = SlotServerServices.AuthKeyTexts();
        auth.Init(key, iv);
        webExecuter.Init(SlotServerServices.GoldUrl(), auth, () => Debug.LogError("Error"));
        walletKind = PlayerWallets.Gold;
        serverURL = "";
        if (webExecuter.token.GetToken().Length > 0) return;
        webExecuter.RequestAuth<Zqc.Network.Http.JWTIssueResponse>(new Zqc.Network.Http.JWTIssue(), reply =>
        {
            if (!reply.IsDone())
            {
                Debug.LogError("Error.");
                return;
            }
            webExecuter.token.SetToken(reply.token);
        }, baseUrl: SlotServerServices.WebUrl());
    }

    /// <summary>The room's shared total from the server's rounds; the profile bar follows it.</summary>
    public void SetWinLoseAll()
    {
        _slotActionSubscription = () => { };
        GameMaster.Instance?.profile?.SetSlotGoldStatus(true, false);
        WinLoseAll.AddReact(OnWinLoseAll);
        webExecuter?.Request<SlotWinLoseAllResponse>(new SlotWinLoseAll(), reply =>
        {
            if (!reply.IsDone())
            {
                GameMaster.Instance?.NetworkError();
                return;
            }
            WinLoseAll.Value = reply.slotWinLose is { Length: > 1 } two ? two[0] - two[1] : 0;
        }, baseUrl: serverURL);
    }

    private void OnWinLoseAll(decimal total) => GameMaster.Instance?.profile?.UpdateSlotGoldStatus(total);

    /// <summary>Slides the lobby's icons out while the room is shown, and back in after; showing again forgets the chosen quarter.</summary>
    public void HideProfile(bool hide)
    {
        if (!hide) _divisionIndex = -1;
        var menu = GameMaster.Instance?.masterCanvas?.mainMenu;
        if (hide)
        {
            menu?.sidePanel?.HideRightIcon();
            menu?.goButton?.SlotCloseGoButton();
            return;
        }
        menu?.sidePanel?.ShowRightIcon();
    }

    /// <summary>
    /// A quarter's add button: the quarter is remembered and the slot list opens; the machine the player picks
    /// there comes back through the slot table's load into this quarter. A room opened by itself has no list, so
    /// it takes the table's record one past the quarter (the shared content's record comes first).
    /// </summary>
    public void OnClickDivisionSlot(int quarter)
    {
        _divisionIndex = quarter;
        if (GameMaster.Instance is { } master)
        {
            var menu = master.masterCanvas?.mainMenu;
            menu?.goButton?.SlotCloseGoButton();
            menu?.ShowSlotPanel();
            return;
        }
        if (SlotData_Table.Instance.TableList is not { } records || quarter + 1 < 1 || quarter + 1 >= records.Count)
        {
            Debug.LogError($"slot room: the slot table has no machine for quarter {quarter}");
            return;
        }
        var record = records[quarter + 1];
        LoadScene(record.slotIndex, record.scenePath, () => { });
    }

    /// <summary>Marks the chosen quarter taken and tells the machine where it sits.</summary>
    public DivisionInfo UpdateDivisionView()
    {
        var quarter = Math.Clamp(_divisionIndex, 0, DivisionCount - 1);
        if (quarter < addButtons.Count) SetQuarterFree(quarter, false);
        return new DivisionInfo(quarter + 1, _divisionRect[quarter]);
    }

    /// <summary>A taken quarter's button is disabled and its seat's own face hidden under the machine drawn there.</summary>
    public void SetQuarterFree(int quarter, bool free)
    {
        if (quarter < 0 || quarter >= addButtons.Count) return;
        var button = addButtons[quarter];
        button.Interactable = free;
        button.SceneObject.SetActive(free);
        button.SceneObject.Transform.Parent?.SceneObject.Find("Seat")?.SetActive(free);
    }

    public bool IsFree(int quarter) => quarter >= 0 && quarter < DivisionCount && (quarter >= addButtons.Count || addButtons[quarter].Interactable)
        && !_sceneInstance.Values.Any(v => v.Quarter == quarter);

    /// <summary>The HUD's close of a seat (also after a fatal network error).</summary>
    public void CloseDivision(HudManager hud)
    {
        ClosedSeats++;
        if (hud.SceneObject.GetComponentInParent<SlotMain>() is { slotDataProperty: { } slot }) UnLoadScene(slot.slotIndex, slot.multiIndex);
    }

    /// <summary>Merges a bet's experience; the HUD reads the sum once through <see cref="GetExp"/>.</summary>
    public void SetExp(Exp? incoming)
    {
        if (incoming is null) return;
        _exp.isUpdate = false;
        _exp.newExp = incoming.newExp;
        _exp.oldLevel = Math.Min(_exp.oldLevel, incoming.oldLevel);
        _exp.newLevel += incoming.newLevel;
        _exp.rewardGold += incoming.rewardGold;
        _exp.rewardSilver += incoming.rewardSilver;
    }

    public Exp GetExp()
    {
        var copy = SlotUtils.DeepCopy(_exp);
        _exp.Clear();
        return copy;
    }

    public void SetMute(int slotIndex, bool mute)
    {
        if (MuteKey(slotIndex) is { } key) PlayerPrefs.SetInt(key, mute ? 1 : 0);
    }

    public bool IsMute(int slotIndex) => MuteKey(slotIndex) is { } key && PlayerPrefs.GetInt(key, 0) == 1;

    private PlayerPrefs.Key? MuteKey(int slotIndex) =>
        _sceneInstance.TryGetValue(slotIndex, out var entry) ? PlayerPrefs.Key.SLOT_DIVISION_MUTE_1 + entry.Quarter : null;
}
