using App.Play;
using Engine;
using Engine.Input;
using Zqc;
using Zqc.Lobby;
using Zqc.Settings;
using Zqc.UI;

namespace App.Tests.Lobby;

/// <summary>
/// Controls around the home on the program's own composition, each pressed as a player presses it and each
/// leading where it says: the intro's Setting opens the settings before anyone has signed in, the side panel's
/// Guide opens the home's guide page, and the side menu's Quit asks "Quit the game?" as the back key does (No
/// stays, Yes closes the window). A sign-in asks for no text the tables lack.
/// </summary>
public sealed class HomeControlsRoadTests(RepoContentServer server) : LoopbackAppTest(server, "home-controls")
{
    private const string Question = "Quit the game?";

    private static GameUISequence? Top => GameUIManager.Instance?.GetCurrentUISequence();

    private static SidePanel? Side => GameMaster.Instance?.masterCanvas?.mainMenu?.sidePanel;

    private bool InPreparationShown() => UITargets.IsShown(_host.Loop, Lang.GET_UI("POPUP_MSG_CONTENT_DEVELOPMENT"));

    private bool AtHome() => GameMaster.isHomeScene && Top?.MyGameUIMode == GAME_UI_MODE.UI_Main && GameUIManager.Instance?.IsFinishFade == true;

    [Fact]
    public void The_intros_setting_button_opens_the_settings_before_sign_in()
    {
        StartAtIntro();
        _host.StepSeconds(1);
        using var log = EngineLog.Capture();

        Press("Setting");

        Assert.True(_host.RunUntil(() => Top is SettingPanel || InPreparationShown(), RoadPatience), "the Setting button did nothing; shown: " + UITargets.ShownTexts(_host.Loop));
        Assert.False(InPreparationShown(), "the Setting button said the settings are still being prepared");
        Assert.IsType<SettingPanel>(Top);
        Assert.Empty(log.Errors);
    }

    [Fact]
    public void A_sign_in_asks_for_no_text_the_tables_lack_and_the_guide_opens_the_homes_page()
    {
        using var log = EngineLog.Capture();
        SignInToHome();
        Assert.True(_host.RunUntil(AtHome, RoadPatience), "the home's menu did not come");
        _host.StepSeconds(1);
        Assert.Equal([], log.Errors.Where(static e => e.Contains("not exist key", StringComparison.Ordinal)).ToArray());

        Press(Lang.GET_UI("SIDE_BUTTON_GUIDE"));

        Assert.True(_host.RunUntil(() => PopupManager.Instance?.GetCurrentPopup() is PopupGuide { IsPageReady: true } || InPreparationShown(), RoadPatience),
            "the guide did not open; shown: " + UITargets.ShownTexts(_host.Loop));
        var guide = Assert.IsType<PopupGuide>(PopupManager.Instance!.GetCurrentPopup());
        Assert.True(guide.Home!.ActiveSelf, "the guide does not show the home's page");
        Assert.Equal([], log.Errors.ToArray());

        // Its close button takes the player back home.
        _host.StepSeconds(0.5);
        Press("Close");
        Assert.True(_host.RunUntil(() => PopupManager.Instance?.GetCurrentPopup() is null && AtHome(), RoadPatience), "the guide's close button did not close it");
    }

    [Fact]
    public void The_menus_quit_asks_as_the_back_key_does_no_stays_and_yes_closes_the_window()
    {
        SignInToHome();
        Assert.True(_host.RunUntil(AtHome, RoadPatience), "the home's menu did not come");
        _host.StepSeconds(1);

        // The back key's question, for the menu's to match.
        _host.Input.Tap(Key.Escape);
        Assert.True(_host.RunUntil(() => UITargets.IsShown(_host.Loop, Question), 600), "the back key did not ask");
        var asked = PopupManager.Instance!.GetCurrentPopup()!;
        Assert.Equal(POPUP_TYPE.GameEnd, asked.GetPopupType());
        Press("No");
        Assert.True(_host.RunUntil(() => !UITargets.IsShown(_host.Loop, Question), 600), "No did not close the back key's question");
        _host.StepSeconds(0.5);

        OpenSideMenu();
        Press(Lang.GET_UI("SIDE_MENU_QUIT"));
        Assert.True(_host.RunUntil(() => UITargets.ByLabel(_host.Loop, "Yes").CanPress && UITargets.IsShown(_host.Loop, Question), 600),
            "the menu's Quit did not ask; shown: " + UITargets.ShownTexts(_host.Loop));
        Assert.True(PopupManager.Instance.GetCurrentPopup()!.IsCurrentType(asked.GetPopupType()), "the menu asked another question than the back key");
        Assert.Null(Side!.currentOpenPanel);

        Press("No");
        Assert.True(_host.RunUntil(() => !UITargets.IsShown(_host.Loop, Question), 600), "No did not close the question");
        _host.StepSeconds(1);
        Assert.False(AppLifecycle.IsQuitting, "No quit the game");
        Assert.True(AtHome(), "No left the home");

        OpenSideMenu();
        Press(Lang.GET_UI("SIDE_MENU_QUIT"));
        Press("Yes");
        Assert.True(_host.RunUntil(() => _host.Window.ShouldClose, 600), "Yes did not close the window");
        Assert.True(AppLifecycle.IsQuitting);
    }
}
