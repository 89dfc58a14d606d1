namespace Zqc;

// The shared code reports and reads the clock under the names the client uses (Debug, UtcTime); inside this
// assembly those names lead to the environment. Internal, so they never meet the client's own types.

internal static class Debug
{
    public static void Log(object? message) => Write(ProtocolLogLevel.Info, message);
    public static void LogWarning(object? message) => Write(ProtocolLogLevel.Warning, message);
    public static void LogError(object? message) => Write(ProtocolLogLevel.Error, message);
    public static void LogException(Exception exception) => Write(ProtocolLogLevel.Error, $"exception: {exception}");

    private static void Write(ProtocolLogLevel level, object? message)
    {
        try { ProtocolEnvironment.Current.Log(level, message?.ToString() ?? "Null"); }
        catch (Exception ex) { Console.Error.WriteLine($"[{level}] {message} (the report sink failed: {ex.Message})"); }
    }
}

internal static class UtcTime
{
    public static DateTime Now => DateTime.SpecifyKind(ProtocolEnvironment.Current.UtcNow, DateTimeKind.Utc);
}
