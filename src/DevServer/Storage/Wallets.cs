using Microsoft.Data.Sqlite;

namespace DevServer.Storage;

/// <summary>
/// Account balances per currency. Every change is one transaction that updates the wallet and writes a
/// ledger line under its <see cref="LedgerKey"/>, so a retried request is answered once and never paid twice.
/// A refused change writes nothing, so the same key may be tried again once funds are there. A plain text key
/// is a server-made one; a client's request id comes in only through <see cref="LedgerKey.Client"/>.
/// </summary>
public sealed class Wallets(Database database)
{
    public long Balance(long accountId, string currency)
    {
        using var connection = database.OpenConnection();
        return ReadBalance(connection, null, accountId, currency);
    }

    /// <param name="required">The balance the change needs before it is made (0: only the result must not go
    /// below zero). A stake settled together with its win needs the stake, even when the win pays it back.</param>
    public WalletResult TryApply(long accountId, string currency, long delta, string reason, string requestId, long required = 0) =>
        TryApply(accountId, currency, delta, reason, LedgerKey.Server(requestId), required);

    public WalletResult TryApply(long accountId, string currency, long delta, string reason, LedgerKey key, long required = 0)
    {
        using var connection = database.OpenConnection();
        // IMMEDIATE: take the write lock before reading, so two requests cannot both read the old balance.
        using var transaction = connection.BeginTransaction(deferred: false);
        var result = TryApply(transaction, accountId, currency, delta, reason, key, required);
        if (result.Outcome == WalletOutcome.Applied) transaction.Commit();
        return result;
    }

    /// <summary>
    /// The same change inside the caller's transaction, so that what the change pays for (a round, the things
    /// bought) is written with it or not at all. The caller began the transaction IMMEDIATE and commits it.
    /// </summary>
    public static WalletResult TryApply(SqliteTransaction transaction, long accountId, string currency, long delta, string reason, string requestId, long required = 0) =>
        TryApply(transaction, accountId, currency, delta, reason, LedgerKey.Server(requestId), required);

    public static WalletResult TryApply(SqliteTransaction transaction, long accountId, string currency, long delta, string reason, LedgerKey key, long required = 0)
    {
        ArgumentNullException.ThrowIfNull(transaction);
        ArgumentException.ThrowIfNullOrWhiteSpace(currency);
        ArgumentNullException.ThrowIfNull(reason);
        // A default key (no text) is a caller's fault, never a line to write.
        var requestId = key.Text ?? throw new ArgumentException("the ledger key is empty", nameof(key));
        var connection = transaction.Connection!;

        if (TryReadEarlier(connection, transaction, requestId, out var earlier))
        {
            bool same = earlier.AccountId == accountId && earlier.Currency == currency && earlier.Delta == delta;
            return same
                ? new WalletResult(WalletOutcome.Repeated, earlier.BalanceAfter)
                : new WalletResult(WalletOutcome.RequestIdReused, ReadBalance(connection, transaction, accountId, currency));
        }
        if (!AccountExists(connection, transaction, accountId)) return new WalletResult(WalletOutcome.UnknownAccount, 0);

        long balance = ReadBalance(connection, transaction, accountId, currency);
        if (delta > 0 && balance > long.MaxValue - delta) return new WalletResult(WalletOutcome.Overflow, balance);
        long after = balance + delta;
        if (after < 0 || balance < required) return new WalletResult(WalletOutcome.InsufficientFunds, balance);

        WriteBalance(connection, transaction, accountId, currency, after);
        WriteLedger(connection, transaction, accountId, currency, delta, after, reason, requestId);
        return new WalletResult(WalletOutcome.Applied, after);
    }

    /// <summary>The balance as the caller's transaction sees it.</summary>
    public static long Balance(SqliteTransaction transaction, long accountId, string currency) =>
        ReadBalance(transaction.Connection!, transaction, accountId, currency);

    private readonly record struct LedgerLine(long AccountId, string Currency, long Delta, long BalanceAfter);

    /// <summary>
    /// What the line under <paramref name="key"/> moved for <paramref name="accountId"/> when it was written; none
    /// when there is no such line of that account. A route that decides before it pays answers a retry with it.
    /// </summary>
    public static long? EarlierDelta(SqliteTransaction transaction, LedgerKey key, long accountId)
    {
        ArgumentNullException.ThrowIfNull(transaction);
        var requestId = key.Text ?? throw new ArgumentException("the ledger key is empty", nameof(key));
        return TryReadEarlier(transaction.Connection!, transaction, requestId, out var line) && line.AccountId == accountId ? line.Delta : null;
    }

    private static bool TryReadEarlier(SqliteConnection connection, SqliteTransaction transaction, string requestId, out LedgerLine line)
    {
        using var command = Command(connection, transaction,
            "SELECT account_id, currency, delta, balance_after FROM wallet_ledger WHERE request_id = $request");
        command.Parameters.AddWithValue("$request", requestId);
        using var reader = command.ExecuteReader();
        if (!reader.Read())
        {
            line = default;
            return false;
        }
        line = new LedgerLine(reader.GetInt64(0), reader.GetString(1), reader.GetInt64(2), reader.GetInt64(3));
        return true;
    }

    private static bool AccountExists(SqliteConnection connection, SqliteTransaction transaction, long accountId)
    {
        using var command = Command(connection, transaction, "SELECT 1 FROM accounts WHERE id = $account");
        command.Parameters.AddWithValue("$account", accountId);
        return command.ExecuteScalar() is not null;
    }

    private static long ReadBalance(SqliteConnection connection, SqliteTransaction? transaction, long accountId, string currency)
    {
        using var command = Command(connection, transaction,
            "SELECT amount FROM wallets WHERE account_id = $account AND currency = $currency");
        command.Parameters.AddWithValue("$account", accountId);
        command.Parameters.AddWithValue("$currency", currency);
        return command.ExecuteScalar() is long amount ? amount : 0;
    }

    private static void WriteBalance(SqliteConnection connection, SqliteTransaction transaction, long accountId, string currency, long amount)
    {
        using var command = Command(connection, transaction, """
            INSERT INTO wallets (account_id, currency, amount) VALUES ($account, $currency, $amount)
            ON CONFLICT (account_id, currency) DO UPDATE SET amount = excluded.amount
            """);
        command.Parameters.AddWithValue("$account", accountId);
        command.Parameters.AddWithValue("$currency", currency);
        command.Parameters.AddWithValue("$amount", amount);
        command.ExecuteNonQuery();
    }

    private static void WriteLedger(SqliteConnection connection, SqliteTransaction transaction,
        long accountId, string currency, long delta, long after, string reason, string requestId)
    {
        using var command = Command(connection, transaction, """
            INSERT INTO wallet_ledger (account_id, currency, delta, balance_after, reason, request_id, created_at)
            VALUES ($account, $currency, $delta, $after, $reason, $request, $at)
            """);
        command.Parameters.AddWithValue("$account", accountId);
        command.Parameters.AddWithValue("$currency", currency);
        command.Parameters.AddWithValue("$delta", delta);
        command.Parameters.AddWithValue("$after", after);
        command.Parameters.AddWithValue("$reason", reason);
        command.Parameters.AddWithValue("$request", requestId);
        command.Parameters.AddWithValue("$at", DateTimeOffset.UtcNow.ToUnixTimeMilliseconds());
        command.ExecuteNonQuery();
    }

    private static SqliteCommand Command(SqliteConnection connection, SqliteTransaction? transaction, string sql)
    {
        var command = connection.CreateCommand();
        command.Transaction = transaction;
        command.CommandText = sql;
        return command;
    }
}
