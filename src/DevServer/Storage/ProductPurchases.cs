/*
 * Stores a paid product's path from order to grant in three SQLite tables: product_orders,
 * store_receipts and product_counts. Register and AddReceipt write on connections of their own,
 * while the static methods work in the caller's transaction and leave the commit to it. Finding
 * the open order, marking order and receipt as granted and raising the count can therefore stand
 * or fall together. Within a grant, the result of TryMarkReceiptGranted tells whether this
 * transaction is the one that took the receipt.
 */
using Microsoft.Data.Sqlite;

namespace DevServer.Storage;

/// <summary>A store receipt as the store stand-in issued it.</summary>
public readonly record struct StoreReceiptRow(string PurchaseToken, string OrderId, long AccountId, string Sku, string Store, bool Granted);

/// <summary>
/// The purchases of paid products (<see cref="Migrations.ProductPurchaseTables"/>): registrations, the store
/// stand-in's receipts and the bought counts, read and written inside the transaction that grants.
/// </summary>
public sealed class ProductPurchases(Database database)
{
    /// <summary>
    /// Lets a caller that holds only this object open the connection and transaction which the
    /// static methods require.
    /// </summary>
    public Database Database => database;

    /// <summary>Registers a purchase before its payment; its order number.</summary>
    public long Register(long accountId, int productId, int houseSeq, string store, string payload, DateTimeOffset at)
    {
        using var connection = database.OpenConnection();
        using var command = connection.CreateCommand();
        // RETURNING hands back the new row's id from the insert itself, so no second query is
        // needed. Each call adds a row and does not reuse an earlier open order. The granted
        // column is left to its default, and OpenOrder finds the row only while that column is 0.
        command.CommandText = """
            INSERT INTO product_orders (account_id, product_id, house_seq, store, payload, created_at)
            VALUES ($account, $product, $house, $store, $payload, $at) RETURNING id
            """;
        command.Parameters.AddWithValue("$account", accountId);
        command.Parameters.AddWithValue("$product", productId);
        command.Parameters.AddWithValue("$house", houseSeq);
        command.Parameters.AddWithValue("$store", store);
        command.Parameters.AddWithValue("$payload", payload);
        command.Parameters.AddWithValue("$at", at.ToUnixTimeMilliseconds());
        // SQLite integers arrive as a boxed long, so this unboxing must name long; a direct cast
        // to int would throw.
        return (long)command.ExecuteScalar()!;
    }

    /// <summary>The oldest registration of the product by the account not yet granted, as the transaction sees it.</summary>
    public static long? OpenOrder(SqliteTransaction transaction, long accountId, int productId, string store)
    {
        // The store must match too, so an order registered for one store is not used up by a
        // payment in another. With open orders 12 and 15 this gives 12 until MarkGranted closes
        // it, then 15, then null.
        using var command = Command(transaction, """
            SELECT id FROM product_orders WHERE account_id = $account AND product_id = $product AND store = $store AND granted = 0
            ORDER BY id LIMIT 1
            """);
        command.Parameters.AddWithValue("$account", accountId);
        command.Parameters.AddWithValue("$product", productId);
        command.Parameters.AddWithValue("$store", store);
        return command.ExecuteScalar() is long id ? id : null;
    }

    /// <summary>The payload the selling screen registered with the order (Base64 of its text; empty for none).</summary>
    public static string OrderPayload(SqliteTransaction transaction, long orderId)
    {
        using var command = Command(transaction, "SELECT payload FROM product_orders WHERE id = $id");
        command.Parameters.AddWithValue("$id", orderId);
        // A missing order yields null and a NULL column yields DBNull; neither is a string, so
        // both end as the empty text.
        return command.ExecuteScalar() as string ?? "";
    }

    /// <summary>The wallet the order was registered for: gold, or the club whose points it buys.</summary>
    public static int OrderHouse(SqliteTransaction transaction, long orderId)
    {
        using var command = Command(transaction, "SELECT house_seq FROM product_orders WHERE id = $id");
        command.Parameters.AddWithValue("$id", orderId);
        // 0 is returned for an unknown order as well as for a stored 0. The narrowing loses
        // nothing for rows written by Register, which takes an int.
        return command.ExecuteScalar() is long house ? (int)house : 0;
    }

    /// <summary>
    /// Takes the order out of OpenOrder's reach. It reports nothing: an unknown id or an order
    /// already granted passes silently.
    /// </summary>
    public static void MarkGranted(SqliteTransaction transaction, long orderId)
    {
        using var command = Command(transaction, "UPDATE product_orders SET granted = 1 WHERE id = $id");
        command.Parameters.AddWithValue("$id", orderId);
        command.ExecuteNonQuery();
    }

    /// <summary>The times the account bought the product.</summary>
    public int Count(long accountId, int productId)
    {
        using var connection = database.OpenConnection();
        // Opened only because the shared overload needs a transaction. It is disposed without a
        // commit, which loses nothing as it only reads.
        using var transaction = connection.BeginTransaction();
        return Count(transaction, accountId, productId);
    }

    /// <summary>
    /// A product without a row counts as 0. The caller's own uncommitted changes are seen, so after
    /// CountOne in the same transaction a count of 2 reads as 3; a check on earlier purchases has
    /// to come first.
    /// </summary>
    public static int Count(SqliteTransaction transaction, long accountId, int productId)
    {
        using var command = Command(transaction, "SELECT count FROM product_counts WHERE account_id = $account AND product_id = $product");
        command.Parameters.AddWithValue("$account", accountId);
        command.Parameters.AddWithValue("$product", productId);
        return command.ExecuteScalar() is long count ? (int)count : 0;
    }

    /// <summary>The account's bought counts by product, as the sign-in answer lists them.</summary>
    public List<(int ProductId, int Count)> Counts(long accountId)
    {
        using var connection = database.OpenConnection();
        using var command = connection.CreateCommand();
        command.CommandText = "SELECT product_id, count FROM product_counts WHERE account_id = $account ORDER BY product_id";
        command.Parameters.AddWithValue("$account", accountId);
        using var reader = command.ExecuteReader();
        var counts = new List<(int, int)>();
        while (reader.Read()) counts.Add((reader.GetInt32(0), reader.GetInt32(1)));
        return counts;
    }

    /// <summary>Whether the account has bought any product before.</summary>
    public bool HasBought(long accountId)
    {
        using var connection = database.OpenConnection();
        using var command = connection.CreateCommand();
        command.CommandText = "SELECT 1 FROM product_counts WHERE account_id = $account AND count > 0 LIMIT 1";
        command.Parameters.AddWithValue("$account", accountId);
        return command.ExecuteScalar() is not null;
    }

    /// <summary>
    /// The first purchase inserts 1 and later ones add to the stored value, 1 to 2 to 3, inside one
    /// statement with no separate read. Repeats are not recognised, so call it once for each
    /// granted purchase.
    /// </summary>
    public static void CountOne(SqliteTransaction transaction, long accountId, int productId)
    {
        using var command = Command(transaction, """
            INSERT INTO product_counts (account_id, product_id, count) VALUES ($account, $product, 1)
            ON CONFLICT (account_id, product_id) DO UPDATE SET count = count + 1
            """);
        command.Parameters.AddWithValue("$account", accountId);
        command.Parameters.AddWithValue("$product", productId);
        command.ExecuteNonQuery();
    }

    /// <summary>A receipt the store stand-in issued for a payment.</summary>
    public void AddReceipt(StoreReceiptRow receipt, string developerPayload, DateTimeOffset at)
    {
        using var connection = database.OpenConnection();
        using var command = connection.CreateCommand();
        // The Granted flag of the passed row is not stored: granted_at is left out here and filled
        // in by TryMarkReceiptGranted.
        command.CommandText = """
            INSERT INTO store_receipts (purchase_token, order_id, account_id, sku, store, developer_payload, paid_at)
            VALUES ($token, $order, $account, $sku, $store, $payload, $at)
            """;
        command.Parameters.AddWithValue("$token", receipt.PurchaseToken);
        command.Parameters.AddWithValue("$order", receipt.OrderId);
        command.Parameters.AddWithValue("$account", receipt.AccountId);
        command.Parameters.AddWithValue("$sku", receipt.Sku);
        command.Parameters.AddWithValue("$store", receipt.Store);
        command.Parameters.AddWithValue("$payload", developerPayload);
        command.Parameters.AddWithValue("$at", at.ToUnixTimeMilliseconds());
        command.ExecuteNonQuery();
    }

    /// <summary>
    /// Searches by token alone, whichever account the receipt belongs to; AccountId in the result
    /// tells whose it is. Granted is derived from granted_at being set, and an unknown token gives
    /// null.
    /// </summary>
    public static StoreReceiptRow? FindReceipt(SqliteTransaction transaction, string purchaseToken)
    {
        using var command = Command(transaction, "SELECT purchase_token, order_id, account_id, sku, store, granted_at IS NOT NULL FROM store_receipts WHERE purchase_token = $token");
        command.Parameters.AddWithValue("$token", purchaseToken);
        using var reader = command.ExecuteReader();
        return reader.Read() ? new StoreReceiptRow(reader.GetString(0), reader.GetString(1), reader.GetInt64(2), reader.GetString(3), reader.GetString(4), reader.GetInt64(5) != 0) : null;
    }

    /// <summary>Marks the receipt granted; false when another grant marked it first.</summary>
    public static bool TryMarkReceiptGranted(SqliteTransaction transaction, string purchaseToken, DateTimeOffset at)
    {
        // Test and write are one statement, so only the first call for a token changes a row; a
        // second finds granted_at set, changes 0 rows and returns false, as does an unknown token.
        // If the transaction rolls back, the mark goes with it and the receipt can be granted
        // again.
        using var command = Command(transaction, "UPDATE store_receipts SET granted_at = $at WHERE purchase_token = $token AND granted_at IS NULL");
        command.Parameters.AddWithValue("$token", purchaseToken);
        command.Parameters.AddWithValue("$at", at.ToUnixTimeMilliseconds());
        return command.ExecuteNonQuery() == 1;
    }

    /// <summary>
    /// The transaction must still be open, since its Connection is null once it has completed.
    /// Microsoft.Data.Sqlite refuses a command that does not carry its connection's pending
    /// transaction, hence the assignment. The caller disposes the command.
    /// </summary>
    private static SqliteCommand Command(SqliteTransaction transaction, string sql)
    {
        var command = transaction.Connection!.CreateCommand();
        command.Transaction = transaction;
        command.CommandText = sql;
        return command;
    }
}
