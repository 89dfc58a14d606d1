using System.Numerics;
using BenchmarkDotNet.Attributes;
using Engine;
using Engine.Hosting;

namespace Engine.Benchmarks;

/// <summary>
/// One frame of 10,000 behaviours that each nudge their transform, against a plain loop making the same
/// transform calls on plain objects: the ratio is what the engine's frame costs on top of the work itself.
/// </summary>
[MemoryDiagnoser]
public class BehaviourFrameBenchmark
{
    private const int Count = 10_000;
    private HeadlessHost _host = null!;
    private HeadlessHost _plainHost = null!;
    private Spinner[] _plain = null!;

    public sealed class Spinner : Behaviour
    {
        public Transform? Target;
        protected override void Update() => Step(Transform, Clock.DeltaTimeF);

        public static void Step(Transform t, float dt) => t.LocalPosition += new Vector3(dt, 0, 0);
    }

    [GlobalSetup]
    public void Setup()
    {
        _host = new HeadlessHost();
        for (var i = 0; i < Count; i++) new SceneObject($"o{i}").AddComponent<Spinner>();
        _host.Step(2);

        _plainHost = new HeadlessHost();
        _plain = new Spinner[Count];
        for (var i = 0; i < Count; i++)
        {
            _plain[i] = new Spinner { Target = new SceneObject(_plainHost.Loop, $"p{i}").Transform };
        }
        _host.Loop.MakeCurrent();
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        _plainHost.Dispose();
        _host.Dispose();
    }

    [Benchmark(Baseline = true, Description = "plain loop over 10,000 objects")]
    public void PlainLoop()
    {
        const float dt = 1f / 60;
        foreach (var s in _plain) Spinner.Step(s.Target!, dt);
    }

    [Benchmark(Description = "engine frame of 10,000 behaviours")]
    public void EngineFrame() => _host.Step();
}

/// <summary>
/// A frame of 10,000 behaviours that override no per-frame step (what most images, labels and plain
/// components are), against the same frame with none: the ratio shows whether idle behaviours cost anything.
/// </summary>
[MemoryDiagnoser]
public class IdleBehaviourFrameBenchmark
{
    private const int Count = 10_000;
    private HeadlessHost _empty = null!;
    private HeadlessHost _idle = null!;

    /// <summary>Reacts to being enabled and nothing else.</summary>
    public sealed class Idle : Behaviour
    {
        public int Enables;
        protected override void OnEnable() => Enables++;
    }

    [GlobalSetup]
    public void Setup()
    {
        _empty = new HeadlessHost();
        _empty.Step(2);
        _idle = new HeadlessHost();
        for (var i = 0; i < Count; i++) new SceneObject(_idle.Loop, $"o{i}").AddComponent<Idle>();
        _idle.Step(2);
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        _idle.Dispose();
        _empty.Dispose();
    }

    [Benchmark(Baseline = true, Description = "frame with no behaviours")]
    public void EmptyFrame() => _empty.Step();

    [Benchmark(Description = "frame of 10,000 behaviours with no per-frame step")]
    public void IdleFrame() => _idle.Step();
}
