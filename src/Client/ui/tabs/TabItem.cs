using Engine;
using Engine.UI;

namespace Zqc.UI;

/// <summary>
/// The tab bar of the tabbed full screens. Which tabs it has, with their icons, labels and badges, and
/// whether it shows a search field, a close button and a refresh button, comes from the screen's row of the
/// main UI table. The screen calls <see cref="Init"/>, sets <see cref="onClickAction"/> and selects tab 0.
/// All bars with a refresh button share the one <c>Refresh</c> cool-down.
/// </summary>
public sealed partial class TabItem : CacheObject, ICoolDown
{
    /// <summary>Seconds the refresh button stays blocked after use.</summary>
    public const float RefreshCoolTime = 5f;

    public readonly List<TabInfo> m_tabList = new();
    public InputField? m_searchInput;
    public SceneObject? m_searchObj;
    public Button? m_closeBtn;
    public Button? m_closeRoundBtn;
    public SceneObject? m_returnBtn;
    public SceneObject? m_returnRoundBtn;
    public Button? m_refreshBtn;
    public Image? m_refreshMask;
    public Image? m_refreshFillIcon;
    public Action? RefreshAction;

    /// <summary>Address of the template of one tab.</summary>
    public string m_tablItemPrefab = "";

    /// <summary>A slot for the screen's search-text handler; the bar itself never calls it.</summary>
    public Action<string>? onChangeValueAction;

    /// <summary>The screen's tab handler, called with the tab index.</summary>
    public Action<int>? onClickAction;

    private int _currentTabIndex = -1;
    private UI_MODE _mode;
    private bool m_isEndCoolTime = true;

    public int currentTabIndex => _currentTabIndex;
    public UI_MODE mode => _mode;
    public InputField? searchInput => m_searchInput;
    public SceneObject? searchObj => m_searchObj;

    /// <summary>Whether the refresh button may be used now.</summary>
    public bool IsEndCoolTime => m_isEndCoolTime;

    public Button? closeBtn => _mode == UI_MODE.Round ? m_closeRoundBtn : m_closeBtn;
    public SceneObject? returnBtn => _mode == UI_MODE.Round ? m_returnRoundBtn : m_returnBtn;

    /// <summary>The tab at the index; -1 gives the first tab, an index past the end none.</summary>
    public TabInfo? this[int index]
    {
        get
        {
            if (index == -1) return m_tabList.Count > 0 ? m_tabList[0] : null;
            if (index < 0 || index >= m_tabList.Count) return null;
            return m_tabList[index];
        }
    }

    /// <summary>Selects a tab: the screen's handler first, then the tabs' looks.</summary>
    public void OnClickTab(int index)
    {
        onClickAction?.Invoke(index);
        for (var i = 0; i < m_tabList.Count; i++) m_tabList[i].SetActive(i == index);
        _currentTabIndex = index;
    }

    /// <summary>Bound to the refresh button: ignored while the refresh cool-down runs.</summary>
    public void OnClickRefresh()
    {
        if (!m_isEndCoolTime) return;
        Master?.coolDownUI.CoolTime(CoolDownUI.CoolDownKind.Refresh);
        RefreshAction?.Invoke();
    }

    /// <summary>The refresh cool-down's progress: the fill shows what remains, the mask covers the button until it ends.</summary>
    public bool CoolTime(float value)
    {
        m_isEndCoolTime = CoolDownMask.Show(m_refreshFillIcon, m_refreshMask?.SceneObject, value);
        return m_isEndCoolTime;
    }

    protected override void OnDestroy()
    {
        if (AppLifecycle.IsQuitting || Master is not { } master) return;
        master.coolDownUI.RemoveCoolDown(CoolDownUI.CoolDownKind.Refresh, this);
    }

    private static GameMaster? Master => GameMaster.Instance;
}
