using System.Net.WebSockets;
using System.Text;

namespace DevServer.Tests.Sockets;

/// <summary>A plain WebSocket client speaking raw frame text to a command socket server.</summary>
internal sealed class SocketClient : IAsyncDisposable
{
    private readonly ClientWebSocket _socket = new();
    private readonly CancellationTokenSource _timeout = new(TimeSpan.FromSeconds(15));

    public WebSocketState State => _socket.State;

    public WebSocketCloseStatus? CloseStatus => _socket.CloseStatus;

    public static async Task<SocketClient> ConnectAsync(int port, string path = "/holdem-gold-1/")
    {
        var client = new SocketClient();
        await client._socket.ConnectAsync(new Uri($"ws://127.0.0.1:{port}{path}"), client._timeout.Token);
        return client;
    }

    public Task SendAsync(string text) => SendAsync(Encoding.UTF8.GetBytes(text));

    public Task SendAsync(byte[] bytes) =>
        _socket.SendAsync(bytes, WebSocketMessageType.Text, endOfMessage: true, _timeout.Token);

    /// <summary>The next whole message as text, or null when the server closed instead.</summary>
    public async Task<string?> ReceiveAsync()
    {
        var buffer = new byte[8192];
        using var message = new MemoryStream();
        while (true)
        {
            var result = await _socket.ReceiveAsync(buffer, _timeout.Token);
            if (result.MessageType == WebSocketMessageType.Close) return null;
            message.Write(buffer, 0, result.Count);
            if (result.EndOfMessage) return Encoding.UTF8.GetString(message.ToArray());
        }
    }

    public async ValueTask DisposeAsync()
    {
        try
        {
            if (_socket.State == WebSocketState.Open)
                await _socket.CloseAsync(WebSocketCloseStatus.NormalClosure, null, _timeout.Token);
        }
        catch (WebSocketException) { }
        catch (OperationCanceledException) { }
        _socket.Dispose();
        _timeout.Dispose();
    }
}
