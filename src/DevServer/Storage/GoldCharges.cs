namespace DevServer.Storage;

/// <summary>
/// The free gold charge of a player who ran low: at most <see cref="DailyCount"/> a server day, only while the
/// gold wallet holds <see cref="MinimumGold"/> or less. The count is the day's ledger lines of the charge, so
/// the check, the grant and the count are one transaction.
/// </summary>
public sealed class GoldCharges(Database database)
{
    public const int DailyCount = 10;
    public const long MinimumGold = 10_000;
    public const long Grant = 100_000;
    /// <summary>The route name that scopes the client's request ids in the ledger.</summary>
    public const string Route = "gold-charge";

    public enum Outcome { Charged, OverCount, OverMinimum, Failed }

    public readonly record struct Result(Outcome Outcome, long Gold, int CountToday);

    /// <param name="requestId">The client's own id of the request; a retry of it pays once.</param>
    public Result TryCharge(long accountId, string requestId, DateTimeOffset now)
    {
        using var connection = database.OpenConnection();
        using var transaction = connection.BeginTransaction(deferred: false);
        var count = CountToday(transaction, accountId, now);
        var gold = Wallets.Balance(transaction, accountId, WalletCurrency.Gold);
        if (count >= DailyCount) return new Result(Outcome.OverCount, gold, count);
        if (gold > MinimumGold) return new Result(Outcome.OverMinimum, gold, count);
        var applied = Wallets.TryApply(transaction, accountId, WalletCurrency.Gold, Grant, WalletReasons.FreeGoldCharge, LedgerKey.Client(Route, accountId, requestId));
        if (applied.Outcome == WalletOutcome.Repeated) return new Result(Outcome.Charged, applied.Balance, count);
        if (applied.Outcome != WalletOutcome.Applied) return new Result(Outcome.Failed, gold, count);
        transaction.Commit();
        return new Result(Outcome.Charged, applied.Balance, count + 1);
    }

    /// <summary>The charges paid to the account this server day, read inside the caller's transaction.</summary>
    internal static int CountToday(Microsoft.Data.Sqlite.SqliteTransaction transaction, long accountId, DateTimeOffset now)
    {
        using var command = transaction.Connection!.CreateCommand();
        command.Transaction = transaction;
        command.CommandText = """
            SELECT count(*) FROM wallet_ledger
            WHERE account_id = $account AND currency = $gold AND reason = $reason AND created_at >= $since
            """;
        command.Parameters.AddWithValue("$account", accountId);
        command.Parameters.AddWithValue("$gold", WalletCurrency.Gold);
        command.Parameters.AddWithValue("$reason", WalletReasons.FreeGoldCharge);
        command.Parameters.AddWithValue("$since", ServerDay.StartOf(now).ToUnixTimeMilliseconds());
        return Convert.ToInt32(command.ExecuteScalar(), System.Globalization.CultureInfo.InvariantCulture);
    }
}
