namespace Zqc;

/// <summary>
/// A stack of reusable plain objects of one type. Items come back as they were returned: the caller resets
/// them, and returning one twice hands it out twice.
/// </summary>
public class Pool<T> : IPool where T : class, new()
{
    private readonly Stack<T> _pool = new();
    private int usedCount;
    private int newCount;

    public Pool() => PoolManager.Instance.Push(this);

    public int FreeCount => _pool.Count;

    public void Init() { }

    public T NEW()
    {
        if (_pool.Count == 0)
        {
            newCount++;
            return new T();
        }
        usedCount++;
        return _pool.Pop();
    }

    public void DELETE(T item) => _pool.Push(item);

    public void Dispose()
    {
        usedCount = 0;
        newCount = 0;
        _pool.Clear();
    }

    public void Report()
    {
        if (newCount == 0) return;
        Debug.Log(_pool.GetType().Name + ":used:" + usedCount + ":new:" + newCount);
    }

    public int GetNewCount() => newCount;

    public int GetUsedCount() => usedCount;
}
