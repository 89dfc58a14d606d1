/*
 * Builds the scene objects of the daily event chain and of the event page in code, and registers
 * the template builders under the addresses they are later instantiated by. Registering only
 * stores delegates, so nothing is built until a template is asked for; the scheduler's layer and
 * the day box are no templates and are made by direct calls. A builder makes a root, adds its
 * boxes, hands the made parts to the component's public fields and returns the root. The notice
 * screen and the event page screen instantiate further templates while they are built, so those
 * pages must be registered by then.
 */
using System.Numerics;
using Engine;
using Engine.Animation;
using Engine.UI;
using Zqc.DataModel;
using Zqc.Lobby;
using Zqc.UI;

namespace Zqc.Events;

/// <summary>
/// The daily event chain's templates on the 1920x1080 reference: the scheduler's layer with its dimming image, the
/// daily bonus overlay (a gold total at the top of the screen), and the notice as a page and as a screen.
/// </summary>
public static class EventChainTemplates
{
    /// <summary>
    /// The notice screen gives its page this height less 100 and moves it up by 50: 860 becomes
    /// 760, which meets the window's top edge and leaves the lowest 100 units for the day box and
    /// the close button.
    /// </summary>
    public static readonly Vector2 NoticeWindowSize = new(1240, 860);
    /// <summary>
    /// The overlay's panel centre is derived from this: 420 / 2 + 20 = 230 across and 116 / 2 + 10
    /// = 68 down, which keeps margins of 20 and 10 from the top left corner.
    /// </summary>
    public static readonly Vector2 BonusPanelSize = new(420, 116);

    private static readonly Color PageColor = new(0.14f, 0.16f, 0.24f, 1);

    /// <summary>The notice page the chain's notice screen holds; the event frame lists no notice of its own.</summary>
    public const string NoticePageAddress = "Assets/A-Zq-Client/Prefabs/EventChain/EventNoticePage.prefab";

    /// <summary>
    /// The order of these calls is free, since the builders run later. What matters is that the
    /// notice page has its address before the notice screen is first built, because that builder
    /// instantiates it.
    /// </summary>
    public static void Register(TemplateRegistry templates)
    {
        ArgumentNullException.ThrowIfNull(templates);
        Add(templates, ResourceData_Table.DefaultAddress(ResourceType.DailyBonus), BuildDailyBonus);
        Add(templates, NoticePageAddress, BuildNoticePage);
        Add(templates, GameUIManager.ScreenAddress(GAME_UI_MODE.UI_EventNotice), BuildNoticeScreen);
        EventPageTemplates.Register(templates);
    }

    private static void Add(TemplateRegistry templates, string address, Func<MainLoop, Transform?, SceneObject> build) => UIBuild.RegisterOnce(templates, address, build);

    /// <summary>The scheduler's own layer over the menu: the dimming image first, hidden until a chain shows.</summary>
    public static EventScheduler BuildScheduler(Transform parent)
    {
        var layer = UIBuild.Stretch(parent, nameof(EventScheduler));
        var scheduler = layer.SceneObject.AddComponent<EventScheduler>();
        // As the first child this takes index 0. The scheduler moves each queued screen to index
        // 1, directly over the dimming and below the daily bonus overlay, so a child added ahead
        // of this one would upset the drawing order.
        var dim = UIBuild.Stretch(layer, "Background");
        // Starts fully clear, so the first fade has the whole way to go up to the scheduler's
        // BackgroundAlpha of 0.8.
        scheduler.m_background = UIBuild.Fill(dim, new Color(0, 0, 0, 0));
        // Only the image is switched off. The layer must stay active, because the scheduler skips
        // its fades while its own scene object is inactive; it switches the image on itself before
        // the first screen.
        dim.SceneObject.SetActive(false);
        return scheduler;
    }

    /// <summary>A once-a-day box with its "not again today" label, anchored at the parent's bottom left.</summary>
    public static ToggleDayResetComponent DayToggle(Transform parent, string name, Vector2 position)
    {
        var day = UIBuild.Box(parent, name, new Vector2(0, 0), position, new Vector2(460, 70));
        var dayToggle = day.SceneObject.AddComponent<ToggleDayResetComponent>();
        dayToggle.showToggle = day.SceneObject.AddComponent<Toggle>();
        // In the 460 wide box the check spans 13 to 57 from the left edge, and the 390 wide label,
        // centred at 230 + 30 = 260, spans 65 to 455, so the two stay 8 apart. Widening either
        // needs the other moved.
        var check = UIBuild.Box(day, "Check", new Vector2(0, 0.5f), new Vector2(35, 0), new Vector2(44, 44));
        UIBuild.Fill(check, new Color(0.3f, 0.32f, 0.4f), cornerRadius: 8);
        // The mark, not the square around it, is the toggle's graphic, so the empty square stays
        // visible while the box is off.
        dayToggle.showToggle.Graphic = UIBuild.Fill(UIBuild.Box(check, "Mark", new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(28, 28)), UIBuild.Gold, cornerRadius: 6);
        var dayLabel = UIBuild.TextOn(UIBuild.Box(day, "Label", new Vector2(0.5f, 0.5f), new Vector2(30, 0), new Vector2(390, 60)), "", 28);
        dayLabel.Alignment = TextAnchor.MiddleLeft;
        LobbyLabel.Bind(dayLabel, "EVENT_NOTICE_TODAY");
        return dayToggle;
    }

    /// <summary>
    /// Joins two components: DailyBonus on the root, driven by the animator there, and the
    /// WinResult counter on the panel, which it reaches through m_winResult.
    /// </summary>
    private static SceneObject BuildDailyBonus(MainLoop loop, Transform? parent)
    {
        var root = UIBuild.Root(loop, nameof(DailyBonus), parent);
        root.RectTransform!.Stretch();
        var animator = root.AddComponent<Animator>();
        animator.runtimeAnimatorController = DailyBonus.Controller();
        var bonus = root.AddComponent<DailyBonus>();
        bonus.m_animator = animator;

        // In the top left corner, clear of the chain's screens: their titles sit at the top centre.
        var panel = UIBuild.Box(root.Transform, "Panel", new Vector2(0, 1), new Vector2(BonusPanelSize.X / 2 + 20, -BonusPanelSize.Y / 2 - 10), BonusPanelSize);
        UIBuild.Fill(panel, UIBuild.PanelColor, cornerRadius: 20).RaycastTarget = false;
        // The overlay is drawn above the chain's screens, so neither its picture nor its group may
        // take the pointer; otherwise presses in that corner would not reach the screen below.
        panel.SceneObject.AddComponent<CanvasGroup>().BlocksRaycasts = false;
        var title = UIBuild.TextOn(UIBuild.Box(panel, "Title", new Vector2(0.5f, 1), new Vector2(0, -26), new Vector2(390, 40)), "", 28, FontStyle.Bold);
        LobbyLabel.Bind(title, "DAILY_BONUS_TITLE");
        var value = UIBuild.Box(panel, "Value", new Vector2(0.5f, 0), new Vector2(0, 34), new Vector2(390, 54));
        var counter = panel.SceneObject.AddComponent<WinResult>();
        // The counter uses the group added to the panel above; fetched before that step, it would
        // be null.
        counter.canvasGroup = panel.SceneObject.GetComponent<CanvasGroup>();
        counter.valueText = UIBuild.TextOn(value, "0", 44, FontStyle.Bold);
        counter.valueText.Color = UIBuild.Gold;
        bonus.m_winResult = counter;
        return UIBuild.Finish(root);
    }

    private static SceneObject BuildNoticePage(MainLoop loop, Transform? parent)
    {
        var root = UIBuild.FilledRoot(loop, nameof(UI_EventNotice), parent, PageColor, cornerRadius: 20);
        root.AddComponent<CanvasGroup>();
        var page = root.AddComponent<UI_EventNotice>();
        page.m_panelTr = root.Transform;
        var title = UIBuild.TextOn(UIBuild.Box(root.Transform, "Title", new Vector2(0.5f, 1), new Vector2(0, -50), new Vector2(900, 70)), "", 46, FontStyle.Bold);
        title.Color = UIBuild.Gold;
        LobbyLabel.Bind(title, "EVENT_NOTICE_TITLE");
        var picture = UIBuild.Box(root.Transform, "Picture", new Vector2(0.5f, 1), new Vector2(0, -250), new Vector2(900, 300));
        // Alpha 0 keeps the picture's area from showing as a coloured box while nothing has been
        // put in it.
        page.image = UIBuild.Fill(picture, new Color(0, 0, 0, 0), cornerRadius: 16);
        page.image.RaycastTarget = false;
        page.text = UIBuild.TextOn(UIBuild.Box(root.Transform, "Desc", new Vector2(0.5f, 0.5f), new Vector2(0, -120), new Vector2(960, 160)), "", 34);
        // The handler given here does nothing, so a press has an effect only through a listener
        // added elsewhere.
        page.playBtn = UIBuild.LabelledButton(root.Transform, "PlayButton", "", new Vector2(380, 90), static () => { }, out var play);
        // LabelledButton takes no anchor, so the button is tied to the bottom centre afterwards.
        // Its centre is 80 up and it is 90 high, which leaves 35 below it.
        page.playBtn.RectTransform!.AnchorMin = page.playBtn.RectTransform.AnchorMax = new Vector2(0.5f, 0);
        page.playBtn.RectTransform.AnchoredPosition = new Vector2(0, 80);
        LobbyLabel.Bind(play, "EVENT_NOTICE_PLAY");
        page.playBtn.SceneObject.SetActive(false);
        return UIBuild.Finish(root);
    }

    private static SceneObject BuildNoticeScreen(MainLoop loop, Transform? parent)
    {
        var root = UIBuild.Root(loop, nameof(UI_EventNoticeScreen), parent);
        root.RectTransform!.Stretch();
        var screen = root.AddComponent<UI_EventNoticeScreen>();
        screen.MyGameUIMode = GAME_UI_MODE.UI_EventNotice;
        UIBuild.Fill(UIBuild.Stretch(root.Transform, "Dim"), UIBuild.Dim);
        var window = UIBuild.Box(root.Transform, "Window", new Vector2(0.5f, 0.5f), Vector2.Zero, NoticeWindowSize);
        var pageArea = UIBuild.Box(window, "Page", new Vector2(0.5f, 0.5f), new Vector2(0, 50), NoticeWindowSize - new Vector2(0, 100));
        // The template at this address must carry UI_EventNotice on its root, since the component
        // is looked up there and kept as the screen's page.
        screen.page = loop.Templates.Instantiate(NoticePageAddress, pageArea).GetComponent<UI_EventNotice>();

        // Both controls sit in the strip below the page: this box is 70 high around 50, so it
        // spans 15 to 85 of the 100 units.
        screen.dayToggle = DayToggle(window, "DayToggle", new Vector2(260, 50));

        screen.closeButton = UIBuild.LabelledButton(window, "CloseButton", "", new Vector2(220, 76), static () => { }, out var closeLabel);
        screen.closeButton.RectTransform!.AnchorMin = screen.closeButton.RectTransform.AnchorMax = new Vector2(1, 0);
        screen.closeButton.RectTransform.AnchoredPosition = new Vector2(-150, 50);
        LobbyLabel.Bind(closeLabel, "EVENT_NOTICE_CLOSE");
        return UIBuild.Finish(root);
    }
}

/// <summary>
/// The event page's screen. Each special event's page is a template of its own at <see cref="PageAddress"/>;
/// the screen makes an entry for every id that has one, so a new event page needs only its template.
/// </summary>
public static class EventPageTemplates
{
    public static readonly Vector2 WindowSize = new(1560, 900);
    public static readonly Vector2 BannerSize = new(900, 150);
    /// <summary>Special event ids run from 101; the screen looks for pages up to this one.</summary>
    public const int LastSpecialId = 199;

    private static readonly Color WindowColor = new(0.1f, 0.11f, 0.17f, 1);
    private static readonly Color BannerColor = new(0.32f, 0.2f, 0.55f, 1);

    /// <summary>Where the page of a special event is registered.</summary>
    public static string PageAddress(int eventId) =>
        string.Format(System.Globalization.CultureInfo.InvariantCulture, "Assets/A-Zq-Client/Prefabs/EventPage/Page_{0}.prefab", eventId);

    /// <summary>
    /// An address that is already taken is left alone, so a repeated call changes nothing and an
    /// earlier registration stays in force.
    /// </summary>
    public static void Register(TemplateRegistry templates)
    {
        ArgumentNullException.ThrowIfNull(templates);
        var address = GameUIManager.ScreenAddress(GAME_UI_MODE.UI_EventPage);
        if (!templates.Contains(address)) templates.Register(address, BuildScreen);
    }

    private static SceneObject BuildScreen(MainLoop loop, Transform? parent)
    {
        var root = UIBuild.Root(loop, nameof(UI_EventPage), parent);
        root.RectTransform!.Stretch();
        root.AddComponent<CanvasGroup>();
        var screen = root.AddComponent<UI_EventPage>();
        screen.MyGameUIMode = GAME_UI_MODE.UI_EventPage;
        UIBuild.Fill(UIBuild.Stretch(root.Transform, "Dim"), UIBuild.Dim);
        var window = UIBuild.Box(root.Transform, "Window", new Vector2(0.5f, 0.5f), Vector2.Zero, WindowSize);
        UIBuild.Fill(window, WindowColor, cornerRadius: 24);
        screen.m_panelTr = UIBuild.Box(window, "TabBar", new Vector2(0.5f, 1), new Vector2(0, -50), new Vector2(WindowSize.X - 40, 90));

        var list = UIBuild.VerticalScroll(window, "List", new Vector2(0.5f, 0.5f), new Vector2(0, -50), new Vector2(BannerSize.X + 40, 720));
        list.SceneObject.AddComponent<CanvasGroup>();
        var layout = list.Content!.SceneObject.AddComponent<VerticalLayoutGroup>();
        layout.Spacing = 16;
        // The content grows with its banners, which is what gives the list something to scroll:
        // five banners need 5 * 150 + 4 * 16 = 814, more than the 720 high view.
        list.Content.SceneObject.AddComponent<ContentSizeFitter>().VerticalFit = FitMode.PreferredSize;
        screen.m_contentsList = list.SceneObject;
        screen.m_bannerParent = list.Content;
        // The prefab is a function that builds a new banner under the given parent at each call.
        // The lookup cannot fail, because BuildBanner adds the component itself.
        screen.m_bannerPrefab = content => BuildBanner(content).SceneObject.GetComponent<EventPageBanner>()!;

        // The opened page fills the window under the panel banner.
        var panel = UIBuild.Box(window, "Contents", new Vector2(0.5f, 0.5f), new Vector2(0, -90), new Vector2(WindowSize.X - 80, 680));
        panel.SceneObject.AddComponent<CanvasGroup>();
        screen.m_contentsPanel = panel.SceneObject;
        // The same builder serves the opened page's heading. Outside a layout group the banner
        // keeps the position BuildBanner gives it, and it stays hidden until a page is opened.
        var top = BuildBanner(window);
        top.SceneObject.Name = "PanelBanner";
        top.SceneObject.SetActive(false);
        screen.m_panelBanner = top.SceneObject.GetComponent<EventPageBanner>();

        // Tries each id from 101 to 199 inclusive and skips those without a template; id 105, for
        // example, needs Page_105.prefab registered before this screen is built. Pages are made up
        // front and left inactive, so opening one only has to show it. An id of 200 or more gets
        // no entry even when its template exists.
        for (var id = 101; id <= LastSpecialId; id++)
        {
            if (!loop.Templates.Contains(PageAddress(id))) continue;
            var page = loop.Templates.Instantiate(PageAddress(id), panel);
            page.SetActive(false);
            screen.m_eventList.Add(new UI_EventPage.EventListData { id = id, type = id, eventPage = page });
        }
        return UIBuild.Finish(root);
    }

    private static RectTransform BuildBanner(Transform parent)
    {
        var rect = UIBuild.Box(parent, nameof(EventPageBanner), new Vector2(0.5f, 1), new Vector2(0, -BannerSize.Y / 2 - 110), BannerSize);
        // In the list the layout group takes the banner's height from here; the box's own position
        // counts only where no layout group places it.
        rect.SceneObject.AddComponent<LayoutElement>().PreferredHeight = BannerSize.Y;
        var banner = rect.SceneObject.AddComponent<EventPageBanner>();
        banner.m_bannerImg = UIBuild.Fill(rect, BannerColor, cornerRadius: 20);
        banner.m_bannerBtn = rect.SceneObject.AddComponent<Button>();
        banner.m_bannerBtn.TargetGraphic = banner.m_bannerImg;
        var icon = UIBuild.Box(rect, "Icon", new Vector2(0, 0.5f), new Vector2(90, 0), new Vector2(110, 110));
        // A radius of 55 is half the 110 wide box, which makes the icon a circle; a new size needs
        // a new radius.
        banner.m_iconImg = UIBuild.Fill(icon, UIBuild.Gold, cornerRadius: 55);
        banner.m_iconImg.RaycastTarget = false;
        banner.m_eventText = UIBuild.TextOn(UIBuild.Box(rect, "Title", new Vector2(0.5f, 0.5f), new Vector2(60, 0), new Vector2(680, 100)), "", 42, FontStyle.Bold);
        banner.reddotComp = rect.SceneObject.AddComponent<ReddotComponent>();
        return rect;
    }

}
