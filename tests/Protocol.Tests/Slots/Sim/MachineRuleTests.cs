/*
 * Checks the special rules of single slot machines by playing tiny machines whose windows are
 * known in advance. The generic helper Rules turns short texts into reel sets and returns a rules
 * object with its host. A test then either plays a whole round with MakeSlotBetData and reads its
 * turns, or calls one step such as LandingNormal, LoseCascade, MatchLine or MakeStrips on a window
 * it built itself. The nested subclasses that override MakeStopIndex return zeros, so a reel set
 * shows its strips from their first symbol up. Expected cells are written as one bit mask per
 * reel, with bit 0 for the bottom row.
 */
using Zqc.Slots;
using Zqc.Slots.Sim;
using static Protocol.Tests.Slots.Sim.SimMachine;

namespace Protocol.Tests.Slots.Sim;

public sealed class MachineRuleTests
{
    // Rules with every reel stopped at index 0, so a reel set's strips are the windows it shows.
    private sealed class Doz2 : Zqc.Slots.Doz2.ClientLogic_Doz2 { public override int[] MakeStopIndex(ReelList r) => new int[Width]; }
    private sealed class Doz3 : Zqc.Slots.Doz3.ClientLogic_Doz3 { public override int[] MakeStopIndex(ReelList r) => new int[Width]; }
    private sealed class Doz5 : Zqc.Slots.Doz5.ClientLogic_Doz5 { public override int[] MakeStopIndex(ReelList r) => new int[Width]; }
    /// <summary>
    /// Keeps its inherited stops, because its test hands finished windows straight to MatchLine and
    /// no reel has to stop.
    /// </summary>
    private sealed class Doz6 : Zqc.Slots.Doz6.ClientLogic_Doz6 { }
    private sealed class Doz7 : Zqc.Slots.Doz7.ClientLogic_Doz7 { public override int[] MakeStopIndex(ReelList r) => new int[Width]; }
    private sealed class Doz8 : Zqc.Slots.Doz8.ClientLogic_Doz8 { public override int[] MakeStopIndex(ReelList r) => new int[Width]; }
    private sealed class Doz19 : Zqc.Slots.Doz19.ClientLogic_Doz19 { public override int[] MakeStopIndex(ReelList r) => new int[Width]; }
    private sealed class Doz20 : Zqc.Slots.Doz20.ClientLogic_Doz20 { public override int[] MakeStopIndex(ReelList r) => new int[Width]; }

    private sealed class Doz11 : Zqc.Slots.Doz11.ClientLogic_Doz11
    {
        /// <summary>
        /// One text per CheckMatch call, in playing order; the test puts an empty entry in front so
        /// that an index equals the number of the step.
        /// </summary>
        public readonly List<string> Windows = [];

        public override int[] MakeStopIndex(ReelList r) => new int[Width];

        public override bool CheckMatch(SpinResult result, ReelList reelList, List<HitLines> hits, List<List<string>> strips)
        {
            bool win = base.CheckMatch(result, reelList, hits, strips);
            // The window is joined into text at once, so a later step that changes the same lists
            // in place cannot alter what was recorded. Reels are separated by "|" and run bottom
            // row first.
            Windows.Add(string.Join("|", strips.Select(reel => string.Join(",", reel))));
            return win;
        }
    }

    /// <summary>A machine whose reel sets are given as windows (reels bottom row first, "/" between reels).</summary>
    private static (T logic, SlotSimHost host) Rules<T>(ePayType payType, Dictionary<string, decimal[]>? pays,
        Dictionary<int, string> reelSets, Dictionary<int, eGameType>? types = null, MiniGameList? board = null, int? height = null)
        where T : ClientLogic, new()
    {
        // Splits "A,B/A,C/A,D" into three strips of two symbols. The dictionary key becomes
        // reelIdx, the number by which the rules and the turns name the set, while its place in
        // reelList follows the order of the entries.
        var sets = reelSets.Select(s => new ReelList
        {
            reelIdx = s.Key,
            payType = payType,
            reel = s.Value.Split('/').Select(r => r.Split(',').ToList()).ToList(),
        }).ToArray();
        // The first entry fixes the width for the whole machine, so the other sets must have as
        // many reels. The height is the length of its first strip unless the caller passes one,
        // which is needed when strips are longer than the window, as in the cascade test.
        int width = sets[0].reel!.Count;
        int rows = height ?? sets[0].reel![0].Count;
        // Gives each set one pay line along the bottom row, a mask of 1 per reel, so symbols in
        // higher rows cannot form a line win.
        foreach (var set in sets) set.payLines = [Row(width, 0)];
        var data = InitData(width, rows, payType, pays);
        // Replaces the default A to D strips that InitData filled in with the sets built above.
        data.reelList = sets;
        data.miniGame = board is null ? null : [board];
        return Logic<T>(data, 1, types);
    }

    /// <summary>
    /// The cells a turn recorded for one symbol, as mask text: "0,2,0" is row 1 of the middle reel.
    /// Without such a record the result is "null", so a missing conversion fails with a readable
    /// difference. Only the first record of that name is read.
    /// </summary>
    private static string Records(SpinResult result, string name) =>
        Mask(result.convert.Find(c => c.symbolName == name)?.convertPos);

    [Fact]
    public void Doz2_collects_wilds_per_bet_level_and_the_thirtieth_starts_the_mini_game()
    {
        var board = new MiniGameList { idx = 0, gameIdx = [10], count = [3] };
        var (logic, host) = Rules<Doz2>(ePayType.Left, null, new() { [0] = "A/A/A", [10] = "B/B/B" }, board: board);
        var oneWild = Window("W_01", "A", "A");

        // Stops one short of thirty on bet level 0. The next wild lands on level 1, and the counts
        // 29 and 1 show that it did not complete the other level's collection.
        for (int i = 0; i < 29; i++) logic.LandingNormal(new SpinResult { reelIdx = 0 }, oneWild);
        Assert.True(host.TrySetBet(1, 1));
        logic.LandingNormal(new SpinResult { reelIdx = 0 }, oneWild);
        Assert.Empty(logic.Turns);
        Assert.Equal([29, 1], logic.StackCounts);

        // Back on level 0, where 29 wilds are waiting, the next one is the thirtieth. That level
        // then restarts at 0 while level 1 keeps its 1.
        Assert.True(host.TrySetBet(0, 1));
        var trigger = new SpinResult { reelIdx = 0 };
        logic.LandingNormal(trigger, oneWild);

        Assert.Equal(30, trigger.stackCnt);
        Assert.Equal([0, 1], logic.StackCounts);
        // The board has a single field, so its stop can only be 0; that field leads to machine 10
        // with a count of 3.
        Assert.Equal((0, 0), (trigger.miniGame![0].idx, trigger.miniGame[0].stopIdx));
        Assert.Equal(3, trigger.featureCount);
        // three free spins on machine 10, every one doubled
        Assert.Equal([(10, 2), (10, 2), (10, 2)], logic.Turns.Select(t => (t.reelIdx, t.multiplier)));
    }

    // Scatters at the end of the paid chain -> free spins; the count wraps at five.
    [Theory]
    [InlineData(2, 0)]
    [InlineData(3, 8)]
    [InlineData(4, 10)]
    [InlineData(5, 12)]
    [InlineData(6, 0)]
    [InlineData(8, 8)]
    public void Doz3_awards_free_spins_by_the_scatters_of_the_last_cascade_step(int scatters, int freeSpins)
    {
        var types = new Dictionary<int, eGameType> { [0] = eGameType.Cascade, [10] = eGameType.Cascade };
        // Pays are given for Q alone, which appears in neither reel set, so neither the paid
        // window nor the free spins can win and cascade further. The turns on machine 10 are
        // therefore exactly the free spins awarded.
        var (logic, _) = Rules<Doz3>(ePayType.Count, new() { ["Q"] = [9] }, new() { [0] = "A,A,A/A,A,A/A,A,A", [10] = "B,C,D/B,C,D/B,C,D" }, types);
        var window = Window("A,A,A", "A,A,A", "A,A,A");
        // Fills the window reel by reel from the bottom: four scatters take the whole of reel 0
        // and row 0 of reel 1. Eight still fit into the nine cells, and by the wrap they award
        // what three do.
        for (int i = 0; i < scatters; i++) window[i / 3][i % 3] = "S_01";
        var last = new SpinResult { reelIdx = 0 };

        // Called directly with the losing step, the point at which the chain ends and its scatters
        // are counted.
        logic.LoseCascade(last, window);

        Assert.Equal(freeSpins, last.featureCount);
        Assert.Equal(freeSpins, logic.Turns.Count(t => t.reelIdx == 10));
    }

    [Fact]
    public void Doz5_moves_on_machine_21_once_more_than_five_turns_in_a_row_have_moved()
    {
        // The middle reel shows a W_02 in each set, so there is something to move on each turn and
        // the chain never runs out by itself.
        var sets = new Dictionary<int, string> { [0] = "A,A,A/W_02,W_02,W_02/A,A,A", [20] = "A,A,A/W_02,A,A/A,A,A", [21] = "A,A,A/W_02,A,A/A,A,A" };
        var (logic, _) = Rules<Doz5>(ePayType.Left, null, sets);
        using var log = ProtocolLogCapture.Start();

        logic.MakeSlotBetData();

        // The paid turn and five respins on machine 20 make six moving turns in a row, the first
        // number above five, so the seventh turn is on machine 21.
        Assert.Equal([0, 20, 20, 20, 20, 20, 21, 21], logic.Turns.Take(8).Select(t => t.reelIdx));
        Assert.All(logic.Turns, t => Assert.Equal(1, t.featureCount));
        // a wild in view on every respin never stops moving; the turn limit ends the round
        Assert.Equal(Zqc.Slots.Sim.ClientLogic.MaxTurnsPerRound, logic.Turns.Count);
        Assert.Contains(log.Errors, e => e.Contains("feature chain ends here", StringComparison.Ordinal));
    }

    [Fact]
    public void Doz6_multiplies_a_win_through_its_moving_wilds_on_the_respin_machines()
    {
        var (logic, _) = Rules<Doz6>(ePayType.Left, new() { ["A"] = [0, 0, 4] }, new() { [0] = "A/A/A", [20] = "A/A/A" });
        var reelList = logic.InitData.reelList![1];
        var onRespin = new SpinResult { reelIdx = 20 };
        var onPaidSpin = new SpinResult { reelIdx = 0 };

        // Both calls get the same reel set and equal windows. The results differ in reelIdx alone,
        // so it is the turn's own machine number, 20 against 0, that decides whether the wilds
        // multiply.
        logic.MatchLine(onRespin, reelList, Window("A", "W_02", "W_03"), [], "", true);
        logic.MatchLine(onPaidSpin, reelList, Window("A", "W_02", "W_03"), [], "", true);

        Assert.Equal((5, 0), (onRespin.multiplier, onPaidSpin.multiplier));
    }

    [Fact]
    public void Doz7_holds_winning_cells_and_ends_the_respins_when_their_number_stays()
    {
        // The paid window has A along the bottom row, three in a line for 4. The respin reels hold
        // no A, so any A seen there must have been held.
        var (logic, _) = Rules<Doz7>(ePayType.Left, new() { ["A"] = [0, 0, 4] }, new() { [0] = "A,B/A,C/A,D", [20] = "E,F/E,F/E,F" });

        var round = logic.MakeSlotBetData();

        Assert.Equal([0, 20], round.turn!.Select(t => t.reelIdx));
        // Row 0 of each reel is recorded as held. The respin adds no cell to these three, and the
        // chain ends with it.
        Assert.Equal("1,1,1", Records(round.turn![1], "A"));
        // The respin shows the held line again, and it still marks its cells, but it was paid on the paid spin.
        Assert.Equal(0m, round.turn![1].prize);
        Assert.Equal("1,1,1", Mask(Assert.Single(round.turn![1].hitlines!).hitPos));
        Assert.Equal(4m, round.totalPrize);
    }

    [Fact]
    public void Doz7_pays_a_held_line_once_and_a_respin_only_what_it_adds_to_it()
    {
        // Machine 20 brings an A on the fourth reel, which extends the held three to four; machine
        // 21 brings none. Pay values are indexed by count minus one, so three A are worth 4 and
        // four are worth 10.
        var sets = new Dictionary<int, string> { [0] = "A,B/A,C/A,D/B,C", [20] = "E,F/E,F/E,F/A,F", [21] = "E,F/E,F/E,F/E,F" };
        var (logic, _) = Rules<Doz7>(ePayType.Left, new() { ["A"] = [0, 0, 4, 10] }, sets);

        var round = logic.MakeSlotBetData();

        // Three A pay 4; the respin makes them four, worth 10, and adds 6; the last respin adds nothing and ends.
        Assert.Equal([0, 20, 21], round.turn!.Select(t => t.reelIdx));
        Assert.Equal([4m, 6m, 0m], round.turn!.Select(t => t.prize));
        Assert.Equal(10m, round.totalPrize);
    }

    [Fact]
    public void GaugeWheel_pays_five_jackpot_symbols_their_tier_once_and_not_as_a_line_as_well()
    {
        var (logic, _) = Rules<Zqc.Slots.GaugeWheel.ClientLogic_GaugeWheel>(ePayType.Left, new() { ["J"] = [0, 0, 0, 0, 100] }, new() { [0] = "J/J/J/J/J" });

        var round = logic.MakeSlotBetData();

        var record = Assert.Single(round.turn![0].hitlines!);
        Assert.Equal((-2, 100m), (record.lineIdx, record.linePrize));
        Assert.Equal(100m, round.totalPrize);
    }

    // On count-paying machine 11 the H cells are held and the count pays only once 15 or more are held, or on the last turn.
    [Theory]
    [InlineData(15, "8")]
    [InlineData(14, "0,0,0,7")]
    public void Doz8_pays_a_hold_feature_once_fifteen_cells_are_held_or_on_its_last_turn(int held, string prizes)
    {
        string reel = "H_01,H_01,H_01";
        // The window has 5 x 3 cells. With 14 held, the top cell of the last reel is an A on each
        // turn, so the count can never reach 15.
        string last = held == 15 ? reel : "H_01,H_01,A";
        var sets = new Dictionary<int, string> { [0] = "A,A,A/A,A,A/A,A,A/A,A,A/A,A,A", [11] = $"{reel}/{reel}/{reel}/{reel}/{last}" };
        // Entry 13 of the table pays 7 for fourteen and entry 14 pays 8 for fifteen, so the prize
        // tells which count was paid.
        var (logic, _) = Rules<Doz8>(ePayType.Count, new() { ["H_01"] = [0, 0, 0, 0, 0, 0, 0, 0, 0, 0, 0, 0, 0, 7, 8] }, sets);
        // The feature is entered without a paid spin, so the state that ChangeFeature works from
        // is set by hand first.
        logic.FeatureCount = 3;
        logic.FeatureIndex = 11;

        logic.ChangeFeature(11);

        Assert.Equal(prizes, string.Join(",", logic.Turns.Select(t => t.prize)));
    }

    [Fact]
    public void Doz11_stamps_its_pattern_on_the_step_after_three_winning_steps()
    {
        var types = new Dictionary<int, eGameType> { [0] = eGameType.Cascade };
        // Eight A at the start of each strip make exactly three winning steps in a window three
        // rows high: A,A,A, then A,A,A, then A,A,B. The fourth step shows B,C,D on each reel, with
        // no A left to win.
        string strip = string.Join(",", Enumerable.Repeat("A", 8)) + ",B,C,D,E,F,G,H,I,J2,K,L,M";
        var (logic, _) = Rules<Doz11>(ePayType.Count, new() { ["A"] = [0, 0, 1] }, new() { [0] = $"{strip}/{strip}/{strip}" }, types, height: 3);
        logic._maxStackCount = 3;
        // The sole pattern has its P in the last JSON row, which is the bottom row, and in the
        // first column, which is reel 0. It shares the host and random source of the rules.
        logic.PatternLogic = new ClientLogicPattern
        {
            Host = logic.Host,
            Rng = logic.Rng,
            _patterns = [new PatternItem { _txtPattern = """[[["X","X","X"],["X","X","X"],["P","X","X"]]]""" }],
        };
        logic.Windows.Add("");

        var round = logic.MakeSlotBetData();

        // The stack grows by one per winning step up to the limit of 3 and is back at 0 on the
        // step that gets the stamp.
        Assert.Equal([1, 2, 3, 0], round.turn!.Take(4).Select(t => t.stackCnt));
        Assert.Equal(0, round.turn![0].symbolPatternIdx);
        Assert.Equal("1,0,0", Records(round.turn![3], "P"));
        // the fourth window: P stamped on reel 0 row 0, every X cell as the cascade left it
        Assert.Equal("P,C,D|B,C,D|B,C,D", logic.Windows[4]);
    }

    [Fact]
    public void Doz19_converts_around_both_wilds_and_follows_with_eight_free_spins()
    {
        var sets = new Dictionary<int, string> { [0] = "W_01,N_01,N_02/W_02,H_01,H_02/N_03,H_03,N_04", [10] = "A,A,A/A,A,A/A,A,A" };
        // Without a pay table nothing wins, and the set for machine 10 holds only A, so the free
        // spins bring no further wilds. The round is one paid turn plus eight.
        var (logic, _) = Rules<Doz19>(ePayType.Left, null, sets);

        var round = logic.MakeSlotBetData();

        Assert.Equal(9, round.turn!.Length);
        Assert.Equal(8, round.turn![0].featureCount);
        var paid = round.turn![0].convert;
        // The number of converted cells is checked as a range, not as one figure. Masks are turned
        // into cells first, because one record can cover several.
        Assert.InRange(SlotMasks.BitToPosSymbol(paid.Where(c => c.symbolName == "W_03")).Count, 2, 4);
        Assert.InRange(SlotMasks.BitToPosSymbol(paid.Where(c => c.symbolName == "W_04")).Count, 2, 3);
    }

    [Fact]
    public void Doz20_upgrades_a_W_02_seen_beside_a_W_01_in_the_same_cell_next_turn()
    {
        var (logic, _) = Rules<Doz20>(ePayType.Left, null, new() { [0] = "W_01,A,A/A,W_02,A/A,A,A" });
        var reelList = logic.InitData.reelList![0];

        // The first call only lets the rules see the W_02. It lies diagonally to the W_01, on the
        // next reel and one row higher, so a diagonal neighbour counts as beside. Both calls must
        // go to the same object, which carries the cell over to the next turn.
        logic.MakeStrips(new SpinResult { stopIdx = [0, 0, 0] }, reelList);
        var next = new SpinResult { stopIdx = [0, 0, 0] };
        var window = logic.MakeStrips(next, reelList);

        Assert.Equal("W_03", window[1][1]);
        Assert.Equal("0,2,0", Records(next, "W_03"));
    }
}
