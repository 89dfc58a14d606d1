/*
 * Starts a whole host on a chosen address and checks that its health route, probe, world channel
 * and listed endpoints all use it, and that an address outside loopback stops the start.
 */
using System.Net;
using System.Net.Http.Json;

namespace DevServer.Tests;

/// <summary>A server set on a loopback address of its own: what a second set on the same fixed ports needs.</summary>
public sealed class ListenAddressTests
{
    private static readonly IPAddress s_own = IPAddress.Parse("127.0.0.2");

    [Fact]
    public async Task A_set_on_its_own_loopback_address_answers_there_and_names_it_in_what_it_hands_out()
    {
        using var data = new TempFolder();
        // The ports are picked at start, so the calls below read them from the host.
        await using var host = await DevServerHost.StartAsync(new DevServerOptions { Ports = DevServerPorts.Ephemeral, DataDirectory = data.Path, Address = s_own });
        using var http = new HttpClient { Timeout = TimeSpan.FromSeconds(10) };

        var report = await http.GetFromJsonAsync<HealthReport>(new Uri($"http://127.0.0.2:{host.Ports.Rest}/health"));

        Assert.Equal(new HealthReport("ok", "rest"), report);
        Assert.True(await DevServerProbe.IsRunningAsync(host.Ports, TimeSpan.FromSeconds(5), s_own));
        Assert.True(await host.CheckWorldChannelAsync());
        Assert.All(host.Endpoints, e => Assert.Contains("://127.0.0.2:", e.Address));
    }

    [Fact]
    public async Task An_address_off_loopback_is_refused_before_anything_listens()
    {
        using var data = new TempFolder();

        var error = await Assert.ThrowsAsync<ArgumentException>(() =>
            DevServerHost.StartAsync(new DevServerOptions { Ports = DevServerPorts.Ephemeral, DataDirectory = data.Path, Address = IPAddress.Any }));

        Assert.StartsWith("The development servers listen on a loopback address only, not 0.0.0.0.", error.Message);
    }
}
