/*
 * Holds the request and response records of the attendance, spin, lotto, big wheel, ticket and
 * time event routes to their wire format. Tables of types feed shared helpers: RecordCheck
 * compares routes and request bodies, RecordSampleCheck does round trips and reads sample answers.
 * A route's records therefore appear in several tables, and a change to a field name, type or
 * order has to be matched in each table that lists the record. Separate tests cover the logic that
 * some records carry themselves, such as bet areas, draw times, sorting and error codes.
 */
using Protocol.Tests.Net.Rest;
using AA.Network.Http;
using Engine;
using Zqc.Network.Http;

namespace Client.Tests.Net.Rest;

public sealed class EventRecordTests : IDisposable
{
    // What the client keeps (its error reporter, its log switch) belongs to a loop: this test's own, so its logs never reach another test's.
    private readonly Engine.Hosting.HeadlessHost _host = new();

    /// <summary>
    /// xUnit builds a new instance of this class for each test case and disposes it afterwards, so
    /// a host lives for one case only.
    /// </summary>
    public void Dispose() => _host.Dispose();

    /// <summary>
    /// Columns are request type, route, whether the login token goes along, and response type.
    /// Routes are written out in their exact casing, such as event/DailySpin beside
    /// Event/GetBillionaireAttendanceInfo, and a response name can differ from its request's, as
    /// BigWheelBetRoundHistory shows.
    /// </summary>
    public static TheoryData<Type, string, bool, Type> Routes => new()
    {
        { typeof(AttendanceCheck), "Attendance/Check", true, typeof(AttendanceCheckResponse) },
        { typeof(BigWheelBetHistory), "BigWheel/BetHistory", true, typeof(BigWheelBetHistoryResponse) },
        { typeof(BigWheelBetRoundHistory), "BigWheel/BetRoundHistory", true, typeof(BigWheelRoundHistoryResponse) },
        { typeof(BigWheelBetting), "BigWheel/Betting", true, typeof(BigWheelBettingResponse) },
        { typeof(BigWheelHistory), "BigWheel/History", true, typeof(BigWheelHistoryResponse) },
        { typeof(BigWheelRoundInfo), "BigWheel/RoundInfo", true, typeof(BigWheelRoundInfoResponse) },
        { typeof(DailySpinRequest), "event/DailySpin", true, typeof(DailySpinResponse) },
        { typeof(GetBillionaireAttendanceInfoRequest), "Event/GetBillionaireAttendanceInfo", true, typeof(GetBillionaireAttendanceInfoResponse) },
        { typeof(GetBillionaireAttendanceRewardRequest), "Event/GetBillionaireAttendanceReward", true, typeof(GetBillionaireAttendanceRewardResponse) },
        { typeof(GetBillionaireAttendanceRewardAllRequest), "Event/GetBillionaireAttendanceRewardAll", true, typeof(GetBillionaireAttendanceRewardAllResponse) },
        { typeof(LottoBetHistory), "Lotto/BetHistory", true, typeof(LottoBetHistoryResponse) },
        { typeof(LottoBetRoundHistory), "Lotto/BetRoundHistory", true, typeof(LottoBetRoundHistoryResponse) },
        { typeof(LottoBetting), "Lotto/Betting", true, typeof(LottoBettingResponse) },
        { typeof(LottoHistory), "Lotto/History", true, typeof(LottoHistoryResponse) },
        { typeof(LottoMachineBetting), "Lotto/MachineBetting", true, typeof(LottoMachineBettingResponse) },
        { typeof(LottoMachineBettingHistory), "Lotto/MachineBettingHistory", true, typeof(LottoMachineBettingHistoryResponse) },
        { typeof(LottoMachineBettingRoundHistory), "Lotto/MachineBettingRoundHistory", true, typeof(LottoMachineBettingRoundHistoryResponse) },
        { typeof(LottoRoundInfo), "Lotto/RoundInfo", true, typeof(LottoRoundInfoResponse) },
        { typeof(TicketRequest), "Player/TicketInfo", true, typeof(TicketResponse) },
        { typeof(TimeEventInfo), "TimeEvent/Info", true, typeof(TimeEventInfoResponse) },
        { typeof(TimeEventReward), "TimeEvent/Reward", true, typeof(TimeEventRewardResponse) },
    };

    [Theory]
    [MemberData(nameof(Routes))]
    public void Each_route_has_its_records_and_carries_the_login_token(Type request, string route, bool authorized, Type response) =>
        RecordCheck.Route(request, route, authorized, response);

    /// <summary>
    /// One shape serves both LottoMachineBetting and BigWheelBetting, so the two bodies must stay
    /// alike. The first area has only an amount array, a_1, while areas two to four each have a b_
    /// number followed by an a_ number.
    /// </summary>
    private const string Bet = "a_1:array b_2:number a_2:number b_3:number a_3:number b_4:number a_4:number isTicket:bool";

    /// <summary>
    /// Each shape lists name:type pairs in the order they are written, and an empty shape stands
    /// for a request without fields. Order is part of the contract: LottoBetHistory writes r before
    /// d, BigWheelBetHistory writes d before r.
    /// </summary>
    public static TheoryData<Type, string> Bodies => new()
    {
        { typeof(AttendanceCheck), "" },
        { typeof(DailySpinRequest), "" },
        { typeof(TimeEventInfo), "" },
        { typeof(TimeEventReward), "" },
        { typeof(GetBillionaireAttendanceInfoRequest), "" },
        { typeof(GetBillionaireAttendanceRewardRequest), "day:number type:number" },
        { typeof(GetBillionaireAttendanceRewardAllRequest), "" },
        { typeof(TicketRequest), "" },
        { typeof(LottoRoundInfo), "" },
        { typeof(LottoHistory), "c:number p:number" },
        { typeof(LottoBetting), "c:number b1:number b2:number b3:number isTicket:bool" },
        { typeof(LottoBetRoundHistory), "c:number" },
        { typeof(LottoBetHistory), "r:number d:string" },
        { typeof(LottoMachineBetting), Bet },
        { typeof(BigWheelBetting), Bet },
        { typeof(LottoMachineBettingRoundHistory), "c:number" },
        { typeof(LottoMachineBettingHistory), "r:number" },
        { typeof(BigWheelRoundInfo), "" },
        { typeof(BigWheelHistory), "c:number p:number" },
        { typeof(BigWheelBetRoundHistory), "c:number" },
        { typeof(BigWheelBetHistory), "d:string r:number" },
    };

    /// <summary>
    /// The request is created by reflection with its default values, so a record listed in Bodies
    /// needs a public parameterless constructor and must derive from RequestHeader; otherwise the
    /// row fails before its shape is compared.
    /// </summary>
    [Theory]
    [MemberData(nameof(Bodies))]
    public void Each_request_writes_exactly_its_fields_in_order(Type request, string shape) =>
        RecordCheck.Body((RequestHeader)Activator.CreateInstance(request)!, shape);

    /// <summary>
    /// The first row sets nothing and so shows the defaults: c starts at 1, and zeros and a false
    /// isTicket are still written, not dropped. The BigWheelBetting row sends a_1 as a JSON array
    /// with its zeros kept, since the position of an amount would be lost without them.
    /// </summary>
    public static TheoryData<RequestHeader, string> FilledBodies => new()
    {
        { new LottoBetting(), """{"c":1,"b1":0,"b2":0,"b3":0,"isTicket":false}""" },
        { new LottoBetting { c = 3, b1 = 4, b2 = 17, b3 = 30, isTicket = true }, """{"c":3,"b1":4,"b2":17,"b3":30,"isTicket":true}""" },
        { new GetBillionaireAttendanceRewardRequest { day = 6, type = 2 }, """{"day":6,"type":2}""" },
        { new LottoBetHistory { r = 118, d = "20240501" }, """{"r":118,"d":"20240501"}""" },
        {
            new BigWheelBetting { a_1 = [0, 100, 0, 0, 0, 0, 0, 0, 0, 0, 0, 0, 0, 0, 0, 50], b_2 = 1, a_2 = 200, b_3 = 0, a_3 = 0, b_4 = 5, a_4 = 300 },
            """{"a_1":[0,100,0,0,0,0,0,0,0,0,0,0,0,0,0,50],"b_2":1,"a_2":200,"b_3":0,"a_3":0,"b_4":5,"a_4":300,"isTicket":false}"""
        },
    };

    [Theory]
    [MemberData(nameof(FilledBodies))]
    public void Filled_requests_write_their_values_and_round_trip(RequestHeader request, string body)
    {
        // The exact text is compared first, because a round trip alone would also pass if a field
        // were renamed the same way for writing and reading.
        RecordCheck.BodyText(request, body);
        RecordSampleCheck.RequestRoundTrips(request);
    }

    /// <summary>
    /// The choices are bit flags and go into b_4 unchanged, while a_4 takes the amount only for a
    /// pair. For example 1 | 4 gives b_4 = 5 and a_4 = 500, but 8 alone gives b_4 = 8 and a_4 = 0.
    /// With no choice at all both stay 0.
    /// </summary>
    [Theory]
    [InlineData(1, 500, 1, 0)]
    [InlineData(2, 500, 2, 0)]
    [InlineData(8, 500, 8, 0)]
    [InlineData(1 | 4, 500, 5, 500)]
    [InlineData(2 | 8, 500, 10, 500)]
    [InlineData(0, 500, 0, 0)]
    public void The_fourth_area_amount_counts_only_with_both_side_areas_chosen(int choices, long amount, int b4, long a4)
    {
        var bet = new LottoMachineBetting();

        bet.SetFourthAndFifth(choices, amount);

        Assert.Equal((b4, a4), (bet.b_4, bet.a_4));
    }

    /// <summary>
    /// These three fragments are spliced into several samples below, so a key changed here changes
    /// each answer that embeds it. In MachineBet amount1 is one comma-separated string, unlike the
    /// array a_1 of the bet requests.
    /// </summary>
    private const string LottoRound = """{"day":"20240501","time":"2100","round":118,"value1":4,"value2":17,"value3":30,"accmulateAmount":9000000,"winCount":2,"transactionKey":"tx-1"}""";
    private const string MachineBet = """{"day":"20240501","round":40,"amount1":"0,100,0","bet2":1,"amount2":200,"bet3":0,"amount3":0,"bet4":5,"amount4":300,"reward":900,"wrtime":"2024-05-01T20:59:00Z"}""";
    private const string Wheel = """{"day":"20240501","time":"2130","round":41,"value":7,"transactionKey":"tx-2"}""";

    /// <summary>
    /// Each sample is a reply body for the type beside it. The same short key can hold different
    /// types in different answers: t is the text "2100" in LottoRoundInfoResponse but the number 0
    /// in LottoBettingResponse, so a record's member types cannot be copied from its neighbour.
    /// </summary>
    public static TheoryData<Type, string> Answers => new()
    {
        { typeof(AttendanceCheckResponse), """{"day":5,"reward":true}""" },
        { typeof(DailySpinResponse), """{"reward":3}""" },
        { typeof(TimeEventInfoResponse), """{"seconds":86400}""" },
        { typeof(TimeEventRewardResponse), """{"reward":12000,"gold":512000}""" },
        { typeof(GetBillionaireAttendanceInfoResponse), """{"list":[{"day":1,"reward1":true,"reward2":false}],"isPremium":true}""" },
        { typeof(GetBillionaireAttendanceRewardResponse), """{"reward":true}""" },
        {
            typeof(GetBillionaireAttendanceRewardAllResponse),
            """
            {"totalPoint":50000,"itemList":[301],"emotionList":[12],"mountList":[2],"symbolList":[7,8],"rewardTicketList":[{"kind":1,"count":2}],
             "slotTicketList":[{"slotId":71,"count":3}],"expTime":3600}
            """
        },
        {
            typeof(TicketResponse),
            """{"lottoCount":2,"machineCount":1,"piggyBankCount":0,"expBoosterTime":"2024-05-02T00:00:00Z","slotTicketCount":[{"id":71,"betGroup":2,"count":3}]}"""
        },
        { typeof(LottoRoundInfoResponse), "{\"r\":119,\"d\":\"20240502\",\"t\":\"2100\",\"t_a\":9500000,\"c\":2,\"m_c\":1,\"b_l_l\":[" + LottoRound + "]}" },
        { typeof(LottoHistoryResponse), "{\"l_l\":[" + LottoRound + "]}" },
        { typeof(LottoBettingResponse), """{"g":99000,"t":0,"r":119,"d":"20240502","t_c":3}""" },
        {
            typeof(LottoBetRoundHistoryResponse),
            "{\"r_i_l\":[{\"l\":" + LottoRound + ",\"b_l\":[{\"day\":\"20240501\",\"round\":118,\"bet1\":4,\"bet2\":5,\"bet3\":6,\"reward\":0,\"wrtime\":\"2024-05-01T10:00:00Z\"}]}]}"
        },
        { typeof(LottoBetHistoryResponse), """{"l_b_l":[{"day":"20240501","round":118,"bet1":1,"bet2":2,"bet3":3,"reward":100,"wrtime":"2024-05-01T10:00:00Z"}]}""" },
        { typeof(LottoMachineBettingResponse), """{"g":98000,"t":1,"r":40,"d":"20240501","c":2}""" },
        { typeof(BigWheelBettingResponse), """{"g":97000,"t":0,"r":41,"d":"20240501","c":1}""" },
        { typeof(LottoMachineBettingRoundHistoryResponse), "{\"l_m_i_l\":[{\"r\":40,\"n\":[3,9,14],\"t_a\":600,\"w_a\":900,\"b\":" + MachineBet + "}]}" },
        { typeof(LottoMachineBettingHistoryResponse), "{\"l_m_b\":" + MachineBet + "}" },
        { typeof(BigWheelRoundInfoResponse), "{\"r\":42,\"d\":\"20240501\",\"t\":\"2200\",\"c\":0,\"b_b\":" + Wheel + "}" },
        { typeof(BigWheelHistoryResponse), "{\"b_l\":[" + Wheel + "]}" },
        { typeof(BigWheelRoundHistoryResponse), "{\"b_m_i_l\":[{\"d\":\"20240501\",\"r\":41,\"n\":7,\"t_a\":600,\"w_a\":0,\"b\":" + MachineBet + "}]}" },
        { typeof(BigWheelBetHistoryResponse), "{\"b_b\":" + MachineBet + "}" },
    };

    [Theory]
    [MemberData(nameof(Answers))]
    public void Each_answer_reads_every_member_of_a_sample(Type response, string sample) =>
        RecordSampleCheck.Answer(response, sample);

    /// <summary>
    /// The two texts are joined into one moment: d "20240502" and t "2105" give 2 May 2024, 21:05.
    /// Both round answers must read them the same way. DateTime equality compares ticks and ignores
    /// Kind, so only the clock value is settled here.
    /// </summary>
    [Fact]
    public void A_round_answer_reads_its_draw_time_from_day_and_time_together()
    {
        var lotto = RecordCheck.Reads<LottoRoundInfoResponse>("""{"r":119,"d":"20240502","t":"2105"}""");
        var wheel = RecordCheck.Reads<BigWheelRoundInfoResponse>("""{"r":42,"d":"20241231","t":"2359"}""");

        Assert.True(lotto.TryGetDrawTime(out var lottoDraw));
        Assert.Equal(new DateTime(2024, 5, 2, 21, 5, 0), lottoDraw);
        Assert.True(wheel.TryGetDrawTime(out var wheelDraw));
        Assert.Equal(new DateTime(2024, 12, 31, 23, 59, 0), wheelDraw);
    }

    /// <summary>
    /// The rows cover an empty half on either side, separators in the texts, a day that does not
    /// exist (30 February) and an hour past 23. None of them may throw or give a partial time.
    /// </summary>
    [Theory]
    [InlineData("20240502", "")]
    [InlineData("", "2105")]
    [InlineData("2024-05-02", "21:05")]
    [InlineData("20240230", "2100")]
    [InlineData("20240502", "2500")]
    public void A_round_whose_day_and_time_do_not_read_together_gives_no_draw_time(string day, string time)
    {
        // Capture has to start before the call, or the error would be missed. Assert.Single
        // demands exactly one logged error for a bad pair.
        using var log = EngineLog.Capture();

        Assert.False(new LottoRoundInfoResponse { d = day, t = time }.TryGetDrawTime(out _));
        Assert.Single(log.Errors);
    }

    [Fact]
    public void Slot_tickets_sort_by_machine_id_only()
    {
        // The counts run against the ids on purpose: sorting by id gives 3, 5, 7 with counts 9, 4,
        // 1, an order that sorting by count would not produce. Sort gets no comparer, so the order
        // comes from SlotTicket's own comparison.
        var tickets = new List<SlotTicket> { new() { id = 7, count = 1 }, new() { id = 3, count = 9 }, new() { id = 5, count = 4 } };

        tickets.Sort();

        Assert.Equal([3, 5, 7], tickets.Select(t => t.id));
        Assert.Equal([9, 4, 1], tickets.Select(t => t.count));
    }

    /// <summary>
    /// A code has meaning only together with its response type. ERROR_DB is 1 for time event
    /// rewards but 5 for machine bets, and 6 is the ticket shortage in all three betting answers,
    /// so callers must compare against the constant of the answer they received.
    /// </summary>
    [Fact]
    public void Event_codes()
    {
        Assert.Equal((1, 2), (TimeEventRewardResponse.ERROR_DB, TimeEventRewardResponse.ERROR_CANT_RECEIVE));
        Assert.Equal((6, 7), (LottoBettingResponse.ERROR_NOE_ENOUGH_TICKET, LottoBettingResponse.ERROR_INGAME_MIN_BET));
        Assert.Equal((5, 6, 6), (MachineBettingResponse.ERROR_DB, LottoMachineBettingResponse.ERROR_NOE_ENOUGH_TICKET, BigWheelBettingResponse.ERROR_NOT_ENOUGH_TICKET));
        Assert.Equal((3, 5), (BillionaireAttendanceError.ALREADY_DONE, BillionaireAttendanceError.ALREADY_HAVE));
    }
}
