/*
 * Tests the rules of ClientLogic_Doz10 one step at a time, mostly on windows laid out by hand.
 * CheckWindow decides whether a turn's lines are evaluated, starts or counts down respins and
 * collects held cells in _holds; the next MakeStrips lays those cells and empties the list;
 * LandingNormal awards free spins and calls PlayFeatureGame. Between these calls the tests set or
 * read the shared state in _respinCount, FeatureCount and FeatureIndex. The last test instead
 * plays whole rounds through MakeSlotBetData.
 */
using Zqc.Slots;
using Zqc.Slots.Doz10;
using Zqc.Slots.Sim;

namespace Protocol.Tests.Slots.Machines;

public sealed class Doz10RulesTests
{
    /// <summary>The machine's rules with the feature chain recorded instead of played.</summary>
    private sealed class Rules : ClientLogic_Doz10
    {
        public int FeatureCalls;

        /// <summary>
        /// The base method is not called, so LandingNormal returns with the counters as it set them
        /// instead of playing the spins just won.
        /// </summary>
        public override void PlayFeatureGame(SpinResult result, bool isFirst) => FeatureCalls++;
    }

    /// <summary>
    /// The host and the rules share one Random with a fixed seed, so a test draws the same numbers
    /// on every run. Init is not called; a test starts from the counters of a new object.
    /// </summary>
    private static Rules Make()
    {
        var definition = MachineRtp.Definition(10);
        var random = new Random(1);
        return new Rules { InitData = definition.initData!, Host = definition.CreateHost(0, 1, 1_000_000m, random)!, Rng = random };
    }

    private const string H = ClientLogic_Doz10.RespinSymbol;
    private const string W = ClientLogic_Doz10.Wild;

    /// <summary>A 5 x 3 window of plain symbols that form no line, with the given cells set (reel, row, symbol).</summary>
    private static List<List<string>> Window(params (int X, int Y, string Symbol)[] cells)
    {
        // Each inner array is one reel from top to bottom, so window[x][y] is reel x, row y.
        // ToList builds new reels on every call, which lets a test overwrite cells freely. The
        // plain symbols include no H_01, W_01 or S_01, so held cells and scatters come only from
        // the cells passed in.
        string[][] plain = [["N_01", "N_02", "H_03"], ["N_03", "H_02", "N_01"], ["H_03", "N_01", "N_02"], ["N_02", "H_03", "N_01"], ["H_02", "N_03", "N_02"]];
        var window = plain.Select(static r => r.ToList()).ToList();
        foreach (var (x, y, symbol) in cells) window[x][y] = symbol;
        return window;
    }

    private static readonly (int, int, string)[] FullFirstReel = [(0, 0, H), (0, 1, H), (0, 2, H)];

    /// <summary>Every cell "H_01" or "W_01": a full window of held symbols.</summary>
    private static List<List<string>> FullWindow() =>
        [.. Enumerable.Range(0, 5).Select(static x => Enumerable.Range(0, 3).Select(y => x > 0 && y == 1 ? W : H).ToList())];

    /// <summary>
    /// The masks in convertPos are one per reel with one bit per row, so set bits are cells: 7, 0,
    /// 0, 2, 0 counts as 3 + 1 = 4. Counting bits gives the same total however the cells are spread
    /// over entries, and a null convertPos adds nothing.
    /// </summary>
    private static int Cells(IEnumerable<ConvertInfo> holds) =>
        holds.Sum(static h => (h.convertPos ?? []).Sum(static m => System.Numerics.BitOperations.PopCount((uint)m)));

    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(2)]
    public void A_first_reel_short_of_full_evaluates_lines_and_starts_nothing(int plainRow)
    {
        var rules = Make();
        var window = Window(FullFirstReel);
        window[0][plainRow] = W;
        var turn = new SpinResult();

        // A wild in the first reel does not stand in for the missing H_01: the result is true,
        // meaning lines are evaluated, and not even the two remaining H_01 cells are held.
        Assert.True(rules.CheckWindow(turn, window));
        Assert.Equal((0, 0, 0), (turn.featureCount, rules._respinCount, rules.FeatureCount));
        Assert.Empty(rules._holds);
    }

    [Fact]
    public void A_full_first_reel_starts_two_respins_pays_no_lines_and_holds_every_H_01_and_W_01()
    {
        var rules = Make();
        var window = Window([.. FullFirstReel, (2, 1, W), (4, 0, H)]);
        var turn = new SpinResult();

        Assert.False(rules.CheckWindow(turn, window));

        Assert.Equal((2, 2, 2, ClientLogic_Doz10.RespinMachine), (turn.featureCount, rules._respinCount, rules.FeatureCount, rules.FeatureIndex));
        // One entry is kept per cell: three on the first reel plus (2, 1) and (4, 0) make 5.
        Assert.Equal(5, rules._holds.Count);
        Assert.All(rules._holds, static h => Assert.Equal(eConvertType.Normal, h.type));
        // A mask is 1 shifted left by the row, so row 1 of reel 2 gives 2, and row 0 of reel 4
        // below gives 1.
        Assert.Contains(rules._holds, static h => h.symbolName == W && h.convertPos![2] == 2);
        Assert.Contains(rules._holds, static h => h.symbolName == H && h.convertPos![4] == 1);
        var hits = new List<HitLines>();
        // Here H_01 covers the top row of the first three reels, yet MatchLine adds no hit when
        // called on the rules that have just started respins.
        rules.MatchLine(new SpinResult(), rules.InitData.reelList![0], Window([.. FullFirstReel, (1, 0, H), (2, 0, H)]), hits, "", true);
        Assert.Empty(hits);
    }

    /// <summary>
    /// FeatureCount is expected unchanged, since CheckWindow counts down only _respinCount. With 2
    /// respins left, one remains and the lines wait. With 1 left, the lines are evaluated and
    /// FeatureIndex moves to 0 when nothing is left to play, or to FreeSpinMachine when 5 spins
    /// are.
    /// </summary>
    public static TheoryData<int, int, bool, int, int> RespinCases() => new()
    {
        // respins left before the turn, feature count left, whether lines are evaluated, respins after, feature index after
        { 2, 1, false, 1, ClientLogic_Doz10.RespinMachine },
        { 1, 0, true, 0, 0 },
        { 1, 5, true, 0, ClientLogic_Doz10.FreeSpinMachine },
    };

    [Theory]
    [MemberData(nameof(RespinCases))]
    public void Respins_last_two_turns_and_pay_lines_on_the_last_one(int respinsBefore, int featureCount, bool evaluated, int respinsAfter, int indexAfter)
    {
        var rules = Make();
        rules._respinCount = respinsBefore;
        rules.FeatureCount = featureCount;
        rules.FeatureIndex = ClientLogic_Doz10.RespinMachine;
        var turn = new SpinResult { reelIdx = ClientLogic_Doz10.RespinMachine };

        Assert.Equal(evaluated, rules.CheckWindow(turn, Window([.. FullFirstReel, (3, 2, W)])));

        Assert.Equal((respinsAfter, indexAfter, featureCount), (rules._respinCount, rules.FeatureIndex, rules.FeatureCount));
        // The first reel is full in this window too, but a respin turn must not start respins
        // again.
        Assert.Equal(0, turn.featureCount);
        // The rules began with no holds, so the 4 cells, three on the first reel and the wild at
        // (3, 2), were collected from this respin's own window.
        if (evaluated) Assert.Empty(rules._holds);
        else Assert.Equal(4, Cells(rules._holds));
    }

    /// <summary>
    /// In the second row the 1 still counted is the other respin and must be dropped with it; in
    /// the third the 6 are free spins and must stay.
    /// </summary>
    public static TheoryData<int, int, int> FullWindowCases() => new()
    {
        // reel set of the turn, respins left before it, feature count before it (after the turn's own count)
        { 0, 0, 0 },
        { ClientLogic_Doz10.RespinMachine, 2, 1 },
        { ClientLogic_Doz10.FreeSpinMachine, 0, 6 },
    };

    [Theory]
    [MemberData(nameof(FullWindowCases))]
    public void A_full_window_pays_at_once_clears_the_holds_and_leaves_no_respin_to_play_as_a_free_spin(int reelIdx, int respinsBefore, int featureCount)
    {
        var rules = Make();
        rules._respinCount = respinsBefore;
        rules.FeatureCount = featureCount;
        var turn = new SpinResult { reelIdx = reelIdx };

        // A full window also has a full first reel, so this case must win over starting or
        // continuing respins.
        Assert.True(rules.CheckWindow(turn, FullWindow()));

        Assert.Empty(rules._holds);
        Assert.Equal(0, rules._respinCount);
        Assert.Equal(0, turn.featureCount);
        // Only free spins already won are left to play.
        int freeLeft = reelIdx == ClientLogic_Doz10.FreeSpinMachine ? featureCount : 0;
        Assert.Equal(freeLeft, rules.FeatureCount);
        Assert.Equal(freeLeft > 0 ? ClientLogic_Doz10.FreeSpinMachine : 0, rules.FeatureIndex);
    }

    [Fact]
    public void Held_cells_are_laid_on_the_next_window_and_reported_as_conversions_once()
    {
        var rules = Make();
        Assert.False(rules.CheckWindow(new SpinResult(), Window([.. FullFirstReel, (3, 1, W)])));
        var reels = rules.InitData.reelList!.Single(static r => r.reelIdx == ClientLogic_Doz10.RespinMachine);
        var turn = new SpinResult { reelIdx = ClientLogic_Doz10.RespinMachine, stopIdx = [0, 0, 0, 0, 0] };

        var window = rules.MakeStrips(turn, reels);

        Assert.All(window[0], static s => Assert.Equal(H, s));
        Assert.Equal(W, window[3][1]);
        // MakeStrips empties the list as it lays the cells. CheckWindow would collect them again
        // from the respin's window, but it is not called here, so the second MakeStrips has
        // nothing to convert.
        Assert.Empty(rules._holds);
        Assert.Equal(4, Cells(turn.convert));
        Assert.All(turn.convert, static c => Assert.Equal(eConvertType.Normal, c.type));
        var next = new SpinResult { reelIdx = ClientLogic_Doz10.RespinMachine, stopIdx = [0, 0, 0, 0, 0] };
        rules.MakeStrips(next, reels);
        Assert.Empty(next.convert);
    }

    /// <summary>
    /// The award does not grow with the scatters: 3 and 5 both give 10, and 2 give none. Only reel
    /// set 0 awards it, so 3 scatters in a free spin or 4 in a respin give nothing.
    /// </summary>
    [Theory]
    [InlineData(0, 3, 10)]
    [InlineData(0, 5, 10)]
    [InlineData(0, 2, 0)]
    [InlineData(ClientLogic_Doz10.FreeSpinMachine, 3, 0)]
    [InlineData(ClientLogic_Doz10.RespinMachine, 4, 0)]
    public void Three_scatters_in_a_base_turn_give_ten_free_spins(int reelIdx, int scatters, int free)
    {
        var rules = Make();
        var turn = new SpinResult { reelIdx = reelIdx };

        rules.LandingNormal(turn, Window([.. Enumerable.Range(0, scatters).Select(static x => (x, 2, "S_01"))]));

        Assert.Equal((free, free), (turn.featureCount, rules.FeatureCount));
        if (free > 0) Assert.Equal(ClientLogic_Doz10.FreeSpinMachine, rules.FeatureIndex);
        // The feature chain is entered once per landing, also when no free spin was won.
        Assert.Equal(1, rules.FeatureCalls);
    }

    [Fact]
    public void Scatters_on_a_turn_that_also_starts_respins_give_the_free_spins_in_place_of_the_respin_count()
    {
        var rules = Make();
        var window = Window([.. FullFirstReel, (1, 0, "S_01"), (2, 2, "S_01"), (4, 1, "S_01")]);
        var turn = new SpinResult();

        Assert.False(rules.CheckWindow(turn, window));
        rules.LandingNormal(turn, window);

        // CheckWindow first sets the count to 2 and LandingNormal then replaces it, so the result
        // is 10 and not 12, and FeatureIndex moves from RespinMachine to FreeSpinMachine.
        Assert.Equal((10, 10, ClientLogic_Doz10.FreeSpinMachine), (turn.featureCount, rules.FeatureCount, rules.FeatureIndex));
    }

    [Fact]
    public void Init_forgets_the_holds_and_respins_of_the_round_before()
    {
        // The class itself is used here, without the override that records feature calls.
        var rules = new ClientLogic_Doz10();
        var definition = MachineRtp.Definition(10);
        var random = new Random(3);
        rules.InitData = definition.initData!;
        rules.Host = definition.CreateHost(0, 1, 1_000_000m, random)!;
        rules.Rng = random;
        for (int i = 0; i < 200; i++)
        {
            // A hold and a respin are planted before every Init, as if a round had stopped midway.
            // A hold that survived would be laid on the next window and show up as a conversion in
            // Turns[0].
            rules._holds.Add(new ConvertInfo(H, 5, 4, 7, eConvertType.Normal));
            rules._respinCount = 1;
            rules.Init();
            Assert.Empty(rules._holds);
            Assert.Equal(0, rules._respinCount);
            Assert.Empty(rules.Turns[0].convert);
        }
    }

    [Fact]
    public void A_round_with_respins_plays_two_respins_that_keep_the_held_cells_and_totals_every_pay()
    {
        var (logic, _) = MachineRtp.Rules(MachineRtp.Definition(10), 1001);
        SlotBetData? round = null;
        // The search takes the first round made of a base turn and two respins; the length of 3
        // leaves out rounds that a full window cut short. If 50,000 rounds bring none, round stays
        // null and the next assertion fails.
        for (int i = 0; i < 50_000 && round is null; i++)
        {
            var candidate = logic.MakeSlotBetData();
            var first = candidate.turn![0];
            if (first.featureCount == ClientLogic_Doz10.Respins && candidate.turn.Length == 3) round = candidate;
        }

        Assert.NotNull(round);
        var turns = round.turn!;
        Assert.Equal([0, ClientLogic_Doz10.RespinMachine, ClientLogic_Doz10.RespinMachine], turns.Select(static t => t.reelIdx));
        // The turn that starts respins evaluates no lines, so its hitlines are empty or null.
        Assert.Empty(turns[0].hitlines ?? []);
        // Every held cell is laid again on the following respin, so the held set only grows.
        Assert.True(Cells(turns[1].convert) >= 3);
        Assert.True(Cells(turns[2].convert) >= Cells(turns[1].convert));
        // The total must cover all three turns, with null hitlines counting as no prize.
        Assert.Equal(turns.Sum(static t => (t.hitlines ?? []).Sum(static h => h.linePrize)), round.totalPrize);
    }
}
