/*
 * Checks how a bordered sprite is cut into up to nine pieces and laid over a target rectangle. The
 * tests go through Slice, which hands NineSlice a full-size buffer and keeps the part it filled,
 * and then compare target or source rectangles. Pieces are expected row by row from the top, left
 * to right within a row, so index 4 is the centre when all nine exist.
 */
using System.Numerics;
using Engine.RaylibBackend;

namespace Engine.RaylibTests;

public class NineSliceTests
{
    // Sprite 30x30 at (0,0) with borders left 10, bottom 5, right 10, top 5.
    private static readonly RectF Source = new(0, 0, 30, 30);
    private static readonly Vector4 Border = new(10, 5, 10, 5);

    /// <summary>
    /// In the last case the side borders need 10 + 10 = 20 pixels but get 10, so both halve to 5.
    /// The middle column is then 0 wide and is left out, giving six pieces, while the top and
    /// bottom borders still fit and stay 5.
    /// </summary>
    public static TheoryData<RectF, float, RectF[]> Cases => new()
    {
        // Stretched to 100x50 at scale 1: corners keep their size.
        { new RectF(0, 0, 100, 50), 1f, [
            R(0, 0, 10, 5), R(10, 0, 80, 5), R(90, 0, 10, 5),
            R(0, 5, 10, 40), R(10, 5, 80, 40), R(90, 5, 10, 40),
            R(0, 45, 10, 5), R(10, 45, 80, 5), R(90, 45, 10, 5)] },
        // Pixel scale 2 doubles the borders on screen.
        { new RectF(10, 20, 100, 50), 2f, [
            R(10, 20, 20, 10), R(30, 20, 60, 10), R(90, 20, 20, 10),
            R(10, 30, 20, 30), R(30, 30, 60, 30), R(90, 30, 20, 30),
            R(10, 60, 20, 10), R(30, 60, 60, 10), R(90, 60, 20, 10)] },
        // Narrower than both side borders: they shrink together and the middle column goes.
        { new RectF(0, 0, 10, 50), 1f, [
            R(0, 0, 5, 5), R(5, 0, 5, 5),
            R(0, 5, 5, 40), R(5, 5, 5, 40),
            R(0, 45, 5, 5), R(5, 45, 5, 5)] },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void Pieces_land_where_the_borders_say(RectF dest, float pixelScale, RectF[] expected)
    {
        var pieces = Slice(Source, Border, dest, pixelScale);
        Assert.Equal(expected, pieces.Select(p => p.Dest).ToArray());
    }

    [Fact]
    public void Sources_cut_the_sprite_at_its_borders_with_top_at_the_top()
    {
        var pieces = Slice(new RectF(100, 200, 30, 30), Border, new RectF(0, 0, 100, 50), 1);
        Assert.Equal(R(100, 200, 10, 5), pieces[0].Source);     // top-left corner: top border is the image's first rows
        // The centre starts at 100 + 10 and 200 + 5, and is 30 - 10 - 10 = 10 wide and 30 - 5 - 5
        // = 20 high.
        Assert.Equal(R(110, 205, 10, 20), pieces[4].Source);    // centre
        Assert.Equal(R(120, 225, 10, 5), pieces[8].Source);     // bottom-right corner
    }

    [Fact]
    public void A_zero_pixel_scale_counts_as_one() =>
        Assert.Equal(Slice(Source, Border, new RectF(0, 0, 100, 50), 1).Select(p => p.Dest),
            Slice(Source, Border, new RectF(0, 0, 100, 50), 0).Select(p => p.Dest));

    /// <summary>
    /// Calls NineSlice directly, since Slice always passes a buffer of MaxPieces.
    /// </summary>
    [Fact]
    public void A_buffer_too_small_for_nine_pieces_is_refused() =>
        Assert.Throws<ArgumentException>(() => NineSlice.Pieces(Source, Border, new RectF(0, 0, 100, 50), 1, new SpritePiece[8]));

    private static SpritePiece[] Slice(RectF source, Vector4 border, RectF dest, float pixelScale)
    {
        var buffer = new SpritePiece[NineSlice.MaxPieces];
        // Pieces fills the buffer and returns its count before the range copies that many entries
        // out.
        return buffer[..NineSlice.Pieces(source, border, dest, pixelScale, buffer)];
    }

    private static RectF R(float x, float y, float w, float h) => new(x, y, w, h);
}
