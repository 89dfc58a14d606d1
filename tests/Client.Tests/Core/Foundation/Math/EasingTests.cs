/*
 * Checks the easing curves and small float helpers of Mathfx. Curves maps names to the scalar
 * functions, and one theory runs each of them at 0 and 1; SpotValues covers single points where a
 * curve has a special case, a clamp or a wrap. Vector forms are compared with the scalar ones,
 * component by component. The remaining tests fix rounding, signs and the results at zero
 * arguments.
 */
using System.Numerics;
using Zqc;

namespace Client.Tests.Core.Mathematics;

public sealed class EasingTests : MathTest
{
    /// <summary>
    /// A start other than 0 and a span other than 1 reveal a curve that forgets to add the start or
    /// to scale.
    /// </summary>
    private const float Start = 2f;
    private const float End = 10f;

    /// <summary>
    /// Being a property, this reads Curves when asked. As a field with an initializer it would run
    /// before Curves, which is declared below it, and find null.
    /// </summary>
    public static TheoryData<string> EndToEndCurves => new(Curves.Keys);

    /// <summary>
    /// The delegate type selects the float form where a curve also has a vector form. The
    /// exponential curves are left out because they miss their ends by 2^-10 of the span. Clerp
    /// fits in since 2 to 10 is less than half a turn and so needs no wrap.
    /// </summary>
    private static readonly Dictionary<string, Func<float, float, float, float>> Curves = new()
    {
        [nameof(Mathfx.Lerp)] = Mathfx.Lerp,
        [nameof(Mathfx.linear)] = Mathfx.linear,
        [nameof(Mathfx.Hermite)] = Mathfx.Hermite,
        [nameof(Mathfx.Sinerp)] = Mathfx.Sinerp,
        [nameof(Mathfx.Coserp)] = Mathfx.Coserp,
        [nameof(Mathfx.Berp)] = Mathfx.Berp,
        [nameof(Mathfx.spring)] = Mathfx.spring,
        [nameof(Mathfx.Clerp)] = Mathfx.Clerp,
        [nameof(Mathfx.easeInQuad)] = Mathfx.easeInQuad,
        [nameof(Mathfx.easeOutQuad)] = Mathfx.easeOutQuad,
        [nameof(Mathfx.easeInOutQuad)] = Mathfx.easeInOutQuad,
        [nameof(Mathfx.easeInCubic)] = Mathfx.easeInCubic,
        [nameof(Mathfx.easeOutCubic)] = Mathfx.easeOutCubic,
        ["easeInOutCubic"] = Mathfx.easeInOutCubic,
        [nameof(Mathfx.easeInQuart)] = Mathfx.easeInQuart,
        [nameof(Mathfx.easeOutQuart)] = Mathfx.easeOutQuart,
        [nameof(Mathfx.easeInOutQuart)] = Mathfx.easeInOutQuart,
        [nameof(Mathfx.easeInQuint)] = Mathfx.easeInQuint,
        [nameof(Mathfx.easeOutQuint)] = Mathfx.easeOutQuint,
        [nameof(Mathfx.easeInOutQuint)] = Mathfx.easeInOutQuint,
        [nameof(Mathfx.easeInSine)] = Mathfx.easeInSine,
        [nameof(Mathfx.easeOutSine)] = Mathfx.easeOutSine,
        [nameof(Mathfx.easeInOutSine)] = Mathfx.easeInOutSine,
        [nameof(Mathfx.easeInCirc)] = Mathfx.easeInCirc,
        [nameof(Mathfx.easeOutCirc)] = Mathfx.easeOutCirc,
        [nameof(Mathfx.easeInOutCirc)] = Mathfx.easeInOutCirc,
        [nameof(Mathfx.easeOutBounce)] = Mathfx.easeOutBounce,
        [nameof(Mathfx.easeInBounce)] = Mathfx.easeInBounce,
        [nameof(Mathfx.easeInOutBounce)] = Mathfx.easeInOutBounce,
        [nameof(Mathfx.easeInBack)] = Mathfx.easeInBack,
        [nameof(Mathfx.easeOutBack)] = Mathfx.easeOutBack,
        [nameof(Mathfx.easeInOutBack)] = Mathfx.easeInOutBack,
        [nameof(Mathfx.easeInElastic)] = Mathfx.easeInElastic,
        [nameof(Mathfx.easeOutElastic)] = Mathfx.easeOutElastic,
        [nameof(Mathfx.easeInOutElastic)] = Mathfx.easeInOutElastic,
    };

    [Theory]
    [MemberData(nameof(EndToEndCurves))]
    public void Each_curve_starts_at_start_and_ends_at_end(string curve)
    {
        var f = Curves[curve];

        // The tolerance takes up float rounding in the curves.
        Assert.Equal(Start, f(Start, End, 0f), 1e-4f);
        Assert.Equal(End, f(Start, End, 1f), 1e-4f);
    }

    /// <summary>
    /// The rows hold values already computed, so the functions run when the data is read. Clerp
    /// takes the short way round: from 350 to 10 the difference of -340 becomes +20, and half of
    /// that gives 360, which is not wrapped back to 0. From 10 to 350 it becomes -20 and gives 0.
    /// At 1.5, linear stops at 4 while Lerp runs on to 6. SmoothStep takes the value first and then
    /// its range, so 5 within 0 to 10 gives 0.5.
    /// </summary>
    public static TheoryData<string, float, float> SpotValues => new()
    {
        // The exponential curves have no special case at their ends.
        { "easeInExpo at 0", Mathfx.easeInExpo(0f, 1f, 0f), MathF.Pow(2f, -10f) },
        { "easeOutExpo at 1", Mathfx.easeOutExpo(0f, 1f, 1f), 1f - MathF.Pow(2f, -10f) },
        { "easeInOutExpo at 0", Mathfx.easeInOutExpo(0f, 1f, 0f), MathF.Pow(2f, -10f) / 2f },
        { "easeOutElastic at 1 is exact", Mathfx.easeOutElastic(0f, 1f, 1f), 1f },
        { "easeInOutQuad at the middle", Mathfx.easeInOutQuad(0f, 1f, 0.5f), 0.5f },
        { "easeOutBounce at the bottom of the first bounce", Mathfx.easeOutBounce(0f, 1f, 1.5f / 2.75f), 0.75f },
        { "Hermite at the middle", Mathfx.Hermite(0f, 4f, 0.5f), 2f },
        { "linear is clamped", Mathfx.linear(0f, 4f, 1.5f), 4f },
        { "Lerp is not clamped", Mathfx.Lerp(0f, 4f, 1.5f), 6f },
        { "Clerp the short way past 360", Mathfx.Clerp(350f, 10f, 0.5f), 360f },
        { "Clerp the short way below 0", Mathfx.Clerp(10f, 350f, 0.5f), 0f },
        { "Clerp within half a turn", Mathfx.Clerp(10f, 100f, 0.5f), 55f },
        { "SmoothStep at the middle", Mathfx.SmoothStep(5f, 0f, 10f), 0.5f },
        { "SmoothStep clamps", Mathfx.SmoothStep(12f, 0f, 10f), 1f },
        { "punch at 0", Mathfx.punch(3f, 0f), 0f },
        { "punch at 1", Mathfx.punch(3f, 1f), 0f },
        { "Bounce at 1", Mathfx.Bounce(1f), 0f },
        { "easeInBack dips below the start", MathF.Sign(Mathfx.easeInBack(0f, 1f, 0.2f)), -1f },
    };

    /// <summary>
    /// The tolerance is far below 2^-10, about 0.00098, so an exponential curve that did reach its
    /// end exactly would fail here.
    /// </summary>
    [Theory]
    [MemberData(nameof(SpotValues))]
    public void Spot_values(string name, float actual, float expected) => Assert.True(MathF.Abs(expected - actual) < 1e-6f, $"{name}: {actual}");

    /// <summary>
    /// Each component has its own start and end, so a mix-up between components changes the result.
    /// </summary>
    [Fact]
    public void Vector_forms_apply_the_curve_per_component()
    {
        var start = new Vector3(0f, 1f, -2f);
        var end = new Vector3(4f, 3f, 2f);

        Assert.Equal(new Vector3(Mathfx.easeInOutCubic(0f, 4f, 0.3f), Mathfx.easeInOutCubic(1f, 3f, 0.3f), Mathfx.easeInOutCubic(-2f, 2f, 0.3f)),
            Mathfx.easeInOutCubic(start, end, 0.3f));
        Assert.Equal(new Vector3(Mathfx.easeOutExpo(0f, 4f, 0.3f), Mathfx.easeOutExpo(1f, 3f, 0.3f), Mathfx.easeOutExpo(-2f, 2f, 0.3f)),
            Mathfx.easeOutExpo(start, end, 0.3f));
    }

    /// <summary>
    /// Adding a half and cutting toward zero is normal rounding only for positive values: -1.5
    /// becomes -1.0 and gives -1, but -1.2 becomes -0.7 and gives 0.
    /// </summary>
    [Theory]
    [InlineData(2.5f, 3)]
    [InlineData(-1.5f, -1)]
    [InlineData(-1.2f, 0)]
    [InlineData(0.49f, 0)]
    public void ROUND_truncates_after_adding_a_half(float value, int expected) => Assert.Equal(expected, Mathfx.ROUND(value));

    /// <summary>
    /// Zero therefore matches 3 but not -3.
    /// </summary>
    [Theory]
    [InlineData(1f, 2f, true)]
    [InlineData(-1f, -2f, true)]
    [InlineData(0f, 3f, true)]
    [InlineData(0f, -3f, false)]
    public void Zero_counts_as_positive(float a, float b, bool same) => Assert.Equal(same, Mathfx.IsSameSign(a, b));

    [Fact]
    public void Oscillations()
    {
        Assert.Equal(new Vector3(2f, 0f, -4f) * MathF.Sin(1f) * 0.5f, Mathfx.Shake(new Vector3(2f, 0f, -4f), 1f, 0.5f));
        // With 0 as the second argument, ExponentialDecay returns its last argument and Bound
        // returns 0, while SquashStretch yields an infinite Y and no exception.
        Assert.Equal(5f, Mathfx.ExponentialDecay(2f, 0f, 3f, 5f));
        Assert.Equal(0f, Mathfx.Bound(1f, 0f, 1f, 5f));
        Assert.True(float.IsPositiveInfinity(Mathfx.SquashStretch(1f, 0f, 1f, 5f).Y));
    }
}
