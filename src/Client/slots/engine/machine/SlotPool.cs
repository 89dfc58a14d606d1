using Engine;

namespace Zqc.Slots;

/// <summary>
/// Idle copies of slot objects kept per template name on one scene object, so symbols and effects are
/// reused instead of built and destroyed. A copy carries its template's name, which is how it finds its pool.
/// </summary>
public sealed class SlotPool : Behaviour
{
    private sealed class Entry
    {
        public required SlotTemplate Template;
        public required Transform Root;
        public required int BatchSize;
        public readonly Stack<SceneObject> Idle = new();
        public int Out;
    }

    private readonly Dictionary<string, Entry> _pools = new(StringComparer.Ordinal);

    public bool IsContain(string key) => _pools.ContainsKey(key);

    public bool IsActive(string key) => _pools.TryGetValue(key, out var e) && e.Out > 0;

    public Transform Root(string key) => _pools.TryGetValue(key, out var e) ? e.Root : Transform;

    /// <summary>A copy of the template: an idle one when there is one, else a new batch is made first.</summary>
    public SceneObject? Spawner(SlotTemplate template, int count)
    {
        if (!_pools.TryGetValue(template.Name, out var entry))
        {
            entry = new Entry { Template = template, Root = Transform, BatchSize = Math.Max(1, count) };
            _pools.Add(template.Name, entry);
            if (!CreateBatch(entry)) return null;
        }
        if (entry.Idle.Count == 0 && !CreateBatch(entry)) return null;
        var obj = entry.Idle.Pop();
        entry.Out++;
        obj.SetActive(true);
        return obj;
    }

    /// <summary>Takes a copy back; a copy already idle is left alone so it is never held twice.</summary>
    public bool Despawner(SceneObject? obj)
    {
        if (obj is null || !obj.IsAlive || !_pools.TryGetValue(obj.Name, out var entry)) return false;
        if (!obj.ActiveSelf) return true;
        obj.SetActive(false);
        if (entry.Out > 0) entry.Out--;
        entry.Idle.Push(obj);
        return true;
    }

    private bool CreateBatch(Entry entry)
    {
        for (var i = 0; i < entry.BatchSize; i++)
        {
            if (entry.Template.Instantiate(MainLoop, entry.Root) is not { } copy) return false;
            copy.Name = entry.Template.Name;
            copy.SetActive(false);
            entry.Idle.Push(copy);
        }
        return true;
    }
}
