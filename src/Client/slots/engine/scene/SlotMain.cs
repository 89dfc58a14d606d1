using System.Collections;
using Engine;
using Engine.UI;
using Zqc.Data.Observe;
using Zqc.DataModel;

namespace Zqc.Slots;

/// <summary>
/// The root of a slot scene and the base of every machine's scene controller: owns the scene's machines
/// (one per reel set, told apart by <c>sid</c>), knows the current one, holds the running round's answer and
/// the turn being played, brings the scene up and switches machines when a turn belongs to another reel set.
/// </summary>
public partial class SlotMain : SlotTween, ISlotSceneController, ISlotEffectScene, ISlotResourceScene
{
    public eSlotLayer _slotLayer = eSlotLayer.None;
    public bool IsConnect;
    private SlotData_Property? _slotDataProperty;
    private ISlotServer? _virtualServer;
    private Engine.Rendering.Camera? _mainCamera;
    private SceneObject? _slotUI;
    private RectTransform? _rectFrame;
    private SlotMachine[]? _machines;
    public UIJackpot? _uiJackpot;
    public SlotMachine? prevMachine, curMachine;
    public SlotResources? Resource;
    private SceneObject? _root;
    private Canvas? m_mainCanvas;
    public bool IsFast, IsPayline, IsSkipStop, IsSkipStopAction, IsError;
    /// <summary>A spin end whose effects may be skipped is in progress.</summary>
    public bool IsStop { get; set; }
    public int TurnIndex;
    public SlotBetData? slotBetData;
    public ReactiveProperty<decimal> WinLoseAll = new(0);

    /// <summary>
    /// The balance the slot shows, computed and never kept: the server's figure (<see cref="ServerBalance"/>, the
    /// wallet's in <see cref="PlayerWallets"/> or the seat's) less what the round in progress still holds back on
    /// screen: the stake taken at the press until the round's answer settles it (<see cref="StakePending"/>), then
    /// the part of the answer's win not counted yet (<see cref="WinUncounted"/>). Between rounds it is the
    /// server's figure as it stands, and a reward booked into the wallet mid-round shows at once.
    /// </summary>
    public decimal TotalUserCoin => ServerBalance - StakePending - WinUncounted;

    /// <summary>The stake the spin button took on screen for the bet on its way; 0 once its answer (or failure) is in.</summary>
    public decimal StakePending => _stakePending;

    /// <summary>Of the settled round's win, what the screen has not counted yet; 0 between rounds.</summary>
    public decimal WinUncounted => _settledRound is { } round ? round.totalPrize - _winCounted : 0;

    /// <summary>The balance as the server left it: the wallet's, or in a room seat the seat's.</summary>
    public decimal ServerBalance => virtualServer is { } server ? server.GetLastBalance() : PlayerWallets.Of(MainLoop).Amount(WalletHouse);

    /// <summary>The house of the wallet the machine plays from: the facade's, gold before it knows.</summary>
    public int WalletHouse => virtualServer?.walletKind ?? PlayerWallets.Gold;

    // The round's own state on screen (not a balance): the stake pending, the answer the server settled the
    // wallet with, and how much of its win the screen has counted so far.
    private decimal _stakePending;
    private SlotBetData? _settledRound;
    private decimal _winCounted;
    public decimal BetMoney { get; set; }
    public int BetLevel { get; set; }
    public int LineBet { get; set; } = 1;
    private Action? _onAutoError;
    private readonly Queue<eState> _eventState = new();
    public DateTime lastCheckTime;
    public bool isPopupCanNotJoin;
    public static bool IsLoad { get => s_isLoad.Value; set => s_isLoad.Value = value; }
    private static readonly LoopLocal<bool> s_isLoad = new();
    private int _showMenuIcon;
    private bool _initDone, _contentDone;

    /// <summary>The scene's name carries the slot index after its first hyphen ("Slot-1").</summary>
    public SlotData_Property? slotDataProperty
    {
        get
        {
            if (_slotDataProperty is not null) return _slotDataProperty;
            var index = SlotIndexOf(SceneObject.Scene.Name);
            if (index < 0) return null;
            if (SlotDivisionManager.Instance is null) SlotData_Table.Instance.LastSlotIndex = index;
            return _slotDataProperty = SlotData_Table.Instance.GetProperty(index);
        }
    }

    /// <summary>The slot's server, the facade or the test simulator, as the composition chose it.</summary>
    public ISlotServer? virtualServer => _virtualServer ??= FindInRoots<SlotServerBase>();
    public Engine.Rendering.Camera? MainCamera => _mainCamera ??= FindInRoots<Engine.Rendering.Camera>();
    public SceneObject? SlotUI => _slotUI ??= SceneObject.Find("Root/SlotUI");
    public RectTransform? RectFrame => _rectFrame ??= SlotUI?.Find("Back(02)/Frame")?.RectTransform;
    public SlotMachine[] Machines => _machines ??= SceneObject.GetComponentsInChildren<SlotMachine>(includeInactive: true).ToArray();
    public SceneObject? Root => _root ??= SceneObject.Find("Root");
    public Canvas? MainCanvas => m_mainCanvas ??= SceneObject.GetComponentInChildren<Canvas>(includeInactive: true);
    public UIJackpot? uiJackpot => _uiJackpot;
    public int ShowMenuIconCount => _showMenuIcon;

    /// <summary>Setting enqueues an event state; reading takes the oldest, or Idle when none waits.</summary>
    public eState EventState
    {
        get => _eventState.Count > 0 ? _eventState.Dequeue() : eState.Idle;
        set => _eventState.Enqueue(value);
    }

    public int QueuedEventCount => _eventState.Count;

    SceneObject? ISlotResourceScene.FindObject(string name) => Resource?.FindObject<SceneObject>(name);

    UIPopupManager? ISlotSceneController.SlotPopupManager => Resource?.UIPopupManager;
    HudManager? ISlotSceneController.Hud => Resource?.HudManager;

    public static int SlotIndexOf(string sceneName)
    {
        var parts = sceneName.Split('-');
        return parts.Length > 1 && int.TryParse(parts[1], System.Globalization.NumberStyles.Integer, System.Globalization.CultureInfo.InvariantCulture, out var index) ? index : -1;
    }

    protected override void Awake()
    {
        IsConnect = false;
        IsLoad = false;
        _uiJackpot = SceneObject.GetComponentInChildren<UIJackpot>(includeInactive: true);
        if (_uiJackpot is not null) _uiJackpot.Main = this;
        Root?.SetActive(false);
        SetSlotLayer();
    }

    protected override void Start() => StartRoutine(StartUp());

    /// <summary>
    /// Outside a multi-machine room a scene whose layer is set makes its camera draw that layer. In a room the
    /// machine takes its seat: the room's chosen quarter, whose number its bets carry, the seat's render layer,
    /// and its camera and canvas drawn in that quarter only.
    /// </summary>
    public void SetSlotLayer()
    {
        if (SlotDivisionManager.Instance is { } room)
        {
            var info = room.UpdateDivisionView();
            if (slotDataProperty is { } slot) slot.multiIndex = info.index;
            _slotLayer = (eSlotLayer)(27 + info.index);
            if (MainCamera is { } seatCamera)
            {
                seatCamera.CullingMask = 1 << (int)_slotLayer;
                seatCamera.Viewport = info.rect;
                seatCamera.Depth = 10;
            }
            if (SceneObject.GetComponent<Canvas>() is { } canvas) canvas.Viewport = info.rect;
            // The machine is laid out for a whole screen: in its quarter it is scaled to fit that quarter.
            if (SceneObject.GetComponent<CanvasScaler>() is { } scaler)
            {
                if (scaler.ReferenceResolution.X <= 0 || scaler.ReferenceResolution.Y <= 0) scaler.ReferenceResolution = new System.Numerics.Vector2(1280, 720);
                scaler.ScaleMode = CanvasScaleMode.ScaleWithScreenSize;
                scaler.ScreenMatchMode = ScreenMatchMode.Expand;
            }
            SetSlotParticleLayer(SceneObject);
            return;
        }
        if (_slotLayer != eSlotLayer.None && MainCamera is { } camera) camera.CullingMask |= 1 << (int)_slotLayer;
        SetSlotParticleLayer(SceneObject);
    }

    /// <summary>The win/lose total a result is added to: the room's shared one in a room, the machine's own otherwise.</summary>
    public ReactiveProperty<decimal> RoomWinLoseAll => SlotDivisionManager.Instance?.WinLoseAll ?? WinLoseAll;

    public void SetSlotParticleLayer(SceneObject obj)
    {
        if (_slotLayer == eSlotLayer.None) return;
        obj.Layer = (int)_slotLayer;
    }

    protected virtual IEnumerator StartUp()
    {
        if (GameMaster.IsCreateInstance)
        {
            yield return YieldCache.WaitForSeconds(0.1f);
            if (Zqc.UI.GameUIManager.IsCreateInstance && Zqc.UI.GameUIManager.Instance is { } screens)
            {
                yield return screens.IsFinishFadeCoroutine();
                screens.FadeOutMask(0.5f, 0);
            }
        }
        IsLoad = true;
        var initFailed = false;
        OnInitialize(ok =>
        {
            if (!ok) Debug.LogError("### server init error");
            _initDone = ok;
            initFailed = !ok;
        });
        Resource = GetComponent<SlotResources>() ?? AddComponent<SlotResources>();
        Resource.LoadAddressable(slotDataProperty, Transform, () => _contentDone = true);
        // A failed start-up has shown its error, whose closing leaves the machine: nothing more to wait for.
        while (!initFailed && (!_initDone || !_contentDone)) yield return null;
        if (initFailed) yield break;
        Resource.Init(this);
        // The machines' set-up takes the next frame: with the HUD's and the popups' waking it made one long frame.
        yield return null;
        // Connected only from here: whoever waits for it finds the machines set up, not the frame between.
        IsConnect = true;
        Root?.SetActive(true);
        var server = virtualServer;
        foreach (var machine in Machines)
        {
            machine.SceneObject.SetActive(true);
            machine.InitMachine(this);
            machine.SubInitMachine();
            InitState(machine);
            var spinStrips = server?.GetSpinStrips(machine.sid);
            var start = server?.GetStartStrips();
            List<List<string>>? initial = null;
            if (start is not null)
            {
                var pretty = SlotUtils.PrettyStrips(start, false);
                initial = machine.spinType == eReelSpinType.OneByOne ? OneByOneStrips(pretty) : MakeMarginStrips(machine, pretty, spinStrips);
            }
            OnInitGame(machine, initial, spinStrips);
        }
        SetCurrentMachine(0);
        curMachine?.ChangeState(eState.Idle);
        SetUIAction();
        StartSpinControl();
    }

    public virtual void OnInitialize(Action<bool> onInit)
    {
        var server = virtualServer;
        if (server is null)
        {
            Debug.LogError("### server init error");
            onInit(false);
            return;
        }
        server.OnInitialize<SlotInitData>(this, slotDataProperty?.slotIndex ?? SlotIndexOf(SceneObject.Scene.Name), onInit,
            values => WinLoseAll.Value = values is { Length: > 1 } ? values[0] - values[1] : 0);
    }

    /// <summary>Registers one state of each engine kind on the machine and makes Idle current without transitions.</summary>
    public virtual void InitState(StateMachine machine) => InitState<SlotBetData>(machine);

    public void InitState<T>(StateMachine machine) where T : SlotBetData
    {
        machine.AddState(new IdleState(machine));
        machine.AddState(new SpinStartState(machine));
        machine.AddState(new SpinResponseState<T>(machine));
        machine.AddState(new ReelStopState(machine));
        machine.AddState(new SpinEndState(machine));
        machine.AddState(new EndState(machine));
        machine.AddState(new FsStartState(machine));
        machine.AddState(new FsIdleState(machine));
        machine.AddState(new FsSpinStartState(machine));
        machine.AddState(new FsSpinResponseState(machine));
        machine.AddState(new FsReelStopState(machine));
        machine.AddState(new FsSpinEndState(machine));
        machine.AddState(new FsEndState(machine));
        machine.AddState(new RsStartState(machine));
        machine.AddState(new RsIdleState(machine));
        machine.AddState(new RsSpinStartState(machine));
        machine.AddState(new RsSpinResponseState(machine));
        machine.AddState(new RsReelStopState(machine));
        machine.AddState(new RsSpinEndState(machine));
        machine.AddState(new RsEndState(machine));
        machine.AddState(new MinigameStartState(machine));
        machine.AddState(new MinigameEndState(machine));
        machine.AddState(new EventState_MinutesJackpot(machine));
        machine.AddState(new ErrorState(machine));
        machine.InitChangeState(eState.Idle);
    }

    public virtual void OnInitGame(SlotMachine machine, List<List<string>>? initial, List<List<string>>? spinStrips)
    {
        if (initial is null) return;
        var height = Math.Max(1, virtualServer?.GetHeight() ?? 1);
        foreach (var reel in machine.Reels)
        {
            var i = reel.rid;
            var spinIndex = machine.spinType == eReelSpinType.OneByOne ? i / height : i;
            var strip = spinStrips is not null && spinIndex < spinStrips.Count ? spinStrips[spinIndex] : new List<string>();
            // A reel the start window leaves out still gets ready, empty: one left unready never spins nor lands,
            // and the whole spin would wait for it.
            if (i >= initial.Count) Debug.LogError($"machine {machine.sid}: the start window has nothing for reel {i}; it shows nothing until it lands");
            reel.DoReady(i < initial.Count ? initial[i] : new List<string>(), strip);
        }
    }

    public SlotMachine? GetMachine(int sid) => Machines.FirstOrDefault(m => m.sid == sid);

    public int LastFreespinSID => Machines.FirstOrDefault(static m => m.IsFreespin)?.sid ?? -1;

    public void ChangeCurrentMachineToError() => curMachine?.ChangeState(eState.Error);

    protected override void OnDestroy()
    {
        base.OnDestroy();
        SetPlayWarningPopup(false);
        // A skip in progress sped up the app's clock; it must not outlive the scene.
        SlotUtils.OnClickSkipEffect(false, this);
        IsLoad = false;
        curMachine?.StopAllRoutines();
        if (SlotData_Table.IsLoaded) SlotData_Table.Instance.LastSlotIndex = -1;
        Resource?.Clear();
    }

    private T? FindInRoots<T>() where T : class
    {
        foreach (var root in SceneObject.Scene.RootObjects)
            if (root.GetComponentInChildren<T>(includeInactive: true) is { } found) return found;
        return null;
    }
}
