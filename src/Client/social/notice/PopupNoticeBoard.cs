using Engine;
using Zqc.DataModel;

namespace Zqc.UI;

/// <summary>
/// The notice list as a popup (over the intro's support form, before the player has a lobby): the notices and patch notes as two
/// tabs of boards without a detail panel of their own, so a post opens in the detail popup in the list's place.
/// </summary>
public sealed class PopupNoticeBoard : PopupBase
{
    public Transform? m_tabTr;
    public TabItem? m_tabs;
    public NoticeBoard[] m_windows = [];

    public int CurrentTab { get; private set; } = -1;

    public override void Init(UIPopup_DataProperty property)
    {
        base.Init(property);
        if (m_tabs is null || m_tabs.IsDestroyed) m_tabs = TabItem.Create(m_tabTr ?? Transform, MAIN_UI_TYPE.Notice, OnClick_Tab, OnClick_Close);
        foreach (var board in m_windows) board.openedFrom = this;
        if (m_tabs is not null) m_tabs.OnClickTab(0);
        else OnClick_Tab(0);
    }

    /// <summary>Shows only the board of the tab and readies it (the first time, it asks for its rows).</summary>
    public void OnClick_Tab(int index)
    {
        if (NoticeBoard.ShowOnly(m_windows, index)) CurrentTab = index;
    }
}
