using Microsoft.Data.Sqlite;

namespace DevServer.Storage;

/// <summary>One granted purchase as the payment history lists it: the product, its price in won and when it was paid.</summary>
public readonly record struct ProductPayment(int ProductId, int Price, DateTimeOffset PaidAt);

/// <summary>
/// The accounts' payments (<see cref="Migrations.ProductPaymentTables"/>): written in the transaction that grants a
/// purchase, so a payment is listed exactly when its goods were given.
/// </summary>
public sealed class ProductPayments(Database database)
{
    public static void Record(SqliteTransaction transaction, long accountId, int productId, int price, DateTimeOffset at)
    {
        ArgumentNullException.ThrowIfNull(transaction);
        using var command = transaction.Connection!.CreateCommand();
        command.Transaction = transaction;
        command.CommandText = "INSERT INTO product_payments (account_id, product_id, price, paid_at) VALUES ($account, $product, $price, $at)";
        command.Parameters.AddWithValue("$account", accountId);
        command.Parameters.AddWithValue("$product", productId);
        command.Parameters.AddWithValue("$price", Math.Max(0, price));
        command.Parameters.AddWithValue("$at", at.ToUnixTimeMilliseconds());
        command.ExecuteNonQuery();
    }

    /// <summary>The account's own payments from <paramref name="from"/> (inclusive) to <paramref name="to"/> (exclusive), newest first.</summary>
    public IReadOnlyList<ProductPayment> Between(long accountId, DateTimeOffset from, DateTimeOffset to)
    {
        using var connection = database.OpenConnection();
        using var command = connection.CreateCommand();
        command.CommandText = """
            SELECT product_id, price, paid_at FROM product_payments
            WHERE account_id = $account AND paid_at >= $from AND paid_at < $to ORDER BY paid_at DESC, id DESC
            """;
        command.Parameters.AddWithValue("$account", accountId);
        command.Parameters.AddWithValue("$from", from.ToUnixTimeMilliseconds());
        command.Parameters.AddWithValue("$to", to.ToUnixTimeMilliseconds());
        using var reader = command.ExecuteReader();
        var payments = new List<ProductPayment>();
        while (reader.Read()) payments.Add(new ProductPayment(reader.GetInt32(0), reader.GetInt32(1), DateTimeOffset.FromUnixTimeMilliseconds(reader.GetInt64(2))));
        return payments;
    }
}
