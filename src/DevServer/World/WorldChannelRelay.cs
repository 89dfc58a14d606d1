using System.Net;
using System.Text;
using Engine;
using NetMQ;
using NetMQ.Sockets;
using Zqc.Net.World;

namespace DevServer.World;

/// <summary>
/// The world channel: clients' publishers connect to the inlet (an XSUB), clients' subscribers to the outlet
/// (a ROUTER). The inlet takes every topic, because club chat has no subscriber of its own; each message is
/// judged (<see cref="WorldChannelGate"/>) and then passed on, dropped or rerouted. The outlet sends each
/// message to the subscribers granted its topic, one connection at a time, never to the rest: a subscriber
/// proves its player and names its topics (<see cref="WorldSubscribers"/>), so nobody reads another's inbox by
/// subscribing to it or to everything. Each proved sender is held to a rate (<see cref="WorldChannelSettings.Senders"/>);
/// a subscriber that cannot keep up loses what it cannot take, and only it. The server's own messages (commands,
/// notices, system lines) are handed to the poller's thread through a queue, since sockets must not be used
/// from two threads. Everything runs on that thread. Frames over <see cref="MaxFrameBytes"/> disconnect their
/// sender; drops are logged short and few a second.
/// </summary>
internal sealed class WorldChannelRelay : IDevServer, IWorldChannelHub, IClubChat
{
    // Messages forwarded per wake-up before the other direction gets a turn.
    private const int MessagesPerTurn = 1024;

    /// <summary>A publisher that sends a bigger frame is disconnected by the socket before the frame is held in memory.</summary>
    public const int MaxFrameBytes = 64 * 1024;

    // Drops logged per second; past that they are counted, so a flood of bad messages cannot flood the log.
    private const int DropsLoggedPerSecond = 20;

    private static readonly byte[] s_subscribeAll = [1];

    // How often subscribers that stopped repeating themselves are looked for.
    private static readonly TimeSpan s_sweepEvery = TimeSpan.FromSeconds(5);

    private readonly int _requestedIn;
    private readonly int _requestedOut;
    private readonly WorldChannelGate _gate;
    private readonly WorldServerMessages _messages;
    private readonly WorldSubscribers _readers;
    private readonly WorldChannelSettings _settings;
    private readonly TimeProvider _clock;
    private readonly Dictionary<long, Servers.FloodGate> _senderGates = new();
    private XSubscriberSocket? _inlet;
    private RouterSocket? _outlet;
    private NetMQQueue<NetMQMessage>? _own;
    private NetMQPoller? _poller;
    private long _dropSecond;
    private int _dropsThisSecond;

    /// <param name="senders">
    /// The player a login token proves, or none; with it every client message must carry its sender's token (see
    /// <see cref="WorldChannelGate"/>) and every subscriber must prove who reads (see <see cref="WorldSubscribers"/>).
    /// </param>
    /// <param name="clock">The time the senders' and subscribers' rates are measured in.</param>
    /// <param name="ownsEmotion">Whether an account owns the emotion (an act's index) it plays; without it every emotion passes.</param>
    public WorldChannelRelay(int inPort, int outPort, WorldChannelSettings? settings = null, IClubDirectory? clubs = null,
        Func<string?, Servers.Rest.Auth.SignedInPlayer?>? senders = null, TimeProvider? clock = null, Func<long, int, bool>? ownsEmotion = null)
    {
        settings ??= WorldChannelSettings.Development;
        if (settings.FindProblem() is { } problem) throw new ArgumentException(problem, nameof(settings));
        (_requestedIn, _requestedOut) = (inPort, outPort);
        (InPort, OutPort) = (inPort, outPort);
        _settings = settings;
        _clock = clock ?? TimeProvider.System;
        _gate = new WorldChannelGate(clubs ?? NoClubDirectory.Instance, senders, Pace, ownsEmotion);
        _messages = new WorldServerMessages(settings);
        _readers = new WorldSubscribers(senders, settings.Subscribers, _clock);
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
        var outlet = new RouterSocket();
        inlet.Options.Linger = TimeSpan.Zero;
        outlet.Options.Linger = TimeSpan.Zero;
        inlet.Options.MaxMsgSize = MaxFrameBytes;
        outlet.Options.MaxMsgSize = MaxFrameBytes;
        // A subscriber that is gone is told by the send failing, so it can be forgotten at once; one that comes
        // back under its identity (a reconnect) takes its place at once rather than waiting for the old link to end.
        outlet.Options.RouterMandatory = true;
        outlet.Options.RouterHandover = true;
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
        outlet.ReceiveReady += (_, e) => TakeSubscriptions(e.Socket);
        own.ReceiveReady += (_, _) => SendOwn(own, outlet);
        var sweep = new NetMQTimer(s_sweepEvery);
        sweep.Elapsed += (_, _) => _readers.Sweep();
        var poller = new NetMQPoller { inlet, outlet, own, sweep };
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

    public void PublishClubChat(string member, int houseSeq, string sender, string text) =>
        Publish(WorldServerMessages.ClubChat(member, houseSeq, sender, text));

    public bool IsListening(string nickname) => HasSubscriber(WorldFrames.Topic(WorldServerMessages.InboxOf(nickname)));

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
                    Deliver(outlet, frames[0], message[0].ToByteArray(), message[1].ToByteArray());
                    break;
                case GateVerdict.Reroute:
                    foreach (var (topic, payload) in result.Reroutes) Deliver(outlet, topic, Encoding.UTF8.GetBytes(topic), Encoding.UTF8.GetBytes(payload));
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
    /// Whether a subscriber granted this topic (as framed on the wire) is known to the relay, so a message
    /// published on it now is delivered. Subscriptions travel on their own; one made a moment ago may not have
    /// arrived yet.
    /// </summary>
    public bool HasSubscriber(string framedTopic) => _readers.HasSubscriber(framedTopic);

    // One proved sender's pace on the poller's thread; the gates live as long as the relay (one an account).
    private Servers.FloodVerdict Pace(Servers.Rest.Auth.SignedInPlayer sender)
    {
        if (!_senderGates.TryGetValue(sender.AccountId, out var gate))
            _senderGates[sender.AccountId] = gate = new Servers.FloodGate(_settings.Senders, _clock);
        var verdict = gate.Take();
        if (verdict == Servers.FloodVerdict.CutOff)
            EngineLog.Warning($"world channel: account {sender.AccountId} kept flooding ({gate.Dropped} messages dropped); muted for {_settings.Senders.Window.TotalSeconds:0} s");
        return verdict;
    }

    /// <summary>
    /// Poller thread: what the subscribers say of themselves, each message from one connection. Frames are read
    /// one at a time and those past a subscription's bounds are dropped unread, so no message is held whole.
    /// </summary>
    private void TakeSubscriptions(NetMQSocket outlet)
    {
        var frames = new List<string>(4);
        for (int budget = MessagesPerTurn; budget > 0 && outlet.TryReceiveFrameBytes(TimeSpan.Zero, out var identity, out var more); budget--)
        {
            frames.Clear();
            while (more)
            {
                var frame = outlet.ReceiveFrameBytes(out more);
                // One frame past the bounds is kept, so the subscription is refused as too long rather than cut short.
                if (frames.Count <= WorldSubscriptions.MaxTopics + 2) frames.Add(WorldChannelGate.Text(frame));
            }
            if (frames.Count == 0)
            {
                NoteDrop("a subscriber's message without frames");
                continue;
            }
            if (_readers.Apply(identity, frames) is { } refusal) NoteDrop("subscription: " + refusal);
        }
    }

    /// <summary>Poller thread: one message to every subscriber granted its topic, each on its own connection.</summary>
    private void Deliver(NetMQSocket outlet, string framedTopic, byte[] topic, byte[] payload)
    {
        var readers = _readers.Of(framedTopic);
        if (readers.Count == 0) return;
        foreach (var reader in readers.ToArray())
        {
            try
            {
                // A subscriber whose queue is full loses this message; the others never wait for it.
                if (!outlet.TrySendFrame(TimeSpan.Zero, reader.Identity, more: true))
                {
                    NoteDrop("a subscriber reads too slowly; a message to it was dropped");
                    continue;
                }
                outlet.SendMoreFrame(topic).SendFrame(payload);
            }
            catch (HostUnreachableException)
            {
                _readers.Forget(reader);
            }
        }
    }

    private void SendOwn(NetMQQueue<NetMQMessage> own, NetMQSocket outlet)
    {
        while (own.TryDequeue(out var message, TimeSpan.Zero))
        {
            var topic = message[0].ToByteArray();
            Deliver(outlet, WorldChannelGate.Text(topic), topic, message[1].ToByteArray());
        }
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
