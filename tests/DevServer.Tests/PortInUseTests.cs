using System.Net;
using System.Net.Sockets;

namespace DevServer.Tests;

public sealed class PortInUseTests
{
    // The other servers' ports are chosen free a moment before the start, and other test assemblies bind
    // ephemeral ports at the same time; a port they happen to take is theirs, not a leak of ours. Such a
    // clash is tried again with fresh ports, while a real fault fails every try.
    private const int Tries = 3;

    [Theory]
    [InlineData(nameof(DevServerPorts.Rest), "REST server")]
    [InlineData(nameof(DevServerPorts.SlotSilver), "silver slot server")]
    [InlineData(nameof(DevServerPorts.Content), "content server")]
    [InlineData(nameof(DevServerPorts.WorldOut), "world channel")]
    public async Task A_taken_port_names_its_server_and_leaves_no_other_port_held(string taken, string server)
    {
        string? problem = null;
        for (var attempt = 0; attempt < Tries; attempt++)
        {
            problem = await TryOnce(taken, server);
            if (problem is null) return;
        }
        Assert.Fail(problem);
    }

    private static async Task<string?> TryOnce(string taken, string server)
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

            if (error.Port != takenPort) return $"another program took port {error.Port} of the {error.Server}";
            Assert.Equal(server, error.Server);
            Assert.Contains($"The {server} cannot listen on 127.0.0.1:{takenPort}", error.Message);
            var held = Ports.All(ports).Where(p => p != takenPort && !Ports.CanListenOn(p)).ToArray();
            return held.Length == 0 ? null : $"ports {string.Join(", ", held)} are still held";
        }
        finally
        {
            blocker.Stop();
        }
    }
}
