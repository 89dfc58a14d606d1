namespace Engine.RaylibTests;

/// <summary>Collects what the engine logs while it is alive; only for tests that run alone.</summary>
public sealed class LogCapture : IDisposable
{
    private readonly Action<LogLevel, string> _previous = EngineLog.Sink;

    public LogCapture() => EngineLog.Sink = (level, message) => { lock (Entries) Entries.Add((level, message)); };

    public List<(LogLevel Level, string Message)> Entries { get; } = new();

    public IEnumerable<string> Warnings => Entries.Where(e => e.Level == LogLevel.Warning).Select(e => e.Message);

    public void Dispose() => EngineLog.Sink = _previous;
}
