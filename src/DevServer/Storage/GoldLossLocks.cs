namespace DevServer.Storage;

/// <summary>A lock of the table games, from when the day's loss passed the limit to the end of that Korean day.</summary>
public readonly record struct GoldLossLock(DateTimeOffset Start, DateTimeOffset End);

/// <summary>
/// The daily gold-loss limit as the server keeps it: the day's net result in play below minus
/// <see cref="LimitValue"/> locks the table games until the next Korean day. The first answer that finds the
/// limit passed fixes the lock; later answers of the same day return the same lock.
/// </summary>
public sealed class GoldLossLocks(Database database)
{
    /// <summary>The allowed daily net loss, the client's limit.</summary>
    public const long LimitValue = 560_000_000;

    /// <summary>The day's lock: made now when the result is past the limit and there is none yet, otherwise the stored one.</summary>
    public GoldLossLock? Evaluate(long accountId, DayResult today, DateTimeOffset now)
    {
        var dayStart = ServerDay.StartOf(now);
        using var connection = database.OpenConnection();
        if (today.Won - today.Lost < -LimitValue)
        {
            using var insert = connection.CreateCommand();
            insert.CommandText = """
                INSERT INTO gold_loss_locks (account_id, day_start, started_at, ends_at) VALUES ($account, $day, $start, $end)
                ON CONFLICT (account_id, day_start) DO NOTHING
                """;
            insert.Parameters.AddWithValue("$account", accountId);
            insert.Parameters.AddWithValue("$day", dayStart.ToUnixTimeMilliseconds());
            insert.Parameters.AddWithValue("$start", now.ToUnixTimeMilliseconds());
            insert.Parameters.AddWithValue("$end", dayStart.AddDays(1).ToUnixTimeMilliseconds());
            insert.ExecuteNonQuery();
        }
        using var read = connection.CreateCommand();
        read.CommandText = "SELECT started_at, ends_at FROM gold_loss_locks WHERE account_id = $account AND day_start = $day";
        read.Parameters.AddWithValue("$account", accountId);
        read.Parameters.AddWithValue("$day", dayStart.ToUnixTimeMilliseconds());
        using var reader = read.ExecuteReader();
        if (!reader.Read()) return null;
        return new GoldLossLock(DateTimeOffset.FromUnixTimeMilliseconds(reader.GetInt64(0)), DateTimeOffset.FromUnixTimeMilliseconds(reader.GetInt64(1)));
    }
}
