namespace DevServer.Storage;

/// <summary>The login tokens issued, by their token id: a token is honoured only while its session is.</summary>
public sealed class LoginSessions(Database database)
{
    public void Add(string tokenId, long accountId, long createdAtMs, long expiresAtMs)
    {
        using var connection = database.OpenConnection();
        using var command = connection.CreateCommand();
        command.CommandText = "INSERT INTO sessions (token, account_id, created_at, expires_at) VALUES ($token, $account, $created, $expires)";
        command.Parameters.AddWithValue("$token", tokenId);
        command.Parameters.AddWithValue("$account", accountId);
        command.Parameters.AddWithValue("$created", createdAtMs);
        command.Parameters.AddWithValue("$expires", expiresAtMs);
        command.ExecuteNonQuery();
    }

    public bool IsActive(string tokenId, long accountId, long nowMs)
    {
        using var connection = database.OpenConnection();
        using var command = connection.CreateCommand();
        command.CommandText = "SELECT count(*) FROM sessions WHERE token = $token AND account_id = $account AND expires_at >= $now";
        command.Parameters.AddWithValue("$token", tokenId ?? "");
        command.Parameters.AddWithValue("$account", accountId);
        command.Parameters.AddWithValue("$now", nowMs);
        return (long)command.ExecuteScalar()! > 0;
    }

    /// <summary>Ends every session of an account (its login tokens stop working).</summary>
    public int EndAll(long accountId)
    {
        using var connection = database.OpenConnection();
        using var command = connection.CreateCommand();
        command.CommandText = "DELETE FROM sessions WHERE account_id = $account";
        command.Parameters.AddWithValue("$account", accountId);
        return command.ExecuteNonQuery();
    }
}
