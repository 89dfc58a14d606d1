namespace DevServer.Storage;

/// <summary>
/// The login tokens issued, by their token id: a token is honoured only while its session is. Every new
/// session clears the expired ones and keeps an account to its newest <see cref="MaxPerAccount"/>, so the
/// table holds live sessions only, however often tokens are issued.
/// </summary>
public sealed class LoginSessions(Database database)
{
    /// <summary>Far more than one player's devices; a client that asks for a token on every call cannot grow the table past it.</summary>
    public const int MaxPerAccount = 100;

    public void Add(string tokenId, long accountId, long createdAtMs, long expiresAtMs)
    {
        using var connection = database.OpenConnection();
        using var transaction = connection.BeginTransaction(deferred: false);
        using (var command = connection.CreateCommand())
        {
            command.Transaction = transaction;
            command.CommandText = "INSERT INTO sessions (token, account_id, created_at, expires_at) VALUES ($token, $account, $created, $expires)";
            command.Parameters.AddWithValue("$token", tokenId);
            command.Parameters.AddWithValue("$account", accountId);
            command.Parameters.AddWithValue("$created", createdAtMs);
            command.Parameters.AddWithValue("$expires", expiresAtMs);
            command.ExecuteNonQuery();
        }
        using (var prune = connection.CreateCommand())
        {
            prune.Transaction = transaction;
            prune.CommandText = """
                DELETE FROM sessions WHERE expires_at < $now;
                DELETE FROM sessions WHERE account_id = $account AND rowid NOT IN (
                    SELECT rowid FROM sessions WHERE account_id = $account ORDER BY created_at DESC, rowid DESC LIMIT $keep);
                """;
            prune.Parameters.AddWithValue("$now", createdAtMs);
            prune.Parameters.AddWithValue("$account", accountId);
            prune.Parameters.AddWithValue("$keep", MaxPerAccount);
            prune.ExecuteNonQuery();
        }
        transaction.Commit();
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
