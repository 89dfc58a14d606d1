/*
 * Checks what the Executer's send methods publish: the topic, the envelope around the record, and
 * the record's exact JSON. The constructor starts the channel on chat topic HOME and empties the
 * published list, Send maps a short name to one call with fixed arguments, and the tests read the
 * result from Channel.Published. Other tests cover the conditions under which nothing is sent and
 * the change of chat topic.
 */
using Command.Server;
using Zqc.Net.World;
using Zqc.Util;

namespace Client.Tests.Net.World;

public sealed class SenderTests : WorldChannelFixture
{
    /// <summary>
    /// The end shared by the chat records. The time is 0 because a sender does not stamp its line;
    /// the receiver does.
    /// </summary>
    private const string AliceLine = "\"n64\":\"QWxpY2U=\",\"nickname\":\"Alice A.\",\"value\":\"hi\",\"time\":0,\"isChatSticker\":false";

    public SenderTests()
    {
        // House 2 and channel 3 should appear in the world chat record only; the other chat
        // records carry zeros.
        Player.CurrentPresenceChannel = new META_CHANNEL.ChannelInfo { type = 0, house = 2, channel = 3 };
        Executer.StartNetwork();
        Executer.AddChatTopic("HOME");
        // Starting and joining a topic may publish too, and the tests need to see nothing but
        // their own message.
        Channel.Published.Clear();
    }

    /// <summary>
    /// Columns are sender, topic, envelope kind, envelope header and decoded record. For chat the
    /// header repeats the record's kind. The invitation is sent with a RoomBuyin of 100, yet the
    /// expected JSON has no such member.
    /// </summary>
    public static TheoryData<string, string, int, int, string> Sends => new()
    {
        { "home", "CHAT_HOME", 1, 1, "{\"kind\":1,\"type\":0,\"house\":0,\"channel\":0," + AliceLine + "}" },
        { "world", "CHAT_HOME", 1, 2, "{\"kind\":2,\"type\":0,\"house\":2,\"channel\":3," + AliceLine + "}" },
        { "game", "CHAT_HOME", 1, 3, "{\"kind\":3,\"type\":0,\"house\":0,\"channel\":0," + AliceLine + "}" },
        { "whisper", "PLAYER_Qm9i", 1, 4, "{\"kind\":4,\"type\":0,\"house\":0,\"channel\":0," + AliceLine + "}" },
        { "club", "CLUB_", 1, 5, "{\"kind\":5,\"type\":0,\"house\":0,\"channel\":0," + AliceLine + "}" },
        { "emotion", "CHAT_HOME", 3, -1, "{\"n64\":\"QWxpY2U=\",\"index\":4,\"emotionIndex\":9}" },
        { "friend poll", "PLAYER_Qm9i", 2, 4, "{\"nickname\":\"Alice A.\",\"level\":7}" },
        { "invite", "PLAYER_Qm9i", 2, 8, "{\"sender\":\"Alice\",\"walletKind\":2,\"area\":1,\"Channel\":\"2_1TEXASHOLDEM3\",\"GameData\":{\"RoomNumber\":12,\"RoomBetRule\":5,\"RoomFake\":false,\"RoomEntry\":true,\"RoomDealer\":0,\"RoomForFriends\":false,\"RoomType\":0,\"RoomName\":\"Table\"},\"GameType\":0}" },
    };

    [Theory]
    [MemberData(nameof(Sends))]
    public void Each_sender_wraps_its_record_in_an_envelope_on_its_topic(string sender, string topic, int kind, int header, string json)
    {
        // Just the scene the sender needs is switched on. For whisper, club, emotion, friend poll
        // and invite all three flags are false, so these must work in any scene.
        Player.IsWorldScene = sender == "world";
        Player.IsHomeScene = sender == "home";
        Player.IsTableGameScene = sender == "game";

        Send(sender);

        var (sentTopic, sent) = Assert.Single(Channel.Published);
        Assert.Equal(topic, sentTopic);
        var envelope = WorldPayload.ReadJson<NetMessage>(sent);
        Assert.Equal(topic, envelope.topic);
        Assert.Equal((Kind)kind, envelope.Kind);
        Assert.Equal(header, envelope.header);
        Assert.Equal(json, envelope.message.FromBase64());
        // The envelope carries its four members only; its time stays local.
        Assert.StartsWith("{\"topic\":\"" + topic + "\",\"Kind\":" + kind + ",\"header\":" + header + ",\"message\":\"", sent);
        // The chat record does have a time member, but it is hidden inside the Base64 message, so
        // a match here could only come from the envelope.
        Assert.DoesNotContain("time", sent);
    }

    /// <summary>
    /// The first row has the right scene but no chat topic. The others have a topic and the wrong
    /// scene; the last turns on both other scenes to show that game chat looks at the table flag
    /// alone.
    /// </summary>
    [Theory]
    [InlineData("home", false, true, false, false)]
    [InlineData("home", true, false, false, false)]
    [InlineData("world", true, true, false, false)]
    [InlineData("world", false, false, true, false)]
    [InlineData("game", true, true, true, false)]
    public void A_chat_sender_outside_its_scene_or_without_a_chat_topic_sends_nothing(string sender, bool hasTopic, bool home, bool world, bool table)
    {
        if (!hasTopic) Executer.RemoveChatTopic();
        (Player.IsHomeScene, Player.IsWorldScene, Player.IsTableGameScene) = (home, world, table);

        Send(sender);

        Assert.Empty(Channel.Published);
    }

    [Fact]
    public void A_new_chat_topic_replaces_the_old_one_and_survives_a_reconnect()
    {
        Executer.AddChatTopic("STREET_2_3");
        Assert.DoesNotContain("@CHAT_HOME@", Subscriber.Topics);
        Assert.Contains("@CHAT_STREET_2_3@", Subscriber.Topics);

        Executer.StopNetwork();
        Executer.StartNetwork();

        // The fake subscriber clears its topics on Start and adds only the system one, so the chat
        // topic and the inbox are here because the client remembered and subscribed to them again.
        Assert.Equal(["@CHAT_STREET_2_3@", "@CHAT_SYSTEM@", "@PLAYER_" + Alice64 + "@"], Subscriber.Topics.Order(StringComparer.Ordinal));
        Executer.RemoveChatTopic();
        Assert.Equal("", Executer.toptic);
        Assert.DoesNotContain("@CHAT_STREET_2_3@", Subscriber.Topics);
    }

    private void Send(string sender)
    {
        switch (sender)
        {
            case "home": Executer.SendHomeChat("hi", false); break;
            case "world": Executer.SendWorldChat("hi", false); break;
            case "game": Executer.SendGameChat("hi", false); break;
            case "whisper": Executer.SendFriendChat("Bob", "hi", false); break;
            case "club": Executer.SendClubChat("", "hi", false); break;
            // The sticker comes first and the index second: 9 ends up as emotionIndex and 4 as
            // index.
            case "emotion": Executer.SendEmotion(9, 4); break;
            case "friend poll": Executer.SendConnectFriendPlayer("Bob"); break;
            case "invite":
                // The last two arguments are the game type 0 and the wallet kind 2, in that order.
                Executer.SendFriendInvite("Bob", 1, "2_1TEXASHOLDEM3",
                    new FriendInviteGameData { RoomNumber = 12, RoomBetRule = 5, RoomEntry = true, RoomBuyin = 100m, RoomName = "Table" }, 0, 2);
                break;
        }
    }
}
