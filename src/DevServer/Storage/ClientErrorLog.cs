namespace DevServer.Storage;

/// <summary>The client error reports, kept for developers to read; one row per report.</summary>
public sealed class ClientErrorLog(Database database)
{
    public void Add(string nickname, int logType, string message, string deviceId)
    {
        using var connection = database.OpenConnection();
        using var command = connection.CreateCommand();
        command.CommandText = """
            INSERT INTO client_error_log (nickname, log_type, message, device_id, created_at)
            VALUES ($nickname, $type, $message, $device, $at)
            """;
        command.Parameters.AddWithValue("$nickname", nickname);
        command.Parameters.AddWithValue("$type", logType);
        command.Parameters.AddWithValue("$message", message);
        command.Parameters.AddWithValue("$device", deviceId);
        command.Parameters.AddWithValue("$at", DateTimeOffset.UtcNow.ToUnixTimeMilliseconds());
        command.ExecuteNonQuery();
    }
}
