using System.Numerics;
using Engine;
using Engine.Rendering;
using Engine.UI;
using Zqc.Net.Json;

namespace Zqc.Slots;

public static partial class SlotUtils
{
    /// <summary>A world point as a point in the canvas rectangle's own space (y up from its pivot); zero when it is behind the camera.</summary>
    public static Vector2 LocalToPosition(Camera camera, Canvas canvas, Vector3 world)
    {
        if (!TryScreenPoint(camera, world, out var screen)) return Vector2.Zero;
        return canvas.RectTransform.TryScreenToLocal(screen, out var local) ? local : Vector2.Zero;
    }

    /// <summary>A world point projected onto the plane of the canvas rectangle, in the canvas's world space.</summary>
    public static Vector3 WorldToPosition(Camera camera, Canvas canvas, Vector3 world)
    {
        var local = LocalToPosition(camera, canvas, world);
        return canvas.Transform.TransformPoint(new Vector3(local, 0));
    }

    private static bool TryScreenPoint(Camera camera, Vector3 world, out Vector2 screen)
    {
        var window = camera.MainLoop.Window;
        var point = camera.WorldToScreen(world, window.Width, window.Height);
        screen = point ?? Vector2.Zero;
        return point is not null;
    }

    /// <summary>The quadratic curve through p1's pull from p0 to p2, at t clamped to [0, 1].</summary>
    public static Vector3 BezierCurve(float t, Vector3 p0, Vector3 p1, Vector3 p2)
    {
        t = Math.Clamp(t, 0f, 1f);
        var a = p0 + (p1 - p0) * t;
        var b = p1 + (p2 - p1) * t;
        return a + (b - a) * t;
    }

    /// <summary>Puts the object and all its descendants on the named render layer; an unknown name is logged and changes nothing.</summary>
    public static void ChangeLayersRecursively(Transform transform, string layerName)
    {
        var layer = LayerNames.NameToLayer(layerName);
        if (layer < 0)
        {
            Debug.LogError("SlotUtils: no render layer named '" + layerName + "'");
            return;
        }
        SetLayer(transform, layer);
    }

    private static void SetLayer(Transform transform, int layer)
    {
        transform.SceneObject.Layer = layer;
        foreach (var child in transform.Children) SetLayer(child, layer);
    }

    /// <summary>
    /// An independent copy of a value whose type is marked serialisable (the same value otherwise); a value that
    /// cannot be copied gives a fresh default value of its type.
    /// </summary>
    public static T DeepCopy<T>(T value)
    {
        if (!IsMarkedSerializable(typeof(T)) || value is null) return value;
        try
        {
            var text = GeneralJson.Write(value);
            if (GeneralJson.Read<T>(text) is { } copy) return copy;
        }
        catch (Exception ex) when (ex is System.Text.Json.JsonException or NotSupportedException or InvalidOperationException or ArgumentException)
        {
            Debug.LogError("SlotUtils: a " + typeof(T).Name + " could not be copied (" + ex.Message + ")");
        }
        return NewDefault<T>();
    }

    private static bool IsMarkedSerializable(Type type) => type.IsDefined(typeof(SerializableAttribute), inherit: false);

    private static T NewDefault<T>()
    {
        try { return typeof(T).IsValueType || typeof(T).GetConstructor(Type.EmptyTypes) is not null ? Activator.CreateInstance<T>() : default!; }
        catch (MissingMethodException) { return default!; }
    }

    public static T GetOrAddComponent<T>(SceneObject obj) where T : Behaviour, new() => obj.GetOrAddComponent<T>();

    /// <summary>The first component of that kind among the root objects of the component's scene (and below them when recursive).</summary>
    public static T? GetSceneRootGameObject<T>(Behaviour component, bool recursive = false) where T : class =>
        GetSceneRootGameObject<T>(component.SceneObject.Scene, recursive);

    public static T? GetSceneRootGameObject<T>(Scene scene, bool recursive = false) where T : class
    {
        foreach (var root in scene.RootObjects)
        {
            var found = recursive ? root.GetComponentInChildren<T>(includeInactive: true) : root.GetComponent<T>();
            if (found is not null) return found;
        }
        return null;
    }
}
