/*
 * Checks the popup pair that shows notices as a list and one post in full, using posts written to
 * the development server's database. The flow goes from the list popup through its second tab and
 * a row press to the detail popup, then back to the list on closing. Clicks run through
 * Host.Invoke, and the waits step frames until replies and popup changes have come through. A
 * second test fills the detail popup directly, without the list.
 */
using Client.Tests.Auth;
using Client.Tests.Shell.GameMasters;
using DevServer.Servers.Rest;
using Zqc;
using Zqc.UI;

namespace Client.Tests.Social;

/// <summary>The notice list popup and the popup that shows one post in full in its place, against the development server's posts.</summary>
public sealed class NoticeDetailPopupTests : MasterTest, IClassFixture<DevServers>
{
    // A language of this test's own, so posts of other tests do not show.
    private const Lang.Language Language = Lang.Language.tha;

    private readonly DevServers _running;

    public NoticeDetailPopupTests(DevServers running)
    {
        _running = running;
        Master.webExecuter!.Init(running.RestUrl, Master.authExecuter!, Master.NetworkError);
        Lang.lang = Language;
    }

    /// <summary>
    /// Gives the current popup only if it is of the asked type, otherwise null, so it serves both
    /// as a wait condition and as a check.
    /// </summary>
    private T? Shown<T>() where T : PopupBase => Popups.GetCurrentPopup() as T;

    [Fact]
    public void A_post_opens_in_full_in_the_lists_place_and_closing_it_brings_the_list_back()
    {
        var at = DateTimeOffset.UtcNow.AddMinutes(-1);
        CommunityRoutes.AddPost(_running.Host.Database, CommunityRoutes.PatchKind, (int)Language, "Version 4", at, "Quicker deals.");
        Host.Invoke(() => Popups.ShowPopup(POPUP_TYPE.NoticeBoard));
        var list = Shown<PopupNoticeBoard>();
        Assert.NotNull(list);
        // In this popup the boards have no panel of their own, so a pressed row has to open the
        // separate detail popup.
        Assert.All(list.m_windows, b => Assert.Null(b.detailPanel));

        Host.Invoke(() => list.m_tabs!.OnClickTab(1));
        var board = list.m_windows[1];
        Assert.True(Host.RunUntil(() => board.IsInitialized, TimeSpan.FromSeconds(10)), "the patch notes were not listed");
        Assert.False(list.m_windows[0].SceneObject.ActiveSelf);
        Assert.Equal("Version 4", board.items[0].title!.Value);

        Host.Invoke(() => board.items[0].button!.Press());
        Assert.True(Host.RunUntil(() => Shown<PopupNoticeBoardDetail>() is not null, TimeSpan.FromSeconds(10)), "the post did not open in full");
        var detail = Shown<PopupNoticeBoardDetail>()!;
        // The list closes as the detail opens; its close runs over frames of its own.
        Assert.True(Host.RunUntil(() => list.IsDestroyed || !list.SceneObject.ActiveInHierarchy, 120), "the list stayed beside the post");
        // The date is the UTC day with an unpadded month and a two-digit day, so 2 January 2027
        // reads "2027.1.02". Formatting the same instant that was posted keeps the check right on
        // whichever day it runs.
        Assert.Equal((at.UtcDateTime.ToString("yyyy.M.dd", System.Globalization.CultureInfo.InvariantCulture), "Version 4", "Quicker deals."),
            (detail.date!.Value, detail.title!.Value, detail.content!.Value));

        Host.Invoke(detail.OnClick_Close);
        Host.Step();
        Assert.True(detail.IsDestroyed);
        // The list is looked up afresh, because the first instance may have been destroyed when
        // the detail opened.
        Assert.NotNull(Shown<PopupNoticeBoard>());
    }

    [Fact]
    public void Set_board_writes_the_three_texts()
    {
        var detail = Popups.ShowPopup<PopupNoticeBoardDetail>(POPUP_TYPE.NoticeBoardDetail)!;
        detail.SetBoard("2027.1.02", "Title", "Body");
        Assert.Equal(("2027.1.02", "Title", "Body"), (detail.date!.Value, detail.title!.Value, detail.content!.Value));
    }
}
