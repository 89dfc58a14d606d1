using AA.Network.Http;
using Zqc.Net.Json;
using Zqc.Network.Http;

namespace Protocol.Tests.Net.Rest;

public sealed class ClubRecordTests
{
    public static TheoryData<Type, string, bool, Type> Routes => new()
    {
        { typeof(AcceptJoinRequestRequest), "House/AcceptJoinRequest", true, typeof(AcceptJoinRequestResponse) },
        { typeof(BuyHousePointRequest), "House/BuyHousePoint", true, typeof(BuyHousePointResponse) },
        { typeof(CancelJoinRequestRequest), "House/CancelJoinRequest", true, typeof(CancelJoinRequestResponse) },
        { typeof(CreateHouseRequest), "House/CreateHouse", true, typeof(CreateHouseResponse) },
        { typeof(ExitHouseRequestRequest), "House/ExitHouseRequest", true, typeof(ExitHouseRequestResponse) },
        { typeof(ExitMemberRequest), "House/ExitMember", true, typeof(ExitMemberResponse) },
        { typeof(FreeChargeHousePointRequest), "House/FreeChargeHousePoint", true, typeof(FreeChargeHousePointResponse) },
        { typeof(GenerateSecretKeyRequest), "House/GenerateSecretKey", true, typeof(GenerateSecretKeyResponse) },
        { typeof(GetHouseAdminInfoRequest), "House/GetHouseAdminInfo", true, typeof(GetHouseAdminInfoResponse) },
        { typeof(GetHouseInfoRequest), "House/GetHouseInfo", true, typeof(GetHouseInfoResponse) },
        { typeof(GetHouseListRequest), "House/GetHouseList", true, typeof(GetHouseListResponse) },
        { typeof(HouseMemberRequest), "House/GetHouseMember", true, typeof(HouseMemberResponse) },
        { typeof(HouseGetHouseName), "House/GetHouseName", false, typeof(HouseGetHouseNameResponse) },
        { typeof(GetHousePointListRequest), "House/GetHousePointList", true, typeof(GetHousePointListResponse) },
        { typeof(GetJoindHouseListRequest), "House/GetJoinHouseList", true, typeof(GetJoindHouseListResponse) },
        { typeof(GetJoinRequestListRequest), "House/GetJoinRequestList", true, typeof(GetJoinRequestListResponse) },
        { typeof(GetJoinRequestPlayerListRequest), "House/GetJoinRequestPlayerList", true, typeof(GetJoinRequestPlayerListResponse) },
        { typeof(GetPaybackPointRequest), "House/GetPaybackPoint", true, typeof(GetPaybackPointResponse) },
        { typeof(GiveHousePointRequest), "House/GiveHousePoint", true, typeof(GiveHousePointResponse) },
        { typeof(MemberJoinRequestRequest), "House/MemberJoinRequest", true, typeof(MemberJoinRequestResponse) },
        { typeof(RefuseJoinRequestRequest), "House/RefuseJoinRequest", true, typeof(RefuseJoinRequestResponse) },
        { typeof(UpdateContentsRequest), "House/UpdateContents", true, typeof(UpdateContentsResponse) },
        { typeof(UpdateEmblemRequest), "House/UpdateEmblem", true, typeof(UpdateEmblemResponse) },
        { typeof(UpdateNameRequest), "House/UpdateName", true, typeof(UpdateNameResponse) },
        { typeof(AcceptChildAgentRequestRequest), "House/AcceptChildAgentRequest", true, typeof(AcceptChildAgentRequestResponse) },
        { typeof(AcceptParentRequestRequest), "House/AcceptParentRequest", true, typeof(AcceptParentRequestResponse) },
        { typeof(AgentInfoRequest), "House/AgentInfo", true, typeof(AgentInfoResponse) },
        { typeof(CancelChildAgentRequestRequest), "House/CancelChildAgentRequest", true, typeof(CancelChildAgentRequestResponse) },
        { typeof(CancelRequestVendorRequest), "House/CancelRequestVendor", true, typeof(CancelRequestVendorResponse) },
        { typeof(ChangeCountryRequest), "House/ChangeCountry", true, typeof(ChangeCountryResponse) },
        { typeof(ChangeHouseKindRequest), "House/ChangeHouseKind", true, typeof(ChangeHouseKindResponse) },
        { typeof(ChangeInitialRequest), "House/ChangeInitial", true, typeof(ChangeInitialResponse) },
        { typeof(ChangeSharingRequest), "House/ChangeSharing", true, typeof(ChangeSharingResponse) },
        { typeof(ChildAgentRequestRequest), "House/ChildAgentRequest", true, typeof(ChildAgentRequestResponse) },
        { typeof(TableGetBaccaraMultiHouseHistory), "House/GetBaccaraMultiHouseHistory", true, typeof(TableGetBaccaraMultiHouseHistoryResponse) },
        { typeof(TableGetBaccaraSingleHouseHistory), "House/GetBaccaraSingleHouseHistory", true, typeof(TableGetBaccaraSingleHouseHistoryResponse) },
        { typeof(TableGetBlackjackHouseHistory), "House/GetBlackjackHouseHistory", true, typeof(TableGetBlackjackHouseHistoryResponse) },
        { typeof(TableGetHoldemHouseHistory), "House/GetHoldemHouseHistory", true, typeof(TableGetHoldemHouseHistoryResponse) },
        { typeof(GetHouseParentChildInfoRequest), "House/GetHouseParentChildInfo", true, typeof(GetHouseParentChildInfoResponse) },
        { typeof(GetPointHistoryRequest), "House/GetPointHistory", true, typeof(GetPointHistoryResponse) },
        { typeof(GetRuleInfoRequest), "House/GetRuleInfo", true, typeof(GetRuleInfoResponse) },
        { typeof(GivePointToVendorRequest), "House/GivePointToVendor", true, typeof(GivePointToVendorResponse) },
        { typeof(ParentRequestRequest), "House/ParentRequest", true, typeof(ParentRequestResponse) },
        { typeof(ParentRequestCancelRequest), "House/ParentRequestCancel", true, typeof(ParentRequestCancelResponse) },
        { typeof(RefuseChildAgentRequestRequest), "House/RefuseChildAgentRequest", true, typeof(RefuseChildAgentRequestResponse) },
        { typeof(RefuseParentRequestRequest), "House/RefuseParentRequest", true, typeof(RefuseParentRequestResponse) },
        { typeof(RegistMyAgentRequest), "House/RegistMyAgent", true, typeof(RegistMyAgentResponse) },
        { typeof(RemoveChildRequest), "House/RemoveChild", true, typeof(RemoveChildResponse) },
        { typeof(RemoveChildAgentRequest), "House/RemoveChildAgent", true, typeof(RemoveChildAgentResponse) },
        { typeof(RemoveParentRequest), "House/RemoveParent", true, typeof(RemoveParentResponse) },
        { typeof(RequestVendorRequest), "House/RequestVendor", true, typeof(RequestVendorResponse) },
        { typeof(UpdateMatchKindRequest), "House/UpdateMatchKind", true, typeof(UpdateMatchKindResponse) },
        { typeof(UpdateRuleRequest), "House/UpdateRule", true, typeof(UpdateRuleResponse) },
        { typeof(UpdateTableContentsRequest), "House/UpdateTableContents", true, typeof(UpdateTableContentsResponse) },
    };

    [Theory]
    [MemberData(nameof(Routes))]
    public void Each_route_has_its_records_and_token_rule(Type request, string route, bool authorized, Type response) =>
        RecordCheck.Route(request, route, authorized, response);

    public static TheoryData<Type, string> Bodies => new()
    {
        { typeof(HouseGetHouseName), "houseSeq:number" },
        { typeof(GetHouseListRequest), "requestCount:number containJoined:bool" },
        { typeof(GetHouseInfoRequest), "houseSeq:number houseName:string" },
        { typeof(GetHouseAdminInfoRequest), "houseSeq:number houseName:string" },
        { typeof(GetJoindHouseListRequest), "" },
        { typeof(CreateHouseRequest), "houseName:string contents:string emblem:number hidden:bool" },
        { typeof(HouseMemberRequest), "houseSeq:number page:number orderKind:number" },
        { typeof(MemberJoinRequestRequest), "houseSeq:number" },
        { typeof(CancelJoinRequestRequest), "houseSeq:number" },
        { typeof(ExitHouseRequestRequest), "houseSeq:number" },
        { typeof(FreeChargeHousePointRequest), "houseSeq:number" },
        { typeof(GetPaybackPointRequest), "houseSeq:number" },
        { typeof(GetJoinRequestPlayerListRequest), "houseSeq:number" },
        { typeof(GetJoinRequestListRequest), "" },
        { typeof(AcceptJoinRequestRequest), "houseSeq:number playerName:string" },
        { typeof(RefuseJoinRequestRequest), "houseSeq:number playerName:string" },
        { typeof(ExitMemberRequest), "houseSeq:number playerName:string" },
        { typeof(UpdateNameRequest), "houseSeq:number requestName:string" },
        { typeof(UpdateContentsRequest), "houseSeq:number contents:string emblem:number tableContents:string" },
        { typeof(UpdateEmblemRequest), "houseSeq:number emblem:number" },
        { typeof(BuyHousePointRequest), "houseSeq:number point:number" },
        { typeof(GiveHousePointRequest), "houseSeq:number playerNickname:string point:number" },
        { typeof(GetHousePointListRequest), "" },
        { typeof(GenerateSecretKeyRequest), "" },
        { typeof(GetHouseParentChildInfoRequest), "houseSeq:number houseName:string" },
        { typeof(ParentRequestRequest), "myHouseSeq:number houseSeq:number houseName:string" },
        { typeof(ParentRequestCancelRequest), "myHouseSeq:number houseSeq:number houseName:string" },
        { typeof(AcceptParentRequestRequest), "houseSeq:number acceptHouseSeq:number" },
        { typeof(RefuseParentRequestRequest), "houseSeq:number refuseHouseSeq:number" },
        { typeof(RemoveParentRequest), "houseSeq:number" },
        { typeof(RemoveChildRequest), "houseSeq:number removeHouseSeq:number" },
        { typeof(RequestVendorRequest), "houseSeq:number initial:string country:string" },
        { typeof(CancelRequestVendorRequest), "houseSeq:number" },
        { typeof(ChangeInitialRequest), "houseSeq:number initial:string" },
        { typeof(GivePointToVendorRequest), "houseSeq:number vendorHouseSeq:number point:number" },
        { typeof(ChangeHouseKindRequest), "houseSeq:number changeKind:number" },
        { typeof(ChangeCountryRequest), "houseSeq:number country:string" },
        { typeof(UpdateMatchKindRequest), "houseSeq:number matchKind:number" },
        { typeof(UpdateTableContentsRequest), "houseSeq:number tableContents:string" },
        { typeof(GetRuleInfoRequest), "houseSeq:number" },
        { typeof(UpdateRuleRequest), "houseSeq:number bettingLevel:number rake:number payback:number active:bool" },
        { typeof(GetPointHistoryRequest), "houseSeq:number page:number filterKind:number" },
        { typeof(AgentInfoRequest), "" },
        { typeof(ChildAgentRequestRequest), "nickname:string" },
        { typeof(CancelChildAgentRequestRequest), "nickname:string" },
        { typeof(AcceptChildAgentRequestRequest), "nickname:string" },
        { typeof(RefuseChildAgentRequestRequest), "nickname:string" },
        { typeof(RemoveChildAgentRequest), "nickname:string" },
        { typeof(RegistMyAgentRequest), "nickname:string" },
        { typeof(ChangeSharingRequest), "sharing:number" },
        { typeof(TableGetHoldemHouseHistory), "" },
        { typeof(TableGetBlackjackHouseHistory), "" },
        { typeof(TableGetBaccaraSingleHouseHistory), "" },
        { typeof(TableGetBaccaraMultiHouseHistory), "" },
    };

    [Theory]
    [MemberData(nameof(Bodies))]
    public void Each_request_writes_exactly_its_fields_in_order(Type request, string shape) =>
        RecordCheck.Body((RequestHeader)Activator.CreateInstance(request)!, shape);

    public static TheoryData<RequestHeader, string> FilledBodies => new()
    {
        { new GetHouseListRequest { requestCount = 14, containJoined = true }, """{"requestCount":14,"containJoined":true}""" },
        {
            new HouseMemberRequest { houseSeq = 5, page = 1, orderKind = HouseMemberRequest.OrderKind.SignUp },
            """{"houseSeq":5,"page":1,"orderKind":1}"""
        },
        { new ChangeHouseKindRequest { houseSeq = 5, changeKind = House.HouseKind.Small }, """{"houseSeq":5,"changeKind":2}""" },
        { new UpdateMatchKindRequest { houseSeq = 5, matchKind = House.MatchKind.Vendor }, """{"houseSeq":5,"matchKind":1}""" },
        { new GetPointHistoryRequest { houseSeq = 5, filterKind = GetPointHistoryRequest.FilterKind.ADMIN }, """{"houseSeq":5,"page":1,"filterKind":2}""" },
        { new GiveHousePointRequest { houseSeq = 5, playerNickname = "Bee", point = 5_000_000_000 }, """{"houseSeq":5,"playerNickname":"Bee","point":5000000000}""" },
        { new UpdateRuleRequest { houseSeq = 5, bettingLevel = 2, rake = 4.5, payback = 1.25, active = true }, """{"houseSeq":5,"bettingLevel":2,"rake":4.5,"payback":1.25,"active":true}""" },
        { new TableGetHoldemHouseHistory { c = 20, houseSeq = 5 }, "{}" },
    };

    [Theory]
    [MemberData(nameof(FilledBodies))]
    public void Filled_requests_write_their_values_and_round_trip(RequestHeader request, string body)
    {
        RecordCheck.BodyText(request, body);
        RecordSampleCheck.RequestRoundTrips(request);
    }

    private const string ClubInfo =
        """{"houseSeq":5,"emblem":3,"houseName":"Lucky","contents":"hi","initial":"LK","payback":120,"isMaster":true,"kind":"Big","country":"KR","matchKind":"Vendor"}""";

    public static TheoryData<Type, string> Answers => new()
    {
        { typeof(HouseGetHouseNameResponse), """{"name":"Lucky"}""" },
        {
            typeof(GetHouseListResponse),
            "{\"joinedList\":[" + ClubInfo + "],\"randomList\":[],\"hiddenList\":[" + ClubInfo + "]," +
            """ "list":[{"houseSeq":6,"emblem":1,"houseName":"Seven","contents":"","initial":"SV","requestTime":"2024-05-01 10:00"}]}"""
        },
        {
            typeof(GetHouseInfoResponse),
            """{"houseSeq":5,"houseName":"Lucky","tableContents":"good luck","emblem":3,"memberCount":40,"payback":120,"kind":"Small","matchKind":1}"""
        },
        {
            typeof(GetHouseAdminInfoResponse),
            """
            {"houseSeq":5,"contents":"hi","tableContents":"gl","emblem":3,"point":900,"usedPoint":100,"presentPoint":800,"memberCount":40,
             "nextChare":2,"vendorState":"Request","secretKey":"K-1","initial":"LK","country":"KR","kind":"Corvanta","matchKind":"House"}
            """
        },
        { typeof(GetJoindHouseListResponse), "{\"list\":[" + ClubInfo + "]}" },
        {
            typeof(HouseMemberResponse),
            """{"memberList":[{"name":"Ace","symbol":3,"point":700,"joinTime":"2024-01-01"}],"requestList":[{"name":"Bee","symbol":0,"requestTime":"2024-05-01"}]}"""
        },
        { typeof(GetJoinRequestPlayerListResponse), """{"list":[{"name":"Bee","symbol":0,"requestTime":"2024-05-01"}]}""" },
        { typeof(GetJoinRequestListResponse), """{"list":[{"houseSeq":6,"houseName":"Seven","requestTime":"2024-05-01"}]}""" },
        { typeof(AcceptJoinRequestResponse), """{"point":0,"joinTime":"2024-05-02 09:00"}""" },
        { typeof(GiveHousePointResponse), """{"point":4500}""" },
        { typeof(GetHousePointListResponse), """{"list":[{"houseSeq":5,"houseName":"Lucky","point":700,"payback":12}]}""" },
        { typeof(GenerateSecretKeyResponse), """{"key":"9F3A-22"}""" },
        {
            typeof(GetHouseParentChildInfoResponse),
            "{\"parentHouse\":" + ClubInfo + ",\"childHouseList\":[" + ClubInfo + "]," +
            """ "sendParentRequest":{"houseSeq":7,"houseName":"Up","requestDate":"2024-05-01"},"receiveParentRequestList":[{"houseSeq":8,"requestDate":"2024-05-02"}]}"""
        },
        { typeof(ParentRequestResponse), "{\"parentHouse\":" + ClubInfo + "}" },
        { typeof(GetRuleInfoResponse), """{"ruleList":[{"bettingLevel":1,"rake":3.5,"payback":1.5,"isActive":true}]}""" },
        {
            typeof(GetPointHistoryResponse),
            """{"list":[{"nickname":"Ace","contents":"charge","value":1500,"oldValue":500,"wrtime":"2024-05-01 10:00"}]}"""
        },
        {
            typeof(AgentInfoResponse),
            """
            {"parentAgent":{"nickname":"Top","kind":"A","level":1,"sharingWithCompany":30,"sharingWithChild":10},
             "childAgentList":[{"nickname":"Low","kind":"B","level":2,"sharingWithCompany":20,"sharingWithChild":5}],
             "sendAgentRequestList":[{"nickname":"X","requestDate":"2024-05-01"}],"receiveAgentRequestList":[{"nickname":"Y","requestDate":"2024-05-02"}]}
            """
        },
    };

    [Theory]
    [MemberData(nameof(Answers))]
    public void Each_answer_reads_every_member_of_a_sample(Type response, string sample) =>
        RecordSampleCheck.Answer(response, sample);

    [Fact]
    public void Club_kinds_arrive_by_name_or_number_except_the_info_answers_match_kind()
    {
        RecordCheck.ReadAlike<GetHouseListResponse>("""{"joinedList":[{"kind":"Big","matchKind":"Vendor"}]}""", """{"joinedList":[{"kind":1,"matchKind":1}]}""");
        RecordCheck.ReadAlike<GetHouseAdminInfoResponse>("""{"vendorState":"Cancel","kind":"Small"}""", """{"vendorState":3,"kind":2}""");

        var info = RecordCheck.Reads<GetHouseInfoResponse>("""{"kind":"Big","matchKind":1}""");
        Assert.Equal((House.HouseKind.Big, House.MatchKind.Vendor), (info.kind, info.matchKind));
        Assert.False(GeneralJson.TryRead<GetHouseInfoResponse>("""{"matchKind":"Vendor"}""", out _, out _));
    }

    [Fact]
    public void Kinds_sent_in_requests_go_out_as_numbers_even_where_answers_read_names() =>
        Assert.Contains("\"kind\":1", FieldJsonWriter.ToText(new HouseInfo { kind = House.HouseKind.Big }));

    [Theory]
    [InlineData(typeof(GetHouseListResponse))]
    [InlineData(typeof(GetJoindHouseListResponse))]
    [InlineData(typeof(HouseMemberResponse))]
    [InlineData(typeof(GetJoinRequestPlayerListResponse))]
    [InlineData(typeof(GetJoinRequestListResponse))]
    [InlineData(typeof(GetHousePointListResponse))]
    [InlineData(typeof(GetHouseParentChildInfoResponse))]
    [InlineData(typeof(GetRuleInfoResponse))]
    [InlineData(typeof(GetPointHistoryResponse))]
    [InlineData(typeof(AgentInfoResponse))]
    public void A_list_answer_without_its_lists_still_yields_empty_lists(Type response)
    {
        Assert.True(GeneralJson.TryRead("""{"error":0}""", response, out var read, out _));
        foreach (var field in response.GetFields().Where(f => f.FieldType.IsGenericType && f.FieldType.GetGenericTypeDefinition() == typeof(List<>)))
            Assert.Empty((System.Collections.IList)field.GetValue(read)!);
    }

    [Fact]
    public void Absent_nested_clubs_and_rakes_keep_their_initial_values()
    {
        var family = RecordCheck.Reads<GetHouseParentChildInfoResponse>("""{"childHouseList":[]}""");
        Assert.Equal(0, family.parentHouse.houseSeq);
        Assert.Equal(0, family.sendParentRequest.houseSeq);
        Assert.Equal(0, RecordCheck.Reads<ParentRequestResponse>("{}").parentHouse.houseSeq);

        Assert.Equal(5.5, RecordCheck.Reads<GetRuleInfoResponse>("""{"ruleList":[{"bettingLevel":1,"isActive":true}]}""").ruleList[0].rake);
        Assert.Equal(("", ""), (new PointHistory().nickname, new PointHistory().wrtime));
        Assert.Equal(("", ""), (new AgentPlayerInfo().nickname, new AgentRequestInfo().requestDate));
        RecordCheck.AbsentMembersKeepInitialValues<GetPointHistoryResponse>("""{"error":2,"list":[{"nickname":"A"}]}""");
    }

    [Fact]
    public void Club_names_are_formatted_with_their_initial()
    {
        Assert.Equal("Lucky [LK]", string.Format(Base_HouseInfo.HOUSE_NAME_INITIAL_FORMAT, "Lucky", "LK"));
        Assert.Equal("[LK]", string.Format(Base_HouseInfo.HOUSE_INITIAL_FORMAT, "LK"));
    }

    [Fact]
    public void The_small_club_payload_is_written_in_the_general_form()
    {
        var text = GeneralJson.Write(new CreateSmallClubPayload { houseName = "Lucky", contents = "hi", emblem = 3, hidden = true });
        Assert.Equal("""{"houseName":"Lucky","contents":"hi","emblem":3,"hidden":true}""", text);
    }

    [Theory]
    [InlineData(HouseError.INVALID_REQUEST, 1)]
    [InlineData(HouseError.NO_AUTHORITY, 5)]
    [InlineData(HouseError.MEMBER_CANNOT_BE_ADMIN, 12)]
    [InlineData(HouseError.FREE_CHARGE_COOL_TIME, 20)]
    [InlineData(HouseError.NOT_VENDOR, 23)]
    [InlineData(HouseError.NOT_ENOUGH_ADMIN_POINT, 29)]
    [InlineData(HouseError.BAD_COUNTRY, 33)]
    [InlineData(AgentError.ALREADY_AGENT, 34)]
    [InlineData(AgentError.AGENT_LEVEL_MAX, 36)]
    public void Club_codes(int code, int number) => Assert.Equal(number, code);

    [Fact]
    public void A_stored_club_round_trips_through_both_writers()
    {
        var club = new House { seq = 5, name = "Lucky", kind = House.HouseKind.Small, rake = 5.5, hidden = House.Hidden.Y, usedPoint = 10 };

        Assert.Equal(
            """{"seq":5,"name":"Lucky","contents":"","kind":2,"rake":5.5,"maxRake":0,"masterUid":"","emblem":0,"usedPoint":10,"presentPoint":0,"hidden":1}""",
            FieldJsonWriter.ToText(club));
        var read = GeneralJson.Read<House>(FieldJsonWriter.ToText(club))!;
        Assert.Equal((House.HouseKind.Small, House.Hidden.Y, 5.5), (read.kind, read.hidden, read.rake));
    }
}
