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
