/*
 * Checks which particle effects run while a camera looks around, and how they are ordered for
 * drawing. Effect hangs a system with its renderer under a common root, and ParticleSystemCulling,
 * added to that root afterwards, collects them at once and stops them. Stepping the host then lets
 * it start those in view and halt the others.
 */
using System.Numerics;
using Engine;
using Engine.Hosting;
using Engine.Rendering;
using Zqc.World;

namespace Client.Tests.World;

/// <summary>Particle culling: effects paused and hidden out of view, played in view, sorting orders by look, and effects switched off when found left alone.</summary>
public sealed class ParticleCullingTests : IDisposable
{
    private readonly HeadlessHost _host = new();

    public void Dispose() => _host.Dispose();

    /// <summary>
    /// The renderer and object switches are set here, before the culling is added, because it goes
    /// by the state in which it finds the effects.
    /// </summary>
    private static (ParticleSystem System, ParticleSystemRenderer Renderer) Effect(SceneObject parent, string name, Vector3 at, Color look, bool enabled = true, bool active = true)
    {
        var obj = new SceneObject(parent.MainLoop, name, parent.Transform);
        obj.Transform.Position = at;
        var system = obj.AddComponent<ParticleSystem>();
        var renderer = obj.AddComponent<ParticleSystemRenderer>();
        renderer.sharedMaterial = look;
        renderer.Enabled = enabled;
        obj.SetActive(active);
        return (system, renderer);
    }

    [Fact]
    public void Effects_play_only_in_view_and_those_switched_off_when_found_are_left_out()
    {
        var camera = new SceneObject(_host.Loop, "Cam").AddComponent<Camera>();
        camera.Transform.Position = new Vector3(0, 0, -10);
        var root = new SceneObject(_host.Loop, "Effects");
        var seen = Effect(root, "Seen", Vector3.Zero, Color.White);
        // The camera at z -10 looks along +z, so an effect at z -40 is behind it.
        var behind = Effect(root, "Behind", new Vector3(0, 0, -40), Color.White);
        var offRenderer = Effect(root, "OffRenderer", new Vector3(1, 0, 0), Color.Red, enabled: false);
        var offObject = Effect(root, "OffObject", new Vector3(2, 0, 0), Color.Blue, active: false);
        var culling = root.AddComponent<ParticleSystemCulling>();

        // Three of the four effects are collected, the inactive object being left out. This holds
        // before any frame has run.
        Assert.Equal(3, culling.ViewCullingSpheresList.Count);
        Assert.All(culling.ViewCullingSpheresList, s => Assert.False(s.particleSystems!.isPlaying));
        _host.StepSeconds(0.5);

        Assert.True(seen.System.isPlaying);
        Assert.True(seen.Renderer.Enabled);
        Assert.True(seen.System.particleCount > 0);
        Assert.False(behind.System.isPlaying);
        Assert.False(behind.Renderer.Enabled);
        // Its effect plays, its renderer stays off.
        Assert.True(offRenderer.System.isPlaying);
        Assert.False(offRenderer.Renderer.Enabled);
        Assert.DoesNotContain(culling.ViewCullingSpheresList, s => s.particleSystems == offObject.System);
        // Two are in view, Seen and OffRenderer: a renderer found switched off does not keep its
        // effect from being counted.
        Assert.Equal(2, culling.m_viewSpheresList.Count);

        camera.Transform.Position = new Vector3(0, 0, -80);
        // From z -80 the camera now faces -200, which leaves the whole group behind it.
        camera.Transform.LookAt(new Vector3(0, 0, -200));
        _host.Step();
        _host.Step();
        Assert.False(seen.System.isPlaying);
        Assert.False(seen.Renderer.Enabled);
        Assert.Empty(culling.m_viewSpheresList);
    }

    [Fact]
    public void Effects_of_one_look_share_a_sorting_order()
    {
        var root = new SceneObject(_host.Loop, "Effects");
        var a = Effect(root, "A", Vector3.Zero, Color.White);
        var b = Effect(root, "B", Vector3.Zero, Color.Red);
        var c = Effect(root, "C", Vector3.Zero, Color.White);
        var d = Effect(root, "D", Vector3.Zero, Color.Blue);
        var culling = root.AddComponent<ParticleSystemCulling>();
        culling.InitSortingOrder([a.System, b.System, c.System, d.System]);
        // Orders start at 100 and grow by one with each new look in the order given: white 100,
        // red 101, white again 100, blue 102.
        Assert.Equal([100, 101, 100, 102], new[] { a, b, c, d }.Select(e => e.Renderer.sortingOrder));
    }
}
