namespace App;

/// <summary>How the development servers stand, as the first screen reports it.</summary>
public enum ServerStatus { InProcess, AlreadyRunning, None, Failed }

internal static class ServerStatusText
{
    public static string Describe(ServerStatus status) => status switch
    {
        ServerStatus.InProcess => "development servers: in-process",
        ServerStatus.AlreadyRunning => "development servers: already running",
        ServerStatus.Failed => "development servers: failed to start (see the log)",
        _ => "development servers: none",
    };

    /// <summary>The launcher hands back the servers it started, or nothing when some were already listening.</summary>
    public static ServerStatus From(string mode, IAsyncDisposable? started) =>
        mode == AppOptions.NoServers ? ServerStatus.None
        : started is not null ? ServerStatus.InProcess
        : ServerStatus.AlreadyRunning;
}
