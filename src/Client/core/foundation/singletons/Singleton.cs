using Engine;

namespace Zqc;

/// <summary>A plain object made on first use under a lock; none once <see cref="OnApplicationQuit"/> has been called.</summary>
public abstract class Singleton<T> where T : class, new()
{
    // One per closed type and loop: each running loop (each test host) has its own instance and quit flag.
    private static readonly LoopLocal<State> s_state = new(() => new State());
    private static readonly object syncRoot = new();

    public static T? Instance
    {
        get
        {
            var state = s_state.Value;
            if (state.ApplicationIsQuitting) return null;
            if (state.Instance is { } existing) return existing;
            lock (syncRoot)
            {
                state.Instance ??= new T();
                return state.Instance;
            }
        }
    }

    public static bool IsCreateInstance => s_state.Value.Instance is not null;

    public static void DestroyInstance()
    {
        var state = s_state.Value;
        lock (syncRoot) state.Instance = null;
    }

    /// <summary>Plain objects get no engine calls, so whoever shuts the app down calls this.</summary>
    public void OnApplicationQuit()
    {
        var state = s_state.Value;
        lock (syncRoot)
        {
            state.Instance = null;
            state.ApplicationIsQuitting = true;
        }
    }

    private sealed class State
    {
        public T? Instance;
        public bool ApplicationIsQuitting;
    }
}
