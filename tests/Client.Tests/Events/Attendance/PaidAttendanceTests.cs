/*
 * Checks the paid attendance calendar on two levels. The first tests call the pure day, bar and
 * icon calculations directly with hand-made days. The later ones open the real page through
 * OpenPage against a server whose answers come from the _info and _reward fields, then press its
 * buttons and step the host until the result shows. The saved FIRST_BA preference decides whether
 * the page starts in its first-time state, so tests that want the ordinary page set it before
 * opening.
 */
using System.Numerics;
using Client.Tests.Net.Http.Support;
using Client.Tests.Shell.GameMasters;
using Zqc;
using Zqc.DataModel;
using Zqc.Events;
using Zqc.Events.Attendance;
using Zqc.Network.Http;
using Zqc.UI;

namespace Client.Tests.Events.Attendance;

/// <summary>The paid attendance page in the event frame: its days from the server, the pinned milestone, claims and the first-time reveal.</summary>
public sealed class PaidAttendanceTests : MasterTest
{
    /// <summary>
    /// Both answers are read again at each request, so a test may replace one after construction as
    /// long as it does so before the request goes out.
    /// </summary>
    private string _info = """{"error":0,"list":[{"day":1,"reward1":false,"reward2":false}],"isPremium":false}""";
    private string _reward = """{"error":0,"reward":true}""";

    public PaidAttendanceTests()
    {
        Lang.INIT(true);
        ScriptDataLoader.Init();
        Server.Answer = r => CannedAnswer.Json(r.Path switch
        {
            "/Event/GetEventList" => """{"error":0,"list":[{"id":4,"order":1}]}""",
            "/" + GetBillionaireAttendanceInfoRequest.Route => _info,
            "/" + GetBillionaireAttendanceRewardRequest.Route => _reward,
            "/" + GetBillionaireAttendanceRewardAllRequest.Route => """{"error":0,"totalPoint":100}""",
            _ => "{}",
        });
        Host.Step();
    }

    /// <summary>
    /// True means the reward was already taken, not that it is available; a reached day with false
    /// still has something to claim.
    /// </summary>
    private static BillionaireAttendanceInfo Day(int day, bool free, bool premium) => new() { day = day, reward1 = free, reward2 = premium };

    public static TheoryData<BillionaireAttendanceInfo[], bool, int, int, int> Fronts => new()
    {
        // Days 1..9, days 1..6 all taken, day 7's free reward open, day 7's premium taken: day 7, free only.
        { [.. Enumerable.Range(1, 6).Select(d => Day(d, true, true)), Day(7, false, true), Day(8, true, true), Day(9, true, true)], true, 7, 7, 14 },
        // Everything taken: both none, the last calendar day is pinned.
        { [.. Enumerable.Range(1, 9).Select(d => Day(d, true, true))], true, 49, 0, 0 },
        // Without the premium track only free rewards count; the premium side looks one week ahead.
        { [.. Enumerable.Range(1, 14).Select(d => Day(d, d != 14, false))], false, 14, 14, 21 },
    };

    [Theory]
    [MemberData(nameof(Fronts))]
    public void The_pinned_cell_shows_the_earliest_waiting_milestone(BillionaireAttendanceInfo[] reached, bool premium, int front, int free, int premiumDay)
    {
        // The result is the pinned day, the free day and the premium day, with 49 as the last
        // calendar day. In the first case only day 7's free reward waits, so the pin and the free
        // side are 7 and the premium side moves on a week to 14.
        Assert.Equal((front, free, premiumDay), PaidAttendanceDays.GetFrontID(reached, premium, 49));
    }

    // Each row: the reached days' (free taken, premium taken), the premium flag, the upper bar's start position.
    [Theory]
    [InlineData(new[] { true, true, true }, new[] { true, true, false }, false, 3)]
    [InlineData(new[] { true, true, true }, new[] { true, true, false }, true, 3)]
    [InlineData(new[] { true, false, true }, new[] { true, true, true }, true, 2)]
    [InlineData(new[] { true, true }, new[] { false, true }, true, 1)]
    public void The_upper_bar_starts_at_the_first_day_with_a_reward_waiting(bool[] free, bool[] premiumTaken, bool premium, int start)
    {
        // Days are numbered from 1 by position. In the first row the untaken premium reward of day
        // 3 does not count without the track, so nothing waits and the bar starts at the last
        // reached day, also 3.
        var reached = free.Select((f, i) => Day(i + 1, f, premiumTaken[i])).ToList();
        Assert.Equal(start, PaidAttendanceDays.GetStartIndex(reached, premium));
    }

    /// <summary>
    /// The position moves by whole weeks: days 1 and 3 both give 8, while 8 and 14 both give 15.
    /// </summary>
    [Theory]
    [InlineData(1, 8)]
    [InlineData(3, 8)]
    [InlineData(8, 15)]
    [InlineData(14, 15)]
    public void The_lower_bar_centres_the_week_after_the_last_reached_day(int maxDay, int position) =>
        Assert.Equal(position, PaidAttendanceDays.BottomPosition(maxDay));

    [Fact]
    public void The_models_mark_the_last_reached_day_half_done_and_the_days_to_come_empty()
    {
        var rows = Enumerable.Range(1, 8).Select(d => new BillionaireAttendanceScriptData { Id = d, Attendance_day = d }).ToList();
        // Two reached days come first, their script rows found through the lookup by day number;
        // the six rows left after Skip(2) follow as days to come, making eight models.
        var models = PaidAttendanceDays.ConcatModelInfoList([Day(1, true, false), Day(2, false, false)], rows.Skip(2).ToList(), d => rows[d - 1]);

        Assert.Equal([1f, 0.5f, 0, 0, 0, 0, 0, 0], models.Select(m => m.sliderValue));
        Assert.Equal((false, true, true), (models[0].canFreeReward, models[0].canPremiumReward, models[0].isFreeReceivedReward));
        // Purple marks day 7, at index 6. It is a matter of the calendar and not of progress,
        // since that day is not reached and offers no claim.
        Assert.Equal([false, false, false, false, false, false, true, false], models.Select(m => m.isPurple));
        Assert.False(models[6].canFreeReward || models[6].canPremiumReward);
    }

    // Each row: entries in the track, slot, the slot's anchored position for a 100 x 60 slot at the bottom.
    [Theory]
    [InlineData(1, 0, 0, 0)]
    [InlineData(2, 1, 0, 30)]
    [InlineData(3, 1, -25, 30)]
    [InlineData(3, 2, 25, 30)]
    [InlineData(4, 3, 25, 0)]
    public void Icons_of_a_track_are_laid_out_by_their_count(int count, int slot, float x, float y) =>
        Assert.Equal(new Vector2(x, y), BillionaireAttendanceItem_Detail.SlotPosition(count, slot, new Vector2(100, 60), 1));

    // Each row: a picture's native size, entries in the track, the icon's size in a detailed and a compact cell.
    [Theory]
    [InlineData(140, 70, 1, 70, 35, 60, 30)]
    [InlineData(50, 40, 2, 70, 70, 60, 60)]
    [InlineData(200, 100, 3, 100, 50, 90, 45)]
    public void Icons_are_sized_by_their_picture_and_count(float w, float h, int count, float dw, float dh, float sw, float sh)
    {
        // Wide pictures are halved here, 140 x 70 to 70 x 35 and 200 x 100 to 100 x 50, while the
        // small 50 x 40 one becomes a 70 square.
        Assert.Equal(new Vector2(dw, dh), BillionaireAttendanceItemIcon.IconSize(new Vector2(w, h), count));
        // The compact widths are 10 less than the detailed ones, and the height follows the shape:
        // 60 x 30, 90 x 45 and a 60 square.
        Assert.Equal(new Vector2(sw, sh), BillionaireAttendanceItem_Simple.IconSize(new Vector2(w, h), count));
    }

    [Fact]
    public void In_its_first_time_state_the_page_keeps_the_frame_open_until_the_free_reveal()
    {
        var (frame, page) = OpenPage();

        Assert.True(page.IsBlockedBackKey);
        Assert.Empty(page.topItemList1);
        // The close request is refused while the back key is blocked, so the frame must still be
        // the current sequence afterwards.
        Host.Invoke(frame.Close);
        Assert.Same(frame, GameUIManager.Instance!.GetCurrentUISequence());

        Host.Invoke(page.Purchase!.OnClick.Invoke);
        Assert.True(Host.RunUntil(() => !page.IsBlockedBackKey, TimeSpan.FromSeconds(20)), "the reveal did not end");
        Assert.Equal(1, PlayerPrefs.GetInt(PlayerPrefs.Key.FIRST_BA, 0));
        Assert.Equal([1], page.topItemList1.Select(d => d.day));
        // The upper bar is split into the one reached day and the 48 to come, which together match
        // the 49 cells of the lower bar.
        Assert.Equal(48, page.topItemList2.Count);
        Assert.Equal(49, page.bottomItemList.Count);
        Assert.Equal("Button-01", page.PurchaseState);
    }

    [Fact]
    public void Without_the_premium_track_every_cell_shows_its_lock_and_its_premium_button_is_off()
    {
        // With the preference saved beforehand the page lists its days without the purchase button
        // being pressed for the reveal.
        PlayerPrefs.SetInt(PlayerPrefs.Key.FIRST_BA, 1);
        var (_, page) = OpenPage();
        Assert.True(Host.RunUntil(() => page.topItemList1.Count == 1, TimeSpan.FromSeconds(20)), "the days were not listed");

        var cells = page.Top!.scrollRect!.Cells;
        Assert.All(cells, c => Assert.True(c.Lock!.ActiveSelf && !c.PremiumButton!.Interactable));
        Assert.True(cells[0].FreeButton!.Interactable);
        Assert.False(cells[1].FreeButton!.Interactable); // a day not reached yet
        Assert.True(page.Purchase!.Interactable);
    }

    // Each row: the server's answer code to a claim, whether the day's free reward is marked taken.
    [Theory]
    [InlineData(0, true)]
    [InlineData(3, false)]
    public void A_claim_marks_the_day_only_when_the_server_paid(int error, bool marked)
    {
        PlayerPrefs.SetInt(PlayerPrefs.Key.FIRST_BA, 1);
        // The doubled braces are the interpolation holes, and the single ones stay as JSON. The
        // reward field is false in both cases, so it is the error code that decides whether the
        // day is marked.
        _reward = $$"""{"error":{{error}},"reward":false}""";
        var (_, page) = OpenPage();
        Assert.True(Host.RunUntil(() => page.topItemList1.Count == 1, TimeSpan.FromSeconds(20)), "the days were not listed");

        Host.Invoke(page.Top!.scrollRect!.Cells[0].FreeButton!.OnClick.Invoke);
        Assert.True(Host.RunUntil(() => Routes.Contains(GetBillionaireAttendanceRewardRequest.Route), TimeSpan.FromSeconds(20)));
        // On a refusal reward1 is already false before the answer arrives, so that comparison
        // alone would end the wait at once. Waiting for a popup as well makes sure the refusal has
        // been handled.
        Assert.True(Host.RunUntil(() => page.topItemList1[0].reward1 == marked && (marked || TopPopup is not null), TimeSpan.FromSeconds(20)),
            "the answer was not applied");
        Assert.Equal(marked, page.topItemList1[0].reward1);
        // The day's free reward was all that could be claimed without the premium track, so
        // nothing is left to collect together.
        if (marked) Assert.False(page.GetAllButton!.Interactable);
    }

    /// <summary>
    /// Pushes the event frame and waits until its current page is the attendance page, which
    /// appears only after some steps. The extra step lets the page run once more before the test
    /// looks at it; its days may still be on their way.
    /// </summary>
    private (UI_RBB Frame, UI_BillionaireAttendance Page) OpenPage()
    {
        var frame = (UI_RBB)GameUIManager.Instance!.PushSequence(GAME_UI_MODE.UI_RBB)!;
        Assert.True(Host.RunUntil(() => frame.currentPage is UI_BillionaireAttendance, TimeSpan.FromSeconds(20)), "the page was not shown");
        Host.Step();
        return (frame, (UI_BillionaireAttendance)frame.currentPage!);
    }
}
