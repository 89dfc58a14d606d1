namespace DevServer.Storage.Migrations;

/// <summary>
/// The multi-player baccarat rounds the tables played, one row a round with its outcome and cards, and one log a
/// seated player (a bot's too, without an account) with their bets and net gain, for the players' history pages.
/// </summary>
internal static class BaccaratHistoryTables
{
    public static Migration Step { get; } = new(33, "baccarat round history", """
        CREATE TABLE baccarat_rounds (
            round_id        TEXT PRIMARY KEY,
            room_id         TEXT NOT NULL,
            game_index      INTEGER NOT NULL,
            house_seq       INTEGER NOT NULL,
            game_result     TEXT NOT NULL,
            written_at      INTEGER NOT NULL
        );
        CREATE TABLE baccarat_round_logs (
            round_id    TEXT NOT NULL REFERENCES baccarat_rounds (round_id) ON DELETE CASCADE,
            seat        INTEGER NOT NULL,
            account_id  INTEGER REFERENCES accounts (id) ON DELETE SET NULL,
            nickname    TEXT NOT NULL,
            p           INTEGER NOT NULL CHECK (p >= 0),
            pp          INTEGER NOT NULL CHECK (pp >= 0),
            b           INTEGER NOT NULL CHECK (b >= 0),
            bp          INTEGER NOT NULL CHECK (bp >= 0),
            tie         INTEGER NOT NULL CHECK (tie >= 0),
            get_money   INTEGER NOT NULL,
            PRIMARY KEY (round_id, seat)
        );
        CREATE INDEX baccarat_round_logs_account ON baccarat_round_logs (account_id);
        """);
}
