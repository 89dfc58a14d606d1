namespace Zqc;

/// <summary>The registry of typed pools: each registers itself when made, and one dispose empties them all.</summary>
public sealed class PoolManager
{
    private static readonly Engine.LoopLocal<PoolManager> instance = new(() => new PoolManager());
    private readonly List<IPool> pools = new();

    public static PoolManager Instance => instance.Value;

    public int Count => pools.Count;

    public void Push(IPool pool)
    {
        ArgumentNullException.ThrowIfNull(pool);
        pools.Add(pool);
    }

    public void Dispose()
    {
        foreach (var pool in pools) pool.Dispose();
        pools.Clear();
    }

    // Reports are written by each pool; the registry has nothing of its own to say.
    public void Report() { }
}
