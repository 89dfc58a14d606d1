/*
 * Checks the two ways quest progress travels from the development server to QuestManager. One test
 * asks for the lists with ReqQuestInfo; the other takes them from the sign-in answer and hands
 * them to SetQuestInfo. Both first write progress straight into the server's database for a new
 * account, then store a login token for that account, since the token decides whose progress comes
 * back. Requests finish only while Host is being pumped.
 */
using Client.Tests.Auth;
using Client.Tests.Net.Http.Support;
using DevServer.Servers.Rest;
using DevServer.Storage;
using Zqc;
using Zqc.DataModel;

namespace Client.Tests.Core.Quests;

/// <summary>The quest lists asked of the development server and rebuilt from its stored progress.</summary>
public sealed class QuestsAgainstServerTests : WebTest, IClassFixture<DevServers>
{
    /// <summary>
    /// One daily quest with a single objective of 50, and one achievement whose objectives run from
    /// 10 to 50 in steps of 10.
    /// </summary>
    private const string Table = "1,Daily,Slot,PlayCount,50,0,50,Comp,500,0,500,0,0,0,0,1\n40,Achievement,Slot,SlotBigWin,10,10,50,Comp,100,100,300,0,0,0,0,1\n";

    private readonly DevServers _running;

    public QuestsAgainstServerTests(DevServers running)
    {
        _running = running;
        var content = new Client.Tests.Data.Support.MemorySource();
        content.Put(ScriptDataLoader.PathOf("quest"), Table);
        ResourceManager.UseContentSource(content);
        ScriptDataLoader.AddScript<QuestScript>(ScriptDataLoader.PathOf("quest"));
        Executer.Init(running.RestUrl, new FakeAuthExecuter(), null);
    }

    [Fact]
    public void The_stored_progress_comes_back_as_quests_with_their_badges()
    {
        var database = _running.Host.Database;
        // The server's database outlives a single test, so the account name is a fresh GUID.
        Assert.True(new Accounts(database).TryCreate("local", Guid.NewGuid().ToString("N"), "qa", out var account));
        QuestRoutes.SetDaily(database, account, _running.Host.Auth.Clock.GetUtcNow(), questId: 1, state: 0, count: 60);
        // One step is already received, so the next objective is 20 and the stored 15 falls short
        // of it.
        QuestRoutes.SetAchievement(database, account, questId: 40, rewardCount: 1, count: 15);
        Executer.token.SetToken(_running.Host.Auth.Tokens.IssueLoginToken(account));
        var done = false;

        // The failure callback ends the test with a clear message instead of leaving RunUntil to
        // wait out its ten seconds.
        QuestManager.Instance!.ReqQuestInfo(Executer, () => done = true, () => Assert.Fail("the request failed"));
        Host.RunUntil(() => done, TimeSpan.FromSeconds(10));

        var daily = QuestManager.Instance.GetQuest(1)!;
        var achievement = QuestManager.Instance.GetQuest(40)!;
        // The stored 60 comes back as 50, the quest's objective.
        Assert.Equal((50L, daily.UNRECEIVED), (daily.current_count, daily.receivedState));
        Assert.Equal((20, achievement.PROCEEDING), (achievement.objective_count, achievement.receivedState));
        Assert.Equal(1, ReddotManager.Instance.GetReddotNewCount(ReddotCategory.QuestDaily));
    }

    [Fact]
    public void The_sign_in_answer_carries_the_same_lists_and_the_quests_are_built_from_them()
    {
        var database = _running.Host.Database;
        Assert.True(new Accounts(database).TryCreate("local", Guid.NewGuid().ToString("N"), "qb", out var account));
        var now = _running.Host.Auth.Clock.GetUtcNow();
        QuestRoutes.SetDaily(database, account, now, questId: 1, state: 0, count: 20);
        // Yesterday's 60 would complete the quest. Getting 20 back below shows that only the row
        // of the current day is sent.
        QuestRoutes.SetDaily(database, account, now.AddDays(-1), questId: 1, state: 0, count: 60);
        QuestRoutes.SetAchievement(database, account, questId: 40, rewardCount: 0, count: 12);
        Executer.token.SetToken(_running.Host.Auth.Tokens.IssueLoginToken(account));
        Zqc.Network.Http.PlayerInfoResponse? info = null;
        var built = false;

        Executer.Request<Zqc.Network.Http.PlayerInfoResponse>(new Zqc.Network.Http.PlayerInfo(), r => info = r, failed: () => Assert.Fail("the sign-in call failed"));
        Host.RunUntil(() => info is not null, TimeSpan.FromSeconds(10));
        // The lists are already in hand, so the callback runs within this call; built is checked
        // below without pumping Host again.
        QuestManager.Instance!.SetQuestInfo(info!.dailyQuestResArray, info.achievementResArray, () => built = true);

        var daily = QuestManager.Instance.GetQuest(1)!;
        var achievement = QuestManager.Instance.GetQuest(40)!;
        Assert.True(built);
        Assert.Equal((20L, daily.PROCEEDING), (daily.current_count, daily.receivedState));
        // 12 has passed the first objective of 10, so a reward is waiting. The count is not cut to
        // 10, because later steps still build on it.
        Assert.Equal((12L, achievement.UNRECEIVED), (achievement.current_count, achievement.receivedState));
        Assert.Equal(1, ReddotManager.Instance.GetReddotNewCount(ReddotCategory.QuestAchievement));
    }
}
