namespace Zqc;

// Interpolations: each maps (start, end, value) to start + (end − start)·f(value) unless noted.
public static partial class Mathfx
{
    /// <summary>end·v + (1 − v)·start, v not clamped.</summary>
    public static float Lerp(float start, float end, float value) => end * value + (1f - value) * start;

    public static float linear(float start, float end, float value) => start + (end - start) * Clamp01(value);

    public static float Hermite(float start, float end, float value) =>
        start + (end - start) * Clamp01(value * value * (3f - 2f * value));

    public static float Sinerp(float start, float end, float value) =>
        start + (end - start) * Clamp01(MathF.Sin(value * PI * 0.5f));

    public static float Coserp(float start, float end, float value) =>
        start + (end - start) * Clamp01(1f - MathF.Cos(value * PI * 0.5f));

    /// <summary>Overshoots the end and settles back on it.</summary>
    public static float Berp(float start, float end, float value)
    {
        var w = Clamp01(value);
        var f = (w + MathF.Sin(w * PI * (0.2f + 2.5f * w * w * w)) * MathF.Pow(1f - w, 2.2f)) * (1f + 1.2f * (1f - w));
        return start + (end - start) * f;
    }

    public static float spring(float start, float end, float value) => Berp(start, end, value);

    public static float SmoothStep(float x, float min, float max)
    {
        var clamped = x < min ? min : x > max ? max : x;
        var t = (clamped - min) / (max - min);
        return 3f * t * t - 2f * t * t * t;
    }

    /// <summary>Angles in degrees along the shorter way round; the result is not wrapped into [0, 360).</summary>
    public static float Clerp(float start, float end, float value)
    {
        var delta = end - start;
        if (delta < -180f) return start + (360f - start + end) * value;
        if (delta > 180f) return start - (360f - end + start) * value;
        return start + delta * value;
    }

    public static float clerp(float start, float end, float value) => Clerp(start, end, value);

    public static float Bounce(float x) => MathF.Abs(MathF.Sin(6.28f * (x + 1f) * (x + 1f)) * (1f - x));

    /// <summary>0 at both ends, a decaying wobble between.</summary>
    public static float punch(float amplitude, float value)
    {
        if (value == 0f || value == 1f) return 0f;
        return amplitude * MathF.Pow(2f, -10f * value) * MathF.Sin(2f * PI * value / 0.3f);
    }
}
