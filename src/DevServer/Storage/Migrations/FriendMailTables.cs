namespace DevServer.Storage.Migrations;

/// <summary>
/// Friendships (one row per direction, so each side lists its own), pending friend requests from one player
/// to another, and the players' message boxes. A message's reward is taken once: <c>rewarded_at</c> marks it.
/// Times are Unix milliseconds (UTC).
/// </summary>
internal static class FriendMailTables
{
    public static Migration Step { get; } = new(11, "friends and mail", """
        CREATE TABLE friends (
            account_id INTEGER NOT NULL REFERENCES accounts (id) ON DELETE CASCADE,
            friend_id  INTEGER NOT NULL REFERENCES accounts (id) ON DELETE CASCADE,
            created_at INTEGER NOT NULL,
            PRIMARY KEY (account_id, friend_id)
        );
        CREATE TABLE friend_requests (
            from_id    INTEGER NOT NULL REFERENCES accounts (id) ON DELETE CASCADE,
            to_id      INTEGER NOT NULL REFERENCES accounts (id) ON DELETE CASCADE,
            created_at INTEGER NOT NULL,
            PRIMARY KEY (from_id, to_id)
        );
        CREATE INDEX friend_requests_to ON friend_requests (to_id);
        CREATE TABLE mailbox (
            seq          INTEGER PRIMARY KEY AUTOINCREMENT,
            account_id   INTEGER NOT NULL REFERENCES accounts (id) ON DELETE CASCADE,
            kind         INTEGER NOT NULL,
            kind_value   TEXT NOT NULL DEFAULT '',
            data         TEXT NOT NULL DEFAULT '',
            reward_kind  INTEGER NOT NULL DEFAULT 0,
            reward_value INTEGER NOT NULL DEFAULT 0,
            state        INTEGER NOT NULL DEFAULT 0,
            sent_at      INTEGER NOT NULL,
            expires_at   INTEGER NOT NULL,
            rewarded_at  INTEGER
        );
        CREATE INDEX mailbox_account ON mailbox (account_id, seq);
        """);
}
