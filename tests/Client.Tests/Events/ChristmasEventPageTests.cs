/*
 * Builds the Christmas board from canned answers and checks its cells, bar, scroll position,
 * claims and the lobby strip that shows its banner. Requests whose path ends in "Info" get the day
 * list, those containing "Reward" get the claim answer, and others an empty object. Open stores
 * the list, instantiates the page, calls InitPage and waits for the build to complete, so a test
 * starts with a finished board. The answer fields are read when a request arrives, so a test must
 * set them before the action that sends it.
 */
using Client.Tests.Net.Http.Support;
using Client.Tests.Shell.GameMasters;
using Engine;
using Zqc;
using Zqc.DataModel;
using Zqc.Events;
using Zqc.Network.Http;

namespace Client.Tests.Events;

/// <summary>The Christmas board from the server's reached and taken days: its cells, big days, bar, view and claims; and the lobby strip that opens it.</summary>
public sealed class ChristmasEventPageTests : MasterTest
{
    private string _info = """{"error":0,"list":[]}""";
    private string _claim = """{"error":0,"reward":false}""";
    private int _infos;

    public ChristmasEventPageTests()
    {
        Lang.INIT(true);
        ScriptDataLoader.Init();
        Server.Answer = r =>
        {
            // The "Info" ending is tested first and wins over "Reward" when a path has both.
            var info = r.Path.EndsWith("Info", StringComparison.Ordinal);
            if (info) Interlocked.Increment(ref _infos);
            return CannedAnswer.Json(info ? _info : r.Path.Contains("Reward", StringComparison.Ordinal) ? _claim : "{}");
        };
        Host.Step();
    }

    private ChristmasEventPage Open(string info)
    {
        // The list has to be in place before InitPage, which leads to the request for it.
        _info = info;
        var page = Host.Invoke(() => Host.Loop.Templates.Instantiate(EventPageTemplates.PageAddress(ChristmasEventPage.EventId), Master.masterCanvas!.Transform)
            .GetComponent<ChristmasEventPage>()!);
        Host.Invoke(() => page.InitPage(new EventInfo { startTime = "2027-01-01", endTime = "2027-01-14" }));
        Assert.True(Host.RunUntil(() => page.m_isInitCompleted, TimeSpan.FromSeconds(20)), "the days were not answered");
        Host.Step();
        return page;
    }

    /// <summary>
    /// List((1, false), (2, true)) gives
    /// {"error":0,"list":[{"day":1,"reward":false},{"day":2,"reward":true}]}. In this list "reward"
    /// says that the day is already taken.
    /// </summary>
    private static string List(params (int day, bool taken)[] days) =>
        "{\"error\":0,\"list\":[" + string.Join(',', days.Select(d => $$"""{"day":{{d.day}},"reward":{{(d.taken ? "true" : "false")}}}""")) + "]}";

    /// <summary>
    /// Reached(3) gives days 1, 2 and 3, all untaken; Reached(14) fills the board.
    /// </summary>
    private static (int, bool)[] Reached(int count) => Enumerable.Range(1, count).Select(d => (d, false)).ToArray();

    [Fact]
    public void An_empty_list_shows_fourteen_unreached_days_with_no_claim_and_the_bar_at_its_minimum()
    {
        var page = Open(List());
        Assert.Equal(14, page.Cells.Count);
        Assert.All(page.Cells, c => Assert.False(c.IsClaimable));
        Assert.All(page.Cells, c => Assert.True(c.m_outDayObj!.ActiveSelf));
        Assert.All(page.Cells, c => Assert.False(c.m_clickEffectObj!.ActiveSelf));
        Assert.Equal(0, page.m_eventSlider!.Value);
        Assert.Equal(0, page.m_scrollRect!.HorizontalNormalizedPosition);
        Assert.Equal("2027-01-01 ~ 2027-01-14", page.m_eventDateText!.Value);
        // The bar is drawn over the cells.
        Assert.Equal(page.m_eventTrs!.Parent!.ChildCount - 1, page.m_eventTrs.GetSiblingIndex());
    }

    [Fact]
    public void Reached_untaken_days_are_claimable_anywhere_and_taken_ones_carry_the_stamp_at_half_opacity()
    {
        var page = Open(List((1, false), (2, true), (3, false)));
        // Day 2 is reached but taken, so it cannot be claimed, while day 1 stays claimable
        // although a later day was taken before it. Cells are indexed from 0, so Cells[1] is day
        // 2.
        Assert.Equal([true, false, true], page.Cells.Take(3).Select(c => c.IsClaimable));
        Assert.Equal(0.5f, page.Cells[1].m_CG!.Alpha);
        Assert.True(page.Cells[1].m_receivedIconRect!.SceneObject.ActiveSelf);
        Assert.True(page.Cells[2].m_clickEffectObj!.ActiveSelf);
        Assert.Equal("Day 3", page.Cells[2].m_dayText!.Value);
        Assert.Equal("1,500", page.Cells[2].m_reward1Text!.Value);
    }

    [Theory]
    // a day with a second reward of the shipped table is a big cell; item rows and symbol rows show their own picture
    [InlineData(1, false, false)]
    [InlineData(3, true, false)]
    [InlineData(7, true, true)]
    [InlineData(14, true, true)]
    public void A_day_with_a_second_reward_is_a_big_cell_showing_its_item_or_symbol(int day, bool big, bool symbol)
    {
        var page = Open(List(Reached(14)));
        // Days count from 1 and cells from 0.
        var cell = page.Cells[day - 1];
        Assert.Equal(big, cell.m_isBigReward);
        Assert.Equal(big, cell.m_reward2Obj!.ActiveSelf);
        Assert.Equal(big, cell.m_animator!.GetBool(ChristmasRewardItem.IsBig));
        // A small cell has no second reward, so its type and pictures are not checked.
        if (!big) return;
        Assert.Equal(symbol ? ChristmasEventRewardInfo.ICON_TYPE.SYMBOL : ChristmasEventRewardInfo.ICON_TYPE.NORMAL, cell.m_info!.reward2_type);
        Assert.Equal(symbol, cell.m_reward2_symbolImg!.SceneObject.ActiveSelf);
        Assert.Equal(!symbol, cell.m_reward2Img!.SceneObject.ActiveSelf);
        Assert.Equal(new System.Numerics.Vector2(0, ChristmasRewardItem.BIG_ITEM_POS_Y), cell.m_itemRect!.AnchoredPosition);
    }

    [Fact]
    public void A_big_claimable_day_still_takes_a_press_on_its_glass()
    {
        var page = Open(List(Reached(3)));
        var glass = page.Cells[2].m_glassRect!;
        // Opening the board may have scrolled it towards the newest day. Resetting the view fixes
        // where day 3 lies before its screen position is taken.
        Host.Invoke(() => page.m_scrollRect!.HorizontalNormalizedPosition = 0);
        Host.Step();
        // The raycast returns the topmost object at the centre of the glass. It has to be the
        // glass or one of its children; anything else drawn over it would take the press.
        var at = glass.LocalToScreen(glass.LocalRect.Center);
        var hit = Host.Loop.UI.Raycast(at)?.SceneObject;
        Assert.NotNull(hit);
        Assert.True(hit!.Transform.IsChildOf(glass), "the press lands on " + hit.Transform.GetPath());
    }

    [Fact]
    public void The_second_reward_reads_the_symbol_and_item_tables_rows()
    {
        var symbolRow = new ChristmasEventData { reward2_type = ChristmasEventPage.SymbolReward, reward2_value = 8 };
        var itemRow = new ChristmasEventData { reward2_type = ChristmasEventPage.ItemReward, reward2_value = 2 };
        // Type 3 is neither the symbol nor the item constant, so the row gives no second reward
        // although its value 2 is the same as the item row's.
        var none = new ChristmasEventData { reward2_type = 3, reward2_value = 2 };
        var (a, b, c) = (new ChristmasEventRewardInfo(), new ChristmasEventRewardInfo(), new ChristmasEventRewardInfo());
        ChristmasEventPage.SecondReward(symbolRow, a);
        ChristmasEventPage.SecondReward(itemRow, b);
        ChristmasEventPage.SecondReward(none, c);
        Assert.Equal((true, ChristmasEventRewardInfo.ICON_TYPE.SYMBOL), (a.HasSecondReward, a.reward2_type));
        Assert.Equal((true, ChristmasEventRewardInfo.ICON_TYPE.NORMAL), (b.HasSecondReward, b.reward2_type));
        Assert.False(c.HasSecondReward);
    }

    [Theory]
    [InlineData(14, 1f, 1f)]
    [InlineData(15, 0f, 0f)]
    public void Fourteen_days_put_the_bar_and_the_view_at_their_end_and_more_change_nothing(int reached, float slider, float scroll)
    {
        // The board itself is opened with at most 14 days; the 15 goes straight to SetSlider
        // below.
        var page = Open(List(Reached(Math.Min(reached, 14))));
        Host.Invoke(() =>
        {
            // Opening has already placed the bar and the view. Zeroing both shows what SetSlider
            // does by itself: 14 moves them to 1, and 15 leaves them at 0.
            page.m_eventSlider!.Value = 0;
            page.m_scrollRect!.HorizontalNormalizedPosition = 0;
            page.SetSlider(reached);
        });
        Assert.Equal(slider, page.m_eventSlider!.Value, 3);
        Assert.Equal(scroll, page.m_scrollRect!.HorizontalNormalizedPosition, 3);
    }

    [Theory]
    [InlineData(1)]
    [InlineData(5)]
    [InlineData(9)]
    public void The_bar_ends_in_the_middle_of_the_newest_day_and_the_view_brings_it_to_the_middle(int reached)
    {
        var page = Open(List(Reached(reached)));
        const float size = 220, gap = ChristmasBoardTemplate.CellSpacing;
        var length = page.EventTransformSizeX;
        // The bar covers the earlier cells with their gaps and half of the newest one. For one day
        // that is 220 - 110 = 110 over the length; for five days it is 4 gaps + 1100 - 110 = 4
        // gaps + 990.
        Assert.Equal(((reached - 1) * gap + reached * size - 0.5f * size) / length, page.m_eventSlider!.Value, 3);
        var view = ChristmasBoardTemplate.ViewSize.X;
        // The newest cell's centre, measured from the row's start with its padding, less half a
        // view gives the scroll distance, which is then divided by 3650.833. Early days can give a
        // negative distance, and the clamp holds those at 0.
        var expected = Math.Clamp((0.5f * size + ChristmasBoardTemplate.RowPadding + (size + gap) * (reached - 1) - 0.5f * view) / 3650.833f, 0, 1);
        Assert.Equal(expected, page.CalculateScrollbarValue(reached), 3);
        Assert.Equal(expected, page.m_scrollRect!.HorizontalNormalizedPosition, 3);
    }

    /// <summary>
    /// In a claim's answer "reward" drives the badge, not the payment. Without an error the cell
    /// turns to taken, and false clears the badge while true keeps it. With error 2 the cell stays
    /// claimable and the badge stays on, even though "reward" is false.
    /// </summary>
    [Theory]
    [InlineData("""{"error":0,"reward":false}""", true, false)]
    [InlineData("""{"error":0,"reward":true}""", true, true)]
    [InlineData("""{"error":2,"reward":false}""", false, true)]
    public void A_claim_the_server_pays_turns_only_that_cell_to_taken_and_the_badge_follows_the_answer(string claim, bool taken, bool badge)
    {
        _claim = claim;
        var page = Open(List((1, false), (2, false)));
        // The badge is switched on first, so that a cleared badge can only come from the claim's
        // answer.
        ReddotManager.Instance.ConvertReddotEvents(ChristmasEventPage.EventId, true);
        var older = page.Cells[0];
        Host.Invoke(older.OnClickReward);
        Assert.True(Host.RunUntil(() => !older.IsClaiming, TimeSpan.FromSeconds(20)), "the claim was not answered");
        Host.StepSeconds(0.2);

        Assert.Equal(taken, older.m_info!.isReceived);
        Assert.Equal(taken, older.m_receivedIconRect!.SceneObject.ActiveSelf);
        Assert.Equal(!taken, older.m_clickEffectObj!.ActiveSelf);
        Assert.True(page.Cells[1].IsClaimable);
        Assert.Equal(badge, ReddotManager.Instance.GetReddotNewCount(ReddotCategory.ChrismasEvent) > 0);
    }

    [Fact]
    public void A_built_board_only_fades_in_again_and_a_refused_info_leaves_it_for_the_next_showing()
    {
        var page = Open(List((1, false)));
        // InitPage on a finished board restarts the fade from alpha 0 and sends no second request,
        // which the count of 1 confirms. The empty EventInfo therefore does no harm to the days
        // already built.
        Host.Invoke(() => page.InitPage(new EventInfo()));
        Assert.Equal(0, page.SceneObject.GetComponent<Engine.UI.CanvasGroup>()!.Alpha);
        Host.StepSeconds(0.5);
        Assert.Equal(1, page.SceneObject.GetComponent<Engine.UI.CanvasGroup>()!.Alpha);
        Assert.Equal(1, _infos);

        _info = """{"error":4}""";
        var other = Host.Invoke(() => Host.Loop.Templates.Instantiate(EventPageTemplates.PageAddress(ChristmasEventPage.EventId), Master.masterCanvas!.Transform)
            .GetComponent<ChristmasEventPage>()!);
        Host.Invoke(() => other.InitPage(new EventInfo()));
        // A refused info never completes the page, so the wait is on the request count. The half
        // second after it leaves time for the answer to be handled before the flag is checked.
        Assert.True(Host.RunUntil(() => _infos == 2, TimeSpan.FromSeconds(20)), "the info was not asked for");
        Host.StepSeconds(0.5);
        Assert.False(other.m_isInitCompleted);
    }

    [Fact]
    public void The_event_page_finds_the_three_day_boards_by_their_event_ids()
    {
        foreach (var id in new[] { 101, 102, 105 })
            Assert.True(Host.Loop.Templates.Contains(EventPageTemplates.PageAddress(id)), $"no page for event {id}");
        var page = Host.Loop.Templates.Instantiate(EventPageTemplates.PageAddress(101), Master.masterCanvas!.Transform);
        Assert.NotNull(page.GetComponent<SevenDaysEventPage>());
    }

    [Fact]
    public void The_shipped_strip_shows_a_banner_per_board_and_slides_to_the_next_after_five_seconds()
    {
        var strip = Host.Invoke(() => Host.Loop.Templates.Instantiate(ResourceData_Table.DefaultAddress(ResourceType.EventBanner), Master.masterCanvas!.Transform)
            .GetComponent<EventBanner>()!);
        // Event 106 is among the running events but is missing from the expected banners, so the
        // strip shows three of the four, in the order given.
        var events = new[] { 101, 106, 102, 105 }.Select(id => new EventScheduler.EventData { type = id, info = new EventInfo { id = id } }).ToList();
        Host.Invoke(() =>
        {
            // The strip is filled while inactive, so its banners are already there when it is
            // enabled.
            strip.SceneObject.SetActive(false);
            strip.InitBanner(events);
            strip.SceneObject.SetActive(true);
        });
        Assert.Equal([101, 102, 105], strip.m_bannerInfos.Select(b => b.id));
        // The page step is 1 / (banners - 1), here 1 / 2 = 0.5, which is also the scroll position
        // of page 1 after the first slide. The 5.5 s below cover the five-second wait and the
        // slide itself.
        Assert.Equal(0.5f, strip.m_pageNormalizedOffset);
        Host.StepSeconds(5.5);
        Assert.Equal(1, strip.m_page);
        Assert.Equal(0.5f, strip.m_scrollRect!.HorizontalNormalizedPosition, 2);
    }
}
