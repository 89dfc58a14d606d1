using Engine;

namespace App.Tests;

/// <summary>What a session that went as it should leaves in the log: no error, and no widget given two graphics.</summary>
internal static class QuietLog
{
    public static IEnumerable<string> Faults(LogCapture log) =>
        log.Errors.Concat(log.Warnings.Where(static w => w.Contains("has two graphics", StringComparison.Ordinal)));
}
