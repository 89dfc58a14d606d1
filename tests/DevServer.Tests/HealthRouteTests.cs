/*
 * Checks over HTTP that a running set of development servers is up, on distinct ports, and that
 * each HTTP server names itself correctly. The port numbers are known only at run time, so the
 * test data names a port property and Ports.Of looks up its number in the running host. The probe
 * test swaps one port in a copy of the port record, which leaves the shared host untouched.
 */
using System.Net;
using System.Net.Http.Json;

namespace DevServer.Tests;

public sealed class HealthRouteTests(RunningHost running) : IClassFixture<RunningHost>
{
    [Theory]
    [InlineData(nameof(DevServerPorts.Rest), "rest")]
    [InlineData(nameof(DevServerPorts.SlotGold), "slot-gold")]
    [InlineData(nameof(DevServerPorts.SlotSilver), "slot-silver")]
    [InlineData(nameof(DevServerPorts.GameSocket), "game-socket")]
    [InlineData(nameof(DevServerPorts.RoomSocket), "room-socket")]
    [InlineData(nameof(DevServerPorts.Presence), "presence")]
    [InlineData(nameof(DevServerPorts.Explorer), "explorer")]
    [InlineData(nameof(DevServerPorts.Content), "content")]
    public async Task Every_http_server_answers_its_health_route(string port, string server)
    {
        using var response = await running.Http.GetAsync(running.Url(Ports.Of(running.Host.Ports, port), "/health"));

        Assert.Equal(HttpStatusCode.OK, response.StatusCode);
        Assert.Equal("application/json", response.Content.Headers.ContentType?.MediaType);
        // Comparing the server name as well as the status catches two servers bound to each
        // other's ports, which would both still answer 200.
        Assert.Equal(new HealthReport("ok", server), await response.Content.ReadFromJsonAsync<HealthReport>());
    }

    [Fact]
    public void Ephemeral_ports_are_read_back_as_the_bound_ones()
    {
        var ports = Ports.All(running.Host.Ports);

        // Port 0 asks the system to choose one, so a 0 here would mean the requested number was
        // kept instead of the bound one.
        Assert.All(ports, p => Assert.InRange(p, 1, 65535));
        Assert.Equal(ports.Length, ports.Distinct().Count());
    }

    [Fact]
    public async Task The_world_channel_passes_its_self_check()
    {
        Assert.True(await running.Host.CheckWorldChannelAsync());
    }

    [Fact]
    public async Task The_probe_recognises_only_a_rest_server()
    {
        var ports = running.Host.Ports;
        var nothingThere = Ports.Free().Rest;

        Assert.True(await DevServerProbe.IsRunningAsync(ports, TimeSpan.FromSeconds(5)));
        // The content server also answers /health with 200, but under the name content, so an
        // answer alone must not satisfy the probe.
        Assert.False(await DevServerProbe.IsRunningAsync(ports with { Rest = ports.Content }, TimeSpan.FromSeconds(5)));
        Assert.False(await DevServerProbe.IsRunningAsync(ports with { Rest = nothingThere }, TimeSpan.FromSeconds(5)));
    }

    [Theory]
    [InlineData("/" + RunningHost.ContentFileName, HttpStatusCode.OK)]
    [InlineData("/missing.json", HttpStatusCode.NotFound)]
    public async Task The_content_server_serves_the_files_of_its_root(string path, HttpStatusCode expected)
    {
        using var response = await running.Http.GetAsync(running.Url(running.Host.Ports.Content, path));

        Assert.Equal(expected, response.StatusCode);
        if (expected == HttpStatusCode.OK) Assert.Equal(RunningHost.ContentFileText, await response.Content.ReadAsStringAsync());
    }
}
