/*
 * Checks that the Every_Day_0Clock timer reports a change of UTC date rather than each midnight
 * passed. Listen records the clock's time at each report, and the fixture starts five seconds
 * before New Year with quarter-second frames.
 */
using Client.Tests.Core.Scheduler;
using Zqc;
using static Client.Tests.Core.Scheduler.FrameUtcClock;

namespace Client.Tests.Core.Timers;

public sealed class DayChangeTests() : TimerFixture(0.25, Utc(2024, 12, 31, 23, 59, 55))
{
    private readonly List<DateTime> _changes = new();

    private void Listen() => Timers.ActionAdd(TimeActionType.Every_Day_0Clock, _ => _changes.Add(UtcTime.Now));

    [Fact]
    public void The_change_to_the_new_year_is_reported_once_within_a_second_of_midnight()
    {
        Listen();

        Host.StepSeconds(20);

        var change = Assert.Single(_changes);
        Assert.InRange(change, Utc(2025, 1, 1), Utc(2025, 1, 1, 0, 0, 1).AddSeconds(0.25));
    }

    [Fact]
    public void Coming_back_after_days_away_reports_one_change_at_the_first_check()
    {
        Listen();
        Host.Step();
        // One frame of 71 hours jumps from 23:59:55.25 on 31 December over three midnights, yet
        // gives one report. The five seconds after it show that the skipped days are not made up
        // later.
        Host.FrameSeconds = 3 * 86400 - 3600; // back at 22:59:55 on 3 January
        Host.Step();
        Host.FrameSeconds = 0.25;
        Host.StepSeconds(5);

        Assert.Equal([Utc(2025, 1, 3, 22, 59, 55).AddSeconds(0.25)], _changes);
    }

    [Fact]
    public void No_change_is_reported_within_one_date()
    {
        Listen();
        Host.StepSeconds(4); // still 31 December
        Assert.Empty(_changes);
    }

    [Fact]
    public void A_day_change_without_listeners_only_moves_the_date()
    {
        var day = (ElapseDayActionData)Timers.GetTimer(TimeActionType.Every_Day_0Clock)!;
        Host.StepSeconds(10);
        Assert.Equal(new DateTime(2025, 1, 1), day.utcUpdateDateTime.Date);
    }
}
