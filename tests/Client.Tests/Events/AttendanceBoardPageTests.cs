/*
 * Checks the seven-day and twenty-one-day attendance boards built from a canned list of days. Open
 * stores the list, creates the page from its template and waits until InitPage has finished
 * building the cells. Tests then read the cells and sliders or press a claim, whose answer comes
 * from _claim. The _infos counter records how often the board data was requested, which shows
 * whether a board asks again.
 */
using Client.Tests.Net.Http.Support;
using Client.Tests.Shell.GameMasters;
using Zqc;
using Zqc.Events;
using Zqc.Network.Http;

namespace Client.Tests.Events;

/// <summary>The seven- and twenty-one-day boards built from the server's reached and taken days, and their claims.</summary>
public sealed class AttendanceBoardPageTests : MasterTest
{
    private string _info = """{"error":0,"list":[]}""";
    private string _claim = """{"error":0,"reward":false}""";
    private int _infos;

    public AttendanceBoardPageTests()
    {
        Lang.INIT(true);
        ScriptDataLoader.Init();
        Server.Answer = r =>
        {
            // Counted with Interlocked so the total holds whichever thread answers the request.
            if (r.Path.EndsWith("Info", StringComparison.Ordinal)) Interlocked.Increment(ref _infos);
            // The Info ending is tested before Reward, so a path containing both gets the day list
            // and not the claim answer.
            return CannedAnswer.Json(r.Path.EndsWith("Info", StringComparison.Ordinal) ? _info : r.Path.Contains("Reward", StringComparison.Ordinal) ? _claim : "{}");
        };
        Host.Step();
    }

    private T Open<T>(string address, string info) where T : AttendanceBoardPage
    {
        // Must be set before InitPage, which sends the request for the days.
        _info = info;
        var page = Host.Invoke(() => Host.Loop.Templates.Instantiate(address, Master.masterCanvas!.Transform).GetComponent<T>()!);
        Host.Invoke(() => page.InitPage(new EventInfo { startTime = "2027-01-01", endTime = "2027-01-07" }));
        Assert.True(Host.RunUntil(() => page.m_isInitCompleted, TimeSpan.FromSeconds(20)), "the days were not answered");
        Host.Step();
        return page;
    }

    /// <summary>
    /// The flags are written out as text because C# formats a bool as True or False, which JSON
    /// does not accept. No arguments give an empty list.
    /// </summary>
    private static string List(params (int day, bool taken)[] days) =>
        "{\"error\":0,\"list\":[" + string.Join(',', days.Select(d => $$"""{"day":{{d.day}},"reward":{{(d.taken ? "true" : "false")}}}""")) + "]}";

    [Fact]
    public void An_empty_list_shows_every_day_unreached_with_no_claim_and_the_bars_at_zero()
    {
        var page = Open<SevenDaysEventPage>(AttendanceBoardTemplates.SevenDaysAddress, List());
        Assert.Equal(7, page.Cells.Count);
        Assert.All(page.Cells, c => Assert.False(c.m_selectedRewardBox!.ActiveSelf));
        Assert.Equal(0, page.m_normalDaySlider!.Value);
        Assert.Equal("2027-01-01 ~ 2027-01-07", page.m_eventDateText!.Value);
    }

    [Fact]
    public void Reached_untaken_days_are_claimable_whatever_their_place_and_taken_ones_are_dimmed()
    {
        var page = Open<SevenDaysEventPage>(AttendanceBoardTemplates.SevenDaysAddress, List((1, false), (2, true), (3, false)));
        // Day 2 being taken does not stop day 1 or day 3 from being claimed. The slider below
        // counts reached days, taken or not, hence 3.
        Assert.Equal([true, false, true, false, false, false, false], page.Cells.Select(c => c.IsClaimable));
        Assert.Equal(0.5f, page.Cells[1].m_cg!.Alpha);
        Assert.Equal(3, page.m_specialDaySlider!.Value);
    }

    /// <summary>
    /// Day 12 gives (12 - 3) / 21. Day 2 would fall below zero and is held at 0, as is a board with
    /// no day reached.
    /// </summary>
    [Theory]
    [InlineData(12, 9f / 21)]
    [InlineData(2, 0f)]
    [InlineData(0, 0f)]
    public void The_twenty_one_day_view_scrolls_three_days_before_the_newest(int today, float position) =>
        Assert.Equal(position, TwentyOneAttendancePage.ScrollPosition(today), 4);

    [Theory]
    [InlineData("""{"error":0,"reward":false}""", true)]
    [InlineData("""{"error":2,"reward":false}""", false)]
    public void A_claim_the_server_pays_turns_only_that_cell_to_taken(string claim, bool taken)
    {
        _claim = claim;
        var page = Open<TwentyOneAttendancePage>(AttendanceBoardTemplates.TwentyOneAddress, List((1, false), (2, false)));
        var older = page.Cells[0];
        Host.Invoke(older.OnClickReward);
        Assert.True(Host.RunUntil(() => !older.IsClaiming, TimeSpan.FromSeconds(20)), "the claim was not answered");
        Host.StepSeconds(1.2);

        // A paid claim is recognised by error 0 even though reward is false. A refusal leaves the
        // box active so the day can be claimed again, and the second day stays claimable in both
        // cases.
        Assert.Equal(taken, older.m_info!.isReceived);
        Assert.Equal(!taken, older.m_selectedRewardBox!.ActiveSelf);
        Assert.True(page.Cells[1].IsClaimable);
    }

    [Fact]
    public void A_built_board_is_not_asked_for_again()
    {
        var page = Open<SevenDaysEventPage>(AttendanceBoardTemplates.SevenDaysAddress, List((1, false)));
        Host.Invoke(() => page.InitPage(new EventInfo()));
        // Gives a second request time to reach the server before the count is checked.
        Host.StepSeconds(0.5);
        Assert.Equal(1, _infos);
    }

    [Fact]
    public void A_refused_info_leaves_the_board_unbuilt_for_the_next_showing()
    {
        _info = """{"error":4}""";
        // Open cannot be used here because it waits for m_isInitCompleted, which stays false after
        // a refusal.
        var page = Host.Invoke(() => Host.Loop.Templates.Instantiate(AttendanceBoardTemplates.SevenDaysAddress, Master.masterCanvas!.Transform).GetComponent<SevenDaysEventPage>()!);
        Host.Invoke(() => page.InitPage(new EventInfo()));
        Assert.True(Host.RunUntil(() => _infos == 1, TimeSpan.FromSeconds(20)), "the info was not asked for");
        Host.StepSeconds(0.5);
        Assert.False(page.m_isInitCompleted);
        Assert.Empty(page.Cells);
    }
}
