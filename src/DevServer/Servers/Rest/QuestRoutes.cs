/*
 * Maps five account-bound calls: one reads quest progress, the other four claim rewards. Claims go
 * through a single QuestBook built at mapping time, and its outcome is translated here into an
 * error code and gold figures. The read call merges rows stored in SQLite with the counts
 * QuestBook works out for the table's daily quests. Daily rows are keyed by the start of the
 * server day, so the reader and the writer must derive that key in the same way; achievement rows
 * carry no day.
 */
using DevServer.Servers.Rest.Auth;
using DevServer.Storage;
using Microsoft.AspNetCore.Builder;
using Microsoft.Data.Sqlite;
using Zqc.Network.Http;

namespace DevServer.Servers.Rest;

/// <summary>
/// The player's quest lists (today's daily quests of the quest table and as stored, every achievement's progress)
/// and the quest rewards, paid by the server from its own table and counts.
/// </summary>
internal static class QuestRoutes
{
    /// <summary>Answer codes of the reward routes: a request the server refuses, and a reward already taken.</summary>
    public const int ErrorRequest = 1;
    public const int ErrorAlreadyReceived = 2;

    /// <summary>
    /// Without a table the empty one is used, so the list then holds stored rows only. The clock
    /// comes from the auth service and is read inside each handler, so a server that runs past a
    /// day change moves to the new day without remapping.
    /// </summary>
    public static void MapQuestRoutes(this WebApplication app, Database database, AuthService auth, QuestTable? table = null)
    {
        var clock = auth.Clock;
        var quests = table ?? QuestTable.Empty;
        app.MapAccountRecord<QuestList>(auth.Tokens, call => Lists(database, call.AccountId, clock.GetUtcNow(), quests));
        var book = new QuestBook(database, quests);
        app.MapAccountRecord<ReceiveDailyQuestReward>(auth.Tokens, call =>
            Single<ReceiveDailyQuestRewardResponse>(book.ClaimDaily(call.AccountId, call.Request.id, clock.GetUtcNow())));
        app.MapAccountRecord<ReceiveAchievementReward>(auth.Tokens, call =>
            Single<ReceiveAchievementRewardResponse>(book.ClaimAchievement(call.AccountId, call.Request.id)));
        app.MapAccountRecord<GetAllDailyQuestReward>(auth.Tokens, call => All(book.ClaimAllDaily(call.AccountId, clock.GetUtcNow())));
        app.MapAccountRecord<GetAllAchievementReward>(auth.Tokens, call => All(book.ClaimAllAchievements(call.AccountId)));
    }

    /// <summary>
    /// The gold fields are not on the shared base type, so they are filled by a switch on the
    /// concrete answer. A further response type used as T needs its own case, otherwise only its
    /// error is set.
    /// </summary>
    private static T Single<T>(QuestBook.Claim claim) where T : AA.Network.Http.ResponseHeader, new()
    {
        var answer = new T { error = Code(claim.Outcome) };
        // gain_gold is an int, so a larger payout is capped before the cast: 3,000,000,000 is
        // reported as 2,147,483,647 instead of wrapping. The balance in GoldAfter is passed on
        // uncapped.
        var gold = (int)Math.Min(claim.Gold, int.MaxValue);
        switch (answer)
        {
            case ReceiveDailyQuestRewardResponse daily: (daily.gain_gold, daily.gold) = (gold, claim.GoldAfter); break;
            case ReceiveAchievementRewardResponse achievement: (achievement.gain_gold, achievement.gold) = (gold, claim.GoldAfter); break;
        }
        return answer;
    }

    private static QuestAllRewardResponse All(QuestBook.Claim claim) => new()
    {
        // Nothing waiting and nothing written are both refusals of the request as a whole.
        error = claim.Outcome == QuestBook.Outcome.Paid ? 0 : ErrorRequest,
        clear_count = claim.Count,
        gain_gold = (int)Math.Min(claim.Gold, int.MaxValue),
        gold = claim.GoldAfter,
    };

    /// <summary>
    /// Any outcome other than the two named here, including one added later, is answered as a
    /// refused request.
    /// </summary>
    private static int Code(QuestBook.Outcome outcome) => outcome switch
    {
        QuestBook.Outcome.Paid => 0,
        QuestBook.Outcome.AlreadyReceived => ErrorAlreadyReceived,
        _ => ErrorRequest,
    };

    public static QuestListResponse Lists(Database database, long accountId, DateTimeOffset now, QuestTable? table = null)
    {
        using var connection = database.OpenConnection();
        var answer = new QuestListResponse();
        // Matching the exact day key is what resets the dailies: yesterday's rows stay in the
        // table but are not selected.
        using (var daily = Command(connection, "SELECT quest_id, state, count FROM player_daily_quests WHERE account_id = $account AND day = $day ORDER BY quest_id", accountId))
        {
            daily.Parameters.AddWithValue("$day", ServerDay.StartOf(now).ToUnixTimeMilliseconds());
            using var reader = daily.ExecuteReader();
            while (reader.Read())
                answer.dailyQuestResArray.Add(new QuestListResponse.DailyQuest { id = reader.GetInt32(0), state = reader.GetInt32(1), count = reader.GetInt64(2) });
        }
        // Has to follow the stored dailies, because it looks each table quest up among the rows
        // already in the answer.
        AddTableDailies(connection, table ?? QuestTable.Empty, accountId, now, answer);
        using (var achievements = Command(connection, "SELECT quest_id, reward_count, count FROM player_achievements WHERE account_id = $account ORDER BY quest_id", accountId))
        {
            using var reader = achievements.ExecuteReader();
            while (reader.Read())
                answer.achievementResArray.Add(new QuestListResponse.Achievement { id = reader.GetInt32(0), reward_count = reader.GetInt32(1), count = reader.GetInt32(2) });
        }
        return answer;
    }

    /// <summary>Every daily quest of the table is listed, with its count so far (none yet is 0).</summary>
    private static void AddTableDailies(SqliteConnection connection, QuestTable table, long accountId, DateTimeOffset now, QuestListResponse answer)
    {
        // DailyCount reads through this transaction. It is never committed, so disposing it rolls
        // back anything done under it.
        using var transaction = connection.BeginTransaction();
        foreach (var quest in table.All.Where(q => q.IsDaily))
        {
            var count = QuestBook.DailyCount(transaction, table, accountId, quest, now);
            // A stored row keeps its state but takes the computed count: stored count 2 and
            // computed 5 lists 5. Stored quests outside the table keep both values.
            if (answer.dailyQuestResArray.Find(d => d.id == quest.Id) is { } stored) stored.count = count;
            else answer.dailyQuestResArray.Add(new QuestListResponse.DailyQuest { id = quest.Id, state = QuestBook.Proceeding, count = count });
        }
        // Added quests land at the end, so stored 3 and 7 plus a new 5 must be sorted again to 3,
        // 5, 7.
        answer.dailyQuestResArray.Sort((a, b) => a.id.CompareTo(b.id));
    }

    /// <summary>Stores a daily quest's progress for the server day of <paramref name="now"/>.</summary>
    public static void SetDaily(Database database, long accountId, DateTimeOffset now, int questId, int state, long count)
    {
        using var connection = database.OpenConnection();
        // The count replaces the stored one and is not added to it: saving 3 and then 4 on the
        // same day leaves 4.
        using var command = Command(connection, """
            INSERT INTO player_daily_quests (account_id, day, quest_id, state, count) VALUES ($account, $day, $quest, $state, $count)
            ON CONFLICT (account_id, day, quest_id) DO UPDATE SET state = excluded.state, count = excluded.count
            """, accountId);
        command.Parameters.AddWithValue("$day", ServerDay.StartOf(now).ToUnixTimeMilliseconds());
        command.Parameters.AddWithValue("$quest", questId);
        command.Parameters.AddWithValue("$state", state);
        command.Parameters.AddWithValue("$count", count);
        command.ExecuteNonQuery();
    }

    /// <summary>
    /// Both numbers are overwritten together, so a caller changing one must pass the current value
    /// of the other.
    /// </summary>
    public static void SetAchievement(Database database, long accountId, int questId, int rewardCount, int count)
    {
        using var connection = database.OpenConnection();
        using var command = Command(connection, """
            INSERT INTO player_achievements (account_id, quest_id, reward_count, count) VALUES ($account, $quest, $rewards, $count)
            ON CONFLICT (account_id, quest_id) DO UPDATE SET reward_count = excluded.reward_count, count = excluded.count
            """, accountId);
        command.Parameters.AddWithValue("$quest", questId);
        command.Parameters.AddWithValue("$rewards", rewardCount);
        command.Parameters.AddWithValue("$count", count);
        command.ExecuteNonQuery();
    }

    /// <summary>
    /// Binds only $account; the caller adds every other parameter the SQL names before executing,
    /// and disposes the command.
    /// </summary>
    private static SqliteCommand Command(SqliteConnection connection, string sql, long accountId)
    {
        var command = connection.CreateCommand();
        command.CommandText = sql;
        command.Parameters.AddWithValue("$account", accountId);
        return command;
    }
}
