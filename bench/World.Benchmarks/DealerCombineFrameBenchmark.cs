using BenchmarkDotNet.Attributes;
using Engine;
using Engine.Hosting;
using Zqc.Characters;
using Zqc.World;

namespace World.Benchmarks;

/// <summary>
/// A frame of a floor of dealers on the headless host (everything but the GPU): each dealer skinning and
/// drawing its own parts (the plain reference) against all of them merged into one skinned mesh bound to
/// every dealer's bones, as the floors draw them. The draws of each frame are printed at set-up.
/// </summary>
[MemoryDiagnoser]
public class DealerCombineFrameBenchmark
{
    private HeadlessHost? _host;

    [Params(6, 24)]
    public int Dealers;

    [GlobalSetup(Target = nameof(OneDrawPerPart))]
    public void SetupPlain() => Setup(false);

    [GlobalSetup(Target = nameof(Combined))]
    public void SetupCombined() => Setup(true);

    private void Setup(bool combined)
    {
        _host = StreetCrowd.NewHost();
        var loop = _host.Loop;
        var eye = new SceneObject(loop, "Camera");
        eye.AddComponent<Engine.Rendering.Camera>();
        eye.Transform.Position = new System.Numerics.Vector3(0, 4, -14);
        eye.Transform.LookAt(new System.Numerics.Vector3(0, 1, 0));
        var floor = new SceneObject(loop, "GameTables");
        for (var i = 0; i < Dealers; i++)
        {
            var dealer = Zqc.DealerTemplates.Build<DealerAction>(loop, floor.Transform);
            dealer.Transform.Position = new System.Numerics.Vector3(-12 + i % 12 * 2f, 0, i / 12 * 3f);
        }
        if (combined)
            new SceneObject(loop, "DealerCombine", floor.Transform).AddComponent<TargetCombinedSkinMeshRenderer>().TargetObjectList =
                floor.GetComponentsInChildren<DealerAction>().Select(d => d.SceneObject).ToList();
        _host.Step(5);
        Console.WriteLine($"// {(combined ? "combined" : "one draw per part")}, {Dealers} dealers: {_host.Renderer.MeshesLastFrame} draws a frame");
    }

    [Benchmark(Baseline = true)]
    public void OneDrawPerPart() => _host!.Step();

    [Benchmark]
    public void Combined() => _host!.Step();

    [GlobalCleanup]
    public void Cleanup() => _host?.Dispose();
}
