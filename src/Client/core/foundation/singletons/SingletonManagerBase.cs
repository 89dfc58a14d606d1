namespace Zqc.UI;

/// <summary>
/// Base of the UI manager singletons. One flag for all of them in a loop: once the app has begun to quit no
/// manager is handed out, so nothing is recreated during teardown; creating a manager clears it again.
/// </summary>
public abstract class SingletonManagerBase : ObjectBase
{
    private static readonly Engine.LoopLocal<bool> s_applicationIsQuitting = new();

    protected static bool _ApplicationIsQuitting { get => s_applicationIsQuitting.Value; set => s_applicationIsQuitting.Value = value; }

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
}
