namespace DevServer.Storage.Migrations;

/// <summary>
/// The rounds the game server's tables settled, one row a seat and round: what the seat bet, what came back,
/// and the seat's chips after. The round id makes a settlement happen once, however often it is asked for.
/// </summary>
internal static class TableRoundTables
{
    public static Migration Step { get; } = new(26, "table rounds", """
        CREATE TABLE table_rounds (
            round_id    TEXT NOT NULL,
            account_id  INTEGER NOT NULL REFERENCES accounts (id) ON DELETE CASCADE,
            seat_key    TEXT NOT NULL,
            game        TEXT NOT NULL,
            bet         INTEGER NOT NULL CHECK (bet >= 0),
            payout      INTEGER NOT NULL CHECK (payout >= 0),
            chips_after INTEGER NOT NULL CHECK (chips_after >= 0),
            outcome     TEXT NOT NULL,
            settled_at  INTEGER NOT NULL,
            PRIMARY KEY (round_id, account_id)
        );
        """);
}
