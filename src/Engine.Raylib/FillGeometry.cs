using System.Numerics;
using Engine.Rendering;

namespace Engine.RaylibBackend;

/// <summary>
/// The visible part of a filled image as a convex polygon in the unit square (x right, y down), drawn as
/// a fan from its first point. Origins: horizontal 0 left, 1 right; vertical 0 bottom, 1 top; radial 90 the
/// corner 0 bottom-left, 1 top-left, 2 top-right, 3 bottom-right; radial 180 the edge 0 bottom, 1 left,
/// 2 top, 3 right; radial 360 the start 0 bottom, 1 right, 2 top, 3 left.
/// </summary>
public static class FillGeometry
{
    public static List<Vector2> Polygon(FillMethod method, float amount, int origin, bool clockwise)
    {
        amount = float.IsFinite(amount) ? Math.Clamp(amount, 0f, 1f) : 0f;
        var points = new List<Vector2>();
        if (amount <= 0) return points;
        origin = ((origin % 4) + 4) % 4;
        switch (method)
        {
            case FillMethod.Horizontal:
                AddBox(points, origin % 2 == 0 ? 0 : 1 - amount, 0, amount, 1);
                break;
            case FillMethod.Vertical:
                AddBox(points, 0, origin % 2 == 0 ? 0 : 1 - amount, 1, amount);
                break;
            case FillMethod.Radial90:
            {
                (Vector2 corner, float inward) = origin switch
                {
                    0 => (new Vector2(0, 0), 45f),
                    1 => (new Vector2(0, 1), -45f),
                    2 => (new Vector2(1, 1), -135f),
                    _ => (new Vector2(1, 0), 135f),
                };
                AddSector(points, corner, inward, 90, amount, clockwise);
                break;
            }
            case FillMethod.Radial180:
            {
                (Vector2 edge, float inward) = origin switch
                {
                    0 => (new Vector2(0.5f, 0), 90f),
                    1 => (new Vector2(0, 0.5f), 0f),
                    2 => (new Vector2(0.5f, 1), -90f),
                    _ => (new Vector2(1, 0.5f), 180f),
                };
                AddSector(points, edge, inward, 180, amount, clockwise);
                break;
            }
            default:
            {
                var start = origin switch { 0 => -90f, 1 => 0f, 2 => 90f, _ => 180f };
                AddSector(points, new Vector2(0.5f, 0.5f), start + (clockwise ? -180 : 180), 360, amount, clockwise);
                break;
            }
        }
        // Worked out with y up, as angles are; the window's y runs down.
        for (var i = 0; i < points.Count; i++) points[i] = new Vector2(points[i].X, 1 - points[i].Y);
        return points;
    }

    private static void AddBox(List<Vector2> points, float x, float y, float w, float h)
    {
        points.Add(new Vector2(x, y));
        points.Add(new Vector2(x + w, y));
        points.Add(new Vector2(x + w, y + h));
        points.Add(new Vector2(x, y + h));
    }

    /// <summary>
    /// The part of the square swept from <paramref name="centre"/> by <paramref name="amount"/> of a
    /// <paramref name="span"/>-degree arc centred on <paramref name="middle"/>, starting at the arc's near end.
    /// </summary>
    private static void AddSector(List<Vector2> points, Vector2 centre, float middle, float span, float amount, bool clockwise)
    {
        var from = clockwise ? middle + span / 2 : middle - span / 2;
        var sweep = span * amount * (clockwise ? -1 : 1);
        var to = from + sweep;
        var angles = new List<float> { from };
        foreach (var corner in Corners)
        {
            var d = corner - centre;
            if (d.LengthSquared() < 1e-8f) continue;
            var a = MathF.Atan2(d.Y, d.X) * 180 / MathF.PI;
            var lo = Math.Min(from, to);
            var hi = Math.Max(from, to);
            while (a <= lo) a += 360;
            while (a - 360 > lo) a -= 360;
            if (a < hi) angles.Add(a);
        }
        angles.Add(to);
        angles.Sort();
        if (clockwise) angles.Reverse();
        points.Add(centre);
        foreach (var a in angles) points.Add(EdgePoint(centre, a));
    }

    private static readonly Vector2[] Corners = [new(0, 0), new(1, 0), new(1, 1), new(0, 1)];

    /// <summary>Where a ray from <paramref name="centre"/> at <paramref name="degrees"/> leaves the unit square.</summary>
    private static Vector2 EdgePoint(Vector2 centre, float degrees)
    {
        var r = degrees * MathF.PI / 180;
        var dir = new Vector2(MathF.Cos(r), MathF.Sin(r));
        var t = float.MaxValue;
        if (dir.X > 1e-6f) t = Math.Min(t, (1 - centre.X) / dir.X);
        else if (dir.X < -1e-6f) t = Math.Min(t, -centre.X / dir.X);
        if (dir.Y > 1e-6f) t = Math.Min(t, (1 - centre.Y) / dir.Y);
        else if (dir.Y < -1e-6f) t = Math.Min(t, -centre.Y / dir.Y);
        var p = centre + dir * t;
        return new Vector2(Math.Clamp(p.X, 0, 1), Math.Clamp(p.Y, 0, 1));
    }
}
