/*
 * Checks the rules of slot machine 63 one step at a time. The Rules subclass records the calls
 * that would play the next cascade step or the feature, so a step such as WinCascade or
 * LoseCascade stops where it would hand over, and the test can read what it passed on. Tests set
 * the round's state first (wild placed, multiplier collected, free spins due, retriggers so far),
 * since the steps read it from fields shared across the round. The last test uses the plain logic
 * class, because full rounds need those chained calls to be played.
 */
using Zqc.Slots;
using Zqc.Slots.Doz63;
using Zqc.Slots.Sim;

namespace Protocol.Tests.Slots.Machines;

public sealed class Doz63RulesTests
{
    /// <summary>The machine's rules with the next cascade step and the feature chain recorded instead of played.</summary>
    private sealed class Rules : ClientLogic_Doz63
    {
        public int FeatureCalls;
        /// <summary>
        /// Stays null until a step asks for a next one; then it holds the reel set and the window
        /// handed over, and a later call overwrites it.
        /// </summary>
        public (int reelIdx, List<List<string>> window)? NextStep;

        /// <summary>
        /// Counts without calling the base, so no free spin is played and the fields keep the
        /// values the tested step left.
        /// </summary>
        public override void PlayFeatureGame(SpinResult result, bool isFirst) => FeatureCalls++;

        /// <summary>
        /// Keeps the window by reference and drops the row, position and removal arguments; the
        /// removal counts are read from the rules' own field.
        /// </summary>
        public override void MakeTurnCascade(int reelIdx, int[]? rowCnt, int[]? topIdx, int[]? removeCount, List<List<string>>? cascadeStrips) =>
            NextStep = (reelIdx, cascadeStrips!);
    }

    /// <summary>
    /// One Random feeds both the host and the rules, so a seed fixes the whole sequence of draws.
    /// </summary>
    private static (Rules rules, SlotSimHost host) Make(int seed = 1)
    {
        var definition = MachineRtp.Definition(63);
        var random = new Random(seed);
        var host = definition.CreateHost(0, 1, 1_000_000m, random)!;
        return (new Rules { InitData = definition.initData!, Host = host, Rng = random }, host);
    }

    /// <summary>A 5 x 3 window of fillers that pay no line, with the given cells set.</summary>
    private static List<List<string>> Window(params (int x, int y, string name)[] cells)
    {
        // Reels 0 and 1 share no symbol, so no line can reach three of a kind from the left. There
        // is no wild, scatter or bonus either; a test gets only the special cells it asks for.
        string[][] fill = [["H_01", "N_01", "H_02"], ["N_02", "H_03", "N_03"], ["H_04", "N_04", "H_01"], ["N_01", "H_02", "N_02"], ["H_03", "N_03", "H_04"]];
        // ToList copies every reel, so rules that edit the window in place cannot touch another
        // test's cells.
        var window = fill.Select(static reel => reel.ToList()).ToList();
        foreach (var (x, y, name) in cells) window[x][y] = name;
        return window;
    }

    /// <summary>
    /// Moves all the weight to one answer in the rules object's own table, which leaves a weighted
    /// draw a single outcome.
    /// </summary>
    private static void Always(Dictionary<bool, int> weights, bool answer)
    {
        weights[answer] = 100;
        weights[!answer] = 0;
    }

    /// <summary>
    /// Sorts by reel and then by row, so the text does not depend on the order in which the mask is
    /// decoded.
    /// </summary>
    private static string Cells(ConvertInfo info) => string.Join(" ", SlotMasks.BitToPosSymbol(info.convertPos).OrderBy(static p => p.x).ThenBy(static p => p.y));

    [Fact]
    public void Rounds_whose_first_draw_placed_no_multiplier_wild_collect_nothing_multiply_nothing_and_never_start_free_spins()
    {
        var (rules, _) = Make(3);
        Always(rules._weightW, false);
        Always(rules._weightS, true);
        for (int round = 0; round < 300; round++)
        {
            var data = rules.MakeSlotBetData();
            Assert.False(rules._isMakeWild2);
            Assert.Equal(1, rules._stackCount);
            Assert.All(data.turn!, turn =>
            {
                Assert.Equal(0, turn.reelIdx);
                Assert.Equal(0, turn.featureCount);
                Assert.DoesNotContain(turn.convert, static c => c.symbolName == ClientLogic_Doz63.MultiplierWild || c.type == eConvertType.Convert);
            });
        }
    }

    public static TheoryData<int, bool> FirstSpins() => new()
    {
        // landed scatters, wild placed
        { 2, true }, { 1, true }, { 1, false }, { 0, true },
    };

    [Theory]
    [MemberData(nameof(FirstSpins))]
    public void The_first_spin_tops_scatters_up_only_below_two_and_only_a_round_with_the_wild_earns_free_spins(int landed, bool wild)
    {
        // Counts the seeds that earned free spins, since an added scatter may land on one already
        // shown and leave the total at one.
        int awarded = 0;
        for (int seed = 0; seed < 40; seed++)
        {
            var (rules, _) = Make(seed);
            Always(rules._weightS, true);
            rules._isMakeWild2 = wild;
            // Take(landed) puts zero, one or two scatters in the window. The wild's cell is set in
            // every case; whether the round has the wild is decided by the flag above.
            var window = Window([.. new[] { (0, 0, "S_01"), (4, 2, "S_01") }.Take(landed), (2, 1, "W_02")]);
            var turn = new SpinResult();
            rules.MakeScatter(turn, window, refill: false);
            int scatters = rules.CheckSymbolCount(window, "S_01", null);
            if (landed > 1)
            {
                Assert.Equal(landed, scatters);
                Assert.Empty(turn.convert);
            }
            else
            {
                // One or two cells take a scatter; a cell that already shows one may be among them.
                var added = Assert.Single(turn.convert);
                Assert.Equal((eConvertType.Normal, "S_01"), (added.type, added.symbolName));
                Assert.InRange(SlotMasks.BitToPosSymbol(added.convertPos).Count, 1, 2);
                // With one scatter landed the total runs from 1 (the added one fell on it) to 3
                // (two added elsewhere). With none landed it runs from 1 to 2.
                Assert.InRange(scatters, Math.Max(1, landed), landed + 2);
            }
            Assert.Equal("W_02", window[2][1]);
            // Free spins become due only if this call topped the scatters up, the total is at
            // least two and the round has the wild. Two scatters that landed by themselves leave
            // the flag unset here.
            Assert.Equal(wild && landed < 2 && scatters > 1, rules._isFreespin);
            if (rules._isFreespin) awarded++;
        }
        // The check inside the loop would also hold if the flag were never set, so at least one
        // seed must set it.
        if (wild && landed < 2) Assert.True(awarded > 0, "no seed topped the scatters up to two");
    }

    [Fact]
    public void A_base_cascade_step_adds_scatters_only_on_the_refilled_cells_up_to_two()
    {
        var (rules, _) = Make(5);
        Always(rules._weightS, true);
        rules._isMakeWild2 = true;
        // Two cells of reel 2 were removed, and new symbols fill a reel's last rows: with three
        // rows that is rows 3 - 2 = 1 and 2, the only cells that may take a scatter.
        rules.removeCount = [0, 0, 2, 0, 0];
        var window = Window();
        var turn = new SpinResult();
        rules.MakeScatter(turn, window, refill: true);
        var added = Assert.Single(turn.convert);
        Assert.Equal("{2,1} {2,2}", Cells(added));
        // The window had no scatter, so both refilled cells take one; two scatters and the wild
        // make the free spins due.
        Assert.True(rules._isFreespin);
    }

    [Fact]
    public void Bonus_symbols_land_on_a_free_spin_only_when_none_shows_and_never_on_the_wild()
    {
        for (int seed = 0; seed < 40; seed++)
        {
            var (rules, _) = Make(seed);
            Always(rules._weightB, true);
            // B_03 already shows, so even a draw forced to yes must add nothing.
            var shown = Window((1, 1, "B_03"), (0, 0, "W_02"));
            var none = new SpinResult();
            rules.MakeRandomBonusSymbol(none, shown);
            Assert.Empty(none.convert);

            var window = Window((0, 0, "W_02"));
            var turn = new SpinResult();
            rules.MakeRandomBonusSymbol(turn, window);
            Assert.All(turn.convert, c => Assert.Equal(eConvertType.Lucky, c.type));
            var cells = turn.convert.SelectMany(static c => SlotMasks.BitToPosSymbol(c.convertPos)).ToList();
            Assert.InRange(cells.Count, 1, 5);
            // The wild stands on this cell; covering it would lose the round's multiplier wild.
            Assert.DoesNotContain(new Vector2Int(0, 0), cells);
            Assert.All(cells, p => Assert.StartsWith("B_0", window[p.x][p.y]));
            Assert.Equal("W_02", window[0][0]);
        }
    }

    [Fact]
    public void The_wild_collects_every_bonus_adds_its_values_leaves_wilds_behind_and_moves_onto_the_last()
    {
        var (rules, _) = Make(9);
        rules._isMakeWild2 = true;
        // Starts above 1 to show that collecting adds to the multiplier already held instead of
        // replacing it.
        rules._stackCount = 3;
        var window = Window((1, 1, "W_02"), (3, 0, "B_02"), (4, 2, "B_05"), (0, 2, "B_01"));
        var turn = new SpinResult();
        rules.CheckWild2(turn, window);

        // Each bonus adds the number in its name: 3 held plus 2, 5 and 1 makes 11.
        Assert.Equal(3 + 2 + 5 + 1, rules._stackCount);
        Assert.Equal("W_01", window[1][1]);
        var moves = turn.convert.Where(static c => c.type == eConvertType.Convert).ToList();
        // One record covers the cells left as W_01, the other the cell where the wild lands.
        Assert.Equal(2, moves.Count);
        var left = Assert.Single(moves, static c => c.symbolName == "W_01");
        var landed = Assert.Single(moves, static c => c.symbolName == "W_02");
        // The landing cell is read from the record, so the test does not fix the order in which
        // the bonuses are visited.
        var target = Assert.Single(SlotMasks.BitToPosSymbol(landed.convertPos));
        Assert.Equal(target, rules._lastWild2Position);
        // Of the three bonus cells, the last takes the wild, which leaves two to turn into W_01.
        Assert.Equal(2, SlotMasks.BitToPosSymbol(left.convertPos).Count);
        Assert.Equal("W_02", window[target.x][target.y]);
        Assert.Equal(2, new[] { window[3][0], window[4][2], window[0][2] }.Count(static s => s == "W_01"));
        // The wild's old cell changes in the window only: the screen leaves W_01 there as it flies.
        Assert.DoesNotContain(new Vector2Int(1, 1), SlotMasks.BitToPosSymbol(turn.convert));
    }

    [Fact]
    public void Without_a_bonus_the_wild_only_reports_where_it_stands()
    {
        var (rules, _) = Make();
        rules._isMakeWild2 = true;
        var window = Window((3, 2, "W_02"));
        var turn = new SpinResult();
        // With no bonus in the window, the position is the only thing that may change; the
        // multiplier keeps its starting value of 1.
        rules.CheckWild2(turn, window);
        Assert.Empty(turn.convert);
        Assert.Equal(new Vector2Int(3, 2), rules._lastWild2Position);
        Assert.Equal(1, rules._stackCount);
    }

    public static TheoryData<int, int[], decimal> Multipliers() => new()
    {
        // multiplier, line cells (row mask per reel), prize the line pays
        { 6, [2, 2, 2], 60m },
        { 6, [1, 1, 1, 1], 10m },
        { 1, [2, 2, 2], 10m },
    };

    [Theory]
    [MemberData(nameof(Multipliers))]
    public void A_hit_line_through_the_multiplier_wild_pays_its_multiplier_times_and_others_pay_plainly(int multiplier, int[] line, decimal paid)
    {
        var (rules, _) = Make();
        rules._stackCount = multiplier;
        var window = Window((1, 1, "W_02"));
        var hit = new HitLines { hitPos = line, linePrize = 10m, lineIdx = 0 };
        // The turn holds the same line object the test checks, and its prize starts equal to that
        // line, so both must grow together.
        var turn = new SpinResult { hitlines = [hit], prize = 10m };
        rules.CheckMultiplier(turn, window);
        Assert.Equal(paid, hit.linePrize);
        Assert.Equal(paid, turn.prize);
    }

    [Fact]
    public void A_win_never_removes_the_multiplier_wild_which_survives_into_the_next_step()
    {
        var (rules, _) = Make();
        var reels = rules.InitData.reelList!.First(static r => r.reelIdx == 0);
        var window = Window((0, 1, "W_02"));
        var hits = new List<HitLines> { new() { hitPos = [2, 2, 2], linePrize = 1m } };
        rules.WinCascade(new SpinResult(), window, reels, [3, 3, 3, 3, 3], [0, 0, 0, 0, 0], hits);
        // The hit covers row 1 on reels 0 to 2, but reel 0 shows the wild there, so only reels 1
        // and 2 lose a cell.
        Assert.Equal([0, 1, 1, 0, 0], rules.removeCount);
        var (reelIdx, next) = rules.NextStep!.Value;
        Assert.Equal(0, reelIdx);
        // Nothing left reel 0, so the wild is still on row 1.
        Assert.Equal("W_02", next[0][1]);
        Assert.All(next, reel => Assert.Equal(3, reel.Count));
    }

    /// <summary>
    /// The switch needs both three retriggers and reel set 10. A -1 in the last column means
    /// FeatureIndex was not written, because the test sets it to -1 beforehand; a step already on
    /// 11 stays there and writes nothing.
    /// </summary>
    public static TheoryData<int, int, int, int> Retriggers() => new()
    {
        // retriggers so far, reel set of the step, reel set of the next step, feature index written
        { 2, 10, 10, -1 },
        { 3, 10, 11, 11 },
        { 3, 11, 11, -1 },
    };

    [Theory]
    [MemberData(nameof(Retriggers))]
    public void After_three_retriggers_the_next_winning_step_of_reel_set_ten_goes_on_on_reel_set_eleven(int retriggers, int from, int to, int featureIndex)
    {
        var (rules, _) = Make();
        rules._changeCount = retriggers;
        rules.FeatureIndex = -1;
        var reels = rules.InitData.reelList!.First(r => r.reelIdx == from);
        var hits = new List<HitLines> { new() { hitPos = [1, 1, 1], linePrize = 1m } };
        rules.WinCascade(new SpinResult { reelIdx = from }, Window(), reels, [3, 3, 3, 3, 3], [0, 0, 0, 0, 0], hits);
        Assert.Equal(to, rules.NextStep!.Value.reelIdx);
        Assert.Equal(featureIndex, rules.FeatureIndex);
    }

    /// <summary>
    /// Due free spins start at eight. On reel sets 10 and 11 each scatter adds one spin, so 3 left
    /// and two scatters give 5, but the step counts as one retrigger however many scatters it
    /// shows. On reel set 0 without the flag, two scatters give nothing.
    /// </summary>
    public static TheoryData<bool, int, int, int, int, int> Endings() => new()
    {
        // free spins due, reel set, scatters shown, turn's feature count, feature count after, retriggers after
        { true, 0, 2, 8, 8, 0 },
        { false, 0, 2, 0, 3, 0 },
        { false, 10, 2, 2, 5, 1 },
        { false, 11, 1, 1, 4, 1 },
        { false, 10, 0, 0, 3, 0 },
    };

    [Theory]
    [MemberData(nameof(Endings))]
    public void The_last_step_of_a_spin_starts_eight_free_spins_or_adds_one_per_scatter_on_a_free_spin(bool due, int reelIdx, int scatters, int turnCount, int featureCount, int changes)
    {
        var (rules, _) = Make();
        rules._isFreespin = due;
        rules.FeatureCount = due ? 0 : 3;
        var window = Window([.. new[] { (0, 0, "S_01"), (3, 2, "S_01") }.Take(scatters)]);
        var turn = new SpinResult { reelIdx = reelIdx };
        rules.LoseCascade(turn, window);
        Assert.Equal(turnCount, turn.featureCount);
        Assert.Equal(featureCount, rules.FeatureCount);
        Assert.Equal(changes, rules._changeCount);
        // The flag is used up here, or the next spin's end would start the free spins again.
        Assert.False(rules._isFreespin);
        Assert.True(rules._isUpdateWild2Position);
        // The feature chain is called once in every case, also when nothing was awarded.
        Assert.Equal(1, rules.FeatureCalls);
        if (due) Assert.Equal(10, rules.FeatureIndex);
    }

    [Fact]
    public void Whole_rounds_with_free_spins_keep_the_wild_on_its_cell_and_pay_what_their_turns_hold()
    {
        var definition = MachineRtp.Definition(63);
        var random = new Random(63);
        var host = definition.CreateHost(0, 1, 1_000_000_000m, random)!;
        var rules = new ClientLogic_Doz63 { InitData = definition.initData!, Host = host, Rng = random };
        int featured = 0;
        for (int round = 0; round < 2000 && featured < 3; round++)
        {
            var data = rules.MakeSlotBetData();
            var turns = data.turn!;
            Assert.Equal(turns.Sum(static t => t.prize), data.totalPrize);
            Assert.All(turns, t => Assert.Equal(t.hitlines!.Sum(static h => h.linePrize), t.prize));
            // Free spins run on reel sets other than 0, so a round played on 0 alone is not
            // counted.
            if (!turns.Any(static t => t.reelIdx != 0)) continue;
            featured++;
            Assert.True(rules._isMakeWild2);
            Assert.Contains(turns, static t => t.reelIdx == 0 && t.featureCount == 8);
            // Every free-spin step names the wild's cell; where a step ends, the next one starts.
            Assert.All(turns.Where(static t => t.reelIdx != 0), t =>
                Assert.Contains(t.convert, static c => c.symbolName == "W_02" && c.type is eConvertType.Normal or eConvertType.Convert));
        }
        // Makes the test fail if too few rounds reached the free-spin checks.
        Assert.True(featured >= 3, "fewer than three rounds with free spins in 2000");
    }
}
