/*
 * Runs the client's first scenes on a headless host, with content from the development servers.
 * Each test registers the scenes on the host's loop, loads one, runs frames and then checks the
 * texts and state they produced. The constructor points preferences, secure storage, the sign-in
 * port and the version list at test values before any scene loads. The version list is static, so
 * Dispose clears it again.
 */
using App;
using Engine.Hosting;
using Engine.Prefs;
using Zqc;
using Zqc.Net;
using Zqc.Platform;
using Zqc.Platform.Auth;
using Zqc.UI;

namespace App.Tests;

/// <summary>The program's road on the headless host: the intro scene, the content check with the default content download, the sign-in buttons.</summary>
public sealed class RoadScenesTests : IClassFixture<RepoContentServer>, IDisposable
{
    private readonly RepoContentServer _server;
    private readonly string _folder = Path.Combine(Path.GetTempPath(), $"app-road-{Guid.NewGuid():N}");
    private readonly HttpClient _http = new() { Timeout = TimeSpan.FromSeconds(10) };
    private readonly PreferenceStore _prefs;
    private readonly ClientSetup _client;
    // Made before the client is set up below: what the client keeps belongs to the running loop.
    private readonly HeadlessHost _host = new();

    /// <summary>
    /// Reports a local network whatever the machine has, so the intro test does not depend on the
    /// real connection.
    /// </summary>
    private sealed class Reachable : INetworkReachability
    {
        public NetworkReachability Current => NetworkReachability.ReachableViaLocalAreaNetwork;
    }

    public RoadScenesTests(RepoContentServer server)
    {
        _server = server;
        Directory.CreateDirectory(_folder);
        // The road stores preferences and a remembered sign-in: keep them in the test's own folder.
        _prefs = new PreferenceStore(Path.Combine(_folder, "prefs.json"));
        PlayerPrefs.Use(_prefs, new FileSecureStorage(Path.Combine(_folder, "secure.dat"), Path.Combine(_folder, "secure.key")));
        // Sign-ins go to a port nothing listens on, and their sessions stay in the test's folder.
        _client = new ClientSetup { Settings = ConfigSettings.Default with { PORTS = new ServerPorts { WEB = RepoContentServer.ClosedPort() } }, DataFolder = _folder };
        // The only entry carries the client's own bundle version, and its path is the last segment
        // of the server's ContentBase.
        VersionFile.PATCH_VERSIONS = new VersionFile.VersionList { ver = [new VersionFile.Version { apk_version = Config.BUNDLE_VERSION, path = "inner" }] };
    }

    public void Dispose()
    {
        // The host goes before the HTTP client and preferences its scenes were given, and the
        // folder goes last because the preferences file lies in it.
        VersionFile.PATCH_VERSIONS = null;
        _host.Dispose();
        _http.Dispose();
        _prefs.Dispose();
        Directory.Delete(_folder, recursive: true);
    }

    private string Cache => Path.Combine(_folder, "cache");

    [Fact]
    public void The_intro_downloads_the_default_content_on_the_content_check_and_offers_the_sign_in_buttons()
    {
        var host = _host;
        IntroCanvas.Reachability = new Reachable();
        var builtIn = Path.Combine(RepoContentServer.ContentRoot, "Resources");
        RoadScenes.Register(host.Loop, ServerStatus.InProcess, new ContentSetup(_http, _server.ContentBase, Cache, builtIn), client: _client);
        host.Loop.Scenes.Load(RoadScenes.IntroSceneName);

        // A null manager or another screen simply fails the pattern, so polling can begin before
        // the intro exists; sixty seconds is the limit.
        Assert.True(host.RunUntil(() => GameUIManager.Instance?.GetUISequence(GAME_UI_MODE.UI_Intro) is IntroCanvas { provButtons.ActiveSelf: true }, TimeSpan.FromSeconds(60)),
            "the intro never offered the sign-in buttons");

        Assert.Contains("ID / Password", host.ShownTexts());
        // The cache lies in a folder named with a fresh GUID for this test instance, so files in
        // it cannot stem from an earlier run.
        Assert.True(Directory.EnumerateFiles(Cache).Any(), "the default content was not downloaded");
        Assert.True(host.Renderer.MeshesLastFrame >= 4, "the 3D set is drawn behind the intro");
        Assert.False(GameUIManager.Instance!.IsHaveGameSequence(GAME_UI_MODE.UI_CheckAddressable));
    }

    [Fact]
    public void The_first_scene_shows_the_logo_and_the_servers_over_the_3D_set()
    {
        var host = _host;
        // No built-in content folder is given here, and the 640 by 360 size passed in is what the
        // last assertion expects of the window.
        RoadScenes.Register(host.Loop, ServerStatus.AlreadyRunning, new ContentSetup(_http, _server.ContentBase, Cache, null), (640, 360), client: _client);
        host.Loop.Scenes.Load(RoadScenes.StartSceneName);
        host.Step(3);

        Assert.Contains("CASINO WORLD", host.ShownTexts());
        Assert.Contains("development servers: already running", host.ShownTexts());
        Assert.Equal((640, 360), (host.Window.Width, host.Window.Height));
    }
}
