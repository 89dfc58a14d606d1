using DevServer.Storage;

namespace DevServer.Servers.Tournaments;

/// <summary>
/// A running tournament as it stands between hands, so a restarted server plays on from there: each entrant's
/// chips (at the start of the hand in play, which a restart deals again), table and seat or place once out, each
/// table's button, and the blind level reached. Gone again once the edition is finished.
/// </summary>
internal static class TournamentPlayTables
{
    public static Migration Step { get; } = new(42, "tournament play", """
        CREATE TABLE tournament_runs (
            tournament_seq INTEGER PRIMARY KEY REFERENCES tournaments (seq),
            level          INTEGER NOT NULL CHECK (level > 0),
            next_table     INTEGER NOT NULL CHECK (next_table > 0),
            saved_at       INTEGER NOT NULL
        );
        CREATE TABLE tournament_run_tables (
            tournament_seq INTEGER NOT NULL REFERENCES tournament_runs (tournament_seq) ON DELETE CASCADE,
            number         INTEGER NOT NULL,
            button         INTEGER NOT NULL,
            PRIMARY KEY (tournament_seq, number)
        );
        CREATE TABLE tournament_run_players (
            entry          INTEGER PRIMARY KEY REFERENCES tournament_entries (entry),
            tournament_seq INTEGER NOT NULL REFERENCES tournament_runs (tournament_seq) ON DELETE CASCADE,
            chips          INTEGER NOT NULL CHECK (chips >= 0),
            table_no       INTEGER NOT NULL,
            seat_no        INTEGER NOT NULL,
            rank           INTEGER NOT NULL DEFAULT 0
        );
        CREATE INDEX tournament_run_players_by_tournament ON tournament_run_players (tournament_seq);
        """);
}
