/*
 * Tests the start scene: the stored preferences and window size it applies, the logo and fade it
 * shows, the launch link it reads, and the moment it loads the intro. The version request is
 * replaced by a task that each test completes itself, and the intro scene by a recorder, so a test
 * decides when the check ends and sees whether the intro followed. Platform, launch arguments and
 * saved preferences must be set before Build, because activating the scene root starts the work.
 * The last test checks the hook order of a scene root and its presenter.
 */
using Engine;
using Engine.Hosting;
using Engine.UI;
using Zqc;
using Zqc.DataModel;
using Zqc.UI;

namespace Client.Tests.UI.Scenes;

public sealed class StartSceneTests : UIFrameworkTest
{
    private const string Versions = """{"ver":[{"path":"p/120","apk_version":"1.2.0","is_test":false}]}""";
    /// <summary>
    /// Stays unanswered until a test sets its result, which keeps the version check pending for as
    /// long as the test wants.
    /// </summary>
    private readonly TaskCompletionSource<VersionResponse> _versionAnswer = new();
    private readonly List<string> _introLoads = new();

    private sealed class PendingRequest(Task<VersionResponse> answer) : IVersionRequest
    {
        public Task<VersionResponse> GetAsync(string url, TimeSpan timeout) => answer;
    }

    public StartSceneTests()
    {
        VersionFile.Request = new PendingRequest(_versionAnswer.Task);
        // Cleared so that neither the test runner's own arguments nor an address from an earlier
        // test is taken for a link.
        LaunchLink.CommandLineArguments = [];
        LaunchLink.LaunchAddress = "";
        Host.Loop.Scenes.Register(StartScene.IntroSceneName, scene => _introLoads.Add(scene.Name));
    }

    public override void Dispose()
    {
        base.Dispose();
    }

    /// <summary>
    /// Assembles the scene by hand. The root stays inactive until every reference is assigned,
    /// because activation runs the components' start hooks, which would otherwise meet null fields.
    /// </summary>
    private StartScene Build()
    {
        var root = new SceneObject(Host.Loop, "StartScene", rect: true);
        root.SetActive(false);
        var start = root.AddComponent<StartScene>();
        start.versionFile = new SceneObject(Host.Loop, "VersionFile", root.Transform).AddComponent<VersionFile>();
        start.mask = new SceneObject(Host.Loop, "Mask", root.Transform, rect: true).AddComponent<Image>();
        start.mask.Color = Color.Black;
        start.mask.SceneObject.SetActive(false);
        start.ci = new SceneObject(Host.Loop, "Logo", root.Transform, rect: true);
        start.ci.SetActive(false);
        start.safeAreaBack = new SceneObject(Host.Loop, "SafeAreaBack", root.Transform, rect: true);
        start.loadingTimer = new SceneObject(Host.Loop, "Loading", root.Transform, rect: true);
        start.loadingTimer.SetActive(false);
        root.SetActive(true);
        return start;
    }

    [Theory]
    [InlineData("RELEASE_TEST", Config.Build.RELEASE, true)]
    [InlineData("DEBUG", Config.Build.RELEASE, true)]
    [InlineData("RELEASE", Config.Build.RELEASE, false)]
    [InlineData("", Config.Build.RELEASE, false)]
    [InlineData("", Config.Build.DEBUG, false)]
    public void Preferences_of_another_build_kind_are_wiped_before_the_running_one_is_stored(string stored, Config.Build running, bool wiped)
    {
        // An empty value stands for a first run, so no key is written at all. Nothing is wiped
        // then, whereas a stored DEBUG under a running RELEASE clears the login token.
        if (stored.Length > 0) PlayerPrefs.SetString(PlayerPrefs.Key.BUILD, stored);
        PlayerPrefs.SetString(PlayerPrefs.Key.LOGIN_TOKEN, "kept?");
        Config.BUILD = running;

        StartScene.KeepPreferencesOfThisBuild();

        Assert.Equal(!wiped, PlayerPrefs.HasKey(PlayerPrefs.Key.LOGIN_TOKEN));
        // Checked in every case, because the running build's name must be there after a wipe too.
        Assert.Equal(running.ToString(), PlayerPrefs.GetString(PlayerPrefs.Key.BUILD));
    }

    [Theory]
    [InlineData(Config.Platform.STANDALONE_WIN, 3, 2560, 1440)]
    [InlineData(Config.Platform.STANDALONE_OSX, 0, 1280, 720)]
    [InlineData(Config.Platform.ANDROID, 3, 1280, 720)]
    [InlineData(Config.Platform.IOS, 0, 1280, 720)]
    public void Only_desktop_builds_size_the_window_to_the_saved_resolution(Config.Platform platform, int saved, int width, int height)
    {
        Config.PLATFORM = platform;
        // A known starting size makes an untouched window recognisable: Android with saved type 3
        // stays at 1280 by 720, while Windows with the same value grows to 2560 by 1440.
        Host.Loop.Window.SetSize(1280, 720, false);
        PlayerPrefs.SetString(PlayerPrefs.Key.SettingOption, $$"""{"resolutionType":{{saved}},"musicValue":0.5}""");

        Build();

        Assert.Equal((width, height), (Host.Loop.Window.Width, Host.Loop.Window.Height));
    }

    [Fact]
    public void On_a_screen_smaller_than_the_default_resolution_the_window_fits_the_screen()
    {
        Config.PLATFORM = Config.Platform.STANDALONE_WIN;
        // No resolution is saved here, so the default of 1920 by 1080 would apply, which is larger
        // than this display.
        Host.Window.Display = new Engine.Hosting.PixelRect(0, 0, 1280, 720);

        Build();

        Assert.Equal((1280, 720, false), (Host.Loop.Window.Width, Host.Loop.Window.Height, Host.Loop.Window.IsFullscreen));
    }

    [Fact]
    public void Unreadable_saved_settings_are_logged_and_the_default_size_applies()
    {
        Config.PLATFORM = Config.Platform.STANDALONE_WIN;
        // Broken JSON must not stop the start: the error is logged and the window gets the default
        // 1920 by 1080.
        PlayerPrefs.SetString(PlayerPrefs.Key.SettingOption, "{not json");
        using var log = EngineLog.Capture();

        Build();

        Assert.Equal((1920, 1080), (Host.Loop.Window.Width, Host.Loop.Window.Height));
        Assert.Contains(log.Errors, e => e.Contains("stored settings could not be read", StringComparison.Ordinal));
    }

    [Fact]
    public void Without_a_link_the_logo_shows_for_three_seconds_and_the_intro_loads_once_the_version_check_completes()
    {
        var start = Build();
        Host.Step();
        Assert.True(start.ci!.ActiveSelf);
        Assert.True(start.mask!.SceneObject.ActiveSelf);
        Assert.False(start.safeAreaBack!.ActiveSelf);
        Assert.True(GameMaster.FIRST);

        // Just past the three seconds the mask is partly faded and the loading sign still hidden;
        // half a second later the sign is up.
        Host.StepSeconds(3.25);
        Assert.InRange(start.mask.Color.A, 0.6f, 0.9f);
        Assert.False(start.loadingTimer!.ActiveSelf);
        Host.StepSeconds(0.5);
        Assert.True(start.loadingTimer.ActiveSelf);
        Host.StepSeconds(5);
        // Nearly nine seconds have passed and the intro is still not loaded, which shows that it
        // waits for the version answer and not for a timer.
        Assert.Empty(_introLoads);
        Assert.True(start.ci.ActiveSelf);

        _versionAnswer.SetResult(new VersionResponse(true, Versions, ""));
        Host.StepSeconds(0.7);

        Assert.False(start.ci.ActiveSelf);
        Assert.True(start.safeAreaBack.ActiveSelf);
        Assert.Equal([StartScene.IntroSceneName], _introLoads);
    }

    [Theory]
    [InlineData(Config.Platform.STANDALONE_WIN, "corvanta://link?id=42", 42, false)]
    [InlineData(Config.Platform.ANDROID, "corvanta://link?id=7", 7, false)]
    [InlineData(Config.Platform.ANDROID, "corvanta://other?id=7", 0, false)]
    public void A_link_hands_its_club_number_over_and_skips_the_logo(Config.Platform platform, string link, int house, bool logoShown)
    {
        Config.PLATFORM = platform;
        // The desktop arguments hold two links, and the expected number 42 shows that the last one
        // counts, not the one with id 1.
        if (platform == Config.Platform.STANDALONE_WIN) LaunchLink.CommandLineArguments = ["app.exe", "corvanta://link?id=1", link];
        else LaunchLink.LaunchAddress = link;
        // Answered before the scene is built, so the version check cannot be what holds the intro
        // back.
        _versionAnswer.SetResult(new VersionResponse(true, Versions, ""));

        var start = Build();
        Host.StepSeconds(0.2);

        Assert.Equal(house, DeepLinkManager.Instance!.houseSeq);
        // A link with another host than "link" gives house 0 and no deep link, yet it still skips
        // the logo.
        Assert.True(DeepLinkManager.Instance.IsDeepLink == (house != 0));
        Assert.Equal(logoShown, start.ci!.ActiveSelf);
        Assert.True(start.loadingTimer!.ActiveSelf);
        Assert.Equal([StartScene.IntroSceneName], _introLoads);
    }

    [Fact]
    public void A_link_on_the_command_line_of_a_phone_build_is_not_read()
    {
        Config.PLATFORM = Config.Platform.IOS;
        LaunchLink.CommandLineArguments = ["corvanta://link?id=9"];

        Assert.Null(LaunchLink.Find(Config.PLATFORM));
    }

    [Fact]
    public void A_first_start_already_done_is_remembered_as_not_first()
    {
        PlayerPrefs.SetString(PlayerPrefs.Key.FIRST_START, "0");

        Build();
        Host.Step();

        Assert.False(GameMaster.FIRST);
    }

    [Fact]
    public void A_scene_root_runs_its_presenters_hooks_in_order_then_shows_it_on_the_first_frame()
    {
        var root = new SceneObject(Host.Loop, "Scene");
        root.SetActive(false);
        var presenter = root.AddComponent<LoggingPresenter>();
        // The presenter has to be assigned before activation. SetActive(true) runs the four set-up
        // hooks at once, before any frame, and Show follows only in the first Step.
        root.AddComponent<SceneBase>().mainPresenter = presenter;
        root.SetActive(true);
        Assert.Equal(["Init", "ModelDataInit", "ViewInit", "ObserveInit"], presenter.Calls);

        Host.Step();

        Assert.Equal("Show", presenter.Calls[^1]);
    }

    private sealed class LoggingPresenter : PresenterBase
    {
        public readonly List<string> Calls = new();
        public override void Init(PresenterBase? main = null) => Calls.Add("Init");
        public override void ModelDataInit() => Calls.Add("ModelDataInit");
        public override void ViewInit() => Calls.Add("ViewInit");
        public override void ObserveInit() => Calls.Add("ObserveInit");
        public override void Show() => Calls.Add("Show");
    }
}
