/*
 * Keeps card-pair game times in minigame_records and reads back the fastest of one level. Add
 * inserts a row on each call and Board sorts when asked, so no ranking is held in memory between
 * calls.
 */
using Zqc.UI.MiniGame;

namespace DevServer.Storage;

/// <summary>The card-pair game's ranking: every stored time, and each mode's board of the fastest.</summary>
public sealed class MiniGameRecords(Database database)
{
    /// <summary>Rows on a board.</summary>
    public const int BoardSize = 10;

    public void Add(int level, string nickname, float time)
    {
        using var connection = database.OpenConnection();
        using var command = connection.CreateCommand();
        command.CommandText = """
            INSERT INTO minigame_records (level, nickname, time, created_at)
            VALUES ($level, $nickname, $time, $at)
            """;
        command.Parameters.AddWithValue("$level", level);
        command.Parameters.AddWithValue("$nickname", nickname);
        command.Parameters.AddWithValue("$time", (double)time);
        command.Parameters.AddWithValue("$at", DateTimeOffset.UtcNow.ToUnixTimeMilliseconds());
        command.ExecuteNonQuery();
    }

    /// <summary>
    /// Orders by time, so the smallest comes first, and equal times go to the lower id, which keeps
    /// the order stable between reads. There is no grouping by nickname, so a name fills as many
    /// places as it has fast times. A level with no rows gives an empty list.
    /// </summary>
    public List<Ranking.Record> Board(int level)
    {
        using var connection = database.OpenConnection();
        using var command = connection.CreateCommand();
        command.CommandText = """
            SELECT nickname, time FROM minigame_records WHERE level = $level
            ORDER BY time, id LIMIT $size
            """;
        command.Parameters.AddWithValue("$level", level);
        command.Parameters.AddWithValue("$size", BoardSize);
        using var reader = command.ExecuteReader();
        var board = new List<Ranking.Record>();
        while (reader.Read()) board.Add(new Ranking.Record { nickname = reader.GetString(0), time = (float)reader.GetDouble(1) });
        return board;
    }
}
