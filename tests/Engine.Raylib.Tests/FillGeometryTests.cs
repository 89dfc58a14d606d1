/*
 * Checks the polygon FillGeometry.Polygon writes for a partly filled unit square by measuring it
 * instead of comparing its vertices. The Polygon helper makes the call and cuts the buffer to the
 * returned point count, then Area or Centroid reduces the points to a number or a position. The
 * area shows how much is filled and the centroid shows from which side and which way round, so
 * together they test a fill without fixing its vertex order or starting point.
 */
using System.Numerics;
using Engine.Rendering;
using Engine.RaylibBackend;

namespace Engine.RaylibTests;

public class FillGeometryTests
{
    /// <summary>
    /// Amounts above 1 are held to 1: the last row asks for 2 and expects the whole square, area 1.
    /// </summary>
    [Theory]
    [InlineData(FillMethod.Horizontal, 0.25f, 0.25f)]
    [InlineData(FillMethod.Vertical, 0.6f, 0.6f)]
    [InlineData(FillMethod.Radial90, 0.5f, 0.5f)]
    [InlineData(FillMethod.Radial180, 0.5f, 0.5f)]
    [InlineData(FillMethod.Radial360, 0.25f, 0.25f)]
    [InlineData(FillMethod.Radial360, 0.125f, 0.125f)]
    [InlineData(FillMethod.Radial360, 1f, 1f)]
    [InlineData(FillMethod.Radial90, 1f, 1f)]
    [InlineData(FillMethod.Horizontal, 2f, 1f)]
    public void The_filled_area_is_the_fill_amount(FillMethod method, float amount, float area)
    {
        // Origin and direction may move the filled part but must not change its size, so each row
        // runs through all eight combinations.
        for (var origin = 0; origin < 4; origin++)
        foreach (var clockwise in new[] { true, false })
            Assert.Equal(area, Area(Polygon(method, amount, origin, clockwise)), 3);
    }

    /// <summary>
    /// NaN fails every ordered comparison, so a check written only as amount &lt;= 0 would let it
    /// through; it has to give no points, like zero and below.
    /// </summary>
    [Theory]
    [InlineData(0f)]
    [InlineData(-1f)]
    [InlineData(float.NaN)]
    public void Nothing_is_drawn_for_an_empty_fill(float amount) =>
        Assert.Empty(Polygon(FillMethod.Radial360, amount, 0, true));

    public static TheoryData<FillMethod, int, bool, Vector2> Centroids => new()
    {
        { FillMethod.Horizontal, 0, true, new(0.125f, 0.5f) },   // from the left
        { FillMethod.Horizontal, 1, true, new(0.875f, 0.5f) },   // from the right
        { FillMethod.Vertical, 0, true, new(0.5f, 0.875f) },     // from the bottom (y runs down)
        { FillMethod.Vertical, 1, true, new(0.5f, 0.125f) },     // from the top
        { FillMethod.Radial360, 0, true, new(0.25f, 0.75f) },    // from the bottom, clockwise: bottom-left quarter
        { FillMethod.Radial360, 0, false, new(0.75f, 0.75f) },   // anticlockwise: bottom-right quarter
        { FillMethod.Radial360, 2, true, new(0.75f, 0.25f) },    // from the top, clockwise: top-right quarter
        { FillMethod.Radial90, 0, true, new(0.333f, 0.333f) },  // bottom-left corner, clockwise from the left edge: upper-left half
    };

    [Theory]
    [MemberData(nameof(Centroids))]
    public void A_quarter_fill_starts_at_its_origin_and_turns_its_way(FillMethod method, int origin, bool clockwise, Vector2 expected)
    {
        // Radial90 is filled by half: the triangle (0,1), (0,0), (1,0), whose centroid is (1/3,
        // 1/3). The other methods are filled by a quarter.
        var polygon = Polygon(method, method == FillMethod.Radial90 ? 0.5f : 0.25f, origin, clockwise);
        var centroid = Centroid(polygon);
        Assert.Equal(expected.X, centroid.X, 0.01f);
        Assert.Equal(expected.Y, centroid.Y, 0.01f);
    }

    private static Vector2[] Polygon(FillMethod method, float amount, int origin, bool clockwise)
    {
        var buffer = new Vector2[FillGeometry.MaxPoints];
        return buffer[..FillGeometry.Polygon(method, amount, origin, clockwise, buffer)];
    }

    private static float Area(Vector2[] p)
    {
        float sum = 0;
        // The shoelace sum gives twice the signed area; the sign depends on the winding, which Abs
        // removes because clockwise and anticlockwise fills may wind differently.
        for (var i = 0; i < p.Length; i++) sum += p[i].X * p[(i + 1) % p.Length].Y - p[(i + 1) % p.Length].X * p[i].Y;
        return Math.Abs(sum) / 2;
    }

    private static Vector2 Centroid(Vector2[] p)
    {
        float a = 0, cx = 0, cy = 0;
        for (var i = 0; i < p.Length; i++)
        {
            var q = p[(i + 1) % p.Length];
            var cross = p[i].X * q.Y - q.X * p[i].Y;
            a += cross;
            cx += (p[i].X + q.X) * cross;
            cy += (p[i].Y + q.Y) * cross;
        }
        // The centroid formula divides by six times the signed area, and a is already twice that
        // area, hence 3 * a. A reversed winding flips both sums and a, so the signs cancel.
        return new Vector2(cx / (3 * a), cy / (3 * a));
    }
}
