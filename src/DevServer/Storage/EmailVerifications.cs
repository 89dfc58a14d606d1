using System.Globalization;
using System.Security.Cryptography;
using System.Text;

namespace DevServer.Storage;

public enum EmailCheck
{
    Passed,
    Wrong,
}

/// <summary>
/// E-mail verification codes: four digits (what the client's code field takes), mailed to the address, valid
/// for ten minutes, one live code per address (a new one replaces it). The code is kept only as a salted hash
/// and compared in constant time; after <see cref="MaxAttempts"/> wrong tries it is spent until a new one is
/// sent. Codes are never logged.
/// </summary>
public sealed class EmailVerifications(Database database, MailOutbox mail, TimeProvider clock)
{
    public const int CodeLength = 4;
    public const int MaxAttempts = 5;
    public static readonly TimeSpan Lifetime = TimeSpan.FromMinutes(10);

    private const int SaltBytes = 16;

    /// <summary>Makes a new code for the address and mails it.</summary>
    public void Send(string email)
    {
        var code = RandomNumberGenerator.GetInt32(0, 10_000).ToString("D4", CultureInfo.InvariantCulture);
        var salt = RandomNumberGenerator.GetBytes(SaltBytes);
        using (var connection = database.OpenConnection())
        using (var command = connection.CreateCommand())
        {
            command.CommandText = """
                INSERT INTO email_verifications (email, code_hash, salt, expires_at, attempts, verified_at)
                VALUES ($email, $hash, $salt, $expires, 0, NULL)
                ON CONFLICT (email) DO UPDATE SET code_hash = excluded.code_hash, salt = excluded.salt,
                    expires_at = excluded.expires_at, attempts = 0, verified_at = NULL
                """;
            command.Parameters.AddWithValue("$email", email);
            command.Parameters.AddWithValue("$hash", Hash(salt, code));
            command.Parameters.AddWithValue("$salt", salt);
            command.Parameters.AddWithValue("$expires", (clock.GetUtcNow() + Lifetime).ToUnixTimeMilliseconds());
            command.ExecuteNonQuery();
        }
        mail.Add(email, "Verification code", $"Your verification code is {code}. It is valid for {Lifetime.TotalMinutes:0} minutes.");
    }

    /// <summary>
    /// Checks a code: it passes when it is the address's live code; a wrong one uses up an attempt. A code that
    /// passed stays good (for making the account) until it expires, is replaced or is used up.
    /// </summary>
    public EmailCheck Verify(string email, string? code)
    {
        using var connection = database.OpenConnection();
        using var transaction = connection.BeginTransaction();
        byte[] hash, salt;
        using (var read = connection.CreateCommand())
        {
            read.Transaction = transaction;
            read.CommandText = "SELECT code_hash, salt FROM email_verifications WHERE email = $email AND expires_at >= $now AND attempts < $max";
            read.Parameters.AddWithValue("$email", email);
            read.Parameters.AddWithValue("$now", clock.GetUtcNow().ToUnixTimeMilliseconds());
            read.Parameters.AddWithValue("$max", MaxAttempts);
            using var reader = read.ExecuteReader();
            if (!reader.Read()) return EmailCheck.Wrong;
            hash = (byte[])reader.GetValue(0);
            salt = (byte[])reader.GetValue(1);
        }

        var passed = IsCodeShaped(code) && CryptographicOperations.FixedTimeEquals(hash, Hash(salt, code!));
        using (var write = connection.CreateCommand())
        {
            write.Transaction = transaction;
            write.CommandText = passed
                ? "UPDATE email_verifications SET verified_at = coalesce(verified_at, $now) WHERE email = $email"
                : "UPDATE email_verifications SET attempts = attempts + 1 WHERE email = $email";
            write.Parameters.AddWithValue("$email", email);
            write.Parameters.AddWithValue("$now", clock.GetUtcNow().ToUnixTimeMilliseconds());
            write.ExecuteNonQuery();
        }
        transaction.Commit();
        return passed ? EmailCheck.Passed : EmailCheck.Wrong;
    }

    /// <summary>Whether the address's live code has passed a check.</summary>
    public bool IsVerified(string email)
    {
        using var connection = database.OpenConnection();
        using var command = connection.CreateCommand();
        command.CommandText = "SELECT 1 FROM email_verifications WHERE email = $email AND verified_at IS NOT NULL AND expires_at >= $now";
        command.Parameters.AddWithValue("$email", email);
        command.Parameters.AddWithValue("$now", clock.GetUtcNow().ToUnixTimeMilliseconds());
        return command.ExecuteScalar() is not null;
    }

    /// <summary>Ends the address's code once the account it proved has been made.</summary>
    public void UseUp(string email)
    {
        using var connection = database.OpenConnection();
        using var command = connection.CreateCommand();
        command.CommandText = "DELETE FROM email_verifications WHERE email = $email";
        command.Parameters.AddWithValue("$email", email);
        command.ExecuteNonQuery();
    }

    private static bool IsCodeShaped(string? code) => code is { Length: CodeLength } && code.All(char.IsAsciiDigit);

    private static byte[] Hash(byte[] salt, string code)
    {
        var text = Encoding.ASCII.GetBytes(code);
        var input = new byte[salt.Length + text.Length];
        salt.CopyTo(input, 0);
        text.CopyTo(input, salt.Length);
        return SHA256.HashData(input);
    }
}
