using Zqc;
using Zqc.Tables;

namespace App.Tests.Tables;

/// <summary>
/// Hold'em on a slow client: each turn it shows is the server's turn in play, counted down from the server's
/// time left, and the action pressed in it is taken; an action pressed after the server closed the turn is
/// refused and the refusal is on screen, the turn gone from it and no chip moved; the all-in question shows
/// the turn's time and closes with the turn.
/// </summary>
[RunsFor(150)]
public sealed class SlowClientHoldemRoadTests(RepoContentServer server) : SlowClientRoadTest(server, "slow-holdem-road")
{
    [Fact]
    public void A_slow_client_acts_in_the_servers_turn_and_a_late_action_is_refused_on_screen()
    {
        SignIn();
        RunClientSlow();
        _host.PaceWithRealTime = true;
        var handler = SitAtGoldHoldemTable();
        var canvas = Find<HoldemCanvas>()!;
        var table = ServerHoldemTable(Account(), out var serverSeat);

        // In time: the turn on screen is the server's, its seconds the server's once its clock came, and the action is played.
        for (var turn = 0; turn < 3; turn++)
        {
            Assert.True(_host.RunUntil(() => handler.IsMyTurn && handler.TurnClockHeard, HandsPatience), $"turn {turn} did not come: {handler.StatusText}; {Seen(table)}");
            ServersHeld = true;
            Assert.True(table.Hand?.ToAct == serverSeat && table.TurnEnd is not null, $"turn {turn} on screen was over on the server: {Seen(table)}");
            var left = (table.TurnEnd!.Value - _server.TableClock.GetUtcNow()).TotalSeconds;
            Assert.True(handler.SecondsLeft - left is >= -1 and <= 2, $"turn {turn}: shown {handler.SecondsLeft} s, the server has {left:0.00} s; caught up {handler.CatchUp.Finished}, queued {handler.socketHandler!.PendingCommandCount} frames {handler.socketHandler.PendingFrameCount} playing {handler.socketHandler.CurrentDelayJob?.GetType().Name} state {handler.InfoState} board {handler.Board.Count}");
            var taken = table.ActionsTaken;
            handler.CheckOrCall();
            Assert.True(_host.RunUntil(() => table.ActionsTaken > taken, Patience), $"the action of turn {turn} was not taken: {Seen(table)}");
            Assert.Equal((table.HandId, serverSeat), (table.LastTaken!.Value.Hand, table.LastTaken.Value.Seat));
            ServersHeld = false;
        }

        // Late: the client draws nothing while the server's turn runs out; the action pressed on the stale turn is
        // refused, the refusal shown, the turn cleared, and the seat's chips stay as the time-out left them.
        Assert.True(_host.RunUntil(() => handler.IsMyTurn, HandsPatience), $"the turn to miss did not come: {handler.StatusText}; {Seen(table)}");
        ServersHeld = true;
        var refusedBefore = handler.LateRefusals;
        PlayServersAlone(() => table.Hand?.ToAct != serverSeat, $"the server did not close the turn: {Seen(table)}");
        var chips = table.Hand?.Of(serverSeat)?.Stack ?? table.ChipsOf(serverSeat);
        var takenBefore = table.ActionsTaken;
        Assert.True(handler.IsMyTurn, "the frozen client no longer showed its turn");
        handler.CheckOrCall();
        Assert.True(_host.RunUntil(() => handler.LateRefusals > refusedBefore, Patience), $"the late action was not refused: {handler.StatusText}");
        _host.Step(2);
        AssertNoticeShown(Find<TableGameCanvas>()!, "TABLE_LATE_ACTION");
        Assert.False(handler.IsMyTurn);
        Assert.DoesNotContain(CountLinePrefix(), handler.StatusText, StringComparison.Ordinal);
        Assert.Equal(takenBefore, table.ActionsTaken);
        Assert.Equal(chips, table.Hand?.Of(serverSeat)?.Stack ?? table.ChipsOf(serverSeat));
        ServersHeld = false;

        // The all-in question on a turn tells the turn's seconds and goes with the turn when it runs out unanswered.
        Assert.True(_host.RunUntil(() => handler.IsMyTurn && canvas.AllInButton is { } b && b.SceneObject.ActiveInHierarchy && b.IsInteractable(), HandsPatience),
            $"the all-in turn did not come: {handler.StatusText}; {Seen(table)}");
        var allInTurn = table.ActionsTaken;
        canvas.AllInButton!.OnClick.Invoke();
        Assert.True(_host.RunUntil(() => canvas.AllInQuestion is not null, Patience), "the all-in question did not open");
        var question = canvas.AllInQuestion!;
        var questionTurn = table.TurnEnd;
        _host.Step(2);
        Assert.Contains(handler.SecondsLeft.ToString(System.Globalization.CultureInfo.InvariantCulture) + "s", question.MsgText, StringComparison.Ordinal);
        Assert.True(_host.RunUntil(() => canvas.AllInQuestion is null, Patience), "the all-in question stayed after the turn");
        // The question's turn is over; on the table's fast clock the seat's next turn may already have begun.
        Assert.NotEqual(questionTurn, table.TurnEnd);
        if (table.Hand?.ToAct != serverSeat) Assert.False(handler.IsMyTurn);
        Assert.Equal(allInTurn, table.ActionsTaken);

        Find<TableGameCanvas>()!.LeaveButton!.OnClick.Invoke();
        Assert.True(_host.RunUntil(() => Find<HoldemMultiHandler>() is null, Patience), "the table was not left");
    }

    // "Your turn: {0}s" up to its seconds.
    private static string CountLinePrefix()
    {
        var line = Lang.GET_UI("HOLDEM_TABLE_YOUR_TURN");
        var at = line.IndexOf("{0}", StringComparison.Ordinal);
        return at > 0 ? line[..at] : line;
    }
}
