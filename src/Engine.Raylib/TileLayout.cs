namespace Engine.RaylibBackend;

/// <summary>
/// Repeats a sprite at its own size (times the pixel scale) across a rectangle from its top-left; the last
/// row and column are cut, taking the matching part of the sprite.
/// </summary>
public static class TileLayout
{
    /// <summary>Most tiles one image may draw; a sprite tiny against its target grows instead.</summary>
    public const int MaxTiles = 4096;

    /// <summary>
    /// Replaces the contents of <paramref name="into"/> with the tiles, row by row from the top. The caller
    /// keeps the list from frame to frame, so tiling allocates nothing once it has grown.
    /// </summary>
    public static void Pieces(RectF source, RectF dest, float pixelScale, List<SpritePiece> into)
    {
        into.Clear();
        if (source.Width <= 0 || source.Height <= 0 || dest.Width <= 0 || dest.Height <= 0) return;
        if (pixelScale <= 0) pixelScale = 1;
        var tileW = source.Width * pixelScale;
        var tileH = source.Height * pixelScale;
        var count = MathF.Ceiling(dest.Width / tileW) * MathF.Ceiling(dest.Height / tileH);
        if (count > MaxTiles)
        {
            var grow = MathF.Sqrt(count / MaxTiles) * 1.01f;
            tileW *= grow;
            tileH *= grow;
        }

        for (var y = dest.Y; y < dest.YMax - 1e-3f; y += tileH)
        for (var x = dest.X; x < dest.XMax - 1e-3f; x += tileW)
        {
            var w = Math.Min(tileW, dest.XMax - x);
            var h = Math.Min(tileH, dest.YMax - y);
            var src = new RectF(source.X, source.Y, source.Width * (w / tileW), source.Height * (h / tileH));
            into.Add(new SpritePiece(src, new RectF(x, y, w, h)));
        }
    }
}
