using BenchmarkDotNet.Attributes;
using Engine;
using Engine.Content;
using Engine.Hosting;
using Zqc.World;
using Zqc.World.Places;

namespace World.Benchmarks;

/// <summary>
/// A frame of the casino street on the headless host (everything but the GPU), with the street's still props
/// drawn one by one (the plain reference: its combiner taken off before it merged) against the props merged
/// into one mesh per colour. Extra rows of lamp posts and kiosks make the street busier, as the real one is.
/// The draws of each frame are printed at set-up: the count the GPU would be asked for.
/// </summary>
[MemoryDiagnoser]
public class StreetPropsFrameBenchmark
{
    private HeadlessHost? _host;

    [Params(0, 300)]
    public int ExtraProps;

    [GlobalSetup(Target = nameof(OneDrawPerProp))]
    public void SetupPlain() => Setup(false);

    [GlobalSetup(Target = nameof(Combined))]
    public void SetupCombined() => Setup(true);

    private void Setup(bool combined)
    {
        _host = StreetCrowd.NewHost();
        var loop = _host.Loop;
        loop.Scenes.Register("Street", _ => StreetPlace.Build(loop));
        loop.Scenes.Load("Street");
        loop.RunFrame(1 / 60.0);
        var geometry = loop.Scenes.ActiveScene.Find("Geometry")!;
        var colours = new[] { new Color(0.2f, 0.2f, 0.22f), new Color(0.85f, 0.3f, 0.25f), new Color(0.3f, 0.6f, 0.85f) };
        for (var i = 0; i < ExtraProps; i++)
        {
            var prop = new SceneObject(loop, "Prop", geometry.Transform);
            prop.Transform.Position = new System.Numerics.Vector3(-28 + i % 30 * 2, 0.5f, -11 + i / 30 * 2.2f);
            prop.Transform.LocalScale = new System.Numerics.Vector3(0.4f, 1, 0.4f);
            var r = prop.AddComponent<Engine.Rendering.MeshRenderer>();
            r.Mesh = i % 2 == 0 ? Engine.Rendering.Mesh.Cube : Engine.Rendering.Mesh.Cylinder;
            r.Color = colours[i % colours.Length];
        }
        // The street merged its own props already: the reference takes them apart, the combined run merges anew.
        if (!combined) geometry.GetComponent<CombinedMesh>()?.Destroy();
        else CombinedMesh.OnCombinedMesh(geometry.Transform, true);
        _host.Step(5);
        Console.WriteLine($"// {(combined ? "combined" : "one draw per prop")}, {ExtraProps} extra props: {_host.Renderer.MeshesLastFrame} draws a frame");
    }

    [Benchmark(Baseline = true)]
    public void OneDrawPerProp() => _host!.Step();

    [Benchmark]
    public void Combined() => _host!.Step();

    [GlobalCleanup]
    public void Cleanup() => _host?.Dispose();
}
