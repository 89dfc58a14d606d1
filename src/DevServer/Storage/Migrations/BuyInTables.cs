namespace DevServer.Storage.Migrations;

/// <summary>The buy-in a player brings to the next hold'em table, per wallet.</summary>
internal static class BuyInTables
{
    public static Migration Step { get; } = new(17, "table buy-in", """
        CREATE TABLE player_buyin (
            account_id INTEGER NOT NULL,
            house_seq  INTEGER NOT NULL,
            kind       INTEGER NOT NULL,
            amount     INTEGER NOT NULL,
            set_at     INTEGER NOT NULL,
            PRIMARY KEY (account_id, house_seq)
        );
        """);
}
