using System.Numerics;
using System.Runtime.InteropServices;
using Engine.Rendering;
using Raylib_cs;
using Texture = Engine.Rendering.Texture;

namespace Engine.RaylibBackend;

/// <summary>
/// Engine textures on the GPU, one per <see cref="Texture"/> object: PNG bytes decoded, raw RGBA copied, and
/// placeholders generated (the picture drawn for the name, else a card in the name's colour, labelled with
/// the name). Bad image data is reported once and drawn as the placeholder, so the screen stays legible.
/// </summary>
internal sealed class GpuTextures : IDisposable
{
    private const int EvictAfterFrames = 600;

    private readonly RaylibFonts _fonts;
    private readonly Dictionary<Texture, Entry> _entries = new(ReferenceEqualityComparer.Instance);
    private readonly List<Texture> _stale = new();

    public GpuTextures(RaylibFonts fonts) => _fonts = fonts;

    public int Count => _entries.Count;

    /// <summary>Mipmap levels of a texture already on the GPU; 0 when it is not loaded.</summary>
    public int MipmapsOf(Texture texture) => _entries.TryGetValue(texture, out var e) ? e.Gpu.Mipmaps : 0;

    public Texture2D Get(Texture texture, long frame)
    {
        if (!_entries.TryGetValue(texture, out var entry))
        {
            entry = new Entry { Gpu = Load(texture) };
            _entries[texture] = entry;
        }
        entry.LastFrame = frame;
        return entry.Gpu;
    }

    public void EvictUnused(long frame)
    {
        _stale.Clear();
        foreach (var (texture, entry) in _entries)
            if (frame - entry.LastFrame > EvictAfterFrames) _stale.Add(texture);
        foreach (var texture in _stale)
        {
            Raylib.UnloadTexture(_entries[texture].Gpu);
            _entries.Remove(texture);
        }
    }

    private Texture2D Load(Texture texture)
    {
        var image = Decode(texture);
        var gpu = Raylib.LoadTextureFromImage(image);
        Raylib.UnloadImage(image);
        // A texture seen far off or at a slant (floors, signs down the street) would shimmer read at full size.
        Raylib.GenTextureMipmaps(ref gpu);
        Raylib.SetTextureFilter(gpu, gpu.Mipmaps > 1 ? TextureFilter.Trilinear : TextureFilter.Bilinear);
        // Coordinates past the edge wrap round: tiled and sliding strips rely on it.
        Raylib.SetTextureWrap(gpu, TextureWrap.Repeat);
        return gpu;
    }

    private unsafe Image Decode(Texture texture)
    {
        if (texture.Encoded is { } encoded)
        {
            var image = Raylib.LoadImageFromMemory(".png", encoded);
            if (image.Data != null && image.Width > 0) return image;
            EngineLog.Error($"texture '{texture.Name}': its {encoded.Length} bytes are not a readable PNG; drawing a placeholder");
        }
        else if (texture.Rgba is { } rgba)
        {
            if (texture.Width > 0 && texture.Height > 0 && rgba.Length == texture.Width * texture.Height * 4)
                return FromPixels(rgba, texture.Width, texture.Height);
            EngineLog.Error($"texture '{texture.Name}': {rgba.Length} bytes do not make {texture.Width}x{texture.Height} RGBA pixels; drawing a placeholder");
        }
        return Placeholder(texture.Name, texture.Width, texture.Height);
    }

    private static unsafe Image FromPixels(byte[] rgba, int width, int height)
    {
        var image = Raylib.GenImageColor(width, height, new Raylib_cs.Color(0, 0, 0, 0));
        Marshal.Copy(rgba, 0, (IntPtr)image.Data, rgba.Length);
        return image;
    }

    private Image Placeholder(string name, int width, int height)
    {
        width = Math.Clamp(width, 1, 2048);
        height = Math.Clamp(height, 1, 2048);
        // A name with a drawn picture shows it: drawn at load, only scaled here to fit the size the sprite maps,
        // keeping its proportions (a square coupon on a wide ticket slot stands centred, not squashed).
        if (NamedPictures.TryFind(name, out var rgba, out var w, out var h))
        {
            var picture = FromPixels(rgba, w, h);
            if (w == width && h == height) return picture;
            var scale = Math.Min(width / (float)w, height / (float)h);
            int fitW = Math.Clamp((int)MathF.Round(w * scale), 1, width), fitH = Math.Clamp((int)MathF.Round(h * scale), 1, height);
            Raylib.ImageResize(ref picture, fitW, fitH);
            if (fitW != width || fitH != height)
                Raylib.ImageResizeCanvas(ref picture, width, height, (width - fitW) / 2, (height - fitH) / 2, new Raylib_cs.Color(0, 0, 0, 0));
            return picture;
        }
        var image = FromPixels(PlaceholderArt.CardPixels(name, width, height), width, height);
        if (name.Length == 0) return image;
        var size = PlaceholderArt.LabelFontSize(_fonts.MeasureWidth(name, 1), _fonts.LineHeight(1), width, height);
        var labelWidth = _fonts.MeasureWidth(name, size);
        var topLeft = new Vector2((width - labelWidth) / 2f, (height - _fonts.LineHeight(size)) / 2f);
        _fonts.DrawToImage(ref image, name, topLeft, size, PlaceholderArt.LabelColor(PlaceholderArt.FillColor(name)), bold: true);
        return image;
    }

    public void Dispose()
    {
        foreach (var entry in _entries.Values) Raylib.UnloadTexture(entry.Gpu);
        _entries.Clear();
    }

    private sealed class Entry
    {
        public Texture2D Gpu;
        public long LastFrame;
    }
}
