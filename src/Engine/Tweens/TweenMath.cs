/*
 * Supplies the arithmetic that lets one generic tween class animate numbers, vectors, colours and
 * rotations. ValueTween calls these static methods through its TMath type parameter, so no
 * instance is needed. At startup it stores Difference as the change, or the end value itself when
 * relative; for later incremental loops it shifts the start with Repeat and Add, then blends with
 * Lerp. The methods must therefore agree: adding Difference(from, to) to from has to give to,
 * apart from rounding.
 */
using System.Numerics;

namespace Engine.Tweens;

internal readonly struct FloatMath : ITweenMath<float>
{
    public static float Lerp(float from, float to, float t) => from + (to - from) * t;
    public static float Add(float value, float change) => value + change;
    public static float Difference(float from, float to) => to - from;
    /// <summary>
    /// With start 2 and change 3, incremental loop 2 begins at 2 + 3 * 2 = 8 and ends at 11.
    /// </summary>
    public static float Repeat(float change, long times) => change * times;
}

internal readonly struct Vector2Math : ITweenMath<Vector2>
{
    public static Vector2 Lerp(Vector2 from, Vector2 to, float t) => from + (to - from) * t;
    public static Vector2 Add(Vector2 value, Vector2 change) => value + change;
    public static Vector2 Difference(Vector2 from, Vector2 to) => to - from;
    public static Vector2 Repeat(Vector2 change, long times) => change * times;
}

internal readonly struct Vector3Math : ITweenMath<Vector3>
{
    public static Vector3 Lerp(Vector3 from, Vector3 to, float t) => from + (to - from) * t;
    public static Vector3 Add(Vector3 value, Vector3 change) => value + change;
    public static Vector3 Difference(Vector3 from, Vector3 to) => to - from;
    public static Vector3 Repeat(Vector3 change, long times) => change * times;
}

internal readonly struct ColorMath : ITweenMath<Color>
{
    // Color.Lerp clamps t; overshooting eases need it unclamped.
    public static Color Lerp(Color from, Color to, float t) =>
        new(from.R + (to.R - from.R) * t, from.G + (to.G - from.G) * t, from.B + (to.B - from.B) * t, from.A + (to.A - from.A) * t);

    public static Color Add(Color value, Color change) => new(value.R + change.R, value.G + change.G, value.B + change.B, value.A + change.A);
    public static Color Difference(Color from, Color to) => new(to.R - from.R, to.G - from.G, to.B - from.B, to.A - from.A);
    public static Color Repeat(Color change, long times) => new(change.R * times, change.G * times, change.B * times, change.A * times);
}

/// <summary>Rotations compose by multiplication; a change is the rotation applied after the start, in its local frame.</summary>
internal readonly struct QuaternionMath : ITweenMath<Quaternion>
{
    public static Quaternion Lerp(Quaternion from, Quaternion to, float t) => Quaternion.Normalize(Quaternion.Slerp(from, to, t));
    public static Quaternion Add(Quaternion value, Quaternion change) => Quaternion.Normalize(value * change);
    /// <summary>
    /// Order matters: Add multiplies on the right, so from * (inverse(from) * to) cancels to to.
    /// </summary>
    public static Quaternion Difference(Quaternion from, Quaternion to) => Quaternion.Normalize(Quaternion.Inverse(from) * to);

    /// <summary>
    /// Scales the rotation's angle about its own axis, avoiding one multiplication per loop: a 90
    /// degree change repeated 3 times gives 270 degrees.
    /// </summary>
    public static Quaternion Repeat(Quaternion change, long times)
    {
        var q = Quaternion.Normalize(change);
        // W is the cosine of half the angle; rounding can push it just past 1, where Acos returns
        // NaN.
        var halfAngle = MathF.Acos(Math.Clamp(q.W, -1f, 1f));
        var sin = MathF.Sin(halfAngle);
        // Near 0 or 360 degrees the axis is undefined and the division below would blow up; either
        // way the rotation is effectively none.
        if (MathF.Abs(sin) < 1e-6f) return Quaternion.Identity;
        var axis = new Vector3(q.X, q.Y, q.Z) / sin;
        return Quaternion.CreateFromAxisAngle(axis, 2f * halfAngle * times);
    }
}

/// <summary>Whole numbers for counters: the in-between values are rounded, the ends exact.</summary>
internal readonly struct LongMath : ITweenMath<long>
{
    /// <summary>
    /// Subtracting as double keeps a very wide range from overflowing long. Halves round to even,
    /// so 0 to 5 at 0.5 gives 2.
    /// </summary>
    public static long Lerp(long from, long to, float t) => from + (long)Math.Round(((double)to - from) * t);
    public static long Add(long value, long change) => value + change;
    public static long Difference(long from, long to) => to - from;
    public static long Repeat(long change, long times) => change * times;
}
