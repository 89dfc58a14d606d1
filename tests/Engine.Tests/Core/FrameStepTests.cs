/*
 * Checks which per-frame steps the loop calls on a behaviour, in what order, and when it must skip
 * one. Small nested behaviours each override a different mix of steps and write to the static
 * s_log, which a test clears after a warm-up frame so that only the frame under study is compared.
 * The second class covers an object switched off while it is being enabled, and keeps a list of
 * its own.
 */
using Engine.Hosting;

namespace Engine.Tests.Core;

public sealed class FrameStepTests : IDisposable
{
    private readonly HeadlessHost _host = new();
    /// <summary>
    /// Static because the nested behaviours hold no reference to the test instance. The constructor
    /// empties it, since xUnit builds a new instance for each test while this list outlives them.
    /// </summary>
    private static readonly List<string> s_log = new();

    public FrameStepTests() => s_log.Clear();

    public void Dispose() => _host.Dispose();

    private class Idle : Behaviour { protected override void Start() => s_log.Add("idle.Start"); }
    private class UpdatesOnly : Behaviour { protected override void Update() => s_log.Add("update"); }
    private class LateOnly : Behaviour { protected override void LateUpdate() => s_log.Add("late"); }
    private class Both : Behaviour
    {
        protected override void Update() => s_log.Add("both.update");
        protected override void LateUpdate() => s_log.Add("both.late");
    }
    private class InheritsUpdate : UpdatesOnly;
    private sealed class SealsUpdate : Behaviour { protected sealed override void Update() => s_log.Add("sealed"); }
    private abstract class AbstractUpdate : Behaviour { protected abstract override void Update(); }
    private sealed class ImplementsAbstract : AbstractUpdate { protected override void Update() => s_log.Add("impl"); }

    /// <summary>Hides the step instead of overriding it: the loop never calls it, so it is no step at all.</summary>
    private sealed class HidesUpdate : Behaviour
    {
        public new void Update() => s_log.Add("hidden");
    }

    private class Named : Behaviour
    {
        public string Id = "";
        protected override void Update() => s_log.Add($"{Id}.update");
    }

    public static TheoryData<Type, bool, bool> Types => new()
    {
        // type, walked for Update, walked for LateUpdate
        { typeof(Idle), false, false },
        { typeof(UpdatesOnly), true, false },
        { typeof(LateOnly), false, true },
        { typeof(Both), true, true },
        { typeof(InheritsUpdate), true, false },
        { typeof(SealsUpdate), true, false },
        { typeof(ImplementsAbstract), true, false },
        { typeof(HidesUpdate), false, false },
    };

    [Theory]
    [MemberData(nameof(Types))]
    public void A_types_per_frame_steps_are_found_from_what_it_overrides(Type type, bool update, bool late)
    {
        var steps = FrameStepsOf.Get(type);
        Assert.Equal((update, late), ((steps & FrameSteps.Update) != 0, (steps & FrameSteps.LateUpdate) != 0));
    }

    [Fact]
    public void Only_behaviours_with_a_step_are_walked_and_each_gets_only_the_steps_it_has()
    {
        var o = new SceneObject(_host.Loop, "o");
        o.AddComponent<Idle>();
        o.AddComponent<UpdatesOnly>();
        o.AddComponent<LateOnly>();
        o.AddComponent<Both>();
        o.AddComponent<HidesUpdate>();
        // The first frame also runs Start, which logs "idle.Start"; clearing after it leaves only
        // the steady per-frame calls.
        _host.Step();
        s_log.Clear();

        _host.Step();

        // Both appears in two places: the loop finishes the Update walk before it begins
        // LateUpdate. Idle and HidesUpdate log nothing here, yet still count among the five
        // behaviours.
        Assert.Equal(new[] { "update", "both.update", "late", "both.late" }, s_log);
        Assert.Equal(5, _host.Loop.BehaviourCount);
    }

    [Fact]
    public void Updates_keep_the_order_behaviours_were_added_in_through_removals_and_re_enabling()
    {
        var named = Enumerable.Range(0, 200).Select(i => new SceneObject(_host.Loop, $"o{i}").AddComponent(new Named { Id = $"n{i}" })).ToArray();
        _host.Step();
        // Enough removals for the loop to squeeze out the holes they leave.
        foreach (var n in named.Where((_, i) => i % 3 == 0)) n.SceneObject.Destroy();
        // Index 1 survives the removals (1 % 3 is 1). It sits out one whole frame, then must come
        // back in first place and not at the end.
        named[1].Enabled = false;
        _host.Step();
        named[1].Enabled = true;
        s_log.Clear();

        _host.Step();

        var expected = named.Where((_, i) => i % 3 != 0).Select(n => $"{n.Id}.update");
        Assert.Equal(expected, s_log);
        // Multiples of 3 from 0 to 198 make 67 removals, so 133 behaviours remain.
        Assert.Equal(200 - 67, _host.Loop.BehaviourCount);
    }

    [Fact]
    public void A_behaviour_disabled_or_destroyed_by_an_earlier_one_in_the_same_frame_is_skipped()
    {
        // Added first so that its Update runs before the others'. It writes to its own default
        // list, so it leaves nothing in s_log.
        var killer = new SceneObject(_host.Loop, "killer").AddComponent(new Recorder());
        var disabled = new SceneObject(_host.Loop, "disabled").AddComponent(new Named { Id = "disabled" });
        var destroyed = new SceneObject(_host.Loop, "destroyed").AddComponent(new Named { Id = "destroyed" });
        var last = new SceneObject(_host.Loop, "last").AddComponent(new Named { Id = "last" });
        _host.Step();
        // Hooked up after the warm-up frame, so the targets have already started. DestroyImmediate
        // acts at once, where Destroy would wait for the end of the frame and let the target
        // update.
        killer.OnUpdate = _ => { disabled.SceneObject.SetActive(false); destroyed.SceneObject.DestroyImmediate(); };
        s_log.Clear();

        _host.Step();

        Assert.Equal(new[] { "last.update" }, s_log);
        Assert.True(destroyed.IsDestroyed);
    }
}

public sealed class SwitchedOffDuringEnableTests : IDisposable
{
    private readonly HeadlessHost _host = new();

    public void Dispose() => _host.Dispose();

    private sealed class SwitchesOff : Behaviour
    {
        /// <summary>
        /// Left false while the component is added, so that the first enabling goes through; the
        /// test arms it later.
        /// </summary>
        public bool Armed;
        protected override void OnEnable()
        {
            if (Armed) SceneObject.SetActive(false);
        }
    }

    [Fact]
    public void A_behaviour_whose_object_a_sibling_switches_off_while_enabling_is_neither_enabled_nor_updated()
    {
        var o = new SceneObject(_host.Loop, "o");
        var first = o.AddComponent<SwitchesOff>();
        var log = new List<string>();
        o.AddComponent(new Recorder { Log = log });
        _host.Step();
        o.SetActive(false);
        first.Armed = true;
        log.Clear();

        // SwitchesOff was added first, so its OnEnable turns the object off before the Recorder's
        // turn. The empty log also rules out an OnDisable with no OnEnable before it.
        o.SetActive(true);
        _host.Step();

        Assert.False(o.ActiveSelf);
        Assert.Empty(log);
    }
}
