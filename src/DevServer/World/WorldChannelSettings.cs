using Zqc;

namespace DevServer.World;

/// <summary>
/// The world server's secrets: the AES key and IV of the server commands. By default they are the client's own
/// settings (the same settings files), so a development client and server always agree.
/// </summary>
public sealed record WorldChannelSettings(string ServerCommandKey, string ServerCommandIv)
{
    public static WorldChannelSettings FromClientSettings() =>
        new(Config.Settings.SERVER_COMMAND_AES_KEY, Config.Settings.SERVER_COMMAND_AES__IV);

    /// <summary>The complaint about the key or IV, or null when they fit AES-256-CBC.</summary>
    public string? FindProblem()
    {
        if (ServerCommandKey is null || System.Text.Encoding.UTF8.GetByteCount(ServerCommandKey) != ConfigSettings.ServerCommandKeyLength)
            return $"the server-command key must be {ConfigSettings.ServerCommandKeyLength} bytes";
        if (ServerCommandIv is null || System.Text.Encoding.UTF8.GetByteCount(ServerCommandIv) != ConfigSettings.IvLength)
            return $"the server-command IV must be {ConfigSettings.IvLength} bytes";
        return null;
    }
}
