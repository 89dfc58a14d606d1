using Microsoft.Data.Sqlite;

namespace DevServer.Storage;

/// <summary>One granted purchase as the payment history lists it: the product, its price in won and when it was paid.</summary>
public readonly record struct ProductPayment(int ProductId, int Price, DateTimeOffset PaidAt, bool Test = false);

/// <summary>
/// The accounts' payments (<see cref="Migrations.ProductPaymentTables"/>): written in the transaction that grants a
/// purchase, so a payment is listed exactly when its goods were given.
/// </summary>
public sealed class ProductPayments(Database database)
{
    /// <param name="test">A test payment: goods granted with no money paid (a test purchase, a sandbox store's receipt).</param>
    public static void Record(SqliteTransaction transaction, long accountId, int productId, int price, DateTimeOffset at, bool test)
    {
        ArgumentNullException.ThrowIfNull(transaction);
        using var command = transaction.Connection!.CreateCommand();
        command.Transaction = transaction;
        command.CommandText = "INSERT INTO product_payments (account_id, product_id, price, paid_at, test) VALUES ($account, $product, $price, $at, $test)";
        command.Parameters.AddWithValue("$account", accountId);
        command.Parameters.AddWithValue("$product", productId);
        command.Parameters.AddWithValue("$price", Math.Max(0, price));
        command.Parameters.AddWithValue("$at", at.ToUnixTimeMilliseconds());
        command.Parameters.AddWithValue("$test", test ? 1 : 0);
        command.ExecuteNonQuery();
    }

    /// <summary>The account's own payments from <paramref name="from"/> (inclusive) to <paramref name="to"/> (exclusive), newest first.</summary>
    public IReadOnlyList<ProductPayment> Between(long accountId, DateTimeOffset from, DateTimeOffset to)
    {
        using var connection = database.OpenConnection();
        using var command = connection.CreateCommand();
        command.CommandText = """
            SELECT product_id, price, paid_at, test FROM product_payments
            WHERE account_id = $account AND paid_at >= $from AND paid_at < $to ORDER BY paid_at DESC, id DESC
            """;
        command.Parameters.AddWithValue("$account", accountId);
        command.Parameters.AddWithValue("$from", from.ToUnixTimeMilliseconds());
        command.Parameters.AddWithValue("$to", to.ToUnixTimeMilliseconds());
        using var reader = command.ExecuteReader();
        var payments = new List<ProductPayment>();
        while (reader.Read()) payments.Add(new ProductPayment(reader.GetInt32(0), reader.GetInt32(1), DateTimeOffset.FromUnixTimeMilliseconds(reader.GetInt64(2)), reader.GetInt64(3) != 0));
        return payments;
    }
}
