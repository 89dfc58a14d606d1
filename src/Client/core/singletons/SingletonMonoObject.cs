using Engine;

namespace Zqc;

/// <summary>
/// Base of the scene-independent singletons: they are kept under one root object, "Singletons", which survives
/// scene loads, so the intro can clear them all at once and have them made afresh.
/// </summary>
public abstract class SingletonMonoObject : Behaviour
{
    public const string RootName = "Singletons";

    private static Transform? m_singletonObject;
    private static readonly List<Behaviour> m_singletonList = new();

    /// <summary>The root the singletons live under; created when absent.</summary>
    public static Transform SingletonObject
    {
        get
        {
            var loop = MainLoop.Current;
            if (m_singletonObject is { } root && root.SceneObject.IsAlive && root.SceneObject.MainLoop == loop) return root;
            var created = new SceneObject(loop, RootName);
            created.DontDestroyOnLoad();
            m_singletonObject = created.Transform;
            return m_singletonObject;
        }
    }

    internal static IReadOnlyList<Behaviour> Registered => m_singletonList;

    /// <summary>Registers a singleton and moves its object under the root.</summary>
    public static void AddSingleton(Behaviour component)
    {
        ArgumentNullException.ThrowIfNull(component);
        m_singletonList.Add(component);
        component.Transform.SetParent(SingletonObject, worldPositionStays: false);
    }

    /// <summary>Destroys, now, the object of every registered singleton that still exists, and forgets them all.</summary>
    public static void ClearAllSingleton()
    {
        var copy = m_singletonList.ToArray();
        m_singletonList.Clear();
        foreach (var component in copy)
            if (!component.IsDestroyed && !component.SceneObject.IsDestroyed) component.SceneObject.DestroyImmediate();
    }

    internal static void ResetForTests()
    {
        m_singletonList.Clear();
        m_singletonObject = null;
    }
}
