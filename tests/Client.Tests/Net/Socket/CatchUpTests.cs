/*
 * Checks how the socket handler makes up for a pause: resuming enters FastPlay at time scale 100,
 * and the virtual clock runs until it reaches the real one, where normal play returns. The tests
 * move Utc by hand and step the host, so no real time passes.
 */
using Command.Server;
using static Zqc.Net.WebSocketHandler;

namespace Client.Tests.Net.Socket;

public sealed class CatchUpTests : SocketTest
{
    [Fact]
    public void After_a_pause_frames_play_at_time_scale_100_in_time_order_until_the_virtual_clock_reaches_now()
    {
        var handled = new List<int>();
        Handler.AddHandler<TEST_PING>(p => handled.Add(p.seq));
        var connection = Connect();
        var t0 = Utc.UtcNow;
        Handler.CurrentSocketState = SocketState.Pause;

        // In the background: frames arrive, time passes, no frame runs. Frame 3 is due before frame 2.
        connection.Receive(Frame("TEST_PING", "{\"seq\":1}", t0.AddSeconds(2).Ticks));
        // Frames leave the queue in arrival order. Frame 3 is due at 3 s but has to wait behind
        // frame 2, due at 5 s, so the order at the end is 1, 2, 3.
        connection.Receive(Frame("TEST_PING", "{\"seq\":2}", t0.AddSeconds(5).Ticks));
        connection.Receive(Frame("TEST_PING", "{\"seq\":3}", t0.AddSeconds(3).Ticks));
        Utc.UtcNow = t0.AddSeconds(10);
        Handler.FixedStepSeconds = 1; // each fixed-rate step moves the virtual clock by 10,000,000 ticks: 1 s
        var plays = 0;
        Handler.PlayAction = () => plays++;

        Handler.CurrentSocketState = SocketState.Play;
        Assert.Equal(SocketState.FastPlay, Handler.CurrentSocketState);
        Assert.Equal(100, Host.Loop.Clock.TimeScale);

        Host.Step(2); // virtual clock at t0 + 3 s: frame 1 is due, frame 2 is not, and frame 3 waits behind it
        Assert.Equal([1], handled);
        Assert.Equal(2, Handler.PendingFrameCount);

        Assert.True(Host.RunUntil(() => Handler.CurrentSocketState == SocketState.Play, maxFrames: 100));
        Assert.Equal(1, Host.Loop.Clock.TimeScale);
        // Counted from the resume to the end of the catch-up.
        Assert.Equal(2, plays);
        Host.Step(3);
        Assert.Equal([1, 2, 3], handled);
    }

    [Fact]
    public void Resuming_while_catching_up_returns_to_normal_speed_at_once()
    {
        Connect();
        Handler.CurrentSocketState = SocketState.Pause;
        // The hour's gap gives the first resume something to catch up on; the second must end
        // FastPlay without playing it out.
        Utc.UtcNow = Utc.UtcNow.AddHours(1);
        Handler.CurrentSocketState = SocketState.Play;
        Assert.Equal(SocketState.FastPlay, Handler.CurrentSocketState);

        Handler.CurrentSocketState = SocketState.Play;

        Assert.Equal(SocketState.Play, Handler.CurrentSocketState);
        Assert.Equal(1, Host.Loop.Clock.TimeScale);
    }

    [Fact]
    public void Resuming_a_connection_that_was_not_paused_starts_no_catch_up()
    {
        Connect();

        Handler.CurrentSocketState = SocketState.Play;

        Assert.Equal(SocketState.Play, Handler.CurrentSocketState);
        Assert.Equal(1, Host.Loop.Clock.TimeScale);
    }
}
