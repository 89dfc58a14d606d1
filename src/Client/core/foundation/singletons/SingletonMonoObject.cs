using Engine;

namespace Zqc;

/// <summary>
/// Base of the scene-independent singletons: they are kept under one root object, "Singletons", which survives
/// scene loads, so the intro can clear them all at once and have them made afresh.
/// </summary>
public abstract class SingletonMonoObject : Behaviour
{
    public const string RootName = "Singletons";

    // Each running loop keeps its own root and list.
    private static readonly LoopLocal<Transform?> m_singletonObject = new();
    private static readonly LoopLocal<List<Behaviour>> m_singletonList = new(() => new List<Behaviour>());

    /// <summary>The root the singletons live under; created when absent.</summary>
    public static Transform SingletonObject
    {
        get
        {
            var loop = MainLoop.Current;
            if (m_singletonObject.Value is { } root && root.SceneObject.IsAlive && root.SceneObject.MainLoop == loop) return root;
            var created = new SceneObject(loop, RootName);
            created.DontDestroyOnLoad();
            m_singletonObject.Value = created.Transform;
            return created.Transform;
        }
    }

    internal static IReadOnlyList<Behaviour> Registered => m_singletonList.Value;

    /// <summary>Registers a singleton and moves its object under the root.</summary>
    public static void AddSingleton(Behaviour component)
    {
        ArgumentNullException.ThrowIfNull(component);
        m_singletonList.Value.Add(component);
        component.Transform.SetParent(SingletonObject, worldPositionStays: false);
    }

    /// <summary>Destroys, now, the object of every registered singleton that still exists, and forgets them all.</summary>
    public static void ClearAllSingleton()
    {
        var list = m_singletonList.Value;
        var copy = list.ToArray();
        list.Clear();
        foreach (var component in copy)
            if (!component.IsDestroyed && !component.SceneObject.IsDestroyed) component.SceneObject.DestroyImmediate();
    }
}
