using System.Net;
using System.Text;
using Engine;
using NetMQ;
using NetMQ.Sockets;
using Zqc.Net.World;

namespace DevServer.World;

/// <summary>
/// The world channel: clients' publishers connect to the inlet (an XSUB), clients' subscribers to the outlet
/// (an XPUB). The inlet takes every topic, because club chat has no subscriber of its own; each message is
/// judged (<see cref="WorldChannelGate"/>) and then passed on, dropped or rerouted. Subscriptions flow outlet to
/// inlet as before. The server's own messages (commands, notices, system lines) are handed to the poller's
/// thread through a queue, since sockets must not be used from two threads. Everything runs on that thread.
/// Frames over <see cref="MaxFrameBytes"/> disconnect their publisher; drops are logged short and few a second.
/// </summary>
internal sealed class WorldChannelRelay : IDevServer, IWorldChannelHub
{
    // Messages forwarded per wake-up before the other direction gets a turn.
    private const int MessagesPerTurn = 1024;

    /// <summary>A publisher that sends a bigger frame is disconnected by the socket before the frame is held in memory.</summary>
    public const int MaxFrameBytes = 64 * 1024;

    // Drops logged per second; past that they are counted, so a flood of bad messages cannot flood the log.
    private const int DropsLoggedPerSecond = 20;

    private static readonly byte[] s_subscribeAll = [1];

    private readonly int _requestedIn;
    private readonly int _requestedOut;
    private readonly WorldChannelGate _gate;
    private readonly WorldServerMessages _messages;
    private XSubscriberSocket? _inlet;
    private XPublisherSocket? _outlet;
    private NetMQQueue<NetMQMessage>? _own;
    private NetMQPoller? _poller;
    private long _dropSecond;
    private int _dropsThisSecond;
    // Subscribers of each topic as the outlet has been told; read by other threads to know who listens.
    private readonly System.Collections.Concurrent.ConcurrentDictionary<string, int> _subscribers = new(StringComparer.Ordinal);

    /// <param name="senders">The player a login token proves, or none; with it every client message must carry its sender's token (see <see cref="WorldChannelGate"/>).</param>
    public WorldChannelRelay(int inPort, int outPort, WorldChannelSettings? settings = null, IClubDirectory? clubs = null,
        Func<string?, Servers.Rest.Auth.SignedInPlayer?>? senders = null)
    {
        settings ??= WorldChannelSettings.Development;
        if (settings.FindProblem() is { } problem) throw new ArgumentException(problem, nameof(settings));
        (_requestedIn, _requestedOut) = (inPort, outPort);
        (InPort, OutPort) = (inPort, outPort);
        _gate = new WorldChannelGate(clubs ?? NoClubDirectory.Instance, senders);
        _messages = new WorldServerMessages(settings);
    }

    public string Name => "world channel";

    public int InPort { get; private set; }

    public int OutPort { get; private set; }

    public IPAddress Address { get; set; } = IPAddress.Loopback;

    private string Host => LoopbackAddress.UrlHost(Address);

    public IReadOnlyList<DevServerEndpoint> Endpoints =>
    [
        new("world channel (publishers connect)", $"tcp://{Host}:{InPort}"),
        new("world channel (subscribers connect)", $"tcp://{Host}:{OutPort}"),
    ];

    public async Task StartAsync(CancellationToken cancel)
    {
        cancel.ThrowIfCancellationRequested();
        if (_poller is not null) throw new InvalidOperationException("The world channel is already running.");

        var inlet = new XSubscriberSocket();
        var outlet = new XPublisherSocket();
        inlet.Options.Linger = TimeSpan.Zero;
        outlet.Options.Linger = TimeSpan.Zero;
        inlet.Options.MaxMsgSize = MaxFrameBytes;
        var bound = new List<int>(2);
        try
        {
            InPort = Bind(inlet, _requestedIn);
            bound.Add(InPort);
            OutPort = Bind(outlet, _requestedOut);
            bound.Add(OutPort);
        }
        catch
        {
            await CloseAsync(inlet, outlet, bound, Address).ConfigureAwait(false);
            throw;
        }

        inlet.SendFrame(s_subscribeAll);
        var own = new NetMQQueue<NetMQMessage>();
        inlet.ReceiveReady += (_, e) => Judge(e.Socket, outlet);
        outlet.ReceiveReady += (_, e) => ForwardSubscriptions(e.Socket, inlet, _subscribers);
        own.ReceiveReady += (_, _) => SendOwn(own, outlet);
        var poller = new NetMQPoller { inlet, outlet, own };
        poller.RunAsync("world channel relay");
        (_inlet, _outlet, _own, _poller) = (inlet, outlet, own, poller);
    }

    public async ValueTask DisposeAsync()
    {
        var poller = Interlocked.Exchange(ref _poller, null);
        if (poller is null) return;
        poller.Stop();
        poller.Dispose();
        _own?.Dispose();
        await CloseAsync(_inlet!, _outlet!, [InPort, OutPort], Address).ConfigureAwait(false);
        (_inlet, _outlet, _own) = (null, null, null);
    }

    public void PublishServerCommand(string? nickname, ServerCommand command) =>
        Publish(_messages.Command(nickname is null ? WorldServerMessages.SystemTopic : WorldServerMessages.InboxOf(nickname), command));

    public void PublishSystemLine(string recordText) => Publish(WorldServerMessages.SystemLine(recordText));

    public void PublishNotice(string nickname, NoticeMessage notice) => Publish(WorldServerMessages.Notice(nickname, notice));

    public void PublishFriendChange(string nickname, FriendKind change) => Publish(WorldServerMessages.FriendChange(nickname, change));

    public void PublishClubMessage(string nickname, ClubMessage club) => Publish(WorldServerMessages.Club(nickname, club));

    private void Publish(NetMessage envelope)
    {
        var own = _own ?? throw new InvalidOperationException("The world channel is not running.");
        var message = new NetMQMessage(2);
        message.Append(WorldFrames.Topic(envelope.topic));
        message.Append(WorldFrames.Payload(WorldPayload.Json(envelope)));
        own.Enqueue(message);
    }

    private int Bind(NetMQSocket socket, int port)
    {
        try
        {
            if (port == 0) return socket.BindRandomPort($"tcp://{Host}");
            socket.Bind($"tcp://{Host}:{port}");
            return port;
        }
        catch (Exception ex) when (AddressInUse.IsCause(ex))
        {
            throw new PortInUseException(Name, port, ex, Address);
        }
    }

    /// <summary>Poller thread: whole messages from the publishers, each judged before it goes anywhere.</summary>
    private void Judge(NetMQSocket inlet, NetMQSocket outlet)
    {
        var frames = new List<string>(2);
        NetMQMessage? message = null;
        for (int budget = MessagesPerTurn; budget > 0 && inlet.TryReceiveMultipartMessage(TimeSpan.Zero, ref message); budget--)
        {
            frames.Clear();
            foreach (var frame in message) frames.Add(WorldChannelGate.Text(frame.ToByteArray()));
            var result = _gate.Judge(frames);
            switch (result.Verdict)
            {
                case GateVerdict.Relay:
                    outlet.SendMultipartMessage(message);
                    break;
                case GateVerdict.Reroute:
                    foreach (var (topic, payload) in result.Reroutes) outlet.SendMoreFrame(topic).SendFrame(payload);
                    break;
                default:
                    NoteDrop(result.Reason);
                    break;
            }
            message = null;
        }
    }

    /// <summary>Poller thread: logs a dropped message, at most <see cref="DropsLoggedPerSecond"/> a second.</summary>
    private void NoteDrop(string reason)
    {
        var second = Environment.TickCount64 / 1000;
        if (second != _dropSecond)
        {
            if (_dropsThisSecond > DropsLoggedPerSecond)
                EngineLog.Warning($"world channel: {_dropsThisSecond - DropsLoggedPerSecond} more messages dropped in that second");
            (_dropSecond, _dropsThisSecond) = (second, 0);
        }
        if (++_dropsThisSecond <= DropsLoggedPerSecond) EngineLog.Warning("world channel: dropped a message: " + reason);
    }

    /// <summary>
    /// Whether a subscriber's subscription to this topic (as framed on the wire) has reached the relay, so a
    /// message published on it now is delivered. Subscriptions travel on their own; one made a moment ago may
    /// not have arrived yet.
    /// </summary>
    public bool HasSubscriber(string framedTopic) => _subscribers.TryGetValue(framedTopic, out var count) && count > 0;

    /// <summary>Poller thread: subscriptions from the subscribers travel on to the publishers, frame by frame.</summary>
    private static void ForwardSubscriptions(NetMQSocket from, NetMQSocket to, System.Collections.Concurrent.ConcurrentDictionary<string, int> subscribers)
    {
        var frame = new Msg();
        frame.InitEmpty();
        try
        {
            int budget = MessagesPerTurn;
            while (from.TryReceive(ref frame, TimeSpan.Zero))
            {
                bool more = frame.HasMore;
                Count(frame.Slice(), subscribers);
                to.Send(ref frame, more);
                if (--budget <= 0 && !more) break;
            }
        }
        finally
        {
            frame.Close();
        }
    }

    // A subscription frame is a 1 (subscribe) or 0 (unsubscribe) byte before the topic's bytes.
    private static void Count(ReadOnlySpan<byte> frame, System.Collections.Concurrent.ConcurrentDictionary<string, int> subscribers)
    {
        if (frame.Length == 0 || frame[0] > 1) return;
        var topic = Encoding.UTF8.GetString(frame[1..]);
        var change = frame[0] == 1 ? 1 : -1;
        subscribers.AddOrUpdate(topic, Math.Max(0, change), (_, n) => Math.Max(0, n + change));
    }

    private static void SendOwn(NetMQQueue<NetMQMessage> own, NetMQSocket outlet)
    {
        while (own.TryDequeue(out var message, TimeSpan.Zero)) outlet.SendMultipartMessage(message);
    }

    // NetMQ closes listeners on its own I/O thread after Dispose returns; waiting for the ports keeps the
    // promise that a stopped host (or a failed start) holds no port, so it can be started again at once.
    private static async Task CloseAsync(NetMQSocket inlet, NetMQSocket outlet, IReadOnlyList<int> boundPorts, IPAddress address)
    {
        inlet.Dispose();
        outlet.Dispose();
        await LoopbackPorts.WaitUntilReleasedAsync(boundPorts, address).ConfigureAwait(false);
    }
}
