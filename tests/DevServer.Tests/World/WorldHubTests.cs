/*
 * Tests the world channel end to end, with real client transports and sockets talking to a relay.
 * Most tests use the running host's relay, where TokenOf supplies the login token that proves a
 * player; the club test starts its own relay with a fixed club list. Subscriptions take effect
 * with a delay, so a test usually repeats one send until it arrives, and only then relies on
 * single sends. To show that something was not delivered, the tests wait for a later message or a
 * short time and then inspect what was received.
 */
using AA.Utils;
using DevServer.World;
using NetMQ;
using NetMQ.Sockets;
using Zqc;
using Zqc.Net.World;
using Zqc.Util;
using Kind = Zqc.Net.World.Kind;
using PlayerEmotionInfo = Zqc.Net.World.PlayerEmotionInfo;

namespace DevServer.Tests.World;

public sealed class WorldHubTests(RunningHost running) : IClassFixture<RunningHost>
{
    /// <summary>
    /// Inbox topics are PLAYER_ followed by the Base64 of the nickname.
    /// </summary>
    private static readonly string Alice64 = "Alice".ToBase64();

    // The host's relay delivers a player's inbox only to a subscriber that proves that player.
    private WorldClient Client(string nickname) => new(running.Host.Ports.WorldIn, running.Host.Ports.WorldOut, TokenOf(nickname));

    /// <summary>The login token of the account with the nickname (made on first use): the host's relay names senders by it.</summary>
    private string TokenOf(string nickname)
    {
        var accounts = new DevServer.Storage.Accounts(running.Host.Database);
        // The host is shared by the class, so a nickname used before makes TryCreate fail; the id
        // is then looked up by the provider id it was created under.
        if (!accounts.TryCreate("local", "world-" + nickname, nickname, out var account))
        {
            using var connection = running.Host.Database.OpenConnection();
            using var command = connection.CreateCommand();
            command.CommandText = "SELECT id FROM accounts WHERE provider_user_id = $user";
            command.Parameters.AddWithValue("$user", "world-" + nickname);
            account = (long)command.ExecuteScalar()!;
        }
        return running.Host.Auth.Tokens.IssueLoginToken(account);
    }

    /// <summary>
    /// Builds the inner part of a chat envelope: the line as JSON in Base64, with the nickname both
    /// plain and as n64.
    /// </summary>
    private static string ChatLine(PlayerChat.TOPIC_KIND kind, string nickname, string value) =>
        WorldPayload.Base64Json(new PlayerChat { kind = kind, n64 = nickname.ToBase64(), nickname = nickname, value = value });

    [Fact]
    public void Chat_echoes_emotions_and_invitations_reach_the_subscribers_of_exactly_their_topic()
    {
        using var alice = Client("Alice");
        using var bob = Client("Bob");
        alice.Subscriber.Subscribe("PLAYER_" + Alice64);
        bob.Subscriber.Subscribe("CHAT_HOME");
        // A topic that merely begins like Alice's inbox must not reach her.
        var lookalike = "PLAYER_" + Alice64 + "X";

        var (aliceToken, bobToken) = (TokenOf("Alice"), TokenOf("Bob"));

        // Each goes out as published less the token (the names in it are already the senders' own).
        var chatLine = ChatLine(PlayerChat.TOPIC_KIND.HOME, "Alice", "hi all");
        var chat = WorldClient.Envelope("CHAT_HOME", Kind.CHAT, 1, chatLine);
        // Repeating until Bob has the line also proves that his subscription works, which the
        // emotion below needs because it is sent only once.
        var got = bob.SendUntil(() => alice.Publisher.SendMessage("CHAT_HOME", WorldClient.Envelope("CHAT_HOME", Kind.CHAT, 1, chatLine, aliceToken)), m => m.Message == "#" + chat);
        Assert.Equal("@CHAT_HOME@", got.Topic);

        var echoText = Guid.NewGuid().ToString("D");
        var echo = WorldClient.Envelope("PLAYER_" + Alice64, Kind.CONNECT, -1, echoText);
        var emotionText = WorldPayload.Base64Json(new PlayerEmotionInfo { n64 = Alice64, emotionIndex = 0 });
        var emotion = WorldClient.Envelope("CHAT_HOME", Kind.EMOTION, -1, emotionText);
        var inviteText = WorldPayload.Base64Json(new FriendInvite { sender = "Bob" });
        var invite = WorldClient.Envelope("PLAYER_" + Alice64, Kind.CONNECT, 8, inviteText);
        // Sent before the invitation on Bob's same connection, so once Alice has the invitation
        // this message has already been dealt with, and its absence means something.
        bob.Publisher.SendMessage(lookalike, WorldClient.Envelope(lookalike, Kind.CHAT, 4, ChatLine(PlayerChat.TOPIC_KIND.WHISPER, "Bob", "wrong inbox"), bobToken));
        bob.Publisher.SendMessage("PLAYER_" + Alice64, WorldClient.Envelope("PLAYER_" + Alice64, Kind.CONNECT, 8, inviteText, bobToken));
        alice.SendUntil(() => alice.Publisher.SendMessage("PLAYER_" + Alice64, WorldClient.Envelope("PLAYER_" + Alice64, Kind.CONNECT, -1, echoText, aliceToken)), m => m.Message == "#" + echo);
        alice.Publisher.SendMessage("CHAT_HOME", WorldClient.Envelope("CHAT_HOME", Kind.EMOTION, -1, emotionText, aliceToken));

        // WaitFor searches everything received so far, so an invitation that came in while the
        // echo was awaited is still found.
        Assert.NotNull(alice.WaitFor(m => m.Message == "#" + invite));
        Assert.NotNull(bob.WaitFor(m => m.Message == "#" + emotion));
        // The topic condition would also catch the lookalike, whose topic is one X longer than
        // Alice's inbox.
        Assert.DoesNotContain(alice.Received, m => m.Message.Contains("wrong inbox".ToBase64(), StringComparison.Ordinal) || m.Topic != "@PLAYER_" + Alice64 + "@");
    }

    [Fact]
    public void What_only_the_server_may_send_and_broken_frames_are_not_passed_on_from_a_client()
    {
        using var alice = Client("Alice");
        var inbox = "PLAYER_" + Alice64;
        alice.Subscriber.Subscribe(inbox);
        // One connection keeps its order, so once the closing marker is in, everything before it was judged.
        using var mallory = new PublisherSocket($">tcp://127.0.0.1:{running.Host.Ports.WorldIn}");
        // Sends the frames as one multipart message through a raw socket, because XPublisher takes
        // a topic and a message and could not produce one or three frames. With a single frame the
        // loop does nothing.
        void Send(params string[] frames)
        {
            for (var i = 0; i < frames.Length - 1; i++) mallory.SendMoreFrame(frames[i]);
            mallory.SendFrame(frames[^1]);
        }
        // Mallory holds a valid token, so the messages below that carry it are refused for what
        // they are and not for a missing identity.
        var token = TokenOf("Mallory");
        // With a token this is the line as sent; without one it is the line as the relay passes it
        // on, which is the form Alice's messages are compared with.
        string Marker(string text, string with = "") => "#" + WorldClient.Envelope(inbox, Kind.CHAT, 4, ChatLine(PlayerChat.TOPIC_KIND.WHISPER, "Mallory", text), with);
        var framed = "@" + inbox + "@";
        alice.SendUntil(() => Send(framed, Marker("first", token)), m => m.Message == Marker("first"));

        var forged = WorldPayload.Base64Json(new ServerCommand { type = ServerCommand.Type.LogoutUser });
        // Encrypted with the very key the clients use, so the command is well formed and only its
        // coming from a client stands against it.
        var cipher = Crypto.AESEncrypt256(forged, Config.Settings.SERVER_COMMAND_AES_KEY, Config.Settings.SERVER_COMMAND_AES__IV);
        Send(framed, "#" + WorldClient.Envelope(inbox, Kind.COMMAND, 0, cipher, token));
        Send(framed, "#" + WorldClient.Envelope(inbox, Kind.CHAT, 7, "system", token));
        Send(framed, "#" + WorldClient.Envelope(inbox, Kind.NOTICE, 0, "{}".ToBase64(), token));
        Send(framed, "#" + WorldClient.Envelope(inbox, Kind.FRIEND, 0, "Delete", token));
        Send(framed, "#" + WorldClient.Envelope(inbox, Kind.CLUB, 0, "{}".ToBase64(), token));
        Send(framed, "#" + WorldClient.Envelope(inbox, Kind.CONNECT, 99, "x", token));
        Send(framed, "#{not json");
        Send(framed, "no mark");
        // The next three break one rule each: a topic frame alone, three frames instead of two,
        // and a correct line whose token is empty.
        Send(framed);
        Send(framed, Marker("too", token), Marker("many", token));
        Send(framed, Marker("no token"));
        Send(framed, Marker("last", token));

        Assert.NotNull(alice.WaitFor(m => m.Message == Marker("last")));
        // The first marker may be present several times because it was sent repeatedly, so the
        // check is on which messages arrived, not on how many.
        Assert.All(alice.Received, m => Assert.Contains(m.Message, new[] { Marker("first"), Marker("last") }));
    }

    [Fact]
    public void The_server_publishes_commands_encrypted_with_the_clients_key_to_one_inbox_or_to_everybody()
    {
        using var alice = Client("Alice");
        alice.Subscriber.Subscribe("PLAYER_" + Alice64);
        var command = new ServerCommand { type = ServerCommand.Type.ChangeUserState, value = "99" };

        var mine = alice.SendUntil(() => running.Host.World.PublishServerCommand("Alice", command), m => m.Topic == "@PLAYER_" + Alice64 + "@");
        // A null nickname addresses everybody through CHAT_SYSTEM. Alice must receive it although
        // this test subscribes her only to her inbox.
        var everyone = alice.SendUntil(() => running.Host.World.PublishServerCommand(null, command), m => m.Topic == "@CHAT_SYSTEM@");

        foreach (var (_, message) in new[] { mine, everyone })
        {
            // The leading # is the frame's mark and not part of the JSON.
            var envelope = WorldPayload.ReadJson<NetMessage>(message[1..]);
            Assert.Equal(Kind.COMMAND, envelope.Kind);
            var plain = Crypto.AESDecrypt256(envelope.message, Config.Settings.SERVER_COMMAND_AES_KEY, Config.Settings.SERVER_COMMAND_AES__IV);
            // Two layers come off: decryption yields Base64 text, and decoding that yields the
            // JSON, in which ChangeUserState is written as 0.
            Assert.Equal("""{"type":0,"value":"99"}""", plain.FromBase64());
        }
    }

    [Fact]
    public void The_server_publishes_notices_friend_changes_club_events_and_system_lines()
    {
        using var alice = Client("Alice");
        var inbox = "@PLAYER_" + Alice64 + "@";
        alice.Subscriber.Subscribe("PLAYER_" + Alice64);
        var world = running.Host.World;

        // Publishes until a message of the given topic and kind arrives, then returns its
        // envelope. Received keeps growing, so an old message could satisfy a later wait; here
        // each call asks for a different kind. The comma in the searched text stops a kind of 1
        // from matching 10.
        NetMessage Await(Action publish, string topic, Kind kind)
        {
            var (_, message) = alice.SendUntil(publish, m => m.Topic == topic && m.Message.Contains($"\"Kind\":{(int)kind},", StringComparison.Ordinal));
            return WorldPayload.ReadJson<NetMessage>(message[1..]);
        }

        var notice = Await(() => world.PublishNotice("Alice", new NoticeMessage { kind = NoticeKind.Mail, count = 2 }), inbox, Kind.NOTICE);
        Assert.Equal("""{"kind":2,"count":2}""", notice.message.FromBase64());
        Assert.Equal("AcceptRequest", Await(() => world.PublishFriendChange("Alice", FriendKind.AcceptRequest), inbox, Kind.FRIEND).message);
        var club = Await(() => world.PublishClubMessage("Alice", new ClubMessage { kind = ClubKind.Point, houseSeq = 4, value = "50" }), inbox, Kind.CLUB);
        Assert.Equal("""{"kind":1,"houseSeq":4,"value":"50"}""", club.message.FromBase64());
        var line = Await(() => world.PublishSystemLine("eyJraW5kIjoxfQ=="), "@CHAT_SYSTEM@", Kind.CHAT);
        // The server's line goes out unchanged under header 7, the same header that is refused
        // when a client sends it.
        Assert.Equal((7, "eyJraW5kIjoxfQ=="), (line.header, line.message));
    }

    [Fact]
    public async Task Club_chat_goes_to_the_inbox_of_every_member_of_the_senders_club()
    {
        // A separate relay is needed for a known club list. Its ports are passed as 0, and the
        // clients take the real ones from InPort and OutPort after the start.
        var relay = new WorldChannelRelay(0, 0, clubs: new Clubs(("Alice", ["Alice", "Bob"])));
        await relay.StartAsync(CancellationToken.None);
        try
        {
            using var alice = new WorldClient(relay.InPort, relay.OutPort);
            using var bob = new WorldClient(relay.InPort, relay.OutPort);
            using var eve = new WorldClient(relay.InPort, relay.OutPort);
            bob.Subscriber.Subscribe("PLAYER_" + "Bob".ToBase64());
            eve.Subscriber.Subscribe("PLAYER_" + "Eve".ToBase64());
            alice.Subscriber.Subscribe("PLAYER_" + Alice64);
            var line = ChatLine(PlayerChat.TOPIC_KIND.CLUB, "Alice", "club night");

            // Any message will do as a match, because Bob is subscribed only to his own inbox.
            var (topic, message) = bob.SendUntil(() => alice.Publisher.SendMessage("CLUB_", WorldClient.Envelope("CLUB_", Kind.CHAT, 5, line)), _ => true);
            eve.Publisher.SendMessage("CLUB_", WorldClient.Envelope("CLUB_", Kind.CHAT, 5, ChatLine(PlayerChat.TOPIC_KIND.CLUB, "Eve", "no club")));

            Assert.Equal("@PLAYER_Qm9i@", topic);
            var envelope = WorldPayload.ReadJson<NetMessage>(message[1..]);
            // The relay readdresses the copy: CLUB_ becomes the member's inbox in both the topic
            // frame and the envelope, while header and line stay as sent.
            Assert.Equal(("PLAYER_Qm9i", 5, line), (envelope.topic, envelope.header, envelope.message));
            // Alice subscribed last and her subscription reaches the relay on its own time: send until it has.
            alice.SendUntil(() => alice.Publisher.SendMessage("CLUB_", WorldClient.Envelope("CLUB_", Kind.CHAT, 5, line)), m => m.Message.Contains(line, StringComparison.Ordinal));
            // Eve must get neither Alice's club line nor her own, since no club lists her. Silence
            // can only be shown by waiting, here for 200 ms.
            Assert.Null(eve.WaitFor(_ => true, TimeSpan.FromMilliseconds(200)));
        }
        finally
        {
            // The clients are declared inside the try block, so they are disposed of before their
            // relay stops.
            await relay.DisposeAsync();
        }
    }

    private sealed class Clubs(params (string Member, string[] Club)[] clubs) : IClubDirectory
    {
        /// <summary>
        /// For an unknown nickname FirstOrDefault returns a default tuple whose Club is null, which
        /// becomes an empty list, so Eve's line has no recipients.
        /// </summary>
        public IReadOnlyList<string> MembersWith(string nickname) =>
            clubs.FirstOrDefault(c => c.Member == nickname).Club ?? [];
    }
}
