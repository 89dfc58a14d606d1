namespace Engine;

public enum LogLevel { Info, Warning, Error }

/// <summary>
/// Where the engine reports what it cannot throw at its caller (a failing behaviour, a corrupt preference file).
/// The client installs its own sink over this; the default writes to standard error.
/// </summary>
public static class EngineLog
{
    private static volatile Action<LogLevel, string> s_sink = DefaultSink;
    private static readonly AsyncLocal<LogCapture?> s_capture = new();

    public static Action<LogLevel, string> Sink
    {
        get => s_sink;
        set => s_sink = value ?? DefaultSink;
    }

    public static void Info(string message) => Write(LogLevel.Info, message);
    public static void Warning(string message) => Write(LogLevel.Warning, message);
    public static void Error(string message) => Write(LogLevel.Error, message);
    public static void Exception(string context, Exception ex) => Write(LogLevel.Error, $"{context}: {ex}");

    /// <summary>Starts recording what this flow logs; dispose the capture to stop.</summary>
    public static LogCapture Capture()
    {
        var capture = new LogCapture(s_capture.Value);
        s_capture.Value = capture;
        return capture;
    }

    internal static void EndCapture(LogCapture capture, LogCapture? outer)
    {
        if (s_capture.Value == capture) s_capture.Value = outer;
    }

    private static void Write(LogLevel level, string message)
    {
        s_capture.Value?.Add(level, message);
        try { s_sink(level, message); }
        catch { DefaultSink(level, message); }
    }

    private static void DefaultSink(LogLevel level, string message)
    {
        if (level == LogLevel.Info) Console.Out.WriteLine(message);
        else Console.Error.WriteLine($"[{level}] {message}");
    }
}
