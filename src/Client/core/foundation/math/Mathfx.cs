namespace Zqc;

/// <summary>
/// Motion and chance helpers: interpolations and easings, damped oscillations, line and curve geometry, a small
/// seedable generator of its own, a CRC-32 checksum and an in-place shuffle. State belongs to the running loop, main thread only.
/// </summary>
public static partial class Mathfx
{
    private const float PI = MathF.PI;

    private static float Clamp01(float value) => value < 0f ? 0f : value > 1f ? 1f : value;
}
