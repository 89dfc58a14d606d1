using Microsoft.Data.Sqlite;
using Zqc.Network.Http;

namespace DevServer.Storage;

/// <summary>How a purchase of club points ended: the club error code (0 bought), the owner's club points and gold after it.</summary>
public readonly record struct ClubPointPurchase(int Error, long Points = 0, long Gold = 0);

/// <summary>
/// The owner's changes to a club: its description, promotion text and emblem, its table rules, and blocks of
/// club points bought with gold. Each checks, inside its own transaction, that the caller owns the club before
/// anything is written; the values are checked against the shared club rules, never taken as sent.
/// </summary>
public sealed class ClubEditing(Database database)
{
    public const string PointPurchaseReason = "club points bought";

    /// <summary>The blocks of points an owner may buy, and the gold each costs: the server's own price list.</summary>
    public static readonly IReadOnlyDictionary<int, long> PointPrices = new Dictionary<int, long> { [100_000] = 100_000 };

    public int UpdateContents(long accountId, int houseSeq, string? contents, int emblem, string? tableContents)
    {
        if (!ClubTextRules.IsValidDescription(contents)) return HouseError.BAD_CONTENTS;
        if (!ClubTextRules.IsValidTableContents(tableContents)) return HouseError.BAD_TABLE_CONTENTS;
        if (!ClubTextRules.IsValidEmblem(emblem)) return HouseError.INVALID_REQUEST;
        return Owned(accountId, houseSeq, "UPDATE houses SET contents = $contents, emblem = $emblem, table_contents = $table WHERE seq = $house",
            ("$contents", contents!), ("$emblem", emblem), ("$table", tableContents ?? ""));
    }

    /// <summary>Renames the club when the name is usable as typed and no other club has it, letter case aside.</summary>
    public int UpdateName(long accountId, int houseSeq, string? name)
    {
        if (!ClubTextRules.IsValidName(name)) return HouseError.BAD_NAME;
        using var connection = database.OpenConnection();
        using var transaction = connection.BeginTransaction(deferred: false);
        var error = OwnerError(connection, transaction, accountId, houseSeq);
        if (error != 0) return error;
        using (var taken = ShopCatalog.Command(connection, transaction, "SELECT 1 FROM houses WHERE name = $name COLLATE NOCASE AND seq <> $house"))
        {
            taken.Parameters.AddWithValue("$name", name!);
            taken.Parameters.AddWithValue("$house", houseSeq);
            if (taken.ExecuteScalar() is not null) return HouseError.DUPLICATED_NAME;
        }
        using var rename = ShopCatalog.Command(connection, transaction, "UPDATE houses SET name = $name WHERE seq = $house");
        rename.Parameters.AddWithValue("$name", name!);
        rename.Parameters.AddWithValue("$house", houseSeq);
        rename.ExecuteNonQuery();
        transaction.Commit();
        return 0;
    }

    public int UpdateEmblem(long accountId, int houseSeq, int emblem) =>
        ClubTextRules.IsValidEmblem(emblem)
            ? Owned(accountId, houseSeq, "UPDATE houses SET emblem = $emblem WHERE seq = $house", ("$emblem", emblem))
            : HouseError.INVALID_REQUEST;

    /// <summary>Sets one level's rule when the level is one of <paramref name="levels"/> and the rake and payback within bounds, kept in tenths.</summary>
    public int UpdateRule(long accountId, int houseSeq, int bettingLevel, double rake, double payback, bool active, IReadOnlySet<int> levels)
    {
        ArgumentNullException.ThrowIfNull(levels);
        if (!levels.Contains(bettingLevel) || !ClubRuleLimits.IsValidRake(rake) || !ClubRuleLimits.IsValidPayback(payback)) return HouseError.INVALID_REQUEST;
        return Owned(accountId, houseSeq, """
            INSERT INTO house_rules (house_seq, betting_level, rake, payback, is_active) VALUES ($house, $level, $rake, $payback, $active)
            ON CONFLICT (house_seq, betting_level) DO UPDATE SET rake = excluded.rake, payback = excluded.payback, is_active = excluded.is_active
            """, ("$level", bettingLevel), ("$rake", ClubRuleLimits.Tenths(rake)), ("$payback", ClubRuleLimits.Tenths(payback)), ("$active", active ? 1 : 0));
    }

    /// <summary>
    /// Takes the block's gold price from the owner and gives him the block in the club's points, in one
    /// transaction under two ledger lines keyed by <paramref name="key"/>; a retry of the same key is answered
    /// with the balance it left, and nothing moves twice.
    /// </summary>
    public ClubPointPurchase BuyPoints(long accountId, int houseSeq, int point, string key)
    {
        ArgumentException.ThrowIfNullOrWhiteSpace(key);
        if (!PointPrices.TryGetValue(point, out var price)) return new ClubPointPurchase(HouseError.INVALID_REQUEST);
        using var connection = database.OpenConnection();
        using var transaction = connection.BeginTransaction(deferred: false);
        var error = OwnerError(connection, transaction, accountId, houseSeq);
        if (error != 0) return new ClubPointPurchase(error);
        var currency = WalletCurrency.ForHouse(houseSeq);
        var paid = Wallets.TryApply(transaction, accountId, WalletCurrency.Gold, -price, PointPurchaseReason, LedgerKey.Client("BuyHousePoint.gold", accountId, key));
        if (!paid.Succeeded) return new ClubPointPurchase(HouseError.NOT_ENOUGH_POINT, Wallets.Balance(transaction, accountId, currency));
        var given = Wallets.TryApply(transaction, accountId, currency, point, PointPurchaseReason, LedgerKey.Client("BuyHousePoint.points", accountId, key));
        if (!given.Succeeded) return new ClubPointPurchase(HouseError.DB);
        transaction.Commit();
        return new ClubPointPurchase(0, given.Balance, paid.Balance);
    }

    /// <summary>The club's promotion text; empty for a club that has none or does not exist.</summary>
    public string TableContents(int houseSeq)
    {
        using var connection = database.OpenConnection();
        using var command = ShopCatalog.Command(connection, null, "SELECT table_contents FROM houses WHERE seq = $house");
        command.Parameters.AddWithValue("$house", houseSeq);
        return command.ExecuteScalar() as string ?? "";
    }

    // Runs the change when the caller owns the club; the club error code otherwise.
    private int Owned(long accountId, int houseSeq, string sql, params (string Name, object Value)[] parameters)
    {
        using var connection = database.OpenConnection();
        using var transaction = connection.BeginTransaction(deferred: false);
        var error = OwnerError(connection, transaction, accountId, houseSeq);
        if (error != 0) return error;
        using var command = ShopCatalog.Command(connection, transaction, sql);
        command.Parameters.AddWithValue("$house", houseSeq);
        foreach (var (name, value) in parameters) command.Parameters.AddWithValue(name, value);
        command.ExecuteNonQuery();
        transaction.Commit();
        return 0;
    }

    private static int OwnerError(SqliteConnection connection, SqliteTransaction transaction, long accountId, int houseSeq)
    {
        using var command = ShopCatalog.Command(connection, transaction, "SELECT owner_id FROM houses WHERE seq = $house");
        command.Parameters.AddWithValue("$house", houseSeq);
        return command.ExecuteScalar() switch
        {
            null => HouseError.INVALID_REQUEST,
            long owner when owner == accountId => 0,
            _ => HouseError.NO_AUTHORITY,
        };
    }
}
