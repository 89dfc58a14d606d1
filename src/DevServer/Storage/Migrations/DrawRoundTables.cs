namespace DevServer.Storage.Migrations;

/// <summary>
/// The timed draws of the world (the lotto, shared by its tickets and its machine, and the big wheel): each round
/// with its draw time and, once drawn, its numbers; and every bet placed in a round with what it paid.
/// </summary>
internal static class DrawRoundTables
{
    public static Migration Step { get; } = new(46, "draw rounds", """
        CREATE TABLE draw_rounds (
            game      TEXT NOT NULL,
            round     INTEGER NOT NULL,
            draw_at   INTEGER NOT NULL,
            total     INTEGER NOT NULL DEFAULT 0,
            value1    INTEGER NOT NULL DEFAULT 0,
            value2    INTEGER NOT NULL DEFAULT 0,
            value3    INTEGER NOT NULL DEFAULT 0,
            win_count INTEGER NOT NULL DEFAULT 0,
            drawn     INTEGER NOT NULL DEFAULT 0,
            PRIMARY KEY (game, round)
        );
        CREATE TABLE draw_bets (
            id         INTEGER PRIMARY KEY AUTOINCREMENT,
            game       TEXT NOT NULL,
            round      INTEGER NOT NULL,
            account_id INTEGER NOT NULL,
            kind       TEXT NOT NULL,
            picks      TEXT NOT NULL,
            count      INTEGER NOT NULL,
            stake      INTEGER NOT NULL,
            by_ticket  INTEGER NOT NULL,
            reward     INTEGER
        );
        CREATE INDEX draw_bets_round ON draw_bets (game, round);
        """);
}
