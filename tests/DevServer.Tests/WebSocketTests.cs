using System.Net;
using System.Net.WebSockets;

namespace DevServer.Tests;

public sealed class WebSocketTests(RunningHost running) : IClassFixture<RunningHost>
{
    // The game and room socket servers keep their sessions (tests in Sockets/); the presence server still closes.
    [Theory]
    [InlineData(nameof(DevServerPorts.Presence), "/world")]
    public async Task A_socket_server_accepts_the_upgrade_and_closes_normally(string port, string path)
    {
        using var timeout = new CancellationTokenSource(TimeSpan.FromSeconds(10));
        using var socket = new ClientWebSocket();

        await socket.ConnectAsync(new Uri($"ws://127.0.0.1:{Ports.Of(running.Host.Ports, port)}{path}"), timeout.Token);
        Assert.Equal(WebSocketState.Open, socket.State);

        var received = await socket.ReceiveAsync(new byte[64], timeout.Token);
        Assert.Equal(WebSocketMessageType.Close, received.MessageType);
        Assert.Equal(WebSocketCloseStatus.NormalClosure, socket.CloseStatus);

        await socket.CloseOutputAsync(WebSocketCloseStatus.NormalClosure, null, timeout.Token);
        Assert.Equal(WebSocketState.Closed, socket.State);
    }

    [Fact]
    public async Task A_plain_request_to_a_socket_path_is_refused_with_a_reason()
    {
        using var response = await running.Http.GetAsync(running.Url(running.Host.Ports.GameSocket, "/baccarat-gold-1/"));

        Assert.Equal(HttpStatusCode.BadRequest, response.StatusCode);
        Assert.Contains("WebSocket", await response.Content.ReadAsStringAsync());
    }
}
