using System.Globalization;
using Command;
using Command.Client;
using Command.Server;
using DevServer.Servers;
using DevServer.Servers.Sockets;
using DevServer.Servers.Sockets.Tables;
using DevServer.Servers.Tournaments;
using DevServer.Tests.EmailVerification;
using DevServer.Tests.Tournaments;
using Zqc.Net.Json;
using BETSTATE = Model.User.BETSTATE;

namespace DevServer.Tests.Sockets;

/// <summary>
/// The end of a hold'em hand as the tables tell it, on stacked decks with the house players scripted: when no
/// one can bet any more before the river, the open hands come first, then each remaining street, then the result
/// that says the hands were open already, and every table record in between says the hands are open; a showdown
/// reached with chips behind sends only the result, which opens the hands itself. The cash tables and the
/// tournament's play it alike.
/// </summary>
public sealed class HoldemRunOutTests
{
    /// <summary>How the player and the house play a hand, and the board's size when the hands are turned up (none: no run-out).</summary>
    internal sealed record Case(long BuyIn, int? OpenedAt, Func<int, long, BETSTATE> Player, Func<Func<HoldemHand, int, (BETSTATE, long)>> House);

    private static BETSTATE CheckOrCall(long owed) => owed > 0 ? BETSTATE.CALL : BETSTATE.CHECK;

    // The player goes all in at his first turn with that many cards on the board, and checks or calls before it.
    private static Func<int, long, BETSTATE> AllInAt(int board) => (cards, owed) => cards == board ? BETSTATE.ALLIN : CheckOrCall(owed);

    // The first house player to face an all-in calls it and the others fold; before it the house checks or calls.
    private static Func<HoldemHand, int, (BETSTATE, long)> OneCallsTheAllIn()
    {
        HoldemHand? of = null;
        var caller = -1;
        return (hand, seat) =>
        {
            if (!ReferenceEquals(of, hand)) (of, caller) = (hand, -1);
            var owed = hand.ToCall(seat);
            if (owed == 0 || !hand.Players.Any(p => p.AllIn)) return (CheckOrCall(owed), 0);
            if (caller < 0) caller = seat;
            return (caller == seat ? BETSTATE.CALL : BETSTATE.DIE, 0);
        };
    }

    // On a street with that many board cards the first house player free to check bets: all in, or the least bet.
    private static Func<HoldemHand, int, (BETSTATE, long)> OneBetsAt(int board, bool allIn)
    {
        HoldemHand? of = null;
        var bettor = -1;
        return (hand, seat) =>
        {
            if (!ReferenceEquals(of, hand)) (of, bettor) = (hand, -1);
            var owed = hand.ToCall(seat);
            if (hand.Board.Count == board && owed == 0 && bettor < 0)
            {
                bettor = seat;
                return allIn ? (BETSTATE.ALLIN, hand.Of(seat)!.Stack) : (BETSTATE.BET, hand.MinRaiseAdd(seat));
            }
            // Against the all-in the other house players fold, so the player's call leaves one seat that can bet.
            if (allIn && bettor >= 0 && seat != bettor && owed > 0) return (BETSTATE.DIE, 0);
            return (CheckOrCall(owed), 0);
        };
    }

    private static readonly Dictionary<string, Case> Cases = new()
    {
        ["all in pre-flop"] = new(5_000, 0, AllInAt(0), OneCallsTheAllIn),
        ["all in on the flop"] = new(5_000, 3, AllInAt(3), OneCallsTheAllIn),
        ["all in on the turn"] = new(5_000, 4, AllInAt(4), OneCallsTheAllIn),
        // The player covers the house player's all-in: chips behind, but no one left to bet against.
        ["the player's stack covers the all-in"] = new(300_000, 3, (_, owed) => CheckOrCall(owed), () => OneBetsAt(3, allIn: true)),
        ["river call with chips behind"] = new(5_000, null, (_, owed) => CheckOrCall(owed), () => OneBetsAt(5, allIn: false)),
    };

    public static TheoryData<string, string> Rows()
    {
        var rows = new TheoryData<string, string>();
        foreach (var name in Cases.Keys) rows.Add("cash", name);
        rows.Add("tournament", "all in pre-flop");
        rows.Add("tournament", "river call with chips behind");
        return rows;
    }

    [Theory]
    [MemberData(nameof(Rows))]
    public async Task A_hand_whose_betting_closes_before_the_river_turns_the_hands_up_before_the_board_and_one_with_chips_behind_only_in_its_result(string table, string name)
    {
        var row = Cases[name];
        var frames = table == "cash" ? await PlayCashHandAsync(row) : await PlayTournamentHandAsync(row);
        var told = string.Join(" ", frames.Select(f => f.IsBoard ? "BOARD" + f.Board : f.Key));

        var result = GeneralJson.Read<RESULT>(frames[^1].Data)!;
        var opened = frames.FindIndex(f => f.Key == nameof(SHOWDOWNRESULT));
        var infos = frames.Select((f, i) => (f, i)).Where(x => x.f.Key == nameof(INFO)).Select(x => (x.i, Info: GeneralJson.Read<INFO>(x.f.Data)!)).ToList();
        if (row.OpenedAt is not { } at)
        {
            Assert.True(opened < 0, $"a showdown with chips behind turned the hands up before its result: {told}");
            Assert.DoesNotContain(infos, x => x.Info.IsSendShowdown);
            Assert.False(result.isShowDown);
            // The result opens the hands itself.
            Assert.True(result.cardList.Count >= 2, told);
            Assert.Equal(5, frames.Last(f => f.IsBoard).Board);
            return;
        }

        Assert.True(opened >= 0, $"no showdown before the board: {told}");
        Assert.Single(frames, f => f.Key == nameof(SHOWDOWNRESULT));
        var shown = GeneralJson.Read<SHOWDOWNRESULT>(frames[opened].Data)!;
        Assert.Equal(2, shown.cardList.Count);
        Assert.All(shown.cardList, c => Assert.All(c.list!, card => Assert.InRange(card, (byte)1, (byte)52)));
        // The board up to the all-in came before, and each street after it, one by one, up to the river.
        Assert.Equal(at, frames.Take(opened).Where(f => f.IsBoard).Select(f => f.Board).DefaultIfEmpty(0).Max());
        int[] streets = [3, 4, 5];
        Assert.Equal(streets.Where(s => s > at), frames.Skip(opened).Where(f => f.IsBoard).Select(f => f.Board));
        // From the open hands to the result every table record says the hands are open; none before.
        Assert.Contains(infos, x => x.i > opened);
        Assert.All(infos, x => Assert.True(x.Info.IsSendShowdown == x.i > opened, $"INFO {x.i} ({x.Info.state}) says {x.Info.IsSendShowdown}: {told}"));
        Assert.True(result.isShowDown);
        Assert.Equal(shown.cardList.Select(c => (c.index, string.Join(",", c.list!))), result.cardList.Select(c => (c.index, string.Join(",", c.list!))));
    }

    // Seat 0 holds the button; seat 1 posts the small blind, seat 2 the big one, and seat 0 acts first.
    [Theory]
    [InlineData("0 ALLIN, 1 CALL, 2 DIE", true)]
    [InlineData("0 ALLIN, 1 ALLIN, 2 CALL", true)]
    [InlineData("0 ALLIN, 1 CALL, 2 CALL", false)]
    [InlineData("0 DIE, 1 DIE", false)]
    [InlineData("0 CALL, 1 CALL, 2 CHECK", false)]
    public void The_hand_runs_out_once_before_the_river_when_two_or_more_are_in_and_at_most_one_can_bet(string actions, bool runsOut)
    {
        var hand = new HoldemHand([(0, 1_000), (1, 5_000), (2, 5_000)], button: 0, 50, 100, 0,
            HoldemTableTests.Deck(0, new Dictionary<int, string> { [0] = "Ac Ad", [1] = "Kc Kd", [2] = "Qc Qd" }, "3h 8s 9c Jd 4h"));
        hand.Start();
        foreach (var step in actions.Split(", "))
        {
            var (seat, action) = (int.Parse(step[..1], CultureInfo.InvariantCulture), Enum.Parse<BETSTATE>(step[2..]));
            Assert.Null(hand.Act(seat, action, action == BETSTATE.ALLIN ? hand.Of(seat)!.Stack : 0, out _));
        }
        Assert.True(hand.StreetOver);
        Assert.Equal(runsOut, hand.RunsOut);
        Assert.Equal(runsOut, hand.LayOpen());
        Assert.False(hand.LayOpen());
        Assert.Equal(runsOut, hand.LaidOpen);
        // Open, the hands stay open to the result; the river is never run out.
        while (hand.NextStreet(out _)) Assert.Equal(runsOut, hand.LaidOpen);
        Assert.False(hand.RunsOut);
    }

    [Fact]
    public void A_player_who_comes_into_a_run_out_is_shown_the_open_hands_and_the_folded_seat_none()
    {
        var hand = new HoldemHand([(0, 1_000), (1, 5_000), (2, 5_000)], button: 0, 50, 100, 0,
            HoldemTableTests.Deck(0, new Dictionary<int, string> { [0] = "Ac Ad", [1] = "Kc Kd", [2] = "Qc Qd" }, "3h 8s 9c Jd 4h"));
        hand.Start();
        Assert.Null(hand.Act(0, BETSTATE.ALLIN, 1_000, out _));
        Assert.Null(hand.Act(1, BETSTATE.CALL, 0, out _));
        var before = HoldemShowdown.CardInit(hand, 9);
        Assert.All(before.cardList, c => Assert.Equal(HoldemCardOpen.NONE, c.CardOpenType));
        Assert.Null(hand.Act(2, BETSTATE.DIE, 0, out _));
        Assert.True(hand.LayOpen());
        hand.NextStreet(out _);

        var init = HoldemShowdown.CardInit(hand, 9);
        Assert.Equal(hand.Board, init.dealerCard.list);
        Assert.Equal(9, init.cardList.Count);
        Assert.Equal((HoldemCardOpen.ALLIN_OPEN, HoldemTableTests.C("Ac"), HoldemTableTests.C("Ad")), (init.cardList[0].CardOpenType, init.cardList[0].Card1, init.cardList[0].Card2));
        Assert.Equal((HoldemCardOpen.ALLIN_OPEN, HoldemTableTests.C("Kc"), HoldemTableTests.C("Kd")), (init.cardList[1].CardOpenType, init.cardList[1].Card1, init.cardList[1].Card2));
        Assert.All(init.cardList.Skip(2), c => Assert.Equal(HoldemCardOpen.NONE, c.CardOpenType));
        Assert.Equal([1_000, 1_000, 100], init.totalBetList.Take(3).Select(b => (long)b.Total));
        Assert.Equal(hand.Pot, (long)init.stake.Total);
    }

    [Fact]
    public async Task A_table_record_sent_during_a_turn_counts_the_seconds_the_server_has_left_on_it()
    {
        // The server's clock stands still but for the test's moves: the turn never runs out by itself.
        var clock = new ManualClock(new DateTimeOffset(2031, 3, 4, 10, 0, 0, TimeSpan.Zero));
        await using var tables = await TableServer.StartAsync(timings: Fast with { Clock = clock });
        var account = tables.NewPlayer("counted");
        await using var player = await tables.ConnectAsync(account, "/holdem-gold-1/");
        await player.SendAsync(player.Join(ADDCMD.GAMETYPE.TEXASHOLDEM));
        var own = await player.ReceiveAsync<ADD>();
        Assert.True(own.IsJoined, own.message);
        Assert.True(tables.Server.Joins.TryTableOf(tables.Server.Sessions.Single(), out var table));
        var holdem = Assert.IsType<HoldemTable>(table.Runtime);
        holdem.BotPlay = static (hand, seat) => (CheckOrCall(hand.ToCall(seat)), 0);
        Assert.True(SpinWait.SpinUntil(() => holdem.Hand?.ToAct == own.index && holdem.TurnEnd is not null, TimeSpan.FromSeconds(30)), "the player's turn did not come");
        var ends = holdem.TurnEnd!.Value;
        var street = holdem.Hand!.Street;
        clock.Now += TimeSpan.FromSeconds(3.5);

        // The player comes back on a second connection in the middle of the turn.
        await using var again = await tables.ConnectAsync(account, "/holdem-gold-1/");
        await again.SendAsync(again.Join(ADDCMD.GAMETYPE.TEXASHOLDEM));
        Assert.True((await again.ReceiveAsync<ADD>()).Replay);
        var (info, _) = await again.ReceiveUntilAsync<INFO>();
        Assert.Equal(own.index, info.nextIndex);
        Assert.Equal(street, info.state);
        Assert.Equal((int)Math.Ceiling((ends - clock.Now).TotalSeconds), info.CountDown);
        int[] whole = [12, 8, 8, 12];
        Assert.Equal(whole[street - INFO.STATE.PREFLOP] - 3, info.CountDown);
        Assert.False(info.IsSendShowdown);
    }

    // What the player is told from the scripted hand's start to its result: each frame, and the board's size so far.
    private sealed record Frame(string Key, string Data, int Board, bool IsBoard);

    private static int? BoardOf(string key, string data) =>
        key == nameof(CARD) && GeneralJson.Read<CARD>(data) is { index: -1 } card ? (card.IsSecure ? card.slist! : card.list!.Select(c => c.ToString(CultureInfo.InvariantCulture))).Count() : null;

    private static readonly TableTimings Fast = new(TimeSpan.FromSeconds(20), TimeSpan.Zero, TimeSpan.Zero, TimeSpan.Zero, TimeSpan.Zero, TimeProvider.System);

    private static async Task<List<Frame>> PlayCashHandAsync(Case row)
    {
        await using var tables = await TableServer.StartAsync(timings: Fast);
        var account = tables.NewPlayer("runout");
        await using var player = await tables.ConnectAsync(account, "/holdem-gold-1/");
        var join = player.Join(ADDCMD.GAMETYPE.TEXASHOLDEM);
        join.buyIn = row.BuyIn;
        await player.SendAsync(join);
        var own = await player.ReceiveAsync<ADD>();
        Assert.True(own.IsJoined, own.message);
        await player.ReceiveAsync<AESKEY>();
        Assert.True(tables.Server.Joins.TryTableOf(tables.Server.Sessions.Single(), out var table));
        var holdem = Assert.IsType<HoldemTable>(table.Runtime);
        // Aces for the player against the house's kings and queens on a dry board.
        string[] house = ["Kh Ks", "Qh Qs"];
        holdem.BotPlay = row.House();
        holdem.Deck = (button, seats) => HoldemTableTests.Deck(button,
            seats.Select((s, i) => (s, i)).ToDictionary(p => p.s, p => p.s == own.index ? "Ah As" : house[p.i % house.Length]), "3h 8s 9c Jd 4d");
        // A hand dealt before the script is folded; the next one is played to its result.
        var unscripted = holdem.Hand is null ? 0 : 1;
        var readies = 0;
        var frames = new List<Frame>();
        var board = 0;
        // An action sent waits for its step before the next: the same turn comes in more than one report.
        var sent = false;
        for (var n = 0; n < 6000; n++)
        {
            var (k, data) = await player.ReceiveFrameAsync();
            var info = k == nameof(INFO) ? GeneralJson.Read<INFO>(data) : null;
            if (info is { state: INFO.STATE.READY })
            {
                readies++;
                board = 0;
                sent = false;
            }
            var scripted = readies > unscripted;
            if (BoardOf(k, data) is { } cards) board = cards;
            if (scripted) frames.Add(new Frame(k, data, board, BoardOf(k, data) is not null));
            if (scripted && k == nameof(RESULT)) break;
            if (k == nameof(HOLDEM_BETTING) && GeneralJson.Read<HOLDEM_BETTING>(data)!.index == own.index) sent = false;
            var (next, owed) = k switch
            {
                nameof(HOLDEM_BETTING) when GeneralJson.Read<HOLDEM_BETTING>(data) is { } step => (step.nextIndex, holdem.Hand?.ToCall(own.index) ?? 0),
                nameof(INFO) when info is { state: >= INFO.STATE.PREFLOP and <= INFO.STATE.RIVER } => (info.nextIndex, holdem.Hand?.ToCall(own.index) ?? 0),
                _ => (-1, 0L),
            };
            // A turn that moved on (an action refused, a seat not dealt in) is over too.
            if (next != own.index)
            {
                if (next >= 0) sent = false;
                continue;
            }
            if (sent) continue;
            sent = true;
            var action = scripted ? row.Player(board, owed) : BETSTATE.DIE;
            await player.SendAsync(new HOLDEMBETTINGCMD { betState = action, coin = new Model.Chips(action == BETSTATE.ALLIN ? holdem.Hand?.Of(own.index)?.Stack ?? 0 : 0) });
        }
        Assert.True(frames.Count > 0 && frames[^1].Key == nameof(RESULT), "the scripted hand did not end");
        return frames;
    }

    private static async Task<List<Frame>> PlayTournamentHandAsync(Case row)
    {
        using var t = new TournamentFixture(levelUpInterval: 3600);
        // A fixed deck: the order of what is told does not hang on who holds what.
        var director = new TournamentDirector(t.Entries, TournamentBlinds.Fallback(), t.Clock) { Deck = static () => Enumerable.Range(1, 52).Select(c => (byte)c).ToArray() };
        var desk = new TableDesk(t.Database, token =>
            token is not null && token.StartsWith("token-", StringComparison.Ordinal)
            && long.TryParse(token.AsSpan(6), NumberStyles.None, CultureInfo.InvariantCulture, out var id) ? id : null, t.Clock);
        await using var server = new GameSocketServer(0, desk: desk);
        server.Joins.Tournaments = () => director;
        await server.StartAsync(CancellationToken.None);
        var account = t.NewPlayer();
        t.Join(account);
        await using var player = await TablePlayer.ConnectAsync(server.Port, account.ToString(CultureInfo.InvariantCulture), "/tournament/");
        await player.SendAsync(new TOURNAMENTADDCMD
        {
            houseSeq = t.Edition.HouseSeq,
            userInfo = new Model.UserInfo { uid = player.Uid },
            publicKey = AA.Utils.Crypto.TransportForm(player.Keys),
            TournamentSeq = t.Edition.Seq,
            Token = player.Token,
        });
        Assert.Equal(ERROR.OK, (await player.ReceiveAsync<TOURNAMENTADD>()).Result);

        // Every frame is read as play goes; the hand is recorded from its start to its result.
        var frames = new List<Frame>();
        var reading = Task.Run(async () =>
        {
            var started = false;
            var board = 0;
            while (true)
            {
                var (k, data) = await player.ReceiveFrameAsync();
                if (k == nameof(INFO) && GeneralJson.Read<INFO>(data) is { state: INFO.STATE.READY })
                {
                    started = true;
                    board = 0;
                }
                if (BoardOf(k, data) is { } cards) board = cards;
                if (!started) continue;
                lock (frames) frames.Add(new Frame(k, data, board, BoardOf(k, data) is not null));
                if (k == nameof(RESULT)) return;
            }
        });

        t.Clock.Now = t.Edition.StartTime;
        director.Tick();
        // The house players of every table follow the script from their first action on, each table its own.
        director.Read(t.Edition.Seq, run =>
        {
            foreach (var each in run!.Tables) each.HousePlay = row.House();
            return true;
        });
        for (var i = 0; i < 2000 && !reading.IsCompleted; i++)
        {
            var turn = director.Read(t.Edition.Seq, run =>
            {
                // Once the hand has ended the player may be out, or his table folded into another, before the
                // reader has the result: no turn of his then.
                if (run?.Find(account) is not { IsOut: false } me) return default;
                var hand = run.Tables.FirstOrDefault(x => x.Number == me.Table)?.Hand;
                return hand is { } h && h.ToAct == me.Seat ? (Hand: h, me.Seat, Board: h.Board.Count, Owed: h.ToCall(me.Seat), h.Of(me.Seat)!.Stack) : default;
            });
            if (turn.Hand is { } mine)
            {
                // The player's action goes over his connection; the table plays it at once, and the clock waits for it.
                var (street, bet) = (mine.Street, mine.Of(turn.Seat)!.Total);
                var action = row.Player(turn.Board, turn.Owed);
                await player.SendAsync(new HOLDEMBETTINGCMD { betState = action, coin = new Model.Chips(action == BETSTATE.ALLIN ? turn.Stack : 0) });
                Assert.True(SpinWait.SpinUntil(() => director.Read(t.Edition.Seq, _ => mine.ToAct != turn.Seat || mine.Street != street || mine.Of(turn.Seat)!.Total != bet),
                    TimeSpan.FromSeconds(10)), "the player's action was not played");
                continue;
            }
            t.Clock.Now += TimeSpan.FromSeconds(1);
            director.Tick();
            await Task.Yield();
        }
        Assert.True(await Task.WhenAny(reading, Task.Delay(TimeSpan.FromSeconds(30))) == reading, "the tournament hand did not end");
        await reading;
        return frames;
    }
}
