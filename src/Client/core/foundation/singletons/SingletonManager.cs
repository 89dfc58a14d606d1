using Engine;

namespace Zqc.UI;

/// <summary>A manager placed in a scene: found on first use and kept, never created.</summary>
public abstract class SingletonManager<T> : SingletonManagerBase where T : Behaviour
{
    // One slot per closed type: each manager class has its own instance in each loop.
    private static readonly LoopLocal<T?> s_instance = new();

    public static T? Instance
    {
        get
        {
            if (IsQuitting) return null;
            var loop = MainLoop.Current;
            var instance = s_instance.Value;
            if (SceneSearch.IsLive(instance, loop)) return instance;
            var found = SceneSearch.FindAll<T>(loop);
            return s_instance.Value = found.Count > 0 ? found[0] : null;
        }
    }

    public static bool IsCreateInstance => s_instance.Value is { IsDestroyed: false };

    protected override void OnApplicationQuit()
    {
        base.OnApplicationQuit();
        s_instance.Value = null;
    }

    protected override void OnDestroy()
    {
        base.OnDestroy();
        if (ReferenceEquals(s_instance.Value, this)) s_instance.Value = null;
    }
}
