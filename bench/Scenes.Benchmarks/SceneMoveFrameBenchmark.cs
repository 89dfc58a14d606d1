using System.Collections.Concurrent;
using System.Globalization;
using App.Tests;
using App.Tests.Frames;
using BenchmarkDotNet.Attributes;
using BenchmarkDotNet.Columns;
using BenchmarkDotNet.Configs;
using BenchmarkDotNet.Reports;
using BenchmarkDotNet.Running;
using Engine.Rendering;
using Engine.RaylibBackend;

namespace Scenes.Benchmarks;

/// <summary>
/// Moves between the program's scenes, each on a fresh set of development servers and a fresh client, with the
/// work of every frame on the way timed (headless: the frame's steps and draw submission, no GPU). What a player
/// feels is the longest frame; its reference is the median frame of the scene the move reaches, once settled,
/// and the ratio column says how many of those the worst frame of the move costs. The goal is no frame over 50 ms.
/// Each move is also drawn in a real window (`InWindow`, under xvfb-run: a software GPU), where a frame also
/// sends the new scene's meshes and textures to the GPU; the headless rows are its reference.
/// </summary>
[Config(typeof(Config))]
public class SceneMoveFrameBenchmark
{
    private const int SettledFrames = 120;

    private sealed class Config : ManualConfig
    {
        public Config()
        {
            // In this process, where the scenes and their servers live; each iteration is one move, made once.
            AddJob(OneRunJob.Of(iterations: 5));
            AddColumn(new Figure("Longest frame ms", "the move's longest frame, median over the iterations", f => f.Longest));
            AddColumn(new Figure("Worst frame ms", "the move's longest frame in any iteration", f => f.Worst));
            AddColumn(new Figure("Frames over 50 ms", "frames of the move over 50 ms, median over the iterations", f => f.Over50));
            AddColumn(new Figure("Settled frame ms", "reference: the median frame of the reached scene, settled", f => f.Settled));
            AddColumn(new Figure("Longest / settled", "the longest frame over the reference frame", f => f.Settled > 0 ? f.Longest / f.Settled : 0));
        }
    }

    [ParamsSource(nameof(Moves))]
    public string Move = SceneMove.IntroToHome;

    public static IEnumerable<string> Moves => SceneMove.All;

    [Params(false, true)]
    public bool InWindow;

    private static readonly ConcurrentDictionary<string, List<(double Longest, int Over50, double Settled)>> s_runs = new();

    private RepoContentServer? _server;
    private SceneMove? _move;
    private RaylibWindow? _window;
    private RaylibFonts? _fonts;
    private RaylibRenderer? _renderer;

    private string Key => KeyOf(Move, InWindow);

    private static string KeyOf(string move, bool inWindow) => inWindow ? move + " (window)" : move;

    // One window for every iteration of a case: a process holds one, and each iteration's fresh client draws in it.
    [GlobalSetup]
    public void OpenWindow()
    {
        if (!InWindow) return;
        if (!RaylibWindow.TryOpen(new WindowOptions { Width = 1280, Height = 720, Title = "scene moves", TargetFrameRate = 0, FitToWorkArea = false }, out var window, out var error))
            throw new InvalidOperationException($"the window rows draw in a window and none could be opened ({error}); run them under xvfb-run");
        _window = window;
        _fonts = RaylibFonts.Load(Path.Combine(RepoContentServer.ContentRoot, "fonts"), window.Thread);
        _renderer = new RaylibRenderer(window, _fonts);
    }

    [GlobalCleanup]
    public void CloseWindow()
    {
        _renderer?.Dispose();
        _fonts?.Dispose();
        _window?.Dispose();
        (_renderer, _fonts, _window) = (null, null, null);
    }

    [IterationSetup]
    public void Prepare()
    {
        _server = new RepoContentServer();
        _server.InitializeAsync().GetAwaiter().GetResult();
        _move = new SceneMove(_server);
        if (_renderer is { } renderer)
        {
            _move.Host.Renderer.Capabilities = renderer.Capabilities;
            _move.Host.Renderer.DrawnBy = renderer;
        }
        _move.Prepare(Move);
    }

    [Benchmark(Description = "scene move")]
    public void MoveFrames()
    {
        _move!.Make(Move);
        var frames = _move.FrameMilliseconds;
        var longest = frames.Count == 0 ? 0 : frames.Max();
        var over = frames.Count(f => f > 50);
        var settled = new double[SettledFrames];
        for (var i = 0; i < SettledFrames; i++)
        {
            _move.Host.Step();
            settled[i] = _move.Host.LastFrameWork.TotalMilliseconds;
        }
        Array.Sort(settled);
        s_runs.GetOrAdd(Key, _ => []).Add((longest, over, settled[SettledFrames / 2]));
        Console.WriteLine($"// {Key}: {frames.Count} frames, longest {longest:0.0} ms, {over} over 50 ms, settled median {settled[SettledFrames / 2]:0.00} ms");
    }

    [IterationCleanup]
    public void Cleanup()
    {
        _move?.Dispose();
        _server?.DisposeAsync().GetAwaiter().GetResult();
        _move = null;
        _server = null;
    }

    private sealed record Figures(double Longest, double Worst, double Over50, double Settled);

    private static Figures? Of(string move)
    {
        if (!s_runs.TryGetValue(move, out var runs) || runs.Count == 0) return null;
        // The first run is the warm-up's: the code is not jitted yet, which a player's first move also pays, but
        // the iterations measure the moves as they go once the program has run them.
        var measured = runs.Count > 1 ? runs.Skip(1).ToList() : runs;
        static double Median(IEnumerable<double> values)
        {
            var sorted = values.Order().ToArray();
            return sorted[sorted.Length / 2];
        }
        return new Figures(Median(measured.Select(r => r.Longest)), measured.Max(r => r.Longest), Median(measured.Select(r => (double)r.Over50)), Median(measured.Select(r => r.Settled)));
    }

    private sealed class Figure(string name, string legend, Func<Figures, double> value) : IColumn
    {
        public string Id => nameof(SceneMoveFrameBenchmark) + name;
        public string ColumnName => name;
        public bool AlwaysShow => true;
        public ColumnCategory Category => ColumnCategory.Metric;
        public int PriorityInCategory => 0;
        public bool IsNumeric => true;
        public UnitType UnitType => UnitType.Dimensionless;
        public string Legend => legend;
        public bool IsDefault(Summary summary, BenchmarkCase benchmarkCase) => false;
        public bool IsAvailable(Summary summary) => true;
        public string GetValue(Summary summary, BenchmarkCase benchmarkCase) => GetValue(summary, benchmarkCase, SummaryStyle.Default);

        public string GetValue(Summary summary, BenchmarkCase benchmarkCase, SummaryStyle style) =>
            Of(KeyOf(benchmarkCase.Parameters["Move"]?.ToString() ?? "", benchmarkCase.Parameters["InWindow"] is true)) is { } figures
                ? value(figures).ToString("0.0", CultureInfo.InvariantCulture) : "?";
    }
}
