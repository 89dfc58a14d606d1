using Zqc;

namespace DevServer.World;

/// <summary>
/// The world server's secrets: the AES key and IV of the server commands. By default they are the development
/// values the client's settings also start from; the app hands in the client's own when it runs the servers.
/// </summary>
public sealed record WorldChannelSettings(string ServerCommandKey, string ServerCommandIv)
{
    public static WorldChannelSettings Development { get; } =
        new(SharedSecrets.DevelopmentServerCommandKey, SharedSecrets.DevelopmentServerCommandIv);

    /// <summary>The complaint about the key or IV, or null when they fit AES-256-CBC.</summary>
    public string? FindProblem()
    {
        if (ServerCommandKey is null || System.Text.Encoding.UTF8.GetByteCount(ServerCommandKey) != SharedSecrets.ServerCommandKeyLength)
            return $"the server-command key must be {SharedSecrets.ServerCommandKeyLength} bytes";
        if (ServerCommandIv is null || System.Text.Encoding.UTF8.GetByteCount(ServerCommandIv) != SharedSecrets.IvLength)
            return $"the server-command IV must be {SharedSecrets.IvLength} bytes";
        return null;
    }
}
