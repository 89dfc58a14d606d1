using DevServer.Storage;
using Microsoft.Data.Sqlite;

namespace DevServer.Tests.Crashes;

/// <summary>
/// What a data folder's database says each account holds against what its ledger accounts for. Every wallet
/// change is a ledger line, so a wallet must equal the sum of its lines. Chips at a seat left the wallet by a
/// buy-in line and come back by a cash-out line; in between only settled rounds (their bet off, their payout
/// on) change them. So a seat's chips must equal what the buy-in and cash-out lines moved there plus what its
/// settled rounds won and lost. A pot lives only in the table's memory while a hand is played: the chips bet
/// stay in the seat's row until the hand settles, so the database holds no pot of its own.
/// </summary>
internal sealed class LedgerBalance
{
    /// <summary>One account's wallet of one currency against its ledger lines.</summary>
    public sealed record Wallet(long Account, string Currency, long Amount, long Ledger);

    /// <summary>One account's chips at seats against what was moved there and what its rounds did to them.</summary>
    public sealed record Seats(long Account, long Chips, long MovedThere, long RoundsNet);

    private LedgerBalance(IReadOnlyList<Wallet> wallets, IReadOnlyList<Seats> seats)
    {
        Wallets = wallets;
        SeatsHeld = seats;
    }

    public IReadOnlyList<Wallet> Wallets { get; }

    public IReadOnlyList<Seats> SeatsHeld { get; }

    /// <summary>Everything in wallets and at seats (and in pots, which the database holds none of).</summary>
    public long TotalHeld => Wallets.Sum(w => w.Amount) + SeatsHeld.Sum(s => s.Chips);

    /// <summary>What the ledger and the settled rounds account for: every wallet line, plus the chips at seats they explain.</summary>
    public long TotalAccounted => Wallets.Sum(w => w.Ledger) + SeatsHeld.Sum(s => s.MovedThere + s.RoundsNet);

    public long WalletOf(long account, string currency) => Wallets.SingleOrDefault(w => w.Account == account && w.Currency == currency)?.Amount ?? 0;

    public static LedgerBalance Read(Database database)
    {
        using var connection = database.OpenConnection();
        // One read transaction: every figure from the same moment of the file.
        using var transaction = connection.BeginTransaction();
        var wallets = new List<Wallet>();
        using (var command = Command(transaction, """
            SELECT k.account_id, k.currency,
                   COALESCE((SELECT amount FROM wallets w WHERE w.account_id = k.account_id AND w.currency = k.currency), 0),
                   COALESCE((SELECT SUM(delta) FROM wallet_ledger l WHERE l.account_id = k.account_id AND l.currency = k.currency), 0)
            FROM (SELECT account_id, currency FROM wallets UNION SELECT account_id, currency FROM wallet_ledger) k
            ORDER BY k.account_id, k.currency
            """))
        using (var reader = command.ExecuteReader())
        {
            while (reader.Read()) wallets.Add(new Wallet(reader.GetInt64(0), reader.GetString(1), reader.GetInt64(2), reader.GetInt64(3)));
        }

        var seats = new List<Seats>();
        using (var command = Command(transaction, """
            SELECT k.account_id,
                   COALESCE((SELECT SUM(amount) FROM table_stakes s WHERE s.account_id = k.account_id), 0),
                   COALESCE((SELECT -SUM(delta) FROM wallet_ledger l WHERE l.account_id = k.account_id AND l.reason IN ($in, $out)), 0),
                   COALESCE((SELECT SUM(payout - bet) FROM table_rounds r WHERE r.account_id = k.account_id), 0)
            FROM (SELECT account_id FROM table_stakes UNION SELECT account_id FROM table_rounds
                  UNION SELECT account_id FROM wallet_ledger WHERE reason IN ($in, $out)) k
            ORDER BY k.account_id
            """))
        {
            command.Parameters.AddWithValue("$in", TableStakes.TakeReason);
            command.Parameters.AddWithValue("$out", TableStakes.ReturnReason);
            using var reader = command.ExecuteReader();
            while (reader.Read()) seats.Add(new Seats(reader.GetInt64(0), reader.GetInt64(1), reader.GetInt64(2), reader.GetInt64(3)));
        }
        return new LedgerBalance(wallets, seats);
    }

    /// <summary>Fails naming each account whose wallet or seats the ledger does not account for, and the totals.</summary>
    public void AssertAddsUp()
    {
        var faults = Wallets.Where(w => w.Amount != w.Ledger)
            .Select(w => $"account {w.Account} holds {w.Amount} {w.Currency} but its ledger sums to {w.Ledger}")
            .Concat(SeatsHeld.Where(s => s.Chips != s.MovedThere + s.RoundsNet)
                .Select(s => $"account {s.Account} has {s.Chips} chips at seats but {s.MovedThere} were moved there and its rounds made {s.RoundsNet}"))
            .ToList();
        if (TotalHeld != TotalAccounted) faults.Add($"in all, {TotalHeld} are held and {TotalAccounted} accounted for");
        Assert.True(faults.Count == 0, string.Join("\n", faults));
    }

    private static SqliteCommand Command(SqliteTransaction transaction, string sql)
    {
        var command = transaction.Connection!.CreateCommand();
        command.Transaction = transaction;
        command.CommandText = sql;
        return command;
    }
}
