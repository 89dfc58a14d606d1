using BenchmarkDotNet.Attributes;
using Engine.RaylibBackend;

namespace World.Benchmarks;

/// <summary>
/// The same crowd in a window (the GPU draws; under Xvfb it is a software one): every avatar part its own
/// skinned mesh upload and draw call, against one instanced call per mesh and material.
/// </summary>
[MemoryDiagnoser]
public class StreetCrowdWindowBenchmark
{
    private RaylibHost? _host;

    [Params(50, 200, 500)]
    public int Characters;

    [GlobalSetup(Target = nameof(OneDrawPerCharacter))]
    public void SetupPlain() => Setup(false);

    [GlobalSetup(Target = nameof(Instanced))]
    public void SetupInstanced() => Setup(true);

    private void Setup(bool instanced)
    {
        if (!RaylibHost.TryCreate(new HostOptions { Window = new WindowOptions { Width = 1280, Height = 720, Title = "street crowd", TargetFrameRate = 0 } },
                out var host, out var error))
            throw new InvalidOperationException($"this benchmark draws in a window and none could be opened ({error}); run it under xvfb-run");
        _host = host;
        StreetCrowd.Build(host.Loop, Characters, instanced);
    }

    [Benchmark(Baseline = true)]
    public void OneDrawPerCharacter() => _host!.Loop.RunFrame(1 / 60.0);

    [Benchmark]
    public void Instanced() => _host!.Loop.RunFrame(1 / 60.0);

    [GlobalCleanup]
    public void Cleanup() => _host?.Dispose();
}
