using Raylib_cs;

namespace Engine.RaylibBackend;

/// <summary>
/// One font file and the atlas of the characters assigned to it. The atlas is rebuilt lazily, on the next
/// draw or measure, whenever characters are added; rebuilding a few hundred glyphs takes milliseconds.
/// </summary>
internal sealed class FontFace : IGlyphLookup, IDisposable
{
    /// <summary>Pixel size glyphs are rasterised at; mipmaps keep smaller text smooth.</summary>
    public const int AtlasPixelSize = 48;

    private readonly byte[]? _data;
    private readonly TrueTypeInfo? _info;
    private readonly HashSet<int> _wanted = new();
    private readonly Dictionary<int, int> _glyphs = new();
    private Font _font;
    private bool _loaded;
    private bool _dirty = true;
    private bool _failed;

    private readonly (int First, int Last)[]? _only;

    private FontFace(string name, byte[]? data, TrueTypeInfo? info, bool isBold, (int First, int Last)[]? only = null)
    {
        Name = name;
        _only = only;
        _data = data;
        _info = info;
        IsBold = isBold;
        if (info is null)
        {
            AscentEm = 1f;
            HeightEm = 1f;
            LineHeightEm = 1.2f;
        }
        else
        {
            AscentEm = info.Ascent / (float)info.UnitsPerEm;
            HeightEm = (info.Ascent - info.Descent) / (float)info.UnitsPerEm;
            LineHeightEm = (info.Ascent - info.Descent + info.LineGap) / (float)info.UnitsPerEm;
        }
    }

    public string Name { get; }
    public bool IsBold { get; }
    public bool IsDefaultFont => _info is null;

    /// <summary>Baseline below the top of the line, in ems.</summary>
    public float AscentEm { get; }

    /// <summary>Ascent plus descent in ems: Raylib sizes a font by this height, not by its em.</summary>
    public float HeightEm { get; }
    public float LineHeightEm { get; }

    /// <param name="only">When given, the face draws only these code point ranges (a script's own font).</param>
    public static FontFace FromFile(string name, byte[] data, TrueTypeInfo info, bool isBold, (int First, int Last)[]? only = null) =>
        new(name, data, info, isBold, only);

    /// <summary>Raylib's built-in font: Latin only, used when no font file could be read.</summary>
    public static FontFace RaylibDefault() => new("raylib default", null, null, isBold: false);

    public bool HasGlyph(int codepoint)
    {
        if (_info is null) return true;
        if (_only is not null && !Array.Exists(_only, r => codepoint >= r.First && codepoint <= r.Last)) return false;
        return _info.HasGlyph(codepoint);
    }

    public void Want(int codepoint)
    {
        if (_wanted.Add(codepoint) && !IsDefaultFont) _dirty = true;
    }

    /// <summary>The loaded font and the glyph index of <paramref name="codepoint"/>, or false when it has none.</summary>
    public bool TryGetGlyph(int codepoint, out Font font, out int index)
    {
        EnsureLoaded();
        font = _font;
        if (_glyphs.TryGetValue(codepoint, out index)) return true;
        return _glyphs.TryGetValue('?', out index);
    }

    private void EnsureLoaded()
    {
        if (_failed || (_loaded && !_dirty)) return;
        _dirty = false;
        if (IsDefaultFont)
        {
            _font = Raylib.GetFontDefault();
            _loaded = true;
            IndexGlyphs();
            return;
        }
        Unload();
        var codepoints = _wanted.Order().ToArray();
        _font = Raylib.LoadFontFromMemory(".ttf", _data!, AtlasPixelSize, codepoints, codepoints.Length);
        if (_font.Texture.Id == 0 || _font.GlyphCount == 0)
        {
            _failed = true;
            EngineLog.Error($"font '{Name}' could not be rasterised; its characters are not drawn");
            return;
        }
        _loaded = true;
        Raylib.GenTextureMipmaps(ref _font.Texture);
        Raylib.SetTextureFilter(_font.Texture, TextureFilter.Trilinear);
        IndexGlyphs();
    }

    private unsafe void IndexGlyphs()
    {
        _glyphs.Clear();
        for (var i = 0; i < _font.GlyphCount; i++) _glyphs.TryAdd(_font.Glyphs[i].Value, i);
    }

    /// <summary>Horizontal advance of a glyph in atlas pixels.</summary>
    public unsafe float Advance(Font font, int index)
    {
        // Raylib's own font has no advances; it steps by the glyph box plus one pixel. In a real font a
        // zero advance is a combining mark (Thai vowels and tones) that sits on the letter before it.
        if (IsDefaultFont && font.Glyphs[index].AdvanceX == 0) return font.Recs[index].Width + 1;
        return font.Glyphs[index].AdvanceX;
    }

    private void Unload()
    {
        if (!_loaded) return;
        _loaded = false;
        if (!IsDefaultFont) Raylib.UnloadFont(_font);
    }

    public void Dispose() => Unload();
}
