using Zqc;

namespace DevServer.World;

/// <summary>
/// The world server's secrets: the AES key and IV of the server commands. By default they are the development
/// values the client's settings also start from; the app hands in the client's own when it runs the servers.
/// Also how fast one player may publish and one subscriber may repeat its subscription.
/// </summary>
public sealed record WorldChannelSettings(string ServerCommandKey, string ServerCommandIv)
{
    /// <summary>
    /// Messages one account may publish. A player types a line every few seconds at most (a whisper goes out
    /// twice) and polls each friend every 30 s, all at once, so the burst covers a full friend list's poll.
    /// </summary>
    public Servers.FloodLimit Senders { get; init; } = new(PerSecond: 10, Burst: 200, CutOffAfter: 1000, Window: TimeSpan.FromSeconds(10));

    /// <summary>Subscriptions one subscriber may send: one every renewal and one at each change of chat channel.</summary>
    public Servers.FloodLimit Subscribers { get; init; } = new(PerSecond: 5, Burst: 20, CutOffAfter: 200, Window: TimeSpan.FromSeconds(10));

    public static WorldChannelSettings Development { get; } =
        new(SharedSecrets.DevelopmentServerCommandKey, SharedSecrets.DevelopmentServerCommandIv);

    /// <summary>The complaint about the key or IV, or null when they fit AES-256-CBC.</summary>
    public string? FindProblem()
    {
        if (ServerCommandKey is null || System.Text.Encoding.UTF8.GetByteCount(ServerCommandKey) != SharedSecrets.ServerCommandKeyLength)
            return $"the server-command key must be {SharedSecrets.ServerCommandKeyLength} bytes";
        if (ServerCommandIv is null || System.Text.Encoding.UTF8.GetByteCount(ServerCommandIv) != SharedSecrets.IvLength)
            return $"the server-command IV must be {SharedSecrets.IvLength} bytes";
        if (Senders?.FindProblem() is { } senders) return "senders: " + senders;
        if (Subscribers?.FindProblem() is { } subscribers) return "subscribers: " + subscribers;
        if (Senders is null || Subscribers is null) return "the senders' and subscribers' rates must be given";
        return null;
    }
}
