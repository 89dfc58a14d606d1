using Command;
using Zqc.Net.Commands;

namespace Zqc.Net;

// Sending commands and registering their handlers.
public abstract partial class WebSocketHandler
{
    /// <summary>Sends one frame for <paramref name="command"/>, named by its declared class; skipped unless connected.</summary>
    public void Send<T>(T command) where T : class
    {
        ArgumentNullException.ThrowIfNull(command);
        if (!CanSend(out var connection)) return;
        PrepareToSend(command);
        var text = FrameCodec.Encode(MsgSend.MSG(command));
        _ = SendAndLogAsync(connection, text, SendLog.Redact(text));
    }

    /// <summary>Sends ready-made command text as the command <typeparamref name="T"/>.</summary>
    public void Send<T>(string data) where T : class
    {
        if (!CanSend(out var connection)) return;
        var text = FrameCodec.Encode(new Msg { Key = typeof(T).Name, Data = data, time = 0 });
        _ = SendAndLogAsync(connection, text, data);
    }

    /// <summary>Lets a socket kind add what every command of its own must carry (a login token) before it goes.</summary>
    protected virtual void PrepareToSend(object command) { }

    public void AddHandler<T>(Action<T> handler) where T : class, ICommand => m_handlerList.Add(handler);

    /// <summary>
    /// Registers <paramref name="target"/>'s handler method for <typeparamref name="T"/>: its first method named
    /// with "Receive_" that takes just that class. <paramref name="flag"/> has no effect.
    /// </summary>
    public void AddHandler<T>(object target, bool flag = false) where T : class, ICommand => m_handlerList.AddTarget<T>(target);

    public void RemoveHandler<T>() where T : class, ICommand => m_handlerList.Remove<T>();

    private bool CanSend(out IWebSocketConnection connection)
    {
        connection = CurrentWebSocket!;
        return IsPlayingSocketHandler && connection is { State: WebSocketConnectionState.Open };
    }

    private static async Task SendAndLogAsync(IWebSocketConnection connection, string text, string logged)
    {
        await connection.SendText(text);
        Debug.Log("[Client Send] " + logged);
    }
}
