using Raylib_cs;

namespace Engine.RaylibBackend;

/// <summary>
/// One glyph of a face: where it sits in the face's atlas and how it is placed on a line, in atlas pixels.
/// <see cref="BuiltIn"/> is its index in Raylib's built-in font, -1 for a glyph of a font file.
/// </summary>
internal readonly record struct Glyph(int Page, Rectangle Source, float OffsetX, float OffsetY, float Advance, bool HasPixels, int BuiltIn = -1);

/// <summary>
/// One font file and the atlas of the glyphs drawn with it so far. A character is rasterised the first time
/// it is measured or drawn, on its own, and packed into the atlas beside the others: a new character costs
/// its own glyph, never a rebuild of the ones already there. The GPU copy of each atlas page is brought up
/// to date just before it is drawn from, with only the rows written since.
/// </summary>
internal sealed unsafe class FontFace : IGlyphLookup, IDisposable
{
    /// <summary>Pixel size glyphs are rasterised at; mipmaps keep smaller text smooth.</summary>
    public const int AtlasPixelSize = 48;

    private readonly byte[]? _data;
    private readonly TrueTypeInfo? _info;
    private readonly (int First, int Last)[]? _only;
    private readonly Dictionary<int, Glyph?> _glyphs = new();
    private readonly GlyphAtlas? _atlas;
    private readonly List<Texture2D> _pages = new();
    private readonly List<AtlasMipChain> _mips = new();
    private bool _gpuStale;
    private bool _reportedRasterFailure;
    private Font _default;
    private bool _defaultLoaded;

    private FontFace(string name, byte[]? data, TrueTypeInfo? info, bool isBold, (int First, int Last)[]? only, int atlasPageSize)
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
            _atlas = new GlyphAtlas(atlasPageSize);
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

    /// <summary>Ascent plus descent in ems: glyphs are rasterised so this height is <see cref="BaseSize"/> pixels.</summary>
    public float HeightEm { get; }
    public float LineHeightEm { get; }

    /// <summary>The pixel height glyph metrics are given in.</summary>
    public int BaseSize => IsDefaultFont ? DefaultFont.BaseSize : AtlasPixelSize;

    /// <summary>Blank pixels around each glyph in its page; drawing takes them along so edges filter cleanly.</summary>
    public float GlyphPadding => IsDefaultFont ? DefaultFont.GlyphPadding : GlyphAtlas.Padding;

    /// <summary>The CPU atlas, for tests and benchmarks; null for Raylib's built-in font.</summary>
    internal GlyphAtlas? Atlas => _atlas;

    /// <param name="only">When given, the face draws only these code point ranges (a script's own font).</param>
    /// <param name="atlasPageSize">Side of an atlas page in pixels.</param>
    public static FontFace FromFile(string name, byte[] data, TrueTypeInfo info, bool isBold, (int First, int Last)[]? only = null, int atlasPageSize = 1024) =>
        new(name, data, info, isBold, only, atlasPageSize);

    /// <summary>Raylib's built-in font: Latin only, used when no font file could be read; needs a window.</summary>
    public static FontFace RaylibDefault() => new("raylib default", null, null, isBold: false, null, 0);

    public bool HasGlyph(int codepoint)
    {
        if (_info is null) return true;
        if (_only is not null && !InRanges(codepoint)) return false;
        return _info.HasGlyph(codepoint);
    }

    private bool InRanges(int codepoint)
    {
        foreach (var (first, last) in _only!)
            if (codepoint >= first && codepoint <= last) return true;
        return false;
    }

    /// <summary>
    /// The glyph that draws <paramref name="codepoint"/>, rasterised now if it is new: the face's own, or its
    /// '?' when it has none. False when not even that exists.
    /// </summary>
    public bool TryGetGlyph(int codepoint, out Glyph glyph)
    {
        if (!_glyphs.TryGetValue(codepoint, out var known))
        {
            known = Load(codepoint);
            _glyphs[codepoint] = known;
        }
        glyph = known.GetValueOrDefault();
        return known.HasValue;
    }

    private Glyph? Load(int codepoint)
    {
        if (IsDefaultFont) return DefaultGlyph(codepoint);
        if (!_info!.HasGlyph(codepoint))
            return codepoint != '?' && TryGetGlyph('?', out var question) ? question : null;
        return Rasterise(codepoint);
    }

    private Glyph? Rasterise(int codepoint)
    {
        GlyphInfo* info;
        fixed (byte* data = _data)
            info = Raylib.LoadFontData(data, _data!.Length, AtlasPixelSize, &codepoint, 1, FontType.Default);
        if (info is null)
        {
            if (!_reportedRasterFailure)
            {
                _reportedRasterFailure = true;
                EngineLog.Error($"font '{Name}' could not rasterise U+{codepoint:X4}; characters it cannot draw are left out");
            }
            return null;
        }
        try
        {
            var image = info->Image;
            var width = image.Data is null ? 0 : image.Width;
            var height = image.Data is null ? 0 : image.Height;
            var coverage = new ReadOnlySpan<byte>(image.Data, width * height);
            var hasPixels = coverage.IndexOfAnyExcept((byte)0) >= 0;
            var source = default(Rectangle);
            var page = 0;
            // Spaces come back as blank boxes: they need an advance, not room in the atlas.
            if (hasPixels)
            {
                if (!_atlas!.TryAdd(width, height, coverage, out var slot)) return null;
                page = slot.Page;
                source = new Rectangle(slot.X, slot.Y, slot.Width, slot.Height);
                _gpuStale = true;
            }
            return new Glyph(page, source, info->OffsetX, info->OffsetY, info->AdvanceX, hasPixels);
        }
        finally { Raylib.UnloadFontData(info, 1); }
    }

    private Font DefaultFont
    {
        get
        {
            if (!_defaultLoaded)
            {
                _default = Raylib.GetFontDefault();
                _defaultLoaded = true;
            }
            return _default;
        }
    }

    private Glyph? DefaultGlyph(int codepoint)
    {
        var font = DefaultFont;
        var index = -1;
        for (var i = 0; i < font.GlyphCount; i++)
            if (font.Glyphs[i].Value == codepoint) { index = i; break; }
        if (index < 0) return codepoint != '?' && TryGetGlyph('?', out var question) ? question : null;
        var rec = font.Recs[index];
        var info = font.Glyphs[index];
        // Raylib's own font has no advances; it steps by the glyph box plus one pixel.
        var advance = info.AdvanceX == 0 ? rec.Width + 1 : info.AdvanceX;
        return new Glyph(0, rec, info.OffsetX, info.OffsetY, advance, rec.Width > 0 && rec.Height > 0, index);
    }

    /// <summary>The GPU texture of a page, with every glyph placed so far; call on the window's thread.</summary>
    public Texture2D PageTexture(int page)
    {
        if (IsDefaultFont) return DefaultFont.Texture;
        if (_gpuStale) Upload();
        return page < _pages.Count ? _pages[page] : default;
    }

    /// <summary>The smaller levels of a page as the GPU copy has them, once the page has been uploaded.</summary>
    internal AtlasMipChain? PageLevels(int page) => page < _mips.Count ? _mips[page] : null;

    /// <summary>A page's CPU pixels as an image (the face owns it), for drawing text into images.</summary>
    public Image PageImage(in Glyph glyph) => glyph.BuiltIn >= 0 ? DefaultFont.Glyphs[glyph.BuiltIn].Image : _atlas!.PageImage(glyph.Page);

    /// <summary>The rectangle of <paramref name="glyph"/> inside <see cref="PageImage"/>.</summary>
    public Rectangle ImageSource(in Glyph glyph) =>
        glyph.BuiltIn >= 0 ? new Rectangle(0, 0, glyph.Source.Width, glyph.Source.Height) : glyph.Source;

    private void Upload()
    {
        _gpuStale = false;
        var atlas = _atlas!;
        Span<(int Top, int Bottom)> bands = stackalloc (int, int)[GlyphAtlas.MaxDirtyBands];
        Span<(int Top, int Bottom)> changed = stackalloc (int, int)[32];
        for (var i = 0; i < atlas.PageCount; i++)
        {
            if (i >= _pages.Count)
            {
                var chain = new AtlasMipChain(atlas.PageSize);
                _mips.Add(chain);
                var created = CreatePage(atlas, i, chain, bands, changed);
                if (created.Id == 0) EngineLog.Error($"font '{Name}': an atlas page could not be made into a texture; its glyphs are not drawn");
                _pages.Add(created);
                continue;
            }
            var count = atlas.TakeDirtyBands(i, bands);
            var texture = _pages[i];
            if (count == 0 || texture.Id == 0) continue;
            var pixels = atlas.PagePixels(i);
            var levelsWritten = true;
            foreach (var (top, bottom) in bands[..count])
            {
                fixed (byte* data = pixels)
                    Raylib.UpdateTextureRec(texture, new Rectangle(0, top, atlas.PageSize, bottom - top), data + (long)top * atlas.PageSize * 2);
                levelsWritten = levelsWritten && TryWriteSmallerLevels(texture, _mips[i], pixels, top, bottom, changed);
            }
            if (!levelsWritten) FinishPage(ref texture);
            _pages[i] = texture;
        }
    }

    /// <summary>
    /// The GPU copy of a page seen for the first time, every level with it. The page is blank but for the
    /// glyphs written so far, so its smaller levels are the blank pixel's but for their rows: made on the CPU
    /// and uploaded level by level, instead of generated from the whole page on the GPU.
    /// </summary>
    private static Texture2D CreatePage(GlyphAtlas atlas, int page, AtlasMipChain chain, Span<(int Top, int Bottom)> bands, Span<(int Top, int Bottom)> changed)
    {
        var pixels = atlas.PagePixels(page);
        var count = atlas.TakeDirtyBands(page, bands);
        var texture = Raylib.LoadTextureFromImage(atlas.PageImage(page));
        if (!RegeneratesWholeLevels)
        {
            chain.FillBlank();
            foreach (var (top, bottom) in bands[..count]) chain.Update(pixels, top, bottom, changed);
            if (texture.Id != 0 && GlTextureRows.TryDefineLevels(ref texture, chain, PixelFormat.UncompressedGrayAlpha))
            {
                Raylib.SetTextureFilter(texture, TextureFilter.Trilinear);
                return texture;
            }
        }
        chain.Update(pixels, 0, atlas.PageSize, changed);
        FinishPage(ref texture);
        return texture;
    }

    /// <summary>Makes every level of a page again on each upload, as before the rows were kept: for the benchmark's reference.</summary>
    internal static bool RegeneratesWholeLevels { get; set; }

    // The rows of each smaller level the written rows touch; false where the levels must be made again whole.
    private static bool TryWriteSmallerLevels(Texture2D texture, AtlasMipChain chain, ReadOnlySpan<byte> page, int top, int bottom, Span<(int Top, int Bottom)> changed)
    {
        if (RegeneratesWholeLevels || !GlTextureRows.Available || texture.Mipmaps < 2) return false;
        chain.Update(page, top, bottom, changed);
        var levels = Math.Min(chain.SmallerLevels, texture.Mipmaps - 1);
        for (var level = 1; level <= levels; level++)
        {
            var (from, to) = changed[level - 1];
            if (!GlTextureRows.TryWrite(texture, level, chain.LevelSize(level), from, to, chain.Level(level), PixelFormat.UncompressedGrayAlpha)) return false;
        }
        return true;
    }

    private static void FinishPage(ref Texture2D texture)
    {
        if (texture.Id == 0) return;
        Raylib.GenTextureMipmaps(ref texture);
        Raylib.SetTextureFilter(texture, TextureFilter.Trilinear);
    }

    public void Dispose()
    {
        foreach (var page in _pages)
            if (page.Id != 0) Raylib.UnloadTexture(page);
        _pages.Clear();
        _mips.Clear();
        _atlas?.Dispose();
        _glyphs.Clear();
    }
}
