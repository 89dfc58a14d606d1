namespace DevServer.Storage.Migrations;

/// <summary>
/// Paid products: each purchase registered before its payment, the receipts the store stand-in issued (granted
/// once: a receipt's grant time is set in the transaction that pays out), and each account's bought counts.
/// </summary>
internal static class ProductPurchaseTables
{
    public static Migration Step { get; } = new(47, "product purchases", """
        CREATE TABLE product_orders (
            id          INTEGER PRIMARY KEY AUTOINCREMENT,
            account_id  INTEGER NOT NULL REFERENCES accounts (id) ON DELETE CASCADE,
            product_id  INTEGER NOT NULL,
            house_seq   INTEGER NOT NULL,
            store       TEXT NOT NULL,
            payload     TEXT NOT NULL,
            granted     INTEGER NOT NULL DEFAULT 0,
            created_at  INTEGER NOT NULL
        );
        CREATE INDEX product_orders_open ON product_orders (account_id, product_id, granted);
        CREATE TABLE store_receipts (
            purchase_token    TEXT PRIMARY KEY,
            order_id          TEXT NOT NULL UNIQUE,
            account_id        INTEGER NOT NULL REFERENCES accounts (id) ON DELETE CASCADE,
            sku               TEXT NOT NULL,
            store             TEXT NOT NULL,
            developer_payload TEXT NOT NULL,
            paid_at           INTEGER NOT NULL,
            granted_at        INTEGER
        );
        CREATE TABLE product_counts (
            account_id  INTEGER NOT NULL REFERENCES accounts (id) ON DELETE CASCADE,
            product_id  INTEGER NOT NULL,
            count       INTEGER NOT NULL CHECK (count >= 0),
            PRIMARY KEY (account_id, product_id)
        );
        """);
}
