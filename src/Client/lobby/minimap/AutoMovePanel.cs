using Engine;
using Engine.UI;
using Zqc.UI;
using Zqc.World;
using EventType = Zqc.World.EventCollider.EVENT_TYPE;

namespace Zqc.Lobby;

/// <summary>
/// The side window of the street's (or an indoor area's) destinations: choosing one walks the avatar there by
/// itself, the camera swinging behind it; choosing it again stops. The destination lives in the game master,
/// so it survives the panel.
/// </summary>
public sealed class AutoMovePanel : SidePanelObject
{
    public const SidePanel.PANEL_TYPE PanelType = SidePanel.PANEL_TYPE.AutoMovePanel;

    /// <summary>The destination of each item, in button order; the background lists its event areas in the same order.</summary>
    public static readonly IReadOnlyList<EventType> Destinations =
        [EventType.Indoor, EventType.Paradise, EventType.Stadium, EventType.LottoTower, EventType.Shop, EventType.PubStreet];

    /// <summary>One destination: its button, the "Select" highlight and the title.</summary>
    public sealed class AutoMoveItem
    {
        public AutoMoveItem(Button button)
        {
            this.button = button ?? throw new ArgumentNullException(nameof(button));
            selected = button.Transform.Children.FirstOrDefault(c => c.SceneObject.Name == "Select")?.SceneObject;
            title = button.SceneObject.GetComponentsInChildren<Text>(includeInactive: true).FirstOrDefault();
        }

        public Button button { get; }
        public SceneObject? selected { get; }
        public Text? title { get; }

        private bool m_isSelect;

        public bool isSelect
        {
            get => m_isSelect;
            set
            {
                m_isSelect = value;
                selected?.SetActive(value);
                if (title is not null) title.Color = value ? ColorUtil.AUTO_MOVE_SELECT : ColorUtil.AUTO_MOVE_DESELECT;
            }
        }
    }

    public Button[] streetAreaButtons = [];
    public Button[] indoorAreaButtons = [];
    public Text? lottoTowerLabel;
    public SceneObject? koreanPicture;

    /// <summary>Opens the side panel's not-ready notice; the message popup unless the side panel sets its own.</summary>
    public Action? onNotReady;

    private static readonly LoopLocal<AutoMovePanel?> s_open = new(() => null);

    private bool _isAutoMove;
    private Background? _background;
    private readonly List<AutoMoveItem> m_autoMoveButtons = new();

    /// <summary>The auto-move panel open now, if any.</summary>
    public static AutoMovePanel? Current => s_open.Value is { IsDestroyed: false } open && open.SceneObject.ActiveInHierarchy ? open : null;

    public bool IsAutoMove => _isAutoMove;
    public IReadOnlyList<AutoMoveItem> Items => m_autoMoveButtons;

    public override void StartGameSequence(params object[] parameters) => Init();

    public override void EndGameSequence(GameUISequence? togameseq) { }

    public override void Init()
    {
        base.Init();
        SceneObject.SetActive(true);
        s_open.Value = this;
        ActiveMinimap(true);
        if (lottoTowerLabel is not null)
            lottoTowerLabel.Value = Lang.GET_UI(GameMaster.KOR ? "STREET_MINIMAP_LOTTO_TOWER_KOR" : "STREET_MINIMAP_LOTTO_TOWER");
        koreanPicture?.SetActive(GameMaster.KOR);
    }

    protected override void OnDestroy()
    {
        if (ReferenceEquals(s_open.Value, this)) s_open.Value = null;
        base.OnDestroy();
    }

    /// <summary>Builds the destination items of the scene's ground (the flag is not used).</summary>
    public void ActiveMinimap(bool isActive)
    {
        _isAutoMove = false;
        _background = GameMaster.Instance?.background;
        foreach (var item in m_autoMoveButtons) item.isSelect = false;
        m_autoMoveButtons.Clear();
        var buttons = _background?.groundName switch
        {
            SceneNames.SceneName_Street_Main => streetAreaButtons,
            SceneNames.SceneName_Indoor_Main => indoorAreaButtons,
            _ => [],
        };
        // The two grounds' buttons share one place; only this ground's show.
        foreach (var button in streetAreaButtons.Concat(indoorAreaButtons)) button.SceneObject.SetActive(buttons.Contains(button));
        foreach (var button in buttons) m_autoMoveButtons.Add(new AutoMoveItem(button));
        if (_background is not null && _background.gameType != Background.GameType.Home)
        {
            for (int i = 0; i < m_autoMoveButtons.Count; i++)
            {
                var index = i;
                m_autoMoveButtons[i].button.OnClick.RemoveAllListeners();
                m_autoMoveButtons[i].button.OnClick.AddListener(() => OnClickAutoMoveArea(index));
            }
        }
        if (GetAutoMoveIndex() is var current and not -1 && current < m_autoMoveButtons.Count)
        {
            m_autoMoveButtons[current].isSelect = true;
            // A walk begun before the panel opened is still under way: tapping its item stops it.
            _isAutoMove = true;
        }
    }

    /// <summary>The item of the game master's current destination, or -1.</summary>
    public static int GetAutoMoveIndex()
    {
        var last = GameMaster.Instance?.lastAutoMoveEvent ?? EventType.None;
        for (int i = 0; i < Destinations.Count; i++) if (Destinations[i] == last) return i;
        return -1;
    }

    public void OnClickAutoMoveArea(int index)
    {
        if (GameMaster.Instance is not { } master) return;
        var current = GetAutoMoveIndex();
        if (index == current && _isAutoMove)
        {
            master.FinishAutoMove();
            return;
        }
        if (current >= 0 && current < m_autoMoveButtons.Count) m_autoMoveButtons[current].isSelect = false;
        if (index < 0 || index >= Destinations.Count)
        {
            (onNotReady ?? ShowNotReady)();
            return;
        }
        master.lastAutoMoveEvent = Destinations[index];
        if (_background?.GetEventCollider((Background.EventColliderType)index) is { } target)
            master.playerParts?.GetComponent<CharacterNav>()?.SetMoveDestination(target.Position.X, target.Position.Y, target.Position.Z, false);
        else Debug.LogError("auto move: the scene lists no event area for " + Destinations[index]);
        if (index < m_autoMoveButtons.Count) m_autoMoveButtons[index].isSelect = true;
        MainLoop.Scenes.ActiveScene.Find("Cameras/FreeLookCamera")?.GetComponent<FreeLookCamera>()?.SetRecentering(true, 1f, 0.5f);
        _isAutoMove = true;
    }

    /// <summary>The side panel's notice that the walk ended.</summary>
    public override void ExternalAction()
    {
        if (!_isAutoMove) return;
        var current = GetAutoMoveIndex();
        if (current >= 0 && current < m_autoMoveButtons.Count) m_autoMoveButtons[current].isSelect = false;
        foreach (var item in m_autoMoveButtons) item.isSelect = false;
        _isAutoMove = false;
    }

    private static void ShowNotReady()
    {
        if (PopupManager.Instance?.ShowPopupMsg() is { } popup) popup.MsgText = Lang.GET_UI("SIDE_PANEL_NOT_READY");
    }
}
