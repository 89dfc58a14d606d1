/*
 * Checks what a lobby client gets back from the room server when it talks to it over a real
 * socket. Each test gets a server on a database in its own temporary folder, connects a
 * TablePlayer, sends a command and compares the typed answer with the tables the database is
 * seeded with. Requests on one connection build on each other, since a record request depends on
 * the list asked for before it.
 */
using Command;
using Command.Client;
using Command.Server;
using DevServer.Servers;
using DevServer.Storage;
using Zqc;

namespace DevServer.Tests.Sockets;

public sealed class RoomListTests : IAsyncLifetime
{
    private readonly TempFolder _folder = new();
    private Database _database = null!;
    private RoomSocketServer _server = null!;

    public async Task InitializeAsync()
    {
        _database = Database.Open(_folder.Path);
        // Port 0 lets the system choose a free port, so the tests connect through _server.Port,
        // which is read after StartAsync.
        _server = new RoomSocketServer(0, new RoomTables(_database));
        await _server.StartAsync(CancellationToken.None);
    }

    public async Task DisposeAsync()
    {
        // Torn down in reverse order of creation: the server uses the database, and the database
        // lives in the folder.
        await _server.DisposeAsync();
        _database.Dispose();
        _folder.Dispose();
    }

    /// <summary>
    /// Numbers are compared in sequence, so the order of the list matters too. The last two rows
    /// ask for a game or bet rule without tables: the answer is an empty list, not silence, and the
    /// per-table checks then have nothing to test.
    /// </summary>
    [Theory]
    [InlineData(ADDCMD.GAMETYPE.TEXASHOLDEM, 1, new[] { 1, 2, 3, 99 }, 9)]
    [InlineData(ADDCMD.GAMETYPE.TEXASHOLDEM, 2, new[] { 1, 2, 3 }, 9)]
    [InlineData(ADDCMD.GAMETYPE.BACCARA_MULTI, 3, new[] { 1, 2, 3 }, 5)]
    [InlineData(ADDCMD.GAMETYPE.BLACKJACK_MULTI, 1, new[] { 1, 2, 3 }, 5)]
    [InlineData(ADDCMD.GAMETYPE.BLACKJACK, 1, new int[0], 0)]
    [InlineData(ADDCMD.GAMETYPE.BLACKJACK_MULTI, 42, new int[0], 0)]
    public async Task A_list_request_gets_the_tables_of_that_game_and_bet_rule(ADDCMD.GAMETYPE game, int sid, int[] numbers, int seats)
    {
        await using var player = await TablePlayer.ConnectAsync(_server.Port, "u1", "/");

        await player.SendAsync(new ROOMCMD { houseSeq = 1, GameType = game, SID = sid });
        var room = await player.ReceiveAsync<ROOM>();

        Assert.Equal(numbers, room.list.Select(t => t.number));
        Assert.All(room.list, t => Assert.Equal((game, sid, seats), (t.GameType, t.SID, (int)t.countMax)));
        // The count must agree with the seat marks: IsSeat is asked for indexes 0 to countMax - 1,
        // and the number of hits has to equal countNow.
        Assert.All(room.list, t => Assert.Equal(t.countNow, Enumerable.Range(0, t.countMax).Count(t.IsSeat)));
    }

    [Fact]
    public async Task The_seeded_tables_show_speed_marks_history_and_the_hidden_area()
    {
        await using var player = await TablePlayer.ConnectAsync(_server.Port, "u1", "/");

        await player.SendAsync(new ROOMCMD { GameType = ADDCMD.GAMETYPE.BACCARA_MULTI, SID = 1 });
        var baccarat = (await player.ReceiveAsync<ROOM>()).list;
        await player.SendAsync(new ROOMCMD { GameType = ADDCMD.GAMETYPE.TEXASHOLDEM, SID = 1 });
        var holdem = (await player.ReceiveAsync<ROOM>()).list;
        // No SID is set here; ALL reaches across games and bet rules, hence the much larger count
        // below.
        await player.SendAsync(new ROOMCMD { GameType = ADDCMD.GAMETYPE.ALL });
        var all = (await player.ReceiveAsync<ROOM>()).list;

        Assert.Equal([false, true, false], baccarat.Select(t => t.IsSpeed));
        Assert.All(baccarat, t => Assert.Equal("10000", Simple64.GetHistory(t.History)[0]));
        // Hold'em rule 1 lists tables 1, 2, 3 and 99 in that order, so the single false belongs to
        // table 99.
        Assert.Equal([true, true, true, false], holdem.Select(t => t.IsListed));
        Assert.Equal(91, all.Count);
    }

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    public async Task Each_baccarat_table_has_its_own_road_and_a_record_request_names_the_table_of_the_listed_rule(int sid)
    {
        await using var player = await TablePlayer.ConnectAsync(_server.Port, "u1", "/");
        await player.SendAsync(new ROOMCMD { GameType = ADDCMD.GAMETYPE.BACCARA_MULTI, SID = sid });
        var listed = (await player.ReceiveAsync<ROOM>()).list;
        // Histories must differ between tables, or the loop below could not tell whether the right
        // table answered.
        Assert.Equal(listed.Count, listed.Select(t => t.History).Distinct().Count());

        foreach (var table in listed)
        {
            // The request carries only a game and a number, and the same numbers recur under each
            // bet rule. The server therefore has to use the rule this connection listed last.
            await player.SendAsync(new RECORDCMD { GameType = ADDCMD.GAMETYPE.BACCARA_MULTI, Number = table.number });
            Assert.Equal(table.History, (await player.ReceiveAsync<RECORD>()).History);
        }
    }

    /// <summary>
    /// Under rule 2, tables 1 and 2 have a free seat and table 3 has none. An unknown number, and a
    /// game with no such table, both give NOROOM rather than FULL.
    /// </summary>
    [Theory]
    [InlineData(ADDCMD.GAMETYPE.BLACKJACK_MULTI, 2, 1, ERROR.OK)]
    [InlineData(ADDCMD.GAMETYPE.BLACKJACK_MULTI, 2, 2, ERROR.OK)]
    [InlineData(ADDCMD.GAMETYPE.BLACKJACK_MULTI, 2, 3, ERROR.FULL)]
    [InlineData(ADDCMD.GAMETYPE.TEXASHOLDEM, 1, 42, ERROR.NOROOM)]
    [InlineData(ADDCMD.GAMETYPE.BACCARA, 1, 1, ERROR.NOROOM)]
    public async Task A_seat_request_is_answered_from_the_tables_occupancy(ADDCMD.GAMETYPE game, int sid, int number, ERROR result)
    {
        await using var player = await TablePlayer.ConnectAsync(_server.Port, "u1", "/");

        await player.SendAsync(new ROOMADDCMD { uid = "u1", houseSeq = 1, area = 3, GameType = game, Number = number, SID = sid });

        Assert.Equal(result, (await player.ReceiveAsync<ROOMADD>()).Result);
    }

    [Fact]
    public async Task The_indoor_list_carries_the_same_tables_without_players_and_bad_requests_are_dropped()
    {
        await using var player = await TablePlayer.ConnectAsync(_server.Port, "u1", "/");

        await player.SendAsync(new ROOMINDOORCMD { GameType = ADDCMD.GAMETYPE.BLACKJACK_MULTI, SID = 3 });
        var indoor = await player.ReceiveAsync<ROOMINDOOR>();
        Assert.Equal([1, 2, 3], indoor.list.Select(t => t.number));
        // The users list must be present but empty; a null would fail here.
        Assert.All(indoor.list, t => Assert.Empty(t.users!));

        // The game name in this frame is not one the server accepts. It must be dropped without an
        // answer and without ending the connection, so the next frame received belongs to the
        // valid request after it.
        await player.SendRawAsync("{\"Key\":\"ROOMCMD\",\"Data\":\"{\\\"GameType\\\":\\\"POKER\\\"}\"}");
        await player.SendAsync(new ROOMCMD { GameType = ADDCMD.GAMETYPE.BLACKJACK_MULTI, SID = 3 });
        Assert.Equal(3, (await player.ReceiveAsync<ROOM>()).list.Count);
        // Read after the valid request was answered, by which time the earlier frame has been
        // counted. Single also requires that this player's session is the only one.
        Assert.Equal(1, _server.Sessions.Single().DroppedCount);
    }
}
