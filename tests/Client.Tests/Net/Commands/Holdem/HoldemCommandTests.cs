/*
 * Checks the JSON form of the hold'em commands and the values computed from them. Client commands
 * are compared with their exact text, while server commands go through Read, which wraps the JSON
 * in a Msg and runs CommandReader as for a received frame. Many cases leave members out or set
 * them to null, to fix the defaults that table code can rely on. The last test feeds frames that
 * must come back as errors instead of commands.
 */
using Client.Tests.Core.Support;
using Command;
using Command.Client;
using Command.Server;
using Zqc.Net.Commands;
using Zqc.Net.Json;
using static Model.User;

namespace Client.Tests.Net.Commands.Holdem;

public sealed class HoldemCommandTests : IDisposable
{
    // Amounts read the joined table and records the clock of a loop: this test's own, never another test's table.
    private readonly Engine.Hosting.HeadlessHost _host = new();

    /// <summary>
    /// xUnit makes a new instance of the class for each test case, so each case gets a fresh host
    /// and releases it here.
    /// </summary>
    public void Dispose() => _host.Dispose();

    /// <summary>
    /// The text of an amount that was never set. The list counts chips of 1, 5, 10, 50 and 100, so
    /// 160 is written as [0,0,1,1,1], which is 10 + 50 + 100.
    /// </summary>
    private const string Empty = "{\"list\":[0,0,0,0,0],\"Chip1\":1,\"Total\":0}";

    /// <summary>
    /// Uses the type's own name as the message key, so the reader has to find the class by that
    /// name. The reader's error text becomes the failure message, and IsType demands exactly T, not
    /// a subclass.
    /// </summary>
    private static T Read<T>(string data) where T : class, ICommand
    {
        var result = CommandReader.TryRead(new Msg { Key = typeof(T).Name, Data = data }, out var command, out var error);
        Assert.True(result == CommandReadResult.Command, error);
        return Assert.IsType<T>(command);
    }

    /// <summary>
    /// Static member data cannot reach the _host of a test instance, so the amounts in these rows
    /// are built inside OwnLoop.Make instead.
    /// </summary>
    public static TheoryData<object, string> ClientTexts => OwnLoop.Make(() => new TheoryData<object, string>
    {
        { new HOLDEMBETTINGCMD(), "{\"betState\":\"NO\",\"CardOpenType\":-1,\"coin\":" + Empty + "}" },
        { new HOLDEMBETTINGCMD { betState = BETSTATE.DIE, CardOpenType = 3 }, "{\"betState\":\"DIE\",\"CardOpenType\":3,\"coin\":" + Empty + "}" },
        { new HOLDEMBETTINGCMD { betState = BETSTATE.RAISE, coin = new Model.Chips(160) },
            "{\"betState\":\"RAISE\",\"CardOpenType\":-1,\"coin\":{\"list\":[0,0,1,1,1],\"Chip1\":1,\"Total\":160}}" },
        { new REPLAYCMD { houseSeq = 1, area = 2, uid = "u7" }, "{\"houseSeq\":1,\"area\":2,\"uid\":\"u7\"}" },
        { new REPLAYCMD(), "{\"houseSeq\":0,\"area\":0,\"uid\":null}" },
    });

    /// <summary>
    /// The whole text is compared, so a renamed, reordered or dropped member fails. Unset members
    /// are written too: the uid of an empty REPLAYCMD appears as null.
    /// </summary>
    [Theory]
    [MemberData(nameof(ClientTexts))]
    public void Client_commands_write_their_members_in_order(object command, string text) =>
        Assert.Equal(text, GeneralJson.Write(command));

    /// <summary>
    /// CardOpenType decides which hole cards are shown: 1 the first, 2 the second, 3 and 10000
    /// both, and -1, 0 and 20000 neither. An absent value reads as -1 and an absent betState as NO.
    /// </summary>
    [Theory]
    [InlineData("{\"CardOpenType\":-1,\"betState\":\"CALL\"}", BETSTATE.CALL, -1, false, false)]
    [InlineData("{\"CardOpenType\":1,\"betState\":\"CALL\",\"Card1\":14,\"Card2\":27}", BETSTATE.CALL, 1, true, false)]
    [InlineData("{\"CardOpenType\":2,\"betState\":\"DIE\"}", BETSTATE.DIE, 2, false, true)]
    [InlineData("{\"CardOpenType\":3,\"betState\":\"DIE\"}", BETSTATE.DIE, 3, true, true)]
    [InlineData("{\"CardOpenType\":0,\"betState\":\"DIE\"}", BETSTATE.DIE, 0, false, false)]
    [InlineData("{\"CardOpenType\":10000,\"betState\":\"ALLIN\"}", BETSTATE.ALLIN, 10000, true, true)]
    [InlineData("{\"CardOpenType\":20000,\"betState\":\"CHECK\"}", BETSTATE.CHECK, 20000, false, false)]
    [InlineData("{\"betState\":6}", BETSTATE.CALL, -1, false, false)] // a number is read too
    [InlineData("{}", BETSTATE.NO, -1, false, false)]
    public void A_betting_step_reads_its_bet_state_and_which_hole_cards_it_shows(string data, BETSTATE state, int open, bool card1, bool card2)
    {
        var step = Read<HOLDEM_BETTING>(data);

        Assert.Equal((state, open, card1, card2), (step.betState, step.CardOpenType, step.IsCard1Shown, step.IsCard2Shown));
    }

    [Fact]
    public void A_betting_step_round_trips_and_sums_the_hand_bet_into_a_new_amount()
    {
        // Nearly every member gets a value other than its default, so one lost on the way shows up
        // as a difference after reading.
        var sent = new HOLDEM_BETTING
        {
            turn = 7, index = 2, nextIndex = 3, bettingType = 1, CardOpenType = 1, Card1 = 14, Card2 = 52,
            coin = new Model.Chips(50), stake = new Model.Chips(900), nowBetting = new Model.Chips(100),
            betState = BETSTATE.RAISE, userNowTurnBet = new Model.Chips(100), userCoin = new Model.Chips(4000),
            userTotalBet = new Model.Chips(300), userBetState = BETSTATE.ALLIN, IsEnd = true,
        };
        var text = GeneralJson.Write(sent);
        Assert.Contains("\"betState\":\"RAISE\"", text);
        Assert.Contains("\"userBetState\":\"ALLIN\"", text);
        // The combined bet is computed from two other members on demand and must not travel in the
        // JSON.
        Assert.DoesNotContain("UserTotalBetContainTurnBet", text);

        var step = Read<HOLDEM_BETTING>(text);
        Assert.Equal((7, 2, 3, 1, 1, (byte)14, (byte)52, 50m, 900m, 100m, 4000m, true),
            (step.turn, step.index, step.nextIndex, step.bettingType, step.CardOpenType, step.Card1, step.Card2,
             step.coin.Total, step.stake.Total, step.nowBetting.Total, step.userCoin.Total, step.IsEnd));

        // Adds the bet of this turn to the bet so far: 300 + 100 = 400.
        var whole = step.UserTotalBetContainTurnBet;
        Assert.Equal(400m, whole.Total);
        // The sum has to be an object of its own. Adding into userTotalBet would change the stored
        // 300, and a second read would then count the turn's 100 twice.
        Assert.NotSame(step.userTotalBet, whole);
        Assert.Equal((300m, 100m), (step.userTotalBet.Total, step.userNowTurnBet.Total));
    }

    /// <summary>
    /// A member that is missing and one that is explicitly null must give the same result, so
    /// callers can use Total and userList without a null check.
    /// </summary>
    [Theory]
    [InlineData("{}")]
    [InlineData("{\"stake\":null,\"nowBetting\":null,\"userList\":null}")]
    public void A_table_state_without_next_seat_or_amounts_reads_minus_one_and_empty_amounts(string data)
    {
        var info = Read<INFO>(data);

        // -1 stands for no next seat, because 0 is a valid position in the list.
        Assert.Equal((-1, 0m, 0m, INFO.ROOM_LEVEL.NONE, INFO.STATE.NONE), (info.nextIndex, info.stake.Total, info.nowBetting.Total, info.RoomLevel, info.state));
        Assert.Empty(info.userList);
    }

    [Fact]
    public void A_table_state_reads_levels_and_states_by_name_and_keeps_empty_seats_in_place()
    {
        // The player sits between two null entries, so its position in the list carries meaning:
        // it is at 1, the same number as nextIndex.
        const string data = "{\"RoomLevel\":\"START_2\",\"channelName\":\"h-12\",\"stake\":{\"Total\":300},\"nowBetting\":{\"Total\":100},"
            + "\"SmallBlind\":50,\"BigBlind\":100,\"Ante\":10,\"dealerIndex\":4,\"ratio\":0.25,"
            + "\"userList\":[null,{\"userInfo\":{\"uid\":\"u1\"},\"coin\":{\"Total\":5000},\"state\":\"GAME\",\"betState\":\"CALL\"},null],"
            + "\"Dealer\":2,\"nextIndex\":1,\"CountDown\":12,\"IsSendShowdown\":true,\"IsSpeedRoom\":true,\"state\":\"FLOP\"}";

        var info = Read<INFO>(data);

        Assert.Equal((INFO.ROOM_LEVEL.START_2, "h-12", 300m, 100m, 50L, 100L, 10L, 4, 0.25, 2, 1, 12, true, true, INFO.STATE.FLOP),
            (info.RoomLevel, info.channelName, info.stake.Total, info.nowBetting.Total, info.SmallBlind, info.BigBlind, info.Ante,
             info.dealerIndex, info.ratio, info.Dealer, info.nextIndex, info.CountDown, info.IsSendShowdown, info.IsSpeedRoom, info.state));
        // Dropping the nulls would leave one entry and move the player from position 1 to 0.
        Assert.Equal(3, info.userList.Count);
        Assert.Null(info.userList[0]);
        Assert.Equal(("u1", 5000m, BETSTATE.CALL), (info.userList[1]!.userInfo!.uid, info.userList[1]!.coin.Total, info.userList[1]!.betState));

        var again = GeneralJson.Write(info);
        Assert.Contains("\"RoomLevel\":\"START_2\"", again);
        Assert.Contains("\"state\":\"FLOP\"", again);
        // Compares two written texts, not the input with the output, because the input leaves out
        // members that the writer fills in. Reading and writing once more must change nothing.
        Assert.Equal(again, GeneralJson.Write(Read<INFO>(again)));
    }

    /// <summary>
    /// The state may come as a name or as a number: 5 and "RIVER" give the same value. Without a
    /// state it reads as NONE, and without amounts the totals are 0.
    /// </summary>
    [Theory]
    [InlineData("{\"state\":\"RIVER\",\"dealerIndex\":3,\"stake\":{\"Total\":70}}", INFO.STATE.RIVER, 3, 70)]
    [InlineData("{\"state\":5}", INFO.STATE.RIVER, 0, 0)]
    [InlineData("{}", INFO.STATE.NONE, 0, 0)]
    public void A_street_change_reads_its_state_by_name_and_empty_amounts_when_absent(string data, INFO.STATE state, int dealer, int stake)
    {
        var street = Read<HOLDEM_INFO>(data);

        // Attribute arguments cannot be decimals, so the stake arrives as an int and is cast here.
        Assert.Equal((state, dealer, (decimal)stake, 0m), (street.state, street.dealerIndex, street.stake.Total, street.nowBetting.Total));
    }

    /// <summary>
    /// The category lies above the low 24 bits and the rank is ten minus it. 150994944 is 9 ×
    /// 16777216, giving 10 - 9 = 1, and adding 0xABCDEF stays below the next multiple, so the rank
    /// holds. 1L &lt;&lt; 56 shifted down is 1L &lt;&lt; 32, whose low 32 bits are 0, giving 10.
    /// For the last row the category is -1, giving 10 - (-1) = 11.
    /// </summary>
    [Theory]
    [InlineData(150994944L, 1)]       // category 9
    [InlineData(16777216L, 9)]        // category 1
    [InlineData(150994944L + 0xABCDEF, 1)] // the low 24 bits are the tie-break
    [InlineData(0L, 10)]
    [InlineData(1L << 56, 10)]        // the category is truncated to 32 bits
    [InlineData(0xFFFFFFFFL << 24, 11)] // and read as signed: −1
    public void The_rank_of_a_winning_hand_counts_down_from_ten_by_its_category(long cardResult, int rank) =>
        Assert.Equal(rank, new WINER { cardResult = cardResult }.GetRank());

    [Fact]
    public void A_hand_result_round_trips_with_its_winners_cards_and_gains()
    {
        // The WINER constructor takes index, card result, bet, cards, coin and rake in that order,
        // while the JSON starts with cardResult. Swapping two of its numbers still compiles, so
        // the text check below guards the order.
        var sent = new RESULT
        {
            time = 638000000000000000, list = [new WINER(3, 150994944, 200, [1, 14, 27, 40, 13], 1800, 20)],
            cardList = [new CARD { index = 3, list = [1, 14] }], coinList = [0, 0, 0, 4800], isShowDown = true,
            expList = [new GameModel.Exp { nickname = "n", addExp = 5 }], mileageList = [new GameModel.MileageResult { nickname = "n", addMileage = 2 }],
            piggybankList = [new Zqc.PigBankData.PiggybankInfoReslut { nickname = "n", level = 2, point = 30 }],
            dailyMileage = [new GameModel.DailyMileageInfo { nickname = "n", mileage = 9 }], IsEnd = true,
        };
        var text = GeneralJson.Write(sent);
        // Fixes the exact order and form of the time and the winner; the cards must appear as an
        // array of numbers.
        Assert.StartsWith("{\"time\":638000000000000000,\"list\":[{\"cardResult\":150994944,\"index\":3,\"betting\":200,\"cardSetList\":[1,14,27,40,13],\"coin\":1800,\"rake\":20}],", text);

        var result = Read<RESULT>(text);
        // Writing the result again covers the lists that have no assertion of their own, such as
        // expList, mileageList and dailyMileage.
        Assert.Equal(text, GeneralJson.Write(result));
        var winner = Assert.Single(result.list);
        Assert.Equal((3, 200L, 1800L, 20L, 1), (winner.index, winner.betting, winner.coin, winner.rake, winner.GetRank()));
        Assert.Equal(638000000000000000, result.GetTime());
        Assert.Equal(("n", 2, 30L), (result.piggybankList[0].nickname, result.piggybankList[0].level, result.piggybankList[0].point));
        Assert.Equal(new byte[] { 1, 14 }, result.cardList[0].list);
    }

    [Fact]
    public void A_rejoin_snapshot_and_a_showdown_read_empty_parts_when_absent()
    {
        // Two members are null and the rest are missing, and both cases must end in empty lists,
        // an empty card and a zero amount.
        var none = Read<HOLDEM_CARDINIT>("{\"dealerCard\":null,\"cardList\":null}");
        Assert.Empty(none.cardList);
        Assert.Empty(none.totalBetList);
        Assert.NotNull(none.dealerCard);
        Assert.Equal(0m, none.stake.Total);
        Assert.Empty(Read<SHOWDOWNRESULT>("{}").cardList);
        Assert.Empty(Read<RESULT>("{\"list\":null}").list);

        // The second entry of cardList is an empty object, so it shows the defaults of one seat
        // next to a seat that is filled in.
        var snapshot = Read<HOLDEM_CARDINIT>("{\"dealerCard\":{\"index\":-1,\"list\":[1,2,3]},\"cardList\":[{\"CardOpenType\":3,\"Card1\":14,\"Card2\":15},{}],"
            + "\"stake\":{\"Total\":400},\"totalBetList\":[{\"Total\":200},{\"Total\":200}]}");
        Assert.Equal(new byte[] { 1, 2, 3 }, snapshot.dealerCard.list);
        Assert.Equal((3, (byte)14, (byte)15), (snapshot.cardList[0].CardOpenType, snapshot.cardList[0].Card1, snapshot.cardList[0].Card2));
        // -1 matches the default of a betting step, where it shows neither card.
        Assert.Equal(-1, snapshot.cardList[1].CardOpenType);
        Assert.Equal([200m, 200m], snapshot.totalBetList.Select(c => c.Total));
    }

    /// <summary>
    /// RoomNumber defaults to -1 while Result defaults to 0, so a missing table cannot be mistaken
    /// for table 0.
    /// </summary>
    [Theory]
    [InlineData("{}", 0, -1)]
    [InlineData("{\"Result\":1,\"RoomNumber\":12}", 1, 12)]
    public void A_rejoin_answer_without_a_table_reads_minus_one(string data, int result, int room)
    {
        var replay = Read<REPLAY>(data);

        Assert.Equal((result, room), (replay.Result, replay.RoomNumber));
    }

    /// <summary>
    /// Only the marker interface is checked; nothing is queued here. INFO must not carry it, so a
    /// table state is not held back like the three results.
    /// </summary>
    [Fact]
    public void Betting_results_and_showdowns_wait_for_the_table_to_play_them()
    {
        Assert.IsAssignableFrom<IDelayCommand>(new HOLDEM_BETTING());
        Assert.IsAssignableFrom<IDelayCommand>(new RESULT());
        Assert.IsAssignableFrom<IDelayCommand>(new SHOWDOWNRESULT());
        Assert.IsNotAssignableFrom<IDelayCommand>(new INFO());
    }

    /// <summary>
    /// Covers unknown state names, card numbers outside the 0 to 255 of a byte, wrong JSON shapes,
    /// text that is cut off, and keys that name no command. WINER exists as a class but is only a
    /// part of RESULT, so its reason differs from that of a key without a class.
    /// </summary>
    [Theory]
    [InlineData("HOLDEM_BETTING", "{\"betState\":\"SHOUT\"}", "")]
    [InlineData("HOLDEM_BETTING", "{\"Card1\":300}", "")]
    [InlineData("HOLDEM_BETTING", "{\"Card1\":-1}", "")]
    [InlineData("INFO", "{\"state\":\"NIGHT\"}", "")]
    [InlineData("INFO", "{\"userList\":{}}", "")]
    [InlineData("RESULT", "{\"list\":[1]}", "")]
    [InlineData("RESULT", "{\"time\":", "")]
    [InlineData("HOLDEM_INFO", "[]", "")]
    [InlineData("WINER", "{}", "is not a command")]
    [InlineData("HoldemCardOpen", "{}", "no command class")]
    public void Malformed_hold_em_frames_are_errors_with_a_reason(string key, string data, string reason)
    {
        Assert.Equal(CommandReadResult.Error, CommandReader.TryRead(new Msg { Key = key, Data = data }, out var command, out var error));
        Assert.Null(command);
        Assert.NotEmpty(error);
        // An empty reason is contained in any text, so for those rows the NotEmpty check above
        // does the work; the last two rows pin the wording.
        Assert.Contains(reason, error);
    }
}
