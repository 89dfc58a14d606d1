using BenchmarkDotNet.Engines;
using BenchmarkDotNet.Jobs;
using BenchmarkDotNet.Toolchains.InProcess.Emit;

namespace Scenes.Benchmarks;

/// <summary>
/// The job of a benchmark whose every iteration is one long run made once (a scene move, a start of the
/// program), in this process, where its servers and its figures live: one warm-up, then the iterations.
/// </summary>
internal static class OneRunJob
{
    public static Job Of(int iterations) => Job.Default.WithToolchain(InProcessEmitToolchain.Instance).WithStrategy(RunStrategy.Monitoring)
        .WithWarmupCount(1).WithIterationCount(iterations).WithInvocationCount(1).WithUnrollFactor(1);
}
