using BenchmarkDotNet.Attributes;
using BenchmarkDotNet.Engines;
using Engine.RaylibBackend;
using Raylib_cs;

namespace Engine.RaylibBenchmarks;

/// <summary>
/// What a new character costs its font as the atlas fills: 100 new Hangul syllables added to a face that
/// already holds <see cref="Held"/> of them, per syllable, against rasterising the same syllables on their
/// own (the least any atlas can pay). The former atlas rasterised every glyph it held again for each new
/// one; that way is measured too, on 3 syllables. Times are per syllable. The GPU upload of the rows
/// written is left out (it needs a window): a glyph's rows, plus the page's mipmaps, once per frame drawn.
/// </summary>
[MemoryDiagnoser]
[SimpleJob(RunStrategy.Monitoring, launchCount: 1, warmupCount: 1, iterationCount: 10, invocationCount: 1)]
public class GlyphAtlasBenchmark
{
    private const int Batch = 100;
    private const int FormerBatch = 3;
    private byte[] _data = null!;
    private TrueTypeInfo _info = null!;
    private FontFace? _face;

    [Params(0, 500, 1000, 1500, 1900)]
    public int Held { get; set; }

    [GlobalSetup]
    public void Setup()
    {
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        _data = File.ReadAllBytes(Path.Combine(Repo.FontsFolder(), RaylibFonts.HangulFile));
        if (!TrueTypeInfo.TryParse(_data, out _info, out var error)) throw new InvalidDataException(error);
    }

    [IterationSetup]
    public void Fill()
    {
        _face?.Dispose();
        _face = FontFace.FromFile("hangul", _data, _info, isBold: false);
        for (var c = 0; c < Held; c++) _face.TryGetGlyph(0xAC00 + c, out _);
    }

    [GlobalCleanup]
    public void Cleanup() => _face?.Dispose();

    [Benchmark(Baseline = true, OperationsPerInvoke = Batch, Description = "a new syllable rasterised on its own")]
    public unsafe int RasteriseAlone()
    {
        var pixels = 0;
        fixed (byte* data = _data)
        {
            for (var c = 0xAC00 + Held; c < 0xAC00 + Held + Batch; c++)
            {
                var codepoint = c;
                var glyph = Raylib.LoadFontData(data, _data.Length, FontFace.AtlasPixelSize, &codepoint, 1, FontType.Default);
                pixels += glyph->Image.Width * glyph->Image.Height;
                Raylib.UnloadFontData(glyph, 1);
            }
        }
        return pixels;
    }

    [Benchmark(OperationsPerInvoke = Batch, Description = "a new syllable added to the atlas")]
    public int AddToAtlas()
    {
        var face = _face!;
        var placed = 0;
        for (var c = 0xAC00 + Held; c < 0xAC00 + Held + Batch; c++)
            if (face.TryGetGlyph(c, out _)) placed++;
        return placed;
    }

    [Benchmark(OperationsPerInvoke = FormerBatch, Description = "former way: the whole atlas rasterised again")]
    public unsafe int RebuildWholeAtlas()
    {
        var size = 0;
        fixed (byte* data = _data)
        {
            for (var added = 1; added <= FormerBatch; added++)
            {
                var count = Held + added;
                var codepoints = new int[count];
                for (var i = 0; i < count; i++) codepoints[i] = 0xAC00 + i;
                fixed (int* cps = codepoints)
                {
                    var glyphs = Raylib.LoadFontData(data, _data.Length, FontFace.AtlasPixelSize, cps, count, FontType.Default);
                    Rectangle* recs = null;
                    var atlas = Raylib.GenImageFontAtlas(glyphs, &recs, count, FontFace.AtlasPixelSize, GlyphAtlas.Padding, 0);
                    size += atlas.Width * atlas.Height;
                    Raylib.UnloadImage(atlas);
                    Raylib.MemFree(recs);
                    Raylib.UnloadFontData(glyphs, count);
                }
            }
        }
        return size;
    }
}

/// <summary>2,000 new Hangul syllables into a fresh face, per syllable, against rasterising each on its own.</summary>
[MemoryDiagnoser]
[SimpleJob(RunStrategy.Monitoring, launchCount: 1, warmupCount: 1, iterationCount: 8, invocationCount: 1)]
public class HangulSessionBenchmark
{
    private const int Syllables = 2000;
    private byte[] _data = null!;
    private TrueTypeInfo _info = null!;
    private FontFace? _face;

    [GlobalSetup]
    public void Setup()
    {
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        _data = File.ReadAllBytes(Path.Combine(Repo.FontsFolder(), RaylibFonts.HangulFile));
        if (!TrueTypeInfo.TryParse(_data, out _info, out var error)) throw new InvalidDataException(error);
    }

    [IterationSetup]
    public void Fresh()
    {
        _face?.Dispose();
        _face = FontFace.FromFile("hangul", _data, _info, isBold: false);
    }

    [GlobalCleanup]
    public void Cleanup() => _face?.Dispose();

    [Benchmark(Baseline = true, OperationsPerInvoke = Syllables, Description = "2,000 syllables rasterised on their own")]
    public unsafe int RasteriseAlone()
    {
        var pixels = 0;
        fixed (byte* data = _data)
        {
            for (var c = 0xAC00; c < 0xAC00 + Syllables; c++)
            {
                var codepoint = c;
                var glyph = Raylib.LoadFontData(data, _data.Length, FontFace.AtlasPixelSize, &codepoint, 1, FontType.Default);
                pixels += glyph->Image.Width * glyph->Image.Height;
                Raylib.UnloadFontData(glyph, 1);
            }
        }
        return pixels;
    }

    [Benchmark(OperationsPerInvoke = Syllables, Description = "2,000 syllables added to one face's atlas")]
    public int AddToAtlas()
    {
        var face = _face!;
        for (var c = 0xAC00; c < 0xAC00 + Syllables; c++) face.TryGetGlyph(c, out _);
        return face.Atlas!.PageCount;
    }
}
