namespace DevServer.Storage.Migrations;

/// <summary>Card-pair game times per mode; the board reads the fastest, earlier entries first among equal times.</summary>
internal static class MiniGameRankingTables
{
    public static Migration Step { get; } = new(15, "mini-game ranking", """
        CREATE TABLE minigame_records (
            id         INTEGER PRIMARY KEY AUTOINCREMENT,
            level      INTEGER NOT NULL,
            nickname   TEXT NOT NULL,
            time       REAL NOT NULL,
            created_at INTEGER NOT NULL
        );
        CREATE INDEX minigame_records_board ON minigame_records (level, time, id);
        """);
}
