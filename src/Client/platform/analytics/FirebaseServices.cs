namespace Zqc.Platform.Analytics;

/// <summary>
/// Stands in for the hosted app platform's start-up: the dependency check answers "available" on this machine,
/// and the three backends are the local ones. One set per running loop, registered by the client's composition.
/// </summary>
public sealed class FirebaseServiceSet
{
    public Func<Task<bool>> CheckDependencies { get; set; } = static () => Task.FromResult(true);
    public IAnalyticsService Analytics { get; set; } = new LocalAnalyticsService();
    public ICrashReportService CrashReports { get; set; } = new LocalCrashReportService();
    public IPushService Push { get; set; } = new LocalPushService();
}

/// <summary>The current loop's <see cref="FirebaseServiceSet"/>, by member (tests put their own backends here).</summary>
public static class FirebaseServices
{
    private static readonly ServiceSlot<FirebaseServiceSet> s_set = new(static () => new FirebaseServiceSet());

    private static FirebaseServiceSet Set => s_set.Value!;

    public static Func<Task<bool>> CheckDependencies { get => Set.CheckDependencies; set => Set.CheckDependencies = value; }
    public static IAnalyticsService Analytics { get => Set.Analytics; set => Set.Analytics = value; }
    public static ICrashReportService CrashReports { get => Set.CrashReports; set => Set.CrashReports = value; }
    public static IPushService Push { get => Set.Push; set => Set.Push = value; }

    internal static void ResetForTests() => s_set.Reset();
}
