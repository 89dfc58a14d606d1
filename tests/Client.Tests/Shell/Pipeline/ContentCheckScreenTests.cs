/*
 * Runs the content check screen through its steps against a content server: permissions, app
 * version, catalog and download sizes. Push starts the whole sequence as the app would, and tests
 * then run the host until the screen closes, a scene loads or a popup appears. Build only creates
 * the screen, so a test can call one step or set one property by itself. The _events list gathers
 * scene loads and the mini-game's notice in the order they happen, which lets a test check the
 * sequence as well as the outcome.
 */
using Client.Tests.Data.Support;
using Client.Tests.UI.Links;
using Engine;
using Zqc;
using Zqc.DataModel;
using Zqc.UI;
using static Zqc.UI_CheckAddressable;

namespace Client.Tests.Shell.Pipeline;

/// <summary>The content check screen against the development content server: permissions, version, catalog and download checks.</summary>
public sealed class ContentCheckScreenTests : PipelineTest, IClassFixture<ContentHost>
{
    private readonly RecordingBrowser _browser = new();
    private readonly List<string> _events = new();

    public ContentCheckScreenTests(ContentHost server) : base(server)
    {
        UI_CheckAddressableTemplate.Register(Host.Loop);
        WebBrowser.Current = _browser;
        SetPopups(POPUP_TYPE.PopupBaseOK_UIText, POPUP_TYPE.DownloadCheck_UIText);
        LoadPacks("""[ { "TYPE": "Scene", "label": "Street_Main", "contents": "Street_Main" } ]""");
        Lang.SetUITexts([
            new("GUIDE_CATALOG_1", "Looking for updates"), new("GUIDE_CATALOG_2", "Updating"), new("GUIDE_DOWNLOAD_3", "Checking downloads"),
            new("ERROR_CHECK_CATALOG_3", "catalog failed"), new("ERROR_CHECK_VERSION_1", "version failed"),
            new("ERROR_CHECK_VERSION_2", "version failed 2"), new("ERROR_CHECK_VERSION_3", "please update")]);
        // The running app passes with 0.0.79 as the required version, so the version step succeeds
        // unless a test asks for another list.
        Require("0.0.79");
        // A probe takes the mini-game's place at its template address, so the notice that the
        // download has ended lands in _events without a real game being built.
        Host.Loop.Templates.Register(UI_CheckAddressableTemplate.MiniGameAddress, (MainLoop loop, Transform? parent) =>
        {
            var game = new SceneObject(loop, "MiniGame", parent, rect: true);
            game.AddComponent<MiniGameProbe>().Events = _events;
            return game;
        });
        foreach (var name in new[] { "Start", "Intro", "Lobby" }) Host.Loop.Scenes.Register(name, _ => { });
        Host.Loop.Scenes.SceneLoaded += (scene, _) => _events.Add("loaded " + scene.Name);
    }

    public override void Dispose()
    {
        // The version list is static and would otherwise carry over into the next test.
        VersionFile.PATCH_VERSIONS = null;
        base.Dispose();
    }

    private sealed class MiniGameProbe : Behaviour, IContentPatchListener
    {
        public List<string> Events = new();
        public void PatchEndAction() => Events.Add("patch end");
    }

    /// <summary>
    /// Replaces the list that the version step reads; the order of the arguments matters because
    /// the first entry decides the verdict.
    /// </summary>
    private static void Require(params string[] versions) =>
        VersionFile.PATCH_VERSIONS = new VersionFile.VersionList { ver = versions.Select(v => new VersionFile.Version { apk_version = v, path = "p/" + v }).ToList() };

    private void ShowScene(string name)
    {
        Host.Loop.Scenes.Load(name);
        Host.Step();
    }

    private static GameUIManager Screens => GameUIManager.Instance!;

    /// <summary>Pushes the screen inside a frame, as the intro does, so its sequence resumes on the main thread.</summary>
    private UI_CheckAddressable Push()
    {
        UI_CheckAddressable? screen = null;
        OnMain(() => screen = (UI_CheckAddressable)Screens.PushSequence(GAME_UI_MODE.UI_CheckAddressable)!);
        return screen!;
    }

    /// <summary>The screen from its template, with no check sequence started.</summary>
    private UI_CheckAddressable Build() => UI_CheckAddressableTemplate.Build(Host.Loop, null).GetComponent<UI_CheckAddressable>()!;

    private static string Status(UI_CheckAddressable screen) => screen.m_communicationText!.Value;

    /// <summary>
    /// The parts are weighed together and not compared one by one: 0.0.1000 is not older than
    /// 0.1.0, although its middle part is smaller. A missing third part counts as zero, so 1.2
    /// equals 1.2.0, and an empty requirement is met by 0.0.1.
    /// </summary>
    [Theory]
    [InlineData("0.0.79", "0.0.80", CheckVersion_Error.NewVersion)]
    [InlineData("0.1.0", "0.0.999", CheckVersion_Error.OK)]
    [InlineData("0.0.1000", "0.1.0", CheckVersion_Error.OK)]
    [InlineData("0.0.79", "0.0.79", CheckVersion_Error.OK)]
    [InlineData("1.2", "1.2.0", CheckVersion_Error.OK)]
    [InlineData("0.0.1", "", CheckVersion_Error.OK)]
    public void Versions_compare_by_their_three_parts(string running, string required, CheckVersion_Error expected) =>
        Assert.Equal(expected, getVersion(running) < getVersion(required) ? CheckVersion_Error.NewVersion : CheckVersion_Error.OK);

    /// <summary>
    /// The first entry gives the verdict, but another may be recorded: with 0.0.80 before 0.0.79
    /// the answer is NewVersion and 0.0.79 is recorded. An entry that cannot be parsed fails yet is
    /// still recorded, while an empty list fails and records nothing.
    /// </summary>
    [Theory]
    [InlineData(new[] { "0.0.80", "0.0.79" }, CheckVersion_Error.NewVersion, "0.0.79")]
    [InlineData(new[] { "0.0.79" }, CheckVersion_Error.OK, "0.0.79")]
    [InlineData(new[] { "0.0.70", "0.0.60" }, CheckVersion_Error.OK, "0.0.70")]
    [InlineData(new[] { "0.x.80" }, CheckVersion_Error.Fail_Version, "0.x.80")]
    [InlineData(new string[0], CheckVersion_Error.Fail_Version, null)]
    public void The_running_version_is_checked_against_the_first_entry_of_the_list(string[] list, CheckVersion_Error expected, string? recorded)
    {
        Require(list);
        var screen = Build();

        Assert.Equal(expected, Host.Run(Host.Invoke(() => screen.CheckVersion())));
        Assert.Equal(recorded, screen.m_currentVersion?.apk_version);
    }

    /// <summary>
    /// At levels 26 and 28 the two storage permissions are asked for together, and holding the
    /// write permission alone is enough to skip both. Level 30 asks for nothing. Levels 33 and 34
    /// ask only for notifications, and refusing those lets the app go on.
    /// </summary>
    [Theory]
    [InlineData(28, "grant", new[] { WRITE_EXTERNAL_STORAGE }, new string[0], false)]
    [InlineData(28, "grant", new string[0], new[] { READ_EXTERNAL_STORAGE, WRITE_EXTERNAL_STORAGE }, false)]
    [InlineData(26, "deny", new string[0], new[] { READ_EXTERNAL_STORAGE, WRITE_EXTERNAL_STORAGE }, true)]
    [InlineData(28, "never", new string[0], new[] { READ_EXTERNAL_STORAGE, WRITE_EXTERNAL_STORAGE }, true)]
    [InlineData(30, "deny", new string[0], new string[0], false)]
    [InlineData(33, "grant", new[] { POST_NOTIFICATIONS }, new string[0], false)]
    [InlineData(34, "never", new string[0], new[] { POST_NOTIFICATIONS }, false)]
    public void Permissions_are_asked_by_the_target_level_and_only_a_refused_storage_permission_quits(
        int level, string answer, string[] granted, string[] requested, bool quits)
    {
        var android = new ScriptedAndroid(level, answer, granted);
        AndroidRuntime.Current = android;
        var screen = Build();

        Host.Run(Host.Invoke(() => screen.CheckPermissionAsync()));

        Assert.Equal(requested, android.Requested);
        Assert.Equal(quits, AppLifecycle.IsQuitting);
    }

    [Fact]
    public void Outside_the_first_scene_the_checks_close_the_screen_and_tell_the_mini_game()
    {
        ShowScene("Lobby");
        var screen = Push();

        // The sequence runs over several frames and real requests, so the wait is bounded by time
        // and ends when the screen destroys itself.
        Assert.True(Host.RunUntil(() => screen.IsDestroyed, TimeSpan.FromSeconds(20)));

        Assert.Equal(["loaded Lobby", "patch end"], _events);
        // The pack can be downloaded only once its size is measured, so this shows that the
        // download check ran before the screen closed.
        Assert.True(ExtraContentsManager.Instance!.CanDownloadContents(CONTENTS_TYPE.Scene, "Street_Main"));
        Assert.False(Screens.IsCurrentUISequence(GAME_UI_MODE.UI_CheckAddressable));
    }

    [Fact]
    public void In_the_first_scene_the_checks_load_the_intro_instead_of_closing()
    {
        ShowScene("Start");
        var screen = Push();

        Assert.True(Host.RunUntil(() => _events.Contains("loaded Intro"), TimeSpan.FromSeconds(20)));

        // The mini-game hears of the end before the move begins, and the move passes through
        // EmptyScene on its way to Intro.
        Assert.Equal(["loaded Start", "patch end", "loaded EmptyScene", "loaded Intro"], _events);
        Assert.Equal(SceneType.Intro, SceneManager.Instance!.CurrentSceneType);
    }

    [Fact]
    public void A_catalog_without_updates_leaves_the_status_at_the_looking_line()
    {
        var screen = Build();

        // The step succeeds with the first status line still in place; an update would have
        // replaced it with the text for updating.
        Assert.True(Host.Run(Host.Invoke(() => screen.UpdateCatalogAsync(CancellationToken.None))));
        Assert.Equal("Looking for updates", Status(screen));
        Assert.True(screen.m_communicationBackground!.ActiveSelf);
    }

    [Fact]
    public void An_older_app_is_sent_to_the_store_and_the_sequence_stops_with_the_screen_up()
    {
        // The list is changed before the push, because the sequence starts with it and reads the
        // list on its way.
        Require("0.0.80");
        ShowScene("Lobby");
        var screen = Push();

        Assert.True(Host.RunUntil(() => PopupManager.Instance!.ShownMessages().Count > 0, TimeSpan.FromSeconds(20)));
        var popup = PopupManager.Instance!.ShownMessages()[0];
        Assert.Equal("please update", popup.MsgText);
        popup.OnClick_OK();
        // Time passes after OK so that a sequence that wrongly went on would show itself in the
        // checks below.
        Host.StepSeconds(1);

        Assert.Equal([GetStoreURL()], _browser.Opened);
        Assert.False(screen.IsDestroyed);
        Assert.DoesNotContain("patch end", _events);
        // The status for the download check never appears, so the sequence ended at the version
        // step.
        Assert.NotEqual("Checking downloads", Status(screen));
    }

    [Theory]
    [InlineData("", false)]
    [InlineData("Checking downloads", true)]
    public void The_status_background_shows_exactly_while_there_is_text(string text, bool shown)
    {
        var screen = Build();
        // Setting the text also switches the background, so no separate call is needed to hide it
        // when the text is emptied.
        screen.CommunicationStr = text;
        Assert.Equal(shown, screen.m_communicationBackground!.ActiveSelf);
        Assert.Equal(text, Status(screen));
    }

    [Fact]
    public void Byte_progress_shows_the_bar_with_its_percent_and_sizes()
    {
        var screen = Build();
        Assert.False(screen.m_progressObject!.ActiveSelf);

        // The percent is cut and not rounded: 12,939,428 of 28,311,552 is 45.7 percent and shows
        // as 45. Sizes are divided by 1,048,576, which gives 12.34 and 27.00.
        screen.ProgressPer = (12_939_428, 28_311_552);

        Assert.True(screen.m_progressObject.ActiveSelf);
        Assert.Equal("45% (12.34 MB / 27.00 MB)", screen.m_progressText!.Value);
    }

    [Fact]
    public void Destroying_the_screen_during_a_message_stops_the_sequence_after_the_message_closes()
    {
        ShowScene("Lobby");
        var screen = Push();
        Task message = Task.CompletedTask;
        OnMain(() => message = screen.ShowMsgPopup("hello"));
        var popup = PopupManager.Instance!.ShownMessages()[0];

        // The popup belongs to the popup manager and outlives the screen, so the message task
        // stays pending until the popup itself is closed.
        screen.SceneObject.Destroy();
        Host.StepSeconds(0.5);
        Assert.False(message.IsCompleted);
        PopupManager.Instance!.ClosePopup(popup);
        Host.Run(message);

        // Once the screen is destroyed the check returns null instead of starting again, and the
        // mini-game is never told of an end.
        Assert.Null(Host.RunOnMain(screen.CheckAddressable));
        Assert.DoesNotContain("patch end", _events);
    }
}
