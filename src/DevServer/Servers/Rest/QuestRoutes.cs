using DevServer.Servers.Rest.Auth;
using DevServer.Storage;
using Microsoft.AspNetCore.Builder;
using Microsoft.Data.Sqlite;
using Zqc.Network.Http;

namespace DevServer.Servers.Rest;

/// <summary>The player's quest lists: today's daily quests and every achievement's progress, as stored.</summary>
internal static class QuestRoutes
{
    public static void MapQuestRoutes(this WebApplication app, Database database, AuthService auth)
    {
        var clock = auth.Clock;
        app.MapAccountRecord<QuestList>(auth.Tokens, call => Lists(database, call.AccountId, clock.GetUtcNow()));
    }

    public static QuestListResponse Lists(Database database, long accountId, DateTimeOffset now)
    {
        using var connection = database.OpenConnection();
        var answer = new QuestListResponse();
        using (var daily = Command(connection, "SELECT quest_id, state, count FROM player_daily_quests WHERE account_id = $account AND day = $day ORDER BY quest_id", accountId))
        {
            daily.Parameters.AddWithValue("$day", ServerDay.StartOf(now).ToUnixTimeMilliseconds());
            using var reader = daily.ExecuteReader();
            while (reader.Read())
                answer.dailyQuestResArray.Add(new QuestListResponse.DailyQuest { id = reader.GetInt32(0), state = reader.GetInt32(1), count = reader.GetInt64(2) });
        }
        using (var achievements = Command(connection, "SELECT quest_id, reward_count, count FROM player_achievements WHERE account_id = $account ORDER BY quest_id", accountId))
        {
            using var reader = achievements.ExecuteReader();
            while (reader.Read())
                answer.achievementResArray.Add(new QuestListResponse.Achievement { id = reader.GetInt32(0), reward_count = reader.GetInt32(1), count = reader.GetInt32(2) });
        }
        return answer;
    }

    /// <summary>Stores a daily quest's progress for the server day of <paramref name="now"/>.</summary>
    public static void SetDaily(Database database, long accountId, DateTimeOffset now, int questId, int state, long count)
    {
        using var connection = database.OpenConnection();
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

    private static SqliteCommand Command(SqliteConnection connection, string sql, long accountId)
    {
        var command = connection.CreateCommand();
        command.CommandText = sql;
        command.Parameters.AddWithValue("$account", accountId);
        return command;
    }
}
