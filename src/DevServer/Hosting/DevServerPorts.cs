namespace DevServer;

/// <summary>
/// The loopback ports of the development servers. The defaults are the ones the client's debug server set
/// points at; port 0 asks the system for a free port, and the host reports the ports it actually bound.
/// </summary>
public sealed record DevServerPorts(
    int Rest = 5000,
    int SlotGold = 7000,
    int SlotSilver = 7001,
    int GameSocket = 4040,
    int RoomSocket = 4446,
    int WorldIn = 5001,
    int WorldOut = 5100,
    int Presence = 6000,
    int Explorer = 5173,
    int Content = 5080)
{
    /// <summary>Every server on a free port chosen at bind time, so several hosts (parallel tests) can run side by side.</summary>
    public static DevServerPorts Ephemeral { get; } = new(0, 0, 0, 0, 0, 0, 0, 0, 0, 0);
}
