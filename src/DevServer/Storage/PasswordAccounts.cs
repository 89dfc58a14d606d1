/*
 * Creates, checks and updates login-id accounts in password_accounts, each tied to an identity
 * uid. Every path that stores or verifies a password goes through Hash, with the salt and
 * iteration count kept in the account's row. ChangePassword proves the old password with Check and
 * then calls SetPassword, which by itself asks for no proof, so its caller must have identified
 * the owner. Each method opens its own connection, and no account data is kept in memory.
 */
using System.Security.Cryptography;
using System.Text;
using Microsoft.Data.Sqlite;

namespace DevServer.Storage;

public enum PasswordCheck { Accepted, NoSuchAccount, WrongPassword }

public enum PasswordAccountOutcome { Created, LoginIdTaken, EmailTaken }

/// <summary>
/// The app's own id/password accounts. Passwords are kept as salted PBKDF2-SHA256 hashes; the iteration
/// count is stored per row so it can be raised later without locking anyone out.
/// </summary>
public sealed class PasswordAccounts(Database database, TimeProvider clock)
{
    /// <summary>
    /// Applies to newly written hashes only. Check uses the count in the row, so a row written at
    /// 100000 still verifies after this is raised, and takes the new count when its password is
    /// next set.
    /// </summary>
    public const int Iterations = 100_000;
    /// <summary>
    /// Bytes of derived key. Unlike the iteration count it is not stored per row, so changing it
    /// would make every existing hash differ in length and fail the comparison.
    /// </summary>
    private const int HashSize = 32;
    private const int SaltSize = 16;

    public bool LoginIdExists(string loginId) => Exists("SELECT count(*) FROM password_accounts WHERE login_id = $value", loginId);

    public bool EmailExists(string email) => Exists("SELECT count(*) FROM password_accounts WHERE email = $value", email);

    /// <summary>
    /// Inserts without looking first and lets the table's constraints decide, so two simultaneous
    /// requests cannot both succeed.
    /// </summary>
    public PasswordAccountOutcome TryCreate(string loginId, string email, string password, string uid)
    {
        var salt = RandomNumberGenerator.GetBytes(SaltSize);
        using var connection = database.OpenConnection();
        using var command = connection.CreateCommand();
        command.CommandText = """
            INSERT INTO password_accounts (login_id, email, password_hash, salt, iterations, uid, created_at)
            VALUES ($id, $email, $hash, $salt, $iterations, $uid, $at)
            """;
        command.Parameters.AddWithValue("$id", loginId);
        command.Parameters.AddWithValue("$email", email);
        command.Parameters.AddWithValue("$hash", Hash(password, salt, Iterations));
        command.Parameters.AddWithValue("$salt", salt);
        command.Parameters.AddWithValue("$iterations", Iterations);
        command.Parameters.AddWithValue("$uid", uid);
        command.Parameters.AddWithValue("$at", clock.GetUtcNow().ToUnixTimeMilliseconds());
        try
        {
            command.ExecuteNonQuery();
            return PasswordAccountOutcome.Created;
        }
        catch (SqliteException ex) when (ex.SqliteErrorCode == 19) // constraint: a second request took the id or address first
        {
            // The error does not tell which column clashed, so the login id is looked up. If both
            // are taken the answer is LoginIdTaken, and if the id is free the address is taken to
            // be the cause.
            return LoginIdExists(loginId) ? PasswordAccountOutcome.LoginIdTaken : PasswordAccountOutcome.EmailTaken;
        }
    }

    /// <summary>Checks a password; on success gives the account's identity user.</summary>
    public PasswordCheck Check(string loginId, string password, out string uid)
    {
        // Stays empty unless the password is accepted.
        uid = "";
        using var connection = database.OpenConnection();
        using var command = connection.CreateCommand();
        command.CommandText = "SELECT password_hash, salt, iterations, uid FROM password_accounts WHERE login_id = $id";
        command.Parameters.AddWithValue("$id", loginId ?? "");
        using var reader = command.ExecuteReader();
        if (!reader.Read()) return PasswordCheck.NoSuchAccount;
        var stored = (byte[])reader[0];
        // Must use the row's own salt and count, since the same password gives other bytes with
        // any other pair.
        var actual = Hash(password ?? "", (byte[])reader[1], reader.GetInt32(2));
        // Compares in a time that does not depend on where the bytes first differ, which an
        // ordinary comparison would reveal.
        if (!CryptographicOperations.FixedTimeEquals(stored, actual)) return PasswordCheck.WrongPassword;
        uid = reader.GetString(3);
        return PasswordCheck.Accepted;
    }

    /// <summary>Replaces the password when the current one is given.</summary>
    public PasswordCheck ChangePassword(string loginId, string password, string newPassword)
    {
        var check = Check(loginId, password, out _);
        // Any other result leaves the stored password untouched and is passed back as it is.
        if (check == PasswordCheck.Accepted) SetPassword(loginId, newPassword);
        return check;
    }

    /// <summary>Replaces the password of the account with the login id (its owner has been proved otherwise, by a reset code).</summary>
    public bool SetPassword(string loginId, string newPassword)
    {
        // A new salt for each password, so setting the same one again still gives a different
        // hash. Hash, salt and count must be written together, or the next Check cannot reproduce
        // the hash.
        var salt = RandomNumberGenerator.GetBytes(SaltSize);
        using var connection = database.OpenConnection();
        using var command = connection.CreateCommand();
        command.CommandText = "UPDATE password_accounts SET password_hash = $hash, salt = $salt, iterations = $iterations WHERE login_id = $id";
        command.Parameters.AddWithValue("$hash", Hash(newPassword, salt, Iterations));
        command.Parameters.AddWithValue("$salt", salt);
        command.Parameters.AddWithValue("$iterations", Iterations);
        command.Parameters.AddWithValue("$id", loginId ?? "");
        // False when no account has the login id.
        return command.ExecuteNonQuery() == 1;
    }

    /// <summary>The identity user of the account with the login id; false when there is none.</summary>
    public bool TryFindUser(string loginId, out string uid)
    {
        using var connection = database.OpenConnection();
        using var command = connection.CreateCommand();
        command.CommandText = "SELECT uid FROM password_accounts WHERE login_id = $id";
        command.Parameters.AddWithValue("$id", loginId ?? "");
        // No row gives null, which becomes the empty uid that the return value reports as not
        // found.
        uid = command.ExecuteScalar() as string ?? "";
        return uid.Length > 0;
    }

    /// <summary>
    /// The query must be a count over $value: count(*) gives one row even when nothing matches, so
    /// the scalar is a long and not null.
    /// </summary>
    private bool Exists(string sql, string value)
    {
        using var connection = database.OpenConnection();
        using var command = connection.CreateCommand();
        command.CommandText = sql;
        command.Parameters.AddWithValue("$value", value ?? "");
        return (long)command.ExecuteScalar()! > 0;
    }

    /// <summary>
    /// Depends on the UTF-8 bytes, SHA-256 and the output size together; changing one of them
    /// invalidates all stored passwords.
    /// </summary>
    private static byte[] Hash(string password, byte[] salt, int iterations) =>
        Rfc2898DeriveBytes.Pbkdf2(Encoding.UTF8.GetBytes(password), salt, iterations, HashAlgorithmName.SHA256, HashSize);
}
