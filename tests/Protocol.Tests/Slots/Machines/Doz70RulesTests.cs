/*
 * Checks the rules of machine 70 on 6 x 4 windows: collectors that gather multipliers, respins on
 * reel set 20, free spins on reel set 10, and the payout that ends a feature. Make builds the
 * rules and their host, Window and Parse lay out the cells, and the tests call single steps such
 * as MakeRsHold, MakeFsHold and CheckMatch. Those steps leave held symbols and counters on the
 * rules object, so a test spanning several turns must call them in turn order on one instance. The
 * last test plays whole rounds and recomputes each payout from the windows Landed rebuilds.
 */
using Zqc.Slots;
using Zqc.Slots.Doz70;
using Zqc.Slots.Sim;

namespace Protocol.Tests.Slots.Machines;

public sealed class Doz70RulesTests
{
    /// <summary>The machine's rules with the feature chain recorded instead of played.</summary>
    private sealed class Rules : ClientLogic_Doz70
    {
        public int FeatureCalls;

        /// <summary>
        /// A call only raises the counter, so no further turns run and the counters and held
        /// symbols stay as the tested step left them.
        /// </summary>
        public override void PlayFeatureGame(SpinResult result, bool isFirst) => FeatureCalls++;
    }

    /// <summary>
    /// Host and rules draw from the same Random, so a seed fixes one common sequence, and an extra
    /// draw in either shifts what the other gets.
    /// </summary>
    private static (Rules rules, SlotSimHost host) Make(int seed = 1)
    {
        var definition = MachineRtp.Definition(70);
        var random = new Random(seed);
        var host = definition.CreateHost(0, 1, 1_000_000m, random)!;
        return (new Rules { InitData = definition.initData!, Host = host, Rng = random }, host);
    }

    /// <summary>A 6 x 4 window that pays no way (reels alternate high and low symbols), with the given cells set.</summary>
    private static List<List<string>> Window(params (int x, int y, string name)[] cells)
    {
        // Even reels hold only H symbols and odd reels only N symbols, so neighbouring reels share
        // none. ToList gives each reel its own copy, so setting a cell on one leaves the others
        // alone.
        string[] high = ["H_01", "H_02", "H_03", "H_04"], low = ["N_01", "N_02", "N_03", "N_04"];
        var window = Enumerable.Range(0, 6).Select(x => (x % 2 == 0 ? high : low).ToList()).ToList();
        foreach (var (x, y, name) in cells) window[x][y] = name;
        return window;
    }

    private static SpinResult Turn(int reelIdx) => new() { reelIdx = reelIdx };

    /// <summary>
    /// Sorting by reel and then row makes the text independent of the order in which the mask is
    /// unpacked.
    /// </summary>
    private static string Cells(ConvertInfo info) => string.Join(" ", SlotMasks.BitToPosSymbol(info.convertPos).OrderBy(static p => p.x).ThenBy(static p => p.y));

    /// <summary>
    /// In the second case B_01 and B_03 add up to 0.4 and two B_06 collectors double it to 0.8,
    /// with all four cells listed. In the fourth, B_07 adds neither value nor a listed cell. In the
    /// third, 0.5 + 0.2 is still summed although no collector is there to take it.
    /// </summary>
    public static TheoryData<string, bool, double, int> Collections() => new()
    {
        // cells as reel:row=name, collector seen, collected multiple, cells listed
        { "0:0=B_06", true, 0, 1 },
        { "0:0=B_06 5:3=B_06 1:1=B_01 4:2=B_03", true, 0.8, 4 },
        { "2:0=B_05 3:1=B_02", false, 0.7, 2 },
        { "1:0=B_06 2:0=B_07 3:3=B_04", true, 0.4, 2 },
        { "0:0=B_06 0:1=B_05 1:0=B_05 2:0=B_05 3:0=B_05", true, 2.0, 5 },
    };

    /// <summary>
    /// Splitting on both signs turns "4:2=B_03" into 4, 2 and B_03. Cells must be parted by exactly
    /// one space, as an empty piece would fail in int.Parse.
    /// </summary>
    private static (int x, int y, string name)[] Parse(string cells) =>
        [.. cells.Split(' ').Select(static c =>
        {
            var parts = c.Split('=', ':');
            return (int.Parse(parts[0]), int.Parse(parts[1]), parts[2]);
        })];

    [Theory]
    [MemberData(nameof(Collections))]
    public void Collectors_gather_the_window_multipliers_once_per_collector_and_only_a_positive_base_collection_pays(string cells, bool isGet, double value, int listed)
    {
        var (rules, host) = Make();
        var window = Window(Parse(cells));
        var m = rules.CheckMultiplier(window);
        Assert.Equal(isGet, m.isGet);
        // The multiples are sums of doubles, so they are compared to nine decimals rather than
        // exactly.
        Assert.Equal(value, m.value, 9);
        Assert.Equal(listed, m.positions.Count);

        var result = Turn(0);
        var hits = new List<HitLines>();
        rules.CheckMatch(result, rules.InitData.reelList![0], hits, window);
        // SingleOrDefault returns null when there is no collection line and throws if there are
        // two, so a double payout fails as well.
        var line = result.hitlines!.SingleOrDefault(static h => h.lineIdx == ClientLogic_Doz70.MultiplierLine);
        if (isGet && value > 0)
        {
            Assert.NotNull(line);
            Assert.Equal(host.BetMoney * (decimal)value, line.linePrize);
            Assert.Equal(listed, SlotMasks.BitToPosSymbol(line.hitPos).Count);
            // The filler window wins nothing by itself, so the collection must be the turn's whole
            // prize.
            Assert.Equal(line.linePrize, result.prize);
        }
        else
        {
            Assert.Null(line);
            Assert.Equal(0, result.prize);
        }
    }

    /// <summary>
    /// One rules object plays both turns, because the respin places what the base turn stored. B_02
    /// lands at row 2 of reel 3 and reappears at row 0 of that reel.
    /// </summary>
    [Fact]
    public void A_base_bonus_symbol_on_reel_two_or_three_starts_three_respins_that_place_it_at_the_bottom()
    {
        var (rules, _) = Make();
        var window = Window((3, 2, "B_02"), (0, 1, "B_04"), (2, 3, "B_07"));
        var base_ = Turn(0);
        rules.MakeRsHold(base_, window);
        Assert.Equal(3, base_.featureCount);
        Assert.Equal((3, 20), (rules.FeatureCount, rules.FeatureIndex));
        // Only reels 2 and 3 hold, and never the reset symbol.
        Assert.Equal(["B_02@{3,2}"], rules._rsHoldSymbolInfos.Select(static s => $"{s.symbolName}@{s.pos}"));

        var respin = Turn(20);
        var next = Window((2, 1, "B_01"));
        rules.MakeRsHold(respin, next);
        // The B_01 that has just landed stays at row 1 and is not converted; it only joins the
        // held list, which is kept in reel order.
        var placed = Assert.Single(respin.convert);
        Assert.Equal(("B_02", 0, "{3,0}"), (placed.symbolName, placed.seq, Cells(placed)));
        Assert.Equal("B_02", next[3][0]);
        Assert.Equal(0, respin.featureCount);
        Assert.Equal(["B_01@{2,1}", "B_02@{3,0}"], rules._rsHoldSymbolInfos.Select(static s => $"{s.symbolName}@{s.pos}"));
    }

    public static TheoryData<int, int> Resets() => new()
    {
        // respins left, respins added
        { 1, 2 }, { 0, 3 }, { 2, 1 },
    };

    /// <summary>
    /// The turn reports the difference, not the new count: with 2 left, a B_07 adds 1 to reach 3.
    /// </summary>
    [Theory]
    [MemberData(nameof(Resets))]
    public void A_reset_symbol_on_a_respin_tops_the_count_up_to_three_and_reports_what_it_added(int left, int added)
    {
        var (rules, _) = Make();
        rules.FeatureCount = left;
        var respin = Turn(20);
        rules.AddRespin(respin, Window((5, 0, "B_07")));
        Assert.Equal(added, respin.featureCount);
        Assert.Equal(3, rules.FeatureCount);

        var plain = Turn(20);
        // The first call left the count at 3, so it is set back before the spin without a reset
        // symbol, which must leave it alone.
        rules.FeatureCount = left;
        rules.AddRespin(plain, Window());
        Assert.Equal((0, left), (plain.featureCount, rules.FeatureCount));
    }

    [Theory]
    [InlineData(0)]
    [InlineData(10)]
    public void Three_scatters_give_ten_free_spins_and_clear_the_respin_reels_of_bonus_symbols(int reelIdx)
    {
        var (rules, _) = Make(4);
        // A leftover count of 3 shows that the ten free spins replace it: the result must be 10,
        // not 13.
        rules.FeatureCount = 3;
        // Three scatters lie on reels 0, 1 and 4. Of the four bonus symbols, the three on reels 2
        // and 3 must go, while B_05 on reel 1 stays.
        var window = Window((0, 0, "S_01"), (1, 3, "S_01"), (4, 2, "S_01"), (2, 0, "B_06"), (3, 1, "B_02"), (3, 3, "B_07"), (1, 1, "B_05"));
        var turn = Turn(reelIdx);
        Assert.True(rules.MakeFreespinFeature(turn, window));
        Assert.Equal(10, turn.featureCount);
        Assert.Equal((10, 10), (rules.FeatureCount, rules.FeatureIndex));
        Assert.DoesNotContain(window[2].Concat(window[3]), static s => s.Contains('B'));
        Assert.Equal("B_05", window[1][1]);
        Assert.All(turn.convert, c => Assert.Contains(c.symbolName, rules.AllSymbols));
        // One conversion can cover several cells, so cells are counted, not entries.
        Assert.Equal(3, turn.convert.Sum(static c => SlotMasks.BitToPosSymbol(c.convertPos).Count));
        Assert.False(rules.MakeFreespinFeature(Turn(reelIdx), Window((0, 0, "S_01"), (1, 3, "S_01"))));
    }

    [Fact]
    public void Free_spins_drop_held_symbols_to_the_bottom_in_order_and_a_full_grid_forces_a_collector_and_ends()
    {
        var (rules, _) = Make(9);
        rules.FeatureCount = 6;
        var first = Turn(10);
        // The cells are given with row 3 before row 1, yet the held list must come out by reel and
        // then row. Nothing was held before, so this turn converts nothing.
        rules.MakeFsHold(first, Window((1, 3, "B_01"), (1, 1, "B_03"), (4, 2, "B_05")));
        Assert.Empty(first.convert);
        Assert.Equal(["B_03@{1,1}", "B_01@{1,3}", "B_05@{4,2}"], rules._fsHoldSymbolInfos.Select(static s => $"{s.symbolName}@{s.pos}"));

        var second = Turn(10);
        var window = Window();
        rules.MakeFsHold(second, window);
        // Held symbols stack from row 0 in their old row order: B_03 from row 1 goes to row 0, and
        // B_01 from row 3 to row 1. Rows above keep what landed there.
        Assert.Equal(["B_03", "B_01", "N_03", "N_04"], window[1]);
        Assert.Equal(["B_05", "H_02", "H_03", "H_04"], window[4]);
        Assert.Equal(["B_03 {1,0}", "B_01 {1,1}", "B_05 {4,0}"], second.convert.Select(c => $"{c.symbolName} {Cells(c)}"));
        Assert.All(second.convert, static c => Assert.Equal(0, c.seq));
        Assert.Equal(6, rules.FeatureCount);

        // Every cell a bonus symbol, none of the new ones a collector: one of the new ones becomes it.
        var full = Enumerable.Range(0, 6).Select(static _ => Enumerable.Repeat("B_01", 4).ToList()).ToList();
        var last = Turn(10);
        rules.MakeFsHold(last, full);
        // Step 0 puts the three held symbols back; step 1 turns one of the other 21 cells into the
        // collector.
        var forced = Assert.Single(last.convert, static c => c.seq == 1);
        Assert.Equal("B_06", forced.symbolName);
        var at = Assert.Single(SlotMasks.BitToPosSymbol(forced.convertPos));
        Assert.DoesNotContain(at, new[] { new Vector2Int(1, 0), new Vector2Int(1, 1), new Vector2Int(4, 0) });
        Assert.Equal("B_06", full[at.x][at.y]);
        // A full grid ends the feature early, dropping the six spins that were left.
        Assert.Equal(0, rules.FeatureCount);
    }

    /// <summary>
    /// Nothing is held beforehand, so all 24 cells count as new, and the B_06 among them makes a
    /// forced collector unnecessary.
    /// </summary>
    [Fact]
    public void A_full_grid_whose_new_symbols_hold_a_collector_gets_no_forced_one_and_still_ends()
    {
        var (rules, _) = Make(2);
        rules.FeatureCount = 4;
        var full = Enumerable.Range(0, 6).Select(static _ => Enumerable.Repeat("B_02", 4).ToList()).ToList();
        full[5][3] = "B_06";
        var turn = Turn(10);
        rules.MakeFsHold(turn, full);
        Assert.DoesNotContain(turn.convert, static c => c.seq == 1);
        Assert.Equal(0, rules.FeatureCount);
    }

    /// <summary>
    /// Each case starts with 0.5 already gathered. In the fourth, two collectors take B_05 twice,
    /// so 0.5 + 2 x 0.5 = 1.5 is paid; in the third and fifth no collector lands, and only the
    /// earlier 0.5 is paid.
    /// </summary>
    public static TheoryData<int, string, int, double?> FeatureEnds() => new()
    {
        // reel set, window cells, respins or free spins left after it, paid multiple (null: no payout line)
        { 20, "2:0=B_01 4:1=B_06 1:2=B_03", 0, 0.4 + 0.5 },
        { 20, "2:0=B_01 4:1=B_06 1:2=B_03", 1, null },
        { 20, "2:0=B_01", 0, 0.5 },
        { 10, "3:0=B_05 0:0=B_06 5:3=B_06", 0, 0.5 + 1.0 },
        { 10, "3:0=B_05", 0, 0.5 },
        // The last free spin without any bonus symbol still pays what was gathered before.
        { 10, "0:0=H_01", 0, 0.5 },
        { 10, "3:0=B_05 0:0=B_06", 2, null },
    };

    [Theory]
    [MemberData(nameof(FeatureEnds))]
    public void A_feature_pays_its_gathered_total_on_its_last_spin_only(int reelIdx, string cells, int left, double? paid)
    {
        var (rules, host) = Make();
        // 0.5 gathered earlier in the feature.
        if (reelIdx == 20) rules._rsTotalMultiplier = 0.5;
        else rules._fsTotalMultiplier = 0.5;
        var window = Window(Parse(cells));
        var turn = Turn(reelIdx);
        rules.MakeFsHold(turn, window);
        rules.MakeRsHold(turn, window);
        if (reelIdx == 20) rules._rsHoldSymbolInfos.Add(new ClientLogic.SymbolInfo("B_01", new Vector2Int(2, 0)));
        // The count is set after the hold steps because those can write it themselves; CheckMatch
        // then sees exactly the number of spins this case asks for.
        rules.FeatureCount = left;
        var hits = new List<HitLines>();
        rules.CheckMatch(turn, rules.InitData.reelList!.First(r => r.reelIdx == reelIdx), hits, window);
        var line = turn.hitlines!.SingleOrDefault(static h => h.lineIdx == ClientLogic_Doz70.MultiplierLine);
        if (paid is null) Assert.Null(line);
        else
        {
            Assert.NotNull(line);
            Assert.Equal(host.BetMoney * (decimal)paid.Value, line.linePrize);
            // Unlike a base game collection, the closing payout marks no cells, since it sums up
            // several turns.
            Assert.Empty(SlotMasks.BitToPosSymbol(line.hitPos));
        }
    }

    /// <summary>
    /// The expected payout is rebuilt from the windows the turns showed, not from the running
    /// totals inside the rules, so an error in those totals would show up here.
    /// </summary>
    [Fact]
    public void Seeded_rounds_add_up_every_feature_payout_to_what_its_collectors_gathered()
    {
        var definition = MachineRtp.Definition(70);
        var (logic, host) = MachineRtp.Rules(definition, 70);
        var rules = Assert.IsType<ClientLogic_Doz70>(logic);
        var sets = definition.initData!.reelList!.ToDictionary(static r => r.reelIdx);
        int respinRounds = 0, freeSpinRounds = 0, paidFeatures = 0;
        for (int round = 0; round < 3_000; round++)
        {
            var data = rules.MakeSlotBetData();
            var turns = data.turn!;
            decimal gathered = 0;
            bool held = false;
            foreach (var turn in turns)
            {
                Assert.Equal(turn.prize, (turn.hitlines ?? []).Sum(static h => h.linePrize));
                var window = Landed(sets[turn.reelIdx], turn);
                var m = rules.CheckMultiplier(window);
                // A base turn pays its collection at once, so it is checked here and kept out of
                // the feature's sum.
                if (turn.reelIdx == 0)
                {
                    decimal expected = m.isGet && m.value > 0 ? host.BetMoney * (decimal)m.value : 0;
                    Assert.Equal(expected, (turn.hitlines ?? []).Where(static h => h.lineIdx == -2).Sum(static h => h.linePrize));
                    continue;
                }
                // A free spin that wins ten more does not refresh `held`, which keeps its value
                // from the turn before. Other free spins set it by whether their window shows a
                // bonus symbol.
                bool retrigger = turn.reelIdx == 10 && turn.featureCount == 10;
                if (turn.reelIdx == 10 && !retrigger) held = window.Any(static r => r.Exists(static s => s.Contains('B')));
                bool collects = turn.reelIdx == 20 || held;
                if (m.isGet && collects)
                {
                    gathered += host.BetMoney * (decimal)m.value;
                    // Clearing the flag matters only when the next turn is a retrigger: what was
                    // just collected must not be counted again there.
                    if (turn.reelIdx == 10) held = false;
                }
                var payout = (turn.hitlines ?? []).Where(static h => h.lineIdx == -2).ToList();
                if (turn == turns[^1])
                {
                    // The last turn must carry exactly one payout line, even when nothing was
                    // gathered and its prize is 0.
                    Assert.Equal(gathered, Assert.Single(payout).linePrize);
                    if (gathered > 0) paidFeatures++;
                }
                else Assert.Empty(payout);
            }
            if (turns.Any(static t => t.reelIdx == 20)) respinRounds++;
            if (turns.Any(static t => t.reelIdx == 10)) freeSpinRounds++;
            // One feature a round, never both.
            Assert.False(turns.Any(static t => t.reelIdx == 20) && turns.Any(static t => t.reelIdx == 10));
            Assert.Equal(data.turn!.Sum(static t => t.prize), data.totalPrize);
        }
        // Minimum counts keep the run meaningful: with too few features the checks above would
        // pass without testing much. The message gives the actual numbers.
        Assert.True(respinRounds > 100 && freeSpinRounds > 3 && paidFeatures > 50, $"{respinRounds} respin rounds, {freeSpinRounds} free-spin rounds, {paidFeatures} paid");
    }

    /// <summary>The window a turn landed and showed: its stops on its reel set, then its conversions step by step.</summary>
    private static List<List<string>> Landed(ReelList set, SpinResult turn)
    {
        // A stop near the end wraps round: on a strip of 30, stop 28 shows entries 28, 29, 0 and
        // 1. The window consists of new lists, so the conversions below do not alter the strips.
        var window = set.reel!.Select((strip, x) => Enumerable.Range(0, 4).Select(r => strip[(turn.stopIdx![x] + r) % strip.Count]).ToList()).ToList();
        // Order matters where steps share a cell: a later step must overwrite an earlier one.
        foreach (var convert in turn.convert.OrderBy(static c => c.seq))
            foreach (var (x, y) in SlotMasks.BitToPosSymbol(convert.convertPos))
                window[x][y] = convert.symbolName;
        return window;
    }
}
