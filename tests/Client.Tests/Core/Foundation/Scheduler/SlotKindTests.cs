/*
 * Checks when the scheduler's update slots run and when they leave its list. Observable.Update
 * creates a slot, Subscribe gives it an action, and calls such as Timing, Condition, Count, Once,
 * Throttle and UntilAlive narrow when it runs. SchedulerFixture links the component that hosts the
 * pass, and each Host.Step runs one pass over the slots. The tests record frame numbers or count
 * runs, and read SlotCount to see whether ended slots were taken out.
 */
using Engine;
using Zqc;
using static Zqc.Observable;

namespace Client.Tests.Core.Scheduler;

public sealed class SlotKindTests() : SchedulerFixture(0.25, FrameUtcClock.Utc(2024, 6, 1))
{
    // Frames last 0.25 s, so one second of real time is four frames.
    public static TheoryData<string, Func<UpdateSlotData, Clock, UpdateSlotData>, long[]> Kinds => new()
    {
        { "every frame", (s, _) => s, [1, 2, 3, 4, 5, 6, 7, 8, 9, 10, 11, 12] },
        { "condition", (s, c) => s.Condition(() => c.FrameCount % 3 == 0), [3, 6, 9, 12] },
        { "once", (s, _) => s.Once(), [1] },
        { "count 3", (s, _) => s.Count(3), [1, 2, 3] },
        { "count 0 is unlimited", (s, _) => s.Count(0), [1, 2, 3, 4, 5, 6, 7, 8, 9, 10, 11, 12] },
        { "every second", (s, _) => s.Timing(1), [4, 8, 12] },
        { "one-shot delay", (s, _) => s.Timing(1).Once(), [4] },
        { "one-shot waits for its condition", (s, c) => s.Timing(1).Once().Condition(() => c.FrameCount >= 6), [6] },
        { "a period whose condition fails is skipped", (s, c) => s.Timing(1).Condition(() => c.FrameCount != 4), [8, 12] },
        { "throttle then every frame while it holds", (s, c) => s.Condition(() => c.FrameCount is >= 3 and <= 8).Throttle(0.5f), [4, 5, 6, 7, 8] },
        { "throttle 0 with the once flag runs per rising edge", (s, c) => OncePerEdge(s.Condition(() => c.FrameCount is >= 2 and <= 4 or >= 7 and <= 8)), [2, 7] },
        { "zero delay runs on the next pass", (s, _) => s.Timing(0).Once(), [1] },
    };

    /// <summary>
    /// With no time to wait, the slot runs on the first frame its condition holds. The flag then
    /// keeps it quiet until the condition has failed and come true again, so frames 2 to 4 and 7 to
    /// 8 give runs on 2 and 7 only.
    /// </summary>
    private static UpdateSlotData OncePerEdge(UpdateSlotData s)
    {
        s.Throttle(0);
        s.SetOnceExecuteThrottle(true);
        return s;
    }

    /// <summary>
    /// A one-shot delay and a repeating period treat a failed condition differently. Due on frame 4
    /// with a condition that holds from 6, the one-shot stays due and runs on 6. The repeating slot
    /// loses frame 4 and waits for 8. For the 0.5 s throttle the first frame on which the condition
    /// holds already counts: 3 and 4 make up the two frames, so runs begin on 4.
    /// </summary>
    [Theory]
    [MemberData(nameof(Kinds))]
    public void Slots_run_on_the_frames_their_kind_allows(string name, Func<UpdateSlotData, Clock, UpdateSlotData> build, long[] frames)
    {
        var ran = new List<long>();
        // The limits are added after Subscribe but before any step, so they are in force on the
        // first pass.
        build(Observable.Update().Subscribe(() => ran.Add(Frame)), Host.Loop.Clock);

        Host.Step(12);

        Assert.True(frames.SequenceEqual(ran), $"{name}: ran on [{string.Join(",", ran)}]");
    }

    [Fact]
    public void A_slot_with_a_call_limit_leaves_the_list_after_its_last_run()
    {
        Observable.Update().Subscribe(() => { }).Count(2);
        Host.Step(2);
        Assert.Equal(1, ObservableManager.Instance.SlotCount); // disposed, taken out on the next visit
        Host.Step();
        Assert.Equal(0, ObservableManager.Instance.SlotCount);
    }

    [Fact]
    public void Removing_by_uid_stops_the_slot_and_negative_or_unknown_uids_do_nothing()
    {
        var runs = 0;
        // GetUID returns the number by which RemoveUpdate finds the slot. The ids -1 and 999
        // belong to no slot and must leave this one alone.
        var uid = Observable.Update().Subscribe(() => runs++).GetUID();
        Host.Step(2);

        Observable.RemoveUpdate(-1);
        Observable.RemoveUpdate(999);
        Observable.RemoveUpdate(uid);
        Host.Step(3);

        Assert.Equal(2, runs);
        Assert.Equal(0, ObservableManager.Instance.SlotCount);
    }

    [Fact]
    public void An_action_that_removes_its_own_slot_finishes_that_run_and_never_runs_again()
    {
        var log = new List<string>();
        // Declared before the slot because the action captures it. The action first runs in
        // Host.Step, when the real id has been assigned.
        var uid = 0;
        uid = Observable.Update().Subscribe(() =>
        {
            log.Add("begin");
            Observable.RemoveUpdate(uid);
            log.Add("end");
        }).GetUID();

        Host.Step(3);

        Assert.Equal(["begin", "end"], log);
    }

    [Fact]
    public void A_slot_made_during_a_pass_first_runs_on_the_next_frame()
    {
        var inner = new List<long>();
        // The outer slot runs once, on frame 1. If the pass also visited slots added while it
        // runs, the list would begin with 1.
        Observable.Update().Subscribe(() => Observable.Update().Subscribe(() => inner.Add(Frame))).Once();

        Host.Step(2);

        Assert.Equal([2L], inner);
    }

    [Fact]
    public void A_slot_ends_with_its_owner_and_never_runs_on_a_destroyed_one()
    {
        var owner = new SceneObject("owner");
        var part = owner.AddComponent<PassHost>();
        var runs = new List<long>();
        // One slot is tied to the object and the other to a component on it. The second records
        // negative frame numbers to tell them apart.
        Observable.Update().Subscribe(() => runs.Add(Frame)).UntilAlive(owner);
        Observable.Update().Subscribe(() => runs.Add(-Frame)).UntilAlive(part);

        Host.Step(2);
        owner.Destroy(); // takes effect at the end of the next frame
        Host.Step(3);

        // The negative entry comes first in each frame although its slot was added last, so the
        // pass goes from the newest slot to the oldest.
        Assert.Equal([-1L, 1, -2, 2, -3, 3], runs);
        Assert.Equal(0, ObservableManager.Instance.SlotCount);
    }

    [Fact]
    public void After_a_clear_uids_restart_at_one_and_the_pass_keeps_running()
    {
        // These two slots use up ids, so an id of 1 below shows that Clear restarts the numbering.
        // The link to the main component stays, since the new slot runs without linking again.
        Observable.Update();
        Observable.Update();
        ObservableManager.Instance.Clear();

        var ran = 0;
        var slot = Observable.Update().Subscribe(() => ran++);
        Host.Step(2);

        Assert.Equal(1, slot.GetUID());
        Assert.Equal(2, ran);
    }

    [Fact]
    public void A_failing_action_is_logged_and_every_other_slot_still_runs()
    {
        using var log = EngineLog.Capture();
        var runs = 0;
        Observable.Update().Subscribe(() => runs++);
        // Sits between two counting slots, so one is visited before the failure and one after it.
        // Two counters over two frames make the expected 4.
        Observable.Update().Subscribe(() => throw new InvalidOperationException("boom"));
        Observable.Update().Subscribe(() => runs++);

        Host.Step(2);

        Assert.Equal(4, runs);
        Assert.Contains(log.Errors, e => e.Contains("boom", StringComparison.Ordinal));
    }

    [Fact]
    public void Slots_wait_for_a_main_component_before_running()
    {
        // Removes the fixture's link. Slots can still be added without one, but frames do not run
        // them.
        ObservableManager.ResetForTests();
        var runs = 0;
        Observable.Update().Subscribe(() => runs++);
        Host.Step(2);
        Assert.Equal(0, runs);

        ObservableManager.Instance.SetLinkMainComponent(Main); // the link itself runs a pass
        Assert.Equal(1, runs);
        Host.Step();
        Assert.Equal(2, runs);
    }
}
