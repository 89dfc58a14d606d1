using System.Text;
using NetMQ;
using NetMQ.Sockets;

namespace DevServer.World;

/// <summary>
/// Checks the world channel end to end as a client would use it: a publisher on the inlet and a subscriber
/// on the outlet that asks for the probe's own topic (which needs no player). The subscription reaches the
/// relay on its own time, so the probe is published again on every poll until it arrives or the polls run out.
/// </summary>
internal static class WorldChannelProbe
{
    public const int DefaultPolls = 50;
    private static readonly TimeSpan s_pollTimeout = TimeSpan.FromMilliseconds(100);

    public static bool RoundTrips(string host, int inPort, int outPort, CancellationToken cancel, int polls = DefaultPolls)
    {
        string topic = $"devserver/probe/{Guid.NewGuid():N}";
        byte[] payload = Encoding.UTF8.GetBytes("probe");

        using var subscriber = new DealerSocket();
        using var publisher = new PublisherSocket();
        subscriber.Options.Linger = TimeSpan.Zero;
        publisher.Options.Linger = TimeSpan.Zero;
        subscriber.Connect($"tcp://{host}:{outPort}");
        var subscription = new NetMQMessage();
        foreach (var frame in Zqc.Net.World.WorldSubscriptions.Frames("", [topic])) subscription.Append(frame);
        subscriber.SendMultipartMessage(subscription);
        publisher.Connect($"tcp://{host}:{inPort}");

        for (int poll = 0; poll < polls && !cancel.IsCancellationRequested; poll++)
        {
            publisher.SendMoreFrame(topic).SendFrame(payload);
            if (!subscriber.TryReceiveFrameString(s_pollTimeout, out var receivedTopic, out bool more)) continue;
            if (receivedTopic == topic && more && subscriber.TryReceiveFrameBytes(s_pollTimeout, out var body)
                && body.AsSpan().SequenceEqual(payload))
            {
                return true;
            }
        }
        return false;
    }
}
