/*
 * Checks the tweens made for particular kinds of target: rotation, scale, colour, alpha and whole
 * numbers. Most tests stop halfway, where linear motion gives an easily worked value and a wrong
 * path would show, and some then go on to the end.
 */
using System.Numerics;
using Engine.Hosting;
using Engine.Tweens;

namespace Engine.Tests.Tweens;

public class TweenTargetTests
{
    [Fact]
    public void Rotation_by_quaternion_takes_the_shortest_arc()
    {
        using var host = new HeadlessHost { FrameSeconds = 0.125 };
        var box = new SceneObject(host.Loop, "box");
        box.Transform.TweenRotate(Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI / 2), 1f);

        // Half of a 90 degree turn is 45.
        host.Step(4);

        Assert.Equal(45, box.Transform.LocalEulerAngles.Y, 1e-3);
    }

    [Fact]
    public void Rotation_by_euler_angles_spins_past_360()
    {
        using var host = new HeadlessHost { FrameSeconds = 0.125 };
        var box = new SceneObject(host.Loop, "box");
        // As a quaternion a full turn equals no turn at all, so the Euler overload has to
        // interpolate the angles themselves to go all the way round.
        box.Transform.TweenRotate(new Vector3(0, 360, 0), 1f).SetRelative();

        host.Step(2);
        Assert.Equal(90, box.Transform.LocalEulerAngles.Y, 1e-3);
        host.Step(4);
        Assert.Equal(270, box.Transform.LocalEulerAngles.Y, 1e-3);
        host.Step(2);
        // W may end as 1 or -1, since a quaternion and its negative are the same rotation.
        Assert.Equal(1, MathF.Abs(box.Transform.LocalRotation.W), 1e-5);
    }

    [Fact]
    public void Scale_tweens_the_local_scale()
    {
        using var host = new HeadlessHost { FrameSeconds = 0.125 };
        var box = new SceneObject(host.Loop, "box");
        box.Transform.TweenScale(3f, 1f);

        // Halfway from scale 1 to 3 is 2; the single number applies to all three axes.
        host.Step(4);

        Assert.Equal(new Vector3(2), box.Transform.LocalScale);
    }

    [Fact]
    public void Colour_and_fade_go_through_the_target_interfaces()
    {
        using var host = new HeadlessHost { FrameSeconds = 0.125 };
        var image = new Swatch { Color = Color.Red };
        var group = new Group();
        image.TweenColor(Color.Blue, 1f);
        group.TweenFade(0f, 1f);
        var faded = new Swatch { Color = Color.Green };
        faded.TweenFade(0.5f, 1f);

        host.Step(4);
        Assert.Equal(0.5, image.Color.R, 1e-5);
        Assert.Equal(0.5, image.Color.B, 1e-5);
        Assert.Equal(0.5, group.Alpha, 1e-5);

        host.Step(4);
        Assert.Equal(Color.Blue, image.Color);
        Assert.Equal(0, group.Alpha);
        // Fading a colour target changes its alpha and leaves red, green and blue alone.
        Assert.Equal(new Color(0, 1, 0, 0.5f), faded.Color);
    }

    [Fact]
    public void A_number_tween_counts_whole_numbers_up_to_the_exact_end()
    {
        using var host = new HeadlessHost();
        var shown = new List<long>();
        // A float cannot hold 2,000,000,000,000 exactly, so the end value would be missed if the
        // count went through one.
        host.Loop.Tweens.Number(1_000, 2_000_000_000_000, 1f, shown.Add).SetEase(Ease.OutQuad);

        host.Step(60);

        Assert.Equal(2_000_000_000_000, shown[^1]);
        Assert.True(shown.SequenceEqual(shown.Order()), "the count never goes down");
        // The default frame is 1/60 s, so one second gives one call per frame.
        Assert.Equal(60, shown.Count);
    }

    private sealed class Swatch : IColorTarget
    {
        public Color Color { get; set; }
    }

    private sealed class Group : IAlphaTarget
    {
        /// <summary>
        /// Begins opaque, so the fade to 0 has a distance to cover.
        /// </summary>
        public float Alpha { get; set; } = 1f;
    }
}
