using Zqc.Net.World;

namespace Client.Tests.Net.World;

/// <summary>
/// An in-memory world server: what a fake publisher sends reaches, framed, every started fake subscriber of the
/// topic (or of the system chat topic), queued until that subscriber's drain. Deterministic, no sockets.
/// </summary>
public sealed class FakeWorldChannel
{
    private readonly List<FakeSubscriber> _subscribers = new();

    /// <summary>Every message published while its publisher was working: unframed topic and payload.</summary>
    public List<(string Topic, string Message)> Published { get; } = new();

    /// <summary>When false, published messages are recorded but reach nobody (a channel that lost its server).</summary>
    public bool Delivers { get; set; } = true;

    public FakePublisher Publisher() => new(this);

    public FakeSubscriber Subscriber()
    {
        var subscriber = new FakeSubscriber();
        _subscribers.Add(subscriber);
        return subscriber;
    }

    internal void Publish(string topic, string message)
    {
        Published.Add((topic, message));
        if (!Delivers) return;
        foreach (var subscriber in _subscribers) subscriber.Offer(WorldFrames.Topic(topic), WorldFrames.Payload(message));
    }

    /// <summary>The envelopes published on a topic, read back.</summary>
    public IReadOnlyList<NetMessage> EnvelopesOn(string topic) =>
        Published.Where(p => p.Topic == topic).Select(p => WorldPayload.ReadJson<NetMessage>(p.Message)).ToList();
}

public sealed class FakePublisher(FakeWorldChannel channel) : IWorldPublisher
{
    private bool _working;

    public int Starts { get; private set; }

    public bool isWorking => _working;

    public void Start()
    {
        Starts++;
        _working = true;
    }

    public void Stop() => _working = false;

    public void SendMessage(string? topic, string msg)
    {
        if (!_working || string.IsNullOrEmpty(topic)) return;
        channel.Publish(topic, msg);
    }
}

public sealed class FakeSubscriber : IWorldSubscriber
{
    private readonly Queue<(string, string)> _queue = new();
    private readonly HashSet<string> _topics = new(StringComparer.Ordinal);
    private Action<string, string>? _callback;
    private bool _started;

    public bool isWorking => _started;

    public int Starts { get; private set; }

    public IReadOnlyCollection<string> Topics => _topics;

    public void Init(Action<string, string> callback) => _callback = callback;

    public void Start()
    {
        Starts++;
        _started = true;
        _topics.Clear();
        _topics.Add(XSubscriber.SystemChatTopic);
    }

    public void Stop()
    {
        _started = false;
        _topics.Clear();
    }

    public void Subscribe(string topic)
    {
        if (_started && _topics.Add(WorldFrames.Topic(topic))) Changes.Add("+" + topic);
    }

    public void UnSubscribe(string topic)
    {
        if (_started && _topics.Remove(WorldFrames.Topic(topic))) Changes.Add("-" + topic);
    }

    /// <summary>Every subscription taken ("+" topic) or dropped ("-" topic), in order.</summary>
    public List<string> Changes { get; } = [];

    public void Message(int callbackLimit)
    {
        for (var i = 0; i < callbackLimit && _started && _queue.TryDequeue(out var m); i++) _callback?.Invoke(m.Item1, m.Item2);
    }

    /// <summary>Queues a message as if the server had sent it on a subscribed topic.</summary>
    public void Receive(string topic, string message) => _queue.Enqueue((WorldFrames.Topic(topic), WorldFrames.Payload(message)));

    internal void Offer(string framedTopic, string framedMessage)
    {
        if (_started && _topics.Contains(framedTopic)) _queue.Enqueue((framedTopic, framedMessage));
    }
}
