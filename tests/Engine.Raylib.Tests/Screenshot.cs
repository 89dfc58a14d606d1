/*
 * Loads a PNG into native memory and answers questions about single pixels or the pixels within a
 * rectangle. Load checks the file before building the object, which then owns both the image and
 * its colour array until Dispose frees them; no pixel may be read after that.
 */
using Raylib_cs;

namespace Engine.RaylibTests;

/// <summary>A PNG read back for checking pixels (Raylib's image loader needs no window).</summary>
public sealed unsafe class Screenshot : IDisposable
{
    private readonly Image _image;
    private readonly Raylib_cs.Color* _pixels;

    private Screenshot(Image image)
    {
        _image = image;
        _pixels = Raylib.LoadImageColors(image);
    }

    public int Width => _image.Width;
    public int Height => _image.Height;

    public static Screenshot Load(string path)
    {
        Assert.True(File.Exists(path), $"no screenshot at {path}");
        var image = Raylib.LoadImage(path);
        Assert.True(image.Width > 0, $"{path} is not a readable PNG");
        return new Screenshot(image);
    }

    /// <summary>
    /// Pixels lie row by row from the top, and the index is unchecked, so x and y must be inside
    /// the image.
    /// </summary>
    public Raylib_cs.Color At(int x, int y) => _pixels[y * Width + x];

    public int Distinct(RectF r)
    {
        var seen = new HashSet<(byte, byte, byte)>();
        ForEach(r, c => seen.Add((c.R, c.G, c.B)));
        return seen.Count;
    }

    public int CountBrighterThan(RectF r, int level)
    {
        var n = 0;
        ForEach(r, c => { if (c.R > level && c.G > level && c.B > level) n++; });
        return n;
    }

    private void ForEach(RectF r, Action<Raylib_cs.Color> visit)
    {
        // Edges are truncated and the far edge is excluded: X 2.5 with width 3 visits columns 2, 3
        // and 4. Only the far side is clipped to the image, so X and Y must not be negative.
        for (var y = (int)r.Y; y < (int)r.YMax && y < Height; y++)
        for (var x = (int)r.X; x < (int)r.XMax && x < Width; x++)
            visit(At(x, y));
    }

    public void Dispose()
    {
        Raylib.UnloadImageColors(_pixels);
        Raylib.UnloadImage(_image);
    }
}
