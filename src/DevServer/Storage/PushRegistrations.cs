namespace DevServer.Storage;

/// <summary>The push-messaging registration of each of a player's devices; a device registering again replaces its own.</summary>
public sealed class PushRegistrations(Database database)
{
    public void Register(long accountId, string machineId, string regId, string osInfo, DateTimeOffset at)
    {
        using var connection = database.OpenConnection();
        using var command = connection.CreateCommand();
        command.CommandText = """
            INSERT INTO push_registrations (account_id, machine_id, reg_id, os_info, updated_at)
            VALUES ($account, $machine, $reg, $os, $at)
            ON CONFLICT (account_id, machine_id) DO UPDATE SET reg_id = excluded.reg_id, os_info = excluded.os_info, updated_at = excluded.updated_at
            """;
        command.Parameters.AddWithValue("$account", accountId);
        command.Parameters.AddWithValue("$machine", machineId);
        command.Parameters.AddWithValue("$reg", regId);
        command.Parameters.AddWithValue("$os", osInfo);
        command.Parameters.AddWithValue("$at", at.ToUnixTimeMilliseconds());
        command.ExecuteNonQuery();
    }
}

/// <summary>An account's push choices: on or off, and the bit set of message kinds.</summary>
public sealed class PushPreferences(Database database)
{
    public void SetEnabled(long accountId, bool enabled, DateTimeOffset at) => Upsert(accountId, "enabled", enabled ? 1 : 0, at);

    public void SetSelectItem(long accountId, uint selectItem, DateTimeOffset at) => Upsert(accountId, "select_item", selectItem, at);

    /// <summary>The stored choice, or on with every kind when the account never chose.</summary>
    public (bool Enabled, uint SelectItem) Find(long accountId)
    {
        using var connection = database.OpenConnection();
        using var command = connection.CreateCommand();
        command.CommandText = "SELECT enabled, select_item FROM push_preferences WHERE account_id = $account";
        command.Parameters.AddWithValue("$account", accountId);
        using var reader = command.ExecuteReader();
        return reader.Read() ? (reader.GetInt64(0) == 1, (uint)reader.GetInt64(1)) : (true, uint.MaxValue);
    }

    // The column is one of this class's own two names, never a caller's text.
    private void Upsert(long accountId, string column, long value, DateTimeOffset at)
    {
        using var connection = database.OpenConnection();
        using var command = connection.CreateCommand();
        command.CommandText = $"""
            INSERT INTO push_preferences (account_id, {column}, updated_at) VALUES ($account, $value, $at)
            ON CONFLICT (account_id) DO UPDATE SET {column} = excluded.{column}, updated_at = excluded.updated_at
            """;
        command.Parameters.AddWithValue("$account", accountId);
        command.Parameters.AddWithValue("$value", value);
        command.Parameters.AddWithValue("$at", at.ToUnixTimeMilliseconds());
        command.ExecuteNonQuery();
    }
}
