namespace DevServer.Storage.Migrations;

/// <summary>
/// Clubs as far as the game master lists them: each club with its owner and visibility, its members, and its
/// betting levels (one row per level the club has set).
/// </summary>
internal static class ClubListTables
{
    public static Migration Step { get; } = new(13, "club list", """
        CREATE TABLE houses (
            seq        INTEGER PRIMARY KEY,
            name       TEXT NOT NULL,
            contents   TEXT NOT NULL DEFAULT '',
            owner_id   INTEGER NOT NULL REFERENCES accounts (id) ON DELETE CASCADE,
            emblem     INTEGER NOT NULL DEFAULT 0,
            hidden     INTEGER NOT NULL DEFAULT 0 CHECK (hidden IN (0, 1)),
            created_at INTEGER NOT NULL
        );
        CREATE TABLE house_members (
            house_seq  INTEGER NOT NULL REFERENCES houses (seq) ON DELETE CASCADE,
            account_id INTEGER NOT NULL REFERENCES accounts (id) ON DELETE CASCADE,
            PRIMARY KEY (house_seq, account_id)
        );
        CREATE TABLE house_rules (
            house_seq     INTEGER NOT NULL REFERENCES houses (seq) ON DELETE CASCADE,
            betting_level INTEGER NOT NULL CHECK (betting_level >= 1),
            rake          REAL NOT NULL DEFAULT 5.5,
            payback       REAL NOT NULL DEFAULT 0,
            is_active     INTEGER NOT NULL DEFAULT 1 CHECK (is_active IN (0, 1)),
            PRIMARY KEY (house_seq, betting_level)
        );
        """);
}
