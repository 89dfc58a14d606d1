namespace DevServer.Storage;

/// <summary>
/// The gold of a watched advert: at most <see cref="ViewsPerDay"/> a server day and one per cool-down, counted
/// in the same rows the advert badge reads; the count and the gold are one transaction.
/// </summary>
public sealed class AdvertRewards(Database database)
{
    public const long GoldReward = 20_000;
    public const string Reason = "advert reward";
    /// <summary>The route name that scopes the client's request ids in the ledger.</summary>
    public const string Route = "advert";

    public enum Outcome { Rewarded, OverCount, NotYet, Failed }

    /// <summary>The quests a watched advert counts for.</summary>
    public QuestTable Quests { get; init; } = QuestTable.Empty;

    public readonly record struct Result(Outcome Outcome, long Reward, int ViewsLeft, DateTimeOffset Next);

    /// <param name="requestId">The client's own id of the request; a retry of it pays once.</param>
    /// <param name="rewardOfView">The gold of the day's view counted from 0; <see cref="GoldReward"/> for every view without it.</param>
    public Result TryReward(long accountId, int kind, int viewsPerDay, TimeSpan cooldown, string requestId, DateTimeOffset now, Func<int, long>? rewardOfView = null)
    {
        var day = ServerDay.StartOf(now).ToUnixTimeSeconds();
        using var connection = database.OpenConnection();
        using var transaction = connection.BeginTransaction(deferred: false);
        var (views, lastAt) = Views(transaction, accountId, kind, day);
        var next = DateTimeOffset.FromUnixTimeSeconds(lastAt) + cooldown;
        if (views >= viewsPerDay) return new Result(Outcome.OverCount, 0, 0, ServerDay.StartOf(now).AddDays(1));
        if (views > 0 && next > now) return new Result(Outcome.NotYet, 0, viewsPerDay - views, next);

        var reward = rewardOfView?.Invoke(views) ?? GoldReward;
        var applied = Wallets.TryApply(transaction, accountId, WalletCurrency.Gold, reward, Reason, LedgerKey.Client(Route, accountId, requestId));
        if (applied.Outcome == WalletOutcome.Repeated) return new Result(Outcome.Rewarded, reward, viewsPerDay - views, next);
        if (applied.Outcome != WalletOutcome.Applied) return new Result(Outcome.Failed, 0, viewsPerDay - views, now);
        CountView(transaction, accountId, kind, now);
        QuestBook.Count(transaction, Quests, accountId, QuestTable.Advert, "WatchAD", 1, now);
        transaction.Commit();
        var left = viewsPerDay - views - 1;
        return new Result(Outcome.Rewarded, reward, left, left == 0 ? ServerDay.StartOf(now).AddDays(1) : now + cooldown);
    }

    /// <summary>The advert's views on the server day of <paramref name="day"/> (unix seconds) and the last one's time.</summary>
    private static (int Views, long LastAt) Views(Microsoft.Data.Sqlite.SqliteTransaction transaction, long accountId, int kind, long day)
    {
        using var read = transaction.Connection!.CreateCommand();
        read.Transaction = transaction;
        read.CommandText = "SELECT views, last_at FROM advert_views WHERE account_id = $a AND kind = $k AND day = $d";
        read.Parameters.AddWithValue("$a", accountId);
        read.Parameters.AddWithValue("$k", kind);
        read.Parameters.AddWithValue("$d", day);
        using var reader = read.ExecuteReader();
        return reader.Read() ? (reader.GetInt32(0), reader.GetInt64(1)) : (0, 0L);
    }

    /// <summary>When the advert of this kind was last rewarded this server day; none before the first.</summary>
    internal static DateTimeOffset? LastView(Microsoft.Data.Sqlite.SqliteTransaction transaction, long accountId, int kind, DateTimeOffset now)
    {
        var (views, lastAt) = Views(transaction, accountId, kind, ServerDay.StartOf(now).ToUnixTimeSeconds());
        return views > 0 ? DateTimeOffset.FromUnixTimeSeconds(lastAt) : null;
    }

    /// <summary>Counts one rewarded view of the kind now, inside the caller's transaction.</summary>
    internal static void CountView(Microsoft.Data.Sqlite.SqliteTransaction transaction, long accountId, int kind, DateTimeOffset now)
    {
        using var write = transaction.Connection!.CreateCommand();
        write.Transaction = transaction;
        write.CommandText = """
            INSERT INTO advert_views (account_id, kind, day, views, last_at) VALUES ($a, $k, $d, 1, $now)
            ON CONFLICT (account_id, kind, day) DO UPDATE SET views = views + 1, last_at = excluded.last_at
            """;
        write.Parameters.AddWithValue("$a", accountId);
        write.Parameters.AddWithValue("$k", kind);
        write.Parameters.AddWithValue("$d", ServerDay.StartOf(now).ToUnixTimeSeconds());
        write.Parameters.AddWithValue("$now", now.ToUnixTimeSeconds());
        write.ExecuteNonQuery();
    }
}
