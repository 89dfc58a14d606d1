namespace Zqc.Data.Observe;

/// <summary>
/// What the observable containers share. <see cref="RemoveReact"/> differs by container: it unsubscribes a
/// property's change listener, but subscribes a removal listener of a list or dictionary.
/// </summary>
public interface IObserveData<T>
{
    void AddReact(Action<T> action);
    void RemoveReact(Action<T> action);
    void Clear();
}
