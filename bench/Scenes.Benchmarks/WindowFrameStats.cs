/*
 * Collects per-frame measurements for each pair of benchmark and scene, and shows them as columns
 * of the BenchmarkDotNet summary. For creates the pair's entry, Add and NoteLoad feed it, and a
 * column later looks the same entry up through Find and formats one figure from it. The entries
 * sit in a static dictionary, so a column has figures only when the frames were measured in the
 * process that builds the summary. Medians, percentiles and averages are worked out anew at each
 * read, over everything added so far.
 */
using System.Collections.Concurrent;
using System.Globalization;
using BenchmarkDotNet.Columns;
using BenchmarkDotNet.Reports;
using BenchmarkDotNet.Running;

namespace Scenes.Benchmarks;

/// <summary>
/// What the frames of one benchmark case measured in the window: each frame's time, and what the renderer sent
/// (draw calls, triangles, UI commands), with the machine's load average beside them, since other work on a
/// shared machine moves every figure.
/// </summary>
public sealed class WindowFrameStats
{
    private static readonly ConcurrentDictionary<string, WindowFrameStats> s_cases = new();

    private readonly List<double> _frameMs = new();
    private readonly List<double> _renderMs = new();
    private long _drawCalls, _triangles, _uiCommands, _frames;
    /// <summary>
    /// The minimum starts at the largest double so that the first noted load replaces it; a maximum
    /// still at 0 makes Load answer "?".
    /// </summary>
    private double _loadMin = double.MaxValue, _loadMax;

    public static WindowFrameStats For(string benchmark, string scene) => s_cases.GetOrAdd(benchmark + "/" + scene, static _ => new WindowFrameStats());

    /// <summary>
    /// Unlike For, this creates nothing: null means that no entry was ever asked for under this
    /// pair.
    /// </summary>
    public static WindowFrameStats? Find(string benchmark, string scene) => s_cases.GetValueOrDefault(benchmark + "/" + scene);

    /// <param name="renderMs">the part of the frame the renderer's draw took</param>
    public void Add(double ms, double renderMs, long drawCalls, long triangles, long uiCommands)
    {
        // The lock on _frameMs guards _renderMs and the totals too, and Percentile takes the same
        // one, so a sort never copies a list while it grows.
        lock (_frameMs)
        {
            _frameMs.Add(ms);
            _renderMs.Add(renderMs);
            _drawCalls += drawCalls;
            _triangles += triangles;
            _uiCommands += uiCommands;
            _frames++;
        }
    }

    /// <summary>Notes the one-minute load average now.</summary>
    public void NoteLoad()
    {
        var load = LoadAverage();
        // A negative value is LoadAverage's sign for no reading; letting it through would become
        // the minimum.
        if (load < 0) return;
        _loadMin = Math.Min(_loadMin, load);
        _loadMax = Math.Max(_loadMax, load);
    }

    public double Median => Percentile(0.5);
    public double RenderMedian => Percentile(_renderMs, 0.5);
    public double P99 => Percentile(0.99);
    /// <summary>
    /// The cast keeps the fraction: 5 calls over 2 frames give 2.5. Without frames the averages are
    /// 0, whereas the percentiles are NaN.
    /// </summary>
    public double DrawCalls => _frames == 0 ? 0 : _drawCalls / (double)_frames;
    public double Triangles => _frames == 0 ? 0 : _triangles / (double)_frames;
    public double UICommands => _frames == 0 ? 0 : _uiCommands / (double)_frames;
    public string Load => _loadMax == 0 ? "?" : string.Create(CultureInfo.InvariantCulture, $"{_loadMin:0.#}-{_loadMax:0.#}");

    /// <summary>Nearest-rank percentile of every frame measured so far.</summary>
    public double Percentile(double p) => Percentile(_frameMs, p);

    private double Percentile(List<double> values, double p)
    {
        lock (_frameMs)
        {
            if (values.Count == 0) return double.NaN;
            // Sorting a copy leaves the list itself in the order the frames came.
            var sorted = values.ToArray();
            Array.Sort(sorted);
            // With 10 frames, 0.5 gives rank 5, index 4, the lower of the two middle values rather
            // than their mean; 0.99 gives ceil(9.9) = 10, index 9, the slowest frame. The clamp
            // turns the index −1 that p = 0 yields into 0.
            var rank = (int)Math.Ceiling(p * sorted.Length) - 1;
            return sorted[Math.Clamp(rank, 0, sorted.Length - 1)];
        }
    }

    /// <summary>The one-minute load average, or −1 where the system does not report one.</summary>
    public static double LoadAverage()
    {
        try
        {
            var first = File.ReadAllText("/proc/loadavg").Split(' ')[0];
            return double.Parse(first, CultureInfo.InvariantCulture);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException or FormatException) { return -1; }
    }

    public override string ToString() => string.Create(CultureInfo.InvariantCulture,
        $"median {Median:0.00} ms (draw {RenderMedian:0.00} ms), p99 {P99:0.00} ms, {DrawCalls:0.#} draw calls, {Triangles:0} triangles, {UICommands:0} UI commands a frame over {_frames} frames, load {Load}");
}

/// <summary>One figure of <see cref="WindowFrameStats"/> as a column of the summary.</summary>
public sealed class WindowFrameColumn(string name, string legend, Func<WindowFrameStats, string> value) : IColumn
{
    public static IEnumerable<IColumn> All()
    {
        static string F(double v, string format) => double.IsNaN(v) ? "?" : v.ToString(format, CultureInfo.InvariantCulture);
        yield return new WindowFrameColumn("Median ms", "median frame time in the window", s => F(s.Median, "0.00"));
        yield return new WindowFrameColumn("P99 ms", "99th percentile frame time in the window", s => F(s.P99, "0.00"));
        yield return new WindowFrameColumn("Draw ms", "median time of the renderer's draw within the frame", s => F(s.RenderMedian, "0.00"));
        yield return new WindowFrameColumn("Draws/frame", "3D draw calls a frame", s => F(s.DrawCalls, "0.#"));
        yield return new WindowFrameColumn("Tris/frame", "3D triangles a frame, every instance counted", s => F(s.Triangles, "0"));
        yield return new WindowFrameColumn("UI cmds/frame", "UI commands painted a frame", s => F(s.UICommands, "0"));
        yield return new WindowFrameColumn("Load", "one-minute load average while measured (lowest-highest)", s => s.Load);
    }

    /// <summary>
    /// The columns share one type, so the name is what keeps their ids apart.
    /// </summary>
    public string Id => nameof(WindowFrameColumn) + name;
    public string ColumnName => name;
    public bool AlwaysShow => true;
    public ColumnCategory Category => ColumnCategory.Metric;
    public int PriorityInCategory => 0;
    public bool IsNumeric => false;
    public UnitType UnitType => UnitType.Dimensionless;
    public string Legend => legend;

    public bool IsDefault(Summary summary, BenchmarkCase benchmarkCase) => false;
    public bool IsAvailable(Summary summary) => true;

    public string GetValue(Summary summary, BenchmarkCase benchmarkCase) => GetValue(summary, benchmarkCase, SummaryStyle.Default);

    public string GetValue(Summary summary, BenchmarkCase benchmarkCase, SummaryStyle style)
    {
        var scene = benchmarkCase.Parameters["Scene"]?.ToString() ?? "";
        // The lookup succeeds only if For was given exactly the benchmark method's name and the
        // Scene parameter's text.
        return WindowFrameStats.Find(benchmarkCase.Descriptor.WorkloadMethod.Name, scene) is { } stats ? value(stats) : "?";
    }
}
