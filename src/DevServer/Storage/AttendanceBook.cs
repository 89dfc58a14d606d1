using Microsoft.Data.Sqlite;

namespace DevServer.Storage;

/// <summary>
/// Daily attendance: the first check of a server day moves the player on to the next day of the cycle (back to
/// day 1 after the last) and pays that day's reward; later checks the same day answer the day without paying.
/// The step and the payment are one transaction, keyed by the player and the server day, so a retry never pays
/// twice.
/// </summary>
public sealed class AttendanceBook(Database database, AttendanceRewards rewards)
{
    public const string Reason = "attendance";

    public enum Outcome { Rewarded, AlreadyChecked, Failed }

    public readonly record struct Result(Outcome Outcome, int Day, long Amount);

    /// <summary>Whether today's check would still move the player on and pay: no check yet this server day.</summary>
    public static bool IsDue(Database database, long accountId, DateTimeOffset now)
    {
        var today = ServerDay.StartOf(now).ToUnixTimeSeconds();
        using var connection = database.OpenConnection();
        using var transaction = connection.BeginTransaction();
        var (day, checkedOn) = Read(connection, transaction, accountId);
        return day <= 0 || checkedOn < today;
    }

    public Result Check(long accountId, DateTimeOffset now)
    {
        var today = ServerDay.StartOf(now).ToUnixTimeSeconds();
        using var connection = database.OpenConnection();
        using var transaction = connection.BeginTransaction(deferred: false);
        var (day, checkedOn) = Read(connection, transaction, accountId);
        if (day > 0 && checkedOn >= today) return new Result(Outcome.AlreadyChecked, day, 0);

        var cycle = rewards.CycleDays;
        var next = day <= 0 || cycle == 0 || day >= cycle ? 1 : day + 1;
        var (currency, amount) = rewards.RewardOf(next);
        if (currency is not null && amount > 0)
        {
            var requestId = $"attendance:{accountId}:{today}";
            var applied = Wallets.TryApply(transaction, accountId, currency, amount, Reason, requestId);
            if (applied.Outcome == WalletOutcome.Repeated) return new Result(Outcome.AlreadyChecked, day, 0);
            if (applied.Outcome != WalletOutcome.Applied) return new Result(Outcome.Failed, day, 0);
        }
        else amount = 0;
        using (var write = connection.CreateCommand())
        {
            write.Transaction = transaction;
            write.CommandText = """
                INSERT INTO player_attendance (account_id, day, checked_on) VALUES ($a, $d, $t)
                ON CONFLICT (account_id) DO UPDATE SET day = excluded.day, checked_on = excluded.checked_on
                """;
            write.Parameters.AddWithValue("$a", accountId);
            write.Parameters.AddWithValue("$d", next);
            write.Parameters.AddWithValue("$t", today);
            write.ExecuteNonQuery();
        }
        transaction.Commit();
        return new Result(Outcome.Rewarded, next, amount);
    }

    private static (int Day, long CheckedOn) Read(SqliteConnection connection, SqliteTransaction transaction, long accountId)
    {
        using var read = connection.CreateCommand();
        read.Transaction = transaction;
        read.CommandText = "SELECT day, checked_on FROM player_attendance WHERE account_id = $a";
        read.Parameters.AddWithValue("$a", accountId);
        using var reader = read.ExecuteReader();
        return reader.Read() ? (reader.GetInt32(0), reader.GetInt64(1)) : (0, 0);
    }
}
