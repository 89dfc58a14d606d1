/*
 * Runs DevServerLauncher.EnsureAsync against three situations: a complete running set, a set whose
 * REST port belongs to a foreign program, and free ports. The outcome's Started host shows whether
 * new servers were made, and its Report carries the status and the line for the screen.
 * InitializeAsync starts a real set on ephemeral ports before each test, and DisposeAsync stops it
 * before deleting its data. The last test also passes a scripted road's settings and checks which
 * clock the servers received.
 */
using System.Net;
using App;
using DevServer;
using TestSupport;

namespace App.Tests;

/// <summary>The window uses a running set only when every port answers as one set of ours, and says which it uses.</summary>
public sealed class DevServerSetCheckTests : IAsyncLifetime
{
    private readonly string _data = Path.Combine(Path.GetTempPath(), $"app-setcheck-{Guid.NewGuid():N}");
    private DevServerHost _running = null!;

    public async Task InitializeAsync() =>
        _running = await DevServerHost.StartAsync(new DevServerOptions { Ports = DevServerPorts.Ephemeral, DataDirectory = _data, ContentRoot = RepoContentServer.ContentRoot });

    public async Task DisposeAsync()
    {
        await _running.StopAsync();
        Directory.Delete(_data, recursive: true);
    }

    // What the set is, not how fast it answers: a loaded machine can take longer than the window's own wait.
    private static readonly TimeSpan s_probePatience = TimeSpan.FromSeconds(60);

    [Fact]
    public async Task A_whole_running_set_of_ours_is_joined_and_named_on_screen()
    {
        var outcome = await DevServerLauncher.EnsureAsync(DevServerLauncher.InProcess, RepoContentServer.ContentRoot, _running.Ports, IPAddress.Loopback, CancellationToken.None, s_probePatience);

        // Null means the launcher made no servers of its own, so this test has none to stop.
        Assert.Null(outcome.Started);
        Assert.Equal(ServerStatus.AlreadyRunning, outcome.Report.Status);
        // The process named is the test's own, because InitializeAsync hosts the running set in
        // this process. The run is shown by the first eight characters of its Set.
        Assert.Contains($"on 127.0.0.1 (REST {_running.Ports.Rest}, content {_running.Ports.Content}; run {_running.Set[..8]} of process {Environment.ProcessId})", outcome.Report.Line);
    }

    /// <summary>
    /// Both bodies come with status 200. The first even looks like a healthy REST reply, so neither
    /// the status code nor an "ok" is enough to be taken for one of our sets.
    /// </summary>
    [Theory]
    [InlineData("""{"status":"ok","server":"rest"}""")]
    [InlineData("<html>welcome</html>")]
    public async Task Another_program_answering_200_on_the_rest_port_is_neither_used_nor_fought_and_the_screen_says_so(string body)
    {
        await using var foreign = new ForeignServer(body);

        // Only the REST port is swapped; the other ports still lead to the genuine running set, so
        // one foreign port is enough to refuse the whole.
        var outcome = await DevServerLauncher.EnsureAsync(DevServerLauncher.InProcess, RepoContentServer.ContentRoot,
            _running.Ports with { Rest = foreign.Port }, IPAddress.Loopback, CancellationToken.None);

        Assert.Null(outcome.Started);
        Assert.Equal(ServerStatus.Failed, outcome.Report.Status);
        Assert.StartsWith("development servers: not used: another program holds ", outcome.Report.Line);
        Assert.Contains($"127.0.0.1:{foreign.Port} (rest): it ", outcome.Report.Line);
    }

    [Fact]
    public async Task With_nothing_listening_the_set_starts_here_and_says_where()
    {
        var outcome = await DevServerLauncher.EnsureAsync(DevServerLauncher.InProcess, RepoContentServer.ContentRoot, DevServerPorts.Ephemeral, IPAddress.Loopback, CancellationToken.None);
        // IsType fails on null and returns the host typed, and await using stops the new servers
        // when the test ends, even after a failed assertion.
        await using var started = Assert.IsType<DevServerHost>(outcome.Started);

        Assert.Equal(ServerStatus.InProcess, outcome.Report.Status);
        // The app's own servers take test payments, so its shop works with no money, and its first screen says so.
        Assert.True(started.TestPayments);
        Assert.Equal($"development servers: in-process on 127.0.0.1 (REST {started.Ports.Rest}, content {started.Ports.Content}; run {started.Set[..8]}){DevServerLauncher.TestPaymentsNotice}", outcome.Report.Line);
    }

    [Fact]
    public async Task A_set_a_scripted_road_starts_plays_every_timed_rule_on_the_roads_clock()
    {
        // TryLoad reads the road from a path, so a minimal script is written to disk first; the
        // test needs only the session's Servers and Pace, and never plays the script.
        var script = Path.Combine(_data, "paced.play");
        File.WriteAllText(script, "wait 1\n");
        Assert.True(App.Play.PlaySession.TryLoad(new AppOptions { PlayPath = script }, out var play, out var error), error);

        var outcome = await DevServerLauncher.EnsureAsync(DevServerLauncher.InProcess, RepoContentServer.ContentRoot, DevServerPorts.Ephemeral, IPAddress.Loopback,
            CancellationToken.None, road: play!.Servers);
        await using var started = Assert.IsType<DevServerHost>(outcome.Started);

        // The tables, the street, the room list, the slot races and the tournaments: all on the frames' clock.
        var servers = started.RunningServers;
        // Same compares references: each server must hold the very clock object of the play
        // session, since an equal but separate clock would not advance with it.
        Assert.Same(play.Pace, started.GameSockets.Time);
        Assert.Same(play.Pace, servers.OfType<DevServer.Servers.PresenceServer>().Single().Time);
        Assert.Same(play.Pace, servers.OfType<DevServer.Servers.RoomSocketServer>().Single().Time);
        Assert.All(servers.OfType<DevServer.Servers.SlotServer>(), slot => Assert.Same(play.Pace, slot.Table.Race.Clock));
        // Single also requires exactly one REST server in the started set.
        Assert.Same(play.Pace, servers.OfType<DevServer.Servers.RestServer>().Single().Tournaments!.Clock);
    }
}
