namespace DevServer.Storage.Migrations;

/// <summary>
/// Every purchase made, by the account and the request id that named it: what it bought and the answer as
/// sent, so a retried request is answered the same and never charged or granted twice. Written in the
/// transaction that charges and grants.
/// </summary>
internal static class ShopPurchaseTables
{
    public static Migration Step { get; } = new(19, "shop purchases", """
        CREATE TABLE shop_purchases (
            account_id INTEGER NOT NULL REFERENCES accounts (id) ON DELETE CASCADE,
            request_id TEXT NOT NULL,
            things     TEXT NOT NULL,
            answer     TEXT NOT NULL,
            created_at INTEGER NOT NULL,
            PRIMARY KEY (account_id, request_id)
        );
        """);
}
