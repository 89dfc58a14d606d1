/*
 * Finds scene objects, transforms or components below a given object, either among its direct
 * children or through the whole tree. The generic overloads do the searching: a recursive call
 * goes through All, a shallow one tests the children with Of, and the remaining public methods
 * wrap these. A null starting object gives null or an empty list.
 */
using Engine;

namespace Zqc.Slots;

/// <summary>Child searches over scene objects, inactive children included, that the slot panels bind with.</summary>
public static class Utils
{
    public static SceneObject? FindChild(SceneObject? obj, string name, bool recursive) =>
        FindChild<Transform>(obj, name, recursive)?.SceneObject;

    public static T? FindChild<T>(SceneObject? obj, string name, bool recursive) where T : class
    {
        if (obj is null) return null;
        if (recursive)
        {
            // The recursive search takes the first match in the order All yields. For Transform
            // and SceneObject that order starts at obj itself, so obj can be its own result, while
            // the shallow search below never returns it. An empty name matches the first item
            // found.
            foreach (var found in All<T>(obj))
                if (string.IsNullOrEmpty(name) || OwnerName(found) == name) return found;
            return null;
        }
        foreach (var child in obj.Transform.Children)
            if ((string.IsNullOrEmpty(name) || child.SceneObject.Name == name) && Of<T>(child.SceneObject) is { } t) return t;
        return null;
    }

    public static List<T> FindChild<T>(SceneObject? obj, bool recursive) where T : class
    {
        if (obj is null) return [];
        if (recursive) return All<T>(obj).ToList();
        var list = new List<T>();
        foreach (var child in obj.Transform.Children)
            if (Of<T>(child.SceneObject) is { } t) list.Add(t);
        return list;
    }

    public static int ChildCount<T>(SceneObject? obj, bool recursive) where T : class => FindChild<T>(obj, recursive).Count;

    private static IEnumerable<T> All<T>(SceneObject obj) where T : class
    {
        // Transform and SceneObject are served by the tree walk, and other types go to the
        // engine's component search.
        if (typeof(T) == typeof(Transform)) return Walk(obj).Select(static o => (T)(object)o.Transform);
        if (typeof(T) == typeof(SceneObject)) return Walk(obj).Select(static o => (T)(object)o);
        return obj.GetComponentsInChildren<T>(includeInactive: true);
    }

    private static IEnumerable<SceneObject> Walk(SceneObject obj)
    {
        // Parent before children, depth first.
        yield return obj;
        foreach (var child in obj.Transform.Children)
            foreach (var below in Walk(child.SceneObject)) yield return below;
    }

    private static T? Of<T>(SceneObject obj) where T : class =>
        typeof(T) == typeof(Transform) ? (T)(object)obj.Transform : typeof(T) == typeof(SceneObject) ? (T)(object)obj : obj.GetComponent<T>();

    /// <summary>
    /// A type outside these three yields null, so it can be found only with an empty name.
    /// </summary>
    private static string? OwnerName(object found) => found switch
    {
        Transform t => t.SceneObject.Name,
        SceneObject o => o.Name,
        Behaviour b => b.Name,
        _ => null,
    };
}
