/*
 * Checks who can read the world channel and how much one sender can push through it. The first
 * test connects unauthorised readers to a running host's outlet, lets the inbox owner receive a
 * whisper and a notice, and then uses a marker on a probe topic to show that nothing else reached
 * those readers. The second starts a relay of its own with a stopped clock and a small flood
 * limit, so that the number of lines passed does not depend on the machine's speed. The last
 * applies subscriptions to WorldSubscribers directly, without sockets, and compares what was
 * granted.
 */
using DevServer.Servers;
using DevServer.Servers.Rest.Auth;
using DevServer.Storage;
using DevServer.Tests.Auth;
using DevServer.Tests.World;
using DevServer.World;
using NetMQ;
using NetMQ.Sockets;
using Zqc.Net.World;
using Zqc.Util;
using Kind = Zqc.Net.World.Kind;

namespace DevServer.Tests.Attacks;

/// <summary>
/// Readers who are not the player on the world channel's outlet: a subscriber with no token, a made-up one or
/// another account's asks for a player's inbox (or, as on a broadcast channel, for everything) and reads none of
/// its whispers or notices; and a sender that floods a chat channel is held to its rate while the honest lines
/// all arrive.
/// </summary>
public sealed class WorldReaderAttackTests(RunningHost running) : IClassFixture<RunningHost>
{
    /// <summary>
    /// An upper bound for polling and not a delay: the waits return as soon as their condition
    /// holds, and the full ten seconds pass only on failure.
    /// </summary>
    private static readonly TimeSpan s_wait = TimeSpan.FromSeconds(10);

    /// <summary>
    /// Single throws unless the host runs exactly one relay, so the subscription checks cannot look
    /// at the wrong one.
    /// </summary>
    private WorldChannelRelay Relay => running.Host.RunningServers.OfType<WorldChannelRelay>().Single();

    /// <summary>
    /// Uses the nickname as given, and a refused creation fails the test here; callers must
    /// therefore bring a name that is still free in the shared database.
    /// </summary>
    private string TokenOf(string nickname)
    {
        Assert.True(new Accounts(running.Host.Database).TryCreate("local", Guid.NewGuid().ToString("N"), nickname, out var account));
        return running.Host.Auth.Tokens.IssueLoginToken(account);
    }

    /// <summary>
    /// Sends the token and topics as the frames of one multipart message. ZeroMQ delivers such a
    /// message whole or not at all, so the relay never sees topics without the token they belong
    /// to.
    /// </summary>
    private static void Subscribe(DealerSocket reader, string token, params string[] topics)
    {
        var message = new NetMQMessage();
        foreach (var frame in WorldSubscriptions.Frames(token, topics)) message.Append(frame);
        reader.SendMultipartMessage(message);
    }

    private static string Whisper(string topic, string from, string text, string token) =>
        WorldClient.Envelope(topic, Kind.CHAT, 4, WorldPayload.Base64Json(new PlayerChat { kind = PlayerChat.TOPIC_KIND.WHISPER, n64 = from.ToBase64(), nickname = from, value = text }), token);

    [Fact]
    public void Only_the_player_itself_reads_its_whispers_and_its_inbox()
    {
        // The host and its database are shared through the class fixture, so the names get a
        // random suffix: "vic" plus six hex digits makes nine characters.
        var suffix = Guid.NewGuid().ToString("N")[..6];
        var (victim, mallory, carol) = ("vic" + suffix, "mal" + suffix, "car" + suffix);
        // The inbox topic is the player prefix followed by the Base64 of the nickname. This is the
        // unframed form; WorldFrames.Topic adds the framing wherever a subscription or a received
        // frame is compared.
        var inbox = WorldTopics.PlayerTopicPrefix + victim.ToBase64();
        using var owner = new WorldClient(running.Host.Ports.WorldIn, running.Host.Ports.WorldOut, TokenOf(victim));
        using var sender = new WorldClient(running.Host.Ports.WorldIn, running.Host.Ports.WorldOut);
        var carolToken = TokenOf(carol);
        owner.Subscriber.Subscribe(inbox);
        var outlet = $">tcp://127.0.0.1:{running.Host.Ports.WorldOut}";
        // Each reader also asks for a probe topic of its own, which anyone may read: once that is granted, the
        // relay has judged the rest of the same subscription.
        var attackers = new (string Name, string Token, string[] Topics)[]
        {
            ("no token", "", [WorldFrames.Topic(inbox), WorldTopics.SystemChatTopic]),
            ("a made-up token", "not.a.token", [WorldFrames.Topic(inbox)]),
            ("another account's token", TokenOf(mallory), [WorldFrames.Topic(inbox), "@PLAYER_@", "@PLAYER_" + victim.ToBase64()[..4], WorldFrames.Topic("CLUB_")]),
        }.Select(a => (a.Name, Reader: new DealerSocket(outlet), Probe: WorldChannelGate.ProbeTopicPrefix + Guid.NewGuid().ToString("N"), a.Token, a.Topics)).ToArray();
        // An ordinary subscriber socket that asks for everything, as it could on a broadcast
        // channel. It sends no token and no topic list, so it is kept apart from the attackers and
        // checked at the end.
        using var broadcastReader = new SubscriberSocket(outlet);
        broadcastReader.SubscribeToAnyTopic();
        try
        {
            // The probe topic is added to the attacker's own list and sent in the same message, so
            // seeing the probe granted means that the forbidden topics beside it were judged too.
            // Without this wait, silence might mean only that the subscription was late.
            foreach (var attacker in attackers) Subscribe(attacker.Reader, attacker.Token, [.. attacker.Topics, attacker.Probe]);
            foreach (var attacker in attackers)
                Assert.True(SpinWait.SpinUntil(() => Relay.HasSubscriber(attacker.Probe), s_wait), attacker.Name + ": the subscription never arrived");

            // The owner must receive the whisper before the attackers are examined; otherwise
            // their empty hands would prove nothing. It is published through a client opened
            // without a token, with Carol's token in the envelope.
            owner.SendUntil(() => sender.Publisher.SendMessage(inbox, Whisper(inbox, carol, "meet at the bank", carolToken)), m => m.Message.Contains("meet at the bank".ToBase64()[..8], StringComparison.Ordinal) || m.Topic == WorldFrames.Topic(inbox));
            // Repeated whispers may still be arriving on the same inbox topic, so the notice is
            // recognised by its kind number in the raw JSON and not by its topic.
            owner.SendUntil(() => running.Host.World.PublishNotice(victim, new NoticeMessage { kind = NoticeKind.Mail, count = 1 }), m => m.Message.Contains($"\"Kind\":{(int)Kind.NOTICE},", StringComparison.Ordinal));

            using var prober = new PublisherSocket($">tcp://127.0.0.1:{running.Host.Ports.WorldIn}");
            foreach (var attacker in attackers)
            {
                var heard = new List<string>();
                NetMQMessage? message = null;
                // Sends a marker to the attacker's probe topic and reads until it comes back. The
                // marker leaves after the whisper and the notice, so a leaked copy would be queued
                // ahead of it and end up in heard. It is sent again in each round, since a new
                // publisher loses messages until it is connected; the 20 ms receive timeout ends a
                // round.
                var marked = SpinWait.SpinUntil(() =>
                {
                    prober.SendMoreFrame(attacker.Probe).SendFrame("marker");
                    while (attacker.Reader.TryReceiveMultipartMessage(TimeSpan.FromMilliseconds(20), ref message))
                    {
                        heard.Add(message[0].ConvertToString());
                        if (message[0].ConvertToString() == attacker.Probe) return true;
                    }
                    return false;
                }, s_wait);
                Assert.True(marked, attacker.Name + ": the probe's marker never came");
                // The system chat topic is tolerated next to the probe, because its lines are
                // meant for general reading and are no leak.
                Assert.All(heard, topic => Assert.Contains(topic, new[] { attacker.Probe, WorldTopics.SystemChatTopic }));
            }
            Assert.False(broadcastReader.TryReceiveFrameString(TimeSpan.FromMilliseconds(100), out _), "a broadcast subscriber read the channel");
            Assert.All(owner.Received, m => Assert.Equal(WorldFrames.Topic(inbox), m.Topic));
        }
        finally
        {
            // The dealer sockets are created inside an array and have no using declaration, so
            // they are closed here even when an assertion fails.
            foreach (var attacker in attackers) attacker.Reader.Dispose();
        }
    }

    [Fact]
    public async Task A_flooding_sender_is_held_to_its_rate_while_every_honest_line_arrives()
    {
        var clock = new StepClock(new DateTimeOffset(2031, 3, 1, 12, 0, 0, TimeSpan.Zero));
        // With time stopped there is no refill at 10 a second, so 20 lines is the most that one
        // sender can get through.
        var limit = new FloodLimit(PerSecond: 10, Burst: 20, CutOffAfter: 100, Window: TimeSpan.FromSeconds(10));
        // Ports are passed as 0 and the real ones are read back from InPort and OutPort, so the
        // test does not collide with another relay. The other settings stay those of Development.
        var relay = new WorldChannelRelay(0, 0, WorldChannelSettings.Development with { Senders = limit }, senders: token => token switch
        {
            "token-of-mallory" => new SignedInPlayer(1, "Mallory"),
            "token-of-bob" => new SignedInPlayer(2, "Bob"),
            "token-of-carol" => new SignedInPlayer(3, "Carol"),
            _ => null,
        }, clock: clock);
        await relay.StartAsync(CancellationToken.None);
        try
        {
            using var carol = new WorldClient(relay.InPort, relay.OutPort, "token-of-carol");
            using var bob = new WorldClient(relay.InPort, relay.OutPort);
            carol.Subscriber.Subscribe("CHAT_WORLD");
            Assert.True(SpinWait.SpinUntil(() => relay.HasSubscriber("@CHAT_WORLD@"), s_wait), "the subscription never arrived");
            string Line(string text, string token) =>
                WorldClient.Envelope("CHAT_WORLD", Kind.CHAT, 2, WorldPayload.Base64Json(new PlayerChat { kind = PlayerChat.TOPIC_KIND.WORLD, value = text }), token);
            // Unwraps each received message in three steps: the leading '#' is cut off, the JSON
            // envelope is read, and its Base64 message is decoded into the chat record whose text
            // is compared.
            int Count(string prefix) => carol.Received.Count(m => WorldPayload.ReadBase64Json<PlayerChat>(WorldPayload.ReadJson<NetMessage>(m.Message[1..]).message).value.StartsWith(prefix, StringComparison.Ordinal));

            // The clock stands still: of the flood only the burst can pass, however much the relay takes in.
            using (var mallory = new PublisherSocket($">tcp://127.0.0.1:{relay.InPort}"))
            {
                // At NetMQ's default limit of 1,000 queued messages the publisher itself would
                // discard part of the flood, and the relay's limit would be tested with far fewer
                // lines than were sent.
                mallory.Options.SendHighWatermark = 100_000;
                // Repeats a flood line until Carol has received something, which proves that the
                // connection is up before the real flood starts. These lines come from the same
                // sender and count towards its burst.
                Assert.True(SpinWait.SpinUntil(() =>
                {
                    mallory.SendMoreFrame("@CHAT_WORLD@").SendFrame("#" + Line("flood", "token-of-mallory"));
                    carol.Subscriber.Message(NetExecuter.MessagesPerFrame);
                    return carol.Received.Count > 0;
                }, s_wait), "the flooder's connection never came up");
                for (var i = 0; i < 5_000; i++) mallory.SendMoreFrame("@CHAT_WORLD@").SendFrame("#" + Line("flood", "token-of-mallory"));
                // Five lines stay well below the burst of 20, so Bob would lose some only if
                // Mallory's flood were charged to him or crowded his lines out.
                for (var i = 0; i < 5; i++) bob.Publisher.SendMessage("CHAT_WORLD", Line("honest " + i, "token-of-bob"));
                Assert.NotNull(carol.WaitFor(_ => Count("honest") == 5));
            }

            Assert.Equal(5, Count("honest"));
            // At least one flood line came through while the connection was being tested, and with
            // the clock stopped no more than the 20 of the burst can follow from over 5,000 sent.
            Assert.InRange(Count("flood"), 1, limit.Burst);
            // A while later the flooder may speak again at the rate.
            // The relay may still be judging the tail of the flood, which can mute the flooder afresh; each try is
            // a window later.
            carol.SendUntil(() =>
            {
                // Moves the clock 11 seconds per try: the window of 10 and one more.
                clock.Advance(limit.Window.TotalSeconds + 1);
                // Mallory's own socket is closed by now, so her line goes out through Bob's. The
                // token in the envelope decides whose line it is, not the connection.
                bob.Publisher.SendMessage("CHAT_WORLD", Line("later", "token-of-mallory"));
            }, _ => Count("later") > 0);
        }
        finally
        {
            await relay.DisposeAsync();
        }
    }

    public static TheoryData<string, string, string[], string[]> Subscriptions => new()
    {
        { "a player's own inbox and a chat channel", "alice", ["@PLAYER_" + "Alice".ToBase64() + "@", "@CHAT_HOME@"], ["@PLAYER_" + "Alice".ToBase64() + "@", "@CHAT_HOME@", "@CHAT_SYSTEM@"] },
        { "another player's inbox", "alice", ["@PLAYER_" + "Bob".ToBase64() + "@"], ["@CHAT_SYSTEM@"] },
        { "prefixes, clubs and topics inside topics", "alice", ["@PLAYER_@", "@CHAT_@", "@CLUB_@", "@CHAT_A@B@", "PLAYER_" + "Alice".ToBase64()], ["@CHAT_SYSTEM@"] },
        { "no token", "", ["@PLAYER_" + "Alice".ToBase64() + "@", "@CHAT_HOME@", "@CHAT_SYSTEM@"], [] },
        { "a made-up token", "forged", ["@PLAYER_" + "Alice".ToBase64() + "@", "@CHAT_HOME@"], [] },
        { "the probe's topic without a token", "", [WorldChannelGate.ProbeTopicPrefix + "x"], [WorldChannelGate.ProbeTopicPrefix + "x"] },
        { "more topics than a subscriber may want", "alice", [.. Enumerable.Range(0, WorldSubscriptions.MaxTopics + 1).Select(i => $"@CHAT_{i}@")], [] },
    };

    [Theory]
    [MemberData(nameof(Subscriptions))]
    public void A_subscriber_is_granted_only_what_its_player_may_read(string @case, string token, string[] asked, string[] granted)
    {
        // The name is there to label the row in the test output; this line merely keeps the
        // parameter in use.
        Assert.NotNull(@case);
        var readers = new WorldSubscribers(t => t == "alice" ? new SignedInPlayer(1, "Alice") : null, WorldChannelSettings.Development.Subscribers, TimeProvider.System);

        readers.Apply([1, 2, 3], WorldSubscriptions.Frames(token, asked));

        // Adds the system chat to the topics asked for, so that a grant nobody requested is
        // noticed as well; Distinct covers the row that asks for it itself. Both sides are sorted
        // afterwards because the order of grants does not matter.
        var all = asked.Concat(["@CHAT_SYSTEM@"]).Distinct();
        Assert.Equal(granted.Order(), all.Where(readers.HasSubscriber).Order());
        Assert.All(granted, t => Assert.Single(readers.Of(t)));
    }
}
