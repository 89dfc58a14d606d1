using System.Numerics;
using Zqc.Tables;

namespace Client.Tests.Tables;

/// <summary>The seat HUDs' layout: HUDs of seats close together on screen are nudged apart vertically, and stay on the canvas.</summary>
public sealed class SeatHudLayoutTests
{
    private static readonly Vector2 Canvas = new(1280, 720);
    private static readonly Vector2 Hud = new(200, 80);

    public static TheoryData<string, float[], float[], float[]> Cases => new()
    {
        // x of each box, y before, y after; every box 200 x 80, 4 apart.
        { "the two left seats of a close view", [120, 130], [400, 380], [400, 316] },
        { "seats far apart across the table", [120, 600], [400, 390], [400, 390] },
        { "seats above each other, already apart", [120, 120], [400, 300], [400, 300] },
        { "three on one spot", [120, 120, 120], [400, 400, 400], [400, 316, 232] },
        { "a pair at the bottom edge goes up together", [120, 120], [60, 50], [128, 44] },
        { "a lower box moves below the one above it, whatever their order", [120, 125], [350, 420], [336, 420] },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void Huds_that_would_overlap_are_moved_apart_vertically_only(string because, float[] xs, float[] before, float[] after)
    {
        var centres = xs.Select((x, i) => new Vector2(x, before[i])).ToList();
        var sizes = xs.Select(_ => Hud).ToList();

        var laid = SeatHuds.Separate(centres, sizes, Canvas, margin: 4, gap: 4);

        Assert.True(after.SequenceEqual(laid.Select(p => p.Y)), $"{because}: {string.Join(", ", laid.Select(p => p.Y))}");
        Assert.Equal(xs, laid.Select(p => p.X));
        for (var i = 0; i < laid.Length; i++)
        {
            Assert.InRange(laid[i].Y, Hud.Y / 2 + 4, Canvas.Y - Hud.Y / 2);
            for (var j = i + 1; j < laid.Length; j++)
                Assert.False(MathF.Abs(laid[i].X - laid[j].X) < Hud.X && MathF.Abs(laid[i].Y - laid[j].Y) < Hud.Y, $"{because}: boxes {i} and {j} overlap");
        }
    }

    [Fact]
    public void No_boxes_lay_out_as_nothing_and_a_size_missing_is_refused()
    {
        Assert.Empty(SeatHuds.Separate([], [], Canvas, 4, 4));
        Assert.Throws<ArgumentException>(() => SeatHuds.Separate([Vector2.One], [], Canvas, 4, 4));
    }
}
