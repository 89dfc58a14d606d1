/*
 * Checks how received text becomes handled commands, and how sent commands become text, on
 * scripted connections with no real network. A frame is read at the end of one step, parsed in the
 * fixed-rate step of the next, and the resulting commands are handed out one per frame. Frames and
 * commands therefore wait in separate queues, which is why the tests count steps so exactly. In
 * delay mode a delayed command also blocks the commands behind it until its IsEnd is set. The
 * constructor's TEST_PING handler records each seq in _handled, the list the ordering checks rely
 * on.
 */
using Command.Client;
using Command.Server;
using static Zqc.Net.WebSocketHandler;

namespace Client.Tests.Net.Socket;

public sealed class HandlerFrameTests : SocketTest
{
    private readonly List<int> _handled = new();

    public HandlerFrameTests()
    {
        Handler.AddHandler<TEST_PING>(p => _handled.Add(p.seq));
    }

    [Fact]
    public void At_most_one_command_reaches_the_handlers_per_frame_in_arrival_order()
    {
        var connection = Connect();
        // Three frames are queued before the first step, so any batching of commands would show up
        // as more than one new entry in _handled per step.
        for (var seq = 1; seq <= 3; seq++) connection.Receive(Frame("TEST_PING", $"{{\"seq\":{seq}}}"));

        Host.Step(); // read at the end of this frame
        Assert.Equal(3, Handler.PendingFrameCount);
        Host.Step(); // turned into commands in the fixed-rate step; the first handed out
        Assert.Equal([1], _handled);
        Host.Step();
        Assert.Equal([1, 2], _handled);
        Host.Step(3);
        Assert.Equal([1, 2, 3], _handled);
    }

    [Fact]
    public void Unreadable_frames_unknown_keys_and_bad_command_text_are_logged_dropped_and_the_next_frame_goes_on()
    {
        var connection = Connect();
        connection.Receive("this is no frame");
        connection.Receive(Frame("NOT_A_COMMAND", "{}"));
        connection.Receive(Frame("TEST_PING", "{\"seq\":\"x\"}"));
        // The text null parses without an error but yields no command, so it is dropped silently;
        // that is why five frames leave three errors and one handled command.
        connection.Receive(Frame("TEST_PING", "null"));
        // The two extra bytes after the closing brace must not spoil the frame: seq 9 is still
        // expected to arrive.
        connection.Receive([.. System.Text.Encoding.UTF8.GetBytes(Frame("TEST_PING", "{\"seq\":9}")), 0x01, 0x02]);
        using var log = Engine.EngineLog.Capture();

        Host.Step(4);

        Assert.Equal([9], _handled);
        Assert.Contains(log.Errors, e => e.StartsWith("[WS JSON Parse Error]: ", StringComparison.Ordinal) && e.Contains(" \nData: this is no frame"));
        Assert.Contains(log.Errors, e => e.StartsWith("[PacketAdd Parse Error] Key: NOT_A_COMMAND, Data: {}, Error: ", StringComparison.Ordinal));
        Assert.Contains(log.Errors, e => e.StartsWith("[PacketAdd Parse Error] Key: TEST_PING, Data: {\"seq\":\"x\"}, Error: ", StringComparison.Ordinal));
        Assert.Equal(3, log.Errors.Count);
        Assert.Equal(SocketState.Play, Handler.CurrentSocketState);
    }

    [Fact]
    public void A_command_without_handlers_is_dropped()
    {
        var connection = Connect();
        connection.Receive(Frame("TEST_DERIVED", "{\"seq\":1}"));
        connection.Receive(Frame("TEST_PING", "{\"seq\":2}"));

        Host.Step(4);

        Assert.Equal([2], _handled);
        // An empty queue shows that the unhandled command was removed, not skipped over and left
        // waiting.
        Assert.Equal(0, Handler.PendingCommandCount);
    }

    [Fact]
    public void In_delay_mode_a_delayed_command_holds_back_every_later_command_until_it_ends()
    {
        var delayed = new List<TEST_DELAY>();
        Handler.AddHandler<TEST_DELAY>(d => delayed.Add(d));
        Handler.ActiveDelayJob();
        var connection = Connect();
        connection.Receive(Frame("TEST_DELAY", "{\"seq\":1}"));
        connection.Receive(Frame("TEST_PING", "{\"seq\":2}"));
        connection.Receive(Frame("TEST_DELAY", "{\"seq\":3}"));

        // Five steps would be enough for all three commands, but 1 has not set IsEnd, so 2 and 3
        // stay behind it, the plain command included.
        Host.Step(5);
        Assert.Single(delayed);
        Assert.Empty(_handled);
        Assert.False(Handler.IsEndCurDelayJob());

        // Ending 1 frees the queue at the next step, which hands out 2; the step after that hands
        // out 3.
        delayed[0].IsEnd = true;
        Host.Step();
        Assert.Equal([2], _handled);
        Host.Step();
        Assert.Equal([1, 3], delayed.Select(d => d.seq));
        // Command 3 has been handed out and has not ended, so the count covers waiting delayed
        // commands and not the current one.
        Assert.Equal(0, Handler.DelayJobCount);
    }

    [Fact]
    public void Three_waiting_delayed_commands_start_the_catch_up_flag_until_the_queue_is_empty()
    {
        var delayed = new List<TEST_DELAY>();
        // Ending each command inside its handler lets the queue move on every frame, so only the
        // number waiting can raise the flag.
        Handler.AddHandler<TEST_DELAY>(d => { d.IsEnd = true; delayed.Add(d); });
        Handler.ActiveDelayJob();
        var connection = Connect();
        for (var seq = 1; seq <= 3; seq++) connection.Receive(Frame("TEST_DELAY", $"{{\"seq\":{seq}}}"));
        connection.Receive(Frame("TEST_PING", "{\"seq\":4}"));

        // The first step reads the frames, the second parses them and hands out 1. That leaves 2
        // and 3 as the counted two; the plain command 4 is not part of DelayJobCount.
        Host.Step(2);
        Assert.True(IsDelayJobOverCount);
        Assert.Equal(2, Handler.DelayJobCount);
        // These three steps hand out 2, 3 and 4 in turn.
        Host.Step(3);
        Assert.True(IsDelayJobOverCount); // the plain command was still waiting when last checked
        Assert.Equal([4], _handled);
        // Nothing is left to hand out; the extra steps give the flag a check that finds the queue
        // empty.
        Host.Step(2);

        Assert.False(IsDelayJobOverCount);
        Assert.Equal(3, delayed.Count);
        Assert.Equal([4], _handled);
    }

    [Fact]
    public void A_delayed_command_nobody_handles_is_dropped_without_holding_the_queue()
    {
        // No TEST_DELAY handler is registered here, so nobody could ever set IsEnd. Were the
        // command to become the current job, seq 2 would wait forever.
        Handler.ActiveDelayJob();
        var connection = Connect();
        connection.Receive(Frame("TEST_DELAY", "{\"seq\":1}"));
        connection.Receive(Frame("TEST_PING", "{\"seq\":2}"));

        Host.Step(4);

        Assert.Equal([2], _handled);
        Assert.Null(Handler.CurrentDelayJob);
    }

    [Fact]
    public void Close_drops_waiting_commands_but_keeps_read_frames_for_the_next_connection()
    {
        var connection = Connect();
        for (var seq = 1; seq <= 3; seq++) connection.Receive(Frame("TEST_PING", $"{{\"seq\":{seq}}}"));
        Host.Step(2); // 1 handed out; 2 and 3 wait as commands
        // With a fixed step of 1000 s the parsing step does not come due, while commands already
        // parsed are still handed out each frame.
        Handler.FixedStepSeconds = 1000; // hold what is read next in the frame queue
        connection.Receive(Frame("TEST_PING", "{\"seq\":4}"));
        connection.Receive(Frame("TEST_PING", "{\"seq\":5}"));
        Host.Step(); // 4 and 5 read; 2 handed out

        Handler.Close();

        // Only command 3 was still waiting and is lost with the connection, which is why 3 is
        // missing from the final list.
        Assert.Equal(0, Handler.PendingCommandCount);
        Assert.Equal(2, Handler.PendingFrameCount);
        // The normal step has to be back before reconnecting, or frames 4 and 5 would stay
        // unparsed.
        Handler.FixedStepSeconds = Host.FrameSeconds;
        Connect();
        Host.Step(4);
        Assert.Equal([1, 2, 4, 5], _handled);
    }

    [Fact]
    public void Keep_alive_goes_every_5_s_of_stepped_time_while_connected_and_keeps_the_key_pair_fresh()
    {
        var connection = Connect();
        const string sync = "{\"Key\":\"SYNCCMD\",\"Data\":\"{}\"}";

        // At 4.9 s nothing is due; at 5.1 s the first keep-alive has gone out; at 15.1 s those for
        // 10 and 15 s have followed, three in all.
        Host.StepSeconds(4.9);
        Assert.Empty(connection.Sent);
        Host.StepSeconds(0.2);
        Assert.Equal([sync], connection.Sent);
        Assert.NotNull(AA.Utils.Crypto.KeyStore.ExpireTime);
        Host.StepSeconds(10);
        Assert.Equal(3, connection.Sent.Count);

        connection.ServerClose();
        // Twenty seconds would bring four more keep-alives if the lost connection still counted as
        // connected.
        Host.StepSeconds(20);
        Assert.Equal(3, connection.Sent.Count);
    }

    [Fact]
    public void No_keep_alive_while_connecting_or_after_giving_up()
    {
        // The scripted connection is not opened yet, so the handler stays connecting for 11 s,
        // long enough for two keep-alives.
        Handler.CurrentSocketState = SocketState.Connent;
        Host.StepSeconds(11);
        Assert.Empty(Handler.Scripted.Sent);

        var connection = Handler.Scripted;
        connection.Open();
        Host.Step();
        Handler.Close();
        Host.StepSeconds(11);

        Assert.Empty(connection.Sent);
    }

    [Fact]
    public void A_sent_join_is_logged_without_its_login_token_but_sent_whole()
    {
        var connection = Connect();
        using var log = Engine.EngineLog.Capture();

        Handler.Send(new ADDCMD { Token = "secret-login-token", SID = 2 });

        Assert.Contains("secret-login-token", connection.Sent.Single());
        var logged = Assert.Single(log.Infos, l => l.StartsWith("[Client Send] ", StringComparison.Ordinal));
        Assert.DoesNotContain("secret-login-token", logged);
        // The command travels as a JSON string inside the frame's Data field, so its quotes appear
        // escaped. Finding SID shows that the log keeps the rest of the command and drops just the
        // token.
        Assert.Contains("\\\"SID\\\":2", logged);
    }

    [Fact]
    public void Ready_made_text_goes_out_under_the_commands_name_with_time_0()
    {
        var connection = Connect();

        // The text is placed in Data as given and the type argument supplies only the Key. Unlike
        // the keep-alive frame built from a command object, this frame carries a time field.
        Handler.Send<SYNCCMD>("{\"x\":1}");

        Assert.Equal("{\"Key\":\"SYNCCMD\",\"Data\":\"{\\\"x\\\":1}\",\"time\":0}", connection.Sent.Single());
    }
}
