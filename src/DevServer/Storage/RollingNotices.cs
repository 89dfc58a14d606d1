/*
 * Stores notices as SQLite rows and reads them back as records, with no state held in memory. Add
 * writes a row and returns its id, which Delete takes to set a flag on that row; Current reads
 * rows until their end passes, flagged or not. Each call opens its own connection, and times are
 * stored as Unix milliseconds.
 */
namespace DevServer.Storage;

/// <summary>A rolling notice: its text per language (absent when not written) and its UTC window.</summary>
public sealed record RollingNotice(int Index, string? Kor, string? Eng, string? Zhc, string? Zht, string? Tha,
    DateTimeOffset Start, DateTimeOffset End, bool Deleted);

/// <summary>
/// The notices that roll across every player's screen. A deleted notice is still handed out until its end, so
/// clients that show it learn to stop.
/// </summary>
public sealed class RollingNotices(Database database)
{
    public int Add(string? kor, string? eng, string? zhc, string? zht, string? tha, DateTimeOffset start, DateTimeOffset end)
    {
        // An empty window is refused too: start 12:00 with end 12:00 throws before the database is
        // opened.
        if (end <= start) throw new ArgumentException("a notice must end after it starts", nameof(end));
        using var connection = database.OpenConnection();
        using var command = connection.CreateCommand();
        command.CommandText = """
            INSERT INTO rolling_notices (kor, eng, zhc, zht, tha, start_time, end_time)
            VALUES ($kor, $eng, $zhc, $zht, $tha, $start, $end)
            RETURNING id
            """;
        // The provider refuses a parameter whose value is null, so a missing language goes in as
        // DBNull and Text turns it back into null.
        command.Parameters.AddWithValue("$kor", (object?)kor ?? DBNull.Value);
        command.Parameters.AddWithValue("$eng", (object?)eng ?? DBNull.Value);
        command.Parameters.AddWithValue("$zhc", (object?)zhc ?? DBNull.Value);
        command.Parameters.AddWithValue("$zht", (object?)zht ?? DBNull.Value);
        command.Parameters.AddWithValue("$tha", (object?)tha ?? DBNull.Value);
        command.Parameters.AddWithValue("$start", start.ToUnixTimeMilliseconds());
        command.Parameters.AddWithValue("$end", end.ToUnixTimeMilliseconds());
        // SQLite returns the new id as a long; checked makes one beyond int range throw instead of
        // wrapping to another number.
        return checked((int)(long)command.ExecuteScalar()!);
    }

    public void Delete(int index)
    {
        using var connection = database.OpenConnection();
        using var command = connection.CreateCommand();
        // An unknown index matches no row and passes silently, and a second delete changes
        // nothing.
        command.CommandText = "UPDATE rolling_notices SET deleted = 1 WHERE id = $id";
        command.Parameters.AddWithValue("$id", index);
        command.ExecuteNonQuery();
    }

    /// <summary>The notices that have not ended at <paramref name="now"/>, by index.</summary>
    public IReadOnlyList<RollingNotice> Current(DateTimeOffset now)
    {
        using var connection = database.OpenConnection();
        using var command = connection.CreateCommand();
        // Start is not tested, so notices yet to begin are listed too. With end_time 5000, a
        // notice is returned at 4999 but not at 5000.
        command.CommandText = """
            SELECT id, kor, eng, zhc, zht, tha, start_time, end_time, deleted FROM rolling_notices
            WHERE end_time > $now ORDER BY id
            """;
        command.Parameters.AddWithValue("$now", now.ToUnixTimeMilliseconds());
        using var reader = command.ExecuteReader();
        var notices = new List<RollingNotice>();
        while (reader.Read())
        {
            // Columns are read by position, so this order must follow the SELECT list. The times
            // come back with offset zero, whatever offset Add was given.
            notices.Add(new RollingNotice(reader.GetInt32(0), Text(1), Text(2), Text(3), Text(4), Text(5),
                DateTimeOffset.FromUnixTimeMilliseconds(reader.GetInt64(6)), DateTimeOffset.FromUnixTimeMilliseconds(reader.GetInt64(7)),
                reader.GetInt64(8) == 1));
        }
        return notices;

        string? Text(int column) => reader.IsDBNull(column) ? null : reader.GetString(column);
    }
}
