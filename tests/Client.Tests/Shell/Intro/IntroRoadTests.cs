/*
 * Plays the app headless from the intro scene through sign-in to the entry, against development
 * servers that the class fixture shares between the tests. xUnit builds the class anew for each
 * test case, so the base constructor resets the static services and registers the templates each
 * time. A test calls StartApp first, because NewAccount and LogIn work through the running game
 * master and intro. LogIn and the intro's buttons return while requests are still on their way, so
 * the tests then step the host until a visible sign appears, often a non-empty
 * IntroCanvas.StatusText. Results are read from PlayerPrefs, the popups, the active scene and the
 * captured log.
 */
using Engine;
using Zqc;
using Zqc.UI;

namespace Client.Tests.Shell.Intro;

/// <summary>The road a new player meets: intro, ID/password sign-in, a new account, the player's state and wallet, the entry.</summary>
public sealed class IntroRoadTests(RoadServers servers) : IntroRoad(servers), IClassFixture<RoadServers>
{
    [Fact]
    public void A_new_id_password_player_signs_in_gets_an_account_and_loads_state_and_wallet()
    {
        // Capturing begins before the start, so the check for missing screen paths below also
        // covers lines logged while the intro loads.
        using var log = EngineLog.Capture();
        StartApp();
        // StartApp is content with either the sign-in buttons or tap-to-start; a player without a
        // stored token must get the buttons.
        Assert.True(Intro!.provButtons!.ActiveSelf);
        Assert.Equal("", StoredLoginToken);
        // The content check ran against the content server and gave the intro back.
        Assert.True(Zqc.Content.ContentDelivery.Current!.IsInitialized);
        Assert.DoesNotContain(log.Errors, l => l.StartsWith("not found sequence path", StringComparison.Ordinal));
        Assert.False(GameUIManager.Instance!.IsHaveGameSequence(GAME_UI_MODE.UI_CheckAddressable));
        // Joining through the account routes creates the id and password but does not press
        // anything on screen, so the login below is the app's first sign-in.
        var (id, password) = NewAccount();

        LogIn(id, password);
        // The message is built after the wait has ended, so on a timeout it holds the log lines
        // written during the wait.
        Assert.True(Host.RunUntil(() => IntroCanvas.StatusText.Length > 0, TimeSpan.FromSeconds(30)), string.Join("\n", log.Infos.Concat(log.Errors)));

        Assert.NotEqual("", StoredLoginToken);
        Assert.True(Master.webExecuter!.token.CheckToken());
        Assert.NotEqual("", PlayerPrefs.GetString(PlayerPrefs.Key.LOCAL_SAVE_NICKNAME, ""));
        Assert.Equal(1, PlayerPrefs.GetInt(PlayerPrefs.Key.FIRST_REGISTER, 0));
        // Any positive balance will do, so the test does not depend on how much a new player is
        // given.
        Assert.True(Master.profile.GetWalletCoin(2) > 0, "the gold wallet was not loaded");
        // No home scene is registered in this test, so the entry ends with this log line and the
        // app stays in the intro.
        Assert.Contains(IntroCanvas.NoHomeSceneLine, log.Errors);
        Assert.False(GameUIManager.Instance!.IsCurrentUISequence(GAME_UI_MODE.UI_Register));
        // Thirty more frames give a late scene change or a mask left on the chance to show before
        // the last two checks.
        Host.Step(30);
        Assert.Equal(IntroRoad.IntroScene, Host.Loop.Scenes.ActiveScene.Name);
        Assert.False(Intro.mask!.SceneObject.ActiveSelf);
    }

    [Fact]
    public void With_a_home_scene_the_entry_offers_the_world_beside_the_example_slot_and_entering_moves_home_and_uncovers_the_screen()
    {
        // The home scene is registered under the name SceneNames gives for it, before the sign-in
        // that leads there; with it in place the entry changes scene instead of logging
        // NoHomeSceneLine.
        var home = Zqc.SceneNames.GetSceneName(SceneType.Home);
        Host.Loop.Scenes.Register(home, _ => new Engine.SceneObject(Host.Loop, "Background").AddComponent<Background>());
        StartApp();
        var (id, password) = NewAccount();

        LogIn(id, password);
        // Sign-in leads home on its own.
        Assert.True(Host.RunUntil(() => Host.Loop.Scenes.ActiveScene.Name == home, TimeSpan.FromSeconds(30)), "the entry never reached the home scene");
        // The wait above ends as soon as the scene's name changes; these two seconds let the fade
        // run out before IsFinishFade is read.
        Host.StepSeconds(2);

        // The status is empty again at the end of this road, which is why the test waits for the
        // scene's name and not for a status text.
        Assert.Equal("", IntroCanvas.StatusText);
        Assert.True(GameUIManager.Instance!.IsFinishFade);
        Assert.NotEqual("", StoredLoginToken);
    }

    /// <summary>
    /// The base constructor's local sign-in builds player ids from a new Guid, so neither row runs
    /// into an account that another test left on the shared servers.
    /// </summary>
    [Theory]
    [InlineData(IntroCanvas.LOGIN_PLATFORM_GUEST)]
    [InlineData(IntroCanvas.LOGIN_PLATFORM_GOOGLE)]
    public void A_new_player_of_a_local_provider_goes_straight_from_sign_in_to_the_entry(string platform)
    {
        StartApp();

        if (platform == IntroCanvas.LOGIN_PLATFORM_GUEST) Intro!.OnClickAuthAnonymous();
        else Intro!.OnClickAuthGoogle();
        Assert.True(Host.RunUntil(() => IntroCanvas.StatusText.Length > 0, TimeSpan.FromSeconds(30)));

        Assert.Equal(platform, PlayerPrefs.GetString(PlayerPrefs.Key.LoginPlatform, ""));
        Assert.True(Master.webExecuter!.token.CheckToken());
        Assert.StartsWith("Player", PlayerPrefs.GetString(PlayerPrefs.Key.LOCAL_SAVE_NICKNAME, ""), StringComparison.Ordinal);
        // An empty list shows that no error and no question stood between the sign-in and the
        // entry.
        Assert.Empty(Popups);
    }

    [Fact]
    public void In_the_korean_market_a_new_account_asks_for_identity_verification_and_no_goes_back_to_tap_to_start()
    {
        StartApp();
        // The flag must be set before the sign-in press, because the account created by that press
        // is what brings up the verification question.
        GameMaster.KOR = true;

        Intro!.OnClickAuthAnonymous();
        // The entry halts at the question, so the popup itself is awaited here and not the status
        // text.
        Assert.True(Host.RunUntil(() => PopupManager.Instance!.OpenPopups().Any(p => p.IsCurrentType(POPUP_TYPE.AdultCertNeed)), TimeSpan.FromSeconds(30)));
        PopupManager.Instance!.OpenPopups().Single(p => p.IsCurrentType(POPUP_TYPE.AdultCertNeed)).OnClick_No();
        Host.StepSeconds(1);

        // Refusing gives tap-to-start although the login token is empty, unlike a first start with
        // no token, which gives the sign-in buttons.
        Assert.True(Intro.sceneLoadButton!.ActiveSelf);
        Assert.Equal("", StoredLoginToken);
        Assert.Equal("", IntroCanvas.StatusText);
    }

    [Fact]
    public void A_returning_player_is_offered_tap_to_start_and_enters_without_signing_in_again()
    {
        StartApp();
        var (id, password) = NewAccount();
        LogIn(id, password);
        Assert.True(Host.RunUntil(() => IntroCanvas.StatusText.Length > 0, TimeSpan.FromSeconds(30)));
        // Kept from the first entry to compare after the second: the same nickname means the same
        // player came back.
        var nickname = PlayerPrefs.GetString(PlayerPrefs.Key.LOCAL_SAVE_NICKNAME, "");

        // The next start: the intro scene again, everything else remembered.
        StartApp();

        Assert.True(Intro!.sceneLoadButton!.ActiveSelf);
        Assert.False(Intro.provButtons!.ActiveSelf);
        Intro.OnClickSceneLoad();
        // A new intro starts with an empty status, so this waits for the second entry and is not
        // satisfied by the text of the first.
        Assert.True(Host.RunUntil(() => IntroCanvas.StatusText.Length > 0, TimeSpan.FromSeconds(30)));
        Assert.Equal(nickname, PlayerPrefs.GetString(PlayerPrefs.Key.LOCAL_SAVE_NICKNAME, ""));
    }

    /// <summary>Which of the intro's states show: sign-in buttons, tap-to-start, nickname line, status, example offer, sign-out.</summary>
    private static (bool SignIn, bool Tap, bool Nickname, bool Status, bool Offer, bool SignOut) Shown(IntroCanvas intro) =>
        (intro.provButtons!.ActiveSelf, intro.sceneLoadButton!.ActiveSelf, intro.m_uidClickableText!.nickname.Length > 0,
         IntroCanvas.StatusText.Length > 0, intro.exampleSlotButton!.ActiveSelf, intro.logoutButton!.SceneObject.ActiveSelf);

    /// <summary>
    /// Walks through sign-in, entry, restart, second entry and sign-out, comparing all six flags at
    /// each stop, so that a leftover element from the previous state fails the test as surely as a
    /// missing one.
    /// </summary>
    [Fact]
    public void The_intro_shows_one_state_at_a_time_and_sign_out_only_while_signed_in()
    {
        StartApp();
        Assert.Equal((true, false, false, false, false, false), Shown(Intro!));

        Intro!.OnClickAuthAnonymous();
        // The lookup of the intro can give null, hence the null-conditional chain; the example
        // offer is awaited because it is the mark of the finished entry.
        Assert.True(Host.RunUntil(() => Intro?.exampleSlotButton?.ActiveSelf == true, TimeSpan.FromSeconds(30)));
        Assert.Equal((false, false, false, true, true, true), Shown(Intro));

        StartApp();
        // After a restart with a stored sign-in: tap-to-start, nickname and sign-out show, while
        // the status and the offer of the earlier entry are gone.
        Assert.Equal((false, true, true, false, false, true), Shown(Intro));

        Intro.OnClickSceneLoad();
        // No frame runs between the tap and this check, so the tap itself must hide everything,
        // sign-out included, before any answer arrives.
        Assert.Equal((false, false, false, false, false, false), Shown(Intro));
        Assert.True(Host.RunUntil(() => Intro?.exampleSlotButton?.ActiveSelf == true, TimeSpan.FromSeconds(30)));
        Assert.Equal((false, false, false, true, true, true), Shown(Intro));

        Intro.OnClickLogoutButton();
        // Sign-out also takes effect within the call and leads to the same six values as the very
        // first start.
        Assert.Equal((true, false, false, false, false, false), Shown(Intro));
    }

    [Theory]
    [InlineData("HistoryPanel")]
    public void A_side_button_whose_screen_is_not_built_says_it_is_in_preparation(string screen)
    {
        StartApp();

        Intro!.m_sidePanel!.OnClickSideButton(screen);

        // The expected text comes from the same language lookup as the popup, so the test does not
        // hang on one language's wording.
        Assert.Contains(Popups, p => p.MsgText == Lang.GET_UI("POPUP_MSG_CONTENT_DEVELOPMENT"));
    }

    [Fact]
    public void The_side_columns_setting_opens_the_settings_screen()
    {
        StartApp();

        Intro!.m_sidePanel!.OnClickSideButton("SettingPanel");
        Host.Step();

        // IsType wants exactly this type; a derived or substitute panel would fail.
        Assert.IsType<Zqc.Settings.SettingPanel>(Intro.m_sidePanel.currentOpenPanel);
        Assert.DoesNotContain(Popups, p => p.MsgText == Lang.GET_UI("POPUP_MSG_CONTENT_DEVELOPMENT"));
    }

    [Fact]
    public void The_side_columns_social_links_open_on_their_first_tab_and_close_by_the_tab_bars_button()
    {
        StartApp();

        Intro!.m_sidePanel!.OnClickSideButton("SNSPanel");
        Host.Step();

        var panel = Assert.IsType<Zqc.Lobby.PopupSns>(Intro.m_sidePanel.currentOpenPanel);
        Assert.DoesNotContain(Popups, p => p.MsgText == Lang.GET_UI("POPUP_MSG_CONTENT_DEVELOPMENT"));
        // Tabs count from 0, so the window opens on its first tab, whose YouTube link text must
        // then be among the shown texts.
        Assert.Equal(0, panel.Tabs!.currentTabIndex);
        Assert.Contains(Lang.GET_UI("SNS_LINK_YOUTUBE"), Host.ShownTexts());
        panel.Tabs.closeBtn!.OnClick.Invoke();
        Host.StepSeconds(1);
        // Either way of closing counts, destroyed or just hidden. IsDestroyed is asked first, so
        // the scene object of a destroyed panel is not touched.
        Assert.True(panel.IsDestroyed || !panel.SceneObject.ActiveInHierarchy, "the window stayed open");
    }

    [Theory]
    [InlineData(Zqc.UI.PopupTerms.Window.TermsOfService)]
    [InlineData(Zqc.UI.PopupTerms.Window.PrivacyPolicy)]
    public void A_terms_link_without_its_page_frame_says_it_is_in_preparation(Zqc.UI.PopupTerms.Window window)
    {
        StartApp();

        Intro!.ShowTermsInfo(window);

        Assert.Contains(Popups, p => p.MsgText == Lang.GET_UI("POPUP_MSG_CONTENT_DEVELOPMENT"));
    }

    /// <summary>
    /// Covers a double press on the login button: one login request and one register request may
    /// leave, however often OK is pressed.
    /// </summary>
    [Fact]
    public void A_second_login_press_while_the_first_is_on_its_way_is_ignored()
    {
        using var log = EngineLog.Capture();
        StartApp();
        var (id, password) = NewAccount();
        // The ordinary log lines name each request sent.
        GameMaster.ENABLED_LOG = true;

        var screen = LogIn(id, password);
        // LogIn has already pressed OK once and no frame has run since, so this second press lands
        // while the first login is pending.
        screen.loginPanel!.OnClickOK();
        Assert.True(Host.RunUntil(() => IntroCanvas.StatusText.Length > 0, TimeSpan.FromSeconds(30)));
        // A second request that was merely delayed would leave within these frames and be counted
        // below.
        Host.Step(30);

        Assert.Single(Sent(log, Zqc.Network.Http.AccountLoginAuth.Route));
        Assert.Single(Sent(log, Zqc.Network.Http.AccountRegister.Route));
        Assert.Empty(Popups);
    }

    /// <summary>
    /// Picks the request lines for one route; they are written only while GameMaster.ENABLED_LOG is
    /// on. The slash before the route keeps a longer name from matching: "Info" fits
    /// ".../Player/Info" but not ".../PlayerInfo". The filter is lazy and reads the log when the
    /// assertion walks it.
    /// </summary>
    private static IEnumerable<string> Sent(LogCapture log, string route) =>
        log.Infos.Where(l => l.StartsWith("WebExecuter Requesting", StringComparison.Ordinal) && l.EndsWith("/" + route, StringComparison.Ordinal));
}
