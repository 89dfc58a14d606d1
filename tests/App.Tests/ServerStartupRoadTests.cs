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

    private const double StartSceneSeconds = 8;
}
