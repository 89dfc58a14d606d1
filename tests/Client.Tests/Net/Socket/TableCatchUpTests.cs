using Command;
using Command.Server;
using Zqc.Tables;

namespace Client.Tests.Net.Socket;

/// <summary>
/// A table's display behind its server: while no newer step waits, the step on screen holds the queue and the
/// steps come one a frame; once one waits, the step on screen is finished at once and the queue goes through in
/// the same frame, up to the next step that holds it.
/// </summary>
public sealed class TableCatchUpTests : SocketTest
{
    private readonly List<int> _handled = new();
    private readonly List<TEST_DELAY> _shown = new();
    private readonly List<int> _finished = new();
    private readonly TableCatchUp _catchUp;

    public TableCatchUpTests()
    {
        Handler.AddHandler<TEST_PING>(p => _handled.Add(p.seq));
        // A delayed step stays on screen until something ends it.
        Handler.AddHandler<TEST_DELAY>(d => _shown.Add(d));
        Handler.ActiveDelayJob();
        // Pings from 100 on stand for steps the server took on its own clock.
        _catchUp = new TableCatchUp(static c => c is TEST_PING { seq: >= 100 }, d => _finished.Add(((TEST_DELAY)d).seq));
    }

    // A frame as the table runs it: its catch-up before the socket hands out commands.
    private void RunFrames(int frames = 1)
    {
        for (var i = 0; i < frames; i++)
        {
            _catchUp.Frame(Handler);
            Host.Step();
        }
    }

    [Fact]
    public void A_step_on_screen_holds_the_queue_until_a_newer_step_of_the_server_waits_then_is_finished_and_the_queue_goes_through()
    {
        var connection = Connect();
        connection.Receive(Frame("TEST_DELAY", "{\"seq\":1}"));
        connection.Receive(Frame("TEST_PING", "{\"seq\":2}"));
        connection.Receive(Frame("TEST_PING", "{\"seq\":3}"));

        RunFrames(6);
        Assert.Equal([1], _shown.Select(d => d.seq));
        Assert.Empty(_handled);
        Assert.False(_catchUp.IsBehind);
        Assert.Equal(1, Handler.CommandsPerFrame);

        connection.Receive(Frame("TEST_DELAY", "{\"seq\":4}"));
        connection.Receive(Frame("TEST_PING", "{\"seq\":100}"));
        // Read at the end of a frame, queued in the next; the frame after finds the display behind.
        RunFrames(3);
        // The first step was finished, what stood behind it went through at once, and the next step holds again.
        Assert.Equal([1], _finished);
        Assert.True(_shown[0].IsEnd);
        Assert.Equal([2, 3], _handled);
        Assert.Equal([1, 4], _shown.Select(d => d.seq));
        RunFrames();
        Assert.Equal([1, 4], _finished);
        Assert.Equal([2, 3, 100], _handled);
        RunFrames();
        Assert.False(_catchUp.IsBehind);
        Assert.Equal(1, Handler.CommandsPerFrame);
        Assert.Equal(2, _catchUp.Finished);
    }
}
