using System.Diagnostics;
using App.Tests;
using App.Tests.Frames;
using BenchmarkDotNet.Attributes;
using BenchmarkDotNet.Configs;
using BenchmarkDotNet.Engines;
using BenchmarkDotNet.Jobs;
using BenchmarkDotNet.Toolchains.InProcess.Emit;
using Engine.Rendering;
using Engine.RaylibBackend;

namespace Scenes.Benchmarks;

/// <summary>
/// Frames of each of the program's scenes drawn in a real window (under Xvfb the GPU is a software one), reached
/// on the app's own composition against the development servers on loopback and settled, against an empty
/// frame in the same window. Each frame is timed on its own, so the summary gives the median and the 99th
/// percentile, beside the draw calls and triangles the renderer sent. The street carries 50 walkers (the
/// server's few and more beside them) or 200. SCENES=street-200,street-200-unwelded sets the crowd's far
/// avatars beside the same avatars merged without shared corners (street-200-parts: drawn part by part).
/// </summary>
[Config(typeof(Config))]
public class SceneWindowFrameBenchmark
{
    public const int Frames = 120;

    public const string Street200 = "street-200";

    /// <summary>Named after a street scene (only when asked for in SCENES): its avatars drawn part by part, as the reference to their merged meshes.</summary>
    public const string PartByPart = "-parts";

    /// <summary>Named after a street scene (only when asked for in SCENES): its far avatars merged without shared corners, as the reference to the welded meshes.</summary>
    public const string Unwelded = "-unwelded";

    /// <summary>Avatars in the street: its walkers and the crowd added beside them.</summary>
    public const int StreetWalkers = 50, StreetCrowd = 200;

    private sealed class Config : ManualConfig
    {
        public Config()
        {
            AddJob(Job.Default.WithToolchain(InProcessEmitToolchain.Instance).WithStrategy(RunStrategy.Monitoring)
                .WithLaunchCount(1).WithWarmupCount(1).WithIterationCount(5).WithInvocationCount(1).WithUnrollFactor(1));
            AddColumn(WindowFrameColumn.All().ToArray());
        }
    }

    [ParamsSource(nameof(Scenes))]
    public string Scene = SettledScene.Home;

    /// <summary>Every scene, or those named in SCENES (comma-separated) to measure a few.</summary>
    public static IEnumerable<string> Scenes
    {
        get
        {
            string[] all = [.. SettledScene.All, Street200];
            var asked = Environment.GetEnvironmentVariable("SCENES")?.Split(',', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries);
            string[] reference = [SettledScene.Street + PartByPart, Street200 + PartByPart, SettledScene.Street + Unwelded, Street200 + Unwelded];
            return asked is { Length: > 0 } ? all.Concat(reference).Where(asked.Contains) : all;
        }
    }

    private RaylibWindow? _window;
    private RaylibFonts? _fonts;
    private RaylibRenderer? _renderer;
    private FrameCensus? _census;
    private RepoContentServer? _server;
    private SettledScene? _settled;
    private readonly RenderFrame _empty = new() { Width = 1280, Height = 720, HasCamera = true, CameraPosition = new(0, 2, -8) };

    [GlobalSetup]
    public void Setup()
    {
        _server = new RepoContentServer();
        _server.InitializeAsync().GetAwaiter().GetResult();
        if (!RaylibWindow.TryOpen(new WindowOptions { Width = 1280, Height = 720, Title = "scene frames", TargetFrameRate = 0, FitToWorkArea = false }, out var window, out var error))
            throw new InvalidOperationException($"this benchmark draws in a window and none could be opened ({error}); run it under xvfb-run");
        _window = window;
        _fonts = RaylibFonts.Load(Path.Combine(RepoContentServer.ContentRoot, "fonts"), window.Thread);
        _renderer = new RaylibRenderer(window, _fonts);
        _settled = new SettledScene(_server);
        // The road runs on the test host; its frames are drawn in the window by the window's renderer.
        _settled.Host.Renderer.Capabilities = _renderer.Capabilities;
        _census = new FrameCensus(_renderer);
        _settled.Host.Renderer.DrawnBy = _census;
        var partByPart = Scene.EndsWith(PartByPart, StringComparison.Ordinal);
        var unwelded = Scene.EndsWith(Unwelded, StringComparison.Ordinal);
        var scene = partByPart ? Scene[..^PartByPart.Length] : unwelded ? Scene[..^Unwelded.Length] : Scene;
        var street = scene is SettledScene.Street or Street200;
        _settled.Reach(street ? SettledScene.Street : scene);
        if (partByPart) _settled.Host.Invoke(() => Zqc.AnimationInstancingManager.Instance!.MergeOutfits = false);
        if (unwelded) _settled.Host.Invoke(() => Zqc.AnimationInstancingManager.Instance!.WeldFarOutfits = false);
        if (street) AddCrowd(scene == Street200 ? StreetCrowd : StreetWalkers - StreetBotsSeen());
        _census.ListNextFrame();
        _settled.Host.Step();
        Console.WriteLine($"// {Scene}: settled; load {WindowFrameStats.LoadAverage()}\n// {_census.Listing}");
    }

    // The server's walkers already in the street count toward its crowd.
    private int StreetBotsSeen() =>
        _settled!.Host.Loop.Scenes.ActiveScene.RootObjects.Sum(static r => r.GetComponentsInChildren<Zqc.World.CharacterParts>(includeInactive: true).Count(p => p != Zqc.GameMaster.Instance?.playerParts));

    private void AddCrowd(int count)
    {
        var host = _settled!.Host;
        var centre = host.Invoke(() => Zqc.GameMaster.Instance?.playerParts?.Transform.Position ?? System.Numerics.Vector3.Zero);
        host.Invoke(() => World.Benchmarks.StreetCrowd.Add(host.Loop, Math.Max(0, count), instanced: true, centre, walking: true));
        host.Step(60);
        var navs = host.Loop.Scenes.ActiveScene.RootObjects.SelectMany(static r => r.GetComponentsInChildren<Zqc.World.CharacterNav>(includeInactive: true)).ToList();
        Console.WriteLine($"// {navs.Count(static n => n.IsMove())} of {navs.Count} avatars walking on their agents");
        Console.WriteLine("// " + host.Invoke(DescribeLevels));
    }

    // How many instanced avatars stand at each level of detail, and how far from the camera they are.
    private static string DescribeLevels()
    {
        if (Zqc.AnimationInstancingManager.Instance is not { } manager) return "no instanced avatars";
        var camera = manager.CurrentCamera?.Transform.Position ?? System.Numerics.Vector3.Zero;
        var all = manager.Instances.Where(static i => i is { IsDestroyed: false }).ToList();
        var levels = all.GroupBy(static i => i.lodLevel).OrderBy(static g => g.Key).Select(static g => $"level {g.Key}: {g.Count()}");
        var far = all.Select(i => System.Numerics.Vector3.Distance(i.MyTrans.Position, camera)).DefaultIfEmpty(0).ToArray();
        return $"{all.Count} instanced avatars, {string.Join(", ", levels)}; camera distance {far.Min():0.0}-{far.Max():0.0} m";
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        _settled?.Dispose();
        _renderer?.Dispose();
        _fonts?.Dispose();
        _window?.Dispose();
        _server?.DisposeAsync().GetAwaiter().GetResult();
    }

    [Benchmark(Baseline = true, OperationsPerInvoke = Frames, Description = "reference: an empty frame")]
    public void EmptyFrames() => Measure(nameof(EmptyFrames), () => _census!.Render(_empty));

    [Benchmark(OperationsPerInvoke = Frames, Description = "settled scene in the window")]
    public void SceneFrames() => Measure(nameof(SceneFrames), () => _settled!.Host.Step());

    private readonly HashSet<string> _warmedUp = new();

    private void Measure(string benchmark, Action frame)
    {
        // The first run of each is the warm-up: its frames are drawn but not counted.
        var counted = !_warmedUp.Add(benchmark);
        if (!counted)
        {
            for (var i = 0; i < Frames; i++) frame();
            return;
        }
        var stats = WindowFrameStats.For(benchmark, Scene);
        stats.NoteLoad();
        for (var i = 0; i < Frames; i++)
        {
            var start = Stopwatch.GetTimestamp();
            frame();
            var ms = Stopwatch.GetElapsedTime(start).TotalMilliseconds;
            stats.Add(ms, _census!.LastRenderMs, _renderer!.DrawCallsLastFrame, _renderer.TrianglesLastFrame, _renderer.UICommandsLastFrame);
        }
        stats.NoteLoad();
        Console.WriteLine($"// {Scene} {benchmark}: {stats}");
    }
}
