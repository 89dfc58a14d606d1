using Microsoft.Data.Sqlite;

namespace DevServer.Storage;

/// <summary>
/// The lobby's time bonus: gold gathers at 3.5 a second from the last claim (a player's first look starts the
/// clock), up to 300,000 after a day; a claim pays what gathered and starts again. The server's clock and
/// figures decide; the payment and the restart are one transaction keyed by the claimed period, so a retry
/// never pays twice.
/// </summary>
public sealed class TimeBonusBook(Database database)
{
    public const string Reason = "time bonus";
    public const double GoldPerSecond = 3.5;
    public const long MaxGold = 300_000;

    public enum Outcome { Paid, NothingYet, Failed }

    public readonly record struct Claim(Outcome Outcome, long Gold);

    /// <summary>The gold a wait of that many seconds gathers.</summary>
    public static long GoldFor(long seconds) => seconds <= 0 ? 0 : Math.Min(MaxGold, (long)Math.Floor(GoldPerSecond * seconds));

    /// <summary>Whole seconds since the counting started; the first look starts it at <paramref name="now"/>.</summary>
    public long Seconds(long accountId, DateTimeOffset now)
    {
        using var connection = database.OpenConnection();
        using var transaction = connection.BeginTransaction(deferred: false);
        var since = SinceOrStart(transaction, accountId, now);
        transaction.Commit();
        return Elapsed(since, now);
    }

    public Claim Take(long accountId, DateTimeOffset now)
    {
        using var connection = database.OpenConnection();
        using var transaction = connection.BeginTransaction(deferred: false);
        var since = SinceOrStart(transaction, accountId, now);
        var gold = GoldFor(Elapsed(since, now));
        if (gold < 1)
        {
            transaction.Commit();
            return new Claim(Outcome.NothingYet, 0);
        }
        var applied = Wallets.TryApply(transaction, accountId, WalletCurrency.Gold, gold, Reason, $"timebonus:{accountId}:{since}");
        if (applied.Outcome == WalletOutcome.Repeated) return new Claim(Outcome.NothingYet, 0);
        if (applied.Outcome != WalletOutcome.Applied) return new Claim(Outcome.Failed, 0);
        using (var restart = Command(transaction, "UPDATE time_bonus SET since = $now WHERE account_id = $a"))
        {
            restart.Parameters.AddWithValue("$a", accountId);
            restart.Parameters.AddWithValue("$now", now.ToUnixTimeMilliseconds());
            restart.ExecuteNonQuery();
        }
        transaction.Commit();
        return new Claim(Outcome.Paid, gold);
    }

    private static long Elapsed(long sinceMs, DateTimeOffset now) => Math.Max(0, (now.ToUnixTimeMilliseconds() - sinceMs) / 1000);

    private static long SinceOrStart(SqliteTransaction transaction, long accountId, DateTimeOffset now)
    {
        using (var start = Command(transaction, "INSERT INTO time_bonus (account_id, since) VALUES ($a, $now) ON CONFLICT (account_id) DO NOTHING"))
        {
            start.Parameters.AddWithValue("$a", accountId);
            start.Parameters.AddWithValue("$now", now.ToUnixTimeMilliseconds());
            start.ExecuteNonQuery();
        }
        using var read = Command(transaction, "SELECT since FROM time_bonus WHERE account_id = $a");
        read.Parameters.AddWithValue("$a", accountId);
        return (long)read.ExecuteScalar()!;
    }

    private static SqliteCommand Command(SqliteTransaction transaction, string sql)
    {
        var command = transaction.Connection!.CreateCommand();
        command.Transaction = transaction;
        command.CommandText = sql;
        return command;
    }
}
