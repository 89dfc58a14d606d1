namespace DevServer.Storage.Migrations;

/// <summary>
/// What a player who opens a table chooses besides its rule: whether it is kept out of the public list (a
/// friends' table) and the opener's language. Added as columns with defaults, so every stored table stays, public.
/// </summary>
internal static class RoomTableSettings
{
    public static Migration Step { get; } = new(43, "room table settings", """
        ALTER TABLE room_tables ADD COLUMN is_private INTEGER NOT NULL DEFAULT 0;
        ALTER TABLE room_tables ADD COLUMN lang INTEGER NOT NULL DEFAULT 0;
        """);
}
