namespace DevServer.Storage.Migrations;

/// <summary>
/// The hold'em tournaments of each house, one row an edition: when entry opens, when play starts and when it
/// ends. The server schedules the next edition itself when a house has none left to show.
/// </summary>
internal static class TournamentTables
{
    public static Migration Step { get; } = new(30, "tournaments", """
        CREATE TABLE tournaments (
            seq         INTEGER PRIMARY KEY AUTOINCREMENT,
            house_seq   INTEGER NOT NULL,
            round       INTEGER NOT NULL CHECK (round > 0),
            name        TEXT NOT NULL,
            buyin       INTEGER NOT NULL CHECK (buyin > 0),
            join_cost   INTEGER NOT NULL CHECK (join_cost >= 0),
            min_player  INTEGER NOT NULL,
            max_player  INTEGER NOT NULL,
            start_time  INTEGER NOT NULL,
            enter_time  INTEGER NOT NULL,
            close_time  INTEGER NOT NULL,
            create_type INTEGER NOT NULL DEFAULT 0,
            state       INTEGER NOT NULL DEFAULT 1,
            created_at  INTEGER NOT NULL,
            UNIQUE (house_seq, round)
        );
        """);
}
