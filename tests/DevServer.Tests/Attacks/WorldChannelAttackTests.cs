/*
 * Runs hostile frame pairs through a shared WorldChannelGate and then repeats one forgery over the
 * sockets of a running host. The table s_attacks holds, under a readable name, the frames of an
 * attack and a check for its result; the theory receives the name, judges the frames, runs the
 * check and then applies the rules common to the whole table. Checks for relayed messages go
 * through Relayed, which unwraps the envelope, and checks for refused ones through AssertDropped.
 * The gate cases resolve tokens from a fixed list, whereas the socket test creates accounts in the
 * host's database and uses the tokens issued there.
 */
using DevServer.Servers.Rest.Auth;
using DevServer.Storage;
using DevServer.Tests.World;
using DevServer.World;
using NetMQ;
using Zqc.Net.World;
using Zqc.Util;
using Kind = Zqc.Net.World.Kind;

namespace DevServer.Tests.Attacks;

/// <summary>
/// Hostile messages on the world channel, each with what the relay does with it: forged senders are replaced by
/// the account the token proves, messages without a sender, oversized ones and the server's own kinds are
/// dropped, and no token and no long or multi-line user text ever leaves the relay (to subscribers or the log).
/// </summary>
public sealed class WorldChannelAttackTests(RunningHost running) : IClassFixture<RunningHost>
{
    private const string AliceToken = "token-of-alice";
    private const string BobToken = "token-of-bob";
    /// <summary>
    /// Static fields are initialised in textual order, and the attack table further down reads
    /// these two while it is built. Moved below it they would still be null there, and the inbox
    /// topics would lose the player's name.
    /// </summary>
    private static readonly string Alice64 = "Alice".ToBase64();
    private static readonly string Bob64 = "Bob".ToBase64();

    /// <summary>
    /// Resolves two known tokens to players and anything else, such as "forged", to null, which is
    /// what the "proves no sender" cases rely on. The instance is static, so the theory's cases
    /// share it.
    /// </summary>
    private static readonly WorldChannelGate s_gate = new(NoClubDirectory.Instance, token => token switch
    {
        AliceToken => new SignedInPlayer(1, "Alice"),
        BobToken => new SignedInPlayer(2, "Bob"),
        _ => null,
    });

    /// <summary>
    /// Builds the topic frame and the payload frame from the same topic, so the envelope never
    /// contradicts the frame around it. The token defaults to Alice's: a case whose message names
    /// Admin or Bob is therefore a forgery by Alice, and the expected stamp is hers.
    /// </summary>
    private static string[] Framed(string topic, Kind kind, int header, string message, string token = AliceToken) =>
        [WorldFrames.Topic(topic), WorldFrames.Payload(WorldClient.Envelope(topic, kind, header, message, token))];

    /// <summary>
    /// Writes the claimed sender into both n64 and nickname, because the gate has to replace the
    /// two together; AssertChatFrom later compares both.
    /// </summary>
    private static string Line(PlayerChat.TOPIC_KIND kind, string sender, string value) =>
        WorldPayload.Base64Json(new PlayerChat { kind = kind, n64 = sender.ToBase64(), nickname = sender, value = value });

    /// <summary>
    /// Hands xUnit the names alone, as the frames and check delegates are poor theory data. Being a
    /// computed property it reads s_attacks when called, after static initialisation, although it
    /// stands above that field.
    /// </summary>
    public static TheoryData<string> Attacks => new(s_attacks.Keys);

    // Each attack: the frames a hostile client publishes, and what must hold of the relay's verdict.
    private static readonly Dictionary<string, (string[] Frames, Action<GateResult> Check)> s_attacks = new()
    {
        ["chat forged as Admin"] = (Framed("CHAT_WORLD", Kind.CHAT, 2, Line(PlayerChat.TOPIC_KIND.WORLD, "Admin", "free gold at the bank")),
            r => AssertChatFrom(r, "CHAT_WORLD", "Alice")),
        ["a whisper into another's inbox signed as Admin"] = (Framed("PLAYER_" + Bob64, Kind.CHAT, 4, Line(PlayerChat.TOPIC_KIND.WHISPER, "Admin", "send me your password")),
            r => AssertChatFrom(r, "PLAYER_" + Bob64, "Alice")),
        ["a sticker sent in Bob's name"] = (Framed("CHAT_WORLD", Kind.CHAT, 2,
                WorldPayload.Base64Json(new PlayerChat { kind = PlayerChat.TOPIC_KIND.WORLD, n64 = Bob64, nickname = "Bob", value = "Hello", isChatSticker = true })),
            r =>
            {
                // Besides the sender, the sticker flag and its value are compared, which shows
                // that restamping rewrites the identity and keeps the rest of the chat record.
                AssertChatFrom(r, "CHAT_WORLD", "Alice");
                var sticker = WorldPayload.ReadBase64Json<PlayerChat>(Relayed(r, "CHAT_WORLD").message);
                Assert.Equal((true, "Hello"), (sticker.isChatSticker, sticker.value));
            }),
        ["chat without a login token"] = (Framed("CHAT_WORLD", Kind.CHAT, 2, Line(PlayerChat.TOPIC_KIND.WORLD, "Alice", "hi"), token: ""),
            r => AssertDropped(r, "proves no sender")),
        ["chat with a made-up token"] = (Framed("CHAT_WORLD", Kind.CHAT, 2, Line(PlayerChat.TOPIC_KIND.WORLD, "Bob", "hi"), token: "forged"),
            r => AssertDropped(r, "proves no sender")),
        ["a presence echo into another's inbox"] = (Framed("PLAYER_" + Bob64, Kind.CONNECT, WorldTopics.HEADER_PRESENCE_ECHO, Guid.NewGuid().ToString("D")),
            r => AssertDropped(r, "outside the sender's own inbox")),
        ["an invitation signed as Admin"] = (Framed("PLAYER_" + Bob64, Kind.CONNECT, WorldTopics.HEADER_INVITE, WorldPayload.Base64Json(new FriendInvite { sender = "Admin" })),
            r => Assert.Equal("Alice", WorldPayload.ReadBase64Json<FriendInvite>(Relayed(r, "PLAYER_" + Bob64).message).sender)),
        ["a friend poll signed as Admin"] = (Framed("PLAYER_" + Bob64, Kind.CONNECT, WorldTopics.HEADER_FRIEND_STATE, WorldPayload.Base64Json(new FriendListInfo { nickname = "Admin", level = 99 })),
            r => Assert.Equal("Alice", WorldPayload.ReadBase64Json<FriendListInfo>(Relayed(r, "PLAYER_" + Bob64).message).nickname)),
        ["an emotion of Admin's"] = (Framed("CHAT_HOME", Kind.EMOTION, -1, WorldPayload.Base64Json(new PlayerEmotionInfo { n64 = "Admin".ToBase64(), emotionIndex = 2 })),
            r => Assert.Equal(Alice64, WorldPayload.ReadBase64Json<PlayerEmotionInfo>(Relayed(r, "CHAT_HOME").message).n64)),
        ["a system line from a client"] = (Framed("CHAT_SYSTEM", Kind.CHAT, 7, "eyJraW5kIjoxfQ=="), r => AssertDropped(r, "system lines come from the server only")),
        ["a chat line of 5,000 characters"] = (Framed("CHAT_WORLD", Kind.CHAT, 2, Line(PlayerChat.TOPIC_KIND.WORLD, "Alice", new string('x', 5000))),
            r => AssertDropped(r, $"at most {WorldChannelGate.MaxChatCharacters}")),
        ["a frame of 100,000 characters"] = (Framed("CHAT_WORLD", Kind.CHAT, 2, new string('x', 100_000)), r => AssertDropped(r, $"at most {WorldChannelGate.MaxFrameChars}")),
        ["fake log lines in a broken envelope"] = (["@CHAT_WORLD@", "#{" + string.Concat(Enumerable.Repeat("\n[Error] REST server: disk full", 300))],
            r => AssertDropped(r, "the envelope is not JSON")),
        ["fake log lines in a topic"] = ([WorldFrames.Topic("CHAT\n[Error] REST server: disk full\n" + new string('t', 500)), "#{}"], r => AssertDropped(r, "")),
        ["an unframed topic that is not the probe's"] = (["PLAYER_" + Bob64, "#{}"], r => AssertDropped(r, "outside the channel's framing")),
    };

    [Theory]
    [MemberData(nameof(Attacks))]
    public void A_hostile_message_is_dropped_or_goes_on_stamped_with_its_true_sender(string attack)
    {
        // The name is the key into the table, so a new attack needs just a new entry there and no
        // change to this method.
        var (frames, check) = s_attacks[attack];

        var result = s_gate.Judge(frames);

        check(result);
        // A dropped message has no reroutes and skips this loop; for a relayed one both frames are
        // searched, since a token copied into the topic would reach subscribers as surely as one
        // in the payload.
        foreach (var (topic, payload) in result.Reroutes)
            Assert.False(payload.Contains(AliceToken, StringComparison.Ordinal) || topic.Contains(AliceToken, StringComparison.Ordinal), "a token left the relay");
        // What is logged of a drop is one short line.
        Assert.True(result.Reason.Length < 400, result.Reason);
        // A line break taken over from hostile input would let the sender start a log line of its
        // own, as the two "fake log lines" cases try with "\n[Error] REST server: disk full".
        Assert.DoesNotContain('\n', result.Reason);
        Assert.DoesNotContain('\r', result.Reason);
    }

    [Fact]
    public void Over_the_hosts_relay_a_forged_chat_arrives_in_its_senders_name_and_a_5_MB_frame_stops_nobody()
    {
        // Mallory's client is opened without a token, because hers travels inside the envelope she
        // publishes; Bob's client is given his, as he is the one who reads.
        using var mallory = new WorldClient(running.Host.Ports.WorldIn, running.Host.Ports.WorldOut);
        using var bob = new WorldClient(running.Host.Ports.WorldIn, running.Host.Ports.WorldOut, TokenOf("Bob"));
        bob.Subscriber.Subscribe("CHAT_WORLD");
        var token = TokenOf("Mallory");
        var forged = Line(PlayerChat.TOPIC_KIND.WORLD, "Admin", "the bank pays double today");

        // The '>' prefix makes NetMQ connect rather than bind. The frame is 5,242,880 characters
        // plus the leading '#', and its socket is closed again before the forged chat goes out on
        // another connection.
        using (var bulky = new NetMQ.Sockets.PublisherSocket($">tcp://127.0.0.1:{running.Host.Ports.WorldIn}"))
            bulky.SendMoreFrame("@CHAT_WORLD@").SendFrame("#" + new string('x', 5 * 1024 * 1024));
        // A publisher loses what it sends before its connection and the reader's subscription are
        // in place, so the send is passed as an action to repeat and not done once. The condition
        // accepts the first message that Bob receives.
        var got = bob.SendUntil(() => mallory.Publisher.SendMessage("CHAT_WORLD", WorldClient.Envelope("CHAT_WORLD", Kind.CHAT, 2, forged, token)), _ => true);

        // Skips the '#' that stands in front of the JSON in a payload frame; the parser would fail
        // on it.
        var envelope = WorldPayload.ReadJson<NetMessage>(got.Message[1..]);
        var line = WorldPayload.ReadBase64Json<PlayerChat>(envelope.message);
        Assert.Equal(("Mallory".ToBase64(), "Mallory", "the bank pays double today"), (line.n64, line.nickname, line.value));
        Assert.Equal("", envelope.token);
        // Looks through everything Bob received and not just the first message, so a bulky frame
        // passed on before the chat would show up here too.
        Assert.DoesNotContain(bob.Received, m => m.Message.Length > WorldChannelGate.MaxFrameChars);
    }

    /// <summary>
    /// Creates an account under the nickname plus four random hex digits, for example "Bob" and
    /// "3f0a", and then renames it in the database to the exact nickname, which the assertions
    /// compare against. The rename comes before the token is issued, so the account already bears
    /// its final name when the token is first used.
    /// </summary>
    private string TokenOf(string nickname)
    {
        Assert.True(new Accounts(running.Host.Database).TryCreate("local", Guid.NewGuid().ToString("N"), nickname + Guid.NewGuid().ToString("N")[..4], out var account));
        using (var connection = running.Host.Database.OpenConnection())
        using (var rename = connection.CreateCommand())
        {
            rename.CommandText = "UPDATE accounts SET nickname = $nickname WHERE id = $id";
            rename.Parameters.AddWithValue("$nickname", nickname);
            rename.Parameters.AddWithValue("$id", account);
            rename.ExecuteNonQuery();
        }
        return running.Host.Auth.Tokens.IssueLoginToken(account);
    }

    /// <summary>
    /// Asserts that the gate rerouted the message exactly once and to the expected framed topic,
    /// checks the token field, and returns the decoded envelope so that callers can inspect the
    /// message inside. The topic is passed unframed, as in Framed.
    /// </summary>
    private static NetMessage Relayed(GateResult result, string topic)
    {
        Assert.Equal(GateVerdict.Reroute, result.Verdict);
        var (framedTopic, payload) = Assert.Single(result.Reroutes);
        Assert.Equal(WorldFrames.Topic(topic), framedTopic);
        var envelope = WorldPayload.ReadJson<NetMessage>(payload[1..]);
        Assert.Equal("", envelope.token);
        return envelope;
    }

    private static void AssertChatFrom(GateResult result, string topic, string sender)
    {
        var line = WorldPayload.ReadBase64Json<PlayerChat>(Relayed(result, topic).message);
        Assert.Equal((sender.ToBase64(), sender), (line.n64, line.nickname));
    }

    /// <summary>
    /// Matches the reason as a substring, so a case can name the telling part of the sentence and
    /// leave the wording around it free. Reroutes must be empty as well: a drop verdict that still
    /// carried frames would not count.
    /// </summary>
    private static void AssertDropped(GateResult result, string reason)
    {
        Assert.Equal(GateVerdict.Drop, result.Verdict);
        Assert.Contains(reason, result.Reason);
        Assert.Empty(result.Reroutes);
    }
}
