/*
 * Runs the point history tab against a fake server that makes up pages of movements and checks how
 * the list asks for, adds and discards them. The constructor puts its own answer in front of the
 * base class's routes, and each test shapes the pages through _pages and, for a late reply, holds
 * back page 2 through _gate. Enter opens the tab and waits until the view has as many replies as
 * requests, so a test starts with the first page in place. The request and reply counters keep
 * running when the tab is entered again, so the expected counts add up over a whole test.
 */
using System.Text.RegularExpressions;
using Client.Tests.Net.Http.Support;
using Zqc.Network.Http;
using Zqc.UI;

namespace Client.Tests.Clubs;

/// <summary>
/// The point history tab: pages asked for as the list nears its end, paging stopped by an empty page, a fresh
/// start each time the tab is entered, and the cells' texts.
/// </summary>
public sealed partial class AdminHistoryTests : ClubAdminTest
{
    // How many movements each page has; a page past the list is empty.
    private int[] _pages = [12];

    // While set, the answers to the second page wait for it.
    private Task? _gate;

    public AdminHistoryTests()
    {
        // Keeps the earlier answer function in a local before replacing it, since the new one
        // passes every other route on to it. Reading Server.Answer inside the lambda instead would
        // make it call itself.
        var routes = Server.Answer;
        Server.Answer = request =>
        {
            if (!request.Path.EndsWith("GetPointHistory", StringComparison.Ordinal)) return routes(request);
            var page = int.Parse(PageField().Match(request.Body).Groups[1].Value, System.Globalization.CultureInfo.InvariantCulture);
            var count = page <= _pages.Length ? _pages[page - 1] : 0;
            // The nickname carries the page and the row, such as p2-0 for the first row of page 2,
            // so a test can tell which page a line came from.
            var lines = Enumerable.Range(0, count).Select(i =>
                $$"""{"nickname":"p{{page}}-{{i}}","contents":"club gift","value":{{1000 + i}},"oldValue":0,"wrtime":"2026-05-0{{page}} 13:0{{i % 10}}:00"}""");
            var answer = CannedAnswer.Json($$"""{"error":0,"list":[{{string.Join(",", lines)}}]}""");
            // _gate is read when a request is answered, so a test can set it after the first page
            // has loaded. Page 1 is not held back, which lets a fresh start overtake a waiting
            // page 2.
            return page == 2 && _gate is { } gate ? new CannedAnswer.After(gate, answer) : answer;
        };
    }

    [GeneratedRegex("\"page\":(\\d+)")]
    private static partial Regex PageField();

    private AdminHistoryScrollView Enter(UI_Admin screen)
    {
        screen.OnClickTab_Btn(1);
        var view = ((AdminHistoryPanel)screen.m_adminPanels[(int)UI_Admin.AdminMode.History]!).m_adminHistoryScrollView!;
        Until(() => view.PageReplies == view.PageRequests, "the history page did not come");
        Host.Step();
        return view;
    }

    [Theory]
    [InlineData(6.9f, 1)]
    [InlineData(7f, 2)]
    [InlineData(11f, 2)]
    public void Near_the_end_of_the_list_the_next_page_is_asked_for(float position, int pages)
    {
        var view = Enter(Open());
        Assert.Equal(12, view.list.Count);

        // With twelve rows the limit lies at position 7: 6.9 leaves the count at one request,
        // while 7 and 11 each bring the second.
        Host.Invoke(() => view.UpdateScrollerValue(position));
        Until(() => view.PageReplies == view.PageRequests, "the next page did not come");

        Assert.Equal(pages, view.PageRequests);
        // m_currentPage is the page to ask for next, so it stands one past the pages already
        // received.
        Assert.Equal(pages + 1, view.m_currentPage);
    }

    [Fact]
    public void A_list_dragged_to_its_end_asks_for_the_next_page()
    {
        var view = Enter(Open());
        var content = view.Scroller!.Content!;
        // The content can travel by its own height less the height of the viewport, so this is the
        // position at which the last row is in view.
        var end = content.SizeDelta.Y - view.Scroller.Viewport!.SizeDelta.Y;

        Host.Invoke(() => content.AnchoredPosition = new System.Numerics.Vector2(content.AnchoredPosition.X, end));
        Host.Step(2);

        Assert.Equal(2, view.PageRequests);
    }

    [Fact]
    public void An_empty_page_stops_the_paging_until_the_tab_is_entered_again()
    {
        _pages = [12, 0];
        var screen = Open();
        var view = Enter(screen);

        Host.Invoke(() => view.UpdateScrollerValue(8));
        Until(() => view.PageReplies == 2, "the second page did not come");
        Assert.False(view.m_isNextPage);
        // Position 9 is past the limit that triggered the request at 8, yet the count stays at two
        // because the empty page cleared m_isNextPage.
        Host.Invoke(() => view.UpdateScrollerValue(9));
        Assert.Equal(2, view.PageRequests);

        screen.OnClickTab_Btn(0);
        Enter(screen);
        // Two requests from the first visit plus one from the second make three, as entering the
        // tab does not reset the counter.
        Assert.Equal(3, view.PageRequests);
        Assert.Equal(12, view.list.Count);
        Assert.True(view.m_isNextPage);
    }

    [Fact]
    public void Entering_the_tab_again_starts_from_the_first_page_and_drops_the_pages_before()
    {
        _pages = [12, 12];
        var screen = Open();
        var view = Enter(screen);
        Host.Invoke(() => view.UpdateScrollerValue(7));
        Until(() => view.list.Count == 24, "the second page did not come");

        screen.OnClickTab_Btn(3);
        Enter(screen);

        Assert.Equal(12, view.list.Count);
        Assert.Equal("p1-0", view.list[0].nickname);
        // The next page is 2 again, not 3, so the paging position was reset along with the list.
        Assert.Equal(2, view.m_currentPage);
    }

    [Theory]
    [InlineData("2026-05-03 14:07:09", "26.05.03\n14:07:09")]
    [InlineData("not a time", "earlier")]
    public void A_cell_shows_the_time_on_two_lines_the_movement_the_player_and_the_points(string written, string shown)
    {
        var view = Enter(Open());
        var cell = view.Cells[1];
        // Gives the label a known text first, because a time that cannot be parsed leaves the
        // label as it was.
        cell.m_time!.Value = "earlier";

        cell.UpdateContent(new PointHistory { nickname = "bo", contents = "club gift", value = 12345, wrtime = written }, 1, null);

        Assert.Equal((shown, "club gift", "bo", "12,345"), (cell.m_time.Value, cell.m_path!.Value, cell.m_player!.Value, cell.m_point!.Value));
        // The cell was filled as row index 1, which shows the second background and hides the
        // first; the backgrounds follow the index, not the data.
        Assert.Equal((false, true), (cell.m_backgrounds[0]!.ActiveSelf, cell.m_backgrounds[1]!.ActiveSelf));
    }

    [Fact]
    public void A_page_that_comes_after_the_tab_started_again_is_dropped()
    {
        _pages = [12, 12];
        var screen = Open();
        var view = Enter(screen);
        var gate = new TaskCompletionSource();
        _gate = gate.Task;
        Host.Invoke(() => view.UpdateScrollerValue(7));
        // The old request must have reached the server before the tab is started again, or there
        // would be no late page to drop.
        Until(() => Asked("House/GetPointHistory") == 2, "the second page was not asked for");

        screen.OnClickTab_Btn(0);
        screen.OnClickTab_Btn(1);
        // Two of the three requests are answered by now: the first page of each visit. The third,
        // page 2 of the first visit, still waits at the gate.
        Until(() => view.PageReplies == 2 && view.list.Count == 12, "the fresh first page did not come");
        Assert.Equal(3, view.PageRequests);
        gate.SetResult();
        // The late reply is counted even though its rows are dropped, so the counter tells the
        // test when it has arrived.
        Until(() => view.PageReplies == 3, "the late page did not come");
        Host.Step(2);

        Assert.Equal(12, view.list.Count);
        Assert.All(view.list, l => Assert.StartsWith("p1-", l.nickname, StringComparison.Ordinal));
    }

    [Theory]
    [InlineData(0, true)]
    [InlineData(3, false)]
    public void A_club_whose_points_never_moved_says_so_instead_of_an_empty_list(int movements, bool notice)
    {
        _pages = [movements];

        var view = Enter(Open());

        Assert.Equal(notice, view.m_emptyNotice!.ActiveSelf);
        // Only active cells are counted, because the view may hold cells that show no row.
        Assert.Equal(movements, view.Cells.Count(c => c.SceneObject.ActiveSelf));
    }
}
