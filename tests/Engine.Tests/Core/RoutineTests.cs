/*
 * Tests when routines resume and when they end. They are started on _owner, a Recorder on an
 * active object, and run by _host, whose frames last 0.1 s. StartRoutine runs a body up to its
 * first yield at once; the rest happens in _host.Step, and _log shows how far it got.
 */
using System.Collections;
using Engine.Hosting;

namespace Engine.Tests.Core;

public sealed class RoutineTests : IDisposable
{
    private readonly HeadlessHost _host = new() { FrameSeconds = 0.1 };
    private readonly List<string> _log = new();
    private readonly Recorder _owner;

    public RoutineTests() => _owner = new SceneObject("owner").AddComponent(new Recorder());

    public void Dispose() => _host.Dispose();

    private IEnumerator Wait(object? wait, string name)
    {
        _log.Add($"{name}:begin");
        yield return wait;
        // No frame has run when these routines start, so the frame count here equals the frames
        // waited.
        _log.Add($"{name}:end@{_host.Loop.Clock.FrameCount}");
    }

    /// <summary>
    /// The wait is made by a function, inside the test, once the time scale is set. At scale 0.5 a
    /// frame adds 0.05 s, so 0.5 s takes 10 frames.
    /// </summary>
    public static TheoryData<string, Func<object?>, double, long> Waits => new()
    {
        // name, what to yield, time scale, frame on which it resumes (frames last 0.1 s)
        { "null waits one frame", () => null, 1.0, 1 },
        { "scaled seconds", () => new WaitForSeconds(0.5), 1.0, 5 },
        { "scaled seconds at half speed", () => new WaitForSeconds(0.5), 0.5, 10 },
        { "unscaled seconds ignore the time scale", () => new WaitForSecondsRealtime(0.5), 0.0, 5 },
        { "frames", () => new WaitForFrames(3), 0.0, 3 },
    };

    [Theory]
    [MemberData(nameof(Waits))]
    public void Waits_resume_on_the_right_frame(string name, Func<object?> wait, double timeScale, long frame)
    {
        _host.Loop.Clock.TimeScale = timeScale;
        _owner.StartRoutine(Wait(wait(), name));
        Assert.Equal($"{name}:begin", Assert.Single(_log));
        _host.Step(12);
        Assert.Equal($"{name}:end@{frame}", _log[1]);
    }

    [Fact]
    public void Scaled_waits_hold_while_time_is_paused()
    {
        _host.Loop.Clock.TimeScale = 0;
        _owner.StartRoutine(Wait(new WaitForSeconds(0.2), "w"));
        _host.Step(50);
        Assert.Single(_log);
        _host.Loop.Clock.TimeScale = 1;
        // The 50 paused frames added nothing; two more at 0.1 s reach 0.2 s on frame 52.
        _host.Step(2);
        Assert.Equal("w:end@52", _log[1]);
    }

    [Fact]
    public void Conditions_nested_routines_and_tasks_are_awaited()
    {
        var flag = false;
        var tcs = new TaskCompletionSource();
        _owner.StartRoutine(Body());
        _host.Step(3);
        Assert.Equal(new[] { "outer", "inner" }, _log);
        flag = true;
        _host.Step();
        Assert.Equal("after-condition", _log[^1]);
        _host.Step(3);
        Assert.Equal("after-condition", _log[^1]);
        tcs.SetResult();
        _host.Step();
        Assert.Equal("after-task", _log[^1]);

        IEnumerator Body()
        {
            _log.Add("outer");
            // Body goes on only when Inner has run to its end, and then stops at the condition, so
            // three frames yield just "outer" and "inner".
            yield return Inner();
            yield return new WaitUntil(() => flag);
            _log.Add("after-condition");
            yield return tcs.Task;
            _log.Add("after-task");
        }

        IEnumerator Inner()
        {
            yield return null;
            _log.Add("inner");
        }
    }

    [Fact]
    public void Routines_stop_with_their_owner()
    {
        var disabledRun = _owner.StartRoutine(Forever("a"));
        _host.Step(2);
        _owner.SceneObject.SetActive(false);
        // Switching the owner off stops the routine at once, with no frame between.
        Assert.False(disabledRun.IsRunning);
        _owner.SceneObject.SetActive(true);
        var destroyedRun = _owner.StartRoutine(Forever("b"));
        _owner.SceneObject.Destroy();
        _host.Step(3);
        Assert.False(destroyedRun.IsRunning);
        // A routine stopped from outside still completes its Completion, so code waiting on it is
        // not left hanging.
        Assert.True(destroyedRun.Completion.IsCompleted);
        // Zero also shows that activating the owner again did not bring "a" back.
        Assert.Equal(0, _host.Loop.Routines.Count);

        IEnumerator Forever(string id) { while (true) { _log.Add(id); yield return null; } }
    }

    [Fact]
    public void A_throwing_routine_is_logged_and_stopped()
    {
        using var log = EngineLog.Capture();
        var r = _owner.StartRoutine(Throws());
        _host.Step(2);
        Assert.False(r.IsRunning);
        Assert.Contains(log.Errors, e => e.Contains("bad step"));

        static IEnumerator Throws()
        {
            // Yields first, so the exception comes out in a frame and not in the StartRoutine
            // call.
            yield return null;
            throw new InvalidOperationException("bad step");
        }
    }
}
