namespace Zqc;

/// <summary>
/// The app's task batcher: tasks started together are added to the current batch, and one wait covers them
/// all. The lists are pooled (at most ten kept).
/// </summary>
public static class TaskBunchProcess
{
    private const int PoolLimit = 10;

    private static readonly Stack<List<Task>> s_pool = new();
    private static List<Task>? s_current;

    public static void Add(Task task)
    {
        ArgumentNullException.ThrowIfNull(task);
        (s_current ??= Rent()).Add(task);
    }

    /// <summary>
    /// Completes when every task of the current batch has completed, and fails when one of them failed. The
    /// batch is taken at the call, so tasks added while it waits start the next batch.
    /// </summary>
    public static async Task WaitWhenAll()
    {
        var batch = s_current;
        s_current = null;
        if (batch is null) return;
        try { await Task.WhenAll(batch); }
        finally
        {
            batch.Clear();
            if (s_pool.Count < PoolLimit) s_pool.Push(batch);
        }
    }

    /// <summary>As <see cref="WaitWhenAll"/> for callers that do not wait; a failure is logged.</summary>
    public static void ExecuteTaskAll() =>
        _ = WaitWhenAll().ContinueWith(static t => Debug.LogException(t.Exception!.GetBaseException()),
            CancellationToken.None, TaskContinuationOptions.OnlyOnFaulted, TaskScheduler.Default);

    private static List<Task> Rent() => s_pool.Count > 0 ? s_pool.Pop() : new List<Task>();

    internal static void ResetForTests()
    {
        s_current = null;
        s_pool.Clear();
    }
}
