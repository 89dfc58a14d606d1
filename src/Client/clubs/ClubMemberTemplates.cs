/*
 * Builds the member list, its detail panel and a separate request list in code: it creates the
 * boxes, adds the component that runs them and fills that component's fields. List and RequestList
 * are the entry points. Each returns a view that still has no data and gets its rows by calling
 * m_prefab, so Row and RequestRow run later than the build. Boxes are placed by an anchor in the
 * parent, an offset from it to the box's centre, and a size. Buttons leave here without listeners.
 */
using System.Numerics;
using Engine;
using Engine.UI;
using Zqc.Lobby;

namespace Zqc.UI;

/// <summary>
/// The member list's parts as a screen's template places them: the title with the member count, the rows
/// (symbol, name, request mark), and the detail panel in a range beside the list, hidden until a row is tapped.
/// </summary>
public static class ClubMemberTemplates
{
    /// <summary>
    /// Detail derives the range's width and offset from this, but the offsets inside the panel are
    /// fixed numbers and need checking when it changes.
    /// </summary>
    public static readonly Vector2 DetailSize = new(460, 340);

    private static readonly Color RowColor = new(0.2f, 0.22f, 0.3f, 1);
    /// <summary>
    /// Shared by the request mark in the member list and the row background in the request list, so
    /// both show a waiting player alike.
    /// </summary>
    private static readonly Color RequestColor = new(0.36f, 0.24f, 0.12f, 1);
    /// <summary>
    /// Also colours the detail panel's arrow, tying it to the selected row. ClubMemberItem's black
    /// selected name relies on this being bright.
    /// </summary>
    private static readonly Color SelectedColor = new(0.98f, 0.78f, 0.2f, 1);
    private static readonly Color DetailColor = new(0.06f, 0.07f, 0.1f, 0.98f);
    private static readonly Color Caption = new(0.7f, 0.74f, 0.82f);

    /// <summary>
    /// The caller still has to hand over entries and the viewer's role with UpdateData; until then
    /// there is no context and no row can be tapped.
    /// </summary>
    public static ClubMemberScrollView List(RectTransform area, Vector2 size)
    {
        ArgumentNullException.ThrowIfNull(area);
        var box = UIBuild.Box(area, "Members", new Vector2(0.5f, 0.5f), Vector2.Zero, size);
        var title = UIBuild.TextOn(UIBuild.Box(box, "Title", new Vector2(0, 1), new Vector2(150, -40), new Vector2(260, 50)), "", 32, FontStyle.Bold);
        title.Alignment = TextAnchor.MiddleLeft;
        LobbyLabel.Bind(title, "ADMIN_MEMBER_TITLE");
        // Stays at 0 until RefreshData writes the count, which leaves join requests out.
        var count = UIBuild.TextOn(UIBuild.Box(box, "MemberCount", new Vector2(1, 1), new Vector2(-80, -40), new Vector2(120, 50)), "0", 32, FontStyle.Bold);
        count.Alignment = TextAnchor.MiddleRight;

        // Rows are 10 shorter than the list's 120 step, which leaves a gap between them, and 20
        // narrower than the scroll area.
        var rowSize = new Vector2(size.X - 40, ClubMemberScrollView.DefaultRowHeight - 10);
        // The offset names the centre, so half the height is added to the 80 kept for the title.
        // With size.Y 700 the scroll is 600 high and centred at -380: it runs from -80 to -680 and
        // leaves 20 at the bottom.
        var scroll = UIBuild.VerticalScroll(box, "Scroll", new Vector2(0.5f, 1), new Vector2(0, -80 - (size.Y - 100) / 2), new Vector2(size.X - 20, size.Y - 100));
        var view = box.SceneObject.AddComponent<ClubMemberScrollView>();
        view.Scroller = scroll;
        view.m_memberCount = count;
        // The row size is captured here, so resizing the area later does not change the rows.
        view.m_prefab = parent => Row(parent, rowSize);
        view.m_memberDetailPanel = Detail(box, size);
        return view;
    }

    // A row: the background (a request's own colour), the selection mark, the symbol, the name and the request mark.
    private static ClubMemberItem Row(Transform parent, Vector2 size)
    {
        var rect = UIBuild.Box(parent, nameof(ClubMemberItem), new Vector2(0.5f, 1), Vector2.Zero, size);
        var background = UIBuild.Fill(rect, RowColor, cornerRadius: 14);
        // The component is added before its fields are set, so it must not count on them when it
        // wakes; ClubMemberItem binds its button in UpdateContent for that reason.
        var item = rect.SceneObject.AddComponent<ClubMemberItem>();
        item.m_memberBtn = rect.SceneObject.AddComponent<Button>();
        item.m_memberBtn.TargetGraphic = background;
        // Both marks are opaque and cover the whole row, so they are created before the symbol and
        // the name, which have to show above them.
        item.m_requestSelected = Mark(rect, "RequestSelected", RequestColor);
        item.m_memberSelected = Mark(rect, "MemberSelected", SelectedColor);
        var symbol = UIBuild.Box(rect, "Symbol", new Vector2(0, 0.5f), new Vector2(55, 0), new Vector2(80, 80));
        item.m_symbol = symbol.SceneObject.AddComponent<Image>();
        item.m_symbol.RaycastTarget = false;
        // Half the width is added to the left edge at 110, just past the symbol, which ends at 95.
        // In a row 600 wide the name is 340 wide and runs from 110 to 450, 10 short of the request
        // mark at 460.
        item.m_nickname = UIBuild.TextOn(UIBuild.Box(rect, "Nickname", new Vector2(0, 0.5f), new Vector2(110 + (size.X - 260) / 2, 0), new Vector2(size.X - 260, 60)), "", 32);
        item.m_nickname.Alignment = TextAnchor.MiddleLeft;
        UIBuild.ShrinkToFit(item.m_nickname, 20);
        var request = UIBuild.Box(rect, "RequestIcon", new Vector2(1, 0.5f), new Vector2(-75, 0), new Vector2(130, 46));
        UIBuild.Fill(request, new Color(0.95f, 0.55f, 0.15f, 1), cornerRadius: 12).RaycastTarget = false;
        var requestLabel = UIBuild.TextOn(UIBuild.Stretch(request, "Label"), "", 24, FontStyle.Bold);
        UIBuild.ShrinkToFit(requestLabel, 16);
        LobbyLabel.Bind(requestLabel, "ADMIN_MEMBER_REQUEST");
        item.m_requestIcon = request.SceneObject;
        // Hidden until UpdateContent finds a join request.
        request.SceneObject.SetActive(false);
        return item;
    }

    /// <summary>
    /// Makes a coloured layer stretched over the row and starts it hidden. It takes no pointer
    /// hits, leaving them to the background that serves as the button's target graphic.
    /// </summary>
    private static SceneObject Mark(RectTransform rect, string name, Color color)
    {
        var mark = UIBuild.Stretch(rect, name);
        UIBuild.Fill(mark, color, cornerRadius: 14).RaycastTarget = false;
        mark.SceneObject.SetActive(false);
        return mark.SceneObject;
    }

    // The detail panel in its range beside the list: the member's part and the request's part over one header.
    private static MemberDetailPanel Detail(RectTransform box, Vector2 listSize)
    {
        // The range starts 20 beyond the list's right edge: its centre is at 20 + 230 + 20 = 270
        // and its width is 500, so it spans 20 to 520. It lies outside the list's own box, so the
        // screen needs that much room at the right.
        var range = UIBuild.Box(box, "DetailRange", new Vector2(1, 0.5f), new Vector2(20 + DetailSize.X / 2 + 20, 0), new Vector2(DetailSize.X + 40, listSize.Y));
        var arrow = UIBuild.Box(range, "Arrow", new Vector2(0, 0.5f), new Vector2(12, 0), new Vector2(28, 40));
        UIBuild.Fill(arrow, SelectedColor, cornerRadius: 6).RaycastTarget = false;
        // Shifted 10 to the right of the range's centre to make room for the arrow: the panel
        // starts at 30 within the range, and the arrow ends at 26.
        var rect = UIBuild.Box(range, nameof(MemberDetailPanel), new Vector2(0.5f, 0.5f), new Vector2(10, 0), DetailSize);
        UIBuild.Fill(rect, DetailColor, cornerRadius: 18);
        var panel = rect.SceneObject.AddComponent<MemberDetailPanel>();
        panel.m_myRt = rect;
        panel.m_rangeRt = range;
        panel.m_arrow = arrow;

        var symbol = UIBuild.Box(rect, "Symbol", new Vector2(0, 1), new Vector2(70, -65), new Vector2(80, 80));
        panel.m_symbol = symbol.SceneObject.AddComponent<Image>();
        panel.m_symbol.PreserveAspect = true;
        panel.m_symbol.RaycastTarget = false;
        // Runs from 120 to 380, between the symbol's end at 110 and the close button's start at
        // 392; longer names shrink instead of running under the button.
        panel.m_nickname = UIBuild.TextOn(UIBuild.Box(rect, "Nickname", new Vector2(0, 1), new Vector2(250, -65), new Vector2(260, 60)), "", 32, FontStyle.Bold);
        panel.m_nickname.Alignment = TextAnchor.MiddleLeft;
        UIBuild.ShrinkToFit(panel.m_nickname, 20);
        var close = UIBuild.Box(rect, "CloseDetail", new Vector2(1, 1), new Vector2(-40, -40), new Vector2(56, 56));
        panel.m_closeBtn = UIBuild.LabelledButton(close, "CloseDetailButton", "X", new Vector2(56, 56), () => { }, out var closeLabel);
        // The empty handler only fills the parameter; clearing it hands the button over with no
        // listeners.
        panel.m_closeBtn.OnClick.RemoveAllListeners();
        closeLabel.FontSize = 30;

        // The member and request parts use the same places, the line at 20 and the buttons at -110
        // and 110, so only one of them may be active at a time. The member part starts active.
        var member = UIBuild.Stretch(rect, "MemberContent");
        panel.m_joinTime = Line(member, "JoinTime", "ADMIN_MEMBER_JOIN_TIME", 20);
        panel.m_point = Line(member, "Point", "ADMIN_MEMBER_POINT", -40);
        panel.m_presentBtn = Action(member, "PresentPoint", "ADMIN_MEMBER_PRESENT", -110);
        panel.m_withdrawBtn = Action(member, "WithdrawMember", "ADMIN_MEMBER_WITHDRAW", 110);
        panel.m_memberContent = member.SceneObject;

        var request = UIBuild.Stretch(rect, "RequestContent");
        panel.m_requestTime = Line(request, "RequestTime", "ADMIN_MEMBER_REQUEST_TIME", 20);
        panel.m_acceptBtn = Action(request, "AcceptRequest", "ADMIN_MEMBER_ACCEPT", -110);
        panel.m_refuseBtn = Action(request, "RefuseRequest", "ADMIN_MEMBER_REFUSE", 110);
        panel.m_requestContent = request.SceneObject;
        request.SceneObject.SetActive(false);

        // Hiding the range hides the arrow and the panel together, as both are its children.
        range.SceneObject.SetActive(false);
        return panel;
    }

    // A caption at the left and its value at the right, on one line of the panel.
    private static Text Line(RectTransform parent, string name, string captionKey, float y)
    {
        // Caption and value are each 200 wide and centred 105 to either side of the middle, which
        // leaves 10 between them.
        var caption = UIBuild.TextOn(UIBuild.Box(parent, name + "Caption", new Vector2(0.5f, 0.5f), new Vector2(-105, y), new Vector2(200, 50)), "", 28);
        caption.Alignment = TextAnchor.MiddleLeft;
        caption.Color = Caption;
        UIBuild.ShrinkToFit(caption, 18);
        LobbyLabel.Bind(caption, captionKey);
        var value = UIBuild.TextOn(UIBuild.Box(parent, name, new Vector2(0.5f, 0.5f), new Vector2(105, y), new Vector2(200, 50)), "", 30, FontStyle.Bold);
        value.Alignment = TextAnchor.MiddleRight;
        return value;
    }

    private static Button Action(RectTransform parent, string name, string key, float x)
    {
        // Two buttons 200 wide at -110 and 110 stand 20 apart. Their tops are 94 above the panel's
        // bottom, just under the line at -40, which ends 105 above it.
        var at = UIBuild.Box(parent, name, new Vector2(0.5f, 0), new Vector2(x, 60), new Vector2(200, 68));
        var button = UIBuild.LabelledButton(at, name + "Button", "", new Vector2(200, 68), () => { }, out var label);
        button.OnClick.RemoveAllListeners();
        label.FontSize = 28;
        UIBuild.ShrinkToFit(label, 18);
        LobbyLabel.Bind(label, key);
        return button;
    }

    /// <summary>The list of waiting players with their own accept and refuse buttons, for a screen that lists requests apart.</summary>
    public static AdminRequestScrollView RequestList(RectTransform area, Vector2 size)
    {
        ArgumentNullException.ThrowIfNull(area);
        var scroll = UIBuild.VerticalScroll(area, "Requests", new Vector2(0.5f, 0.5f), Vector2.Zero, size);
        // The component goes on the given area itself, not on a box of its own as in List, so an
        // area should be used for one request list only.
        var view = area.SceneObject.AddComponent<AdminRequestScrollView>();
        view.Scroller = scroll;
        var rowSize = new Vector2(size.X - 20, ClubMemberScrollView.DefaultRowHeight - 10);
        view.m_prefab = parent => RequestRow(parent, rowSize);
        return view;
    }

    // A waiting player: symbol, name over the time he asked, and the two answers at the right.
    private static AdminRequestItem RequestRow(Transform parent, Vector2 size)
    {
        var rect = UIBuild.Box(parent, nameof(AdminRequestItem), new Vector2(0.5f, 1), Vector2.Zero, size);
        UIBuild.Fill(rect, RequestColor, cornerRadius: 14);
        var item = rect.SceneObject.AddComponent<AdminRequestItem>();
        var symbol = UIBuild.Box(rect, "Symbol", new Vector2(0, 0.5f), new Vector2(55, 0), new Vector2(80, 80));
        item.m_symbol = symbol.SceneObject.AddComponent<Image>();
        item.m_symbol.RaycastTarget = false;
        // The name and the time split the row's height, from -4 to 40 and from -42 to -6 around
        // the middle, so neither can grow much without touching the other.
        item.m_nickname = UIBuild.TextOn(UIBuild.Box(rect, "Nickname", new Vector2(0, 0.5f), new Vector2(260, 18), new Vector2(300, 44)), "", 30);
        item.m_nickname.Alignment = TextAnchor.MiddleLeft;
        item.m_requestTime = UIBuild.TextOn(UIBuild.Box(rect, "RequestTime", new Vector2(0, 0.5f), new Vector2(260, -24), new Vector2(300, 36)), "", 24);
        item.m_requestTime.Alignment = TextAnchor.MiddleLeft;
        item.m_requestTime.Color = Caption;
        // Positions are fixed, not scaled to the row. The name ends 410 from the left and Accept
        // starts 325 from the right, so a row narrower than 735 makes them overlap.
        item.m_acceptBtn = RowButton(rect, "Accept", "ADMIN_MEMBER_ACCEPT", -250);
        item.m_refuseBtn = RowButton(rect, "Refuse", "ADMIN_MEMBER_REFUSE", -90);
        return item;
    }

    /// <summary>
    /// Like Action, but anchored to the row's right edge, with x as the negative distance to the
    /// button's centre: -250 and -90 at width 150 leave 10 between the two answers.
    /// </summary>
    private static Button RowButton(RectTransform row, string name, string key, float x)
    {
        var at = UIBuild.Box(row, name, new Vector2(1, 0.5f), new Vector2(x, 0), new Vector2(150, 60));
        var button = UIBuild.LabelledButton(at, name + "Button", "", new Vector2(150, 60), () => { }, out var label);
        button.OnClick.RemoveAllListeners();
        label.FontSize = 26;
        UIBuild.ShrinkToFit(label, 16);
        LobbyLabel.Bind(label, key);
        return button;
    }
}
