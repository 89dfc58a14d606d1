using System.Security.Cryptography;
using System.Text;

namespace DevServer.Storage;

public enum ResetSend
{
    Sent,
    NoSuchAccount,

    /// <summary>The account has had its reset mails for this hour; nothing was mailed.</summary>
    TooMany,
}

/// <summary>
/// Password-reset codes. Asking for a reset changes nothing about the account: a code is mailed to its address
/// and the password changes only when that code is redeemed with the new password, so knowing someone's login id
/// is not enough to lock them out. A code is random text (what the password field takes), valid for
/// <see cref="Lifetime"/>, kept only as a salted hash, spent on use, and good for <see cref="MaxAttempts"/>
/// wrong tries; an account gets at most <see cref="MaxSendsPerWindow"/> mails an hour. Codes are never logged.
/// </summary>
public sealed class PasswordResets(Database database, MailOutbox mail, TimeProvider clock)
{
    public const int CodeLength = 10;
    public const int MaxAttempts = 5;
    public const int MaxSendsPerWindow = 3;
    public static readonly TimeSpan Lifetime = TimeSpan.FromMinutes(30);
    public static readonly TimeSpan Window = TimeSpan.FromHours(1);

    // Letters and digits without look-alikes, so the code reads back from a mail without doubt.
    private const string Alphabet = "abcdefghjkmnpqrstuvwxyzABCDEFGHJKLMNPQRSTUVWXYZ23456789";
    private const int SaltBytes = 16;

    /// <summary>Mails a new reset code to the account's address (which it answers); the password stays as it is.</summary>
    public ResetSend Send(string loginId, out string email)
    {
        email = "";
        var now = clock.GetUtcNow();
        var windowFrom = (now - Window).ToUnixTimeMilliseconds();
        var code = NewCode();
        var salt = RandomNumberGenerator.GetBytes(SaltBytes);
        using (var connection = database.OpenConnection())
        using (var transaction = connection.BeginTransaction(deferred: false))
        {
            using (var read = connection.CreateCommand())
            {
                read.Transaction = transaction;
                read.CommandText = """
                    SELECT a.login_id, a.email, r.window_started_at, r.sends
                    FROM password_accounts a LEFT JOIN password_resets r ON r.login_id = a.login_id
                    WHERE a.login_id = $id
                    """;
                read.Parameters.AddWithValue("$id", loginId ?? "");
                using var reader = read.ExecuteReader();
                if (!reader.Read()) return ResetSend.NoSuchAccount;
                loginId = reader.GetString(0);
                email = reader.GetString(1);
                var inWindow = !reader.IsDBNull(2) && reader.GetInt64(2) > windowFrom;
                if (inWindow && reader.GetInt64(3) >= MaxSendsPerWindow) return ResetSend.TooMany;
            }
            using (var write = connection.CreateCommand())
            {
                write.Transaction = transaction;
                write.CommandText = """
                    INSERT INTO password_resets (login_id, code_hash, salt, expires_at, attempts, window_started_at, sends)
                    VALUES ($id, $hash, $salt, $expires, 0, $now, 1)
                    ON CONFLICT (login_id) DO UPDATE SET code_hash = excluded.code_hash, salt = excluded.salt,
                        expires_at = excluded.expires_at, attempts = 0,
                        sends = CASE WHEN window_started_at > $from THEN sends + 1 ELSE 1 END,
                        window_started_at = CASE WHEN window_started_at > $from THEN window_started_at ELSE $now END
                    """;
                write.Parameters.AddWithValue("$id", loginId);
                write.Parameters.AddWithValue("$hash", Hash(salt, code));
                write.Parameters.AddWithValue("$salt", salt);
                write.Parameters.AddWithValue("$expires", (now + Lifetime).ToUnixTimeMilliseconds());
                write.Parameters.AddWithValue("$now", now.ToUnixTimeMilliseconds());
                write.Parameters.AddWithValue("$from", windowFrom);
                write.ExecuteNonQuery();
            }
            transaction.Commit();
        }
        mail.Add(email, "Password reset", $"Your password reset code is {code}. To choose a new password, open \"Change password\" "
            + $"and enter your id, this code as the current password, and the new password. The code is valid for {Lifetime.TotalMinutes:0} "
            + "minutes; until then your password stays as it is. If you did not ask for this, ignore this mail.");
        return ResetSend.Sent;
    }

    /// <summary>
    /// Spends the account's live code when <paramref name="code"/> is it; a wrong one uses up one of its tries.
    /// </summary>
    public bool TryRedeem(string loginId, string? code)
    {
        using var connection = database.OpenConnection();
        using var transaction = connection.BeginTransaction(deferred: false);
        byte[] hash, salt;
        using (var read = connection.CreateCommand())
        {
            read.Transaction = transaction;
            read.CommandText = "SELECT code_hash, salt FROM password_resets WHERE login_id = $id AND expires_at >= $now AND attempts < $max";
            read.Parameters.AddWithValue("$id", loginId ?? "");
            read.Parameters.AddWithValue("$now", clock.GetUtcNow().ToUnixTimeMilliseconds());
            read.Parameters.AddWithValue("$max", MaxAttempts);
            using var reader = read.ExecuteReader();
            if (!reader.Read()) return false;
            hash = (byte[])reader.GetValue(0);
            salt = (byte[])reader.GetValue(1);
        }
        var passed = code is { Length: CodeLength } && CryptographicOperations.FixedTimeEquals(hash, Hash(salt, code));
        using (var write = connection.CreateCommand())
        {
            write.Transaction = transaction;
            // A spent code stays as a row with no tries left, so the hour's send count is kept.
            write.CommandText = passed
                ? "UPDATE password_resets SET attempts = $max, expires_at = 0 WHERE login_id = $id"
                : "UPDATE password_resets SET attempts = attempts + 1 WHERE login_id = $id";
            write.Parameters.AddWithValue("$id", loginId);
            write.Parameters.AddWithValue("$max", MaxAttempts);
            write.ExecuteNonQuery();
        }
        transaction.Commit();
        return passed;
    }

    private static string NewCode()
    {
        var chars = new char[CodeLength];
        for (var i = 0; i < chars.Length; i++) chars[i] = Alphabet[RandomNumberGenerator.GetInt32(Alphabet.Length)];
        return new string(chars);
    }

    private static byte[] Hash(byte[] salt, string code)
    {
        var text = Encoding.UTF8.GetBytes(code);
        var input = new byte[salt.Length + text.Length];
        salt.CopyTo(input, 0);
        text.CopyTo(input, salt.Length);
        return SHA256.HashData(input);
    }
}
