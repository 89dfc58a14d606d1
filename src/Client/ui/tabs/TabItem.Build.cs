using Engine;
using Engine.UI;
using Zqc.DataModel;

namespace Zqc.UI;

public sealed partial class TabItem
{
    /// <summary>
    /// The bar of <paramref name="type"/> made from its template under <paramref name="parent"/>, its clicks and its
    /// close button wired; none when the template is missing.
    /// </summary>
    public static TabItem? Create(Transform parent, MAIN_UI_TYPE type, Action<int>? onClick, Action close)
    {
        var tabs = ResourceData_Table.Instance.LoadResources<TabItem>(ResourceType.UITab, parent);
        if (tabs is null) return null;
        tabs.Init(type);
        if (onClick is not null) tabs.onClickAction = onClick;
        tabs.closeBtn?.OnClick.AddListener(close);
        return tabs;
    }

    /// <summary>Builds the bar from the row of <paramref name="type"/>: its tabs, then its buttons, then the tab clicks.</summary>
    public void Init(MAIN_UI_TYPE type)
    {
        MyTrans.SetAsFirstSibling();
        if (!TryGetRow(type, out var row)) return;
        foreach (var info in row.TabList) TryAddTab(info);
        ApplyButtons(row);
        WireTabs();
    }

    /// <summary>
    /// Switches the bar to another row: existing tabs take the new icons and labels (their names, visibility
    /// and badges stay), missing ones are built, extra ones stay as they are.
    /// </summary>
    public void Refresh(MAIN_UI_TYPE type)
    {
        if (!TryGetRow(type, out var row)) return;
        for (var i = 0; i < row.TabList.Count; i++)
        {
            var info = row.TabList[i];
            if (i >= m_tabList.Count)
            {
                TryAddTab(info);
                continue;
            }
            var tab = m_tabList[i];
            tab.onImg = IconSprite(info.ON_Icon_String);
            tab.offImg = IconSprite(info.OFF_Icon_String);
            tab.text = Lang.GET_UI(info.Name_String);
        }
        ApplyButtons(row);
        WireTabs();
    }

    private static bool TryGetRow(MAIN_UI_TYPE type, out MainUI_DataProperty row)
    {
        row = MainUI_Table.Instance.GetMainUIDataProperty(type)!;
        if (row is not null) return true;
        Debug.LogError($"TabItem: the main UI table has no row for {type}; the bar stays as it is");
        return false;
    }

    private void TryAddTab(UITabInfo info)
    {
        if (!MainLoop.Templates.TryInstantiate(m_tablItemPrefab, MyTrans, out var tab))
        {
            Debug.LogError($"TabItem: the tab template '{m_tablItemPrefab}' is not registered; tab {info.Name_String} is left out");
            return;
        }
        SetTab(tab, info);
    }

    /// <summary>Fills one new tab from its row entry and appends it.</summary>
    private void SetTab(SceneObject tab, UITabInfo info)
    {
        var selected = FindPart(tab, "Selected");
        var title = FindPart(tab, "Title");
        var on = FindPart(tab, "Title/ON_Icon")?.GetComponent<Image>();
        var off = FindPart(tab, "Title/OFF_Icon")?.GetComponent<Image>();
        if (on is not null) on.Sprite = IconSprite(info.ON_Icon_String);
        if (off is not null) off.Sprite = IconSprite(info.OFF_Icon_String);
        tab.Name = "Tab_" + info.Name_String;

        var tabInfo = new TabInfo(tab, tab.GetComponent<Button>(), title?.GetComponent<Text>(), off, on, selected)
        {
            text = Lang.GET_UI(info.Name_String),
        };
        m_tabList.Add(tabInfo);
        tab.SetActive(info.Active);

        if (info.REDDOTCATEGORY != ReddotCategory.None && tab.GetComponentInChildren<ReddotComponent>(includeInactive: true) is { } badge)
            badge.SetReddotCategory([info.REDDOTCATEGORY], true);
    }

    /// <summary>Style, search field, close and refresh buttons as the row says; the refresh button joins the shared cool-down.</summary>
    private void ApplyButtons(MainUI_DataProperty row)
    {
        _mode = row.MODE;
        m_searchObj?.SetActive(row.IsSearch);
        closeBtn?.SceneObject.SetActive(row.IsClose);
        if (m_refreshBtn is null) return;
        m_refreshBtn.SceneObject.SetActive(row.IsRefresh);
        if (!row.IsRefresh) return;
        m_refreshBtn.Transform.SetAsLastSibling();
        if (Master is { } master) master.coolDownUI.AddCoolDown(CoolDownUI.CoolDownKind.Refresh, this, RefreshCoolTime);
        else Debug.LogWarning("TabItem: no game master, so the refresh button is not cooled down");
        // Once, however often the bar is refreshed.
        m_refreshBtn.OnClick.RemoveListener(OnClickRefresh);
        m_refreshBtn.OnClick.AddListener(OnClickRefresh);
    }

    /// <summary>Every tab's button selects that tab and does nothing else.</summary>
    private void WireTabs()
    {
        for (var i = 0; i < m_tabList.Count; i++)
        {
            if (m_tabList[i].button is not { } button) continue;
            var index = i;
            button.OnClick.RemoveAllListeners();
            button.OnClick.AddListener(() => OnClickTab(index));
        }
    }

    private static SceneObject? FindPart(SceneObject tab, string path)
    {
        var part = tab.Find(path);
        if (part is null) Debug.LogError($"TabItem: the tab template has no '{path}'");
        return part;
    }

    private static Engine.Rendering.Sprite? IconSprite(string name) =>
        string.IsNullOrEmpty(name) ? null : ResourceData_Table.Instance.GetSprite(ResourceType.Atlas_Icons, name);
}
