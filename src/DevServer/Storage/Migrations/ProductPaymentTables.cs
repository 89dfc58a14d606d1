namespace DevServer.Storage.Migrations;

/// <summary>Each granted purchase of a paid product with its price, so the shop can list the account's payments.</summary>
internal static class ProductPaymentTables
{
    public static Migration Step { get; } = new(57, "product payments", """
        CREATE TABLE product_payments (
            id          INTEGER PRIMARY KEY AUTOINCREMENT,
            account_id  INTEGER NOT NULL REFERENCES accounts (id) ON DELETE CASCADE,
            product_id  INTEGER NOT NULL,
            price       INTEGER NOT NULL CHECK (price >= 0),
            paid_at     INTEGER NOT NULL
        );
        CREATE INDEX product_payments_account ON product_payments (account_id, paid_at);
        """);
}
