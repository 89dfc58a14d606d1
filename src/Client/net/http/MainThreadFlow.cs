using Engine;
using Zqc;

namespace AA.Network.Http;

/// <summary>
/// Runs the asynchronous flows of scene components on the engine's main thread: every await inside resumes
/// through the loop's main-thread context, whichever thread finished the awaited work. A flow's failure is
/// logged, never thrown at the frame.
/// </summary>
internal static class MainThreadFlow
{
    /// <summary>Starts the flow; the task returned ends with it and never faults.</summary>
    public static Task Start(MainLoop loop, Func<Task> flow, string what)
    {
        var previous = SynchronizationContext.Current;
        SynchronizationContext.SetSynchronizationContext(loop.MainThread);
        try { return Observe(flow, what); }
        finally { SynchronizationContext.SetSynchronizationContext(previous); }
    }

    /// <summary>Hands a finished task to <paramref name="onMain"/> on the main thread, in the next frame's pump.</summary>
    public static void ContinueOnMain<T>(this Task<T> task, MainLoop loop, Action<Task<T>> onMain)
    {
        var context = loop.MainThread;
        task.ContinueWith(done => context.Post(() => onMain(done)), CancellationToken.None, TaskContinuationOptions.None, TaskScheduler.Default);
    }

    public static void ContinueOnMain(this Task task, MainLoop loop, Action<Task> onMain)
    {
        var context = loop.MainThread;
        task.ContinueWith(done => context.Post(() => onMain(done)), CancellationToken.None, TaskContinuationOptions.None, TaskScheduler.Default);
    }

    /// <summary>Starts an operation; one that throws at once gives a failed task instead.</summary>
    public static Task<T> Begin<T>(Func<Task<T>> start)
    {
        try { return start(); }
        catch (Exception ex) { return Task.FromException<T>(ex); }
    }

    public static Task Begin(Func<Task> start)
    {
        try { return start(); }
        catch (Exception ex) { return Task.FromException(ex); }
    }

    /// <summary>The cause of a failed task for a log line; "cancelled" for a cancelled one.</summary>
    public static string Reason(Task task) =>
        task.IsCanceled ? "cancelled" : task.Exception?.InnerException?.Message ?? task.Exception?.Message ?? "";

    private static async Task Observe(Func<Task> flow, string what)
    {
        try { await flow(); }
        catch (Exception ex) { EngineLog.Exception(what, ex); }
    }
}
