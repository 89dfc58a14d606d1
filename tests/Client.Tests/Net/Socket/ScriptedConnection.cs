/*
 * Stands in for a WebSocket by raising its events synchronously inside the call that the test
 * makes. Received frames are the exception: they wait in `_inbox` until `DispatchMessageQueue`
 * hands them out in arrival order. The task from `Connect` stays pending until `Open` or `Fail`
 * completes it.
 */
using System.Text;
using Zqc.Net;

namespace Client.Tests.Net.Socket;

/// <summary>A connection the test drives: it opens, delivers frames and closes when the test says so.</summary>
internal sealed class ScriptedConnection(string url) : IWebSocketConnection
{
    private readonly Queue<byte[]> _inbox = new();
    private TaskCompletionSource _connected = new();

    public event Action? OnOpen;
    public event Action<byte[]>? OnMessage;
    public event Action<string>? OnError;
    public event Action<WebSocketCloseCode>? OnClose;

    public string Url { get; } = url;
    public WebSocketConnectionState State { get; private set; } = WebSocketConnectionState.Closed;
    public List<string> Sent { get; } = new();
    public int ConnectCalls { get; private set; }
    public int CloseCalls { get; private set; }

    public Task Connect()
    {
        ConnectCalls++;
        State = WebSocketConnectionState.Connecting;
        // A fresh source for each attempt, so a reconnect doesn't get a task that an earlier
        // `Open` already completed.
        _connected = new TaskCompletionSource();
        return _connected.Task;
    }

    public void Open()
    {
        State = WebSocketConnectionState.Open;
        OnOpen?.Invoke();
        _connected.TrySetResult();
    }

    public void Fail(string error)
    {
        // The error is raised before `State` becomes `Closed`, and the close event after it. The
        // connect task then ends normally, not faulted, so awaiting it doesn't throw.
        OnError?.Invoke(error);
        State = WebSocketConnectionState.Closed;
        OnClose?.Invoke(WebSocketCloseCode.Abnormal);
        _connected.TrySetResult();
    }

    /// <summary>A frame from the server, handed out at the handler's next message pump.</summary>
    public void Receive(string text) => _inbox.Enqueue(Encoding.UTF8.GetBytes(text));

    public void Receive(byte[] bytes) => _inbox.Enqueue(bytes);

    public void ServerClose(WebSocketCloseCode code = WebSocketCloseCode.Normal)
    {
        State = WebSocketConnectionState.Closed;
        OnClose?.Invoke(code);
    }

    public Task SendText(string text)
    {
        // Text sent while not open is dropped without an error, so `Sent` holds only what an open
        // connection took.
        if (State == WebSocketConnectionState.Open) Sent.Add(text);
        return Task.CompletedTask;
    }

    public Task Close()
    {
        // Counted even when already closed, but `OnClose` is raised only if the state really
        // changes.
        CloseCalls++;
        if (State == WebSocketConnectionState.Closed) return Task.CompletedTask;
        State = WebSocketConnectionState.Closed;
        OnClose?.Invoke(WebSocketCloseCode.Normal);
        return Task.CompletedTask;
    }

    public void DispatchMessageQueue()
    {
        while (_inbox.TryDequeue(out var message)) OnMessage?.Invoke(message);
    }
}
