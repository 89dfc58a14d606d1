namespace DevServer.Storage.Migrations;

/// <summary>
/// The shop's offers to each player: the first-purchase and time-limited offers with their end, and the weekly
/// packages with the week they belong to and that week's buys.
/// </summary>
internal static class ProductOfferTables
{
    public static Migration Step { get; } = new(48, "product offers", """
        CREATE TABLE product_offers (
            account_id INTEGER NOT NULL,
            product_id INTEGER NOT NULL,
            ends_at    INTEGER NOT NULL,
            bought     INTEGER NOT NULL DEFAULT 0,
            PRIMARY KEY (account_id, product_id)
        );
        """);
}
