namespace Zqc.Net.World;

/// <summary>The ZeroMQ library's process-wide set-up, done once before the first socket.</summary>
internal static class NetMQLibrary
{
    private static int s_prepared;

    /// <summary>Switches the library to its portable managed sockets; later calls do nothing.</summary>
    public static void Prepare()
    {
        if (Interlocked.Exchange(ref s_prepared, 1) != 0) return;
        AsyncIO.ForceDotNet.Force();
    }
}
