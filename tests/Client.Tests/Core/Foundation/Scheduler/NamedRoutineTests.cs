/*
 * Checks coroutines that ObservableManager files under a string id. Play starts a routine and runs
 * its first step at once, each later frame resumes it, and Stop or Clear ends it. The tests read
 * how far a routine got from _ticks, which Ticking raises once per step. The routines need the
 * main component that SchedulerFixture links.
 */
using Engine;
using System.Collections;
using Zqc;

namespace Client.Tests.Core.Scheduler;

public sealed class NamedRoutineTests() : SchedulerFixture(0.25, FrameUtcClock.Utc(2024, 6, 1))
{
    /// <summary>
    /// The test framework makes a new instance for each test, so this starts at 0 every time.
    /// </summary>
    private int _ticks;

    /// <summary>
    /// Never ends by itself. It counts before it yields, so a routine that was only started has
    /// already counted 1.
    /// </summary>
    private IEnumerator Ticking()
    {
        while (true)
        {
            _ticks++;
            yield return null;
        }
    }

    [Fact]
    public void A_named_routine_runs_until_it_is_stopped()
    {
        ObservableManager.Instance.Play("tick", Ticking());
        Host.Step(3);
        ObservableManager.Instance.Stop("tick");
        Host.Step(3);

        Assert.Equal(4, _ticks); // its first step runs at Play
    }

    [Fact]
    public void An_id_is_filed_once_and_can_be_played_again_after_a_stop()
    {
        using var log = EngineLog.Capture();
        ObservableManager.Instance.Play("tick", Ticking());
        // The id is taken, so this second routine is refused before its first step: the count
        // stays at 1 and one error is logged.
        ObservableManager.Instance.Play("tick", Ticking());
        Assert.Equal(1, _ticks);
        Assert.Single(log.Errors);

        ObservableManager.Instance.Stop("tick");
        ObservableManager.Instance.Play("tick", Ticking());
        Assert.Equal(2, _ticks);
    }

    [Fact]
    public void Stopping_an_unknown_id_only_logs()
    {
        // The line is only expected with this static switch on. It is turned off again in a
        // finally block so that later tests do not inherit it.
        GameMaster.ENABLED_LOG = true;
        using var log = EngineLog.Capture();
        try { ObservableManager.Instance.Stop("nothing"); }
        finally { GameMaster.ENABLED_LOG = false; }
        Assert.Contains("Not Found Coroutine", log.Infos);
    }

    [Fact]
    public void Clear_stops_named_routines()
    {
        ObservableManager.Instance.Play("tick", Ticking());
        ObservableManager.Instance.Clear();
        Host.Step(3);
        Assert.Equal(1, _ticks);
    }

    [Fact]
    public void Without_a_main_component_nothing_is_started_and_a_line_says_why()
    {
        // Drops the link made by the fixture, which leaves the manager with no component to run
        // routines on.
        ObservableManager.ResetForTests();
        using var log = EngineLog.Capture();

        ObservableManager.Instance.Play("tick", Ticking());

        Assert.Equal(0, _ticks);
        Assert.Contains(log.Errors, e => e.Contains("main component not found", StringComparison.Ordinal));
    }
}
