namespace Zqc.Data.Observe;

/// <summary>
/// One value with change listeners. Every set notifies, also when the value does not change; listeners run in
/// registration order on the writer's thread before the set returns.
/// </summary>
public class ReactiveProperty<T> : IObserveData<T>, IReadOnlyReactive<T>
{
    private Action<T>? _valueChangedAction;
    private T myValue;

    public ReactiveProperty() => myValue = default!;

    public ReactiveProperty(T value) => myValue = value;

    public T Value
    {
        get => myValue;
        set
        {
            myValue = value;
            _valueChangedAction?.Invoke(value);
        }
    }

    /// <summary>Appends the listener and calls it, alone, with the current value.</summary>
    public void AddReact(Action<T> action)
    {
        _valueChangedAction += action;
        action?.Invoke(myValue);
    }

    /// <summary>Moves one registration of the listener to the end, so a listener added once stays once.</summary>
    public void ChangeReact(Action<T> action, bool isEntrollCall)
    {
        _valueChangedAction -= action;
        _valueChangedAction += action;
        if (isEntrollCall) action?.Invoke(myValue);
    }

    public void RemoveReact(Action<T> action) => _valueChangedAction -= action;

    public void ForceNotify() => _valueChangedAction?.Invoke(myValue);

    /// <summary>Drops every listener and resets the value, telling nobody.</summary>
    public void Clear()
    {
        _valueChangedAction = null;
        myValue = default!;
    }

    public override string ToString() => myValue?.ToString() ?? "";
}
