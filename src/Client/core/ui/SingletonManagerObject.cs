using Engine;
using Zqc.DataModel;

namespace Zqc;

/// <summary>
/// A manager made from its stored object template, found by the resource kind named like the manager type
/// (<see cref="ResourceType"/>); it survives scene loads. None once the app has begun to quit.
/// </summary>
public abstract class SingletonManagerObject<T> : Behaviour where T : Behaviour
{
    private static T? s_instance;
    private static readonly object s_lock = new();

    public static T? Instance
    {
        get
        {
            if (AppLifecycle.IsQuitting) return null;
            var loop = MainLoop.Current;
            lock (s_lock)
            {
                if (SceneSearch.IsLive(s_instance, loop)) return s_instance;
                s_instance = null;
                var loaded = ResourceData_Table.Instance.LoadResources(ResourceKind, parent: null, isprotect: false);
                if (loaded is null) return null;
                loaded.DontDestroyOnLoad();
                s_instance = loaded.GetComponent<T>();
                if (s_instance is null)
                {
                    Debug.LogError($"the {ResourceKind} template has no {typeof(T).Name} component");
                    loaded.DestroyImmediate();
                }
                return s_instance;
            }
        }
    }

    public static bool IsCreateInstance => !AppLifecycle.IsQuitting && SceneSearch.IsLive(s_instance, MainLoop.Current);

    private static ResourceType ResourceKind =>
        Enum.TryParse<ResourceType>(typeof(T).Name, ignoreCase: false, out var kind) && Enum.IsDefined(kind)
            ? kind
            : throw new NotSupportedException($"{typeof(T).Name} is not a manager loaded from a template");

    internal static void ForgetForTests()
    {
        lock (s_lock) s_instance = null;
    }
}
