using DevServer.Storage;

namespace DevServer.Servers.Slots;

/// <summary>
/// The seats (bays) of a player's multi-machine slot room, one a division per currency: the coins brought in
/// from the wallet, which the machine in that seat bets from and wins into until they are paid back.
/// </summary>
internal static class SlotBayTables
{
    public static Migration Step { get; } = new(25, "slot bays", """
        CREATE TABLE slot_bays (
            account_id INTEGER NOT NULL REFERENCES accounts (id) ON DELETE CASCADE,
            currency   TEXT NOT NULL,
            bay        INTEGER NOT NULL CHECK (bay BETWEEN 1 AND 4),
            amount     INTEGER NOT NULL CHECK (amount >= 0),
            PRIMARY KEY (account_id, currency, bay)
        );
        """);
}
