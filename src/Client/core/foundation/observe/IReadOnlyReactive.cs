namespace Zqc.Data.Observe;

/// <summary>A value with change listeners that its reader may hear but not set; its owner keeps the setter.</summary>
public interface IReadOnlyReactive<T>
{
    T Value { get; }

    /// <summary>Appends the listener and calls it, alone, with the current value.</summary>
    void AddReact(Action<T> action);

    /// <summary>Moves one registration of the listener to the end, so a listener added once stays once.</summary>
    void ChangeReact(Action<T> action, bool isEntrollCall);

    void RemoveReact(Action<T> action);
}
