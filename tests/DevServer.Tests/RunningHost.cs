namespace DevServer.Tests;

/// <summary>A host on ephemeral ports with its own data and content folders, shared by the tests of one class.</summary>
public class RunningHost : IAsyncLifetime
{
    public const string ContentFileName = "catalog.json";
    public const string ContentFileText = "{\"groups\":[]}";

    private readonly TempFolder _data = new();
    private readonly TempFolder _content = new();
    private DevServerHost? _host;

    public DevServerHost Host => _host ?? throw new InvalidOperationException("the host has not started");

    /// <summary>The content folder the servers read their tables from.</summary>
    public string ContentRoot => _content.Path;

    public HttpClient Http { get; } = new() { Timeout = TimeSpan.FromSeconds(10) };

    public async Task InitializeAsync()
    {
        await File.WriteAllTextAsync(Path.Combine(_content.Path, ContentFileName), ContentFileText);
        _host = await Start();
    }

    /// <summary>Stops the host and starts a new one on the same data folder, as a restarted server would.</summary>
    public async Task RestartAsync()
    {
        if (_host is not null) await _host.StopAsync();
        _host = null;
        _host = await Start();
    }

    private Task<DevServerHost> Start() => DevServerHost.StartAsync(Configure(new DevServerOptions
    {
        Ports = DevServerPorts.Ephemeral,
        DataDirectory = _data.Path,
        ContentRoot = _content.Path,
        // The shop's tests buy through the test route and the sandbox store, as the app's own servers take them.
        TestPayments = true,
        // A class's tests sign in many guests from this machine.
        AddressLimits = AddressLimits.Relaxed,
    }));

    /// <summary>The options the host starts with; a fixture that needs other ones changes them here.</summary>
    private protected virtual DevServerOptions Configure(DevServerOptions options) => options;

    public Uri Url(int port, string path) => new($"http://127.0.0.1:{port}{path}");

    public async Task DisposeAsync()
    {
        Http.Dispose();
        if (_host is not null) await _host.StopAsync();
        _data.Dispose();
        _content.Dispose();
    }
}
