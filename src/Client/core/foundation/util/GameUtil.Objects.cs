using System.Numerics;
using Engine;

namespace Zqc.Util;

public static partial class GameUtil
{
    public static void SafeDestory(Behaviour? component)
    {
        if (component.IsTolvaNull()) return;
        component!.SceneObject.Destroy();
    }

    public static void SafeActive(Behaviour? component, bool on)
    {
        if (component.IsTolvaNull()) return;
        component!.SceneObject.SetActive(on);
    }

    public static void SafeActive(Behaviour?[]? components, bool on)
    {
        if (components is null) return;
        foreach (var c in components) SafeActive(c, on);
    }

    public static void SafeActive(SceneObject? obj, bool on)
    {
        if (obj.IsTolvaNull()) return;
        obj!.SetActive(on);
    }

    /// <summary>Inverts the object's own active flag.</summary>
    public static void SafeActiveFlip(Behaviour? component)
    {
        if (component.IsTolvaNull()) return;
        component!.SceneObject.SetActive(!component.SceneObject.ActiveSelf);
    }

    /// <summary>The first of the transform and its active descendants, depth first, whose object has the name.</summary>
    public static Transform? GetChild(Transform? transform, string name)
    {
        if (transform.IsTolvaNull() || !transform!.SceneObject.ActiveInHierarchy) return null;
        if (transform.SceneObject.Name == name) return transform;
        foreach (var child in transform.Children)
            if (GetChild(child, name) is { } hit) return hit;
        return null;
    }

    /// <summary>
    /// The component <typeparamref name="T"/> on the first object named <paramref name="name"/> among the object
    /// and all its descendants, inactive ones included, depth first. Logged and absent when there is none.
    /// </summary>
    public static T? FindChild<T>(SceneObject? obj, string name) where T : class
    {
        if (!obj.IsTolvaNull() && Find<T>(obj!.Transform, name) is { } found) return found;
        Debug.LogError("[Bind] Fail To Find TargetName Component : (" + name + ") Check EnumType (" + typeof(T).Name + ") And UI_Name");
        return null;
    }

    public static SceneObject? FindChild(SceneObject? obj, string name) => FindChild<Transform>(obj, name)?.SceneObject;

    private static T? Find<T>(Transform t, string name) where T : class
    {
        if (t.SceneObject.Name == name && (t as T ?? t.SceneObject.GetComponent<T>()) is { } here) return here;
        foreach (var child in t.Children)
            if (Find<T>(child, name) is { } hit) return hit;
        return null;
    }

    /// <summary>A new empty object under the parent at the world origin with unit scale, carrying a <typeparamref name="T"/>.</summary>
    public static T MakeObject<T>(Transform parent, string makename) where T : Behaviour, new()
    {
        ArgumentNullException.ThrowIfNull(parent);
        var obj = new SceneObject(parent.SceneObject.MainLoop, makename, parent);
        obj.Transform.Position = Vector3.Zero;
        obj.Transform.LocalScale = Vector3.One;
        return obj.GetOrAddComponent<T>();
    }
}
