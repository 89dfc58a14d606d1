namespace Zqc.Slots;

/// <summary>The symbol effect pools of a machine; the value is the pool's index.</summary>
public enum PoolType
{
    normal = 0,
    high = 1,
    special = 2,
    big = 3,
    fx = 4,
    winbox = 5,
    dontdestroy = 6,
}

/// <summary>Where a shown effect instance came from and its symbol-hiding part.</summary>
public sealed class CacheSymbolFX
{
    public MemoryPool? pool;
    public SymbolFX? fx;
}
