namespace DevServer.Storage.Migrations;

/// <summary>
/// Chips a hold'em seat left in the pot of a hand still being played: taken off the seat's stake when the player
/// left, so the rest of the stake could go back to the wallet, and kept here until the hand settles (then the
/// winners have them). A row still here at start is a hand a stopped server never settled: it is void, and its
/// chips go back to the player who put them in.
/// </summary>
internal static class TableHandPots
{
    public static Migration Step { get; } = new(41, "table hand pots", """
        CREATE TABLE table_hand_pots (
            round_id   TEXT NOT NULL,
            account_id INTEGER NOT NULL REFERENCES accounts (id) ON DELETE CASCADE,
            seat_key   TEXT NOT NULL,
            currency   TEXT NOT NULL,
            amount     INTEGER NOT NULL CHECK (amount >= 0),
            left_at    INTEGER NOT NULL,
            PRIMARY KEY (round_id, account_id)
        );
        """);
}
