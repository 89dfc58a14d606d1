/*
 * Follows a single tween's playhead through delay, loops, pause, jumps and time scale, comparing
 * its value with the time that has passed on a headless host. The host's frame length is fixed, so
 * the number of steps decides the playhead: with 0.125 s frames, four steps are half a second.
 * Values set by plain interpolation are compared with a tolerance, while many end values are
 * compared exactly because a tween must land on its target.
 */
using System.Numerics;
using Engine.Hosting;
using Engine.Tweens;

namespace Engine.Tests.Tweens;

public class TweenTimingTests
{
    [Fact]
    public void A_move_reaches_its_end_exactly_after_its_duration()
    {
        using var host = new HeadlessHost();
        var box = new SceneObject(host.Loop, "box");
        var tween = box.Transform.TweenMove(new Vector3(10, 0, 0), 0.5f);

        // The default frame is 1/60 s, so 15 frames are half of the 0.5 s move.
        host.Step(15);
        Assert.Equal(5, box.Transform.Position.X, 1e-3);
        Assert.True(tween.IsPlaying);
        Assert.Equal(0.5, tween.ElapsedPercentage(), 1e-3);

        host.Step(15);
        Assert.Equal(new Vector3(10, 0, 0), box.Transform.Position);
        Assert.False(tween.IsActive);
        // The task is first asked for after the tween has finished, and must still report success.
        Assert.True(tween.AsTask().IsCompletedSuccessfully);
        Assert.Equal(0, host.Loop.Tweens.ActiveCount);
    }

    [Fact]
    public void A_delay_holds_the_start_and_the_start_value_is_read_when_it_ends()
    {
        using var host = new HeadlessHost { FrameSeconds = 0.125 };
        var value = 0f;
        var started = 0;
        host.Loop.Tweens.To(() => value, v => value = v, 10f, 1f).SetDelay(0.5f).OnStart(() => started++);

        host.Step(3);
        value = 2; // moved by someone else during the delay: the tween starts from here
        Assert.Equal(0, started);

        // The fourth frame ends the 0.5 s delay exactly. The tween starts and reads 2 but has no
        // time of its own yet, so the value does not move.
        host.Step(1);
        Assert.Equal(1, started);
        Assert.Equal(2, value);

        // Half the way from 2 to 10 is 6; a start value read at creation would give 5.
        host.Step(4);
        Assert.Equal(6, value, 1e-5);
        host.Step(4);
        Assert.Equal(10, value);
    }

    [Fact]
    public void Time_scale_zero_holds_scaled_tweens_and_not_unscaled_ones()
    {
        using var host = new HeadlessHost { FrameSeconds = 0.125 };
        float scaled = 0, unscaled = 0;
        var scaledTween = host.Loop.Tweens.To(() => scaled, v => scaled = v, 1f, 1f);
        host.Loop.Tweens.To(() => unscaled, v => unscaled = v, 1f, 1f).SetUpdate(unscaled: true);

        // Eight frames are a full second of unscaled time but no scaled time, so one tween
        // finishes while the other waits, still active.
        host.Loop.Clock.TimeScale = 0;
        host.Step(8);
        Assert.Equal(0, scaled);
        Assert.Equal(1, unscaled);
        Assert.True(scaledTween.IsActive);

        host.Loop.Clock.TimeScale = 2;
        // Two frames at double speed are 2 * 0.125 * 2 = 0.5 s.
        host.Step(2);
        Assert.Equal(0.5, scaled, 1e-5);
    }

    [Theory]
    [InlineData(LoopType.Restart, 2.5, 10)]
    [InlineData(LoopType.Yoyo, 7.5, 0)]
    [InlineData(LoopType.Incremental, 12.5, 20)]
    public void Two_loops_of_each_kind(LoopType type, double valueAt1_25, double finalValue)
    {
        using var host = new HeadlessHost { FrameSeconds = 0.125 };
        var value = 0f;
        int steps = 0, completes = 0;
        var tween = host.Loop.Tweens.To(() => value, v => value = v, 10f, 1f)
            .SetLoops(2, type)
            .OnStepComplete(() => steps++)
            .OnComplete(() => completes++);

        host.Step(2);
        Assert.Equal(2.5, value, 1e-4);
        // At 1.25 s the second loop is a quarter in: Restart gives 2.5, Yoyo 10 - 2.5 = 7.5, and
        // Incremental goes on from 10 to 12.5.
        host.Step(8);
        Assert.Equal(valueAt1_25, value, 1e-4);
        Assert.Equal(1, steps);
        Assert.Equal(1, tween.CompletedLoops);

        host.Step(6);
        Assert.Equal(finalValue, value, 1e-4);
        // Both loops count as steps, the last one included, but OnComplete runs once for the whole
        // tween.
        Assert.Equal(2, steps);
        Assert.Equal(1, completes);
        Assert.False(tween.IsActive);
    }

    [Fact]
    public void Infinite_loops_run_until_killed()
    {
        using var host = new HeadlessHost { FrameSeconds = 0.125 };
        var value = 0f;
        var tween = host.Loop.Tweens.To(() => value, v => value = v, 1f, 0.5f).SetLoops(-1, LoopType.Yoyo);

        host.Step(82); // 10.25 s: 20 loops done, the 21st a half in
        Assert.True(tween.IsActive);
        Assert.Equal(20, tween.CompletedLoops);
        // An even number of finished Yoyo loops means the current one runs forwards.
        // ElapsedPercentage covers that loop alone, as an endless tween has no total.
        Assert.Equal(0.5, value, 1e-4);
        Assert.Equal(0.5, tween.ElapsedPercentage(), 1e-4);

        tween.Kill();
        Assert.False(tween.IsActive);
    }

    [Fact]
    public void Pause_goto_and_restart_control_the_playhead()
    {
        using var host = new HeadlessHost { FrameSeconds = 0.125 };
        var value = 0f;
        var updates = 0;
        var tween = host.Loop.Tweens.To(() => value, v => value = v, 8f, 1f).OnUpdate(() => updates++);

        host.Step(2);
        tween.Pause();
        // Paused frames neither move the value nor call OnUpdate.
        host.Step(4);
        Assert.Equal(2, value, 1e-5);
        Assert.False(tween.IsPlaying);
        Assert.Equal(2, updates);

        // The argument is a time in seconds: 0.75 of the way to 8 is 6, written at once although
        // the tween is still paused.
        tween.Goto(0.75f);
        Assert.Equal(6, value, 1e-5);
        Assert.Equal(2, updates); // jumps are silent

        tween.Play();
        host.Step(1);
        Assert.Equal(7, value, 1e-5);

        // Writes the start value immediately, without waiting for a frame, and leaves the tween
        // playing.
        tween.Restart();
        Assert.Equal(0, value);
        host.Step(4);
        Assert.Equal(4, value, 1e-5);

        // A time past the end is held to the end, which finishes the tween.
        tween.Goto(5f);
        Assert.Equal(8, value);
        Assert.False(tween.IsActive);
    }

    [Fact]
    public void Relative_tweens_move_by_the_given_amount()
    {
        using var host = new HeadlessHost { FrameSeconds = 0.125 };
        var box = new SceneObject(host.Loop, "box");
        box.Transform.LocalPosition = new Vector3(1, 2, 3);
        box.Transform.TweenLocalMove(new Vector3(4, 0, 0), 0.5f).SetRelative();

        // The offset is added to the starting position, so Y and Z keep their 2 and 3.
        host.Step(4);

        Assert.Equal(new Vector3(5, 2, 3), box.Transform.LocalPosition);
    }
}
