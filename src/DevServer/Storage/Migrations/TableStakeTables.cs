namespace DevServer.Storage.Migrations;

/// <summary>
/// The chips players have at the game server's tables, each taken from a wallet when the player sat down and
/// given back when the seat is left. A row still here when the server starts is a seat the server lost (it
/// stopped without its players leaving); its chips go back to the wallet then.
/// </summary>
internal static class TableStakeTables
{
    public static Migration Step { get; } = new(20, "table stakes", """
        CREATE TABLE table_stakes (
            account_id INTEGER NOT NULL REFERENCES accounts (id) ON DELETE CASCADE,
            seat_key   TEXT NOT NULL,
            stake_id   TEXT NOT NULL UNIQUE,
            currency   TEXT NOT NULL,
            amount     INTEGER NOT NULL CHECK (amount >= 0),
            taken_at   INTEGER NOT NULL,
            PRIMARY KEY (account_id, seat_key)
        );
        """);
}
