using System.Numerics;
using Engine;
using Zqc.Tables;

namespace Client.Tests.Tables;

/// <summary>A side's card signs laid as one row: pushed apart only where they would overlap, kept round their middle.</summary>
public sealed class CardLabelRowsTests
{
    private static (Vector2 At, RectF Box) Sign(float x, float y, float width = 50) => (new Vector2(x, y), new RectF(x - width / 2, y - 14, width, 28));

    public static TheoryData<float[], float[]> Rows => new()
    {
        // Far apart: left where they stand.
        { [100, 300], [100, 300] },
        // Two on top of each other: side by side round their middle, a gap between.
        { [200, 200], [173, 227] },
        // Three crowded signs, given in any order: laid left to right as they stood.
        { [230, 200, 215], [269, 161, 215] },
        // One sign alone stays.
        { [640], [640] },
    };

    [Theory]
    [MemberData(nameof(Rows))]
    public void Crowded_signs_are_spread_just_apart_and_the_row_keeps_its_middle(float[] xs, float[] expected)
    {
        var signs = xs.Select(x => Sign(x, 400)).ToList();

        var placed = CardLabelRows.Spread(signs);

        Assert.Equal(expected, placed.Select(p => MathF.Round(p.X)).ToArray());
        Assert.All(placed, p => Assert.Equal(400, p.Y));
        var boxes = placed.Select((p, i) => signs[i].Box with { X = p.X - signs[i].Box.Width / 2 }).OrderBy(b => b.X).ToList();
        for (var i = 1; i < boxes.Count; i++) Assert.True(boxes[i].X >= boxes[i - 1].XMax + CardLabelRows.Gap - 0.01f, $"sign {i} overlaps the one before");
        Assert.Equal(xs.Average(), placed.Average(p => p.X), 2);
    }
}
