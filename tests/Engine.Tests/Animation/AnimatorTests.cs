/*
 * Drives clips, curves and a state-machine animator through chosen time steps, then checks the
 * bone's pose, the current state, the events heard and the bytes allocated. Most tests build a Rig
 * and call Animator.Step with seconds, which leaves the frame loop out; two tests go through the
 * host's loop instead. Clip events call methods by name on the components beside the animator, and
 * what they say ends up in a list the Rig shares with its Listener. The allocation tests first run
 * the same work unmeasured, so that first-time lookups and list growth are not counted as steady
 * garbage.
 */
using System.Numerics;
using Engine.Animation;
using Engine.Hosting;
using Engine.Rendering;
using TestSupport;

namespace Engine.Tests.Animation;

public sealed class AnimatorTests
{
    private static Quaternion Yaw(float deg) => Quaternion.CreateFromAxisAngle(Vector3.UnitY, deg * MathF.PI / 180f);

    /// <summary>
    /// Read back from the bone's local rotation, in degrees, so what is checked is what the
    /// animator wrote to the transform.
    /// </summary>
    private static float YawOf(Transform t) => Transform.ToEuler(t.LocalRotation).Y;

    [Theory]
    [InlineData(0f, 0f)]
    [InlineData(0.5f, 45f)]
    [InlineData(1f, 90f)]
    [InlineData(2f, 90f)]   // past the last key: held
    [InlineData(-1f, 0f)]   // before the first key: held
    public void A_curve_interpolates_between_keys_and_holds_at_its_ends(float time, float expectedYaw)
    {
        // Both tracks run over the same second, yaw from 0 to 90 and height from 0 to 2, so the
        // expected height is always the yaw divided by 45: at 0.5 s, 45 degrees and height 1.
        var curve = new BoneCurve([0, 1], [Yaw(0), Yaw(90)], [Vector3.Zero, new Vector3(0, 2, 0)]);

        var (rotation, position) = curve.Sample(time);

        Assert.Equal(expectedYaw, Transform.ToEuler(rotation).Y, 2);
        // The position is nullable because a curve may be built from rotations alone, as the Rig's
        // are.
        Assert.Equal(expectedYaw / 45f, position!.Value.Y, 3);
    }

    /// <summary>
    /// A loop keeps the share within the clip, also below zero: 2.5 becomes 0.5 and -0.25 becomes
    /// 0.75. A one-shot stops at its length, so 2.5 becomes 1.
    /// </summary>
    [Theory]
    [InlineData(true, 2.5f, 0.5f)]
    [InlineData(true, -0.25f, 0.75f)]
    [InlineData(false, 2.5f, 1f)]
    public void Loops_wrap_and_one_shots_hold(bool loop, float playback, float expected) =>
        Assert.Equal(expected, new AnimationClip("c", 1f, loop).WrapTime(playback), 4);

    /// <summary>
    /// A figure with one bone and two states that each hold a constant yaw, 0 in Idle and 90 in
    /// Wave. The bone's yaw therefore shows the blend directly: 45 degrees means both states weigh
    /// the same.
    /// </summary>
    private sealed class Rig
    {
        public readonly HeadlessHost Host = new();
        public readonly Animator Animator;
        public readonly Transform Bone;
        public readonly List<string> Heard = new();
        public readonly RuntimeAnimatorController Controller = new("test");
        public readonly AnimatorState Idle;
        public readonly AnimatorState Wave;

        /// <summary>
        /// The fade is the cross-fade into Wave in seconds; 0 makes the trigger switch states
        /// within one step.
        /// </summary>
        public Rig(float fade = 0.5f)
        {
            var root = new SceneObject(Host.Loop, "Figure");
            // The object's name must match the "Arm" the curves are set for, since that is how a
            // curve finds its bone.
            Bone = new SceneObject(Host.Loop, "Arm", root.Transform).Transform;
            var idle = new AnimationClip("Idle", 1f, loop: true).SetCurve("Arm", new BoneCurve([0, 1], [Yaw(0), Yaw(0)]));
            var wave = new AnimationClip("Wave", 1f).SetCurve("Arm", new BoneCurve([0, 1], [Yaw(90), Yaw(90)]));
            wave.AddEvent(new AnimationEvent(0.5f, "Hear", "half"));
            // This event sits exactly at the clip's end, the moment the exit time also falls due,
            // so it is the one that would get lost if the state were left too early.
            wave.AddEvent(new AnimationEvent(1f, "Hear", "end"));
            // Added first, and the state the animator is in when nothing was triggered or played;
            // its name is "Default" while its clip is "Idle".
            Idle = Controller.AddState("Default", idle);
            Wave = Controller.AddState("Wave", wave);
            Controller.AddParameter(new("Wave", AnimatorControllerParameterType.Trigger));
            Controller.AddParameter(new("Speed", AnimatorControllerParameterType.Float));
            Controller.AddTransition(new AnimatorTransition { To = Wave, Duration = fade, Conditions = [new("Wave", AnimatorConditionMode.If)] });
            // No condition, only an exit time: the state is left after one full pass of its clip,
            // without a fade.
            Controller.AddTransition(new AnimatorTransition { From = Wave, To = Idle, Duration = 0f, HasExitTime = true, ExitTime = 1f });
            // The listener's own list is replaced by the rig's, so tests read what was heard
            // without looking up the component.
            root.AddComponent<Listener>().Heard = Heard;
            Animator = root.AddComponent<Animator>();
            Animator.runtimeAnimatorController = Controller;
        }
    }

    private sealed class Listener : Behaviour
    {
        public List<string> Heard = new();
        public void Hear(string what) => Heard.Add(what);
        /// <summary>
        /// Takes no argument and records nothing, so an event can be delivered in an allocation
        /// test without growing a list.
        /// </summary>
        public void Tick() { }
    }

    [Theory]
    [InlineData(0.0f, 0f)]
    [InlineData(0.25f, 45f)]
    [InlineData(0.5f, 90f)]
    public void A_trigger_cross_fades_into_its_state_by_the_elapsed_share_of_the_fade(float afterSeconds, float expectedYaw)
    {
        var rig = new Rig(fade: 0.5f);
        rig.Animator.Step(0.1f);
        rig.Animator.SetTrigger("Wave");
        // A step of zero seconds takes the trigger but adds no time to the fade, so afterSeconds
        // counts from its very start: 0.25 of 0.5 s is half, 45 degrees.
        rig.Animator.Step(0f);   // the transition starts

        rig.Animator.Step(afterSeconds);

        Assert.Equal(expectedYaw, YawOf(rig.Bone), 1);
        Assert.False(rig.Animator.IsTriggerSet("Wave"));
        // Progress only means something while the fade runs; at 0.5 s it is over and Wave has
        // become the current state.
        if (afterSeconds < 0.5f) Assert.Equal(afterSeconds / 0.5f, rig.Animator.TransitionProgress, 3);
        else Assert.True(rig.Animator.GetCurrentAnimatorStateInfo(0).IsName("Wave"));
    }

    [Fact]
    public void Events_reach_the_objects_components_once_each_and_the_exit_time_returns_to_the_default()
    {
        var rig = new Rig(fade: 0f);
        rig.Animator.SetTrigger("Wave");
        rig.Animator.Step(0.01f);
        Assert.True(rig.Animator.GetCurrentAnimatorStateInfo(0).IsName("Wave"));

        // 1.5 s in all, enough to finish the one-second Wave and be back in the default state for
        // a while.
        for (var i = 0; i < 30; i++) rig.Animator.Step(0.05f);

        Assert.Equal(["half", "end"], rig.Heard);
        Assert.True(rig.Animator.GetCurrentAnimatorStateInfo(0).IsName("Default"));
    }

    /// <summary>
    /// Speed stays at 1, so the threshold of 0.5 starts a fade of 100 s that is still running at
    /// the end, while the threshold of 5 is never passed and the figure stays in its first state.
    /// </summary>
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_figure_in_its_steady_state_steps_without_garbage(bool fading)
    {
        var rig = new Rig();
        var walk = rig.Controller.AddState("Walk", new AnimationClip("Walk", 1f, loop: true).SetCurve("Arm", new BoneCurve([0, 1], [Yaw(0), Yaw(30)])));
        // Checked every frame: a float condition that holds or not, and a trigger that is never set.
        rig.Controller.AddTransition(new AnimatorTransition { From = rig.Idle, To = walk, Duration = 100f, Conditions = [new("Speed", AnimatorConditionMode.Greater, fading ? 0.5f : 5f)] });
        // Needs both conditions, and neither holds here: Speed is not below 0.1 and Wave is not
        // set.
        rig.Controller.AddTransition(new AnimatorTransition { From = walk, To = rig.Wave, Conditions = [new("Speed", AnimatorConditionMode.Less, 0.1f), new("Wave", AnimatorConditionMode.If)] });
        rig.Animator.SetFloat("Speed", 1f);
        for (var i = 0; i < 20; i++) rig.Animator.Step(0.016f);

        var bytes = SteadyAllocations.Of(() => { for (var i = 0; i < 200; i++) rig.Animator.Step(0.016f); });

        Assert.Equal(0, bytes);
        Assert.Equal(fading, rig.Animator.IsInTransition(0));
    }

    [Fact]
    public void The_playing_clips_fill_a_kept_list_as_the_returned_one_without_garbage_and_count_alike()
    {
        var rig = new Rig(fade: 0.5f);
        rig.Animator.Step(0.1f);
        rig.Animator.SetTrigger("Wave");
        rig.Animator.Step(0.1f);   // mid cross-fade: both clips play
        // The list starts with a stale entry of weight 9, which must be gone after the call: the
        // list is refilled, not added to.
        var kept = new List<AnimatorClipInfo> { new(rig.Wave.Clip!, 9f) };
        // Called once before measuring, so the list has already grown to hold two clips.
        rig.Animator.GetCurrentAnimatorClipInfo(0, kept);

        var count = 0;
        var bytes = SteadyAllocations.Of(() =>
        {
            for (var i = 0; i < 100; i++) rig.Animator.GetCurrentAnimatorClipInfo(0, kept);
            count = rig.Animator.GetCurrentAnimatorClipInfoCount(0);
        });

        Assert.Equal(0, bytes);
        Assert.Equal(rig.Animator.GetCurrentAnimatorClipInfo(0), kept);
        // The clip being left comes first, the one fading in second.
        Assert.Equal(["Idle", "Wave"], kept.Select(c => c.clip.Name));
        Assert.Equal(2, count);
    }

    [Fact]
    public void Events_that_fire_over_and_over_reach_their_receivers_without_garbage()
    {
        var rig = new Rig(fade: 0f);
        var step = rig.Controller.AddState("Step", new AnimationClip("Step", 0.5f, loop: true).SetCurve("Arm", new BoneCurve([0, 1], [Yaw(0), Yaw(10)])));
        step.Clip!.AddEvent(new AnimationEvent(0.1f, "Hear", "left"));
        step.Clip.AddEvent(new AnimationEvent(0.3f, "Tick", ""));
        rig.Animator.Play("Step");
        // Room for about thirty passes of two entries, so the list's own growth does not show up
        // as garbage.
        rig.Heard.Capacity = 64;
        for (var i = 0; i < 20; i++) rig.Animator.Step(0.05f);   // every receiver looked up once

        var heard = rig.Heard.Count;
        // Counted inside the measured action, because the expected total depends on how often the
        // helper runs it.
        var passes = 0;
        var bytes = SteadyAllocations.Of(() =>
        {
            passes++;
            for (var i = 0; i < 20; i++) rig.Animator.Step(0.05f);
        });

        Assert.Equal(0, bytes);
        // A pass is 20 steps of 0.05 s, one second, which is two rounds of the half-second clip
        // and so two "left" events.
        Assert.Equal(heard + 2 * passes, rig.Heard.Count);
        Assert.All(rig.Heard, h => Assert.Equal("left", h));
    }

    [Fact]
    public void A_receiver_that_throws_is_logged_and_the_others_still_hear_the_event()
    {
        using var log = EngineLog.Capture();
        var rig = new Rig(fade: 0f);
        rig.Animator.SceneObject.AddComponent<Thrower>();
        rig.Wave.Clip!.AddEvent(new AnimationEvent(0.2f, "Fail", "x"));
        rig.Wave.Clip.AddEvent(new AnimationEvent(0.3f, "Hear", "after"));
        rig.Animator.SetTrigger("Wave");
        rig.Animator.Step(0.01f);

        for (var i = 0; i < 8; i++) rig.Animator.Step(0.05f);   // up to 0.41 s: before the clip's own half-way event

        Assert.Contains(log.All, l => l.Contains("animation event Fail(x)", StringComparison.Ordinal) && l.Contains("boom", StringComparison.Ordinal));
        // The event at 0.3 s comes after the one that threw at 0.2 s, so hearing it shows that
        // playback went on.
        Assert.Equal(["after"], rig.Heard);
    }

    private sealed class Thrower : Behaviour
    {
        /// <summary>
        /// Private on purpose for the test's reach: the logged "boom" shows that an event also
        /// finds methods that are not public.
        /// </summary>
        private void Fail(string what) => throw new InvalidOperationException("boom " + what);
    }

    [Fact]
    public void A_backwards_state_meets_the_clips_events_from_its_end()
    {
        var rig = new Rig(fade: 0f);
        // At speed -1 the state starts from the clip's end, so the events are met at 1, 0.5 and
        // then 0.2 s.
        rig.Wave.Speed = -1;
        var clip = rig.Wave.Clip!;
        clip.AddEvent(new AnimationEvent(0.2f, "Hear", "early"));
        rig.Animator.SetTrigger("Wave");
        rig.Animator.Step(0.01f);

        for (var i = 0; i < 30; i++) rig.Animator.Step(0.05f);

        Assert.Equal(["end", "half", "early"], rig.Heard);
    }

    [Fact]
    public void Unknown_parameters_and_states_are_ignored()
    {
        var rig = new Rig();
        rig.Animator.SetTrigger("Nope");
        rig.Animator.SetFloat("Nope", 3);
        rig.Animator.Play("Nope");

        rig.Animator.Step(0.1f);

        Assert.True(rig.Animator.GetCurrentAnimatorStateInfo(0).IsName("Default"));
        // Setting an unknown float stores nothing, so it reads as 0 and not as the 3 given above.
        Assert.Equal(0f, rig.Animator.GetFloat("Nope"));
    }

    [Fact]
    public void Animators_step_with_the_frame_clock()
    {
        var rig = new Rig(fade: 0f);
        rig.Animator.SetTrigger("Wave");

        rig.Host.StepSeconds(0.5);

        // Both of the rig's clips last one second, so normalized time equals seconds; the margin
        // allows for how the half second splits into frames.
        Assert.InRange(rig.Animator.GetCurrentAnimatorStateInfo(0).normalizedTime, 0.4f, 0.6f);
    }

    // Each row: how the crowd is culled, and whether the camera's view holds it.
    [Theory]
    [InlineData(AnimatorCullingMode.AlwaysAnimate, true)]
    [InlineData(AnimatorCullingMode.CullCompletely, true)]
    [InlineData(AnimatorCullingMode.CullCompletely, false)]
    public void A_crowd_of_figures_walking_on_the_frame_loop_leaves_no_garbage(AnimatorCullingMode mode, bool inView)
    {
        using var host = new HeadlessHost();
        new SceneObject(host.Loop, "Cam").AddComponent<Camera>().Transform.Position = new Vector3(0, 1, -10);
        // Has position keys as well as rotations, and an event, so the measured frames cover those
        // paths too.
        var walk = new AnimationClip("Walk", 1f, loop: true).SetCurve("Arm", new BoneCurve([0, 0.5f, 1], [Yaw(0), Yaw(30), Yaw(0)], [Vector3.Zero, Vector3.UnitY, Vector3.Zero]));
        walk.AddEvent(new AnimationEvent(0.25f, "Tick", ""));
        var controller = new RuntimeAnimatorController("crowd");
        var idle = controller.AddState("Idle", new AnimationClip("Idle", 2f, loop: true).SetCurve("Arm", new BoneCurve([0, 2], [Yaw(0), Yaw(5)])));
        var walking = controller.AddState("Walk", walk);
        controller.AddParameter(new("Speed", AnimatorControllerParameterType.Float));
        controller.AddTransition(new AnimatorTransition { From = idle, To = walking, Duration = 0.2f, Conditions = [new("Speed", AnimatorConditionMode.Greater, 0.1f)] });
        controller.AddTransition(new AnimatorTransition { From = walking, To = idle, Duration = 0.2f, Conditions = [new("Speed", AnimatorConditionMode.Less, 0.1f)] });
        var figures = new List<Animator>();
        for (var i = 0; i < 100; i++)
        {
            var root = new SceneObject(host.Loop, "Figure" + i);
            // Ten figures a row. Figure 37 stands at x 2 and z 3 in view, or at z -43, behind the
            // camera at z -10.
            root.Transform.Position = new Vector3(i % 10 - 5, 0, inView ? i / 10 : -40 - i / 10);
            new SceneObject(host.Loop, "Arm", root.Transform);
            root.AddComponent<Listener>();
            var animator = root.AddComponent<Animator>();
            animator.runtimeAnimatorController = controller;
            animator.cullingMode = mode;
            animator.SetFloat("Speed", 1f);
            figures.Add(animator);
        }
        host.Step(120); // every receiver found, every list grown

        var bytes = SteadyAllocations.Of(() =>
        {
            // Even figures stand still for the first 30 frames of every 60, which keeps both
            // transitions starting and ending while allocations are measured.
            for (var frame = 0; frame < 120; frame++)
            {
                // Locomotion sets the speed every frame; half the crowd stops and starts again now and then.
                for (var i = 0; i < figures.Count; i++) figures[i].SetFloat("Speed", i % 2 == 0 && frame % 60 < 30 ? 0f : 1f);
                host.Step();
            }
        });

        Assert.Equal(0, bytes);
        var animated = mode == AnimatorCullingMode.AlwaysAnimate || inView;
        // Figure 1 is odd, so its speed stays at 1 and it should be walking. A completely culled
        // figure does not advance its states either, and is still in Idle.
        Assert.Equal(animated, figures[1].GetCurrentAnimatorStateInfo(0).IsName("Walk"));
    }
}
