using System.Numerics;
using System.Runtime.CompilerServices;
using Command.Client;
using Command.Server;
using Microsoft.Data.Sqlite;

namespace DevServer.Storage;

/// <summary>
/// The room-list server's tables in SQLite, read as the client's room-list entries. A table's seats are the
/// seeded ones (the house's own players) and the live ones the game server's players hold now; both show as
/// taken. Every change of a table's seats, or a table opened or closed, is told to <see cref="Changed"/> of the
/// database, whichever instance made it, so the room socket can push the new list.
/// </summary>
public sealed class RoomTables(Database database)
{
    /// <summary>The most seats a table has: the seat mask is one int.</summary>
    public const int MaxSeats = 31;

    private static readonly ConditionalWeakTable<Database, ChangeFeed> s_feeds = new();

    private const string Columns = "game_type, sid, number, area, count_now, count_max, seat, dealer, kind, history, live_seat";

    /// <summary>Raised with the game and bet rule of a table whose seats changed, or that opened or closed.</summary>
    public event Action<ADDCMD.GAMETYPE, int> Changed
    {
        add => s_feeds.GetOrCreateValue(database).Changed += value;
        remove => s_feeds.GetOrCreateValue(database).Changed -= value;
    }

    /// <summary>
    /// The tables of a game type and bet rule, by table number; <see cref="ADDCMD.GAMETYPE.ALL"/> lists every
    /// game, bet rule 0 every bet rule. A friends' table is left out unless <paramref name="withPrivate"/>: only
    /// those who were given its name find it.
    /// </summary>
    public List<ROOM.Ch> List(ADDCMD.GAMETYPE gameType, int sid, bool withPrivate = false)
    {
        using var connection = database.OpenConnection();
        using var command = connection.CreateCommand();
        command.CommandText = $"""
            SELECT {Columns} FROM room_tables
            WHERE ($all OR game_type = $game) AND ($sid = 0 OR sid = $sid) AND ($private OR is_private = 0)
            ORDER BY game_type, sid, number
            """;
        command.Parameters.AddWithValue("$private", withPrivate);
        command.Parameters.AddWithValue("$all", gameType == ADDCMD.GAMETYPE.ALL);
        command.Parameters.AddWithValue("$game", (int)gameType);
        command.Parameters.AddWithValue("$sid", sid);
        using var reader = command.ExecuteReader();
        var list = new List<ROOM.Ch>();
        while (reader.Read()) list.Add(Entry(reader));
        return list;
    }

    /// <summary>Table <paramref name="number"/> of a game type and bet rule, or none.</summary>
    public ROOM.Ch? Find(ADDCMD.GAMETYPE gameType, int sid, int number)
    {
        using var connection = database.OpenConnection();
        using var command = connection.CreateCommand();
        command.CommandText = $"SELECT {Columns} FROM room_tables WHERE game_type = $game AND sid = $sid AND number = $number";
        command.Parameters.AddWithValue("$game", (int)gameType);
        command.Parameters.AddWithValue("$sid", sid);
        command.Parameters.AddWithValue("$number", number);
        using var reader = command.ExecuteReader();
        return reader.Read() ? Entry(reader) : null;
    }

    /// <summary>The first table of a game type with that number, whatever its bet rule, or none.</summary>
    public ROOM.Ch? FindByNumber(ADDCMD.GAMETYPE gameType, int number)
    {
        using var connection = database.OpenConnection();
        using var command = connection.CreateCommand();
        command.CommandText = $"SELECT {Columns} FROM room_tables WHERE game_type = $game AND number = $number ORDER BY sid LIMIT 1";
        command.Parameters.AddWithValue("$game", (int)gameType);
        command.Parameters.AddWithValue("$number", number);
        using var reader = command.ExecuteReader();
        return reader.Read() ? Entry(reader) : null;
    }

    /// <summary>Whether the game has tables of that bet rule at all (a rule the list knows).</summary>
    public bool HasRule(ADDCMD.GAMETYPE gameType, int sid)
    {
        using var connection = database.OpenConnection();
        using var command = connection.CreateCommand();
        command.CommandText = "SELECT EXISTS (SELECT 1 FROM room_tables WHERE game_type = $game AND sid = $sid AND opened = 0)";
        command.Parameters.AddWithValue("$game", (int)gameType);
        command.Parameters.AddWithValue("$sid", sid);
        return Convert.ToInt64(command.ExecuteScalar(), System.Globalization.CultureInfo.InvariantCulture) != 0;
    }

    /// <summary>
    /// The first public table of a game and bet rule in the lobby's areas with a seat free, by number; none when
    /// every one is full.
    /// </summary>
    public ROOM.Ch? FindFree(ADDCMD.GAMETYPE gameType, int sid)
    {
        using var connection = database.OpenConnection();
        using var command = connection.CreateCommand();
        command.CommandText = $"""
            SELECT {Columns} FROM room_tables
            WHERE game_type = $game AND sid = $sid AND is_private = 0 AND area <> $hidden
            ORDER BY number
            """;
        command.Parameters.AddWithValue("$game", (int)gameType);
        command.Parameters.AddWithValue("$sid", sid);
        command.Parameters.AddWithValue("$hidden", ROOM.HiddenArea);
        using var reader = command.ExecuteReader();
        while (reader.Read())
            if (Entry(reader) is { } table && BitOperations.PopCount((uint)table.seat) < table.countMax) return table;
        return null;
    }

    /// <summary>The language and the privacy of a table as its opener chose them; none for a table the list does not have.</summary>
    public (int Lang, bool IsPrivate)? Settings(ADDCMD.GAMETYPE gameType, int sid, int number)
    {
        using var connection = database.OpenConnection();
        using var command = connection.CreateCommand();
        command.CommandText = "SELECT lang, is_private FROM room_tables WHERE game_type = $game AND sid = $sid AND number = $number";
        Key(command, gameType, sid, number);
        using var reader = command.ExecuteReader();
        return reader.Read() ? (reader.GetInt32(0), reader.GetInt64(1) != 0) : null;
    }

    /// <summary>
    /// Opens a new table of a game and bet rule for a player, numbered after the highest of its kind: empty until
    /// its opener sits down, and closed again when its last live seat is left. A private table is left out of the
    /// list. Its number.
    /// </summary>
    public int Open(ADDCMD.GAMETYPE gameType, int sid, int area, int seats, int dealer, bool speed, bool isPrivate = false, int lang = 0)
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(seats, 1);
        ArgumentOutOfRangeException.ThrowIfGreaterThan(seats, MaxSeats);
        int number;
        using (var connection = database.OpenConnection())
        using (var transaction = connection.BeginTransaction(deferred: false))
        {
            using (var next = Command(transaction, "SELECT COALESCE(MAX(number), 0) + 1 FROM room_tables WHERE game_type = $game AND sid = $sid AND number < 90"))
            {
                next.Parameters.AddWithValue("$game", (int)gameType);
                next.Parameters.AddWithValue("$sid", sid);
                number = Convert.ToInt32(next.ExecuteScalar(), System.Globalization.CultureInfo.InvariantCulture);
            }
            // Numbers from 90 up are the house's (the hidden area); a list that full opens past them.
            if (number >= 90) number = 100 + number;
            using (var insert = Command(transaction, """
                INSERT INTO room_tables (game_type, sid, number, area, count_now, count_max, seat, dealer, kind, history, opened, is_private, lang)
                VALUES ($game, $sid, $number, $area, 0, $seats, 0, $dealer, $kind, '', 1, $private, $lang)
                """))
            {
                insert.Parameters.AddWithValue("$private", isPrivate);
                insert.Parameters.AddWithValue("$lang", lang);
                insert.Parameters.AddWithValue("$game", (int)gameType);
                insert.Parameters.AddWithValue("$sid", sid);
                insert.Parameters.AddWithValue("$number", number);
                insert.Parameters.AddWithValue("$area", area);
                insert.Parameters.AddWithValue("$seats", seats);
                insert.Parameters.AddWithValue("$dealer", dealer);
                insert.Parameters.AddWithValue("$kind", speed ? "ns" : "n");
                insert.ExecuteNonQuery();
            }
            transaction.Commit();
        }
        Raise(gameType, sid);
        return number;
    }

    /// <summary>Takes the lowest free seat of the table for a live player; its index, none when the table is full or missing.</summary>
    public int? TakeSeat(ADDCMD.GAMETYPE gameType, int sid, int number)
    {
        int index;
        using (var connection = database.OpenConnection())
        using (var transaction = connection.BeginTransaction(deferred: false))
        {
            long seeded, live;
            int seats;
            using (var select = Command(transaction, "SELECT seat, live_seat, count_max FROM room_tables WHERE game_type = $game AND sid = $sid AND number = $number"))
            {
                Key(select, gameType, sid, number);
                using var reader = select.ExecuteReader();
                if (!reader.Read()) return null;
                (seeded, live, seats) = (reader.GetInt64(0), reader.GetInt64(1), reader.GetInt32(2));
            }
            index = Enumerable.Range(0, seats).FirstOrDefault(i => ((seeded | live) & (1L << i)) == 0, -1);
            if (index < 0) return null;
            using (var update = Command(transaction, "UPDATE room_tables SET live_seat = $live WHERE game_type = $game AND sid = $sid AND number = $number"))
            {
                Key(update, gameType, sid, number);
                update.Parameters.AddWithValue("$live", live | (1L << index));
                update.ExecuteNonQuery();
            }
            transaction.Commit();
        }
        Raise(gameType, sid);
        return index;
    }

    /// <summary>
    /// Moves a live seat to seat <paramref name="to"/> in one step (an opened table never looks empty on the way);
    /// false, nothing changed, when the old seat is not live or the new one is taken or no seat.
    /// </summary>
    public bool MoveSeat(ADDCMD.GAMETYPE gameType, int sid, int number, int from, int to)
    {
        if (from is < 0 or >= MaxSeats || to is < 0 or >= MaxSeats || from == to) return false;
        using (var connection = database.OpenConnection())
        using (var transaction = connection.BeginTransaction(deferred: false))
        {
            using (var update = Command(transaction, """
                UPDATE room_tables SET live_seat = (live_seat & ~$from) | $to
                WHERE game_type = $game AND sid = $sid AND number = $number AND $seat < count_max
                  AND (live_seat & $from) <> 0 AND ((seat | live_seat) & $to) = 0
                """))
            {
                Key(update, gameType, sid, number);
                update.Parameters.AddWithValue("$from", 1L << from);
                update.Parameters.AddWithValue("$to", 1L << to);
                update.Parameters.AddWithValue("$seat", to);
                if (update.ExecuteNonQuery() == 0) return false;
            }
            transaction.Commit();
        }
        Raise(gameType, sid);
        return true;
    }

    /// <summary>Frees a live seat; a table a player opened closes with its last live seat.</summary>
    public void FreeSeat(ADDCMD.GAMETYPE gameType, int sid, int number, int index)
    {
        if (index is < 0 or >= MaxSeats) return;
        using (var connection = database.OpenConnection())
        using (var transaction = connection.BeginTransaction(deferred: false))
        {
            using (var update = Command(transaction, "UPDATE room_tables SET live_seat = live_seat & ~$bit WHERE game_type = $game AND sid = $sid AND number = $number"))
            {
                Key(update, gameType, sid, number);
                update.Parameters.AddWithValue("$bit", 1L << index);
                if (update.ExecuteNonQuery() == 0) return;
            }
            using (var close = Command(transaction, "DELETE FROM room_tables WHERE game_type = $game AND sid = $sid AND number = $number AND opened = 1 AND live_seat = 0"))
            {
                Key(close, gameType, sid, number);
                close.ExecuteNonQuery();
            }
            transaction.Commit();
        }
        Raise(gameType, sid);
    }

    /// <summary>Closes a table a player opened when no one sits there (its opener was refused the seat).</summary>
    public void CloseIfEmpty(ADDCMD.GAMETYPE gameType, int sid, int number)
    {
        using (var connection = database.OpenConnection())
        using (var close = connection.CreateCommand())
        {
            close.CommandText = "DELETE FROM room_tables WHERE game_type = $game AND sid = $sid AND number = $number AND opened = 1 AND live_seat = 0";
            Key(close, gameType, sid, number);
            if (close.ExecuteNonQuery() == 0) return;
        }
        Raise(gameType, sid);
    }

    /// <summary>
    /// Stores a table's bead history (one character a round, as its game server keeps it) so the list and the
    /// table's board show that table's own rounds; false when the list has no such table.
    /// </summary>
    public bool SetHistory(ADDCMD.GAMETYPE gameType, int sid, int number, string history)
    {
        ArgumentNullException.ThrowIfNull(history);
        using (var connection = database.OpenConnection())
        using (var update = connection.CreateCommand())
        {
            update.CommandText = "UPDATE room_tables SET history = $history WHERE game_type = $game AND sid = $sid AND number = $number AND history <> $history";
            Key(update, gameType, sid, number);
            update.Parameters.AddWithValue("$history", history);
            if (update.ExecuteNonQuery() == 0) return Find(gameType, sid, number) is not null;
        }
        Raise(gameType, sid);
        return true;
    }

    /// <summary>Frees every live seat and closes every opened table (at start: a stopped server seats no one); how many tables had live seats.</summary>
    public int ClearLiveSeats()
    {
        using var connection = database.OpenConnection();
        using var transaction = connection.BeginTransaction(deferred: false);
        int cleared;
        using (var count = Command(transaction, "SELECT COUNT(*) FROM room_tables WHERE live_seat <> 0"))
            cleared = Convert.ToInt32(count.ExecuteScalar(), System.Globalization.CultureInfo.InvariantCulture);
        using (var close = Command(transaction, "DELETE FROM room_tables WHERE opened = 1"))
            close.ExecuteNonQuery();
        using (var free = Command(transaction, "UPDATE room_tables SET live_seat = 0 WHERE live_seat <> 0"))
            free.ExecuteNonQuery();
        transaction.Commit();
        return cleared;
    }

    private void Raise(ADDCMD.GAMETYPE gameType, int sid)
    {
        if (s_feeds.TryGetValue(database, out var feed)) feed.Raise(gameType, sid);
    }

    private static SqliteCommand Command(SqliteTransaction transaction, string sql)
    {
        var command = transaction.Connection!.CreateCommand();
        command.Transaction = transaction;
        command.CommandText = sql;
        return command;
    }

    private static void Key(SqliteCommand command, ADDCMD.GAMETYPE gameType, int sid, int number)
    {
        command.Parameters.AddWithValue("$game", (int)gameType);
        command.Parameters.AddWithValue("$sid", sid);
        command.Parameters.AddWithValue("$number", number);
    }

    private static ROOM.Ch Entry(SqliteDataReader row)
    {
        long live = row.GetInt64(10);
        return new ROOM.Ch
        {
            GameType = (ADDCMD.GAMETYPE)row.GetInt32(0),
            SID = row.GetInt32(1),
            number = row.GetInt32(2),
            area = row.GetInt32(3),
            countNow = (byte)Math.Min(row.GetInt32(5), row.GetInt32(4) + BitOperations.PopCount((ulong)live)),
            countMax = (byte)row.GetInt32(5),
            seat = (int)(row.GetInt64(6) | live),
            dealer = row.GetInt32(7),
            kind = row.GetString(8),
            History = row.GetString(9),
        };
    }

    /// <summary>The listeners of one database's table changes; a failing listener is logged, not passed on.</summary>
    private sealed class ChangeFeed
    {
        public event Action<ADDCMD.GAMETYPE, int>? Changed;

        public void Raise(ADDCMD.GAMETYPE gameType, int sid)
        {
            if (Changed is not { } listeners) return;
            foreach (var listener in listeners.GetInvocationList().Cast<Action<ADDCMD.GAMETYPE, int>>())
            {
                try { listener(gameType, sid); }
                catch (Exception ex) { Engine.EngineLog.Exception("Room tables: a change listener failed", ex); }
            }
        }
    }
}
