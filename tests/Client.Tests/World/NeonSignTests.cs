/*
 * Plays neon patterns on a sign of five tubes and checks which are lit after given times. Sign
 * builds the animation and hands it its steps before the first frame, and the host's clock then
 * drives it. The pattern advances only while a camera sees the sign, so tests that expect light
 * place one with LookingAt first.
 */
using System.Numerics;
using Engine;
using Engine.Hosting;
using Engine.Rendering;
using Zqc.Neon.Optimize;

namespace Client.Tests.World;

/// <summary>Neon signs: which tubes a step lights and in which order, pauses, and the pattern waiting out of view.</summary>
public sealed class NeonSignTests : IDisposable
{
    private readonly HeadlessHost _host = new();
    private static readonly Color On = new(1, 0, 0), Off = new(0, 0, 0);

    public void Dispose() => _host.Dispose();

    private Camera LookingAt(Vector3 point)
    {
        var cam = new SceneObject(_host.Loop, "Camera").AddComponent<Camera>();
        cam.Transform.Position = point + new Vector3(0, 0, -10);
        cam.Transform.LookAt(point);
        return cam;
    }

    private BatchingNeonAnim Sign(params NeonAnimData[] steps)
    {
        var neon = BatchingNeonAnim.Build(_host.Loop, new SceneObject(_host.Loop, "Signs").Transform, "Sign", Vector3.Zero, 5, On, On);
        neon.neonDataList = steps.ToList();
        return neon;
    }

    /// <summary>
    /// Returns the tubes in the order of the renderer list, not of lighting: when 4 is lit first
    /// and 2 after it, the result is [2, 4].
    /// </summary>
    private static List<int> Lit(BatchingNeonAnim neon) => neon.rendererList.Where(t => t.renderer.Color == On).Select(t => t.index).ToList();

    [Fact]
    public void Even_reverse_walks_four_two_zero_one_pause_at_a_time_and_odd_lights_one_and_three()
    {
        LookingAt(Vector3.Zero);
        var neon = Sign(new(SequenceType.Even, true, On, 500), new(SequenceType.Odd, false, On, 0));
        _host.Step(4);
        Assert.Equal([4], Lit(neon));
        _host.StepSeconds(0.5);
        Assert.Equal([2, 4], Lit(neon));
        _host.StepSeconds(0.5);
        Assert.Equal([0, 2, 4], Lit(neon));
        // A little more than the 500 pause, so that the wait after tube 0 has surely ended and the
        // odd step has run.
        _host.StepSeconds(0.6);
        Assert.Equal([0, 1, 2, 3, 4], Lit(neon)); // the odd step, without pauses, in one frame
        Assert.Single(neon.waitDict.Keys, k => k == 500);
    }

    [Fact]
    public void Out_of_view_the_pattern_waits_and_goes_on_when_the_sign_is_seen_again()
    {
        var camera = LookingAt(new Vector3(0, 0, 0));
        // Neither step pauses, so the pattern keeps repeating and StepsPlayed grows for as long as
        // the sign is in view.
        var neon = Sign(new(SequenceType.Serial, false, On, 0), new(SequenceType.Serial, false, Off, 0));
        _host.Step(6);
        Assert.True(neon.StepsPlayed > 0);
        camera.Transform.LookAt(camera.Transform.Position + new Vector3(0, 0, -1)); // turned away
        _host.Step(3);
        Assert.True(neon.isStop);
        var played = neon.StepsPlayed;
        _host.Step(10);
        Assert.Equal(played, neon.StepsPlayed);
        camera.Transform.LookAt(Vector3.Zero);
        _host.Step(3);
        Assert.True(neon.StepsPlayed > played);
    }

    [Fact]
    public void Without_a_camera_nothing_plays_and_an_empty_pattern_only_waits()
    {
        var neon = Sign();
        _host.Step(5);
        // The culling group is made only once there is a camera to test against, so it appears
        // after LookingAt below.
        Assert.Null(neon.cullingGroup);
        LookingAt(Vector3.Zero);
        _host.Step(5);
        Assert.NotNull(neon.cullingGroup);
        Assert.Equal(0, neon.StepsPlayed);
        neon.SceneObject.Destroy();
        _host.Step();
        // Destroying the sign also lets go of its culling group by the next frame.
        Assert.True(neon.cullingGroup is null);
    }
}
