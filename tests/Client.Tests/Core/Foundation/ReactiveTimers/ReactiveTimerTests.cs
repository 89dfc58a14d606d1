/*
 * Checks the two repeating timers, one on real time and one on delta time, against the scheduler
 * that drives them. A timer is prepared with SetTimer, given listeners with AddReactProgress and
 * started with TimeStart, after which Host.Step moves it frame by frame. While it runs it holds a
 * slot in ObservableManager, so SlotCount shows whether it has let go. Tests that take a kind and
 * a factory run once for each timer type.
 */
using Client.Tests.Core.Scheduler;
using Zqc;
using Zqc.Data.Observe;

namespace Client.Tests.Core.ReactiveTimers;

// Frames last 0.25 s, so one second is four frames.
public sealed class ReactiveTimerTests() : SchedulerFixture(0.25, FrameUtcClock.Utc(2024, 6, 1))
{
    public static TheoryData<string, Func<ReactiveTimer>> Kinds => new()
    {
        { "real", () => new ReactiveRealTimer() },
        { "delta", () => new ReactiveDeltaTimer() },
    };

    [Theory]
    [MemberData(nameof(Kinds))]
    public void Starting_before_the_timer_is_set_does_nothing(string kind, Func<ReactiveTimer> make)
    {
        var timer = make();

        timer.TimeStart();

        Assert.False(timer.IsProgress(), kind);
        Assert.Equal(0, ObservableManager.Instance.SlotCount);
    }

    /// <summary>
    /// A repeat count of 0 is raised to 1; it does not mean unlimited.
    /// </summary>
    [Theory]
    [InlineData(0, 1)]
    [InlineData(1, 1)]
    [InlineData(3, 3)]
    public void The_repeat_limit_is_at_least_one(int repeatCount, int limit)
    {
        var timer = new ReactiveDeltaTimer();

        timer.SetTimer(1, repeatCount, () => { }, false);

        Assert.Equal(limit, timer.RepeatMaxCount);
    }

    [Theory]
    [MemberData(nameof(Kinds))]
    public void The_action_runs_once_per_period_up_to_the_limit_and_the_timer_then_stops(string kind, Func<ReactiveTimer> make)
    {
        var timer = make();
        var runs = new List<long>();
        timer.SetTimer(1, 3, () => runs.Add(Frame), false);
        timer.TimeStart();

        // Sixteen frames are four periods, one more than the limit of 3, so a fourth run would
        // show up as frame 16.
        Host.Step(16);

        Assert.True(runs.SequenceEqual([4L, 8L, 12L]), $"{kind}: ran on [{string.Join(",", runs)}]");
        Assert.False(timer.IsProgress());
        Assert.Equal(0, ObservableManager.Instance.SlotCount);
        // Reaching the limit ends the run but keeps the settings, so the timer can be started
        // again without another SetTimer.
        timer.TimeStart();
        Assert.True(timer.IsProgress());
    }

    [Theory]
    [MemberData(nameof(Kinds))]
    public void Progress_is_the_elapsed_share_of_the_period(string kind, Func<ReactiveTimer> make)
    {
        var timer = make();
        var heard = new List<float>();
        timer.SetTimer(1, 2, () => { }, false);
        timer.AddReactProgress(heard.Add);
        timer.TimeStart();

        Host.Step(6);

        // The first 0 is the current value, heard on subscribing. The six frames follow. The end
        // of a period is published as 1 and the next frame as 0.25, with no 0 between them.
        Assert.True(heard.SequenceEqual([0f, 0.25f, 0.5f, 0.75f, 1f, 0.25f, 0.5f]), $"{kind}: [{string.Join(",", heard)}]");
    }

    [Fact]
    public void Setting_a_running_timer_stops_it_and_publishes_progress_zero()
    {
        var timer = new ReactiveDeltaTimer();
        timer.SetTimer(1, 1, () => { }, false);
        timer.TimeStart();
        Host.Step(2);
        var heard = new List<float>();
        timer.AddReactProgress(heard.Add);

        timer.SetTimer(2, 1, () => { }, false);

        // 0.5 is the value after two of four frames, heard on subscribing, and 0 comes from the
        // second SetTimer.
        Assert.Equal([0.5f, 0f], heard);
        Assert.False(timer.IsProgress());
    }

    /// <summary>
    /// At double speed each 0.25 s frame adds 0.5 s, so the one second wait is over after two
    /// frames instead of four. CurTime is then back at 0.
    /// </summary>
    [Fact]
    public void A_scaled_timer_at_double_speed_wraps_after_half_its_wait()
    {
        var timer = new ReactiveDeltaTimer();
        var runs = 0;
        timer.SetTimer(1, 5, () => runs++, false);
        timer.SetTimerMultiPlier(2);
        timer.TimeStart();

        Host.Step(1);
        Assert.Equal(0, runs);
        Host.Step(1);

        Assert.Equal(1, runs);
        Assert.Equal(0f, timer.CurTime);
    }

    /// <summary>
    /// The last argument of SetTimer asks for one run straight away, without TimeStart and without
    /// a frame passing.
    /// </summary>
    [Fact]
    public void The_interval_action_can_run_at_once_when_set()
    {
        var runs = 0;
        new ReactiveRealTimer().SetTimer(1, 1, () => runs++, true);
        Assert.Equal(1, runs);
    }

    [Fact]
    public void A_timer_tied_to_an_object_ends_with_it_and_can_start_again()
    {
        var owner = new Engine.SceneObject(Host.Loop, "Owner");
        var timer = new ReactiveDeltaTimer();
        var runs = 0;
        timer.SetTimer(1, 10, () => runs++, false);
        timer.TimeStart(owner);

        // The owner goes before any frame has passed, so none of the two periods in the next eight
        // frames may run the action. The later start names no owner and needs a full period of
        // four frames.
        owner.Destroy();
        Host.Step(8);
        Assert.Equal(0, runs);

        timer.TimeStart();
        Host.Step(4);
        Assert.Equal(1, runs);
    }

    /// <summary>
    /// Clear is final, unlike stopping at the limit: neither SetTimer nor TimeStart brings the
    /// timer back.
    /// </summary>
    [Fact]
    public void A_cleared_timer_cannot_start_again()
    {
        var timer = new ReactiveDeltaTimer();
        timer.SetTimer(1, 1, () => { }, false);
        timer.Clear();

        timer.SetTimer(1, 1, () => { }, false);
        timer.TimeStart();

        Assert.False(timer.IsProgress());
    }
}
