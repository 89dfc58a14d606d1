namespace Zqc.Tables;

/// <summary>
/// One curve from the chance of beating two opponents (r) to the chance of beating a larger table (v),
/// read by linear interpolation between its points.
/// </summary>
public sealed class RatioLerp
{
    public sealed class Vec2
    {
        public double r;
        public double v;
    }

    public readonly List<Vec2> vec2s = new();

    public void Add(double r, double v) => vec2s.Add(new Vec2 { r = r, v = v });

    public void Sort() => vec2s.Sort(static (a, b) => a.r.CompareTo(b.r));

    /// <summary>The curve's value at r; outside the points, the nearest end's value (r = 1 gives the last exactly).</summary>
    public double GetV(double r)
    {
        if (vec2s.Count == 0) return 0;
        for (var i = 0; i + 1 < vec2s.Count; i++)
        {
            Vec2 low = vec2s[i], high = vec2s[i + 1];
            if (low.r <= r && r < high.r)
            {
                var t = (r - low.r) / (high.r - low.r);
                return (1 - t) * low.v + t * high.v;
            }
        }
        return r >= vec2s[^1].r ? vec2s[^1].v : vec2s[0].v;
    }
}
