/*
 * Runs the badge manager's batch of requests against a live development server and checks the
 * counts that come back. The constructor points the web executer at the server and makes the
 * manager use it. The test fills the server's database, logs in as a new account, marks one post
 * as seen and then steps frames until the answers have arrived. The servers are a class fixture,
 * so their database outlives a single test.
 */
using Client.Tests.Auth;
using Client.Tests.Net.Http.Support;
using DevServer.Servers.Rest;
using DevServer.Storage;
using Zqc;

namespace Client.Tests.Core.Badges;

/// <summary>The badge batch's board requests answered by the development server.</summary>
public sealed class BadgesAgainstServerTests : WebTest, IClassFixture<DevServers>
{
    private readonly DevServers _running;

    public BadgesAgainstServerTests(DevServers running)
    {
        _running = running;
        ReddotManager.UseExecuter(() => Executer);
        Executer.Init(running.RestUrl, new FakeAuthExecuter(), null);
    }

    public override void Dispose()
    {
        // The executer source belongs to the class, not to an instance, so it is pointed back at
        // the game master here; otherwise later tests would use this test's executer.
        ReddotManager.UseExecuter(() => GameMaster.m_instance?.webExecuter);
        base.Dispose();
    }

    [Fact]
    public void The_batch_marks_unseen_posts_answered_inquiries_and_a_new_banner_after_its_delay()
    {
        var database = _running.Host.Database;
        var now = DateTimeOffset.UtcNow;
        var lang = 4; // a language of this test's own, so other tests' posts do not show
        var seqs = Enumerable.Range(0, 3).Select(i => CommunityRoutes.AddPost(database, CommunityRoutes.NoticeKind, lang, "n" + i, now)).ToArray();
        CommunityRoutes.AddPost(database, CommunityRoutes.PatchKind, lang, "p", now);
        CommunityRoutes.SetBanner(database, "https://slots.example/new");
        // A random name keeps the account from clashing with one already in the shared database.
        Assert.True(new Accounts(database).TryCreate("local", Guid.NewGuid().ToString("N"), "rd", out var account));
        CommunityRoutes.AddInquiry(database, account, "help", "done", now, now);
        CommunityRoutes.AddInquiry(database, account, "still waiting", "", now, null);
        // The login token belongs to the account that owns the inquiries, so the server answers
        // for that account.
        Executer.token.SetToken(_running.Host.Auth.Tokens.IssueLoginToken(account));
        // The key is built from category and post number. With one of three notices marked as
        // seen, two remain new.
        PlayerPrefs.SetInt($"REDDOT_Notice_{seqs[0]}", (int)seqs[0], hasEnumKey: false); // opened on an earlier run
        PlayerPrefs.SetInt(PlayerPrefs.Key.FIRST_REDDOT_ACTIVE_TIME, 1);
        // Must match the language the posts were stored under, or the client would ask for other
        // posts.
        Lang.lang = (Lang.Language)lang;

        ReddotManager.Instance.RequestReddotData();
        // This stops just short of the batch's delay, so no notice may be counted yet.
        Host.StepSeconds(4.9);
        Assert.Equal(0, ReddotManager.Instance.GetReddotNewCount(ReddotCategory.Notice));
        var badges = ReddotManager.Instance;
        // Answers arrive over real HTTP and in no fixed frame, so the test waits until all four
        // counts hold together, for ten seconds at most.
        Host.RunUntil(() => badges.GetReddotNewCount(ReddotCategory.Notice) == 2 && badges.GetReddotNewCount(ReddotCategory.Patch) == 1
            && badges.GetReddotNewCount(ReddotCategory.Inquiry) == 2 && badges.GetReddotNewCount(ReddotCategory.SlotBanner) == 1, TimeSpan.FromSeconds(10));

        // The seen post does get a badge entry, of type None, rather than being left out.
        Assert.Equal(ReddotType.None, badges.GetReddotData(ReddotCategory.Notice, seqs[0])!.ReddotType.Value);
        Assert.Equal(2, badges.GetReddotNewCount(ReddotCategory.Notice));
        Assert.Equal(1, badges.GetReddotNewCount(ReddotCategory.SlotBanner));
    }
}
