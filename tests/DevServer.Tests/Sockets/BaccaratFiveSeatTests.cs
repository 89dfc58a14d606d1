/*
 * Covers the five-seat limit from two sides: live play and the upgrade of stored data. The first
 * test fills a table over real connections, then checks the sixth player's refusal, wallet and the
 * room listing. The theory opens a database with only the schema steps that precede the five-seat
 * one, writes a seven-seat table and a stake by SQL, and reopens it so that the remaining steps
 * run. Row and Execute work on the raw columns for it.
 */
using Command;
using Command.Client;
using Command.Server;
using DevServer.Storage;
using DevServer.Storage.Migrations;

namespace DevServer.Tests.Sockets;

/// <summary>
/// A multi-player baccarat table seats five: a sixth sit-down is refused as full with the wallet untouched, and a
/// room list stored with seven seats keeps every table and every seated player's chips when it takes five.
/// </summary>
public sealed class BaccaratFiveSeatTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance for each case, so every theory row migrates a database in a
    /// folder of its own.
    /// </summary>
    private readonly TempFolder _data = new();

    public void Dispose() => _data.Dispose();

    [Fact]
    public async Task Five_players_take_seats_zero_to_four_and_a_sixth_is_refused_as_full_with_its_gold_kept()
    {
        await using var tables = await TableServer.StartAsync();
        var seated = new List<TablePlayer>();
        try
        {
            // Each join is answered before the next player connects. A player enters the list
            // before its checks, so the finally block disposes it even when one fails.
            for (var i = 0; i < 5; i++)
            {
                var player = await tables.ConnectAsync(tables.NewPlayer("p" + i), "/baccarat-gold-1/");
                seated.Add(player);
                await player.SendAsync(player.Join(ADDCMD.GAMETYPE.BACCARA_MULTI));
                var own = await player.ReceiveAsync<ADD>();
                Assert.Equal(ADD_ERROR.NONE, own.Error);
                Assert.InRange(own.index, 0, 4);
            }
            var sixthAccount = tables.NewPlayer("sixth");
            // Read before the join, so a buy-in taken and not returned would show.
            var gold = tables.Gold(sixthAccount);
            await using var sixth = await tables.ConnectAsync(sixthAccount, "/baccarat-gold-1/");
            await sixth.SendAsync(sixth.Join(ADDCMD.GAMETYPE.BACCARA_MULTI));

            Assert.Equal(ADD_ERROR.FULL, (await sixth.ReceiveAsync<ADD>()).Error);
            Assert.Equal(gold, tables.Gold(sixthAccount));
            // The refused sixth has a session too, and sessions come in no set order: the table is the seated ones'.
            var table = Assert.Single(tables.Server.Sessions.Select(s => tables.Server.Joins.TryTableOf(s, out var t) ? t : null).OfType<DevServer.Servers.Sockets.GameTable>().Distinct());
            Assert.Equal(5, table.Seats);
            Assert.All(table.Seated(), s => Assert.InRange(s.Index, 0, 4));
            var listed = new RoomTables(tables.Database).Find(ADDCMD.GAMETYPE.BACCARA_MULTI, 1, 1)!;
            // 31 is 0b11111, one bit for each of seats 0 to 4.
            Assert.Equal((5, 31), ((int)listed.countMax, listed.seat));
        }
        finally
        {
            foreach (var player in seated) await player.DisposeAsync();
        }
    }

    // Seeded seats, live seats before; seeded seats, live seats and the listed count after.
    public static TheoryData<string, long, long, long, long, int> StoredTables => new()
    {
        { "an empty table", 0, 0, 0, 0, 0 },
        { "a full seeded table keeps five of the house's seats", 127, 0, 31, 0, 5 },
        { "a half table keeps its seats", 11, 0, 11, 0, 3 },
        { "a player at the seventh seat moves to the first free one", 0b0000101, 0b1000000, 0b0000101, 0b0000010, 3 },
        { "two players beyond the fifth take the two lowest free seats", 0, 0b1100001, 0, 0b0000111, 3 },
        { "a player beyond the fifth takes a house seat when no other is free", 0b0011111, 0b0100000, 0b0011110, 0b0000001, 5 },
    };

    /// <summary>
    /// Seats are bit masks, with bit 0 for seat 0. In the seventh-seat case the house has seats 0
    /// and 2 and the player seat 6; seat 1 is the lowest free, so live becomes 0b10 and the count
    /// 3. In the last case the house holds all five, so it gives up seat 0: its mask becomes
    /// 0b11110 and the player's 0b1.
    /// </summary>
    [Theory]
    [MemberData(nameof(StoredTables))]
    public void A_stored_seven_seat_table_takes_five_seats_with_its_players_and_their_chips_kept(
        string because, long seat, long live, long seatAfter, long liveAfter, int countAfter)
    {
        // Stopping just before the five-seat step leaves a schema in which seven seats are still
        // the stored form.
        var before = SchemaMigrations.All.TakeWhile(m => m != BaccaratFiveSeats.Step).ToList();
        long account;
        // The key carries game type, sid and table number but no seat, so a player moved to
        // another seat must still find the stake under it.
        const string key = "BACCARA_MULTI/1/7";
        int tablesBefore;
        using (var old = Database.Open(_data.Path, before))
        {
            Assert.True(new Accounts(old).TryCreate("local", "a", "ada", out account));
            var seeded = System.Numerics.BitOperations.PopCount((ulong)seat);
            Execute(old, $"""
                INSERT INTO room_tables (game_type, sid, number, area, count_now, count_max, seat, dealer, kind, history, live_seat, opened)
                VALUES (2, 1, 7, 2, {seeded}, 7, {seat}, 5, 'n', 'QI', {live}, 0);
                INSERT INTO table_stakes (account_id, seat_key, stake_id, currency, amount, taken_at)
                VALUES ({account}, '{key}', 'stake-1', 'gold', 4200, 1);
                """);
            // Counted after the insert, so table 7 is among those that must survive.
            tablesBefore = new RoomTables(old).List(ADDCMD.GAMETYPE.ALL, 0, withPrivate: true).Count;
        }

        // The old handle is closed by now; opening without a list of steps applies the ones left
        // out above.
        using var upgraded = Database.Open(_data.Path);

        var rooms = new RoomTables(upgraded);
        Assert.Equal(tablesBefore, rooms.List(ADDCMD.GAMETYPE.ALL, 0, withPrivate: true).Count);
        Assert.All(rooms.List(ADDCMD.GAMETYPE.BACCARA_MULTI, 0, withPrivate: true), t => Assert.Equal(5, t.countMax));
        var stored = Row(upgraded);
        // Assert.True takes a message, so a failure names the case.
        Assert.True((seatAfter, liveAfter, 5L) == (stored.Seat, stored.Live, stored.Max), because);
        Assert.Equal(countAfter, (int)rooms.Find(ADDCMD.GAMETYPE.BACCARA_MULTI, 1, 7)!.countNow);
        Assert.Equal((5, "QI"), (rooms.Find(ADDCMD.GAMETYPE.BACCARA_MULTI, 1, 7)!.dealer, rooms.Find(ADDCMD.GAMETYPE.BACCARA_MULTI, 1, 7)!.History));
        Assert.Equal(4200, new TableStakes(upgraded).Held(account, key));
        // The other games keep their seats.
        Assert.Equal(9, rooms.Find(ADDCMD.GAMETYPE.TEXASHOLDEM, 1, 1)!.countMax);
    }

    /// <summary>
    /// Reads the stored masks by SQL, so this check does not depend on how RoomTables maps them.
    /// </summary>
    private static (long Seat, long Live, long Max) Row(Database database)
    {
        using var connection = database.OpenConnection();
        using var command = connection.CreateCommand();
        command.CommandText = "SELECT seat, live_seat, count_max FROM room_tables WHERE game_type = 2 AND sid = 1 AND number = 7";
        using var reader = command.ExecuteReader();
        Assert.True(reader.Read());
        return (reader.GetInt64(0), reader.GetInt64(1), reader.GetInt64(2));
    }

    private static void Execute(Database database, string sql)
    {
        using var connection = database.OpenConnection();
        using var command = connection.CreateCommand();
        command.CommandText = sql;
        command.ExecuteNonQuery();
    }
}
