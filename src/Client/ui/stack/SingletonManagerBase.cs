namespace Zqc.UI;

/// <summary>
/// Base of the UI manager singletons. One flag for all of them: once the app has begun to quit no manager is
/// handed out, so nothing is recreated during teardown; creating a manager clears it again.
/// </summary>
public abstract class SingletonManagerBase : ObjectBase
{
    protected static bool _ApplicationIsQuitting;

    /// <summary>True once the app quits (either this flag or the app's own), until a manager is created again.</summary>
    protected static bool IsQuitting => _ApplicationIsQuitting || AppLifecycle.IsQuitting;

    protected override void Awake()
    {
        _ApplicationIsQuitting = false;
        AppLifecycle.Quitting -= OnApplicationQuit;
        AppLifecycle.Quitting += OnApplicationQuit;
    }

    protected override void OnDestroy() => AppLifecycle.Quitting -= OnApplicationQuit;

    protected virtual void OnApplicationQuit() => _ApplicationIsQuitting = true;

    internal static void ResetQuittingForTests() => _ApplicationIsQuitting = false;
}
