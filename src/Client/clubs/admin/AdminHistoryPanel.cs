namespace Zqc.UI;

/// <summary>The point history tab: each time the tab is chosen the list starts again from its first page.</summary>
public sealed class AdminHistoryPanel : UI_Admin.AdminPanel
{
    public AdminHistoryScrollView? m_adminHistoryScrollView;

    public override void InitTabPanel(object[] datas) => m_adminHistoryScrollView?.UpdateData();
}
