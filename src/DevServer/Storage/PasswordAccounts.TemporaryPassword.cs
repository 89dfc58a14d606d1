using System.Security.Cryptography;

namespace DevServer.Storage;

public sealed partial class PasswordAccounts
{
    // Letters and digits without look-alikes; one sign is appended so the password passes the client's rules.
    private const string TemporaryAlphabet = "abcdefghjkmnpqrstuvwxyzABCDEFGHJKLMNPQRSTUVWXYZ23456789";
    private const int TemporaryLength = 10;

    /// <summary>
    /// Replaces the account's password with a new random one and answers it with the account's e-mail address;
    /// false when no account has the login id.
    /// </summary>
    public bool TryResetToTemporary(string loginId, out string email, out string temporary)
    {
        email = "";
        temporary = "";
        using var connection = database.OpenConnection();
        using var read = connection.CreateCommand();
        read.CommandText = "SELECT email FROM password_accounts WHERE login_id = $id";
        read.Parameters.AddWithValue("$id", loginId ?? "");
        if (read.ExecuteScalar() is not string address) return false;

        temporary = NewTemporaryPassword();
        var salt = RandomNumberGenerator.GetBytes(SaltSize);
        using var write = connection.CreateCommand();
        write.CommandText = "UPDATE password_accounts SET password_hash = $hash, salt = $salt, iterations = $iterations WHERE login_id = $id";
        write.Parameters.AddWithValue("$hash", Hash(temporary, salt, Iterations));
        write.Parameters.AddWithValue("$salt", salt);
        write.Parameters.AddWithValue("$iterations", Iterations);
        write.Parameters.AddWithValue("$id", loginId);
        write.ExecuteNonQuery();
        email = address;
        return true;
    }

    private static string NewTemporaryPassword()
    {
        var chars = new char[TemporaryLength];
        chars[0] = (char)('a' + RandomNumberGenerator.GetInt32(26));
        for (var i = 1; i < chars.Length - 2; i++) chars[i] = TemporaryAlphabet[RandomNumberGenerator.GetInt32(TemporaryAlphabet.Length)];
        chars[^2] = (char)('2' + RandomNumberGenerator.GetInt32(8));
        chars[^1] = '!';
        return new string(chars);
    }
}
