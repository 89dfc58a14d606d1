using Engine;

namespace Zqc.Slots;

/// <summary>Pool sizes.</summary>
public static class PoolDefine
{
    /// <summary>Batch size of a pool made for an object without a better count.</summary>
    public const int createCount = 5;
}

/// <summary>
/// The slot scene's pools of inactive copies, one <see cref="Pool"/> per template name. Every copy carries its
/// template's name, which is how a returned object finds its pool.
/// </summary>
public sealed class MemoryPool : Behaviour
{
    private readonly Dictionary<string, Pool> _pool = new(StringComparer.Ordinal);

    /// <summary>Makes the template's pool (one batch at once) unless one exists under its name.</summary>
    public void CreatePool(SceneObject template, int count, Transform? root = null)
    {
        ArgumentNullException.ThrowIfNull(template);
        if (_pool.ContainsKey(template.Name)) return;
        var pool = new Pool { Root = root ?? Transform };
        pool.Init(template, count);
        pool.Root.LocalPosition = System.Numerics.Vector3.Zero;
        pool.Root.LocalScale = System.Numerics.Vector3.One;
        _pool[template.Name] = pool;
    }

    /// <summary>A copy of the template, its pool made on first use with <paramref name="count"/> copies a batch.</summary>
    public SceneObject? Spawner(Transform template, int count)
    {
        ArgumentNullException.ThrowIfNull(template);
        CreatePool(template.SceneObject, count);
        return _pool[template.SceneObject.Name].Spawn();
    }

    /// <summary>Returns this object to the pool of its name.</summary>
    public void Despawner(Transform obj)
    {
        if (obj is null) return;
        if (TryPool(obj.SceneObject.Name, out var pool)) pool.Despawn(obj.SceneObject, false);
    }

    /// <summary>Returns the oldest object out of the pool of that name.</summary>
    public void Despawner(string key)
    {
        if (TryPool(key, out var pool)) pool.Despawn();
    }

    public bool IsContain(string key) => _pool.ContainsKey(key ?? "");

    /// <summary>Whether any object of that pool is out.</summary>
    public bool IsActive(string key) => _pool.TryGetValue(key ?? "", out var pool) && pool.IsActive();

    public Transform? Root(string key) => _pool.TryGetValue(key ?? "", out var pool) ? pool.Root : null;

    /// <summary>Every pooled object comes from a registered pool; a return to none is logged and dropped.</summary>
    private bool TryPool(string key, out Pool pool)
    {
        if (_pool.TryGetValue(key ?? "", out pool!)) return true;
        Debug.LogError("MemoryPool: no pool named '" + key + "'");
        return false;
    }
}
