/*
 * Runs the socket handler over a real WebSocket connection to a development server in the same
 * process. Each test starts a server on a port of its own, connects through ConnectAndFindSession,
 * and compares the handler's state with what the server's session counted. Two kinds of waiting
 * must not be mixed up: Host.Run drives the client's loop until a task ends, while Until only
 * waits for the server's threads and moves no client time.
 */
using Command.Server;
using DevServer.Servers;
using DevServer.Servers.Sockets;
using Zqc.Net;
using static Zqc.Net.WebSocketHandler;

namespace Client.Tests.Net.Socket;

/// <summary>The handler over the platform's WebSocket client against the development game socket on a free port.</summary>
public sealed class DevGameSocketTests : SocketTest, IAsyncLifetime
{
    private static readonly TimeSpan s_ioLimit = TimeSpan.FromSeconds(10);

    /// <summary>
    /// Filled in InitializeAsync, which xUnit awaits before each test. A test that replaces the
    /// server must store the new one here, since DisposeAsync stops whichever server the field
    /// holds.
    /// </summary>
    private GameSocketServer _server = null!;
    private int _opens;
    private int _closes;
    private TaskCompletionSource _opened = new();
    private TaskCompletionSource _closed = new();

    public async Task InitializeAsync()
    {
        // Port 0 lets the system choose a free port, so the URL can be built only after the start,
        // from _server.Port.
        _server = new GameSocketServer(0);
        await _server.StartAsync(CancellationToken.None);
        Handler.RealConnections = true;
        Handler.Url = $"ws://127.0.0.1:{_server.Port}/holdem-gold-1/";
        // The lambda looks up _opened when it runs, so it completes the source that the latest
        // connect put there. The count goes up first, so a test woken by the task already sees it.
        Handler.OpenAction = () => { _opens++; _opened.TrySetResult(); };
        Handler.CloseAction = () => { _closes++; _closed.TrySetResult(); };
    }

    public async Task DisposeAsync() => await _server.DisposeAsync();

    /// <summary>
    /// After 4.9 s and 0.2 s the stepped time is 5.1 s, just past the first keep-alive; 5 s more
    /// makes 10.1 s, just past the second.
    /// </summary>
    [Fact]
    public void Keep_alives_reach_the_server_every_5_s_of_stepped_time()
    {
        var session = ConnectAndFindSession();

        Host.StepSeconds(4.9);
        Host.StepSeconds(0.2);
        Assert.True(Until(() => session.KeepAliveCount == 1));
        Host.StepSeconds(5);
        Assert.True(Until(() => session.KeepAliveCount == 2));

        Assert.Equal(SocketState.Play, Handler.CurrentSocketState);
        Assert.Equal(0, session.DroppedCount);
    }

    [Fact]
    public void A_command_the_server_does_not_know_is_dropped_there_and_the_connection_stays_up()
    {
        var session = ConnectAndFindSession();

        Handler.Send(new UNHEARDCMD { value = 1 });
        Assert.True(Until(() => session.DroppedCount == 1));
        // A keep-alive that still arrives after the unknown command shows that the connection
        // works, beyond what the client's own state says.
        Host.StepSeconds(5.1);

        Assert.True(Until(() => session.KeepAliveCount == 1));
        Assert.Equal(SocketState.Play, Handler.CurrentSocketState);
    }

    [Fact]
    public void Frames_the_server_sends_reach_the_handlers()
    {
        var received = new TaskCompletionSource<TEST_PING>();
        // Registered before connecting, so the handler is in place for whatever the server sends.
        Handler.AddHandler<TEST_PING>(p => received.TrySetResult(p));
        var session = ConnectAndFindSession();

        _ = session.SendAsync(new TEST_PING { seq = 42, text = "from the server" }, CancellationToken.None);
        // The frame is handled on the client's loop, so the loop has to run while the test waits;
        // blocking on the task would not deliver it.
        var ping = Host.Run(received.Task, timeout: s_ioLimit);

        Assert.Equal(42, ping.seq);
        Assert.Equal("from the server", ping.text);
    }

    [Fact]
    public void Closing_from_the_client_ends_the_session_without_the_lost_connection_path()
    {
        ConnectAndFindSession();

        Handler.Close();
        Assert.True(Until(() => _server.Sessions.Count == 0));
        // A few more frames give a late close notice the chance to appear before the count is
        // compared with 0.
        Host.Step(5);

        Assert.Equal(0, _closes);
        Assert.Equal(SocketState.Destroy, Handler.CurrentSocketState);
    }

    [Fact]
    public void Commands_sent_right_before_the_client_closes_reach_the_server_before_the_close()
    {
        var session = ConnectAndFindSession();

        // The second waits for the first to be written; the close asked meanwhile waits for both.
        TestSupport.LogTail.Install();
        Handler.Send(new UNHEARDCMD { value = 1 });
        Handler.Send(new UNHEARDCMD { value = 2 });
        Handler.Close();
        // Once the session is gone the server reads no more from it, so its counts are final when
        // they are checked.
        Assert.True(Until(() => _server.Sessions.Count == 0));

        // Which of the two the server heard, and what either side logged, when one is missing.
        Assert.True(session.DroppedCount == 2, $"{session.DroppedCount} of 2 heard ({session.FrameCount} frames): "
            + TestSupport.LogTail.Text(12, l => l.Contains("WebSocket", StringComparison.Ordinal) || l.Contains("session " + session.Id, StringComparison.Ordinal) || l.Contains("Send", StringComparison.Ordinal)));
    }

    [Fact]
    public async Task A_server_that_goes_away_is_a_lost_connection_and_a_new_server_can_be_joined_again()
    {
        ConnectAndFindSession();

        await _server.DisposeAsync();
        Host.Run(_closed.Task, timeout: s_ioLimit);
        // One more frame after the close notice, so that a second notice or a late change of state
        // would show in the checks below.
        Host.Step();
        Assert.Equal(1, _closes);
        Assert.Equal(SocketState.Destroy, Handler.CurrentSocketState);

        _server = new GameSocketServer(0);
        await _server.StartAsync(CancellationToken.None);
        // The new server has a port of its own, so the handler's URL has to follow it before the
        // next connect.
        Handler.Url = $"ws://127.0.0.1:{_server.Port}/holdem-gold-1/";
        Handler.CloseAction = () => _closes++;
        ConnectAndFindSession();

        Assert.Equal(2, _opens);
        Assert.Equal(SocketState.Play, Handler.CurrentSocketState);
    }

    [Fact]
    public async Task Nothing_listening_is_an_error_and_a_lost_connection()
    {
        // DisposeAsync stops this same server again after the test, so stopping it twice has to
        // work.
        await _server.DisposeAsync();
        // Not the stopped server's port: the system hands a port it took back to the next server that asks, which
        // on a busy machine can be another test's a moment later.
        Handler.Url = $"ws://127.0.0.1:{TestSupport.LoopbackPorts.Closed()}/holdem-gold-1/";
        using var log = Engine.EngineLog.Capture();

        // Connects directly and not through ConnectAndFindSession, which waits for an opening that
        // cannot come here.
        Handler.CurrentSocketState = SocketState.Connent;
        Host.Run(_closed.Task, timeout: s_ioLimit);

        Assert.Equal(0, _opens);
        Assert.Equal(1, _closes);
        Assert.Contains(log.Errors, e => e.StartsWith("wS error: ", StringComparison.Ordinal));
    }

    /// <summary>
    /// Connects and returns the server's side of the connection. It expects no other session to be
    /// open, since it waits for a count of exactly one.
    /// </summary>
    private CommandSession ConnectAndFindSession()
    {
        // Replaced before the connect starts. On a second connect the old source is already
        // complete, and waiting on it would return before the new connection is open.
        _opened = new TaskCompletionSource();
        Handler.CurrentSocketState = SocketState.Connent;
        Host.Run(_opened.Task, timeout: s_ioLimit);
        Assert.Equal(SocketState.Play, Handler.CurrentSocketState);
        Assert.True(Until(() => _server.Sessions.Count == 1));
        return _server.Sessions.Single();
    }

    /// <summary>A client command no server handles.</summary>
    private sealed class UNHEARDCMD
    {
        public int value { get; set; }
    }

    // Waits for the server's threads; a limit on real I/O, not a timing measure.
    private static bool Until(Func<bool> condition) => SpinWait.SpinUntil(condition, s_ioLimit);
}
