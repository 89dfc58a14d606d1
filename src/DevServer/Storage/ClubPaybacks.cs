using System.Globalization;
using Microsoft.Data.Sqlite;

namespace DevServer.Storage;

/// <summary>How a payback collection ended.</summary>
public enum PaybackCollection { Collected, NotMember, Nothing }

/// <summary>
/// The payback (rake-back) points members earn in their clubs. Taking them moves the whole amount into the
/// member's club wallet through the ledger in one transaction and leaves nothing to take twice.
/// </summary>
public sealed class ClubPaybacks(Database database)
{
    /// <summary>The points the member may take in the club; 0 when none or not a member.</summary>
    public long Balance(int houseSeq, long accountId)
    {
        using var connection = database.OpenConnection();
        using var command = ShopCatalog.Command(connection, null, "SELECT points FROM house_paybacks WHERE house_seq = $house AND account_id = $account");
        command.Parameters.AddWithValue("$house", houseSeq);
        command.Parameters.AddWithValue("$account", accountId);
        return command.ExecuteScalar() is long points ? points : 0;
    }

    /// <summary>Adds earned points to a member's payback (the club tables' rake share).</summary>
    public void Accrue(int houseSeq, long accountId, long points)
    {
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(points);
        using var connection = database.OpenConnection();
        using var command = ShopCatalog.Command(connection, null, """
            INSERT INTO house_paybacks (house_seq, account_id, points) VALUES ($house, $account, $points)
            ON CONFLICT (house_seq, account_id) DO UPDATE SET points = points + excluded.points
            """);
        command.Parameters.AddWithValue("$house", houseSeq);
        command.Parameters.AddWithValue("$account", accountId);
        command.Parameters.AddWithValue("$points", points);
        command.ExecuteNonQuery();
    }

    /// <summary>Takes the member's whole payback into the club wallet; the amount and the wallet's balance after it.</summary>
    public PaybackCollection Collect(int houseSeq, long accountId, out long amount, out long balance)
    {
        amount = balance = 0;
        if (houseSeq <= WalletCurrency.GoldHouse) return PaybackCollection.NotMember;
        using var connection = database.OpenConnection();
        using var transaction = connection.BeginTransaction(deferred: false);
        if (!ClubList.IsMember(connection, transaction, houseSeq, accountId)) return PaybackCollection.NotMember;
        using var read = ShopCatalog.Command(connection, transaction,
            "SELECT points, collections FROM house_paybacks WHERE house_seq = $house AND account_id = $account");
        read.Parameters.AddWithValue("$house", houseSeq);
        read.Parameters.AddWithValue("$account", accountId);
        long points, collections;
        using (var reader = read.ExecuteReader())
        {
            if (!reader.Read()) return PaybackCollection.Nothing;
            (points, collections) = (reader.GetInt64(0), reader.GetInt64(1));
        }
        if (points <= 0) return PaybackCollection.Nothing;
        using var clear = ShopCatalog.Command(connection, transaction,
            "UPDATE house_paybacks SET points = 0, collections = collections + 1 WHERE house_seq = $house AND account_id = $account");
        clear.Parameters.AddWithValue("$house", houseSeq);
        clear.Parameters.AddWithValue("$account", accountId);
        clear.ExecuteNonQuery();
        var key = LedgerKey.Server(string.Create(CultureInfo.InvariantCulture, $"club-payback:{houseSeq}:{accountId}:{collections}"));
        var paid = Wallets.TryApply(transaction, accountId, WalletCurrency.ForHouse(houseSeq), points, "club-payback", key);
        if (paid.Outcome != WalletOutcome.Applied) return PaybackCollection.Nothing;
        transaction.Commit();
        (amount, balance) = (points, paid.Balance);
        return PaybackCollection.Collected;
    }
}
