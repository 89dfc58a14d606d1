using System.Runtime.CompilerServices;

namespace TestSupport;

internal static class TestThreads
{
    /// <summary>
    /// xunit runs as many tests at once as there are cores, each on a pool thread, and a headless test holds its
    /// thread while it steps frames and waits for posted work. The servers, sockets and HTTP calls it waits on
    /// need pool threads as well; with the pool at its default minimum (one thread a core) that work queues
    /// behind the held threads until the pool slowly grows, and the test's wait runs out first.
    /// </summary>
#pragma warning disable CA2255 // set before any test holds a thread
    [ModuleInitializer]
    internal static void LeaveRoomForTheWorkTestsWaitOn()
    {
        ThreadPool.GetMinThreads(out var workers, out var io);
        ThreadPool.SetMinThreads(Math.Max(workers, Environment.ProcessorCount * 4), io);
    }
#pragma warning restore CA2255
}
