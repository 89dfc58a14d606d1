namespace DevServer;

/// <summary>
/// One development server. Start binds its port or throws <see cref="PortInUseException"/>;
/// disposing stops it and releases the port, and is safe on a server that never started.
/// </summary>
internal interface IDevServer : IAsyncDisposable
{
    string Name { get; }

    IReadOnlyList<DevServerEndpoint> Endpoints { get; }

    Task StartAsync(CancellationToken cancel);
}
