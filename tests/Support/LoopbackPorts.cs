using System.Net;
using System.Net.Sockets;

namespace TestSupport;

/// <summary>
/// Loopback ports a test names before anything listens on them. A port the system hands out for port 0 and
/// takes back can be handed to another test's server a moment later, so these come from below the system's
/// range of handed-out ports (32768 and up on Linux), where only tests asking here look; each is free when
/// given and never given twice by one process. Each test process holds a block of its own for its lifetime,
/// so test hosts running side by side never draw the same port: a server that shares its port with another
/// process's would answer the other's requests. A block is held by listening on its first port, which the
/// system gives one process only and takes back when it exits, however the process was started.
/// </summary>
internal static class LoopbackPorts
{
    private const int Blocks = 24;
    private const int BlockSize = 500;
    private static readonly int First = 20_000 + HoldBlock() * BlockSize + 1;
    private static readonly int Last = First + BlockSize - 2;
    // Kept listening (never stopped) so the block stays this process's until it exits.
    private static TcpListener? s_block;

    private static int HoldBlock()
    {
        var start = Environment.ProcessId % Blocks;
        for (var i = 0; i < Blocks; i++)
        {
            var block = (start + i) % Blocks;
            var sentinel = new TcpListener(IPAddress.Loopback, 20_000 + block * BlockSize);
            // Held without address reuse: no other socket, whatever its options, may share the port meanwhile.
            try
            {
                sentinel.Start();
                s_block = sentinel;
                return block;
            }
            catch (SocketException)
            {
                sentinel.Stop();
            }
        }
        // Every block held: share one by process id, as likely to be free as any.
        return start;
    }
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
