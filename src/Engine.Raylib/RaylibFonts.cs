using System.Numerics;
using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using Engine.Rendering;
using Raylib_cs;

namespace Engine.RaylibBackend;

/// <summary>
/// Text in the window: the fonts of content/fonts chained per character (Latin, then Thai, then Hangul, then
/// the CJK fallback), measured and drawn by one layout so what the UI measures is what appears. A run's
/// font size is its em; its top-left is the top of its line. Glyphs are rasterised as characters first
/// appear, one at a time; a run drawn again with the same text and weight reuses its placed glyphs.
/// </summary>
public sealed class RaylibFonts : IFontMetrics, IDisposable
{
    public const string RegularFile = "NotoSans-Regular.ttf";
    public const string BoldFile = "NotoSans-Bold.ttf";
    public const string ThaiFile = "NotoSansThai-Regular.ttf";
    public const string HangulFile = "NanumGothic.ttf";
    public const string FallbackFile = "DroidSansFallbackFull.ttf";

    /// <summary>Frames a drawn run's layout is kept without being drawn again.</summary>
    private const int RunLifetimeFrames = 120;

    /// <summary>More cached runs than this (text that changes every frame) and the old ones go at once.</summary>
    private const int MaxCachedRuns = 8192;

    private readonly RaylibThread _thread;
    private readonly FontFace[] _regular;
    private readonly FontFace[] _bold;
    private readonly ResolvedGlyphs _regularGlyphs;
    private readonly ResolvedGlyphs _boldGlyphs;
    private readonly List<PlacedGlyph> _placed = new();
    private readonly Dictionary<RunKey, CachedRun> _runs = new(RunKeyComparer.Instance);
    // The kept runs' placements again by their text: a layout built again (a new size) gives the same runs in new strings.
    private readonly Dictionary<RunKey, PlacedGlyph[]> _byText = new(RunTextComparer.Instance);
    private readonly List<RunKey> _expired = new();
    private long _frame;
    private long _lastSweep;

    private RaylibFonts(RaylibThread thread, FontFace[] regular, FontFace[] bold)
    {
        _thread = thread;
        _regular = regular;
        _bold = bold;
        _regularGlyphs = new ResolvedGlyphs(regular);
        _boldGlyphs = new ResolvedGlyphs(bold);
    }

    /// <summary>True when no font file could be read and Raylib's Latin-only font stands in.</summary>
    public bool UsesDefaultFont => _regular[0].IsDefaultFont;

    /// <summary>Runs whose layout is kept for drawing again.</summary>
    public int CachedRunCount => _runs.Count;

    /// <summary>Reads the font files of <paramref name="fontsDirectory"/>; a missing folder or file falls back, with one warning.</summary>
    public static RaylibFonts Load(string? fontsDirectory, RaylibThread thread)
    {
        var regular = TryReadFace(fontsDirectory, RegularFile, isBold: false);
        var bold = TryReadFace(fontsDirectory, BoldFile, isBold: true);
        var thai = TryReadFace(fontsDirectory, ThaiFile, isBold: false);
        var hangul = TryReadFace(fontsDirectory, HangulFile, isBold: false, [.. HangulRanges, .. ShapeRanges]);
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
    /// Rasterises the characters a text uses now (a localisation table, say), regular and bold, so drawing
    /// them later adds nothing to a frame. Text that is drawn or measured adds its own characters anyway.
    /// </summary>
    public void AddCodepoints(string text)
    {
        _thread.Check();
        for (var i = 0; i < text.Length; i++)
        {
            var c = Codepoints.Next(text, ref i);
            if (c < 0x20) continue;
            _regularGlyphs.TryGet(c, out _, out _);
            _boldGlyphs.TryGet(c, out _, out _);
        }
    }

    public float MeasureWidth(ReadOnlySpan<char> text, float fontSize, bool bold = false) => Layout(text, fontSize, bold, place: false);

    public float LineHeight(float fontSize) => _regular[0].LineHeightEm * fontSize;

    /// <summary>
    /// Starts a frame of drawing: cached runs not drawn for a while are let go. The UI painter calls it once
    /// a frame.
    /// </summary>
    public void BeginFrame(long frame)
    {
        _frame = frame;
        if (_runs.Count <= MaxCachedRuns && frame - _lastSweep < RunLifetimeFrames) return;
        _lastSweep = frame;
        var keepAfter = _runs.Count > MaxCachedRuns ? frame - 1 : frame - RunLifetimeFrames;
        _expired.Clear();
        foreach (var (key, run) in _runs)
            if (run.LastFrame < keepAfter) _expired.Add(key);
        foreach (var key in _expired) _runs.Remove(key);
        _expired.Clear();
        _byText.Clear();
        foreach (var (key, run) in _runs) _byText.TryAdd(key, run.Glyphs);
    }

    /// <summary>
    /// Draws a run on screen; call between BeginDrawing and EndDrawing. The run's glyphs are placed once and
    /// kept while the same string is drawn in the same weight: placement grows in proportion to the size, so
    /// a run moved or scaled (a tween) is not laid out again.
    /// </summary>
    public void Draw(string text, Vector2 topLeft, float fontSize, Engine.Color color, bool bold = false)
    {
        _thread.Check();
        if (text.Length == 0 || !(fontSize > 0)) return;
        DrawPlaced(KeptGlyphs(text, bold), topLeft, fontSize, color, fontSize);
    }

    /// <summary>
    /// A run's placement at unit size, kept while it is drawn: found by its very string, else by its text,
    /// else laid out now.
    /// </summary>
    private PlacedGlyph[] KeptGlyphs(string text, bool bold)
    {
        ref var run = ref CollectionsMarshal.GetValueRefOrAddDefault(_runs, new RunKey(text, bold), out var known);
        if (!known)
        {
            ref var same = ref CollectionsMarshal.GetValueRefOrAddDefault(_byText, new RunKey(text, bold), out var laidOut);
            if (!laidOut)
            {
                Layout(text, 1f, bold);
                same = _placed.Count == 0 ? [] : _placed.ToArray();
            }
            run.Glyphs = same!;
        }
        run.LastFrame = _frame;
        return run.Glyphs;
    }

    /// <summary>Draws a run laid out afresh (text that is not a kept string); call between BeginDrawing and EndDrawing.</summary>
    public void Draw(ReadOnlySpan<char> text, Vector2 topLeft, float fontSize, Engine.Color color, bool bold = false)
    {
        Layout(text, fontSize, bold);
        DrawPlaced(CollectionsMarshal.AsSpan(_placed), topLeft, fontSize, color, 1f);
    }

    /// <summary>
    /// The quads a run draws (face, atlas page, source, destination), laid out afresh or, with
    /// <paramref name="kept"/>, from the run's kept layout as <see cref="Draw(string, Vector2, float, Engine.Color, bool)"/>
    /// uses it; for tests and for benchmarks comparing with plain drawing.
    /// </summary>
    internal void GlyphQuads(string text, Vector2 topLeft, float fontSize, bool bold, bool kept, List<(FontFace Face, int Page, Rectangle Source, Rectangle Dest)> into)
    {
        ReadOnlySpan<PlacedGlyph> glyphs;
        var placedScale = 1f;
        if (kept)
        {
            glyphs = KeptGlyphs(text, bold);
            placedScale = fontSize;
        }
        else
        {
            Layout(text, fontSize, bold);
            glyphs = CollectionsMarshal.AsSpan(_placed);
        }
        foreach (ref readonly var g in glyphs)
        {
            var (dst, src) = GlyphRects(g, topLeft, placedScale);
            into.Add((g.Face, g.Glyph.Page, src, dst));
        }
    }

    /// <param name="placedScale">What the glyphs' placement is multiplied by: the font size for a run kept at size 1.</param>
    private static void DrawPlaced(ReadOnlySpan<PlacedGlyph> glyphs, Vector2 topLeft, float fontSize, Engine.Color color, float placedScale)
    {
        var tint = RaylibConvert.ToRaylib(color);
        foreach (ref readonly var g in glyphs)
        {
            var texture = g.Face.PageTexture(g.Glyph.Page);
            if (texture.Id == 0) continue;
            var (dst, src) = GlyphRects(g, topLeft, placedScale);
            Raylib.DrawTexturePro(texture, src, dst, Vector2.Zero, 0, tint);
            if (g.FauxBold) Raylib.DrawTexturePro(texture, src, dst with { X = dst.X + FauxBoldOffset(fontSize) }, Vector2.Zero, 0, tint);
        }
    }

    /// <summary>Draws a run into a CPU image (placeholder labels), with the same layout as on screen.</summary>
    public void DrawToImage(ref Image image, ReadOnlySpan<char> text, Vector2 topLeft, float fontSize, Engine.Color color, bool bold = false)
    {
        _thread.Check();
        Layout(text, fontSize, bold);
        var tint = RaylibConvert.ToRaylib(color);
        foreach (var g in _placed)
        {
            var glyph = g.Glyph;
            var source = g.Face.PageImage(glyph);
            if (source.Width == 0 || source.Height == 0) continue;
            var scale = g.Scale;
            // Image drawing works in whole pixels and truncates; rounding keeps the letters evenly spaced.
            var dst = new Rectangle(MathF.Round(topLeft.X + g.X + glyph.OffsetX * scale),
                MathF.Round(topLeft.Y + g.Y + glyph.OffsetY * scale),
                Math.Max(1, MathF.Round(glyph.Source.Width * scale)), Math.Max(1, MathF.Round(glyph.Source.Height * scale)));
            var src = g.Face.ImageSource(glyph);
            Raylib.ImageDraw(ref image, source, src, dst, tint);
            if (g.FauxBold) Raylib.ImageDraw(ref image, source, src, dst with { X = dst.X + FauxBoldOffset(fontSize) }, tint);
        }
    }

    private static float FauxBoldOffset(float fontSize) => Math.Max(1f, fontSize / 24f);

    private static (Rectangle Dst, Rectangle Src) GlyphRects(in PlacedGlyph g, Vector2 topLeft, float placedScale)
    {
        var glyph = g.Glyph;
        var rec = glyph.Source;
        float pad = g.Face.GlyphPadding, scale = g.Scale * placedScale;
        var dst = new Rectangle(topLeft.X + g.X * placedScale + (glyph.OffsetX - pad) * scale, topLeft.Y + g.Y * placedScale + (glyph.OffsetY - pad) * scale,
            (rec.Width + 2 * pad) * scale, (rec.Height + 2 * pad) * scale);
        var src = new Rectangle(rec.X - pad, rec.Y - pad, rec.Width + 2 * pad, rec.Height + 2 * pad);
        return (dst, src);
    }

    /// <summary>
    /// Returns the run's width and, with <paramref name="place"/>, places each glyph into <see cref="_placed"/>
    /// (a measure leaves it empty).
    /// </summary>
    private float Layout(ReadOnlySpan<char> text, float fontSize, bool bold, bool place = true)
    {
        _thread.Check();
        _placed.Clear();
        if (text.IsEmpty || !(fontSize > 0)) return 0;
        var faces = bold ? _bold : _regular;
        var glyphs = bold ? _boldGlyphs : _regularGlyphs;
        var baseline = faces[0].AscentEm * fontSize;

        float x = 0;
        for (var i = 0; i < text.Length; i++)
        {
            var c = Codepoints.Next(text, ref i);
            if (c < 0x20) continue; // line breaks and tabs are the layout's business, not a glyph
            if (!glyphs.TryGet(c, out var face, out var glyph)) continue;
            var scale = fontSize * face.HeightEm / face.BaseSize;
            var y = baseline - face.AscentEm * fontSize;
            if (place && glyph.HasPixels) _placed.Add(new PlacedGlyph(face, glyph, x, y, scale, bold && !face.IsBold));
            // A zero advance is a combining mark (Thai vowels and tones) that sits on the letter before it.
            x += glyph.Advance * scale;
        }
        return x;
    }

    /// <summary>Jamo, compatibility jamo, extended jamo and syllables: what the Hangul font is for.</summary>
    public static readonly (int First, int Last)[] HangulRanges =
        [(0x1100, 0x11FF), (0x3131, 0x318E), (0xA960, 0xA97F), (0xAC00, 0xD7A3), (0xD7B0, 0xD7FF)];

    /// <summary>The geometric shapes (a masked text's black circles), which the Latin font lacks and the Hangul font draws.</summary>
    public static readonly (int First, int Last)[] ShapeRanges = [(0x25A0, 0x25FF)];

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
        _runs.Clear();
        _byText.Clear();
        foreach (var face in _regular.Concat(_bold).Distinct()) face.Dispose();
    }

    private readonly record struct PlacedGlyph(FontFace Face, Glyph Glyph, float X, float Y, float Scale, bool FauxBold);

    /// <summary>
    /// The face and glyph each character of one weight came to, so laying out or measuring a text asks the
    /// chain and the face once per character, not for every use of it; the commonest scripts by index.
    /// </summary>
    private sealed class ResolvedGlyphs(FontFace[] faces)
    {
        private const int Indexed = 0x800;
        private readonly FontChain _chain = new(faces);
        private readonly Resolved[] _indexed = new Resolved[Indexed];
        private readonly Dictionary<int, Resolved> _others = new();

        /// <summary>The face drawing <paramref name="codepoint"/> and its glyph there; false when it draws nothing.</summary>
        public bool TryGet(int codepoint, out FontFace face, out Glyph glyph)
        {
            ref var known = ref (uint)codepoint < Indexed
                ? ref _indexed[codepoint]
                : ref CollectionsMarshal.GetValueRefOrAddDefault(_others, codepoint, out _);
            if (known.Face is null)
            {
                var chosen = faces[_chain.Choose(codepoint)];
                known = new Resolved(chosen, chosen.TryGetGlyph(codepoint, out var found) ? found : null);
            }
            face = known.Face;
            glyph = known.Glyph.GetValueOrDefault();
            return known.Glyph.HasValue;
        }

        private readonly record struct Resolved(FontFace Face, Glyph? Glyph);
    }

    /// <summary>A drawn run: the very string (compared by reference, so a lookup never hashes the text) and its weight.</summary>
    private readonly record struct RunKey(string Text, bool Bold);

    private sealed class RunKeyComparer : IEqualityComparer<RunKey>
    {
        public static readonly RunKeyComparer Instance = new();
        public bool Equals(RunKey a, RunKey b) => ReferenceEquals(a.Text, b.Text) && a.Bold == b.Bold;
        public int GetHashCode(RunKey k) => HashCode.Combine(RuntimeHelpers.GetHashCode(k.Text), k.Bold);
    }

    private sealed class RunTextComparer : IEqualityComparer<RunKey>
    {
        public static readonly RunTextComparer Instance = new();
        public bool Equals(RunKey a, RunKey b) => string.Equals(a.Text, b.Text, StringComparison.Ordinal) && a.Bold == b.Bold;
        public int GetHashCode(RunKey k) => HashCode.Combine(string.GetHashCode(k.Text, StringComparison.Ordinal), k.Bold);
    }

    private struct CachedRun
    {
        public PlacedGlyph[] Glyphs;
        public long LastFrame;
    }
}
