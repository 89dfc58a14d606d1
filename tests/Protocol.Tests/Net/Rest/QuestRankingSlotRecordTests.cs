/*
 * Checks the JSON wire contract of the quest, ranking and slot list messages. Tables supply the
 * routes, the exact request texts and the sample answers, which pass through RecordCheck and
 * RecordSampleCheck. Separate tests cover what samples can't show: lists that were not sent, the
 * step from a slot's state number to its lobby flag, and the rule that the two single-reward
 * routes keep separate response classes. The tests are independent of one another.
 */
using AA.Network.Http;
using Zqc.Network.Http;

namespace Protocol.Tests.Net.Rest;

public sealed class QuestRankingSlotRecordTests
{
    /// <summary>
    /// Names and routes differ in several rows: ReceiveAchievementReward goes to
    /// Quest/GetAchievementReward, QuestList to GetQuestList2, and the slot requests to a
    /// lower-case game path. The two collect-all routes share QuestAllRewardResponse, while the
    /// single-reward routes have one class each.
    /// </summary>
    public static TheoryData<Type, string, bool, Type> Routes => new()
    {
        { typeof(SlotEventList), "game/eventList", true, typeof(SlotEventListResponse) },
        { typeof(SlotListInfo), "game/featuredSlotList", true, typeof(SlotListInfoResponse) },
        { typeof(ReceiveAchievementReward), "Quest/GetAchievementReward", true, typeof(ReceiveAchievementRewardResponse) },
        { typeof(GetAllAchievementReward), "Quest/GetAllAchievementReward", true, typeof(QuestAllRewardResponse) },
        { typeof(GetAllDailyQuestReward), "Quest/GetAllDailyQuestReward", true, typeof(QuestAllRewardResponse) },
        { typeof(ReceiveDailyQuestReward), "Quest/GetDailyQuestReward", true, typeof(ReceiveDailyQuestRewardResponse) },
        { typeof(QuestList), "Quest/GetQuestList2", true, typeof(QuestListResponse) },
        { typeof(RankingGet), "Ranking/Get", true, typeof(RankingGetResponse) },
    };

    [Theory]
    [MemberData(nameof(Routes))]
    public void Each_route_has_its_records_and_carries_the_login_token(Type request, string route, bool authorized, Type response) =>
        RecordCheck.Route(request, route, authorized, response);

    /// <summary>
    /// A request without fields still sends an empty JSON object, not an empty body.
    /// </summary>
    public static TheoryData<RequestHeader, string> Bodies => new()
    {
        { new QuestList(), "{}" },
        { new GetAllDailyQuestReward(), "{}" },
        { new GetAllAchievementReward(), "{}" },
        { new SlotListInfo(), "{}" },
        { new SlotEventList(), "{}" },
        { new ReceiveDailyQuestReward { id = 1001 }, """{"id":1001}""" },
        { new ReceiveAchievementReward { id = 2002 }, """{"id":2002}""" },
        { new RankingGet { c = 30 }, """{"c":30}""" },
    };

    [Theory]
    [MemberData(nameof(Bodies))]
    public void Each_request_writes_exactly_its_fields(RequestHeader request, string body)
    {
        RecordCheck.BodyText(request, body);
        RecordSampleCheck.RequestRoundTrips(request);
    }

    /// <summary>
    /// The quest count of 9,000,000,000 and the ranking value of 123,456,789,012 are too large for
    /// an int, so narrowing those members would break their samples. The jackpot amounts mix a
    /// fraction with a whole number in one array.
    /// </summary>
    public static TheoryData<Type, string> Answers => new()
    {
        {
            typeof(QuestListResponse),
            """{"error":0,"dailyQuestResArray":[{"id":11,"state":2,"count":9000000000}],"achievementResArray":[{"id":5,"reward_count":1,"count":40}]}"""
        },
        { typeof(ReceiveDailyQuestRewardResponse), """{"gain_comp":3,"gain_gold":500}""" },
        { typeof(ReceiveAchievementRewardResponse), """{"gain_comp":4,"gain_gold":600}""" },
        { typeof(QuestAllRewardResponse), """{"clear_count":2,"gain_comp":7,"gain_gold":1100}""" },
        {
            typeof(RankingGetResponse),
            """{"r_g":[{"n64":"Ace","s":3,"p":123456789012}],"r_p":[{"n64":"Bee","s":0,"p":4200}],"m_r_g":17,"m_r_p":250}"""
        },
        {
            typeof(SlotListInfoResponse),
            """{"maintenance":1,"featuredSlotList":[{"state":0,"slotIdx":71,"jackpotMoney":[1000.5,250000]}]}"""
        },
        {
            typeof(SlotEventListResponse),
            """{"slotEventList":[{"slotIdx":8,"items":[{"betLevel":2,"count":5},{"betLevel":3,"count":1}]}]}"""
        },
    };

    [Theory]
    [MemberData(nameof(Answers))]
    public void Each_answer_reads_every_member_of_a_sample(Type response, string sample) =>
        RecordSampleCheck.Answer(response, sample);

    [Theory]
    [InlineData(typeof(QuestListResponse))]
    [InlineData(typeof(RankingGetResponse))]
    [InlineData(typeof(SlotListInfoResponse))]
    [InlineData(typeof(SlotEventListResponse))]
    public void List_answers_without_their_lists_still_give_empty_lists(Type response)
    {
        // The response type is known only at run time here, so the reader is called with a Type
        // instead of through the generic RecordCheck.Reads.
        Assert.True(Zqc.Net.Json.GeneralJson.TryRead("""{"error":0}""", response, out var read, out _));
        // GetFields returns public fields only, and the generic filter picks out the lists among
        // them. A list turned into a property would no longer be visited by this loop.
        foreach (var field in response.GetFields().Where(f => f.FieldType.IsGenericType))
            Assert.NotNull(field.GetValue(read));
    }

    /// <summary>
    /// States from -1 to 2 each have a flag of their own, and -1 is a real state, maintenance, not
    /// a marker for a missing value. Numbers on either side of that range, such as -2 and 40, give
    /// None instead of throwing.
    /// </summary>
    [Theory]
    [InlineData(-1, eSlotType.Maintenance)]
    [InlineData(0, eSlotType.Jackpot)]
    [InlineData(1, eSlotType.Hot)]
    [InlineData(2, eSlotType.New)]
    [InlineData(-2, eSlotType.None)]
    [InlineData(40, eSlotType.None)]
    public void A_featured_state_becomes_its_lobby_flag(int state, eSlotType flag) =>
        Assert.Equal(flag, new SlotListInfoResponseItem { state = state }.GetSlotType());

    [Fact]
    public void The_two_single_reward_routes_are_read_with_classes_of_their_own()
    {
        // Both classes read the same two members, which makes them look like candidates for
        // merging; a shared class would fail here.
        Assert.NotEqual(typeof(ReceiveDailyQuestRewardResponse), typeof(ReceiveAchievementRewardResponse));
        var daily = RecordCheck.Reads<ReceiveDailyQuestRewardResponse>("""{"gain_comp":1,"gain_gold":2}""");
        var achievement = RecordCheck.Reads<ReceiveAchievementRewardResponse>("""{"gain_comp":1,"gain_gold":2}""");
        Assert.Equal((daily.gain_comp, daily.gain_gold), (achievement.gain_comp, achievement.gain_gold));
    }
}
