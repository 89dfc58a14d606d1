using Engine;

namespace Zqc.Slots;

public partial class SymbolFXManager
{
    /// <summary>Back to the pool it came from (deactivated); destroyed when no pool knows it.</summary>
    public void DestroyFXObject(SceneObject? obj, MemoryPool? pool = null)
    {
        if (obj is null) return;
        var target = _cacheSymbolFX.TryGetValue(obj, out var cache) && cache.pool is not null ? cache.pool
            : pool ?? PoolHolding(obj.Name);
        SlotResources.Destroy(obj, target);
    }

    // A plain loop: a lambda over the object would cost a closure on every return, and effects return often.
    private MemoryPool? PoolHolding(string name)
    {
        foreach (var p in _pools)
            if (p is not null && p.IsContain(name)) return p;
        return null;
    }

    /// <summary>Returns every shown effect except the kept ones.</summary>
    public void ClearAll()
    {
        for (var i = 0; i < _pools.Length - 1; i++) ClearRootChilds(_pools[i]);
    }

    public void ClearRootChilds(MemoryPool? pool)
    {
        if (pool is null) return;
        // Back to front without a copy: a return may move the child within its parent, never before it.
        var children = pool.Transform.Children;
        for (var i = children.Count - 1; i >= 0; i--)
        {
            if (i >= children.Count) continue;
            var child = children[i].SceneObject;
            if (child.ActiveSelf) DestroyFXObject(child, pool);
        }
    }

    public void ClearDontDestroy()
    {
        foreach (var cell in m_dontDestroyCells) cell.ChildDontFX = null;
        m_dontDestroyCells.Clear();
        if (_pools.Length > (int)PoolType.dontdestroy) ClearRootChilds(GetPool(PoolType.dontdestroy));
    }

    public void ClearDontDestroy(Cell cell)
    {
        var kept = m_dontDestroyCells.FirstOrDefault(c => c.Equals(cell));
        if (kept is null) return;
        DestroyFXObject(kept.ChildDontFX, GetPool(PoolType.dontdestroy));
        kept.ChildDontFX = null;
        m_dontDestroyCells.Remove(kept);
        cell.ChildDontFX = null;
    }

    public bool CheckDontDestroyCell(Cell cell) => m_dontDestroyCells.Any(c => c.Equals(cell));

    /// <summary>Kept effects are drawn below the others.</summary>
    public void SetAsFirstSiblingDontDestory()
    {
        if (_pools.Length > (int)PoolType.dontdestroy) GetPool(PoolType.dontdestroy).Transform.SetAsFirstSibling();
    }
}
