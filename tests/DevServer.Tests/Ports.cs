/*
 * Builds and inspects sets of the ten server ports for tests that start a host. A test takes a set
 * from Free, puts an occupied port into it with With, and after the failed start asks CanListenOn
 * about the ports from All. Of, With and All each spell out the same ten properties, so a new
 * server port has to be added to all three and to the count in Free.
 */
using System.Net;
using System.Net.Sockets;

namespace DevServer.Tests;

/// <summary>Reads and sets one server's port in a <see cref="DevServerPorts"/> by property name, for tables of servers.</summary>
internal static class Ports
{
    /// <summary>
    /// An unknown name throws, so a mistyped table row fails instead of reading some other port.
    /// </summary>
    public static int Of(DevServerPorts ports, string name) => name switch
    {
        nameof(DevServerPorts.Rest) => ports.Rest,
        nameof(DevServerPorts.SlotGold) => ports.SlotGold,
        nameof(DevServerPorts.SlotSilver) => ports.SlotSilver,
        nameof(DevServerPorts.GameSocket) => ports.GameSocket,
        nameof(DevServerPorts.RoomSocket) => ports.RoomSocket,
        nameof(DevServerPorts.WorldIn) => ports.WorldIn,
        nameof(DevServerPorts.WorldOut) => ports.WorldOut,
        nameof(DevServerPorts.Presence) => ports.Presence,
        nameof(DevServerPorts.Explorer) => ports.Explorer,
        nameof(DevServerPorts.Content) => ports.Content,
        _ => throw new ArgumentOutOfRangeException(nameof(name), name, "no such server port"),
    };

    /// <summary>
    /// A port left out here would escape the check for ports still held after a failed start.
    /// </summary>
    public static int[] All(DevServerPorts p) =>
        [p.Rest, p.SlotGold, p.SlotSilver, p.GameSocket, p.RoomSocket, p.WorldIn, p.WorldOut, p.Presence, p.Explorer, p.Content];

    /// <summary>Ten distinct ports free a moment ago, from outside the range other tests' servers are handed.</summary>
    public static DevServerPorts Free()
    {
        var n = TestSupport.LoopbackPorts.Unclaimed(10);
        return new DevServerPorts(n[0], n[1], n[2], n[3], n[4], n[5], n[6], n[7], n[8], n[9]);
    }

    /// <summary>
    /// The with expression returns a changed copy and leaves p as it was. Nothing checks whether
    /// another server in the set already has the port.
    /// </summary>
    public static DevServerPorts With(DevServerPorts p, string name, int port) => name switch
    {
        nameof(DevServerPorts.Rest) => p with { Rest = port },
        nameof(DevServerPorts.SlotGold) => p with { SlotGold = port },
        nameof(DevServerPorts.SlotSilver) => p with { SlotSilver = port },
        nameof(DevServerPorts.GameSocket) => p with { GameSocket = port },
        nameof(DevServerPorts.RoomSocket) => p with { RoomSocket = port },
        nameof(DevServerPorts.WorldIn) => p with { WorldIn = port },
        nameof(DevServerPorts.WorldOut) => p with { WorldOut = port },
        nameof(DevServerPorts.Presence) => p with { Presence = port },
        nameof(DevServerPorts.Explorer) => p with { Explorer = port },
        nameof(DevServerPorts.Content) => p with { Content = port },
        _ => throw new ArgumentOutOfRangeException(nameof(name), name, "no such server port"),
    };

    /// <summary>
    /// The answer holds only for the moment of the call, as another process may take the port right
    /// after.
    /// </summary>
    public static bool CanListenOn(int port) => LoopbackPorts.IsFree(port);
}
