/*
 * Pins the JSON text of the world channel's records, since both ends must agree on field names,
 * order and enum numbers. Each row of `Records` is written, compared with its exact text, wrapped
 * in Base64, read back and written again. The other tests cover fields that stay local, the errors
 * for bad payloads and the topic name of a presence channel.
 */
using Command.Server;
using Zqc.Net.World;
using Zqc.Util;

namespace Client.Tests.Net.World;

public sealed class EnvelopeRecordTests : IDisposable
{
    // Amounts read the joined table and records the clock of a loop: this test's own, never another test's table.
    private readonly Engine.Hosting.HeadlessHost _host = new();

    public void Dispose() => _host.Dispose();

    /// <summary>
    /// Some rows set a value that their text lacks, which proves it isn't written: `IsMyChat` in
    /// the chat and `RoomBuyin` in the invite. Enums appear as numbers, and unset fields that do
    /// travel appear with their defaults, such as `"walletKind":0`.
    /// </summary>
    public static TheoryData<object, string> Records => new()
    {
        { new PlayerChat { kind = PlayerChat.TOPIC_KIND.WORLD, type = 1, house = 2, channel = 3, n64 = "QQ==", nickname = "A", value = "v", time = 9, isChatSticker = true, IsMyChat = true },
            """{"kind":2,"type":1,"house":2,"channel":3,"n64":"QQ==","nickname":"A","value":"v","time":9,"isChatSticker":true}""" },
        { new PlayerEmotionInfo { n64 = "QQ==", index = 1, emotionIndex = 2 }, """{"n64":"QQ==","index":1,"emotionIndex":2}""" },
        { new FriendListInfo { nickname = "A", level = 3 }, """{"nickname":"A","level":3}""" },
        { new ServerCommand { type = ServerCommand.Type.LogoutUser, value = "x" }, """{"type":5,"value":"x"}""" },
        { new ChangeTournamentState { seq = 4, state = 3 }, """{"seq":4,"state":3}""" },
        { new XSollaPurchaseData { id = 801, value = "e30=" }, """{"id":801,"value":"e30="}""" },
        { new NoticeMessage { kind = NoticeKind.Mail, count = 2 }, """{"kind":2,"count":2}""" },
        { new ClubMessage { kind = ClubKind.Create, houseSeq = 5, value = "A/1" }, """{"kind":2,"houseSeq":5,"value":"A/1"}""" },
        { new FriendInvite { sender = "A", GameData = new FriendInviteGameData { RoomBuyin = 5m } },
            """{"sender":"A","walletKind":0,"area":0,"Channel":"","GameData":{"RoomNumber":0,"RoomBetRule":0,"RoomFake":false,"RoomEntry":false,"RoomDealer":0,"RoomForFriends":false,"RoomType":0,"RoomName":""},"GameType":0}""" },
        { new NetMessage { topic = "CHAT_HOME", Kind = Kind.EMOTION, header = -1, message = "m" },
            """{"topic":"CHAT_HOME","Kind":3,"header":-1,"message":"m","token":""}""" },
    };

    [Theory]
    [MemberData(nameof(Records))]
    public void Records_travel_as_their_fields_in_order_and_read_back_the_same(object record, string json)
    {
        Assert.Equal(json, WorldPayload.Json(record));
        Assert.Equal(json.ToBase64(), WorldPayload.Base64Json(record));

        // The row is typed as `object`, so its runtime type selects what to read. The copy is
        // compared through its JSON, because the local fields were lost on the way.
        var read = Zqc.Net.Json.GeneralJson.Read(WorldPayload.Base64Json(record).FromBase64(), record.GetType())!;
        Assert.Equal(json, WorldPayload.Json(read));
    }

    [Fact]
    public void The_local_parts_never_travel_and_an_envelope_read_from_text_is_stamped_now()
    {
        // The text tries to set the flag under two names, and neither may get through.
        var read = WorldPayload.ReadJson<PlayerChat>("""{"kind":4,"m_ismyChat":true,"IsMyChat":true}""");
        Assert.False(read.IsMyChat);

        // The 2001 time in the text must be ignored in favour of the moment of reading, in UTC.
        var envelope = WorldPayload.ReadJson<NetMessage>("""{"topic":"t","Kind":2,"header":-1,"message":"m","time":"2001-01-01T00:00:00Z"}""");
        Assert.NotEqual(2001, envelope.time.Year);
        Assert.Equal(DateTimeKind.Utc, envelope.time.Kind);
    }

    /// <summary>
    /// One row for each stage that can fail: the first text isn't Base64, the second passes that
    /// stage but can't be read as the record. Both surface as `FormatException`, and the message
    /// tells them apart.
    /// </summary>
    [Theory]
    [InlineData("%%%", "is not Base64")]
    [InlineData("bm90IGpzb24=", "is not a FriendListInfo")]
    public void A_payload_that_is_not_base64_json_is_a_format_error(string payload, string reason)
    {
        var error = Assert.Throws<FormatException>(() => WorldPayload.ReadBase64Json<FriendListInfo>(payload));
        Assert.Contains(reason, error.Message);
    }

    [Fact]
    public void A_presence_channel_names_its_world_chat_topic()
    {
        // House 2 and channel 3 become the two numbers of the topic, in that order.
        var channel = new META_CHANNEL.ChannelInfo { type = 0, house = 2, channel = 3 };

        Assert.Equal("STREET_2_3", channel.TopicName);
    }
}
