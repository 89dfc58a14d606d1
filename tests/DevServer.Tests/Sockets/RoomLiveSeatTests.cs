/*
 * Runs a table server and a room server over one database and checks that seats taken on the first
 * show up in the lists of the second. Players join through the table server, while lobby
 * connections on the room server wait for pushed ROOM frames; other tests change the seats
 * directly through RoomTables. Pushes arrive in order on a connection, so each test must receive
 * them in the sequence its actions cause. The hold'em tests add the buy-in limits that decide
 * whether a join may take gold from the wallet.
 */
using Command;
using Command.Client;
using Command.Server;
using DevServer.Servers;
using DevServer.Servers.Rest;
using DevServer.Servers.Sockets;
using DevServer.Storage;

namespace DevServer.Tests.Sockets;

/// <summary>The room list follows the game server's seats: joins and leaves change it and are pushed to the lobbies listing that game.</summary>
public sealed class RoomLiveSeatTests : IAsyncLifetime
{
    private TableServer _tables = null!;
    private RoomSocketServer _rooms = null!;

    public async Task InitializeAsync()
    {
        // Only bet rule 1 has limits here, 4000 to 40000; the buy-in theory below picks its
        // amounts around them.
        _tables = await TableServer.StartAsync(new HoldemBuyInRules(new Dictionary<int, (decimal, decimal)> { [1] = (4000, 40000) }));
        // Sharing the table server's database is what links the two servers.
        _rooms = new RoomSocketServer(0, new RoomTables(_tables.Database));
        await _rooms.StartAsync(CancellationToken.None);
    }

    public async Task DisposeAsync()
    {
        // The room server goes first because it reads the database that the table server holds.
        await _rooms.DisposeAsync();
        await _tables.DisposeAsync();
    }

    [Fact]
    public async Task A_player_sitting_down_and_leaving_is_pushed_to_the_lobby_of_that_game_only()
    {
        // Neither lobby sends a list request before the join, so the path alone tells the server
        // which game and level each one watches.
        await using var lobby = await TablePlayer.ConnectAsync(_rooms.Port, "lobby", "/blackjack-room-1/");
        await using var holdemLobby = await TablePlayer.ConnectAsync(_rooms.Port, "other", "/holdem-room-1/");
        var account = _tables.NewPlayer("ada");
        // The end of this block closes the player's connection, and that is the leave which causes
        // the second push.
        await using (var player = await _tables.ConnectAsync(account, "/blackjack-gold-2/"))
        {
            await player.SendAsync(player.Join());
            Assert.Equal(ADD_ERROR.NONE, (await player.ReceiveAsync<ADD>()).Error);

            var pushed = await lobby.ReceiveAsync<ROOM>();
            // The seat value is a bit mask with bit i for seat i: seeded seats 0 and 2 give 0b101,
            // and taking seat 1 makes it 0b111, three players.
            var table = pushed.list.Single(t => t.number == 2);
            // Seeded seats 0 and 2 stay; the player takes the lowest free one.
            Assert.Equal((3, 0b111), ((int)table.countNow, table.seat));
            Assert.All(pushed.list, t => Assert.Equal((ADDCMD.GAMETYPE.BLACKJACK_MULTI, 1), (t.GameType, t.SID)));
        }
        var afterLeave = await lobby.ReceiveAsync<ROOM>();
        // Leaving clears only the player's bit, 0b111 back to 0b101, so the seeded seats survive.
        Assert.Equal((2, 0b101), ((int)afterLeave.list.Single(t => t.number == 2).countNow, afterLeave.list.Single(t => t.number == 2).seat));

        // The hold'em lobby heard nothing: its next frame is the answer to its own request.
        await holdemLobby.SendAsync(new ROOMCMD { GameType = ADDCMD.GAMETYPE.TEXASHOLDEM, SID = 1 });
        Assert.Equal(4, (await holdemLobby.ReceiveAsync<ROOM>()).list.Count);
    }

    [Fact]
    public async Task A_table_the_list_shows_full_seats_no_one_and_chips_go_back()
    {
        var account = _tables.NewPlayer("ada");
        // Noted before the join, so that a refused seat can be shown to cost nothing overall.
        var gold = _tables.Gold(account);
        await using var player = await _tables.ConnectAsync(account, "/blackjack-gold-3/");

        await player.SendAsync(player.Join());

        Assert.Equal(ADD_ERROR.FULL, (await player.ReceiveAsync<ADD>()).Error);
        Assert.Equal(gold, _tables.Gold(account));
    }

    [Fact]
    public async Task A_new_table_opens_for_a_known_bet_rule_lists_its_opener_and_closes_when_left()
    {
        var account = _tables.NewPlayer("ada");
        await using var lobby = await TablePlayer.ConnectAsync(_rooms.Port, "lobby", "/blackjack-room-1/");
        await using (var player = await _tables.ConnectAsync(account, "/blackjack-gold-1/"))
        {
            var join = player.Join();
            join.IsCreateRoom = true;
            join.RoomType = 2;
            // Rule 7 is one the list has tables for, numbered 1 to 3, so the new table becomes
            // number 4. The path's own level is not the one used.
            join.SID = 7;
            await player.SendAsync(join);
            var add = await player.ReceiveAsync<ADD>();
            Assert.Equal(ADD_ERROR.NONE, add.Error);

            // Opened empty, then the opener's seat.
            await lobby.ReceiveAsync<ROOM>();
            // Opening and seating cause a push each. Skipping the first matters, because it shows
            // table 4 with nobody in it.
            var seated = (await lobby.ReceiveAsync<ROOM>()).list.Single(t => t.number == 4);
            // The opener gets seat 0, so both the count and the mask are 1.
            Assert.Equal((1, 1, "ns", 5), ((int)seated.countNow, seated.seat, seated.kind, (int)seated.countMax));
            Assert.EndsWith("BLACKJACK_MULTI4", add.Channel);
        }
        var closed = await lobby.ReceiveAsync<ROOM>();
        Assert.DoesNotContain(closed.list, t => t.number == 4);
        // Reads the database through a new RoomTables, which proves the table is gone from storage
        // and not just from the pushed list.
        Assert.Equal([1, 2, 3], new RoomTables(_tables.Database).List(ADDCMD.GAMETYPE.BLACKJACK_MULTI, 7).Select(t => t.number));
    }

    [Fact]
    public async Task A_new_table_of_a_bet_rule_the_list_does_not_know_is_refused()
    {
        await using var player = await _tables.ConnectAsync(_tables.NewPlayer("ada"), "/blackjack-gold-1/");
        var join = player.Join();
        join.IsCreateRoom = true;
        // No table is listed under this rule, which is what makes the request refusable; the last
        // check confirms that the refusal left no table behind.
        join.SID = 4242;

        await player.SendAsync(join);

        Assert.Equal(ADD_ERROR.CONTENTS_CLOSED, (await player.ReceiveAsync<ADD>()).Error);
        Assert.Empty(new RoomTables(_tables.Database).List(ADDCMD.GAMETYPE.BLACKJACK_MULTI, 4242));
    }

    [Fact]
    public void Live_seats_and_opened_tables_are_cleared_at_start()
    {
        var rooms = new RoomTables(_tables.Database);
        Assert.Equal(0, rooms.TakeSeat(ADDCMD.GAMETYPE.TEXASHOLDEM, 1, 1));
        // Together with the seat taken above, this gives the clearing both kinds of leftovers: a
        // live seat on a seeded table and a table that was opened later.
        rooms.Open(ADDCMD.GAMETYPE.TEXASHOLDEM, 1, 2, 9, 0, speed: false);

        Assert.Equal(1, rooms.ClearLiveSeats());

        // The opened table has gone while the seeded ones remain, and table 1 is empty again.
        Assert.Equal([1, 2, 3, 99], rooms.List(ADDCMD.GAMETYPE.TEXASHOLDEM, 1).Select(t => t.number));
        Assert.Equal(0, rooms.Find(ADDCMD.GAMETYPE.TEXASHOLDEM, 1, 1)!.countNow);
    }

    [Fact]
    public async Task A_lobby_watches_the_level_it_last_listed_whatever_its_path()
    {
        // This path names no game or level, so only the list request can tell the server what to
        // push here.
        await using var lobby = await TablePlayer.ConnectAsync(_rooms.Port, "lobby", "/");
        await lobby.SendAsync(new ROOMCMD { GameType = ADDCMD.GAMETYPE.TEXASHOLDEM, SID = 2 });
        Assert.Equal(3, (await lobby.ReceiveAsync<ROOM>()).list.Count);
        var rooms = new RoomTables(_tables.Database);

        // A seat at another level is not this lobby's; one at its own level is pushed.
        rooms.TakeSeat(ADDCMD.GAMETYPE.TEXASHOLDEM, 1, 2);
        // Taken second on purpose: had the level 1 seat been pushed as well, its frame would
        // arrive first and fail the SID check below.
        rooms.TakeSeat(ADDCMD.GAMETYPE.TEXASHOLDEM, 2, 2);

        var pushed = await lobby.ReceiveAsync<ROOM>();
        Assert.All(pushed.list, t => Assert.Equal(2, t.SID));
        Assert.Equal(4, pushed.list.Single(t => t.number == 2).countNow);
    }

    /// <summary>
    /// Against the limits of 4000 to 40000, 100 is too low, 40001 is one too high and 20000 fits.
    /// </summary>
    [Theory]
    [InlineData(100, ADD_ERROR.HOLDEM_JOIN)]
    [InlineData(40001, ADD_ERROR.HOLDEM_JOIN)]
    [InlineData(20000, ADD_ERROR.NONE)]
    public async Task A_holdem_seat_takes_a_buy_in_the_rule_allows_from_the_wallet(long buyIn, ADD_ERROR answer)
    {
        var account = _tables.NewPlayer("ada");
        var gold = _tables.Gold(account);
        // Storing the amount succeeds even for the two values out of range; the limits are applied
        // at the join.
        Assert.Equal(0, BuyInRoutes.SetBuyIn(_tables.Database, account, new Zqc.Network.Http.PlayerSetReBuyIn { kind = 2, houseseq = 2, value = buyIn }, DateTimeOffset.UtcNow).error);
        await using var player = await _tables.ConnectAsync(account, "/holdem-gold-2/");
        var join = player.Join(ADDCMD.GAMETYPE.TEXASHOLDEM);
        join.houseSeq = 2;

        await player.SendAsync(join);
        var add = await player.ReceiveAsync<ADD>();

        Assert.Equal(answer, add.Error);
        // Gold leaves the wallet only when the seat is given: a buy-in of 20000 lowers it by
        // exactly that, and a refusal leaves it as it was.
        Assert.Equal(answer == ADD_ERROR.NONE ? gold - buyIn : gold, _tables.Gold(account));
        // Three seats are seeded at this table, so an accepted player makes four.
        Assert.Equal(answer == ADD_ERROR.NONE ? 4 : 3, new RoomTables(_tables.Database).Find(ADDCMD.GAMETYPE.TEXASHOLDEM, 1, 2)!.countNow);
    }

    [Fact]
    public void The_buy_in_rules_read_the_rule_table_and_leave_out_rows_that_do_not_read()
    {
        using var folder = new TempFolder();
        var path = Path.Combine(folder.Path, HoldemBuyInRules.TablePath);
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        // Only the first row is complete and numeric. The second has a word where the lower limit
        // stands, and the third breaks off early.
        File.WriteAllLines(path,
        [
            "1,Open,1,1,Normal,9,4000,40000,200,100,0,100,200,1000,2000,10000",
            "2,Open,1,2,Normal,9,lots,400000,2000,1000,0,1000,2000,10000,20000,100000",
            "3,Open,1,3,Normal,9,400000,4000,20000",
        ]);

        var rules = HoldemBuyInRules.Load(folder.Path);

        Assert.Equal(1, rules.Count);
        Assert.Null(rules.Fault(ADDCMD.GAMETYPE.TEXASHOLDEM, 1, 4000));
        // Null means the amount is allowed. The lower limit is inclusive: 4000 passes and 3999
        // does not.
        Assert.NotNull(rules.Fault(ADDCMD.GAMETYPE.TEXASHOLDEM, 1, 3999));
        // Other games are not held to the hold'em limits, so even 1 passes for blackjack.
        Assert.Null(rules.Fault(ADDCMD.GAMETYPE.BLACKJACK_MULTI, 1, 1));
        // A missing rule file yields no rules instead of an exception.
        Assert.Equal(0, HoldemBuyInRules.Load(Path.Combine(folder.Path, "none")).Count);
    }
}
