using System.Collections.Concurrent;

namespace Engine;

/// <summary>
/// Records what is logged on the current flow of execution (and the tasks it starts) until disposed.
/// Scoped by flow rather than by swapping the global sink, so parallel tests each see only their own logs.
/// </summary>
public sealed class LogCapture : IDisposable
{
    private readonly LogCapture? _outer;
    private readonly ConcurrentQueue<(LogLevel Level, string Message)> _entries = new();

    internal LogCapture(LogCapture? outer) => _outer = outer;

    public IReadOnlyList<string> Errors => Of(LogLevel.Error);
    public IReadOnlyList<string> Warnings => Of(LogLevel.Warning);
    public IReadOnlyList<string> Infos => Of(LogLevel.Info);

    /// <summary>Every line in the order logged, each led by its level: what a failing test shows of how it got there.</summary>
    public IReadOnlyList<string> All => _entries.Select(static e => e.Level + ": " + e.Message).ToArray();

    internal void Add(LogLevel level, string message)
    {
        _entries.Enqueue((level, message));
        _outer?.Add(level, message);
    }

    public void Dispose() => EngineLog.EndCapture(this, _outer);

    private string[] Of(LogLevel level) => _entries.Where(e => e.Level == level).Select(e => e.Message).ToArray();
}
