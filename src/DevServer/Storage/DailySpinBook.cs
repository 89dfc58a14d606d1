using System.Security.Cryptography;

namespace DevServer.Storage;

/// <summary>
/// The daily spin: once a server day the server draws the amount from its own weighted table and pays it in gold;
/// the draw, its record and the payment are one transaction keyed by the player and the day, so a retry pays
/// nothing more.
/// </summary>
public sealed class DailySpinBook(Database database)
{
    public const string Reason = "daily-spin";

    public enum Outcome { Paid, AlreadySpun, Failed }

    public readonly record struct Result(Outcome Outcome, long Amount);

    /// <summary>The amounts the wheel can pay and how many shares of the draw each one has.</summary>
    public static IReadOnlyList<(long Amount, int Weight)> Prizes { get; } =
        [(5000, 6), (10000, 3), (15000, 1), (30000, 1)];

    /// <summary>Draws an amount; the pick comes from the cryptographic source, never from the caller.</summary>
    public static long Draw(Func<int, int>? random = null)
    {
        random ??= RandomNumberGenerator.GetInt32;
        var total = 0;
        foreach (var prize in Prizes) total += prize.Weight;
        var pick = random(total);
        foreach (var (amount, weight) in Prizes)
        {
            if (pick < weight) return amount;
            pick -= weight;
        }
        return Prizes[^1].Amount;
    }

    /// <summary>Whether the player may still spin this server day.</summary>
    public bool IsDue(long accountId, DateTimeOffset now)
    {
        using var connection = database.OpenConnection();
        using var read = connection.CreateCommand();
        read.CommandText = "SELECT 1 FROM daily_spins WHERE account_id = $a AND day = $d";
        read.Parameters.AddWithValue("$a", accountId);
        read.Parameters.AddWithValue("$d", ServerDay.StartOf(now).ToUnixTimeSeconds());
        return read.ExecuteScalar() is null;
    }

    public Result Spin(long accountId, DateTimeOffset now, Func<int, int>? random = null)
    {
        var day = ServerDay.StartOf(now).ToUnixTimeSeconds();
        using var connection = database.OpenConnection();
        using var transaction = connection.BeginTransaction(deferred: false);
        using (var read = connection.CreateCommand())
        {
            read.Transaction = transaction;
            read.CommandText = "SELECT 1 FROM daily_spins WHERE account_id = $a AND day = $d";
            read.Parameters.AddWithValue("$a", accountId);
            read.Parameters.AddWithValue("$d", day);
            if (read.ExecuteScalar() is not null) return new Result(Outcome.AlreadySpun, 0);
        }
        var amount = Draw(random);
        var applied = Wallets.TryApply(transaction, accountId, WalletCurrency.Gold, amount, Reason, $"daily-spin:{accountId}:{day}");
        if (applied.Outcome == WalletOutcome.Repeated) return new Result(Outcome.AlreadySpun, 0);
        if (applied.Outcome != WalletOutcome.Applied) return new Result(Outcome.Failed, 0);
        using (var write = connection.CreateCommand())
        {
            write.Transaction = transaction;
            write.CommandText = "INSERT INTO daily_spins (account_id, day, reward) VALUES ($a, $d, $r)";
            write.Parameters.AddWithValue("$a", accountId);
            write.Parameters.AddWithValue("$d", day);
            write.Parameters.AddWithValue("$r", amount);
            write.ExecuteNonQuery();
        }
        transaction.Commit();
        return new Result(Outcome.Paid, amount);
    }
}
