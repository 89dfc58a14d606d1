using Engine;
using Zqc.Slots;

namespace Zqc.UI;

/// <summary>
/// Builds a row of child objects from a template and keeps their components in <see cref="objs"/>, so a
/// layout can be rebuilt with exactly the wanted number of children. The template is an object template
/// address of the engine.
/// </summary>
public abstract class ObjeckEditMode<T> : SlotTween where T : class
{
    private List<T>? _objs;

    public List<T>? objs { get => _objs; set => _objs = value; }

    /// <summary>Takes every T under the parent, cuts them all (the removal action decides their fate), then adds <paramref name="count"/> copies.</summary>
    public void Build(Transform parent, string template, int count, Action<T>? removal)
    {
        ArgumentNullException.ThrowIfNull(parent);
        _objs = parent.SceneObject.GetComponentsInChildren<T>(includeInactive: true).ToList();
        CutAllObjects(removal);
        for (var i = 0; i < count; i++) AddObject(parent, template, i);
    }

    /// <summary>A copy of the template under the parent, placed at its origin, unscaled and unrotated; its T is appended. False (logged) when it cannot be made.</summary>
    public bool AddObject(Transform parent, string template, int index)
    {
        if (!MainLoop.Templates.TryInstantiate(template ?? "", parent, out var copy))
        {
            Debug.LogError("ObjeckEditMode: no object template at '" + template + "'");
            return false;
        }
        copy.Transform.LocalPosition = System.Numerics.Vector3.Zero;
        copy.Transform.LocalScale = System.Numerics.Vector3.One;
        copy.Transform.Rotation = System.Numerics.Quaternion.Identity;
        if (copy.GetComponent<T>() is not { } item)
        {
            Debug.LogError("ObjeckEditMode: the template at '" + template + "' has no " + typeof(T).Name);
            return false;
        }
        (_objs ??= new List<T>()).Add(item);
        return true;
    }

    /// <summary>Takes the newest entry out of the list, handing it to the removal action first.</summary>
    public void CutObject(Action<T>? removal)
    {
        if (_objs is not { Count: > 0 }) return;
        var last = _objs[^1];
        removal?.Invoke(last);
        _objs.RemoveAt(_objs.Count - 1);
    }

    public void CutAllObjects(Action<T>? removal)
    {
        if (_objs is null)
        {
            _objs = new List<T>();
            return;
        }
        while (_objs.Count > 0) CutObject(removal);
    }
}
