/*
 * Stores friendships in friends and unanswered requests in friend_requests, and builds the player
 * cards for the lists drawn from them. Request, Accept and Delete each run their checks and writes
 * in one immediate transaction, using private helpers that join the transaction they are given and
 * leave the commit to the caller. The list methods differ only in the SQL they append to
 * CardColumns; Cards runs it and maps the rows. A request is one directed row, from sender to
 * receiver, so the order of the two ids matters wherever requests are touched.
 */
using Microsoft.Data.Sqlite;

namespace DevServer.Storage;

/// <summary>What one player shows of itself in another's friend lists.</summary>
public sealed record FriendCard(long AccountId, string Nickname, DateTimeOffset? LastLogin, int Icon, int Level);

/// <summary>
/// Request changes the tables only for Sent and BecameFriends; the other answers leave them as they
/// were.
/// </summary>
public enum FriendRequestOutcome
{
    Sent,
    /// <summary>The other player had already asked; the two are friends now.</summary>
    BecameFriends,
    AlreadyFriends,
    AlreadyRequested,
    Self,
    /// <summary>One of the two already has as many friends as a player may.</summary>
    FriendLimit,
    /// <summary>The player already waits on as many answers as a player may.</summary>
    RequestLimit,
}

/// <summary>
/// NoRequest and FriendLimit are returned before Accept has written anything.
/// </summary>
public enum FriendAcceptOutcome
{
    Accepted,
    NoRequest,
    FriendLimit,
}

/// <summary>
/// Friendships and pending requests. A friendship is two rows, one per side, written and removed in one
/// transaction so the two sides never disagree.
/// </summary>
public sealed class Friends(Database database)
{
    /// <summary>Friends a player may have.</summary>
    public const int MaxFriends = 100;

    /// <summary>Requests a player may have waiting on others at once.</summary>
    public const int MaxPendingRequests = 30;

    /// <summary>
    /// The left join keeps an account that has no players row, which then shows no last login, icon
    /// 0 and level 1. Callers append their own JOIN or WHERE, starting with a space because this
    /// text ends without one. Cards reads these columns by position, so a change of order must be
    /// made there too.
    /// </summary>
    private const string CardColumns = """
        SELECT a.id, a.nickname, p.last_login_at, COALESCE(p.symbol_icon, 0), COALESCE(p.level, 1)
        FROM accounts a LEFT JOIN players p ON p.account_id = a.id
        """;

    /// <summary>The player with this nickname (the server's own house account is none); the oldest one where several share it.</summary>
    public long? FindByNickname(string nickname)
    {
        if (string.IsNullOrWhiteSpace(nickname)) return null;
        using var connection = database.OpenConnection();
        using var command = Command(connection, null, "SELECT id FROM accounts WHERE nickname = $nickname AND provider <> $house ORDER BY id LIMIT 1");
        command.Parameters.AddWithValue("$nickname", nickname.Trim());
        command.Parameters.AddWithValue("$house", DevelopmentClubs.HouseProvider);
        // SQLite integers arrive as long; with no matching row the result is null and the pattern
        // fails.
        return command.ExecuteScalar() is long id ? id : null;
    }

    /// <summary>
    /// Null when no account has this id.
    /// </summary>
    public FriendCard? Card(long accountId) =>
        Cards(CardColumns + " WHERE a.id = $account", accountId).FirstOrDefault();

    /// <summary>
    /// Longest-standing friends come first; the account id settles equal times.
    /// </summary>
    public IReadOnlyList<FriendCard> FriendsOf(long accountId) =>
        Cards(CardColumns + " JOIN friends f ON f.friend_id = a.id WHERE f.account_id = $account ORDER BY f.created_at, a.id", accountId);

    public IReadOnlyList<FriendCard> SentBy(long accountId) =>
        Cards(CardColumns + " JOIN friend_requests r ON r.to_id = a.id WHERE r.from_id = $account ORDER BY r.created_at, a.id", accountId);

    public IReadOnlyList<FriendCard> ReceivedBy(long accountId) =>
        Cards(CardColumns + " JOIN friend_requests r ON r.from_id = a.id WHERE r.to_id = $account ORDER BY r.created_at, a.id", accountId);

    /// <summary>Players to suggest: neither the player, a friend, nor in a pending request; the latest signed-in first.</summary>
    public IReadOnlyList<FriendCard> Recommended(long accountId, int count) =>
        Cards(CardColumns + """
             WHERE a.id <> $account AND p.account_id IS NOT NULL
               AND a.id NOT IN (SELECT friend_id FROM friends WHERE account_id = $account)
               AND a.id NOT IN (SELECT to_id FROM friend_requests WHERE from_id = $account)
               AND a.id NOT IN (SELECT from_id FROM friend_requests WHERE to_id = $account)
             ORDER BY p.last_login_at IS NULL, p.last_login_at DESC, a.id
             LIMIT $count
            """, accountId, ("$count", Math.Max(0, count)));

    /// <summary>
    /// Asks toId for friendship, or completes it when toId has already asked. The order of the
    /// checks decides the answer when several apply: for example, a full friend list is reported
    /// even if the other player's request is waiting, and that request stays.
    /// </summary>
    public FriendRequestOutcome Request(long fromId, long toId, DateTimeOffset now)
    {
        if (fromId == toId) return FriendRequestOutcome.Self;
        using var connection = database.OpenConnection();
        // An immediate transaction takes the write lock before the first check, so no other writer
        // can change the counts or requests between the checks and the insert. Returning without
        // Commit rolls back on dispose.
        using var transaction = connection.BeginTransaction(deferred: false);
        if (AreFriends(connection, transaction, fromId, toId)) return FriendRequestOutcome.AlreadyFriends;
        if (HasRequest(connection, transaction, fromId, toId)) return FriendRequestOutcome.AlreadyRequested;
        // Both sides gain a friend, so both need room: 99 friends pass, 100 do not.
        if (AtFriendLimit(connection, transaction, fromId) || AtFriendLimit(connection, transaction, toId)) return FriendRequestOutcome.FriendLimit;
        // The ids are swapped to look for the opposite request. The delete serves as the test too:
        // true means it existed and is now consumed, so the friendship must be written in this
        // same transaction.
        if (RemoveRequest(connection, transaction, toId, fromId))
        {
            WriteFriendship(connection, transaction, fromId, toId, now);
            transaction.Commit();
            return FriendRequestOutcome.BecameFriends;
        }
        // Only outgoing requests count, so with 29 waiting one more is allowed and with 30 it is
        // refused.
        if (Count(connection, transaction, "SELECT COUNT(*) FROM friend_requests WHERE from_id = $a", fromId) >= MaxPendingRequests)
            return FriendRequestOutcome.RequestLimit;
        using var command = Command(connection, transaction,
            "INSERT OR IGNORE INTO friend_requests (from_id, to_id, created_at) VALUES ($from, $to, $at)");
        command.Parameters.AddWithValue("$from", fromId);
        command.Parameters.AddWithValue("$to", toId);
        command.Parameters.AddWithValue("$at", now.ToUnixTimeMilliseconds());
        // OR IGNORE turns a uniqueness conflict into zero rows written, which is answered as
        // AlreadyRequested.
        bool written = command.ExecuteNonQuery() == 1;
        transaction.Commit();
        return written ? FriendRequestOutcome.Sent : FriendRequestOutcome.AlreadyRequested;
    }

    /// <summary>Withdraws the player's own request; false when there was none.</summary>
    public bool Cancel(long fromId, long toId) => RemoveRequestAlone(fromId, toId);

    /// <summary>Turns down a request the player received; false when there was none.</summary>
    public bool Refuse(long accountId, long fromId) => RemoveRequestAlone(fromId, accountId);

    /// <summary>Accepts a request the player received; a full friend list on either side leaves the request waiting.</summary>
    public FriendAcceptOutcome Accept(long accountId, long fromId, DateTimeOffset now)
    {
        using var connection = database.OpenConnection();
        using var transaction = connection.BeginTransaction(deferred: false);
        // The request must run from the other player to this one; a request this player sent does
        // not count.
        if (!HasRequest(connection, transaction, fromId, accountId)) return FriendAcceptOutcome.NoRequest;
        if (AtFriendLimit(connection, transaction, accountId) || AtFriendLimit(connection, transaction, fromId)) return FriendAcceptOutcome.FriendLimit;
        RemoveRequest(connection, transaction, fromId, accountId);
        // A request in the opposite direction is cleared as well, or it would stay pending between
        // two friends. Its absence is fine, so the result is ignored.
        RemoveRequest(connection, transaction, accountId, fromId);
        WriteFriendship(connection, transaction, accountId, fromId, now);
        transaction.Commit();
        return FriendAcceptOutcome.Accepted;
    }


    /// <summary>Ends a friendship on both sides; false when the two were not friends.</summary>
    public bool Delete(long accountId, long friendId)
    {
        using var connection = database.OpenConnection();
        using var transaction = connection.BeginTransaction(deferred: false);
        // One statement removes both directions, so the caller may pass the two ids in either
        // order.
        using var command = Command(connection, transaction, """
            DELETE FROM friends WHERE (account_id = $a AND friend_id = $b) OR (account_id = $b AND friend_id = $a)
            """);
        command.Parameters.AddWithValue("$a", accountId);
        command.Parameters.AddWithValue("$b", friendId);
        bool removed = command.ExecuteNonQuery() > 0;
        transaction.Commit();
        return removed;
    }

    /// <summary>
    /// A single delete needs no explicit transaction, as SQLite commits it by itself. Ids go in as
    /// sender, then receiver, which is why Refuse swaps its own: account 7 refusing player 3
    /// deletes the row from 3 to 7.
    /// </summary>
    private bool RemoveRequestAlone(long fromId, long toId)
    {
        using var connection = database.OpenConnection();
        return RemoveRequest(connection, null, fromId, toId);
    }

    /// <summary>
    /// True when a row was deleted. With a transaction, the delete lasts only if the caller
    /// commits.
    /// </summary>
    private static bool RemoveRequest(SqliteConnection connection, SqliteTransaction? transaction, long fromId, long toId)
    {
        using var command = Command(connection, transaction, "DELETE FROM friend_requests WHERE from_id = $from AND to_id = $to");
        command.Parameters.AddWithValue("$from", fromId);
        command.Parameters.AddWithValue("$to", toId);
        return command.ExecuteNonQuery() == 1;
    }

    /// <summary>
    /// Looks in one direction only; a request from toId to fromId is not seen.
    /// </summary>
    private static bool HasRequest(SqliteConnection connection, SqliteTransaction transaction, long fromId, long toId)
    {
        using var command = Command(connection, transaction, "SELECT 1 FROM friend_requests WHERE from_id = $from AND to_id = $to");
        command.Parameters.AddWithValue("$from", fromId);
        command.Parameters.AddWithValue("$to", toId);
        return command.ExecuteScalar() is not null;
    }

    private static bool AtFriendLimit(SqliteConnection connection, SqliteTransaction transaction, long accountId) =>
        Count(connection, transaction, "SELECT COUNT(*) FROM friends WHERE account_id = $a", accountId) >= MaxFriends;

    /// <summary>
    /// The SQL must return a single integer and name its account parameter $a.
    /// </summary>
    private static long Count(SqliteConnection connection, SqliteTransaction transaction, string sql, long accountId)
    {
        using var command = Command(connection, transaction, sql);
        command.Parameters.AddWithValue("$a", accountId);
        return command.ExecuteScalar() is long count ? count : 0;
    }

    /// <summary>
    /// One side's row is enough to read, because WriteFriendship and Delete handle both sides
    /// together. It runs in the caller's transaction, so the answer holds for the writes that
    /// follow there.
    /// </summary>
    internal static bool AreFriends(SqliteConnection connection, SqliteTransaction transaction, long a, long b)
    {
        using var command = Command(connection, transaction, "SELECT 1 FROM friends WHERE account_id = $a AND friend_id = $b");
        command.Parameters.AddWithValue("$a", a);
        command.Parameters.AddWithValue("$b", b);
        return command.ExecuteScalar() is not null;
    }

    /// <summary>
    /// Writes both rows with the same time and skips any that already exist. It checks no limit and
    /// removes no request; Request and Accept do that first, and then commit.
    /// </summary>
    private static void WriteFriendship(SqliteConnection connection, SqliteTransaction transaction, long a, long b, DateTimeOffset now)
    {
        using var command = Command(connection, transaction, """
            INSERT OR IGNORE INTO friends (account_id, friend_id, created_at) VALUES ($a, $b, $at), ($b, $a, $at)
            """);
        command.Parameters.AddWithValue("$a", a);
        command.Parameters.AddWithValue("$b", b);
        command.Parameters.AddWithValue("$at", now.ToUnixTimeMilliseconds());
        command.ExecuteNonQuery();
    }

    /// <summary>
    /// Runs a query built on CardColumns that names its account $account; further parameters come
    /// in as pairs, such as the $count of Recommended. The rows are copied into a list because the
    /// reader and connection close on return. No rows give an empty list.
    /// </summary>
    private List<FriendCard> Cards(string sql, long accountId, params (string Name, object Value)[] more)
    {
        using var connection = database.OpenConnection();
        using var command = Command(connection, null, sql);
        command.Parameters.AddWithValue("$account", accountId);
        foreach (var (name, value) in more) command.Parameters.AddWithValue(name, value);
        using var reader = command.ExecuteReader();
        var cards = new List<FriendCard>();
        while (reader.Read())
        {
            // Positions follow CardColumns: id, nickname, last login, icon, level. Only the login
            // needs a null check of its own, as COALESCE already fills icon and level.
            cards.Add(new FriendCard(
                reader.GetInt64(0),
                reader.GetString(1),
                reader.IsDBNull(2) ? null : DateTimeOffset.FromUnixTimeMilliseconds(reader.GetInt64(2)),
                reader.GetInt32(3),
                reader.GetInt32(4)));
        }
        return cards;
    }

    private static SqliteCommand Command(SqliteConnection connection, SqliteTransaction? transaction, string sql)
    {
        var command = connection.CreateCommand();
        // Microsoft.Data.Sqlite refuses to execute a command that lacks its connection's open
        // transaction, so it is set here for every query; null is for connections without one. The
        // caller disposes the command.
        command.Transaction = transaction;
        command.CommandText = sql;
        return command;
    }
}
