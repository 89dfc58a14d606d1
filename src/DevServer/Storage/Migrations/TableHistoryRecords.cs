namespace DevServer.Storage.Migrations;

/// <summary>
/// The blackjack and hold'em rounds for the players' history pages: one row per seated player and round, holding
/// the round as the history answer gives it, written in the transaction that settles the round.
/// </summary>
internal static class TableHistoryRecords
{
    public static Migration Step { get; } = new(52, "table round history", """
        CREATE TABLE table_history (
            id         INTEGER PRIMARY KEY AUTOINCREMENT,
            round_id   TEXT NOT NULL,
            account_id INTEGER NOT NULL,
            game       TEXT NOT NULL,
            house_seq  INTEGER NOT NULL,
            written_at INTEGER NOT NULL,
            record     TEXT NOT NULL,
            UNIQUE (round_id, account_id)
        );
        CREATE INDEX table_history_account ON table_history (account_id, game, house_seq, id);
        """);
}
