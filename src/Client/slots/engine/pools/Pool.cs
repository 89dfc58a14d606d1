using Engine;

namespace Zqc.Slots;

/// <summary>
/// Copies of one template: idle ones on a stack (the last returned is handed out first), spawns recorded in
/// a queue (oldest first). It grows by a whole batch whenever nothing is idle and never shrinks.
/// </summary>
public sealed class Pool
{
    private Stack<SceneObject> _poolStack = new();
    private Queue<SceneObject> _poolQueue = new();
    private int _count;

    public SceneObject Original { get; set; } = null!;

    public Transform Root { get; set; } = null!;

    public void Init(SceneObject original, int count)
    {
        Original = original;
        _count = Math.Max(1, count);
        _poolStack = new Stack<SceneObject>();
        _poolQueue = new Queue<SceneObject>();
        Create();
    }

    /// <summary>One batch of copies under the root, named as the template, each returned as a new copy.</summary>
    public void Create()
    {
        for (var i = 0; i < _count; i++)
        {
            var copy = SceneObjectCopy.Instantiate(Original, Root);
            copy.Name = Original.Name;
            Despawn(copy, true);
        }
    }

    /// <summary>An idle copy, active and recorded as out; a new batch is made when none is idle.</summary>
    public SceneObject Spawn()
    {
        while (_poolStack.Count > 0 && !_poolStack.Peek().IsAlive) _poolStack.Pop();
        if (_poolStack.Count == 0) Create();
        var obj = _poolStack.Pop();
        _poolQueue.Enqueue(obj);
        obj.SetActive(true);
        return obj;
    }

    /// <summary>
    /// Takes an object back: deactivated and put on the stack, and the oldest spawn record dropped. An object
    /// already idle is not taken twice, unless it is a new copy.
    /// </summary>
    public void Despawn(SceneObject? obj, bool isNew)
    {
        if (obj is null || !obj.IsAlive) return;
        if (!obj.ActiveSelf && !isNew) return;
        obj.SetActive(false);
        if (!isNew && _poolQueue.Count > 0) _poolQueue.Dequeue();
        _poolStack.Push(obj);
    }

    /// <summary>Takes back the oldest object out, or none when none is out or it no longer exists.</summary>
    public SceneObject? Despawn()
    {
        if (_poolQueue.Count == 0) return null;
        var obj = _poolQueue.Dequeue();
        if (!obj.IsAlive) return null;
        obj.SetActive(false);
        _poolStack.Push(obj);
        return obj;
    }

    public bool IsActive() => _poolQueue.Count > 0;
}
