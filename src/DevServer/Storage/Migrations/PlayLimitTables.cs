namespace DevServer.Storage.Migrations;

/// <summary>
/// The accounts' play limits (one row a kind, with the looser change that waits out its cool-down) and the spans
/// of play the server saw, from a sign-in or the first call after a pause to the last call.
/// </summary>
internal static class PlayLimitTables
{
    public static Migration Step { get; } = new(63, "play limits", """
        CREATE TABLE play_limits (
            account_id      INTEGER NOT NULL REFERENCES accounts (id) ON DELETE CASCADE,
            kind            INTEGER NOT NULL CHECK (kind BETWEEN 0 AND 3),
            amount          INTEGER,
            period          INTEGER NOT NULL DEFAULT 0 CHECK (period BETWEEN 0 AND 2),
            pending_from    INTEGER,
            pending_remove  INTEGER NOT NULL DEFAULT 0 CHECK (pending_remove IN (0, 1)),
            pending_amount  INTEGER,
            pending_period  INTEGER CHECK (pending_period BETWEEN 0 AND 2),
            PRIMARY KEY (account_id, kind)
        );
        CREATE TABLE play_spans (
            id            INTEGER PRIMARY KEY AUTOINCREMENT,
            account_id    INTEGER NOT NULL REFERENCES accounts (id) ON DELETE CASCADE,
            started_at    INTEGER NOT NULL,
            last_seen_at  INTEGER NOT NULL CHECK (last_seen_at >= started_at)
        );
        CREATE INDEX play_spans_account ON play_spans (account_id, last_seen_at);
        """);
}
