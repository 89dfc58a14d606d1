/*
 * Pins the order in which a behaviour receives its lifecycle steps as objects are added, switched
 * on and off, and destroyed. Recorders made by Add and AddTo write "id.step" lines into the shared
 * _log, and the tests compare it with an expected sequence. Awake, OnEnable and OnDisable appear
 * as soon as a call switches an object on or off, while Start, the updates and queued destruction
 * need _host.Step.
 */
using System.Collections;
using Engine.Hosting;

namespace Engine.Tests.Core;

public sealed class LifecycleTests : IDisposable
{
    private readonly HeadlessHost _host = new();
    private readonly List<string> _log = new();

    public void Dispose() => _host.Dispose();

    private Recorder Add(SceneObject o, string id = "r") => AddTo(o, id);

    private Recorder AddTo(SceneObject o, string id)
    {
        // Log and Id are set before AddComponent, because on an active object that call already
        // runs Awake and OnEnable, which would otherwise go to the default list.
        var r = new Recorder { Log = _log, Id = id };
        return o.AddComponent(r);
    }

    [Fact]
    public void A_frame_runs_its_phases_in_order()
    {
        var o = new SceneObject("o");
        var r = Add(o);
        // Runs up to the first yield at once, hence "routine.0" before any frame; later parts run
        // between Update and LateUpdate.
        r.StartRoutine(Steps());
        _log.Add("--");
        _host.Step();
        _log.Add("--");
        _host.Step();

        Assert.Equal(new[]
        {
            "r.Awake", "r.OnEnable", "routine.0", "--",
            "r.Start", "r.Update", "routine.1", "r.LateUpdate", "--",
            "r.Update", "routine.2", "r.LateUpdate",
        }, _log);

        IEnumerator Steps()
        {
            for (var i = 0; ; i++) { _log.Add($"routine.{i}"); yield return null; }
        }
    }

    /// <summary>
    /// Each arrange action runs while the object is still inactive; the test then activates it and
    /// steps two frames. The array is only the start of the log, except where it ends in OnDisable
    /// or OnDestroy, after which nothing may follow.
    /// </summary>
    public static TheoryData<string, Action<SceneObject, Recorder, HeadlessHost>, string[]> Cases => new()
    {
        {
            "added to an inactive object: nothing until it is activated",
            (o, r, h) => { },
            new[] { "r.Awake", "r.OnEnable", "r.Start", "r.Update", "r.LateUpdate" }
        },
        {
            "deactivated before its first frame: no Start until active again",
            (o, r, h) => { o.SetActive(true); o.SetActive(false); h.Step(); },
            new[] { "r.Awake", "r.OnEnable", "r.OnDisable", "r.OnEnable", "r.Start", "r.Update", "r.LateUpdate" }
        },
        {
            "destroyed: disabled and destroyed at the end of the frame, after LateUpdate",
            (o, r, h) => { r.OnUpdate = self => self.SceneObject.Destroy(); },
            new[] { "r.Awake", "r.OnEnable", "r.Start", "r.Update", "r.LateUpdate", "r.OnDisable", "r.OnDestroy" }
        },
        {
            "component disabled: OnDisable and no more updates",
            (o, r, h) => { r.OnUpdate = self => self.Enabled = false; },
            new[] { "r.Awake", "r.OnEnable", "r.Start", "r.Update", "r.OnDisable" }
        },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void Behaviour_steps(string name, Action<SceneObject, Recorder, HeadlessHost> arrange, string[] expected)
    {
        _ = name;
        var o = new SceneObject("o");
        o.SetActive(false);
        var r = Add(o);
        Assert.Empty(_log);
        arrange(o, r, _host);
        o.SetActive(true);
        _host.Step(2);
        // Two frames can log more than is listed: the first case goes on with a second Update and
        // LateUpdate, seven entries against five.
        Assert.Equal(expected, _log.Take(expected.Length).ToArray());
        if (expected[^1] is "r.OnDestroy" or "r.OnDisable") Assert.Equal(expected.Length, _log.Count);
    }

    [Fact]
    public void Children_follow_their_parent_in_and_out_of_the_hierarchy()
    {
        var parent = new SceneObject("parent");
        var child = new SceneObject("child", parent.Transform);
        Add(parent, "p");
        AddTo(child, "c");
        _log.Clear();

        parent.SetActive(false);
        Assert.False(child.ActiveInHierarchy);
        Assert.True(child.ActiveSelf);
        parent.SetActive(true);
        parent.Destroy();
        Assert.False(child.IsDestroyed); // queued until the end of the frame
        _host.Step();

        Assert.Equal(new[] { "p.OnDisable", "c.OnDisable", "p.OnEnable", "c.OnEnable" }, _log.Take(4));
        // Both are disabled before either is destroyed, the parent first each time.
        Assert.Equal(new[] { "p.OnDisable", "c.OnDisable", "p.OnDestroy", "c.OnDestroy" }, _log.TakeLast(4));
        Assert.True(child.IsDestroyed);
        Assert.Empty(_host.Loop.Scenes.ActiveScene.RootObjects);
    }

    [Fact]
    public void An_object_made_during_update_starts_on_the_next_frame()
    {
        var spawner = Add(new SceneObject("spawner"), "s");
        spawner.OnUpdate = self =>
        {
            // Unhooked first, or each later frame would make one more object.
            self.OnUpdate = null;
            AddTo(new SceneObject("late"), "late");
        };
        _host.Step();
        Assert.DoesNotContain("late.Update", _log);
        Assert.Contains("late.Awake", _log);
        _log.Clear();
        _host.Step();
        // Start comes before the whole Update walk, so the newcomer starts ahead of the spawner's
        // Update but updates after it.
        Assert.Equal(new[] { "late.Start", "s.Update", "late.Update" }, _log.Where(e => !e.EndsWith("LateUpdate")).ToArray());
    }

    [Fact]
    public void A_failing_behaviour_is_logged_and_the_others_keep_running()
    {
        using var log = EngineLog.Capture();
        var bad = Add(new SceneObject("bad"), "bad");
        // Throws in both frames and was added first, so "good" runs only if the loop carries on
        // past it. Two errors show that the failing behaviour is called again rather than switched
        // off.
        bad.OnUpdate = _ => throw new InvalidOperationException("boom");
        Add(new SceneObject("good"), "good");
        _host.Step(2);

        Assert.Equal(2, _log.Count(e => e == "good.Update"));
        Assert.Equal(2, log.Errors.Count(e => e.Contains("boom") && e.Contains("'bad'")));
    }

    [Fact]
    public void Destroying_a_component_leaves_its_object()
    {
        var o = new SceneObject("o");
        var r = Add(o);
        _host.Step();
        r.Destroy();
        // Destroy is queued, so the component can still be found until the frame ends.
        Assert.Same(r, o.GetComponent<Recorder>());
        _host.Step();
        Assert.Null(o.GetComponent<Recorder>());
        Assert.True(o.IsAlive);
        Assert.Equal("r.OnDestroy", _log[^1]);
    }
}
