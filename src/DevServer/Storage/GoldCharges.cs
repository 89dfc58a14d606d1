namespace DevServer.Storage;

/// <summary>
/// The free gold charge of a player who ran low: at most <see cref="DailyCount"/> a server day, only while the
/// player holds <see cref="MinimumGold"/> or less, in the wallet and at seats together (<see cref="HeldGold"/>).
/// The count is the day's ledger lines of the charge, so
/// the check, the grant and the count are one transaction.
/// </summary>
public sealed class GoldCharges(Database database)
{
    public const int DailyCount = 10;
    public const long MinimumGold = 10_000;
    public const long Grant = 100_000;

    /// <summary>The charge taken for a watched advert instead: one of the same day's charges, larger.</summary>
    public const long AdvertGrant = 200_000;

    /// <summary>Seconds between two charges taken for adverts.</summary>
    public const int AdvertCooldownSeconds = 60;

    /// <summary>The route name that scopes the client's request ids in the ledger.</summary>
    public const string Route = "gold-charge";

    /// <summary>The route name of the advert charge's request ids.</summary>
    public const string AdvertRoute = "bankruptcy-advert";

    public enum Outcome { Charged, OverCount, OverMinimum, NotYet, Failed }

    public readonly record struct Result(Outcome Outcome, long Gold, int CountToday);

    /// <param name="requestId">The client's own id of the request; a retry of it pays once.</param>
    public Result TryCharge(long accountId, string requestId, DateTimeOffset now)
    {
        using var connection = database.OpenConnection();
        using var transaction = connection.BeginTransaction(deferred: false);
        var count = CountToday(transaction, accountId, now);
        var gold = Wallets.Balance(transaction, accountId, WalletCurrency.Gold);
        if (count >= DailyCount) return new Result(Outcome.OverCount, gold, count);
        if (HeldGold(transaction, accountId) > MinimumGold) return new Result(Outcome.OverMinimum, gold, count);
        var applied = Wallets.TryApply(transaction, accountId, WalletCurrency.Gold, Grant, WalletReasons.FreeGoldCharge, LedgerKey.Client(Route, accountId, requestId));
        if (applied.Outcome == WalletOutcome.Repeated) return new Result(Outcome.Charged, applied.Balance, count);
        if (applied.Outcome != WalletOutcome.Applied) return new Result(Outcome.Failed, gold, count);
        transaction.Commit();
        return new Result(Outcome.Charged, applied.Balance, count + 1);
    }

    /// <summary>
    /// The charge taken for a watched advert by a player out of chips: the same eligibility and day's count as the
    /// free charge, one advert charge per cool-down, the larger amount. The check, the gold, the count and the
    /// advert's time are one transaction; <paramref name="requestId"/> pays once, and its repeat is answered as
    /// the first was. <see cref="Result.CountToday"/> is the charges used today with this one.
    /// </summary>
    public Result TryAdvertCharge(long accountId, string requestId, DateTimeOffset now, out DateTimeOffset next)
    {
        using var connection = database.OpenConnection();
        using var transaction = connection.BeginTransaction(deferred: false);
        var count = CountToday(transaction, accountId, now);
        var gold = Wallets.Balance(transaction, accountId, WalletCurrency.Gold);
        var key = LedgerKey.Client(AdvertRoute, accountId, requestId);
        var kind = (int)Zqc.Network.Http.WatchADData.KIND.BANKRUPTCY;
        var last = AdvertRewards.LastView(transaction, accountId, kind, now);
        next = last is { } at ? at.AddSeconds(AdvertCooldownSeconds) : now;
        if (Wallets.EarlierDelta(transaction, key, accountId) is not null) return new Result(Outcome.Charged, gold, count);
        if (count >= DailyCount) return new Result(Outcome.OverCount, gold, count);
        if (HeldGold(transaction, accountId) > MinimumGold) return new Result(Outcome.OverMinimum, gold, count);
        if (next > now) return new Result(Outcome.NotYet, gold, count);
        var applied = Wallets.TryApply(transaction, accountId, WalletCurrency.Gold, AdvertGrant, WalletReasons.FreeGoldCharge, key);
        if (applied.Outcome != WalletOutcome.Applied) return new Result(Outcome.Failed, gold, count);
        AdvertRewards.CountView(transaction, accountId, kind, now);
        transaction.Commit();
        next = now.AddSeconds(AdvertCooldownSeconds);
        return new Result(Outcome.Charged, applied.Balance, count + 1);
    }

    /// <summary>
    /// The gold the player holds: the wallet, the chips at table seats and the coins in slot seats, but those of
    /// <paramref name="exceptSeat"/> (the emptied seat a table grants onto). A wallet emptied into a seat is no
    /// player out of gold.
    /// </summary>
    internal static long HeldGold(Microsoft.Data.Sqlite.SqliteTransaction transaction, long accountId, string? exceptSeat = null)
    {
        using var command = transaction.Connection!.CreateCommand();
        command.Transaction = transaction;
        command.CommandText = """
            SELECT coalesce((SELECT sum(amount) FROM wallets WHERE account_id = $account AND currency = $gold), 0)
                 + coalesce((SELECT sum(amount) FROM table_stakes WHERE account_id = $account AND currency = $gold AND seat_key IS NOT $except), 0)
                 + coalesce((SELECT sum(amount) FROM slot_bays WHERE account_id = $account AND currency = $gold), 0)
            """;
        command.Parameters.AddWithValue("$account", accountId);
        command.Parameters.AddWithValue("$gold", WalletCurrency.Gold);
        command.Parameters.AddWithValue("$except", (object?)exceptSeat ?? DBNull.Value);
        return Convert.ToInt64(command.ExecuteScalar(), System.Globalization.CultureInfo.InvariantCulture);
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
