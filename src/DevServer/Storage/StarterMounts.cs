using Microsoft.Data.Sqlite;

namespace DevServer.Storage;

/// <summary>
/// Gives each player, once, the mounts the catalogue sells for nothing (for the player's gender or both), so a
/// new player can ride in the street. Owning is all: which mount is ridden stays the player's choice.
/// </summary>
public static class StarterMounts
{
    /// <summary>The catalogue's kind of the mounts ridden in the world.</summary>
    public const int WorldMoveKind = 1;

    /// <summary>Gives the free mounts unless they were given before; one transaction, so two first calls give once.</summary>
    public static void Ensure(Database database, long accountId, DateTimeOffset now)
    {
        ArgumentNullException.ThrowIfNull(database);
        using var connection = database.OpenConnection();
        // Most calls find the gift given: a plain read, without taking the write lock.
        if (Given(connection, null, accountId)) return;
        using var transaction = connection.BeginTransaction(deferred: false);
        if (Given(connection, transaction, accountId)) return;
        using (var give = ShopCatalog.Command(connection, transaction, """
                   INSERT INTO player_mounts (account_id, mount_id)
                   SELECT $account, c.item_id FROM shop_catalog c
                   WHERE c.category = 'mount' AND c.kind = $kind AND c.price = 0 AND c.on_sale = 1
                     AND (c.gender = 2 OR c.gender = (SELECT gender FROM players WHERE account_id = $account))
                   ON CONFLICT DO NOTHING
                   """))
        {
            give.Parameters.AddWithValue("$account", accountId);
            give.Parameters.AddWithValue("$kind", WorldMoveKind);
            give.ExecuteNonQuery();
        }
        using (var mark = ShopCatalog.Command(connection, transaction, "INSERT INTO player_mount_gift (account_id, given_at) VALUES ($account, $at)"))
        {
            mark.Parameters.AddWithValue("$account", accountId);
            mark.Parameters.AddWithValue("$at", now.ToUnixTimeMilliseconds());
            mark.ExecuteNonQuery();
        }
        transaction.Commit();
    }

    private static bool Given(SqliteConnection connection, SqliteTransaction? transaction, long accountId)
    {
        using var given = ShopCatalog.Command(connection, transaction, "SELECT 1 FROM player_mount_gift WHERE account_id = $account");
        given.Parameters.AddWithValue("$account", accountId);
        return given.ExecuteScalar() is not null;
    }
}
