namespace App.Tests;

/// <summary>
/// How a test says that a run of the built program ended badly: the reasons the program gave ("error: …" lines,
/// such as the road step that failed, with its script line and why) come first, then its whole log. A long log
/// is cut when a failure is shown, and the reason must survive the cut.
/// </summary>
internal static class ProgramExit
{
    public const string ReasonPrefix = "error: ";

    /// <summary>The lines of <paramref name="log"/> that give the program's reason for its exit, in order.</summary>
    public static IReadOnlyList<string> Reasons(string log) =>
        log.Split('\n').Select(static l => l.TrimEnd('\r')).Where(static l => l.StartsWith(ReasonPrefix, StringComparison.Ordinal)).ToArray();

    /// <summary>The road step the program had begun last, as its log announced it ("play: FILE:LINE: step"), or null.</summary>
    public static string? LastStepBegun(string log) =>
        log.Split('\n').Select(static l => l.TrimEnd('\r')).LastOrDefault(static l => l.StartsWith("play: ", StringComparison.Ordinal) && l.Contains(".play:", StringComparison.Ordinal));

    /// <summary>"<paramref name="who"/> exited with N: reasons", then the log.</summary>
    public static string Describe(string who, int exit, string log)
    {
        var reasons = Reasons(log);
        var said = reasons.Count == 0 ? "it gave no reason (no \"error: \" line)" : string.Join("\n", reasons);
        return $"{who} exited with {exit}: {said}\n--- its log:\n{log}";
    }
}
