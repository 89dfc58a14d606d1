using System.Globalization;
using System.Security.Cryptography;
using System.Text;

namespace DevServer.Storage;

public enum EmailCheck
{
    Passed,
    Wrong,
}

public enum EmailSend
{
    Sent,

    /// <summary>The address (or the server as a whole) has had its sends for this hour; nothing was mailed.</summary>
    TooMany,
}

/// <summary>
/// E-mail verification codes: four digits (what the client's code field takes), mailed to the address, valid
/// for ten minutes, one live code per address (a new one replaces it). The code is kept only as a salted hash
/// and compared in constant time. Four digits are few, so an address has an hour's allowance that resends do
/// not renew: <see cref="MaxSendsPerWindow"/> codes and <see cref="MaxAttempts"/> wrong tries in all, counted
/// from its first send; the server as a whole mails at most <see cref="MaxSendsPerHour"/> codes an hour.
/// Codes are never logged.
/// </summary>
public sealed class EmailVerifications(Database database, MailOutbox mail, TimeProvider clock)
{
    public const int CodeLength = 4;
    public const int MaxAttempts = 5;
    public const int MaxSendsPerWindow = 5;
    public const int MaxSendsPerHour = 200;
    public static readonly TimeSpan Lifetime = TimeSpan.FromMinutes(10);
    public static readonly TimeSpan Window = TimeSpan.FromHours(1);

    private const int SaltBytes = 16;

    /// <summary>Makes a new code for the address and mails it, unless the address or the server has had its sends for the hour.</summary>
    public EmailSend Send(string email)
    {
        var now = clock.GetUtcNow();
        var windowFrom = (now - Window).ToUnixTimeMilliseconds();
        var code = RandomNumberGenerator.GetInt32(0, 10_000).ToString("D4", CultureInfo.InvariantCulture);
        var salt = RandomNumberGenerator.GetBytes(SaltBytes);
        using (var connection = database.OpenConnection())
        using (var transaction = connection.BeginTransaction(deferred: false))
        {
            using (var count = connection.CreateCommand())
            {
                count.Transaction = transaction;
                count.CommandText = """
                    SELECT coalesce(sum(sends), 0),
                           coalesce(sum(CASE WHEN email = $email THEN sends ELSE 0 END), 0)
                    FROM email_verifications WHERE window_started_at > $from
                    """;
                count.Parameters.AddWithValue("$email", email);
                count.Parameters.AddWithValue("$from", windowFrom);
                using var reader = count.ExecuteReader();
                reader.Read();
                if (reader.GetInt64(0) >= MaxSendsPerHour || reader.GetInt64(1) >= MaxSendsPerWindow) return EmailSend.TooMany;
            }
            using (var command = connection.CreateCommand())
            {
                command.Transaction = transaction;
                // A send inside the address's hour keeps the hour and its wrong tries; one after it starts a new hour.
                command.CommandText = """
                    INSERT INTO email_verifications (email, code_hash, salt, expires_at, attempts, verified_at, window_started_at, sends)
                    VALUES ($email, $hash, $salt, $expires, 0, NULL, $now, 1)
                    ON CONFLICT (email) DO UPDATE SET code_hash = excluded.code_hash, salt = excluded.salt,
                        expires_at = excluded.expires_at, verified_at = NULL,
                        attempts = CASE WHEN window_started_at > $from THEN attempts ELSE 0 END,
                        sends = CASE WHEN window_started_at > $from THEN sends + 1 ELSE 1 END,
                        window_started_at = CASE WHEN window_started_at > $from THEN window_started_at ELSE $now END
                    """;
                command.Parameters.AddWithValue("$email", email);
                command.Parameters.AddWithValue("$hash", Hash(salt, code));
                command.Parameters.AddWithValue("$salt", salt);
                command.Parameters.AddWithValue("$expires", (now + Lifetime).ToUnixTimeMilliseconds());
                command.Parameters.AddWithValue("$now", now.ToUnixTimeMilliseconds());
                command.Parameters.AddWithValue("$from", windowFrom);
                command.ExecuteNonQuery();
            }
            transaction.Commit();
        }
        mail.Add(email, "Verification code", $"Your verification code is {code}. It is valid for {Lifetime.TotalMinutes:0} minutes.");
        return EmailSend.Sent;
    }

    /// <summary>
    /// Checks a code: it passes when it is the address's live code and the address's hour has tries left; a wrong
    /// one uses up a try. A code that passed stays good (for making the account) until it expires, is replaced or
    /// is used up.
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
