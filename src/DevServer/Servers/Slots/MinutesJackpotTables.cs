using DevServer.Storage;

namespace DevServer.Servers.Slots;

/// <summary>
/// The minutes-jackpot race of each slot room: one row a period with its pool, the players' scores in it, and
/// the prizes of a settled period, each paid into the wallet once.
/// </summary>
internal static class MinutesJackpotTables
{
    public static Migration Step { get; } = new(27, "minutes jackpot race", """
        CREATE TABLE minutes_jackpot_rounds (
            currency  TEXT NOT NULL,
            game_idx  INTEGER NOT NULL,
            seed      INTEGER NOT NULL CHECK (seed >= 0),
            pool      INTEGER NOT NULL CHECK (pool >= 0),
            settled   INTEGER NOT NULL DEFAULT 0,
            PRIMARY KEY (currency, game_idx)
        );
        CREATE TABLE minutes_jackpot_entries (
            currency   TEXT NOT NULL,
            game_idx   INTEGER NOT NULL,
            account_id INTEGER NOT NULL REFERENCES accounts (id) ON DELETE CASCADE,
            score      INTEGER NOT NULL CHECK (score >= 0),
            entered    INTEGER NOT NULL,
            PRIMARY KEY (currency, game_idx, account_id)
        );
        CREATE TABLE minutes_jackpot_rewards (
            currency   TEXT NOT NULL,
            game_idx   INTEGER NOT NULL,
            account_id INTEGER NOT NULL REFERENCES accounts (id) ON DELETE CASCADE,
            place      INTEGER NOT NULL,
            reward     INTEGER NOT NULL CHECK (reward >= 0),
            paid       INTEGER NOT NULL DEFAULT 0,
            PRIMARY KEY (currency, game_idx, account_id)
        );
        """);
}
