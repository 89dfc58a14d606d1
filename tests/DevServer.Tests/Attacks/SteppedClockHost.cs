/*
 * Runs a whole server for one test on ephemeral ports, with a temporary data folder and a
 * hand-moved clock. StartAsync must complete before Host or Rest is used.
 */
using DevServer.Tests.Auth;

namespace DevServer.Tests.Attacks;

/// <summary>A host of its own (fresh throttles, fresh database) on a clock that moves only when the test moves it.</summary>
public sealed class SteppedClockHost : IAsyncDisposable
{
    private readonly TempFolder _data = new();
    private DevServerHost? _host;

    internal StepClock Clock { get; } = new(new DateTimeOffset(2031, 3, 1, 12, 0, 0, TimeSpan.Zero));

    public DevServerHost Host => _host ?? throw new InvalidOperationException("the host has not started");

    public HttpClient Http { get; } = new() { Timeout = TimeSpan.FromSeconds(10) };

    /// <summary>
    /// Without limits from the caller the relaxed ones apply, so a test of throttling has to pass
    /// its own.
    /// </summary>
    public async Task StartAsync(AddressLimits? limits = null) =>
        _host = await DevServerHost.StartAsync(new DevServerOptions
        {
            Ports = DevServerPorts.Ephemeral, DataDirectory = _data.Path, Clock = Clock, AddressLimits = limits ?? AddressLimits.Relaxed,
        });

    public Uri Rest(string route) => new($"http://127.0.0.1:{Host.Ports.Rest}/{route}");

    /// <summary>
    /// The host stops before its data folder is removed. A host that never started is skipped.
    /// </summary>
    public async ValueTask DisposeAsync()
    {
        Http.Dispose();
        if (_host is not null) await _host.StopAsync();
        _data.Dispose();
    }
}
