namespace DevServer.Storage.Migrations;

/// <summary>One daily spin per player and server day with the amount the server drew, the day boards' reached and claimed days, and the card picks made per day.</summary>
internal static class DailySpinTables
{
    public static Migration Step { get; } = new(50, "daily spins, day boards and card picks", """
        CREATE TABLE daily_spins (
            account_id INTEGER NOT NULL,
            day        INTEGER NOT NULL,
            reward     INTEGER NOT NULL,
            PRIMARY KEY (account_id, day)
        );
        CREATE TABLE day_boards (
            account_id INTEGER NOT NULL,
            board      TEXT NOT NULL,
            reached    INTEGER NOT NULL,
            last_day   INTEGER NOT NULL,
            PRIMARY KEY (account_id, board)
        );
        CREATE TABLE day_board_claims (
            account_id INTEGER NOT NULL,
            board      TEXT NOT NULL,
            day        INTEGER NOT NULL,
            PRIMARY KEY (account_id, board, day)
        );
        CREATE TABLE card_picks (
            account_id INTEGER NOT NULL,
            day        INTEGER NOT NULL,
            picks      INTEGER NOT NULL DEFAULT 0,
            PRIMARY KEY (account_id, day)
        );
        """);
}
