using Microsoft.Data.Sqlite;

namespace DevServer.Storage;

/// <summary>
/// Breaking a player's piggy bank: the gold the table rounds saved in it goes into the gold wallet. It takes one
/// piggy-bank ticket and a bank holding at least <see cref="LeastBreak"/>; the ticket, the emptied bank and the
/// wallet's credit are one transaction, so a bank pays what it holds once; a retry of the same request is
/// answered with that payment again.
/// </summary>
public sealed class PiggyBanks(Database database)
{
    /// <summary>The least gold a bank must hold to be broken.</summary>
    public const long LeastBreak = 1_000_000;

    public const string BreakReason = "piggy-bank:break";

    /// <summary>The route name that scopes the client's request ids in the ledger.</summary>
    public const string Route = "piggy-bank";

    public enum BreakOutcome { Paid, BelowLeast, NoTicket, Failed }

    /// <summary>What the bank holds now; 0 for a player without one.</summary>
    public long Held(long accountId)
    {
        using var connection = database.OpenConnection();
        using var transaction = connection.BeginTransaction();
        return Read(transaction, accountId).Gold;
    }

    /// <summary>Breaks the bank: the gold paid (0 unless <see cref="BreakOutcome.Paid"/>).</summary>
    /// <param name="requestId">The client's own id of the request; a retry of it is told of the break it made.</param>
    public BreakOutcome TryBreak(long accountId, string requestId, out long reward)
    {
        reward = 0;
        var key = LedgerKey.Client(Route, accountId, requestId);
        using var connection = database.OpenConnection();
        using var transaction = connection.BeginTransaction(deferred: false);
        // The bank is empty after its break, so a retry is recognised by its ledger line before the bank is read.
        if (Wallets.EarlierDelta(transaction, key, accountId) is { } earlier)
        {
            reward = earlier;
            return BreakOutcome.Paid;
        }
        var (_, gold) = Read(transaction, accountId);
        if (gold < LeastBreak) return BreakOutcome.BelowLeast;
        if (!TryTakeTicket(transaction, accountId)) return BreakOutcome.NoTicket;
        using (var empty = transaction.Connection!.CreateCommand())
        {
            empty.Transaction = transaction;
            empty.CommandText = "UPDATE piggy_banks SET gold = 0 WHERE account_id = $a AND gold = $g";
            empty.Parameters.AddWithValue("$a", accountId);
            empty.Parameters.AddWithValue("$g", gold);
            if (empty.ExecuteNonQuery() != 1) return BreakOutcome.Failed;
        }
        // Each break is its own ledger line under the client's request id: the bank emptied with it is what keeps
        // a new request from paying again, and the line is what a retry of this one is answered from.
        var paid = Wallets.TryApply(transaction, accountId, WalletCurrency.Gold, gold, BreakReason, key);
        if (paid.Outcome != WalletOutcome.Applied) return BreakOutcome.Failed;
        transaction.Commit();
        reward = gold;
        return BreakOutcome.Paid;
    }

    private static (int Level, long Gold) Read(SqliteTransaction transaction, long accountId)
    {
        using var read = transaction.Connection!.CreateCommand();
        read.Transaction = transaction;
        read.CommandText = "SELECT level, gold FROM piggy_banks WHERE account_id = $a";
        read.Parameters.AddWithValue("$a", accountId);
        using var reader = read.ExecuteReader();
        return reader.Read() ? (reader.GetInt32(0), reader.GetInt64(1)) : (1, 0);
    }

    private static bool TryTakeTicket(SqliteTransaction transaction, long accountId)
    {
        using var take = transaction.Connection!.CreateCommand();
        take.Transaction = transaction;
        take.CommandText = "UPDATE player_tickets SET count = count - 1 WHERE account_id = $a AND kind = $k AND slot_id = 0 AND bet_group = 0 AND count > 0";
        take.Parameters.AddWithValue("$a", accountId);
        take.Parameters.AddWithValue("$k", TicketWallet.PiggyBank);
        return take.ExecuteNonQuery() == 1;
    }
}
