/*
 * Setup lays out three sets of rectangles in rows of twelve, runs the slicing, tiling and fill
 * geometry over them once, and keeps the results as arrays. Precomputed only copies those arrays,
 * while WorkedOut makes the same geometry calls again with the same arguments, so the gap between
 * the two is the cost of the calculation. Both return the number of pieces and points they
 * handled, which gives the runner a result to consume. Setup has to run first, as the arrays are
 * null until then.
 */
using System.Numerics;
using BenchmarkDotNet.Attributes;
using Engine.Rendering;
using Engine.RaylibBackend;

namespace Engine.RaylibBenchmarks;

/// <summary>
/// The geometry the UI painter works out each frame before drawing (200 nine-sliced sprites, 50 tiled
/// ones, 100 radial fills), against a plain loop copying the same pieces out of arrays filled beforehand.
/// Runs without a window; the allocation column shows what a frame of slicing, tiling and filling leaves
/// for the collector (nothing).
/// </summary>
[MemoryDiagnoser]
public class PainterGeometryBenchmark
{
    private static readonly Vector4 Border = new(8, 8, 8, 8);
    private static readonly RectF Panel = new(0, 0, 64, 32);
    private static readonly RectF Tile = new(0, 0, 16, 16);
    private RectF[] _sliced = null!, _tiled = null!, _filled = null!;
    private float[] _amounts = null!;
    private SpritePiece[][] _slicedPieces = null!, _tiledPieces = null!;
    private Vector2[][] _fillPoints = null!;
    private readonly List<SpritePiece> _tiles = new();
    /// <summary>
    /// Takes the copies of sliced and tiled sprites alike, each from index 0, so it must be as long
    /// as the longest piece array.
    /// </summary>
    private readonly SpritePiece[] _out = new SpritePiece[TileLayout.MaxTiles];
    private readonly Vector2[] _points = new Vector2[FillGeometry.MaxPoints];

    [GlobalSetup]
    public void Setup()
    {
        _sliced = Enumerable.Range(0, 200).Select(i => new RectF(i % 12 * 124, i / 12 * 44, 120, 40)).ToArray();
        _tiled = Enumerable.Range(0, 50).Select(i => new RectF(i % 12 * 104, i / 12 * 64, 100, 60)).ToArray();
        _filled = Enumerable.Range(0, 100).Select(i => new RectF(i % 12 * 52, i / 12 * 52, 48, 48)).ToArray();
        // The amounts cycle through 0.1 to 0.9: i = 8 gives 0.9 and i = 9 gives 0.1 again, so no
        // fill is empty or full.
        _amounts = Enumerable.Range(0, 100).Select(i => 0.1f + i % 9 * 0.1f).ToArray();
        var buffer = new SpritePiece[NineSlice.MaxPieces];
        // A range on an array copies, so each rectangle keeps its own pieces although all calls
        // write into one buffer.
        _slicedPieces = _sliced.Select(r => buffer[..NineSlice.Pieces(Panel, Border, r, 1, buffer)]).ToArray();
        _tiledPieces = _tiled.Select(r => { TileLayout.Pieces(Tile, r, 1, _tiles); return _tiles.ToArray(); }).ToArray();
        _fillPoints = _amounts.Select(a => _points[..FillGeometry.Polygon(FillMethod.Radial360, a, 0, true, _points)]).ToArray();
    }

    [Benchmark(Baseline = true, Description = "plain loop copying the pieces worked out beforehand")]
    public int Precomputed()
    {
        var n = 0;
        foreach (var pieces in _slicedPieces) { pieces.CopyTo(_out, 0); n += pieces.Length; }
        foreach (var pieces in _tiledPieces) { pieces.CopyTo(_out, 0); n += pieces.Length; }
        foreach (var points in _fillPoints) { points.CopyTo(_points, 0); n += points.Length; }
        return n;
    }

    [Benchmark(Description = "nine-slicing, tiling and radial fills worked out for a frame")]
    public int WorkedOut()
    {
        var n = 0;
        // Stack buffers taken once outside the loops and overwritten by each call, so they add
        // nothing to the heap.
        Span<SpritePiece> pieces = stackalloc SpritePiece[NineSlice.MaxPieces];
        foreach (var r in _sliced) n += NineSlice.Pieces(Panel, Border, r, 1, pieces);
        foreach (var r in _tiled) { TileLayout.Pieces(Tile, r, 1, _tiles); n += _tiles.Count; }
        Span<Vector2> points = stackalloc Vector2[FillGeometry.MaxPoints];
        foreach (var a in _amounts) n += FillGeometry.Polygon(FillMethod.Radial360, a, 0, true, points);
        return n;
    }
}
