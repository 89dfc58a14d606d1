namespace Zqc;

/// <summary>
/// Places pictures on one atlas page in shelves: tallest first, left to right, a new shelf when a row is full.
/// Shelves waste a little room beside short pictures but keep packing a single pass, and our pages are small.
/// </summary>
public static class AtlasPacker
{
    /// <summary>Free pixels round each picture, so filtering and mipmaps never blend a neighbour in.</summary>
    public const int Padding = 2;

    /// <summary>Where each size goes (same order as given) and the page it needs; the width grows to the widest picture.</summary>
    public static (int X, int Y)[] Pack(IReadOnlyList<(int Width, int Height)> sizes, int pageWidth, out int width, out int height)
    {
        ArgumentNullException.ThrowIfNull(sizes);
        var places = new (int X, int Y)[sizes.Count];
        width = Math.Max(pageWidth, sizes.Count == 0 ? 1 : sizes.Max(s => s.Width) + 2 * Padding);
        var order = Enumerable.Range(0, sizes.Count).OrderByDescending(i => sizes[i].Height).ThenByDescending(i => sizes[i].Width).ToArray();
        int x = Padding, y = Padding, shelf = 0;
        foreach (var i in order)
        {
            var (w, h) = sizes[i];
            if (x + w + Padding > width)
            {
                x = Padding;
                y += shelf + Padding;
                shelf = 0;
            }
            places[i] = (x, y);
            x += w + Padding;
            shelf = Math.Max(shelf, h);
        }
        height = Math.Max(1, y + shelf + Padding);
        return places;
    }

    /// <summary>Copies RGBA pixels of a <paramref name="w"/>×<paramref name="h"/> picture into the page at (x, y).</summary>
    public static void Blit(byte[] page, int pageWidth, byte[] picture, int w, int h, int x, int y)
    {
        for (var row = 0; row < h; row++)
            Buffer.BlockCopy(picture, row * w * 4, page, ((y + row) * pageWidth + x) * 4, w * 4);
    }

    /// <summary>The RGBA pixels of one region of a page, as their own picture.</summary>
    public static byte[] Crop(byte[] page, int pageWidth, int x, int y, int w, int h)
    {
        var picture = new byte[w * h * 4];
        for (var row = 0; row < h; row++)
            Buffer.BlockCopy(page, ((y + row) * pageWidth + x) * 4, picture, row * w * 4, w * 4);
        return picture;
    }
}
