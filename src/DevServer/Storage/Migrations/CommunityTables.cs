namespace DevServer.Storage.Migrations;

/// <summary>
/// The community boards: notices and patch notes by language (kind 1 notice, 2 patch note), the current
/// new-slot banner, and the players' support inquiries with their answers.
/// </summary>
internal static class CommunityTables
{
    public static Migration Step { get; } = new(10, "community", """
        CREATE TABLE community_posts (
            seq         INTEGER PRIMARY KEY AUTOINCREMENT,
            kind        INTEGER NOT NULL,
            lang        INTEGER NOT NULL,
            title       TEXT NOT NULL,
            created_at  INTEGER NOT NULL
        );
        CREATE TABLE community_banner (
            id     INTEGER PRIMARY KEY CHECK (id = 1),
            slot   TEXT NOT NULL,
            notice TEXT NOT NULL DEFAULT '',
            descr  TEXT NOT NULL DEFAULT ''
        );
        CREATE TABLE support_inquiries (
            seq         INTEGER PRIMARY KEY AUTOINCREMENT,
            account_id  INTEGER NOT NULL,
            content     TEXT NOT NULL,
            answer      TEXT NOT NULL DEFAULT '',
            created_at  INTEGER NOT NULL,
            answered_at INTEGER
        );
        """);
}
