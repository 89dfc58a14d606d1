namespace DevServer.Storage.Migrations;

/// <summary>
/// Pets: the catalogue read from the shipped pet table, the pets each player owns, and the one that follows
/// the player (a row per player once the starter pets were given; pet 0 is none).
/// </summary>
internal static class PetTables
{
    public static Migration Step { get; } = new(24, "pets", """
        CREATE TABLE pet_catalog (
            pet_id  INTEGER PRIMARY KEY,
            name    TEXT    NOT NULL,
            kind    INTEGER NOT NULL,
            price   INTEGER NOT NULL CHECK (price >= 0),
            on_sale INTEGER NOT NULL
        );
        CREATE TABLE player_pets (
            account_id INTEGER NOT NULL,
            pet_id     INTEGER NOT NULL,
            PRIMARY KEY (account_id, pet_id)
        );
        CREATE TABLE player_pet_equip (
            account_id INTEGER PRIMARY KEY,
            pet_id     INTEGER NOT NULL DEFAULT 0
        );
        """);
}
