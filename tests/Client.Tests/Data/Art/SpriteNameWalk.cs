using System.Collections;
using System.Reflection;
using Engine;
using Engine.Rendering;

namespace Client.Tests.Data.Art;

/// <summary>
/// The placeholder sprites a built object asks for: every sprite its components hold (in a field or property of
/// their own, alone or in an array or list) whose texture has no picture, by name.
/// </summary>
internal static class SpriteNameWalk
{
    public static void Collect(SceneObject root, string where, IDictionary<string, string> names, int depth = 0)
    {
        foreach (var component in root.GetComponentsInChildren<Behaviour>(includeInactive: true))
            for (var type = component.GetType(); type is not null && type != typeof(object); type = type.BaseType)
                foreach (var field in type.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
                {
                    var value = field.GetValue(component);
                    var at = $"{where}: {component.SceneObject.Name}.{component.GetType().Name}.{field.Name}";
                    foreach (var sprite in Sprites(value))
                        if (sprite is { Texture.IsPlaceholder: true, Name.Length: > 0 }) names.TryAdd(sprite.Name, at);
                    // A row factory builds the rows a screen lists: they ask for pictures too.
                    if (value is Func<SceneObject> row && depth < 3) Collect(row(), at, names, depth + 1);
                }
    }

    private static IEnumerable<Sprite> Sprites(object? value)
    {
        switch (value)
        {
            case Sprite sprite:
                yield return sprite;
                break;
            case IEnumerable list and not string:
                foreach (var item in list)
                    if (item is Sprite s) yield return s;
                break;
        }
    }
}
