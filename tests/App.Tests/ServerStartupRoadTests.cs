using App;
using Engine;
using Engine.UI;

namespace App.Tests;

/// <summary>
/// The window comes up before the development servers: the first scene shows its logo and a "starting" line
/// while they start, asks for the version list only once they are up, and then goes on to the intro with the
/// servers' own line.
/// </summary>
public sealed class ServerStartupRoadTests(RepoContentServer server) : LoopbackAppTest(server, "server-startup")
{
    [Fact]
    public void The_first_scene_waits_for_the_servers_before_its_version_check_and_then_names_them()
    {
        var starting = new TaskCompletionSource<DevServerLauncher.Outcome>(TaskCreationOptions.RunContinuationsAsynchronously);
        var builtIn = Path.Combine(RepoContentServer.ContentRoot, "Resources");
        RoadScenes.Register(_host.Loop, ServerStartup.Of(starting.Task), new ContentSetup(_http, _server.ContentBase, Path.Combine(_folder, "cache"), builtIn),
            contentRoot: RepoContentServer.ContentRoot, client: Setup());
        _host.Loop.Scenes.Load(RoadScenes.StartSceneName);
        Text Line() => _host.Loop.Scenes.ActiveScene.RootObjects.Select(o => o.Transform.Find("Servers")?.SceneObject.GetComponent<Text>()).First(t => t is not null)!;

        // Longer than the logo and the version check against servers that are in fact up: nothing moves on.
        _host.StepSeconds(StartSceneSeconds);
        Assert.Equal(RoadScenes.StartSceneName, _host.Loop.Scenes.ActiveScene.Name);
        Assert.Equal("development servers: starting…", Line().Value);
        var start = _host.Loop.Scenes.ActiveScene.RootObjects.Select(o => o.GetComponentInChildren<Zqc.UI.StartScene>()).First(s => s is not null)!;
        Assert.False(start.VersionCheckAsked, "the version list was asked for before the servers were up");
        Assert.Null(start.VersionErrorPopup);

        var report = new ServerReport(ServerStatus.InProcess, "development servers: in-process on 127.0.0.1 (test)");
        starting.SetResult(new DevServerLauncher.Outcome(null, report));
        Assert.True(_host.RunUntil(() => _host.Loop.Scenes.ActiveScene.Name != RoadScenes.StartSceneName || Line().Value == report.Line, RoadPatience), "the servers' line was not shown");
        Assert.Equal(report.Line, Line().Value);
        Assert.True(_host.RunUntil(() => IntroScreen() is not null, RoadPatience), "the intro did not follow the version check; the scene is " + _host.Loop.Scenes.ActiveScene.Name);
    }

    public enum StartEnd { FailedReport, Threw, Cancelled }

    /// <summary>
    /// However the start ends without servers, the first scene says so, the log says why, and the version check
    /// goes on rather than waiting for servers that will never come (here the fixture's servers answer it, so
    /// the intro follows; with none the check's network error offers retry or quit).
    /// </summary>
    [Theory]
    [InlineData(StartEnd.FailedReport, null)]
    [InlineData(StartEnd.Threw, ServerStartup.FailedWhy + ": System.IO.IOException: the data folder is full")]
    [InlineData(StartEnd.Cancelled, "the start of the development servers was cancelled")]
    public void A_start_that_ends_without_servers_is_shown_and_logged_and_the_version_check_goes_on(StartEnd end, string? logged)
    {
        using var log = EngineLog.Capture();
        var starting = new TaskCompletionSource<DevServerLauncher.Outcome>(TaskCreationOptions.RunContinuationsAsynchronously);
        var servers = ServerStartup.Of(starting.Task);
        var builtIn = Path.Combine(RepoContentServer.ContentRoot, "Resources");
        RoadScenes.Register(_host.Loop, servers, new ContentSetup(_http, _server.ContentBase, Path.Combine(_folder, "cache"), builtIn),
            contentRoot: RepoContentServer.ContentRoot, client: Setup());
        _host.Loop.Scenes.Load(RoadScenes.StartSceneName);
        Text Line() => _host.Loop.Scenes.ActiveScene.RootObjects.Select(o => o.Transform.Find("Servers")?.SceneObject.GetComponent<Text>()).First(t => t is not null)!;
        _host.Step(10);
        Assert.Equal("development servers: starting…", Line().Value);

        var shown = ServerStatusText.Describe(ServerStatus.Failed);
        switch (end)
        {
            case StartEnd.FailedReport:
                // The launcher has logged its refusal itself; the window is handed its line.
                shown = "development servers: not used: port 5000 is taken";
                starting.SetResult(new DevServerLauncher.Outcome(null, ServerStatusText.NotUsed("port 5000 is taken")));
                break;
            case StartEnd.Threw: starting.SetException(new IOException("the data folder is full")); break;
            case StartEnd.Cancelled: starting.SetCanceled(); break;
        }

        Assert.True(_host.RunUntil(() => _host.Loop.Scenes.ActiveScene.Name != RoadScenes.StartSceneName || Line().Value != "development servers: starting…", RoadPatience),
            "the first scene still says the servers are starting");
        Assert.Equal(shown, Line().Value);
        Assert.Equal(ServerStatus.Failed, servers.Outcome?.Report.Status);
        Assert.Null(servers.Started(TimeSpan.Zero));
        if (logged is not null) Assert.Contains(log.All, l => l.Contains(logged, StringComparison.Ordinal));
        Assert.True(_host.RunUntil(() => IntroScreen() is not null, RoadPatience), "the version check did not go on to the intro; the scene is " + _host.Loop.Scenes.ActiveScene.Name);
    }

    private const double StartSceneSeconds = 8;
}
