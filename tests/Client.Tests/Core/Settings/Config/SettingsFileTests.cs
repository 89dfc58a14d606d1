/*
 * Follows settings files from disk into the active configuration. ConfigSettingsLoader.Load lays
 * the files over the defaults in the order given, and Config.Apply hands the result to the current
 * loop. Write puts each JSON text into a temporary folder and returns the path to load. A missing
 * file is passed over, a malformed one is reported and dropped whole, and an unknown name only
 * causes a warning.
 */
using Client.Tests.Core.Support;
using Engine;
using Zqc;
using Zqc.Platform;

namespace Client.Tests.Core.BuildConfig;

public sealed class SettingsFileTests : IDisposable
{
    private readonly TempFolder _folder = new();
    // The configuration belongs to a loop: this test's own, so tests beside it never see what it applies.
    private readonly Engine.Hosting.HeadlessHost _host = new();

    public SettingsFileTests() => ClientState.Reset();

    /// <summary>
    /// One test points the client's data folder at _folder, so the host is closed before that
    /// folder is disposed.
    /// </summary>
    public void Dispose()
    {
        _host.Dispose();
        _folder.Dispose();
    }

    [Fact]
    public void Layers_override_only_what_they_name_and_later_layers_win()
    {
        var shipped = Write("shipped.json", """
            { "BUILD": "RELEASE", "SUPPORT_EMAIL": "help@shipped.example",
              "SERVERS": { "RELEASE": { "WEB": "api.shipped.example" } } }
            """);
        // The comment line and the trailing comma are part of the test: the loader has to accept
        // both in a file people edit by hand.
        var user = Write("user.json", """
            // the user's own override
            { "SUPPORT_EMAIL": "me@user.example", "IV": "abcdefghijklmnop", }
            """);

        // The missing file sits in the middle, so passing over it must not stop the later layer
        // from being read.
        var settings = ConfigSettingsLoader.Load([shipped, _folder.File("missing.json"), user]);

        Assert.Equal(Zqc.Config.Build.RELEASE, settings.BUILD);
        Assert.Equal("me@user.example", settings.SUPPORT_EMAIL);
        Assert.Equal("abcdefghijklmnop", settings.IV);
        Assert.Equal("api.shipped.example", settings.SERVERS.RELEASE.WEB);
        // Merging goes down to the single host: the file names only RELEASE.WEB, so GAME beside it
        // and the whole DEBUG set keep their defaults.
        Assert.Equal(ConfigSettings.Default.SERVERS.RELEASE.GAME, settings.SERVERS.RELEASE.GAME);
        Assert.Equal(ConfigSettings.Default.SERVERS.DEBUG, settings.SERVERS.DEBUG);
    }

    [Fact]
    public void Applied_settings_set_the_platform_server_set_and_links()
    {
        var file = Write("settings.json", """{ "PLATFORM": "ANDROID", "BUILD": "RELEASE_TEST", "URL_TERMS_SERVICE": "https://terms.example/" }""");

        // Load only returns the merged settings; Config shows them once Apply has run.
        Zqc.Config.Apply(ConfigSettingsLoader.Load([file]));

        Assert.Equal(Zqc.Config.Platform.ANDROID, Zqc.Config.PLATFORM);
        Assert.Equal(Zqc.Config.Build.RELEASE_TEST, Zqc.Config.BUILD);
        Assert.Equal("https://terms.example/", Zqc.Config.URL_TERMS_SERVICE);
    }

    [Fact]
    public void Each_loop_keeps_its_own_settings_and_server_ports()
    {
        using var first = new Engine.Hosting.HeadlessHost();
        // Creating a host makes its loop current, so this goes to the first loop and the Apply
        // after the second host goes to the second.
        Zqc.Config.Apply(ConfigSettings.Default with { PORTS = new ServerPorts { WEB = 6100 } });
        Zqc.Config.PATCH_PATH = "first";
        using var second = new Engine.Hosting.HeadlessHost();
        Zqc.Config.Apply(ConfigSettings.Default with { BUILD = Zqc.Config.Build.RELEASE_TEST });

        // Port 5000 and the empty PATCH_PATH show that neither 6100 nor "first" reached the second
        // loop.
        Assert.Equal("http://test.corvanta.example:5000/", Zqc.Config.WEB_SERVER_URL);
        Assert.Equal("", Zqc.Config.PATCH_PATH);
        // Switching the current loop is enough to bring the first loop's values back; nothing is
        // applied again.
        first.Loop.MakeCurrent();
        Assert.Equal("http://127.0.0.1:6100/", Zqc.Config.WEB_SERVER_URL);
        Assert.Equal("first", Zqc.Config.PATCH_PATH);
    }

    [Fact]
    public void A_test_run_starts_every_loop_on_ports_nothing_listens_on_whatever_folder_the_first_loop_keeps()
    {
        // The first loop to read the process's settings keeps its files elsewhere: the user's override still applies.
        ClientDataFolder.Use(_folder.Path);
        var settings = ConfigSettingsLoader.Load(ConfigSettingsLoader.DefaultPaths);
        var usual = new ServerPorts();

        int[] ports = [settings.PORTS.GAME, settings.PORTS.ROOM, settings.PORTS.WEB, settings.PORTS.SLOT_GOLD, settings.PORTS.SLOT_SILVER,
            settings.PORTS.WORLD_PUBLISH, settings.PORTS.WORLD_SUBSCRIBE, settings.PORTS.META, settings.PORTS.EXPLORER];
        int[] usualPorts = [usual.GAME, usual.ROOM, usual.WEB, usual.SLOT_GOLD, usual.SLOT_SILVER, usual.WORLD_PUBLISH, usual.WORLD_SUBSCRIBE, usual.META, usual.EXPLORER];
        // An intersection, not a pairwise comparison, so that no port may equal the usual port of
        // a different service either. A port added to ServerPorts is checked only once it is added
        // to both arrays.
        Assert.Empty(ports.Intersect(usualPorts));
        Assert.NotEqual(ConfigSettings.Default.SERVERS.DEBUG.CONTENT, settings.SERVERS.DEBUG.CONTENT);
        Assert.NotEqual(ConfigSettings.Default.VERSION_FILE_URL, settings.VERSION_FILE_URL);
        using var client = new System.Net.Sockets.TcpClient();
        // The connection has to be refused outright: that shows nothing listens on the game port,
        // so a test that tries to reach a server there fails quickly.
        var refused = Assert.ThrowsAny<System.Net.Sockets.SocketException>(() => client.Connect(System.Net.IPAddress.Loopback, settings.PORTS.GAME));
        Assert.Equal(System.Net.Sockets.SocketError.ConnectionRefused, refused.SocketErrorCode);
    }

    /// <summary>
    /// Each row is a file text and a part of the error it must cause. The unknown name "NIGHTLY"
    /// fails while being read, whereas 7 is read as a number and then rejected as no server set.
    /// 70000 is above the highest port, 65535, and "too-short" has 9 characters where 16 are
    /// needed.
    /// </summary>
    public static TheoryData<string, string> BadFiles => new()
    {
        { "{ \"SUPPORT_EMAIL\": ", "not valid JSON" },
        { "[1, 2]", "not a JSON object" },
        { "{ \"BUILD\": \"NIGHTLY\" }", "wrong kind" },
        { "{ \"BUILD\": 7 }", "not a server set" },
        { "{ \"PLATFORM\": 12 }", "not a platform" },
        { "{ \"PORTS\": { \"WEB\": 70000 } }", "PORTS.WEB must be a port" },
        { "{ \"PORTS\": null }", "PORTS must be an object" },
        { "{ \"SUPPORT_EMAIL\": 5 }", "wrong kind" },
        { "{ \"SUPPORT_EMAIL\": null }", "must be a text" },
        { "{ \"IV\": \"too-short\" }", "IV must be 16" },
        { "{ \"SERVERS\": { \"DEBUG\": { \"WEB\": \"\" } } }", "SERVERS.DEBUG.WEB is empty" },
        { "{ \"SERVERS\": { \"RELEASE\": { \"GAME\": \"http://x/\" } } }", "is not a host name" },
        { "{ \"SERVERS\": { \"RELEASE\": { \"CONTENT\": \"cdn.example\" } } }", "CONTENT must be an http" },
        { "{ \"SERVERS\": { \"DEBUG\": null } }", "SERVERS.DEBUG must be an object" },
    };

    /// <summary>
    /// A text that starts with a brace gets a valid PACKAGE_NAME spliced in behind it, so {
    /// "BUILD": 7 } also carries a value that must not survive. "[1, 2]" has no place for a setting
    /// and is written unchanged.
    /// </summary>
    [Theory]
    [MemberData(nameof(BadFiles))]
    public void A_malformed_file_is_reported_and_ignored_whole(string text, string reason)
    {
        var good = Write("good.json", """{ "SUPPORT_EMAIL": "kept@example.com" }""");
        // Every good value of a bad file is dropped with it.
        var bad = Write("bad.json", text.StartsWith('{') ? "{ \"PACKAGE_NAME\": \"from.bad.file\"," + text[1..] : text);
        using var log = EngineLog.Capture();

        var settings = ConfigSettingsLoader.Load([good, bad]);

        Assert.Equal("kept@example.com", settings.SUPPORT_EMAIL);
        Assert.Equal(ConfigSettings.Default.PACKAGE_NAME, settings.PACKAGE_NAME);
        // One bad file gives exactly one error, which names both the file and the reason.
        var error = Assert.Single(log.Errors);
        Assert.Contains(bad, error);
        Assert.Contains(reason, error);
    }

    [Fact]
    public void An_unknown_setting_is_warned_about_and_the_rest_of_the_file_applies()
    {
        // The misspelt name is what the test is about; spelling it correctly would remove the
        // warning.
        var file = Write("settings.json", """{ "SUPORT_EMAIL": "typo@example.com", "PACKAGE_NAME": "com.example.app" }""");
        using var log = EngineLog.Capture();
        // Set before Load, because the warning is written while the file is being read.
        GameMaster.ENABLED_LOG = true;

        var settings = ConfigSettingsLoader.Load([file]);

        Assert.Equal("com.example.app", settings.PACKAGE_NAME);
        Assert.Contains(log.Warnings, w => w.Contains("'SUPORT_EMAIL'"));
        Assert.Empty(log.Errors);
    }

    /// <summary>
    /// An existing file of the same name is overwritten, so layers used in one test need different
    /// names.
    /// </summary>
    private string Write(string name, string text)
    {
        var path = _folder.File(name);
        File.WriteAllText(path, text);
        return path;
    }
}
