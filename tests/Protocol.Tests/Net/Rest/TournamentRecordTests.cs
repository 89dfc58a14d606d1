/*
 * Pins the wire format of the tournament REST records: routes, request bodies and answers. Three
 * tables feed theories that hand a row to RecordCheck or RecordSampleCheck, where the comparing is
 * done, so covering another record means adding rows. The Tournament sample is shared by the list,
 * info and join-list answers and by the test of enums and times. The remaining facts pin error
 * codes and prove that the sample check can fail.
 */
using AA.Network.Http;
using Zqc.Network.Http;

namespace Protocol.Tests.Net.Rest;

public sealed class TournamentRecordTests
{
    /// <summary>
    /// Class names do not yield the route by any rule (TounamentRealTimeRankingGetRequest goes to
    /// "Tournament/GetRealTimeRankingList"), so the pairs are spelled out. RecordCheck.Route makes
    /// the request through Activator, so a request class listed here needs a parameterless
    /// constructor; the bool is the expected result of IsAuthorized.
    /// </summary>
    public static TheoryData<Type, string, bool, Type> Routes => new()
    {
        { typeof(TournamentBuySeedByMileage), "Tournament/BuySeedByMileage", true, typeof(TournamentBuySeedByMileageResponse) },
        { typeof(TournamentGetInfo), "Tournament/GetInfo", true, typeof(TournamentGetInfoResponse) },
        { typeof(TournamentGetList), "Tournament/GetList", true, typeof(TournamentGetListResponse) },
        { typeof(TournamentGetRankingList), "Tournament/GetRankingList", true, typeof(TournamentGetRankingListResponse) },
        { typeof(TounamentRealTimeRankingGetRequest), "Tournament/GetRealTimeRankingList", true, typeof(TounamentRealtimeRankingGetResponse) },
        { typeof(GiveSeedRequest), "Tournament/GiveSeed", true, typeof(GiveSeedResponse) },
        { typeof(TournamentHistory), "Tournament/History", true, typeof(TournamentHistoryResponse) },
        { typeof(TournamentJoin), "Tournament/Join", true, typeof(TournamentJoinResponse) },
        { typeof(TournamentJoinCancel), "Tournament/JoinCancel", true, typeof(TournamentJoinCancelResponse) },
        { typeof(TournamentJoinList), "Tournament/JoinList", true, typeof(TournamentJoinListResponse) },
        { typeof(TournamentMyList), "Tournament/MyList", true, typeof(TournamentMyListResponse) },
    };

    [Theory]
    [MemberData(nameof(Routes))]
    public void Each_route_has_its_records_and_carries_the_login_token(Type request, string route, bool authorized, Type response) =>
        RecordCheck.Route(request, route, authorized, response);

    /// <summary>
    /// The text is compared whole, so field order counts and unset fields must be written too: a
    /// new GiveSeedRequest gives "" and 0 rather than "{}". The Korean name must appear as itself,
    /// since an escaped form would be different text.
    /// </summary>
    public static TheoryData<RequestHeader, string> Bodies => new()
    {
        { new TournamentGetList { houseSeq = 2 }, """{"houseSeq":2}""" },
        { new TournamentGetInfo { seq = 9 }, """{"seq":9}""" },
        { new TournamentJoin { seq = 9 }, """{"seq":9}""" },
        { new TournamentJoinCancel { seq = 9 }, """{"seq":9}""" },
        { new TournamentJoinList(), "{}" },
        { new TournamentMyList(), "{}" },
        { new TournamentHistory { c = 20, p = 1 }, """{"c":20,"p":1}""" },
        { new TournamentGetRankingList { seq = 9, p = 2, c = 50 }, """{"seq":9,"p":2,"c":50}""" },
        { new TounamentRealTimeRankingGetRequest { seq = 9 }, """{"seq":9}""" },
        { new TournamentBuySeedByMileage { count = 3 }, """{"count":3}""" },
        { new GiveSeedRequest { playerName = "친구", count = 1 }, """{"playerName":"친구","count":1}""" },
        { new GiveSeedRequest(), """{"playerName":"","count":0}""" },
    };

    [Theory]
    [MemberData(nameof(Bodies))]
    public void Each_request_writes_exactly_its_fields(RequestHeader request, string body)
    {
        RecordCheck.BodyText(request, body);
        // A field the reader misses keeps its initial value and so changes the second text:
        // playerName "친구" would come back as "". Only rows with values other than the initial ones
        // can show this.
        RecordSampleCheck.RequestRoundTrips(request);
    }

    /// <summary>
    /// The member "data" is a JSON string that itself holds JSON. The raw literal keeps its
    /// backslashes, and the check compares it as one string, so the names inside it are neither
    /// matched one by one nor changed when member names are folded to another case.
    /// </summary>
    private const string Tournament = """
        {"seq":9,"round":12,"name":"Sunday Cup","houseSeq":2,"ticket":1,"buyin":20000,"joinCost":500,"refRound":3,
         "refRoundValue":4,"minPlayer":6,"maxPlayer":90,"joinPlayer":17,"blindType":1,"levelUpInterval":300,
         "startTime":"2024-05-01T10:00:00Z","enterTime":"2024-05-01T12:00:00Z","closeTime":"2024-05-01T18:00:00Z",
         "data":"[{\"type\":0,\"value\":1000,\"prizerank\":[\"1\",\"2\",\"3-5\"],\"prizerankvalue\":[0.5,0.25,0.0625]}]",
         "buyCount":2,"entercount":1,"createTime":"2024-04-20T08:30:00Z","state":2,"createType":1}
        """;

    /// <summary>
    /// Members are looked up from the sample to the record, so a member added to a record is
    /// covered only once its sample names it. Prefer values other than the initial ones, because a
    /// 0 comes back as 0 even if the reader skipped the member.
    /// </summary>
    public static TheoryData<Type, string> Answers => new()
    {
        { typeof(TournamentGetListResponse), "{\"l\":[" + Tournament + "]}" },
        { typeof(TournamentGetInfoResponse), "{\"t\":" + Tournament + "}" },
        { typeof(TournamentJoinListResponse), "{\"l\":[" + Tournament + "]}" },
        { typeof(TournamentJoinResponse), """{"error":0,"p":19500,"s":4}""" },
        { typeof(TournamentJoinCancelResponse), """{"p":20000,"t":1}""" },
        { typeof(TournamentMyListResponse), """{"m_j_l":[9,14]}""" },
        {
            typeof(TournamentHistoryResponse),
            """
            {"l":[{"tournamentSeq":9,"winPlayer1":"A","prizesKind1":1,"prizesValue1":7500.5,"winPlayer2":"B","prizesKind2":0,
            "prizesValue2":100,"winPlayer3":"C","prizesKind3":2,"prizesValue3":1,"endTime":"2024-05-01T18:00:00Z"}]}
            """
        },
        { typeof(TournamentGetRankingListResponse), """{"l":[{"r":1,"n":"Ace","s":3},{"r":2,"n":"Bee","s":0}],"m_r":40}""" },
        {
            typeof(TounamentRealtimeRankingGetResponse),
            """{"Seq":9,"Ranks":[{"R":1,"N":"Ace","S":3,"C":90000}],"UserCount":17,"isEntrance":true}"""
        },
        { typeof(TournamentBuySeedByMileageResponse), """{"mileage":120,"seed":6}""" },
        { typeof(GiveSeedResponse), """{"giveCount":2,"giveSeed":1,"lastSeed":5}""" },
    };

    [Theory]
    [MemberData(nameof(Answers))]
    public void Each_answer_reads_every_member_of_a_sample(Type response, string sample) =>
        RecordSampleCheck.Answer(response, sample);

    [Fact]
    public void A_tournament_keeps_its_enums_and_times_as_sent()
    {
        var t = RecordCheck.Reads<TournamentGetInfoResponse>("{\"t\":" + Tournament + "}").t!;

        // The sample sends state 2 and createType 1. The round trip compares only the numbers, so
        // which enum names they stand for is pinned here.
        Assert.Equal(TournamentData.State.Open, t.state);
        Assert.Equal(TournamentData.CreateType.AdminTool, t.createType);
        // DateTime equality compares ticks and ignores Kind, so this fails if 12:00Z is shifted to
        // another hour as local time.
        Assert.Equal(new DateTime(2024, 5, 1, 12, 0, 0, DateTimeKind.Utc), t.enterTime);
        Assert.Equal(TournamentData.PrizesKind.Gold,
            RecordCheck.Reads<TournamentHistoryResponse>("""{"l":[{"prizesKind1":1}]}""").l[0].prizesKind1);
    }

    [Fact]
    public void Join_codes_are_numbered_per_route()
    {
        // The same number differs in meaning between responses: 3 is ERROR_ALEADY_START when
        // cancelling a join but ERROR_NOT_FRIEND when giving a seed, so a code can be read only
        // together with its response class.
        Assert.Equal((1, 9, 9999), (TournamentJoinResponse.ERROR_NOT_EXIST_TOURNAMENT, TournamentJoinResponse.ERROR_HOUSE_ADMIN, TournamentJoinResponse.ERROR_DB));
        Assert.Equal((2, 3), (TournamentJoinCancelResponse.ERROR_NOT_EXIST_JOIN, TournamentJoinCancelResponse.ERROR_ALEADY_START));
        Assert.Equal((3, 4, 9999), (GiveSeedResponse.ERROR_NOT_FRIEND, GiveSeedResponse.ERROR_GIVE_MAX, GiveSeedResponse.ERROR_DB));
    }

    [Fact]
    public void The_sample_check_refuses_a_member_the_record_lacks_or_changes()
    {
        // No member of GiveSeedResponse matches "giveCnt". ThrowsAny is used because a failure
        // inside Reads arrives wrapped in a TargetInvocationException by the reflection call,
        // while one in AssertCarries is the assertion's own exception.
        Assert.ThrowsAny<Exception>(() => RecordSampleCheck.Answer(typeof(GiveSeedResponse), """{"giveCnt":2}"""));
        // This must fail whether the reader refuses 14.5 or the record writes it back as another
        // number.
        Assert.ThrowsAny<Exception>(() => RecordSampleCheck.Answer(typeof(TournamentMyListResponse), """{"m_j_l":[9,14.5]}"""));
    }
}
