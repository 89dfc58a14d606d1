/*
 * Covers what an incoming envelope does to the rest of the client. The constructor starts the
 * channel, then a test delivers an envelope whose Kind and header pick the handler and whose
 * payload is mostly Base64 JSON. Results are read from the recording host's Calls and LobbyChat,
 * from FriendEtcInfoData, or from the Executer's events. Malformed input must end in one logged
 * error and leave the channel usable.
 */
using Engine;
using Zqc;
using Zqc.Net.World;
using Zqc.Util;
using Kind = Zqc.Net.World.Kind;
using PlayerEmotionInfo = Zqc.Net.World.PlayerEmotionInfo;

namespace Client.Tests.Net.World;

public sealed class ReceiveTests : WorldChannelFixture
{
    public ReceiveTests() => Executer.StartNetwork();

    private static string Line(PlayerChat.TOPIC_KIND kind, string n64, string nickname, string value) =>
        WorldPayload.Base64Json(new PlayerChat { kind = kind, n64 = n64, nickname = nickname, value = value });

    /// <summary>
    /// Ownership is decided by n64 and not by the nickname, which is "Bob" in all three rows. Only
    /// a whisper from someone else adds a chat partner; a foreign home line does not.
    /// </summary>
    [Theory]
    [InlineData(PlayerChat.TOPIC_KIND.WHISPER, "Qm9i", false, new[] { "Bob" })]
    [InlineData(PlayerChat.TOPIC_KIND.WHISPER, "QWxpY2U=", true, new string[0])]
    [InlineData(PlayerChat.TOPIC_KIND.HOME, "Qm9i", false, new string[0])]
    public void A_chat_line_is_stamped_marked_as_own_or_not_and_a_foreign_whisper_adds_its_partner(
        PlayerChat.TOPIC_KIND kind, string n64, bool own, string[] partners)
    {
        Deliver(Kind.CHAT, (int)kind, Line(kind, n64, "Bob", "hello"));

        var line = Assert.Single(Player.LobbyChat);
        Assert.Equal(own, line.IsMyChat);
        Assert.Equal("hello", line.value);
        // Line leaves the time unset, so this value can only have been stamped on receipt.
        Assert.Equal(UtcTime.Now.Ticks, line.time);
        Assert.Equal(partners, FriendEtcInfoData.Instance!.GetChatList());
    }

    [Fact]
    public void A_system_line_goes_to_the_board_undecoded_with_no_sender()
    {
        // Header 7 selects the system line. The text looks like an encoded record on purpose: it
        // must be shown as it came, not decoded into a PlayerChat.
        Deliver(Kind.CHAT, 7, "eyJraW5kIjoxfQ==");

        var line = Assert.Single(Player.LobbyChat);
        Assert.Equal(PlayerChat.TOPIC_KIND.SYSTEM, line.kind);
        Assert.Equal("eyJraW5kIjoxfQ==", line.value);
        Assert.Equal("", line.nickname);
        Assert.False(line.IsMyChat);
        // 250 is the speed handed to EnqueueSystemMessage, which also puts the line into
        // LobbyChat.
        Assert.Contains("system 250", Player.Calls);
    }

    [Fact]
    public void Table_chat_and_emotions_reach_their_listeners()
    {
        var stickers = new List<PlayerChat>();
        var emotions = new List<PlayerEmotionInfo>();
        // Table listeners attach to the Executer's events directly, not through the host.
        Executer.RecvChatStickerAction += stickers.Add;
        Executer.RecvEmotionInfoAction += emotions.Add;

        Deliver(Kind.CHAT, 3, Line(PlayerChat.TOPIC_KIND.GAME, "Qm9i", "Bob", "gg"));
        Deliver(Kind.CHAT, 1, Line(PlayerChat.TOPIC_KIND.HOME, "Qm9i", "Bob", "hi"));
        Deliver(Kind.EMOTION, -1, WorldPayload.Base64Json(new PlayerEmotionInfo { n64 = "Qm9i", index = 2, emotionIndex = 31 }));

        Assert.Equal("gg", Assert.Single(stickers).value);
        Assert.Equal(31, Assert.Single(emotions).emotionIndex);
        // Both chat lines reach the lobby chat, the GAME one in addition to its sticker listener;
        // the emotion adds no line.
        Assert.Equal(2, Player.LobbyChat.Count);
    }

    /// <summary>
    /// Each row pairs the raw framed message with a part of the expected log text. The first two
    /// fail as envelopes. The others are readable envelopes with a bad payload: invalid Base64, an
    /// array instead of an object, an undefined friend change by name or by number, and a club
    /// amount that is not a number.
    /// </summary>
    public static TheoryData<string, string> Malformed => new()
    {
        { "#{not json", "is not a NetMessage" },
        { "", "is not a NetMessage" },
        { "#" + "{\"topic\":\"x\",\"Kind\":1,\"header\":1,\"message\":\"%%%\"}", "PlayerChat payload is not Base64" },
        { "#" + "{\"topic\":\"x\",\"Kind\":1,\"header\":1,\"message\":\"" + "[1]".ToBase64() + "\"}", "is not a PlayerChat" },
        { "#" + "{\"topic\":\"x\",\"Kind\":6,\"header\":0,\"message\":\"Befriend\"}", "is not a friend-list change" },
        { "#" + "{\"topic\":\"x\",\"Kind\":6,\"header\":0,\"message\":\"42\"}", "is not a friend-list change" },
        { "#" + "{\"topic\":\"x\",\"Kind\":7,\"header\":0,\"message\":\"" + "{\"kind\":1,\"houseSeq\":3,\"value\":\"lots\"}".ToBase64() + "\"}", "not a whole number" },
    };

    [Theory]
    [MemberData(nameof(Malformed))]
    public void A_malformed_envelope_or_payload_is_logged_and_the_next_message_still_arrives(string message, string reason)
    {
        using var log = EngineLog.Capture();

        // The raw text goes straight to the receiving method, since Deliver would wrap it in a
        // well-formed envelope.
        Executer.MessageFromSubscriber("@PLAYER_@", message);
        Deliver(Kind.CHAT, 1, Line(PlayerChat.TOPIC_KIND.HOME, "Qm9i", "Bob", "still here"));

        // A single error also shows that the good message after the bad one was handled without
        // complaint.
        var error = Assert.Single(log.Errors);
        Assert.StartsWith("topic : @PLAYER_@, message : " + message + "\n", error);
        Assert.Contains(reason, error);
        Assert.Equal("still here", Assert.Single(Player.LobbyChat).value);
    }

    [Theory]
    [InlineData(0)]
    [InlineData(42)]
    public void Unknown_kinds_are_ignored(int kind)
    {
        using var log = EngineLog.Capture();

        Deliver((Kind)kind, 0, "anything");

        Assert.Empty(log.Errors);
        Assert.Empty(Player.Calls);
    }

    [Fact]
    public void A_friend_poll_marks_its_sender_online()
    {
        // CONNECT with header 4 is the friend poll, the same pair that SendConnectFriendPlayer
        // produces.
        Deliver(Kind.CONNECT, 4, WorldPayload.Base64Json(new FriendListInfo { nickname = "Bob", level = 12 }));

        Assert.True(FriendEtcInfoData.Instance!.IsOnline("Bob"));
        Assert.Equal(12, FriendEtcInfoData.Instance.UpdateFriendLevel("Bob"));
    }

    [Fact]
    public void A_notice_is_stored_counted_and_refreshes_an_open_friends_screen()
    {
        Player.IsFriendsScreenOpen = true;
        var json = "{\"kind\":1,\"count\":3}";

        Deliver(Kind.NOTICE, 0, json.ToBase64());

        // The decoded JSON is stored, not the Base64 text that travelled.
        Assert.Equal(json, PlayerPrefs.GetString(PlayerPrefs.Key.NOTICE_MSG));
        Assert.Equal(["notice Friend 3", "refresh friends Request"], Player.Calls);
    }

    /// <summary>
    /// The payload is plain text, either the name of a change or its number. An open screen is
    /// refreshed with the change; with the screen closed the list is reloaded for "Delete" and "4",
    /// while "Request" causes no call.
    /// </summary>
    [Theory]
    [InlineData("Delete", false, "reload friends")]
    [InlineData("4", false, "reload friends")]
    [InlineData("Request", false, null)]
    [InlineData("CancelRequest", true, "refresh friends CancelRequest")]
    public void A_friend_list_change_refreshes_the_open_screen_or_reloads_the_list_when_it_matters(string payload, bool screenOpen, string? call)
    {
        Player.IsFriendsScreenOpen = screenOpen;

        Deliver(Kind.FRIEND, 0, payload);

        Assert.Equal(call is null ? [] : [call], Player.Calls);
    }

    /// <summary>
    /// Kind 2 needs exactly a name and an amount split by "/": "Aces/250" adds the wallet, while
    /// one or three parts change nothing. Kinds 3 and 4 carry only the name, and their 300 is the
    /// host's balance for club 3 (100 times 3).
    /// </summary>
    [Theory]
    [InlineData(1, "500", "club charge 500 club3", "club wallet 3 +500")]
    [InlineData(2, "Aces/250", "profile wallet add 3 Aces 250", null)]
    [InlineData(2, "Aces", null, null)]
    [InlineData(2, "Aces/250/1", null, null)]
    [InlineData(3, "Aces", "profile wallet add 3 Aces 300", null)]
    [InlineData(4, "Aces", "profile wallet remove 3 Aces 300", null)]
    [InlineData(5, "Welcome!", "club PR Welcome!", "update club PR")]
    [InlineData(0, "x", null, null)]
    public void Club_events_change_the_club_wallets_and_board(int kind, string value, string? first, string? second)
    {
        Deliver(Kind.CLUB, 0, WorldPayload.Base64Json(new ClubMessage { kind = (ClubKind)kind, houseSeq = 3, value = value }));

        // OfType drops the nulls, so a row with two nulls demands that no call was made at all.
        Assert.Equal(new[] { first, second }.OfType<string>(), Player.Calls);
    }
}
