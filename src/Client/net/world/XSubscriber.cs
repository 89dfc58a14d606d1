using System.Collections.Concurrent;
using NetMQ;
using NetMQ.Sockets;

namespace Zqc.Net.World;

/// <summary>
/// Receives world-channel messages on the poller's own thread, checks their framing and queues them; the main
/// thread takes them from the queue with <see cref="Message"/>. The server sends each subscriber only what it
/// may read, so the subscriber tells it who it is (the player's login token, <see cref="Prove"/>) and every
/// topic it wants, whole, at each change and again every <see cref="WorldSubscriptions.Renewal"/>. ZeroMQ
/// sockets must not be used from two threads, so once the poller runs, what is sent is handed to its thread.
/// </summary>
public sealed class XSubscriber : IWorldSubscriber
{
    /// <summary>Messages the library buffers before it drops further ones.</summary>
    public const int ReceiveHighWatermark = 1000;

    /// <summary>The system chat topic every client always receives.</summary>
    public static string SystemChatTopic => WorldTopics.SystemChatTopic;

    private readonly string _subAddr;
    private readonly ConcurrentQueue<TopicAndMessage> _recvMsgFromSub = new();
    private readonly List<string> _frames = new(3);
    private readonly HashSet<string> _subscribed = new(StringComparer.Ordinal);
    private DealerSocket? _subSocket;
    private NetMQPoller? _poller;
    private string _token = "";
    // What the poller's thread sends at a renewal: the latest subscription, made on the main thread.
    private volatile string[] _subscription = [];
    // The topics the poller's thread lets through; the server sends no others, and a stray one is not ours to show.
    private volatile HashSet<string> _wanted = new(StringComparer.Ordinal) { WorldTopics.SystemChatTopic };
    private Action<string, string>? messageFromSubscriber;
    private volatile bool working;

    public XSubscriber(string address)
    {
        ArgumentNullException.ThrowIfNull(address);
        _subAddr = address;
    }

    public bool isWorking => working && _subSocket is { IsDisposed: false };

    /// <summary>Messages waiting for the main thread.</summary>
    public int QueuedCount => _recvMsgFromSub.Count;

    public void Init(Action<string, string> callback) => messageFromSubscriber = callback;

    /// <summary>The login token the subscriber proves its player with; a change is told to the server at once.</summary>
    public void Prove(string loginToken)
    {
        if (_token == (loginToken ?? "")) return;
        _token = loginToken ?? "";
        if (_subSocket is not null) Resubscribe();
    }

    /// <summary>Opens a fresh socket; one left open by an earlier start is closed first.</summary>
    public void Start()
    {
        if (_subSocket is not null) Stop();
        NetMQLibrary.Prepare();
        working = true;
        Work();
    }

    private void Work()
    {
        DealerSocket? socket = null;
        NetMQPoller? poller = null;
        try
        {
            socket = new DealerSocket();
            socket.Options.ReceiveHighWatermark = ReceiveHighWatermark;
            socket.Options.Linger = TimeSpan.Zero;
            // An identity of its own keeps the server's record of this subscriber across a reconnect; it is
            // random, so no other client can take it, and begins with a letter, as identities the library makes
            // itself begin with a zero byte.
            socket.Options.Identity = [(byte)'w', .. Guid.NewGuid().ToByteArray()];
            XPublisher.ConnectOrBind(socket, _subAddr, bindByDefault: false);
            socket.ReceiveReady += OnReceiveReady;
            var renewal = new NetMQTimer(WorldSubscriptions.Renewal);
            renewal.Elapsed += (_, _) => SendSubscription(socket, _subscription);
            poller = new NetMQPoller { socket, renewal };
            _subscription = SubscriptionFrames();
            // The first subscription goes before the poller runs, while this thread is the socket's only user.
            SendSubscription(socket, _subscription);
            poller.RunAsync("world channel subscriber", isBackgroundThread: true);
            (_subSocket, _poller) = (socket, poller);
        }
        catch (Exception ex) when (ex is NetMQException or ArgumentException or InvalidOperationException)
        {
            poller?.Dispose();
            socket?.Dispose();
            Debug.LogError("XSubscriber start failed on " + _subAddr + " : " + ex.Message);
        }
    }

    /// <summary>Stops receiving. Messages already queued stay queued but are not delivered until a start.</summary>
    public void Stop()
    {
        working = false;
        _subscribed.Clear();
        var (poller, socket) = (_poller, _subSocket);
        (_poller, _subSocket) = (null, null);
        if (poller is not null)
        {
            // Stop waits for the poller's thread, so the socket is no longer in use when it is disposed.
            if (poller.IsRunning) poller.Stop();
            poller.Dispose();
        }
        socket?.Dispose();
    }

    /// <summary>
    /// Subscribes a topic once: the library counts subscriptions, so a second subscribe would need a second
    /// unsubscribe, and a chat channel left once would keep arriving.
    /// </summary>
    public void Subscribe(string topic)
    {
        var framed = WorldFrames.Topic(topic);
        if (_subSocket is null || !_subscribed.Add(framed)) return;
        Resubscribe();
    }

    public void UnSubscribe(string topic)
    {
        var framed = WorldFrames.Topic(topic);
        if (_subSocket is null || !_subscribed.Remove(framed)) return;
        Resubscribe();
    }

    /// <summary>The topics subscribed besides the system chat topic, framed.</summary>
    public IReadOnlyCollection<string> Subscriptions => _subscribed;

    /// <summary>Delivers up to <paramref name="callbackLimit"/> messages; a callback that stops the subscriber ends the drain.</summary>
    public void Message(int callbackLimit)
    {
        for (var i = 0; i < callbackLimit && working && _recvMsgFromSub.TryDequeue(out var received); i++)
        {
            try { messageFromSubscriber?.Invoke(received.topic, received.message); }
            catch (Exception ex) { Debug.LogException(ex); }
        }
    }

    // The whole subscription replaces the last one at the server; the poller's thread sends it, in call order.
    private void Resubscribe()
    {
        var frames = _subscription = SubscriptionFrames();
        var (socket, poller) = (_subSocket, _poller);
        if (socket is null || poller is null) return;
        poller.Run(() =>
        {
            if (!socket.IsDisposed) SendSubscription(socket, frames);
        });
    }

    // The system chat topic is every player's; the server grants it without being asked.
    private string[] SubscriptionFrames()
    {
        _wanted = new HashSet<string>(_subscribed, StringComparer.Ordinal) { SystemChatTopic };
        return [.. WorldSubscriptions.Frames(_token, _subscribed)];
    }

    private static void SendSubscription(NetMQSocket socket, string[] frames)
    {
        var message = new NetMQMessage(frames.Length);
        foreach (var frame in frames) message.Append(frame);
        // Never waits: with the server gone the renewal says it again once it is back.
        if (!socket.TrySendMultipartMessage(TimeSpan.Zero, message)) Debug.LogWarning("XSubscriber: the subscription could not be sent now; it is sent again shortly");
    }

    /// <summary>Poller thread: takes every message that is ready, whole, and queues the well-formed ones.</summary>
    private void OnReceiveReady(object? sender, NetMQSocketEventArgs e)
    {
        var socket = e.Socket;
        while (TryReceiveMessage(socket, _frames))
        {
            if (WorldFrames.FindProblem(_frames) is { } problem)
            {
                Debug.LogError(problem);
                continue;
            }
            if (!_wanted.Contains(_frames[0])) continue;
            _recvMsgFromSub.Enqueue(new TopicAndMessage(_frames[0], _frames[1]));
        }
    }

    /// <summary>
    /// Reads one whole message: the first two frames as text and whether more followed. The rest of an
    /// over-long message is read and dropped, so it can never pass for the first frame of the next one.
    /// </summary>
    internal static bool TryReceiveMessage(NetMQSocket socket, List<string> frames)
    {
        frames.Clear();
        if (!socket.TryReceiveFrameString(TimeSpan.Zero, out var first, out var more)) return false;
        frames.Add(first);
        if (!more) return true;
        frames.Add(socket.ReceiveFrameString(out more));
        if (!more) return true;
        frames.Add(socket.ReceiveFrameString(out more));
        while (more) socket.ReceiveFrameString(out more);
        return true;
    }

    /// <summary>Queues a message as the poller thread would, for tests of the drain.</summary>
    internal void EnqueueForTests(string topic, string message) => _recvMsgFromSub.Enqueue(new TopicAndMessage(topic, message));
}
