using System.Numerics;
using BenchmarkDotNet.Attributes;
using BenchmarkDotNet.Configs;
using Engine.RaylibBackend;
using Raylib_cs;

namespace Engine.RaylibBenchmarks;

/// <summary>
/// Placing the glyphs of 300 text runs for a frame (Latin and Hangul, 7 to 11 characters): from each run's
/// kept layout, as drawing does now, and laid out afresh, as drawing did every frame before; against a plain
/// loop copying the same quads worked out beforehand. No window: the GPU part of drawing is the same for
/// all three and is left out; and from the kept layout of the same text in a new string, as a text's layout
/// built again for a new size gives its runs (the strings are made in the benchmark). Also the widths of the same runs, as a text's layout asks for them when its
/// text changes, against adding up their characters' advances looked up beforehand.
/// </summary>
[MemoryDiagnoser]
[GroupBenchmarksBy(BenchmarkLogicalGroupRule.ByCategory)]
[CategoriesColumn]
public class TextRunBenchmark
{
    private RaylibFonts _fonts = null!;
    private string[] _texts = null!;
    private Vector2[] _at = null!;
    private readonly List<(FontFace Face, int Page, Rectangle Source, Rectangle Dest)> _precomputed = new();
    private readonly List<(FontFace Face, int Page, Rectangle Source, Rectangle Dest)> _quads = new();
    private float[][] _advances = null!;
    private long _frame;

    [GlobalSetup]
    public void Setup()
    {
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        _fonts = RaylibFonts.Load(Repo.FontsFolder(), new RaylibThread());
        _texts = Enumerable.Range(0, 300).Select(i => i % 3 == 0 ? $"점수 {i * 7919 % 100000}" : $"Score {i * 7919 % 100000}").ToArray();
        _at = Enumerable.Range(0, 300).Select(i => new Vector2(i % 6 * 100, i / 6 * 22)).ToArray();
        for (var i = 0; i < _texts.Length; i++) _fonts.GlyphQuads(_texts[i], _at[i], 18, false, kept: false, _precomputed);
        Kept();
        // Each character's advance at the run's size, as a measure that had them all at hand would add them.
        _advances = _texts.Select(t => Enumerable.Range(0, t.Length).Select(i => _fonts.MeasureWidth(t.AsSpan(i, 1), 18)).ToArray()).ToArray();
    }

    [GlobalCleanup]
    public void Cleanup() => _fonts.Dispose();

    [BenchmarkCategory("placing")]
    [Benchmark(Baseline = true, Description = "plain loop copying the quads worked out beforehand")]
    public int Precomputed()
    {
        _quads.Clear();
        _quads.AddRange(_precomputed);
        return _quads.Count;
    }

    [BenchmarkCategory("placing")]
    [Benchmark(Description = "300 runs placed from their kept layout")]
    public int Kept()
    {
        _quads.Clear();
        for (var i = 0; i < _texts.Length; i++) _fonts.GlyphQuads(_texts[i], _at[i], 18, false, kept: true, _quads);
        return _quads.Count;
    }

    [BenchmarkCategory("placing")]
    [Benchmark(Description = "300 runs laid out again (as every frame before)")]
    public int LaidOutAgain()
    {
        _quads.Clear();
        for (var i = 0; i < _texts.Length; i++) _fonts.GlyphQuads(_texts[i], _at[i], 18, false, kept: false, _quads);
        return _quads.Count;
    }

    [BenchmarkCategory("placing")]
    [Benchmark(Description = "300 runs placed, each a new string of the same text (a layout built again for a new size)")]
    public int KeptTextNewString()
    {
        // The frame lets kept runs no longer drawn go, as the painter's frames do.
        _fonts.BeginFrame(++_frame);
        _quads.Clear();
        for (var i = 0; i < _texts.Length; i++) _fonts.GlyphQuads(new string(_texts[i]), _at[i], 18, false, kept: true, _quads);
        return _quads.Count;
    }

    [BenchmarkCategory("measuring")]
    [Benchmark(Baseline = true, Description = "plain loop adding the characters' advances looked up beforehand")]
    public float KnownAdvances()
    {
        var sum = 0f;
        foreach (var run in _advances)
            foreach (var advance in run) sum += advance;
        return sum;
    }

    [BenchmarkCategory("measuring")]
    [Benchmark(Description = "300 runs measured")]
    public float Measured()
    {
        var sum = 0f;
        foreach (var t in _texts) sum += _fonts.MeasureWidth(t, 18);
        return sum;
    }
}
