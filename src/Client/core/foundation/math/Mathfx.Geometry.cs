using System.Numerics;
using System.Text;
using Engine;

namespace Zqc;

// Distances, nearest points, rounding, Bezier curves and the scene path of an object.
public static partial class Mathfx
{
    private const float NormalizeEpsilon = 0.00001f;

    public static float Distance(float start, float end) => MathF.Abs(start - end);

    public static bool Approx(float val, float about, float range) => MathF.Abs(val - about) < range;

    public static bool Approx(Vector3 val, Vector3 about, float range) => Vector3.DistanceSquared(val, about) < range * range;

    /// <summary>The projection of <paramref name="point"/> on the infinite line through the two ends.</summary>
    public static Vector3 NearestPoint(Vector3 lineStart, Vector3 lineEnd, Vector3 point)
    {
        var dir = Normalized(lineEnd - lineStart);
        var c = Vector3.Dot(point - lineStart, dir) / Vector3.Dot(dir, dir);
        return lineStart + dir * c;
    }

    /// <summary>The projection limited to the segment between the two ends.</summary>
    public static Vector3 NearestPointStrict(Vector3 lineStart, Vector3 lineEnd, Vector3 point)
    {
        var full = lineEnd - lineStart;
        var dir = Normalized(full);
        var c = Vector3.Dot(point - lineStart, dir) / Vector3.Dot(dir, dir);
        c = Math.Clamp(c, 0f, full.Length());
        return lineStart + dir * c;
    }

    /// <summary>The integer part of f + 0.5, truncated toward zero (−1.2 gives 0).</summary>
    public static int ROUND(float f) => (int)(f + 0.5f);

    /// <summary>Zero counts as positive.</summary>
    public static bool IsSameSign(float a, float b) => a < 0f == b < 0f;

    /// <summary>"/Root/Child/Leaf": the object's name after the names of its ancestors.</summary>
    public static string GetFullPath(Transform transform)
    {
        var names = new Stack<string>();
        for (var t = transform; t is not null; t = t.Parent) names.Push(t.SceneObject.Name);
        var path = new StringBuilder();
        foreach (var name in names) path.Append('/').Append(name);
        return path.ToString();
    }

    /// <summary>The point at <paramref name="t"/> (limited to [0, 1]) on a curve of 2, 3 or 4 control points; otherwise zero.</summary>
    public static Vector3 GetBezierCurve(IReadOnlyList<Vector3> points, float t)
    {
        t = Clamp01(t);
        switch (points.Count)
        {
            case 2:
                return Vector3.Lerp(points[0], points[1], t);
            case 3:
                return Vector3.Lerp(Vector3.Lerp(points[0], points[1], t), Vector3.Lerp(points[1], points[2], t), t);
            case 4:
                var a = Vector3.Lerp(points[0], points[1], t);
                var b = Vector3.Lerp(points[1], points[2], t);
                var c = Vector3.Lerp(points[2], points[3], t);
                return Vector3.Lerp(Vector3.Lerp(a, b, t), Vector3.Lerp(b, c, t), t);
            default:
                return Vector3.Zero;
        }
    }

    /// <summary>Control points of a randomly bent curve from start to dest; a dimension other than 2 to 4 gives zeros.</summary>
    public static Vector3[] GetRandomCurvePoints(Vector3 start, Vector3 dest, int dimension)
    {
        switch (dimension)
        {
            case 2:
                return [start, dest];
            case 3:
                return [start, start + GetRandomDirVector(180f), dest];
            case 4:
                var bend = start + GetRandomDirVector(180f);
                return [start, bend, bend + (dest - bend) * 0.5f, dest];
            default:
                return dimension > 0 ? new Vector3[dimension] : [];
        }
    }

    /// <summary>A direction in the x-y plane of the given length, from the engine's random source.</summary>
    public static Vector3 GetRandomDirVector(float length)
    {
        // The draw is in degrees' range but used as radians, as the boards' curves always have been.
        var theta = EngineRandom.Range(0f, 360f);
        return new Vector3(-MathF.Sin(theta) * length, MathF.Cos(theta) * length, 0f);
    }

    private static Vector3 Normalized(Vector3 value)
    {
        var length = value.Length();
        return length > NormalizeEpsilon ? value / length : Vector3.Zero;
    }
}
