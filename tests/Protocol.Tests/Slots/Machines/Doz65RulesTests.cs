/*
 * Checks the rules of slot machine 65, first by calling single steps of ClientLogic_Doz65 on
 * hand-built windows, then by playing seeded whole rounds. Make joins the machine's definition, a
 * host and one random source into a Rules object, whose overrides stop play at the next cascade
 * step or feature game and keep what was asked for. Windows are indexed [reel][row], with row 0 at
 * the bottom. The rules object carries wild steps, the scatter stack and the bonus count from call
 * to call, so a test sets or clears that state before the step it examines.
 */
using Zqc.Slots;
using Zqc.Slots.Doz65;
using Zqc.Slots.Sim;

namespace Protocol.Tests.Slots.Machines;

public sealed class Doz65RulesTests
{
    /// <summary>Hands out the given draws in order (each kept inside its range), then zeros.</summary>
    private sealed class ScriptedRandom(params long[] draws) : Random
    {
        /// <summary>
        /// Make gives one instance to both the host and the rules, so a script must list its draws
        /// in the order in which the two together ask for them.
        /// </summary>
        private readonly Queue<long> queue = new(draws);

        /// <summary>
        /// The upper bound is exclusive, as in Random: a scripted 4 in a range of 0 to 3 comes out
        /// as 2. An empty queue yields the lower bound, which is zero only for ranges that start
        /// there.
        /// </summary>
        private long Take(long min, long max) => queue.Count > 0 ? Math.Clamp(queue.Dequeue(), min, max - 1) : min;

        /// <summary>
        /// Only the two-argument overloads are scripted; a draw through Next(max) or NextDouble
        /// would come from the base generator and leave the queue as it was.
        /// </summary>
        public override int Next(int minValue, int maxValue) => (int)Take(minValue, maxValue);

        public override long NextInt64(long minValue, long maxValue) => Take(minValue, maxValue);
    }

    /// <summary>The machine's rules with the feature chain and the next cascade step recorded instead of played.</summary>
    private sealed class Rules : ClientLogic_Doz65
    {
        public int FeatureCalls;
        /// <summary>
        /// Stays null until a cascade step is requested, so reading its Value in a test also proves
        /// that the win led to one.
        /// </summary>
        public (int reelIdx, int[]? removeCount, List<List<string>>? window)? NextStep;

        public override void PlayFeatureGame(SpinResult result, bool isFirst) => FeatureCalls++;

        /// <summary>
        /// Ends the chain here: the window kept is the one after removal and refill, before the
        /// next turn is played on it.
        /// </summary>
        public override void MakeTurnCascade(int reelIdx, int[]? rowCnt, int[]? topIdx, int[]? removeCount, List<List<string>>? cascadeStrips) =>
            NextStep = (reelIdx, removeCount, cascadeStrips);

        /// <summary>
        /// Finds the set by its reelIdx, not by its place in the list, and throws if the definition
        /// has no such set.
        /// </summary>
        public ReelList ReelSet(int idx) => InitData.reelList!.First(r => r.reelIdx == idx);
    }

    private static Rules Make(Random random)
    {
        var definition = MachineRtp.Definition(65);
        var host = definition.CreateHost(0, 1, 1_000_000m, random)!;
        var rules = new Rules { InitData = definition.initData!, Host = host, Rng = random };
        // Tests that call a rule step directly bypass MakeSlotBetData, so the pool of plain
        // replacement symbols is filled here. Names with a W are left out, so a replaced bonus
        // cannot become a wild.
        rules.AllSymbols = [.. definition.initData!.payTable!.Select(static p => p.sym!).Where(static s => !s.Contains('W'))];
        return rules;
    }

    /// <summary>A 5 x 5 window of fillers that win nothing on ways, with the given cells set.</summary>
    private static List<List<string>> Window(params (int x, int y, string name)[] cells)
    {
        string[][] fill = [["H_01", "H_02", "H_03", "H_04", "H_05"], ["N_01", "N_02", "N_03", "N_04", "N_01"]];
        // Reel 1 holds only N symbols and the other reels only H symbols, so no symbol stands on
        // both of the first two reels and no way can start. The H reels are rotated by their
        // index: reel 2 reads H_03, H_04, H_05, H_01, H_02 from row 0 up.
        var window = Enumerable.Range(0, 5).Select(x => Enumerable.Range(0, 5).Select(y => x == 1 ? fill[1][y] : fill[0][(y + x) % 5]).ToList()).ToList();
        foreach (var (x, y, name) in cells) window[x][y] = name;
        return window;
    }

    private static HashSet<Vector2Int> HitCells(List<HitLines> hits) => SlotMasks.BitToPosSymbol(hits);

    /// <summary>
    /// One scatter is enough to stop the bonus from acting. The two scatters raise the stack to 2
    /// and are reported as a single hit with line -1 and no prize, while the bonus at (2,4) takes
    /// the symbol at the drawn index 0.
    /// </summary>
    [Fact]
    public void A_window_with_a_scatter_collects_it_and_turns_its_bonuses_into_plain_symbols()
    {
        var rules = Make(new ScriptedRandom(0, 0));
        var window = Window((0, 0, "S_01"), (3, 2, "S_01"), (2, 4, "B_00"));
        var turn = new SpinResult { reelIdx = 0 };
        var hits = new List<HitLines>();

        rules.ActionBonusSymbol(turn, window, hits);

        Assert.Equal(2, rules._stackCount);
        Assert.Equal(rules.AllSymbols![0], window[2][4]);
        var hit = Assert.Single(hits);
        Assert.Equal((-1, 0m), (hit.lineIdx, hit.linePrize));
        Assert.Equal(new[] {new Vector2Int(0, 0), new Vector2Int(3, 2)}, HitCells(hits).OrderBy(p => p.x));
        var replaced = Assert.Single(turn.convert);
        Assert.Equal((eConvertType.Normal, rules.AllSymbols[0]), (replaced.type, replaced.symbolName));
        Assert.DoesNotContain(turn.convert, c => c.symbolName.StartsWith("W_", StringComparison.Ordinal));
    }

    [Fact]
    public void Two_bonuses_drawing_the_same_kind_lay_one_pattern_and_the_second_becomes_a_plain_symbol()
    {
        // Kind 0 twice: the first acts (pattern index 0, the left short row on the middle row), the second is replaced.
        var rules = Make(new ScriptedRandom(0, 0, 3, 4));
        var window = Window((3, 0, "B_00"), (4, 4, "B_00"));
        var turn = new SpinResult { reelIdx = 0 };
        var hits = new List<HitLines>();

        rules.ActionBonusSymbol(turn, window, hits);

        Assert.Equal("B_01", window[3][0]);
        Assert.Equal(rules.AllSymbols![3], window[4][4]);
        Assert.Equal(new[] {"W_01", "W_01", "W_01"}, new[] { window[0][2], window[1][2], window[2][2] });
        // Only reels 0 to 2 of row 2 go from step 0 to 1, which matches the three W_01 cells.
        Assert.Equal(new[] {1, 1, 1, 0, 0}, Enumerable.Range(0, 5).Select(x => rules._patternMultiplier[x][2]));
        // The pattern's wilds carry the kind's type; the acting bonus leaves as a hit without a prize.
        Assert.All(turn.convert.Where(c => c.symbolName == "W_01"), c => Assert.Equal(eConvertType.Nuclear, c.type));
        Assert.Equal(new[] {new Vector2Int(3, 0)}, HitCells(hits));
        // The count of bonus actions belongs to free spins, so an action on reel set 0 leaves it
        // at zero.
        Assert.Equal(0, rules._actionBonus);
    }

    public static TheoryData<int, eConvertType> Kinds() => new()
    {
        { 0, eConvertType.Nuclear }, { 1, eConvertType.RandomGem }, { 2, eConvertType.Colossal },
        { 3, eConvertType.Lucky }, { 4, eConvertType.Reel }, { 5, eConvertType.Multiplier },
    };

    /// <summary>
    /// Runs once per kind, with the kind as the first scripted draw, and ties that kind to both its
    /// convert type and its own list of patterns.
    /// </summary>
    [Theory]
    [MemberData(nameof(Kinds))]
    public void Every_kind_lays_wilds_of_its_own_type_and_a_wild_at_step_five_stays_at_five(int kind, eConvertType type)
    {
        var rules = Make(new ScriptedRandom(kind, 4));
        // Every cell of the window starts at step 5: the pattern writes its cells again at 5.
        foreach (var reel in rules._patternMultiplier) for (int y = 0; y < 5; y++) reel[y] = 5;
        var window = Window((4, 0, "B_00"));
        var turn = new SpinResult { reelIdx = 0 };

        rules.ActionBonusSymbol(turn, window, []);

        var wilds = turn.convert.Where(c => c.symbolName.StartsWith("W_", StringComparison.Ordinal)).ToList();
        // Assert.All passes on an empty list, so this line is what proves that the kind laid wilds
        // at all.
        Assert.NotEmpty(wilds);
        Assert.All(wilds, c => Assert.Equal((type, "W_05"), (c.type, c.symbolName)));
        Assert.All(rules._patternMultiplier, reel => Assert.All(reel, step => Assert.Equal(5, step)));
        // The wilds lie on exactly one of the kind's patterns (drawn top row first: row r is window row 4 - r).
        var laid = SlotMasks.BitToPosSymbol(wilds);
        // A '#' marks a wild, and its index in the row is the reel: a '#' at index 2 of the first
        // row stands for cell (2, 4). SetEquals rejects both missing and extra cells.
        Assert.Contains(ClientLogic_Doz65.PatternRows[kind], rows => laid.SetEquals(
            rows.SelectMany((row, r) => row.Select((c, x) => (c, x)).Where(static p => p.c == '#').Select(p => new Vector2Int(p.x, 4 - r)))));
    }

    [Fact]
    public void In_free_spins_the_board_remembers_the_steps_and_brings_them_back_on_the_next_bonus_action()
    {
        var rules = Make(new ScriptedRandom(1, 4, 1, 4));
        // The board is a separate store from the window's own steps. A step placed on it
        // beforehand shows that the first action already restores it, as W_02 on (4, 4).
        rules._freespinPatternMultiplier[4, 4] = 2;
        var first = Window((4, 0, "B_00"));
        rules.ActionBonusSymbol(new SpinResult { reelIdx = 10 }, first, []);

        // Kind 1, pattern 0: the short column on reel 2, rows 2 to 4, also counted on the board.
        Assert.Equal(new[] {0, 0, 1, 1, 1}, Enumerable.Range(0, 5).Select(y => rules._freespinPatternMultiplier[2, y]));
        Assert.Equal(1, rules._actionBonus);
        Assert.Equal("W_02", first[4][4]);

        // Clears the window's steps but not the board, so the wilds of the next action can only
        // come back from the board.
        rules.MultiplierClear();
        var next = Window((0, 0, "B_00"));
        var turn = new SpinResult { reelIdx = 10 };
        rules.ActionBonusSymbol(turn, next, []);

        // Restored wilds have the type Cell, which tells them apart from those the new pattern
        // lays.
        var restored = turn.convert.Where(c => c.type == eConvertType.Cell).ToList();
        Assert.Equal(new[] {"W_01", "W_02"}, restored.Select(c => c.symbolName).Distinct().Order(StringComparer.Ordinal));
        Assert.Contains(new Vector2Int(4, 4), SlotMasks.BitToPosSymbol(restored.Where(c => c.symbolName == "W_02")));
        // The same column again: board 1 restored and raised to step 2 on each of its cells.
        Assert.Equal(new[] {"W_02", "W_02", "W_02"}, new[] { next[2][2], next[2][3], next[2][4] });
        Assert.Equal(2, rules._freespinPatternMultiplier[2, 3]);
    }

    [Fact]
    public void After_five_bonus_actions_in_free_spins_a_landed_bonus_is_plain_and_the_spins_move_to_reel_set_eleven()
    {
        var rules = Make(new ScriptedRandom(2, 2));
        // Starts at the limit, so the landed bonus may no longer act and takes the plain symbol at
        // the drawn index 2.
        rules._actionBonus = ClientLogic_Doz65.MaxActionBonus;
        var window = Window((1, 1, "B_00"));
        var turn = new SpinResult { reelIdx = 10 };

        rules.ActionBonusSymbol(turn, window, []);

        Assert.Equal(rules.AllSymbols![2], window[1][1]);
        Assert.DoesNotContain(turn.convert, c => c.symbolName.StartsWith("W_", StringComparison.Ordinal));

        var hits = new List<HitLines>();
        rules.AddHitLine(hits, [new Vector2Int(0, 0)], 1, 0);
        // Set 10 is passed in, yet the refill must come from set 11. The hit removes one cell of
        // reel 0, the rest fall by one, and strip position 0 of the new set lands in the top row,
        // 4.
        rules.WinCascade(turn, window, rules.ReelSet(10), [5, 5, 5, 5, 5], [0, 0, 0, 0, 0], hits);
        Assert.Equal(ClientLogic_Doz65.LateFreeSpinMachine, rules.NextStep!.Value.reelIdx);
        Assert.Equal(rules.ReelSet(11).reel![0][0], rules.NextStep.Value.window![0][4]);

        // A spin that ends without a win must also switch the index for the spins still to come,
        // not only the running cascade.
        rules.FeatureIndex = 10;
        rules.LoseCascade(turn, window);
        Assert.Equal(ClientLogic_Doz65.LateFreeSpinMachine, rules.FeatureIndex);
    }

    [Fact]
    public void A_winning_wild_loses_a_step_and_stays_while_one_is_left_and_the_steps_fall_with_their_cells()
    {
        var rules = Make(new Random(1));
        var window = Window((0, 1, "W_02"), (0, 3, "W_01"), (1, 4, "W_03"));
        // The steps must agree with the wild names in the window, because the rules keep both:
        // W_02 goes with step 2, W_01 with step 1 and W_03 with step 3.
        rules._patternMultiplier[0][1] = 2;
        rules._patternMultiplier[0][3] = 1;
        rules._patternMultiplier[1][4] = 3;
        var hits = new List<HitLines>();
        rules.AddHitLine(hits, [new Vector2Int(0, 0), new Vector2Int(0, 1), new Vector2Int(0, 3)], 5, 0);
        var set = rules.ReelSet(0);

        // Every strip starts at position 7, so the two cells freed on reel 0 are filled from
        // positions 7 and 8.
        rules.WinCascade(new SpinResult(), window, set, [5, 5, 5, 5, 5], [7, 7, 7, 7, 7], hits);

        var (reelIdx, removed, next) = rules.NextStep!.Value;
        Assert.Equal(0, reelIdx);
        Assert.Equal(new[] {2, 0, 0, 0, 0}, removed);
        // Reel 0: H_01(0) and W_01(3) go, W_02 becomes W_01 and falls to row 0, two strip symbols refill the top.
        Assert.Equal(new[] {"W_01", window[0][2], window[0][4], set.reel![0][7], set.reel[0][8]}, next![0]);
        Assert.Equal(new[] {1, 0, 0, 0, 0}, rules._patternMultiplier[0]);
        // The wild on reel 1 took no part in the win, so it keeps step 3 and its reel stays as it
        // was.
        Assert.Equal(3, rules._patternMultiplier[1][4]);
        Assert.Equal(window[1], next[1]);
    }

    /// <summary>
    /// The award is the stack plus three from a stack of three upwards: 3 gives 6, 5 gives 8, and 2
    /// gives nothing.
    /// </summary>
    public static TheoryData<int, int> Stacks() => new() { { 2, 0 }, { 3, 6 }, { 5, 8 } };

    [Theory]
    [MemberData(nameof(Stacks))]
    public void A_base_round_collecting_three_scatters_or_more_gives_the_stack_plus_three_free_spins(int stack, int spins)
    {
        var rules = Make(new Random(2));
        rules._stackCount = stack;
        rules._patternMultiplier[2][2] = 4;
        var turn = new SpinResult { reelIdx = 0 };

        rules.LoseCascade(turn, Window());

        Assert.Equal(spins, turn.featureCount);
        // The end of a base round empties the stack and the wild steps whether or not spins were
        // won, and the feature game is called once either way.
        Assert.Equal((0, 0), (turn.stackCnt, rules._stackCount));
        Assert.Equal(0, rules._patternMultiplier[2][2]);
        Assert.Equal(1, rules.FeatureCalls);
        if (spins > 0) Assert.Equal((spins, ClientLogic_Doz65.FreeSpinMachine), (rules.FeatureCount, rules.FeatureIndex));
    }

    /// <summary>
    /// A stack of 4 would give 7 spins in a base round; on reel set 10 it is reported on the turn
    /// and kept for later turns.
    /// </summary>
    [Fact]
    public void In_free_spins_the_stack_keeps_counting_without_awarding_spins()
    {
        var rules = Make(new Random(3));
        rules._stackCount = 4;
        var turn = new SpinResult { reelIdx = 10 };

        rules.LoseCascade(turn, Window());

        Assert.Equal((0, 4, 4), (turn.featureCount, turn.stackCnt, rules._stackCount));
    }

    /// <summary>
    /// Steps 0 and 6 lie just outside the range and must give an empty name.
    /// </summary>
    [Theory]
    [InlineData(0, "")]
    [InlineData(1, "W_01")]
    [InlineData(5, "W_05")]
    [InlineData(6, "")]
    public void A_step_names_its_wild_only_from_one_to_five(int step, string name) =>
        Assert.Equal(name, ClientLogic_Doz65.PatternMultiplierSymbolName(step));

    [Fact]
    public void Seeded_rounds_play_whole_and_free_spins_follow_a_collected_stack()
    {
        var definition = MachineRtp.Definition(65);
        var random = new Random(65);
        var host = definition.CreateHost(0, 1, 1_000_000m, random)!;
        // Uses the real class, not the recording one, so cascades and free spins are played to
        // their end within MakeSlotBetData.
        var rules = new ClientLogic_Doz65 { InitData = definition.initData!, Host = host, Rng = random };
        int featureRounds = 0;
        for (int i = 0; i < 3000; i++)
        {
            var round = rules.MakeSlotBetData();
            // Spins are awarded when a base chain ends without a win, so the last turn on reel set
            // 0 is the one that carries the count.
            var trigger = round.turn!.Where(t => t.reelIdx == 0).Last();
            Assert.All(round.turn!, t => Assert.InRange(t.reelIdx, 0, 11));
            Assert.All(round.turn!, t => Assert.DoesNotContain(t.convert, c => c.symbolName == "B_00"));
            if (trigger.featureCount == 0) continue;
            featureRounds++;
            // Every free spin is a chain that ends on a step without a hit.
            Assert.Equal(trigger.featureCount, round.turn!.Count(t => t.reelIdx != 0 && t.hitlines!.Length == 0));
        }
        // Without at least one feature round the count check above would never have run.
        Assert.True(featureRounds > 0);
    }
}
