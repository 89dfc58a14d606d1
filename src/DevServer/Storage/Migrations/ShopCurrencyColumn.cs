namespace DevServer.Storage.Migrations;

/// <summary>
/// The wallet each catalogue price is paid from, by house number (1 silver, 2 gold). Rows stored before it
/// were gold prices, so gold is the default.
/// </summary>
internal static class ShopCurrencyColumn
{
    public static Migration Step { get; } = new(18, "shop price currency", """
        ALTER TABLE shop_catalog ADD COLUMN house_seq INTEGER NOT NULL DEFAULT 2 CHECK (house_seq IN (1, 2));
        """);
}
