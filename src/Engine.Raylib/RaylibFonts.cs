using System.Numerics;
using Engine.Rendering;
using Raylib_cs;

namespace Engine.RaylibBackend;

/// <summary>
/// Text in the window: the fonts of content/fonts chained per character (Latin, then Thai, then Hangul, then
/// the CJK fallback), measured and drawn by one layout so what the UI measures is what appears. A run's
/// font size is its em; its top-left is the top of its line.
/// </summary>
public sealed class RaylibFonts : IFontMetrics, IDisposable
{
    public const string RegularFile = "NotoSans-Regular.ttf";
    public const string BoldFile = "NotoSans-Bold.ttf";
    public const string ThaiFile = "NotoSansThai-Regular.ttf";
    public const string HangulFile = "NanumGothic.ttf";
    public const string FallbackFile = "DroidSansFallbackFull.ttf";

    private readonly RaylibThread _thread;
    private readonly CodepointSet _codepoints = new();
    private readonly FontFace[] _regular;
    private readonly FontFace[] _bold;
    private readonly FontChain _regularChain;
    private readonly FontChain _boldChain;
    private readonly List<PlacedGlyph> _placed = new();

    private RaylibFonts(RaylibThread thread, FontFace[] regular, FontFace[] bold)
    {
        _thread = thread;
        _regular = regular;
        _bold = bold;
        _regularChain = new FontChain(regular);
        _boldChain = new FontChain(bold);
        foreach (var c in _codepoints.ToSortedArray()) Assign(c);
    }

    /// <summary>True when no font file could be read and Raylib's Latin-only font stands in.</summary>
    public bool UsesDefaultFont => _regular[0].IsDefaultFont;

    /// <summary>Reads the font files of <paramref name="fontsDirectory"/>; a missing folder or file falls back, with one warning.</summary>
    public static RaylibFonts Load(string? fontsDirectory, RaylibThread thread)
    {
        var regular = TryReadFace(fontsDirectory, RegularFile, isBold: false);
        var bold = TryReadFace(fontsDirectory, BoldFile, isBold: true);
        var thai = TryReadFace(fontsDirectory, ThaiFile, isBold: false);
        var hangul = TryReadFace(fontsDirectory, HangulFile, isBold: false, HangulRanges);
        var fallback = TryReadFace(fontsDirectory, FallbackFile, isBold: false);
        var chain = new[] { regular, thai, hangul, fallback }.OfType<FontFace>().ToArray();
        if (chain.Length == 0)
        {
            EngineLog.Warning($"no font files in '{fontsDirectory ?? "(no content folder)"}'; drawing with Raylib's default font, Latin text only");
            var builtIn = FontFace.RaylibDefault();
            return new RaylibFonts(thread, [builtIn], [builtIn]);
        }
        var boldChain = new[] { bold ?? regular, thai, hangul, fallback }.OfType<FontFace>().ToArray();
        return new RaylibFonts(thread, chain, boldChain);
    }

    /// <summary>
    /// Registers the characters a text uses (a localisation table, say), so the atlases hold them. The atlases
    /// reload on their next use. Text that is drawn or measured registers itself too.
    /// </summary>
    public void AddCodepoints(string text)
    {
        for (var i = 0; i < text.Length; i++)
        {
            var c = Codepoints.Next(text, ref i);
            if (_codepoints.Add(c)) Assign(c);
        }
    }

    public float MeasureWidth(ReadOnlySpan<char> text, float fontSize, bool bold = false) => Layout(text, fontSize, bold);

    public float LineHeight(float fontSize) => _regular[0].LineHeightEm * fontSize;

    /// <summary>Draws a run on screen; call between BeginDrawing and EndDrawing.</summary>
    public void Draw(ReadOnlySpan<char> text, Vector2 topLeft, float fontSize, Engine.Color color, bool bold = false)
    {
        _thread.Check();
        Layout(text, fontSize, bold);
        var tint = RaylibConvert.ToRaylib(color);
        foreach (var g in _placed)
        {
            var (dst, src) = GlyphRects(g, topLeft, fontSize);
            Raylib.DrawTexturePro(g.Font.Texture, src, dst, Vector2.Zero, 0, tint);
            if (g.FauxBold) Raylib.DrawTexturePro(g.Font.Texture, src, dst with { X = dst.X + FauxBoldOffset(fontSize) }, Vector2.Zero, 0, tint);
        }
    }

    /// <summary>Draws a run into a CPU image (placeholder labels), with the same layout as on screen.</summary>
    public unsafe void DrawToImage(ref Image image, ReadOnlySpan<char> text, Vector2 topLeft, float fontSize, Engine.Color color, bool bold = false)
    {
        _thread.Check();
        Layout(text, fontSize, bold);
        var tint = RaylibConvert.ToRaylib(color);
        foreach (var g in _placed)
        {
            var glyph = g.Font.Glyphs[g.Index].Image;
            if (glyph.Width == 0 || glyph.Height == 0) continue;
            var scale = g.Scale;
            // Image drawing works in whole pixels and truncates; rounding keeps the letters evenly spaced.
            var dst = new Rectangle(MathF.Round(topLeft.X + g.X + g.Font.Glyphs[g.Index].OffsetX * scale),
                MathF.Round(topLeft.Y + g.Y + g.Font.Glyphs[g.Index].OffsetY * scale),
                Math.Max(1, MathF.Round(glyph.Width * scale)), Math.Max(1, MathF.Round(glyph.Height * scale)));
            var src = new Rectangle(0, 0, glyph.Width, glyph.Height);
            Raylib.ImageDraw(ref image, glyph, src, dst, tint);
            if (g.FauxBold) Raylib.ImageDraw(ref image, glyph, src, dst with { X = dst.X + FauxBoldOffset(fontSize) }, tint);
        }
    }

    private static float FauxBoldOffset(float fontSize) => Math.Max(1f, fontSize / 24f);

    private static unsafe (Rectangle Dst, Rectangle Src) GlyphRects(in PlacedGlyph g, Vector2 topLeft, float fontSize)
    {
        var font = g.Font;
        var rec = font.Recs[g.Index];
        var info = font.Glyphs[g.Index];
        float pad = font.GlyphPadding, scale = g.Scale;
        var dst = new Rectangle(topLeft.X + g.X + (info.OffsetX - pad) * scale, topLeft.Y + g.Y + (info.OffsetY - pad) * scale,
            (rec.Width + 2 * pad) * scale, (rec.Height + 2 * pad) * scale);
        var src = new Rectangle(rec.X - pad, rec.Y - pad, rec.Width + 2 * pad, rec.Height + 2 * pad);
        return (dst, src);
    }

    /// <summary>Places each glyph of the run into <see cref="_placed"/> and returns the run's width.</summary>
    private float Layout(ReadOnlySpan<char> text, float fontSize, bool bold)
    {
        _thread.Check();
        _placed.Clear();
        if (text.IsEmpty || fontSize <= 0) return 0;
        var faces = bold ? _bold : _regular;
        var chain = bold ? _boldChain : _regularChain;
        var baseline = faces[0].AscentEm * fontSize;

        // Register new characters first: an atlas rebuilt halfway through would strand the glyphs placed before.
        for (var i = 0; i < text.Length; i++)
        {
            var c = Codepoints.Next(text, ref i);
            if (_codepoints.Add(c)) Assign(c);
        }

        float x = 0;
        for (var i = 0; i < text.Length; i++)
        {
            var c = Codepoints.Next(text, ref i);
            if (c < 0x20) continue; // line breaks and tabs are the layout's business, not a glyph
            var face = faces[chain.Choose(c)];
            if (!face.TryGetGlyph(c, out var font, out var index)) continue;
            var scale = fontSize * face.HeightEm / font.BaseSize;
            var y = baseline - face.AscentEm * fontSize;
            if (c != ' ' && c != 0x3000) _placed.Add(new PlacedGlyph(font, index, x, y, scale, bold && !face.IsBold));
            x += face.Advance(font, index) * scale;
        }
        return x;
    }

    private void Assign(int codepoint)
    {
        _regular[_regularChain.Choose(codepoint)].Want(codepoint);
        _bold[_boldChain.Choose(codepoint)].Want(codepoint);
    }

    /// <summary>Jamo, compatibility jamo, extended jamo and syllables: what the Hangul font is for.</summary>
    public static readonly (int First, int Last)[] HangulRanges =
        [(0x1100, 0x11FF), (0x3131, 0x318E), (0xA960, 0xA97F), (0xAC00, 0xD7A3), (0xD7B0, 0xD7FF)];

    private static FontFace? TryReadFace(string? directory, string file, bool isBold, (int First, int Last)[]? only = null)
    {
        if (directory is null) return null;
        var path = Path.Combine(directory, file);
        if (!File.Exists(path)) return null;
        byte[] data;
        try { data = File.ReadAllBytes(path); }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            EngineLog.Error($"font '{path}' could not be read: {ex.Message}");
            return null;
        }
        if (!TrueTypeInfo.TryParse(data, out var info, out var error))
        {
            EngineLog.Error($"font '{path}' is not usable: {error}");
            return null;
        }
        return FontFace.FromFile(Path.GetFileNameWithoutExtension(file), data, info, isBold, only);
    }

    public void Dispose()
    {
        foreach (var face in _regular.Concat(_bold).Distinct()) face.Dispose();
    }

    private readonly record struct PlacedGlyph(Font Font, int Index, float X, float Y, float Scale, bool FauxBold);
}
