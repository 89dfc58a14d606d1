using System.Net.Sockets;
using App.Play;
using Engine.Input;
using Zqc;

namespace App.Tests.Lobby;

/// <summary>
/// The way out on the program's own composition: at home the back key (Escape on the desktop) asks "Quit the
/// game?"; No keeps the player at home, Yes quits. The program then does what it does once its window has
/// closed: what the client writes as it quits reaches the preference file without another frame, and the
/// development servers stop while the client is still connected to them (they are this class's own fixture, so
/// stopping them ends no other test's).
/// </summary>
public sealed class QuitRoadTests(RepoContentServer server) : LoopbackAppTest(server, "app-quit")
{
    private const string Question = "Quit the game?";

    private void Ask()
    {
        _host.Input.Tap(Key.Escape);
        Assert.True(_host.RunUntil(() => UITargets.ByLabel(_host.Loop, "Yes").CanPress && UITargets.IsShown(_host.Loop, Question), 600),
            $"the back key did not ask; shown: {UITargets.ShownTexts(_host.Loop)}");
    }

    [Fact]
    public void The_back_key_asks_first_no_keeps_playing_and_yes_quits_with_the_preferences_saved_and_the_servers_stopped()
    {
        SignInToHome();
        var go = GameMaster.Instance!.masterCanvas!.mainMenu!.goButton!;
        if (go.IsShowMenu()) Press("GO");
        _host.StepSeconds(1);

        Ask();
        Press("No");
        Assert.True(_host.RunUntil(() => !UITargets.IsShown(_host.Loop, Question), 600), "No did not close the question");
        _host.StepSeconds(1);
        Assert.False(AppLifecycle.IsQuitting, "No quit the game");
        Assert.False(_host.Window.ShouldClose, "No closed the window");
        Assert.True(GameMaster.isHomeScene, "No left the home");

        // Something the client writes as it quits: it must reach the disk though no frame runs after it.
        _host.Invoke(() => AppLifecycle.Quitting += static () => PlayerPrefs.SetString("quit-check", "written on the way out"));
        Ask();
        Press("Yes");
        Assert.True(_host.RunUntil(() => _host.Window.ShouldClose, 600), "Yes did not close the window");
        Assert.True(AppLifecycle.IsQuitting);

        // The program's way out once its window has closed.
        _host.Invoke(AppExit.WindowClosed);
        Assert.Contains("written on the way out", File.ReadAllText(Path.Combine(_folder, "prefs.json")), StringComparison.Ordinal);
        Assert.True(AppExit.StopServers(_server.Host, AppExit.ServerPatience), "the servers did not stop");
        using var probe = new TcpClient();
        Assert.Throws<SocketException>(() => probe.Connect("127.0.0.1", _server.Host.Ports.Rest));
    }
}
