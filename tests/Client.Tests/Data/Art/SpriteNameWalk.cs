using System.Collections;
using System.Reflection;
using Engine;
using Engine.Rendering;
using Engine.UI;

namespace Client.Tests.Data.Art;

/// <summary>
/// The placeholder pictures a built object asks for: every sprite its components hold (in a field of their own,
/// alone or in an array or list, or in the rows their factories build) whose texture has no image, by the name
/// the renderer would label it with.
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
                        if (sprite.Texture is { IsPlaceholder: true, Name.Length: > 0 } texture) names.TryAdd(texture.Name, at);
                    // A row factory builds the rows a screen lists: they ask for pictures too.
                    if (depth < 3 && Row(value, component) is { } row) Collect(row, at, names, depth + 1);
                }
    }

    /// <summary>The row a factory field builds: one taking nothing, or the transform it builds under.</summary>
    private static SceneObject? Row(object? value, Behaviour owner)
    {
        if (value is not Delegate factory) return null;
        var parameters = factory.Method.GetParameters();
        object?[]? args = parameters switch
        {
            [] => [],
            [{ ParameterType: var t }] when t == typeof(Transform) => [owner.Transform],
            [{ ParameterType: var t }] when t == typeof(RectTransform) && owner.SceneObject.RectTransform is { } rect => [rect],
            _ => null,
        };
        if (args is null) return null;
        object? made;
        try
        {
            made = factory.DynamicInvoke(args);
        }
        catch (TargetInvocationException)
        {
            // A factory that needs the row it is made under (a grid's cell) is walked where its list builds it.
            return null;
        }
        return made switch
        {
            SceneObject built => built,
            Behaviour built => built.SceneObject,
            Transform built => built.SceneObject,
            _ => null,
        };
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
