/*
 * Keeps a coin balance per account, currency and seat in the slot_bays table, where a missing row
 * counts as zero. Enter and Exit open their own connection and transaction and commit last;
 * leaving earlier disposes the transaction uncommitted, which takes back the wallet change too.
 * The static Amount and TryApply instead work inside a transaction that the caller owns and must
 * commit. Enter and TryApply read a seat's amount, compute the new one and store it whole through
 * Write, so the read and the write must share one transaction.
 */
using DevServer.Storage;
using Microsoft.Data.Sqlite;

namespace DevServer.Servers.Slots;

/// <summary>
/// The coins held in a player's room seats. Moving coins between the wallet and a seat is one transaction:
/// the wallet change (keyed by its request id, so a retry moves nothing twice) and the seat's new amount.
/// </summary>
internal sealed class SlotBays(Database database)
{
    public const int FirstBay = 1;
    /// <summary>
    /// The table's CHECK allows the same range, 1 to 4; raising this alone would let IsBay accept a
    /// seat whose row the database refuses.
    /// </summary>
    public const int LastBay = 4;
    public const string EnterReason = "slot:bay-in";
    public const string ExitReason = "slot:bay-out";

    /// <summary>
    /// Zero is no seat here, although Exit takes it to mean all of them.
    /// </summary>
    public static bool IsBay(int bay) => bay is >= FirstBay and <= LastBay;

    public long Amount(long accountId, string currency, int bay)
    {
        using var connection = database.OpenConnection();
        return Read(connection, null, accountId, currency, bay);
    }

    /// <summary>
    /// Reads on the transaction's own connection, so it sees seat changes made there that are not
    /// committed yet.
    /// </summary>
    public static long Amount(SqliteTransaction transaction, long accountId, string currency, int bay) =>
        Read(transaction.Connection!, transaction, accountId, currency, bay);

    /// <summary>Brings whole coins from the wallet into the seat; the wallet and seat amounts after, or the wallet's refusal.</summary>
    public (WalletOutcome Outcome, long Wallet, long Bay) Enter(long accountId, string currency, int bay, long value, LedgerKey key)
    {
        using var connection = database.OpenConnection();
        // Not deferred, so the write lock is taken at once: no other writer can change the seat
        // between the read below and the write that builds on it.
        using var transaction = connection.BeginTransaction(deferred: false);
        var bayAmount = Read(connection, transaction, accountId, currency, bay);
        var paid = Wallets.TryApply(transaction, accountId, currency, -value, EnterReason, key, required: value);
        // With a request id already used the seat is reported as it stands now, without adding the
        // value again.
        if (paid.Outcome == WalletOutcome.Repeated) return (paid.Outcome, paid.Balance, bayAmount);
        if (paid.Outcome != WalletOutcome.Applied) return (paid.Outcome, paid.Balance, bayAmount);
        // The wallet is already debited inside this transaction, but returning here rolls that
        // back, so the value is added to the balance again to report what the wallet really holds.
        if (bayAmount > long.MaxValue - value) return (WalletOutcome.Overflow, paid.Balance + value, bayAmount);
        Write(connection, transaction, accountId, currency, bay, bayAmount + value);
        transaction.Commit();
        return (paid.Outcome, paid.Balance, bayAmount + value);
    }

    /// <summary>Pays the seats back into the wallet (one seat, or every seat when <paramref name="bay"/> is 0) and empties them.</summary>
    public (WalletOutcome Outcome, long Wallet) Exit(long accountId, string currency, int bay, LedgerKey key)
    {
        using var connection = database.OpenConnection();
        using var transaction = connection.BeginTransaction(deferred: false);
        long total = 0;
        // Sums the chosen seats before anything is removed: with seats of 100, 0, 250 and 0, bay 0
        // gives 350 and bay 3 gives 250. Empty seats add nothing, and a total of 0 still goes to
        // the wallet under the key.
        for (var b = FirstBay; b <= LastBay; b++)
            if (bay == 0 || b == bay) total += Read(connection, transaction, accountId, currency, b);
        var paid = Wallets.TryApply(transaction, accountId, currency, total, ExitReason, key);
        // A repeated request must not reach the delete: coins brought in since the first exit are
        // still in the seats, and this call has paid nothing out for them.
        if (paid.Outcome == WalletOutcome.Repeated) return (paid.Outcome, paid.Balance);
        if (paid.Outcome != WalletOutcome.Applied) return (paid.Outcome, paid.Balance);
        using (var command = connection.CreateCommand())
        {
            command.Transaction = transaction;
            command.CommandText = bay == 0
                ? "DELETE FROM slot_bays WHERE account_id = $account AND currency = $currency"
                : "DELETE FROM slot_bays WHERE account_id = $account AND currency = $currency AND bay = $bay";
            command.Parameters.AddWithValue("$account", accountId);
            command.Parameters.AddWithValue("$currency", currency);
            command.Parameters.AddWithValue("$bay", bay);
            command.ExecuteNonQuery();
        }
        transaction.Commit();
        return (paid.Outcome, paid.Balance);
    }

    /// <summary>A seat's amount changed by a round, inside the round's transaction; false when it would go below nothing.</summary>
    public static bool TryApply(SqliteTransaction transaction, long accountId, string currency, int bay, long delta, out long after)
    {
        var connection = transaction.Connection!;
        var amount = Read(connection, transaction, accountId, currency, bay);
        // An unchecked sum past the largest long wraps to a negative number; the test below
        // refuses that as well as a real shortfall. With 50 in the seat, a delta of -80 gives -30,
        // so the call returns false, reports 50 and writes nothing.
        after = amount + delta;
        if (after < 0 || (delta > 0 && amount > long.MaxValue - delta))
        {
            after = amount;
            return false;
        }
        Write(connection, transaction, accountId, currency, bay, after);
        return true;
    }

    private static long Read(SqliteConnection connection, SqliteTransaction? transaction, long accountId, string currency, int bay)
    {
        using var command = connection.CreateCommand();
        command.Transaction = transaction;
        command.CommandText = "SELECT amount FROM slot_bays WHERE account_id = $account AND currency = $currency AND bay = $bay";
        command.Parameters.AddWithValue("$account", accountId);
        command.Parameters.AddWithValue("$currency", currency);
        command.Parameters.AddWithValue("$bay", bay);
        // SQLite integers arrive as long; a seat without a row yields null, which fails the
        // pattern and becomes 0.
        return command.ExecuteScalar() is long amount ? amount : 0;
    }

    /// <summary>
    /// Replaces the amount rather than adding to it, so callers pass the new total. A negative
    /// amount or a seat outside 1 to 4 breaks the table's CHECK and throws.
    /// </summary>
    private static void Write(SqliteConnection connection, SqliteTransaction transaction, long accountId, string currency, int bay, long amount)
    {
        using var command = connection.CreateCommand();
        command.Transaction = transaction;
        command.CommandText = """
            INSERT INTO slot_bays (account_id, currency, bay, amount) VALUES ($account, $currency, $bay, $amount)
            ON CONFLICT (account_id, currency, bay) DO UPDATE SET amount = excluded.amount
            """;
        command.Parameters.AddWithValue("$account", accountId);
        command.Parameters.AddWithValue("$currency", currency);
        command.Parameters.AddWithValue("$bay", bay);
        command.Parameters.AddWithValue("$amount", amount);
        command.ExecuteNonQuery();
    }
}
