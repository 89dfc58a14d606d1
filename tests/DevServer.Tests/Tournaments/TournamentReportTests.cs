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
/// What a tournament table sends of a hand, over the game socket on loopback, read against what a cash table
/// sends: each betting report numbered from the blinds on, the dealer's shuffle and deals with the deck's
/// count, the board under the player's card key, and the acting player's time left for a player who comes
/// back during his turn.
/// </summary>
public sealed class TournamentReportTests : TournamentSocketTest
{
    private TournamentFixture _t => Fixture;

    public static TheoryData<string> Reports => new() { "turn numbers", "dealer actions", "encrypted board", "time left on a rejoin" };

    [Theory]
    [MemberData(nameof(Reports))]
    public async Task The_tournament_table_sends_each_report_as_a_cash_table_does(string report)
    {
        await using var played = await PlayToAPlayersTurnAfterTheFlopAsync();
        var hand = played.Frames;
        switch (report)
        {
            case "turn numbers":
                // Every report of the hand, the posted blinds first, carries the next number from 1.
                var turns = Read<HOLDEM_BETTING>(hand).Select(b => b.turn).ToList();
                Assert.True(turns.Count >= 3, $"only {turns.Count} reports");
                Assert.Equal(Enumerable.Range(1, turns.Count), turns);
                break;
            case "dealer actions":
                // The shuffle first with the whole deck back, each seat's deal just before its cards, each street's
                // deal just before the board, the deck's count going up by what was dealt.
                var actions = Read<DEALERACTION>(hand);
                Assert.Equal(DEALERACTION.Kind.SHUFFLE, actions[0].action);
                Assert.Equal((0, 52), (actions[0].UsedCardCount, actions[0].TotalCardCount));
                var holes = 0;
                for (var i = 1; i < hand.Count; i++)
                {
                    if (hand[i].Key != nameof(CARD)) continue;
                    var card = GeneralJson.Read<CARD>(hand[i].Data)!;
                    Assert.Equal(nameof(DEALERACTION), hand[i - 1].Key);
                    var deal = GeneralJson.Read<DEALERACTION>(hand[i - 1].Data)!;
                    Assert.Equal(DEALERACTION.Kind.DEAL, deal.action);
                    Assert.Equal(card.index, deal.index);
                    if (card.index >= 0) Assert.Equal(2 * ++holes, deal.UsedCardCount);
                    else Assert.Equal(2 * played.Players + card.slist!.Count, deal.UsedCardCount);
                }
                Assert.Equal(played.Players, holes);
                break;
            case "encrypted board":
                // The board comes under the player's own card key only, and reads back as the server's board.
                var boards = Read<CARD>(hand).Where(c => c.index == -1).ToList();
                Assert.NotEmpty(boards);
                foreach (var board in boards)
                {
                    Assert.True(board.IsSecure);
                    Assert.True(board.list is null or { Count: 0 }, "the board also came in the clear");
                    var read = board.slist!.Select(s => CARD.ConvertCard(TablePlayer.DecryptCard(played.Key, s))).ToList();
                    Assert.Equal(played.Board.Take(read.Count), read);
                    Assert.Equal(board.subindex is (int)INFO.STATE.FLOP ? 3 : board.subindex is (int)INFO.STATE.TURN ? 4 : 5, read.Count);
                }
                break;
            case "time left on a rejoin":
                // Some seconds into his turn the player comes back on a new connection: the hand is laid again for
                // him and then his timer is given from the server's time, rounded up.
                _t.Clock.Now += TimeSpan.FromSeconds(5.5);
                _t.Director.Tick();
                var expected = _t.Director.Read(_t.Edition.Seq, _ => TableOf(played.Account).PlayerTurnEnd) is { } end
                    ? HoldemReports.SecondsLeft(end - _t.Clock.Now) : -1;
                Assert.InRange(expected, 1, (int)TournamentTable.TurnTime.TotalSeconds - 5);
                await using (var again = await ConnectAsync(played.Account))
                {
                    await again.SendAsync(Entry(again));
                    Assert.Equal(ERROR.OK, (await again.ReceiveAsync<TOURNAMENTADD>()).Result);
                    var (time, before) = await again.ReceiveUntilAsync<TIMEMSG>();
                    Assert.Equal(nameof(HOLDEM_CARDINIT), before[^1].Key);
                    Assert.Equal(expected.ToString(CultureInfo.InvariantCulture), time.Content);
                }
                break;
            default:
                throw new ArgumentOutOfRangeException(nameof(report), report, null);
        }
    }

    [Fact]
    public async Task No_time_left_is_told_while_the_table_waits_for_the_clients_or_a_house_player_acts()
    {
        // A turn begins only once the step before it was shown; until then no timer runs to be given back.
        var account = _t.NewPlayer();
        _t.Join(account);
        var player = await ConnectAsync(account);
        await player.SendAsync(Entry(player));
        Assert.Equal(ERROR.OK, (await player.ReceiveAsync<TOURNAMENTADD>()).Result);
        await using var reader = new ConnectionReader(player);
        _t.Clock.Now = _t.Edition.StartTime;
        _t.Director.Tick();
        var seq = _t.Edition.Seq;
        Assert.Equal(((bool, int)?)(false, TournamentTable.HoleCardsTurn), _t.Director.Read(seq, _ => TableOf(account).AwaitedPace));
        Assert.Null(_t.Director.Read(seq, _ => TableOf(account).PlayerTurnEnd));
        var houseTurn = false;
        for (var i = 0; i < 400 && !houseTurn; i++)
        {
            _t.Clock.Now += TimeSpan.FromSeconds(1);
            _t.Director.Tick();
            _t.Director.Read(seq, _ =>
            {
                var table = TableOf(account);
                houseTurn = table.Hand is { ToAct: >= 0 } h && table.At(h.ToAct) is { IsHouse: true } && table.AwaitedPace is null;
                if (houseTurn) Assert.Null(table.PlayerTurnEnd);
                return 0;
            });
        }
        Assert.True(houseTurn, "no house player's turn came");
    }

    private sealed record Played(long Account, ConnectionReader Reader, string Key, List<(string Key, string Data)> Frames, int Players, IReadOnlyList<byte> Board) : IAsyncDisposable
    {
        public ValueTask DisposeAsync() => Reader.DisposeAsync();
    }

    // The player enters, the tournament starts and is played on a second at a time, the player checking or
    // calling, until it is his turn in a hand whose flop is out: the frames of that hand from its first record.
    private async Task<Played> PlayToAPlayersTurnAfterTheFlopAsync()
    {
        var account = _t.NewPlayer();
        _t.Join(account);
        var player = await ConnectAsync(account);
        await player.SendAsync(Entry(player));
        Assert.Equal(ERROR.OK, (await player.ReceiveAsync<TOURNAMENTADD>()).Result);
        var key = player.Unwrap(await player.ReceiveAsync<AESKEY>());
        var reader = new ConnectionReader(player);

        var seq = _t.Edition.Seq;
        _t.Clock.Now = _t.Edition.StartTime;
        _t.Director.Tick();
        (int Players, IReadOnlyList<byte> Board)? found = null;
        for (var i = 0; i < 3000 && found is null; i++)
        {
            BETSTATE? mine = null;
            found = _t.Director.Read(seq, run =>
            {
                var me = run!.Find(account)!;
                if (TableOf(account) is not { Hand: { } hand } table || hand.ToAct != me.Seat) return ((int, IReadOnlyList<byte>)?)null;
                if (hand.Board.Count >= 3 && table.PlayerTurnEnd is not null) return (hand.Players.Count, hand.Board.ToList());
                mine = hand.ToCall(me.Seat) > 0 ? BETSTATE.CALL : BETSTATE.CHECK;
                return null;
            });
            if (found is not null) break;
            if (mine is { } action) Assert.Null(_t.Director.Act(seq, account, action, 0));
            _t.Clock.Now += TimeSpan.FromSeconds(1);
            _t.Director.Tick();
            await Task.Yield();
        }
        Assert.True(found is not null, "the player's turn after a flop never came");
        // Everything told of the hand so far has reached the connection once the time left would be.
        var hand = await WaitForHandAsync(reader.Frames, found.Value.Board.Count);
        return new Played(account, reader, key, hand, found.Value.Players, found.Value.Board);
    }

    // The frames of the last hand begun (from its ready record), once its board of that many cards has come.
    private static async Task<List<(string Key, string Data)>> WaitForHandAsync(System.Collections.Concurrent.ConcurrentQueue<(string Key, string Data)> frames, int boardCards)
    {
        var deadline = DateTime.UtcNow + TimeSpan.FromSeconds(30);
        while (true)
        {
            var all = frames.ToList();
            var start = all.FindLastIndex(f => f.Key == nameof(INFO) && GeneralJson.Read<INFO>(f.Data)!.state == INFO.STATE.READY);
            if (start >= 0)
            {
                var hand = all.Skip(start).ToList();
                if (hand.Any(f => f.Key == nameof(CARD) && GeneralJson.Read<CARD>(f.Data) is { index: -1 } board && board.slist?.Count == boardCards)) return hand;
            }
            Assert.True(DateTime.UtcNow < deadline, "the hand's frames did not reach the connection");
            await Task.Delay(10);
        }
    }

    private static List<T> Read<T>(IEnumerable<(string Key, string Data)> frames) where T : class =>
        frames.Where(f => f.Key == typeof(T).Name).Select(f => GeneralJson.Read<T>(f.Data)!).ToList();
}
