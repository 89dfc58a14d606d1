using BenchmarkDotNet.Attributes;
using Engine;
using Engine.Hosting;

namespace Engine.Benchmarks;

/// <summary>
/// What a behaviour asking every frame for the components under it pays: a tree of 1,000 objects searched
/// for a component, against a plain recursive walk over the same objects. The enumerable form allocates a
/// list per call; the list-filling form and the first-match search allocate nothing.
/// </summary>
[MemoryDiagnoser]
public class ComponentSearchBenchmark
{
    public sealed class Marker : Behaviour;

    private HeadlessHost _host = null!;
    private SceneObject _root = null!;
    private readonly List<Marker> _kept = new();
    private readonly List<Marker> _plain = new();

    [GlobalSetup]
    public void Setup()
    {
        _host = new HeadlessHost();
        _root = new SceneObject(_host.Loop, "root");
        // Ten branches of ten, each with ten leaves: 1,111 objects, a marker on every leaf.
        for (var a = 0; a < 10; a++)
        {
            var branch = new SceneObject(_host.Loop, $"b{a}", _root.Transform);
            for (var b = 0; b < 10; b++)
            {
                var twig = new SceneObject(_host.Loop, $"t{b}", branch.Transform);
                for (var c = 0; c < 10; c++) new SceneObject(_host.Loop, $"l{c}", twig.Transform).AddComponent<Marker>();
            }
        }
        _host.Step();
    }

    [GlobalCleanup]
    public void Cleanup() => _host.Dispose();

    [Benchmark(Baseline = true, Description = "plain recursive walk collecting 1,000 components")]
    public int PlainWalk()
    {
        _plain.Clear();
        Walk(_root.Transform);
        return _plain.Count;

        void Walk(Transform t)
        {
            foreach (var c in t.SceneObject.Components)
                if (c is Marker m) _plain.Add(m);
            for (var i = 0; i < t.ChildCount; i++) Walk(t.GetChild(i));
        }
    }

    [Benchmark(Description = "GetComponentsInChildren into a kept list")]
    public int IntoKeptList()
    {
        _root.GetComponentsInChildren(_kept);
        return _kept.Count;
    }

    [Benchmark(Description = "GetComponentsInChildren as an enumerable")]
    public int Enumerable()
    {
        var n = 0;
        foreach (var _ in _root.GetComponentsInChildren<Marker>()) n++;
        return n;
    }

    [Benchmark(Description = "GetComponentInChildren (the last leaf's only)")]
    public Marker? FirstMatch() => _root.Transform.GetChild(9).GetChild(9).SceneObject.GetComponentInChildren<Marker>();
}
