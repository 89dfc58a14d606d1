/*
 * Registers and builds the event frame's screen, its banner cells and the free tournament page,
 * wholly in code. Register ties addresses to build methods, and the methods here run only when
 * those delegates are called; several other event pages are handed to their own template classes.
 * BuildFrame gives the banner list BuildBanner as its cell source and leaves an empty panel for
 * the chosen page, which BuildFreeTournamentPage can supply. Many object names come from nameof on
 * the component classes, so a rename there carries over here. The class holds only read-only sizes
 * and colours.
 */
using System.Numerics;
using Engine;
using Engine.UI;
using Zqc.DataModel;
using Zqc.Lobby;
using Zqc.UI;

namespace Zqc.Events;

/// <summary>
/// The event frame's screen, its banner cell and the pages built so far, on the 1920x1080 reference: a window
/// over the dimmed home with the banners in a column on the left and the chosen page on the right.
/// </summary>
public static class RBBTemplates
{
    public static readonly Vector2 WindowSize = new(1560, 900);
    /// <summary>
    /// The full cell and the selected button share this size. It also sets the scroll's width (380
    /// + 20 = 400) and the row step, so a change here moves the whole list.
    /// </summary>
    public static readonly Vector2 BannerSize = new(380, 110);
    public static readonly Vector2 BannerIdleSize = new(340, 96);

    private static readonly Color WindowColor = new(0.1f, 0.11f, 0.17f, 1);
    private static readonly Color PageColor = new(0.14f, 0.16f, 0.24f, 1);
    private static readonly Color BannerOnColor = new(0.85f, 0.45f, 0.12f, 1);
    private static readonly Color BannerOffColor = new(0.72f, 0.75f, 0.84f, 1);

    /// <summary>
    /// Throws on a null registry before anything is added. The frame goes under the address of its
    /// UI mode, the pages under the default address of their resource type.
    /// </summary>
    public static void Register(TemplateRegistry templates)
    {
        ArgumentNullException.ThrowIfNull(templates);
        Add(templates, GameUIManager.ScreenAddress(GAME_UI_MODE.UI_RBB), BuildFrame);
        Add(templates, ResourceData_Table.DefaultAddress(ResourceType.FreeTournamentNotice), BuildFreeTournamentPage);
        EventChainTemplates.Register(templates);
        Attendance.PaidAttendanceTemplates.Register(templates);
        Offer777Template.Register(templates);
        Add(templates, ResourceData_Table.DefaultAddress(ResourceType.NewSlotsEvent), NewSlotsEventTemplate.Build);
    }

    /// <summary>
    /// An address that is already registered keeps its builder, so calling this again for it
    /// changes nothing and an earlier registration wins.
    /// </summary>
    private static void Add(TemplateRegistry templates, string address, Func<MainLoop, Transform?, SceneObject> build)
    {
        if (!templates.Contains(address)) templates.Register(address, build);
    }

    private static SceneObject BuildFrame(MainLoop loop, Transform? parent)
    {
        var root = UIBuild.Root(loop, nameof(UI_RBB), parent);
        root.RectTransform!.Stretch();
        var frame = root.AddComponent<UI_RBB>();
        // This must be the same mode whose screen address Register uses for BuildFrame.
        frame.MyGameUIMode = GAME_UI_MODE.UI_RBB;

        // The dim layer is made before the window so that it lies behind it. It is a button over
        // the full screen, with its own fill as the target graphic.
        var dim = UIBuild.Stretch(root.Transform, nameof(UI_RBB.Buttons.Dim));
        dim.SceneObject.AddComponent<Button>().TargetGraphic = UIBuild.Fill(dim, UIBuild.Dim);

        var window = UIBuild.Box(root.Transform, "Window", new Vector2(0.5f, 0.5f), Vector2.Zero, WindowSize);
        UIBuild.Fill(window, WindowColor, cornerRadius: 24);
        LobbyLabel.Bind(UIBuild.TextOn(UIBuild.Box(window, "Title", new Vector2(0.5f, 1), new Vector2(0, -55), new Vector2(900, 80)), "", 50, FontStyle.Bold), "RBB_TITLE");
        // The frame component has to exist by now, because its Close method is the button's
        // handler.
        var close = UIBuild.LabelledButton(window, "CloseButton", "", new Vector2(200, 76), frame.Close, out var closeLabel);
        // LabelledButton takes no position, so the button is pinned to the window's top right
        // corner first and then offset from it. Half its width is 100, so an offset of -130 leaves
        // 30 to the window's edge.
        close.RectTransform!.AnchorMin = close.RectTransform.AnchorMax = new Vector2(1, 1);
        close.RectTransform.AnchoredPosition = new Vector2(-130, -55);
        LobbyLabel.Bind(closeLabel, "RBB_CLOSE");

        // The banners: a column on the window's left.
        var scroll = UIBuild.VerticalScroll(window, "Banners", new Vector2(0, 0.5f), new Vector2(230, -45), new Vector2(BannerSize.X + 20, 720));
        var list = scroll.SceneObject.AddComponent<UI_RBB_ScrollRect>();
        list.Scroller = scroll;
        // The row step is the cell's height plus a gap: 110 + 14 = 124, so the 720 high view shows
        // nearly six banners.
        list.cellSize = BannerSize.Y + 14;
        // The list receives the build method itself, not a finished cell, so each call yields a
        // new banner under the content it is given.
        list.m_prefab = BuildBanner;

        // The page area, right of the banners; the shared objects sit above the page.
        UIBuild.Box(window, nameof(UI_RBB.RectTransforms.UIPanel), new Vector2(1, 0.5f), new Vector2(-560, -45), new Vector2(1080, 720));
        var shared = UIBuild.Stretch(window, nameof(UI_RBB.GameObjects.AdditionalUIGroup));
        // The once-a-day box that pages listing it share; shown only under such a page.
        EventChainTemplates.DayToggle(shared, RBBObjectNames.GLOBAL_DAYRESET_TOGGLE, new Vector2(570, 40)).SceneObject.SetActive(false);
        Attendance.PaidAttendanceTemplates.BuildShared(shared);
        return UIBuild.Finish(root);
    }

    /// <summary>
    /// The cell keeps the full banner size while the button inside starts at the idle size, so a
    /// selected button can grow to 380x110 without moving its neighbours.
    /// </summary>
    private static RBB_Banner BuildBanner(Transform content)
    {
        var cell = UIBuild.Box(content, "RBB_Banner", new Vector2(0.5f, 1), Vector2.Zero, BannerSize);
        var banner = cell.SceneObject.AddComponent<RBB_Banner>();
        var rect = UIBuild.Box(cell, nameof(RBB_Banner.RectTransforms.Button), new Vector2(0.5f, 0.5f), Vector2.Zero, BannerIdleSize);
        var on = UIBuild.Stretch(rect, nameof(RBB_Banner.Images.On));
        UIBuild.Fill(on, BannerOnColor, cornerRadius: 18);
        var off = UIBuild.Stretch(rect, nameof(RBB_Banner.Images.Off));
        UIBuild.Fill(off, BannerOffColor, cornerRadius: 18);
        // The off image is filled after the on image and is the one the button uses as its target
        // graphic. The Image has to be there already, since it is fetched from the object.
        rect.SceneObject.AddComponent<Button>().TargetGraphic = off.SceneObject.GetComponent<Image>();
        UIBuild.TextOn(UIBuild.Stretch(rect, nameof(RBB_Banner.Texts.TestText)), "", 34, FontStyle.Bold);
        // Size marks only: the button grows to one or the other.
        UIBuild.Box(cell, nameof(RBB_Banner.RectTransforms.NonSelectSize), new Vector2(0.5f, 0.5f), Vector2.Zero, BannerIdleSize).SceneObject.SetActive(false);
        UIBuild.Box(cell, nameof(RBB_Banner.RectTransforms.SelectSize), new Vector2(0.5f, 0.5f), Vector2.Zero, BannerSize).SceneObject.SetActive(false);
        return banner;
    }

    private static SceneObject BuildFreeTournamentPage(MainLoop loop, Transform? parent)
    {
        var root = UIBuild.FilledRoot(loop, nameof(UI_FreeTournamentEventPage), parent, PageColor, cornerRadius: 20);
        var page = root.AddComponent<UI_FreeTournamentEventPage>();

        // Placeholder art: a cup on a stage, labelled.
        var art = UIBuild.Box(root.Transform, "Art", new Vector2(0.5f, 1), new Vector2(0, -190), new Vector2(900, 260));
        UIBuild.Fill(art, new Color(0.2f, 0.34f, 0.3f, 1), cornerRadius: 18).RaycastTarget = false;
        // A corner radius of 100 on a 200x200 box makes a full circle. Change the size and the
        // radius together to keep it round.
        var cup = UIBuild.Box(art, "Cup", new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(200, 200));
        UIBuild.Fill(cup, UIBuild.Gold, cornerRadius: 100).RaycastTarget = false;
        var cupLabel = UIBuild.TextOn(UIBuild.Box(cup, "Label", new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(190, 80)), "", 34, FontStyle.Bold);
        cupLabel.Color = new Color(0.25f, 0.16f, 0.05f);
        LobbyLabel.Bind(cupLabel, "FREE_TOURNAMENT_EVENT_CUP");

        // On a 720 high page the art ends 40 above the centre, the title spans -10 to -90 and the
        // description -90 to -190. The last two touch, so a taller title needs the description
        // moved down.
        var title = UIBuild.TextOn(UIBuild.Box(root.Transform, "Title", new Vector2(0.5f, 0.5f), new Vector2(0, -50), new Vector2(980, 80)), "", 50, FontStyle.Bold);
        title.Color = UIBuild.Gold;
        LobbyLabel.Bind(title, "FREE_TOURNAMENT_EVENT_TITLE");
        LobbyLabel.Bind(UIBuild.TextOn(UIBuild.Box(root.Transform, "Desc", new Vector2(0.5f, 0.5f), new Vector2(0, -140), new Vector2(980, 100)), "", 34), "FREE_TOURNAMENT_EVENT_DESC");

        // The handler passed here does nothing; the page component holds the button through this
        // field.
        page._goTournamentBtn = UIBuild.LabelledButton(root.Transform, "GoTournament", "", new Vector2(460, 96), static () => { }, out var label);
        // Pinned to the page's bottom centre, the 96 high button spans 42 to 138 above the edge,
        // clear of the description.
        page._goTournamentBtn.RectTransform!.AnchorMin = page._goTournamentBtn.RectTransform.AnchorMax = new Vector2(0.5f, 0);
        page._goTournamentBtn.RectTransform.AnchoredPosition = new Vector2(0, 90);
        LobbyLabel.Bind(label, "FREE_TOURNAMENT_EVENT_BUTTON");
        return UIBuild.Finish(root);
    }
}
