namespace DevServer.Storage.Migrations;

/// <summary>Whether an account wants push messages at all and which kinds, as its settings screen last chose.</summary>
internal static class PushPreferenceTables
{
    public static Migration Step { get; } = new(55, "push preferences", """
        CREATE TABLE push_preferences (
            account_id INTEGER PRIMARY KEY,
            enabled INTEGER NOT NULL DEFAULT 1 CHECK (enabled IN (0, 1)),
            select_item INTEGER NOT NULL DEFAULT 4294967295,
            updated_at INTEGER NOT NULL
        );
        """);
}
