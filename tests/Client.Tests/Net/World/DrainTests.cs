/*
 * Checks the world channel's two ends over NetMQ: `XSubscriber`, which queues incoming messages
 * until `Message` delivers them, and `XPublisher`, which holds lines until they can go out. Some
 * tests use a port with no listener and feed or fill the queues by hand; others bind a real socket
 * on a random local port and poll, because NetMQ connects and subscribes in the background.
 * Subscribers and publishers that were started are stopped before the test ends.
 */
using Client.Tests.Core.Support;
using Engine;
using NetMQ;
using NetMQ.Sockets;
using Zqc;
using Zqc.Net.World;
using PlayerEmotionInfo = Zqc.Net.World.PlayerEmotionInfo;

namespace Client.Tests.Net.World;

public sealed class DrainTests : ClientTest
{
    /// <summary>
    /// Upper limit for each wait on a socket; the polls return as soon as their condition holds.
    /// </summary>
    private static readonly TimeSpan s_wait = TimeSpan.FromSeconds(5);

    [Fact]
    public void A_flood_is_handed_over_1000_a_frame_in_arrival_order()
    {
        var master = new SceneObject("GameMaster").AddComponent<GameMaster>();
        var executer = master.SceneObject.AddComponent<NetExecuter>();
        // Started against a port nobody listens on: the socket waits to connect and the queue is fed by hand.
        var subscriber = new XSubscriber("tcp://127.0.0.1:1");
        executer.Init(master, new XPublisher(">tcp://127.0.0.1:1"), subscriber);
        subscriber.Start();
        var seen = new List<int>();
        executer.RecvEmotionInfoAction += e => seen.Add(e.index);
        // 2500 is two full frames of 1000 and a rest of 500; the fourth frame then shows that
        // nothing is delivered twice.
        for (var i = 0; i < 2500; i++)
        {
            // The emotion is wrapped twice: Base64 JSON inside the `NetMessage`, whose own JSON
            // follows the `#` mark that a payload must begin with.
            var emotion = WorldPayload.Base64Json(new PlayerEmotionInfo { index = i });
            subscriber.EnqueueForTests("@CHAT_HOME@", "#" + WorldPayload.Json(new NetMessage { Kind = Kind.EMOTION, message = emotion }));
        }

        var counts = new List<int>();
        for (var frame = 0; frame < 4; frame++)
        {
            Host.Step();
            counts.Add(seen.Count);
        }

        Assert.Equal([1000, 2000, 2500, 2500], counts);
        Assert.Equal(Enumerable.Range(0, 2500), seen);
        executer.StopNetwork();
    }

    [Fact]
    public void A_stopped_subscriber_keeps_its_queue_and_delivers_nothing_until_started_again()
    {
        var subscriber = new XSubscriber("tcp://127.0.0.1:1");
        var delivered = new List<string>();
        subscriber.Init((_, m) => delivered.Add(m));
        subscriber.EnqueueForTests("@A@", "#1");

        // Asked for before the first start and again after a stop, the queued message must stay
        // where it is; the last start then delivers it, which proves neither call discarded it.
        subscriber.Message(10);
        subscriber.Start();
        subscriber.Stop();
        subscriber.Message(10);
        Assert.Empty(delivered);

        subscriber.Start();
        subscriber.Message(10);
        subscriber.Stop();
        Assert.Equal(["#1"], delivered);
    }

    [Fact]
    public void The_subscriber_queues_well_framed_messages_of_its_topics_and_logs_the_rest()
    {
        // The server's side: it sends a subscriber's messages to that subscriber's connection alone.
        using var server = new RouterSocket();
        // Lets the socket close at once instead of waiting to send messages still in its queue.
        server.Options.Linger = TimeSpan.Zero;
        var port = server.BindRandomPort("tcp://127.0.0.1");
        var subscriber = new XSubscriber($"tcp://127.0.0.1:{port}");
        var delivered = new List<(string, string)>();
        subscriber.Init((t, m) => delivered.Add((t, m)));
        using var log = EngineLog.Capture();
        subscriber.Start();
        subscriber.Subscribe("CHAT_HOME");
        NetMQMessage? subscription = null;
        Assert.True(server.TryReceiveMultipartMessage(s_wait, ref subscription), "the subscriber never said who it is");
        // A router socket puts the sender's identity in front of what it receives, so frame 0 of
        // the first message is the address needed to send back.
        var publisher = new ToOne(server, subscription[0].ToByteArray());
        try
        {
            // Subscriptions reach a publisher only after it connected, and the chat topic's goes through the
            // poller's thread after the start: the marker goes out on that topic until it is seen.
            Assert.True(SpinWait.SpinUntil(() =>
            {
                publisher.SendMoreFrame("@CHAT_HOME@").SendFrame("#ready");
                return SpinWait.SpinUntil(() => subscriber.QueuedCount > 0, 20);
            }, s_wait));
            subscriber.Message(1000);
            // Drops the markers seen so far. More of them may still be on their way, which is why
            // the final check also filters out `#ready`.
            delivered.Clear();

            // Four messages that must not be delivered, then one that must: no payload frame, one
            // frame too many, no `#` mark, and a topic that merely begins like the subscribed one.
            // The first three are each logged, in this order; the foreign topic leaves no error.
            publisher.SendFrame("@CHAT_HOME@");
            publisher.SendMoreFrame("@CHAT_HOME@").SendMoreFrame("#a").SendFrame("#b");
            publisher.SendMoreFrame("@CHAT_HOME@").SendFrame("no mark");
            publisher.SendMoreFrame("@CHAT_HOMEWORK@").SendFrame("#other topic");
            publisher.SendMoreFrame("@CHAT_HOME@").SendFrame("#kept");
            // One connection keeps its order: once the last message is in, every earlier one was judged.
            Assert.True(SpinWait.SpinUntil(() =>
            {
                subscriber.Message(1000);
                return delivered.Any(d => d.Item2 == "#kept");
            }, s_wait));
        }
        finally
        {
            subscriber.Stop();
        }

        Assert.Equal([("@CHAT_HOME@", "#kept")], delivered.Where(d => d.Item2 != "#ready"));
        Assert.Equal(
        [
            "Netmq message is null, topic @CHAT_HOME@",
            "Netmq too many frame message , topic @CHAT_HOME@, message : #a",
            "Netmq message format errors , topic : @CHAT_HOME@, message : no mark",
        ], log.Errors);
    }

    // Frames to one subscriber: its identity first, as the world channel's server sends them.
    private sealed class ToOne(RouterSocket server, byte[] identity)
    {
        public ToOne SendMoreFrame(string frame)
        {
            Begin();
            server.SendMoreFrame(frame);
            return this;
        }

        public void SendFrame(string frame)
        {
            Begin();
            server.SendFrame(frame);
            _begun = false;
        }

        private bool _begun;

        private void Begin()
        {
            // The identity goes out once per multipart message. For topic, `#a`, `#b` the first
            // call sends it, the next two skip it, and `SendFrame` resets the flag after the last
            // frame so that the next message is addressed again.
            if (_begun) return;
            server.SendMoreFrame(identity);
            _begun = true;
        }
    }

    [Fact]
    public void The_publisher_sends_nothing_before_start_or_without_a_topic()
    {
        var publisher = new XPublisher(">tcp://127.0.0.1:1");
        using var log = EngineLog.Capture();

        // Leaves no trace in the log, unlike the two lines without a topic sent after the start.
        publisher.SendMessage("CHAT_HOME", "before start");
        publisher.Start();
        publisher.SendMessage("", "lost line");
        publisher.SendMessage(null, "lost too");
        Assert.True(publisher.isWorking);
        publisher.Stop();

        Assert.False(publisher.isWorking);
        Assert.Equal(["topic is null , message : lost line", "topic is null , message : lost too"], log.Errors);
    }

    [Fact]
    public void Lines_sent_before_the_inlet_has_subscribed_wait_for_it_and_go_out_in_order()
    {
        // An XSUB socket subscribes by sending a message itself, so the test decides when the
        // inlet starts to listen.
        using var inlet = new XSubscriberSocket();
        var port = inlet.BindRandomPort("tcp://127.0.0.1");
        var publisher = new XPublisher($">tcp://127.0.0.1:{port}");
        publisher.Start();
        try
        {
            // Sent at once, as the first chat line of a session is: the inlet has not subscribed yet.
            for (var i = 0; i < 3; i++) publisher.SendMessage("CHAT_HOME", "line " + i);
            // A byte of 1 is the subscribe request, and the bytes after it are the topic prefix;
            // with none, it covers every topic.
            inlet.SendFrame(new byte[] { 1 });

            var heard = new List<string>();
            Assert.True(SpinWait.SpinUntil(() =>
            {
                // Each round pumps the publisher first, since the held lines can leave only after
                // it has taken in the subscription, which arrives at an unknown moment.
                publisher.Pump();
                while (inlet.TryReceiveFrameString(out var topic)) heard.Add(topic + " " + inlet.ReceiveFrameString());
                return heard.Count >= 3;
            }, s_wait), "held lines never went out: " + string.Join(", ", heard));
            Assert.Equal(Enumerable.Range(0, 3).Select(i => $"{WorldFrames.Topic("CHAT_HOME")} {WorldFrames.Payload("line " + i)}"), heard);
            Assert.Equal(0, publisher.HeldCount);
        }
        finally
        {
            publisher.Stop();
        }
    }

    [Fact]
    public void With_no_inlet_the_held_lines_stay_within_the_watermark_and_go_with_the_channel()
    {
        var publisher = new XPublisher(">tcp://127.0.0.1:1");
        publisher.Start();
        // Five lines more than the limit, so `HeldCount` would exceed the watermark if the
        // publisher kept them all.
        for (var i = 0; i < XPublisher.SendHighWatermark + 5; i++) publisher.SendMessage("CHAT_HOME", "line " + i);
        publisher.Pump();

        Assert.Equal(XPublisher.SendHighWatermark, publisher.HeldCount);
        publisher.Stop();
        Assert.Equal(0, publisher.HeldCount);
    }
}
