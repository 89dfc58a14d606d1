using System.Globalization;
using App.Tests;
using App.Tests.Frames;
using Engine;

namespace Scenes.Benchmarks;

/// <summary>
/// Not a benchmark: reaches each settled scene as the benchmark does, then profiles a run of its frames and
/// prints, per frame, the bytes each phase and each step allocated on the frame thread, most first. It names
/// the behaviour to mend when the benchmark's bytes column is not 0.
/// </summary>
internal static class AllocationCensusRun
{
    public const string Switch = "--census-bytes";
    private const int Frames = 300;

    /// <summary>Runs with <c>--census-bytes [scene…]</c>; every scene without more.</summary>
    public static int Run(string[] args)
    {
        var scenes = args.Skip(1).ToArray();
        var unknown = scenes.Where(s => !SettledScene.All.Contains(s)).ToArray();
        if (unknown.Length > 0)
        {
            Console.Error.WriteLine($"no such scene: {string.Join(", ", unknown)}; the scenes are: {string.Join(", ", SettledScene.All)}");
            return 2;
        }
        foreach (var scene in scenes.Length > 0 ? scenes : SettledScene.All)
        {
            var server = new RepoContentServer();
            server.InitializeAsync().GetAwaiter().GetResult();
            try
            {
                using var settled = new SettledScene(server);
                settled.Reach(scene);
                var (quiet, unprofiled, allocating) = settled.QuietFrames(Frames);
                Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
                    $"== {scene}, unprofiled: {unprofiled / (double)Frames:0.#} B a frame over {Frames} frames; {allocating} frames allocated, the longest run allocating nothing {quiet}"));
                var loop = settled.Host.Loop;
                loop.Profile = new FrameProfile();
                settled.Host.Step(60); // the profile's own tables grow to the scene's steps before counting
                var steps = new Dictionary<string, long>();
                var phases = new Dictionary<FramePhase, long>();
                var total = 0L;
                for (var f = 0; f < Frames; f++)
                {
                    total += settled.BytesOver(1);
                    foreach (var step in loop.Profile.Steps())
                        if (step.Bytes > 0) steps[step.What] = steps.GetValueOrDefault(step.What) + step.Bytes;
                    foreach (var phase in Enum.GetValues<FramePhase>())
                        phases[phase] = phases.GetValueOrDefault(phase) + loop.Profile.PhaseBytes(phase);
                }
                loop.Profile = null;
                Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"== {scene}: {total / (double)Frames:0.#} B a frame over {Frames} profiled frames (the profile's own included)"));
                Console.WriteLine("   phases: " + string.Join(", ", phases.Where(p => p.Value > 0).OrderByDescending(p => p.Value)
                    .Select(p => string.Create(CultureInfo.InvariantCulture, $"{p.Key} {p.Value / (double)Frames:0.#}"))));
                foreach (var (what, bytes) in steps.OrderByDescending(s => s.Value).Take(20))
                    Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"   {bytes / (double)Frames,9:0.#} B/frame  {what}"));
            }
            finally
            {
                server.DisposeAsync().GetAwaiter().GetResult();
            }
        }
        return 0;
    }
}
