using System.Numerics;

namespace Engine.RaylibBackend;

/// <summary>
/// Cuts a sprite into nine pieces by its borders: corners keep their size, edges stretch one way, the centre
/// both. Borders are (left, bottom, right, top) in sprite pixels and scale by the pixel scale on screen;
/// when the target is too small for them they shrink together so the pieces never overlap.
/// </summary>
public static class NineSlice
{
    /// <summary>The most pieces a slicing yields: the size of the buffer <see cref="Pieces"/> fills.</summary>
    public const int MaxPieces = 9;

    /// <summary>
    /// Writes the non-empty pieces into <paramref name="into"/> (at least <see cref="MaxPieces"/> long), row by
    /// row from the top, and returns how many there are. Nothing is allocated: the painter slices every frame.
    /// </summary>
    public static int Pieces(RectF source, Vector4 border, RectF dest, float pixelScale, Span<SpritePiece> into)
    {
        if (into.Length < MaxPieces) throw new ArgumentException($"needs room for {MaxPieces} pieces", nameof(into));
        if (pixelScale <= 0) pixelScale = 1;
        float left = border.X, bottom = border.Y, right = border.Z, top = border.W;

        var dl = left * pixelScale;
        var dr = right * pixelScale;
        var dt = top * pixelScale;
        var db = bottom * pixelScale;
        if (dl + dr > dest.Width && dl + dr > 0) { var k = dest.Width / (dl + dr); dl *= k; dr *= k; }
        if (dt + db > dest.Height && dt + db > 0) { var k = dest.Height / (dt + db); dt *= k; db *= k; }

        Span<float> sx = [source.X, source.X + left, source.XMax - right, source.XMax];
        Span<float> sy = [source.Y, source.Y + top, source.YMax - bottom, source.YMax];
        Span<float> dx = [dest.X, dest.X + dl, dest.XMax - dr, dest.XMax];
        Span<float> dy = [dest.Y, dest.Y + dt, dest.YMax - db, dest.YMax];

        var count = 0;
        for (var row = 0; row < 3; row++)
        for (var col = 0; col < 3; col++)
        {
            var src = new RectF(sx[col], sy[row], sx[col + 1] - sx[col], sy[row + 1] - sy[row]);
            var dst = new RectF(dx[col], dy[row], dx[col + 1] - dx[col], dy[row + 1] - dy[row]);
            if (src.Width <= 0 || src.Height <= 0 || dst.Width <= 0 || dst.Height <= 0) continue;
            into[count++] = new SpritePiece(src, dst);
        }
        return count;
    }
}
