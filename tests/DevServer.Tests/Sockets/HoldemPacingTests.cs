using Command.Client;
using Command.Server;
using DevServer.Servers.Sockets;
using DevServer.Servers.Sockets.Tables;
using TestSupport;
using Zqc.Net.Json;
using BETSTATE = Model.User.BETSTATE;

namespace DevServer.Tests.Sockets;

/// <summary>
/// A hold'em table starts a turn's clock only once the seated clients have shown the cards: the hole cards
/// (next turn 10000) before the first turn, each street's cards (the board's count) before its first turn. A
/// client that is slow holds the table back by its delay, a silent one by the wait's patience at most, and a pace
/// from anyone else or with another value counts for nothing. The clock is moved by the test, step by step.
/// </summary>
public sealed class HoldemPacingTests
{
    private static readonly TimeSpan HolePatience = TimeSpan.FromSeconds(5);
    private static readonly TimeSpan StreetPatience = TimeSpan.FromSeconds(3);
    private static readonly TimeSpan Step = TimeSpan.FromMilliseconds(50);
    // The table wakes on its own step after the clock passes a moment; a few steps' slack covers that.
    private const double Slack = 0.25;

    /// <summary>How the player's client paces: at once, two seconds late, never, with wrong values, or a stranger in its place.</summary>
    public enum Pace { Paces, Slow, Silent, WrongValues, Stranger }

    public static TheoryData<Pace, bool> Rows() => new()
    {
        { Pace.Paces, false },
        { Pace.Slow, false },
        { Pace.Silent, false },
        { Pace.WrongValues, false },
        { Pace.Stranger, false },
        { Pace.Paces, true },
    };

    [Theory]
    [MemberData(nameof(Rows))]
    public async Task The_turn_clock_starts_once_the_seat_has_shown_the_cards_or_the_patience_ran_out(Pace pace, bool speed)
    {
        var time = new ManualTime(new DateTimeOffset(2031, 5, 6, 9, 0, 0, TimeSpan.Zero)) { FiresOnThreadPool = true };
        var timings = new TableTimings(TimeSpan.FromSeconds(20), TimeSpan.Zero, TimeSpan.Zero, TimeSpan.Zero, TimeSpan.FromDays(1), time)
        {
            HoleCardsShown = HolePatience,
            StreetShown = StreetPatience,
        };
        await using var tables = await TableServer.StartAsync(timings: timings);
        var account = tables.NewPlayer("paced");
        await using var player = await tables.ConnectAsync(account, "/holdem-gold-1/");
        await using var stranger = await tables.ConnectAsync(tables.NewPlayer("stranger"), "/holdem-gold-1/");
        var join = player.Join(ADDCMD.GAMETYPE.TEXASHOLDEM);
        if (speed)
        {
            join.IsCreateRoom = true;
            join.RoomType = 2;
        }
        await player.SendAsync(join);
        var own = await player.ReceiveAsync<ADD>();
        Assert.True(own.IsJoined, own.message);
        Assert.True(tables.Server.Joins.TryTableOf(tables.Server.Sessions.First(s => tables.Server.Joins.TryTableOf(s, out _)), out var table));
        var holdem = Assert.IsType<HoldemTable>(table.Runtime);
        Assert.Equal(speed, holdem.IsSpeedRoom);
        holdem.BotPlay = static (hand, seat) => (hand.ToCall(seat) > 0 ? BETSTATE.CALL : BETSTATE.CHECK, 0);

        // Pre-flop: the hole cards.
        var started = await StartOfClockAsync(time, holdem, player, stranger, own.index, pace, (false, HoldemTable.HoleCardsShownTurn), HolePatience);
        Assert.Equal(speed ? 8 : 12, (holdem.TurnEnd!.Value - started).TotalSeconds, 3);

        // The player acts a second before the server's time runs out: that is an action, never a time-out.
        Assert.True(SpinWait.SpinUntil(() => holdem.Hand?.ToAct == own.index && holdem.TurnEnd is not null, TimeSpan.FromSeconds(10)), "the player's turn did not come");
        var end = holdem.TurnEnd!.Value;
        Assert.True(Drive(time, () => time.GetUtcNow() >= end - TimeSpan.FromSeconds(1), TimeSpan.FromSeconds(20)));
        var hand = holdem.Hand!;
        var action = hand.ToCall(own.index) > 0 ? BETSTATE.CALL : BETSTATE.BET;
        await player.SendAsync(new HOLDEMBETTINGCMD { betState = action, coin = new Model.Chips(action == BETSTATE.BET ? hand.MinRaiseAdd(own.index) : 0) });
        var told = OwnStepAsync(player, own.index);
        Assert.True(SpinWait.SpinUntil(() => holdem.Hand is not { } h || h.ToAct != own.index, TimeSpan.FromSeconds(10)), "the action did not reach the table");
        // The table takes the action at its next step on the clock, well before the turn's end, and the house
        // players close the street without the clock: the clock stands still once the flop's wait has begun.
        Assert.True(Drive(time, () => holdem.AwaitedPace is not null, TimeSpan.FromSeconds(0.5)), "the action was not taken in time");
        Assert.Equal(action, (await told).betState);

        // The flop: its three cards.
        started = await StartOfClockAsync(time, holdem, player, stranger, own.index, pace, (true, 3), StreetPatience);
        Assert.Equal(8, (holdem.TurnEnd!.Value - started).TotalSeconds, 3);
    }

    [Fact]
    public async Task A_pace_of_a_step_the_hand_has_reached_is_taken_without_effect_and_one_it_has_not_is_refused()
    {
        var time = PacedClock();
        await using var tables = await TableServer.StartAsync(timings: PacedTimings(time));
        await using var player = await tables.ConnectAsync(tables.NewPlayer("late"), "/holdem-gold-1/");
        var (own, table, holdem) = await JoinAloneAsync(tables, player);

        // The player shows the hole cards, calls or checks his turn, and the table waits for the flop's pace.
        Assert.True(SpinWait.SpinUntil(() => holdem.AwaitedPace == (false, HoldemTable.HoleCardsShownTurn), TimeSpan.FromSeconds(10)), "the hole cards were not awaited");
        await SendPaceAsync(player, (false, HoldemTable.HoleCardsShownTurn));
        Assert.True(Drive(time, () => holdem.Hand?.ToAct == own.index && holdem.TurnEnd is not null, TimeSpan.FromMinutes(1)), "the player's turn did not come");
        await player.SendAsync(new HOLDEMBETTINGCMD { betState = holdem.Hand!.ToCall(own.index) > 0 ? BETSTATE.CALL : BETSTATE.CHECK });
        Assert.True(Drive(time, () => holdem.AwaitedPace == (true, 3), TimeSpan.FromMinutes(1)), "the flop was not awaited");
        var seat = table.Seated().Single(s => s.Index == own.index);

        // At or before the awaited step: the hole cards after their wait, a report's turn. Past it: a turn no
        // report had, the turn card, a showdown the hands never went to.
        foreach (var (step, reached) in new[]
        {
            ((false, HoldemTable.HoleCardsShownTurn), true), ((false, 1), true),
            ((false, 500), false), ((true, 4), false), ((true, HoldemTable.ShowdownShownTurn), false),
        })
        {
            Assert.True(reached == (holdem.Pace(seat, step.Item1, step.Item2) is null), $"{step} {(reached ? "was refused" : "was taken")}");
            Assert.False(holdem.HasShown(own.index), $"{step} counted as the flop's pace");
        }
        // Every hand has a flop of three cards: a slow client's flop of an earlier hand is no flop of this one,
        // and neither is an action it sent for that hand, which is refused back to it as late.
        Assert.NotNull(holdem.Pace(seat, street: true, 3, "an-earlier-hand"));
        Assert.False(holdem.HasShown(own.index), "the earlier hand's flop counted as this one's");
        await player.SendAsync(new HOLDEMBETTINGCMD { betState = BETSTATE.CHECK, hand = "an-earlier-hand" });
        // The refusal of this hand's own turn, if the table told one before, is not the one looked for here.
        LATEREFUSAL refused;
        do refused = (await player.ReceiveUntilAsync<LATEREFUSAL>()).Found;
        while (refused.round != "an-earlier-hand" && refused.round == holdem.HandId);
        Assert.Equal((LATEREFUSAL.Action, "an-earlier-hand"), (refused.what, refused.round));
        Assert.Null(holdem.Pace(seat, street: true, 3, holdem.HandId));
        Assert.True(holdem.HasShown(own.index));
    }

    private static ManualTime PacedClock() => new(new DateTimeOffset(2031, 5, 6, 9, 0, 0, TimeSpan.Zero)) { FiresOnThreadPool = true };

    // The hole cards' and the streets' waits with their patience; the result and the reset take no time.
    private static TableTimings PacedTimings(ManualTime time) =>
        new(TimeSpan.FromSeconds(20), TimeSpan.Zero, TimeSpan.Zero, TimeSpan.Zero, TimeSpan.FromDays(1), time)
        {
            HoleCardsShown = HolePatience,
            StreetShown = StreetPatience,
        };

    // The player joins alone among house players who call or check.
    private static async Task<(ADD Own, GameTable Table, HoldemTable Holdem)> JoinAloneAsync(TableServer tables, TablePlayer player)
    {
        await player.SendAsync(player.Join(ADDCMD.GAMETYPE.TEXASHOLDEM));
        var own = await player.ReceiveAsync<ADD>();
        Assert.True(tables.Server.Joins.TryTableOf(tables.Server.Sessions.Single(), out var table));
        var holdem = Assert.IsType<HoldemTable>(table.Runtime);
        holdem.BotPlay = static (hand, seat) => (hand.ToCall(seat) > 0 ? BETSTATE.CALL : BETSTATE.CHECK, 0);
        return (own, table, holdem);
    }

    private static readonly TimeSpan ResetPatience = TimeSpan.FromSeconds(4);

    public static TheoryData<Pace> ResetRows() => new() { Pace.Paces, Pace.Slow, Pace.Silent, Pace.WrongValues, Pace.Stranger };

    [Theory]
    [MemberData(nameof(ResetRows))]
    public async Task The_next_hand_waits_for_the_seat_to_have_cleared_the_table_or_the_patience_ran_out(Pace pace)
    {
        var time = new ManualTime(new DateTimeOffset(2031, 5, 6, 9, 0, 0, TimeSpan.Zero)) { FiresOnThreadPool = true };
        var timings = new TableTimings(TimeSpan.FromSeconds(20), TimeSpan.Zero, TimeSpan.Zero, TimeSpan.Zero, TimeSpan.Zero, time) { ResetShown = ResetPatience };
        await using var tables = await TableServer.StartAsync(timings: timings);
        await using var player = await tables.ConnectAsync(tables.NewPlayer("reset"), "/holdem-gold-1/");
        await using var stranger = await tables.ConnectAsync(tables.NewPlayer("stranger"), "/holdem-gold-1/");
        await player.SendAsync(player.Join(ADDCMD.GAMETYPE.TEXASHOLDEM));
        var own = await player.ReceiveAsync<ADD>();
        Assert.True(own.IsJoined, own.message);
        Assert.True(tables.Server.Joins.TryTableOf(tables.Server.Sessions.First(s => tables.Server.Joins.TryTableOf(s, out _)), out var table));
        var holdem = Assert.IsType<HoldemTable>(table.Runtime);
        holdem.BotPlay = static (hand, seat) => (hand.ToCall(seat) > 0 ? BETSTATE.CALL : BETSTATE.CHECK, 0);

        // The player folds at his first turn; the house players play the hand out to its result.
        Assert.True(SpinWait.SpinUntil(() => holdem.Hand?.ToAct == own.index && holdem.TurnEnd is not null, TimeSpan.FromSeconds(10)), "the player's turn did not come");
        var first = holdem.Hand!;
        await player.SendAsync(new HOLDEMBETTINGCMD { betState = BETSTATE.DIE });
        // The fold is taken on the table's own thread: the clock moves only after it, or it could run the table's
        // two seconds out before the house players even start.
        Assert.True(SpinWait.SpinUntil(() => holdem.Hand != first || first.ToAct != own.index, TimeSpan.FromSeconds(30)), "the fold was not taken");
        var reset = (false, HoldemTable.TableResetTurn);
        Assert.True(Drive(time, () => holdem.AwaitedPace == reset, TimeSpan.FromSeconds(2)), "the table did not wait for the reset after the result");
        var from = time.GetUtcNow();
        Assert.Null(holdem.Hand);

        // The hole cards' pace and a street's count are no reset.
        var delay = await ApplyPaceAsync(time, holdem, player, stranger, own.index, pace, reset, ResetPatience, () => holdem.Hand is null,
            [(false, HoldemTable.HoleCardsShownTurn), (true, 3)]);
        Assert.True(Drive(time, () => holdem.Hand is { } next && next != first, ResetPatience + TimeSpan.FromSeconds(2)), "the next hand never started");
        Assert.False(pace is Pace.WrongValues or Pace.Stranger && holdem.HasShown(own.index));
        Assert.InRange((time.GetUtcNow() - from).TotalSeconds, delay - Slack, delay + Slack);
    }

    [Fact]
    public async Task An_action_taken_on_the_named_turn_while_the_table_waits_for_the_pace_is_played_and_told()
    {
        var time = PacedClock();
        await using var tables = await TableServer.StartAsync(timings: PacedTimings(time));
        await using var player = await tables.ConnectAsync(tables.NewPlayer("early"), "/holdem-gold-1/");
        var (own, table, holdem) = await JoinAloneAsync(tables, player);

        // Whichever wait first finds the player to act (the hole cards' or a street's), he acts in it, before his clock.
        Assert.True(Drive(time, () => holdem.AwaitedPace is not null && holdem.Hand?.ToAct == own.index, TimeSpan.FromMinutes(2)), "no wait found the player to act");
        Assert.Null(holdem.TurnEnd);
        var hand = holdem.Hand!;
        var awaited = holdem.AwaitedPace;
        var action = hand.ToCall(own.index) > 0 ? BETSTATE.CALL : BETSTATE.CHECK;
        await player.SendAsync(new HOLDEMBETTINGCMD { betState = action });
        var told = OwnStepAsync(player, own.index);
        Assert.True(SpinWait.SpinUntil(() => holdem.Hand is not { } h || h.ToAct != own.index, TimeSpan.FromSeconds(10)), "the action did not reach the table");

        // The wait ends by its patience (no pace was sent); the action is told then, never lost to the next turn.
        // The clock is driven until the wait is over; the telling frame then travels a real socket, so its arrival
        // is awaited in real time (the stepped clock could pass a loaded machine's delivery many times over).
        Assert.True(Drive(time, () => told.IsCompleted || holdem.AwaitedPace != awaited, HolePatience + TimeSpan.FromSeconds(5)), "the wait never ended");
        Assert.True(await Task.WhenAny(told, Task.Delay(TimeSpan.FromSeconds(30))) == told, "the action was never told");
        Assert.Equal(action, (await told).betState);
    }

    [Fact]
    public async Task A_player_who_comes_back_during_a_turn_is_told_the_seconds_the_server_has_left()
    {
        var time = new ManualTime(new DateTimeOffset(2031, 5, 6, 9, 0, 0, TimeSpan.Zero)) { FiresOnThreadPool = true };
        var timings = new TableTimings(TimeSpan.FromSeconds(20), TimeSpan.Zero, TimeSpan.Zero, TimeSpan.Zero, TimeSpan.FromDays(1), time);
        await using var tables = await TableServer.StartAsync(timings: timings);
        var account = tables.NewPlayer("back");
        await using var player = await tables.ConnectAsync(account, "/holdem-gold-1/");
        await player.SendAsync(player.Join(ADDCMD.GAMETYPE.TEXASHOLDEM));
        var own = await player.ReceiveAsync<ADD>();
        Assert.True(tables.Server.Joins.TryTableOf(tables.Server.Sessions.Single(), out var table));
        var holdem = Assert.IsType<HoldemTable>(table.Runtime);
        holdem.BotPlay = static (hand, seat) => (hand.ToCall(seat) > 0 ? BETSTATE.CALL : BETSTATE.CHECK, 0);
        Assert.True(SpinWait.SpinUntil(() => holdem.Hand?.ToAct == own.index && holdem.TurnEnd is not null, TimeSpan.FromSeconds(10)), "the player's turn did not come");
        var end = holdem.TurnEnd!.Value;
        Assert.True(Drive(time, () => time.GetUtcNow() >= end - TimeSpan.FromSeconds(4.5), TimeSpan.FromSeconds(20)));

        await using var again = await tables.ConnectAsync(account, "/holdem-gold-1/");
        await again.SendAsync(again.Join(ADDCMD.GAMETYPE.TEXASHOLDEM));
        Assert.True((await again.ReceiveAsync<ADD>()).Replay);
        var (_, before) = await again.ReceiveUntilAsync<HOLDEM_CARDINIT>(2000);
        var (message, _) = await again.ReceiveUntilAsync<TIMEMSG>();
        Assert.Equal(Math.Ceiling((end - time.GetUtcNow()).TotalSeconds).ToString(System.Globalization.CultureInfo.InvariantCulture), message.Content);
        Assert.Equal("5", message.Content);
        Assert.DoesNotContain(before, f => f.Key == nameof(TIMEMSG));
    }

    // Applies the row's pace to the step the table waits for, moves the clock until the turn's clock starts, and
    // returns when it started (the turn's end less its time), checked against the delay the row makes.
    private static async Task<DateTimeOffset> StartOfClockAsync(ManualTime time, HoldemTable holdem, TablePlayer player, TablePlayer stranger, int own,
        Pace pace, (bool Street, int Value) step, TimeSpan patience)
    {
        Assert.True(SpinWait.SpinUntil(() => holdem.AwaitedPace == step, TimeSpan.FromSeconds(10)), $"the table did not wait for {step}");
        var from = time.GetUtcNow();
        Assert.Null(holdem.TurnEnd);
        var delay = await ApplyPaceAsync(time, holdem, player, stranger, own, pace, step, patience, () => holdem.TurnEnd is null,
            [(!step.Street, step.Value), (step.Street, step.Value + 1)]);
        Assert.True(Drive(time, () => holdem.TurnEnd is not null, patience + TimeSpan.FromSeconds(2)), "the turn's clock never started");
        Assert.False(holdem.HasShown(own) && pace is Pace.WrongValues or Pace.Stranger);
        var started = holdem.TurnEnd!.Value - TurnTime(holdem, holdem.Hand!.Street);
        Assert.InRange((started - from).TotalSeconds, delay - Slack, delay + Slack);
        return started;
    }

    // Applies the row's pace to the step the table waits for: the delay it makes in seconds. A slow client's
    // wait is checked to still hold the table (stillWaiting) until it paces; wrong values are sent in its place.
    private static async Task<double> ApplyPaceAsync(ManualTime time, HoldemTable holdem, TablePlayer player, TablePlayer stranger, int own,
        Pace pace, (bool Street, int Value) step, TimeSpan patience, Func<bool> stillWaiting, (bool Street, int Value)[] wrong)
    {
        var from = time.GetUtcNow();
        switch (pace)
        {
            case Pace.Paces:
                await SendPaceAsync(player, step);
                Assert.True(SpinWait.SpinUntil(() => holdem.HasShown(own), TimeSpan.FromSeconds(10)), "the pace was not taken");
                return 0;
            case Pace.Slow:
                Assert.True(Drive(time, () => time.GetUtcNow() >= from + TimeSpan.FromSeconds(2), TimeSpan.FromSeconds(3)));
                Assert.True(stillWaiting(), "the table went on before the slow client paced");
                await SendPaceAsync(player, step);
                Assert.True(SpinWait.SpinUntil(() => holdem.HasShown(own), TimeSpan.FromSeconds(10)), "the pace was not taken");
                return 2;
            case Pace.WrongValues:
                foreach (var value in wrong) await SendPaceAsync(player, value);
                return patience.TotalSeconds;
            case Pace.Stranger:
                await SendPaceAsync(stranger, step);
                return patience.TotalSeconds;
            default:
                return patience.TotalSeconds;
        }
    }

    private static TimeSpan TurnTime(HoldemTable holdem, INFO.STATE street) =>
        TimeSpan.FromSeconds(holdem.IsSpeedRoom ? 8 : street is INFO.STATE.FLOP or INFO.STATE.TURN ? 8 : 12);

    private static Task SendPaceAsync(TablePlayer who, (bool Street, int Value) step) => step.Street
        ? who.SendAsync(new ANITURNCMD { aniTurn = step.Value })
        : who.SendAsync(new NEXTCMD { turn = step.Value });

    // The player's own betting step after the blinds.
    private static async Task<HOLDEM_BETTING> OwnStepAsync(TablePlayer player, int own)
    {
        for (var n = 0; n < 2000; n++)
        {
            var (k, data) = await player.ReceiveFrameAsync();
            if (k == nameof(HOLDEM_BETTING) && GeneralJson.Read<HOLDEM_BETTING>(data) is { } step && step.index == own
                && step.betState is not (BETSTATE.ONE or BETSTATE.DOUBLE or BETSTATE.ANTE))
                return step;
        }
        throw new Xunit.Sdk.XunitException("the player's step was not told");
    }

    // Moves the table's clock on a step at a time, each once the table sleeps on its next step (a timer due within
    // it), until the condition holds or the limit has passed on the clock: the clock never runs ahead of the table.
    private static bool Drive(ManualTime time, Func<bool> done, TimeSpan limit)
    {
        var until = time.GetUtcNow() + limit;
        while (!done())
        {
            if (time.GetUtcNow() >= until) return false;
            SpinWait.SpinUntil(() => done() || time.NextDue <= time.GetUtcNow() + Step, TimeSpan.FromSeconds(5));
            if (done()) return true;
            time.Advance(Step);
            time.WaitForFiredTimers(TimeSpan.FromSeconds(5));
        }
        return true;
    }
}
