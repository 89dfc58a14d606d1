namespace DevServer;

public sealed record DevServerOptions
{
    public DevServerPorts Ports { get; init; } = new();

    /// <summary>Where the server keeps its database.</summary>
    public string DataDirectory { get; init; } = DefaultDataDirectory;

    /// <summary>The folder the content server serves; null serves nothing but its health route.</summary>
    public string? ContentRoot { get; init; }

    public static string DefaultDataDirectory { get; } =
        Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.LocalApplicationData), "devserver");
}
