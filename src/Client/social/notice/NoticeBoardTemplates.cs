/*
 * Builds the notice objects in code and registers the builders under the addresses they are looked
 * up by. Build makes the screen and BuildListPopup the popup; both lay out two boards through
 * Board, which makes the rows with Row and, unless told not to, the panel with Detail.
 * BuildDetailPopup makes the popup a post opens in when its board has no panel. The builders only
 * create components and fill the fields that NoticeBoard, NoticeBoardItem and the popups read
 * later, so the wiring here has to match what those classes expect.
 */
using System.Numerics;
using Engine;
using Engine.UI;
using Zqc.DataModel;
using Zqc.Lobby;

namespace Zqc.UI;

/// <summary>
/// The notice screen's object template, on the 1920x1080 reference: a panel whose top takes the tab bar, and
/// for each tab a board of ten scrolling rows (date, title, unread badge) with the detail panel over it. The
/// screen is found both as the notice screen mode and as the notice panel resource.
/// </summary>
public static class NoticeBoardTemplates
{
    /// <summary>
    /// Board, viewport and row sizes are worked out from this: a board is 1440 by 740, its viewport
    /// 1380 by 720 and a row 1360 wide. The offsets inside a row are fixed numbers and do not
    /// follow a change here.
    /// </summary>
    public static readonly Vector2 PanelSize = new(1500, 900);
    /// <summary>
    /// Taken from the class name, so renaming the class also changes the popup's address and the
    /// name of its root object.
    /// </summary>
    public const string ListPopupName = nameof(PopupNoticeBoard);
    public const string DetailPopupName = nameof(PopupNoticeBoardDetail);
    /// <summary>
    /// With the gap of 10 a row takes 94, so ten rows make a content 940 high in a viewport of 720,
    /// and the list scrolls.
    /// </summary>
    private const float RowHeight = 84;
    private static readonly Color RowColor = new(0.16f, 0.18f, 0.26f, 1);
    private static readonly Color Gold = new(0.98f, 0.78f, 0.2f);

    /// <summary>
    /// Each address is checked before it is registered, so a second call does no harm and a
    /// template already there under the address is kept.
    /// </summary>
    public static void Register(TemplateRegistry templates)
    {
        ArgumentNullException.ThrowIfNull(templates);
        foreach (var address in new[] { GameUIManager.ScreenAddress(GAME_UI_MODE.NoticePanel), ResourceData_Table.DefaultAddress(ResourceType.NoticePanel) })
            if (!templates.Contains(address)) templates.Register(address, Build);
        if (!templates.Contains(UITemplates.PopupAddress(ListPopupName))) templates.Register(UITemplates.PopupAddress(ListPopupName), BuildListPopup);
        if (!templates.Contains(UITemplates.PopupAddress(DetailPopupName))) templates.Register(UITemplates.PopupAddress(DetailPopupName), BuildDetailPopup);
        // The builders make only the transforms a tab bar goes under. The screen, the list popup
        // and the detail panel create the TabItem itself when they are first opened, so its
        // template is registered along with theirs.
        TabItemTemplate.Register(templates);
    }

    public static SceneObject Build(MainLoop loop, Transform? parent)
    {
        var (root, screen, panel, tabs) = UIBuild.DimmedPanelScreen<PopupNoticeBoardList>(loop, parent, GAME_UI_MODE.NoticePanel, PanelSize, "NoticePanel");
        screen.noticePanel = panel.SceneObject;
        screen.m_tabTr = tabs;
        var notices = Board(loop, panel, "Notices", NoticeBoard.BoardKind.Notice);
        var patchNotes = Board(loop, panel, "PatchNotes", NoticeBoard.BoardKind.Patchnote);
        // The position in this array is the tab index that OnClick_Tab hands to
        // NoticeBoard.ShowOnly: 0 shows the notices, 1 the patch notes.
        screen.m_windows = [notices, patchNotes];
        // The rows' parent is the scrolled content. Reading it from items[0] needs at least one
        // row, so NoticeBoard.COUNT must not be 0.
        screen.noticeItemParent = notices.items[0].SceneObject.Transform.Parent;
        screen.patchnoteItemParent = patchNotes.items[0].SceneObject.Transform.Parent;
        return UIBuild.Finish(root);
    }

    /// <summary>
    /// Without a detail panel the board's detailPanel stays null, and that is what makes
    /// NoticeBoard.ShowDetailPanel open a post in the detail popup.
    /// </summary>
    private static NoticeBoard Board(MainLoop loop, RectTransform panel, string name, NoticeBoard.BoardKind kind, bool withDetail = true)
    {
        var area = UIBuild.Box(panel, name, new Vector2(0.5f, 0.5f), new Vector2(0, -50), new Vector2(PanelSize.X - 60, PanelSize.Y - 160));
        var board = area.SceneObject.AddComponent<NoticeBoard>();
        board.kind = kind;

        var viewport = UIBuild.Box(area, "Viewport", new Vector2(0.5f, 0.5f), new Vector2(-20, 0), new Vector2(PanelSize.X - 120, PanelSize.Y - 180));
        viewport.SceneObject.AddComponent<RectMask2D>();
        var content = UIBuild.Box(viewport, "Content", new Vector2(0.5f, 1), Vector2.Zero, new Vector2(PanelSize.X - 120, NoticeBoard.COUNT * (RowHeight + 10)));
        // Anchor and pivot are both at the top edge, so position zero shows the first row and the
        // content hangs down from there.
        content.Pivot = new Vector2(0.5f, 1);
        var layout = content.SceneObject.AddComponent<VerticalLayoutGroup>();
        layout.Spacing = 10;
        layout.ChildAlignment = TextAnchor.UpperCenter;
        // The layout group only places the rows one under another; with these off it leaves each
        // row the size that Row gave it.
        layout.ChildControlWidth = layout.ChildControlHeight = layout.ChildForceExpandWidth = layout.ChildForceExpandHeight = false;
        var scroll = viewport.SceneObject.AddComponent<ScrollRect>();
        scroll.Viewport = viewport;
        scroll.Content = content;
        scroll.Horizontal = false;
        scroll.MovementType = ScrollMovementType.Clamped;
        var bar = UIBuild.Box(area, "Scrollbar", new Vector2(1, 0.5f), new Vector2(-20, 0), new Vector2(20, PanelSize.Y - 180));
        UIBuild.Fill(bar, new Color(0.25f, 0.26f, 0.32f), cornerRadius: 10);
        var handle = UIBuild.Stretch(bar, "Handle");
        UIBuild.Fill(handle, new Color(0.6f, 0.62f, 0.7f), cornerRadius: 10);
        board.scrollbar = bar.SceneObject.AddComponent<Scrollbar>();
        board.scrollbar.HandleRect = handle;
        // Bottom to top makes 1 the top of the list, the value NoticeBoard.Init sets each time the
        // board is shown.
        board.scrollbar.Direction = SliderDirection.BottomToTop;
        scroll.VerticalScrollbar = board.scrollbar;

        // ToArray runs Row once for each index now. A lazy sequence would build new rows each time
        // it was walked.
        board.items = Enumerable.Range(0, NoticeBoard.COUNT).Select(i => Row(loop, content, i)).ToArray();
        // Added after the viewport and the scrollbar, so as the later sibling it is drawn over
        // them.
        if (withDetail) board.detailPanel = Detail(area);
        return board;
    }

    // A popup over a dimmed screen: its panel of the notice screen's size in the middle.
    private static (SceneObject Root, T Popup, RectTransform Panel) DimmedPopup<T>(MainLoop loop, string name, Transform? parent, string panelName)
        where T : PopupBase, new()
    {
        var root = UIBuild.Root(loop, name, parent);
        root.RectTransform!.Stretch();
        UIBuild.Fill(root.RectTransform, UIBuild.Dim);
        var popup = root.AddComponent<T>();
        var panel = UIBuild.Box(root.Transform, panelName, new Vector2(0.5f, 0.5f), Vector2.Zero, PanelSize);
        UIBuild.Fill(panel, UIBuild.PanelColor, cornerRadius: 24);
        return (root, popup, panel);
    }

    // The list as a popup: the same boards under the tab bar, without detail panels.
    private static SceneObject BuildListPopup(MainLoop loop, Transform? parent)
    {
        var (root, popup, panel) = DimmedPopup<PopupNoticeBoard>(loop, ListPopupName, parent, "NoticePanel");
        // An empty holder: PopupNoticeBoard.Init creates the tab bar under it.
        popup.m_tabTr = UIBuild.Box(panel, "Tabs", new Vector2(0.5f, 1), new Vector2(0, -50), new Vector2(PanelSize.X - 60, 80));
        // Same order as the tabs, notices first, since the tab index picks the board.
        popup.m_windows =
        [
            Board(loop, panel, "Notices", NoticeBoard.BoardKind.Notice, withDetail: false),
            Board(loop, panel, "PatchNotes", NoticeBoard.BoardKind.Patchnote, withDetail: false),
        ];
        return UIBuild.Finish(root);
    }

    // One post in full: its date over its title, the scrolled text, and the close that returns to the list.
    private static SceneObject BuildDetailPopup(MainLoop loop, Transform? parent)
    {
        var (root, popup, panel) = DimmedPopup<PopupNoticeBoardDetail>(loop, DetailPopupName, parent, "Window");
        // The 1140 wide box is moved 100 to the left, which keeps the date, and the title below
        // it, clear of the close button in the right corner.
        popup.date = UIBuild.TextOn(UIBuild.Box(panel, "Date", new Vector2(0.5f, 1), new Vector2(-100, -60), new Vector2(PanelSize.X - 360, 50)), "", 28);
        popup.date.Color = Gold;
        popup.date.Alignment = TextAnchor.MiddleLeft;
        popup.title = UIBuild.TextOn(UIBuild.Box(panel, "Title", new Vector2(0.5f, 1), new Vector2(-100, -120), new Vector2(PanelSize.X - 360, 70)), "", 40, FontStyle.Bold);
        popup.title.Alignment = TextAnchor.MiddleLeft;
        var size = new Vector2(PanelSize.X - 160, PanelSize.Y - 260);
        var text = UIBuild.VerticalScroll(panel, "Viewport", new Vector2(0.5f, 0.5f), new Vector2(0, -80), size).Content!;
        text.SizeDelta = size;
        popup.content = UIBuild.TextOn(text, "", 32);
        popup.content.Alignment = TextAnchor.UpperLeft;
        var close = UIBuild.LabelledButton(panel, "Close", "X", new Vector2(80, 80), popup.OnClick_Close, out _);
        // Both anchors go to the panel's top right corner before the position is set, so the -70,
        // -70 below is measured from that corner.
        close.RectTransform!.AnchorMin = close.RectTransform.AnchorMax = new Vector2(1, 1);
        close.RectTransform.AnchoredPosition = new Vector2(-70, -70);
        return UIBuild.Finish(root);
    }

    /// <summary>
    /// The index only names the row. Its place in the list comes from the order in which the rows
    /// are created.
    /// </summary>
    private static NoticeBoardItem Row(MainLoop loop, RectTransform content, int index)
    {
        var row = UIBuild.Box(content, "Row" + index, new Vector2(0.5f, 1), Vector2.Zero, new Vector2(PanelSize.X - 140, RowHeight));
        var item = row.SceneObject.AddComponent<NoticeBoardItem>();
        // The row's first child is its button, as the board expects.
        var face = UIBuild.Stretch(row, "Button");
        item.button = face.SceneObject.AddComponent<Button>();
        item.button.TargetGraphic = UIBuild.Fill(face, RowColor, cornerRadius: 14);
        item.date = UIBuild.TextOn(UIBuild.Box(face, "Date", new Vector2(0, 0.5f), new Vector2(130, 0), new Vector2(220, 60)), "", 28);
        item.date.Color = Gold;
        item.title = UIBuild.TextOn(UIBuild.Box(face, "Title", new Vector2(0, 0.5f), new Vector2(720, 0), new Vector2(920, 60)), "", 32, FontStyle.Bold);
        item.title.Alignment = TextAnchor.MiddleLeft;
        var badge = UIBuild.Box(face, "New", new Vector2(1, 0.5f), new Vector2(-40, 0), new Vector2(26, 26));
        // The badge lets taps through to the row's button beneath it. A radius of 13 on a box of
        // 26 makes it round.
        UIBuild.Fill(badge, new Color(0.9f, 0.2f, 0.2f), cornerRadius: 13).RaycastTarget = false;
        // The component sits on the button's object and not on the badge, so it stays active while
        // the badge it is given is hidden.
        item.reddotComp = face.SceneObject.AddComponent(new ReddotComponent { isLeaf = true, isAutoStart = false, go_New = badge.SceneObject });
        badge.SceneObject.SetActive(false);
        // Rows start hidden; NoticeBoard.CommunityInfoResponse shows as many as the reply has
        // entries.
        row.SceneObject.SetActive(false);
        return item;
    }

    private static NoticeBoardDetail Detail(RectTransform area)
    {
        var cover = UIBuild.Stretch(area, "Detail");
        UIBuild.Fill(cover, UIBuild.PanelColor, cornerRadius: 18);
        var detail = cover.SceneObject.AddComponent(new NoticeBoardDetail());
        var tabs = UIBuild.Box(cover, "Tabs", new Vector2(0.5f, 1), new Vector2(0, -40), new Vector2(PanelSize.X - 100, 80));
        detail.m_tabTr = tabs;
        detail.title = UIBuild.TextOn(UIBuild.Box(cover, "Title", new Vector2(0.5f, 1), new Vector2(0, -130), new Vector2(PanelSize.X - 160, 70)), "", 36, FontStyle.Bold);
        detail.title.Alignment = TextAnchor.MiddleLeft;
        var size = new Vector2(PanelSize.X - 160, PanelSize.Y - 400);
        var text = UIBuild.VerticalScroll(cover, "Viewport", new Vector2(0.5f, 0.5f), new Vector2(0, -60), size).Content!;
        text.SizeDelta = size;
        detail.content = UIBuild.TextOn(text, "", 30);
        detail.content.Alignment = TextAnchor.UpperLeft;
        // Hidden until a post is opened. Activating it runs OnEnable, which empties the texts
        // before SetProperty fills them.
        cover.SceneObject.SetActive(false);
        return detail;
    }
}
