using BenchmarkDotNet.Attributes;
using BenchmarkDotNet.Engines;
using Engine.RaylibBackend;
using Raylib_cs;

namespace Engine.RaylibBenchmarks;

/// <summary>
/// A drawn frame in a window with a 1024-pixel font page: one that only draws it, one that first adds a line's
/// worth of new syllables (8) and brings the page's GPU copy up to date with their rows in every level, and the
/// same with every level of the page made again, as the upload did before. Two harder frames: one whose new
/// glyphs land on shelves far apart (a letter near the top of a full page, syllables near its bottom), and one
/// adding the first glyphs of a face, whose page has no GPU copy yet. The goal: adding glyphs costs a frame
/// under 1 ms more than drawing alone. Needs a display (xvfb-run on a server).
/// </summary>
[SimpleJob(RunStrategy.Monitoring, launchCount: 1, warmupCount: 2, iterationCount: 12, invocationCount: 24)]
public class GlyphUploadFrameBenchmark
{
    private const int PerFrame = 8;
    private RaylibWindow _window = null!;
    private byte[] _data = null!;
    private TrueTypeInfo _info = null!;
    private FontFace? _face;
    private int _next;
    private FontFace? _spread;
    private int _nextSyllable;
    private int _nextLetter;
    private readonly List<FontFace> _fresh = new();
    private int _nextFresh;

    // Latin glyphs that share one shelf at the top of the page, the tallest first so it opens that shelf.
    private int[] _topShelf = null!;
    private const int SpreadSyllables = 250;

    [GlobalSetup]
    public void Setup()
    {
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        _window = WindowFixture.Open();
        _data = File.ReadAllBytes(Path.Combine(Repo.FontsFolder(), RaylibFonts.HangulFile));
        if (!TrueTypeInfo.TryParse(_data, out _info, out var error)) throw new InvalidDataException(error);
        _topShelf = TopShelfGlyphs();
        // The spread frame measures what it says only if its letter and its syllables sit far apart.
        using var probe = SpreadFace();
        probe.TryGetGlyph(_topShelf[1], out var letter);
        probe.TryGetGlyph(0xAC00 + SpreadSyllables, out var syllable);
        if (letter.Page != 0 || syllable.Page != 0 || syllable.Source.Y - letter.Source.Y < 400)
            throw new InvalidOperationException($"the spread frame's glyphs sit at rows {letter.Source.Y} and {syllable.Source.Y} (pages {letter.Page}, {syllable.Page})");
    }

    /// <summary>
    /// One opener and a glyph a frame (24 invocations) that all fit the opener's shelf: no taller than it, not
    /// so much lower that the atlas would open a shelf of their own, narrow enough to share its width, and
    /// shorter than every syllable so none of those takes the shelf.
    /// </summary>
    private unsafe int[] TopShelfGlyphs()
    {
        const int pad = 2 * GlyphAtlas.Padding;
        var sizes = new List<(int Codepoint, int Width, int Height)>();
        fixed (byte* data = _data)
            foreach (var c in "ABCDEFGHIJKLMNOPRSTUVWXYZ0123456789acemnorsuvwxz")
            {
                var codepoint = (int)c;
                var glyph = Raylib.LoadFontData(data, _data.Length, FontFace.AtlasPixelSize, &codepoint, 1, FontType.Default);
                sizes.Add((c, glyph->Image.Width + pad, glyph->Image.Height + pad));
                Raylib.UnloadFontData(glyph, 1);
            }
        var tallest = sizes.Max(s => s.Height);
        var chosen = sizes.Where(s => tallest - s.Height <= s.Height / 2).OrderBy(s => s.Width).Take(25).ToList();
        var opener = chosen.MaxBy(s => s.Height);
        chosen.Remove(opener);
        chosen.Insert(0, opener);
        if (chosen.Count < 25 || chosen.Sum(s => s.Width) > 1024)
            throw new InvalidOperationException($"{chosen.Count} glyphs, {chosen.Sum(s => s.Width)} pixels wide, do not fill one shelf's frames");
        return chosen.Select(s => s.Codepoint).ToArray();
    }

    private FontFace SpreadFace()
    {
        var face = FontFace.FromFile("hangul", _data, _info, isBold: false);
        face.TryGetGlyph(_topShelf[0], out _);
        for (var c = 0xAC00; c < 0xAC00 + SpreadSyllables; c++) face.TryGetGlyph(c, out _);
        return face;
    }

    // A fresh page each iteration, half full, so every frame's syllables land on the same uploaded page.
    [IterationSetup]
    public void Fresh()
    {
        _face?.Dispose();
        _face = FontFace.FromFile("hangul", _data, _info, isBold: false);
        for (_next = 0xAC00; _next < 0xAC00 + 100; _next++) _face.TryGetGlyph(_next, out _);
        _face.PageTexture(0);

        _spread?.Dispose();
        _spread = SpreadFace();
        _spread.PageTexture(0);
        _nextSyllable = 0xAC00 + SpreadSyllables;
        _nextLetter = 1;

        foreach (var face in _fresh) face.Dispose();
        _fresh.Clear();
        for (var i = 0; i < 24; i++) _fresh.Add(FontFace.FromFile("hangul", _data, _info, isBold: false));
        _nextFresh = 0;
        FontFace.RegeneratesWholeLevels = false;
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        _face?.Dispose();
        _spread?.Dispose();
        foreach (var face in _fresh) face.Dispose();
        _window.Dispose();
    }

    private void Frame() => Frame(_face!);

    private static void Frame(FontFace face)
    {
        var page = face.PageTexture(0);
        Raylib.BeginDrawing();
        Raylib.ClearBackground(Raylib_cs.Color.Black);
        Raylib.DrawTexturePro(page, new Rectangle(0, 0, 1024, 1024), new Rectangle(0, 0, 160, 160), System.Numerics.Vector2.Zero, 0, Raylib_cs.Color.White);
        Raylib.EndDrawing();
    }

    private void AddSyllables()
    {
        for (var i = 0; i < PerFrame; i++) _face!.TryGetGlyph(_next++, out _);
    }

    [Benchmark(Baseline = true, Description = "a frame drawing the page, no new glyph")]
    public void DrawOnly() => Frame();

    [Benchmark(Description = "a frame adding 8 syllables, their rows in every level")]
    public void AddRows()
    {
        AddSyllables();
        Frame();
    }

    [Benchmark(Description = "reference: adding 8 syllables, every level made again")]
    public void AddWholeLevels()
    {
        FontFace.RegeneratesWholeLevels = true;
        AddSyllables();
        Frame();
    }

    [Benchmark(Description = "a frame adding a letter and 7 syllables on shelves far apart")]
    public void AddFarApart()
    {
        AddFarApartGlyphs();
        Frame(_spread!);
    }

    [Benchmark(Description = "reference: the same far apart, every level made again")]
    public void AddFarApartWholeLevels()
    {
        FontFace.RegeneratesWholeLevels = true;
        AddFarApartGlyphs();
        Frame(_spread!);
    }

    private void AddFarApartGlyphs()
    {
        _spread!.TryGetGlyph(_topShelf[_nextLetter++], out _);
        for (var i = 1; i < PerFrame; i++) _spread.TryGetGlyph(_nextSyllable++, out _);
    }

    [Benchmark(Description = "a frame adding the first 8 syllables of a face")]
    public void AddFirstGlyphs()
    {
        var face = _fresh[_nextFresh++];
        for (var c = 0xAC00; c < 0xAC00 + PerFrame; c++) face.TryGetGlyph(c, out _);
        Frame(face);
    }

    [Benchmark(Description = "reference: the first 8 syllables of a face, every level made again")]
    public void AddFirstGlyphsWholeLevels()
    {
        FontFace.RegeneratesWholeLevels = true;
        AddFirstGlyphs();
    }
}
