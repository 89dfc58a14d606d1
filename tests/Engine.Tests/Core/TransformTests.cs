/*
 * Checks how scene objects' transforms combine: world poses through a parent, reparenting, lookup
 * by path, and Euler conversion. The objects are created without naming a loop, yet they turn up
 * in the active scene of the host's loop, so the host field must be alive before a test body
 * creates any. Positions are compared through Near with a small tolerance, rotations by the dot
 * product of their quaternions.
 */
using System.Numerics;
using Engine.Hosting;

namespace Engine.Tests.Core;

public sealed class TransformTests : IDisposable
{
    private readonly HeadlessHost _host = new();
    public void Dispose() => _host.Dispose();

    private static void Near(Vector3 expected, Vector3 actual) =>
        Assert.True(Vector3.Distance(expected, actual) < 1e-4f, $"expected {expected}, got {actual}");

    [Fact]
    public void World_pose_composes_parent_scale_rotation_and_position()
    {
        var parent = new SceneObject("p");
        parent.Transform.LocalPosition = new Vector3(10, 0, 0);
        parent.Transform.LocalEulerAngles = new Vector3(0, 90, 0);
        parent.Transform.LocalScale = new Vector3(2, 2, 2);
        var child = new SceneObject("c", parent.Transform);
        // Scale comes first, then rotation, then position: (0, 0, 1) becomes (0, 0, 2), then (2,
        // 0, 0), then (12, 0, 0).
        child.Transform.LocalPosition = new Vector3(0, 0, 1);

        // +Z turned 90 degrees about Y points along +X; scaled by 2.
        Near(new Vector3(12, 0, 0), child.Transform.Position);

        parent.Transform.LocalPosition = Vector3.Zero; // cached world matrix must follow
        Near(new Vector3(2, 0, 0), child.Transform.Position);
    }

    [Fact]
    public void Reparenting_keeps_the_world_position_unless_asked_not_to()
    {
        var a = new SceneObject("a");
        a.Transform.LocalPosition = new Vector3(5, 0, 0);
        var b = new SceneObject("b");
        b.Transform.LocalPosition = new Vector3(1, 2, 3);

        b.Transform.SetParent(a.Transform);
        Near(new Vector3(1, 2, 3), b.Transform.Position);
        // The local position is rewritten to hold the world one: 1 - 5 = -4 on X.
        Near(new Vector3(-4, 2, 3), b.Transform.LocalPosition);

        // Here the local values are kept instead, and without a parent they become the world
        // position.
        b.Transform.SetParent(null, worldPositionStays: false);
        Near(new Vector3(-4, 2, 3), b.Transform.Position);
        Assert.Contains(b, _host.Loop.Scenes.ActiveScene.RootObjects);
    }

    [Fact]
    public void Paths_find_descendants_and_cycles_are_refused()
    {
        var root = new SceneObject("Canvas");
        var panel = new SceneObject("Panel", root.Transform);
        var ok = new SceneObject("Ok", panel.Transform);

        Assert.Same(ok, root.Find("Panel/Ok"));
        Assert.Same(ok, _host.Loop.Scenes.ActiveScene.Find("Canvas/Panel/Ok"));
        Assert.Null(root.Find("Panel/Cancel"));
        Assert.Equal("Canvas/Panel/Ok", ok.Transform.GetPath());
        // The new parent is root's own grandchild, so accepting it would close a loop.
        Assert.Throws<InvalidOperationException>(() => root.Transform.SetParent(ok.Transform));
    }

    [Theory]
    [InlineData(0, 0, 0)]
    [InlineData(30, 0, 0)]
    [InlineData(0, 45, 0)]
    [InlineData(0, 0, 60)]
    [InlineData(10, 200, 30)]
    public void Euler_angles_round_trip(float x, float y, float z)
    {
        var q = Transform.FromEuler(new Vector3(x, y, z));
        var back = Transform.FromEuler(Transform.ToEuler(q));
        // q and -q are the same rotation, hence the absolute value. Angles are not compared
        // because different triples can describe one rotation.
        Assert.True(MathF.Abs(Quaternion.Dot(q, back)) > 0.9999f);
    }
}
