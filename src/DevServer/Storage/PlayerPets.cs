using System.Globalization;
using Engine;
using Microsoft.Data.Sqlite;

namespace DevServer.Storage;

/// <summary>
/// The pets each player owns and the one that follows the player. A player is given the catalogue's free
/// pets once, the first of them equipped; only an owned pet can be equipped, and 0 sends the pet away.
/// </summary>
public sealed class PlayerPets(Database database)
{
    /// <summary>The catalogue's kind of a pet given to every player.</summary>
    public const int FreeKind = 1;

    /// <summary>The owned pet ids in id order and the equipped one (0 none); the starter pets are given first.</summary>
    public (IReadOnlyList<int> Own, int Equip) Info(long accountId)
    {
        EnsureStarter(accountId);
        using var connection = database.OpenConnection();
        var own = new List<int>();
        using (var owned = ShopCatalog.Command(connection, null, "SELECT pet_id FROM player_pets WHERE account_id = $account ORDER BY pet_id"))
        {
            owned.Parameters.AddWithValue("$account", accountId);
            using var reader = owned.ExecuteReader();
            while (reader.Read()) own.Add(reader.GetInt32(0));
        }
        return (own, Equipped(connection, accountId));
    }

    /// <summary>The pet that follows the player; 0 for none.</summary>
    public int Equipped(long accountId)
    {
        EnsureStarter(accountId);
        using var connection = database.OpenConnection();
        return Equipped(connection, accountId);
    }

    private static int Equipped(SqliteConnection connection, long accountId)
    {
        using var command = ShopCatalog.Command(connection, null, "SELECT pet_id FROM player_pet_equip WHERE account_id = $account");
        command.Parameters.AddWithValue("$account", accountId);
        return command.ExecuteScalar() is long id ? (int)id : 0;
    }

    /// <summary>Equips an owned pet (0 none); false, with nothing changed, for a pet not owned or a negative id.</summary>
    public bool TryEquip(long accountId, int petId)
    {
        if (petId < 0) return false;
        EnsureStarter(accountId);
        using var connection = database.OpenConnection();
        using var command = ShopCatalog.Command(connection, null, """
            UPDATE player_pet_equip SET pet_id = $pet
            WHERE account_id = $account
              AND ($pet = 0 OR EXISTS (SELECT 1 FROM player_pets WHERE account_id = $account AND pet_id = $pet))
            """);
        command.Parameters.AddWithValue("$account", accountId);
        command.Parameters.AddWithValue("$pet", petId);
        return command.ExecuteNonQuery() == 1;
    }

    /// <summary>Gives a pet (a reward, a purchase).</summary>
    public void Grant(long accountId, int petId)
    {
        using var connection = database.OpenConnection();
        using var command = ShopCatalog.Command(connection, null, "INSERT INTO player_pets (account_id, pet_id) VALUES ($account, $pet) ON CONFLICT DO NOTHING");
        command.Parameters.AddWithValue("$account", accountId);
        command.Parameters.AddWithValue("$pet", petId);
        command.ExecuteNonQuery();
    }

    // Once a player: the free pets, the first of them following. One transaction, so two first calls give once.
    private void EnsureStarter(long accountId)
    {
        using var connection = database.OpenConnection();
        // Most calls find the gift given: a plain read, without taking the write lock.
        using (var given = ShopCatalog.Command(connection, null, "SELECT 1 FROM player_pet_equip WHERE account_id = $account"))
        {
            given.Parameters.AddWithValue("$account", accountId);
            if (given.ExecuteScalar() is not null) return;
        }
        using var transaction = connection.BeginTransaction(deferred: false);
        using (var known = ShopCatalog.Command(connection, transaction, "SELECT 1 FROM player_pet_equip WHERE account_id = $account"))
        {
            known.Parameters.AddWithValue("$account", accountId);
            if (known.ExecuteScalar() is not null) return;
        }
        using (var give = ShopCatalog.Command(connection, transaction, """
                   INSERT INTO player_pets (account_id, pet_id)
                   SELECT $account, pet_id FROM pet_catalog WHERE kind = $free ON CONFLICT DO NOTHING
                   """))
        {
            give.Parameters.AddWithValue("$account", accountId);
            give.Parameters.AddWithValue("$free", FreeKind);
            give.ExecuteNonQuery();
        }
        using (var equip = ShopCatalog.Command(connection, transaction, """
                   INSERT INTO player_pet_equip (account_id, pet_id)
                   VALUES ($account, COALESCE((SELECT min(pet_id) FROM pet_catalog WHERE kind = $free), 0))
                   """))
        {
            equip.Parameters.AddWithValue("$account", accountId);
            equip.Parameters.AddWithValue("$free", FreeKind);
            equip.ExecuteNonQuery();
        }
        transaction.Commit();
    }
}

/// <summary>
/// Fills the pet catalogue from the pet table the client ships (content folder first, else the copy beside
/// the server). Rows that do not read are logged and left out; a missing or empty table leaves it as it was.
/// </summary>
public static class PetCatalogSeed
{
    // The table's columns: id, name, kind, speed, scale type, type, price, on sale, new mark.
    private static readonly string[] Kinds = ["None", "Free", "Shop", "Message", "IAP_Store", "PetGacha"];

    public readonly record struct Row(int PetId, string Name, int Kind, long Price, bool OnSale);

    public static bool TryApply(Database database, string? contentRoot)
    {
        ArgumentNullException.ThrowIfNull(database);
        var folder = contentRoot is not null && Directory.Exists(Path.Combine(contentRoot, ShopCatalogSeed.Folder))
            ? Path.Combine(contentRoot, ShopCatalogSeed.Folder)
            : Path.Combine(AppContext.BaseDirectory, ShopCatalogSeed.Folder);
        var path = Path.Combine(folder, "pet.csv");
        string text;
        try { text = File.ReadAllText(path); }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            EngineLog.Warning($"Pet catalogue: cannot read {path} ({ex.Message}); the catalogue is left as it was");
            return false;
        }
        var rows = Read(text);
        if (rows.Count == 0)
        {
            EngineLog.Warning($"Pet catalogue: {path} has no rows; the catalogue is left as it was");
            return false;
        }
        using var connection = database.OpenConnection();
        using var transaction = connection.BeginTransaction();
        using (var clear = ShopCatalog.Command(connection, transaction, "DELETE FROM pet_catalog")) clear.ExecuteNonQuery();
        using var insert = ShopCatalog.Command(connection, transaction,
            "INSERT OR IGNORE INTO pet_catalog (pet_id, name, kind, price, on_sale) VALUES ($id, $name, $kind, $price, $sale)");
        foreach (var row in rows)
        {
            insert.Parameters.Clear();
            insert.Parameters.AddWithValue("$id", row.PetId);
            insert.Parameters.AddWithValue("$name", row.Name);
            insert.Parameters.AddWithValue("$kind", row.Kind);
            insert.Parameters.AddWithValue("$price", row.Price);
            insert.Parameters.AddWithValue("$sale", row.OnSale ? 1 : 0);
            insert.ExecuteNonQuery();
        }
        transaction.Commit();
        EngineLog.Info($"Pet catalogue: {rows.Count} pets from the shipped pet table");
        return true;
    }

    /// <summary>The table's rows that read; each other line is logged with its number.</summary>
    public static List<Row> Read(string text)
    {
        var rows = new List<Row>();
        var lines = (text ?? "").Split('\n');
        for (var n = 0; n < lines.Length; n++)
        {
            var line = lines[n].Trim();
            if (line.Length == 0) continue;
            var f = line.Split(',');
            if (f.Length < 8
                || !int.TryParse(f[0], NumberStyles.Integer, CultureInfo.InvariantCulture, out var id) || id < 1
                || Array.IndexOf(Kinds, f[2].Trim()) is var kind && kind < 0
                || !long.TryParse(f[6], NumberStyles.Integer, CultureInfo.InvariantCulture, out var price) || price < 0
                || !bool.TryParse(f[7].Trim(), out var sale))
            {
                EngineLog.Error($"Pet catalogue: line {n + 1} is not a pet row; it is left out");
                continue;
            }
            rows.Add(new Row(id, f[1].Trim(), kind, price, sale));
        }
        return rows;
    }
}
