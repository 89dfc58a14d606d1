/*
 * Checks that a daily reset runs its handler once per UTC day, when CheckResetTime is called after
 * midnight. The fixture starts two seconds before a UTC midnight with one-second frames, so each
 * test steps the host first and then asks for the check. xUnit makes a new instance for each test,
 * so _resets starts at zero.
 */
using Client.Tests.Core.Scheduler;
using Zqc;
using static Client.Tests.Core.Scheduler.FrameUtcClock;

namespace Client.Tests.Core.Timers;

public sealed class DailyResetTests() : TimerFixture(1, Utc(2025, 3, 9, 23, 59, 58))
{
    private int _resets;

    [Fact]
    public void Seed_resets_once_per_utc_day_when_checked()
    {
        var data = new DailyResetData();
        Action reset = () => _resets++;
        data.AddResetAction(DailyResetData.DATA_KIND.SEED, reset);
        data.AddResetAction(DailyResetData.DATA_KIND.SEED, reset); // once, however often added

        data.CheckResetTime(DailyResetData.DATA_KIND.SEED);
        Assert.Equal(0, _resets); // before midnight

        Host.Step(3); // 00:00:01
        data.CheckResetTime(DailyResetData.DATA_KIND.SEED);
        Assert.Equal(1, _resets);

        Host.FrameSeconds = 3600;
        Host.Step(20); // 20:00:01 the same UTC day
        data.CheckResetTime(DailyResetData.DATA_KIND.SEED);
        Assert.Equal(1, _resets);

        Host.Step(4); // past the next midnight
        data.CheckResetTime(DailyResetData.DATA_KIND.SEED);
        Assert.Equal(2, _resets);
    }

    [Fact]
    public void Without_handlers_nothing_resets_and_the_time_waits_for_one()
    {
        var data = new DailyResetData();
        Action reset = () => _resets++;
        data.AddResetAction(DailyResetData.DATA_KIND.SEED, null);
        Host.Step(3);

        // Midnight has passed, but a null handler counts as none, so this check leaves the reset
        // due. The handler added last therefore fires without another step of the clock.
        data.CheckResetTime(DailyResetData.DATA_KIND.SEED);
        data.AddResetAction(DailyResetData.DATA_KIND.SEED, reset);
        data.RemoveResetAction(DailyResetData.DATA_KIND.SEED, reset);
        data.CheckResetTime(DailyResetData.DATA_KIND.SEED);
        Assert.Equal(0, _resets);

        data.AddResetAction(DailyResetData.DATA_KIND.SEED, reset);
        data.CheckResetTime(DailyResetData.DATA_KIND.SEED);
        Assert.Equal(1, _resets);
    }

    [Fact]
    public void The_first_reset_is_the_next_utc_midnight()
    {
        // The clock stands at 23:59:58 on 9 March, and UTCToday is 00:00 of that same date.
        Assert.Equal(Utc(2025, 3, 9), DailyResetData.UTCToday);
    }
}
