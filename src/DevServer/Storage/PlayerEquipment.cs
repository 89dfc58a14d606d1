using Microsoft.Data.Sqlite;

namespace DevServer.Storage;

/// <summary>
/// What a player wears and rides, the emotions a player owns and the saved quick emotions. An item or a mount
/// is put on only when owned; each change is one transaction.
/// </summary>
public sealed class PlayerEquipment(Database database)
{
    /// <summary>What an outfit save did: the items refused as not owned, and what each refused slot still wears.</summary>
    public sealed record OutfitSave(IReadOnlyList<(int Kind, int ItemId)> Refused, IReadOnlyDictionary<int, int> KeptByKind);

    /// <summary>
    /// Puts the owned items on, one per slot kind (0 takes the slot's item off), and sets the two colours, in one
    /// transaction. An item the player does not own is refused alone: its slot keeps what it wore, and the rest
    /// of the outfit is saved.
    /// </summary>
    public OutfitSave EquipOwnedItems(long accountId, IReadOnlyDictionary<int, int> itemByKind, string colorEye, string colorHair)
    {
        ArgumentNullException.ThrowIfNull(itemByKind);
        using var connection = database.OpenConnection();
        using var transaction = connection.BeginTransaction(deferred: false);
        var refused = new List<(int Kind, int ItemId)>();
        var kept = new Dictionary<int, int>();
        foreach (var (kind, itemId) in itemByKind)
        {
            if (itemId != 0 && !Owns(connection, transaction, accountId, kind, itemId))
            {
                refused.Add((kind, itemId));
                kept[kind] = Worn(connection, transaction, accountId, kind);
                continue;
            }
            using var off = ShopCatalog.Command(connection, transaction,
                "UPDATE player_items SET equipped = 0 WHERE account_id = $account AND kind = $kind");
            off.Parameters.AddWithValue("$account", accountId);
            off.Parameters.AddWithValue("$kind", kind);
            off.ExecuteNonQuery();
            if (itemId == 0) continue;
            using var on = ShopCatalog.Command(connection, transaction,
                "UPDATE player_items SET equipped = 1 WHERE account_id = $account AND kind = $kind AND item_id = $item");
            on.Parameters.AddWithValue("$account", accountId);
            on.Parameters.AddWithValue("$kind", kind);
            on.Parameters.AddWithValue("$item", itemId);
            on.ExecuteNonQuery();
        }
        using (var colours = ShopCatalog.Command(connection, transaction,
                   "UPDATE players SET color_eye = $eye, color_hair = $hair WHERE account_id = $account"))
        {
            colours.Parameters.AddWithValue("$account", accountId);
            colours.Parameters.AddWithValue("$eye", colorEye);
            colours.Parameters.AddWithValue("$hair", colorHair);
            colours.ExecuteNonQuery();
        }
        transaction.Commit();
        return new OutfitSave(refused, kept);
    }

    private static bool Owns(SqliteConnection connection, SqliteTransaction transaction, long accountId, int kind, int itemId)
    {
        using var owned = ShopCatalog.Command(connection, transaction,
            "SELECT 1 FROM player_items WHERE account_id = $account AND kind = $kind AND item_id = $item");
        owned.Parameters.AddWithValue("$account", accountId);
        owned.Parameters.AddWithValue("$kind", kind);
        owned.Parameters.AddWithValue("$item", itemId);
        return owned.ExecuteScalar() is not null;
    }

    // The item a slot wears now; 0 when it is empty.
    private static int Worn(SqliteConnection connection, SqliteTransaction transaction, long accountId, int kind)
    {
        using var worn = ShopCatalog.Command(connection, transaction,
            "SELECT item_id FROM player_items WHERE account_id = $account AND kind = $kind AND equipped = 1 ORDER BY item_id LIMIT 1");
        worn.Parameters.AddWithValue("$account", accountId);
        worn.Parameters.AddWithValue("$kind", kind);
        return worn.ExecuteScalar() is long id ? (int)id : 0;
    }

    /// <summary>Rides an owned mount (0 gets off); false, with nothing changed, for a mount not owned.</summary>
    public bool TryEquipMount(long accountId, int mountId)
    {
        using var connection = database.OpenConnection();
        using var command = ShopCatalog.Command(connection, null, """
            UPDATE players SET mount_equip = $mount
            WHERE account_id = $account
              AND ($mount = 0 OR EXISTS (SELECT 1 FROM player_mounts WHERE account_id = $account AND mount_id = $mount))
            """);
        command.Parameters.AddWithValue("$account", accountId);
        command.Parameters.AddWithValue("$mount", mountId);
        return command.ExecuteNonQuery() == 1;
    }

    public void GrantEmotion(long accountId, int kind, int emotionId)
    {
        using var connection = database.OpenConnection();
        using var transaction = connection.BeginTransaction(deferred: false);
        GrantEmotion(transaction, accountId, kind, emotionId);
        transaction.Commit();
    }

    /// <summary>Adds an emotion inside the caller's transaction (a purchase grants together with its charge).</summary>
    internal static void GrantEmotion(SqliteTransaction transaction, long accountId, int kind, int emotionId)
    {
        using var command = ShopCatalog.Command(transaction.Connection!, transaction,
            "INSERT INTO player_emotions (account_id, kind, emotion_id) VALUES ($account, $kind, $emotion) ON CONFLICT DO NOTHING");
        command.Parameters.AddWithValue("$account", accountId);
        command.Parameters.AddWithValue("$kind", kind);
        command.Parameters.AddWithValue("$emotion", emotionId);
        command.ExecuteNonQuery();
    }

    public bool OwnsEmotion(long accountId, int emotionId)
    {
        using var connection = database.OpenConnection();
        using var command = ShopCatalog.Command(connection, null,
            "SELECT 1 FROM player_emotions WHERE account_id = $account AND emotion_id = $emotion");
        command.Parameters.AddWithValue("$account", accountId);
        command.Parameters.AddWithValue("$emotion", emotionId);
        return command.ExecuteScalar() is not null;
    }

    /// <summary>The owned emotion ids of a kind, in id order.</summary>
    public IReadOnlyList<int> Emotions(long accountId, int kind)
    {
        using var connection = database.OpenConnection();
        using var command = ShopCatalog.Command(connection, null,
            "SELECT emotion_id FROM player_emotions WHERE account_id = $account AND kind = $kind ORDER BY emotion_id");
        command.Parameters.AddWithValue("$account", accountId);
        command.Parameters.AddWithValue("$kind", kind);
        using var reader = command.ExecuteReader();
        var ids = new List<int>();
        while (reader.Read()) ids.Add(reader.GetInt32(0));
        return ids;
    }

    /// <summary>Keeps the quick emotions' slot texts as the client sent them (JSON of the fourteen texts).</summary>
    public void SaveQuickEmotions(long accountId, string slotsJson, DateTimeOffset at)
    {
        using var connection = database.OpenConnection();
        using var command = ShopCatalog.Command(connection, null, """
            INSERT INTO player_quick_emotions (account_id, slots, updated_at) VALUES ($account, $slots, $at)
            ON CONFLICT (account_id) DO UPDATE SET slots = excluded.slots, updated_at = excluded.updated_at
            """);
        command.Parameters.AddWithValue("$account", accountId);
        command.Parameters.AddWithValue("$slots", slotsJson);
        command.Parameters.AddWithValue("$at", at.ToUnixTimeMilliseconds());
        command.ExecuteNonQuery();
    }

    public string? QuickEmotions(long accountId)
    {
        using var connection = database.OpenConnection();
        using var command = ShopCatalog.Command(connection, null, "SELECT slots FROM player_quick_emotions WHERE account_id = $account");
        command.Parameters.AddWithValue("$account", accountId);
        return command.ExecuteScalar() as string;
    }

    public void RecordHomeReturn(long accountId, DateTimeOffset at)
    {
        using var connection = database.OpenConnection();
        using var command = ShopCatalog.Command(connection, null, "INSERT INTO client_home_returns (account_id, at) VALUES ($account, $at)");
        command.Parameters.AddWithValue("$account", accountId);
        command.Parameters.AddWithValue("$at", at.ToUnixTimeMilliseconds());
        command.ExecuteNonQuery();
    }

    public int HomeReturns(long accountId)
    {
        using var connection = database.OpenConnection();
        using var command = ShopCatalog.Command(connection, null, "SELECT count(*) FROM client_home_returns WHERE account_id = $account");
        command.Parameters.AddWithValue("$account", accountId);
        return Convert.ToInt32(command.ExecuteScalar(), System.Globalization.CultureInfo.InvariantCulture);
    }
}
