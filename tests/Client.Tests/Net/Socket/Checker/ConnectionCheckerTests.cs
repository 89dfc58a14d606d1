/*
 * Checks when NetworkConnectionChecker gives up on a lost connection, how many restores it allows,
 * and how pausing, abnormal closes and Reset change its state. The constructor builds the host,
 * then the main component, then the checker, and runs one frame before each test starts. Tests set
 * the reachability in FakeReachability, step the host to let the checker see it, and read the
 * outcome from the checker's properties, the statuses in _heard and two counters, one for network
 * errors and one for socket closes.
 */
using Client.Tests.Core.Support;
using Engine;
using Engine.Hosting;
using Zqc;
using Zqc.Net;
using static Zqc.Net.WebSocketHandler;

namespace Client.Tests.Net.Socket.Checker;

/// <summary>The checker on a stepped clock of quarter-second frames (the longest frame the clock takes), with a reachability report the test sets.</summary>
public sealed class ConnectionCheckerTests : IDisposable
{
    /// <summary>
    /// A quarter is exact in binary, so frame times add up without drift: 600 s is exactly 2400
    /// frames, which the test at the 600 s limit relies on.
    /// </summary>
    private const double Frame = 0.25;

    private readonly HeadlessHost _host;
    private readonly FakeReachability _net = new();
    private readonly NetworkConnectionChecker _checker;
    private readonly List<NetworkReachability> _heard = new();
    private int _networkErrors;

    public ConnectionCheckerTests()
    {
        // The host first: the scheduler and the log switch set below belong to its loop.
        _host = new HeadlessHost { FrameSeconds = Frame };
        ClientState.Reset();
        GameMaster.ENABLED_LOG = true;
        ObservableManager.Instance.SetLinkMainComponent(new SceneObject(_host.Loop, "main").AddComponent<GameMaster>());
        _checker = new NetworkConnectionChecker(_net) { GameMasterNetworkError = () => _networkErrors++ };
        _checker.SubscribeNetworkConnect(_heard.Add, false);
        _host.Step();
        // Statuses announced during the first frame are dropped, so each test counts from an empty
        // list.
        _heard.Clear();
    }

    /// <summary>
    /// The checker goes first, while the loop it was set up on still exists.
    /// </summary>
    public void Dispose()
    {
        _checker.Dispose();
        _host.Dispose();
    }

    /// <summary>
    /// The limit itself is still allowed: exactly 600 s does not give up, while two frames more do.
    /// </summary>
    [Theory]
    [InlineData(600.0, false)]
    [InlineData(600.5, true)]
    public void An_outage_longer_than_600_s_of_scaled_time_gives_up_once(double seconds, bool givenUp)
    {
        var (socket, closes) = LinkedSocket();
        _net.Current = NetworkReachability.NotReachable;

        _host.StepSeconds(seconds);
        Assert.Equal(givenUp, _checker.IsGivenUp);
        Assert.Equal(givenUp ? 1 : 0, closes());
        Assert.Equal(givenUp ? 1 : 0, _networkErrors);

        // Both rows end with one error for different reasons. The first passes the limit only now,
        // at 1800 s in total, and the second had already given up and must not report again.
        _host.StepSeconds(1200);
        Assert.Equal(1, _networkErrors);
        Assert.False(NetworkConnectionChecker.IsActiveNetworkRestoreControl);
        // Keeps the socket reachable up to this point, whatever kind of reference the checker
        // holds to it.
        GC.KeepAlive(socket);
    }

    [Fact]
    public void The_outage_clock_restarts_whenever_reachability_returns()
    {
        // Four outages of 590 s make 2360 s together, far over the limit, so the test passes only
        // if each return sets the outage time back to zero.
        for (var i = 0; i < 4; i++)
        {
            _net.Current = NetworkReachability.NotReachable;
            _host.StepSeconds(590);
            _net.Current = NetworkReachability.ReachableViaCarrierDataNetwork;
            _host.Step();
            Assert.Equal(0f, _checker.NetworkErrorTime);
        }

        Assert.False(_checker.IsGivenUp);
        Assert.Equal(0, _networkErrors);
        Assert.Equal(NetworkReachability.NotReachable, _heard[^2]);
        Assert.Equal(NetworkReachability.ReachableViaCarrierDataNetwork, _heard[^1]);
    }

    [Fact]
    public void Six_restores_may_start_in_one_visit_the_seventh_gives_up_and_a_reset_restores_the_allowance()
    {
        var (socket, closes) = LinkedSocket();
        // A restore is refused in any state that is not Disconnect, so without this the first
        // attempt would already fail.
        socket.CurrentSocketState = SocketState.Disconnect;

        for (var i = 1; i <= 6; i++)
        {
            Assert.True(_checker.TryStartRestoreSequence());
            Assert.True(_checker.IsRestoring);
            // Ending a restore does not give its attempt back: the count keeps rising to 6, and
            // the next attempt closes the socket and reports the error.
            _checker.EndRestoreProgress();
            Assert.Equal(i, _checker.RestoreCount);
        }
        Assert.False(_checker.TryStartRestoreSequence());
        Assert.Equal((true, 1, 1), (_checker.IsGivenUp, closes(), _networkErrors));

        // Reset also drops the link to the socket, so the handler has to be linked again before
        // another restore can start.
        _checker.Reset();
        _checker.SetLinkHandler(socket);
        Assert.True(_checker.TryStartRestoreSequence());
    }

    [Fact]
    public void A_restore_starts_only_while_the_socket_is_disconnected()
    {
        var (socket, _) = LinkedSocket();
        socket.CurrentSocketState = SocketState.Play;

        Assert.False(_checker.TryStartRestoreSequence());
        // A refused start does not use up one of the six attempts.
        Assert.Equal(0, _checker.RestoreCount);
    }

    [Fact]
    public void An_abnormal_close_notifies_with_the_unchanged_status_once_while_trying()
    {
        _net.Current = NetworkReachability.ReachableViaLocalAreaNetwork;
        _host.Step();
        LinkedSocket();
        // The count is taken after the frame and the linking, so only what the two closes announce
        // is measured. The second close adds nothing because the checker is already trying to
        // restore.
        var before = _heard.Count;

        _checker.SocketAbnormalCloseCatch();
        _checker.SocketAbnormalCloseCatch();

        Assert.Equal(before + 1, _heard.Count);
        Assert.Equal(NetworkReachability.ReachableViaLocalAreaNetwork, _heard[^1]);
        Assert.True(_checker.IsTryRestore);
    }

    [Fact]
    public void An_abnormal_close_without_a_link_is_ignored()
    {
        _checker.SocketAbnormalCloseCatch();

        Assert.False(_checker.IsTryRestore);
        Assert.Empty(_heard);
    }

    /// <summary>
    /// The socket state changes during the pause. Right after the resume restore control is still
    /// on in both rows; the decision falls in the frames that follow, which is why the test checks
    /// before and after stepping.
    /// </summary>
    [Theory]
    [InlineData(SocketState.Play, true)]
    [InlineData(SocketState.Disconnect, false)]
    public void After_a_resume_a_disconnected_socket_ends_restore_control(SocketState state, bool stillActive)
    {
        var (socket, _) = LinkedSocket();
        _checker.Pause(true);
        socket.CurrentSocketState = state;

        _checker.Pause(false);
        Assert.True(NetworkConnectionChecker.IsActiveNetworkRestoreControl);
        _host.Step(2);

        Assert.Equal(stillActive, NetworkConnectionChecker.IsActiveNetworkRestoreControl);
    }

    [Fact]
    public void Reset_returns_to_idle_but_leaves_IsRestoring()
    {
        var (socket, _) = LinkedSocket();
        socket.CurrentSocketState = SocketState.Disconnect;
        _checker.TryStartRestoreSequence();

        _checker.Reset();

        // IsRestoring was set by the sequence started above, and nothing has called
        // EndRestoreProgress. Reset clears the count, the trying flag and restore control but
        // leaves this one true.
        Assert.Equal((0, false, true, false), (_checker.RestoreCount, _checker.IsTryRestore, _checker.IsRestoring, NetworkConnectionChecker.IsActiveNetworkRestoreControl));
        Assert.Null(_checker.socketHandler);
    }

    /// <summary>
    /// Creates a socket handler in the host's loop and links it to the checker. The closes come
    /// back as a function because the count changes later; a plain number would stay at 0.
    /// </summary>
    private (TestSocketHandler Socket, Func<int> Closes) LinkedSocket()
    {
        var socket = new SceneObject(_host.Loop, "socket").AddComponent<TestSocketHandler>();
        var closes = 0;
        socket.CloseAction = () => closes++;
        _checker.SetLinkHandler(socket);
        return (socket, () => closes);
    }

    private sealed class FakeReachability : INetworkReachability
    {
        public NetworkReachability Current { get; set; } = NetworkReachability.ReachableViaLocalAreaNetwork;
    }
}
