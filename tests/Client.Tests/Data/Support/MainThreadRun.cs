using Engine.Hosting;

namespace Client.Tests.Data.Support;

public static class MainThreadRun
{
    /// <summary>Starts the work on the host's main thread, so its awaits resume there, and steps frames until it ends.</summary>
    public static T RunOnMain<T>(this HeadlessHost host, Func<Task<T>> work, int maxFrames = 100_000)
    {
        var task = Start(host, work);
        return host.Run(task, maxFrames);
    }

    public static void RunOnMain(this HeadlessHost host, Func<Task> work, int maxFrames = 100_000) =>
        host.Run(Start(host, async () => { await work(); return true; }), maxFrames);

    /// <summary>Starts the work under the main thread's context and returns it running.</summary>
    public static Task<T> Start<T>(HeadlessHost host, Func<Task<T>> work)
    {
        var previous = SynchronizationContext.Current;
        SynchronizationContext.SetSynchronizationContext(host.Loop.MainThread);
        try { return work(); }
        finally { SynchronizationContext.SetSynchronizationContext(previous); }
    }
}
