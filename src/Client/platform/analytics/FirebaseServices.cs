namespace Zqc.Platform.Analytics;

/// <summary>
/// Stands in for the hosted app platform's start-up: the dependency check answers "available" on this machine,
/// and the three backends are the local ones unless replaced (tests put their own here).
/// </summary>
public static class FirebaseServices
{
    public static Func<Task<bool>> CheckDependencies { get; set; } = () => Task.FromResult(true);
    public static IAnalyticsService Analytics { get; set; } = new LocalAnalyticsService();
    public static ICrashReportService CrashReports { get; set; } = new LocalCrashReportService();
    public static IPushService Push { get; set; } = new LocalPushService();

    internal static void ResetForTests()
    {
        CheckDependencies = () => Task.FromResult(true);
        Analytics = new LocalAnalyticsService();
        CrashReports = new LocalCrashReportService();
        Push = new LocalPushService();
    }
}
