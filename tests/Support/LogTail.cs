using System.Collections.Concurrent;

namespace TestSupport;

/// <summary>The last lines logged anywhere in the test process, with the thread and loop that wrote them.</summary>
internal static class LogTail
{
    private static readonly ConcurrentQueue<string> s_lines = new();
    private static Action<global::Engine.LogLevel, string>? s_ours;

    public static void Install()
    {
        if (s_ours is not null && global::Engine.EngineLog.Sink == s_ours) return;
        var sink = global::Engine.EngineLog.Sink;
        s_ours = (level, text) =>
        {
            var flow = global::Engine.MainLoop.OnThisFlow?.GetHashCode().ToString(System.Globalization.CultureInfo.InvariantCulture) ?? "-";
            var current = global::Engine.MainLoop.CurrentOrNull?.GetHashCode().ToString(System.Globalization.CultureInfo.InvariantCulture) ?? "-";
            s_lines.Enqueue($"[{level} t{Environment.CurrentManagedThreadId} flow {flow} cur {current}] {(text.Length > 300 ? text[..300] : text)}");
            while (s_lines.Count > 400) s_lines.TryDequeue(out _);
            sink(level, text);
        };
        global::Engine.EngineLog.Sink = s_ours;
    }

    public static string Text(int lines) => string.Join(" || ", s_lines.ToArray().TakeLast(lines));

    /// <summary>The last lines that say something of one test's own play, among those of the tests running beside it.</summary>
    public static string Text(int lines, Func<string, bool> about) => string.Join(" || ", s_lines.ToArray().Where(about).TakeLast(lines));
}
