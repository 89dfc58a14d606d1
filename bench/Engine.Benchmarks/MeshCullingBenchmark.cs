using System.Numerics;
using BenchmarkDotNet.Attributes;
using Engine;
using Engine.Hosting;
using Engine.Rendering;

namespace Engine.Benchmarks;

/// <summary>
/// A frame of 10,000 mesh renderers scattered around the camera, about a ninth of them in its view, against a
/// plain loop doing the culling work alone: each precomputed box moved by its matrix, tested against the same
/// frustum, the visible ones listed. A plain loop listing all 10,000 (what the frame used to hand over) is shown
/// beside it.
/// </summary>
[MemoryDiagnoser]
public class MeshCullingBenchmark
{
    private const int Count = 10_000;
    private HeadlessHost _host = null!;
    private Matrix4x4[] _worlds = null!;
    private Frustum _frustum;
    private readonly List<MeshDraw> _plain = new();

    [GlobalSetup]
    public void Setup()
    {
        _host = new HeadlessHost(1280, 720);
        var camera = new SceneObject(_host.Loop, "Camera").AddComponent<Camera>();
        var random = new Random(1);
        _worlds = new Matrix4x4[Count];
        for (var i = 0; i < Count; i++)
        {
            var o = new SceneObject(_host.Loop, $"m{i}");
            o.Transform.LocalPosition = new Vector3(random.NextSingle(), random.NextSingle(), random.NextSingle()) * 200 - new Vector3(100);
            o.AddComponent<MeshRenderer>().Mesh = i % 2 == 0 ? Mesh.Cube : Mesh.Sphere;
            _worlds[i] = o.Transform.WorldMatrix;
        }
        _host.Step(2);
        _frustum = camera.ViewFrustum(1280f / 720);
        Console.WriteLine($"// {_host.Loop.LastFrame.Meshes.Count} of {Count} renderers in view");
    }

    [GlobalCleanup]
    public void Cleanup() => _host.Dispose();

    [Benchmark(Baseline = true, Description = "plain loop culling 10,000 boxes")]
    public int PlainCulling()
    {
        _plain.Clear();
        var local = Mesh.Cube.Bounds;
        for (var i = 0; i < _worlds.Length; i++)
            if (_frustum.Intersects(local.Transformed(_worlds[i])))
                _plain.Add(new MeshDraw(Mesh.Cube, _worlds[i], Color.White, null));
        return _plain.Count;
    }

    [Benchmark(Description = "plain loop listing all 10,000")]
    public int PlainListAll()
    {
        _plain.Clear();
        for (var i = 0; i < _worlds.Length; i++) _plain.Add(new MeshDraw(Mesh.Cube, _worlds[i], Color.White, null));
        return _plain.Count;
    }

    [Benchmark(Description = "engine frame of 10,000 mesh renderers")]
    public void EngineFrame() => _host.Step();
}

/// <summary>
/// Grouping 2,000 visible draws of 8 meshes into instanced batches, against a plain grouping into a dictionary of
/// lists: the ratio is the cost of turning 2,000 draw calls into 8 on the CPU side.
/// </summary>
[MemoryDiagnoser]
public class MeshBatchingBenchmark
{
    private const int Count = 2_000;
    private readonly MeshBatcher _batcher = new();
    private readonly Dictionary<(Mesh, Texture?), List<int>> _plain = new();
    private MeshDraw[] _draws = null!;

    [GlobalSetup]
    public void Setup()
    {
        var meshes = Enumerable.Range(0, 8).Select(i => Mesh.Custom($"prop{i}", [Vector3.Zero, Vector3.UnitX, Vector3.UnitY], [0, 1, 2])).ToArray();
        _draws = Enumerable.Range(0, Count)
            .Select(i => new MeshDraw(meshes[i * 7 % 8], Matrix4x4.CreateTranslation(i, 0, 0), Color.FromName($"c{i % 5}"), null))
            .ToArray();
    }

    [Benchmark(Baseline = true, Description = "plain grouping of 2,000 draws by mesh")]
    public int PlainGrouping()
    {
        foreach (var list in _plain.Values) list.Clear();
        for (var i = 0; i < _draws.Length; i++)
        {
            var key = (_draws[i].Mesh, _draws[i].Texture);
            if (!_plain.TryGetValue(key, out var list)) _plain[key] = list = new List<int>();
            list.Add(i);
        }
        return _plain.Count;
    }

    [Benchmark(Description = "batching 2,000 draws for instancing")]
    public int Batching()
    {
        _batcher.Build(_draws);
        return _batcher.Batches.Length;
    }
}
