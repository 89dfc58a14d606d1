/*
 * Plays clips through AnimationCtrl and reads the outcome from the states of the ClipAnimation on
 * the same scene object. The constructor gives the panel two clips, Show of 1 second and Close of
 * 0.5, and the expected times follow from those lengths. Time moves only when a test steps the
 * Host. The last test uses an object of its own that has no ClipAnimation.
 */
using Client.Tests.Core.Support;
using Engine;
using Zqc;
using Zqc.UI;

namespace Client.Tests.Slots.Lists;

public sealed class AnimationCtrlTests : ClientTest
{
    private readonly ClipAnimation _animation;
    private readonly AnimationCtrl _ctrl;

    public AnimationCtrlTests()
    {
        var panel = new SceneObject("Panel");
        _animation = panel.AddComponent<ClipAnimation>();
        _animation.AddClip("Show", 1f);
        _animation.AddClip("Close", 0.5f);
        _ctrl = panel.AddComponent<AnimationCtrl>();
    }

    private ClipAnimationState Show => _animation["Show"]!;

    [Fact]
    public void A_clip_the_animation_lacks_is_reported_and_not_played()
    {
        GameMaster.ENABLED_LOG = true;
        using var log = EngineLog.Capture();

        _ctrl.PlayAnimation("Spin");

        Assert.Contains("Not Define Animation Clip - Spin", log.Warnings);
        Assert.False(_ctrl.IsPlaying);
    }

    /// <summary>
    /// Reset puts the clip at 0 when playing forwards and at its end, 1, when rewinding. So the
    /// second row runs 0 + 0.25 = 0.25 and the last 1 - 0.25 = 0.75, both ignoring the 0.5 set
    /// before.
    /// </summary>
    [Theory]
    // rewind, reset, time before, time after 0.25 s, speed
    [InlineData(false, false, 0.5f, 0.75f, 1f)]
    [InlineData(false, true, 0.5f, 0.25f, 1f)]
    [InlineData(true, false, 0f, 0.75f, -1f)] // from the end, backwards
    [InlineData(true, false, 0.5f, 0.25f, -1f)] // a clip already under way runs back from where it is
    [InlineData(true, true, 0.5f, 0.75f, -1f)]
    public void Play_runs_forwards_or_backwards_from_where_the_reset_puts_it(bool rewind, bool reset, float before, float after, float speed)
    {
        Show.Time = before;

        _ctrl.PlayAnimation("Show", rewind, reset);
        Host.StepSeconds(0.25);

        // Rounding takes out the float error that the single steps add up to.
        Assert.Equal((after, speed, true), (MathF.Round(Show.Time, 3), Show.Speed, _ctrl.IsPlaying));
    }

    [Fact]
    public void A_rewound_clip_stops_at_its_start()
    {
        // 1.5 seconds is longer than the clip, so the time must stop at 0 and not go negative.
        _ctrl.PlayAnimation("Show", rewind: true, reset: true);
        Host.StepSeconds(1.5);

        Assert.Equal((0f, false), (Show.Time, _ctrl.IsPlaying));
    }

    [Fact]
    public void Play_from_to_plays_the_second_clip_then_the_first()
    {
        // This overload returns a routine, which has to be started to play anything. Its second
        // argument plays first: after 0.6 seconds Close (0.5) is over and Show (1) is still
        // running.
        _ctrl.StartRoutine(_ctrl.PlayAnimation("Show", "Close"));
        Host.Step();
        Assert.True(_animation["Close"]!.IsPlaying);

        Host.StepSeconds(0.6);

        Assert.False(_animation["Close"]!.IsPlaying);
        Assert.True(Show.IsPlaying);
    }

    [Fact]
    public void Reset_all_puts_every_clip_back_at_its_start()
    {
        _ctrl.PlayAnimation("Show");
        Host.StepSeconds(0.3);

        _ctrl.ResetAnimationAll();

        // Close was never played, yet it is held to the same state as Show. The next check shows
        // that the clips themselves are still there after the reset.
        Assert.All(_animation.States, s => Assert.Equal((0f, false, false), (s.Time, s.Enabled, s.IsPlaying)));
        Assert.Equal((1f, true, false), (_ctrl.GetAnimationLength("Show"), _ctrl.IsContains("Close"), _ctrl.IsContains("Spin")));
    }

    [Fact]
    public void Without_an_animation_nothing_happens()
    {
        // With no ClipAnimation beside it, the controller must answer with false and 0 instead of
        // throwing.
        var bare = new SceneObject("Bare").AddComponent<AnimationCtrl>();

        bare.ResetAnimationAll();
        Assert.False(bare.ResetAnimation("Show"));
        Assert.Equal((false, 0f), (bare.IsPlaying, bare.GetAnimationLength("Show")));
    }
}
