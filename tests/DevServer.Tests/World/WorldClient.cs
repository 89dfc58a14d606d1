using Zqc.Net.World;

namespace DevServer.Tests.World;

/// <summary>
/// The client's own transport (publisher and subscriber) on a relay's two ports. Subscriptions reach the relay
/// some time after they are made, so sends are repeated until the expected message arrives, within a bound.
/// </summary>
internal sealed class WorldClient : IDisposable
{
    private static readonly TimeSpan s_wait = TimeSpan.FromSeconds(10);

    /// <param name="token">The login token the subscriber proves its player with; a relay that checks players grants nothing without one.</param>
    public WorldClient(int inPort, int outPort, string token = "")
    {
        Publisher = new XPublisher($">tcp://127.0.0.1:{inPort}");
        Subscriber = new XSubscriber($"tcp://127.0.0.1:{outPort}");
        Subscriber.Init((topic, message) => Received.Add((topic, message)));
        Subscriber.Prove(token);
        Publisher.Start();
        Subscriber.Start();
    }

    public XPublisher Publisher { get; }
    public XSubscriber Subscriber { get; }
    public List<(string Topic, string Message)> Received { get; } = new();

    /// <summary>Runs <paramref name="send"/> until a received message matches, draining as the main thread would.</summary>
    public (string Topic, string Message) SendUntil(Action send, Func<(string Topic, string Message), bool> match)
    {
        (string, string)? found = null;
        var arrived = SpinWait.SpinUntil(() =>
        {
            send();
            found = WaitFor(match, TimeSpan.FromMilliseconds(50));
            return found is not null;
        }, s_wait);
        Assert.True(arrived, "the expected message never arrived");
        return found!.Value;
    }

    /// <summary>Drains until a received message matches or the time is up.</summary>
    public (string Topic, string Message)? WaitFor(Func<(string Topic, string Message), bool> match, TimeSpan? within = null)
    {
        (string, string)? found = null;
        SpinWait.SpinUntil(() =>
        {
            Publisher.Pump();
            Subscriber.Message(NetExecuter.MessagesPerFrame);
            var hit = Received.FirstOrDefault(match);
            if (hit != default) found = hit;
            return found is not null;
        }, within ?? s_wait);
        return found;
    }

    /// <summary>An envelope as a client publishes it (with its login token) or, without a token, as the relay passes it on.</summary>
    public static string Envelope(string topic, Kind kind, int header, string message, string token = "") =>
        WorldPayload.Json(new NetMessage { topic = topic, Kind = kind, header = header, message = message, token = token });

    public void Dispose()
    {
        Subscriber.Stop();
        Publisher.Stop();
    }
}
