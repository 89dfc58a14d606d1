using System.Net.WebSockets;
using System.Text;
using Command;
using Engine;
using Microsoft.AspNetCore.Http;
using Zqc.Net.Commands;

namespace DevServer.Servers.Sockets;

/// <summary>
/// One client on a command socket: reads its frames in order and hands each to the dispatcher, sends commands to
/// it, and closes it when nothing (not even a keep-alive) has come for <see cref="CommandSocketServer.IdleLimit"/>.
/// </summary>
internal sealed class CommandSession
{
    private const int ReceiveChunk = 16 * 1024;

    // Whatever arrives beyond this is not a command frame of ours; the session is closed rather than buffered.
    private const int MaxFrameBytes = 1024 * 1024;

    private static readonly TimeSpan s_closeHandshakeLimit = TimeSpan.FromSeconds(5);
    private static long s_nextId;

    private readonly WebSocket _socket;
    private readonly ServerCommandDispatcher _dispatcher;
    private readonly TimeProvider _time;
    private readonly TimeSpan _idleLimit;
    private readonly string _serverName;
    private readonly SemaphoreSlim _sendLock = new(1, 1);
    private long _lastHeardTicks;
    private int _keepAlives;
    private int _frames;
    private int _dropped;

    public CommandSession(WebSocket socket, PathString path, ServerCommandDispatcher dispatcher, TimeProvider time, TimeSpan idleLimit, string serverName)
    {
        _socket = socket;
        Path = path;
        _dispatcher = dispatcher;
        _time = time;
        _idleLimit = idleLimit;
        _serverName = serverName;
        Id = Interlocked.Increment(ref s_nextId);
        _lastHeardTicks = time.GetUtcNow().UtcTicks;
    }

    public long Id { get; }

    /// <summary>The path the client connected to (for example "/holdem-gold-1/"), naming the table or list.</summary>
    public PathString Path { get; }

    public int KeepAliveCount => Volatile.Read(ref _keepAlives);

    /// <summary>Frames received, readable or not.</summary>
    public int FrameCount => Volatile.Read(ref _frames);

    /// <summary>Frames logged and dropped: unreadable, unknown key or unreadable command text.</summary>
    public int DroppedCount => Volatile.Read(ref _dropped);

    public DateTimeOffset LastHeard => new(Interlocked.Read(ref _lastHeardTicks), TimeSpan.Zero);

    public void NoteKeepAlive() => Interlocked.Increment(ref _keepAlives);

    public void NoteDropped() => Interlocked.Increment(ref _dropped);

    /// <summary>Sends a server command as the client reads it: its class name, its text and the server's time.</summary>
    public async Task SendAsync<T>(T command, CancellationToken cancel) where T : class, ICommand
    {
        var frame = Msg.MSG(command);
        frame.time = _time.GetUtcNow().UtcDateTime.Ticks;
        await SendTextAsync(FrameCodec.Encode(frame), cancel).ConfigureAwait(false);
    }

    public async Task SendTextAsync(string text, CancellationToken cancel)
    {
        var bytes = Encoding.UTF8.GetBytes(text);
        await _sendLock.WaitAsync(cancel).ConfigureAwait(false);
        try
        {
            if (_socket.State != WebSocketState.Open) return;
            await _socket.SendAsync(bytes, WebSocketMessageType.Text, endOfMessage: true, cancel).ConfigureAwait(false);
        }
        finally
        {
            _sendLock.Release();
        }
    }

    public async Task RunAsync(CancellationToken cancel)
    {
        using var session = CancellationTokenSource.CreateLinkedTokenSource(cancel);
        var watchdog = WatchIdleAsync(session);
        try
        {
            await ReceiveAsync(session.Token).ConfigureAwait(false);
        }
        finally
        {
            await session.CancelAsync().ConfigureAwait(false);
            await watchdog.ConfigureAwait(false);
        }
    }

    private async Task ReceiveAsync(CancellationToken cancel)
    {
        var buffer = new byte[ReceiveChunk];
        using var message = new MemoryStream();
        while (!cancel.IsCancellationRequested)
        {
            var result = await _socket.ReceiveAsync(buffer, cancel).ConfigureAwait(false);
            if (result.MessageType == WebSocketMessageType.Close)
            {
                await CloseAsync(WebSocketCloseStatus.NormalClosure, "closing").ConfigureAwait(false);
                return;
            }
            message.Write(buffer, 0, result.Count);
            if (message.Length > MaxFrameBytes)
            {
                EngineLog.Warning($"[{_serverName}] session {Id} sent a frame over {MaxFrameBytes} bytes; closed");
                await CloseAsync(WebSocketCloseStatus.MessageTooBig, "frame too big").ConfigureAwait(false);
                return;
            }
            if (!result.EndOfMessage) continue;
            var text = FrameCodec.TextOf(message.GetBuffer().AsSpan(0, (int)message.Length));
            message.SetLength(0);
            await HandleFrameAsync(text, cancel).ConfigureAwait(false);
        }
    }

    private async Task HandleFrameAsync(string text, CancellationToken cancel)
    {
        Interlocked.Increment(ref _frames);
        Interlocked.Exchange(ref _lastHeardTicks, _time.GetUtcNow().UtcTicks);
        if (!FrameCodec.TryDecode(text, out var frame, out var error))
        {
            NoteDropped();
            EngineLog.Warning($"[{_serverName}] unreadable frame from session {Id} dropped: {error}");
            return;
        }
        await _dispatcher.DispatchAsync(this, frame, cancel).ConfigureAwait(false);
    }

    private async Task WatchIdleAsync(CancellationTokenSource session)
    {
        using var timer = new PeriodicTimer(_idleLimit / 4, _time);
        try
        {
            while (await timer.WaitForNextTickAsync(session.Token).ConfigureAwait(false))
            {
                if (_time.GetUtcNow() - LastHeard < _idleLimit) continue;
                EngineLog.Warning($"[{_serverName}] session {Id} sent nothing for {_idleLimit.TotalSeconds:0} s; closed");
                await CloseAsync(WebSocketCloseStatus.PolicyViolation, "keep-alive missed").ConfigureAwait(false);
                await session.CancelAsync().ConfigureAwait(false);
                return;
            }
        }
        catch (OperationCanceledException)
        {
            // The session ended first.
        }
    }

    private async Task CloseAsync(WebSocketCloseStatus status, string reason)
    {
        using var limit = new CancellationTokenSource(s_closeHandshakeLimit);
        try
        {
            await _sendLock.WaitAsync(limit.Token).ConfigureAwait(false);
        }
        catch (OperationCanceledException)
        {
            return;
        }
        try
        {
            if (_socket.State is WebSocketState.Open or WebSocketState.CloseReceived)
                await _socket.CloseOutputAsync(status, reason, limit.Token).ConfigureAwait(false);
        }
        catch (Exception ex) when (ex is WebSocketException or OperationCanceledException or ObjectDisposedException)
        {
            // The client is gone; the session ends either way.
        }
        finally
        {
            _sendLock.Release();
        }
    }
}
