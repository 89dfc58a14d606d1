using System.Globalization;
using App.Tests;
using App.Tests.Frames;

namespace Scenes.Benchmarks;

/// <summary>
/// Not a benchmark: makes each scene move a few times with the frame profile on and prints the longest frame of
/// each run with where its time went, then the median and worst longest frame of each move. It names the steps
/// to spread or move when the benchmark's figures say a move has a long frame.
/// </summary>
internal static class MoveProfileRun
{
    public const string Switch = "--profile-moves";

    /// <summary>Runs with <c>--profile-moves [runs] [move…]</c>; every move, three runs each, without more.</summary>
    public static int Run(string[] args)
    {
        var runs = args.Length > 1 && int.TryParse(args[1], CultureInfo.InvariantCulture, out var n) && n > 0 ? n : 3;
        var moves = args.Skip(runs.ToString(CultureInfo.InvariantCulture) == (args.Length > 1 ? args[1] : "") ? 2 : 1).ToArray();
        var unknown = moves.Where(m => !SceneMove.All.Contains(m)).ToArray();
        if (unknown.Length > 0)
        {
            Console.Error.WriteLine($"no such move: {string.Join(", ", unknown)}; the moves are: {string.Join(", ", SceneMove.All)}");
            return 2;
        }
        var summary = new List<string>();
        foreach (var move in moves.Length > 0 ? moves : SceneMove.All)
        {
            var longest = new List<double>();
            for (var run = 0; run < runs; run++)
            {
                var server = new RepoContentServer();
                server.InitializeAsync().GetAwaiter().GetResult();
                try
                {
                    using var made = new SceneMove(server) { ProfileFramesOver = 20, ProfileLines = 24 };
                    made.Prepare(move);
                    made.Make(move);
                    var frames = made.FrameMilliseconds;
                    longest.Add(frames.Count == 0 ? 0 : frames.Max());
                    Console.WriteLine($"== {move}, run {run + 1}: {frames.Count} frames, longest {longest[^1]:0.0} ms, {frames.Count(f => f > 50)} over 50 ms, load {LoadAverage()}");
                    foreach (var (ms, profile) in made.LongFrames.OrderByDescending(f => f.Milliseconds).Take(3))
                        Console.WriteLine($"-- frame {ms:0.0} ms: {profile}");
                }
                finally
                {
                    server.DisposeAsync().GetAwaiter().GetResult();
                }
            }
            var sorted = longest.Order().ToArray();
            summary.Add($"{move,-18} longest frame median {sorted[sorted.Length / 2],6:0.0} ms, worst {sorted[^1],6:0.0} ms over {runs} runs");
        }
        // The app compiles its code ahead on a worker while the intro shows; how far it got says what the moves still paid.
        var warmup = Zqc.Warmup.CodeWarmup.Start();
        Console.WriteLine(warmup.IsCompleted ? $"code warm-up: {warmup.Result}" : "code warm-up: still running");
        Console.WriteLine($"load average {LoadAverage()}");
        foreach (var line in summary) Console.WriteLine(line);
        return 0;
    }

    private static string LoadAverage()
    {
        try { return string.Join(' ', File.ReadAllText("/proc/loadavg").Split(' ').Take(3)); }
        catch (IOException) { return "?"; }
    }
}
