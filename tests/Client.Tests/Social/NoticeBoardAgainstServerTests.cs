/*
 * Runs the notice screen's boards and detail panel frame by frame against a live development
 * server. The constructor points the web executer at that server, sets the language and
 * instantiates the screen. A test then adds its posts straight to the database, calls
 * StartGameSequence and opens tabs, whose index also picks the board. The class fixture keeps one
 * server for the tests here, while the test framework builds a new screen for each of them.
 */
using Client.Tests.Auth;
using Client.Tests.Shell.GameMasters;
using DevServer.Servers.Rest;
using Zqc;
using Zqc.Network.Http;
using Zqc.UI;

namespace Client.Tests.Social;

/// <summary>The notice screen's boards and detail panel against the development server's posts.</summary>
public sealed class NoticeBoardAgainstServerTests : MasterTest, IClassFixture<DevServers>
{
    // A language of this test's own, so posts of other tests do not show.
    private const Lang.Language Language = Lang.Language.zht;

    private readonly DevServers _running;
    private readonly PopupNoticeBoardList _screen;

    public NoticeBoardAgainstServerTests(DevServers running)
    {
        _running = running;
        Master.webExecuter!.Init(running.RestUrl, Master.authExecuter!, Master.NetworkError);
        Lang.lang = Language;
        _screen = Host.Loop.Templates.Instantiate(GameUIManager.ScreenAddress(GAME_UI_MODE.NoticePanel), null).GetComponent<PopupNoticeBoardList>()!;
        Host.Step();
    }

    /// <summary>
    /// Writes past the REST interface into the server's database. The date lies a minute back, so
    /// the post is already due when the board asks, and the returned number identifies it in
    /// requests and red dots.
    /// </summary>
    private long Post(int kind, string title, string content) =>
        CommunityRoutes.AddPost(_running.Host.Database, kind, (int)Language, title, DateTimeOffset.UtcNow.AddMinutes(-1), content);

    /// <summary>
    /// Selects the tab, then steps frames until the reply has filled the board. The tab number is
    /// also the index into m_windows: 0 holds notices and 1 patch notes.
    /// </summary>
    private NoticeBoard Open(int tab)
    {
        _screen.OnClick_Tab(tab);
        var board = _screen.m_windows[tab];
        Assert.True(Host.RunUntil(() => board.IsInitialized, TimeSpan.FromSeconds(10)), "the board was not filled");
        return board;
    }

    [Fact]
    public void A_board_lists_its_own_kind_and_a_post_opened_twice_is_fetched_once_per_kind()
    {
        var notice = Post(CommunityRoutes.NoticeKind, "Server maintenance", "The servers rest on Monday.");
        Post(CommunityRoutes.PatchKind, "Version 2", "New tables.");
        _screen.StartGameSequence();
        var notices = Open(0);

        // The patch-note reply that also reaches the notice board changes nothing there.
        Assert.Equal("Server maintenance", notices.items[0].title!.Value);
        // A hidden second row shows that the patch note posted above, in the same language, was
        // not listed among the notices.
        Assert.False(notices.items[1].SceneObject.ActiveSelf);
        var entry = new ApplyLangCommunityInfo { seq = (int)notice };
        notices.CommunityInfoResponse(new CommunityPatchNoteInfoResponse { list = [new ApplyLangCommunityInfo { seq = 999, title = "other" }] });
        Assert.Equal("Server maintenance", notices.items[0].title!.Value);

        notices.items[0].button!.Press();
        var detail = notices.detailPanel!;
        Assert.True(Host.RunUntil(() => detail.content!.Value == "The servers rest on Monday.", TimeSpan.FromSeconds(10)), "the notice did not open in full");
        Assert.EndsWith("Server maintenance", detail.title!.Value, StringComparison.Ordinal);
        // Opening the post also marks it read: its red dot, looked up by category and post number,
        // is back to None.
        Assert.Equal(ReddotType.None, ReddotManager.Instance.GetReddotData(ReddotCategory.Notice, notice)!.ReddotType.Value);
        detail.HideDetailPanel();
        // On the second press three frames are enough, because nothing has to come from the
        // server: the request count stays at 1 and the text comes from the cache.
        notices.items[0].button!.Press();
        Host.Step(3);
        Assert.Equal(1, detail.RequestsSent);
        Assert.Equal("The servers rest on Monday.", detail.content!.Value);

        // The same number asked as a patch note is another entry of the cache: the server has no such patch note.
        detail.SetProperty(new CommunityPatchNoteInfoDetailRequest { seq = entry.seq, lang = (int)Language }, default, NoticeBoard.BoardKind.Patchnote);
        Assert.True(Host.RunUntil(() => detail.RequestsSent == 2, TimeSpan.FromSeconds(5)));
        // The notice's reply is still the one entry held; asking for the patch note has added
        // none.
        Assert.Single(detail.responseDic);
    }

    [Fact]
    public void Switching_tabs_loads_each_board_once()
    {
        Post(CommunityRoutes.PatchKind, "Version 3", "Faster shuffles.");
        _screen.StartGameSequence();
        var notices = Open(0);
        var patches = Open(1);
        Assert.False(notices.SceneObject.ActiveSelf);
        // Looks for the title among the visible rows instead of reading row 0, since other tests
        // of this class post patch notes to the same server in the same language.
        Assert.Contains(patches.items.Where(i => i.SceneObject.ActiveSelf), i => i.title!.Value == "Version 3");
        // Keeps the request object as a marker: if going back to the tab loaded again with a new
        // request, the Same check below would fail.
        var shown = patches.communityInfoReq;

        Open(0);
        Open(1);

        Assert.Same(shown, patches.communityInfoReq);
    }

    [Fact]
    public void Coming_back_to_a_tab_before_its_rows_arrived_asks_for_them_no_second_time()
    {
        Post(CommunityRoutes.PatchKind, "Version 4", "More seats.");
        _screen.StartGameSequence();
        _screen.OnClick_Tab(1);
        var patches = _screen.m_windows[1];
        // No frame has run since the click, so the request must already be set by the click
        // itself.
        var asked = patches.communityInfoReq;
        Assert.NotNull(asked);

        // Away and back in the same frame, before the list has come back.
        _screen.OnClick_Tab(0);
        _screen.OnClick_Tab(1);

        Assert.Same(asked, patches.communityInfoReq);
        Assert.True(Host.RunUntil(() => patches.IsInitialized, TimeSpan.FromSeconds(10)), "the board was not filled");
        Assert.Contains(patches.items.Where(i => i.SceneObject.ActiveSelf), i => i.title!.Value == "Version 4");
    }
}
