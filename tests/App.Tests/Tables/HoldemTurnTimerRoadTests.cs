using Command.Server;
using Zqc.Tables;

namespace App.Tests.Tables;

/// <summary>
/// The hold'em turn timers on the program's own composition against the development servers: the seat to act
/// runs its timer down on its name box, no other seat's runs meanwhile, and the timer stops once the seat has
/// acted; the player's own seconds are the server's, to within one.
/// </summary>
public sealed class HoldemTurnTimerRoadTests(RepoContentServer server) : TableRoadTest(server, "holdem-timer-road")
{
    [Fact]
    public void The_seat_to_act_runs_its_timer_alone_and_it_stops_when_the_seat_has_acted()
    {
        SignIn();
        var handler = SitAtGoldHoldemTable();
        var canvas = Find<HoldemCanvas>()!;
        var huds = canvas.Huds!.Huds;
        var own = handler.GetPosIndex;
        bool OtherToAct() => handler.NextIndex >= 0 && handler.NextIndex != own && handler.InfoState is >= INFO.STATE.PREFLOP and <= INFO.STATE.RIVER
            && huds[handler.NextIndex].m_timer is { Value: > 0 };
        var server = ServerHoldemTable(Account(), out var serverSeat);
        (int Shown, int Server)? compared = null;
        // At the player's first turn the seconds shown are the server's, whose clock started once the cards were shown; then he checks or calls.
        void CompareOrAct()
        {
            if (!handler.IsMyTurn) return;
            if (compared is null)
            {
                if (server.Hand?.ToAct != serverSeat || server.TurnEnd is not { } end) return;
                compared = (handler.SecondsLeft, (int)Math.Ceiling((end - _server.TableClock.GetUtcNow()).TotalSeconds));
            }
            handler.CheckOrCall();
        }

        // The player checks or calls meanwhile, so the hand goes on to a house player's turn.
        Assert.True(_host.RunUntil(() =>
        {
            CompareOrAct();
            return OtherToAct();
        }, Patience), $"no house player's turn ran a timer: {handler.StatusText}");
        var seat = handler.NextIndex;
        var timer = huds[seat].m_timer!;
        Assert.True(timer.Value <= timer.MaxValue);
        Assert.All(huds.Where((_, i) => i != seat), h => Assert.Equal(0, h.m_timer?.Value ?? 0));
        var started = timer.Value;
        _host.Step(10);
        Assert.True(handler.NextIndex != seat || timer.Value < started, "the seat's timer did not run down");

        Assert.True(_host.RunUntil(() =>
        {
            CompareOrAct();
            return handler.NextIndex != seat;
        }, Patience), "the house player did not act");
        Assert.Equal(0, timer.Value);
        Assert.True(_host.RunUntil(() =>
        {
            CompareOrAct();
            return compared is not null;
        }, Patience), $"the player's turn did not come: {handler.StatusText}");
        Assert.InRange(compared!.Value.Shown - compared.Value.Server, -1, 1);

        // The seat is given back, so the shared table is left as the next player finds it.
        Find<TableGameCanvas>()!.LeaveButton!.OnClick.Invoke();
        Assert.True(_host.RunUntil(() => Find<HoldemMultiHandler>() is null, Patience), "the table was not left");
    }
}
