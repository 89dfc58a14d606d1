/*
 * Pins down the slot records without a server: how converted cells merge, which values a fresh or
 * cleared record holds, and how answers and requests map to JSON. Answers go from a literal
 * through GeneralJson.TryRead into records, while requests are filled in and their bytes compared
 * with the exact expected text. In that direction field order, number format and written zeros all
 * count. Cell and Show at the end are the short forms the merge cases are written in.
 */
using System.Text;
using Zqc.Net.Json;
using Zqc.Slots;

namespace Client.Tests.Slots.Net;

public sealed class SlotRecordTests
{
    /// <summary>
    /// The expected text is type/symbol/seq:masks with entries parted by a bar. Each reel has one
    /// mask with a bit per row, so rows 1 and 3 of reel 0 give 2 + 8 = 10 and the other two reels
    /// stay 0.
    /// </summary>
    public static TheoryData<ConvertInfo[], string> Merges => new()
    {
        // Two cells of reel 0 turned into one symbol in one step share one entry.
        { new[] { Cell("W", 0, 1 << 1), Cell("W", 0, 1 << 3) }, "Normal/W/0:10,0,0" },
        // Another step stays its own entry, in arrival order.
        { new[] { Cell("W", 0, 1, seq: 0), Cell("W", 1, 2, seq: 1) }, "Normal/W/0:1,0,0|Normal/W/1:0,2,0" },
        // Another type or symbol too.
        { new[] { Cell("W", 0, 1), Cell("W", 0, 2, eConvertType.Cell), Cell("S", 2, 4) }, "Normal/W/0:1,0,0|Cell/W/0:2,0,0|Normal/S/0:0,0,4" },
        // A later merge keeps the first entry's place.
        { new[] { Cell("A", 0, 1), Cell("B", 1, 1), Cell("A", 2, 4) }, "Normal/A/0:1,0,4|Normal/B/0:0,1,0" },
    };

    [Theory]
    [MemberData(nameof(Merges))]
    public void AddConvert_merges_cells_of_one_type_symbol_and_step(ConvertInfo[] adds, string expected)
    {
        var turn = new SpinResult();
        turn.AddConvert(adds.ToList());
        Assert.Equal(expected, string.Join("|", turn.convert.Select(Show)));
    }

    /// <summary>
    /// The -1 defaults cannot be taken for index 0. No newLevel can be greater than an oldLevel of
    /// int.MaxValue, so a record nobody filled in cannot look like a rise in level.
    /// </summary>
    [Fact]
    public void Fresh_records_hold_their_defaults()
    {
        var turn = new SpinResult();
        Assert.Empty(turn.convert);
        Assert.Equal(-1, turn.symbolPatternIdx);
        Assert.Equal(-1, new HitLines().lineIdx);
        Assert.Equal(int.MaxValue, new Exp().oldLevel);
        Assert.Equal(1, new MinutesJackpotTop().symbol);
        Assert.Equal(1, new MinutesArroundMe().symbol);
    }

    /// <summary>
    /// Cells compare in order and by length: { 1, 2 } differs from { 2, 1 }, and { 1 } differs from
    /// { 1, 0 } although the added reel is empty.
    /// </summary>
    [Theory]
    [InlineData("W", new[] { 1, 2 }, "W", new[] { 1, 2 }, true)]
    [InlineData("W", new[] { 1, 2 }, "W", new[] { 2, 1 }, false)]
    [InlineData("W", new[] { 1, 2 }, "S", new[] { 1, 2 }, false)]
    [InlineData("W", new[] { 1 }, "W", new[] { 1, 0 }, false)]
    public void ConvertInfo_equality_is_symbol_and_cells(string a, int[] cellsA, string b, int[] cellsB, bool equal)
    {
        // The two sides differ in type and seq on purpose, so the equal case passes only if Equals
        // ignores both.
        var left = new ConvertInfo(a, cellsA, eConvertType.Normal) { seq = 1 };
        var right = new ConvertInfo(b, cellsB, eConvertType.Reel) { seq = 2 };
        Assert.Equal(equal, left.Equals(right));
        // Asked for whenever the symbols match, even where the cells differ. Equal records must
        // share a hash, and unequal ones may.
        if (a == b) Assert.Equal(left.GetHashCode(), right.GetHashCode());
    }

    /// <summary>
    /// Clear is not a full reset: addExp 5 and oldExp 10 survive, while newExp, the levels and the
    /// rewards go back to their defaults. It also raises isUpdate, which is false on a record read
    /// from an answer.
    /// </summary>
    [Fact]
    public void Exp_clear_keeps_the_gain_and_old_experience()
    {
        var exp = new Exp { addExp = 5, oldExp = 10, newExp = 15, oldLevel = 3, newLevel = 4, rewardGold = 1, rewardSilver = 2 };
        exp.Clear();
        Assert.Equal((5, 10, 0, int.MaxValue, 0, 0m, 0m, true),
            (exp.addExp, exp.oldExp, exp.newExp, exp.oldLevel, exp.newLevel, exp.rewardGold, exp.rewardSilver, exp.isUpdate));
    }

    /// <summary>
    /// Enums arrive as numbers: winType 2 reads as Megawin, jackpotType 5 as Grand and convert type
    /// 7 as Multiplier. Fields the answer leaves out keep the record's own default, so rowCnt stays
    /// null and symbolPatternIdx stays -1.
    /// </summary>
    [Fact]
    public void Bet_answer_reads_from_the_wire()
    {
        const string json = """
            {"error":0,"totalPrize":12.5,"lastBalance":1000.10,
             "turn":[{"stopIdx":[1,2,3],"winType":2,"prize":12.5,"reelIdx":10,"featureCount":3,
                      "hitlines":[{"lineIdx":4,"jackpotType":5,"linePrize":12.5,"hitPos":[1,0,4]}],
                      "convert":[{"type":7,"seq":1,"symbolName":"W","convertPos":[0,2,0]}],
                      "miniGame":[{"idx":1,"stopIdx":2,"prize":3}]}],
             "exp":{"addExp":3,"oldLevel":2,"newLevel":3,"rewardGold":0.5}}
            """;
        Assert.True(GeneralJson.TryRead<SlotBetData>(json, out var bet, out var error), error);
        var turn = Assert.Single(bet.turn!);
        Assert.Equal((12.5m, 1000.10m), (bet.totalPrize, bet.lastBalance));
        Assert.Equal(new[] { 1, 2, 3 }, turn.stopIdx);
        Assert.Null(turn.rowCnt);
        Assert.Equal((eWinType.Megawin, 10, 3, -1), (turn.winType, turn.reelIdx, turn.featureCount, turn.symbolPatternIdx));
        var line = Assert.Single(turn.hitlines!);
        Assert.Equal((4, eJackpotType.Grand, 0), (line.lineIdx, line.jackpotType, line.hitPos![1]));
        Assert.Equal(eConvertType.Multiplier, Assert.Single(turn.convert).type);
        Assert.Equal(2, Assert.Single(turn.miniGame!).stopIdx);
        Assert.Equal((3, 2, 3, 0.5m, false), (bet.exp.addExp, bet.exp.oldLevel, bet.exp.newLevel, bet.exp.rewardGold, bet.exp.isUpdate));
    }

    /// <summary>
    /// The nesting is what matters here: reel is indexed by strip and then by place, payLines by
    /// line and then by reel, and wildSymbolPattern by pattern, row and cell. Lists missing from
    /// the answer stay null and do not become empty, so readers have to check for that.
    /// </summary>
    [Fact]
    public void Init_answer_reads_nested_strips_and_patterns()
    {
        const string json = """
            {"lastBalance":5,"width":3,"height":2,"betList":[1,2.5],"unitTotalbet":100,
             "reelList":[{"reelIdx":0,"reel":[["A","W"],["B"],["S"]],"payType":1,"payLines":[[1,1,1],[2,2,2]]}],
             "payTable":[{"sym":"WILD","value":[0,0,5]}],
             "wildSymbolPattern":[[["W","X"],["X","W"]]]}
            """;
        Assert.True(GeneralJson.TryRead<SlotInitData>(json, out var init, out var error), error);
        var reels = Assert.Single(init.reelList!);
        Assert.Equal(ePayType.Allways, reels.payType);
        Assert.Equal("W", reels.reel![0][1]);
        Assert.Equal(2, reels.payLines![1][0]);
        Assert.Null(reels.exReel);
        Assert.Null(init.miniGame);
        Assert.Equal(2.5m, init.betList![1]);
        Assert.Equal("X", init.wildSymbolPattern![0][1][0]);
    }

    /// <summary>
    /// The bodies come from requests with nothing set, so they show that zeros are written out and
    /// not dropped, and that a request without fields still sends an empty object.
    /// </summary>
    [Theory]
    [InlineData(typeof(ReqSlotInitData), "game/init", """{"slotIdx":0,"slotBayNumber":0}""")]
    [InlineData(typeof(ReqSlotJackpotData), "game/jackpot", """{"slotIdx":0,"betLevel":0}""")]
    [InlineData(typeof(ReqSlotUpdateBalance), "game/balance", "{}")]
    [InlineData(typeof(ReqSlotMinutesJackpotData), "game/tenMinutesJackpotGameInfo", "{}")]
    [InlineData(typeof(ReqSlotMinutesJackpotRewardData), "game/tenMinutesJackpotResult", "{}")]
    [InlineData(typeof(SlotWinLoseAll), "game/winLoseAll", "{}")]
    [InlineData(typeof(ReqSlotDivisionExitData), "game/exitMultiBaySlot", """{"kind":0,"slotBayNumber":0}""")]
    [InlineData(typeof(ReqSlotDivisionExitAllData), "game/allExitMultiBaySlot", """{"kind":0}""")]
    public void Requests_name_their_route_and_body(Type type, string route, string body)
    {
        // Activator needs a public constructor without parameters on each request type listed
        // above.
        var request = (AA.Network.Http.RequestHeader)Activator.CreateInstance(type)!;
        Assert.Equal((route, true), (request.GetRoute(), request.IsAuthorized()));
        Assert.Equal(body, Encoding.UTF8.GetString(request.RequestData()));
    }

    /// <summary>
    /// The text is compared whole, so the order of the fields is checked along with the numbers:
    /// Freespin_2 goes out as 3 and MB as 5.
    /// </summary>
    [Fact]
    public void Bet_request_sends_enums_as_numbers()
    {
        var request = new ReqSlotBetData { slotIdx = 1, kind = 2, betLevel = 3, lineBet = 1, isCheat = eCheat.Freespin_2, type = eFreeEvent.MB, slotBayNumber = 4 };
        Assert.Equal("""{"slotIdx":1,"kind":2,"betLevel":3,"lineBet":1,"isCheat":3,"type":5,"slotBayNumber":4}""",
            Encoding.UTF8.GetString(request.RequestData()));
    }

    [Fact]
    public void Seat_buy_in_sends_its_amount()
    {
        // The amount is a decimal and has to go out as a bare JSON number, without quotes or
        // padding zeros.
        var request = new ReqSlotDivisionEnterData { kind = 2, slotBayNumber = 1, value = 1234.5m };
        Assert.Equal("""{"kind":2,"slotBayNumber":1,"value":1234.5}""", Encoding.UTF8.GetString(request.RequestData()));
    }

    /// <summary>
    /// Builds a record three reels wide with the mask on one reel: Cell("S", 2, 4) has the masks 0,
    /// 0, 4. The bits are a row mask, not a row number.
    /// </summary>
    private static ConvertInfo Cell(string symbol, int reel, int bits, eConvertType type = eConvertType.Normal, int seq = 0) =>
        new(symbol, 3, reel, bits, type) { seq = seq };

    private static string Show(ConvertInfo c) => $"{c.type}/{c.symbolName}/{c.seq}:{string.Join(",", c.convertPos!)}";
}
