/*
 * Clones a scene object tree in two passes. CopyTree first builds the objects with fresh
 * components of the same types, and records each original beside its copy in two dictionaries.
 * CopyValues then fills those components by reflection, and Remap uses the dictionaries to
 * redirect references. The new root is held inactive through both passes and takes the template's
 * own active state as the last step.
 */
using System.Reflection;
using Engine;
using Engine.UI;

namespace Zqc.Slots;

/// <summary>
/// Copies a template object with its children and components, as the engine's template instantiation would:
/// names, active states, layers, tags and local placement, and each component's public fields and public
/// settable properties. References to objects and components inside the template point at their copies.
/// Components start (Awake, OnEnable) only after their values are in, when the copy becomes active.
/// </summary>
public static class SceneObjectCopy
{
    /// <summary>
    /// CopyTree has already set Enabled. The name matters here only for a subclass that declares
    /// its own Enabled, because the walk in CopyValues ends before Behaviour.
    /// </summary>
    private static readonly HashSet<string> s_skippedProperties = new(StringComparer.Ordinal) { nameof(Behaviour.Enabled) };

    public static SceneObject Instantiate(SceneObject original, Transform? parent)
    {
        ArgumentNullException.ThrowIfNull(original);
        var objects = new Dictionary<SceneObject, SceneObject>();
        var components = new Dictionary<Behaviour, Behaviour>();
        var copy = CopyTree(original, parent, objects, components, isRoot: true);
        // Waits until the whole tree exists, because a component may refer to an object or
        // component that is built later than itself.
        foreach (var (from, to) in components) CopyValues(from, to, objects, components);
        copy.SetActive(original.ActiveSelf);
        return copy;
    }

    private static SceneObject CopyTree(SceneObject original, Transform? parent, Dictionary<SceneObject, SceneObject> objects,
        Dictionary<Behaviour, Behaviour> components, bool isRoot)
    {
        var copy = new SceneObject(original.MainLoop, original.Name, parent, original.RectTransform is not null);
        // Held inactive while it is built, so no component starts before its values are copied.
        if (isRoot) copy.SetActive(false);
        else copy.SetActive(original.ActiveSelf);
        copy.Layer = original.Layer;
        copy.Tag = original.Tag;
        CopyPlacement(original.Transform, copy.Transform);
        objects[original] = copy;
        foreach (var component in original.Components)
        {
            // A component that is destroyed here, or that TryCreate refuses below, gets no
            // dictionary entry, so references to it keep pointing at the template's one.
            if (component.IsDestroyed) continue;
            if (TryCreate(component.GetType(), out var fresh))
            {
                copy.AddComponent(fresh);
                fresh.Enabled = component.Enabled;
                components[component] = fresh;
            }
        }
        // Walks a snapshot of the children, depth first, so the child list is not being enumerated
        // while objects are created.
        foreach (var child in original.Transform.Children.ToArray()) CopyTree(child.SceneObject, copy.Transform, objects, components, isRoot: false);
        return copy;
    }

    private static void CopyPlacement(Transform from, Transform to)
    {
        to.LocalPosition = from.LocalPosition;
        to.LocalRotation = from.LocalRotation;
        to.LocalScale = from.LocalScale;
        // Anchors, pivot and size exist only on a rect transform; a plain transform is finished
        // after position, rotation and scale.
        if (from is not RectTransform rectFrom || to is not RectTransform rectTo) return;
        rectTo.AnchorMin = rectFrom.AnchorMin;
        rectTo.AnchorMax = rectFrom.AnchorMax;
        rectTo.Pivot = rectFrom.Pivot;
        rectTo.AnchoredPosition = rectFrom.AnchoredPosition;
        rectTo.SizeDelta = rectFrom.SizeDelta;
    }

    private static bool TryCreate(Type type, out Behaviour component)
    {
        component = null!;
        // A non-public constructor serves as well, but it must take no parameters, since there are
        // no arguments to give it.
        if (type.GetConstructor(BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.Instance, Type.EmptyTypes) is not { } ctor)
        {
            Debug.LogError("SceneObjectCopy: " + type.Name + " has no constructor without arguments; it is not copied");
            return false;
        }
        component = (Behaviour)ctor.Invoke(null);
        return true;
    }

    private static void CopyValues(Behaviour from, Behaviour to, Dictionary<SceneObject, SceneObject> objects, Dictionary<Behaviour, Behaviour> components)
    {
        // Climbs from the concrete type and stops below Behaviour. With DeclaredOnly each level
        // yields just the members it declares, so inherited ones are met further up. Private
        // fields are not read.
        for (var type = from.GetType(); type is not null && type != typeof(Behaviour); type = type.BaseType)
        {
            foreach (var field in type.GetFields(BindingFlags.Public | BindingFlags.Instance | BindingFlags.DeclaredOnly))
            {
                if (field.IsInitOnly || field.IsLiteral) continue;
                field.SetValue(to, Remap(field.GetValue(from), objects, components));
            }
            foreach (var property in type.GetProperties(BindingFlags.Public | BindingFlags.Instance | BindingFlags.DeclaredOnly))
            {
                // The setter must be public: Reel.Size is copied, while Reel.IsCheckScatter has an
                // internal setter and keeps the fresh component's value. Indexers are passed over
                // because they need arguments.
                if (!property.CanRead || property.SetMethod is not { IsPublic: true } || property.GetIndexParameters().Length > 0) continue;
                if (s_skippedProperties.Contains(property.Name)) continue;
                // Reflection wraps whatever the getter or setter throws; it is logged and the loop
                // goes on, so one failing property does not stop the rest.
                try { property.SetValue(to, Remap(property.GetValue(from), objects, components)); }
                catch (TargetInvocationException ex)
                {
                    Debug.LogError("SceneObjectCopy: " + type.Name + "." + property.Name + " was not copied (" + ex.InnerException?.Message + ")");
                }
            }
        }
    }

    /// <summary>A reference into the template becomes the reference into the copy; anything else is shared as it is.</summary>
    private static object? Remap(object? value, Dictionary<SceneObject, SceneObject> objects, Dictionary<Behaviour, Behaviour> components) => value switch
    {
        SceneObject obj when objects.TryGetValue(obj, out var copy) => copy,
        Transform t when objects.TryGetValue(t.SceneObject, out var copy) => copy.Transform,
        Behaviour b when components.TryGetValue(b, out var copy) => copy,
        _ => value,
    };
}
