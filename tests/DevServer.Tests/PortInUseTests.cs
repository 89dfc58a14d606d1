using System.Net;
using System.Net.Sockets;

namespace DevServer.Tests;

public sealed class PortInUseTests
{
    [Theory]
    [InlineData(nameof(DevServerPorts.Rest), "REST server")]
    [InlineData(nameof(DevServerPorts.SlotSilver), "silver slot server")]
    [InlineData(nameof(DevServerPorts.Content), "content server")]
    [InlineData(nameof(DevServerPorts.WorldOut), "world channel")]
    public async Task A_taken_port_names_its_server_and_leaves_no_other_port_held(string taken, string server)
    {
        using var data = new TempFolder();
        var blocker = new TcpListener(IPAddress.Loopback, 0);
        blocker.Start();
        try
        {
            int takenPort = ((IPEndPoint)blocker.LocalEndpoint).Port;
            var ports = Ports.With(Ports.Free(), taken, takenPort);

            var error = await Assert.ThrowsAsync<PortInUseException>(() =>
                DevServerHost.StartAsync(new DevServerOptions { Ports = ports, DataDirectory = data.Path }));

            Assert.Equal(server, error.Server);
            Assert.Equal(takenPort, error.Port);
            Assert.Contains($"The {server} cannot listen on 127.0.0.1:{takenPort}", error.Message);
            Assert.All(Ports.All(ports).Where(p => p != takenPort), p => Assert.True(Ports.CanListenOn(p), $"port {p} is still held"));
        }
        finally
        {
            blocker.Stop();
        }
    }
}
