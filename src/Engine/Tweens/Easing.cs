/*
 * Maps linear progress to eased progress, through a custom curve or a named Ease. Many shapes
 * share one In helper: Out is its mirror, 1 - In(1 - t), and InOut joins both at half scale.
 * Bounce is built the other way round, from OutBounce. Back and Elastic leave 0..1 on the way, so
 * callers must accept overshoot.
 */
namespace Engine.Tweens;

/// <summary>The easing functions. Pure math on floats, so stepping a tween allocates nothing.</summary>
public static class Easing
{
    /// <summary>
    /// With this value InBack dips to about -0.1, near t = 0.42, before rising to 1.
    /// </summary>
    private const float BackOvershoot = 1.70158f;
    private const float BackInOutOvershoot = BackOvershoot * 1.525f;
    /// <summary>
    /// A factor on the sine's argument, which advances by 10t, so one wave takes 3 / 10 = 0.3 of
    /// the progress.
    /// </summary>
    private const float ElasticPeriod = 2f * MathF.PI / 3f;
    private const float ElasticInOutPeriod = 2f * MathF.PI / 4.5f;

    /// <summary>Eased progress for linear progress <paramref name="t"/> (0..1).</summary>
    public static float Evaluate(Ease ease, float t) => ease switch
    {
        Ease.Linear => t,
        Ease.InSine => 1f - MathF.Cos(t * MathF.PI / 2f),
        Ease.OutSine => MathF.Sin(t * MathF.PI / 2f),
        Ease.InOutSine => -(MathF.Cos(MathF.PI * t) - 1f) / 2f,
        Ease.InQuad => InPower(t, 2),
        Ease.OutQuad => OutPower(t, 2),
        Ease.InOutQuad => InOutPower(t, 2),
        Ease.InCubic => InPower(t, 3),
        Ease.OutCubic => OutPower(t, 3),
        Ease.InOutCubic => InOutPower(t, 3),
        Ease.InQuart => InPower(t, 4),
        Ease.OutQuart => OutPower(t, 4),
        Ease.InOutQuart => InOutPower(t, 4),
        Ease.InQuint => InPower(t, 5),
        Ease.OutQuint => OutPower(t, 5),
        Ease.InOutQuint => InOutPower(t, 5),
        Ease.InExpo => InExpo(t),
        Ease.OutExpo => 1f - InExpo(1f - t),
        Ease.InOutExpo => t < 0.5f ? InExpo(2f * t) / 2f : 1f - InExpo(2f - 2f * t) / 2f,
        Ease.InCirc => InCirc(t),
        Ease.OutCirc => 1f - InCirc(1f - t),
        Ease.InOutCirc => t < 0.5f ? InCirc(2f * t) / 2f : 1f - InCirc(2f - 2f * t) / 2f,
        Ease.InBack => InBack(t, BackOvershoot),
        Ease.OutBack => 1f - InBack(1f - t, BackOvershoot),
        Ease.InOutBack => t < 0.5f ? InBack(2f * t, BackInOutOvershoot) / 2f : 1f - InBack(2f - 2f * t, BackInOutOvershoot) / 2f,
        Ease.InElastic => InElastic(t),
        Ease.OutElastic => 1f - InElastic(1f - t),
        Ease.InOutElastic => InOutElastic(t),
        Ease.InBounce => 1f - OutBounce(1f - t),
        Ease.OutBounce => OutBounce(t),
        Ease.InOutBounce => t < 0.5f ? (1f - OutBounce(1f - 2f * t)) / 2f : (1f + OutBounce(2f * t - 1f)) / 2f,
        _ => t,
    };

    /// <summary>A custom curve when given, else the named ease; a throwing curve falls back to linear.</summary>
    public static float Evaluate(Ease ease, EaseCurve? curve, float t)
    {
        if (curve is null) return Evaluate(ease, t);
        // Only a throw falls back to linear; the returned value is passed on unclamped.
        try { return curve(t); }
        catch (Exception ex)
        {
            EngineLog.Exception("custom ease curve", ex);
            return t;
        }
    }

    private static float InPower(float t, int n) => Pow(t, n);
    private static float OutPower(float t, int n) => 1f - Pow(1f - t, n);

    // The two halves are the In curve squeezed into half the time, the second mirrored.
    private static float InOutPower(float t, int n) => t < 0.5f ? Pow(2f * t, n) / 2f : 1f - Pow(2f - 2f * t, n) / 2f;

    /// <summary>
    /// The power alone gives 2^-10, about 0.001, at t = 0, so the start is pinned to 0.
    /// </summary>
    private static float InExpo(float t) => t <= 0f ? 0f : MathF.Pow(2f, 10f * t - 10f);

    /// <summary>
    /// Max keeps a t slightly above 1 from giving the root a negative input and so NaN.
    /// </summary>
    private static float InCirc(float t) => 1f - MathF.Sqrt(MathF.Max(0f, 1f - t * t));

    private static float InBack(float t, float overshoot) => t * t * ((overshoot + 1f) * t - overshoot);

    private static float InElastic(float t)
    {
        if (t <= 0f) return 0f;
        if (t >= 1f) return 1f;
        // At t = 1 the sine's argument is -0.75 * 2π/3 = -π/2, so the formula itself arrives at 1.
        return -MathF.Pow(2f, 10f * t - 10f) * MathF.Sin((10f * t - 10.75f) * ElasticPeriod);
    }

    private static float InOutElastic(float t)
    {
        if (t <= 0f) return 0f;
        if (t >= 1f) return 1f;
        // At t = 0.5 the argument is -1.125 * 2π/4.5 = -π/2, so wave is -1 and both branches meet
        // at 0.5.
        var wave = MathF.Sin((20f * t - 11.125f) * ElasticInOutPeriod);
        return t < 0.5f
            ? -(MathF.Pow(2f, 20f * t - 10f) * wave) / 2f
            : MathF.Pow(2f, -20f * t + 10f) * wave / 2f + 1f;
    }

    private static float OutBounce(float t)
    {
        // Four parabolas, each shifted to its own low point. For t = 0.5 the second applies: t
        // becomes about -0.045, giving 0.0156 + 0.75 = 0.7656.
        const float n = 7.5625f;
        const float d = 2.75f;
        if (t < 1f / d) return n * t * t;
        if (t < 2f / d) { t -= 1.5f / d; return n * t * t + 0.75f; }
        if (t < 2.5f / d) { t -= 2.25f / d; return n * t * t + 0.9375f; }
        t -= 2.625f / d;
        return n * t * t + 0.984375f;
    }

    private static float Pow(float x, int n)
    {
        // Plain multiplication keeps 0 and 1 exact; callers pass n from 2 to 5.
        var r = 1f;
        for (var i = 0; i < n; i++) r *= x;
        return r;
    }
}
