using BenchmarkDotNet.Attributes;
using BenchmarkDotNet.Engines;
using Engine.RaylibBackend;
using Raylib_cs;

namespace Engine.RaylibBenchmarks;

/// <summary>
/// A drawn frame in a window with a 1024-pixel font page: one that only draws it, one that first adds a line's
/// worth of new syllables (8) and brings the page's GPU copy up to date with their rows in every level, and the
/// same with every level of the page made again, as the upload did before. The goal: adding glyphs costs a
/// frame under 1 ms more than drawing alone. Needs a display (xvfb-run on a server).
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

    [GlobalSetup]
    public void Setup()
    {
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        _window = WindowFixture.Open();
        _data = File.ReadAllBytes(Path.Combine(Repo.FontsFolder(), RaylibFonts.HangulFile));
        if (!TrueTypeInfo.TryParse(_data, out _info, out var error)) throw new InvalidDataException(error);
    }

    // A fresh page each iteration, half full, so every frame's syllables land on the same uploaded page.
    [IterationSetup]
    public void Fresh()
    {
        _face?.Dispose();
        _face = FontFace.FromFile("hangul", _data, _info, isBold: false);
        for (_next = 0xAC00; _next < 0xAC00 + 100; _next++) _face.TryGetGlyph(_next, out _);
        _face.PageTexture(0);
        FontFace.RegeneratesWholeLevels = false;
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        _face?.Dispose();
        _window.Dispose();
    }

    private void Frame()
    {
        var page = _face!.PageTexture(0);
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
}
