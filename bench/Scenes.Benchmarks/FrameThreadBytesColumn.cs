using System.Collections.Concurrent;
using BenchmarkDotNet.Columns;
using BenchmarkDotNet.Reports;
using BenchmarkDotNet.Running;

namespace Scenes.Benchmarks;

/// <summary>
/// Bytes a frame allocated on the frame thread, as the benchmark measured them. The memory diagnoser counts
/// every thread of the process, the development servers' own included; this counts only the frames'. With
/// <c>allocatingFrames</c> the column gives instead how many of the measured frames allocated at all: a few
/// frames carrying the scene's messages to its servers read differently from garbage made every frame.
/// </summary>
public sealed class FrameThreadBytesColumn(bool allocatingFrames = false) : IColumn
{
    private static readonly ConcurrentDictionary<string, (double BytesPerFrame, int AllocatingFrames, int Frames)> s_figures = new();

    public static void Record(string benchmark, string scene, double bytesPerFrame, int allocatingFrames, int frames) =>
        s_figures[Key(benchmark, scene)] = (bytesPerFrame, allocatingFrames, frames);

    private static string Key(string benchmark, string scene) => benchmark + "/" + scene;

    public string Id => nameof(FrameThreadBytesColumn) + (allocatingFrames ? ".Frames" : "");
    public string ColumnName => allocatingFrames ? "Frames allocating" : "Frame thread B/frame";
    public bool AlwaysShow => true;
    public ColumnCategory Category => ColumnCategory.Metric;
    public int PriorityInCategory => 0;
    public bool IsNumeric => true;
    public UnitType UnitType => UnitType.Dimensionless;
    public string Legend => allocatingFrames
        ? "how many of the last measured frames allocated anything on the frame thread, of how many"
        : "bytes allocated on the frame thread per frame, over the last measured frames";

    public bool IsDefault(Summary summary, BenchmarkCase benchmarkCase) => false;
    public bool IsAvailable(Summary summary) => true;

    public string GetValue(Summary summary, BenchmarkCase benchmarkCase) => GetValue(summary, benchmarkCase, SummaryStyle.Default);

    public string GetValue(Summary summary, BenchmarkCase benchmarkCase, SummaryStyle style)
    {
        var scene = benchmarkCase.Parameters["Scene"]?.ToString() ?? "";
        if (!s_figures.TryGetValue(Key(benchmarkCase.Descriptor.WorkloadMethod.Name, scene), out var figures)) return "?";
        var invariant = System.Globalization.CultureInfo.InvariantCulture;
        return allocatingFrames
            ? string.Create(invariant, $"{figures.AllocatingFrames} of {figures.Frames}")
            : figures.BytesPerFrame.ToString("0.#", invariant);
    }
}
