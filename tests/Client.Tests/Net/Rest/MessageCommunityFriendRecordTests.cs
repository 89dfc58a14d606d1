/*
 * Holds the records of the message, community and friend routes to their wire format and checks
 * the logic some of them carry. Type tables drive the shared helpers RecordCheck and
 * RecordSampleCheck for routes, token rule, body shape, round trips and sample answers. The
 * remaining tests deal with behaviour: which wallet a message reward is paid to, how detail
 * requests form their cache keys, and which values an inquiry gets when the reply omits them.
 * Tests that capture logs or set the clock do so on the host created for that test case.
 */
using Protocol.Tests.Net.Rest;
using AA.Network.Http;
using Client.Tests.Core.Scheduler;
using Engine;
using Zqc;
using Zqc.Network.Http;

namespace Client.Tests.Net.Rest;

public sealed class MessageCommunityFriendRecordTests : IDisposable
{
    // The clock and the wallets belong to a loop: this test's own, so tests beside it keep theirs.
    private readonly Engine.Hosting.HeadlessHost _host = new();

    public void Dispose() => _host.Dispose();

    /// <summary>
    /// The third column is the token rule. The notice, patch note and banner routes and
    /// CreateInquiryNoPlayer go without a token; the others need one. Method casing in the routes
    /// is mixed, as in Friend/deleteFriend beside Friend/GetFriendList, and is compared as written.
    /// </summary>
    public static TheoryData<Type, string, bool, Type> Routes => new()
    {
        { typeof(CommunityBannerInfoRequest), "Community/BannerInfo", false, typeof(CommunityBannerInfoResponse) },
        { typeof(CommunityCreateInquiryRequest), "Community/CreateInquiry", true, typeof(InquiryCreateResponse) },
        { typeof(CommunityCreateInquiryNoPlayerRequest), "Community/CreateInquiryNoPlayer", false, typeof(CommunityCreateInquiryNoPlayerResponse) },
        { typeof(CommunityInquiryInfoRequest), "Community/InquiryInfo", true, typeof(InquiryResponse) },
        { typeof(CommunityNoticeInfoRequest), "Community/NoticeInfo", false, typeof(CommunityNoticeInfoResponse) },
        { typeof(CommunityNoticeInfoDetailRequest), "Community/NoticeInfoDetail", false, typeof(CommunityNoticeInfoDetailResponse) },
        { typeof(CommunityPatchNoteInfoRequest), "Community/PatchNoteInfo", false, typeof(CommunityPatchNoteInfoResponse) },
        { typeof(CommunityPatchNoteInfoDetailRequest), "Community/PatchNoteInfoDetail", false, typeof(CommunityPatchNoteInfoDetailResponse) },
        { typeof(FriendInfo_AcceptRequestFriend), "Friend/AcceptRequestFriend", true, typeof(FriendInfo_AcceptRequestFriend_Response) },
        { typeof(FriendInfo_CancelRequestFriend), "Friend/CancelRequestFriend", true, typeof(FriendInfo_CancelRequestFriend_Response) },
        { typeof(FriendInfo_deleteFriend), "Friend/deleteFriend", true, typeof(FriendInfo_deleteFriend_Response) },
        { typeof(FriendInfo_GetFriendList), "Friend/GetFriendList", true, typeof(FriendInfo_GetFriendList_Response) },
        { typeof(FriendInfo_getReceiveRequestList), "Friend/getReceiveRequestList", true, typeof(FriendInfo_getReceiveRequestList_Response) },
        { typeof(FriendInfo_getRequestList), "Friend/getRequestList", true, typeof(FriendInfo_getRequestList_Response) },
        { typeof(FriendInfo_getSendRequestList), "Friend/getSendRequestList", true, typeof(FriendInfo_getSendRequestList_Response) },
        { typeof(FriendInfo_refuseRequestFriend), "Friend/refuseRequestFriend", true, typeof(FriendInfo_refuseRequestFriend_Response) },
        { typeof(FriendInfo_RequestFriendAdd), "Friend/RequestFriendAdd", true, typeof(FriendInfo_RequestFriendAdd_Response) },
        { typeof(FriendInfo_SearchFriend), "Friend/SearchFriend", true, typeof(FriendInfo_SearchFriend_Response) },
        { typeof(MessageList), "Message/List", true, typeof(MessageListResponse) },
        { typeof(MessageReward), "Message/Reward", true, typeof(MessageRewardResponse) },
        { typeof(MessageRewardAll), "Message/RewardAll", true, typeof(MessageRewardAllResponse) },
    };

    [Theory]
    [MemberData(nameof(Routes))]
    public void Each_route_has_its_records_and_token_rule(Type request, string route, bool authorized, Type response) =>
        RecordCheck.Route(request, route, authorized, response);

    [Theory]
    [InlineData(typeof(CommunityNoticeInfoRequest))]
    [InlineData(typeof(CommunityPatchNoteInfoRequest))]
    [InlineData(typeof(CommunityBannerInfoRequest))]
    [InlineData(typeof(CommunityNoticeInfoDetailRequest))]
    [InlineData(typeof(CommunityPatchNoteInfoDetailRequest))]
    public void The_board_routes_go_without_token_because_their_bases_say_so(Type request)
    {
        // DeclaringType names the class whose version of IsAuthorized is in force, so this fails
        // if a request declares the method itself instead of inheriting it. Type.EmptyTypes
        // selects the overload without parameters. The next check is still needed, because an
        // inherited method could also answer true.
        Assert.NotEqual(request, request.GetMethod(nameof(RequestHeader.IsAuthorized), Type.EmptyTypes)!.DeclaringType);
        Assert.False(((RequestHeader)Activator.CreateInstance(request)!).IsAuthorized());
    }

    private const string InquiryShape =
        "category:number occuredTime:string deviceInfo:string osInfo:string content:string bundleVersionCode:number bundleVersion:string countryCode:string";

    /// <summary>
    /// This is not InquiryShape with email added: bundleVersion and bundleVersionCode also change
    /// places. The two shapes therefore have to be kept separately.
    /// </summary>
    private const string NoPlayerInquiryShape =
        "category:number occuredTime:string deviceInfo:string osInfo:string content:string bundleVersion:string bundleVersionCode:number countryCode:string email:string";

    /// <summary>
    /// An empty shape means the request writes no fields. The list requests page with c, while the
    /// detail requests name one entry by seq; both kinds of board request also send lang as a
    /// number.
    /// </summary>
    public static TheoryData<Type, string> Bodies => new()
    {
        { typeof(MessageList), "c:number p:number" },
        { typeof(MessageReward), "seq:number" },
        { typeof(MessageRewardAll), "" },
        { typeof(CommunityNoticeInfoRequest), "c:number lang:number" },
        { typeof(CommunityPatchNoteInfoRequest), "c:number lang:number" },
        { typeof(CommunityBannerInfoRequest), "c:number lang:number" },
        { typeof(CommunityNoticeInfoDetailRequest), "seq:number lang:number" },
        { typeof(CommunityPatchNoteInfoDetailRequest), "seq:number lang:number" },
        { typeof(CommunityCreateInquiryRequest), InquiryShape },
        { typeof(CommunityCreateInquiryNoPlayerRequest), NoPlayerInquiryShape },
        { typeof(CommunityInquiryInfoRequest), "c:number" },
        { typeof(FriendInfo_GetFriendList), "uids:string" },
        { typeof(FriendInfo_SearchFriend), "nickname:string" },
        { typeof(FriendInfo_RequestFriendAdd), "nickname:string" },
        { typeof(FriendInfo_CancelRequestFriend), "nickname:string" },
        { typeof(FriendInfo_AcceptRequestFriend), "nickname:string" },
        { typeof(FriendInfo_refuseRequestFriend), "nickname:string" },
        { typeof(FriendInfo_deleteFriend), "nickname:string" },
        { typeof(FriendInfo_getSendRequestList), "" },
        { typeof(FriendInfo_getReceiveRequestList), "" },
        { typeof(FriendInfo_getRequestList), "" },
    };

    [Theory]
    [MemberData(nameof(Bodies))]
    public void Each_request_writes_exactly_its_fields_in_order(Type request, string shape) =>
        RecordCheck.Body((RequestHeader)Activator.CreateInstance(request)!, shape);

    /// <summary>
    /// These rows are only written and read back, with no expected text, so names and order rest on
    /// the Bodies table. They cover values the defaults do not: Korean text, a category, and an
    /// inquiry with several fields left unset, which must also survive the round trip.
    /// </summary>
    public static TheoryData<RequestHeader> FilledRequests => new()
    {
        new MessageList { c = 7, p = 1 },
        new CommunityNoticeInfoRequest { c = 10, lang = (int)Lang.Language.kor },
        new CommunityPatchNoteInfoDetailRequest { seq = 4, lang = 3 },
        new CommunityCreateInquiryRequest
        {
            category = Category.Payment, occuredTime = "2024-05-01 10:00", deviceInfo = "Pixel", osInfo = "Android 14",
            content = "결제", bundleVersionCode = 120, bundleVersion = "1.2.0", countryCode = "KR",
        },
        new CommunityCreateInquiryNoPlayerRequest { category = Category.Account, content = "locked out", bundleVersion = "1.2.0", bundleVersionCode = 120, email = "a@b.c" },
        new FriendInfo_GetFriendList { uids = "u1,u2" },
        new FriendInfo_deleteFriend { nickname = "Bee" },
    };

    [Theory]
    [MemberData(nameof(FilledRequests))]
    public void Filled_requests_round_trip(RequestHeader request) => RecordSampleCheck.RequestRoundTrips(request);

    [Fact]
    public void The_inquiry_category_goes_out_as_its_number()
    {
        // The shape only says that category is a number, so the value is read from the returned
        // body as well: Category.Bug has to go out as 5.
        var body = RecordCheck.Body(new CommunityCreateInquiryRequest { category = Category.Bug }, InquiryShape);
        Assert.Equal(5, body.GetProperty("category").GetInt32());
    }

    /// <summary>
    /// The data member is itself JSON packed into a string, hence the escaped quotes. Reading the
    /// message leaves it as text, and a second read is needed to get at day, time and round.
    /// </summary>
    private const string MessageSample = """
        {"seq":31,"wrtime":"2024-05-01T10:00:00Z","kind":2,"kindValue":"118","data":"{\"day\":\"20240501\",\"time\":\"2100\",\"round\":118}",
         "reward":1,"rewardKind":4,"rewardValue":5000,"state":0,"exptime":"2024-05-08T10:00:00Z"}
        """;

    /// <summary>
    /// Some types need more than one form. MessageRewardResponse comes once in full and once with
    /// members left out and a null expBoosterTime. The notice detail uses seq 4000000000, which is
    /// above int.MaxValue (2147483647), so a response member narrowed to int could not hold it.
    /// </summary>
    public static TheoryData<Type, string> Answers => new()
    {
        { typeof(MessageListResponse), "{\"l\":[" + MessageSample + "]}" },
        {
            typeof(MessageRewardResponse),
            """{"kind":0,"kindValue":"","data":"{\"houseSeq\":5}","rewardKind":4,"rewardValue":300,"expBoosterTime":"2024-05-02T00:00:00Z","walletHouse":5,"walletPoint":1300}"""
        },
        { typeof(MessageRewardResponse), """{"kind":5,"rewardKind":2,"rewardValue":10,"expBoosterTime":null}""" },
        {
            typeof(MessageRewardAllResponse),
            """
            {"walletList":[{"houseSeq":2,"gainPoint":9000,"point":59000}],"itemList":[{"kindValue":"301","rewardKind":5,"seq":40}],
             "gainMileage":3,"gainSeed":1,"expBoosterTime":"2024-05-02T00:00:00Z"}
            """
        },
        {
            typeof(CommunityNoticeInfoResponse),
            """{"list":[{"seq":3,"title":"Update","createTime":"2024-05-01T00:00:00Z","updateTime":"2024-05-02T00:00:00Z"}]}"""
        },
        { typeof(CommunityPatchNoteInfoResponse), """{"list":[{"seq":4,"title":"1.2.0","createTime":"2024-05-01T00:00:00Z","updateTime":"2024-05-01T00:00:00Z"}]}""" },
        { typeof(CommunityBannerInfoResponse), """{"slot":"71,8","notice":"Welcome","desc":"New machine"}""" },
        {
            typeof(CommunityNoticeInfoDetailResponse),
            """{"seq":4000000000,"title":"Update","content":"<b>new</b>","createTime":"2024-05-01T00:00:00Z","status":true,"updateTime":"2024-05-02T00:00:00Z"}"""
        },
        {
            typeof(CommunityPatchNoteInfoDetailResponse),
            """{"seq":4,"title":"1.2.0","content":"fixes","createTime":"2024-05-01T00:00:00Z","status":false,"updateTime":"2024-05-01T00:00:00Z"}"""
        },
        {
            typeof(InquiryResponse),
            """
            {"i_l":[{"seq":7,"category":2,"occuredTime":"yesterday","deviceInfo":"Pixel","osInfo":"Android 14","content":"q","answer":"a",
             "appVersion":120,"state":3,"createTime":"2024-05-01T00:00:00Z","answerTime":"2024-05-02T00:00:00Z","uid":"u1","nickname":"Ace"}]}
            """
        },
        {
            typeof(FriendInfo_GetFriendList_Response),
            """
            {"friendInfoArray":[{"nickname":"Ace","lastLogin":"2024-05-01","icon":3,"level":12}],
             "recommendedFriendInfoArray":[{"nickname":"Bee","lastLogin":"","icon":0,"level":1}]}
            """
        },
        { typeof(FriendInfo_SearchFriend_Response), """{"info":{"nickname":"Ace","lastLogin":"2024-05-01","icon":3,"level":12}}""" },
        { typeof(FriendInfo_getSendRequestList_Response), """{"requestInfoArray":[{"nickname":"Cee","icon":1,"level":2}]}""" },
        { typeof(FriendInfo_getReceiveRequestList_Response), """{"requestInfoArray":[{"nickname":"Dee","icon":1,"level":2}]}""" },
        {
            typeof(FriendInfo_getRequestList_Response),
            """{"sendRequestInfoArray":[{"nickname":"Cee"}],"receiveRequestInfoArray":[{"nickname":"Dee"}]}"""
        },
    };

    [Theory]
    [MemberData(nameof(Answers))]
    public void Each_answer_reads_every_member_of_a_sample(Type response, string sample) =>
        RecordSampleCheck.Answer(response, sample);

    [Fact]
    public void A_message_keeps_its_kinds_and_its_data_record_reads_from_the_text()
    {
        // Single also asserts that the list holds exactly one message. In the sample, kind 2 must
        // come out as Lotto, reward kind 4 as Point and state 0 as Normal.
        var message = RecordCheck.Reads<MessageListResponse>("{\"l\":[" + MessageSample + "]}").l.Single();

        Assert.Equal((Message.Kind.Lotto, Message.RewardKind.Point, Message.State.Normal), (message.kind, message.rewardKind, message.state));
        // Which record fits the data text depends on the message kind, so the caller picks the
        // type; for this Lotto message it is MessageRoundData.
        var round = Zqc.Net.Json.GeneralJson.Read<Message.MessageRoundData>(message.data);
        Assert.Equal(("20240501", "2100", 118), (round.day, round.time, round.round));

        // Wallet kinds can be negative: -1 has to read as WalletKind.Seed and not be rejected. In
        // the tournament text below, createType 1 stands for AdminTool.
        var points = RecordCheck.Reads<Message.MessageRewardPointData>("""{"walletKind":-1,"point":5,"reward_point":2}""");
        Assert.Equal(WalletKind.Seed, points.walletKind);
        var tournament = Zqc.Net.Json.GeneralJson.Read<Message.MessageTournamentData>(
            """{"tournamentName":"Cup","rank":2,"houseSeq":5,"cancel":false,"round":3,"createType":1}""");
        Assert.Equal(TournamentData.CreateType.AdminTool, tournament.createType);
    }

    /// <summary>
    /// Reward kind 2 pays wallet 2 and never counts as winnings in these rows, even for Lotto. For
    /// reward kind 4 the message kind decides: the three lottery games use wallet 2, Admin and the
    /// tournament kinds take houseSeq from the JSON in data, Product reads data as a plain number,
    /// and HoldemBuyIn and HouseKick read kindValue. HouseKick is not winnings although HoldemBuyIn
    /// is. Event, and reward kinds 1 and 14, give wallet 0 with amount 0.
    /// </summary>
    public static TheoryData<Message.Kind, int, string, string, int, long, bool> Wallets => new()
    {
        // kind, reward kind, kindValue, data → wallet, amount, winnings
        { Message.Kind.Admin, 2, "", "", 2, 700, false },
        { Message.Kind.Lotto, 2, "", "", 2, 700, false },
        { Message.Kind.Admin, 4, "", """{"title":"t","desc":"d","point":1,"houseSeq":15}""", 15, 700, false },
        { Message.Kind.Lotto, 4, "", "", 2, 700, true },
        { Message.Kind.BigWheel, 4, "", "", 2, 700, true },
        { Message.Kind.LottoMachine, 4, "", "", 2, 700, true },
        { Message.Kind.Tournament, 4, "", """{"tournamentName":"Cup","houseSeq":9}""", 9, 700, true },
        { Message.Kind.TournamentMatchCanceled, 4, "", """{"houseSeq":9}""", 9, 700, true },
        { Message.Kind.TournamentCancel, 4, "", """{"houseSeq":9,"cancel":true}""", 9, 700, true },
        { Message.Kind.Product, 4, "", "12", 12, 700, false },
        { Message.Kind.HoldemBuyIn, 4, "21", "", 21, 700, true },
        { Message.Kind.HouseKick, 4, "33", "", 33, 700, false },
        { Message.Kind.Event, 4, "5", "5", 0, 0, false },
        { Message.Kind.Admin, 1, "", "", 0, 0, false },
        { Message.Kind.Lotto, 14, "", "", 0, 0, false },
    };

    [Theory]
    [MemberData(nameof(Wallets))]
    public void A_reward_goes_to_the_wallet_its_kind_names(Message.Kind kind, int rewardKind, string kindValue, string data, int wallet, long amount, bool winnings)
    {
        // The reward value is the same 700 in each row, so the expected amount is either 700,
        // passed through unchanged, or 0 when no wallet is paid.
        var reward = new MessageRewardResponse { kind = kind, rewardKind = rewardKind, kindValue = kindValue, data = data, rewardValue = 700 };

        Assert.Equal((wallet, amount, winnings), reward.GetWallet());
    }

    /// <summary>
    /// Each row breaks the source its kind relies on: text that is not JSON for Admin, empty data
    /// for Tournament, a word instead of a number for Product, and a kindValue of "x" for
    /// HoldemBuyIn. The amount must drop to 0 along with the wallet, so that 700 is not credited to
    /// wallet 0.
    /// </summary>
    [Theory]
    [InlineData(Message.Kind.Admin, "", "not json")]
    [InlineData(Message.Kind.Tournament, "", "")]
    [InlineData(Message.Kind.Product, "", "twelve")]
    [InlineData(Message.Kind.HoldemBuyIn, "x", "")]
    public void A_reward_whose_data_names_no_wallet_is_logged_and_goes_nowhere(Message.Kind kind, string kindValue, string data)
    {
        // The result looks the same as for a reward that pays no wallet, so the single logged
        // error is what tells unreadable data apart.
        using var log = EngineLog.Capture();
        var reward = new MessageRewardResponse { kind = kind, rewardKind = 4, kindValue = kindValue, data = data, rewardValue = 700 };

        Assert.Equal((0, 0L, false), reward.GetWallet());
        Assert.Single(log.Errors);
    }

    /// <summary>
    /// The notice key is 23 * seq + lang + 16399, so seq 4 with lang 1 gives 92 + 1 + 16399 =
    /// 16492, and the patch note key is -16492. The negated key keeps the same seq and lang on the
    /// two boards from sharing a cache entry. For int.MaxValue the product wraps around to
    /// -2147467272; unchecked is needed because the compiler rejects a constant that overflows.
    /// </summary>
    [Theory]
    [InlineData(0, 0, 16399)]
    [InlineData(4, 1, 16399 + 1 + 92)]
    [InlineData(int.MaxValue, 0, unchecked(23 * int.MaxValue + 16399))]
    public void Detail_cache_keys_differ_in_sign_between_the_boards(int seq, int lang, int key)
    {
        Assert.Equal(key, new CommunityNoticeInfoDetailRequest { seq = seq, lang = lang }.GetCacheKey());
        Assert.Equal(unchecked(-key), new CommunityPatchNoteInfoDetailRequest { seq = seq, lang = lang }.GetCacheKey());
        // Zero is its own negation, so the two keys could not differ there and the comparison is
        // left out.
        if (key != 0) Assert.NotEqual(
            new CommunityNoticeInfoDetailRequest { seq = seq, lang = lang }.GetCacheKey(),
            new CommunityPatchNoteInfoDetailRequest { seq = seq, lang = lang }.GetCacheKey());
    }

    [Fact]
    public void An_inquiry_read_without_state_or_creation_time_is_newly_created_now()
    {
        var now = new DateTime(2024, 6, 1, 3, 0, 0, DateTimeKind.Utc);
        // The fixed clock must be in place before the read, because the creation time missing from
        // the reply is filled from UtcTime while the record is being made. With the real clock the
        // equality below could not hold.
        UtcTime.Use(new FixedUtcClock(now));

        var inquiry = RecordCheck.Reads<InquiryResponse>("""{"i_l":[{"seq":1,"category":9}]}""").i_l.Single();

        // The missing state must come out as 1 and not as the number default 0, which is why the
        // constant and the bare number are both compared. The missing answerTime stays null
        // instead of being filled with the current time.
        Assert.Equal(InquiryInfo.State.Crete, inquiry.state);
        Assert.Equal(1, inquiry.state);
        Assert.Equal(now, inquiry.createTime);
        Assert.Null(inquiry.answerTime);
        Assert.Equal(Category.Etc, inquiry.category);
    }

    /// <summary>
    /// The two reward routes number the same outcomes differently: ERROR_NO_REWARD_AVAILABLE is 4
    /// for a single reward and 1 for all, ERROR_EXIST_ITEM is 6 and 3. A handler shared by both
    /// routes would misread the codes.
    /// </summary>
    [Fact]
    public void Reward_codes_are_numbered_per_route()
    {
        Assert.Equal((1, 4, 6), (MessageRewardResponse.ERROR_STATE_DELETE, MessageRewardResponse.ERROR_NO_REWARD_AVAILABLE, MessageRewardResponse.ERROR_EXIST_ITEM));
        Assert.Equal((1, 3), (MessageRewardAllResponse.ERROR_NO_REWARD_AVAILABLE, MessageRewardAllResponse.ERROR_EXIST_ITEM));
    }
}
