/*
 * Checks slots that When ties to a time of day in UTC. SchedulerFixture links the scheduler to a
 * component and makes UtcTime follow the host's frames, so each step moves the clock and runs a
 * pass, and the actions note when they ran.
 */
using Zqc;
using static Client.Tests.Core.Scheduler.FrameUtcClock;

namespace Client.Tests.Core.Scheduler;

public sealed class DailySlotTests() : SchedulerFixture(600, Utc(2024, 12, 31, 23, 50))
{
    // Frames last ten minutes of real time; the UTC clock moves with them from 23:50 on 31 December.

    [Fact]
    public void A_daily_slot_runs_at_its_utc_time_every_day_across_midnight_and_the_new_year()
    {
        var ran = new List<DateTime>();
        Observable.Update().Subscribe(() => ran.Add(UtcTime.Now)).When(Utc(2025, 1, 1));

        // One day is 144 frames of ten minutes. The first frame reaches midnight and the last one
        // 23:50 on 3 January, so exactly three midnights are passed.
        Host.Step(3 * 144);

        Assert.Equal([Utc(2025, 1, 1), Utc(2025, 1, 2), Utc(2025, 1, 3)], ran);
    }

    [Fact]
    public void A_daily_slot_with_once_runs_only_at_the_first_time()
    {
        var ran = new List<DateTime>();
        Observable.Update().Subscribe(() => ran.Add(UtcTime.Now)).When(Utc(2025, 1, 1, 0, 30)).Once();

        // Two days of frames pass 00:30 twice, so a second run would show if Once did not end the
        // slot.
        Host.Step(2 * 144);

        Assert.Equal([Utc(2025, 1, 1, 0, 30)], ran);
    }

    [Fact]
    public void A_time_already_past_runs_on_the_next_pass()
    {
        var ran = new List<long>();
        Observable.Update().Subscribe(() => ran.Add(Frame)).When(Utc(2024, 12, 31, 8)).Once();

        Host.Step(3);

        Assert.Equal([1L], ran);
    }
}
