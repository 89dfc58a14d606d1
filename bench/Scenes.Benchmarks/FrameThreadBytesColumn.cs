using System.Collections.Concurrent;
using BenchmarkDotNet.Columns;
using BenchmarkDotNet.Reports;
using BenchmarkDotNet.Running;

namespace Scenes.Benchmarks;

/// <summary>
/// Bytes a frame allocated on the frame thread, as the benchmark measured them. The memory diagnoser counts
/// every thread of the process, the development servers' own included; this counts only the frames'.
/// </summary>
public sealed class FrameThreadBytesColumn : IColumn
{
    private static readonly ConcurrentDictionary<string, double> s_bytesPerFrame = new();

    public static void Record(string benchmark, string scene, double bytesPerFrame) => s_bytesPerFrame[Key(benchmark, scene)] = bytesPerFrame;

    private static string Key(string benchmark, string scene) => benchmark + "/" + scene;

    public string Id => nameof(FrameThreadBytesColumn);
    public string ColumnName => "Frame thread B/frame";
    public bool AlwaysShow => true;
    public ColumnCategory Category => ColumnCategory.Metric;
    public int PriorityInCategory => 0;
    public bool IsNumeric => true;
    public UnitType UnitType => UnitType.Dimensionless;
    public string Legend => "bytes allocated on the frame thread per frame, over the last measured frames";

    public bool IsDefault(Summary summary, BenchmarkCase benchmarkCase) => false;
    public bool IsAvailable(Summary summary) => true;

    public string GetValue(Summary summary, BenchmarkCase benchmarkCase) => GetValue(summary, benchmarkCase, SummaryStyle.Default);

    public string GetValue(Summary summary, BenchmarkCase benchmarkCase, SummaryStyle style)
    {
        var scene = benchmarkCase.Parameters["Scene"]?.ToString() ?? "";
        return s_bytesPerFrame.TryGetValue(Key(benchmarkCase.Descriptor.WorkloadMethod.Name, scene), out var bytes)
            ? bytes.ToString("0.#", System.Globalization.CultureInfo.InvariantCulture) : "?";
    }
}
