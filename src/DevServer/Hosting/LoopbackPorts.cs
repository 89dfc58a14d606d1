using System.Net;
using System.Net.Sockets;
using Engine;

namespace DevServer;

internal static class LoopbackPorts
{
    // NetMQ's I/O thread can take seconds to close a listener on a loaded machine; a stop waits that long at most.
    private static readonly TimeSpan s_releaseLimit = TimeSpan.FromSeconds(10);
    private static readonly TimeSpan s_releasePoll = TimeSpan.FromMilliseconds(5);

    /// <summary>True when nothing listens on the loopback port (checked by binding it for a moment).</summary>
    public static bool IsFree(int port, IPAddress? address = null)
    {
        var probe = new TcpListener(address ?? IPAddress.Loopback, port);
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

    /// <summary>Waits, within a short limit, for ports whose listeners close in the background; logs any still held.</summary>
    public static async Task WaitUntilReleasedAsync(IReadOnlyList<int> ports, IPAddress address)
    {
        var deadline = DateTime.UtcNow + s_releaseLimit;
        var held = ports.Where(p => p > 0).ToList();
        while (held.Count > 0)
        {
            held.RemoveAll(port => IsFree(port, address));
            if (held.Count == 0) return;
            if (DateTime.UtcNow >= deadline)
            {
                EngineLog.Warning($"Ports still held after stopping: {string.Join(", ", held)}.");
                return;
            }
            await Task.Delay(s_releasePoll).ConfigureAwait(false);
        }
    }
}
