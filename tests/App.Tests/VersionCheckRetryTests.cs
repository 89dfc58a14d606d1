/*
 * Drives the start scene in a headless host through a version check that fails twice and then
 * succeeds. The constructor redirects the static preferences and the static version request to
 * this test's own folder and scripted answers, which has to happen before the scene loads. The
 * retry test then alternates between running the host until a popup or scene appears and pressing
 * OK on the popup, reading the request's call count to know which attempt it has reached. A
 * separate test compares the two copies of the popup table.
 */
using App;
using Engine.Hosting;
using Engine.Prefs;
using Zqc;
using Zqc.Platform;
using Zqc.UI;

namespace App.Tests;

/// <summary>A version list that cannot be fetched stops the first scene at the network error popup, whose retry goes on.</summary>
public sealed class VersionCheckRetryTests : IClassFixture<RepoContentServer>, IDisposable
{
    private readonly RepoContentServer _server;
    private readonly string _folder = Path.Combine(Path.GetTempPath(), $"app-version-{Guid.NewGuid():N}");
    private readonly HttpClient _http = new() { Timeout = TimeSpan.FromSeconds(10) };
    private readonly HeadlessHost _host = new();
    private readonly FailingFirst _request = new();

    public VersionCheckRetryTests(RepoContentServer server)
    {
        _server = server;
        Directory.CreateDirectory(_folder);
        PlayerPrefs.Use(new PreferenceStore(Path.Combine(_folder, "prefs.json")), new FileSecureStorage(Path.Combine(_folder, "secure.dat"), Path.Combine(_folder, "secure.key")));
        VersionFile.Request = _request;
    }

    public void Dispose()
    {
        // The host goes first, so its scenes are gone before the HTTP client and the folder they
        // were given.
        _host.Dispose();
        _http.Dispose();
        Directory.Delete(_folder, recursive: true);
    }

    /// <summary>Fails as an unreachable server does until told to answer, then answers with a list for this build.</summary>
    private sealed class FailingFirst : IVersionRequest
    {
        /// <summary>
        /// Volatile, with the counter raised by Interlocked, so the test sees and sets both
        /// correctly even if a check runs on another thread.
        /// </summary>
        public volatile bool Answer;
        public int Calls;

        public Task<VersionResponse> GetAsync(string url, TimeSpan timeout)
        {
            Interlocked.Increment(ref Calls);
            // In this raw string only doubled braces interpolate; single ones are literal JSON.
            // The entry carries the running build's own version.
            return Task.FromResult(Answer
                ? new VersionResponse(true, $$"""{"ver":[{"path":"inner","apk_version":"{{Config.BUNDLE_VERSION}}","is_test":false}]}""", "")
                : VersionResponse.Failed("connection refused"));
        }
    }

    /// <summary>
    /// Searched afresh on each call, and null when the active scene holds no StartScene, so callers
    /// polling across a scene change use "?.".
    /// </summary>
    private StartScene? Start() =>
        _host.Loop.Scenes.ActiveScene.RootObjects.Select(o => o.GetComponentInChildren<StartScene>(includeInactive: true)).FirstOrDefault(s => s is not null);

    [Fact]
    public void A_failed_check_shows_the_network_error_popup_and_its_retry_checks_again_and_goes_on_to_the_intro()
    {
        using var log = Engine.EngineLog.Capture();
        var setup = new ClientSetup { DataFolder = _folder };
        RoadScenes.Register(_host.Loop, ServerStatus.InProcess, new ContentSetup(_http, _server.ContentBase, Path.Combine(_folder, "cache"), Path.Combine(RepoContentServer.ContentRoot, "Resources")), client: setup);
        _host.Loop.Scenes.Load(RoadScenes.StartSceneName);

        Assert.True(_host.RunUntil(() => Start()?.VersionErrorPopup is { } popup && popup.IsCurrentType(POPUP_TYPE.NetworkMessage_Error), TimeSpan.FromSeconds(30)),
            "no network error popup after the failed check; shown: " + string.Join(" | ", _host.ShownTexts()) + "\n" + string.Join("\n", log.Errors));
        Assert.Equal(1, _request.Calls);
        Assert.Contains("The connection to the server was lost.", _host.ShownTexts());
        Assert.Contains("Retry", _host.ShownTexts());
        // Nothing more happens on its own: the scene waits for the player's answer.
        _host.StepSeconds(15);
        Assert.Equal(1, _request.Calls);
        Assert.Equal(RoadScenes.StartSceneName, _host.Loop.Scenes.ActiveScene.Name);

        // The retry fails again: the popup comes back for the second failure.
        Start()!.VersionErrorPopup!.OnClick_OK();
        // The count alone could reach 2 before the popup is back, and the dismissed popup could
        // still be referenced, hence the checks that it is undestroyed and current.
        Assert.True(_host.RunUntil(() => _request.Calls == 2 && Start()?.VersionErrorPopup is { IsDestroyed: false } popup && PopupManager.Instance!.GetCurrentPopup() == popup, TimeSpan.FromSeconds(30)),
            "the retry did not check again and ask again");

        // Set before the press, because the retry may send its request at once.
        _request.Answer = true;
        Start()!.VersionErrorPopup!.OnClick_OK();
        Assert.True(_host.RunUntil(() => _host.Loop.Scenes.ActiveScene.Name == RoadScenes.IntroSceneName, TimeSpan.FromSeconds(30)),
            "the intro did not load after the check succeeded");
        // The first check, the failed retry and the successful one.
        Assert.Equal(3, _request.Calls);
        Assert.True(VersionFile.complete);
    }

    [Fact]
    public void The_popup_table_shipped_for_before_any_download_is_the_authored_one()
    {
        var root = RepoContentServer.ContentRoot;
        // Compared as exact text, so an edit to one copy must be repeated in the other, down to
        // whitespace.
        Assert.Equal(File.ReadAllText(Path.Combine(root, "Table", "JSON", "UIPopup_Table.json")), File.ReadAllText(Path.Combine(root, "Resources", "UIPopup_Table.json")));
    }
}
