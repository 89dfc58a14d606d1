/*
 * Checks how clips become bone textures, how texture bytes are laid out, and how skinned draws
 * pass through a frame. The baking tests sample a small shared skeleton, pack one matrix per bone
 * and frame into texels, and read them back to compare with the pose computed directly. The
 * texture tests compare raw bytes, row by row from the lower left. The last test queues draws on
 * the host's loop and steps it, since draws reach the renderer only during a step.
 */
using System.Numerics;
using Engine;
using Engine.Animation;
using Engine.Animation.Instancing;
using Engine.Hosting;
using Engine.Rendering;

namespace Engine.Tests.Animation;

/// <summary>Clips baked into bone textures, texture arrays, and instanced skinned draws handed to the renderer.</summary>
public sealed class BoneTextureTests
{
    /// <summary>
    /// Each bone names its parent by index, -1 for the root, and its offset from that parent, so at
    /// rest the lower bone sits at (0, 2, 0).
    /// </summary>
    private static readonly Skeleton Arm = new([
        new("Root", -1, Vector3.Zero),
        new("Upper", 0, new Vector3(0, 1, 0)),
        new("Lower", 1, new Vector3(0, 1, 0)),
    ]);

    private static Quaternion Z(float degrees) => Quaternion.CreateFromAxisAngle(Vector3.UnitZ, degrees * MathF.PI / 180);

    /// <summary>
    /// At one second the upper bone is turned by 90 degrees, and the lower one by 45 with its
    /// distance from the upper grown from 1 to 2.
    /// </summary>
    private static AnimationClip Bend() => new AnimationClip("Bend", 1f, loop: true)
        .SetCurve("Upper", new BoneCurve([0, 1], [Quaternion.Identity, Z(90)]))
        .SetCurve("Lower", new BoneCurve([0, 1], [Quaternion.Identity, Z(45)], [new Vector3(0, 1, 0), new Vector3(0, 2, 0)]));

    /// <summary>
    /// The steps are rounded up and one is added for the far end: 1.01 s at 30 a second is 30.3, so
    /// 31 steps and 32 frames.
    /// </summary>
    [Theory]
    [InlineData(1f, 30, 31)]
    [InlineData(0.5f, 30, 16)]
    [InlineData(0f, 30, 2)]      // even an empty clip has its two ends
    [InlineData(1.01f, 30, 32)]
    public void A_clip_is_baked_into_one_frame_a_step_with_both_ends(float length, int fps, int frames) =>
        Assert.Equal(frames, BoneAnimationBaker.FrameCount(length, fps));

    [Fact]
    public void Each_frame_holds_every_bones_skinning_matrix_as_posed_by_the_clip()
    {
        var clip = Bend();
        var baked = BoneAnimationBaker.Bake(Arm, clip, fps: 10, textureWidth: 9);

        // A frame is a block three texels wide, one for each stored matrix row, and one texel high
        // per bone. A width of 9 fits three blocks.
        Assert.Equal((3, 3, 9, 11), (baked.BlockWidth, baked.BlockHeight, baked.Width, baked.Frames));
        // Three blocks a row, eleven frames: four rows of blocks, three bones high each.
        Assert.Equal(12, baked.Height);
        // Eight bytes a texel.
        Assert.Equal(9 * 12 * 8, baked.Texels.Length);
        var pose = new Matrix4x4[3];
        // The first frame, one in the second row of blocks, and the last, which is alone with its
        // neighbour in the fourth row.
        foreach (var frame in new[] { 0, 4, 10 })
        {
            BoneAnimationBaker.SampleRootSpace(Arm, clip, frame / 10f, pose);
            for (var b = 0; b < 3; b++)
            {
                // Vectors are rows here, so the bind pose comes first: it takes a point from the
                // rest pose into the bone's space, and the pose takes it on to the root's.
                var expected = Arm.BindPose(b) * pose[b];
                var read = BoneAnimationBaker.ReadBone(baked.Texels, baked.Width, baked.BlockWidth, baked.BlockHeight, frame, b);
                AssertClose(expected, read);
            }
        }
        // At the end the tip has swung round: a point at rest on the lower bone follows it.
        var tipAtRest = new Vector3(0, 2, 0);
        var end = BoneAnimationBaker.ReadBone(baked.Texels, baked.Width, 3, 3, 10, 2);
        BoneAnimationBaker.SampleRootSpace(Arm, clip, 1f, pose);
        // The tip is the lower bone's own origin at rest, so both sides give that bone's place at
        // the end: (0, 1, 0) plus a length of 2 turned by 90 degrees, (-2, 1, 0).
        AssertClose(Vector3.Transform(Vector3.Zero, pose[2]), Vector3.Transform(tipAtRest, end));
    }

    /// <summary>
    /// The column is the block's place in its row times 3, plus the matrix row; the line is the row
    /// of blocks times 18, plus the bone. Frame 4 at width 9 is block 1 of row 1, so x is 3 + 1 and
    /// y is 18.
    /// </summary>
    [Theory]
    [InlineData(192, 0, 0, 0, 0, 0)]
    [InlineData(192, 0, 5, 2, 2, 5)]
    [InlineData(192, 64, 1, 0, 0, 18 + 1)]     // 64 blocks fit a row of 192: frame 64 starts the next row
    [InlineData(9, 4, 0, 1, 4, 18)]
    public void Texels_are_found_by_frame_bone_and_row(int width, int frame, int bone, int row, int x, int y) =>
        Assert.Equal((x, y), BoneAnimationBaker.TexelOf(width, 3, 18, frame, bone, row));

    [Fact]
    public void A_texture_array_takes_each_slice_into_its_lower_left_and_leaves_the_rest_zero()
    {
        var small = new RawTexture("a", 2, 1, TexelFormat.Rgba8, [1, 1, 1, 1, 2, 2, 2, 2]);
        var array = new TextureArray(3, 2, 2, TexelFormat.Rgba8);
        array.SetSlice(1, small);

        Assert.Equal(1, array.Version);
        Assert.All(array.Texels[..array.SliceBytes], b => Assert.Equal(0, b));
        var slice = array.Texels[array.SliceBytes..];
        // A slice row is three texels, 12 bytes: two from the small texture, then one left at
        // zero.
        Assert.Equal([1, 1, 1, 1, 2, 2, 2, 2, 0, 0, 0, 0], slice[..12]);
        Assert.All(slice[12..], b => Assert.Equal(0, b));
        Assert.Throws<ArgumentOutOfRangeException>(() => array.SetSlice(2, small));
        Assert.Throws<ArgumentException>(() => array.SetSlice(0, new RawTexture("h", 1, 1, TexelFormat.RgbaHalf)));
    }

    [Fact]
    public void Resizing_a_texture_keeps_its_region_in_the_lower_left_of_a_larger_one()
    {
        var t = new RawTexture("t", 2, 2, TexelFormat.Rgba8, [1, 1, 1, 1, 2, 2, 2, 2, 3, 3, 3, 3, 4, 4, 4, 4]);
        // The new size comes first, then the region to keep; the texels 3 and 4 lie in the second
        // row and are dropped.
        var big = t.Resized(3, 3, 2, 1);

        Assert.Equal((3, 3), (big.Width, big.Height));
        Assert.Equal([1, 1, 1, 1, 2, 2, 2, 2, 0, 0, 0, 0], big.Texels[..12]);
        Assert.All(big.Texels[12..], b => Assert.Equal(0, b)); // only the 2 x 1 region was asked for
    }

    [Fact]
    public void Skinned_draws_reach_the_renderer_with_their_frame_and_none_without_a_camera()
    {
        using var host = new HeadlessHost();
        var mesh = new InstancedSkinMesh("m", [Vector3.Zero, Vector3.UnitX, Vector3.UnitY], [Vector3.UnitZ, Vector3.UnitZ, Vector3.UnitZ], [0, 1, 2], []);
        // The arrays have room for four instances while the count is two, which lets the test see
        // them cut down later.
        var draw = new SkinnedInstanceDraw(mesh, 0, null, Color.White, "mat", 2, new Matrix4x4[4], new Matrix4x4[4], new Vector4[4],
            Vector3.Zero, new Vector3(10), true, true, 0);

        host.Loop.SkinnedDraws.Draw(draw);
        host.Step();
        Assert.Empty(host.Renderer.SkinnedDrawsLastFrame); // no camera: nothing drawn, and nothing kept for later
        host.Step();
        Assert.Empty(host.Renderer.SkinnedDrawsLastFrame);

        new SceneObject(host.Loop, "Camera").AddComponent<Camera>();
        host.Loop.SkinnedDraws.Draw(draw);
        host.Loop.SkinnedDraws.Draw(draw with { Count = 0 }); // an empty draw is dropped
        host.Step();
        var drawn = Assert.Single(host.Renderer.SkinnedDrawsLastFrame);
        Assert.Equal(2, drawn.Count);
        Assert.Equal(2, drawn.World.Length); // the record keeps just the drawn instances
        // A draw lasts one frame, so it has to be queued again before each step that should show
        // it.
        host.Step();
        Assert.Empty(host.Renderer.SkinnedDrawsLastFrame);
    }

    /// <summary>
    /// Compares all sixteen elements although three texels hold only twelve, so the column that is
    /// not stored must be restored on reading. The tolerance covers the precision lost in the
    /// texels.
    /// </summary>
    private static void AssertClose(Matrix4x4 a, Matrix4x4 b)
    {
        for (var r = 0; r < 4; r++)
            for (var c = 0; c < 4; c++)
                Assert.True(MathF.Abs(a[r, c] - b[r, c]) < 4e-3f, $"[{r},{c}] {a[r, c]} != {b[r, c]}");
    }

    private static void AssertClose(Vector3 a, Vector3 b) => Assert.True(Vector3.Distance(a, b) < 4e-3f, $"{a} != {b}");
}
