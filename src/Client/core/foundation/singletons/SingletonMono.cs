using Engine;

namespace Zqc;

/// <summary>
/// A scene-independent manager: the one in the scene if there is one, otherwise created on first use under
/// the "Singletons" root; it survives scene loads. None is handed out once the app has begun to quit.
/// </summary>
public abstract class SingletonMono<T> : SingletonMonoObject where T : Behaviour, new()
{
    private const string ManyError = "[Singleton] Something went really wrong  - there should never be more than 1 singleton! Reopening the scene might fix it.";

    // One per closed type and loop, so each running loop finds or makes its own.
    private static readonly LoopLocal<T?> s_instance = new();
    private static readonly object locking = new();

    public static bool ApplicationIsQuitting => AppLifecycle.IsQuitting;

    public static T? Instance
    {
        get
        {
            if (ApplicationIsQuitting)
            {
                Debug.LogWarning("[Singleton] Instance '" + typeof(T).Name + "' already destroyed on application quit. Won't create again - returning null.");
                return null;
            }
            var loop = MainLoop.Current;
            var instance = s_instance.Value;
            if (SceneSearch.IsLive(instance, loop)) return instance;

            lock (locking)
            {
                instance = s_instance.Value;
                if (SceneSearch.IsLive(instance, loop)) return instance;
                var found = SceneSearch.FindAll<T>(loop);
                instance = found.Count > 0 ? found[0] : null;
                s_instance.Value = instance;
                if (found.Count > 1)
                {
                    Debug.LogError(ManyError);
                    instance!.SceneObject.DontDestroyOnLoad();
                }
                else if (instance is null)
                {
                    instance = Create(loop);
                }
                else
                {
                    Debug.Log("[Singleton] Using instance already created: " + instance.Name);
                }
                return instance;
            }
        }
    }

    public static bool IsCreateInstance => !ApplicationIsQuitting && SceneSearch.IsLive(s_instance.Value, MainLoop.Current);

    /// <summary>Destroys the instance's object and forgets the instance.</summary>
    public static void DestroyObject()
    {
        var current = s_instance.Value;
        s_instance.Value = null;
        if (current is { IsDestroyed: false }) current.SceneObject.Destroy();
    }

    private static T Create(MainLoop loop)
    {
        // Built inactive and known as the instance before it wakes, so an Awake that reads Instance finds itself.
        var holder = new SceneObject(loop, "(singleton) " + typeof(T).Name);
        holder.SetActive(false);
        var created = holder.AddComponent<T>();
        s_instance.Value = created;
        holder.DontDestroyOnLoad();
        AddSingleton(created);
        holder.SetActive(true);
        Debug.Log("[Singleton] An instance of " + typeof(T).Name + " is needed in the scene, so '" + holder.Name + "' was created with DontDestroyOnLoad.");
        return created;
    }
}
