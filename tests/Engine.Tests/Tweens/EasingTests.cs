/*
 * Pins the easing functions to known values, then checks that a caller's own function can shape a
 * tween instead. AllEases feeds the enum to the endpoint test, while the other theories compare
 * Evaluate with written-out numbers. The last test runs a real tween on a headless host with a
 * fixed frame length.
 */
using Engine.Tweens;

namespace Engine.Tests.Tweens;

public class EasingTests
{
    public static TheoryData<Ease> AllEases()
    {
        // Built from the enum, so a new Ease is checked at 0 and 1 without an edit here; Midpoint
        // needs a row of its own.
        var data = new TheoryData<Ease>();
        foreach (var e in Enum.GetValues<Ease>()) data.Add(e);
        return data;
    }

    [Theory]
    [MemberData(nameof(AllEases))]
    public void Every_ease_starts_at_zero_and_ends_at_one(Ease ease)
    {
        Assert.Equal(0, Easing.Evaluate(ease, 0f), 1e-5);
        Assert.Equal(1, Easing.Evaluate(ease, 1f), 1e-5);
    }

    /// <summary>
    /// In and Out rows of one family add up to 1, such as -0.087698 + 1.087698 for Back. Back and
    /// Elastic leave the 0 to 1 range, so clamping the result would break them.
    /// </summary>
    [Theory]
    [InlineData(Ease.Linear, 0.5)]
    [InlineData(Ease.InSine, 0.292893)]
    [InlineData(Ease.OutSine, 0.707107)]
    [InlineData(Ease.InQuad, 0.25)]
    [InlineData(Ease.OutQuad, 0.75)]
    [InlineData(Ease.InCubic, 0.125)]
    [InlineData(Ease.OutCubic, 0.875)]
    [InlineData(Ease.InQuart, 0.0625)]
    [InlineData(Ease.OutQuart, 0.9375)]
    [InlineData(Ease.InQuint, 0.03125)]
    [InlineData(Ease.OutQuint, 0.96875)]
    [InlineData(Ease.InExpo, 0.03125)]
    [InlineData(Ease.OutExpo, 0.96875)]
    [InlineData(Ease.InCirc, 0.133975)]
    [InlineData(Ease.OutCirc, 0.866025)]
    [InlineData(Ease.InBack, -0.087698)]
    [InlineData(Ease.OutBack, 1.087698)]
    [InlineData(Ease.InElastic, -0.015625)]
    [InlineData(Ease.OutElastic, 1.015625)]
    [InlineData(Ease.InBounce, 0.234375)]
    [InlineData(Ease.OutBounce, 0.765625)]
    [InlineData(Ease.InOutSine, 0.5)]
    [InlineData(Ease.InOutQuad, 0.5)]
    [InlineData(Ease.InOutCubic, 0.5)]
    [InlineData(Ease.InOutQuart, 0.5)]
    [InlineData(Ease.InOutQuint, 0.5)]
    [InlineData(Ease.InOutExpo, 0.5)]
    [InlineData(Ease.InOutCirc, 0.5)]
    [InlineData(Ease.InOutBack, 0.5)]
    [InlineData(Ease.InOutElastic, 0.5)]
    [InlineData(Ease.InOutBounce, 0.5)]
    public void Midpoint(Ease ease, double expected) => Assert.Equal(expected, Easing.Evaluate(ease, 0.5f), 1e-5);

    /// <summary>
    /// InOutQuad at 0.25 is 2 * 0.25 * 0.25 = 0.125, and at 0.75 it is 1 - 0.125.
    /// </summary>
    [Theory]
    [InlineData(Ease.InOutQuad, 0.25, 0.125)]
    [InlineData(Ease.InOutQuad, 0.75, 0.875)]
    [InlineData(Ease.InOutCubic, 0.25, 0.0625)]
    [InlineData(Ease.OutBounce, 0.2, 0.3025)]
    public void Quarter_points(Ease ease, float t, double expected) => Assert.Equal(expected, Easing.Evaluate(ease, t), 1e-5);

    [Fact]
    public void A_custom_curve_shapes_a_tween()
    {
        using var host = new Hosting.HeadlessHost { FrameSeconds = 0.125 };
        var value = 0f;
        host.Loop.Tweens.To(() => value, v => value = v, 1f, 1f).SetEase(t => t * t * t);

        // Four frames of 0.125 s reach t = 0.5, and 0.5 cubed is 0.125.
        host.Step(4);

        Assert.Equal(0.125, value, 1e-5);
    }
}
