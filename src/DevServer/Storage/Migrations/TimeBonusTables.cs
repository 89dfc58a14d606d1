namespace DevServer.Storage.Migrations;

/// <summary>Each player's time bonus: when the gold counting towards it started (the last claim, or the first look).</summary>
internal static class TimeBonusTables
{
    public static Migration Step { get; } = new(37, "time bonus", """
        CREATE TABLE time_bonus (
            account_id INTEGER PRIMARY KEY,
            since      INTEGER NOT NULL
        );
        """);
}
