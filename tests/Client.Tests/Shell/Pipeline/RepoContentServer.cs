/*
 * Starts the development servers on a temporary data folder for tests, and stops them before that
 * folder is deleted.
 */
using Client.Tests.Core.Support;
using Client.Tests.Data.Support;
using DevServer;

namespace Client.Tests.Shell.Pipeline;

/// <summary>The development servers on ephemeral ports serving the repository's authored content.</summary>
public sealed class RepoContentServer : IAsyncLifetime
{
    private readonly TempFolder _data = new();
    private DevServerHost? _host;

    /// <summary>
    /// Usable after InitializeAsync has finished, since the port is read from the running host.
    /// </summary>
    public Uri ContentBase => new($"http://127.0.0.1:{_host!.Ports.Content}/inner");

    public async Task InitializeAsync() =>
        _host = await DevServerHost.StartAsync(new DevServerOptions { Ports = DevServerPorts.Ephemeral, DataDirectory = _data.Path, ContentRoot = RepoContent.Folder });

    public async Task DisposeAsync()
    {
        if (_host is not null) await _host.StopAsync();
        _data.Dispose();
    }
}
