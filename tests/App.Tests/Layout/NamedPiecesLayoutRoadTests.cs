/*
 * Each test brings up one or more of the program's screens, picks out pieces of it and asks
 * DrawnLayout how they were drawn. A check gives back null or a line of text, and the lines are
 * joined into one failure message, so one run shows all the clashes of a test. Pieces are found by
 * their drawn label or through the screen object, which works only once that screen is up. The
 * order is therefore to pin the window, arrive, wait for the screen, let it settle, and then
 * measure.
 */
using App.Tests.Slots;
using Engine;
using Engine.UI;
using Zqc;
using Zqc.Lobby;
using Zqc.Settings;
using Zqc.Social;
using Zqc.UI;

namespace App.Tests.Layout;

/// <summary>
/// The pieces a player reads together on the program's own screens at 1280x720, as the app composes them
/// against the development servers: each pair named here stays clear of one another, each piece stays whole
/// inside the window, a notice opens over the screen that caused it and a popup's dim covers all beneath it.
/// </summary>
public sealed class NamedPiecesLayoutRoadTests(RepoContentServer server) : LoopbackAppTest(server, "named-pieces-layout")
{
    private const int Width = 1280, Height = 720;

    private static GameUISequence? Top => GameUIManager.Instance?.GetCurrentUISequence();

    /// <summary>
    /// The scene, the top menu and the finished fade must all agree, since a menu still under the
    /// fade is not settled. A manager that does not exist yet makes its comparison false, so this
    /// can be polled from the first frame of a wait.
    /// </summary>
    private bool AtHome() => GameMaster.isHomeScene && Top?.MyGameUIMode == GAME_UI_MODE.UI_Main && GameUIManager.Instance?.IsFinishFade == true;

    /// <summary>The window stays at 1280x720, whatever size a stored setting asks for.</summary>
    private void PinWindow()
    {
        var option = SettingPanel.LoadOption();
        option.resolutionType = 0;
        SettingPanel.SaveOption(option);
        // The stored option alone is not relied on: after any frame that leaves another size, the
        // window is set back. Nothing here detaches the handler, so it holds for the rest of the
        // test.
        _host.FrameRun += _ =>
        {
            if (_host.Window.Width != Width || _host.Window.Height != Height) _host.Window.SetSize(Width, Height, fullscreen: false);
        };
    }

    /// <summary>Signs in at 1280x720 and waits for the home's menus, settled.</summary>
    private void Home()
    {
        // Pinning comes before signing in, so that the frames of the sign-in already run under the
        // handler.
        PinWindow();
        SignInToHome();
        Assert.True(_host.RunUntil(AtHome, RoadPatience), "the home's menu did not come");
        _host.StepSeconds(1);
        Assert.Equal((Width, Height), (_host.Window.Width, _host.Window.Height));
    }

    /// <summary>The pressable element (or the text itself) whose drawn label reads <paramref name="label"/>, topmost first.</summary>
    private Transform Labelled(string label)
    {
        var text = App.Play.UITargets.Labelled(_host.Loop, label).FirstOrDefault();
        // The message is built before Assert.True is called, so ShownTexts runs on each lookup,
        // passing ones included.
        Assert.True(text is not null, $"nothing shown reads \"{label}\": {App.Play.UITargets.ShownTexts(_host.Loop)}");
        // Climbing to the nearest Selectable makes a button count with its whole area; a title,
        // which has none above it, is measured by its text alone.
        return text.SceneObject.GetComponentInParent<Selectable>()?.Transform ?? text.Transform;
    }

    /// <summary>
    /// Null stands for a passed check, so (null, "x", null) fails with the single line "x".
    /// </summary>
    private static void NoFindings(params string?[] findings)
    {
        var found = findings.Where(static f => f is not null).ToList();
        Assert.True(found.Count == 0, string.Join("\n", found));
    }

    private string? Apart(Transform a, Transform b) => DrawnLayout.Overlap(_host.Loop, a, b);

    private string? Whole(Transform part) => DrawnLayout.CutByWindow(_host.Loop, part);

    /// <summary>
    /// Opens the notice and returns its banner, which GameMaster holds and which is the same object
    /// before and after showing. The two extra steps after activation let it be drawn before a
    /// caller measures it.
    /// </summary>
    private InformationUI Notice(InformationUI.CONTENTS_TYPE kind, string value)
    {
        var banner = GameMaster.Instance!.ContentsInformation!;
        _host.Invoke(() => GameMaster.Instance!.ShowInformation((int)kind, value));
        Assert.True(_host.RunUntil(() => banner.SceneObject.ActiveInHierarchy, 600), "the notice did not open");
        _host.Step(2);
        return banner;
    }

    [Fact]
    public void A_notice_card_stays_whole_in_the_window_clear_of_the_side_buttons_and_the_title()
    {
        Home();
        // The three pieces are looked up before the notice opens, so that a text on the card
        // cannot be picked in their place.
        var chat = Labelled(Lang.GET_UI("SIDE_BUTTON_CHAT"));
        var guide = Labelled(Lang.GET_UI("SIDE_BUTTON_GUIDE"));
        var title = Labelled(Lang.GET_UI("WORLD_PLACE_HOME"));
        var card = Notice(InformationUI.CONTENTS_TYPE.LOTTO_TICKET_BUY, "2").Transform;
        NoFindings(Whole(card), Apart(card, chat), Apart(card, guide), Apart(card, title));
    }

    [Fact]
    public void A_notice_opens_over_the_screen_that_caused_it()
    {
        Home();
        Press(Lang.GET_UI("SIDE_BUTTON_TICKET"));
        Assert.True(_host.RunUntil(() => Top is Zqc.UI.MainMenus.UI_Ticket { } t && t.SceneObject.ActiveInHierarchy, RoadPatience), "the lotto screen did not open");
        _host.StepSeconds(1);
        // The lotto screen is taken from the top of the menus before the notice is shown, which
        // keeps the comparison tied to the screen beneath it.
        var screen = Top!.Transform;
        var card = Notice(InformationUI.CONTENTS_TYPE.LOTTO_TICKET_BUY, "2").Transform;
        NoFindings(DrawnLayout.DrawnOver(_host.Loop, card, screen), Whole(card));
    }

    [Theory]
    [InlineData(MessageController.Kind.SystemMessage)]
    [InlineData(MessageController.Kind.RollingMessage)]
    public void A_ticker_runs_clear_of_the_home_title_its_hint_and_the_side_buttons(MessageController.Kind kind)
    {
        Home();
        var pieces = new[] { Lang.GET_UI("WORLD_PLACE_HOME"), Lang.GET_UI("WORLD_HINT_TAP"), Lang.GET_UI("SIDE_BUTTON_GUIDE"), Lang.GET_UI("SIDE_BUTTON_QUEST") }
            .Select(Labelled).ToList();
        var controller = GameMaster.Instance!.masterCanvas!.SceneObject.GetComponentInChildren<MessageController>()!;
        // Boards are indexed by the number of the kind, so the enum's values and the order of the
        // array must stay in step.
        var board = controller.boards[(int)kind]!;
        _host.Invoke(() => controller.EnqueueMessage(kind, "Big wheel round 1 stopped on 7", new MessageOption { speed = 150, time = 6 }));
        Assert.True(_host.RunUntil(() => board.IsShowing, 600), "the ticker did not show");
        _host.StepSeconds(1);
        // Only the strip itself is measured, not its board. The cast fails the test if a kind is
        // added whose board is of another type.
        var strip = ((StripMessageBoard)board).item!.Transform;
        NoFindings([.. pieces.Select(p => Apart(strip, p))]);
    }

    [Fact]
    public void The_profile_tabs_stay_clear_of_its_close_button_inside_the_window()
    {
        Home();
        Press(Lang.GET_UI("SIDE_BUTTON_PROFILE"));
        // The wait includes mailTab because the tabs are dereferenced below without a null check.
        Assert.True(_host.RunUntil(() => Top is UI_Profile { mailTab: not null } p && p.SceneObject.ActiveInHierarchy, RoadPatience), "the profile did not open");
        _host.StepSeconds(1);
        var profile = (UI_Profile)Top!;
        var close = profile.m_CloseBtn!.Transform;
        var tabs = new[] { profile.profileTab, profile.roundsTab, profile.walletTab, profile.ticketTab, profile.mailTab }.Select(static t => t!.Transform).ToList();
        // Five tabs against the close button, five tabs against the window and the button itself
        // make eleven checks; the tabs are not compared with one another.
        NoFindings([.. tabs.Select(t => Apart(t, close)), .. tabs.Select(Whole), Whole(close)]);
    }

    [Fact]
    public void The_starter_pack_countdown_stays_clear_of_its_buy_button()
    {
        Home();
        Press(Lang.GET_UI("SIDE_BUTTON_SHOP"));
        var starter = Lang.GET_DESC("PRODUCT_NAME_5");
        Zqc.UI.MainMenus.PurchaseItem? Row() => _host.Loop.Scenes.LoadedScenes.Append(_host.Loop.Scenes.Persistent)
            .SelectMany(static s => s.RootObjects).SelectMany(static o => o.GetComponentsInChildren<Zqc.UI.MainMenus.PurchaseItem>())
            .FirstOrDefault(r => r.SceneObject.ActiveInHierarchy && r.m_productName?.Value == starter && r.m_TimeboxObejct is { ActiveInHierarchy: true });
        Assert.True(_host.RunUntil(() => Row() is not null, RoadPatience), "the shop showed no starter pack with its countdown");
        _host.StepSeconds(1);
        // The row is searched for again after the settling second, so a list rebuilt in between
        // does not leave a stale row to measure.
        var row = Row()!;
        NoFindings(Apart(row.m_TimeboxObejct!.Transform, row.m_BuyBtn!.Transform), Whole(row.Transform));
    }

    [Fact]
    public void A_popup_dims_everything_beneath_it_on_every_canvas()
    {
        Home();
        var findings = new List<string>();
        // Opens a popup, records what its dim leaves bright, and closes it again. Findings gather
        // across calls, so a fault at home does not keep the lobby from being checked. Without an
        // opener of its own, a call shows the ContentDevelopment popup.
        void Popup(string screen, Action? open = null)
        {
            (open ?? (() => _host.Invoke(() => PopupManager.Instance!.ShowPopup(POPUP_TYPE.ContentDevelopment))))();
            Assert.True(_host.RunUntil(() => PopupManager.Instance!.OpenPopups().Any(), RoadPatience), "the popup did not open");
            _host.StepSeconds(1);
            var popup = PopupManager.Instance!.OpenPopups().Last();
            findings.AddRange(DrawnLayout.LeftBrightBy(_host.Loop, popup.Transform).Select(f => $"{screen}: {f}"));
            // The list is copied because closing a popup changes the collection being walked. The
            // wait for none open matters to the next call, whose own wait would otherwise be met
            // at once by a leftover popup.
            foreach (var shown in PopupManager.Instance!.OpenPopups().ToList()) _host.Invoke(shown.OnClick_Close);
            Assert.True(_host.RunUntil(() => !PopupManager.Instance!.OpenPopups().Any(), RoadPatience), "the popup did not close");
            _host.StepSeconds(0.5);
        }
        Popup("home");
        Press("Slot machines");
        Assert.True(_host.RunUntil(() => SlotLobbyRoad.Lobby() is { IsListing: false, Shown.Count: > 0 }, RoadPatience), "the slot lobby did not open");
        _host.StepSeconds(1);
        Popup("slot lobby");
        // A machine not on the device yet asks before its download, over the lobby's cells.
        Popup("slot lobby, the download question", () => Press("Golden Dragon"));
        Assert.True(findings.Count == 0, string.Join("\n", findings));
    }

    [Fact]
    public void The_slot_bubble_stands_clear_of_the_hall_title()
    {
        PinWindow();
        using var log = EngineLog.Capture();
        WalkInFromStreet("WORLD_PLACE_INDOOR", SceneNames.SceneName_Indoor_Main, log);
        _host.StepSeconds(2);
        // Into the slot floor's area, where its bubble comes up.
        var area = _host.Loop.Scenes.ActiveScene.RootObjects.SelectMany(static o => o.GetComponentsInChildren<Zqc.World.EventCollider>(true))
            .First(static c => c.eventType == Zqc.World.EventCollider.EVENT_TYPE.Slot);
        WalkTo(area.Transform.Position);
        var bubble = (Zqc.World.EventActionIcon)area.action!;
        Assert.True(_host.RunUntil(() => bubble.SceneObject.ActiveInHierarchy && bubble.m_canvasGroup is { Alpha: 1 }, RoadPatience), "the slot bubble did not come up");
        var title = Labelled(Lang.GET_UI("WORLD_PLACE_INDOOR"));
        // As the camera sees the bubble's point when the avatar stands where the floor's point lies behind the
        // title: a point on the ray through the middle of the title.
        var camera = Engine.Rendering.Camera.Main(_host.Loop)!;
        var middle = title.SceneObject.RectTransform!.ScreenRect.Center;
        var (origin, direction) = camera.ScreenPointToRay(middle, Width, Height);
        // A point on this ray projects back onto the middle of the title, whatever its distance;
        // with origin (0, 2, -5) and direction (0, 0, 1) it would be (0, 2, 7). The bubble can
        // then pass only if its placing keeps it off the title.
        _host.Invoke(() => bubble.Position = origin + direction * 12);
        _host.Step(3);
        NoFindings(Apart(bubble.Transform, title), Whole(bubble.Transform));
    }
}
