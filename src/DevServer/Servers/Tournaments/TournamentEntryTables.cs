using DevServer.Storage;

namespace DevServer.Servers.Tournaments;

/// <summary>
/// Who plays each tournament edition: one row an entrant (a player, or a house player that fills the field),
/// with its chips at the last hand and, once out, its final place and prize. Each edition also keeps its blind
/// structure and the length of a blind level.
/// </summary>
internal static class TournamentEntryTables
{
    public static Migration Step { get; } = new(32, "tournament entries", """
        ALTER TABLE tournaments ADD COLUMN blind_type INTEGER NOT NULL DEFAULT 1;
        ALTER TABLE tournaments ADD COLUMN level_up_interval INTEGER NOT NULL DEFAULT 300 CHECK (level_up_interval > 0);
        CREATE TABLE tournament_entries (
            entry          INTEGER PRIMARY KEY AUTOINCREMENT,
            tournament_seq INTEGER NOT NULL REFERENCES tournaments (seq),
            account_id     INTEGER NULL,
            nickname       TEXT NOT NULL,
            symbol         INTEGER NOT NULL,
            chips          INTEGER NOT NULL CHECK (chips >= 0),
            paid           INTEGER NOT NULL CHECK (paid >= 0),
            rank           INTEGER NOT NULL DEFAULT 0,
            prize          INTEGER NOT NULL DEFAULT 0,
            joined_at      INTEGER NOT NULL,
            UNIQUE (tournament_seq, account_id)
        );
        CREATE INDEX tournament_entries_by_tournament ON tournament_entries (tournament_seq, rank);
        """);
}
