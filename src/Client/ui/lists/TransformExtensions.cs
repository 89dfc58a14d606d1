using System.Numerics;
using Engine;

namespace Zqc.UI;

/// <summary>Small operations on transforms: clearing children, resetting, moving along one world axis, finding an ancestor's component.</summary>
public static class Extensions
{
    /// <summary>Destroys the object of every child.</summary>
    public static Transform Clear(this Transform transform)
    {
        foreach (var child in transform.Children.ToArray()) child.SceneObject.Destroy();
        return transform;
    }

    public static void Reset(this Transform transform)
    {
        transform.LocalPosition = Vector3.Zero;
        transform.LocalRotation = Quaternion.Identity;
        transform.LocalScale = Vector3.One;
    }

    public static void SetXPosition(this Transform transform, float x) => transform.Position = transform.Position with { X = x };

    public static void SetYPosition(this Transform transform, float y) => transform.Position = transform.Position with { Y = y };

    public static void SetZPosition(this Transform transform, float z) => transform.Position = transform.Position with { Z = z };

    public static void AddXPosition(this Transform transform, float x) => transform.Position += new Vector3(x, 0, 0);

    public static void AddYPosition(this Transform transform, float y) => transform.Position += new Vector3(0, y, 0);

    public static void AddZPosition(this Transform transform, float z) => transform.Position += new Vector3(0, 0, z);

    /// <summary>The first ancestor's component of that kind, from the parent up; none when no ancestor has one.</summary>
    public static T? FindParentWithType<T>(this Transform transform) where T : class
    {
        for (var t = transform.Parent; t is not null; t = t.Parent)
            if (t.SceneObject.GetComponent<T>() is { } found) return found;
        return null;
    }
}
