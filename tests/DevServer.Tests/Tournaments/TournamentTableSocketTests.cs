using System.Globalization;
using Command;
using Command.Client;
using Command.Server;
using DevServer.Servers.Sockets;
using DevServer.Servers.Sockets.Tables;
using DevServer.Servers.Tournaments;
using DevServer.Tests.Sockets;
using Zqc.Net.Json;
using BETSTATE = Model.User.BETSTATE;

namespace DevServer.Tests.Tournaments;

/// <summary>
/// A tournament table over the game socket: the signed-up player enters, waits for the start, is seated with the
/// field at his table, gets his own cards (the others' face down), acts on his turn and, at the end, hears his
/// result; entries the server cannot take are refused with their reason.
/// </summary>
public sealed class TournamentTableSocketTests : TournamentSocketTest
{
    private TournamentFixture _t => Fixture;

    // A signed-up player's entry, taken.
    private async Task<(long Account, TablePlayer Player)> EnterAsync()
    {
        var account = _t.NewPlayer();
        _t.Join(account);
        var player = await ConnectAsync(account);
        await player.SendAsync(Entry(player));
        Assert.Equal(ERROR.OK, (await player.ReceiveAsync<TOURNAMENTADD>()).Result);
        return (account, player);
    }

    [Fact]
    public async Task A_signed_up_player_waits_for_the_start_is_dealt_his_cards_and_his_raise_is_played()
    {
        var (account, player) = await EnterAsync();
        await using var _ = player;
        var key = player.Unwrap(await player.ReceiveAsync<AESKEY>());
        var waiting = await player.ReceiveAsync<TOURNAMENTINFO>();
        Assert.Equal(_t.Entries.Count(_t.Edition.Seq), waiting.JoinCount);

        // The start: the house players fill the field and the player is shown his table.
        _t.Clock.Now = _t.Edition.StartTime;
        _t.Director.Tick();
        var me = _t.Director.Run(_t.Edition.Seq)!.Find(account)!;
        var (first, before) = await player.ReceiveUntilAsync<INFO>();
        var adds = before.Where(f => f.Key == nameof(ADD)).Select(f => GeneralJson.Read<ADD>(f.Data)!).ToList();
        Assert.Equal(account.ToString(CultureInfo.InvariantCulture), adds[0].userInfo!.uid);
        Assert.Equal(me.Seat, adds[0].index);
        var table = _t.Director.Run(_t.Edition.Seq)!.Tables.Single(t => t.Number == me.Table);
        Assert.Equal(table.Players.Select(p => p.Seat).Order(), adds.Select(a => a.index).Order());
        Assert.Equal(table.Count, first.userList.Count(u => u is not null));

        // Play on until it is the player's turn; his cards came encrypted for him, everyone else's face down.
        for (var i = 0; i < 200 && table.Hand?.ToAct != me.Seat; i++)
        {
            _t.Clock.Now += TimeSpan.FromSeconds(1);
            _t.Director.Tick();
        }
        Assert.Equal(me.Seat, table.Hand?.ToAct);
        var hand = table.Hand!;
        var cards = new Dictionary<int, CARD>();
        while (cards.Count < hand.Players.Count)
        {
            var (card, _) = await player.ReceiveUntilAsync<CARD>();
            if (card.index >= 0) cards[card.index] = card;
        }
        var mine = cards[me.Seat];
        Assert.True(mine.IsSecure);
        var own = hand.Of(me.Seat)!;
        Assert.Equal([TableCardKey.TryCardText(own.Card1, out var c1) ? c1 : "", TableCardKey.TryCardText(own.Card2, out var c2) ? c2 : ""],
            mine.slist!.Select(s => TablePlayer.DecryptCard(key, s)));
        Assert.All(cards.Where(c => c.Key != me.Seat), c => Assert.Equal([0, 0], c.Value.list!.Select(b => (int)b)));

        var add = hand.MinRaiseAdd(me.Seat);
        await player.SendAsync(new HOLDEMBETTINGCMD { betState = hand.CurrentBet == 0 ? BETSTATE.BET : BETSTATE.RAISE, coin = new Model.Chips(add) });
        HOLDEM_BETTING step;
        do step = (await player.ReceiveUntilAsync<HOLDEM_BETTING>()).Found;
        while (step.index != me.Seat);
        Assert.Contains(step.betState, new[] { BETSTATE.BET, BETSTATE.RAISE, BETSTATE.ALLIN });
        Assert.Equal(add, (long)step.coin.Total);
    }

    [Fact]
    public async Task At_the_end_every_player_still_in_hears_his_result_and_the_winner_his_prize()
    {
        var (account, player) = await EnterAsync();
        await using var _ = player;
        _t.Clock.Now = _t.Edition.StartTime;
        _t.Director.Tick();
        // Read as play goes, so the connection is never left behind.
        var ending = Task.Run(async () =>
        {
            while (true)
            {
                var (key, data) = await player.ReceiveFrameAsync();
                if (key == nameof(TOURNAMENTREMOVE)) return (key, 0L);
                if (key == nameof(TOURNAMENTADD) && GeneralJson.Read<TOURNAMENTADD>(data)! is { Result: ERROR.YOUWIN } win) return (key, win.Point);
            }
        });
        // Closed early, as an operator may: the chips decide the places at once.
        _t.Clock.Now += TimeSpan.FromSeconds(30);
        _t.Director.Tick();
        CloseNow();
        _t.Director.Tick();
        var (ended, prize) = await ending;
        var entry = _t.Entries.Entrants(_t.Edition.Seq).Single(e => e.AccountId == account);
        Assert.Equal(entry.Rank == 1 ? nameof(TOURNAMENTADD) : nameof(TOURNAMENTREMOVE), ended);
        if (entry.Rank == 1) Assert.Equal(entry.Prize, prize);
    }

    [Fact]
    public async Task When_the_blinds_reach_the_next_stage_the_player_changes_tables_and_is_shown_the_table_once_he_says_it_is_up()
    {
        _t.Entries.SetBlinds(_t.Edition.Seq, 1, 60);
        var (account, player) = await EnterAsync();
        await using var _ = player;
        _t.Clock.Now = _t.Edition.StartTime;
        _t.Director.Tick();
        var reading = Task.Run(() => player.ReceiveUntilAsync<LEVELUPCHANNEL>(limit: 100_000));
        // Two levels of a minute a stage: the first hand the player's table starts in a later stage sends him on.
        // A hand can run on past a whole stage (the house players raising each other), so the stage that hand
        // starts in is the one he is sent to. Play stops there: run on, it would queue more frames than a
        // connection may hold before its reader takes them.
        var run = _t.Director.Run(_t.Edition.Seq)!;
        INFO.ROOM_LEVEL? sentTo = null;
        run.News += (table, news) =>
        {
            if (sentTo is null && news is TableNews.HandStarted && table.Number == run.Find(account)!.Table
                && TableJoins.StageOf(run, _t.Clock.Now) is var stage && stage > INFO.ROOM_LEVEL.START_1) sentTo = stage;
        };
        for (var i = 0; i < 600 && sentTo is null; i++)
        {
            _t.Clock.Now += TimeSpan.FromSeconds(1);
            _t.Director.Tick();
            // A second of play is some frames for the connection: its writer and the reader get a turn at them.
            await Task.Yield();
        }
        Assert.NotNull(sentTo);
        var (levelUp, before) = await reading;
        Assert.True(sentTo == levelUp.RoomLevel, $"{levelUp.RoomLevel}, not {sentTo}, after " + string.Join(",", before.Select(b => b.Key)));
        // The next stage's table is up: the player is shown it, his own seat first.
        await player.SendAsync(new LEVELUPCOMPLETECMD());
        var (add, _) = await player.ReceiveUntilAsync<ADD>();
        Assert.Equal(player.Uid, add.userInfo!.uid);
        var (info, _) = await player.ReceiveUntilAsync<INFO>();
        Assert.Equal(sentTo, info.RoomLevel);
    }

    [Fact]
    public async Task A_player_moved_to_another_table_is_told_the_table_changes_and_then_shown_his_new_seat()
    {
        var (account, player) = await EnterAsync();
        await using var _ = player;
        // A player is moved between hands only.
        var me = StartAndPlayToAPauseBetweenHands(account);
        var (oldTable, oldSeat) = (me.Table, me.Seat);
        var oldChannel = string.Create(CultureInfo.InvariantCulture, $"tournament-{_t.Edition.Seq}-{oldTable}");
        Assert.True(_t.Director.Read(_t.Edition.Seq, live =>
        {
            var from = live!.Tables.Single(t => t.Number == oldTable);
            return live.MoveTo(me, from, live.Tables.First(t => t != from && t.Count < TournamentTable.Seats));
        }));

        var (change, before) = await player.ReceiveUntilAsync<CHANGECHANNEL>(limit: 100_000);
        Assert.Equal(ERROR.OK, change.Result);
        // His own seat at the old table is never taken away from him: that would send him from the table.
        Assert.DoesNotContain(before.Where(f => f.Key == nameof(REMOVE)).Select(f => GeneralJson.Read<REMOVE>(f.Data)!),
            r => r.Channel == oldChannel && r.index == oldSeat);
        var (add, between) = await player.ReceiveUntilAsync<ADD>();
        Assert.DoesNotContain(between, f => f.Key == nameof(REMOVE));
        Assert.Equal(player.Uid, add.userInfo!.uid);
        Assert.Equal(me.Seat, add.index);
        Assert.Equal(string.Create(CultureInfo.InvariantCulture, $"tournament-{_t.Edition.Seq}-{me.Table}"), add.Channel);
        Assert.NotEqual(oldTable, me.Table);
    }

    [Fact]
    public async Task A_player_moved_once_the_blinds_reached_the_next_stage_is_still_sent_to_its_table()
    {
        // Levels of five minutes: the first hand, however long the player's turns run out, ends within the first stage.
        _t.Entries.SetBlinds(_t.Edition.Seq, 1, 300);
        var (account, player) = await EnterAsync();
        await using var _ = player;
        var me = StartAndPlayToAPauseBetweenHands(account);
        // Between hands the clock passes the second stage's first level, and the player is moved before any hand starts.
        var secondStage = _t.Edition.StartTime + TimeSpan.FromSeconds(300 * TableJoins.LevelsPerStage + 5);
        Assert.True(_t.Clock.Now < secondStage);
        _t.Clock.Now = secondStage;
        Assert.True(_t.Director.Read(_t.Edition.Seq, live =>
        {
            var from = live!.Tables.Single(t => t.Number == me.Table);
            return live.MoveTo(me, from, live.Tables.First(t => t != from && t.Count < TournamentTable.Seats));
        }));

        var reading = Task.Run(() => player.ReceiveUntilAsync<LEVELUPCHANNEL>(limit: 100_000));
        for (var i = 0; i < 400 && !reading.IsCompleted; i++)
        {
            _t.Clock.Now += TimeSpan.FromSeconds(1);
            _t.Director.Tick();
        }
        var (levelUp, _) = await reading.WaitAsync(TimeSpan.FromSeconds(60));
        Assert.Equal(INFO.ROOM_LEVEL.START_2, levelUp.RoomLevel);
    }

    // Starts the tournament and plays its tables on, a second at a time, until the player's table is between hands.
    // What keeps the player's table playing, read under the director's lock; none between hands.
    private static string? Playing(TournamentRun run, TournamentPlayer me) =>
        run.Tables.SingleOrDefault(t => t.Number == me.Table) is not { } table
            ? $"the player is at no table ({me.Table}, out {me.IsOut})"
            : table.Hand is { } hand ? $"table {table.Number} plays street {hand.Street}, seat {hand.ToAct} to act, next step at {table.NextAt:O}" : null;

    private TournamentPlayer StartAndPlayToAPauseBetweenHands(long account)
    {
        _t.Clock.Now = _t.Edition.StartTime;
        _t.Director.Tick();
        var run = _t.Director.Run(_t.Edition.Seq)!;
        var me = run.Find(account)!;
        string? playing = null;
        for (var i = 0; i < 400 && (playing = _t.Director.Read(_t.Edition.Seq, _ => Playing(run, me))) is not null; i++)
        {
            _t.Clock.Now += TimeSpan.FromSeconds(1);
            _t.Director.Tick();
        }
        Assert.True(playing is null, "no pause between hands came in 400 s of play: " + playing);
        return me;
    }

    public static TheoryData<string, ERROR> Refusals => new()
    {
        { "not signed up", ERROR.NOJOIN },
        { "no such tournament", ERROR.NOROOM },
        { "another's token", ERROR.NOJOIN },
        { "unreadable key", ERROR.NOJOIN },
    };

    [Theory]
    [MemberData(nameof(Refusals))]
    public async Task An_entry_the_server_cannot_take_is_refused_with_its_reason(string fault, ERROR expected)
    {
        var account = _t.NewPlayer();
        var other = _t.NewPlayer();
        if (fault != "not signed up") _t.Join(account);
        await using var player = await ConnectAsync(account);
        var entry = fault switch
        {
            "no such tournament" => Entry(player, seq: _t.Edition.Seq + 1000),
            "another's token" => Entry(player, token: "token-" + other.ToString(CultureInfo.InvariantCulture)),
            _ => Entry(player),
        };
        if (fault == "unreadable key") entry.publicKey = "<RSAKeyValue>";
        await player.SendAsync(entry);
        Assert.Equal(expected, (await player.ReceiveAsync<TOURNAMENTADD>()).Result);
    }

    [Fact]
    public async Task An_entry_to_a_finished_tournament_is_told_it_is_over()
    {
        var account = _t.NewPlayer();
        _t.Join(account);
        _t.Clock.Now = _t.Edition.StartTime;
        _t.Director.Tick();
        CloseNow();
        _t.Director.Tick();
        await using var player = await ConnectAsync(account);
        await player.SendAsync(Entry(player));
        Assert.Equal(ERROR.END, (await player.ReceiveAsync<TOURNAMENTADD>()).Result);
    }

    [Theory]
    [InlineData(0, INFO.ROOM_LEVEL.START_1)]
    [InlineData(1, INFO.ROOM_LEVEL.START_1)]
    [InlineData(2, INFO.ROOM_LEVEL.START_2)]
    [InlineData(4, INFO.ROOM_LEVEL.START_3)]
    [InlineData(6, INFO.ROOM_LEVEL.START_4)]
    [InlineData(40, INFO.ROOM_LEVEL.START_4)]
    public void The_stage_follows_the_blind_level(int levelsUp, INFO.ROOM_LEVEL stage)
    {
        _t.Join(_t.NewPlayer());
        _t.Clock.Now = _t.Edition.StartTime;
        _t.Director.Tick();
        var run = _t.Director.Run(_t.Edition.Seq)!;
        Assert.Equal(stage, TableJoins.StageOf(run, _t.Edition.StartTime + TimeSpan.FromSeconds(_t.Edition.LevelUpInterval * levelsUp)));
    }

    private void CloseNow()
    {
        using var connection = _t.Database.OpenConnection();
        using var command = connection.CreateCommand();
        command.CommandText = "UPDATE tournaments SET close_time = $t WHERE seq = $s";
        command.Parameters.AddWithValue("$t", _t.Clock.Now.ToUnixTimeSeconds());
        command.Parameters.AddWithValue("$s", _t.Edition.Seq);
        command.ExecuteNonQuery();
    }

    [Fact]
    public async Task The_players_table_goes_on_once_his_client_has_shown_each_step_and_waits_the_patience_at_most_without_it()
    {
        // The table paces its hands by its players' clients as a cash table does: the hole cards, each street bet
        // on and the table cleared after the result; at once when shown, at most the step's patience when not.
        var (account, player) = await EnterAsync();
        await using var _ = player;
        // The connection is read all along, so play never waits on its frames.
        var reader = new ConnectionReader(player);

        _t.Clock.Now = _t.Edition.StartTime;
        _t.Director.Tick();
        var seq = _t.Edition.Seq;
        (bool, int)? Awaited() => _t.Director.Read(seq, _ => TableOf(account).AwaitedPace);

        // The hole cards: shown at once, the table goes on without the clock moving.
        Assert.Equal((false, TournamentTable.HoleCardsTurn), Awaited());
        var first = _t.Director.Read(seq, _ => TableOf(account).Hand);
        await player.SendAsync(new NEXTCMD { turn = TournamentTable.HoleCardsTurn });
        Assert.True(SpinWait.SpinUntil(() => Awaited() is null, TimeSpan.FromSeconds(10)), "the table did not go on once the hole cards were shown");

        // Another step: unanswered, it holds the table its patience to the second, then the table goes on.
        var awaited = PlayUntilAWait(account, answerStreets: false);
        Assert.Equal(awaited.Street ? TournamentTable.StreetShown : TournamentTable.ResetShown, HeldFor(account, awaited));

        // The table cleared after the result: the next hand starts as soon as it is said.
        var reset = (false, TournamentTable.ResetTurn);
        for (var step = PlayUntilAWait(account, answerStreets: true); step != reset; step = PlayUntilAWait(account, answerStreets: true)) HeldFor(account, step);
        Assert.Equal(reset, Awaited());
        await player.SendAsync(new NEXTCMD { turn = TournamentTable.ResetTurn });
        Assert.True(SpinWait.SpinUntil(() => _t.Director.Read(seq, _ => TableOf(account) is { Hand: { } next } table && next != first && table.AwaitedPace == (false, TournamentTable.HoleCardsTurn)),
            TimeSpan.FromSeconds(10)), "the next hand did not start once the table was cleared");
        await reader.DisposeAsync();
    }

    // Moves the clock a second at a time (the player folding on his turn) until the table waits for a step: that
    // step. Asked to, the player's connection shows the streets at once, so play goes on to the next other wait.
    private (bool Street, int Value) PlayUntilAWait(long account, bool answerStreets)
    {
        var seq = _t.Edition.Seq;
        for (var i = 0; i < 2000; i++)
        {
            if (_t.Director.Read(seq, _ => TableOf(account).AwaitedPace) is { } step)
            {
                if (!answerStreets || !step.Street) return step;
                Assert.Null(_t.Director.Pace(seq, account, street: true, step.Value));
                _t.Director.Tick();
                Assert.Null(_t.Director.Read(seq, _ => TableOf(account).AwaitedPace));
                continue;
            }
            if (_t.Director.Read(seq, run => TableOf(account).Hand?.ToAct == run!.Find(account)!.Seat)) Assert.Null(_t.Director.Act(seq, account, BETSTATE.DIE, 0));
            _t.Clock.Now += TimeSpan.FromSeconds(1);
            _t.Director.Tick();
        }
        throw new Xunit.Sdk.XunitException("the table never waited for a step");
    }

    // Moves the clock a second at a time while the table waits for the step: how long it held the table.
    private TimeSpan HeldFor(long account, (bool Street, int Value) step)
    {
        var from = _t.Clock.Now;
        var table = _t.Director.Read(_t.Edition.Seq, _ => TableOf(account));
        while (_t.Director.Read(_t.Edition.Seq, _ => table.AwaitedPace) == step)
        {
            Assert.True(_t.Clock.Now - from <= TimeSpan.FromMinutes(1), "the wait never ended");
            _t.Clock.Now += TimeSpan.FromSeconds(1);
            _t.Director.Tick();
        }
        return _t.Clock.Now - from;
    }
}
