/*
 * Checks the records that fetch table history for baccara, blackjack and hold'em, and how a
 * hold'em hand becomes the record a page shows. Route rows go through RecordCheck for address and
 * body, and sample answers go through RecordSampleCheck for reading. The other tests build a hand,
 * from JSON or directly, and compare what GetHistoryData makes of it: room label, community cards,
 * pot, and each player's seat, cards, hand name, result and winnings. The two hand constants serve
 * both the reading tests and the conversion tests, so a change to their numbers moves expectations
 * in several places.
 */
using Protocol.Tests.Net.Rest;
using AA.Network.Http;
using Engine;
using Zqc;
using Zqc.Net.Json;
using Zqc.Network.Http;

namespace Client.Tests.Net.Rest;

public sealed class TableHistoryRecordTests : IDisposable
{
    // What the client keeps (its error reporter, its log switch) belongs to a loop: this test's own, so its logs never reach another test's.
    private readonly Engine.Hosting.HeadlessHost _host = new();

    /// <summary>
    /// xUnit builds a new instance of the class for each test case, so every theory row gets a host
    /// of its own and drops it here.
    /// </summary>
    public void Dispose() => _host.Dispose();

    /// <summary>
    /// Each row pairs a request type with its route, its authorization flag and the response type
    /// it expects. A new history request needs a row here to be covered, and must have a public
    /// field c, because the test below sets that field by name.
    /// </summary>
    public static TheoryData<Type, string, bool, Type> Routes => new()
    {
        { typeof(TableGetBaccaraMultiGoldHistory), "Table/GetBaccaraMultiGoldHistory", true, typeof(TableGetBaccaraMultiGoldHistoryResponse) },
        { typeof(TableGetBaccaraMultiSilverHistory), "Table/GetBaccaraMultiSilverHistory", true, typeof(TableGetBaccaraMultiSilverHistoryResponse) },
        { typeof(TableGetBaccaraSingleGoldHistory), "Table/GetBaccaraSingleGoldHistory", true, typeof(TableGetBaccaraSingleGoldHistoryResponse) },
        { typeof(TableGetBaccaraSingleSilverHistory), "Table/GetBaccaraSingleSilverHistory", true, typeof(TableGetBaccaraSingleSilverHistoryResponse) },
        { typeof(TableGetBlackjackGoldHistory), "Table/GetBlackjackGoldHistory", true, typeof(TableGetBlackjackGoldHistoryResponse) },
        { typeof(TableGetBlackjackSilverHistory), "Table/GetBlackjackSilverHistory", true, typeof(TableGetBlackjackSilverHistoryResponse) },
        { typeof(TableGetHoldemGoldHistory), "Table/GetHoldemGoldHistory", true, typeof(TableGetHoldemGoldHistoryResponse) },
        { typeof(TableGetHoldemSilverHistory), "Table/GetHoldemSilverHistory", true, typeof(TableGetHoldemSilverHistoryResponse) },
        { typeof(TableGetHoldemTournamentGoldHistory), "Table/GetHoldemTournamentGoldHistory", true, typeof(TableGetHoldemTournamentGoldHistoryResponse) },
    };

    [Theory]
    [MemberData(nameof(Routes))]
    public void Each_route_has_its_records_asks_for_a_count_and_carries_the_login_token(Type request, string route, bool authorized, Type response)
    {
        // The route check works on the types alone, so it comes before any record is made.
        RecordCheck.Route(request, route, authorized, response);
        // The row gives only a Type, so the record is created and filled by reflection. GetField
        // finds public fields and not properties: turning c into a property would make it return
        // null and end the test with an exception instead of a failed comparison.
        var record = (RequestHeader)Activator.CreateInstance(request)!;
        request.GetField("c")!.SetValue(record, 20);
        // The expected body holds c and nothing else, so whatever a request has from RequestHeader
        // must stay out of the body.
        RecordCheck.BodyText(record, """{"c":20}""");
    }

    /// <summary>
    /// One room hand with one player, and without any tournament member. The numbers that later
    /// tests trace are seat 3 and cards 1 and 14 from cardResult, rank 2, a bet of 200 and 500
    /// received.
    /// </summary>
    private const string HoldemHand = """
        {"roomId":"TEXASHOLDEM_12_A","gameIndex":7,"transactionKey":"tx-9","betLevel":2,"gameResult":"show down/[D:3,15,28,40,52]",
         "cardResult":"","wrtime":"2024-05-01T10:00:00Z",
         "playerLogs":[{"roomId":"TEXASHOLDEM_12_A","gameIndex":7,"nickname":"Ace","betMoney":200,"getMoney":500,"rake":10,
                        "cardResult":"3_[P:1,14]SB/","cardHandRank":2,"ranking":1}]}
        """;

    /// <summary>
    /// A tournament hand with two players. Its seq of 9000000000 is above the largest 32-bit
    /// integer, so it can only be read into a wider type. The second player leaves out roomId,
    /// gameIndex and rake, so a log must also be readable without them.
    /// </summary>
    private const string TournamentHand = """
        {"roomId":"TEXASHOLDEM_5_T","gameIndex":3,"transactionKey":"tx-t","gameResult":"[D:1,2,3]","wrtime":"2024-05-01T10:00:00Z",
         "seq":9000000000,"season":2,"freeState":true,"tournamentSeq":44,"houseSeq":2,"playTime":90,
         "playerLogs":[{"roomId":"TEXASHOLDEM_5_T","gameIndex":3,"nickname":"Ace","tournamentSeq":44,"betMoney":100,"getMoney":300,"rake":0,
                        "cardResult":"1_[P:4,5]BB","cardHandRank":11,"ranking":1},
                       {"nickname":"Bee","tournamentSeq":44,"betMoney":100,"getMoney":0,"cardResult":"2_[P:6,7]","cardHandRank":0,"ranking":0}]}
        """;

    /// <summary>
    /// Samples per response type, each wrapped in the list l. The keys follow the names and the
    /// letter case of each game, such as Nickname for blackjack and nickname elsewhere, so they
    /// should not be made uniform. Both room hold'em responses share one hand, while the baccara
    /// samples differ in which members they carry.
    /// </summary>
    public static TheoryData<Type, string> Answers => new()
    {
        { typeof(TableGetHoldemSilverHistoryResponse), "{\"l\":[" + HoldemHand + "]}" },
        { typeof(TableGetHoldemGoldHistoryResponse), "{\"l\":[" + HoldemHand + "]}" },
        { typeof(TableGetHoldemTournamentGoldHistoryResponse), "{\"l\":[" + TournamentHand + "]}" },
        {
            typeof(TableGetBlackjackGoldHistoryResponse),
            """
            {"l":[{"roomId":"BLACKJACK_MULTI_3_x","gameIndex":4,"transactionKey":"tx-b","betLevel":1,"gameResult":"[D:1,13]/dealer blackjack","wrtime":"2024-05-01T10:00:00Z",
                   "playerLogs":[{"roomId":"BLACKJACK_MULTI_3_x","gameIndex":4,"Nickname":"Ace","cardSetIndex":0,"betMoney":100,"getMoney":-100,
                                  "resultNumber":18,"cardResult":"[P:10,8]/","cardCount":2,"split":0,"playType":1,"blackjackType":2}]}]}
            """
        },
        {
            typeof(TableGetBaccaraSingleSilverHistoryResponse),
            """
            {"l":[{"roomId":"BACCARA_8_s","gameIndex":11,"transactionKey":"tx-s","betLevel":1,"playTime":30,"gameResult":"player win_1,2,0/3,4,5",
                   "cardResult":1,"pairResult":0,"wrtime":"2024-05-01T10:00:00Z",
                   "playerLogs":[{"roomId":"BACCARA_8_s","gameIndex":11,"nickname":"Ace","p":100,"pp":0,"b":0,"bp":0,"tie":10,"getMoney":90}]}]}
            """
        },
        {
            typeof(TableGetBaccaraMultiGoldHistoryResponse),
            """
            {"l":[{"roomId":"BACCARA_MULTI_2_m","gameIndex":12,"transactionKey":"tx-m","playTime":31,"gameResult":"tie_1,1,1/2,2,2",
                   "playerLogs":[{"roomId":"BACCARA_MULTI_2_m","gameIndex":12,"nickname":"Bee","b":500,"getMoney":-500}]}]}
            """
        },
    };

    [Theory]
    [MemberData(nameof(Answers))]
    public void Each_answer_reads_every_member_of_a_sample(Type response, string sample) =>
        RecordSampleCheck.Answer(response, sample);

    /// <summary>
    /// The tournament hand declares its own playerLogs beside the one of HoldemRoomHistoryData, so
    /// the type of the variable decides which list is seen. Reading must fill the tournament list
    /// with both players and leave the hidden base list empty, not null.
    /// </summary>
    [Fact]
    public void A_tournament_hands_player_logs_replace_the_room_hands_list()
    {
        var hand = RecordCheck.Reads<TableGetHoldemTournamentGoldHistoryResponse>("{\"l\":[" + TournamentHand + "]}").l.Single();

        Assert.Equal(2, hand.playerLogs.Count);
        Assert.Equal(44, hand.playerLogs[0].tournamentSeq);
        Assert.Empty(((HoldemRoomHistoryData)hand).playerLogs);
        // An answer without l still gives an empty list, so callers can loop over it without a
        // null check.
        Assert.Empty(RecordCheck.Reads<TableGetHoldemTournamentGoldHistoryResponse>("{}").l);
    }

    [Fact]
    public void A_tournament_hand_reads_into_the_pages_record_with_its_tournament()
    {
        // The variable has the base type on purpose: GetHistoryData, called through it, must still
        // use the player logs of the tournament hand and not the empty base list.
        HoldemRoomHistoryData hand = GeneralJson.Read<HoldemTournamentGoldGameLog>(TournamentHand)!;

        var record = hand.GetHistoryData();

        Assert.Equal(("tx-t", "5-3", 44), (record.transactionKey, record.roomID, record.tournamentSeq));
        // The hand shows three community cards, and the two open positions are filled with 0.
        Assert.Equal([1, 2, 3, 0, 0], record.communityCardsIdxList);
        // The pot is the sum of the bets, 100 + 100, and not the 300 the winner received.
        Assert.Equal(200, record.pot);
        var ace = record.playerDatas[0];
        // Ace has ranking 1 but hand rank 11, which reads as FOLD, and the fold decides the
        // result: 3 instead of the 0 a ranking of 1 would give. The seat is the number before the
        // underscore in 1_[P:4,5]BB, and the turn is 1 for this text ending in BB.
        Assert.Equal(("Ace", 1, 1, "FOLD", (byte)3), (ace.nickname, ace.turn, ace.seatIndex, ace.handName, ace.result));
        Assert.Equal([4, 5], ace.handCardsIdxList);
        // The acquisition adds the player's own bet to the amount received: 300 + 100 = 400.
        Assert.Equal((300L, 0L, 100L, 400L), (ace.winningAmount, ace.rake, ace.totalBet, ace.acquisition));
        var bee = record.playerDatas[1];
        // Rank 0 is a real rank, HIGH CARD, and not a missing one. Bee received nothing, so the
        // acquisition stays 0 although 100 was bet.
        Assert.Equal(("Bee", 0, 2, "HIGH CARD", (byte)2, 0L), (bee.nickname, bee.turn, bee.seatIndex, bee.handName, bee.result, bee.acquisition));
    }

    [Fact]
    public void A_room_hand_reads_the_same_way_without_a_tournament()
    {
        var hand = GeneralJson.Read<HoldemRoomHistoryData>(HoldemHand)!;

        var record = hand.GetHistoryData();

        // With no tournament in the JSON, tournamentSeq stays null while houseSeq comes out as 0.
        // The casts to int? give the expected tuple the same element types as the actual one.
        Assert.Equal(("12-7", (int?)null, (int?)0), (record.roomID, record.tournamentSeq, record.houseSeq));
        Assert.Equal([3, 15, 28, 40, 52], record.communityCardsIdxList);
        var ace = Assert.Single(record.playerDatas);
        // The text 3_[P:1,14]SB/ gives seat 3 and turn 0, rank 2 gives TWO PAIR, and 500 + 200
        // gives 700. The rake of 10 is not taken off.
        Assert.Equal((0, 3, "TWO PAIR", (byte)0, 700L), (ace.turn, ace.seatIndex, ace.handName, ace.result, ace.acquisition));
        Assert.Equal([1, 14], ace.handCardsIdxList);
    }

    /// <summary>
    /// The rows also fix the order of the rules. A lone player gets 0 even with fold rank 11, so
    /// the number of players counts before the fold. With two players a fold gives 3 even at
    /// ranking 1, so the fold counts before the ranking. After that, ranking 1 gives 0, ranking 0
    /// gives 2 and ranking 4 gives 1.
    /// </summary>
    public static TheoryData<string, sbyte?, byte, int, byte> Results => new()
    {
        // cardResult, hand rank, ranking, players in the hand → result
        { "1_[P:4,5]", 3, 1, 2, 0 },
        { "1_[P:4,5]", 3, 0, 2, 2 },
        { "1_[P:4,5]", 3, 4, 2, 1 },
        { "1_[P:4,5]", 11, 1, 2, 3 },
        { "1_[P:4,5]", 11, 0, 1, 0 },
        { "1_[P:4,5]", 3, 0, 1, 0 },
    };

    [Theory]
    [MemberData(nameof(Results))]
    public void A_players_result_follows_fold_ranking_and_the_number_of_players(string cards, sbyte? rank, byte ranking, int players, byte result)
    {
        // All players are alike except for the name, so only the length of the list varies between
        // hands with equal ranks, and looking at the first player is enough.
        var logs = Enumerable.Range(0, players)
            .Select(i => new HoldemTournamentGoldPlayerLog { nickname = "P" + i, cardResult = cards, cardHandRank = rank, ranking = ranking, betMoney = 1, getMoney = 0 })
            .ToList();
        var hand = new HoldemTournamentGoldGameLog { roomId = "TEXASHOLDEM_1_a", playerLogs = logs };

        Assert.Equal(result, hand.GetHistoryData().playerDatas[0].result);
    }

    /// <summary>
    /// The result has five entries whatever the text holds: without a [D:...] part all are 0, two
    /// cards leave three zeros, and a sixth card is dropped. Text after the bracket, such as the
    /// slash, does not matter.
    /// </summary>
    [Theory]
    [InlineData("show down", new byte[] { 0, 0, 0, 0, 0 })]
    [InlineData("", new byte[] { 0, 0, 0, 0, 0 })]
    [InlineData("[D:9,10]/", new byte[] { 9, 10, 0, 0, 0 })]
    [InlineData("[D:1,2,3,4,5,6]", new byte[] { 1, 2, 3, 4, 5 })]
    public void Community_cards_fill_five_positions(string gameResult, byte[] cards) =>
        Assert.Equal(cards, new HoldemTournamentGoldGameLog { gameResult = gameResult }.GetHistoryData().communityCardsIdxList);

    /// <summary>
    /// The label keeps its hyphen when a part is missing: no hand number gives 12-, and an empty
    /// room id gives -1, which is a hyphen followed by hand 1 and not a negative number. An id
    /// without underscores, TEXASHOLDEM9, still yields 9.
    /// </summary>
    [Theory]
    [InlineData("TEXASHOLDEM_12_x", 7, "12-7")]
    [InlineData("TEXASHOLDEM_12_x", null, "12-")]
    [InlineData("TEXASHOLDEM9", 1, "9-1")]
    [InlineData("", 1, "-1")]
    public void The_room_label_is_the_short_id_and_the_hand_number(string roomId, int? gameIndex, string label) =>
        Assert.Equal(label, HoldemHandDecoder.RoomLabel(roomId, gameIndex));

    /// <summary>
    /// The bet is added to the winnings only for a player who received something. Without that
    /// condition the first player would show 0 + 300 = 300, while the second rightly shows 600 +
    /// 300 = 900.
    /// </summary>
    [Fact]
    public void A_player_who_won_nothing_takes_nothing_from_the_pot()
    {
        var hand = new HoldemTournamentGoldGameLog
        {
            playerLogs = [new() { cardResult = "1_[P:1,2]", betMoney = 300, getMoney = 0, ranking = 2 }, new() { cardResult = "2_[P:3,4]", betMoney = 300, getMoney = 600, ranking = 1 }],
        };

        var players = hand.GetHistoryData().playerDatas;

        Assert.Equal((0L, 300L), (players[0].acquisition, players[0].totalBet));
        Assert.Equal(900L, players[1].acquisition);
    }

    [Fact]
    public void Unreadable_cards_and_ranks_are_logged_and_shown_as_nothing()
    {
        // The capture has to be open before GetHistoryData runs, since the errors counted at the
        // end are logged during the conversion.
        using var log = EngineLog.Capture();
        var hand = new HoldemTournamentGoldGameLog
        {
            gameResult = "[D:1,x]",
            playerLogs = [new() { cardResult = "?_[P:a,2]", cardHandRank = 40 }, new() { cardResult = "" }],
        };

        var record = hand.GetHistoryData();

        // The readable card before the bad one is kept, so one bad entry does not empty the whole
        // list.
        Assert.Equal([1, 0, 0, 0, 0], record.communityCardsIdxList);
        Assert.Equal((0, "", (byte)0), (record.playerDatas[0].seatIndex, record.playerDatas[0].handName, record.playerDatas[0].handCardsIdxList[0]));
        Assert.Empty(record.playerDatas[1].handCardsIdxList);
        // Four errors match the four bad values: the x among the community cards, the ? as a seat,
        // the a as a hand card and the rank 40. The second player's empty cardResult and absent
        // rank therefore count as nothing to show and not as errors.
        Assert.Equal(4, log.Errors.Count);
    }
}
