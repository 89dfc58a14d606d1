/*
 * Checks that the quest list route returns what is stored for an account. The plain RunningHost
 * has no quest table in its content folder, so the lists hold only stored rows, and a new account
 * gets two empty ones. The first test writes rows with SetDaily and SetAchievement, then reads
 * them back through Send.
 */
using System.Net.Http.Headers;
using DevServer.Servers.Rest;
using DevServer.Storage;
using Zqc.Net.Json;
using Zqc.Network.Http;

namespace DevServer.Tests.Quests;

/// <summary>The quest lists as stored: today's daily quests and every achievement.</summary>
public sealed class QuestRouteTests(RunningHost running) : IClassFixture<RunningHost>
{
    private Database Database => running.Host.Database;

    [Fact]
    public async Task The_list_has_today_s_daily_quests_and_every_achievement()
    {
        Assert.True(new Accounts(Database).TryCreate("local", Guid.NewGuid().ToString("N"), "qu", out var account));
        var now = running.Host.Auth.Clock.GetUtcNow();
        // A row of the day before, which must be missing from the answer.
        QuestRoutes.SetDaily(Database, account, now.AddDays(-1), questId: 1, state: 1, count: 50);
        QuestRoutes.SetDaily(Database, account, now, questId: 2, state: 0, count: 3);
        // Writing the same quest and day again replaces state and count: the list shows 5, not 3 +
        // 5.
        QuestRoutes.SetDaily(Database, account, now, questId: 2, state: 2, count: 5);
        // Achievements are stored without a day, so this progress does not expire with the daily
        // quests.
        QuestRoutes.SetAchievement(Database, account, questId: 40, rewardCount: 2, count: 35);

        var lists = await Send(account);

        Assert.Equal([(2, 2, 5L)], lists.dailyQuestResArray.Select(d => (d.id, d.state, d.count)));
        Assert.Equal([(40, 2, 35)], lists.achievementResArray.Select(a => (a.id, a.reward_count, a.count)));
    }

    [Fact]
    public async Task A_new_player_has_empty_lists()
    {
        Assert.True(new Accounts(Database).TryCreate("local", Guid.NewGuid().ToString("N"), "nq", out var account));

        var lists = await Send(account);

        Assert.True(lists.IsDone());
        Assert.Empty(lists.dailyQuestResArray);
        Assert.Empty(lists.achievementResArray);
    }

    /// <summary>
    /// Issues a login token for the account directly, so no sign-in request is needed. An answer
    /// that cannot be read as a quest list fails here with the reader's error.
    /// </summary>
    private async Task<QuestListResponse> Send(long account)
    {
        var request = new QuestList();
        using var message = new HttpRequestMessage(HttpMethod.Post, running.Url(running.Host.Ports.Rest, "/" + request.GetRoute()))
        {
            Content = new StringContent(System.Text.Encoding.UTF8.GetString(request.RequestData()), System.Text.Encoding.UTF8, "application/json"),
        };
        message.Headers.Authorization = new AuthenticationHeaderValue("Bearer", running.Host.Auth.Tokens.IssueLoginToken(account));
        using var response = await running.Http.SendAsync(message);
        Assert.True(GeneralJson.TryRead<QuestListResponse>(await response.Content.ReadAsStringAsync(), out var read, out var error), error);
        return read;
    }
}
