using System.Numerics;

namespace Zqc;

/// <summary>A spline point, the greatest common divisor and a comparison to a number of decimal places.</summary>
public static class MathUtil
{
    /// <summary>The uniform Catmull-Rom point between p1 and p2; t is not clamped.</summary>
    public static Vector3 GetCatmullRomPosition(float t, Vector3 p0, Vector3 p1, Vector3 p2, Vector3 p3)
    {
        var a = 2f * p1;
        var b = p2 - p0;
        var c = 2f * p0 - 5f * p1 + 4f * p2 - p3;
        var d = -p0 + 3f * p1 - 3f * p2 + p3;
        return 0.5f * (a + b * t + c * (t * t) + d * (t * t * t));
    }

    /// <summary>Euclid's algorithm; the sign of the result follows the remainders (gcd(a, 0) = a).</summary>
    public static int GetGreatestCommonDivisor(int a, int b)
    {
        while (b != 0)
        {
            // int.MinValue % −1 would overflow; every number divides by −1 without remainder.
            var remainder = b == -1 ? 0 : a % b;
            a = b;
            b = remainder;
        }
        return a;
    }

    /// <summary>True when a and b differ by less than 0.1 to the power of <paramref name="precision"/>.</summary>
    public static bool Approximately(float a, float b, int precision) => MathF.Abs(a - b) < MathF.Pow(0.1f, precision);
}
