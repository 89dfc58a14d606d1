/*
 * Holds one schema step, number 3, as SQL text that SchemaMigrations puts in its list after
 * BaseTables. The tables hang together by foreign keys: players extends an accounts row, and
 * items, mounts and symbols hang from players, so with key enforcement on, a players row must
 * exist before anything can be granted. Push registrations point at accounts directly and need no
 * players row, while rolling notices belong to no account. Later steps build on players:
 * SeedGiftDays adds a column and ShopTables refers to it.
 */
namespace DevServer.Storage.Migrations;

/// <summary>
/// The player's state beside the account: profile numbers, avatar items, mounts, symbols, the sign-in refusal
/// status and the last sign-in; the push registrations of the player's devices; and the rolling notices.
/// Item, mount and symbol ownership are rows keyed by what is owned, so granting one twice changes nothing.
/// Times are Unix milliseconds (UTC).
/// </summary>
internal static class PlayerTables
{
    /// <summary>
    /// The partial unique index covers just rows with equipped = 1, so an account may own many
    /// items of a kind but wear one. SQLite checks this row by row: with item 1 of kind 4 equipped,
    /// setting item 2 to 1 fails until item 1 is back at 0, so unequip first. The composite keys
    /// reject a second row, so a repeated grant must tolerate the conflict, and a device's new
    /// reg_id must update its row. An insert into players must supply symbol_updated_at and
    /// created_at, which have no default.
    /// </summary>
    public static Migration Step { get; } = new(3, "player tables", """
        CREATE TABLE players (
            account_id        INTEGER PRIMARY KEY REFERENCES accounts (id) ON DELETE CASCADE,
            gender            INTEGER NOT NULL DEFAULT 0,
            level             INTEGER NOT NULL DEFAULT 1,
            exp               INTEGER NOT NULL DEFAULT 0,
            mileage           INTEGER NOT NULL DEFAULT 0,
            seed              INTEGER NOT NULL DEFAULT 0,
            give_seed_count   INTEGER NOT NULL DEFAULT 0,
            nickname_changes  INTEGER NOT NULL DEFAULT 0,
            color_eye         TEXT NOT NULL DEFAULT '',
            color_hair        TEXT NOT NULL DEFAULT '',
            mount_equip       INTEGER NOT NULL DEFAULT 0,
            symbol_icon       INTEGER NOT NULL DEFAULT 0,
            symbol_updated_at INTEGER NOT NULL,
            status            INTEGER NOT NULL DEFAULT 0,
            exclusion_until   INTEGER,
            last_login_at     INTEGER,
            last_platform     TEXT NOT NULL DEFAULT '',
            last_lang         INTEGER NOT NULL DEFAULT 0,
            last_device_id    TEXT NOT NULL DEFAULT '',
            last_country      TEXT NOT NULL DEFAULT '',
            last_os           TEXT NOT NULL DEFAULT '',
            created_at        INTEGER NOT NULL
        );

        CREATE TABLE player_items (
            account_id INTEGER NOT NULL REFERENCES players (account_id) ON DELETE CASCADE,
            kind       INTEGER NOT NULL,
            item_id    INTEGER NOT NULL,
            equipped   INTEGER NOT NULL DEFAULT 0 CHECK (equipped IN (0, 1)),
            PRIMARY KEY (account_id, kind, item_id)
        );
        CREATE UNIQUE INDEX player_items_one_equipped_per_kind ON player_items (account_id, kind) WHERE equipped = 1;

        CREATE TABLE player_mounts (
            account_id INTEGER NOT NULL REFERENCES players (account_id) ON DELETE CASCADE,
            mount_id   INTEGER NOT NULL,
            PRIMARY KEY (account_id, mount_id)
        );

        CREATE TABLE player_symbols (
            account_id INTEGER NOT NULL REFERENCES players (account_id) ON DELETE CASCADE,
            symbol_id  INTEGER NOT NULL,
            ends_at    INTEGER,
            PRIMARY KEY (account_id, symbol_id)
        );

        CREATE TABLE push_registrations (
            account_id INTEGER NOT NULL REFERENCES accounts (id) ON DELETE CASCADE,
            machine_id TEXT NOT NULL,
            reg_id     TEXT NOT NULL,
            os_info    TEXT NOT NULL,
            updated_at INTEGER NOT NULL,
            PRIMARY KEY (account_id, machine_id)
        );

        CREATE TABLE rolling_notices (
            id         INTEGER PRIMARY KEY,
            kor        TEXT,
            eng        TEXT,
            zhc        TEXT,
            zht        TEXT,
            tha        TEXT,
            start_time INTEGER NOT NULL,
            end_time   INTEGER NOT NULL,
            deleted    INTEGER NOT NULL DEFAULT 0 CHECK (deleted IN (0, 1))
        );
        """);
}
