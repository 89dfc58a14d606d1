/*
 * Checks the JSON wire contract of the game server and channel list messages: which route and
 * response belong to a request, what text a request body becomes, and how answers are read back. A
 * route table feeds one theory, while the body and answer tests hand literal JSON to RecordCheck.
 * Two theories skip JSON and build a record directly, to test the small calculations behind the
 * baccarat count text and the seat bits. The tests share no state, so they can run in any order.
 */
using Command.Client;
using Zqc.Net.Meta;
using Zqc.Network.Http;

namespace Protocol.Tests.Net.Rest;

public sealed class GameServerRecordTests
{
    /// <summary>
    /// The route can't be worked out from the type name: GameServerDataHouseRoomInDoorInfoRequest
    /// goes to HouseRoomInfo, and the detail and channel list requests lack the Request suffix. A
    /// new message therefore needs its own row with the route spelled out.
    /// </summary>
    public static TheoryData<Type, string, Type> Routes => new()
    {
        { typeof(GameServerDataHouseRoomInDoorInfoRequest), "GameServerData/HouseRoomInfo", typeof(GameServerDataHouseRoomInDoorInfoResponse) },
        { typeof(GameServerDataMatchServerInfoRequest), "GameServerData/MatchServerInfo", typeof(GameServerDataMatchServerInfoResponse) },
        { typeof(GameServerDataRecordRequest), "GameServerData/Record", typeof(GameServerDataRecord) },
        { typeof(GameServerDataRoleInfoTableCntByLvRequest), "GameServerData/RoleInfoTableCntByLv", typeof(GameServerDataRoleInfoTableCntByLvResponse) },
        { typeof(GameServerDataRoomInDoorInfoRequest), "GameServerData/RoomInDoorInfo", typeof(GameServerDataRoomInDoorInfoResponse) },
        { typeof(GameServerDataRoomInDoorInfoDetail), "GameServerData/RoomInDoorInfoDetail", typeof(GameServerDataRoomInDoorInfoDetailResponse) },
        { typeof(GameServerDataRoomInfoRequest), "GameServerData/RoomInfo", typeof(GameServerDataRoomInfoResponse) },
        { typeof(MetaGetChannelList), "Meta/GetChannelList", typeof(MetaGetChannelListResponse) },
    };

    /// <summary>
    /// Authorisation is fixed to true here instead of being a table column, so a route that needs
    /// no login can't simply be added to Routes.
    /// </summary>
    [Theory]
    [MemberData(nameof(Routes))]
    public void Every_route_is_authorised(Type request, string route, Type response) => RecordCheck.Route(request, route, authorized: true, response);

    [Fact]
    public void Request_bodies_write_game_kinds_as_numbers()
    {
        // Expected texts also list members the initialiser leaves out: the second request sets
        // neither houseSeq nor SID, yet both appear as 0.
        RecordCheck.BodyText(new GameServerDataRoomInfoRequest { gameType = ADDCMD.GAMETYPE.TEXASHOLDEM, nickname = "Alice", houseSeq = 2, area = 1, SID = 7 },
            """{"gameType":0,"nickname":"Alice","houseSeq":2,"area":1,"SID":7}""");
        RecordCheck.BodyText(new GameServerDataRoomInDoorInfoRequest { gameTypes = [new GameTypeObj { gameType = ADDCMD.GAMETYPE.BLACKJACK_MULTI, count = 2 }], area = 3 },
            """{"gameTypes":[{"gameType":4,"count":2}],"houseSeq":0,"area":3,"SID":0}""");
        RecordCheck.BodyText(new GameServerDataRoomInDoorInfoDetail { gameType = ADDCMD.GAMETYPE.BACCARA, isDummy = true, roomName = "R" },
            """{"gameType":1,"isDummy":true,"roomName":"R"}""");
        // An untouched request writes c as 3, so the record itself supplies that starting value;
        // area and SID stay at the int default.
        RecordCheck.BodyText(new GameServerDataHouseRoomInDoorInfoRequest(), """{"c":3,"area":0,"SID":0}""");
        // ALL is written as 10000, well away from the small numbers of the single games, and
        // Number keeps its capital letter in the JSON.
        RecordCheck.BodyText(new GameServerDataRecordRequest { gameType = ADDCMD.GAMETYPE.ALL, Number = 9 }, """{"gameType":10000,"houseSeq":0,"area":0,"Number":9}""");
        RecordCheck.BodyText(new GameServerDataMatchServerInfoRequest { gameType = ADDCMD.GAMETYPE.BLACKJACK, houseSeq = 12 }, """{"gameType":3,"houseSeq":12}""");
        RecordCheck.BodyText(new GameServerDataRoleInfoTableCntByLvRequest { houseSeq = 12 }, """{"houseSeq":12}""");
        // The house is text in this request, although the channel list answer carries it as a
        // number.
        RecordCheck.BodyText(new MetaGetChannelList { type = CHANNEL_TYPE.HOUSE, house = "12" }, """{"type":3,"house":"12"}""");
    }

    /// <summary>
    /// The escaped quotes belong to the data: the first case inserts "BACCARA" as a JSON string,
    /// the second a bare 1, and both must give the same enum value. Requests write numbers only,
    /// but answers have to accept either form.
    /// </summary>
    [Theory]
    [InlineData("\"BACCARA\"", ADDCMD.GAMETYPE.BACCARA)]
    [InlineData("1", ADDCMD.GAMETYPE.BACCARA)]
    [InlineData("\"ALL\"", ADDCMD.GAMETYPE.ALL)]
    public void Answers_read_game_kinds_by_name_or_number(string gameType, ADDCMD.GAMETYPE expected)
    {
        // With two dollar signs, only double braces are filled in and single braces stay JSON. The
        // kind goes in twice, as gameType on the answer and GameType on the room, so both
        // spellings are tested.
        var answer = RecordCheck.Reads<GameServerDataRoomInfoResponse>(
            $$"""{"gameType":{{gameType}},"houseSeq":2,"b_s_c":null,"list":[{"roomName":"R1","GameType":{{gameType}},"countNow":3,"countMax":6,"seat":5,"users":[{"nickname":"Bob","point":120}]}]}""");

        Assert.Equal(expected, answer.gameType);
        var room = Assert.Single(answer.list);
        Assert.Equal(expected, room.GameType);
        Assert.Equal(("Bob", 120L), (room.users[0].nickname, room.users[0].point));
        Assert.Equal("0", answer.SingleBaccaraCountText);

        var indoor = RecordCheck.Reads<GameServerDataRoomInDoorInfoResponse>($$"""{"gameTypes":[{"gameType":{{gameType}},"count":4}]}""");
        Assert.Equal((expected, 4), (indoor.gameTypes[0].gameType, indoor.gameTypes[0].count));
        // The JSON has no list member, and the record still offers an empty list instead of null.
        Assert.Empty(indoor.list);
    }

    /// <summary>
    /// Null, zero and negative counts all become "0"; 42 is shown as it is.
    /// </summary>
    [Theory]
    [InlineData(null, "0")]
    [InlineData(0L, "0")]
    [InlineData(-3L, "0")]
    [InlineData(42L, "42")]
    public void The_single_baccarat_count_shows_0_unless_above_0(long? count, string shown) =>
        Assert.Equal(shown, new GameServerDataRoomInfoResponse { b_s_c = count }.SingleBaccaraCountText);

    /// <summary>
    /// Seat 0b10 has only bit 1 set, so index 1 is taken and index 0 is free. Index 33 hits the
    /// same bit because an int shift uses the low five bits of its count: 33 &amp; 31 = 1.
    /// int.MinValue has only the sign bit, so 31 and 63 match, which a test for a masked result
    /// above zero would miss.
    /// </summary>
    [Theory]
    [InlineData(0b10, 1, true)]
    [InlineData(0b10, 33, true)]
    [InlineData(0b10, 0, false)]
    [InlineData(int.MinValue, 31, true)]
    [InlineData(int.MinValue, 63, true)]
    public void A_seat_is_taken_when_its_bit_is_set_the_index_wrapping_at_32(int seat, int index, bool taken) =>
        Assert.Equal(taken, new GameServerData.RoomInfo { seat = seat }.IsSeat(index));

    [Fact]
    public void Other_answers_read_with_their_initial_lists_and_codes()
    {
        // Comparing with the named constant also pins its number, here 1.
        var detail = RecordCheck.Reads<GameServerDataRoomInDoorInfoDetailResponse>("""{"error":1,"gameType":"BLACKJACK_MULTI","roomInDoorInfo":{"roomName":"Club","isDummy":true}}""");
        Assert.Equal(GameServerDataRoomInDoorInfoDetailResponse.ERROR_NOT_FOUND_ROOMINFO, detail.error);
        Assert.Equal(ADDCMD.GAMETYPE.BLACKJACK_MULTI, detail.gameType);
        Assert.Equal("Club", detail.roomInDoorInfo!.roomName);

        var match = RecordCheck.Reads<GameServerDataMatchServerInfoResponse>("""{"url":"ws://127.0.0.1:4040","isUnableCreateRoom":true}""");
        Assert.Equal(("ws://127.0.0.1:4040", true), (match.url, match.isUnableCreateRoom));

        var houses = RecordCheck.Reads<GameServerDataHouseRoomInDoorInfoResponse>("""{"list":[{"houseSeq":12,"list":[{"number":3}]}]}""");
        Assert.Equal((12, 3), (houses.list[0].houseSeq, houses.list[0].list[0].number));

        Assert.Equal("B,P", RecordCheck.Reads<GameServerDataRecord>("""{"History":"B,P"}""").History);

        var levels = RecordCheck.Reads<GameServerDataRoleInfoTableCntByLvResponse>("""{"tableCnt":[2,1],"tableLv":[1,3]}""");
        Assert.Equal([2, 1], levels.tableCnt);
        Assert.Equal([1, 3], levels.tableLv);
        Assert.Empty(levels.ruleList);

        // TopicName is built from three members: type 0 gives STREET, then house 2 and channel 3
        // follow, joined by underscores.
        var channels = RecordCheck.Reads<MetaGetChannelListResponse>("""{"list":[{"type":0,"house":2,"channel":3,"url":"ws://h","count":5,"max":100}]}""");
        Assert.Equal("STREET_2_3", channels.list[0].TopicName);
    }
}
