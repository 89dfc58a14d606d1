using Engine;

namespace Zqc.Shop;

/// <summary>
/// A pool of one kind of shop row: rows are made from the row template on demand, activated when handed out and
/// parked inactive under the pool holder when returned; at most <see cref="MaxSize"/> are kept, and a row
/// returned twice is refused with a logged error.
/// </summary>
public sealed class RowPool(Func<SceneObject> create, Action<SceneObject> onGet, Action<SceneObject> onRelease, Action<SceneObject> onDestroy, int defaultCapacity, int maxSize = RowPool.DefaultMaxSize)
{
    public const int DefaultMaxSize = 30;

    private readonly Stack<SceneObject> _free = new(defaultCapacity);

    public int MaxSize { get; } = maxSize;

    /// <summary>Rows parked in the pool.</summary>
    public int CountInactive => _free.Count;

    public SceneObject Get()
    {
        SceneObject row;
        do row = _free.Count > 0 ? _free.Pop() : create();
        while (row.IsDestroyed);
        onGet(row);
        return row;
    }

    public void Release(SceneObject row)
    {
        ArgumentNullException.ThrowIfNull(row);
        if (_free.Contains(row))
        {
            Debug.LogError("[RowPool] a row was returned twice: " + row.Name);
            return;
        }
        if (_free.Count >= MaxSize)
        {
            onDestroy(row);
            return;
        }
        onRelease(row);
        _free.Push(row);
    }
}
