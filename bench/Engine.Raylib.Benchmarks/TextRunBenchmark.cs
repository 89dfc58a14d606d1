using System.Numerics;
using BenchmarkDotNet.Attributes;
using Engine.RaylibBackend;
using Raylib_cs;

namespace Engine.RaylibBenchmarks;

/// <summary>
/// Placing the glyphs of 300 text runs for a frame (Latin and Hangul, 7 to 11 characters): from each run's
/// kept layout, as drawing does now, and laid out afresh, as drawing did every frame before; against a plain
/// loop copying the same quads worked out beforehand. No window: the GPU part of drawing is the same for
/// all three and is left out.
/// </summary>
[MemoryDiagnoser]
public class TextRunBenchmark
{
    private RaylibFonts _fonts = null!;
    private string[] _texts = null!;
    private Vector2[] _at = null!;
    private readonly List<(FontFace Face, int Page, Rectangle Source, Rectangle Dest)> _precomputed = new();
    private readonly List<(FontFace Face, int Page, Rectangle Source, Rectangle Dest)> _quads = new();

    [GlobalSetup]
    public void Setup()
    {
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        _fonts = RaylibFonts.Load(Repo.FontsFolder(), new RaylibThread());
        _texts = Enumerable.Range(0, 300).Select(i => i % 3 == 0 ? $"점수 {i * 7919 % 100000}" : $"Score {i * 7919 % 100000}").ToArray();
        _at = Enumerable.Range(0, 300).Select(i => new Vector2(i % 6 * 100, i / 6 * 22)).ToArray();
        for (var i = 0; i < _texts.Length; i++) _fonts.GlyphQuads(_texts[i], _at[i], 18, false, kept: false, _precomputed);
        Kept();
    }

    [GlobalCleanup]
    public void Cleanup() => _fonts.Dispose();

    [Benchmark(Baseline = true, Description = "plain loop copying the quads worked out beforehand")]
    public int Precomputed()
    {
        _quads.Clear();
        _quads.AddRange(_precomputed);
        return _quads.Count;
    }

    [Benchmark(Description = "300 runs placed from their kept layout")]
    public int Kept()
    {
        _quads.Clear();
        for (var i = 0; i < _texts.Length; i++) _fonts.GlyphQuads(_texts[i], _at[i], 18, false, kept: true, _quads);
        return _quads.Count;
    }

    [Benchmark(Description = "300 runs laid out again (as every frame before)")]
    public int LaidOutAgain()
    {
        _quads.Clear();
        for (var i = 0; i < _texts.Length; i++) _fonts.GlyphQuads(_texts[i], _at[i], 18, false, kept: false, _quads);
        return _quads.Count;
    }
}
