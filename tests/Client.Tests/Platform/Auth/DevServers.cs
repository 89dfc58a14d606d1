using DevServer;

namespace Client.Tests.Auth;

/// <summary>The development servers on ephemeral loopback ports with a data folder of their own, shared by one test class.</summary>
public class DevServers : IAsyncLifetime
{
    private readonly string _data = Path.Combine(Path.GetTempPath(), "client-tests", "devserver-" + Guid.NewGuid().ToString("N"));
    private DevServerHost? _host;

    public DevServerHost Host => _host ?? throw new InvalidOperationException("the servers have not started");

    /// <summary>The slot races' clock, held inside a race so none ends (and pays a player) during a test.</summary>
    internal DevServer.Servers.Slots.HeldRaceClock RaceClock { get; } = new();

    /// <summary>The REST base address, as the client's configuration would give it.</summary>
    public string RestUrl => $"http://127.0.0.1:{Host.Ports.Rest}/";

    public async Task InitializeAsync() =>
        _host = await DevServerHost.StartAsync(Configure(new DevServerOptions { Ports = DevServerPorts.Ephemeral, DataDirectory = _data, SlotRaceClock = RaceClock, TestPayments = true, AddressLimits = AddressLimits.Relaxed }));

    /// <summary>The options the servers start with; a fixture that needs other ones changes them here.</summary>
    private protected virtual DevServerOptions Configure(DevServerOptions options) => options;

    public async Task DisposeAsync()
    {
        if (_host is not null) await _host.StopAsync();
        try { Directory.Delete(_data, recursive: true); }
        catch (IOException) { }
    }
}
