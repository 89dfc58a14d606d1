namespace Zqc;

/// <summary>A plain object made on first use under a lock; none once <see cref="OnApplicationQuit"/> has been called.</summary>
public abstract class Singleton<T> where T : class, new()
{
    private static T? _Instance;
    private static readonly object syncRoot = new();
    private static bool applicationIsQuitting;

    public static T? Instance
    {
        get
        {
            if (applicationIsQuitting) return null;
            if (_Instance is { } existing) return existing;
            lock (syncRoot)
            {
                _Instance ??= new T();
                return _Instance;
            }
        }
    }

    public static bool IsCreateInstance => _Instance is not null;

    public static void DestroyInstance()
    {
        lock (syncRoot) _Instance = null;
    }

    /// <summary>Plain objects get no engine calls, so whoever shuts the app down calls this.</summary>
    public void OnApplicationQuit()
    {
        lock (syncRoot)
        {
            _Instance = null;
            applicationIsQuitting = true;
        }
    }

    internal static void ResetForTests()
    {
        lock (syncRoot)
        {
            _Instance = null;
            applicationIsQuitting = false;
        }
    }
}
