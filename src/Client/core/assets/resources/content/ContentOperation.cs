using Engine;

namespace Zqc.Content;

public enum ContentOperationStatus { None, Succeeded, Failed }

/// <summary>
/// One request to content delivery (a catalog check, a location lookup, a size query, a download). The work
/// runs off the main thread; its end is handed to the main thread's context when there is one, so
/// <see cref="IsDone"/> changes between frames, as the callers that poll it expect. The owner releases it
/// exactly once through its handle.
/// </summary>
public abstract class ContentOperation
{
    private readonly SynchronizationContext? _context;
    private readonly ContentDelivery? _owner;
    private readonly CancellationTokenSource _releasedSource = new();
    private int _released;
    private volatile bool _done;

    private protected ContentOperation(string name, ContentDelivery? owner)
    {
        Name = name;
        _owner = owner;
        // Only the main thread's own context: a test runner's or a worker's would end it at a random time.
        _context = SynchronizationContext.Current as MainThreadContext;
        _owner?.Opened(this);
    }

    /// <summary>What was asked, for logs: "GetDownloadSize(Assets/…)".</summary>
    public string Name { get; }

    /// <summary>Changes only on release, so a handle taken before can tell it is stale.</summary>
    internal int Version { get; private set; }

    public bool IsDone => _done;
    public ContentOperationStatus Status { get; private set; }
    public Exception? OperationException { get; private set; }

    /// <summary>0 to 1; downloads report their bytes, everything else jumps to 1 when done.</summary>
    public virtual float PercentComplete => _done ? 1f : 0f;

    public abstract Task Task { get; }

    internal bool IsReleased => Volatile.Read(ref _released) != 0;

    /// <summary>Cancelled when the handle is released, so work nobody waits for any more stops.</summary>
    internal CancellationToken ReleasedToken => _releasedSource.Token;

    /// <summary>Ends the handle's life; false (and an error) when it was released before.</summary>
    internal bool Release(int version)
    {
        if (version != Version || Interlocked.Exchange(ref _released, 1) != 0)
        {
            EngineLog.Error($"content operation {Name}: released twice or through a stale handle");
            return false;
        }
        Version++;
        _owner?.Closed(this);
        _releasedSource.Cancel();
        return true;
    }

    /// <summary>Records the outcome on the main thread (or at once without one) and then settles the task.</summary>
    private protected void Finish(Exception? error, Action settle)
    {
        void Apply()
        {
            Status = error is null ? ContentOperationStatus.Succeeded : ContentOperationStatus.Failed;
            OperationException = error;
            _done = true;
            settle();
        }
        if (_context is null) Apply();
        else _context.Post(_ => Apply(), null);
    }
}

/// <summary>A content operation with a result.</summary>
public sealed class ContentOperation<T> : ContentOperation
{
    private readonly TaskCompletionSource<T> _result = new(TaskCreationOptions.RunContinuationsAsynchronously);
    private readonly Func<ContentDownloadStatus>? _status;

    internal ContentOperation(string name, ContentDelivery? owner, Func<ContentDownloadStatus>? status = null) : base(name, owner) => _status = status;

    public override Task Task => _result.Task;
    public Task<T> TypedTask => _result.Task;

    /// <summary>The result once done and succeeded; the default otherwise.</summary>
    public T? Result => Status == ContentOperationStatus.Succeeded ? _result.Task.Result : default;

    public override float PercentComplete => IsDone ? 1f : _status?.Invoke().Percent ?? 0f;

    /// <summary>Bytes of a download so far; zeros for an operation that downloads nothing.</summary>
    public ContentDownloadStatus GetDownloadStatus() => _status?.Invoke() ?? default;

    /// <summary>Runs <paramref name="work"/> on the thread pool and finishes with its result or failure.</summary>
    internal ContentOperation<T> Run(Func<Task<T>> work)
    {
        _ = RunAsync(work);
        return this;
    }

    internal ContentOperation<T> Succeed(T value)
    {
        Finish(null, () => _result.TrySetResult(value));
        return this;
    }

    internal ContentOperation<T> Fail(Exception error)
    {
        Finish(error, () => _result.TrySetException(error));
        return this;
    }

    private async Task RunAsync(Func<Task<T>> work)
    {
        try { Succeed(await Task.Run(work).ConfigureAwait(false)); }
        catch (Exception ex) { Fail(ex); }
    }
}

/// <summary>How far a download is, in bytes.</summary>
public readonly record struct ContentDownloadStatus(long DownloadedBytes, long TotalBytes, bool IsDone)
{
    public float Percent => TotalBytes > 0 ? (float)Math.Clamp((double)DownloadedBytes / TotalBytes, 0, 1) : IsDone ? 1f : 0f;
}
