/*
 * Keeps player accounts in the accounts table, where each nickname can be stored beside a folded
 * form used for look-alike comparison. TryCreate and NicknameOf open their own connection, while
 * NicknameTaken and Rename run on the caller's transaction, so a check and the rename after it can
 * be one unit. FoldStoredNames fills in rows whose folded form is NULL; until then NicknameTaken
 * cannot match them, because an SQL equality with NULL is never true.
 */
namespace DevServer.Storage;

/// <summary>Player accounts, one per sign-in provider identity.</summary>
public sealed class Accounts(Database database)
{
    /// <summary>Creates an account; false when that provider identity already has one.</summary>
    public bool TryCreate(string provider, string providerUserId, string nickname, out long accountId)
    {
        ArgumentException.ThrowIfNullOrWhiteSpace(provider);
        ArgumentException.ThrowIfNullOrWhiteSpace(providerUserId);
        // Only null is refused here, so an empty nickname passes this check, whereas a blank
        // provider or user id throws.
        ArgumentNullException.ThrowIfNull(nickname);

        using var connection = database.OpenConnection();
        using var command = connection.CreateCommand();
        // The second form leaves nickname_folded out for a database that does not fold nicknames.
        // Only a clash on the provider pair is swallowed; another broken constraint still throws.
        command.CommandText = database.FoldsNicknames ? """
            INSERT INTO accounts (provider, provider_user_id, nickname, nickname_folded, created_at)
            VALUES ($provider, $user, $nickname, $folded, $at)
            ON CONFLICT (provider, provider_user_id) DO NOTHING
            RETURNING id
            """ : """
            INSERT INTO accounts (provider, provider_user_id, nickname, created_at)
            VALUES ($provider, $user, $nickname, $at)
            ON CONFLICT (provider, provider_user_id) DO NOTHING
            RETURNING id
            """;
        command.Parameters.AddWithValue("$provider", provider);
        command.Parameters.AddWithValue("$user", providerUserId);
        command.Parameters.AddWithValue("$nickname", nickname);
        // Bound for both forms of the statement; the one without $folded simply ignores it.
        command.Parameters.AddWithValue("$folded", NicknameForm.Folded(nickname));
        command.Parameters.AddWithValue("$at", DateTimeOffset.UtcNow.ToUnixTimeMilliseconds());
        // RETURNING gives a row only when one was inserted. On a conflict ExecuteScalar gives
        // null, the pattern fails, and the caller gets false with id 0.
        if (command.ExecuteScalar() is long id)
        {
            accountId = id;
            return true;
        }
        accountId = 0;
        return false;
    }

    /// <summary>Whether any account's name looks like <paramref name="nickname"/> (<see cref="NicknameForm.Folded"/>).</summary>
    public static bool NicknameTaken(Microsoft.Data.Sqlite.SqliteTransaction transaction, string nickname)
    {
        ArgumentNullException.ThrowIfNull(transaction);
        using var command = transaction.Connection!.CreateCommand();
        // Microsoft.Data.Sqlite refuses to run a command that does not carry its connection's open
        // transaction.
        command.Transaction = transaction;
        command.CommandText = "SELECT EXISTS (SELECT 1 FROM accounts WHERE nickname_folded = $folded)";
        command.Parameters.AddWithValue("$folded", NicknameForm.Folded(nickname));
        // EXISTS always yields one row holding 0 or 1, so the cast cannot meet null. No account is
        // excluded, so a player's own current name counts as taken too.
        return (long)command.ExecuteScalar()! != 0;
    }

    /// <summary>Gives the account its new name, with the folded form it is compared by.</summary>
    public static void Rename(Microsoft.Data.Sqlite.SqliteTransaction transaction, long accountId, string nickname)
    {
        ArgumentNullException.ThrowIfNull(transaction);
        using var command = transaction.Connection!.CreateCommand();
        command.Transaction = transaction;
        // Both columns change in one statement, so the shown name and the compared form cannot
        // drift apart. An unknown id updates no row and raises no error.
        command.CommandText = "UPDATE accounts SET nickname = $nickname, nickname_folded = $folded WHERE id = $account";
        command.Parameters.AddWithValue("$nickname", nickname);
        command.Parameters.AddWithValue("$folded", NicknameForm.Folded(nickname));
        command.Parameters.AddWithValue("$account", accountId);
        command.ExecuteNonQuery();
    }

    /// <summary>
    /// Fills the folded form of names stored without one (those kept before it was, or written by an older
    /// program), so they are compared as every other name is.
    /// </summary>
    internal static int FoldStoredNames(Microsoft.Data.Sqlite.SqliteConnection connection)
    {
        // The rows are gathered first so that the reader is closed before the updates begin on the
        // same connection.
        var unfolded = new List<(long Id, string Nickname)>();
        using (var select = connection.CreateCommand())
        {
            select.CommandText = "SELECT id, nickname FROM accounts WHERE nickname_folded IS NULL";
            using var reader = select.ExecuteReader();
            while (reader.Read()) unfolded.Add((reader.GetInt64(0), reader.GetString(1)));
        }
        if (unfolded.Count == 0) return 0;
        using var transaction = connection.BeginTransaction();
        using var update = connection.CreateCommand();
        update.Transaction = transaction;
        update.CommandText = "UPDATE accounts SET nickname_folded = $folded WHERE id = $id";
        // The two parameters are created once and only their values change per row, so one command
        // serves the whole loop.
        var folded = update.Parameters.Add("$folded", Microsoft.Data.Sqlite.SqliteType.Text);
        var id = update.Parameters.Add("$id", Microsoft.Data.Sqlite.SqliteType.Integer);
        foreach (var (account, nickname) in unfolded)
        {
            (folded.Value, id.Value) = (NicknameForm.Folded(nickname), account);
            update.ExecuteNonQuery();
        }
        // A failure before this point rolls back the whole batch; the names stay NULL and the next
        // call finds them again.
        transaction.Commit();
        return unfolded.Count;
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
