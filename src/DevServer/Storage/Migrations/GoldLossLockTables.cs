namespace DevServer.Storage.Migrations;

/// <summary>
/// The daily gold-loss locks of the Korean build: when a player's net gold result of a Korean day first falls
/// below the limit, the table games are locked from then to the end of that day.
/// </summary>
internal static class GoldLossLockTables
{
    public static Migration Step { get; } = new(7, "gold-loss locks", """
        CREATE TABLE gold_loss_locks (
            account_id  INTEGER NOT NULL REFERENCES accounts(id),
            day_start   INTEGER NOT NULL,
            started_at  INTEGER NOT NULL,
            ends_at     INTEGER NOT NULL,
            PRIMARY KEY (account_id, day_start)
        );
        """);
}
