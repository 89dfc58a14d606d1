/*
 * Asks the REST server about game rooms, room records, the game socket and presence channels. The
 * room tests add no tables of their own: the expected numbers are those the host already stores.
 * Send signs a request in with a token for the given account and parses the answer, on top of
 * Post, which builds the HTTP message. The test without a token calls Post itself, and the channel
 * test first joins over the presence socket so that there is a live count to report.
 */
using System.Net;
using System.Net.Http.Headers;
using AA.Network.Http;
using Command.Client;
using Command.Server;
using DevServer.Storage;
using DevServer.Tests.Sockets;
using Zqc.Net.Json;
using Zqc.Net.Meta;
using Zqc.Network.Http;

namespace DevServer.Tests.GameServerRoutes;

public sealed class GameServerRouteTests(RunningHost running) : IClassFixture<RunningHost>
{
    /// <summary>
    /// With the same game and SID, area 0 also lists room 99, which area 1 leaves out. An SID with
    /// no tables gives an empty list, not an error.
    /// </summary>
    [Theory]
    [InlineData(ADDCMD.GAMETYPE.TEXASHOLDEM, 1, 0, new[] { 1, 2, 3, 99 })]
    [InlineData(ADDCMD.GAMETYPE.TEXASHOLDEM, 1, 1, new[] { 1, 2, 3 })]
    [InlineData(ADDCMD.GAMETYPE.BACCARA_MULTI, 2, 2, new[] { 1, 2, 3 })]
    [InlineData(ADDCMD.GAMETYPE.BLACKJACK_MULTI, 42, 0, new int[0])]
    public async Task Room_info_lists_the_stored_tables_of_the_kind_bet_rule_and_area(ADDCMD.GAMETYPE game, int sid, int area, int[] numbers)
    {
        var (status, answer) = await Send<GameServerDataRoomInfoResponse>(
            new GameServerDataRoomInfoRequest { gameType = game, SID = sid, area = area, houseSeq = 2 }, NewAccount());

        Assert.Equal(HttpStatusCode.OK, status);
        Assert.Equal((game, sid, area, 2), (answer!.gameType, answer.SID, answer.area, answer.houseSeq));
        // Compares the order as well as the numbers, so the rooms must come in ascending order.
        Assert.Equal(numbers, answer.list.Select(r => r.number));
        Assert.All(answer.list, r => Assert.Equal((game, sid), (r.GameType, r.SID)));
        // The case without rooms ends here, because Single below would throw on an empty list.
        if (numbers.Length == 0) return;
        var half = answer.list.Single(r => r.number == 2);
        Assert.Equal((half.countNow, half.kind), ((byte)(game == ADDCMD.GAMETYPE.BLACKJACK_MULTI ? 2 : 3), "ns"));
        Assert.True(half.IsSeat(0));
    }

    [Theory]
    [InlineData("""{"gameTypes":null,"houseSeq":2}""", 0)]
    [InlineData("""{"gameTypes":[null,{"gameType":3}],"houseSeq":2}""", 1)]
    public async Task Indoor_room_info_asked_with_null_kinds_answers_the_kinds_it_can_read(string body, int kinds)
    {
        // The body goes out as raw JSON, so that nulls reach the server just as written. A null
        // list counts as no kinds, and a null entry is skipped while the readable one beside it is
        // still answered.
        var answer = await running.SendBodyAs<GameServerDataRoomInDoorInfoResponse>(GameServerDataRoomInDoorInfoRequest.Route, body, NewAccount());

        Assert.Equal(kinds, answer.gameTypes.Count);
    }

    [Fact]
    public async Task Indoor_room_info_counts_and_lists_the_tables_of_each_asked_kind()
    {
        var (_, answer) = await Send<GameServerDataRoomInDoorInfoResponse>(new GameServerDataRoomInDoorInfoRequest
        {
            gameTypes = [new GameTypeObj { gameType = ADDCMD.GAMETYPE.BACCARA_MULTI }, new GameTypeObj { gameType = ADDCMD.GAMETYPE.BLACKJACK }],
            SID = 1, area = 2, houseSeq = 3,
        }, NewAccount());

        // Kinds are answered in the order asked, and one without tables stays in the answer with
        // count 0 instead of being dropped.
        Assert.Equal([(ADDCMD.GAMETYPE.BACCARA_MULTI, 3), (ADDCMD.GAMETYPE.BLACKJACK, 0)], answer!.gameTypes.Select(g => (g.gameType, g.count)));
        // Since BLACKJACK has no tables, these three rooms are the baccarat ones, named by their
        // numbers as text.
        Assert.Equal(["1", "2", "3"], answer.list.Select(r => r.roomName));
        Assert.Equal((1, 2, 3), (answer.SID, answer.area, answer.houseSeq));
    }

    [Theory]
    [InlineData("2", 0)]
    [InlineData("nowhere", GameServerDataRoomInDoorInfoDetailResponse.ERROR_NOT_FOUND_ROOMINFO)]
    public async Task An_indoor_rooms_detail_is_found_by_its_name(string roomName, int error)
    {
        var (_, answer) = await Send<GameServerDataRoomInDoorInfoDetailResponse>(
            new GameServerDataRoomInDoorInfoDetail { gameType = ADDCMD.GAMETYPE.BLACKJACK_MULTI, roomName = roomName }, NewAccount());

        Assert.Equal(error, answer!.error);
        // A found room carries its details. For an unknown name the info is null, so the
        // null-conditional read gives null and matches the expected value.
        Assert.Equal(error == 0 ? (byte)2 : (byte?)null, answer.roomInDoorInfo?.countNow);
    }

    [Theory]
    [InlineData(ADDCMD.GAMETYPE.BACCARA_MULTI, 2, 2, "QIQEJSQI")]
    [InlineData(ADDCMD.GAMETYPE.BACCARA_MULTI, 2, 77, "")]
    public async Task The_record_route_answers_a_rooms_stored_history_and_empty_for_no_room(ADDCMD.GAMETYPE game, int area, int number, string history)
    {
        // Room 77 does not exist, yet the route answers with an empty history; a caller cannot
        // tell it from a room without records by this field.
        var (_, record) = await Send<GameServerDataRecord>(new GameServerDataRecordRequest { gameType = game, area = area, Number = number }, NewAccount());

        Assert.Equal(history, record!.History);
    }

    [Theory]
    [InlineData(ADDCMD.GAMETYPE.BLACKJACK_MULTI, 0)]
    [InlineData(ADDCMD.GAMETYPE.TEXASHOLDEM, 0)]
    [InlineData(ADDCMD.GAMETYPE.ALL, GameServerDataMatchServerInfoResponse.ERROR_INVALID_GAMETYPE)]
    public async Task Match_server_info_names_the_running_game_socket(ADDCMD.GAMETYPE game, int error)
    {
        var (_, answer) = await Send<GameServerDataMatchServerInfoResponse>(new GameServerDataMatchServerInfoRequest { gameType = game, houseSeq = 5 }, NewAccount());

        Assert.Equal(error, answer!.error);
        // The port is read from the running host, not fixed here. A refused game kind must leave
        // the address empty.
        Assert.Equal(error == 0 ? $"127.0.0.1:{running.Host.Ports.GameSocket}" : "", answer.url);
    }

    [Fact]
    public async Task The_channel_list_shows_the_live_presence_counts_and_capacity()
    {
        // The connection stays open until the test ends, since the list counts players who are
        // present now.
        await using var member = await TablePlayer.ConnectAsync(running.Host.Ports.Presence, "p1", "/meta-1/");
        var login = running.Host.Auth.Tokens.IssueLoginToken(NewAccount());
        await member.SendAsync(new META_ADDCMD { Token = login, Channel = 2, Type = (int)CHANNEL_TYPE.STREET, house = 4, n64 = "cDE=" });
        // Waiting for the join's answer makes sure that the server has taken the player in before
        // the counts are read; without it the list could still show 0.
        Assert.Equal(META_ERROR.OK, (await member.ReceiveAsync<META_ADD>()).error);

        // Type and house must match the join above, where the house is the number 4; this request
        // carries it as text.
        var (status, answer) = await Send<MetaGetChannelListResponse>(new MetaGetChannelList { type = CHANNEL_TYPE.STREET, house = "4" }, NewAccount());

        Assert.Equal(HttpStatusCode.OK, status);
        // Channel 1 is listed although it is empty, and the joined player counts only in channel
        // 2.
        Assert.Equal([(1, 0), (2, 1)], answer!.list.Select(c => (c.channel, c.count)));
        Assert.All(answer.list, c => Assert.Equal((4, 100, $"ws://127.0.0.1:{running.Host.Ports.Presence}/meta-1/"), (c.house, c.max, c.url)));
    }

    [Theory]
    [InlineData("club")]
    [InlineData("-1")]
    public async Task A_club_number_that_is_not_decimal_is_refused(string house)
    {
        // The house is a text field, so anything can arrive in it. "-1" is refused like a word: a
        // sign is not accepted, only digits such as the "4" used above.
        var (_, answer) = await Send<MetaGetChannelListResponse>(new MetaGetChannelList { house = house }, NewAccount());

        Assert.Equal(ResponseHeader.ERROR_UID, answer!.error);
        Assert.Empty(answer.list);
    }

    [Fact]
    public async Task A_request_without_a_token_is_unauthorised()
    {
        // Goes through Post because only the status matters here, and Send would always add a
        // token and try to parse a body.
        using var response = await Post(new GameServerDataRoomInfoRequest(), token: null);

        Assert.Equal(HttpStatusCode.Unauthorized, response.StatusCode);
    }

    private long NewAccount()
    {
        // Only the GUID differs between accounts. The nickname may repeat, since these tests never
        // look a player up by it.
        Assert.True(new Accounts(running.Host.Database).TryCreate("local", Guid.NewGuid().ToString("N"), "room-guest", out var id));
        return id;
    }

    /// <summary>
    /// Parses the body whatever the status is, so an answer that is not the expected JSON fails
    /// here with the reader's own error as the message.
    /// </summary>
    private async Task<(HttpStatusCode, T?)> Send<T>(RequestHeader request, long account) where T : ResponseHeader
    {
        using var response = await Post(request, running.Host.Auth.Tokens.IssueLoginToken(account));
        var text = await response.Content.ReadAsStringAsync();
        Assert.True(GeneralJson.TryRead<T>(text, out var read, out var error), error);
        return (response.StatusCode, read);
    }

    /// <summary>
    /// A null token leaves the Authorization header out. The caller owns the response and must
    /// dispose it.
    /// </summary>
    private async Task<HttpResponseMessage> Post(RequestHeader request, string? token)
    {
        var body = System.Text.Encoding.UTF8.GetString(request.RequestData());
        using var message = new HttpRequestMessage(HttpMethod.Post, running.Url(running.Host.Ports.Rest, "/" + request.GetRoute()))
        {
            Content = new StringContent(body, System.Text.Encoding.UTF8, "application/json"),
        };
        if (token is not null) message.Headers.Authorization = new AuthenticationHeaderValue("Bearer", token);
        // The await matters: returning the task directly would dispose the message while it is
        // still being sent.
        return await running.Http.SendAsync(message);
    }
}
