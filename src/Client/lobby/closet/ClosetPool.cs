namespace Zqc.UI.MainMenus;

/// <summary>
/// A small pool of the closet's lines or buttons: taken ones are activated, returned ones parked and hidden,
/// and beyond the maximum a returned one is discarded.
/// </summary>
public sealed class ClosetPool<T>(Func<T> create, Action<T> onTake, Action<T> onReturn, Action<T> onDiscard, int defaultCapacity, int maxSize) where T : class
{
    private readonly Stack<T> _free = new(defaultCapacity);

    public int CountInactive => _free.Count;

    public T Get()
    {
        var item = _free.Count > 0 ? _free.Pop() : create();
        onTake(item);
        return item;
    }

    public void Release(T item)
    {
        // The collection check: an item returned twice would be handed out twice.
        if (_free.Contains(item)) throw new InvalidOperationException("the closet pool already holds this object");
        onReturn(item);
        if (_free.Count < maxSize) _free.Push(item);
        else onDiscard(item);
    }
}
