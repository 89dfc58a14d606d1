using Microsoft.Data.Sqlite;
using Zqc.Network.Http;

namespace DevServer.Storage;

/// <summary>The outcome of a seed gift, with the giver's day count and seeds after it.</summary>
public readonly record struct SeedGift(int Error, int GiveCount, int Given, long SeedsLeft);

/// <summary>
/// Seeds one player gives a friend: taken from the giver and added to the friend in one transaction, at most
/// <see cref="MaxSeedsPerGift"/> a gift and <see cref="MaxGiftsPerDay"/> gifts a UTC day.
/// </summary>
public sealed class SeedGifts(Database database)
{
    public const int MaxSeedsPerGift = 100;
    public const int MaxGiftsPerDay = 100;

    /// <param name="requestId">The giver's id of the request: a gift sent again under it moves nothing more and is
    /// answered as it stands; the id reused for another friend or count is refused.</param>
    public SeedGift Give(long giverId, long friendId, int count, DateTimeOffset now, string? requestId = null)
    {
        using var connection = database.OpenConnection();
        ForgetEarlierDay(connection, giverId, now);
        using var transaction = connection.BeginTransaction(deferred: false);
        var (seed, given) = Read(connection, transaction, giverId);
        if (requestId is not null && EarlierGift(connection, transaction, giverId, requestId) is { } earlier)
            return earlier == (friendId, count) ? new(0, given, count, seed) : new(GiveSeedResponse.ERROR_INVALID_REQUEST, given, 0, seed);
        if (count is < 1 or > MaxSeedsPerGift || giverId == friendId) return new(GiveSeedResponse.ERROR_INVALID_REQUEST, given, 0, seed);
        if (!Friends.AreFriends(connection, transaction, giverId, friendId)) return new(GiveSeedResponse.ERROR_NOT_FRIEND, given, 0, seed);
        if (given >= MaxGiftsPerDay) return new(GiveSeedResponse.ERROR_GIVE_MAX, given, 0, seed);
        if (seed < count) return new(GiveSeedResponse.ERROR_NOT_ENOUGH_TICKET, given, 0, seed);
        Execute(connection, transaction, "UPDATE players SET seed = seed - $count, give_seed_count = give_seed_count + 1 WHERE account_id = $a AND seed >= $count", giverId, count);
        if (Execute(connection, transaction, "UPDATE players SET seed = seed + $count WHERE account_id = $a", friendId, count) != 1)
            return new(GiveSeedResponse.ERROR_NOT_FRIEND, given, 0, seed);
        if (requestId is not null)
        {
            using var kept = connection.CreateCommand();
            kept.Transaction = transaction;
            kept.CommandText = "INSERT INTO seed_gift_requests (giver_id, request_id, friend_id, count) VALUES ($a, $r, $f, $c)";
            kept.Parameters.AddWithValue("$a", giverId);
            kept.Parameters.AddWithValue("$r", requestId);
            kept.Parameters.AddWithValue("$f", friendId);
            kept.Parameters.AddWithValue("$c", count);
            kept.ExecuteNonQuery();
        }
        var (left, count_after) = Read(connection, transaction, giverId);
        transaction.Commit();
        return new(0, count_after, count, left);
    }

    private static (long Friend, int Count)? EarlierGift(SqliteConnection connection, SqliteTransaction transaction, long giverId, string requestId)
    {
        using var command = connection.CreateCommand();
        command.Transaction = transaction;
        command.CommandText = "SELECT friend_id, count FROM seed_gift_requests WHERE giver_id = $a AND request_id = $r";
        command.Parameters.AddWithValue("$a", giverId);
        command.Parameters.AddWithValue("$r", requestId);
        using var reader = command.ExecuteReader();
        return reader.Read() ? (reader.GetInt64(0), reader.GetInt32(1)) : null;
    }

    /// <summary>A count of gifts kept from an earlier UTC day is that day's: the new day starts from none.</summary>
    internal static void ForgetEarlierDay(SqliteConnection connection, long accountId, DateTimeOffset now)
    {
        using var command = connection.CreateCommand();
        command.CommandText = "UPDATE players SET give_seed_count = 0, give_seed_day = $day WHERE account_id = $a AND give_seed_day <> $day";
        command.Parameters.AddWithValue("$a", accountId);
        command.Parameters.AddWithValue("$day", Day(now));
        command.ExecuteNonQuery();
    }

    public static long Day(DateTimeOffset at) => at.ToUnixTimeSeconds() / 86400;

    private static (long Seed, int Given) Read(SqliteConnection connection, SqliteTransaction transaction, long accountId)
    {
        using var command = connection.CreateCommand();
        command.Transaction = transaction;
        command.CommandText = "SELECT seed, give_seed_count FROM players WHERE account_id = $a";
        command.Parameters.AddWithValue("$a", accountId);
        using var reader = command.ExecuteReader();
        return reader.Read() ? (reader.GetInt64(0), reader.GetInt32(1)) : (0, 0);
    }

    private static int Execute(SqliteConnection connection, SqliteTransaction transaction, string sql, long accountId, int count)
    {
        using var command = connection.CreateCommand();
        command.Transaction = transaction;
        command.CommandText = sql;
        command.Parameters.AddWithValue("$a", accountId);
        command.Parameters.AddWithValue("$count", count);
        return command.ExecuteNonQuery();
    }
}
