using Engine;
using Zqc.DataModel;

namespace Zqc.UI;

/// <summary>
/// The notice screen, opened from the side menu (and the intro's side column): the operator's notices and the
/// patch notes as two tabs, each a notice board that loads its rows the first time it is shown.
/// </summary>
public sealed class PopupNoticeBoardList : GameUISequence
{
    public Transform? noticeItemParent;
    public Transform? patchnoteItemParent;
    public Transform? m_tabTr;
    public TabItem? noticeTabRadioButton;
    public NoticeBoard[] m_windows = [];
    public SceneObject? noticePanel;

    /// <summary>The board shown now; -1 before a tab was chosen.</summary>
    public int CurrentTab { get; private set; } = -1;

    public override void StartGameSequence(params object[] parameters)
    {
        if (noticeTabRadioButton is null || noticeTabRadioButton.IsDestroyed)
            noticeTabRadioButton = TabItem.Create(m_tabTr ?? Transform, MAIN_UI_TYPE.Notice, OnClick_Tab, Close);
        GameMaster.Instance?.masterCanvas?.mainMenu?.sidePanel?.HideRightTop();
        if (noticeTabRadioButton is not null) noticeTabRadioButton.OnClickTab(0);
        else OnClick_Tab(0);
        FadeInStartGameSequence();
    }

    public override void EndGameSequence(GameUISequence? togameseq) { }

    /// <summary>Shows only the board of the tab and readies it (the first time, it asks for its rows).</summary>
    public void OnClick_Tab(int index)
    {
        if (NoticeBoard.ShowOnly(m_windows, index)) CurrentTab = index;
    }

    public override void Close()
    {
        GameMaster.Instance?.masterCanvas?.mainMenu?.sidePanel?.ShowRightTop();
        base.Close();
    }
}
