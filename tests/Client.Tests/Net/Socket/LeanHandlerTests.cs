/*
 * Drives a bare `SocketHandler` subclass through its states on the headless host, with a
 * `ScriptedConnection` in place of the network. A test assigns `CurrentSocketState`, raises
 * connection events by hand, steps frames, then reads the state, `Sent` or `Received`. Assigning
 * `Connent` creates the connection before the setter returns, so `Connection` can be used on the
 * next line.
 */
using Client.Tests.Net.Commands;
using Command.Server;
using Engine;
using Zqc.Net;
using static Zqc.Net.SocketHandler;

namespace Client.Tests.Net.Socket;

public sealed class LeanHandlerTests : SocketTest
{
    private sealed class LeanSocket : SocketHandler
    {
        public ScriptedConnection? Connection { get; private set; }
        public List<int> Received { get; } = new();

        public override string GetSocketIP() => "ws://lean.test/";

        protected override IWebSocketConnection CreateConnection(string url) => Connection = new ScriptedConnection(url);

        /// <summary>
        /// Stores the number negated, so a `Received` of [1, 2] proves that the private method was
        /// bound and not this one, though both take a `TEST_PING`.
        /// </summary>
        public void Receive_Public(TEST_PING ping) => Received.Add(-ping.seq);

        private void Receive_Private(TEST_PING ping) => Received.Add(ping.seq);
    }

    private readonly LeanSocket _lean;

    public LeanHandlerTests()
    {
        _lean = new SceneObject(Host.Loop, "lean").AddComponent<LeanSocket>();
        _lean.FixedStepSeconds = Host.FrameSeconds;
        _lean.AddHandler<TEST_PING>(_lean, true);
        Host.Step();
    }

    [Fact]
    public void The_open_event_plays_first_so_the_open_action_can_send()
    {
        _lean.OpenAction = () => _lean.Send(new Command.Client.SYNCCMD());

        _lean.CurrentSocketState = SocketState.Connent;
        _lean.Connection!.Open();

        Assert.Equal(SocketState.Play, _lean.CurrentSocketState);
        Assert.Single(_lean.Connection.Sent);
    }

    [Fact]
    public void Keep_alive_every_2_s_and_non_public_handlers_one_per_frame()
    {
        _lean.CurrentSocketState = SocketState.Connent;
        var connection = _lean.Connection!;
        connection.Open();
        connection.Receive(TestServerCommands.Frame("TEST_PING", "{\"seq\":1}"));
        connection.Receive(TestServerCommands.Frame("TEST_PING", "{\"seq\":2}"));

        // Both pings arrive together, yet two frames release only the first and the third frame
        // the second.
        Host.Step(2);
        Assert.Equal([1], _lean.Received);
        Host.Step();
        Assert.Equal([1, 2], _lean.Received);

        // Just over two 2 s intervals, so two keep-alives are due and the extra 0.05 s keeps the
        // second off the boundary.
        Host.StepSeconds(4.05);
        Assert.Equal(2, connection.Sent.Count);
    }

    [Fact]
    public void A_lost_connection_calls_CloseAction_once_in_the_late_step_and_ends_in_Destroy()
    {
        var closes = 0;
        _lean.CloseAction = () => closes++;
        _lean.CurrentSocketState = SocketState.Connent;
        _lean.Connection!.Open();

        _lean.Connection.ServerClose(WebSocketCloseCode.Abnormal);
        // Steps beyond the close, so a second `CloseAction` call would show in the count.
        Host.Step(3);

        Assert.Equal(1, closes);
        Assert.Equal(SocketState.Destroy, _lean.CurrentSocketState);
    }

    [Fact]
    public void Done_accepts_no_change_at_all()
    {
        _lean.CurrentSocketState = SocketState.Done;

        _lean.CurrentSocketState = SocketState.Connent;

        Assert.Equal(SocketState.Done, _lean.CurrentSocketState);
        // Null here means `CreateConnection` never ran, so the refused change had no side effect
        // either.
        Assert.Null(_lean.Connection);
    }

    [Fact]
    public void After_a_pause_it_catches_up_fast_then_returns_to_normal_speed()
    {
        _lean.CurrentSocketState = SocketState.Connent;
        _lean.Connection!.Open();
        Host.Step(); // the catch-up clock starts from the last playing step
        _lean.CurrentSocketState = SocketState.Pause;
        // Moves UTC on by 1 s without stepping a frame, which leaves time to catch up; assigning
        // `Play` therefore reads back as `FastPlay`.
        Utc.UtcNow = Utc.UtcNow.AddSeconds(1);

        _lean.CurrentSocketState = SocketState.Play;
        Assert.Equal(SocketState.FastPlay, _lean.CurrentSocketState);
        Assert.Equal(100, Host.Loop.Clock.TimeScale);

        Assert.True(Host.RunUntil(() => _lean.CurrentSocketState == SocketState.Play, maxFrames: 200));
        Assert.Equal(1, Host.Loop.Clock.TimeScale);
    }
}
