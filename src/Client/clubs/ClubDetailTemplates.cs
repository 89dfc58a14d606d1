/*
 * Builds the detail panel's object tree in code and stores the created widgets in the public
 * fields that ClubDetailInfoPanel and ClubInfoPanel work with. Build makes the root, header, two
 * tab panels, member part and loading notes; BuildInfo fills the information tab. Texts are
 * created empty or with a plain starting value and get their words from a LobbyLabel key or,
 * later, from the panels. Later siblings lie over earlier ones, so the order of creation matters.
 * The result shows no club until Init is called on it.
 */
using System.Numerics;
using Engine;
using Engine.UI;
using Zqc.Lobby;

namespace Zqc.UI;

/// <summary>
/// The club detail panel's part of the club screen's template, on the 1920x1080 reference: its tab strip where
/// the screen's own tab bar stands, the header with the display name and the player's points, the information
/// and point panels on the right, and the member list on their left (the part both tabs share).
/// </summary>
public static class ClubDetailTemplates
{
    public static readonly Vector2 TabPanelSize = new(880, 650);
    /// <summary>
    /// The member part takes this width and the tab panel's height, so the 630 high list stands in
    /// a 650 high card.
    /// </summary>
    public static readonly Vector2 MemberListSize = new(520, 630);

    private static readonly Color CardColor = new(0.16f, 0.18f, 0.26f, 1);
    private static readonly Color BoxColor = new(0.2f, 0.22f, 0.31f, 1);
    private static readonly Color Cover = new(0.03f, 0.03f, 0.05f, 0.82f);
    private static readonly Color Gold = new(0.98f, 0.78f, 0.2f);

    public static ClubDetailInfoPanel Build(RectTransform area)
    {
        ArgumentNullException.ThrowIfNull(area);
        var rect = UIBuild.Stretch(area, "ClubDetailInfoPanel");
        var panel = rect.SceneObject.AddComponent<ClubDetailInfoPanel>();
        // An empty place above the top edge: Receive_ClubInfo loads the tab bar into it on the
        // first good answer.
        panel.m_myRt = UIBuild.Box(rect, "Tabs", new Vector2(0.5f, 1), new Vector2(0, 90), new Vector2(1500, 80));

        var header = UIBuild.Box(rect, "Header", new Vector2(0.5f, 1), new Vector2(0, -40), new Vector2(1440, 70));
        UIBuild.Fill(header, CardColor, cornerRadius: 14);
        panel.m_clubName = UIBuild.TextOn(UIBuild.Box(header, "ClubName", new Vector2(0, 0.5f), new Vector2(460, 0), new Vector2(880, 60)), "", 38, FontStyle.Bold);
        panel.m_clubName.Alignment = TextAnchor.MiddleLeft;
        panel.m_clubName.Color = Gold;
        var point = UIBuild.Box(header, "ClubPoint", new Vector2(1, 0.5f), new Vector2(-250, 0), new Vector2(460, 60));
        var pointCaption = UIBuild.TextOn(UIBuild.Box(point, "Caption", new Vector2(0, 0.5f), new Vector2(110, 0), new Vector2(220, 56)), "", 30);
        pointCaption.Alignment = TextAnchor.MiddleRight;
        LobbyLabel.Bind(pointCaption, "CLUB_DETAIL_POINT");
        panel.m_clubPointValue = UIBuild.TextOn(UIBuild.Box(point, "Value", new Vector2(1, 0.5f), new Vector2(-110, 0), new Vector2(210, 56)), "0", 34, FontStyle.Bold);
        panel.m_clubPointValue.Alignment = TextAnchor.MiddleLeft;
        panel.m_clubPoint = point.SceneObject;

        var info = TabPanel<ClubInfoPanel>(rect, "InfoPanel");
        BuildInfo(info);
        var pointPanel = TabPanel<ClubDetailInfoPanel.ClubDetailTabPanel>(rect, "PointPanel");
        var pointGuide = UIBuild.TextOn(UIBuild.Box(pointPanel.Transform, "Guide", new Vector2(0.5f, 0.5f), new Vector2(0, 120), new Vector2(800, 240)), "", 32);
        LobbyLabel.Bind(pointGuide, "CLUB_DETAIL_POINT_GUIDE");
        // The order is the numbering of ClubDetailMode: Info is 0 and Point is 1. Swapped, each
        // tab would open the other's panel.
        panel.m_clubDetailPanels = [info, pointPanel];

        // The member list, left of whichever tab panel it is moved under.
        var common = UIBuild.Box(info.Transform, "Common", new Vector2(0, 0.5f), new Vector2(-290, 0), new Vector2(MemberListSize.X, TabPanelSize.Y));
        // Created under the information panel, and moved between the two tabs by the mode
        // property. Measured from a middle pivot, -290 with a width of 520 puts the right edge at
        // -290 + 260 = -30, a gap of 30 beside the tab panel.
        UIBuild.Fill(common, CardColor, cornerRadius: 18);
        var listArea = UIBuild.Box(common, "MemberArea", new Vector2(0.5f, 0.5f), Vector2.Zero, MemberListSize);
        panel.m_memberScrollView = ClubMemberScrollView.Build(listArea, MemberListSize);
        var memberLoading = UIBuild.Box(common, "MemberLoading", new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(500, 80));
        LobbyLabel.Bind(UIBuild.TextOn(memberLoading, "", 30), "CLUB_DETAIL_MEMBER_LOADING");
        // SendGetMemberList shows this note and hides the list; a good answer turns both round.
        memberLoading.SceneObject.SetActive(false);
        panel.m_memberLoadingTimer = memberLoading.SceneObject;
        panel.m_commonPanel = common;

        // Created after the tab panels so that it lies over them while an information request is
        // open.
        var loading = UIBuild.Box(rect, "Loading", new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(600, 80));
        LobbyLabel.Bind(UIBuild.TextOn(loading, "", 34), "CLUB_LOADING");
        loading.SceneObject.SetActive(false);
        panel.m_loadingTimer = loading.SceneObject;
        return panel;
    }

    private static T TabPanel<T>(RectTransform rect, string name) where T : ClubDetailInfoPanel.ClubDetailTabPanel, new()
    {
        // Both tab panels get the same place and size, so the member part keeps its place on the
        // screen when it moves from one to the other.
        var box = UIBuild.Box(rect, name, new Vector2(1, 0), new Vector2(-460, 335), TabPanelSize);
        UIBuild.Fill(box, CardColor, cornerRadius: 18);
        box.SceneObject.AddComponent<CanvasGroup>();
        return box.SceneObject.AddComponent<T>();
    }

    private static void BuildInfo(ClubInfoPanel info)
    {
        // ClubInfoPanel's Awake reads the buttons and sizes set in this method, so they have to be
        // in place before it runs.
        var rect = (RectTransform)info.Transform;
        var emblem = UIBuild.Box(rect, "Emblem", new Vector2(0, 1), new Vector2(100, -100), new Vector2(150, 150));
        info.m_emblemIcon = emblem.SceneObject.AddComponent<Image>();
        info.m_emblemIcon.PreserveAspect = true;
        info.m_emblemIcon.RaycastTarget = false;

        // The description grows downwards from its top edge; its arrow turns as it opens.
        var content = UIBuild.Box(rect, "Description", new Vector2(0, 1), new Vector2(530, -20), new Vector2(660, 160));
        // With the pivot on the top edge at -20, the closed height of 160 ends at -180 and the
        // open one of 440 at -460, over the payback and purchase boxes.
        content.Pivot = new Vector2(0.5f, 1);
        info.m_content = content;
        var contentFill = UIBuild.Fill(content, BoxColor, cornerRadius: 14);
        info.m_contentBtn = content.SceneObject.AddComponent<Button>();
        info.m_contentBtn.TargetGraphic = contentFill;
        var desc = UIBuild.Box(content, "Text", new Vector2(0.5f, 1), new Vector2(-20, -70), new Vector2(600, 120));
        desc.Pivot = new Vector2(0.5f, 1);
        // The position counts from the pivot, so it is set again after the pivot has moved. The
        // text now starts 15 below the top and ends at 135, inside the closed height of 160.
        desc.AnchoredPosition = new Vector2(-20, -15);
        info.m_clubDesc = UIBuild.TextOn(desc, "", 28);
        info.m_clubDesc.Alignment = TextAnchor.UpperLeft;
        var arrow = UIBuild.Box(content, "Arrow", new Vector2(1, 0), new Vector2(-30, 30), new Vector2(40, 40));
        UIBuild.TextOn(arrow, "v", 30, FontStyle.Bold).Color = Gold;
        info.m_contentArrow = arrow;
        // Closed comes first and open second; ClubInfoPanel's Awake reads them by position.
        info.m_contentTransforms = [Size(rect, "DescriptionClosed", new Vector2(660, 160)), Size(rect, "DescriptionOpen", new Vector2(660, 440))];

        var payback = UIBuild.Box(rect, "Payback", new Vector2(0.5f, 1), new Vector2(0, -240), new Vector2(820, 80));
        UIBuild.Fill(payback, BoxColor, cornerRadius: 14);
        var paybackCaption = UIBuild.TextOn(UIBuild.Box(payback, "Caption", new Vector2(0, 0.5f), new Vector2(150, 0), new Vector2(280, 60)), "", 30);
        LobbyLabel.Bind(paybackCaption, "CLUB_INFO_PAYBACK");
        info.m_paybackValue = UIBuild.TextOn(UIBuild.Box(payback, "Value", new Vector2(0.5f, 0.5f), new Vector2(0, 0), new Vector2(260, 60)), "0", 34, FontStyle.Bold);
        info.m_paybackValue.Color = Gold;
        info.m_paybackBtn = Btn(payback, "CollectPayback", "CLUB_INFO_PAYBACK_COLLECT", new Vector2(1, 0.5f), new Vector2(-120, 0), new Vector2(220, 64));

        info.m_entranceBtn = Btn(rect, "EnterClub", "CLUB_INFO_ENTRANCE", new Vector2(0, 0), new Vector2(220, 70), new Vector2(380, 90));
        // Lies over the button as its child; InitTabPanel shows it when the player is already in
        // this club's pub.
        info.m_entranceBlock = Block(info.m_entranceBtn.Transform, "EntranceBlock");
        var actions = UIBuild.Box(rect, "Actions", new Vector2(1, 0), new Vector2(-220, 70), new Vector2(380, 90));
        // The three buttons share one place because ChangeStateUI shows one of them for each
        // relation.
        info.m_signUpBtn = Btn(actions, "SignUp", "CLUB_INFO_SIGN_UP", new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(380, 90));
        info.m_signUpCancelBtn = Btn(actions, "SignUpCancel", "CLUB_INFO_SIGN_UP_CANCEL", new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(380, 90));
        info.m_withdrawBtn = Btn(actions, "WithdrawClub", "CLUB_INFO_WITHDRAW", new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(380, 90));
        // Added after the buttons so that it covers whichever of them is shown.
        info.m_actionBlock = Block(actions, "ActionBlock");

        // The point purchase box: its closed face is one button; the open face lists the products over the rows below.
        var buy = UIBuild.Box(rect, "BuyPoint", new Vector2(0.5f, 1), new Vector2(0, -300), new Vector2(820, 90));
        // The top edge stays at -300 while the box grows from 90 to 330, so it opens down to -630
        // in a panel 650 high.
        buy.Pivot = new Vector2(0.5f, 1);
        UIBuild.Fill(buy, BoxColor, cornerRadius: 14);
        info.m_buyPoint = buy;
        info.m_buyPointTransforms = [Size(rect, "BuyPointClosed", new Vector2(820, 90)), Size(rect, "BuyPointOpen", new Vector2(820, 330))];
        var main = UIBuild.Stretch(buy, "Main");
        info.m_buyPointMain = main.SceneObject.AddComponent<CanvasGroup>();
        // Fixed to the top with the closed height of 90, so the button keeps its size while the
        // box around it grows.
        var openBuy = UIBuild.Box(main, "OpenBuyPoint", new Vector2(0.5f, 1), new Vector2(0, -45), new Vector2(820, 90));
        var openFill = UIBuild.Fill(openBuy, new Color(0.25f, 0.45f, 0.3f, 1), cornerRadius: 14);
        info.m_buyPointBtn = openBuy.SceneObject.AddComponent<Button>();
        info.m_buyPointBtn.TargetGraphic = openFill;
        LobbyLabel.Bind(UIBuild.Label(openBuy, "Label", "", 34, FontStyle.Bold), "CLUB_INFO_BUY_POINT");
        var open = UIBuild.Stretch(buy, "Content");
        info.m_buyPointContent = open.SceneObject.AddComponent<CanvasGroup>();
        var title = UIBuild.TextOn(UIBuild.Box(open, "Title", new Vector2(0.5f, 1), new Vector2(-40, -35), new Vector2(700, 56)), "", 30, FontStyle.Bold);
        LobbyLabel.Bind(title, "CLUB_INFO_BUY_POINT");
        info.m_buyPointCloseBtn = Btn(open, "CloseBuyPoint", "CLUB_INFO_CLOSE", new Vector2(1, 1), new Vector2(-80, -35), new Vector2(140, 56));
        info.m_adminPointProductScrollView = AdminPointProductTemplates.List(open, new Vector2(0, -195), new Vector2(780, 250));
        open.SceneObject.SetActive(false);
        // Stretched over both faces and created last, so it covers them open or closed.
        // UpdateClubKind decides whether it shows.
        var block = UIBuild.Stretch(buy, "BuyPointBlock");
        UIBuild.Fill(block, Cover, cornerRadius: 14);
        info.m_buyPointBlockGuide = UIBuild.TextOn(UIBuild.Box(block, "Guide", new Vector2(0.5f, 1), new Vector2(0, -45), new Vector2(780, 86)), "", 26);
        UIBuild.ShrinkToFit(info.m_buyPointBlockGuide, 18);
        info.m_buyPointBlock = block.SceneObject;
    }

    // A rectangle whose size alone the panel reads.
    private static RectTransform Size(RectTransform parent, string name, Vector2 size)
    {
        var rect = UIBuild.Box(parent, name, new Vector2(0.5f, 0.5f), Vector2.Zero, size);
        rect.SceneObject.SetActive(false);
        return rect;
    }

    private static SceneObject Block(Transform parent, string name)
    {
        var block = UIBuild.Stretch(parent, name);
        UIBuild.Fill(block, Cover, cornerRadius: 16);
        block.SceneObject.SetActive(false);
        return block.SceneObject;
    }

    /// <summary>A labelled button at an anchor of its parent, its label from the language table.</summary>
    public static Button Btn(Transform parent, string name, string key, Vector2 anchor, Vector2 at, Vector2 size)
    {
        var box = UIBuild.Box(parent, name, anchor, at, size);
        var button = UIBuild.LabelledButton(box, name + "Button", "", size, () => { }, out var label);
        // The empty action passed above is removed, so the button starts without a listener and
        // its owner adds one.
        button.OnClick.RemoveAllListeners();
        // Text size follows the height up to 32: a height of 90 would give 40.5 and is held at 32,
        // while 56 gives 25.2.
        label.FontSize = Math.Min(32, size.Y * 0.45f);
        UIBuild.ShrinkToFit(label, 18);
        LobbyLabel.Bind(label, key);
        return button;
    }
}
