namespace Engine.RaylibBackend;

/// <summary>
/// The thread that opened the window. Raylib and its GL context belong to it; a call from elsewhere would
/// fail in ways that are hard to trace, so the backend checks and says so instead.
/// </summary>
public sealed class RaylibThread
{
    private readonly int _id = Environment.CurrentManagedThreadId;

    public bool IsCurrent => Environment.CurrentManagedThreadId == _id;

    public void Check()
    {
        if (!IsCurrent)
            throw new InvalidOperationException($"Raylib was called from thread {Environment.CurrentManagedThreadId}; the window belongs to thread {_id}");
    }
}
