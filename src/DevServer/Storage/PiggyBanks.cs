using Microsoft.Data.Sqlite;

namespace DevServer.Storage;

/// <summary>
/// A player's piggy bank: what it holds, its level and its openings. Breaking it pays the gold the table rounds
/// saved in it into the gold wallet: it takes one opening already paid for (a bought piggy-bank product), else
/// one piggy-bank ticket, and a bank holding at least <see cref="LeastBreak"/>; the opening or ticket, the emptied
/// bank and the wallet's credit are one transaction, so a bank pays what it holds once; a retry of the same
/// request is answered with that payment again. A level up is paid in mileage at the level table's price.
/// </summary>
public sealed class PiggyBanks(Database database)
{
    /// <summary>The least gold a bank must hold to be broken.</summary>
    public const long LeastBreak = 1_000_000;

    public const string BreakReason = "piggy-bank:break";

    /// <summary>The route name that scopes the client's request ids in the ledger.</summary>
    public const string Route = "piggy-bank";

    public enum BreakOutcome { Paid, BelowLeast, NoTicket, Failed }

    public enum LevelUpOutcome { Raised, MaxLevel, NotEnoughMileage }

    /// <summary>The bank as the player's screens show it.</summary>
    public readonly record struct Bank(int Level, long Gold, long Openings, int Tickets);

    /// <summary>The player's bank: level 1 and empty before the first share.</summary>
    public Bank Info(long accountId)
    {
        using var connection = database.OpenConnection();
        using var transaction = connection.BeginTransaction();
        var (level, gold, openings) = ReadAll(transaction, accountId);
        return new Bank(level, gold, openings, Tickets(transaction, accountId));
    }

    /// <summary>
    /// Raises the bank one level, taking the level's mileage price in the same transaction; the level after the
    /// answer in <paramref name="level"/>.
    /// </summary>
    /// <param name="mileage">The account's mileage after the answer, paid or not.</param>
    internal LevelUpOutcome TryLevelUp(long accountId, Servers.Sockets.Tables.BaccaraPiggyBank table, out int level, out long mileage)
    {
        ArgumentNullException.ThrowIfNull(table);
        using var connection = database.OpenConnection();
        using var transaction = connection.BeginTransaction(deferred: false);
        (level, _, _) = ReadAll(transaction, accountId);
        mileage = Mileage(transaction, accountId);
        if (table.LevelUpPrice(level) is not { } price) return LevelUpOutcome.MaxLevel;
        if (Run(transaction, "UPDATE players SET mileage = mileage - $v WHERE account_id = $a AND mileage >= $v", accountId, price) != 1)
            return LevelUpOutcome.NotEnoughMileage;
        Run(transaction, """
            INSERT INTO piggy_banks (account_id, level, gold) VALUES ($a, $v, 0)
            ON CONFLICT (account_id) DO UPDATE SET level = $v
            """, accountId, level + 1);
        mileage = Mileage(transaction, accountId);
        transaction.Commit();
        level++;
        return LevelUpOutcome.Raised;
    }

    private static long Mileage(SqliteTransaction transaction, long accountId)
    {
        using var read = transaction.Connection!.CreateCommand();
        read.Transaction = transaction;
        read.CommandText = "SELECT mileage FROM players WHERE account_id = $a";
        read.Parameters.AddWithValue("$a", accountId);
        return read.ExecuteScalar() is long m ? m : 0;
    }

    /// <summary>One opening paid for, granted inside the transaction that records the piggy-bank product's purchase.</summary>
    public static void GrantOpening(SqliteTransaction transaction, long accountId)
    {
        ArgumentNullException.ThrowIfNull(transaction);
        Run(transaction, """
            INSERT INTO piggy_banks (account_id, level, gold, openings) VALUES ($a, 1, 0, 1)
            ON CONFLICT (account_id) DO UPDATE SET openings = openings + 1
            """, accountId);
    }

    /// <summary>What the bank holds now; 0 for a player without one.</summary>
    public long Held(long accountId)
    {
        using var connection = database.OpenConnection();
        using var transaction = connection.BeginTransaction();
        return ReadAll(transaction, accountId).Gold;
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
        var (_, gold, _) = ReadAll(transaction, accountId);
        if (gold < LeastBreak) return BreakOutcome.BelowLeast;
        if (!TryTakeOpening(transaction, accountId) && !TryTakeTicket(transaction, accountId)) return BreakOutcome.NoTicket;
        if (Run(transaction, "UPDATE piggy_banks SET gold = 0 WHERE account_id = $a AND gold = $v", accountId, gold) != 1) return BreakOutcome.Failed;
        // Each break is its own ledger line under the client's request id: the bank emptied with it is what keeps
        // a new request from paying again, and the line is what a retry of this one is answered from.
        var paid = Wallets.TryApply(transaction, accountId, WalletCurrency.Gold, gold, BreakReason, key);
        if (paid.Outcome != WalletOutcome.Applied) return BreakOutcome.Failed;
        transaction.Commit();
        reward = gold;
        return BreakOutcome.Paid;
    }

    private static (int Level, long Gold, long Openings) ReadAll(SqliteTransaction transaction, long accountId)
    {
        using var read = transaction.Connection!.CreateCommand();
        read.Transaction = transaction;
        read.CommandText = "SELECT level, gold, openings FROM piggy_banks WHERE account_id = $a";
        read.Parameters.AddWithValue("$a", accountId);
        using var reader = read.ExecuteReader();
        return reader.Read() ? (reader.GetInt32(0), reader.GetInt64(1), reader.GetInt64(2)) : (1, 0, 0);
    }

    private static int Tickets(SqliteTransaction transaction, long accountId)
    {
        using var read = transaction.Connection!.CreateCommand();
        read.Transaction = transaction;
        read.CommandText = "SELECT COALESCE(SUM(count), 0) FROM player_tickets WHERE account_id = $a AND kind = $k";
        read.Parameters.AddWithValue("$a", accountId);
        read.Parameters.AddWithValue("$k", TicketWallet.PiggyBank);
        return Convert.ToInt32(read.ExecuteScalar(), System.Globalization.CultureInfo.InvariantCulture);
    }

    private static bool TryTakeOpening(SqliteTransaction transaction, long accountId) =>
        Run(transaction, "UPDATE piggy_banks SET openings = openings - 1 WHERE account_id = $a AND openings > 0", accountId) == 1;

    private static bool TryTakeTicket(SqliteTransaction transaction, long accountId) =>
        Run(transaction, "UPDATE player_tickets SET count = count - 1 WHERE account_id = $a AND kind = $v AND slot_id = 0 AND bet_group = 0 AND count > 0",
            accountId, TicketWallet.PiggyBank) == 1;

    /// <summary>One statement of the account ($a) with at most one value ($v), inside the transaction; the rows it changed.</summary>
    private static int Run(SqliteTransaction transaction, string sql, long accountId, long? value = null)
    {
        using var command = transaction.Connection!.CreateCommand();
        command.Transaction = transaction;
        command.CommandText = sql;
        command.Parameters.AddWithValue("$a", accountId);
        if (value is { } v) command.Parameters.AddWithValue("$v", v);
        return command.ExecuteNonQuery();
    }
}
