/*
 * Steps a headless host to see how trigger volumes report bodies and how animators are culled by
 * the camera's view. Volume and Body build the scene objects, and the volume's three events write
 * into one shared list, so a test can check the order across events as well as their number.
 * Moving, destroying or disabling something shows up in the events only after a following host
 * step.
 */
using System.Numerics;
using Engine.Animation;
using Engine.Hosting;
using Engine.Physics;
using Engine.Rendering;

namespace Engine.Tests.Physics;

/// <summary>Trigger volumes: enter once, stay while inside, exit on leaving and on switching off; animator culling by view.</summary>
public sealed class TriggerVolumeTests : IDisposable
{
    private readonly HeadlessHost _host = new();
    private readonly List<string> _steps = new();

    public void Dispose() => _host.Dispose();

    /// <summary>
    /// Makes a volume of size 2 at the default position and records its events. The recording
    /// handlers are attached first, so they run before any handler a test adds later.
    /// </summary>
    private TriggerVolume Volume()
    {
        var volume = new SceneObject(_host.Loop, "Area").AddComponent<TriggerVolume>();
        volume.Size = new Vector3(2, 2, 2);
        volume.Entered += o => _steps.Add("enter " + o.Name);
        volume.Stayed += o => _steps.Add("stay " + o.Name);
        volume.Exited += o => _steps.Add("exit " + o.Name);
        return volume;
    }

    private TriggerBody Body(string name, Vector3 at)
    {
        var body = new SceneObject(_host.Loop, name).AddComponent<TriggerBody>();
        body.Transform.Position = at;
        return body;
    }

    [Fact]
    public void A_body_walking_through_enters_once_stays_and_exits_once()
    {
        Volume();
        var body = Body("P", new Vector3(5, 0, 0));
        _host.Step();
        // At X = 5 the body is outside, so a step reports nothing.
        Assert.Empty(_steps);
        body.Transform.Position = new Vector3(0.5f, 0, 0);
        _host.Step();
        _host.Step();
        body.Transform.Position = new Vector3(3, 0, 0);
        _host.Step();
        _host.Step();
        // Two steps inside give one enter and one stay; two steps outside give one exit and then
        // silence.
        Assert.Equal(["enter P", "stay P", "exit P"], _steps);
    }

    [Theory]
    [InlineData("destroy")]
    [InlineData("deactivate")]
    [InlineData("volume off")]
    public void A_body_inside_exits_when_it_or_the_volume_goes(string how)
    {
        var volume = Volume();
        var body = Body("P", Vector3.Zero);
        _host.Step();
        switch (how)
        {
            case "destroy": body.SceneObject.Destroy(); break;
            case "deactivate": body.SceneObject.SetActive(false); break;
            default: volume.Enabled = false; break;
        }
        _host.Step();
        // A second step would reveal an exit that is reported twice.
        _host.Step();
        Assert.Equal("enter P", _steps[0]);
        // A destroyed body has no object left to tell of; it only drops out.
        Assert.Equal(how == "destroy" ? 0 : 1, _steps.Count(s => s == "exit P"));
        // Checked for the destroyed body too, where no event shows that it was dropped.
        Assert.Empty(volume.Inside);
    }

    [Fact]
    public void A_throwing_listener_is_logged_and_the_other_bodies_still_step()
    {
        using var log = EngineLog.Capture();
        var volume = Volume();
        // This runs after the recording handler, so "enter A" is already in the list when the
        // exception is thrown.
        volume.Entered += o => { if (o.Name == "A") throw new InvalidOperationException("boom"); };
        Body("A", Vector3.Zero);
        Body("B", new Vector3(0.2f, 0, 0));
        _host.Step();
        // B was added after A and must still be reported although A's event threw.
        Assert.Contains("enter B", _steps);
        Assert.Contains(log.All, l => l.Contains("boom", StringComparison.Ordinal));
    }

    [Fact]
    public void An_animator_culled_completely_stops_out_of_view_and_one_always_animating_goes_on()
    {
        var camera = new SceneObject(_host.Loop, "Cam").AddComponent<Camera>();
        camera.Transform.Position = new Vector3(0, 0, -10);
        var controller = new RuntimeAnimatorController("c");
        // A clip of 10 seconds: one second of play moves normalizedTime to about 0.1, far from
        // wrapping round.
        controller.AddState("Idle", new AnimationClip("Idle", 10f));
        Animator Figure(Vector3 at, AnimatorCullingMode mode)
        {
            var a = new SceneObject(_host.Loop, "F").AddComponent<Animator>();
            a.Transform.Position = at;
            a.runtimeAnimatorController = controller;
            a.cullingMode = mode;
            return a;
        }
        // Z = -30 is behind the camera, which stands at Z = -10 and sees the figure at the origin.
        var behind = Figure(new Vector3(0, 0, -30), AnimatorCullingMode.CullCompletely);
        var seen = Figure(Vector3.Zero, AnimatorCullingMode.CullCompletely);
        // Same place as the first figure, so the culling mode is the only difference between the
        // two.
        var always = Figure(new Vector3(0, 0, -30), AnimatorCullingMode.AlwaysAnimate);
        _host.StepSeconds(1);
        // Exactly zero: not even the first frame may advance a figure that is out of view.
        Assert.Equal(0f, behind.GetCurrentAnimatorStateInfo(0).normalizedTime);
        Assert.True(seen.GetCurrentAnimatorStateInfo(0).normalizedTime > 0);
        Assert.True(always.GetCurrentAnimatorStateInfo(0).normalizedTime > 0);
    }
}
