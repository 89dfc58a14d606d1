using NetMQ;
using NetMQ.Sockets;

namespace Zqc.Net.World;

/// <summary>
/// Publishes framed messages to the world server. The address normally starts with "&gt;" so the socket connects
/// to the server's inlet rather than binding. Sends run on the calling (main) thread.
/// </summary>
public sealed class XPublisher : IWorldPublisher
{
    /// <summary>Messages held for a slow or absent server before the library drops new ones.</summary>
    public const int SendHighWatermark = 10;

    private readonly string _pubAddr;
    private readonly Queue<(string Topic, string Payload)> _held = new();
    private XPublisherSocket? _pubSocket;
    private bool working;
    private bool subscribed;

    public XPublisher(string address)
    {
        ArgumentNullException.ThrowIfNull(address);
        _pubAddr = address;
    }

    public bool isWorking => working && _pubSocket is { IsDisposed: false };

    /// <summary>Messages waiting for the server's inlet to subscribe.</summary>
    public int HeldCount => _held.Count;

    /// <summary>Opens a fresh socket; one left open by an earlier start is closed first.</summary>
    public void Start()
    {
        if (_pubSocket is not null) Stop();
        NetMQLibrary.Prepare();
        working = true;
        Work();
    }

    private void Work()
    {
        try
        {
            var socket = new XPublisherSocket();
            socket.Options.SendHighWatermark = SendHighWatermark;
            // Unsent messages are worthless once the channel stops, and waiting for them would stall a reconnect.
            socket.Options.Linger = TimeSpan.Zero;
            try { ConnectOrBind(socket, _pubAddr); }
            catch
            {
                socket.Dispose();
                throw;
            }
            _pubSocket = socket;
        }
        catch (Exception ex) when (ex is NetMQException or ArgumentException)
        {
            // isWorking stays false, so the executer's next check starts it again.
            Debug.LogError("XPublisher start failed on " + _pubAddr + " : " + ex.Message);
        }
    }

    // The global library clean-up is left out on purpose: other sockets of this process (the in-process
    // development servers, the subscriber) share the library's context and would die with it.
    public void Stop()
    {
        working = false;
        subscribed = false;
        _held.Clear();
        var socket = _pubSocket;
        _pubSocket = null;
        socket?.Dispose();
    }

    /// <summary>Sends what was held once the server's inlet has subscribed; called each frame.</summary>
    public void Pump()
    {
        if (!working || subscribed) return;
        try
        {
            if (_pubSocket is { } socket && Listen(socket)) Flush(socket);
        }
        catch (Exception ex)
        {
            Debug.LogError(ex.Message);
        }
    }

    private bool Listen(XPublisherSocket socket)
    {
        // The inlet's subscription arrives as a frame whose first byte is 1; nothing else comes this way.
        while (!subscribed && socket.TryReceiveFrameBytes(out var frame))
            if (frame.Length > 0 && frame[0] == 1) subscribed = true;
        return subscribed;
    }

    private void Flush(XPublisherSocket socket)
    {
        while (_held.TryDequeue(out var message)) socket.SendMoreFrame(message.Topic).SendFrame(message.Payload);
    }

    public void SendMessage(string? topic, string msg)
    {
        if (!working) return;
        if (string.IsNullOrEmpty(topic))
        {
            Debug.LogError("topic is null , message : " + msg);
            return;
        }
        try
        {
            var socket = _pubSocket ?? throw new InvalidOperationException("the publisher socket is not open");
            if (!Listen(socket))
            {
                // Beyond the watermark the oldest gives way, as the socket itself would drop the newest.
                if (_held.Count >= SendHighWatermark) _held.Dequeue();
                _held.Enqueue((WorldFrames.Topic(topic), WorldFrames.Payload(msg)));
                return;
            }
            Flush(socket);
            socket.SendMoreFrame(WorldFrames.Topic(topic)).SendFrame(WorldFrames.Payload(msg));
        }
        catch (Exception ex)
        {
            Debug.LogError(ex.Message);
        }
    }

    /// <summary>NetMQ's address forms: "&gt;" connects, "@" binds, a bare address uses the socket's default.</summary>
    internal static void ConnectOrBind(NetMQSocket socket, string address, bool bindByDefault = true)
    {
        if (address.StartsWith('>')) socket.Connect(address[1..]);
        else if (address.StartsWith('@')) socket.Bind(address[1..]);
        else if (bindByDefault) socket.Bind(address);
        else socket.Connect(address);
    }
}
