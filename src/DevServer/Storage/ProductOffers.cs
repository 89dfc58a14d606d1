using Microsoft.Data.Sqlite;

namespace DevServer.Storage;

/// <summary>
/// The shop's offers to a player, as the purchase list of the sign-in answer shows them. The server grants them
/// itself: the first-purchase pack for a week and the triple-seven chance for three days from the first sign-in,
/// each once; and every weekly package for the running week (to the next Monday 00:00 UTC), its buys counted
/// from zero again each week. A purchase of an offer counts on its row, in the purchase's transaction.
/// </summary>
public sealed class ProductOffers(Database database)
{
    public const int FirstPurchaseId = 5;
    public const int TripleSevenId = 44;
    public static readonly int[] WeeklyIds = [7, 45, 46];
    public static readonly TimeSpan FirstPurchaseLength = TimeSpan.FromDays(7);
    public static readonly TimeSpan TripleSevenLength = TimeSpan.FromDays(3);

    /// <summary>Whether the product is sold only on an offer of its own to the player.</summary>
    public static bool IsOffered(int productId) => productId == FirstPurchaseId || productId == TripleSevenId || WeeklyIds.Contains(productId);

    public readonly record struct Offer(int ProductId, DateTimeOffset EndsAt, int Bought);

    /// <summary>Grants what is due now and lists the player's offers, one transaction.</summary>
    public IReadOnlyList<Offer> Grant(long accountId, DateTimeOffset now)
    {
        using var connection = database.OpenConnection();
        using var transaction = connection.BeginTransaction(deferred: false);
        // Granted once: an ended offer is not granted again.
        Insert(transaction, accountId, FirstPurchaseId, now + FirstPurchaseLength);
        Insert(transaction, accountId, TripleSevenId, now + TripleSevenLength);
        var weekEnd = NextWeeklyReset(now);
        foreach (var id in WeeklyIds)
        {
            Insert(transaction, accountId, id, weekEnd);
            // A new week: the package runs to the next reset and its buys count from zero.
            using var renew = Command(transaction, "UPDATE product_offers SET ends_at = $end, bought = 0 WHERE account_id = $a AND product_id = $p AND ends_at <= $now");
            renew.Parameters.AddWithValue("$end", weekEnd.ToUnixTimeSeconds());
            renew.Parameters.AddWithValue("$a", accountId);
            renew.Parameters.AddWithValue("$p", id);
            renew.Parameters.AddWithValue("$now", now.ToUnixTimeSeconds());
            renew.ExecuteNonQuery();
        }
        var offers = List(transaction, accountId);
        transaction.Commit();
        return offers;
    }

    /// <summary>
    /// Counts one buy of an offered product inside the purchase's transaction; false when the product is not
    /// offered to the player, the offer has ended or its limit is reached, and then nothing is counted.
    /// </summary>
    public static bool TryCountBuy(SqliteTransaction transaction, long accountId, int productId, int limit, DateTimeOffset now)
    {
        ArgumentNullException.ThrowIfNull(transaction);
        using var command = Command(transaction, """
            UPDATE product_offers SET bought = bought + 1
            WHERE account_id = $a AND product_id = $p AND ends_at > $now AND bought < $limit
            """);
        command.Parameters.AddWithValue("$a", accountId);
        command.Parameters.AddWithValue("$p", productId);
        command.Parameters.AddWithValue("$now", now.ToUnixTimeSeconds());
        command.Parameters.AddWithValue("$limit", limit);
        return command.ExecuteNonQuery() == 1;
    }

    /// <summary>The next Monday 00:00 UTC after <paramref name="now"/>; from a Sunday, the Monday eight days on.</summary>
    public static DateTimeOffset NextWeeklyReset(DateTimeOffset now)
    {
        var utc = now.ToUniversalTime();
        return new DateTimeOffset(utc.Date, TimeSpan.Zero).AddDays(8 - (int)utc.DayOfWeek);
    }

    private static void Insert(SqliteTransaction transaction, long accountId, int productId, DateTimeOffset endsAt)
    {
        using var command = Command(transaction, "INSERT OR IGNORE INTO product_offers (account_id, product_id, ends_at) VALUES ($a, $p, $end)");
        command.Parameters.AddWithValue("$a", accountId);
        command.Parameters.AddWithValue("$p", productId);
        command.Parameters.AddWithValue("$end", endsAt.ToUnixTimeSeconds());
        command.ExecuteNonQuery();
    }

    /// <summary>Whether the player's offer of the product runs now with buys left under <paramref name="limit"/>.</summary>
    public bool IsOpen(long accountId, int productId, int limit, DateTimeOffset now)
    {
        using var connection = database.OpenConnection();
        using var transaction = connection.BeginTransaction();
        return List(transaction, accountId).Any(o => o.ProductId == productId && o.EndsAt > now && o.Bought < limit);
    }

    private static List<Offer> List(SqliteTransaction transaction, long accountId)
    {
        using var command = Command(transaction, "SELECT product_id, ends_at, bought FROM product_offers WHERE account_id = $a ORDER BY product_id");
        command.Parameters.AddWithValue("$a", accountId);
        using var reader = command.ExecuteReader();
        var offers = new List<Offer>();
        while (reader.Read()) offers.Add(new Offer(reader.GetInt32(0), DateTimeOffset.FromUnixTimeSeconds(reader.GetInt64(1)), reader.GetInt32(2)));
        return offers;
    }

    private static SqliteCommand Command(SqliteTransaction transaction, string sql)
    {
        var command = transaction.Connection!.CreateCommand();
        command.Transaction = transaction;
        command.CommandText = sql;
        return command;
    }
}
