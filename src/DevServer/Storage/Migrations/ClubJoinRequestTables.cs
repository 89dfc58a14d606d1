namespace DevServer.Storage.Migrations;

/// <summary>
/// The players' pending requests to join a club (one a club and player), and the club kind a founder's club
/// has. Clubs founded before keep kind 0; the clubs players found are small clubs.
/// </summary>
internal static class ClubJoinRequestTables
{
    public static Migration Step { get; } = new(56, "club join requests", """
        CREATE TABLE house_join_requests (
            house_seq    INTEGER NOT NULL REFERENCES houses (seq) ON DELETE CASCADE,
            account_id   INTEGER NOT NULL REFERENCES accounts (id) ON DELETE CASCADE,
            requested_at INTEGER NOT NULL,
            PRIMARY KEY (house_seq, account_id)
        );
        ALTER TABLE houses ADD COLUMN kind INTEGER NOT NULL DEFAULT 0 CHECK (kind IN (0, 1, 2));
        """);
}
