using System.Net;

namespace DevServer;

/// <summary>
/// One development server. Start binds its port or throws <see cref="PortInUseException"/>;
/// disposing stops it and releases the port, and is safe on a server that never started.
/// </summary>
internal interface IDevServer : IAsyncDisposable
{
    string Name { get; }

    /// <summary>The loopback address to listen on; set before <see cref="StartAsync"/>.</summary>
    IPAddress Address { get; set; }

    IReadOnlyList<DevServerEndpoint> Endpoints { get; }

    Task StartAsync(CancellationToken cancel);
}
