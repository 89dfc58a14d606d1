/*
 * Checks the geometry helpers: Bezier and Catmull-Rom curves, random bends and directions, nearest
 * points, tolerant comparison and the greatest common divisor. P0 to P3 are shared control points
 * that no test changes. The last two tests use scene objects on the host's loop, for the path text
 * and for FollowBone, which moves only when the host steps.
 */
using System.Numerics;
using Engine;
using Zqc;

namespace Client.Tests.Core.Mathematics;

public sealed class GeometryTests : MathTest
{
    private static readonly Vector3 P0 = new(0, 0, 0);
    private static readonly Vector3 P1 = new(2, 4, 0);
    private static readonly Vector3 P2 = new(6, 4, 0);
    private static readonly Vector3 P3 = new(8, 0, 2);

    [Fact]
    public void Bezier_curves_of_two_to_four_points_run_from_first_to_last()
    {
        foreach (var points in new[] { new[] { P0, P1 }, [P0, P1, P2], [P0, P1, P2, P3] })
        {
            Assert.Equal(points[0], Mathfx.GetBezierCurve(points, 0f));
            Assert.Equal(points[^1], Mathfx.GetBezierCurve(points, 1f));
            // A parameter above 1 is held at the end point.
            Assert.Equal(points[^1], Mathfx.GetBezierCurve(points, 1.7f));
        }
        // The weights at 0.5 are 1/4, 1/2 and 1/4, so X is 0 + 1 + 1.5 and Y is 0 + 2 + 1.
        Assert.Equal(new Vector3(2.5f, 3f, 0f), Mathfx.GetBezierCurve([P0, P1, P2], 0.5f));
    }

    /// <summary>
    /// Unsupported counts raise no error, and even a single point gives zero rather than itself, so
    /// a caller cannot tell this result from a real point at the origin.
    /// </summary>
    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(5)]
    public void Bezier_curves_of_other_counts_give_zero(int count) =>
        Assert.Equal(Vector3.Zero, Mathfx.GetBezierCurve(Enumerable.Repeat(P1, count).ToArray(), 0.5f));

    /// <summary>
    /// Two points are just the ends. With three, the middle one lies 180 units from the first; with
    /// four, the third is halfway between the second and the last. Six is not supported and gives
    /// six zero vectors.
    /// </summary>
    [Fact]
    public void Random_curves_keep_their_ends_and_bend_by_180()
    {
        Assert.Equal([P0, P3], Mathfx.GetRandomCurvePoints(P0, P3, 2));

        var three = Mathfx.GetRandomCurvePoints(P0, P3, 3);
        Assert.Equal((P0, P3), (three[0], three[2]));
        Assert.Equal(180f, (three[1] - P0).Length(), 1e-3f);

        var four = Mathfx.GetRandomCurvePoints(P0, P3, 4);
        Assert.Equal((P0, P3), (four[0], four[3]));
        Assert.Equal(four[1] + (P3 - four[1]) * 0.5f, four[2]);

        Assert.Equal(new Vector3[6], Mathfx.GetRandomCurvePoints(P0, P3, 6));
    }

    [Fact]
    public void A_random_direction_lies_in_the_plane_with_its_length_and_repeats_by_seed()
    {
        // The same seed before both draws makes them comparable.
        EngineRandom.InitState(5);
        var first = Mathfx.GetRandomDirVector(3f);
        EngineRandom.InitState(5);
        var again = Mathfx.GetRandomDirVector(3f);

        Assert.Equal(first, again);
        Assert.Equal(0f, first.Z);
        Assert.Equal(3f, first.Length(), 1e-4f);
    }

    [Fact]
    public void Nearest_points_on_the_line_and_on_the_segment()
    {
        var start = new Vector3(0, 0, 0);
        var end = new Vector3(10, 0, 0);

        Assert.Equal(new Vector3(4, 0, 0), Mathfx.NearestPoint(start, end, new Vector3(4, 3, 0)));
        // The plain form treats the segment as an endless line, so X runs on to 15; the strict
        // form stops at the ends, 10 and 0.
        Assert.Equal(new Vector3(15, 0, 0), Mathfx.NearestPoint(start, end, new Vector3(15, 3, 0)));
        Assert.Equal(new Vector3(10, 0, 0), Mathfx.NearestPointStrict(start, end, new Vector3(15, 3, 0)));
        Assert.Equal(new Vector3(0, 0, 0), Mathfx.NearestPointStrict(start, end, new Vector3(-5, 3, 0)));
        // Equal ends give no direction, and the result is NaN instead of an exception.
        Assert.True(float.IsNaN(Mathfx.NearestPoint(start, start, end).X));
    }

    [Fact]
    public void Approximations()
    {
        Assert.True(Mathfx.Approx(1f, 1.05f, 0.1f));
        // The distance is exactly 5 and the limit itself does not count as near.
        Assert.False(Mathfx.Approx(new Vector3(0, 0, 0), new Vector3(0, 3, 4), 5f));
        Assert.True(Mathfx.Approx(new Vector3(0, 0, 0), new Vector3(0, 3, 4), 5.01f));
        Assert.True(MathUtil.Approximately(4f / 3f, 1.3333334f, 3));
        Assert.False(MathUtil.Approximately(1f, 1.01f, 3));
        Assert.Equal(2.5f, Mathfx.Distance(-1f, 1.5f));
    }

    /// <summary>
    /// The sign follows Euclid's steps with C#'s remainder: 12 and -18 lead to -18 and 12, then 12
    /// and -6, then -6 and 0. So the result can be negative, and a zero second argument returns the
    /// first. For int.MinValue and -1 the remainder can overflow in C#, yet the result must be -1.
    /// </summary>
    [Theory]
    [InlineData(12, 18, 6)]
    [InlineData(7, 0, 7)]
    [InlineData(-7, 0, -7)]
    [InlineData(0, 0, 0)]
    [InlineData(0, 5, 5)]
    [InlineData(-12, 18, 6)]
    [InlineData(12, -18, -6)]
    [InlineData(int.MinValue, -1, -1)]
    public void Greatest_common_divisor(int a, int b, int expected) => Assert.Equal(expected, MathUtil.GetGreatestCommonDivisor(a, b));

    /// <summary>
    /// The curve runs from the second point at 0 to the third at 1; the outer two only shape it,
    /// which lets neighbouring pieces join.
    /// </summary>
    [Fact]
    public void Catmull_rom_passes_through_the_inner_points()
    {
        Assert.Equal(P1, MathUtil.GetCatmullRomPosition(0f, P0, P1, P2, P3));
        Assert.Equal(P2, MathUtil.GetCatmullRomPosition(1f, P0, P1, P2, P3));
    }

    [Fact]
    public void The_full_path_names_every_ancestor()
    {
        var root = new SceneObject(Host.Loop, "Root");
        var child = new SceneObject(Host.Loop, "Child", root.Transform);
        var leaf = new SceneObject(Host.Loop, "Leaf", child.Transform);

        Assert.Equal("/Root/Child/Leaf", Mathfx.GetFullPath(leaf.Transform));
        Assert.Equal("/Root", Mathfx.GetFullPath(root.Transform));
    }

    [Fact]
    public void A_follower_takes_the_targets_world_position_after_the_frame()
    {
        var parent = new SceneObject(Host.Loop, "Machine");
        parent.Transform.LocalPosition = new Vector3(10, 0, 0);
        var bone = new SceneObject(Host.Loop, "Bone", parent.Transform);
        bone.Transform.LocalPosition = new Vector3(0, 2, 0);
        var ball = new SceneObject(Host.Loop, "Ball").AddComponent<FollowBone>();
        // A turn that the bone does not have, so a follower that copied rotation as well would be
        // noticed.
        ball.Transform.LocalRotation = Quaternion.CreateFromYawPitchRoll(1f, 0f, 0f);
        var rotation = ball.Transform.LocalRotation;

        Host.Step();
        // Without a target the ball stays where it is.
        Assert.Equal(Vector3.Zero, ball.Transform.Position);

        ball.Target = bone.Transform;
        Host.Step();
        Assert.Equal(new Vector3(10, 2, 0), ball.Transform.Position);
        Assert.Equal(rotation, ball.Transform.LocalRotation);

        bone.Destroy();
        Host.Step();
        // If the ball still followed the destroyed bone, moving the parent would bring it to (0,
        // 2, 0).
        parent.Transform.LocalPosition = Vector3.Zero;
        Host.Step();
        Assert.Equal(new Vector3(10, 2, 0), ball.Transform.Position);
    }
}
