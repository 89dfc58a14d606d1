/*
 * Checks how tracked events travel from TrackingManager's queue to the analytics, crash report and
 * push services. The constructor installs a recording analytics service and file-backed local ones
 * in the static FirebaseServices, and StartProviders then builds the game master and provider for
 * a chosen build and platform. Finished events wait in EVENT_LIST and leave one at a time as
 * frames are stepped, while Sent records them without any frame. The remaining tests check device
 * model names, event names, push text and file errors directly.
 */
using Client.Tests.Core.Support;
using Engine;
using Zqc;
using Zqc.Analytics;
using Zqc.Platform.Analytics;
using static Zqc.TrackingManager;

namespace Client.Tests.Core.Analytics;

public sealed class TrackingManagerTests : ClientTest
{
    /// <summary>
    /// Keeps events apart from user properties and files the user id as a property named user_id,
    /// so one list shows the order of both kinds of call.
    /// </summary>
    private sealed class RecordingAnalytics : IAnalyticsService
    {
        public readonly List<(string Name, IReadOnlyList<KeyValuePair<string, object>> Parameters)> Events = new();
        public readonly List<(string Name, string Value)> Properties = new();
        public void SetUserId(string id) => Properties.Add(("user_id", id));
        public void SetUserProperty(string name, string value) => Properties.Add((name, value));
        public void LogEvent(string name, IReadOnlyList<KeyValuePair<string, object>> parameters) => Events.Add((name, parameters));
    }

    private readonly RecordingAnalytics _analytics = new();

    /// <summary>
    /// The services are static, so whatever an earlier test left is cleared before the fakes go in.
    /// They must be in place before StartProviders, which brings up the provider that uses them.
    /// </summary>
    public TrackingManagerTests()
    {
        FirebaseServices.ResetForTests();
        FirebaseServices.Analytics = _analytics;
        FirebaseServices.CrashReports = new LocalCrashReportService(new LocalEventFile(Folder.File("crash.jsonl")));
        FirebaseServices.Push = new LocalPushService(new LocalEventFile(Folder.File("push.jsonl")));
        GameMaster.ENABLED_LOG = true;
    }

    /// <summary>
    /// Clears the static services again, so a later test does not meet this test's recorder or
    /// files.
    /// </summary>
    public override void Dispose()
    {
        FirebaseServices.ResetForTests();
        base.Dispose();
    }

    private static TrackingManager Manager => TrackingManager.Instance!;

    /// <summary>
    /// Sets build and platform before any component exists, since trackers and push registration
    /// depend on them. The step lets the components start, and running Ready then waits out the
    /// provider's own start, so callers receive one that has finished initializing.
    /// </summary>
    private FirebaseProvider StartProviders(Config.Build build, Config.Platform platform = Config.Platform.STANDALONE_WIN)
    {
        Config.BUILD = build;
        Config.PLATFORM = platform;
        var master = new SceneObject(Host.Loop, "GameMaster");
        master.AddComponent<GameMaster>();
        var provider = master.AddComponent<FirebaseProvider>();
        Host.Step();
        Host.Run(provider.Ready);
        return provider;
    }

    [Fact]
    public void On_a_debug_build_events_drain_one_every_one_and_a_half_seconds_and_reach_no_tracker()
    {
        var provider = StartProviders(Config.Build.DEBUG);
        // Capture begins after start-up, so only lines from the events below are collected.
        using var logs = EngineLog.Capture();

        Manager.SendEvent(EventKind.game_start).Done();
        Manager.SendEvent(EventKind.login).Done();
        Manager.SendEvent(EventKind.user_level).Done();

        Assert.True(provider.IsInitialized);
        // With no trackers the queue still drains and logs each event, which is what the rest of
        // the test observes.
        Assert.Empty(Manager.trackers);
        Assert.Equal(3, Manager.EVENT_LIST.Count);
        // The first event leaves on the very next frame, without waiting for the interval.
        Host.Step();
        Assert.Equal(2, Manager.EVENT_LIST.Count);
        // Now 1.4 seconds after the first send, still short of 1.5, so two events must remain; the
        // next 0.2 makes 1.6 and releases the second.
        Host.StepSeconds(1.4);
        Assert.Equal(2, Manager.EVENT_LIST.Count);
        Host.StepSeconds(0.2);
        Assert.Single(Manager.EVENT_LIST);
        Host.StepSeconds(1.5);
        Assert.Empty(Manager.EVENT_LIST);
        // The list is already empty, but it takes one more frame for the sender to notice and
        // clear IsSending.
        Host.Step();
        Assert.False(Manager.IsSending);
        // The event name is the text after the last space of each log line.
        Assert.Equal(["game_start", "login", "user_level"],
            logs.Infos.Where(l => l.Contains("TrackingManager Send Event : ")).Select(l => l[(l.LastIndexOf(' ') + 1)..]));
        Assert.Empty(_analytics.Events);
    }

    [Fact]
    public void On_the_release_build_analytics_gets_named_events_with_typed_parameters_and_properties()
    {
        StartProviders(Config.Build.RELEASE);

        Manager.SendEvent(EventKind.game_room_entrance)
            .AddParameter(ParameterKind.gmae_number, 7)
            .AddParameter(ParameterKind.price, 1.5f)
            .AddParameter(ParameterKind.scene, "Home")
            .Done();
        // This event and the minigame one after it reach no analytics, so they must be absent from
        // the recorded names below.
        Manager.SendEvent(EventKind.register).Done();
        Manager.SendEvent(EventKind.start_minigame).Done();
        Manager.TrackingWatchAD();
        Manager.SetUserID("u-1");
        Manager.SetUserProperties(PropertiesKind.level, "12");
        // The queue sends one event every 1.5 seconds, so this leaves enough time for all of them
        // to go out.
        Host.StepSeconds(7);

        Assert.Equal(["game_room_entrance", "daliy_watch_ad"], _analytics.Events.Select(e => e.Name));
        // Parameters are widened on the way: the int 7 arrives as a long and the float 1.5 as a
        // double, while text stays text. The literals carry those types because a boxed int would
        // not equal a boxed long.
        Assert.Equal([new("gmae_number", 7L), new("price", 1.5d), new("scene", (object)"Home")], _analytics.Events[0].Parameters);
        Assert.Equal([("user_id", "u-1"), ("level", "12")], _analytics.Properties);
    }

    [Fact]
    public void Choosing_a_sign_in_way_stores_it_sets_the_crash_key_and_sends_login()
    {
        var provider = StartProviders(Config.Build.RELEASE);

        // This one call has three effects checked below: the stored preference, the crash report
        // key and the login event.
        Manager.SetLoginPlatform("GOOGLE");
        // A first purchase produces three events, in the order expected below: the package, its
        // price and the first-buy mark.
        Manager.TrackingPackageBuy("gold_1", 0.99f, "USD", isFirst: true);

        Assert.Equal("GOOGLE", PlayerPrefs.GetString(PlayerPrefs.Key.LoginPlatform));
        Assert.True(provider.crashlyticsProvider!.IsInitialized);
        Assert.Contains("\"SigninProvider\"", File.ReadAllText(Folder.File("crash.jsonl")));
        // No frame has been stepped since the calls, so Sent is filled when an event is finished,
        // not when it leaves the queue.
        Assert.Equal([EventKind.login, EventKind.buy_package, EventKind.buy_item_price, EventKind.first_item_buy], TrackingManager.Sent.Select(e => e.kind));
        Assert.Equal("GOOGLE", TrackingManager.Sent[0][ParameterKind.platform]);
    }

    [Fact]
    public void The_record_of_finished_events_keeps_only_the_latest()
    {
        // Goes 40 past the limit, numbering events from 0, so events 0 to 39 must drop out and 40
        // becomes the oldest kept.
        for (var i = 0; i < TrackingManager.SentKept + 40; i++)
            Manager.SendEvent(EventKind.patch_count).AddParameter(ParameterKind.patch_number, i).Done();

        Assert.Equal(TrackingManager.SentKept, TrackingManager.Sent.Count);
        // The number was added as an int but reads back as text.
        Assert.Equal("40", TrackingManager.Sent[0][ParameterKind.patch_number]);
        Assert.Equal($"{TrackingManager.SentKept + 39}", TrackingManager.Sent[^1][ParameterKind.patch_number]);
    }

    /// <summary>
    /// Values are trimmed, and the maker goes in front unless the product already begins with its
    /// name: Dell Inc. is not repeated before Dell XPS 13. A missing product or a firmware
    /// placeholder gives an empty model, even when a maker is present.
    /// </summary>
    [Theory]
    [InlineData("20XW0055US\n", "LENOVO\n", "LENOVO 20XW0055US")]
    [InlineData("ThinkPad X1", "  ", "ThinkPad X1")]
    [InlineData("XPS 13 9310", "Dell Inc.", "Dell Inc. XPS 13 9310")]
    [InlineData("Dell XPS 13", "Dell Inc.", "Dell XPS 13")]
    [InlineData("HP EliteBook", "HP", "HP EliteBook")]
    [InlineData("To Be Filled By O.E.M.", "ASRock", "")]
    [InlineData(null, "QEMU", "")]
    [InlineData("System Product Name", "System manufacturer", "")]
    public void The_device_model_is_the_firmware_s_product_and_maker_or_nothing(string? product, string? vendor, string model)
    {
        // Stands in for reading the firmware files, answering null for any name but the two
        // expected.
        string? Read(string name) => name switch { "product_name" => product, "sys_vendor" => vendor, _ => null };
        Assert.Equal(model, Zqc.Util.GameUtil.DeviceModelFrom(Read));
    }

    /// <summary>
    /// An empty name marks a kind that analytics does not receive. Names are not always the enum's
    /// own text: daily_watch_ad is sent as daliy_watch_ad, so renaming a kind and changing its
    /// analytics name are separate matters.
    /// </summary>
    [Theory]
    [InlineData(EventKind.change_scene, "change_scene")]
    [InlineData(EventKind.change_guest_to_SNS, "change_guest_to_SNS")]
    [InlineData(EventKind.game_start, "")]
    [InlineData(EventKind.create_username, "")]
    [InlineData(EventKind.first_slot_download_start, "first_slot_download_start")]
    [InlineData(EventKind.daily_watch_ad, "daliy_watch_ad")]
    [InlineData(EventKind.delete_account, "delete_account")]
    [InlineData(EventKind.start_minigame, "")]
    [InlineData(EventKind.create_ID, "")]
    public void Only_the_analytics_kinds_have_names(EventKind kind, string name) =>
        Assert.Equal(name, FirebaseAnalyticsProvider.AnalyticsName(kind));

    [Theory]
    [InlineData(Config.Platform.ANDROID, true)]
    [InlineData(Config.Platform.IOS, true)]
    [InlineData(Config.Platform.STANDALONE_WIN, false)]
    [InlineData(Config.Platform.ETC, false)]
    public void Push_registration_runs_on_phones_only(Config.Platform platform, bool registered)
    {
        var provider = StartProviders(Config.Build.DEBUG, platform);
        // Gives push registration a further frame after the provider is ready before its result is
        // read.
        Host.Step();

        Assert.Equal(registered, provider.messagingProvider!.IsInitialized);
        // The local push service issues ids starting with local-; on the other platforms the id
        // must lack that prefix.
        Assert.Equal(registered, provider.messagingProvider.regId.StartsWith("local-", StringComparison.Ordinal));
    }

    [Fact]
    public void A_push_message_with_data_is_logged_line_by_line()
    {
        // The body is null, so its line must be left out rather than printed empty; the data
        // entries come last, one per indented line.
        var text = FirebaseMessagingProvider.Describe(new PushMessage("sender", "Hi", null, new Dictionary<string, string> { ["a"] = "1" }));

        Assert.EndsWith("\nFirebaseMessagingProvider Received a new message data:\n  a: 1", text);
        Assert.Contains("title: Hi", text);
        Assert.DoesNotContain("body", text);
    }

    [Fact]
    public void An_unwritable_event_file_logs_an_error_and_goes_on()
    {
        // A plain file takes the place where a folder is needed, so the event file's path can be
        // neither created nor opened.
        var blocked = Folder.File("blocked");
        File.WriteAllText(blocked, "a file, not a folder");
        var file = new LocalEventFile(Path.Combine(blocked, "events.jsonl"));
        using var logs = EngineLog.Capture();

        // The write must return normally; an exception escaping here would fail the test before
        // the log is checked.
        file.Write("analytics", "login", new Dictionary<string, object?>());

        Assert.Contains(logs.Errors, e => e.Contains("could not write"));
    }
}
