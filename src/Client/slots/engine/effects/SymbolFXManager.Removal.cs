using Engine;

namespace Zqc.Slots;

public partial class SymbolFXManager
{
    /// <summary>Back to the pool it came from (deactivated); destroyed when no pool knows it.</summary>
    public void DestroyFXObject(SceneObject? obj, MemoryPool? pool = null)
    {
        if (obj is null) return;
        var target = _cacheSymbolFX.TryGetValue(obj, out var cache) && cache.pool is not null ? cache.pool
            : pool ?? _pools.FirstOrDefault(p => p is not null && p.IsContain(obj.Name));
        SlotResources.Destroy(obj, target);
    }

    /// <summary>Returns every shown effect except the kept ones.</summary>
    public void ClearAll()
    {
        for (var i = 0; i < _pools.Length - 1; i++) ClearRootChilds(_pools[i]);
    }

    public void ClearRootChilds(MemoryPool? pool)
    {
        if (pool is null) return;
        foreach (var child in pool.Transform.Children.ToArray())
            if (child.SceneObject.ActiveSelf) DestroyFXObject(child.SceneObject, pool);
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
