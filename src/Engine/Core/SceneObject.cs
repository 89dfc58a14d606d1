namespace Engine;

/// <summary>
/// An object in a scene: a name, a transform in the object tree, and the behaviours that give it life.
/// Created in the current main loop's active scene; destroyed at the end of the frame.
/// </summary>
public sealed class SceneObject
{
    private readonly List<Behaviour> _components = new();
    private bool _activeSelf = true;

    public SceneObject(string name = "SceneObject", Transform? parent = null, bool rect = false)
        : this(MainLoop.Current, name, parent, rect) { }

    public SceneObject(MainLoop loop, string name, Transform? parent = null, bool rect = false)
    {
        MainLoop = loop;
        Name = name;
        Transform = rect ? new UI.RectTransform(this) : new Transform(this);
        if (parent is null)
        {
            Scene = loop.Scenes.ActiveScene;
            Scene.AddRoot(this);
            ActiveInHierarchy = Scene.IsLoaded;
        }
        else
        {
            Scene = parent.SceneObject.Scene;
            Transform.SetParent(parent, worldPositionStays: false);
            ActiveInHierarchy = parent.SceneObject.ActiveInHierarchy;
        }
    }

    public MainLoop MainLoop { get; }

    // Unique in the process, so an id taken in one loop never names an object of another.
    private static int s_nextInstanceId;

    /// <summary>A number no other object has: events and messages name their object by it.</summary>
    public int InstanceID { get; } = Interlocked.Increment(ref s_nextInstanceId);

    public string Name { get; set; }
    public string Tag { get; set; } = "Untagged";
    public int Layer { get; set; }
    public Transform Transform { get; }
    public UI.RectTransform? RectTransform => Transform as UI.RectTransform;
    public Scene Scene { get; private set; }
    public bool ActiveSelf => _activeSelf;
    public bool ActiveInHierarchy { get; private set; }
    public bool IsDestroyed { get; private set; }
    internal bool DestroyQueued { get; private set; }
    public IReadOnlyList<Behaviour> Components => _components;

    /// <summary>True while the object exists and has not been marked for destruction.</summary>
    public bool IsAlive => !IsDestroyed && !DestroyQueued;

    public T AddComponent<T>() where T : Behaviour, new() => AddComponent(new T());

    public T AddComponent<T>(T behaviour) where T : Behaviour
    {
        ThrowIfDestroyed();
        if (behaviour.SceneObjectOrNull is not null) throw new InvalidOperationException($"{behaviour.GetType().Name} already belongs to '{behaviour.SceneObjectOrNull.Name}'");
        behaviour.Attach(this);
        _components.Add(behaviour);
        MainLoop.Register(behaviour);
        if (ActiveInHierarchy) behaviour.Activate();
        return behaviour;
    }

    public T? GetComponent<T>() where T : class
    {
        foreach (var c in _components)
            if (c is T t && !c.IsDestroyed) return t;
        return null;
    }

    public bool TryGetComponent<T>(out T component) where T : class
    {
        component = GetComponent<T>()!;
        return component is not null;
    }

    public T GetOrAddComponent<T>() where T : Behaviour, new() => GetComponent<T>() ?? AddComponent<T>();

    public IEnumerable<T> GetComponents<T>() where T : class
    {
        foreach (var c in _components)
            if (c is T t && !c.IsDestroyed) yield return t;
    }

    /// <summary>The first component of this object and its descendants, depth first; searching allocates nothing.</summary>
    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class
    {
        if (!includeInactive && !ActiveInHierarchy) return null;
        foreach (var c in _components)
            if (c is T t && !c.IsDestroyed) return t;
        var children = Transform.Children;
        for (var i = 0; i < children.Count; i++)
            if (children[i].SceneObject.GetComponentInChildren<T>(includeInactive) is { } found) return found;
        return null;
    }

    /// <summary>Components of this object and its descendants, depth first, parents before children.</summary>
    public IEnumerable<T> GetComponentsInChildren<T>(bool includeInactive = false) where T : class
    {
        var found = new List<T>();
        GetComponentsInChildren(found, includeInactive);
        return found;
    }

    /// <summary>
    /// Adds the components of this object and its descendants to <paramref name="results"/> (cleared first),
    /// depth first, parents before children. For code that asks every frame: a kept list makes it allocate nothing.
    /// </summary>
    public void GetComponentsInChildren<T>(List<T> results, bool includeInactive = false) where T : class
    {
        results.Clear();
        Collect(results, includeInactive);
    }

    private void Collect<T>(List<T> results, bool includeInactive) where T : class
    {
        if (!includeInactive && !ActiveInHierarchy) return;
        foreach (var c in _components)
            if (c is T t && !c.IsDestroyed) results.Add(t);
        var children = Transform.Children;
        for (var i = 0; i < children.Count; i++) children[i].SceneObject.Collect(results, includeInactive);
    }

    public T? GetComponentInParent<T>() where T : class
    {
        for (var t = Transform; t is not null; t = t.Parent)
            if (t.SceneObject.GetComponent<T>() is { } c) return c;
        return null;
    }

    public SceneObject? Find(string path) => Transform.Find(path)?.SceneObject;

    public void SetActive(bool active)
    {
        if (_activeSelf == active || IsDestroyed) return;
        _activeSelf = active;
        RefreshActiveInHierarchy();
    }

    /// <summary>Marks the object and its children for destruction at the end of the frame.</summary>
    public void Destroy()
    {
        if (IsDestroyed || DestroyQueued) return;
        DestroyQueued = true;
        MainLoop.QueueDestroy(this);
    }

    /// <summary>Destroys now. Prefer <see cref="Destroy"/>; this is for teardown and tests.</summary>
    public void DestroyImmediate()
    {
        if (IsDestroyed) return;
        DestroyQueued = true;
        DestroyNow();
    }

    /// <summary>Keeps the object (a root) alive across single scene loads.</summary>
    public void DontDestroyOnLoad() => MainLoop.Scenes.MoveToPersistent(this);

    public override string ToString() => $"SceneObject({Name})";

    internal void DestroyNow()
    {
        if (IsDestroyed) return;
        // Disable everything first so no OnDisable sees a half-destroyed tree.
        if (ActiveInHierarchy) SetHierarchyActive(false);
        DestroyTree();
        Transform.DetachFromParentForDestroy();
        Scene.RemoveRoot(this);
    }

    private void DestroyTree()
    {
        foreach (var c in _components.ToArray()) c.DestroyComponentNow(notifyObject: false);
        _components.Clear();
        foreach (var child in Transform.Children.ToArray()) child.SceneObject.DestroyTree();
        IsDestroyed = true;
    }

    internal void RemoveComponent(Behaviour behaviour) => _components.Remove(behaviour);

    internal void SetSceneRecursive(Scene scene)
    {
        Scene = scene;
        foreach (var c in Transform.Children) c.SceneObject.SetSceneRecursive(scene);
    }

    internal void RefreshActiveInHierarchy()
    {
        var parent = Transform.Parent?.SceneObject;
        var should = _activeSelf && !IsDestroyed && (parent is null ? Scene.IsLoaded : parent.ActiveInHierarchy);
        if (should != ActiveInHierarchy) SetHierarchyActive(should);
    }

    private void SetHierarchyActive(bool active)
    {
        ActiveInHierarchy = active;
        // A component's OnEnable/OnDisable may add or remove components and children, so each list is walked as
        // it was; the copies are rented, since pooled effects go in and out of use all the time.
        var components = Snapshot(_components, out var componentCount);
        try
        {
            for (var i = 0; i < componentCount; i++)
            {
                var c = components[i];
                if (c.IsDestroyed) continue;
                if (active) c.Activate();
                else c.Deactivate();
            }
        }
        finally { Release(components, componentCount); }
        // The children as the components left them.
        var children = Snapshot(Transform.Children, out var childCount);
        try
        {
            for (var i = 0; i < childCount; i++)
            {
                var child = children[i].SceneObject;
                if (active ? child._activeSelf : child.ActiveInHierarchy) child.SetHierarchyActive(active);
            }
        }
        finally { Release(children, childCount); }
    }

    private static T[] Snapshot<T>(IReadOnlyList<T> list, out int count)
    {
        count = list.Count;
        if (count == 0) return [];
        var copy = System.Buffers.ArrayPool<T>.Shared.Rent(count);
        for (var i = 0; i < count; i++) copy[i] = list[i];
        return copy;
    }

    private static void Release<T>(T[] copy, int count)
    {
        if (copy.Length == 0) return;
        Array.Clear(copy, 0, count);
        System.Buffers.ArrayPool<T>.Shared.Return(copy);
    }

    private void ThrowIfDestroyed()
    {
        if (IsDestroyed) throw new InvalidOperationException($"'{Name}' was destroyed");
    }
}
