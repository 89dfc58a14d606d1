/*
 * Checks that the world chat topic follows the player's channel and that lines received on the
 * network end up in the chat model. The presence executer announces channel changes, ChatManager
 * turns the current channel into a topic name, and the world executer subscribes to it. Each
 * notice test therefore sets Master.metaExecuter and starts the network before calling Init, and
 * only then raises notices.
 */
using Client.Tests.Net.World;
using Command.Server;
using Zqc;
using Zqc.Net.Meta;
using Zqc.Net.World;

namespace Client.Tests.Core.Chat;

public sealed class WorldChatTopicTests : WorldChannelFixture
{
    [Fact]
    public void The_world_chat_follows_the_presence_channel_registered_once()
    {
        var presence = Master.SceneObject.AddComponent<MetaExecuter>();
        Master.metaExecuter = presence;
        Executer.StartNetwork();
        var chat = ChatManager.Instance!;
        chat.Init();
        // A second Init must leave the chat working as after one.
        chat.Init();
        var street = new META_CHANNEL.ChannelInfo { type = (int)CHANNEL_TYPE.STREET, house = 2, channel = 3 };
        var stadium = new META_CHANNEL.ChannelInfo { type = (int)CHANNEL_TYPE.STADIUM, house = 2, channel = 1 };

        presence.RaiseChannelInfoChanged([street, stadium], street);
        // The topic is made of the type name, house and channel behind a "CHAT_" prefix;
        // WorldChatTopic below holds the same name without the prefix.
        Assert.Equal("CHAT_STREET_2_3", Executer.toptic);
        presence.RaiseChannelInfoChanged([street, stadium], stadium);

        Assert.Equal("STADIUM_2_1", chat.WorldChatTopic);
        Assert.Equal("CHAT_STADIUM_2_1", Executer.toptic);
        // Moving to the stadium must also give up the street topic, or lines of both channels
        // would arrive.
        Assert.DoesNotContain("@CHAT_STREET_2_3@", Subscriber.Topics);
        Assert.Contains("@CHAT_STADIUM_2_1@", Subscriber.Topics);
    }

    [Fact]
    public void A_repeated_notice_of_the_same_channel_keeps_the_chat_subscribed()
    {
        var presence = Master.SceneObject.AddComponent<MetaExecuter>();
        Master.metaExecuter = presence;
        Executer.StartNetwork();
        var chat = ChatManager.Instance!;
        chat.Init();
        var street = new META_CHANNEL.ChannelInfo { type = (int)CHANNEL_TYPE.STREET, house = 2, channel = 1 };
        // Drops the changes made during startup, so that the list holds only what the notices
        // cause.
        Subscriber.Changes.Clear();

        for (var i = 0; i < 3; i++) presence.RaiseChannelInfoChanged([street], street);
        Assert.Equal(["+CHAT_STREET_2_1"], Subscriber.Changes);

        // Left by a scene move, the same channel's next notice takes the topic again.
        Executer.RemoveChatTopic();
        presence.RaiseChannelInfoChanged([street], street);
        // The topic left is subscribed again although the channel is the same as before, so a
        // repeat is judged by the topic now held and not by the last notice alone.
        Assert.Equal(["+CHAT_STREET_2_1", "-CHAT_STREET_2_1", "+CHAT_STREET_2_1"], Subscriber.Changes);
        Assert.Equal("CHAT_STREET_2_1", Executer.toptic);
    }

    [Fact]
    public void A_world_line_reaches_the_chat_model_through_the_lobby()
    {
        // Sets the player's own nickname before the line arrives, as the last assertion expects
        // the line not to be marked as the player's own.
        Master.nickname = "Alice";
        Executer.Host = new LocalWorldChannelHost();
        Executer.StartNetwork();

        Deliver(Kind.CHAT, 2, WorldPayload.Base64Json(
            new PlayerChat { kind = PlayerChat.TOPIC_KIND.WORLD, n64 = "Qm9i", value = "hey" }));

        var line = Assert.Single(ChatManager.Instance!.ChatList);
        Assert.Equal("hey", line.value);
        Assert.False(line.IsMyChat);
    }
}
