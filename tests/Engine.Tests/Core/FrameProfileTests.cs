/*
 * Checks the per-frame profile of the main loop: step names, run counts, phases and allocated
 * bytes. A test attaches a FrameProfile to the loop, steps the host and reads the figures of the
 * last frame through the profile. Stepping supplies a behaviour that does nothing in its callbacks
 * and keeps one routine alive, while Littering allocates a known amount per update.
 */
using System.Collections;
using Engine.Hosting;

namespace Engine.Tests.Core;

public sealed class FrameProfileTests : IDisposable
{
    private readonly HeadlessHost _host = new();

    public void Dispose() => _host.Dispose();

    /// <summary>
    /// The empty overrides give the loop callbacks to run and count, without allocations of their
    /// own. The endless routine adds one step per frame.
    /// </summary>
    private sealed class Stepping : Behaviour
    {
        protected override void Awake() { }
        protected override void Start() => StartRoutine(Waiting());
        protected override void Update() { }
        protected override void LateUpdate() { }

        private static IEnumerator Waiting()
        {
            while (true) yield return null;
        }
    }

    /// <summary>
    /// Its name appears in the profile: the part after the await is counted as a continuation of
    /// this method.
    /// </summary>
    private static async Task ResumesNextFrame()
    {
        await MainLoop.Current.NextFrame();
    }

    /// <summary>
    /// Throws when no profile is attached, or when two entries share a name, so it also proves that
    /// repeated runs are merged into one entry.
    /// </summary>
    private IReadOnlyDictionary<string, int> StepsOfLastFrame() => _host.Loop.Profile!.Steps().ToDictionary(s => s.What, s => s.Count);

    [Fact]
    public void A_profiled_frame_names_each_step_by_the_type_or_scene_that_ran_it_and_counts_its_runs()
    {
        // The build makes two objects, hence the counts of 2 below; the second function yields a
        // single value, which takes one preload frame.
        _host.Loop.Scenes.Register(new SceneDefinition("Built", _ =>
        {
            new SceneObject(_host.Loop, "a").AddComponent<Stepping>();
            new SceneObject(_host.Loop, "b").AddComponent<Stepping>();
        }, () => [0.5f]));
        _host.Loop.Profile = new FrameProfile();
        _host.Loop.Scenes.LoadAsync("Built");

        _host.Step(); // the preload step
        Assert.Equal(1, StepsOfLastFrame()["preload Built"]);
        _host.Step(); // the build, with the behaviours' creation
        var built = StepsOfLastFrame();
        Assert.Equal(1, built["build Built"]);
        Assert.Equal(2, built["Awake Stepping"]);
        // Starts the method between frames, so its continuation falls due in the next Step along
        // with the first Start and Update.
        _host.Invoke(() => _ = ResumesNextFrame());
        _host.Step(); // Start, then the first Update, routine step and LateUpdate
        var first = StepsOfLastFrame();
        Assert.Equal(2, first["Start Stepping"]);
        Assert.Equal(2, first["Update Stepping"]);
        Assert.Equal(2, first["LateUpdate Stepping"]);
        Assert.Equal(2, first["routine Stepping.Waiting"]);
        Assert.Equal(1, first["continuation FrameProfileTests.ResumesNextFrame"]);
        // Describe writes one line per step; a top of 100 is above the number of steps here, so
        // none is cut off.
        Assert.Equal(first.Count, _host.Loop.Profile!.Describe(top: 100).Count(c => c == '\n'));
        Assert.True(_host.Loop.Profile.PhaseTime(FramePhase.Update) >= TimeSpan.Zero);
    }

    [Fact]
    public void Figures_are_the_last_frames_only_and_a_loop_without_a_profile_records_none()
    {
        new SceneObject(_host.Loop, "a").AddComponent<Stepping>();
        _host.Loop.Profile = new FrameProfile();
        // Start runs in the first frame and must be gone from the figures of the second, where
        // Update counts 1 and not 2.
        _host.Step(2);
        var settled = StepsOfLastFrame();
        Assert.False(settled.ContainsKey("Start Stepping"));
        Assert.Equal(1, settled["Update Stepping"]);
        Assert.Equal(_host.Loop.Clock.FrameCount, _host.Loop.Profile!.Frame);

        // Kept in a local so the detached profile can still be read; its frame number must not
        // move while the loop runs without it.
        var profile = _host.Loop.Profile;
        _host.Loop.Profile = null;
        var frame = profile.Frame;
        _host.Step();
        Assert.Equal(frame, profile.Frame);
    }

    private sealed class Littering : Behaviour
    {
        /// <summary>
        /// Storing the array in a field makes it escape, so the allocation cannot be optimised
        /// away.
        /// </summary>
        public object? Last;
        protected override void Update() => Last = new byte[1000];
    }

    [Fact]
    public void A_profiled_frame_counts_the_bytes_each_step_and_phase_left_on_the_frame_thread()
    {
        new SceneObject(_host.Loop, "clean").AddComponent<Stepping>();
        new SceneObject(_host.Loop, "litter").AddComponent<Littering>();
        _host.Loop.Profile = new FrameProfile();
        _host.Step(3); // the profile's own tables have grown to the steps

        _host.Step();
        var bytes = _host.Loop.Profile!.Steps().ToDictionary(s => s.What, s => s.Bytes);

        Assert.Equal(0, bytes["Update Stepping"]);
        Assert.Equal(0, bytes["LateUpdate Stepping"]);
        Assert.Equal(0, bytes["routine Stepping.Waiting"]);
        // The array holds 1000 bytes of data plus its object header and length, 1024 in all on a
        // 64-bit runtime; the range leaves a little room.
        Assert.InRange(bytes["Update Littering"], 1000, 1100);
        // Littering is the only allocating step in this phase, so the phase total falls in the
        // same range as that step.
        Assert.InRange(_host.Loop.Profile.PhaseBytes(FramePhase.Update), 1000, 1100);
        Assert.Equal(0, _host.Loop.Profile.PhaseBytes(FramePhase.LateUpdate));
    }
}
