/*
 * Shapes a progress value, normally 0 to 1, into a value between two ends. The functions are pure
 * and share only constants, so calls need no order and may repeat. InOut forms double the progress
 * and switch formula halfway, where both halves must give 0.5 or the motion jumps. Quartic and
 * quintic curves go through Pow, the other bounce forms are built from easeOutBounce, and the
 * Vector3 overloads run the float version per component.
 */
using System.Numerics;

namespace Zqc;

// The easing family: In, Out and InOut forms of each curve, start + Δ·f(v) with v not clamped.
public static partial class Mathfx
{
    /// <summary>
    /// Sets how far the back curves pass their ends: easeInBack dips to about −0.1 of the span near
    /// v = 0.42.
    /// </summary>
    private const float BackOvershoot = 1.70158f;
    /// <summary>
    /// The InOut form halves each half's curve, so it needs a larger factor to keep a dip of about
    /// 0.1.
    /// </summary>
    private const float BackOvershootInOut = BackOvershoot * 1.525f;
    /// <summary>
    /// Length of one sine wave, measured in progress.
    /// </summary>
    private const float ElasticPeriod = 0.3f;
    /// <summary>
    /// A quarter period puts the sine at −1 where the envelope is 1, which makes easeInElastic land
    /// on the end and easeOutElastic leave from the start.
    /// </summary>
    private const float ElasticShift = ElasticPeriod / 4f;

    public static float easeInQuad(float start, float end, float value) => start + (end - start) * value * value;

    /// <summary>
    /// Equals 1 − (1 − v)², so v = 0.5 gives 0.75.
    /// </summary>
    public static float easeOutQuad(float start, float end, float value) => start + (end - start) * -value * (value - 2f);

    public static float easeInOutQuad(float start, float end, float value)
    {
        var u = value * 2f;
        // Both branches give 0.5 at u = 1; v = 0.75 gives u = 1.5 and f = 0.875.
        var f = u < 1f ? u * u / 2f : -((u - 1f) * (u - 3f) - 1f) / 2f;
        return start + (end - start) * f;
    }

    public static float easeInCubic(float start, float end, float value) => start + (end - start) * value * value * value;

    public static float easeOutCubic(float start, float end, float value)
    {
        var w = value - 1f;
        return start + (end - start) * (w * w * w + 1f);
    }

    public static float easeInOutCubic(float start, float end, float value)
    {
        var u = value * 2f;
        if (u < 1f) return start + (end - start) * (u * u * u / 2f);
        // Here w runs from −1 to 0, so the cube plus 2, halved, climbs from 0.5 to 1.
        var w = u - 2f;
        return start + (end - start) * ((w * w * w + 2f) / 2f);
    }

    public static Vector3 easeInOutCubic(Vector3 start, Vector3 end, float value) =>
        new(easeInOutCubic(start.X, end.X, value), easeInOutCubic(start.Y, end.Y, value), easeInOutCubic(start.Z, end.Z, value));

    public static float easeInQuart(float start, float end, float value) => start + (end - start) * Pow(value, 4);

    public static float easeOutQuart(float start, float end, float value) => start + (end - start) * -(Pow(value - 1f, 4) - 1f);

    public static float easeInOutQuart(float start, float end, float value)
    {
        var u = value * 2f;
        // An even power loses the sign of u − 2, hence the negation; the quintic's odd power keeps
        // it and adds 2 instead.
        var f = u < 1f ? Pow(u, 4) / 2f : -(Pow(u - 2f, 4) - 2f) / 2f;
        return start + (end - start) * f;
    }

    public static float easeInQuint(float start, float end, float value) => start + (end - start) * Pow(value, 5);

    public static float easeOutQuint(float start, float end, float value) => start + (end - start) * (Pow(value - 1f, 5) + 1f);

    public static float easeInOutQuint(float start, float end, float value)
    {
        var u = value * 2f;
        var f = u < 1f ? Pow(u, 5) / 2f : (Pow(u - 2f, 5) + 2f) / 2f;
        return start + (end - start) * f;
    }

    public static float easeInSine(float start, float end, float value) => start + (end - start) * (1f - MathF.Cos(value * PI / 2f));

    public static float easeOutSine(float start, float end, float value) => start + (end - start) * MathF.Sin(value * PI / 2f);

    public static float easeInOutSine(float start, float end, float value) => start + (end - start) * -(MathF.Cos(PI * value) - 1f) / 2f;

    /// <summary>No special case at the ends: v = 0 gives start + Δ·2^−10.</summary>
    public static float easeInExpo(float start, float end, float value) => start + (end - start) * MathF.Pow(2f, 10f * (value - 1f));

    /// <summary>
    /// Starts exactly at start but at v = 1 is still Δ/1024 short of end, so a caller needing the
    /// exact end must set it.
    /// </summary>
    public static float easeOutExpo(float start, float end, float value) => start + (end - start) * (1f - MathF.Pow(2f, -10f * value));

    public static Vector3 easeOutExpo(Vector3 start, Vector3 end, float value) =>
        new(easeOutExpo(start.X, end.X, value), easeOutExpo(start.Y, end.Y, value), easeOutExpo(start.Z, end.Z, value));

    public static float easeInOutExpo(float start, float end, float value)
    {
        var u = value * 2f;
        // The halves meet at 0.5, but each outer end is missed by Δ/2048.
        var f = u < 1f ? MathF.Pow(2f, 10f * (u - 1f)) / 2f : (2f - MathF.Pow(2f, -10f * (u - 1f))) / 2f;
        return start + (end - start) * f;
    }

    /// <summary>
    /// A value beyond ±1 makes the root's argument negative and the result NaN.
    /// </summary>
    public static float easeInCirc(float start, float end, float value) => start + (end - start) * -(MathF.Sqrt(1f - value * value) - 1f);

    public static float easeOutCirc(float start, float end, float value)
    {
        var w = value - 1f;
        return start + (end - start) * MathF.Sqrt(1f - w * w);
    }

    public static float easeInOutCirc(float start, float end, float value)
    {
        var u = value * 2f;
        if (u < 1f) return start + (end - start) * (-(MathF.Sqrt(1f - u * u) - 1f) / 2f);
        var w = u - 2f;
        return start + (end - start) * ((MathF.Sqrt(1f - w * w) + 1f) / 2f);
    }

    public static float easeOutBounce(float start, float end, float value)
    {
        float f;
        // Four parabolas share the factor 7.5625 = 2.75², so each reaches 1 where the next begins.
        // Their low points rise from 0 through 0.75 and 0.9375 to 0.984375; v = 0.5 falls in the
        // second and gives 0.765625.
        if (value < 1f / 2.75f) f = 7.5625f * value * value;
        else if (value < 2f / 2.75f) { var w = value - 1.5f / 2.75f; f = 7.5625f * w * w + 0.75f; }
        else if (value < 2.5f / 2.75f) { var w = value - 2.25f / 2.75f; f = 7.5625f * w * w + 0.9375f; }
        else { var w = value - 2.625f / 2.75f; f = 7.5625f * w * w + 0.984375f; }
        return start + (end - start) * f;
    }

    public static float easeInBounce(float start, float end, float value)
    {
        var delta = end - start;
        // Mirrors the Out form in both progress and value; passing 0 as its start yields a plain
        // offset, to which start is added once.
        return delta - easeOutBounce(0f, delta, 1f - value) + start;
    }

    public static float easeInOutBounce(float start, float end, float value)
    {
        var delta = end - start;
        if (value < 0.5f) return easeInBounce(0f, delta, value * 2f) * 0.5f + start;
        return easeOutBounce(0f, delta, value * 2f - 1f) * 0.5f + delta * 0.5f + start;
    }

    public static float easeInBack(float start, float end, float value)
    {
        const float s = BackOvershoot;
        // The bracket is negative below v = s / (s + 1), about 0.63, which pulls the result behind
        // start.
        return start + (end - start) * value * value * ((s + 1f) * value - s);
    }

    public static float easeOutBack(float start, float end, float value)
    {
        const float s = BackOvershoot;
        var w = value - 1f;
        return start + (end - start) * (w * w * ((s + 1f) * w + s) + 1f);
    }

    public static float easeInOutBack(float start, float end, float value)
    {
        const float s = BackOvershootInOut;
        var u = value * 2f;
        if (u < 1f) return start + (end - start) * (u * u * ((s + 1f) * u - s) / 2f);
        var w = u - 2f;
        return start + (end - start) * ((w * w * ((s + 1f) * w + s) + 2f) / 2f);
    }

    public static float easeInElastic(float start, float end, float value)
    {
        // Without this test the formula would give about 0.0005·Δ away from start, because the
        // envelope is 2^−10 there, not 0.
        if (value == 0f) return start;
        if (value == 1f) return end;
        var delta = end - start;
        var w = value - 1f;
        return start - delta * MathF.Pow(2f, 10f * w) * MathF.Sin((w - ElasticShift) * (2f * PI) / ElasticPeriod);
    }

    public static float easeOutElastic(float start, float end, float value)
    {
        if (value == 0f) return start;
        // The wave has not quite died out at 1, so the exact end is returned here.
        if (value == 1f) return end;
        var delta = end - start;
        return start + delta + delta * MathF.Pow(2f, -10f * value) * MathF.Sin((value - ElasticShift) * (2f * PI) / ElasticPeriod);
    }

    public static float easeInOutElastic(float start, float end, float value)
    {
        if (value == 0f) return start;
        var twice = value * 2f;
        if (twice == 2f) return end;
        var delta = end - start;
        // Runs from −1 to 1; at 0 the wave is −1 and both branches below give start + Δ/2.
        var u = twice - 1f;
        var wave = MathF.Sin((u - ElasticShift) * (2f * PI) / ElasticPeriod);
        if (twice < 1f) return start - 0.5f * delta * MathF.Pow(2f, 10f * u) * wave;
        return start + delta + 0.5f * delta * MathF.Pow(2f, -10f * u) * wave;
    }

    /// <summary>
    /// Multiplies repeatedly, so a negative base keeps its sign under odd powers; a power of 0 or
    /// less gives 1.
    /// </summary>
    private static float Pow(float value, int power)
    {
        var result = 1f;
        for (var i = 0; i < power; i++) result *= value;
        return result;
    }
}
