namespace DevServer.Storage.Migrations;

/// <summary>
/// The shop: the catalogue of avatar items, mounts and emotions with their gold prices (gender 2 fits both),
/// the emotions players own, each player's saved quick emotions, and the returns home after a long absence.
/// The mount rows match the shipped mount table, so the client's prices and the server's agree.
/// </summary>
internal static class ShopTables
{
    public static Migration Step { get; } = new(12, "shop", """
        CREATE TABLE shop_catalog (
            category TEXT NOT NULL CHECK (category IN ('item', 'mount', 'emotion')),
            kind     INTEGER NOT NULL,
            item_id  INTEGER NOT NULL,
            gender   INTEGER NOT NULL DEFAULT 2 CHECK (gender IN (0, 1, 2)),
            price    INTEGER NOT NULL CHECK (price >= 0),
            on_sale  INTEGER NOT NULL DEFAULT 1 CHECK (on_sale IN (0, 1)),
            PRIMARY KEY (category, kind, item_id, gender)
        );
        INSERT INTO shop_catalog (category, kind, item_id, gender, price, on_sale) VALUES
            ('mount', 1, 1, 2, 0, 1), ('mount', 1, 2, 2, 50000, 1), ('mount', 1, 3, 0, 30000, 1),
            ('mount', 1, 4, 1, 30000, 1), ('mount', 2, 5, 2, 200000, 0),
            ('item', 0, 1, 2, 0, 1), ('item', 0, 2, 2, 300, 1), ('item', 0, 3, 2, 500, 1),
            ('item', 4, 1, 2, 0, 1), ('item', 4, 2, 2, 300, 1), ('item', 4, 3, 1, 700, 1),
            ('item', 7, 1, 2, 0, 1), ('item', 7, 2, 2, 800, 1),
            ('item', 9, 1, 2, 0, 1), ('item', 9, 2, 2, 400, 1),
            ('item', 11, 1, 2, 1500, 0),
            ('emotion', 31, 101, 2, 0, 1), ('emotion', 31, 102, 2, 1000, 1),
            ('emotion', 1, 201, 2, 0, 1), ('emotion', 1, 202, 2, 1200, 1),
            ('emotion', 11, 301, 2, 2000, 1);

        CREATE TABLE player_emotions (
            account_id INTEGER NOT NULL REFERENCES players (account_id) ON DELETE CASCADE,
            kind       INTEGER NOT NULL,
            emotion_id INTEGER NOT NULL,
            PRIMARY KEY (account_id, kind, emotion_id)
        );

        CREATE TABLE player_quick_emotions (
            account_id INTEGER PRIMARY KEY REFERENCES players (account_id) ON DELETE CASCADE,
            slots      TEXT NOT NULL,
            updated_at INTEGER NOT NULL
        );

        CREATE TABLE client_home_returns (
            account_id INTEGER NOT NULL REFERENCES accounts (id) ON DELETE CASCADE,
            at         INTEGER NOT NULL
        );
        """);
}
