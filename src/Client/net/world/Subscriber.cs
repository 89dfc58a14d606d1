using System.Collections.Concurrent;
using System.Globalization;
using NetMQ;
using NetMQ.Sockets;

namespace Zqc.Net.World;

/// <summary>
/// A self-contained subscriber with an optional request channel, for tools that talk to a world server on
/// their own; the client itself uses <see cref="XSubscriber"/>. A worker thread owns the sockets and their
/// poller: the subscription, the request socket and the sends, which alternate strictly with their replies
/// (one request in flight at a time). Topics here are used as given, without "@" marks.
/// </summary>
public sealed class Subscriber
{
    public const int ReceiveHighWatermark = 1000;
    public const int RequestHighWatermark = 10;

    private readonly string _subAddr;
    private readonly string? _reqAddr;
    private readonly string _topic;
    private readonly ConcurrentQueue<TopicAndMessage> _fromSubscription = new();
    private readonly ConcurrentQueue<TopicAndMessage> _fromRequest = new();
    private readonly ConcurrentQueue<TopicAndMessage> _toSend = new();
    private readonly ManualResetEventSlim _started = new();
    private readonly ManualResetEventSlim _stopRequested = new();
    private Thread? _workThread;
    private NetMQPoller? _poller;
    private SubscriberSocket? _subSocket;
    private NetMQQueue<bool>? _sendSignal;
    private volatile bool _working;
    private bool _sending;

    public Subscriber(string host, int subPort, string fixedTopic, int reqPort)
    {
        ArgumentNullException.ThrowIfNull(host);
        _subAddr = string.Format(CultureInfo.InvariantCulture, "tcp://{0}:{1}", host, subPort);
        _reqAddr = reqPort != 0 ? string.Format(CultureInfo.InvariantCulture, "tcp://{0}:{1}", host, reqPort) : null;
        _topic = fixedTopic ?? "";
    }

    /// <summary>The topic given at construction; kept for callers that name the subscriber by it.</summary>
    public string FixedTopic => _topic;

    public bool working
    {
        get => _working;
        set => _working = value;
    }

    /// <summary>Starts the worker thread and returns once its sockets are open and being polled.</summary>
    public void Start()
    {
        if (_workThread is not null) return;
        _working = true;
        _started.Reset();
        _stopRequested.Reset();
        _workThread = new Thread(Work) { Name = "world subscriber", IsBackground = true };
        _workThread.Start();
        _started.Wait(TimeSpan.FromSeconds(10));
    }

    /// <summary>Asks the worker to stop its poller and close its sockets, and waits for it.</summary>
    public void Stop()
    {
        _working = false;
        var thread = _workThread;
        _workThread = null;
        if (thread is null) return;
        _stopRequested.Set();
        thread.Join();
    }

    public void TopicSubscribe(string topic) => OnWorker(() => _subSocket?.Subscribe(topic));

    public void TopicUnsubscribe(string topic) => OnWorker(() =>
    {
        if (_subSocket is { IsDisposed: false } socket) socket.Unsubscribe(topic);
    });

    public void MessageFromSubscriber(Action<string, string> callback, int callbackLimit) => Drain(_fromSubscription, callback, callbackLimit);

    public void MessageFromRequest(Action<string, string> callback, int callbackLimit) => Drain(_fromRequest, callback, callbackLimit);

    /// <summary>Queues a request; it goes out when the reply to the one before it has come.</summary>
    public void SendMessage(string? topic, string message)
    {
        if (string.IsNullOrEmpty(topic))
        {
            Debug.LogError("topic is null");
            return;
        }
        _toSend.Enqueue(new TopicAndMessage(topic, message ?? ""));
        try { _sendSignal?.Enqueue(true); }
        catch (ObjectDisposedException) { }
    }

    private void Work()
    {
        NetMQLibrary.Prepare();
        using var subscriber = new SubscriberSocket();
        using var poller = new NetMQPoller();
        using var sendSignal = new NetMQQueue<bool>();
        RequestSocket? request = null;
        try
        {
            subscriber.Options.ReceiveHighWatermark = ReceiveHighWatermark;
            subscriber.Options.Linger = TimeSpan.Zero;
            subscriber.Connect(_subAddr);
            subscriber.Subscribe(string.Format(CultureInfo.InvariantCulture, "CHAT_{0}", PlayerChat.TOPIC_KIND.WORLD));
            subscriber.ReceiveReady += (_, e) => ReadPairs(e.Socket, _fromSubscription, reply: false);
            poller.Add(subscriber);
            if (_reqAddr is not null)
            {
                request = new RequestSocket();
                request.Options.ReceiveHighWatermark = RequestHighWatermark;
                request.Options.Linger = TimeSpan.Zero;
                request.Connect(_reqAddr);
                request.ReceiveReady += (_, e) =>
                {
                    ReadPairs(e.Socket, _fromRequest, reply: true);
                    SendNext(request);
                };
                sendSignal.ReceiveReady += (_, _) =>
                {
                    while (sendSignal.TryDequeue(out _, TimeSpan.Zero)) { }
                    SendNext(request);
                };
                poller.Add(request);
                poller.Add(sendSignal);
            }
            (_subSocket, _poller, _sendSignal) = (subscriber, poller, sendSignal);
            poller.RunAsync("world subscriber poller", isBackgroundThread: true);
            _started.Set();
            _stopRequested.Wait();
            poller.Stop();
        }
        catch (Exception ex) when (ex is NetMQException or InvalidOperationException or ArgumentException)
        {
            Debug.LogError(ex.Message);
        }
        finally
        {
            _started.Set();
            (_subSocket, _poller, _sendSignal) = (null, null, null);
            if (request is not null)
            {
                request.Close();
                request.Dispose();
            }
        }
    }

    /// <summary>Poller thread: sends the next queued request unless one is still waiting for its reply.</summary>
    private void SendNext(RequestSocket request)
    {
        if (_sending || !_toSend.TryDequeue(out var next)) return;
        try
        {
            _sending = true;
            request.SendMoreFrame(next.topic).SendFrame(next.message);
        }
        catch (Exception ex)
        {
            _sending = false;
            Debug.LogError(ex.Message);
        }
    }

    private void ReadPairs(NetMQSocket socket, ConcurrentQueue<TopicAndMessage> into, bool reply)
    {
        while (socket.TryReceiveFrameString(TimeSpan.Zero, out var topic, out var more))
        {
            var message = more ? socket.ReceiveFrameString(out more) : "";
            while (more) socket.ReceiveFrameString(out more);
            if (reply) _sending = false;
            into.Enqueue(new TopicAndMessage(topic, message));
            if (reply) return;
        }
    }

    private void OnWorker(Action change)
    {
        var poller = _poller;
        if (poller is null) return;
        try { poller.Run(change); }
        catch (ObjectDisposedException) { }
    }

    private static void Drain(ConcurrentQueue<TopicAndMessage> queue, Action<string, string> callback, int callbackLimit)
    {
        ArgumentNullException.ThrowIfNull(callback);
        for (var i = 0; i < callbackLimit && queue.TryDequeue(out var m); i++) callback(m.topic, m.message);
    }
}
