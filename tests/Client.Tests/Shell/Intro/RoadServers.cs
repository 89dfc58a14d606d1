using Client.Tests.Data.Support;
using DevServer;

namespace Client.Tests.Shell.Intro;

/// <summary>The development servers on ephemeral loopback ports, the content server serving the repository's content.</summary>
public class RoadServers : IAsyncLifetime
{
    private readonly string _data = Path.Combine(Path.GetTempPath(), "client-tests", "road-" + Guid.NewGuid().ToString("N"));
    private DevServerHost? _host;

    public DevServerHost Host => _host ?? throw new InvalidOperationException("the servers have not started");

    public string RestUrl => $"http://127.0.0.1:{Host.Ports.Rest}/";

    /// <summary>The slot races' clock, held inside a race so none ends (and pays a player) during a test.</summary>
    internal DevServer.Servers.Slots.HeldRaceClock RaceClock { get; } = new();

    /// <summary>The content patch path of the development server set.</summary>
    public Uri ContentBase => new($"http://127.0.0.1:{Host.Ports.Content}/inner");

    public async Task InitializeAsync() =>
        _host = await DevServerHost.StartAsync(Configure(new DevServerOptions { Ports = DevServerPorts.Ephemeral, DataDirectory = _data, ContentRoot = RepoContent.Folder, SlotRaceClock = RaceClock, TestPayments = true, AddressLimits = AddressLimits.Relaxed }));

    /// <summary>What a road of its own changes in the servers' options.</summary>
    private protected virtual DevServerOptions Configure(DevServerOptions options) => options;

    public async Task DisposeAsync()
    {
        if (_host is not null) await _host.StopAsync();
        try { Directory.Delete(_data, recursive: true); }
        catch (IOException) { }
    }
}
