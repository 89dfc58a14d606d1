/*
 * Covers how tweens end other than by running out: killed by hand, by target or by id, dropped
 * with a destroyed scene object, or stopped by an exception in their setter. The tests check the
 * value left behind, the callbacks, the task from AsTask and the manager's active count together,
 * since these have to agree. Tests that involve failing or destroyed targets capture the engine
 * log first, to see what was reported.
 */
using System.Numerics;
using Engine.Hosting;
using Engine.Tests.Prefs;
using Engine.Tweens;

namespace Engine.Tests.Tweens;

public class TweenLifetimeTests
{
    [Theory]
    [InlineData(false, 5)]
    [InlineData(true, 10)]
    public void Killing_midway_leaves_or_completes_the_value_and_settles_the_task(bool complete, double expectedValue)
    {
        using var host = new HeadlessHost { FrameSeconds = 0.125 };
        var value = 0f;
        int kills = 0, completes = 0;
        var tween = host.Loop.Tweens.To(() => value, v => value = v, 10f, 1f)
            .OnKill(() => kills++)
            .OnComplete(() => completes++);
        var task = tween.AsTask();

        // Half of the 1 s tween brings the value to 5. A plain kill leaves it there and cancels
        // the task; a completing kill jumps to 10, runs OnComplete and finishes the task. OnKill
        // runs once in both cases.
        host.Step(4);
        tween.Kill(complete);
        // More frames after the kill, to show that the value and the counts no longer change.
        host.Step(4);

        Assert.Equal(expectedValue, value, 1e-5);
        Assert.Equal(1, kills);
        Assert.Equal(complete ? 1 : 0, completes);
        Assert.Equal(complete, task.IsCompletedSuccessfully);
        Assert.Equal(!complete, task.IsCanceled);
        Assert.False(tween.IsActive);
    }

    [Fact]
    public void A_tween_dies_quietly_with_its_destroyed_target()
    {
        using var log = EngineLog.Capture();
        using var host = new HeadlessHost { FrameSeconds = 0.125 };
        var box = new SceneObject(host.Loop, "box");
        var tint = new SceneObject(host.Loop, "tint").AddComponent<Tint>();
        var kills = 0;
        var move = box.Transform.TweenMove(new Vector3(8, 0, 0), 1f).OnKill(() => kills++);
        var fade = tint.TweenFade(0f, 1f);
        var task = move.AsTask();

        // Both tweens must be under way before their targets go, one held by a transform and the
        // other by a component.
        host.Step(2);
        box.Destroy();
        tint.Destroy();
        host.Step(2);

        Assert.False(move.IsActive);
        Assert.False(fade.IsActive);
        Assert.Equal(1, kills);
        Assert.True(task.IsCanceled);
        Assert.Equal(0, host.Loop.Tweens.ActiveCount);
        // Losing a target is an ordinary end, not a failure: the task is cancelled and no error is
        // logged.
        Assert.Empty(log.Errors);
    }

    [Fact]
    public void A_child_of_a_sequence_whose_target_is_gone_is_skipped_while_the_rest_plays()
    {
        using var log = EngineLog.Capture();
        using var host = new HeadlessHost { FrameSeconds = 0.125 };
        var doomed = new SceneObject(host.Loop, "doomed");
        var value = 0f;
        var seq = host.Loop.Tweens.Sequence()
            .Append(doomed.Transform.TweenMove(Vector3.One, 0.5f))
            .Join(host.Loop.Tweens.To(() => value, v => value = v, 1f, 1f));

        // One frame starts the doomed move before its object is destroyed, so the sequence loses a
        // child that is already playing.
        host.Step(1);
        doomed.Destroy();
        // Nine frames make 1.125 s, enough for the 1 s joined tween to finish. The sequence then
        // counts as completed, not cancelled.
        host.Step(8);

        Assert.Equal(1, value);
        Assert.False(seq.IsActive);
        Assert.True(seq.AsTask().IsCompletedSuccessfully);
        Assert.Empty(log.Errors);
    }

    [Fact]
    public void A_throwing_setter_is_reported_once_and_kills_its_tween()
    {
        using var log = EngineLog.Capture();
        using var host = new HeadlessHost { FrameSeconds = 0.125 };
        var tween = host.Loop.Tweens.To(() => 0f, _ => throw new InvalidOperationException("boom"), 1f, 1f).SetId("broken");

        // The setter would throw again on each further frame; a single log entry over four frames
        // shows that the tween died at the first one. The entry has to carry both the id and the
        // exception text.
        host.Step(4);

        Assert.False(tween.IsActive);
        Assert.Single(log.Errors, e => e.Contains("broken") && e.Contains("boom"));
    }

    [Fact]
    public void Tweens_are_killed_by_target_by_id_or_all_at_once()
    {
        using var host = new HeadlessHost { FrameSeconds = 0.125 };
        var tweens = host.Loop.Tweens;
        var a = new SceneObject(host.Loop, "a");
        var b = new SceneObject(host.Loop, "b");
        var moveA = a.Transform.TweenMove(Vector3.One, 1f);
        var scaleA = a.Transform.TweenScale(2f, 1f);
        var moveB = b.Transform.TweenMove(Vector3.One, 1f).SetId("hud");
        var loose = tweens.To(() => 0f, _ => { }, 1f, 1f);
        host.Step(1);

        // Move and scale were started separately but share the target a.Transform, so one call
        // ends both and returns 2.
        Assert.Equal(2, a.Transform.KillTweens());
        Assert.False(moveA.IsActive || scaleA.IsActive);
        Assert.False(tweens.IsTweening(a.Transform));

        // Completing by id puts b at its end position although only one of its eight frames has
        // played.
        Assert.Equal(1, tweens.KillById("hud", complete: true));
        Assert.Equal(Vector3.One, b.Transform.Position);

        // Only the loose tween, which has neither a scene target nor an id, is left to count.
        Assert.Equal(1, tweens.KillAll());
        Assert.False(loose.IsActive);
        Assert.Equal(0, tweens.ActiveCount);
    }

    [Fact]
    public void Awaiting_a_tween_resumes_on_the_main_thread_after_it_completes()
    {
        using var host = new HeadlessHost { FrameSeconds = 0.125 };
        var value = 0f;
        var tween = host.Loop.Tweens.To(() => value, v => value = v, 1f, 0.5f);
        var resumedOnMain = false;
        // Starts at a value the tween does not produce, so reading 1 proves that the code after
        // the await ran.
        float seen = -1;

        async Task Animate()
        {
            await tween.AsTask();
            resumedOnMain = host.Loop.MainThread.IsMainThread;
            seen = value;
        }

        var previous = SynchronizationContext.Current;
        // An await captures the context that is current when it suspends, so the loop's context
        // needs to be in place only while Animate runs up to its await. The test's own context is
        // put back before the frames are run.
        SynchronizationContext.SetSynchronizationContext(host.Loop.MainThread);
        var task = Animate();
        SynchronizationContext.SetSynchronizationContext(previous);
        // The tween needs four frames of 0.125 s; the limit of ten leaves room for the
        // continuation.
        host.Run(task, maxFrames: 10);

        Assert.True(resumedOnMain);
        Assert.Equal(1, seen);
    }

    /// <summary>
    /// A Behaviour, so it can sit on a scene object and be destroyed, and an IColorTarget, so
    /// TweenFade accepts it.
    /// </summary>
    private sealed class Tint : Behaviour, IColorTarget
    {
        public Color Color { get; set; } = Color.White;
    }
}
