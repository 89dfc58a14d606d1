namespace DevServer.Storage.Migrations;

/// <summary>
/// The UTC day (days since 1970) the player's count of seed gifts belongs to: a count of an earlier day is
/// yesterday's, and the day's gifts start again from none.
/// </summary>
internal static class SeedGiftDays
{
    public static Migration Step { get; } = new(53, "seed gift days", """
        ALTER TABLE players ADD COLUMN give_seed_day INTEGER NOT NULL DEFAULT 0;
        """);
}
