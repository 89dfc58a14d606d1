namespace Engine;

/// <summary>A loaded set of root objects under one name.</summary>
public sealed class Scene
{
    // A root taken out leaves a hole, closed the next time the roots are read: destroying thousands of roots at
    // once must not shift the list once per root. Setting a slot still counts as changing the list, so a walk
    // over the roots that destroys one of them fails as it always did.
    private readonly List<SceneObject?> _roots = new();
    private readonly Dictionary<SceneObject, int> _slotOf = new(ReferenceEqualityComparer.Instance);
    private int _holes;

    internal Scene(string name, bool loaded)
    {
        Name = name;
        IsLoaded = loaded;
    }

    public string Name { get; }
    public bool IsLoaded { get; internal set; }
    public IReadOnlyList<SceneObject> RootObjects
    {
        get
        {
            CloseHoles();
            return _roots!;
        }
    }

    /// <summary>Finds an object by path from the roots, e.g. "Canvas/Panel/Ok".</summary>
    public SceneObject? Find(string path)
    {
        var slash = path.IndexOf('/');
        var rootName = slash < 0 ? path : path[..slash];
        CloseHoles();
        foreach (var r in _roots)
        {
            if (r is null || r.Name != rootName || r.IsDestroyed) continue;
            if (slash < 0) return r;
            if (r.Find(path[(slash + 1)..]) is { } hit) return hit;
        }
        return null;
    }

    internal void AddRoot(SceneObject o)
    {
        if (!_slotOf.TryAdd(o, _roots.Count)) return;
        _roots.Add(o);
    }

    internal void RemoveRoot(SceneObject o)
    {
        if (!_slotOf.Remove(o, out var slot)) return;
        if (slot == _roots.Count - 1) { _roots.RemoveAt(slot); return; }
        _roots[slot] = null;
        _holes++;
    }

    internal int RootIndexOf(SceneObject o)
    {
        CloseHoles();
        return _slotOf.TryGetValue(o, out var slot) ? slot : -1;
    }

    internal void MoveRoot(SceneObject o, int index)
    {
        CloseHoles();
        if (!_slotOf.TryGetValue(o, out var slot)) return;
        _roots.RemoveAt(slot);
        _roots.Insert(Math.Clamp(index, 0, _roots.Count), o);
        for (var i = 0; i < _roots.Count; i++) _slotOf[_roots[i]!] = i;
    }

    private void CloseHoles()
    {
        if (_holes == 0) return;
        var w = 0;
        for (var r = 0; r < _roots.Count; r++)
        {
            if (_roots[r] is not { } root) continue;
            _slotOf[root] = w;
            _roots[w++] = root;
        }
        _roots.RemoveRange(w, _roots.Count - w);
        _holes = 0;
    }

    public override string ToString() => $"Scene({Name})";
}
