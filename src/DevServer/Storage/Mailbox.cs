using Microsoft.Data.Sqlite;

namespace DevServer.Storage;

/// <summary>A message to put in a player's box. Kinds and reward kinds are the client's message numbers.</summary>
public sealed record NewMail(int Kind, string KindValue, string Data, int RewardKind, long RewardValue, DateTimeOffset SentAt, DateTimeOffset ExpiresAt);

/// <summary>One stored message of a player's box.</summary>
public sealed record MailRow(
    int Seq, long AccountId, int Kind, string KindValue, string Data, int RewardKind, long RewardValue,
    int State, DateTimeOffset SentAt, DateTimeOffset ExpiresAt, DateTimeOffset? RewardedAt);

/// <summary>
/// The players' message boxes. The box shows what is still open: a message leaves it when its reward is
/// taken, when it expires or when it is deleted.
/// </summary>
public sealed class Mailbox(Database database)
{
    public const int StateNormal = 0;
    public const int StateDeleted = 1;
    public const int MaxPageSize = 100;

    private const string Columns = """
        SELECT seq, account_id, kind, kind_value, data, reward_kind, reward_value, state, sent_at, expires_at, rewarded_at
        FROM mailbox
        """;

    private const string OpenFilter = "account_id = $account AND state = 0 AND rewarded_at IS NULL AND expires_at > $now";

    /// <summary>How long the letters the server writes itself stay in the box.</summary>
    public static readonly TimeSpan LetterLifetime = TimeSpan.FromDays(30);

    public int Send(long accountId, NewMail mail)
    {
        using var connection = database.OpenConnection();
        return Send(connection, null, accountId, mail);
    }

    /// <summary>Puts a message in the box inside the caller's transaction, so it stands or falls with what it tells of.</summary>
    public static int Send(SqliteTransaction transaction, long accountId, NewMail mail)
    {
        ArgumentNullException.ThrowIfNull(transaction);
        return Send(transaction.Connection!, transaction, accountId, mail);
    }

    private static int Send(SqliteConnection connection, SqliteTransaction? transaction, long accountId, NewMail mail)
    {
        using var command = Command(connection, """
            INSERT INTO mailbox (account_id, kind, kind_value, data, reward_kind, reward_value, state, sent_at, expires_at)
            VALUES ($account, $kind, $kind_value, $data, $reward_kind, $reward_value, 0, $sent, $expires)
            RETURNING seq
            """);
        command.Transaction = transaction;
        command.Parameters.AddWithValue("$account", accountId);
        command.Parameters.AddWithValue("$kind", mail.Kind);
        command.Parameters.AddWithValue("$kind_value", mail.KindValue);
        command.Parameters.AddWithValue("$data", mail.Data);
        command.Parameters.AddWithValue("$reward_kind", mail.RewardKind);
        command.Parameters.AddWithValue("$reward_value", mail.RewardValue);
        command.Parameters.AddWithValue("$sent", mail.SentAt.ToUnixTimeMilliseconds());
        command.Parameters.AddWithValue("$expires", mail.ExpiresAt.ToUnixTimeMilliseconds());
        return Convert.ToInt32(command.ExecuteScalar(), System.Globalization.CultureInfo.InvariantCulture);
    }

    /// <summary>One page (from 1) of the open messages, newest first; page sizes are held to 1..<see cref="MaxPageSize"/>.</summary>
    public IReadOnlyList<MailRow> OpenPage(long accountId, DateTimeOffset now, int pageSize, int page)
    {
        int size = Math.Clamp(pageSize, 1, MaxPageSize);
        long offset = (Math.Max(page, 1) - 1L) * size;
        return Rows(Columns + $" WHERE {OpenFilter} ORDER BY seq DESC LIMIT $size OFFSET $offset", accountId, now,
            ("$size", size), ("$offset", offset));
    }

    /// <summary>Every open message, oldest first.</summary>
    public IReadOnlyList<MailRow> Open(long accountId, DateTimeOffset now) =>
        Rows(Columns + $" WHERE {OpenFilter} ORDER BY seq", accountId, now);

    /// <summary>The player's own message with this number, whatever its state.</summary>
    public MailRow? Find(long accountId, int seq) =>
        Rows(Columns + " WHERE account_id = $account AND seq = $seq", accountId, DateTimeOffset.UnixEpoch, ("$seq", seq)).FirstOrDefault();

    /// <summary>Marks the reward taken; false when it was already taken.</summary>
    public bool MarkRewarded(long accountId, int seq, DateTimeOffset now)
    {
        using var connection = database.OpenConnection();
        return MarkRewarded(connection, null, accountId, seq, now);
    }

    /// <summary>The same mark inside the caller's transaction, so it stands or falls with the reward it pays.</summary>
    public static bool MarkRewarded(SqliteTransaction transaction, long accountId, int seq, DateTimeOffset now)
    {
        ArgumentNullException.ThrowIfNull(transaction);
        return MarkRewarded(transaction.Connection!, transaction, accountId, seq, now);
    }

    private static bool MarkRewarded(SqliteConnection connection, SqliteTransaction? transaction, long accountId, int seq, DateTimeOffset now)
    {
        using var command = Command(connection,
            "UPDATE mailbox SET rewarded_at = $now WHERE account_id = $account AND seq = $seq AND rewarded_at IS NULL");
        command.Transaction = transaction;
        command.Parameters.AddWithValue("$now", now.ToUnixTimeMilliseconds());
        command.Parameters.AddWithValue("$account", accountId);
        command.Parameters.AddWithValue("$seq", seq);
        return command.ExecuteNonQuery() == 1;
    }

    private List<MailRow> Rows(string sql, long accountId, DateTimeOffset now, params (string Name, object Value)[] more)
    {
        using var connection = database.OpenConnection();
        using var command = Command(connection, sql);
        command.Parameters.AddWithValue("$account", accountId);
        command.Parameters.AddWithValue("$now", now.ToUnixTimeMilliseconds());
        foreach (var (name, value) in more) command.Parameters.AddWithValue(name, value);
        using var reader = command.ExecuteReader();
        var rows = new List<MailRow>();
        while (reader.Read())
        {
            rows.Add(new MailRow(
                reader.GetInt32(0), reader.GetInt64(1), reader.GetInt32(2), reader.GetString(3), reader.GetString(4),
                reader.GetInt32(5), reader.GetInt64(6), reader.GetInt32(7),
                DateTimeOffset.FromUnixTimeMilliseconds(reader.GetInt64(8)),
                DateTimeOffset.FromUnixTimeMilliseconds(reader.GetInt64(9)),
                reader.IsDBNull(10) ? null : DateTimeOffset.FromUnixTimeMilliseconds(reader.GetInt64(10))));
        }
        return rows;
    }

    private static SqliteCommand Command(SqliteConnection connection, string sql)
    {
        var command = connection.CreateCommand();
        command.CommandText = sql;
        return command;
    }
}
