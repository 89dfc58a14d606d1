/*
 * Caches one T found in the scene; Instance searches the current loop again once the cached one is
 * not live there.
 */
using Engine;

namespace Zqc.UI;

/// <summary>A manager placed in a scene: found on first use and kept, never created.</summary>
public abstract class SingletonManager<T> : SingletonManagerBase where T : Behaviour
{
    private static T? m_instance;

    public static T? Instance
    {
        get
        {
            if (IsQuitting) return null;
            var loop = MainLoop.Current;
            if (SceneSearch.IsLive(m_instance, loop)) return m_instance;
            var found = SceneSearch.FindAll<T>(loop);
            m_instance = found.Count > 0 ? found[0] : null;
            return m_instance;
        }
    }

    /// <summary>
    /// Reads only the cache, so it stays false until Instance has found one.
    /// </summary>
    public static bool IsCreateInstance => m_instance is { IsDestroyed: false };

    protected override void OnApplicationQuit()
    {
        base.OnApplicationQuit();
        m_instance = null;
    }

    protected override void OnDestroy()
    {
        base.OnDestroy();
        // Destroying a duplicate must not clear the reference to the manager in use.
        if (ReferenceEquals(m_instance, this)) m_instance = null;
    }

    internal static void ForgetForTests() => m_instance = null;
}
