using System.Net.WebSockets;
using System.Text;
using System.Threading.Channels;
using Command;
using Engine;
using Microsoft.AspNetCore.Http;
using Zqc.Net.Commands;

namespace DevServer.Servers.Sockets;

/// <summary>
/// One client on a command socket: reads its frames in order and hands each to the dispatcher, sends commands to
/// it, and closes it when nothing (not even a keep-alive) has come for <see cref="CommandSocketServer.IdleLimit"/>.
/// Sending only queues: the session's own writer takes frames to the socket in order, so no one waits on this
/// client's socket (one player's move is never held up by another player who stopped reading). A client whose
/// queue overflows (<see cref="MaxQueuedFrames"/>, <see cref="MaxQueuedBytes"/>) or whose socket takes a frame no
/// faster than <see cref="SendLimit"/> is too slow to keep: it is dropped, and only it.
/// </summary>
internal sealed class CommandSession
{
    public const int MaxQueuedFrames = 512;
    public const int MaxQueuedBytes = 4 * 1024 * 1024;
    public static readonly TimeSpan SendLimit = TimeSpan.FromSeconds(10);

    private const int ReceiveChunk = 16 * 1024;

    // Whatever arrives beyond this is not a command frame of ours; the session is closed rather than buffered.
    private const int MaxFrameBytes = 1024 * 1024;

    private static readonly TimeSpan s_closeHandshakeLimit = TimeSpan.FromSeconds(5);
    private static readonly TimeSpan s_closeAnswerLimit = TimeSpan.FromSeconds(1);
    private static long s_nextId;

    private readonly Channel<byte[]> _outbox = Channel.CreateBounded<byte[]>(new BoundedChannelOptions(MaxQueuedFrames)
    {
        SingleReader = true,
        FullMode = BoundedChannelFullMode.Wait,
    });
    private readonly TaskCompletionSource _writerDone = new(TaskCreationOptions.RunContinuationsAsynchronously);
    private long _queuedBytes;
    private int _slow;
    private int _closing;

    private readonly WebSocket _socket;
    private readonly ServerCommandDispatcher _dispatcher;
    private readonly TimeProvider _time;
    private readonly TimeSpan _idleLimit;
    private readonly string _serverName;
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

    /// <summary>True once the session was dropped for reading too slowly.</summary>
    public bool DroppedAsSlow => Volatile.Read(ref _slow) != 0;

    /// <summary>Queues a frame for the client and returns at once; a client too slow to take it is dropped.</summary>
    public Task SendTextAsync(string text, CancellationToken cancel)
    {
        var bytes = Encoding.UTF8.GetBytes(text);
        if (Interlocked.Add(ref _queuedBytes, bytes.Length) <= MaxQueuedBytes && _outbox.Writer.TryWrite(bytes)) return Task.CompletedTask;
        Interlocked.Add(ref _queuedBytes, -bytes.Length);
        if (Volatile.Read(ref _closing) == 0) DropAsSlow($"{MaxQueuedFrames} frames or {MaxQueuedBytes} bytes wait for it");
        return Task.CompletedTask;
    }

    public async Task RunAsync(CancellationToken cancel)
    {
        using var session = CancellationTokenSource.CreateLinkedTokenSource(cancel);
        var writer = WriteAsync(session.Token);
        var watchdog = WatchIdleAsync(session);
        try
        {
            await ReceiveAsync(session.Token).ConfigureAwait(false);
        }
        finally
        {
            StopQueueing();
            await session.CancelAsync().ConfigureAwait(false);
            await watchdog.ConfigureAwait(false);
            await writer.ConfigureAwait(false);
        }
    }

    /// <summary>Ends the session from the server's side: what is queued goes first, then a policy-violation close.</summary>
    public Task EndAsync(string reason) => CloseAsync(WebSocketCloseStatus.PolicyViolation, reason);

    /// <summary>The session's one sender: queued frames go to the socket in order, each within <see cref="SendLimit"/>.</summary>
    private async Task WriteAsync(CancellationToken cancel)
    {
        try
        {
            while (await _outbox.Reader.WaitToReadAsync(cancel).ConfigureAwait(false))
            {
                while (_outbox.Reader.TryRead(out var bytes))
                {
                    Interlocked.Add(ref _queuedBytes, -bytes.Length);
                    if (_socket.State is not (WebSocketState.Open or WebSocketState.CloseReceived)) continue;
                    using var limit = CancellationTokenSource.CreateLinkedTokenSource(cancel);
                    limit.CancelAfter(SendLimit);
                    try
                    {
                        await _socket.SendAsync(bytes, WebSocketMessageType.Text, endOfMessage: true, limit.Token).ConfigureAwait(false);
                    }
                    catch (OperationCanceledException) when (!cancel.IsCancellationRequested)
                    {
                        DropAsSlow($"a frame took over {SendLimit.TotalSeconds:0} s to send");
                        return;
                    }
                }
            }
        }
        catch (Exception ex) when (ex is OperationCanceledException or WebSocketException or ObjectDisposedException)
        {
            // The session is ending, or the client went away mid-frame; what was queued for it goes nowhere.
        }
        finally
        {
            StopQueueing();
            _writerDone.TrySetResult();
        }
    }

    /// <summary>Nothing more is queued: the session is closing, and a send now is no sign of a slow reader.</summary>
    private void StopQueueing()
    {
        Interlocked.Exchange(ref _closing, 1);
        _outbox.Writer.TryComplete();
    }

    private void DropAsSlow(string why)
    {
        if (Interlocked.Exchange(ref _slow, 1) != 0) return;
        EngineLog.Warning($"[{_serverName}] session {Id} reads too slowly ({why}); dropped");
        StopQueueing();
        // Aborting ends the session's receive loop too; the other sessions never waited on this one.
        _socket.Abort();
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
            EngineLog.Warning($"[{_serverName}] unreadable frame from session {Id} dropped: {LogText.Line(error)}");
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
                // A client that answers the close ends the session itself; cutting it off at once could reset the
                // connection before the close frame was read.
                try { await Task.Delay(s_closeAnswerLimit, session.Token).ConfigureAwait(false); }
                catch (OperationCanceledException) { return; }
                await session.CancelAsync().ConfigureAwait(false);
                return;
            }
        }
        catch (OperationCanceledException)
        {
            // The session ended first.
        }
    }

    /// <summary>Sends what is queued (for a little while), then the close frame.</summary>
    private async Task CloseAsync(WebSocketCloseStatus status, string reason)
    {
        StopQueueing();
        bool flushed;
        using (var wait = new CancellationTokenSource())
        {
            flushed = await Task.WhenAny(_writerDone.Task, Task.Delay(s_closeHandshakeLimit, wait.Token)).ConfigureAwait(false) == _writerDone.Task;
            await wait.CancelAsync().ConfigureAwait(false);
        }
        using var limit = new CancellationTokenSource(s_closeHandshakeLimit);
        if (!flushed)
        {
            _socket.Abort();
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
    }
}
