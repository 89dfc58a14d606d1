using DevServer.Storage;

namespace DevServer.Servers.Slots;

/// <summary>
/// Every slot round a player played: its stake and prize in whole coins of the currency, and the answer as it
/// was sent, so a retried request (same request id) gets the same answer and is never paid twice.
/// Times are Unix milliseconds (UTC).
/// </summary>
internal static class SlotRoundTables
{
    public static Migration Step { get; } = new(12, "slot rounds", """
        CREATE TABLE slot_rounds (
            account_id INTEGER NOT NULL REFERENCES accounts (id) ON DELETE CASCADE,
            request_id TEXT NOT NULL,
            currency   TEXT NOT NULL,
            slot_idx   INTEGER NOT NULL,
            stake      INTEGER NOT NULL,
            prize      INTEGER NOT NULL,
            answer     TEXT NOT NULL,
            created_at INTEGER NOT NULL,
            PRIMARY KEY (account_id, request_id)
        );
        CREATE INDEX slot_rounds_by_wallet ON slot_rounds (account_id, currency);
        """);

    /// <summary>
    /// A round played from a room seat moves the seat, not the wallet, so it has no ledger line: it is marked,
    /// and the day's figures and the play limits count it from here.
    /// </summary>
    public static Migration BayStep { get; } = new(64, "slot rounds in room seats", """
        ALTER TABLE slot_rounds ADD COLUMN bay INTEGER NOT NULL DEFAULT 0;
        """);
}
