/*
 * Drives the time manager's repeating timers through host frames and checks when their listeners
 * are called and with which count. Heard stores the host's time with the count it was given, so a
 * test can compare both. The count is the number of periods since the timer started, not the
 * number of calls. Frame length is changed within tests to reach long periods in few steps.
 */
using Engine;
using Client.Tests.Core.Scheduler;
using Zqc;

namespace Client.Tests.Core.Timers;

public sealed class RepeatingTimerTests() : TimerFixture(0.016, FrameUtcClock.Utc(2024, 6, 1, 12))
{
    private readonly List<(double At, int Count)> _calls = new();

    private void Heard(int count) => _calls.Add((Now, count));

    [Fact]
    public void The_seconds_timer_counts_each_second_at_the_frame_it_comes_due()
    {
        Timers.ActionAdd(TimeActionType.Every_Seconds, Heard);

        Host.StepSeconds(3.1);

        Assert.Equal([1, 2, 3], _calls.Select(c => c.Count));
        // A timer can only fire on a frame, so a call may come up to one frame of 0.016 s after
        // the full second; 1e-9 allows for rounding.
        for (var i = 0; i < 3; i++)
            Assert.InRange(_calls[i].At, i + 1, i + 1 + 0.016 + 1e-9);
    }

    [Fact]
    public void A_long_frame_reports_all_its_periods_in_one_call_and_keeps_the_fraction()
    {
        Host.FrameSeconds = 0.25;
        Timers.ActionAdd(TimeActionType.Every_Seconds, Heard);
        Host.Step(4); // due at 1.0 s

        // The clock goes from 1.0 to 11.5 s, so ten periods are reported as one call with count
        // 11, and 0.5 s is carried. Two frames of 0.25 s complete the twelfth period at 12.0 s.
        Host.FrameSeconds = 10.5;
        Host.Step(); // 10.5 s after the due time
        Host.FrameSeconds = 0.25;
        Host.Step(2); // the carried half second runs out

        Assert.Equal([(1.0, 1), (11.5, 11), (12.0, 12)], _calls);
    }

    [Fact]
    public void SafeAdd_registers_once_and_Add_as_often_as_called()
    {
        var safe = 0;
        var plain = 0;
        Action<int> s = _ => safe++, p = _ => plain++;
        Timers.ActionSafeAdd(TimeActionType.Every_Seconds, s);
        Timers.ActionSafeAdd(TimeActionType.Every_Seconds, s);
        Timers.ActionAdd(TimeActionType.Every_Seconds, p);
        Timers.ActionAdd(TimeActionType.Every_Seconds, p);

        Host.StepSeconds(1.01);
        // Removes one of the two registrations of p, so plain goes from 2 to 3 in the next second.
        Timers.ActionRemove(TimeActionType.Every_Seconds, p);
        Host.StepSeconds(1);

        Assert.Equal(2, safe);
        Assert.Equal(3, plain);
    }

    [Fact]
    public void Restarting_a_timer_makes_every_listener_count_from_one_again()
    {
        var other = new List<int>();
        Timers.ActionAdd(TimeActionType.Every_Seconds, Heard);
        Timers.ActionAdd(TimeActionType.Every_Seconds, other.Add);
        Host.StepSeconds(2.5);

        Timers.StartTimer(TimeActionType.Every_Seconds);
        Host.StepSeconds(1.01);

        Assert.Equal([1, 2, 1], other);
        Assert.Equal([1, 2, 1], _calls.Select(c => c.Count));
    }

    [Fact]
    public void The_table_game_hour_waits_for_its_start_and_stops_again()
    {
        Host.FrameSeconds = 600;
        Timers.ActionAdd(TimeActionType.Every_Hour_ForTableGame, Heard);
        Timers.ActionAdd(TimeActionType.Every_Hour, _ => { });
        // Seventy minutes pass without a call, although the ordinary hour timer has a listener and
        // runs. After the start, 12 frames of 600 s make two hours, hence counts 1 and 2.
        Host.Step(7);
        Assert.Empty(_calls);

        Timers.StartTimer(TimeActionType.Every_Hour_ForTableGame);
        Host.Step(12);
        Timers.StopTimer(TimeActionType.Every_Hour_ForTableGame);
        Host.Step(12);

        Assert.Equal([1, 2], _calls.Select(c => c.Count));
    }

    [Fact]
    public void The_minute_and_hour_timers_run_from_creation()
    {
        var minutes = new List<int>();
        var hours = new List<int>();
        Timers.ActionAdd(TimeActionType.Every_Minute, minutes.Add);
        Timers.ActionAdd(TimeActionType.Every_Hour, hours.Add);
        Host.FrameSeconds = 30;

        // 240 frames of 30 s are 7200 s: 120 minutes and 2 hours, with no StartTimer call.
        Host.Step(240); // two hours

        Assert.Equal(Enumerable.Range(1, 120), minutes);
        Assert.Equal([1, 2], hours);
    }

    [Fact]
    public void An_out_of_range_type_is_logged_and_ignored()
    {
        using var log = EngineLog.Capture();

        Assert.Null(Timers.GetTimer(TimeActionType.Count));
        Timers.ActionAdd(TimeActionType.Count, Heard);
        Timers.StartTimer((TimeActionType)99);

        Assert.Contains("Index OverFlow. type = Count", log.Errors);
        Assert.Equal(3, log.Errors.Count);
    }

    [Fact]
    public void A_failing_listener_is_logged_and_the_other_timers_still_tick()
    {
        using var log = EngineLog.Capture();
        Timers.ActionAdd(TimeActionType.Every_Seconds, _ => throw new InvalidOperationException("tick failed"));
        // The clock starts at noon, so no date change falls in these 60 seconds, and the single
        // call comes from the minute timer.
        Timers.ActionAdd(TimeActionType.Every_Day_0Clock, Heard);
        Timers.ActionAdd(TimeActionType.Every_Minute, Heard);
        Host.FrameSeconds = 1;

        Host.Step(60);

        Assert.Equal([(60.0, 1)], _calls);
        Assert.Contains(log.Errors, e => e.Contains("tick failed", StringComparison.Ordinal));
    }
}
