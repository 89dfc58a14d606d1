/*
 * Walks the notice, settings and social screens on a stepped host and fails if QuietLog.Faults
 * finds anything in the engine log. Capture starts before the first scene loads and is checked
 * after the last screen action, so faults from loading, opening and closing all count. One test
 * signs in and ends back at home; the other two stay at the intro, which ShowIntro brings up
 * without a sign-in. Each press is followed by a wait on the top UI sequence, because the next
 * press relies on the screen that the wait confirms.
 */
using Engine;
using Zqc;
using Zqc.Lobby;
using Zqc.UI;

namespace App.Tests.Lobby;

/// <summary>
/// A normal session logs no error, on the program's own composition against the development servers: a guest
/// signs in, arrives home, opens the notices from the side menu, reads the server's notice and patch note in
/// full and goes back home; and the intro's own notice button opens the same screen before anyone signed in.
/// </summary>
public sealed class QuietSessionRoadTests(RepoContentServer server) : LoopbackAppTest(server, "quiet-session")
{
    /// <summary>
    /// Read afresh on each access, so a lambda given to RunUntil sees the screen that is on top in
    /// that frame; null while there is no manager.
    /// </summary>
    private static GameUISequence? Top => GameUIManager.Instance?.GetCurrentUISequence();

    /// <summary>
    /// The scene flag alone does not tell whether another screen covers the menu or a fade is still
    /// running, so all three must hold.
    /// </summary>
    private bool AtHome() => GameMaster.isHomeScene && Top?.MyGameUIMode == GAME_UI_MODE.UI_Main && GameUIManager.Instance?.IsFinishFade == true;

    [Fact]
    public void Home_and_the_notices_from_the_side_menu_log_no_error()
    {
        using var log = EngineLog.Capture();
        SignInToHome();
        Assert.True(_host.RunUntil(AtHome, RoadPatience), "the home's menu did not come");
        _host.StepSeconds(1);

        OpenSideMenu();
        Press(Lang.GET_UI("SIDE_MENU_NOTICE"));
        // Requiring tab 0 here is what lets the loop's first pass skip pressing a tab.
        Assert.True(_host.RunUntil(() => Top is PopupNoticeBoardList { CurrentTab: 0 }, RoadPatience), "the notice screen did not open; the top screen is " + Top?.MyGameUIMode);
        var screen = (PopupNoticeBoardList)Top!;

        // Each tab lists its board's posts from the server, and a row opens its post in full.
        foreach (var (tab, label) in new[] { (0, "TAB_NOTICE"), (1, "TAB_PATCH_NOTE") })
        {
            if (tab > 0) Press(Lang.GET_UI(label));
            var board = screen.m_windows[tab];
            // The first row is read only once the board is initialised, since the && stops before
            // items[0] otherwise.
            Assert.True(_host.RunUntil(() => screen.CurrentTab == tab && board.IsInitialized && board.items[0].SceneObject.ActiveSelf, RoadPatience), label + ": the board listed nothing");
            _host.StepSeconds(0.5);
            // The title comes from the listed row, so the test follows whatever post the server
            // puts first. An empty one would make the EndsWith check below pass for any post.
            var title = board.items[0].title!.Value;
            Assert.False(string.IsNullOrEmpty(title));
            Press(title);
            var detail = board.detailPanel!;
            // The panel can be active before its body has arrived, so the wait also needs text in
            // it.
            Assert.True(_host.RunUntil(() => detail.SceneObject.ActiveInHierarchy && detail.content!.Value.Length > 0, RoadPatience), label + ": the post did not open in full");
            // EndsWith leaves room for a prefix that the detail's title has and the row's does
            // not.
            Assert.EndsWith(title, detail.title!.Value, StringComparison.Ordinal);
            _host.Invoke(() => detail.m_tabs!.closeBtn!.Press());
            Assert.True(_host.RunUntil(() => !detail.SceneObject.ActiveInHierarchy, RoadPatience), label + ": the post did not close");
            _host.StepSeconds(0.5);
        }

        _host.Invoke(() => screen.noticeTabRadioButton!.closeBtn!.Press());
        Assert.True(_host.RunUntil(AtHome, RoadPatience), "the notice screen did not close back to the home");
        _host.StepSeconds(1);

        Assert.Empty(QuietLog.Faults(log));
    }

    [Fact]
    public void The_intros_notice_button_opens_the_notice_screen_without_an_error()
    {
        using var log = EngineLog.Capture();
        ShowIntro();

        Press("Notice");
        Assert.True(_host.RunUntil(() => Top is PopupNoticeBoardList { CurrentTab: 0 } screen && screen.m_windows[0].IsInitialized, RoadPatience),
            "the intro's notice button did not open the notices; the top screen is " + Top?.MyGameUIMode);
        // Checked apart from the wait so that an initialised but empty board fails with its own
        // message.
        Assert.True(((PopupNoticeBoardList)Top!).m_windows[0].items[0].SceneObject.ActiveSelf, "no notice was listed before sign-in");

        Assert.Empty(QuietLog.Faults(log));
    }

    [Fact]
    public void The_intros_other_side_buttons_open_their_screens_without_an_error()
    {
        using var log = EngineLog.Capture();
        ShowIntro();

        // The settings open before sign-in; their close button leaves them.
        Press("Setting");
        Assert.True(_host.RunUntil(() => Top is Zqc.Settings.SettingPanel, RoadPatience), "the settings button did not open the settings; the top screen is " + Top?.MyGameUIMode);
        _host.StepSeconds(1);
        Press("X");
        Assert.True(_host.RunUntil(() => Top is not Zqc.Settings.SettingPanel, RoadPatience), "the settings' close button did not close them");
        _host.StepSeconds(1);

        Press("SNS");
        Assert.True(_host.RunUntil(() => Top is PopupSns, RoadPatience), "the social links did not open; the top screen is " + Top?.MyGameUIMode);

        Assert.Empty(QuietLog.Faults(log));
    }

    /// <summary>
    /// Loads the start scene and returns once the sign-in buttons are active, plus a second of
    /// frames. Call it after EngineLog.Capture, or errors from loading the intro escape the check.
    /// </summary>
    private void ShowIntro()
    {
        var builtIn = Path.Combine(RepoContentServer.ContentRoot, "Resources");
        RoadScenes.Register(_host.Loop, ServerStatus.InProcess, new ContentSetup(_http, _server.ContentBase, Path.Combine(_folder, "cache"), builtIn),
            contentRoot: RepoContentServer.ContentRoot, client: Setup());
        _host.Loop.Scenes.Load(RoadScenes.StartSceneName);
        Assert.True(_host.RunUntil(() => IntroScreen() is { provButtons.ActiveSelf: true }, RoadPatience), "the sign-in buttons did not show");
        _host.StepSeconds(1);
    }
}
