/*
 * Tests the decisions of the intro screen with the network, region lookup, device model and word
 * filter replaced through static hooks on IntroCanvas. Intro builds the screen from its template
 * and Run drives one of its routines to the end, after which a test reads the popups, the buttons
 * or the stored PlayerPrefs. Several results pass from one start to the next through PlayerPrefs,
 * so the tests fill those keys before building the screen and read them back afterwards.
 */
using Client.Tests.UI;
using Zqc;
using Zqc.Net;
using Zqc.UI;

namespace Client.Tests.Shell.Intro;

/// <summary>The intro screen's own rules, without servers: start flags, region, buttons, nickname checks, sign-out.</summary>
public sealed class IntroCanvasTests : UIFrameworkTest
{
    /// <summary>
    /// Gives a fixed network state; the tests use it with NotReachable to stop the start sequence
    /// at its network check.
    /// </summary>
    private sealed class FixedReachability(NetworkReachability value) : INetworkReachability
    {
        public NetworkReachability Current => value;
    }

    /// <summary>
    /// Returns a finished task, so no waiting is involved, and counts its calls so that a test can
    /// prove a lookup was skipped.
    /// </summary>
    private sealed class FixedRegion(RegionReply reply) : IRegionLookup
    {
        public int Calls { get; private set; }

        public Task<RegionReply> GetSelfAsync(TimeSpan timeout)
        {
            Calls++;
            return Task.FromResult(reply);
        }
    }

    /// <summary>
    /// The popup rows carry short texts such as GENDER and LOGIN, by which the tests recognise the
    /// popup that was shown.
    /// </summary>
    public IntroCanvasTests()
    {
        IntroTemplates.Register(Host.Loop);
        SetPopupRows(PopupRow(POPUP_TYPE.PopupBaseOK), PopupRow(POPUP_TYPE.SelectionGenderError, msg: "GENDER"), PopupRow(POPUP_TYPE.LoginError, msg: "LOGIN"));
    }

    /// <summary>
    /// One frame runs after instantiating, so the screen has been through its first frame before a
    /// test calls it.
    /// </summary>
    private IntroCanvas Intro()
    {
        var obj = Host.Loop.Templates.Instantiate(GameUIManager.ScreenAddress(GAME_UI_MODE.UI_Intro));
        Host.Step();
        return obj.GetComponent<IntroCanvas>()!;
    }

    /// <summary>
    /// The routine advances only as frames run, so the loop is driven until it stops, with 2000 as
    /// the limit.
    /// </summary>
    private void Run(IntroCanvas intro, System.Collections.IEnumerator routine)
    {
        var running = intro.StartRoutine(routine);
        Host.RunUntil(() => !running.IsRunning, 2000);
    }

    [Fact]
    public void The_first_start_is_remembered_and_the_second_is_not_first()
    {
        // With no network the routine ends at an error popup, after the first-start flag has been
        // dealt with.
        IntroCanvas.Reachability = new FixedReachability(NetworkReachability.NotReachable);
        var first = Intro();
        Run(first, first.coStart());
        Assert.True(GameMaster.FIRST);
        // The stored "0" is what makes the second screen below report that it is not the first
        // start.
        Assert.Equal("0", PlayerPrefs.GetString(PlayerPrefs.Key.FIRST_START, ""));
        Assert.Equal(["ERROR_CHECK_NETWORK_1"], Popups.ShownMessages().Select(p => p.MsgText));

        var second = Intro();
        Run(second, second.coStart());
        Assert.False(GameMaster.FIRST);
    }

    [Fact]
    public void A_bad_club_link_token_stops_before_storing_anything_or_checking_the_network()
    {
        DeepLinkManager.Instance!.IsDeepLink = true;
        DeepLinkManager.Instance.TokenError = true;
        // The network is down as well, so seeing the token message alone proves that the token is
        // checked before the network.
        IntroCanvas.Reachability = new FixedReachability(NetworkReachability.NotReachable);
        var intro = Intro();

        Run(intro, intro.coStart());

        Assert.Equal("", PlayerPrefs.GetString(PlayerPrefs.Key.FIRST_START, ""));
        Assert.Equal(["LOGIN_TOKEN_ERROR"], Popups.ShownMessages().Select(p => p.MsgText));
    }

    /// <summary>
    /// The body reads as a success mark and a country, so "1;JP" stores JP and answers false. A
    /// mark of 0 or a failed lookup stores US. A debug build stores KR without a lookup yet answers
    /// false, and a release build with a stored country uses that and asks nobody.
    /// </summary>
    public static TheoryData<Config.Build, string, bool, string, bool, string, int> Regions => new()
    {
        // build, stored country, lookup succeeds, lookup body, answer, stored afterwards, lookups
        { Config.Build.DEBUG, "", true, "1;US", false, "KR", 0 },
        { Config.Build.RELEASE, "KR", true, "1;US", true, "KR", 0 },
        { Config.Build.RELEASE, "", true, "1;KR", true, "KR", 1 },
        { Config.Build.RELEASE, "", true, "1;JP", false, "JP", 1 },
        { Config.Build.RELEASE, "", true, "0;KR", false, "US", 1 },
        { Config.Build.RELEASE, "", false, "", false, "US", 1 },
    };

    [Theory]
    [MemberData(nameof(Regions))]
    public void The_region_check_answers_korea_and_remembers_the_country(Config.Build build, string stored, bool succeeds, string body, bool korea, string after, int lookups)
    {
        Config.BUILD = build;
        // An empty value leaves the key unset, which is the state of a device that has never been
        // checked.
        if (stored.Length > 0) PlayerPrefs.SetString(PlayerPrefs.Key.REGOIN, stored);
        var lookup = new FixedRegion(new RegionReply(succeeds, body, succeeds ? "Success" : "ConnectionError"));
        IntroCanvas.RegionLookup = lookup;
        var intro = Intro();
        // Starting from null separates an answer of false from a callback that never ran.
        bool? answer = null;

        Run(intro, intro.CheckKor(r => answer = r));

        Assert.Equal(korea, answer);
        Assert.Equal(after, PlayerPrefs.GetString(PlayerPrefs.Key.REGOIN, ""));
        Assert.Equal(lookups, lookup.Calls);
    }

    /// <summary>
    /// The stored number is 1 for the test servers and 0 for the live ones. When it agrees with
    /// IS_TEST everything is kept; when it differs the nickname is cleared and the new number is
    /// written, so the next run on the same set keeps its sign-in.
    /// </summary>
    [Theory]
    [InlineData(false, 0, false)]
    [InlineData(true, 1, false)]
    [InlineData(false, 1, true)]
    [InlineData(true, 0, true)]
    public void A_run_on_the_other_server_set_forgets_the_stored_sign_in(bool isTest, int storedTest, bool forgets)
    {
        Config.IS_TEST = isTest;
        PlayerPrefs.SetInt(PlayerPrefs.Key.VERSION_IS_TEST, storedTest);
        PlayerPrefs.SetString(PlayerPrefs.Key.LOCAL_SAVE_NICKNAME, "someone");
        var intro = Intro();

        intro.ForgetSignInWhenServerSetChanged();

        Assert.Equal(forgets ? "" : "someone", PlayerPrefs.GetString(PlayerPrefs.Key.LOCAL_SAVE_NICKNAME, ""));
        Assert.Equal(forgets ? (isTest ? 1 : 0) : storedTest, PlayerPrefs.GetInt(PlayerPrefs.Key.VERSION_IS_TEST, -1));
    }

    /// <summary>
    /// On desktop both buttons show, and on phones the guest button alone. The last row is a phone
    /// in the adult-check build, where the id button appears and the guest button goes away.
    /// </summary>
    [Theory]
    [InlineData(Config.Platform.STANDALONE_WIN, false, true, true)]
    [InlineData(Config.Platform.ETC, false, true, true)]
    [InlineData(Config.Platform.ANDROID, false, false, true)]
    [InlineData(Config.Platform.IOS, false, false, true)]
    [InlineData(Config.Platform.ANDROID, true, true, false)]
    public void The_id_password_button_shows_on_desktop_and_alone_in_the_adult_check_build(Config.Platform platform, bool adultBuild, bool idShown, bool guestShown)
    {
        Config.PLATFORM = platform;
        Config.RIZUDUZ_BUILD = adultBuild;
        IntroCanvas.Reachability = new FixedReachability(NetworkReachability.NotReachable);
        var intro = Intro();

        intro.StartGameSequence();

        Assert.Equal(idShown, intro.regIdPw!.ActiveSelf);
        Assert.Equal(guestShown, intro.regGuest!.ActiveSelf);
    }

    [Fact]
    public void The_version_text_reads_version_bundle_and_code()
    {
        var intro = Intro();
        intro.SetVersionText();
        Assert.Equal("VERSION 0.0.79_74", intro.version!.Value);
    }

    /// <summary>
    /// Twelve letters pass and thirteen are too long, while a single letter is too short. Both the
    /// bullet U+2022 and a plain exclamation mark count as special characters.
    /// </summary>
    [Theory]
    [InlineData("a", IntroCanvas.CheckNickNameError.Short)]
    [InlineData("abcdefghijklm", IntroCanvas.CheckNickNameError.Long)]
    [InlineData("abcdefghijkl", IntroCanvas.CheckNickNameError.OK)]
    [InlineData("ab\u2022cd", IntroCanvas.CheckNickNameError.Special)]
    [InlineData("ab!cd", IntroCanvas.CheckNickNameError.Special)]
    [InlineData("badword", IntroCanvas.CheckNickNameError.Forbidden)]
    public void Nicknames_are_checked_for_length_then_forbidden_words_then_special_characters(string nickname, IntroCanvas.CheckNickNameError expected)
    {
        // The word filter is replaced by a simple search for "bad", so the result does not depend
        // on a word list.
        IntroCanvas.ContainsForbiddenWord = n => n.Contains("bad", StringComparison.Ordinal);
        Assert.Equal(expected, IntroCanvas.CheckNickname(nickname));
    }

    [Fact]
    public void Choosing_no_gender_shows_its_error_and_changes_no_size()
    {
        var intro = Intro();
        var size = intro.regUI!.SizeDelta;

        intro.OnClickSelectGender(IntroCanvas.GenderNotChosen);
        // A full second passes before the size is compared, so a resize animation started by
        // mistake would have moved it.
        Host.StepSeconds(1);

        Assert.Equal(["GENDER"], Popups.ShownMessages().Select(p => p.MsgText));
        Assert.Equal(size, intro.regUI.SizeDelta);
    }

    [Fact]
    public void Signing_out_forgets_the_tokens_nickname_and_user_data_and_offers_the_sign_in_buttons()
    {
        // Every key gets a value first, so an empty read after signing out means that it was
        // cleared.
        foreach (var key in new[] { PlayerPrefs.Key.AuthProviderUserId, PlayerPrefs.Key.AuthToken, PlayerPrefs.Key.AuthTokenExpTime, PlayerPrefs.Key.LOCAL_SAVE_NICKNAME, PlayerPrefs.Key.LOGIN_TOKEN })
            PlayerPrefs.SetString(key, "kept");
        // This key is not part of the sign-in, and so shows that the player's own stored data goes
        // too.
        PlayerPrefs.SetString(PlayerPrefs.Key.LATEST_BUY_LOTTO, "2026-01-01");
        var master = GameMasterTemplates.BuildGameMaster(Host.Loop, null);
        Host.Step();
        var intro = Intro();

        intro.OnClickLogoutButton();

        foreach (var key in new[] { PlayerPrefs.Key.AuthProviderUserId, PlayerPrefs.Key.AuthToken, PlayerPrefs.Key.AuthTokenExpTime, PlayerPrefs.Key.LOCAL_SAVE_NICKNAME, PlayerPrefs.Key.LOGIN_TOKEN })
            Assert.Equal("", PlayerPrefs.GetString(key, ""));
        Assert.Equal("", PlayerPrefs.GetString(PlayerPrefs.Key.LATEST_BUY_LOTTO, ""));
        Assert.True(intro.provButtons!.ActiveSelf);
        Assert.False(intro.sceneLoadButton!.ActiveSelf);
        Assert.False(intro.m_sidePanel!.GetButton(IntroCanvas.SignedOutHiddenSideButton).SceneObject.ActiveSelf);
        master.Destroy();
    }

    /// <summary>
    /// Keeps the last value set for each property, so a property that was never sent can be told by
    /// its missing key. Events are ignored.
    /// </summary>
    private sealed class RecordingTracker : ITracker
    {
        public readonly Dictionary<TrackingManager.PropertiesKind, string> Properties = new();
        public void SetProperties(TrackingManager.PropertiesKind kind, string value) => Properties[kind] = value;
        public void Send(TrackingManager.EventInfo info) { }
        public string GetEventName(TrackingManager.EventKind kind) => kind.ToString();
    }

    [Theory]
    [InlineData("", null)]
    [InlineData("LENOVO 20XW0055US", "LENOVO 20XW0055US")]
    public void The_device_model_sent_is_the_platform_s_model_or_none_never_the_computer_s_name(string model, string? sent)
    {
        var tracker = new RecordingTracker();
        TrackingManager.Instance!.AddTracker(tracker);
        IntroCanvas.DeviceModel = () => model;

        Intro().SendAnalyticsInfo();

        // A missing key reads as null, so the first row demands that an empty model is left out
        // and not sent as an empty text.
        Assert.Equal(sent, tracker.Properties.GetValueOrDefault(TrackingManager.PropertiesKind.device_model));
        // The computer's name can identify its owner, so it must not turn up under any property,
        // not just the device model.
        Assert.DoesNotContain(Environment.MachineName, tracker.Properties.Values);
        Assert.Equal("RELEASE", tracker.Properties[TrackingManager.PropertiesKind.build_mode]);
    }

    [Fact]
    public void A_failed_sign_in_shows_its_error_and_gives_the_sign_in_buttons_back()
    {
        var intro = Intro();
        // A provider button hid the buttons and the side panel for its attempt.
        intro.provButtons!.SetActive(false);
        intro.m_sidePanel!.SceneObject.SetActive(false);

        // Calling the result handler directly with false replaces a real provider attempt, so no
        // sign-in service is needed.
        intro.authResult(false);

        Assert.Equal(["LOGIN"], Popups.ShownMessages().Select(p => p.MsgText));
        Assert.True(intro.provButtons.ActiveSelf);
        Assert.True(intro.m_sidePanel.SceneObject.ActiveSelf);
    }
}
