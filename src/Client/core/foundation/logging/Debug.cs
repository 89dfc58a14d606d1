using System.Globalization;
using System.Numerics;
using Engine;
using Color = Engine.Color;

namespace Zqc;

/// <summary>
/// The app's logging facade over <see cref="EngineLog"/>. Ordinary logs and warnings print only while
/// <see cref="Enabled"/> is on, so release players see none; errors always print, and a text
/// error is also handed to the loop's <see cref="ErrorReport"/>, which the composition points at the app's
/// client-error log (that log limits how many go out).
/// Messages keep their rich-text colour tags; the console shows them as they are.
/// Logging never throws at its caller.
/// </summary>
public static class Debug
{
    /// <summary>Sends a text error or warning on to the server's client-error log; the composition says who, so logging names no one above it.</summary>
    public delegate void ErrorReport(int logType, string text);

    private static readonly LoopLocal<bool> s_developerConsoleVisible = new();
    private static readonly LoopLocal<bool> s_enabled = new();
    private static readonly ServiceSlot<ErrorReport> s_report = new(static () => null);

    /// <summary>Whether ordinary logs and warnings print in this loop; errors always do.</summary>
    public static bool Enabled { get => s_enabled.Value; set => s_enabled.Value = value; }

    /// <summary>The loop's error report; none in a loop nobody composed, where errors only print.</summary>
    public static ErrorReport? Report { get => s_report.Value; set => s_report.Value = value; }

    public static void Log(object? message) => Print(LogLevel.Info, message, onlyWhenEnabled: true);
    public static void Log(object? message, object? context) => Log(message);

    public static void LogWarning(object? message) => Print(LogLevel.Warning, message, onlyWhenEnabled: true);
    public static void LogWarning(object? message, object? context) => LogWarning(message);

    /// <summary>Prints the error; a text message is also handed to the loop's error report.</summary>
    public static void LogError(object? message)
    {
        Print(LogLevel.Error, message, onlyWhenEnabled: false);
        if (message is not string text) return;
        try { s_report.Value?.Invoke((int)LogType.Error, text); }
        catch (Exception ex) { EngineLog.Exception("client error report", ex); }
    }

    /// <summary>Prints the error without reporting it.</summary>
    public static void LogError(object? message, object? context) => Print(LogLevel.Error, message, onlyWhenEnabled: false);

    public static void LogErrorFormat(string format, params object?[] args) =>
        Print(LogLevel.Error, Format(format, args), onlyWhenEnabled: false);

    public static void LogErrorFormat(object? context, string format, params object?[] args) => LogErrorFormat(format, args);

    public static void LogException(Exception exception) => EngineLog.Exception("exception", exception);
    public static void LogException(Exception exception, object? context) => LogException(exception);

    // Kept for callers written against the full facade; on purpose they print nothing.
    public static void LogWarningFormat(string format, params object?[] args) { }
    public static void LogWarningFormat(object? context, string format, params object?[] args) { }
    public static void Assert(bool condition) { }
    public static void Assert(bool condition, object? message) { }
    public static void AssertFormat(bool condition, string format, params object?[] args) { }
    public static void Break() { }
    public static void ClearDeveloperConsole() { }
    public static void DebugBreak() { }
    public static void DrawLine(Vector3 start, Vector3 end) { }
    public static void DrawLine(Vector3 start, Vector3 end, Color color) { }
    public static void DrawLine(Vector3 start, Vector3 end, Color color, float duration) { }
    public static void DrawLine(Vector3 start, Vector3 end, Color color, float duration, bool depthTest) { }
    public static void DrawRay(Vector3 start, Vector3 direction) { }
    public static void DrawRay(Vector3 start, Vector3 direction, Color color) { }
    public static void DrawRay(Vector3 start, Vector3 direction, Color color, float duration) { }
    public static void DrawRay(Vector3 start, Vector3 direction, Color color, float duration, bool depthTest) { }

    /// <summary>Whether the in-game developer console is shown.</summary>
    public static bool developerConsoleVisible
    {
        get => s_developerConsoleVisible.Value;
        set => s_developerConsoleVisible.Value = value;
    }

    /// <summary>True in a development (Debug configuration) build.</summary>
    public static bool isDebugBuild =>
#if DEBUG
        true;
#else
        false;
#endif

    private static void Print(LogLevel level, object? message, bool onlyWhenEnabled)
    {
        if (onlyWhenEnabled && !s_enabled.Value) return;
        string text;
        try { text = message?.ToString() ?? "Null"; }
        catch (Exception ex) { text = $"(message could not be turned into text: {ex.Message})"; }
        switch (level)
        {
            case LogLevel.Info: EngineLog.Info(text); break;
            case LogLevel.Warning: EngineLog.Warning(text); break;
            default: EngineLog.Error(text); break;
        }
    }

    private static string Format(string format, object?[] args)
    {
        try { return string.Format(CultureInfo.InvariantCulture, format, args); }
        catch (FormatException) { return format; }
    }
}
