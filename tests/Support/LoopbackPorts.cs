using System.Net;
using System.Net.Sockets;

namespace TestSupport;

/// <summary>
/// Loopback ports a test names before anything listens on them. A port the system hands out for port 0 and
/// takes back can be handed to another test's server a moment later, so these come from below the system's
/// range of handed-out ports (32768 and up on Linux), where only tests asking here look; each is free when
/// given and never given twice by one process. Each test process draws from a block of its own, chosen by its
/// process id, so the test hosts of two runs side by side rarely draw from the same one.
/// </summary>
internal static class LoopbackPorts
{
    private const int Blocks = 24;
    private const int BlockSize = 500;
    private static readonly int First = 20_000 + Environment.ProcessId % Blocks * BlockSize;
    private static readonly int Last = First + BlockSize - 1;
    private static readonly object s_gate = new();
    private static readonly HashSet<int> s_given = new();

    /// <summary>A port nothing listens on, for a test of an unreachable server.</summary>
    public static int Closed() => Unclaimed();

    /// <summary>Distinct ports free now, for servers a test starts on ports it must know beforehand.</summary>
    public static int[] Unclaimed(int count) => Enumerable.Range(0, count).Select(_ => Unclaimed()).ToArray();

    /// <summary>A port free now, for a server a test starts on a port it must know beforehand.</summary>
    public static int Unclaimed()
    {
        lock (s_gate)
        {
            for (var attempt = 0; attempt < 1000; attempt++)
            {
                var port = Random.Shared.Next(First, Last + 1);
                if (s_given.Contains(port) || !IsFree(port)) continue;
                s_given.Add(port);
                return port;
            }
        }
        throw new InvalidOperationException($"no free loopback port between {First} and {Last}");
    }

    private static bool IsFree(int port)
    {
        var probe = new TcpListener(IPAddress.Loopback, port);
        try
        {
            probe.Start();
            return true;
        }
        catch (SocketException)
        {
            return false;
        }
        finally
        {
            probe.Stop();
        }
    }
}
