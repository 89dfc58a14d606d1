using BenchmarkDotNet.Columns;
using BenchmarkDotNet.Configs;
using BenchmarkDotNet.Reports;

namespace Holdem.Benchmarks;

/// <summary>
/// The ratio column as "N x faster" than the reference: the evaluators run thousands of times faster, which a
/// plain ratio rounds to 0.000.
/// </summary>
public sealed class SpeedUpConfig : ManualConfig
{
    public SpeedUpConfig() => SummaryStyle = SummaryStyle.Default.WithRatioStyle(RatioStyle.Trend);
}
