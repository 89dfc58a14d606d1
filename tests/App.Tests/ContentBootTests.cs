/*
 * Boots the first scene headless against a real HTTP content server and reads the texts it shows.
 * The nested fixture starts the development servers once for the class, while each test gets its
 * own preferences and cache folder. Boot steps the loop until ContentBoot has an outcome, then
 * returns the texts seen, the final texts and that outcome. One test boots twice on the same cache
 * to compare a first run with a second, and the other aims at a closed port.
 */
using App;
using DevServer;
using Engine.Hosting;
using Engine.Prefs;
using Zqc;
using Zqc.Platform;

namespace App.Tests;

/// <summary>The first scene's content step against the development content server serving the repository's content.</summary>
public sealed class ContentBootTests : IClassFixture<ContentBootTests.RepoContentServer>, IDisposable
{
    /// <summary>
    /// Limit for one boot: if no outcome has come after this many frames, RunUntil returns false
    /// and the assertion in Boot fails.
    /// </summary>
    private const int Frames = 2_000_000;

    private readonly RepoContentServer _server;
    private readonly string _folder = Path.Combine(Path.GetTempPath(), $"app-content-{Guid.NewGuid():N}");
    private readonly HttpClient _http = new() { Timeout = TimeSpan.FromSeconds(10) };
    private readonly PreferenceStore _prefs;

    public ContentBootTests(RepoContentServer server)
    {
        _server = server;
        Directory.CreateDirectory(_folder);
        // The loading screen's texts follow the stored language; keep the test's preferences in its own folder.
        _prefs = new PreferenceStore(Path.Combine(_folder, "prefs.json"));
        // This sets the static PlayerPrefs, so it has to happen before any scene is loaded.
        PlayerPrefs.Use(_prefs, new FileSecureStorage(Path.Combine(_folder, "secure.dat"), Path.Combine(_folder, "secure.key")));
    }

    public void Dispose()
    {
        _http.Dispose();
        _prefs.Dispose();
        // Runs last, after the preference store whose file lies in this folder has been disposed.
        Directory.Delete(_folder, recursive: true);
    }

    /// <summary>
    /// The path stays the same within a test, so a second Boot finds what the first one stored; the
    /// GUID folder makes it start empty for each test.
    /// </summary>
    private string Cache => Path.Combine(_folder, "cache");

    /// <summary>Runs the boot scene until its boot screen is up: every text shown on the way, and the outcome.</summary>
    private (List<string> Seen, IReadOnlyList<string> Final, ContentOutcome Outcome) Boot(Uri contentBase)
    {
        using var host = new HeadlessHost();
        var builtIn = Path.Combine(RepoContentServer.ContentRoot, "Resources");
        // The scene must be registered with its content setup before Load can ask for it by name.
        BootScene.Register(host.Loop, ServerStatus.InProcess, new ContentSetup(_http, contentBase, Cache, builtIn));
        host.Loop.Scenes.Load(BootScene.Name);
        var seen = new List<string>();
        ContentBoot? boot = null;
        Assert.True(host.RunUntil(() =>
        {
            // Texts are gathered before the outcome is checked, so those of the finishing frame
            // are kept too. A text that stays up for several frames appears several times in the
            // list.
            seen.AddRange(host.ShownTexts());
            // The scene or its object may not exist in the early frames, so the lookup repeats
            // until it succeeds, and then the found component is kept.
            boot ??= host.Loop.Scenes.GetScene(BootScene.Name)?.Find(BootScene.ContentBootName)?.GetComponent<ContentBoot>();
            return boot?.Outcome is not null;
        }, Frames));
        // Two more frames let the screen take up the outcome before its final texts are read.
        host.Step(2);
        var final = host.ShownTexts();
        Zqc.Content.ContentDelivery.Use(null); // the next run sets up its own
        return (seen, final, boot!.Outcome!);
    }

    [Fact]
    public void The_first_run_downloads_the_default_content_with_progress_and_the_next_finds_it_up_to_date()
    {
        var (seen, final, outcome) = Boot(_server.ContentBase);

        Assert.True(outcome.DownloadedBytes > 0, outcome.Describe());
        // The expected text uses the program's own formatter on the reported byte count, so the
        // test does not depend on the size of the repository's content.
        var total = UI_CheckAddressable.FormatBytes(outcome.DownloadedBytes);
        Assert.Contains($"100% ({total} / {total})", seen);
        Assert.Contains(seen, t => t.StartsWith("Downloading 1 of ", StringComparison.Ordinal));
        Assert.Equal([BootScreen.LoadingText, "development servers: in-process", $"content: {total} downloaded"], final);

        var (_, again, second) = Boot(_server.ContentBase);

        Assert.Equal(ContentOutcome.UpToDate, second);
        Assert.Equal("content: up to date", again[^1]);
    }

    [Fact]
    public void Without_a_content_server_the_boot_screen_says_the_content_is_unavailable()
    {
        using var log = Engine.EngineLog.Capture();

        var (_, final, outcome) = Boot(new Uri($"http://127.0.0.1:{RepoContentServer.ClosedPort()}/inner"));

        Assert.False(outcome.Available);
        // Only the start is compared, because the port after the colon differs from run to run.
        Assert.StartsWith("content: unavailable (no server at 127.0.0.1:", final[^1]);
        Assert.Equal(BootScreen.LoadingText, final[0]);
    }

    /// <summary>The development servers on ephemeral ports, serving the repository's content folder.</summary>
    public sealed class RepoContentServer : IAsyncLifetime
    {
        private readonly string _data = Path.Combine(Path.GetTempPath(), $"app-devserver-{Guid.NewGuid():N}");
        private DevServerHost? _host;

        public static string ContentRoot { get; } = Path.Combine(RepoRoot(), "content");

        /// <summary>
        /// Needs InitializeAsync to have finished, since the ephemeral port is known only once the
        /// host runs.
        /// </summary>
        public Uri ContentBase => new($"http://127.0.0.1:{_host!.Ports.Content}/inner");

        /// <summary>A loopback port nothing listens on: one the system just handed out and took back.</summary>
        public static int ClosedPort()
        {
            var listener = new System.Net.Sockets.TcpListener(System.Net.IPAddress.Loopback, 0);
            listener.Start();
            var port = ((System.Net.IPEndPoint)listener.LocalEndpoint).Port;
            listener.Stop();
            return port;
        }

        public async Task InitializeAsync()
        {
            Directory.CreateDirectory(_data);
            _host = await DevServerHost.StartAsync(new DevServerOptions { Ports = DevServerPorts.Ephemeral, DataDirectory = _data, ContentRoot = ContentRoot });
        }

        public async Task DisposeAsync()
        {
            // The host is still null if StartAsync threw. Otherwise it is stopped before its data
            // folder is deleted.
            if (_host is not null) await _host.StopAsync();
            Directory.Delete(_data, recursive: true);
        }

        private static string RepoRoot()
        {
            // Climbs from the test binaries towards the drive's root and takes the first folder
            // holding Game.slnx; with the file in /repo, a start in /repo/tests/App.Tests/bin ends
            // at /repo.
            for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
                if (File.Exists(Path.Combine(dir.FullName, "Game.slnx"))) return dir.FullName;
            throw new InvalidOperationException($"no Game.slnx above {AppContext.BaseDirectory}");
        }
    }
}
