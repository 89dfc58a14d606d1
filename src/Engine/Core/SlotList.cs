namespace Engine;

/// <summary>
/// An ordered list whose items remember their own slot, so taking one out costs the same however long the
/// list is: its slot is emptied, and the holes are squeezed out by <see cref="Compact"/> at a point where
/// nothing walks the list. Items keep the order they were added in, so whatever walks it sees a stable order.
/// Walk it by index up to <see cref="Slots"/>, skipping empty slots; items added meanwhile land past the end.
/// </summary>
internal sealed class SlotList<T> where T : class
{
    /// <summary>Where an item keeps its slot in this list; -1 while it is not in it.</summary>
    public delegate ref int SlotOf(T item);

    private readonly SlotOf _slotOf;
    private T?[] _items = new T?[8];
    private int _used;
    private int _holes;

    public SlotList(SlotOf slotOf) => _slotOf = slotOf;

    /// <summary>Items in the list.</summary>
    public int Count => _used - _holes;

    /// <summary>Slots in use, empty ones included: the bound to walk to.</summary>
    public int Slots => _used;

    /// <summary>The item in a slot, or null where one was removed.</summary>
    public T? this[int slot] => _items[slot];

    public void Add(T item)
    {
        ref var slot = ref _slotOf(item);
        if (slot >= 0) return;
        if (_used == _items.Length) Array.Resize(ref _items, _items.Length * 2);
        _items[_used] = item;
        slot = _used++;
    }

    public bool Remove(T item)
    {
        ref var slot = ref _slotOf(item);
        if (slot < 0 || slot >= _used || _items[slot] != item) return false;
        _items[slot] = null;
        slot = -1;
        _holes++;
        return true;
    }

    /// <summary>Squeezes out the holes once they are a good part of the list; never while it is being walked.</summary>
    public void CompactIfSparse()
    {
        if (_holes >= 16 && _holes * 4 >= _used) Compact();
    }

    public void Compact()
    {
        if (_holes == 0) return;
        var w = 0;
        for (var r = 0; r < _used; r++)
        {
            var item = _items[r];
            if (item is null) continue;
            _slotOf(item) = w;
            _items[w++] = item;
        }
        Array.Clear(_items, w, _used - w);
        _used = w;
        _holes = 0;
    }
}
