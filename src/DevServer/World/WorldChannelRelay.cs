using NetMQ;
using NetMQ.Sockets;

namespace DevServer.World;

/// <summary>
/// The world channel: clients' publishers connect to the inlet (an XSUB), clients' subscribers to the outlet
/// (an XPUB). Messages flow inlet to outlet, subscriptions outlet to inlet, so each publisher only sends
/// what some subscriber asked for. The forwarding runs on the poller's own thread.
/// </summary>
internal sealed class WorldChannelRelay : IDevServer
{
    // Frames forwarded per wake-up before the other direction gets a turn.
    private const int FramesPerTurn = 1024;

    private readonly int _requestedIn;
    private readonly int _requestedOut;
    private XSubscriberSocket? _inlet;
    private XPublisherSocket? _outlet;
    private NetMQPoller? _poller;

    public WorldChannelRelay(int inPort, int outPort)
    {
        (_requestedIn, _requestedOut) = (inPort, outPort);
        (InPort, OutPort) = (inPort, outPort);
    }

    public string Name => "world channel";

    public int InPort { get; private set; }

    public int OutPort { get; private set; }

    public IReadOnlyList<DevServerEndpoint> Endpoints =>
    [
        new("world channel (publishers connect)", $"tcp://127.0.0.1:{InPort}"),
        new("world channel (subscribers connect)", $"tcp://127.0.0.1:{OutPort}"),
    ];

    public async Task StartAsync(CancellationToken cancel)
    {
        cancel.ThrowIfCancellationRequested();
        if (_poller is not null) throw new InvalidOperationException("The world channel is already running.");

        var inlet = new XSubscriberSocket();
        var outlet = new XPublisherSocket();
        inlet.Options.Linger = TimeSpan.Zero;
        outlet.Options.Linger = TimeSpan.Zero;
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
            await CloseAsync(inlet, outlet, bound).ConfigureAwait(false);
            throw;
        }

        inlet.ReceiveReady += (_, e) => Forward(e.Socket, outlet);
        outlet.ReceiveReady += (_, e) => Forward(e.Socket, inlet);
        var poller = new NetMQPoller { inlet, outlet };
        poller.RunAsync("world channel relay");
        (_inlet, _outlet, _poller) = (inlet, outlet, poller);
    }

    public async ValueTask DisposeAsync()
    {
        var poller = Interlocked.Exchange(ref _poller, null);
        if (poller is null) return;
        poller.Stop();
        poller.Dispose();
        await CloseAsync(_inlet!, _outlet!, [InPort, OutPort]).ConfigureAwait(false);
        (_inlet, _outlet) = (null, null);
    }

    private int Bind(NetMQSocket socket, int port)
    {
        try
        {
            if (port == 0) return socket.BindRandomPort("tcp://127.0.0.1");
            socket.Bind($"tcp://127.0.0.1:{port}");
            return port;
        }
        catch (Exception ex) when (AddressInUse.IsCause(ex))
        {
            throw new PortInUseException(Name, port, ex);
        }
    }

    private static void Forward(NetMQSocket from, NetMQSocket to)
    {
        var frame = new Msg();
        frame.InitEmpty();
        try
        {
            // Frames of one message arrive together, so stopping only between messages never splits one.
            int budget = FramesPerTurn;
            while (from.TryReceive(ref frame, TimeSpan.Zero))
            {
                bool more = frame.HasMore;
                to.Send(ref frame, more);
                if (--budget <= 0 && !more) break;
            }
        }
        finally
        {
            frame.Close();
        }
    }

    // NetMQ closes listeners on its own I/O thread after Dispose returns; waiting for the ports keeps the
    // promise that a stopped host (or a failed start) holds no port, so it can be started again at once.
    private static async Task CloseAsync(NetMQSocket inlet, NetMQSocket outlet, IReadOnlyList<int> boundPorts)
    {
        inlet.Dispose();
        outlet.Dispose();
        await LoopbackPorts.WaitUntilReleasedAsync(boundPorts).ConfigureAwait(false);
    }
}
