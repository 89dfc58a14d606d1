/*
 * Keeps one row per address in email_codes. Send writes the row and then mails the code; Matches
 * only reads it, so the same code can match repeatedly until it expires, is replaced by another
 * Send or is deleted. A caller that accepts a code must therefore call UseUp itself.
 */
using System.Globalization;
using System.Security.Cryptography;

namespace DevServer.Storage;

/// <summary>
/// E-mail verification codes: six digits, valid for ten minutes, one live code per address. The code goes out
/// through the mail outbox; it is compared in constant time and used up when an account is made with it.
/// </summary>
public sealed class EmailCodes(Database database, MailOutbox outbox, TimeProvider clock)
{
    public static readonly TimeSpan Lifetime = TimeSpan.FromMinutes(10);

    public void Send(string email)
    {
        // The upper bound is exclusive, so the draw is 0 to 999999; D6 keeps leading zeros, making
        // 42 the text "000042".
        var code = RandomNumberGenerator.GetInt32(0, 1_000_000).ToString("D6", CultureInfo.InvariantCulture);
        using (var connection = database.OpenConnection())
        using (var command = connection.CreateCommand())
        {
            // The upsert overwrites code and expiry together, so an earlier code stops matching as
            // soon as a new one is written.
            command.CommandText = """
                INSERT INTO email_codes (email, code, expires_at) VALUES ($email, $code, $expires)
                ON CONFLICT (email) DO UPDATE SET code = excluded.code, expires_at = excluded.expires_at
                """;
            command.Parameters.AddWithValue("$email", email);
            command.Parameters.AddWithValue("$code", code);
            command.Parameters.AddWithValue("$expires", (clock.GetUtcNow() + Lifetime).ToUnixTimeMilliseconds());
            command.ExecuteNonQuery();
        }
        outbox.Add(email, "Your verification code", "Your verification code is " + code + ". It is valid for 10 minutes.");
    }

    public bool Matches(string email, string code)
    {
        using var connection = database.OpenConnection();
        using var command = connection.CreateCommand();
        command.CommandText = "SELECT code FROM email_codes WHERE email = $email AND expires_at >= $now";
        command.Parameters.AddWithValue("$email", email ?? "");
        command.Parameters.AddWithValue("$now", clock.GetUtcNow().ToUnixTimeMilliseconds());
        // An unknown address and an expired row both yield no string here, so the caller gets the
        // same false for either.
        if (command.ExecuteScalar() is not string stored || string.IsNullOrEmpty(code)) return false;
        // Inputs of different lengths compare as false, and a non-ASCII character becomes '?',
        // which equals no digit.
        return CryptographicOperations.FixedTimeEquals(System.Text.Encoding.ASCII.GetBytes(stored), System.Text.Encoding.ASCII.GetBytes(code));
    }

    public void UseUp(string email)
    {
        using var connection = database.OpenConnection();
        using var command = connection.CreateCommand();
        command.CommandText = "DELETE FROM email_codes WHERE email = $email";
        command.Parameters.AddWithValue("$email", email);
        command.ExecuteNonQuery();
    }
}
