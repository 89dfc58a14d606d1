/*
 * Follows the socket handler through its states by assigning CurrentSocketState and by making
 * scripted connections open, fail or close. A normal start runs from Connent through Ready, where
 * OpenAction is called, to Play, where PlayAction is called. A connection lost from outside goes
 * to Disconnect at once and to Destroy a frame later, calling CloseAction on the way, unless a
 * NetworkConnectionChecker is trying to restore it. Giving the connection up through Close,
 * disabling or quitting closes it and goes straight to Destroy.
 */
using Command.Client;
using Zqc.Net;
using static Zqc.Net.WebSocketHandler;

namespace Client.Tests.Net.Socket;

public sealed class HandlerStateTests : SocketTest
{
    [Fact]
    public void A_fresh_connection_calls_OpenAction_while_ready_then_PlayAction_once_each()
    {
        var calls = new List<string>();
        Handler.OpenAction = () =>
        {
            calls.Add("open in " + Handler.CurrentSocketState);
            Handler.Send(new SYNCCMD()); // too early: sending needs a playing state
        };
        Handler.PlayAction = () => calls.Add("play in " + Handler.CurrentSocketState);

        var connection = Connect();

        // The SYNCCMD sent from OpenAction is dropped and not kept for later, so Sent is still
        // empty once the handler plays.
        Assert.Equal(["open in Ready", "play in Play"], calls);
        Assert.Equal(SocketState.Play, Handler.CurrentSocketState);
        Assert.Empty(connection.Sent);
    }

    [Fact]
    public void Setting_the_current_state_again_changes_nothing()
    {
        Handler.CurrentSocketState = SocketState.Connent;
        Handler.CurrentSocketState = SocketState.Connent;
        // Each real entry into Connent makes a connection, so a single one proves that the second
        // assignment did nothing.
        Assert.Single(Handler.Connections);

        Handler.Scripted.Open();
        var plays = 0;
        // Set only after Open has already brought the handler to Play, so plays counts nothing but
        // the repeated assignment.
        Handler.PlayAction = () => plays++;
        using var log = Engine.EngineLog.Capture();
        Handler.CurrentSocketState = SocketState.Play;

        Assert.Equal(0, plays);
        Assert.Equal(1.0, Host.Loop.Clock.TimeScale);
        // The repeat is still logged, with the same state on both sides, although it has no other
        // effect.
        Assert.Contains(log.Infos, l => l.Contains("TestSocketHandler state:Play:Play"));
    }

    [Fact]
    public void Done_lets_only_a_new_connection_out()
    {
        Connect();
        Handler.CurrentSocketState = SocketState.Done;

        // The assignment is ignored without an exception; code that sets a state must read it back
        // to know whether it took effect.
        Handler.CurrentSocketState = SocketState.Play;
        Assert.Equal(SocketState.Done, Handler.CurrentSocketState);

        Handler.CurrentSocketState = SocketState.Connent;
        Assert.Equal(SocketState.Connent, Handler.CurrentSocketState);
        Assert.Equal(2, Handler.Connections.Count);
    }

    [Fact]
    public void The_server_closing_gives_the_connection_up_one_frame_later_calling_CloseAction_once()
    {
        var connection = Connect();
        var closes = 0;
        Handler.CloseAction = () => closes++;

        // Disconnect is set inside the close event itself; CloseAction and the move to Destroy
        // wait for the next step.
        connection.ServerClose(WebSocketCloseCode.Away);
        Assert.Equal(SocketState.Disconnect, Handler.CurrentSocketState);
        Host.Step();

        Assert.Equal(1, closes);
        // The callback is cleared when it is used, so anyone who wants to hear of a later loss has
        // to set it again.
        Assert.Null(Handler.CloseAction);
        Assert.Equal(SocketState.Destroy, Handler.CurrentSocketState);
        Assert.Equal(0, connection.CloseCalls); // the connection was not closed again

        // A second close while given up comes round to Destroy again without a callback.
        connection.ServerClose();
        Assert.Equal(SocketState.Disconnect, Handler.CurrentSocketState);
        Host.Step();
        Assert.Equal(SocketState.Destroy, Handler.CurrentSocketState);
        Assert.Equal(1, closes);
    }

    [Fact]
    public void A_failed_connect_is_logged_and_given_up_like_a_lost_connection()
    {
        var closes = 0;
        Handler.CloseAction = () => closes++;
        using var log = Engine.EngineLog.Capture();

        Handler.CurrentSocketState = SocketState.Connent;
        // The error text is logged behind a fixed prefix, and the handler then takes the same
        // Disconnect to Destroy path as after a server close.
        Handler.Scripted.Fail("connection refused");
        Host.Step();

        Assert.Contains("wS error: connection refused", log.Errors);
        Assert.Equal(1, closes);
        Assert.Equal(SocketState.Destroy, Handler.CurrentSocketState);
    }

    [Fact]
    public void Giving_the_connection_up_ourselves_closes_it_and_is_not_a_lost_connection()
    {
        var connection = Connect();
        var closes = 0;
        Handler.CloseAction = () => closes++;

        // Close skips Disconnect, and CloseAction belongs to that path, so the callback stays
        // uncalled even after three more steps.
        Handler.Close();
        Host.Step(3);

        Assert.Equal(1, connection.CloseCalls);
        Assert.Equal(0, closes);
        Assert.Equal(SocketState.Destroy, Handler.CurrentSocketState);
        Assert.Null(Handler.CurrentWebSocket);
    }

    [Fact]
    public void Disabling_the_component_gives_the_connection_up()
    {
        var connection = Connect();

        // No step follows: the connection must be closed by the time the assignment returns.
        Handler.Enabled = false;

        Assert.Equal(SocketState.Destroy, Handler.CurrentSocketState);
        Assert.Equal(1, connection.CloseCalls);
    }

    [Fact]
    public void While_the_checker_restores_a_lost_connection_the_handler_stays_disconnected()
    {
        var checker = new NetworkConnectionChecker();
        var restoreWanted = 0;
        checker.RestoreWanted += () => restoreWanted++;
        var connection = Connect();
        // From here on a loss is offered to the checker first, so the handler waits in Disconnect
        // for as long as IsTryRestore holds.
        checker.SetLinkHandler(Handler);
        var closes = 0;
        Handler.CloseAction = () => closes++;

        connection.ServerClose(WebSocketCloseCode.Abnormal);
        Host.Step(5);

        Assert.True(checker.IsTryRestore);
        // Five frames pass in Disconnect, yet the restore is asked for only once.
        Assert.Equal(1, restoreWanted);
        Assert.Equal(SocketState.Disconnect, Handler.CurrentSocketState);
        Assert.Equal(0, closes);

        // Given up by the checker: the handler's own close path runs.
        checker.Reset();
        // With the checker reset and detached, the next step finds nothing restoring the
        // connection and finishes the loss in the usual way.
        Handler.SetChecker(null);
        Host.Step();
        Assert.Equal(1, closes);
        Assert.Equal(SocketState.Destroy, Handler.CurrentSocketState);
    }

    [Fact]
    public void A_new_connection_replaces_the_old_one_whose_events_no_longer_count()
    {
        var first = Connect();
        first.ServerClose();
        Host.Step();
        Assert.Equal(SocketState.Destroy, Handler.CurrentSocketState);

        var opens = 0;
        Handler.OpenAction = () => opens++;
        var second = Connect();
        // The old connection speaks up after its replacement is playing. If its close still
        // counted, the handler would leave Play and drop a healthy connection.
        first.ServerClose(WebSocketCloseCode.Abnormal);
        first.Receive(Frame("TEST_PING", "{}"));
        Host.Step(2);

        Assert.NotSame(first, second);
        Assert.Same(second, Handler.CurrentWebSocket);
        Assert.Equal(1, opens);
        Assert.Equal(SocketState.Play, Handler.CurrentSocketState);
    }

    [Fact]
    public void The_app_quitting_forgets_the_checker_and_gives_the_connection_up()
    {
        var connection = Connect();
        Handler.SetChecker(new NetworkConnectionChecker());

        // The notice reaches the handler without a reference to it, and the effect is complete
        // before the call returns.
        Zqc.AppLifecycle.NotifyQuitting();

        Assert.Null(Handler.connectionChecker);
        Assert.Equal(SocketState.Destroy, Handler.CurrentSocketState);
        Assert.Equal(1, connection.CloseCalls);
    }
}
