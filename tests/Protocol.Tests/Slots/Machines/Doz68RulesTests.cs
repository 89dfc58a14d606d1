/*
 * Checks the rules of slot machine 68, whose wins are clusters on a 6 x 5 window, partly by single
 * calls and partly over seeded whole rounds. Make returns rules reset to a fresh base game; a test
 * then sets multipliers or feature counters, hands in a window or hit lines, and calls one stage
 * such as LoseCascade or MatchCluster. These stages answer through the turn, the hit lines and the
 * rules' own fields, so the tests compare all three. The nested subclass counts calls to the
 * feature chain without playing it, while the last test uses the real chain.
 */
using Zqc.Slots;
using Zqc.Slots.Doz68;
using Zqc.Slots.Sim;

namespace Protocol.Tests.Slots.Machines;

public sealed class Doz68RulesTests
{
    /// <summary>The machine's rules with the feature chain counted instead of played.</summary>
    private sealed class Rules : ClientLogic_Doz68
    {
        public int FeatureCalls;

        /// <summary>
        /// Leaving out the base call means no free spin is played or counted down, so the counters
        /// show what LoseCascade alone did.
        /// </summary>
        public override void PlayFeatureGame(SpinResult result, bool isFirst) => FeatureCalls++;

        public HashSet<Vector2Int> Kept => _prevCascadeReversePositions;
    }

    private static Rules Make(int seed = 1)
    {
        var definition = MachineRtp.Definition(68);
        var random = new Random(seed);
        var host = definition.CreateHost(0, 1, 1_000_000m, random)!;
        var rules = new Rules { InitData = definition.initData!, Host = host, Rng = random };
        // Init has to run first because it raises the very counters that are put back to zero
        // below, FeatureCalls included.
        rules.Init();
        // The opening round's own chain is left behind: every case starts from a fresh base game.
        rules.ClearRowMultiplier();
        (rules._freeMultiplier, rules.FeatureCount, rules.FeatureIndex, rules.FeatureCalls) = (0, 0, 0, 0);
        return rules;
    }

    /// <summary>A 6 x 5 window of alternating fillers that touch no equal neighbour, with the given cells set.</summary>
    private static List<List<string>> Window(params (int x, int y, string name)[] cells)
    {
        string[] fill = ["H_01", "N_01", "H_02", "N_02", "H_03", "N_03", "H_04", "N_04"];
        // A row up moves one place in the list of eight and a reel across moves three, so
        // neighbours differ: (0, 0) is H_01, (0, 1) is N_01 and (1, 0) is N_02.
        var window = Enumerable.Range(0, 6).Select(x => Enumerable.Range(0, 5).Select(y => fill[(x * 3 + y) % fill.Length]).ToList()).ToList();
        foreach (var (x, y, name) in cells) window[x][y] = name;
        return window;
    }

    /// <summary>
    /// One mask per reel, with a bit for each row the line covers: 3 stands for rows 0 and 1, and 0
    /// for a reel it does not touch.
    /// </summary>
    private static HitLines Line(decimal prize, params int[] masks) => new() { hitPos = masks, linePrize = prize, lineIdx = -1 };

    /// <summary>
    /// From one cell on, the listed results repeat after six: 7 gives what 1 gives, and 9 gives the
    /// 8 spins of 3.
    /// </summary>
    public static TheoryData<int, int> StackCells() => new()
    {
        // stack cells at the end of a base sequence, free spins given
        { 0, 0 }, { 1, 0 }, { 2, 0 }, { 3, 8 }, { 4, 10 }, { 5, 12 }, { 6, 14 }, { 7, 0 }, { 8, 0 }, { 9, 8 },
    };

    [Theory]
    [MemberData(nameof(StackCells))]
    public void A_base_sequence_ends_with_free_spins_by_its_stack_cells_the_table_wrapping(int stacks, int spins)
    {
        var rules = Make();
        // A leftover multiplier on one reel shows that the end of the sequence clears them.
        rules._reelMultiplier![2] = 4;
        // Fills row 0 across the six reels and then row 1, so seven or more cells put two on a
        // reel: cells are counted, not reels.
        var cells = Enumerable.Range(0, stacks).Select(i => (i % 6, i / 6, "S_01")).ToArray();
        var turn = new SpinResult { reelIdx = ClientLogic_Doz68.BaseMachine };
        rules.LoseCascade(turn, Window(cells));
        Assert.Equal(spins, turn.featureCount);
        Assert.Equal(spins, rules.FeatureCount);
        Assert.Equal(spins > 0 ? ClientLogic_Doz68.FreeSpinMachine : 0, rules.FeatureIndex);
        Assert.All(rules._reelMultiplier, static m => Assert.Equal(0, m));
        Assert.Equal(1, rules.FeatureCalls);
    }

    [Fact]
    public void A_free_spin_sequence_ending_on_stack_cells_gives_no_more_spins_but_plays_the_next()
    {
        var rules = Make();
        rules.FeatureCount = 3;
        rules.FeatureIndex = ClientLogic_Doz68.FreeSpinMachine;
        var turn = new SpinResult { reelIdx = ClientLogic_Doz68.FreeSpinMachine };
        // The same three cells would earn 8 spins at the end of a base sequence.
        rules.LoseCascade(turn, Window((0, 0, "S_01"), (1, 0, "S_01"), (2, 0, "S_01")));
        Assert.Equal((0, 3, 1), (turn.featureCount, rules.FeatureCount, rules.FeatureCalls));
    }

    [Fact]
    public void Kept_cells_count_on_their_reels_except_the_kept_stack_symbol()
    {
        var rules = Make();
        // Reel 5 keeps no cell, so this 9 must give way to 0: the counts are built afresh from the
        // kept cells, not added to the old ones.
        rules._reelMultiplier![5] = 9;
        var kept = new List<List<string>> { new() { "H_01", "H_01" }, new() { "H_01", "S_01" }, new() { "W_01" }, new(), new() { "S_02" }, new() };
        rules.UpdateCascadeReversePositions(kept);
        Assert.Equal([2, 1, 1, 0, 1, 0], rules._reelMultiplier);
        // All six cells are remembered, S_01 included, although the multipliers add up to 5.
        Assert.Equal(6, rules.Kept.Count);
    }

    /// <summary>
    /// Multipliers of touched reels are added, not multiplied: 10 x (2 + 3) = 50. In the second
    /// case two cells on reel 1 count their reel once, giving 10 x 3 = 30. A sum of 0 leaves the
    /// prize at 10.
    /// </summary>
    public static TheoryData<int[], int[], decimal> ReelLines() => new()
    {
        // reel multipliers, the line's row masks, prize after
        { [2, 3, 0, 0, 0, 0], [1, 1, 0, 0, 0, 0], 50m },
        { [2, 3, 0, 0, 0, 0], [0, 3, 1, 0, 0, 0], 30m },
        { [0, 0, 0, 0, 4, 4], [7, 7, 7, 0, 0, 0], 10m },
        { [1, 0, 0, 0, 0, 0], [1, 0, 0, 0, 0, 0], 10m },
    };

    [Theory]
    [MemberData(nameof(ReelLines))]
    public void A_reverse_step_line_pays_times_the_multipliers_of_the_reels_it_touches(int[] multipliers, int[] masks, decimal paid)
    {
        var rules = Make();
        // Copied into the existing array, so the rules go on using their own.
        multipliers.CopyTo(rules._reelMultiplier!, 0);
        var hits = new List<HitLines> { Line(10m, masks) };
        rules.CheckCascadeReverse(new SpinResult(), hits, out _);
        Assert.Equal(paid, hits[0].linePrize);
    }

    [Fact]
    public void Free_spin_wild_clusters_pay_the_multiplier_reached_before_the_step_which_then_grows_by_its_winning_cells()
    {
        var rules = Make();
        // Five H_01 through the wild on reel 0 and five N_04 apart on reel 5: ten distinct winning cells.
        var window = Window((0, 0, "H_01"), (0, 1, "H_01"), (0, 2, "W_01"), (0, 3, "H_01"), (0, 4, "H_01"),
            (5, 0, "N_04"), (5, 1, "N_04"), (5, 2, "N_04"), (5, 3, "N_04"), (5, 4, "N_04"), (1, 0, "N_02"), (1, 1, "N_03"), (1, 2, "H_02"), (1, 3, "N_01"), (1, 4, "H_03"),
            (4, 0, "N_02"), (4, 1, "H_02"), (4, 2, "N_01"), (4, 3, "H_03"), (4, 4, "N_03"));
        // Reels 1 and 4 are spelled out in the window above to keep the clusters at five cells.
        // The filler would put N_04 at (4, 3), right beside the N_04 column on reel 5.
        var wildPay = rules.Host.GetSymbolPrize("H_01", 5);
        var plainPay = rules.Host.GetSymbolPrize("N_04", 5);
        Assert.True(wildPay > 0 && plainPay > 0);
        var free = new SpinResult { reelIdx = ClientLogic_Doz68.FreeSpinMachine };

        var first = new List<HitLines>();
        rules.MatchCluster(free, window, first);
        // The multiplier is still 0 here, which pays the wild cluster plainly; the ten cells are
        // added after paying.
        Assert.Equal([wildPay, plainPay], first.Select(static h => h.linePrize).ToArray());
        Assert.Equal(10, rules._freeMultiplier);

        var second = new List<HitLines>();
        rules.MatchCluster(free, window, second);
        // Now the 10 from the first step applies, but just to the cluster that holds a wild; the
        // N_04 cluster keeps its plain prize.
        Assert.Equal([wildPay * 10, plainPay], second.Select(static h => h.linePrize).ToArray());
        Assert.Equal(20, rules._freeMultiplier);

        var baseHits = new List<HitLines>();
        // On the base reels the multiplier of 20 is neither used nor raised.
        rules.MatchCluster(new SpinResult { reelIdx = ClientLogic_Doz68.BaseMachine }, window, baseHits);
        Assert.Equal([wildPay, plainPay], baseHits.Select(static h => h.linePrize).ToArray());
        Assert.Equal(20, rules._freeMultiplier);
    }

    [Fact]
    public void Whole_rounds_pay_what_their_turns_hold_and_free_spins_follow_only_a_stacked_base_end()
    {
        var definition = MachineRtp.Definition(68);
        var random = new Random(68);
        var host = definition.CreateHost(0, 1, 1_000_000_000m, random)!;
        var rules = new ClientLogic_Doz68 { InitData = definition.initData!, Host = host, Rng = random };
        int featured = 0, grown = 0;
        // Ends early once three rounds with free spins and three longer base sequences have been
        // met.
        for (int round = 0; round < 3000 && (featured < 3 || grown < 3); round++)
        {
            var data = rules.MakeSlotBetData();
            var turns = data.turn!;
            Assert.Equal(turns.Sum(static t => t.prize), data.totalPrize);
            Assert.All(turns, t => Assert.Equal(t.hitlines!.Sum(static h => h.linePrize), t.prize));
            Assert.All(rules._reelMultiplier!, static m => Assert.Equal(0, m));
            // Base turns come first in a round, so the leading stretch with reel index 0 is the
            // base sequence.
            var baseTurns = turns.TakeWhile(static t => t.reelIdx == 0).ToList();
            // A base sequence grows step by step and closes on a turn marked as its last, or on a turn with no win.
            Assert.True(baseTurns[^1].isStop || baseTurns[^1].hitlines!.Length == 0);
            if (baseTurns.Count > 2) grown++;
            int awarded = baseTurns[^1].featureCount;
            Assert.All(baseTurns.SkipLast(1), static t => Assert.Equal(0, t.featureCount));
            // Without an award the round must hold base turns and nothing else.
            if (awarded == 0)
            {
                Assert.All(turns, static t => Assert.Equal(0, t.reelIdx));
                continue;
            }
            featured++;
            Assert.Contains(awarded, ClientLogic_Doz68.FreeSpinTable);
            var free = turns.Skip(baseTurns.Count).ToList();
            Assert.All(free, static t => Assert.Equal(10, t.reelIdx));
            // One sequence per free spin: every one ends on a turn without a win.
            Assert.Equal(awarded, free.Count(static t => t.hitlines!.Length == 0));
        }
        Assert.True(featured >= 3, "fewer than three rounds with free spins in 3000");
        Assert.True(grown >= 3, "fewer than three base sequences of three steps in 3000");
    }
}
