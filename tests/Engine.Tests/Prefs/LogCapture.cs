using System.Collections.Concurrent;

namespace Engine.Tests.Prefs;

/// <summary>Records what the engine logs while it is alive. Tests using it share one non-parallel collection.</summary>
public sealed class LogCapture : IDisposable
{
    private readonly Action<LogLevel, string> _previous;
    private readonly ConcurrentQueue<(LogLevel Level, string Message)> _entries = new();

    public LogCapture()
    {
        _previous = EngineLog.Sink;
        EngineLog.Sink = (level, message) => _entries.Enqueue((level, message));
    }

    public IReadOnlyList<string> Errors => Of(LogLevel.Error);
    public IReadOnlyList<string> Warnings => Of(LogLevel.Warning);

    public void Dispose() => EngineLog.Sink = _previous;

    private string[] Of(LogLevel level) => _entries.Where(e => e.Level == level).Select(e => e.Message).ToArray();
}

/// <summary>The global log sink is swapped by these tests, so they run apart from everything else.</summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class LogCaptureCollection
{
    public const string Name = "engine services log capture";
}
