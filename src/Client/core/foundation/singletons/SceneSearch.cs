using Engine;

namespace Zqc;

/// <summary>Finds components placed in the loaded scenes and among the objects kept across loads.</summary>
internal static class SceneSearch
{
    /// <summary>
    /// Every live component of type <typeparamref name="T"/>, inactive objects included: our scenes wake each
    /// object as it is built, so an object placed later in the same scene may not be active yet.
    /// </summary>
    public static List<T> FindAll<T>(MainLoop loop) where T : Behaviour
    {
        var found = new List<T>();
        foreach (var scene in loop.Scenes.LoadedScenes) Collect(scene, found);
        Collect(loop.Scenes.Persistent, found);
        return found;
    }

    /// <summary>True while the component exists, has not been marked for destruction and belongs to this loop.</summary>
    public static bool IsLive(Behaviour? component, MainLoop loop) =>
        component is { IsDestroyed: false } && component.SceneObject.IsAlive && component.MainLoop == loop;

    private static void Collect<T>(Scene scene, List<T> found) where T : Behaviour
    {
        foreach (var root in scene.RootObjects)
        {
            if (!root.IsAlive) continue;
            foreach (var component in root.GetComponentsInChildren<T>(includeInactive: true))
                if (component.SceneObject.IsAlive) found.Add(component);
        }
    }
}
