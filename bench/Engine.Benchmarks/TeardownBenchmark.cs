using System.Collections;
using BenchmarkDotNet.Attributes;
using Engine;
using Engine.Hosting;
using Engine.Rendering;

namespace Engine.Benchmarks;

/// <summary>
/// 16,000 objects destroyed at once, with a mesh renderer each against the same objects with a behaviour that
/// registers nowhere: the ratio is what leaving the renderer list costs. One invocation an iteration, each on a
/// freshly built scene, so more iterations than the short job's, and enough warm-up for the optimised code to
/// be in place (one invocation a warm-up is too few calls for the runtime to recompile the teardown).
/// </summary>
[MemoryDiagnoser]
[InvocationCount(1)]
[WarmupCount(12)]
[IterationCount(15)]
public class RendererTeardownBenchmark
{
    private const int Count = 16_000;
    private HeadlessHost _host = null!;
    private SceneObject[] _objects = null!;

    public sealed class Plain : Behaviour;

    private void Build<T>() where T : Behaviour, new()
    {
        _host = new HeadlessHost();
        new SceneObject(_host.Loop, "Camera").AddComponent<Camera>();
        _objects = new SceneObject[Count];
        for (var i = 0; i < Count; i++) (_objects[i] = new SceneObject(_host.Loop, $"o{i}")).AddComponent<T>();
        _host.Step();
        Settle();
    }

    /// <summary>Moves what the setup built out of the young heap, so no measured collection has to copy it.</summary>
    internal static void Settle()
    {
        GC.Collect();
        GC.WaitForPendingFinalizers();
        GC.Collect();
    }

    [IterationSetup(Target = nameof(DestroyPlainObjects))]
    public void SetupPlain() => Build<Plain>();

    [IterationSetup(Target = nameof(DestroyRenderers))]
    public void SetupRenderers() => Build<MeshRenderer>();

    [IterationCleanup]
    public void Cleanup() => _host.Dispose();

    [Benchmark(Baseline = true, Description = "destroy 16,000 objects with a plain behaviour")]
    public void DestroyPlainObjects() => DestroyAll();

    [Benchmark(Description = "destroy 16,000 objects with a mesh renderer")]
    public void DestroyRenderers() => DestroyAll();

    // Destroyed between frames, so the measure holds the teardown alone and not a frame drawing or resuming them.
    private void DestroyAll()
    {
        foreach (var o in _objects) o.DestroyImmediate();
    }
}

/// <summary>
/// 8,000 behaviours destroyed at once, each running a routine, against the same behaviours with none: the ratio
/// is what stopping their routines costs.
/// </summary>
[MemoryDiagnoser]
[InvocationCount(1)]
[WarmupCount(12)]
[IterationCount(15)]
public class RoutineTeardownBenchmark
{
    private const int Count = 8_000;
    private HeadlessHost _host = null!;
    private SceneObject[] _objects = null!;

    public sealed class Owner : Behaviour;

    private static IEnumerator Forever()
    {
        while (true) yield return null;
    }

    private void Build(bool routines)
    {
        _host = new HeadlessHost();
        _objects = new SceneObject[Count];
        for (var i = 0; i < Count; i++)
        {
            var owner = (_objects[i] = new SceneObject(_host.Loop, $"o{i}")).AddComponent<Owner>();
            if (routines) owner.StartRoutine(Forever());
        }
        _host.Step();
        RendererTeardownBenchmark.Settle();
    }

    [IterationSetup(Target = nameof(DestroyOwners))]
    public void SetupOwners() => Build(routines: false);

    [IterationSetup(Target = nameof(DestroyOwnersWithRoutines))]
    public void SetupRoutines() => Build(routines: true);

    [IterationCleanup]
    public void Cleanup() => _host.Dispose();

    [Benchmark(Baseline = true, Description = "destroy 8,000 behaviours")]
    public void DestroyOwners() => DestroyAll();

    [Benchmark(Description = "destroy 8,000 behaviours with a routine each")]
    public void DestroyOwnersWithRoutines() => DestroyAll();

    // Destroyed between frames, so the measure holds the teardown alone and not a frame drawing or resuming them.
    private void DestroyAll()
    {
        foreach (var o in _objects) o.DestroyImmediate();
    }
}
