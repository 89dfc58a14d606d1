using App.Tests;
using App.Tests.Frames;
using BenchmarkDotNet.Attributes;
using BenchmarkDotNet.Configs;
using Engine;
using Engine.Hosting;

namespace Scenes.Benchmarks;

/// <summary>
/// Frames of each of the program's scenes, reached on the app's own composition against the development servers
/// on loopback and settled, against a plain loop of as many behaviours whose steps do nothing. The column that
/// matters is the frame thread's bytes a frame: every one of them brings the collector's pause nearer.
/// </summary>
[MemoryDiagnoser]
[InProcess] // the scene and its servers live here; the bytes column reads what the frames recorded in this process
[Config(typeof(Config))]
public class SettledSceneFrameBenchmark
{
    public const int Frames = 300;

    private sealed class Config : ManualConfig
    {
        public Config() => AddColumn(new FrameThreadBytesColumn(), new FrameThreadBytesColumn(allocatingFrames: true));
    }

    [ParamsSource(nameof(Scenes))]
    public string Scene = SettledScene.Home;

    public static IEnumerable<string> Scenes => SettledScene.All;

    private RepoContentServer? _server;
    private SettledScene? _settled;
    private HeadlessHost? _reference;

    [GlobalSetup]
    public void Setup()
    {
        _server = new RepoContentServer();
        _server.InitializeAsync().GetAwaiter().GetResult();
        _settled = new SettledScene(_server);
        _settled.Reach(Scene);
        var (update, late) = _settled.Host.Loop.SteppedBehaviours;
        _reference = ReferenceLoop(update, late);
        Console.WriteLine($"// {Scene}: {update} behaviours updated and {late} late-updated a frame");
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        _reference?.Dispose();
        _settled?.Dispose();
        _server?.DisposeAsync().GetAwaiter().GetResult();
    }

    [Benchmark(Baseline = true, OperationsPerInvoke = Frames, Description = "reference: as many empty steps")]
    public void ReferenceFrames() => Measure(nameof(ReferenceFrames), _reference!);

    [Benchmark(OperationsPerInvoke = Frames, Description = "settled scene")]
    public void SceneFrames() => Measure(nameof(SceneFrames), _settled!.Host);

    private void Measure(string benchmark, HeadlessHost host)
    {
        // Frame by frame, the reference alike: reading the thread's count costs no allocation of its own.
        var first = GC.GetAllocatedBytesForCurrentThread();
        var before = first;
        var allocating = 0;
        for (var i = 0; i < Frames; i++)
        {
            host.Step();
            var after = GC.GetAllocatedBytesForCurrentThread();
            if (after != before) allocating++;
            before = after;
        }
        FrameThreadBytesColumn.Record(benchmark, Scene, (before - first) / (double)Frames, allocating, Frames);
    }

    private static HeadlessHost ReferenceLoop(int update, int late)
    {
        var host = new HeadlessHost();
        for (var i = 0; i < update; i++) new SceneObject(host.Loop, "u" + i).AddComponent<EmptyUpdate>();
        for (var i = 0; i < late; i++) new SceneObject(host.Loop, "l" + i).AddComponent<EmptyLateUpdate>();
        host.Step(2);
        return host;
    }

    public sealed class EmptyUpdate : Behaviour
    {
        protected override void Update() { }
    }

    public sealed class EmptyLateUpdate : Behaviour
    {
        protected override void LateUpdate() { }
    }
}
