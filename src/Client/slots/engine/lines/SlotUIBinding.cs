using Engine;

namespace Zqc.Slots;

/// <summary>
/// How the slot widgets reach their children: by the value names of an enum (the child with that name, at any
/// depth). A missing index gives none.
/// </summary>
public static class SlotUIBinding
{
    public static T?[] ByEnum<T>(SceneObject root, Type enumType) where T : class =>
        Enum.GetValues(enumType).Cast<object>()
            .OrderBy(v => Convert.ToInt64(v, System.Globalization.CultureInfo.InvariantCulture))
            .Select(v => Find<T>(root, v.ToString()!))
            .ToArray();

    public static T? At<T>(IReadOnlyList<T?> list, int index) where T : class =>
        index >= 0 && index < list.Count ? list[index] : null;

    private static T? Find<T>(SceneObject root, string name) where T : class
    {
        var child = FindDeep(root.Transform, name);
        if (child is null) return null;
        return typeof(T) == typeof(SceneObject) ? child.SceneObject as T : child.SceneObject.GetComponent<T>();
    }

    private static Transform? FindDeep(Transform parent, string name)
    {
        foreach (var child in parent.Children)
        {
            if (child.SceneObject.Name == name) return child;
            if (FindDeep(child, name) is { } deeper) return deeper;
        }
        return null;
    }
}
