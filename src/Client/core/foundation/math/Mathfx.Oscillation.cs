/*
 * Computes each oscillation directly from the phase or elapsed time passed in, keeping no state
 * between calls, so any moment can be sampled in any order.
 */
using System.Numerics;

namespace Zqc;

// Shakes and damped waves; frequencies in cycles per second, times in seconds.
public static partial class Mathfx
{
    public static Vector3 Shake(Vector3 force, float shakeValue, float balance) => force * MathF.Sin(shakeValue) * balance;

    /// <summary>
    /// The phase, in radians, is also the exponent, so a dampingValue between 0 and 1 fades the
    /// shake as shakeValue grows.
    /// </summary>
    public static Vector3 DampingShake(Vector3 force, float shakeValue, float dampingValue, float balance) =>
        force * MathF.Sin(shakeValue) * MathF.Pow(dampingValue, shakeValue) * balance;

    /// <summary>
    /// Subtracting force makes the result 0 at time 0; with positive damping it settles towards
    /// −force.
    /// </summary>
    public static float Bound(float freqPerSec, float elaspedTime, float dampingValue, float force) =>
        MathF.Abs(MathF.Cos(2f * PI * freqPerSec * elaspedTime)) * force / MathF.Exp(elaspedTime * dampingValue) - force;

    public static float Parabola(float elaspedTime, float dampingValue, float force) =>
        MathF.Abs(MathF.Sin(PI * elaspedTime)) * force - MathF.Exp(elaspedTime * dampingValue);

    public static float ExponentialDecay(float freqPerSec, float elaspedTime, float dampingValue, float force) =>
        MathF.Cos(2f * PI * freqPerSec * elaspedTime) * force / MathF.Exp(elaspedTime * dampingValue);

    public static float pendulum(float freqPerSec, float elaspedTime, float dampingValue, float force) =>
        MathF.Sin(2f * PI * freqPerSec * elaspedTime) * force / MathF.Exp(elaspedTime * dampingValue);

    /// <summary>x is the pendulum value, y = 10000 / x (infinite at x = 0).</summary>
    public static Vector2 SquashStretch(float freqPerSec, float elaspedTime, float dampingValue, float force)
    {
        var x = pendulum(freqPerSec, elaspedTime, dampingValue, force);
        // The product of the two stays 10000: x = 200 gives y = 50, and a negative x gives a
        // negative y.
        return new Vector2(x, 10000f / x);
    }
}
