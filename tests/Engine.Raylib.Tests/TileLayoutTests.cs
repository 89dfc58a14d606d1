/*
 * Checks TileLayout.Pieces, which refills the caller's list with the pieces that cover an area.
 * The pieces' areas are summed against the whole, so a gap shows.
 */
using Engine.RaylibBackend;

namespace Engine.RaylibTests;

public class TileLayoutTests
{
    [Fact]
    public void Tiles_repeat_from_the_top_left_and_the_last_ones_are_cut()
    {
        var pieces = new List<SpritePiece> { new(default, default) }; // what a previous image left is replaced
        // Columns come out 40, 40 and 20 wide, rows 40 and 10 high: 3 x 2 = 6 pieces, row by row.
        TileLayout.Pieces(new RectF(0, 0, 40, 40), new RectF(0, 0, 100, 50), 1, pieces);

        Assert.Equal(6, pieces.Count);
        Assert.Equal(new RectF(0, 0, 40, 40), pieces[0].Dest);
        Assert.Equal(new RectF(80, 0, 20, 40), pieces[2].Dest);
        Assert.Equal(new RectF(0, 0, 20, 40), pieces[2].Source);
        Assert.Equal(new RectF(80, 40, 20, 10), pieces[5].Dest);
        Assert.Equal(new RectF(0, 0, 20, 10), pieces[5].Source);
        Assert.Equal(100 * 50, pieces.Sum(p => p.Dest.Width * p.Dest.Height), 3);
    }

    [Fact]
    public void A_tiny_sprite_over_a_large_area_grows_rather_than_drawing_without_end()
    {
        var pieces = new List<SpritePiece>();
        // Unscaled, this would take 4000 x 4000 = 16 million pieces.
        TileLayout.Pieces(new RectF(0, 0, 1, 1), new RectF(0, 0, 4000, 4000), 1, pieces);
        Assert.InRange(pieces.Count, 1, TileLayout.MaxTiles);
        Assert.Equal(4000f * 4000f, pieces.Sum(p => p.Dest.Width * p.Dest.Height), 0);
    }
}
