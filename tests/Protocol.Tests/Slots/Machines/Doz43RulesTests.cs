/*
 * Tests the winning streak of machine 43, which machine 42's rules inherit: three wins in a row in
 * one chain put a pattern of wilds into the next window, and a loss clears the count. StreakSteps
 * plays scripted chains of W and L on rules whose cascade step is switched off, and the results
 * are compared turn by turn. Other tests look at a single patterned window and at the pattern
 * draw. The last one plays whole rounds with the real cascade and derives the expected streak from
 * the turns.
 */
using Zqc.Slots;
using Zqc.Slots.Doz43;
using Zqc.Slots.Sim;
using Zqc.Slots.Streak;

namespace Protocol.Tests.Slots.Machines;

public sealed class Doz43RulesTests
{
    /// <summary>The rules with the next window of a chain left to the test instead of the refill.</summary>
    private sealed class Steps : ClientLogic_Doz43
    {
        /// <summary>
        /// Empty on purpose: the real step would refill the window and play on, and the script of
        /// wins and losses would be lost.
        /// </summary>
        public override void MakeTurnCascade(int reelIdx, int[]? rowCnt, int[]? topIdx, int[]? removeCount, List<List<string>>? cascadeStrips) { }
    }

    /// <summary>Machine 42's rules the same way: its streak is machine 43's.</summary>
    private sealed class Steps42 : Zqc.Slots.Doz42.ClientLogic_Doz42
    {
        public override void MakeTurnCascade(int reelIdx, int[]? rowCnt, int[]? topIdx, int[]? removeCount, List<List<string>>? cascadeStrips) { }
    }

    /// <summary>
    /// Turns are numbered from 0. In "WWWWWWWL" the count reaches 3 on turns 2 and 5, so turns 3
    /// and 6 get a pattern, and a win there counts as 1, not 4.
    /// </summary>
    private static readonly (string steps, int[] patterned, int[] streaks)[] StreakCases =
    [
        // the steps played, in order; the turns that carry a pattern; the streak each turn carries
        ("WWWL", [3], [1, 2, 3, 0]),                                 // three wins, and the fourth window
        ("WWWWWWWL", [3, 6], [1, 2, 3, 1, 2, 3, 1, 0]),              // the pattern's window counts afresh
        ("WWLWWL", [], [1, 2, 0, 1, 2, 0]),                          // two wins, then the next spin
        ("WL", [], [1, 0]),
        ("L", [], [0]),
    ];

    public static TheoryData<int, string, int[], int[]> Streaks()
    {
        var data = new TheoryData<int, string, int[], int[]>();
        // Both machines run the same five scripts, so a change to the shared streak that breaks
        // either one shows up under its number.
        foreach (var machine in new[] { 43, 42 })
            foreach (var (steps, patterned, streaks) in StreakCases) data.Add(machine, steps, patterned, streaks);
        return data;
    }

    [Theory]
    [MemberData(nameof(Streaks))]
    public void After_three_wins_in_a_row_the_next_window_gets_a_pattern_and_a_chain_s_end_clears_the_streak(int machine, string steps, int[] patterned, int[] streaks)
    {
        ClientLogic_Doz43 made = machine == 42 ? new Steps42() : new Steps();
        var rules = StreakSteps.Quiet(StreakSteps.Make(made, machine));

        var turns = StreakSteps.Play(rules, steps);

        Assert.Equal(patterned, StreakSteps.Patterned(turns));
        Assert.Equal(streaks, turns.Select(static t => t.stackCnt));
        // The rules' own counter must agree with the last turn, which is a loss in these scripts,
        // so it ends at 0.
        Assert.Equal(streaks[^1], rules._stackCount);
    }

    [Fact]
    public void The_pattern_is_written_into_the_window_before_it_is_matched()
    {
        var rules = StreakSteps.Make(new Steps(), 43);
        // Three is the count at which the next window gets its pattern, so this skips the three
        // wins that would lead there.
        rules._stackCount = 3;
        var turn = new SpinResult();
        var strips = LaidWindows.Reels(StreakSteps.Losing);

        bool won = rules.CheckMatch(turn, rules.InitData.reelList![0], new List<HitLines>(), strips);

        // Conversions of type Normal are the ones the pattern writes.
        var placed = turn.convert.Where(static c => c.type == eConvertType.Normal).ToList();
        Assert.NotEmpty(placed);
        Assert.All(placed, static c => Assert.Equal(ClientLogic_Doz43.Wild, c.symbolName));
        foreach (var (x, y) in SlotMasks.BitToPosSymbol(placed)) Assert.Equal(ClientLogic_Doz43.Wild, strips[x][y]);
        // Expected to be 0 whether or not the wilds made a win: matching clears the three, and
        // counting a win is not part of this call.
        Assert.Equal(0, rules._stackCount);
        Assert.Equal(0, turn.stackCnt);
        // The wilds count in the same window's match.
        Assert.Equal(won, turn.hitlines!.Length > 0);
    }

    [Fact]
    public void Every_shipped_pattern_places_wilds_inside_the_window_and_the_draw_is_uniform_over_them()
    {
        var rules = StreakSteps.Make(new Steps(), 43, seed: 7);
        var pattern = rules.PatternLogic;
        pattern.LoadPatterns();
        var shapes = pattern._patterns[StreakPatternLogic.PatternSet]._symbolPatterns;
        Assert.Equal(5, shapes.Count);
        Assert.Equal([ClientLogic_Doz43.Wild], rules.PatternSymbols());
        // Positions are checked as reel below 5 and row below 3, because a cell outside would have
        // no place in the window lists.
        for (int i = 0; i < shapes.Count; i++)
            Assert.All(SlotMasks.BitToPosSymbol(pattern.GetPattern(StreakPatternLogic.PatternSet, i)), static p => Assert.True(p.x < 5 && p.y < 3));
        var drawn = new int[shapes.Count];
        for (int i = 0; i < 5_000; i++) drawn[pattern.GetRandomPatternIndex(StreakPatternLogic.PatternSet)]++;
        // 5,000 draws over five patterns average 1,000 each, and the bounds allow 15 percent
        // either way. The seed is fixed, so the result does not vary between runs.
        Assert.All(drawn, static n => Assert.InRange(n, 850, 1150));
    }

    [Fact]
    public void Whole_rounds_keep_the_streak_in_step_with_their_turns_and_end_with_it_cleared()
    {
        var definition = MachineRtp.Definition(43);
        var (logic, _) = MachineRtp.Rules(definition, 4343);
        var rules = Assert.IsType<ClientLogic_Doz43>(logic);
        int patterns = 0;
        for (int round = 0; round < 3_000; round++)
        {
            var turns = rules.MakeSlotBetData().turn!;
            for (int i = 0; i < turns.Length; i++)
            {
                bool won = turns[i].hitlines is { Length: > 0 };
                bool patterned = turns[i].convert.Exists(static c => c.type == eConvertType.Normal);
                if (patterned) patterns++;
                // The streak a turn carries counts its chain's wins so far, the pattern's window counting afresh.
                int expected = won ? (i > 0 && !patterned ? turns[i - 1].stackCnt : 0) + 1 : 0;
                // After a turn that carries 2, a win without a pattern gives 3, a win on a
                // patterned window gives 1, and a loss gives 0.
                Assert.Equal(expected, turns[i].stackCnt);
                // Checked in both directions: a pattern appears after a turn that carries 3 and
                // after no other, and the first turn of a round has none.
                Assert.Equal(patterned, i > 0 && turns[i - 1].stackCnt == 3);
            }
            // A streak must not leak into the next round, whose first turn is expected to count
            // from 0.
            Assert.Equal(0, rules._stackCount);
        }
        Assert.True(patterns > 0, "three thousand rounds put no pattern down");
    }
}
