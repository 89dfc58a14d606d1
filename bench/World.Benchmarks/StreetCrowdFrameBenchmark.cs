using BenchmarkDotNet.Attributes;
using Engine.Hosting;

namespace World.Benchmarks;

/// <summary>
/// A frame of the street with a crowd of animated avatars, on the headless host (everything but the GPU):
/// one draw per avatar part, each skinned on the CPU, against the crowd drawn instanced from baked bone textures.
/// </summary>
[MemoryDiagnoser]
public class StreetCrowdFrameBenchmark
{
    private HeadlessHost? _host;

    [Params(50, 200, 500)]
    public int Characters;

    [GlobalSetup(Target = nameof(OneDrawPerCharacter))]
    public void SetupPlain() => Setup(false);

    [GlobalSetup(Target = nameof(Instanced))]
    public void SetupInstanced() => Setup(true);

    private void Setup(bool instanced)
    {
        _host = new HeadlessHost();
        _host.Renderer.RecordSkinnedDraws = false;
        StreetCrowd.Build(_host.Loop, Characters, instanced);
    }

    [Benchmark(Baseline = true)]
    public void OneDrawPerCharacter() => _host!.Step();

    [Benchmark]
    public void Instanced() => _host!.Step();

    [GlobalCleanup]
    public void Cleanup() => _host?.Dispose();
}
