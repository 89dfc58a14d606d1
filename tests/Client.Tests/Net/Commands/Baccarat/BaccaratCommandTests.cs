/*
 * Checks the baccarat commands in both directions. Commands the client sends are written with
 * GeneralJson and compared as exact text; received ones go through Read, which wraps the text in a
 * Msg, passes it to CommandReader.TryRead and hands back the typed command for member checks.
 * Parts that are not commands themselves, such as a seat's bets, are read with GeneralJson
 * directly. xUnit makes a new instance for every case, so _host exists before a test body runs and
 * is disposed after it. The static row data has no instance to lean on and is built through
 * OwnLoop.Make instead.
 */
using Client.Tests.Core.Support;
using Command;
using Command.Client;
using Command.Server;
using Zqc.Net.Commands;
using Zqc.Net.Json;
using static Command.Server.BACCARA_INFO;

namespace Client.Tests.Net.Commands.Baccarat;

public sealed class BaccaratCommandTests : IDisposable
{
    // Amounts read the joined table and records the clock of a loop: this test's own, never another test's table.
    private readonly Engine.Hosting.HeadlessHost _host = new();

    public void Dispose() => _host.Dispose();

    /// <summary>
    /// The text of an amount nobody has set: five zero counts, a base chip of 1 and a total of 0.
    /// It is spliced into the expected texts, so a change in how Chips is written shows up in
    /// several rows at once.
    /// </summary>
    private const string Empty = "{\"list\":[0,0,0,0,0],\"Chip1\":1,\"Total\":0}";

    /// <summary>
    /// Takes the Key from the class name, so the lookup by key has to lead back to T itself. The
    /// frame text must therefore fit the class named in the call.
    /// </summary>
    private static T Read<T>(string data) where T : class, ICommand
    {
        // The reader's own error becomes the assertion message, so a failed read says why and not
        // just that it failed.
        var result = CommandReader.TryRead(new Msg { Key = typeof(T).Name, Data = data }, out var command, out var error);
        Assert.True(result == CommandReadResult.Command, error);
        return Assert.IsType<T>(command);
    }

    /// <summary>
    /// xUnit reads this member without a test instance, so _host does not exist yet when the rows
    /// are made; the amounts in them still need a loop, hence the function passed to OwnLoop.Make.
    /// The counts stand for 1, 5, 10, 50 and 100 times the base chip, so 15 becomes [0,1,1,0,0]:
    /// one 5 and one 10. The rows without initializers pin what a freshly made command sends.
    /// </summary>
    public static TheoryData<object, string> ClientTexts => OwnLoop.Make(() => new TheoryData<object, string>
    {
        { new BACCARABETTINGCMD(), "{\"bettingType\":\"NONE\",\"coin\":" + Empty + "}" },
        { new BACCARABETTINGCMD { bettingType = BETTINGTYPE.CANCEL }, "{\"bettingType\":\"CANCEL\",\"coin\":" + Empty + "}" },
        { new BACCARABETTINGCMD { bettingType = BETTINGTYPE.PLAYER_WIN, coin = new Model.Chips(15) },
            "{\"bettingType\":\"PLAYER_WIN\",\"coin\":{\"list\":[0,1,1,0,0],\"Chip1\":1,\"Total\":15}}" },
        { new BACCARASAMEBETTINGCMD(),
            "{\"tie\":" + Empty + ",\"playerPair\":" + Empty + ",\"bankerPair\":" + Empty + ",\"playerWin\":" + Empty + ",\"bankerWin\":" + Empty + "}" },
        { new RECORDCMD(), "{\"houseSeq\":0,\"GameType\":\"BACCARA_MULTI\",\"Number\":0}" },
        { new RECORDCMD { houseSeq = 1, GameType = ADDCMD.GAMETYPE.BACCARA, Number = 8 }, "{\"houseSeq\":1,\"GameType\":\"BACCARA\",\"Number\":8}" },
        { new ANITURNCMD { aniTurn = 4, IsFast = true }, "{\"aniTurn\":4,\"IsFast\":true}" },
        { new ANITURNCMD(), "{\"aniTurn\":0,\"IsFast\":false}" },
        { new DEBUGNEXTCMD(), "{}" },
    });

    /// <summary>
    /// Compares the whole text, so renaming, reordering or adding a written member fails here, as
    /// does an enum that starts going out as a number.
    /// </summary>
    [Theory]
    [MemberData(nameof(ClientTexts))]
    public void Client_commands_write_their_members_in_order(object command, string text) =>
        Assert.Equal(text, GeneralJson.Write(command));

    /// <summary>
    /// The rows above pin this default by its name, BACCARA_MULTI; the cast pins the number behind
    /// it, which a reordering of the enum would change without touching the name.
    /// </summary>
    [Fact]
    public void A_record_request_made_without_a_game_type_asks_for_the_multi_player_table() =>
        Assert.Equal(2, (int)new RECORDCMD().GameType);

    /// <summary>
    /// The last row gives the areas 1, 2, 4, 8 and 16, so an area left out or counted twice gives a
    /// sum other than 31. An area that is null counts as zero, just like one that is missing.
    /// </summary>
    [Theory]
    [InlineData("{\"playerWin\":{\"Total\":500}}", 500)]
    [InlineData("{}", 0)]
    [InlineData("{\"tie\":null,\"bankerWin\":{\"Total\":20}}", 20)]
    [InlineData("{\"tie\":{\"Total\":1},\"playerPair\":{\"Total\":2},\"bankerPair\":{\"Total\":4},\"playerWin\":{\"Total\":8},\"bankerWin\":{\"Total\":16}}", 31)]
    public void A_seat_s_bets_total_the_present_areas_and_absent_ones_read_zero(string data, int total)
    {
        var betting = GeneralJson.Read<Betting>(data)!;

        Assert.Equal(total, betting.Total);
        using var written = System.Text.Json.JsonDocument.Parse(GeneralJson.Write(betting));
        // The list is exact: the five areas in this order and nothing else, which also proves that
        // the computed Total is not written as a member of its own.
        Assert.Equal(["tie", "playerPair", "bankerPair", "playerWin", "bankerWin"], written.RootElement.EnumerateObject().Select(p => p.Name));
    }

    [Fact]
    public void Clearing_a_payout_leaves_every_area_and_the_total_at_zero()
    {
        // TotalChip is read from the frame as an amount of its own, here 8 + 11 + 11 + 2 + 3 = 35,
        // so Clear has to reset it besides the five areas.
        var payout = GeneralJson.Read<BACCARA_RESULT.Betting>(
            "{\"tie\":{\"Total\":8},\"playerPair\":{\"Total\":11},\"bankerPair\":{\"Total\":11},\"playerWin\":{\"Total\":2},\"bankerWin\":{\"Total\":3},\"TotalChip\":{\"Total\":35}}")!;

        payout.Clear();

        Model.Chips[] all = [payout.tie, payout.playerPair, payout.bankerPair, payout.playerWin, payout.bankerWin, payout.TotalChip];
        Assert.All(all, c => Assert.Equal(0m, c.Total));
        // An amount keeps its coin counts apart from its Total, so a zero total alone would not
        // prove that the counts are zero too.
        Assert.All(all, c => Assert.Equal(0L, c.GetChipsSum()));
    }

    /// <summary>
    /// Covers a full table state, including a null entry among the users, which must stay in its
    /// place as null so that list positions still match the seats, and an empty bet object, which
    /// must read as a total of 0.
    /// </summary>
    [Fact]
    public void A_table_state_reads_its_state_and_last_bet_by_name_and_round_trips()
    {
        const string data = "{\"channelName\":\"b-3\",\"userList\":[{\"userInfo\":{\"uid\":\"u1\"},\"betState\":\"NO\"},null],"
            + "\"bettingList\":[{\"playerWin\":{\"Total\":100}},{}],\"state\":\"TURN\",\"LastBetting\":\"SAME_BET\",\"LastBettingIndex\":1,"
            + "\"UsedCardCount\":40,\"TotalCardCount\":416,\"PlayerOpenIndex\":0,\"BankerOpenIndex\":1,\"IsReserve\":true,\"Dealer\":3,\"IsSpeedRoom\":true}";

        var info = Read<BACCARA_INFO>(data);

        Assert.Equal(("b-3", STATE.TURN, BETTINGTYPE.SAME_BET, 1, 40, 416, 0, 1, true, 3, true),
            (info.channelName, info.state, info.LastBetting, info.LastBettingIndex, info.UsedCardCount, info.TotalCardCount,
             info.PlayerOpenIndex, info.BankerOpenIndex, info.IsReserve, info.Dealer, info.IsSpeedRoom));
        Assert.Equal("u1", info.userList[0]!.userInfo!.uid);
        Assert.Null(info.userList[1]);
        Assert.Equal([100m, 0m], info.bettingList.Select(b => b.Total));

        var text = GeneralJson.Write(info);
        Assert.Contains("\"state\":\"TURN\"", text);
        Assert.Contains("\"LastBetting\":\"SAME_BET\"", text);
        // Compares text with text, so members not asserted above are covered as well: one that was
        // written but not read back would change the second text.
        Assert.Equal(text, GeneralJson.Write(Read<BACCARA_INFO>(text)));
    }

    /// <summary>
    /// The second row shows that enums are also accepted as numbers: 2 reads as RESULT and 9 as
    /// BANKER_PLAYER. The third shows that an explicit null list ends up empty like a missing one,
    /// so callers can loop over either list without a null check.
    /// </summary>
    [Theory]
    [InlineData("{}", STATE.READY, BETTINGTYPE.NONE)]
    [InlineData("{\"state\":2,\"LastBetting\":9}", STATE.RESULT, BETTINGTYPE.BANKER_PLAYER)]
    [InlineData("{\"userList\":null,\"bettingList\":null}", STATE.READY, BETTINGTYPE.NONE)]
    public void A_table_state_without_parts_reads_betting_open_and_empty_lists(string data, STATE state, BETTINGTYPE last)
    {
        var info = Read<BACCARA_INFO>(data);

        Assert.Equal((state, last), (info.state, info.LastBetting));
        Assert.Empty(info.userList);
        Assert.Empty(info.bettingList);
    }

    /// <summary>
    /// The player score shows once places 0 and 1 are both open; the second row opens 0 and 2, also
    /// two cards, and must give false.
    /// </summary>
    [Theory]
    [InlineData("{\"IsOpenCard0\":true,\"IsOpenCard1\":true}", true, new[] { true, true, false, false, false, false })]
    [InlineData("{\"IsOpenCard0\":true,\"IsOpenCard2\":true}", false, new[] { true, false, true, false, false, false })]
    [InlineData("{\"IsOpenCard5\":true}", false, new[] { false, false, false, false, false, true })]
    [InlineData("{\"Card\":null}", false, new[] { false, false, false, false, false, false })]
    public void A_rejoin_snapshot_tells_which_card_places_are_face_up(string data, bool playerScore, bool[] open)
    {
        var snapshot = Read<BACCARA_CARDINIT>(data);

        Assert.Equal(open, Enumerable.Range(0, BACCARA_CARDINIT.CARD_PLACES).Select(snapshot.IsOpenCard));
        // Positions just outside 0 to 5 answer false and do not throw, so a caller may ask about a
        // place without checking the range first.
        Assert.False(snapshot.IsOpenCard(6));
        Assert.False(snapshot.IsOpenCard(-1));
        Assert.Equal(playerScore, snapshot.IsPlayerScoreShown);
        // Card stays an object even when the frame says null, as the last row does.
        Assert.NotNull(snapshot.Card);
        Assert.Empty(snapshot.bettingList);
    }

    /// <summary>
    /// Reads a full result, then checks the areas the frame leaves out, such as tie, which must
    /// read as 0. Writing, reading and writing again must give the same text.
    /// </summary>
    [Fact]
    public void A_game_result_round_trips_with_its_areas_payouts_and_gains()
    {
        const string data = "{\"IsTie\":false,\"IsPlayerWin\":true,\"IsBankerWin\":false,\"IsPlayerPair\":true,\"IsBankerPair\":false,"
            + "\"IsPlayerNatural\":true,\"IsBankerNatural\":false,\"bettingList\":[{\"playerWin\":{\"Total\":200},\"TotalChip\":{\"Total\":200}}],"
            + "\"expList\":[{\"nickname\":\"n\",\"addExp\":3}],\"mileageList\":[],\"piggybankList\":[{\"nickname\":\"n\",\"level\":1,\"point\":12}],"
            + "\"dailyMileage\":[{\"nickname\":\"n\",\"mileage\":40}],\"freeChargeList\":[{\"nickname\":\"n\",\"addPoint\":100000,\"todayCount\":2}]}";

        var result = Read<BACCARA_RESULT>(data);

        Assert.Equal((true, true, true, false), (result.IsPlayerWin, result.IsPlayerPair, result.IsPlayerNatural, result.IsBankerNatural));
        Assert.Equal((200m, 200m, 0m), (result.bettingList[0].playerWin.Total, result.bettingList[0].TotalChip.Total, result.bettingList[0].tie.Total));
        Assert.Equal((3, 12L, 40L), (result.expList[0].addExp, result.piggybankList[0].point, result.dailyMileage[0].mileage));
        Assert.Empty(result.mileageList);
        Assert.Equal(("n", 100000L, 2), (result.freeChargeList[0].nickname, result.freeChargeList[0].addPoint, result.freeChargeList[0].todayCount));
        var text = GeneralJson.Write(result);
        Assert.Equal(text, GeneralJson.Write(Read<BACCARA_RESULT>(text)));
        // A null list must read as empty here too; the two lists stand in frames of their own, so
        // neither can hide a failure of the other.
        Assert.Empty(Read<BACCARA_RESULT>("{\"expList\":null}").expList);
        Assert.Empty(Read<BACCARA_RESULT>("{\"freeChargeList\":null}").freeChargeList);
    }

    [Theory]
    [InlineData("{\"History\":\"Q\"}", new[] { "10000" })]  // 16: player win
    [InlineData("{\"History\":\"IE\"}", new[] { "01000", "00100" })]
    [InlineData("{}", new string[0])]
    public void A_bead_history_unpacks_one_flag_text_a_game(string data, string[] history) =>
        Assert.Equal(history, Read<RECORD>(data).GetHistory());

    [Fact]
    public void The_same_bet_repeats_the_last_bets_as_copies()
    {
        var last = new Betting { tie = new Model.Chips(10), bankerWin = new Model.Chips(50) };

        var again = BACCARASAMEBETTINGCMD.Of(last);
        // Changing the old bet after the copy raises its tie to 15; the new command must still say
        // 10, which it could not if both held the same Chips object.
        last.tie.Add(5m);

        Assert.Equal((10m, 0m, 0m, 0m, 50m), (again.tie.Total, again.playerPair.Total, again.bankerPair.Total, again.playerWin.Total, again.bankerWin.Total));
        Assert.Equal(3, Read<CHANGEDUMMY>("{\"index\":3}").index);
    }

    /// <summary>
    /// Rows cover unknown enum names, a value of the wrong JSON kind, text that is no boolean and
    /// JSON that breaks off. In the RECORDCMD row the data is a plain empty object, so it is the
    /// key that is refused: that command is sent by the client, not received.
    /// </summary>
    [Theory]
    [InlineData("BACCARA_INFO", "{\"state\":\"OPEN\"}")]
    [InlineData("BACCARA_INFO", "{\"LastBetting\":\"DOUBLE\"}")]
    [InlineData("BACCARA_INFO", "{\"bettingList\":[{\"tie\":7}]}")]
    [InlineData("BACCARA_CARDINIT", "{\"IsOpenCard0\":\"maybe\"}")]
    [InlineData("BACCARA_RESULT", "{\"bettingList\":\"none\"}")]
    [InlineData("RECORD", "{\"History\":[1]}")]
    [InlineData("CHANGEDUMMY", "{\"index\":")]
    [InlineData("RECORDCMD", "{}")]
    public void Malformed_baccarat_frames_are_errors_with_a_reason(string key, string data)
    {
        Assert.Equal(CommandReadResult.Error, CommandReader.TryRead(new Msg { Key = key, Data = data }, out var command, out var error));
        Assert.Null(command);
        Assert.NotEmpty(error);
    }
}
