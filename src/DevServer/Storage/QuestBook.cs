using Microsoft.Data.Sqlite;

namespace DevServer.Storage;

/// <summary>
/// Quest progress and rewards. Progress is counted inside the transaction that settles what it counts (a slot
/// round, a watched advert), so a round that is not written counts nothing. A reward is paid once: the quest's
/// mark and the gold are one transaction whose ledger key names the quest, the day or step, and the player.
/// </summary>
public sealed class QuestBook(Database database, QuestTable table)
{
    public const string Reason = "quest reward";

    /// <summary>Daily quest states as stored and listed: in progress, reward taken, finished and waiting.</summary>
    public const int Proceeding = 0;
    public const int Received = 1;
    public const int Unreceived = 2;

    public enum Outcome { Paid, AlreadyReceived, Refused, Failed }

    /// <summary>A claim's outcome, the gold it paid and the gold balance it left (none when nothing was paid).</summary>
    public readonly record struct Claim(Outcome Outcome, long Gold, int Count, long? GoldAfter = null);

    public QuestTable Table => table;

    /// <summary>Counts an event of a game for every quest of that game and objective, inside the caller's transaction.</summary>
    public static void Count(SqliteTransaction transaction, QuestTable table, long accountId, string game, string objective, long amount, DateTimeOffset now)
    {
        ArgumentNullException.ThrowIfNull(transaction);
        ArgumentNullException.ThrowIfNull(table);
        if (amount <= 0) return;
        var day = DayKey(now);
        foreach (var quest in table.All.Where(q => q.Game == game && q.Objective == objective))
        {
            if (quest.IsDaily)
            {
                var (state, count) = ReadDaily(transaction, accountId, day, quest.Id);
                if (state == Received) continue;
                var next = Math.Min(count + amount, quest.Count);
                WriteDaily(transaction, accountId, day, quest.Id, next >= quest.Count ? Unreceived : Proceeding, next);
            }
            else if (quest.Type == QuestTable.Achievement)
            {
                var (rewarded, count) = ReadAchievement(transaction, accountId, quest.Id);
                var next = (int)Math.Min(count + amount, int.MaxValue);
                WriteAchievement(transaction, accountId, quest.Id, rewarded, next);
            }
        }
    }

    /// <summary>The count of a daily quest as the list shows it: the quest that counts the others counts them here.</summary>
    public static long DailyCount(SqliteTransaction transaction, QuestTable table, long accountId, QuestTable.Quest quest, DateTimeOffset now)
    {
        var day = DayKey(now);
        if (quest.Objective != QuestTable.AllComplete) return ReadDaily(transaction, accountId, day, quest.Id).Count;
        var finished = table.All.Where(q => q.IsDaily && q.Id != quest.Id && q.Objective != QuestTable.AllComplete)
            .Count(q => ReadDaily(transaction, accountId, day, q.Id) is var (state, count) && (state != Proceeding || count >= q.Count));
        return Math.Min(finished, quest.Count);
    }

    public Claim ClaimDaily(long accountId, int questId, DateTimeOffset now)
    {
        using var connection = database.OpenConnection();
        using var transaction = connection.BeginTransaction(deferred: false);
        var claim = PayDaily(transaction, accountId, questId, now);
        return Committed(transaction, accountId, claim);
    }

    public Claim ClaimAchievement(long accountId, int questId)
    {
        using var connection = database.OpenConnection();
        using var transaction = connection.BeginTransaction(deferred: false);
        var claim = PayAchievement(transaction, accountId, questId);
        return Committed(transaction, accountId, claim);
    }

    /// <summary>Pays every finished daily quest of today at once; refused when none waits.</summary>
    public Claim ClaimAllDaily(long accountId, DateTimeOffset now) =>
        ClaimAll(accountId, transaction => table.All.Where(q => q.IsDaily)
            .Select(q => PayDaily(transaction, accountId, q.Id, now)).ToList());

    /// <summary>Pays every finished step of every achievement at once; refused when none waits.</summary>
    public Claim ClaimAllAchievements(long accountId) =>
        ClaimAll(accountId, transaction => table.All.Where(q => q.Type == QuestTable.Achievement).SelectMany(q => Steps(transaction, accountId, q.Id)).ToList());

    private IEnumerable<Claim> Steps(SqliteTransaction transaction, long accountId, int questId)
    {
        while (PayAchievement(transaction, accountId, questId) is { Outcome: Outcome.Paid } paid) yield return paid;
    }

    private Claim ClaimAll(long accountId, Func<SqliteTransaction, List<Claim>> pay)
    {
        using var connection = database.OpenConnection();
        using var transaction = connection.BeginTransaction(deferred: false);
        var claims = pay(transaction);
        if (claims.Any(c => c.Outcome == Outcome.Failed)) return new Claim(Outcome.Failed, 0, 0);
        var paid = claims.Where(c => c.Outcome == Outcome.Paid).ToList();
        if (paid.Count == 0) return new Claim(Outcome.Refused, 0, 0);
        return Committed(transaction, accountId, new Claim(Outcome.Paid, paid.Sum(c => c.Gold), paid.Count));
    }

    // The balance is read inside the paying transaction, so the answer names the figure this claim left and not
    // one another request wrote after it: the client sets its wallet to it instead of adding the gain.
    private static Claim Committed(SqliteTransaction transaction, long accountId, Claim claim)
    {
        if (claim.Outcome != Outcome.Paid) return claim;
        var after = Wallets.Balance(transaction, accountId, WalletCurrency.Gold);
        transaction.Commit();
        return claim with { GoldAfter = after };
    }

    private Claim PayDaily(SqliteTransaction transaction, long accountId, int questId, DateTimeOffset now)
    {
        if (table.Get(questId) is not { IsDaily: true } quest) return new Claim(Outcome.Refused, 0, 0);
        var day = DayKey(now);
        var (state, _) = ReadDaily(transaction, accountId, day, questId);
        if (state == Received) return new Claim(Outcome.AlreadyReceived, 0, 0);
        if (DailyCount(transaction, table, accountId, quest, now) < quest.Count) return new Claim(Outcome.Refused, 0, 0);
        var gold = (long)quest.Reward;
        var paid = Wallets.TryApply(transaction, accountId, WalletCurrency.Gold, gold, Reason, $"quest:daily:{accountId}:{day}:{questId}");
        if (paid.Outcome == WalletOutcome.Repeated) return new Claim(Outcome.AlreadyReceived, 0, 0);
        if (paid.Outcome != WalletOutcome.Applied) return new Claim(Outcome.Failed, 0, 0);
        WriteDaily(transaction, accountId, day, questId, Received, Math.Max(quest.Count, ReadDaily(transaction, accountId, day, questId).Count));
        return new Claim(Outcome.Paid, gold, 1);
    }

    private Claim PayAchievement(SqliteTransaction transaction, long accountId, int questId)
    {
        if (table.Get(questId) is not { Type: QuestTable.Achievement, Active: true } quest) return new Claim(Outcome.Refused, 0, 0);
        var (rewarded, count) = ReadAchievement(transaction, accountId, questId);
        if (rewarded > quest.LastStep) return new Claim(Outcome.AlreadyReceived, 0, 0);
        if (count < quest.GoalOf(rewarded)) return new Claim(Outcome.Refused, 0, 0);
        var gold = quest.RewardOf(rewarded);
        var paid = Wallets.TryApply(transaction, accountId, WalletCurrency.Gold, gold, Reason, $"quest:achievement:{accountId}:{questId}:{rewarded}");
        if (paid.Outcome == WalletOutcome.Repeated) return new Claim(Outcome.AlreadyReceived, 0, 0);
        if (paid.Outcome != WalletOutcome.Applied) return new Claim(Outcome.Failed, 0, 0);
        WriteAchievement(transaction, accountId, questId, rewarded + 1, count);
        return new Claim(Outcome.Paid, gold, 1);
    }

    internal static long DayKey(DateTimeOffset now) => ServerDay.StartOf(now).ToUnixTimeMilliseconds();

    private static (int State, long Count) ReadDaily(SqliteTransaction transaction, long accountId, long day, int questId)
    {
        using var read = Command(transaction, "SELECT state, count FROM player_daily_quests WHERE account_id = $a AND day = $d AND quest_id = $q", accountId, questId);
        read.Parameters.AddWithValue("$d", day);
        using var reader = read.ExecuteReader();
        return reader.Read() ? (reader.GetInt32(0), reader.GetInt64(1)) : (Proceeding, 0);
    }

    private static void WriteDaily(SqliteTransaction transaction, long accountId, long day, int questId, int state, long count)
    {
        using var write = Command(transaction, """
            INSERT INTO player_daily_quests (account_id, day, quest_id, state, count) VALUES ($a, $d, $q, $s, $c)
            ON CONFLICT (account_id, day, quest_id) DO UPDATE SET state = excluded.state, count = excluded.count
            """, accountId, questId);
        write.Parameters.AddWithValue("$d", day);
        write.Parameters.AddWithValue("$s", state);
        write.Parameters.AddWithValue("$c", count);
        write.ExecuteNonQuery();
    }

    private static (int Rewarded, int Count) ReadAchievement(SqliteTransaction transaction, long accountId, int questId)
    {
        using var read = Command(transaction, "SELECT reward_count, count FROM player_achievements WHERE account_id = $a AND quest_id = $q", accountId, questId);
        using var reader = read.ExecuteReader();
        return reader.Read() ? (reader.GetInt32(0), reader.GetInt32(1)) : (0, 0);
    }

    private static void WriteAchievement(SqliteTransaction transaction, long accountId, int questId, int rewarded, int count)
    {
        using var write = Command(transaction, """
            INSERT INTO player_achievements (account_id, quest_id, reward_count, count) VALUES ($a, $q, $r, $c)
            ON CONFLICT (account_id, quest_id) DO UPDATE SET reward_count = excluded.reward_count, count = excluded.count
            """, accountId, questId);
        write.Parameters.AddWithValue("$r", rewarded);
        write.Parameters.AddWithValue("$c", count);
        write.ExecuteNonQuery();
    }

    private static SqliteCommand Command(SqliteTransaction transaction, string sql, long accountId, int questId)
    {
        var command = transaction.Connection!.CreateCommand();
        command.Transaction = transaction;
        command.CommandText = sql;
        command.Parameters.AddWithValue("$a", accountId);
        command.Parameters.AddWithValue("$q", questId);
        return command;
    }
}
