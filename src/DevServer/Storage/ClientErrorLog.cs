namespace DevServer.Storage;

/// <summary>
/// The client error reports, kept for developers to read; one row per report. The texts are clipped and only
/// the newest <see cref="MaxRows"/> reports (or <paramref name="keep"/>) are kept, so reports can never grow
/// the database without bound.
/// </summary>
public sealed class ClientErrorLog(Database database, int keep = ClientErrorLog.MaxRows)
{
    public const int MaxMessageLength = 4096;
    public const int MaxNicknameLength = 64;
    public const int MaxDeviceIdLength = 128;
    public const int MaxRows = 10_000;

    private const string ClippedMark = " [clipped]";

    public void Add(string nickname, int logType, string message, string deviceId)
    {
        using var connection = database.OpenConnection();
        using var transaction = connection.BeginTransaction(deferred: false);
        using (var command = connection.CreateCommand())
        {
            command.Transaction = transaction;
            command.CommandText = """
                INSERT INTO client_error_log (nickname, log_type, message, device_id, created_at)
                VALUES ($nickname, $type, $message, $device, $at)
                """;
            command.Parameters.AddWithValue("$nickname", Clip(nickname, MaxNicknameLength));
            command.Parameters.AddWithValue("$type", logType);
            command.Parameters.AddWithValue("$message", Clip(message, MaxMessageLength));
            command.Parameters.AddWithValue("$device", Clip(deviceId, MaxDeviceIdLength));
            command.Parameters.AddWithValue("$at", DateTimeOffset.UtcNow.ToUnixTimeMilliseconds());
            command.ExecuteNonQuery();
        }
        using (var prune = connection.CreateCommand())
        {
            prune.Transaction = transaction;
            prune.CommandText = "DELETE FROM client_error_log WHERE id <= (SELECT max(id) FROM client_error_log) - $keep";
            prune.Parameters.AddWithValue("$keep", keep);
            prune.ExecuteNonQuery();
        }
        transaction.Commit();
    }

    /// <summary>The text cut to <paramref name="max"/> characters, marked when it was cut.</summary>
    public static string Clip(string? text, int max)
    {
        if (text is null) return "";
        if (text.Length <= max) return text;
        int keep = max - ClippedMark.Length;
        // Never cut between the two halves of a character outside the basic plane.
        if (char.IsHighSurrogate(text[keep - 1])) keep--;
        return string.Concat(text.AsSpan(0, keep), ClippedMark);
    }
}
