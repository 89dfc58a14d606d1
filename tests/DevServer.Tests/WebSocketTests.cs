/*
 * Sends an ordinary HTTP GET, with no upgrade handshake, to a game socket path and expects status
 * 400 with a body that mentions WebSocket.
 */
using System.Net;
using System.Net.WebSockets;

namespace DevServer.Tests;

public sealed class WebSocketTests(RunningHost running) : IClassFixture<RunningHost>
{
    [Fact]
    public async Task A_plain_request_to_a_socket_path_is_refused_with_a_reason()
    {
        using var response = await running.Http.GetAsync(running.Url(running.Host.Ports.GameSocket, "/baccarat-gold-1/"));

        Assert.Equal(HttpStatusCode.BadRequest, response.StatusCode);
        Assert.Contains("WebSocket", await response.Content.ReadAsStringAsync());
    }
}
