/*
 * Maps identity uids to accounts through the account_identities table, where one account may have
 * several uids. Register creates an account together with its first identity, while Link adds a
 * further identity to an existing account. Both take the write lock first, run their checks inside
 * the transaction and commit only on success, so a refusal returns early and leaves nothing
 * written. The private helpers take the caller's connection and optional transaction, so the same
 * lookup serves plain reads and the checks within a change.
 */
using Microsoft.Data.Sqlite;

namespace DevServer.Storage;

/// <summary>What an account is registered with.</summary>
public sealed record AccountRegistration(string Nickname, byte Gender, bool Adult, string DeviceId, string ConnInfo, string DupInfo);

/// <summary>
/// Only Registered means rows were written.
/// </summary>
public enum RegisterOutcome { Registered, AccountExists, NicknameTaken }

/// <summary>
/// Only Linked means a row was written. AlreadyLinked covers both a uid that already signs in to
/// this account and an account that has another provider beside its first.
/// </summary>
public enum LinkOutcome { Linked, UnknownUser, UserHasAccount, AlreadyLinked, NotGuest }

/// <summary>
/// Accounts by the identity users that sign in to them: registered with a first identity, and a guest account
/// linked to one provider identity later. Each change is one transaction.
/// </summary>
public sealed class SignInAccounts(Database database, TimeProvider clock)
{
    /// <summary>The provider of guest identities (one per device).</summary>
    public const string GuestProvider = "guest";

    /// <summary>
    /// Reads outside a transaction, so the answer can be out of date by the time the caller acts on
    /// it; Register and Link look again under their own lock.
    /// </summary>
    public bool TryFindAccount(string uid, out long accountId)
    {
        using var connection = database.OpenConnection();
        return TryFindAccount(connection, null, uid, out accountId);
    }

    /// <summary>
    /// On AccountExists the out id is that of the account already holding the uid; on NicknameTaken
    /// it is 0.
    /// </summary>
    public RegisterOutcome Register(string uid, string platform, AccountRegistration registration, out long accountId)
    {
        ArgumentException.ThrowIfNullOrWhiteSpace(uid);
        ArgumentNullException.ThrowIfNull(registration);
        using var connection = database.OpenConnection();
        // A non-deferred transaction takes SQLite's write lock at once, so no other writer can
        // claim the uid or nickname between the checks and the inserts.
        using var transaction = connection.BeginTransaction(deferred: false);
        if (TryFindAccount(connection, transaction, uid, out accountId)) return RegisterOutcome.AccountExists;
        if (Accounts.NicknameTaken(transaction, registration.Nickname)) return RegisterOutcome.NicknameTaken;
        // Read once, so the account's created_at and its first identity's linked_at are the same
        // millisecond.
        var now = clock.GetUtcNow().ToUnixTimeMilliseconds();
        using (var insert = Command(connection, transaction, """
            INSERT INTO accounts (provider, provider_user_id, nickname, nickname_folded, created_at, gender, adult, device_id, conn_info, dup_info)
            VALUES ('identity', $uid, $nickname, $folded, $at, $gender, $adult, $device, $conn, $dup)
            RETURNING id
            """))
        {
            insert.Parameters.AddWithValue("$uid", uid);
            insert.Parameters.AddWithValue("$nickname", registration.Nickname);
            insert.Parameters.AddWithValue("$folded", NicknameForm.Folded(registration.Nickname));
            insert.Parameters.AddWithValue("$at", now);
            insert.Parameters.AddWithValue("$gender", (int)registration.Gender);
            insert.Parameters.AddWithValue("$adult", registration.Adult ? 1 : 0);
            insert.Parameters.AddWithValue("$device", registration.DeviceId);
            insert.Parameters.AddWithValue("$conn", registration.ConnInfo);
            insert.Parameters.AddWithValue("$dup", registration.DupInfo);
            // RETURNING hands back the new row's id, which the identity row below needs.
            accountId = (long)insert.ExecuteScalar()!;
        }
        AddIdentity(connection, transaction, uid, accountId, platform, now);
        transaction.Commit();
        return RegisterOutcome.Registered;
    }

    /// <summary>Links a provider identity to a guest account that has no other link yet.</summary>
    public LinkOutcome Link(long accountId, string uid, string platform)
    {
        using var connection = database.OpenConnection();
        using var transaction = connection.BeginTransaction(deferred: false);
        // The uid must already have a row in identity_users; this is tested before ownership, so
        // an unknown uid gives UnknownUser whatever the account is.
        using (var known = Command(connection, transaction, "SELECT count(*) FROM identity_users WHERE uid = $uid"))
        {
            known.Parameters.AddWithValue("$uid", uid ?? "");
            if ((long)known.ExecuteScalar()! == 0) return LinkOutcome.UnknownUser;
        }
        if (TryFindAccount(connection, transaction, uid!, out var owner))
            return owner == accountId ? LinkOutcome.AlreadyLinked : LinkOutcome.UserHasAccount;
        var providers = ProvidersOf(connection, transaction, accountId);
        // Linking needs at least one provider and nothing but guest ones. For example, [guest]
        // goes on to be linked, [guest, x] gives AlreadyLinked, and [x] or an empty list gives
        // NotGuest.
        if (providers.Count == 0 || providers.Any(p => p != GuestProvider)) return providers.Count > 1 ? LinkOutcome.AlreadyLinked : LinkOutcome.NotGuest;
        AddIdentity(connection, transaction, uid!, accountId, platform ?? "", clock.GetUtcNow().ToUnixTimeMilliseconds());
        transaction.Commit();
        return LinkOutcome.Linked;
    }

    /// <summary>The identity users that sign in to an account.</summary>
    public IReadOnlyList<string> IdentitiesOf(long accountId)
    {
        using var connection = database.OpenConnection();
        using var command = Command(connection, null, "SELECT uid FROM account_identities WHERE account_id = $account");
        command.Parameters.AddWithValue("$account", accountId);
        using var reader = command.ExecuteReader();
        var uids = new List<string>();
        while (reader.Read()) uids.Add(reader.GetString(0));
        return uids;
    }

    /// <summary>The providers of the identities that sign in to an account.</summary>
    public IReadOnlyList<string> ProvidersOf(long accountId)
    {
        using var connection = database.OpenConnection();
        return ProvidersOf(connection, null, accountId);
    }

    /// <summary>
    /// The inner join drops identities that have no identity_users row, so an account with only
    /// such identities yields an empty list, which Link answers with NotGuest. The order is oldest
    /// link first.
    /// </summary>
    private static List<string> ProvidersOf(SqliteConnection connection, SqliteTransaction? transaction, long accountId)
    {
        using var command = Command(connection, transaction, """
            SELECT u.provider FROM account_identities a JOIN identity_users u ON u.uid = a.uid
            WHERE a.account_id = $account ORDER BY a.linked_at
            """);
        command.Parameters.AddWithValue("$account", accountId);
        using var reader = command.ExecuteReader();
        var providers = new List<string>();
        while (reader.Read()) providers.Add(reader.GetString(0));
        return providers;
    }

    private static bool TryFindAccount(SqliteConnection connection, SqliteTransaction? transaction, string uid, out long accountId)
    {
        using var command = Command(connection, transaction, "SELECT account_id FROM account_identities WHERE uid = $uid");
        command.Parameters.AddWithValue("$uid", uid ?? "");
        var found = command.ExecuteScalar();
        // ExecuteScalar gives null when no row matches and a long for a SQLite integer, so the
        // type test doubles as the found test, and a miss sets the id to 0.
        accountId = found is long id ? id : 0;
        return found is long;
    }

    /// <summary>
    /// Does not commit: the caller's transaction decides whether the row stays. The time is in Unix
    /// milliseconds and sets the order in which ProvidersOf lists providers.
    /// </summary>
    private static void AddIdentity(SqliteConnection connection, SqliteTransaction transaction, string uid, long accountId, string platform, long now)
    {
        using var command = Command(connection, transaction, "INSERT INTO account_identities (uid, account_id, platform, linked_at) VALUES ($uid, $account, $platform, $at)");
        command.Parameters.AddWithValue("$uid", uid);
        command.Parameters.AddWithValue("$account", accountId);
        command.Parameters.AddWithValue("$platform", platform);
        command.Parameters.AddWithValue("$at", now);
        command.ExecuteNonQuery();
    }

    private static SqliteCommand Command(SqliteConnection connection, SqliteTransaction? transaction, string sql)
    {
        var command = connection.CreateCommand();
        // Microsoft.Data.Sqlite refuses to run a command without the transaction that is open on
        // its connection, so callers inside one must pass it; null is for plain reads.
        command.Transaction = transaction;
        command.CommandText = sql;
        return command;
    }
}
