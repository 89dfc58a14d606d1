using Engine;
using Zqc;

namespace Gokit;

/// <summary>
/// A component that must already be placed in the scene: it is found, never created. A second one removes
/// its own object when it wakes.
/// </summary>
public abstract class Singleton<T> : Behaviour where T : Behaviour
{
    private const string ManyError = "[Singleton] Something went really wrong  - there should never be more than 1 singleton! Reopening the scene might fix it.";

    // One per closed type and loop, so each running loop finds its own.
    private static readonly LoopLocal<T?> s_instance = new();
    private static readonly object _lock = new();

    private bool _ApplicationIsQuitting;

    public static T? Instance
    {
        get
        {
            lock (_lock)
            {
                var loop = MainLoop.Current;
                var instance = s_instance.Value;
                if (SceneSearch.IsLive(instance, loop)) return instance;
                var found = SceneSearch.FindAll<T>(loop);
                instance = found.Count > 0 ? found[0] : null;
                s_instance.Value = instance;
                if (found.Count > 1) Debug.LogError(ManyError + found[0].Name);
                return instance;
            }
        }
    }

    protected bool IsApplicationQuitting => _ApplicationIsQuitting;

    protected override void Awake()
    {
        _ApplicationIsQuitting = false;
        AppLifecycle.Quitting += OnApplicationQuit;
        var current = Instance;
        if (current is not null && !ReferenceEquals(current, this)) SceneObject.Destroy();
    }

    protected override void OnDestroy()
    {
        AppLifecycle.Quitting -= OnApplicationQuit;
        // Only the instance forgets it: a duplicate removing itself must not orphan the one that stays.
        lock (_lock)
            if (ReferenceEquals(s_instance.Value, this)) s_instance.Value = null;
    }

    private void OnApplicationQuit() => _ApplicationIsQuitting = true;
}
