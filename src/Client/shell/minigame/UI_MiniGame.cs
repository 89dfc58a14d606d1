using System.Globalization;
using Engine;
using Engine.UI;

namespace Zqc.UI.MiniGame;

/// <summary>
/// The screen the content check holds while content downloads: a start page, a mode choice, the card-pair
/// game with its clock, and after a cleared game a nickname page that sends the time to the ranking board.
/// It closes itself once the download has ended and the player is not playing.
/// </summary>
public sealed partial class UI_MiniGame : Behaviour, IContentPatchListener
{
    public const string MiniGamePath = "Assets/A-Zq-Client/Prefabs/UI/Local/UI_MiniGame.prefab";
    public const string NAME_ERROR_1 = "POPUP_NICKNAME_ERROR2";
    public const string NAME_ERROR_2 = "ERROR_ACCOUNT_REGISTER_2";
    public const float FaidInTime = 0.3f;
    public const float FaidOutTime = 0.3f;
    public const double CONTICKTOSEC = 0.0000001;
    public const float _closeRakingContentHeight = 210;
    public const float _openRakingContentHeight = 370;

    public MiniGame? miniGame;
    public MiniGameUIStateShow? _gameStartUI;
    public MiniGameUIStateShow? _selectModeUI;
    public MiniGameUIStateShow? _mainGameUI;
    public MiniGameUIStateShow? _addRankUI;
    public SceneObject? _faileGameUI;
    public Button? _easyMode;
    public Button? _nomalMode;
    public Button? _hardMode;
    public Button? _addRankBtn;
    public Button? _chooseLevelBtn;
    public Button? _gameStartBtn;
    public bool _gameStart;
    public Text? _timeText;
    public Text? _scoreMinText;
    public Text? _scoreSecText;
    public InputField? _rankInput;
    public Image? _applyBttonImage;
    public Image? _disableBttonImage;
    public RectTransform? _rankingView;
    public Transform? _itemPrent;
    public MiniGameAnimationFunc? _successAnimFuc;
    /// <summary>The address of the board row's template.</summary>
    public string _rankingItem = "";
    public List<MiniGameRankingItem> _rankingItems = new();
    public int _mode = -1;

    private DateTime _gameStartTime;
    private long _currentTime;
    private bool _doAddRanking;
    public bool pathEnd;
    public bool doGame;
    private bool _doClose;
    private MiniGameUIStateShow? _currentUI;
    private Ranking? _ranking;
    private Ranking.Record? _myRank;
    private MiniGameRankingHandle _miniGameRank = new();

    /// <summary>Elapsed clock ticks (100 ns); the time text follows it.</summary>
    public long currentTime
    {
        get => _currentTime;
        set
        {
            if (_currentTime == value) return;
            _currentTime = value;
            if (_timeText is { IsDestroyed: false } text) text.Value = Seconds.ToString("00.00", CultureInfo.InvariantCulture);
        }
    }

    public float Seconds => (float)(_currentTime * CONTICKTOSEC);

    public MiniGameUIState CurrentState => _currentUI?.state ?? MiniGameUIState.None;

    public bool IsAddingRanking => _doAddRanking;

    public bool IsClosing => _doClose;

    public Ranking? ShownRanking => _ranking;

    /// <summary>The ranking calls; tests point them at their own executer.</summary>
    public MiniGameRankingHandle RankingHandle { get => _miniGameRank; set => _miniGameRank = value ?? new MiniGameRankingHandle(); }

    /// <summary>Loads the screen's template under <paramref name="parent"/>; none (and an error) when it cannot be made.</summary>
    public static UI_MiniGame? MiniGameInit(Transform? parent)
    {
        var screen = ResourceManager.Instance?.LoadResourceObject<UI_MiniGame>(MiniGamePath, parent: parent);
        if (screen is null)
        {
            Debug.LogError("MiniGame: no screen template at " + MiniGamePath);
            return null;
        }
        screen.pathEnd = false;
        screen.doGame = false;
        return screen;
    }

    /// <summary>The download has ended: the screen goes unless the player is in a game.</summary>
    public void PatchEndAction()
    {
        pathEnd = true;
        if (!doGame) Close();
    }

    public void TrackingClickClose() => Track(TrackingManager.EventKind.close_minigame);

    protected override void Awake()
    {
        _mode = -1;
        ModeBtnSetting();
        _gameStartBtn?.OnClick.AddListener(OnClickChooseGame);
        _easyMode?.OnClick.AddListener(() => GameStart(MiniGameMode.Easy));
        _nomalMode?.OnClick.AddListener(() => GameStart(MiniGameMode.Nomal));
        _hardMode?.OnClick.AddListener(() => GameStart(MiniGameMode.Hard));
        _successAnimFuc?.SetAnimtionAction(null, SuccessGame);
        _successAnimFuc?.SceneObject.SetActive(false);
        ResetUI();
        DefaultUI();
    }

    protected override void Update()
    {
        if (!_gameStart) return;
        currentTime = (UtcTime.Now - _gameStartTime).Ticks;
    }

    protected override void OnDestroy() => miniGame?.OnClose();

    private static void Track(TrackingManager.EventKind kind) => TrackingManager.Instance?.SendEvent(kind).Done();
}
