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
    /// <summary>The most points a fill polygon has: the size of the buffer <see cref="Polygon"/> fills.</summary>
    public const int MaxPoints = 8;

    /// <summary>
    /// Writes the polygon's points into <paramref name="into"/> (at least <see cref="MaxPoints"/> long) and
    /// returns how many there are (none for an empty fill). Nothing is allocated: filled images animate.
    /// </summary>
    public static int Polygon(FillMethod method, float amount, int origin, bool clockwise, Span<Vector2> into)
    {
        if (into.Length < MaxPoints) throw new ArgumentException($"needs room for {MaxPoints} points", nameof(into));
        amount = float.IsFinite(amount) ? Math.Clamp(amount, 0f, 1f) : 0f;
        if (amount <= 0) return 0;
        var points = new PointBuffer(into);
        origin = ((origin % 4) + 4) % 4;
        switch (method)
        {
            case FillMethod.Horizontal:
                AddBox(ref points, origin % 2 == 0 ? 0 : 1 - amount, 0, amount, 1);
                break;
            case FillMethod.Vertical:
                AddBox(ref points, 0, origin % 2 == 0 ? 0 : 1 - amount, 1, amount);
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
                AddSector(ref points, corner, inward, 90, amount, clockwise);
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
                AddSector(ref points, edge, inward, 180, amount, clockwise);
                break;
            }
            default:
            {
                var start = origin switch { 0 => -90f, 1 => 0f, 2 => 90f, _ => 180f };
                AddSector(ref points, new Vector2(0.5f, 0.5f), start + (clockwise ? -180 : 180), 360, amount, clockwise);
                break;
            }
        }
        // Worked out with y up, as angles are; the window's y runs down.
        for (var i = 0; i < points.Count; i++) into[i] = new Vector2(into[i].X, 1 - into[i].Y);
        return points.Count;
    }

    private ref struct PointBuffer(Span<Vector2> span)
    {
        private readonly Span<Vector2> _span = span;
        public int Count;
        public void Add(Vector2 p) => _span[Count++] = p;
    }

    private static void AddBox(ref PointBuffer points, float x, float y, float w, float h)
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
    private static void AddSector(ref PointBuffer points, Vector2 centre, float middle, float span, float amount, bool clockwise)
    {
        var from = clockwise ? middle + span / 2 : middle - span / 2;
        var sweep = span * amount * (clockwise ? -1 : 1);
        var to = from + sweep;
        // The arc's two ends and the corners it passes: at most six angles.
        Span<float> angles = stackalloc float[6];
        var count = 0;
        angles[count++] = from;
        foreach (var corner in Corners)
        {
            var d = corner - centre;
            if (d.LengthSquared() < 1e-8f) continue;
            var a = MathF.Atan2(d.Y, d.X) * 180 / MathF.PI;
            var lo = Math.Min(from, to);
            var hi = Math.Max(from, to);
            while (a <= lo) a += 360;
            while (a - 360 > lo) a -= 360;
            if (a < hi) angles[count++] = a;
        }
        angles[count++] = to;
        var sorted = angles[..count];
        sorted.Sort();
        if (clockwise) sorted.Reverse();
        points.Add(centre);
        foreach (var a in sorted) points.Add(EdgePoint(centre, a));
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
