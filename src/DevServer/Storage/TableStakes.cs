using Microsoft.Data.Sqlite;

namespace DevServer.Storage;

/// <summary>
/// Chips moved between a wallet and a seat (<see cref="Migrations.TableStakeTables"/>): each move is one
/// transaction of the wallet change and the stake row, so chips are always either in the wallet or at the
/// table, never in both and never lost.
/// </summary>
public sealed class TableStakes(Database database)
{
    public const string TakeReason = "table:buy-in";
    public const string ReturnReason = "table:cash-out";

    /// <summary>
    /// Takes up to <paramref name="asked"/> (whole coins, at most the balance) from the wallet onto the seat;
    /// a seat that already holds a stake keeps it (a player back on a new connection). The chips now at the
    /// seat; false when the account has no such wallet change to make (no account).
    /// </summary>
    public bool TryTake(long accountId, string currency, long asked, string seatKey, DateTimeOffset now, out long chips)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(asked);
        using var connection = database.OpenConnection();
        using var transaction = connection.BeginTransaction(deferred: false);
        if (Find(transaction, accountId, seatKey) is { } held)
        {
            chips = held.Amount;
            return true;
        }
        chips = Math.Min(asked, Wallets.Balance(transaction, accountId, currency));
        string stakeId = Guid.NewGuid().ToString("N");
        if (chips > 0)
        {
            var taken = Wallets.TryApply(transaction, accountId, currency, -chips, TakeReason, $"table:{stakeId}:in");
            if (taken.Outcome != WalletOutcome.Applied)
            {
                chips = 0;
                return false;
            }
        }
        using (var insert = Command(transaction, """
            INSERT INTO table_stakes (account_id, seat_key, stake_id, currency, amount, taken_at)
            VALUES ($account, $seat, $stake, $currency, $amount, $at)
            """))
        {
            insert.Parameters.AddWithValue("$account", accountId);
            insert.Parameters.AddWithValue("$seat", seatKey);
            insert.Parameters.AddWithValue("$stake", stakeId);
            insert.Parameters.AddWithValue("$currency", currency);
            insert.Parameters.AddWithValue("$amount", chips);
            insert.Parameters.AddWithValue("$at", now.ToUnixTimeMilliseconds());
            insert.ExecuteNonQuery();
        }
        transaction.Commit();
        return true;
    }

    /// <summary>Gives the seat's chips back to their wallet; what was given (0 when the seat held none).</summary>
    public long Return(long accountId, string seatKey)
    {
        using var connection = database.OpenConnection();
        using var transaction = connection.BeginTransaction(deferred: false);
        if (Find(transaction, accountId, seatKey) is not { } held) return 0;
        var given = ReturnOne(transaction, accountId, seatKey, held);
        transaction.Commit();
        return given;
    }

    /// <summary>Gives every stake back (at start, for seats a stopped server lost); how many there were.</summary>
    public int ReturnAll()
    {
        using var connection = database.OpenConnection();
        using var transaction = connection.BeginTransaction(deferred: false);
        var stakes = new List<(long Account, string Seat, Stake Held)>();
        using (var select = Command(transaction, "SELECT account_id, seat_key, stake_id, currency, amount FROM table_stakes"))
        using (var reader = select.ExecuteReader())
        {
            while (reader.Read()) stakes.Add((reader.GetInt64(0), reader.GetString(1), new Stake(reader.GetString(2), reader.GetString(3), reader.GetInt64(4))));
        }
        foreach (var (account, seat, held) in stakes) ReturnOne(transaction, account, seat, held);
        transaction.Commit();
        return stakes.Count;
    }

    /// <summary>The chips at a seat, or none.</summary>
    public long? Held(long accountId, string seatKey)
    {
        using var connection = database.OpenConnection();
        using var transaction = connection.BeginTransaction();
        return Find(transaction, accountId, seatKey)?.Amount;
    }

    public enum GrantOutcome { Granted, NoEmptySeat, OverCount, OverMinimum, Failed }

    /// <summary>
    /// The free gold charge paid straight onto an emptied gold seat, under the charge's own rule (at most
    /// <see cref="GoldCharges.DailyCount"/> a server day, only while the gold wallet holds
    /// <see cref="GoldCharges.MinimumGold"/> or less). The charge, its move onto the seat and the day's count are
    /// one transaction, and <paramref name="requestId"/> pays one emptying once. The seat's chips after.
    /// A seat counts as emptied while it holds less than <paramref name="emptyBelow"/> (a table whose least bet
    /// is more than one chip empties a seat before it reaches nothing).
    /// </summary>
    public GrantOutcome TryGrantToSeat(long accountId, string seatKey, string requestId, DateTimeOffset now, out long chips, long emptyBelow = 1)
    {
        using var connection = database.OpenConnection();
        using var transaction = connection.BeginTransaction(deferred: false);
        var outcome = GrantIn(transaction, accountId, seatKey, requestId, now, out chips, out _, emptyBelow);
        if (outcome == GrantOutcome.Granted) transaction.Commit();
        return outcome;
    }

    /// <summary>
    /// The same free charge inside the caller's transaction (a round's settlement pays it with the round): the
    /// seat's chips after, and the charges the day has used with this one. A refused or failed charge leaves
    /// nothing of itself in the transaction.
    /// </summary>
    public static GrantOutcome GrantIn(SqliteTransaction transaction, long accountId, string seatKey, string requestId, DateTimeOffset now,
        out long chips, out int countToday, long emptyBelow = 1)
    {
        ArgumentNullException.ThrowIfNull(transaction);
        chips = 0;
        countToday = GoldCharges.CountToday(transaction, accountId, now);
        if (Find(transaction, accountId, seatKey) is not { Currency: WalletCurrency.Gold } held || held.Amount >= emptyBelow) return GrantOutcome.NoEmptySeat;
        chips = held.Amount;
        if (countToday >= GoldCharges.DailyCount) return GrantOutcome.OverCount;
        // The gold on the player's other seats counts with the wallet: parked there, it makes no one broke.
        if (GoldCharges.HeldGold(transaction, accountId, exceptSeat: seatKey) > GoldCharges.MinimumGold) return GrantOutcome.OverMinimum;
        // Both wallet lines and the seat's row stand or fall together, whatever else the caller's transaction holds.
        const string savepoint = "free_charge";
        transaction.Save(savepoint);
        var charged = Wallets.TryApply(transaction, accountId, WalletCurrency.Gold, GoldCharges.Grant, WalletReasons.FreeGoldCharge, requestId);
        var taken = charged.Outcome == WalletOutcome.Applied
            ? Wallets.TryApply(transaction, accountId, WalletCurrency.Gold, -GoldCharges.Grant, TakeReason, $"table:{held.StakeId}:grant:{requestId}")
            : charged;
        if (taken.Outcome != WalletOutcome.Applied)
        {
            transaction.Rollback(savepoint);
            return GrantOutcome.Failed;
        }
        using (var update = Command(transaction, "UPDATE table_stakes SET amount = amount + $grant WHERE account_id = $account AND seat_key = $seat"))
        {
            update.Parameters.AddWithValue("$grant", GoldCharges.Grant);
            update.Parameters.AddWithValue("$account", accountId);
            update.Parameters.AddWithValue("$seat", seatKey);
            update.ExecuteNonQuery();
        }
        transaction.Release(savepoint);
        chips = held.Amount + GoldCharges.Grant;
        countToday++;
        return GrantOutcome.Granted;
    }

    /// <summary>
    /// Moves the gold the player received while seated (rewards and purchases credited to the wallet of the
    /// seat's currency since the stake was taken, less what was moved already and at most what the wallet still
    /// holds) onto the seat's stake: the wallet's line and the stake's row in one transaction. The gold moved; 0
    /// when the seat holds no stake or nothing new came in. The table's own lines and free charges do not count.
    /// </summary>
    public long TopUpFromWallet(long accountId, string seatKey)
    {
        using var connection = database.OpenConnection();
        using var transaction = connection.BeginTransaction(deferred: false);
        if (Find(transaction, accountId, seatKey) is not { } held) return 0;
        // The stake's own buy-in line marks where "while seated" begins (the ledger's order, not a clock's).
        long since;
        using (var taken = Command(transaction, "SELECT id FROM wallet_ledger WHERE request_id = $in"))
        {
            taken.Parameters.AddWithValue("$in", $"table:{held.StakeId}:in");
            if (taken.ExecuteScalar() is not long id) return 0;
            since = id;
        }
        long received, moved;
        using (var sum = Command(transaction, """
            SELECT COALESCE(SUM(CASE WHEN delta > 0 AND reason NOT LIKE 'table:%' AND reason <> $charge THEN delta ELSE 0 END), 0),
                   COALESCE(-SUM(CASE WHEN request_id LIKE $moved THEN delta ELSE 0 END), 0)
            FROM wallet_ledger WHERE account_id = $account AND currency = $currency AND id > $since
            """))
        {
            sum.Parameters.AddWithValue("$charge", WalletReasons.FreeGoldCharge);
            sum.Parameters.AddWithValue("$moved", $"table:{held.StakeId}:top-up:%");
            sum.Parameters.AddWithValue("$account", accountId);
            sum.Parameters.AddWithValue("$currency", held.Currency);
            sum.Parameters.AddWithValue("$since", since);
            using var reader = sum.ExecuteReader();
            reader.Read();
            (received, moved) = (reader.GetInt64(0), reader.GetInt64(1));
        }
        var gold = Math.Min(Wallets.Balance(transaction, accountId, held.Currency), received - moved);
        if (gold <= 0) return 0;
        var take = Wallets.TryApply(transaction, accountId, held.Currency, -gold, TakeReason, $"table:{held.StakeId}:top-up:{Guid.NewGuid():N}");
        if (take.Outcome != WalletOutcome.Applied) return 0;
        using (var update = Command(transaction, "UPDATE table_stakes SET amount = amount + $gold WHERE account_id = $account AND seat_key = $seat"))
        {
            update.Parameters.AddWithValue("$gold", gold);
            update.Parameters.AddWithValue("$account", accountId);
            update.Parameters.AddWithValue("$seat", seatKey);
            update.ExecuteNonQuery();
        }
        transaction.Commit();
        return gold;
    }

    private readonly record struct Stake(string StakeId, string Currency, long Amount);

    private static long ReturnOne(SqliteTransaction transaction, long accountId, string seatKey, Stake held)
    {
        if (held.Amount > 0)
        {
            var back = Wallets.TryApply(transaction, accountId, held.Currency, held.Amount, ReturnReason, $"table:{held.StakeId}:out");
            // Overflow is the one refusal left for a credit; the stake then stays for a later return.
            if (!back.Succeeded)
            {
                Engine.EngineLog.Error($"Table stakes: {held.Amount} {held.Currency} of account {accountId} could not go back to the wallet ({back.Outcome}); the stake is kept");
                return 0;
            }
        }
        using var delete = Command(transaction, "DELETE FROM table_stakes WHERE account_id = $account AND seat_key = $seat");
        delete.Parameters.AddWithValue("$account", accountId);
        delete.Parameters.AddWithValue("$seat", seatKey);
        delete.ExecuteNonQuery();
        return held.Amount;
    }

    private static Stake? Find(SqliteTransaction transaction, long accountId, string seatKey)
    {
        using var command = Command(transaction, "SELECT stake_id, currency, amount FROM table_stakes WHERE account_id = $account AND seat_key = $seat");
        command.Parameters.AddWithValue("$account", accountId);
        command.Parameters.AddWithValue("$seat", seatKey);
        using var reader = command.ExecuteReader();
        return reader.Read() ? new Stake(reader.GetString(0), reader.GetString(1), reader.GetInt64(2)) : null;
    }

    private static SqliteCommand Command(SqliteTransaction transaction, string sql)
    {
        var command = transaction.Connection!.CreateCommand();
        command.Transaction = transaction;
        command.CommandText = sql;
        return command;
    }
}
