using Command.Client;
using Command.Server;
using Microsoft.Data.Sqlite;

namespace DevServer.Storage;

/// <summary>The room-list server's tables in SQLite, read as the client's room-list entries.</summary>
public sealed class RoomTables(Database database)
{
    /// <summary>
    /// The tables of a game type and bet rule, by table number; <see cref="ADDCMD.GAMETYPE.ALL"/> lists every
    /// game, bet rule 0 every bet rule.
    /// </summary>
    public List<ROOM.Ch> List(ADDCMD.GAMETYPE gameType, int sid)
    {
        using var connection = database.OpenConnection();
        using var command = connection.CreateCommand();
        command.CommandText = """
            SELECT game_type, sid, number, area, count_now, count_max, seat, dealer, kind, history FROM room_tables
            WHERE ($all OR game_type = $game) AND ($sid = 0 OR sid = $sid)
            ORDER BY game_type, sid, number
            """;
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
        command.CommandText = """
            SELECT game_type, sid, number, area, count_now, count_max, seat, dealer, kind, history FROM room_tables
            WHERE game_type = $game AND sid = $sid AND number = $number
            """;
        command.Parameters.AddWithValue("$game", (int)gameType);
        command.Parameters.AddWithValue("$sid", sid);
        command.Parameters.AddWithValue("$number", number);
        using var reader = command.ExecuteReader();
        return reader.Read() ? Entry(reader) : null;
    }

    private static ROOM.Ch Entry(SqliteDataReader row) => new()
    {
        GameType = (ADDCMD.GAMETYPE)row.GetInt32(0),
        SID = row.GetInt32(1),
        number = row.GetInt32(2),
        area = row.GetInt32(3),
        countNow = (byte)row.GetInt32(4),
        countMax = (byte)row.GetInt32(5),
        seat = row.GetInt32(6),
        dealer = row.GetInt32(7),
        kind = row.GetString(8),
        History = row.GetString(9),
    };
}
