using Engine;

namespace Zqc;

/// <summary>
/// The app's task batcher: tasks started together are added to the current batch, and one wait covers them
/// all. The lists are pooled (at most ten kept).
/// </summary>
public static class TaskBunchProcess
{
    private const int PoolLimit = 10;

    // Each running loop batches its own tasks.
    private static readonly LoopLocal<Batches> s_batches = new(() => new Batches());

    public static void Add(Task task)
    {
        ArgumentNullException.ThrowIfNull(task);
        var batches = s_batches.Value;
        (batches.Current ??= Rent(batches)).Add(task);
    }

    /// <summary>
    /// Completes when every task of the current batch has completed, and fails when one of them failed. The
    /// batch is taken at the call, so tasks added while it waits start the next batch.
    /// </summary>
    public static async Task WaitWhenAll()
    {
        var batches = s_batches.Value;
        var batch = batches.Current;
        batches.Current = null;
        if (batch is null) return;
        try { await Task.WhenAll(batch); }
        finally
        {
            batch.Clear();
            if (batches.Pool.Count < PoolLimit) batches.Pool.Push(batch);
        }
    }

    /// <summary>As <see cref="WaitWhenAll"/> for callers that do not wait; a failure is logged.</summary>
    public static void ExecuteTaskAll() =>
        _ = WaitWhenAll().ContinueWith(static t => Debug.LogException(t.Exception!.GetBaseException()),
            CancellationToken.None, TaskContinuationOptions.OnlyOnFaulted, TaskScheduler.Default);

    private static List<Task> Rent(Batches batches) => batches.Pool.Count > 0 ? batches.Pool.Pop() : new List<Task>();

    private sealed class Batches
    {
        public readonly Stack<List<Task>> Pool = new();
        public List<Task>? Current;
    }
}
