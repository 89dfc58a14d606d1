namespace DevServer.Storage.Migrations;

/// <summary>
/// The players' free tickets (kind 1 piggy bank, 2 lotto, 3 lotto machine, 1000 a slot machine's tickets of
/// one bet group) and the end of each player's experience booster.
/// </summary>
internal static class TicketWalletTables
{
    public static Migration Step { get; } = new(23, "ticket wallet", """
        CREATE TABLE player_tickets (
            account_id INTEGER NOT NULL,
            kind       INTEGER NOT NULL,
            slot_id    INTEGER NOT NULL DEFAULT 0,
            bet_group  INTEGER NOT NULL DEFAULT 0,
            count      INTEGER NOT NULL DEFAULT 0 CHECK (count >= 0),
            PRIMARY KEY (account_id, kind, slot_id, bet_group)
        );
        CREATE TABLE player_exp_boosters (
            account_id INTEGER PRIMARY KEY,
            ends_at    INTEGER NOT NULL
        );
        """);
}
