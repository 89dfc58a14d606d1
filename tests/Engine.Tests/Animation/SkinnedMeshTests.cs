/*
 * Exercises skinning end to end on a two-bone figure: a headless host steps frames, and the tests
 * then read the renderer's output vertices, its drawn colours and the count of meshes drawn. Rig
 * builds the scene for the tests that need one, and its caller disposes the returned host. Changes
 * to bones, property blocks, fade or active state are made between steps, and the results are read
 * after the next Step.
 */
using System.Numerics;
using Engine.Animation;
using Engine.Hosting;
using Engine.Rendering;

namespace Engine.Tests.Animation;

public sealed class SkinnedMeshTests
{
    /// <summary>
    /// Parent index -1 marks the root; Arm hangs from bone 0, one unit up. The tests index bones
    /// and bind poses in this same order.
    /// </summary>
    private static readonly Skeleton TwoBones = new([new("Root", -1, Vector3.Zero), new("Arm", 0, new Vector3(0, 1, 0))]);

    /// <summary>
    /// Gives the three vertices of one triangle the same weight, so checking a single vertex is
    /// enough to see how that weight acts.
    /// </summary>
    private static (HeadlessHost Host, SkinnedMeshRenderer Renderer, Transform[] Bones) Rig(BoneWeight weight)
    {
        var host = new HeadlessHost();
        var eye = new SceneObject(host.Loop, "Camera");
        eye.AddComponent<Camera>();
        eye.Transform.Position = new Vector3(0, 1, -6);
        var root = new SceneObject(host.Loop, "Figure");
        var bones = TwoBones.Build(host.Loop, root.Transform);
        // The first vertex sits at y 2, one unit above the arm joint at y 1, which makes its
        // turned position easy to work out by hand.
        var mesh = new SkinnedMesh("tip", [new Vector3(0, 2, 0), new Vector3(1, 2, 0), new Vector3(0, 2, 1)], [Vector3.UnitY, Vector3.UnitY, Vector3.UnitY], [0, 1, 2],
            [weight, weight, weight], [TwoBones.BindPose(0), TwoBones.BindPose(1)]);
        var renderer = new SceneObject(host.Loop, "Body", root.Transform).AddComponent<SkinnedMeshRenderer>();
        renderer.sharedMesh = mesh;
        renderer.bones = bones;
        renderer.materials = [new SkinMaterial("Cloth", Color.Red)];
        return (host, renderer, bones);
    }

    [Theory]
    [InlineData(1f, 0f, 0f, 2f)]    // wholly on the arm: turned 90 degrees about z around the arm's joint at y 1
    [InlineData(0f, 1f, 0f, 2f)]    // wholly on the root, which stays
    public void Vertices_follow_their_bones_by_weight(float armWeight, float rootWeight, float expectedX, float expectedY)
    {
        // Arguments pair a bone index with its weight: bone 1 (arm) first, then bone 0 (root).
        var (host, renderer, bones) = Rig(new BoneWeight(1, armWeight, 0, rootWeight));
        using var _ = host;
        bones[1].LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, MathF.PI / 2);

        host.Step();

        var first = renderer.Output(0)!.Vertices[0];
        // On the arm, the vertex's offset from the joint is (0, 1); a quarter turn about z makes
        // it (-1, 0), and adding the joint at (0, 1) gives (-1, 1). On the root it stays at (0,
        // 2).
        var x = armWeight > 0 ? -1f : expectedX;
        var y = armWeight > 0 ? 1f : expectedY;
        Assert.Equal(x, first.X, 3);
        Assert.Equal(y, first.Y, 3);
    }

    [Fact]
    public void The_skinned_output_is_drawn_in_the_renderers_colour_and_a_property_block_overrides_it()
    {
        var (host, renderer, _) = Rig(BoneWeight.Rigid(1));
        using var __ = host;
        host.Step();
        Assert.Equal(1, host.Renderer.MeshesLastFrame);
        Assert.Equal(Color.Red, renderer.DrawnColor(0));

        var block = new MaterialPropertyBlock();
        block.SetColor("_Color", Color.Blue);
        renderer.SetPropertyBlock(block);
        host.Step();

        Assert.Equal(Color.Blue, renderer.DrawnColor(0));
        Assert.True(renderer.Output(0)!.IsDynamic);
    }

    [Fact]
    public void A_faded_renderer_draws_its_outputs_see_through_in_its_own_colour_and_solid_again_at_full()
    {
        var (host, renderer, _) = Rig(BoneWeight.Rigid(1));
        using var __ = host;
        renderer.Fade = 0.3f;
        host.Step();
        // Single also asserts that the one material yields exactly one output renderer beneath the
        // body.
        var output = renderer.SceneObject.GetComponentsInChildren<Engine.Rendering.MeshRenderer>(includeInactive: true).Single();
        Assert.Equal(Color.Red with { A = 0.3f }, output.DrawnColor);

        renderer.Fade = 1f;
        host.Step();
        // The same output object is read again, so the fade has to be undone on it and not just on
        // a new one.
        Assert.Equal(Color.Red, output.DrawnColor);
    }

    [Fact]
    public void A_hidden_renderer_draws_nothing()
    {
        var (host, renderer, _) = Rig(BoneWeight.Rigid(1));
        using var __ = host;
        // A first visible frame comes before hiding, so the zero below shows that an output
        // already in use stops being drawn.
        host.Step();

        renderer.SceneObject.SetActive(false);
        host.Step();

        Assert.Equal(0, host.Renderer.MeshesLastFrame);
    }

    /// <summary>
    /// The arm rests at (0, 1, 0), so the inverse moves by (0, -1, 0) and brings a mesh-space point
    /// into the arm's own space.
    /// </summary>
    [Fact]
    public void Bind_poses_invert_each_bones_rest_place() =>
        Assert.Equal(new Vector3(0, -1, 0), TwoBones.BindPose(1).Translation);
}
