namespace DevServer.Storage;

/// <summary>Player accounts, one per sign-in provider identity.</summary>
public sealed class Accounts(Database database)
{
    /// <summary>Creates an account; false when that provider identity already has one.</summary>
    public bool TryCreate(string provider, string providerUserId, string nickname, out long accountId)
    {
        ArgumentException.ThrowIfNullOrWhiteSpace(provider);
        ArgumentException.ThrowIfNullOrWhiteSpace(providerUserId);
        ArgumentNullException.ThrowIfNull(nickname);

        using var connection = database.OpenConnection();
        using var command = connection.CreateCommand();
        command.CommandText = """
            INSERT INTO accounts (provider, provider_user_id, nickname, created_at)
            VALUES ($provider, $user, $nickname, $at)
            ON CONFLICT (provider, provider_user_id) DO NOTHING
            RETURNING id
            """;
        command.Parameters.AddWithValue("$provider", provider);
        command.Parameters.AddWithValue("$user", providerUserId);
        command.Parameters.AddWithValue("$nickname", nickname);
        command.Parameters.AddWithValue("$at", DateTimeOffset.UtcNow.ToUnixTimeMilliseconds());
        if (command.ExecuteScalar() is long id)
        {
            accountId = id;
            return true;
        }
        accountId = 0;
        return false;
    }

    /// <summary>The account's nickname; null when there is no such account.</summary>
    public string? NicknameOf(long accountId)
    {
        using var connection = database.OpenConnection();
        using var command = connection.CreateCommand();
        command.CommandText = "SELECT nickname FROM accounts WHERE id = $id";
        command.Parameters.AddWithValue("$id", accountId);
        return command.ExecuteScalar() as string;
    }
}
