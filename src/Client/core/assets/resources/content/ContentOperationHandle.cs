namespace Zqc.Content;

/// <summary>
/// What content delivery hands back for a request: a small value naming the operation and its version. A
/// handle is valid until it is released; releasing it twice is an error that is logged and otherwise ignored.
/// </summary>
public readonly struct ContentOperationHandle<T>
{
    private readonly ContentOperation<T>? _operation;
    private readonly int _version;

    internal ContentOperationHandle(ContentOperation<T> operation)
    {
        _operation = operation;
        _version = operation.Version;
    }

    public bool IsValid => _operation is not null && !_operation.IsReleased && _operation.Version == _version;
    public bool IsDone => Operation.IsDone;
    public ContentOperationStatus Status => Operation.Status;
    public Exception? OperationException => Operation.OperationException;
    public float PercentComplete => Operation.PercentComplete;
    public T? Result => Operation.Result;

    /// <summary>Completes with the result, or fails with the operation's failure.</summary>
    public Task<T> Task => Operation.TypedTask;

    /// <summary>The name of what was asked, for logs.</summary>
    public string DebugName => _operation?.Name ?? "(no operation)";

    public ContentDownloadStatus GetDownloadStatus() => Operation.GetDownloadStatus();

    /// <summary>Ends the operation; true the first time.</summary>
    public bool Release() => _operation is not null && _operation.Release(_version);

    private ContentOperation<T> Operation => _operation ?? throw new InvalidOperationException("the content operation handle is empty");
}

/// <summary>A handle without a typed result (downloads): the same rules as <see cref="ContentOperationHandle{T}"/>.</summary>
public readonly struct ContentOperationHandle
{
    private readonly ContentOperation? _operation;
    private readonly int _version;

    internal ContentOperationHandle(ContentOperation operation)
    {
        _operation = operation;
        _version = operation.Version;
    }

    public bool IsValid => _operation is not null && !_operation.IsReleased && _operation.Version == _version;
    public bool IsDone => Operation.IsDone;
    public ContentOperationStatus Status => Operation.Status;
    public Exception? OperationException => Operation.OperationException;
    public float PercentComplete => Operation.PercentComplete;
    public Task Task => Operation.Task;
    public string DebugName => _operation?.Name ?? "(no operation)";

    public ContentDownloadStatus GetDownloadStatus() =>
        Operation is ContentOperation<bool> download ? download.GetDownloadStatus() : default;

    public bool Release() => _operation is not null && _operation.Release(_version);

    private ContentOperation Operation => _operation ?? throw new InvalidOperationException("the content operation handle is empty");
}
