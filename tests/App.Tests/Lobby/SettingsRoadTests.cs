using DevServer.Storage;
using Zqc;
using Zqc.Settings;
using Zqc.UI;

namespace App.Tests.Lobby;

/// <summary>
/// The settings screen on the program's own composition against the development servers: a guest opens it from
/// the side menu, saves a lower music volume, links the account to the Google stand-in and signs in with it, then
/// takes a day's break from play; the game returns to the intro, whose sign-in the server refuses while the break lasts.
/// </summary>
public sealed class SettingsRoadTests(RepoContentServer server) : LoopbackAppTest(server, "settings-road")
{
    private static SettingPanel? Screen() => GameUIManager.Instance?.GetCurrentUISequence() as SettingPanel;

    [Fact]
    public void A_guest_saves_the_music_volume_links_google_and_a_break_from_play_locks_the_sign_in()
    {
        SignInToHome();
        _host.StepSeconds(1);
        var nickname = GameMaster.Instance!.GetPlayerName();

        var screen = OpenSettings();
        Press(Lang.GET_UI("TAB_SETTING_SOUND"));
        Assert.True(screen.musicSlider!.SceneObject.ActiveInHierarchy);
        _host.Invoke(() => screen.musicSlider.Value = 0.2f);
        Press(Lang.GET_UI("SETTINGS_CONFIRM"));
        Assert.True(_host.RunUntil(() => Screen() is null, RoadPatience), "the settings did not close on save");
        Assert.Equal(0.2f, SettingPanel.LoadOption().musicValue);
        Assert.Equal(0.2f, AA.FX.SoundManager.Instance!.MusicVolume);

        // The guest links the account to the Google stand-in; the game signs out, and Google signs in to the same account.
        screen = OpenSettings();
        Press(Lang.GET_UI("TAB_SETTING_ACCOUNT"));
        Assert.Equal(Lang.GET_UI("SETTINGS_ACCOUNT_DESC_1"), screen.othersWindow!.desc!.Value);
        Press(Lang.GET_UI("SETTINGS_LINK_GOOGLE"));
        Assert.True(_host.RunUntil(() => App.Play.UITargets.IsShown(_host.Loop, Lang.GET_UI("POPUP_ACCOUNT_LINK_OK")), RoadPatience),
            "the link was not confirmed; shown: " + App.Play.UITargets.ShownTexts(_host.Loop));
        Press(Lang.GET_UI("BUTTON_OK"));
        Assert.True(_host.RunUntil(() => IntroScreen() is { provButtons.ActiveSelf: true }, RoadPatience), "the link did not sign out to the intro");
        _host.Invoke(() => IntroScreen()!.OnClickAuthGoogle());
        Assert.True(_host.RunUntil(() => GameMaster.isHomeScene && GameMaster.Instance is { background: not null } && GameUIManager.Instance?.IsFinishFade == true, RoadPatience),
            "home was not reached with Google");
        EventFrameRoad.Dismiss(_host);
        _host.StepSeconds(1);
        Assert.Equal(nickname, GameMaster.Instance!.GetPlayerName());
        Assert.True(GameMaster.Instance.isAccountLink);

        screen = OpenSettings();
        Press(Lang.GET_UI("TAB_SETTING_ACCOUNT"));
        Assert.Equal(Lang.GET_UI("SETTINGS_ACCOUNT_DESC_2"), screen.othersWindow!.desc!.Value);
        Assert.False(screen.othersWindow.googleButton!.Interactable);
        Press(Lang.GET_UI("TAB_SETTING_LIMITS"));
        Assert.True(screen.selfExclusionButton!.SceneObject.ActiveInHierarchy, "the break button is hidden for the signed-in guest");
        Press(Lang.GET_UI("SETTINGS_SELF_EXCLUSION"));
        Press(Lang.GET_UI("SELFEXCLUSION_1"));
        Press(Lang.GET_UI("SETTINGS_SELF_EXCLUSION_CONFIRM"));
        Assert.True(_host.RunUntil(() => PopupManager.Instance?.GetCurrentPopup() is PopupMsgInput, RoadPatience), "the agreement popup did not open");
        var popup = (PopupMsgInput)PopupManager.Instance!.GetCurrentPopup()!;
        Assert.False(popup.OkButtonInteractable);
        _host.Invoke(() => popup.m_input!.Text = Lang.GET_UI(AgreementInput.PhraseKey));
        Press(Lang.GET_UI("BUTTON_OK"));

        // Back at the intro the stored sign-in stays; the tap that starts the game asks for the player, and is refused.
        Assert.True(_host.RunUntil(() => IntroScreen() is not null && App.Play.UITargets.ByLabel(_host.Loop, "Tap to start").CanPress, RoadPatience), "the game did not return to the intro");
        Press("Tap to start");
        var suspended = Lang.GET_UI("ERROR_PLAYER_INFO_10005").Split('{')[0];
        Assert.True(_host.RunUntil(() => App.Play.UITargets.ShownTexts(_host.Loop).Contains(suspended, StringComparison.Ordinal), RoadPatience),
            "the intro did not refuse the sign-in; shown: " + App.Play.UITargets.ShownTexts(_host.Loop));
        var player = new Players(_server.Host.Database, new Wallets(_server.Host.Database)).Find(AccountOf(nickname))!;
        Assert.Equal(PlayerStatus.Suspended, player.Status);
        Assert.InRange((player.ExclusionUntil!.Value - DateTimeOffset.UtcNow).TotalHours, 23.5, 24.1);
    }

    private SettingPanel OpenSettings()
    {
        OpenSideMenu();
        Press(Lang.GET_UI("SIDE_MENU_SETTING"));
        Assert.True(_host.RunUntil(() => Screen() is not null && GameUIManager.Instance?.IsFinishFade == true, RoadPatience), "the settings did not open");
        return Screen()!;
    }
}

/// <summary>
/// The settings' window-size choice marks the size the window has, not the stored choice it was not sized to:
/// a window given 1280x720 marks that row, and a window of no row's size (shrunk to fit a small screen) marks none.
/// </summary>
public sealed class ResolutionSettingRoadTests(RepoContentServer server) : LoopbackAppTest(server, "resolution-setting")
{
    [Theory]
    [InlineData(1280, 720, 0)]
    [InlineData(1600, 900, 1)]
    [InlineData(1920, 1080, 2)]
    [InlineData(1706, 960, -1)]
    public void The_marked_window_size_is_the_windows_own(int width, int height, int marked)
    {
        SignInToHome();
        _host.StepSeconds(1);
        _host.Invoke(() => _host.Window.SetSize(width, height, false));
        _host.StepSeconds(0.5);
        OpenSideMenu();
        Press(Lang.GET_UI("SIDE_MENU_SETTING"));
        Assert.True(_host.RunUntil(() => GameUIManager.Instance?.GetCurrentUISequence() is SettingPanel && GameUIManager.Instance?.IsFinishFade == true, RoadPatience),
            "the settings did not open");
        var group = ((SettingPanel)GameUIManager.Instance!.GetCurrentUISequence()!).resolutionRadioButton!;
        // The chosen row is the one that cannot be pressed again.
        var chosen = group.attributes.Select((a, i) => (a, i)).Where(p => p.a.button is { Interactable: false }).Select(p => p.i).ToArray();
        Assert.Equal(marked < 0 ? [] : [marked], chosen);
        Assert.Equal((int)Zqc.UI.SavedResolution.Default, SettingPanel.LoadOption().resolutionType);
    }
}
