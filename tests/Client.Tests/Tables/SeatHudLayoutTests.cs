using System.Numerics;
using Engine;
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

    public static TheoryData<string, float[], float[], float[]> PanelCases => new()
    {
        // A panel 300 x 100 centred at (640, 200), from y 150 to 250; every box 200 x 80, x and y before, y after.
        { "a box beside the panel stays", [900], [200], [200] },
        { "a box over the panel's upper half goes above it", [700], [230], [294] },
        { "a box over the panel's lower half goes below it", [560], [170], [106] },
        { "a box going above the panel meets one there and goes below instead", [700, 700], [230, 300], [106, 300] },
    };

    [Theory]
    [MemberData(nameof(PanelCases))]
    public void Huds_lying_over_a_panel_move_to_the_nearest_free_place_up_or_down(string because, float[] xs, float[] before, float[] after)
    {
        var panel = new RectF(490, 150, 300, 100);
        var laid = SeatHuds.Separate(xs.Select((x, i) => new Vector2(x, before[i])).ToList(), xs.Select(_ => Hud).ToList(), Canvas, 4, 4, [panel]);

        Assert.True(after.SequenceEqual(laid.Select(p => p.Y)), $"{because}: {string.Join(", ", laid.Select(p => p.Y))}");
        Assert.Equal(xs, laid.Select(p => p.X));
    }

    [Fact]
    public void A_hud_with_no_free_place_above_or_below_a_panel_goes_to_the_nearer_side_clear_of_the_others()
    {
        // A column the full height of the canvas, from x 490 to 790; a box already stands just right of it.
        RectF[] panels = [new(490, 0, 300, 720)];

        var laid = SeatHuds.Separate([new(700, 400), new(1000, 600)], [Hud, Hud], Canvas, 4, 4, panels);
        var crowded = SeatHuds.Separate([new(700, 400), new(900, 400)], [Hud, Hud], Canvas, 4, 4, panels);

        Assert.Equal(new Vector2(894, 400), laid[0]);
        Assert.Equal(new Vector2(1000, 600), laid[1]);
        // With the right side taken, it goes to the left one.
        Assert.Equal(new Vector2(386, 400), crowded[0]);
    }

    [Fact]
    public void No_boxes_lay_out_as_nothing_and_a_size_missing_is_refused()
    {
        Assert.Empty(SeatHuds.Separate([], [], Canvas, 4, 4));
        Assert.Throws<ArgumentException>(() => SeatHuds.Separate([Vector2.One], [], Canvas, 4, 4));
    }
}
