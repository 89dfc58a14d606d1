using System.Text;
using NetMQ;
using DevServer.World;
using NetMQ.Sockets;
using Zqc.Net.World;

namespace DevServer.Tests;

public sealed class WorldChannelTests(RunningHost running) : IClassFixture<RunningHost>
{
    private const int Polls = 50;
    private static readonly TimeSpan s_receiveTimeout = TimeSpan.FromMilliseconds(50);

    private sealed record Received(string Topic, string Payload, bool HadMoreFrames);

    [Fact]
    public void A_published_message_reaches_every_subscriber_of_its_topic_and_only_them()
    {
        using var publisher = new PublisherSocket($">tcp://127.0.0.1:{running.Host.Ports.WorldIn}");
        var outlet = $">tcp://127.0.0.1:{running.Host.Ports.WorldOut}";
        using var first = new DealerSocket(outlet);
        using var second = new DealerSocket(outlet);
        using var other = new DealerSocket(outlet);
        // Outside the channel's framing only the health probe's topics pass, and anyone may read those.
        var (one, two) = (DevServer.World.WorldChannelGate.ProbeTopicPrefix + "table/1", DevServer.World.WorldChannelGate.ProbeTopicPrefix + "table/2");
        Subscribe(first, one);
        Subscribe(second, one);
        Subscribe(other, two);
        var subscribers = new[] { first, second, other };
        var received = new Received?[subscribers.Length];

        // Subscriptions travel to the relay on their own time, so publish again each poll until all have one.
        for (int poll = 0; poll < Polls && received.Any(r => r is null); poll++)
        {
            publisher.SendMoreFrame(one).SendFrame("seat 3 sits");
            publisher.SendMoreFrame(two).SendFrame("seat 5 leaves");
            for (int i = 0; i < subscribers.Length; i++)
            {
                if (received[i] is null) received[i] = TryReceive(subscribers[i]);
            }
        }

        // Each subscriber's first message is of its own topic: the other topic, published alongside, never came.
        Assert.Equal(new Received(one, "seat 3 sits", false), received[0]);
        Assert.Equal(new Received(one, "seat 3 sits", false), received[1]);
        Assert.Equal(new Received(two, "seat 5 leaves", false), received[2]);
    }

    [Fact]
    public async Task The_relay_knows_a_topic_has_a_subscriber_once_a_subscription_arrives_and_until_the_last_one_leaves()
    {
        var relay = new WorldChannelRelay(0, 0);
        await relay.StartAsync(CancellationToken.None);
        try
        {
            const string topic = "@CHAT_STREET_2_1@";
            var outlet = $"tcp://127.0.0.1:{relay.OutPort}";
            var first = new XSubscriber(outlet);
            var second = new XSubscriber(outlet);
            first.Start();
            second.Start();
            Assert.False(relay.HasSubscriber(topic));

            first.Subscribe("CHAT_STREET_2_1");
            second.Subscribe("CHAT_STREET_2_1");
            Assert.True(SpinWait.SpinUntil(() => relay.HasSubscriber(topic), TimeSpan.FromSeconds(10)), "the subscription never reached the relay");
            Assert.False(relay.HasSubscriber("@CHAT_STREET_2_2@"));

            // One of two leaving keeps the topic heard; the last one leaving ends it.
            first.UnSubscribe("CHAT_STREET_2_1");
            second.Subscribe("CHAT_HOME");
            Assert.True(SpinWait.SpinUntil(() => relay.HasSubscriber("@CHAT_HOME@"), TimeSpan.FromSeconds(10)), "the later subscription never reached the relay");
            Assert.True(relay.HasSubscriber(topic));
            second.UnSubscribe("CHAT_STREET_2_1");
            Assert.True(SpinWait.SpinUntil(() => !relay.HasSubscriber(topic), TimeSpan.FromSeconds(10)), "the last unsubscription never reached the relay");
            first.Stop();
            second.Stop();
        }
        finally
        {
            await relay.DisposeAsync();
        }
    }

    [Fact]
    public async Task A_stopped_relay_has_released_both_ports_when_its_stop_returns()
    {
        // NetMQ closes listeners on its own thread, so this fails if the stop does not wait for them.
        var relay = new WorldChannelRelay(0, 0);
        await relay.StartAsync(CancellationToken.None);

        await relay.DisposeAsync();

        Assert.True(Ports.CanListenOn(relay.InPort));
        Assert.True(Ports.CanListenOn(relay.OutPort));
    }

    // A subscriber asks the relay for its topics in one message; these need no player.
    private static void Subscribe(DealerSocket subscriber, string topic)
    {
        var message = new NetMQMessage();
        foreach (var frame in Zqc.Net.World.WorldSubscriptions.Frames("", [topic])) message.Append(frame);
        subscriber.SendMultipartMessage(message);
    }

    private static Received? TryReceive(DealerSocket subscriber)
    {
        if (!subscriber.TryReceiveFrameString(s_receiveTimeout, out var topic, out bool more) || !more) return null;
        if (!subscriber.TryReceiveFrameBytes(s_receiveTimeout, out var payload, out bool moreAfterPayload)) return null;
        return new Received(topic, Encoding.UTF8.GetString(payload), moreAfterPayload);
    }
}
