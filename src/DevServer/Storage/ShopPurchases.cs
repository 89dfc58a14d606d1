using Microsoft.Data.Sqlite;

namespace DevServer.Storage;

/// <summary>A purchase kept with its answer (<see cref="Migrations.ShopPurchaseTables"/>).</summary>
public readonly record struct StoredPurchase(string Things, string Answer);

/// <summary>
/// The purchases made, read and written inside the transaction that charges and grants them, and what a
/// purchase's checks need to read there (so two tries of one purchase cannot both find the thing unowned).
/// </summary>
public static class ShopPurchases
{
    public static bool TryGet(SqliteTransaction transaction, long accountId, string requestId, out StoredPurchase purchase)
    {
        using var command = ShopCatalog.Command(transaction.Connection!, transaction,
            "SELECT things, answer FROM shop_purchases WHERE account_id = $account AND request_id = $request");
        command.Parameters.AddWithValue("$account", accountId);
        command.Parameters.AddWithValue("$request", requestId);
        using var reader = command.ExecuteReader();
        purchase = reader.Read() ? new StoredPurchase(reader.GetString(0), reader.GetString(1)) : default;
        return purchase.Answer is not null;
    }

    public static void Add(SqliteTransaction transaction, long accountId, string requestId, StoredPurchase purchase, DateTimeOffset at)
    {
        using var command = ShopCatalog.Command(transaction.Connection!, transaction, """
            INSERT INTO shop_purchases (account_id, request_id, things, answer, created_at)
            VALUES ($account, $request, $things, $answer, $at)
            """);
        command.Parameters.AddWithValue("$account", accountId);
        command.Parameters.AddWithValue("$request", requestId);
        command.Parameters.AddWithValue("$things", purchase.Things);
        command.Parameters.AddWithValue("$answer", purchase.Answer);
        command.Parameters.AddWithValue("$at", at.ToUnixTimeMilliseconds());
        command.ExecuteNonQuery();
    }

    /// <summary>Whether the account owns the thing of that catalogue category, as the transaction sees it.</summary>
    public static bool Owns(SqliteTransaction transaction, long accountId, string category, int kind, int id)
    {
        var sql = category switch
        {
            ShopCatalog.Item => "SELECT 1 FROM player_items WHERE account_id = $account AND kind = $kind AND item_id = $id",
            ShopCatalog.Mount => "SELECT 1 FROM player_mounts WHERE account_id = $account AND mount_id = $id",
            ShopCatalog.Emotion => "SELECT 1 FROM player_emotions WHERE account_id = $account AND emotion_id = $id",
            _ => throw new ArgumentOutOfRangeException(nameof(category), category, "not a catalogue category"),
        };
        using var command = ShopCatalog.Command(transaction.Connection!, transaction, sql);
        command.Parameters.AddWithValue("$account", accountId);
        command.Parameters.AddWithValue("$kind", kind);
        command.Parameters.AddWithValue("$id", id);
        return command.ExecuteScalar() is not null;
    }

    /// <summary>Grants the thing inside the transaction that charged for it.</summary>
    public static void Grant(SqliteTransaction transaction, long accountId, string category, int kind, int id)
    {
        switch (category)
        {
            case ShopCatalog.Item: Players.GrantItem(transaction, accountId, kind, id, equip: false); break;
            case ShopCatalog.Mount: Players.GrantMount(transaction, accountId, id); break;
            case ShopCatalog.Emotion: PlayerEquipment.GrantEmotion(transaction, accountId, kind, id); break;
            default: throw new ArgumentOutOfRangeException(nameof(category), category, "not a catalogue category");
        }
    }
}
