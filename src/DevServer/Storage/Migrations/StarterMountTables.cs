namespace DevServer.Storage.Migrations;

/// <summary>
/// The free mounts every player is given once: a row per player marks the gift as given, so a mount the player
/// later gives up is not given again.
/// </summary>
internal static class StarterMountTables
{
    public static Migration Step { get; } = new(29, "starter mounts", """
        CREATE TABLE player_mount_gift (
            account_id INTEGER PRIMARY KEY,
            given_at   INTEGER NOT NULL
        );
        """);
}
