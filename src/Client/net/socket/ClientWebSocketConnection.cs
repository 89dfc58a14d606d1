using System.Collections.Concurrent;
using System.Net.WebSockets;
using Engine;

namespace Zqc.Net;

/// <summary>
/// A connection over <see cref="ClientWebSocket"/>. The receiver runs on a worker of its own and queues each
/// whole message; events are posted to the main thread, and a close event first hands out the messages that
/// arrived before it, so nothing read ahead of a close is lost.
/// </summary>
public sealed class ClientWebSocketConnection : IWebSocketConnection
{
    private const int ReceiveChunk = 16 * 1024;

    // A server that never answers our close must not hold the connection open; the close runs in the
    // background, so the limit is generous: a busy machine can take seconds to read what was sent before it,
    // and giving up resets the connection, which loses what the server had not read yet.
    private static readonly TimeSpan s_closeHandshakeLimit = TimeSpan.FromSeconds(10);

    private readonly ConcurrentQueue<byte[]> _received = new();
    private readonly SynchronizationContext _mainThread;
    private readonly CancellationTokenSource _stop = new();
    private readonly SemaphoreSlim _sendLock = new(1, 1);
    private readonly ClientWebSocket _socket = new();
    private volatile WebSocketConnectionState _state = WebSocketConnectionState.Closed;
    private int _closeRaised;
    private int _started;
    private Task? _receiver;

    public ClientWebSocketConnection(string url, SynchronizationContext mainThread)
    {
        ArgumentNullException.ThrowIfNull(url);
        ArgumentNullException.ThrowIfNull(mainThread);
        Url = url;
        _mainThread = mainThread;
    }

    public event Action? OnOpen;
    public event Action<byte[]>? OnMessage;
    public event Action<string>? OnError;
    public event Action<WebSocketCloseCode>? OnClose;

    public string Url { get; }

    public WebSocketConnectionState State => _state;

    public async Task Connect()
    {
        if (Interlocked.Exchange(ref _started, 1) != 0) return;
        _state = WebSocketConnectionState.Connecting;
        try
        {
            await _socket.ConnectAsync(new Uri(Url), _stop.Token).ConfigureAwait(false);
        }
        catch (Exception ex) when (ex is WebSocketException or OperationCanceledException or UriFormatException or ArgumentException or InvalidOperationException)
        {
            RaiseError(ex.Message);
            RaiseClose(WebSocketCloseCode.Abnormal);
            return;
        }
        _state = WebSocketConnectionState.Open;
        // The receiver is known before anyone hears of the open: a close asked at once waits for the server's
        // answer through it; without it the close cut the connection, and the server lost what it had not read.
        _receiver = Task.Run(ReceiveLoop);
        Post(() => OnOpen?.Invoke());
    }

    /// <summary>
    /// Sends one text message. A message accepted while the connection is open goes out even when a close is
    /// asked right after it (the last word before leaving a table is often just that); the close waits for it.
    /// </summary>
    public Task SendText(string text)
    {
        if (_state != WebSocketConnectionState.Open) return Task.CompletedTask;
        return SendAcceptedAsync(System.Text.Encoding.UTF8.GetBytes(text));
    }

    // The lock's waiters are served in turn, so the messages accepted before a close reach it before the close.
    private async Task SendAcceptedAsync(byte[] bytes)
    {
        await _sendLock.WaitAsync().ConfigureAwait(false);
        try
        {
            if (_socket.State != WebSocketState.Open)
            {
                EngineLog.Warning($"WebSocket send to {Url} skipped: the socket is {_socket.State}");
                return;
            }
            await _socket.SendAsync(bytes, WebSocketMessageType.Text, endOfMessage: true, _stop.Token).ConfigureAwait(false);
        }
        catch (Exception ex) when (ex is WebSocketException or OperationCanceledException or ObjectDisposedException or InvalidOperationException)
        {
            EngineLog.Error($"WebSocket send to {Url} failed: {ex.Message}");
        }
        finally
        {
            _sendLock.Release();
        }
    }

    public async Task Close()
    {
        if (_state is WebSocketConnectionState.Closed or WebSocketConnectionState.Closing) return;
        var wasOpen = _state == WebSocketConnectionState.Open;
        _state = WebSocketConnectionState.Closing;
        if (wasOpen)
        {
            using var limit = new CancellationTokenSource(s_closeHandshakeLimit);
            var locked = false;
            var waitingFor = "the sends before it";
            try
            {
                // After the messages sent before the close, never beside one.
                await _sendLock.WaitAsync(limit.Token).ConfigureAwait(false);
                locked = true;
                waitingFor = "its close to be sent";
                await _socket.CloseOutputAsync(WebSocketCloseStatus.NormalClosure, "closing", limit.Token).ConfigureAwait(false);
                _sendLock.Release();
                locked = false;
                waitingFor = "the server's answer";
                // The server's answer ends the receiver. Going before it would reset the connection, and the server
                // would lose the frames it had not read yet.
                if (_receiver is { } receiver) await receiver.WaitAsync(limit.Token).ConfigureAwait(false);
            }
            catch (OperationCanceledException) when (limit.IsCancellationRequested)
            {
                EngineLog.Warning($"WebSocket close to {Url} gave up after {s_closeHandshakeLimit.TotalSeconds:0} s waiting for {waitingFor}");
            }
            catch (Exception ex) when (ex is WebSocketException or OperationCanceledException or ObjectDisposedException or InvalidOperationException)
            {
                // The peer is gone already; the connection ends either way.
            }
            finally
            {
                if (locked) _sendLock.Release();
            }
        }
        await _stop.CancelAsync().ConfigureAwait(false);
        RaiseClose(WebSocketCloseCode.Normal);
    }

    public void DispatchMessageQueue()
    {
        while (_received.TryDequeue(out var message)) OnMessage?.Invoke(message);
    }

    private async Task ReceiveLoop()
    {
        var buffer = new byte[ReceiveChunk];
        using var message = new MemoryStream();
        try
        {
            while (true)
            {
                var result = await _socket.ReceiveAsync(buffer, _stop.Token).ConfigureAwait(false);
                if (result.MessageType == WebSocketMessageType.Close)
                {
                    await AnswerCloseAsync().ConfigureAwait(false);
                    RaiseClose(CodeOf(_socket.CloseStatus));
                    return;
                }
                message.Write(buffer, 0, result.Count);
                if (!result.EndOfMessage) continue;
                _received.Enqueue(message.ToArray());
                message.SetLength(0);
            }
        }
        catch (OperationCanceledException)
        {
            // Our own close stopped the receiver; Close raises the close event.
        }
        catch (Exception ex) when (ex is WebSocketException or ObjectDisposedException or InvalidOperationException)
        {
            if (_stop.IsCancellationRequested) return;
            RaiseError(ex.Message);
            RaiseClose(WebSocketCloseCode.Abnormal);
        }
    }

    private async Task AnswerCloseAsync()
    {
        if (_socket.State != WebSocketState.CloseReceived) return;
        using var limit = new CancellationTokenSource(s_closeHandshakeLimit);
        try
        {
            await _socket.CloseOutputAsync(WebSocketCloseStatus.NormalClosure, null, limit.Token).ConfigureAwait(false);
        }
        catch (Exception ex) when (ex is WebSocketException or OperationCanceledException or ObjectDisposedException)
        {
            // The server closed without waiting for our answer.
        }
    }

    private void RaiseError(string message) => Post(() => OnError?.Invoke(message));

    // One close event per connection, after the messages read before it have been handed out.
    private void RaiseClose(WebSocketCloseCode code)
    {
        if (Interlocked.Exchange(ref _closeRaised, 1) != 0) return;
        Post(() =>
        {
            DispatchMessageQueue();
            _state = WebSocketConnectionState.Closed;
            _socket.Dispose();
            OnClose?.Invoke(code);
        });
    }

    private void Post(Action action) => _mainThread.Post(static s => ((Action)s!)(), action);

    private static WebSocketCloseCode CodeOf(WebSocketCloseStatus? status) =>
        status is { } s ? (WebSocketCloseCode)(int)s : WebSocketCloseCode.NoStatus;
}
