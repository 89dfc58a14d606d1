/*
 * Builds the operation tab in code and fills the fields of its AdminOperationPanel. Register puts
 * Build under Address, and Build stacks three blocks from the top: kind choice, link and products,
 * with the help sheet over them. Clicks on the kinds and the help are wired here, while the copy
 * button is wired in the panel's Awake. The products' cover and the help start hidden, and the
 * panel shows them when needed.
 */
using System.Numerics;
using Engine;
using Engine.UI;
using Zqc.Lobby;
using Zqc.Network.Http;

namespace Zqc.UI;

/// <summary>
/// The operation tab's object template, registered where the administration screen looks for it: the kind
/// choice with its check marks, the invitation link with its copy button, the point kinds' help and the owner's
/// point products under their cover. It fills the area the screen gives it and is laid out for about 900x620.
/// </summary>
public static class AdminOperationTemplates
{
    private static readonly Color CardColor = new(0.16f, 0.18f, 0.26f, 1);
    private static readonly Color Mark = new(0.3f, 0.8f, 0.4f);
    private static readonly Color Cover = new(0.03f, 0.03f, 0.05f, 0.85f);

    /// <summary>
    /// Worked out from the mode on each use, so the check and the registration in Register share
    /// one key.
    /// </summary>
    public static string Address => UI_Admin.PanelAddress(UI_Admin.AdminMode.Operation);

    /// <summary>
    /// Leaves a template that already holds the address in place, so repeated calls do no harm to
    /// it.
    /// </summary>
    public static void Register(TemplateRegistry templates)
    {
        ArgumentNullException.ThrowIfNull(templates);
        if (!templates.Contains(Address)) templates.Register(Address, Build);
    }

    /// <summary>
    /// Lays the blocks out from the top edge at fixed heights with gaps of 20: the kinds end at
    /// -110 and the link begins at -130. A change in one block's height means moving those below
    /// it.
    /// </summary>
    public static SceneObject Build(MainLoop loop, Transform? parent)
    {
        var root = UIBuild.Root(loop, nameof(AdminOperationPanel), parent);
        var rect = root.RectTransform!;
        rect.Stretch();
        root.AddComponent<CanvasGroup>();
        var panel = root.AddComponent<AdminOperationPanel>();

        var kinds = UIBuild.Box(rect, "ClubKind", new Vector2(0.5f, 1), new Vector2(0, -60), new Vector2(880, 100));
        UIBuild.Fill(kinds, CardColor, cornerRadius: 16);
        var caption = UIBuild.TextOn(UIBuild.Box(kinds, "Caption", new Vector2(0, 0.5f), new Vector2(130, 0), new Vector2(230, 70)), "", 30, FontStyle.Bold);
        LobbyLabel.Bind(caption, "ADMIN_OPERATION_KIND");
        // The order is fixed by the panel, which takes index 0 for the big kind and index 1 for
        // the small one. Buttons, marks and the two listeners below must keep it, or a click would
        // mark the wrong kind.
        panel.m_clubKindCheckBtns = [KindButton(kinds, "KindBig", "ADMIN_OPERATION_KIND_BIG", 330, out var big), KindButton(kinds, "KindSmall", "ADMIN_OPERATION_KIND_SMALL", 610, out var small)];
        panel.m_clubKindCheckBoxs = [big, small];
        panel.m_clubKindCheckBtns[0]!.OnClick.AddListener(() => panel.OnClickClubKind(House.HouseKind.Big));
        panel.m_clubKindCheckBtns[1]!.OnClick.AddListener(() => panel.OnClickClubKind(House.HouseKind.Small));
        panel.m_pointkindQuestionOpenBtn = ClubDetailTemplates.Btn(kinds, "PointKindHelp", "ADMIN_OPERATION_POINT_KIND_OPEN", new Vector2(1, 0.5f), new Vector2(-60, 0), new Vector2(70, 70));
        panel.m_pointkindQuestionOpenBtn.OnClick.AddListener(panel.OnClickPointQuestionOpenBtn);

        var link = UIBuild.Box(rect, "DeepLink", new Vector2(0.5f, 1), new Vector2(0, -180), new Vector2(880, 100));
        UIBuild.Fill(link, CardColor, cornerRadius: 16);
        var linkCaption = UIBuild.TextOn(UIBuild.Box(link, "Caption", new Vector2(0, 0.5f), new Vector2(130, 0), new Vector2(230, 70)), "", 30, FontStyle.Bold);
        LobbyLabel.Bind(linkCaption, "ADMIN_OPERATION_DEEP_LINK");
        panel.m_deepLinkUrl = UIBuild.TextOn(UIBuild.Box(link, "Url", new Vector2(0, 0.5f), new Vector2(490, 0), new Vector2(460, 70)), "", 28);
        panel.m_deepLinkUrl.Alignment = TextAnchor.MiddleLeft;
        // The link's length varies with the club's number, so the text shrinks instead of running
        // out of its box.
        UIBuild.ShrinkToFit(panel.m_deepLinkUrl, 18);
        // Gets no listener here, because the panel's Awake clears this button's listeners and adds
        // the copy action itself.
        panel.m_deepLinkCopyBtn = ClubDetailTemplates.Btn(link, "CopyDeepLink", "ADMIN_OPERATION_COPY", new Vector2(1, 0.5f), new Vector2(-100, 0), new Vector2(170, 70));

        var products = UIBuild.Box(rect, "Products", new Vector2(0.5f, 1), new Vector2(0, -440), new Vector2(880, 380));
        UIBuild.Fill(products, CardColor, cornerRadius: 16);
        var productsCaption = UIBuild.TextOn(UIBuild.Box(products, "Caption", new Vector2(0.5f, 1), new Vector2(0, -35), new Vector2(800, 56)), "", 30, FontStyle.Bold);
        LobbyLabel.Bind(productsCaption, "ADMIN_OPERATION_PRODUCTS");
        panel.m_adminPointProductScrollView = AdminPointProductTemplates.List(products, new Vector2(0, -210), new Vector2(840, 290));
        // Created after the list so that it lies over it. It covers the lower 310 of the block's
        // 380, which leaves the caption in the top 70 readable.
        var block = UIBuild.Box(products, "BuyPointListBlock", new Vector2(0.5f, 0), new Vector2(0, 155), new Vector2(880, 310));
        UIBuild.Fill(block, Cover, cornerRadius: 16);
        panel.m_buyPointListBlockGuide = UIBuild.TextOn(UIBuild.Box(block, "Guide", new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(800, 200)), "", 30);
        UIBuild.ShrinkToFit(panel.m_buyPointListBlockGuide, 18);
        // Hidden until UpdateClubKind has found out whether there are products to show.
        block.SceneObject.SetActive(false);
        panel.m_buyPointListBlock = block.SceneObject;

        // Created last and centred over the three blocks. It is almost opaque, so the text stays
        // readable above them, and it stays closed until the question button is pressed.
        var help = UIBuild.Box(rect, "QuestionPointKind", new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(860, 440));
        UIBuild.Fill(help, new Color(0.05f, 0.06f, 0.09f, 0.98f), cornerRadius: 18);
        var helpTitle = UIBuild.TextOn(UIBuild.Box(help, "Title", new Vector2(0.5f, 1), new Vector2(0, -45), new Vector2(700, 60)), "", 34, FontStyle.Bold);
        LobbyLabel.Bind(helpTitle, "ADMIN_OPERATION_POINT_KIND_TITLE");
        var helpText = UIBuild.TextOn(UIBuild.Box(help, "Text", new Vector2(0.5f, 0.5f), new Vector2(0, -20), new Vector2(780, 300)), "", 28);
        LobbyLabel.Bind(helpText, "ADMIN_OPERATION_POINT_KIND_HELP");
        panel.m_pointkindQuestionCloseBtn = ClubDetailTemplates.Btn(help, "ClosePointKindHelp", "CLUB_INFO_CLOSE", new Vector2(1, 1), new Vector2(-90, -45), new Vector2(150, 60));
        panel.m_pointkindQuestionCloseBtn.OnClick.AddListener(panel.OnClickPointQuestionCloseBtn);
        help.SceneObject.SetActive(false);
        panel.m_questionPointKindPanel = help.SceneObject;
        return UIBuild.Finish(root);
    }

    // A kind's button with its check mark at the left.
    private static Button KindButton(RectTransform parent, string name, string key, float x, out SceneObject? check)
    {
        // Placed from the left edge by x. The two callers use 330 and 610, a step of 280 for a
        // width of 260, which leaves 20 between the buttons.
        var rect = UIBuild.Box(parent, name, new Vector2(0, 0.5f), new Vector2(x, 0), new Vector2(260, 70));
        var fill = UIBuild.Fill(rect, new Color(0.22f, 0.24f, 0.32f, 1), cornerRadius: 12);
        var button = rect.SceneObject.AddComponent<Button>();
        button.TargetGraphic = fill;
        var box = UIBuild.Box(rect, "Box", new Vector2(0, 0.5f), new Vector2(36, 0), new Vector2(40, 40));
        // Box and mark let clicks through, so pressing the check mark works like pressing the rest
        // of the button.
        UIBuild.Fill(box, new Color(0.1f, 0.1f, 0.14f), cornerRadius: 8).RaycastTarget = false;
        var mark = UIBuild.Stretch(box, "Check");
        UIBuild.Fill(mark, Mark, cornerRadius: 8).RaycastTarget = false;
        // The mark is handed out still switched on. ShowKindChecks sets the right state once the
        // club's data arrives.
        check = mark.SceneObject;
        var label = UIBuild.TextOn(UIBuild.Box(rect, "Label", new Vector2(0, 0.5f), new Vector2(150, 0), new Vector2(190, 60)), "", 28);
        UIBuild.ShrinkToFit(label, 18);
        LobbyLabel.Bind(label, key);
        return button;
    }
}
