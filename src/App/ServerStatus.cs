namespace App;

/// <summary>How the development servers stand, as the first screen reports it.</summary>
public enum ServerStatus { InProcess, AlreadyRunning, None, Failed }

/// <summary>The servers' status and the line the first screen shows for it: which servers the window uses, or why none.</summary>
public sealed record ServerReport(ServerStatus Status, string Line)
{
    public static implicit operator ServerReport(ServerStatus status) => new(status, ServerStatusText.Describe(status));
}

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

    /// <summary>A status with where the servers are: their address, REST and content ports, and the run they belong to.</summary>
    public static ServerReport With(ServerStatus status, string where) => new(status, $"{Describe(status)} {where}");

    /// <summary>The servers could not be used, with the reason.</summary>
    public static ServerReport NotUsed(string reason) => new(ServerStatus.Failed, $"development servers: not used: {reason}");
}
