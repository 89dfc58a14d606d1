using Engine.Content;

namespace Engine.Rendering;

/// <summary>
/// A texture's pixels on the CPU, RGBA 8-bit, bottom row first (row 0 is the bottom, as texture coordinates
/// count). Work on adverts and strips happens here, headless; <see cref="ToTexture"/> hands the result to the
/// renderer as a new texture (the renderer keeps one GPU copy per texture object, so a new object is an upload).
/// </summary>
public sealed class TexturePixels
{
    public TexturePixels(int width, int height, byte[]? rgba = null)
    {
        if (width <= 0 || height <= 0) throw new ArgumentOutOfRangeException(nameof(width), "an image needs at least one pixel");
        Width = width;
        Height = height;
        Rgba = new byte[checked(width * height * 4)];
        if (rgba is not null) Array.Copy(rgba, Rgba, Math.Min(rgba.Length, Rgba.Length));
    }

    public int Width { get; }
    public int Height { get; }

    /// <summary>Four bytes a pixel, bottom row first.</summary>
    public byte[] Rgba { get; }

    /// <summary>
    /// The pixels of a texture: raw RGBA as given, PNG bytes decoded. A texture with no image data, or data
    /// that does not decode, gives none, with the reason in the log.
    /// </summary>
    public static TexturePixels? From(Texture? texture)
    {
        if (texture is null) return null;
        if (texture.Rgba is { } rgba)
        {
            if (texture.Width > 0 && texture.Height > 0 && rgba.Length == texture.Width * texture.Height * 4)
                return FromTopDown(texture.Width, texture.Height, rgba);
            EngineLog.Error($"texture '{texture.Name}': {rgba.Length} bytes do not make {texture.Width}x{texture.Height} RGBA pixels");
            return null;
        }
        if (texture.Encoded is { } encoded)
        {
            if (PngDecoder.TryDecode(encoded, out var w, out var h, out var pixels, out var error)) return FromTopDown(w, h, pixels);
            EngineLog.Error($"texture '{texture.Name}': its image cannot be read ({error})");
            return null;
        }
        EngineLog.Error($"texture '{texture.Name}' has no readable pixels");
        return null;
    }

    /// <summary>An image from rows given top first (as PNGs and screens store them).</summary>
    public static TexturePixels FromTopDown(int width, int height, byte[] rgba)
    {
        var image = new TexturePixels(width, height);
        var row = width * 4;
        for (var y = 0; y < height; y++)
            Array.Copy(rgba, (height - 1 - y) * row, image.Rgba, y * row, Math.Min(row, Math.Max(0, rgba.Length - (height - 1 - y) * row)));
        return image;
    }

    public TexturePixels Copy() => new(Width, Height, Rgba);

    public Pixel32 GetPixel(int x, int y)
    {
        var i = Index(x, y);
        return new Pixel32(Rgba[i], Rgba[i + 1], Rgba[i + 2], Rgba[i + 3]);
    }

    public void SetPixel(int x, int y, Pixel32 c)
    {
        var i = Index(x, y);
        Rgba[i] = c.R; Rgba[i + 1] = c.G; Rgba[i + 2] = c.B; Rgba[i + 3] = c.A;
    }

    /// <summary>
    /// Writes a w x h block of another image (from its lower-left) with its lower-left at (x, y); what falls
    /// outside this image is left out.
    /// </summary>
    public void Paste(TexturePixels block, int x, int y)
    {
        ArgumentNullException.ThrowIfNull(block);
        Paste(block, 0, 0, block.Width, block.Height, x, y);
    }

    /// <summary>Copies the source rectangle (sx, sy, w, h) to (x, y) here, clipped to both images.</summary>
    public void Paste(TexturePixels source, int sx, int sy, int w, int h, int x, int y)
    {
        ArgumentNullException.ThrowIfNull(source);
        for (var row = 0; row < h; row++)
        {
            int fromY = sy + row, toY = y + row;
            if (fromY < 0 || fromY >= source.Height || toY < 0 || toY >= Height) continue;
            int first = Math.Max(0, Math.Max(-sx, -x)), last = Math.Min(w, Math.Min(source.Width - sx, Width - x));
            if (last <= first) continue;
            Array.Copy(source.Rgba, ((fromY * source.Width) + sx + first) * 4, Rgba, ((toY * Width) + x + first) * 4, (last - first) * 4);
        }
    }

    /// <summary>The texture last made by <see cref="Apply"/>: what renderers showing this image draw.</summary>
    public Texture? Uploaded { get; private set; }

    /// <summary>Hands the current pixels to the renderer once: a new texture, kept as <see cref="Uploaded"/>.</summary>
    public Texture Apply(string name) => Uploaded = ToTexture(name);

    /// <summary>The image as a texture for the renderer (rows top first, as textures carry them).</summary>
    public Texture ToTexture(string name)
    {
        var rows = new byte[Rgba.Length];
        var row = Width * 4;
        for (var y = 0; y < Height; y++) Array.Copy(Rgba, y * row, rows, (Height - 1 - y) * row, row);
        return new Texture(name, Width, Height, rgba: rows);
    }

    private int Index(int x, int y)
    {
        if ((uint)x >= (uint)Width || (uint)y >= (uint)Height) throw new ArgumentOutOfRangeException(nameof(x), $"pixel ({x}, {y}) is outside {Width}x{Height}");
        return (y * Width + x) * 4;
    }
}

/// <summary>One RGBA 8-bit pixel.</summary>
public readonly record struct Pixel32(byte R, byte G, byte B, byte A);
