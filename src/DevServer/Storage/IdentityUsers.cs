using System.Security.Cryptography;
using System.Text;

namespace DevServer.Storage;

/// <summary>
/// The users of the stand-in identity service: one per account at a provider (Google, Facebook, Apple, a
/// guest device, an id/password account), and their refresh tokens, kept only as SHA-256 hashes and good for
/// <see cref="RefreshTokenLifetime"/>. Each user has a token generation that its ID and custom tokens carry;
/// raising it (when the account's credentials change) ends every such token issued before.
/// </summary>
public sealed class IdentityUsers(Database database, TimeProvider clock)
{
    public static readonly TimeSpan RefreshTokenLifetime = TimeSpan.FromDays(30);

    /// <summary>Whether that provider account has signed in before (has a user).</summary>
    public bool Exists(string provider, string subject)
    {
        using var connection = database.OpenConnection();
        using var select = connection.CreateCommand();
        select.CommandText = "SELECT EXISTS (SELECT 1 FROM identity_users WHERE provider = $provider AND subject = $subject)";
        select.Parameters.AddWithValue("$provider", provider ?? "");
        select.Parameters.AddWithValue("$subject", subject ?? "");
        return (long)select.ExecuteScalar()! != 0;
    }

    /// <summary>The user of that provider account, made on its first sign-in.</summary>
    public string FindOrCreate(string provider, string subject)
    {
        ArgumentException.ThrowIfNullOrWhiteSpace(provider);
        ArgumentException.ThrowIfNullOrWhiteSpace(subject);
        using var connection = database.OpenConnection();
        using (var insert = connection.CreateCommand())
        {
            insert.CommandText = """
                INSERT INTO identity_users (uid, provider, subject, created_at) VALUES ($uid, $provider, $subject, $at)
                ON CONFLICT (provider, subject) DO NOTHING
                """;
            insert.Parameters.AddWithValue("$uid", NewUid());
            insert.Parameters.AddWithValue("$provider", provider);
            insert.Parameters.AddWithValue("$subject", subject);
            insert.Parameters.AddWithValue("$at", clock.GetUtcNow().ToUnixTimeMilliseconds());
            insert.ExecuteNonQuery();
        }
        using var select = connection.CreateCommand();
        select.CommandText = "SELECT uid FROM identity_users WHERE provider = $provider AND subject = $subject";
        select.Parameters.AddWithValue("$provider", provider);
        select.Parameters.AddWithValue("$subject", subject);
        return (string)select.ExecuteScalar()!;
    }

    /// <summary>The provider of a user; false when there is no such user.</summary>
    public bool TryFindProvider(string uid, out string provider)
    {
        using var connection = database.OpenConnection();
        using var command = connection.CreateCommand();
        command.CommandText = "SELECT provider FROM identity_users WHERE uid = $uid";
        command.Parameters.AddWithValue("$uid", uid ?? "");
        provider = command.ExecuteScalar() as string ?? "";
        return provider.Length > 0;
    }

    /// <summary>Deletes a user with its refresh tokens and account links; the accounts themselves stay.</summary>
    public bool Delete(string uid)
    {
        using var connection = database.OpenConnection();
        using var command = connection.CreateCommand();
        command.CommandText = "DELETE FROM identity_users WHERE uid = $uid";
        command.Parameters.AddWithValue("$uid", uid ?? "");
        return command.ExecuteNonQuery() > 0;
    }

    public string IssueRefreshToken(string uid)
    {
        var token = Convert.ToBase64String(RandomNumberGenerator.GetBytes(32)).TrimEnd('=').Replace('+', '-').Replace('/', '_');
        var now = clock.GetUtcNow();
        using var connection = database.OpenConnection();
        using (var prune = connection.CreateCommand())
        {
            // Expired tokens are worth nothing; they go as new ones come.
            prune.CommandText = "DELETE FROM identity_refresh_tokens WHERE created_at < $from";
            prune.Parameters.AddWithValue("$from", (now - RefreshTokenLifetime).ToUnixTimeMilliseconds());
            prune.ExecuteNonQuery();
        }
        using var command = connection.CreateCommand();
        command.CommandText = "INSERT INTO identity_refresh_tokens (token_hash, uid, created_at) VALUES ($hash, $uid, $at)";
        command.Parameters.AddWithValue("$hash", Hash(token));
        command.Parameters.AddWithValue("$uid", uid);
        command.Parameters.AddWithValue("$at", now.ToUnixTimeMilliseconds());
        command.ExecuteNonQuery();
        return token;
    }

    /// <summary>
    /// The user a refresh token belongs to; false for a token this service never issued, one older than
    /// <see cref="RefreshTokenLifetime"/>, one ended by a credential change, or one whose user is gone.
    /// </summary>
    public bool TryRedeemRefreshToken(string? token, out string uid)
    {
        uid = "";
        if (string.IsNullOrEmpty(token)) return false;
        using var connection = database.OpenConnection();
        using var command = connection.CreateCommand();
        command.CommandText = "SELECT uid FROM identity_refresh_tokens WHERE token_hash = $hash AND created_at >= $from";
        command.Parameters.AddWithValue("$hash", Hash(token));
        command.Parameters.AddWithValue("$from", (clock.GetUtcNow() - RefreshTokenLifetime).ToUnixTimeMilliseconds());
        uid = command.ExecuteScalar() as string ?? "";
        return uid.Length > 0;
    }

    /// <summary>The user's token generation; 0 for a user that does not exist.</summary>
    public long TokenGeneration(string uid)
    {
        using var connection = database.OpenConnection();
        using var command = connection.CreateCommand();
        command.CommandText = "SELECT token_generation FROM identity_users WHERE uid = $uid";
        command.Parameters.AddWithValue("$uid", uid ?? "");
        return command.ExecuteScalar() is long generation ? generation : 0;
    }

    /// <summary>Ends every refresh, ID and custom token of the users: their refresh tokens go and their generation rises.</summary>
    public void EndTokens(IEnumerable<string> uids)
    {
        ArgumentNullException.ThrowIfNull(uids);
        using var connection = database.OpenConnection();
        using var transaction = connection.BeginTransaction(deferred: false);
        foreach (var uid in uids.Distinct(StringComparer.Ordinal))
        {
            using var tokens = connection.CreateCommand();
            tokens.Transaction = transaction;
            tokens.CommandText = "DELETE FROM identity_refresh_tokens WHERE uid = $uid";
            tokens.Parameters.AddWithValue("$uid", uid);
            tokens.ExecuteNonQuery();
            using var generation = connection.CreateCommand();
            generation.Transaction = transaction;
            generation.CommandText = "UPDATE identity_users SET token_generation = token_generation + 1 WHERE uid = $uid";
            generation.Parameters.AddWithValue("$uid", uid);
            generation.ExecuteNonQuery();
        }
        transaction.Commit();
    }

    // 21 random bytes: 28 URL-safe characters, the shape of the real service's user ids.
    private static string NewUid() => Convert.ToBase64String(RandomNumberGenerator.GetBytes(21)).Replace('+', 'A').Replace('/', 'B');

    private static string Hash(string token) => Convert.ToHexString(SHA256.HashData(Encoding.UTF8.GetBytes(token)));
}
