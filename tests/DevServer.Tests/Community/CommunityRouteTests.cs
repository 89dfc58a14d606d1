/*
 * Sends the community requests through a running host shared by the class and checks the replies.
 * One test lists the notices in two languages and opens a listed post by its seq; the other stores
 * a post itself and asks both boards for the seq it got back. Both work on the same database, so
 * neither may upset what the other counts.
 */
using DevServer.Servers.Rest;
using Zqc.Network.Http;

namespace DevServer.Tests.Community;

/// <summary>The notice boards' routes: the newest posts in a language (English for one with none), and one post in full.</summary>
public sealed class CommunityRouteTests(RunningHost running) : IClassFixture<RunningHost>
{
    [Fact]
    public async Task A_language_without_posts_reads_the_english_ones_and_a_post_opens_in_full()
    {
        var english = await running.SendAs<CommunityNoticeInfoResponse>(new CommunityNoticeInfoRequest { c = 10, lang = 0 }, running.NewAccount("n"));
        var thai = await running.SendAs<CommunityNoticeInfoResponse>(new CommunityNoticeInfoRequest { c = 10, lang = 4 }, running.NewAccount("n"));

        var first = Assert.Single(english.list);
        // Equal seq values in the same order show that language 4 got the very posts of language
        // 0, not merely as many.
        Assert.Equal(english.list.Select(p => p.seq), thai.list.Select(p => p.seq));
        var detail = await running.SendAs<CommunityNoticeInfoDetailResponse>(new CommunityNoticeInfoDetailRequest { seq = first.seq, lang = 4 }, running.NewAccount("n"));
        Assert.Equal((0, first.title), (detail.error, detail.title));
        Assert.False(string.IsNullOrEmpty(detail.content));
    }

    [Theory]
    [InlineData(CommunityRoutes.NoticeKind, "Maintenance", "The servers rest on Monday.")]
    [InlineData(CommunityRoutes.PatchKind, "Version 2", "New tables.")]
    public async Task A_post_is_found_only_on_its_own_board(int kind, string title, string content)
    {
        // Stored under language 2, so the other test still finds exactly one post for language 0
        // and none of its own for language 4, whichever test runs first.
        var seq = (int)CommunityRoutes.AddPost(running.Host.Database, kind, 2, title, DateTimeOffset.UtcNow, content);
        var account = running.NewAccount("n");

        var notice = await running.SendAs<CommunityNoticeInfoDetailResponse>(new CommunityNoticeInfoDetailRequest { seq = seq, lang = 2 }, account);
        var patch = await running.SendAs<CommunityPatchNoteInfoDetailResponse>(new CommunityPatchNoteInfoDetailRequest { seq = seq, lang = 2 }, account);

        var (own, other) = kind == CommunityRoutes.NoticeKind ? ((CommunityInfoDetailResponseBase)notice, (CommunityInfoDetailResponseBase)patch) : (patch, notice);
        Assert.Equal((0, title, content), (own.error, own.title, own.content));
        Assert.Equal(CommunityRoutes.ErrorNoPost, other.error);
    }
}
