namespace Zqc.Data.Observe;

/// <summary>
/// A list with add, remove, count and element-change listeners, notified synchronously after each write.
/// The underlying list may be the caller's own (it is taken without copying).
/// </summary>
public class ReactiveList<T> : IObserveData<T>
{
    private Action<T>? _changeCountAction;
    private Action<T>? _addElementAction;
    private Action<T>? _removeElementAction;
    private Action<int, T>? _changedValueAction;

    public ReactiveList() => Values = new List<T>();

    public ReactiveList(List<T> list) => Values = list ?? new List<T>();

    public List<T> Values { get; set; }

    public int Count => Values.Count;

    /// <summary>An index outside the list is logged and reads the default / writes nothing.</summary>
    public T this[int index]
    {
        get => IsIndexError(index) ? default! : Values[index];
        set
        {
            if (IsIndexError(index)) return;
            Values[index] = value;
            _changedValueAction?.Invoke(index, value);
        }
    }

    public bool Contains(T value) => Values.Contains(value);

    /// <summary>Takes the caller's list as the new contents, telling nobody.</summary>
    public void ChangeList(List<T> list) => Values = list ?? new List<T>();

    public void Add(T value)
    {
        Values.Add(value);
        _addElementAction?.Invoke(value);
        _changeCountAction?.Invoke(value);
    }

    /// <summary>Removes the first equal element; remove and count listeners hear of it even when none was found.</summary>
    public bool Remove(T value)
    {
        var removed = Values.Remove(value);
        _removeElementAction?.Invoke(value);
        _changeCountAction?.Invoke(value);
        return removed;
    }

    /// <summary>Unlike <see cref="Remove"/>, count listeners are told before remove listeners.</summary>
    public void RemoveAt(int index)
    {
        if (IsIndexError(index)) return;
        var element = Values[index];
        Values.RemoveAt(index);
        _changeCountAction?.Invoke(element);
        _removeElementAction?.Invoke(element);
    }

    /// <summary>Removes from the last element to the first, notifying each.</summary>
    public void RemoveAll()
    {
        for (var i = Values.Count - 1; i >= 0; i--) RemoveAt(i);
    }

    /// <summary>Drops all listeners, then empties the list, telling nobody.</summary>
    public void Clear()
    {
        _changeCountAction = null;
        _addElementAction = null;
        _removeElementAction = null;
        _changedValueAction = null;
        Values.Clear();
    }

    public void AddReact(Action<T> action) => _addElementAction += action;
    public void DeleteAddReact(Action<T> action) => _addElementAction -= action;

    /// <summary>Subscribes a removal listener (see <see cref="IObserveData{T}"/>).</summary>
    public void RemoveReact(Action<T> action) => _removeElementAction += action;
    public void DeleteRemoveReact(Action<T> action) => _removeElementAction -= action;

    public void CountChangeReact(Action<T> action) => _changeCountAction += action;
    public void DeleteCountChangeReact(Action<T> action) => _changeCountAction -= action;

    public void ValueChangeReact(Action<int, T> action) => _changedValueAction += action;
    public void DeleteValueChangeReact(Action<int, T> action) => _changedValueAction -= action;

    public void ForceNotifyChangeValue(int index, T data) => _changedValueAction?.Invoke(index, data);

    public bool IsIndexError(int index)
    {
        if (index >= 0 && index < Values.Count) return false;
        Debug.Log(string.Format(System.Globalization.CultureInfo.InvariantCulture,
            "<COLOR=FF0000>RectiveList</COLOR> Out of Index. List Count = {0} || Index = {1}", Values.Count, index));
        return true;
    }
}
