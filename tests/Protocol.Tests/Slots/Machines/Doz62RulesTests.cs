/*
 * Checks the rules of slot machine 62 by driving a subclass of its logic class. Most tests build a
 * seeded rules object with Make, set its fields by hand (first-turn flag, spins left, active and
 * inactive actions), run one rule on a fixed window from Losing or Winning, and compare the turn,
 * the window and the fields afterwards. Many repeat this over a range of seeds, because the rules
 * draw at random. The last test plays whole rounds on one rules object, so it also covers state
 * that has to be reset between rounds.
 */
using Zqc.Slots;
using Zqc.Slots.Doz62;
using Zqc.Slots.Sim;
using A = Zqc.Slots.Doz62.ClientLogic_Doz62;

namespace Protocol.Tests.Slots.Machines;

public sealed class Doz62RulesTests
{
    /// <summary>The machine's rules with the feature chain recorded instead of played.</summary>
    private sealed class Rules : ClientLogic_Doz62
    {
        public int FeatureCalls;
        /// <summary>
        /// Gets one entry per cascade call made while the round has no turns yet: the number of
        /// active actions, plus 10 if the inactive list differs from ActionOrder. Only a clean
        /// start gives 0; one action left active with five still to draw gives 1 + 10 = 11.
        /// </summary>
        public readonly List<int> ActionsAtRoundStart = [];

        public override void MakeTurnCascade(int reelIdx, int[]? rowCnt, int[]? topIdx, int[]? removeCount, List<List<string>>? cascadeStrips)
        {
            // Must run before the base call, since the test is whether the round has any turn yet.
            if (Turns.Count == 0) ActionsAtRoundStart.Add(_actions.Count + (_actionKeys.SequenceEqual(ActionOrder) ? 0 : 10));
            base.MakeTurnCascade(reelIdx, rowCnt, topIdx, removeCount, cascadeStrips);
        }

        /// <summary>
        /// Passes the call on to the base method, so the feature really runs and whole rounds
        /// contain their free spins.
        /// </summary>
        public override void PlayFeatureGame(SpinResult result, bool isFirst)
        {
            FeatureCalls++;
            base.PlayFeatureGame(result, isFirst);
        }
    }

    /// <summary>
    /// The host and the rules share one Random, so their draws come from a single sequence and a
    /// seed repeats the same run. Giving each its own generator would change every seeded result.
    /// </summary>
    private static Rules Make(int seed = 1)
    {
        var definition = MachineRtp.Definition(62);
        var random = new Random(seed);
        var host = definition.CreateHost(0, 1, 1_000_000m, random)!;
        return new Rules { InitData = definition.initData!, Host = host, Rng = random };
    }

    /// <summary>
    /// First throws when the machine has no reel set with this index, so a wrong index stops the
    /// test at once.
    /// </summary>
    private static ReelList Reels(Rules rules, int reelIdx) => rules.InitData.reelList!.First(r => r.reelIdx == reelIdx);

    /// <summary>Six reels of 2 to 7 rows; no symbol shows on both of the first two reels, so nothing wins.</summary>
    private static List<List<string>> Losing() =>
    [
        ["H_01", "N_01", "H_01"], ["N_02", "H_02", "N_02", "H_02"], ["H_03", "N_03"], ["H_01", "N_04", "H_02", "N_01", "H_03"],
        ["N_01", "H_02", "N_02", "H_01", "N_03", "H_04"], ["H_03", "N_04", "H_01", "N_02", "H_02", "N_01", "H_04"],
    ];

    /// <summary>H_04 on the first three reels: 1 x 1 x 2 ways of three.</summary>
    private static List<List<string>> Winning()
    {
        // Losing builds new lists on each call, so the edits below stay in this window.
        var window = Losing();
        window[0][1] = "H_04";
        window[1][0] = "H_04";
        // Both rows of reel 2 take the symbol, which gives the factor 2. Reel 3 holds no H_04, so
        // the match ends at three reels.
        window[2][0] = window[2][1] = "H_04";
        return window;
    }

    /// <summary>
    /// Changes the rules object's own table in place. With all the weight on one answer, a weighted
    /// draw has only that outcome left.
    /// </summary>
    private static void Always(Dictionary<bool, int> weights, bool answer)
    {
        weights[answer] = 100;
        weights[!answer] = 0;
    }

    private static HashSet<Vector2Int> Cells(ConvertInfo info) => SlotMasks.BitToPosSymbol(info.convertPos);

    /// <summary>
    /// The award is 5 minus the spins left, so 3 left gives 2. With 5 left it is 0, yet the scatter
    /// and the action are still handed out, which is why the test works out "awarded" from the
    /// three flags and not from the number.
    /// </summary>
    public static TheoryData<bool, bool, bool, int, int, int> Awards() => new()
    {
        // window wins, first turn of the spin, draw answers yes, free spins left before, turn's award, left after
        { false, true, true, 0, 5, 5 },
        { false, true, true, 3, 2, 5 },
        { false, true, true, 5, 0, 5 },
        { false, true, false, 2, 0, 2 },
        { true, true, true, 0, 0, 0 },
        { false, false, true, 1, 0, 1 },
        { true, false, true, 1, 0, 1 },
    };

    [Theory]
    [MemberData(nameof(Awards))]
    public void Only_a_losing_first_turn_may_award_and_an_award_tops_the_free_spins_up_to_five_with_a_scatter_and_one_action(
        bool wins, bool first, bool draw, int left, int award, int leftAfter)
    {
        // The action and the scatter's cell are drawn at random, so the same case is repeated on
        // twenty seeds.
        for (int seed = 1; seed <= 20; seed++)
        {
            var rules = Make(seed);
            Always(rules._weight, draw);
            rules._isFirst = first;
            rules.FeatureCount = left;
            // Starts at 0 so that the 10 expected further down can only have been written by the
            // award.
            rules.FeatureIndex = 0;
            var window = wins ? Winning() : Losing();
            var turn = new SpinResult();
            Assert.Equal(wins, rules.CheckMatch(turn, Reels(rules, 0), [], window));
            // The first-turn flag is used up by the check whether the window wins or loses, and
            // whatever the draw says.
            Assert.False(rules._isFirst);
            Assert.Equal(award, turn.featureCount);
            Assert.Equal(leftAfter, rules.FeatureCount);
            bool awarded = !wins && first && draw;
            // Neither prepared window contains S_01, so any scatter found here was placed by the
            // award.
            Assert.Equal(awarded ? 1 : 0, window.Sum(static reel => reel.Count(static c => c == "S_01")));
            Assert.Equal(awarded ? 1 : 0, rules._actions.Count);
            // An action is moved between the active and inactive lists, so their sizes add up to
            // six before and after an award.
            Assert.Equal(6, rules._actions.Count + rules._actionKeys.Count);
            if (!awarded)
            {
                Assert.Empty(turn.convert);
                continue;
            }
            Assert.Equal(10, rules.FeatureIndex);
            var scatter = Assert.Single(turn.convert, static c => c.symbolName == "S_01");
            Assert.Equal(eConvertType.Normal, scatter.type);
            // The announcement comes last, without cells, and names the picked action.
            var announced = turn.convert[^1];
            Assert.Null(announced.convertPos);
            // The active list was empty before the call, so entry 0 is the action just picked. The
            // reel is read after the award because picking the reel wild sets it.
            var expected = A.Announcement(rules._actions[0], rules._reelWildRID);
            Assert.Equal((expected.type, expected.symbolName), (announced.type, announced.symbolName));
        }
    }

    /// <summary>
    /// Each inactive list has a single name, so the draw is forced. The new action goes to the end
    /// and the oldest drops out at the front, but only when three were already active. In the
    /// second row the reel wild stays active and keeps reel 5. The 99 stands for "one of the last
    /// three reels", as that reel is drawn.
    /// </summary>
    public static TheoryData<string[], string[], int, string, string[], int> Meters() => new()
    {
        // active before (oldest first), inactive before, wild reel before, picked, active after, wild reel after
        { [A.ReelWildAction, A.MultiplierX2, A.MultiplierX3], [A.H01Wild], 4, A.H01Wild, [A.MultiplierX2, A.MultiplierX3, A.H01Wild], -1 },
        { [A.MultiplierX2, A.ReelWildAction, A.MultiplierX3], [A.LuckyWildAction], 5, A.LuckyWildAction, [A.ReelWildAction, A.MultiplierX3, A.LuckyWildAction], 5 },
        { [A.MultiplierX2], [A.ReelWildAction], -1, A.ReelWildAction, [A.MultiplierX2, A.ReelWildAction], 99 },
    };

    [Theory]
    [MemberData(nameof(Meters))]
    public void A_fourth_action_drops_the_oldest_and_dropping_the_reel_wild_clears_its_reel(
        string[] active, string[] inactive, int reel, string picked, string[] after, int reelAfter)
    {
        for (int seed = 1; seed <= 20; seed++)
        {
            var rules = Make(seed);
            rules._actions.Clear();
            rules._actions.AddRange(active);
            rules._actionKeys.Clear();
            rules._actionKeys.AddRange(inactive);
            rules._reelWildRID = reel;
            var turn = new SpinResult();
            rules.AwardFreeSpins(turn, Losing());
            Assert.Equal(after, rules._actions);
            // Whatever was active or inactive before and is not active now must be inactive. In
            // the first row the dropped reel wild goes back to the inactive list. Both sides are
            // sorted, so the order of that list is left open.
            Assert.Equal(active.Concat(inactive).Except(after).Order(), rules._actionKeys.Order());
            Assert.DoesNotContain(picked, rules._actionKeys);
            // The reel wild takes one of the last three reels when it is picked.
            if (reelAfter == 99)
            {
                Assert.InRange(rules._reelWildRID, 3, 5);
                // For the reel wild the announcement carries the reel number as text in
                // symbolName, in place of a symbol.
                Assert.Equal(rules._reelWildRID.ToString(System.Globalization.CultureInfo.InvariantCulture), turn.convert[^1].symbolName);
                Assert.Equal(eConvertType.Reel, turn.convert[^1].type);
            }
            else Assert.Equal(reelAfter, rules._reelWildRID);
        }
    }

    /// <summary>
    /// Multipliers add up: X2 with X3 gives 5, not 6. With no multiplier action the turn's value
    /// stays 0.
    /// </summary>
    public static TheoryData<string[], bool, int> Actions() => new()
    {
        // active actions, first turn of the spin, the turn's multiplier
        { [A.H01Wild], true, 0 },
        { [A.H02Wild, A.ReelWildAction], false, 0 },
        { [A.H01Wild, A.H02Wild, A.ReelWildAction], true, 0 },
        { [A.MultiplierX2], false, 2 },
        { [A.MultiplierX3], true, 3 },
        { [A.MultiplierX2, A.MultiplierX3], false, 5 },
        { [A.LuckyWildAction], true, 0 },
        { [A.LuckyWildAction], false, 0 },
        { [A.LuckyWildAction, A.ReelWildAction], true, 0 },
    };

    [Theory]
    [MemberData(nameof(Actions))]
    public void Active_actions_turn_high_symbols_and_a_reel_wild_multiply_and_drop_lucky_wilds_on_first_turns_only(string[] active, bool first, int multiplier)
    {
        for (int seed = 1; seed <= 30; seed++)
        {
            var rules = Make(seed);
            rules._actions.AddRange(active);
            // No reel has index -1, so without the reel wild the whole-reel check below never
            // applies.
            rules._reelWildRID = active.Contains(A.ReelWildAction) ? 4 : -1;
            rules._isFirst = first;
            // ActiveAction edits its window in place, so a second equal window keeps the symbols
            // as they were.
            var before = Losing();
            var window = Losing();
            var turn = new SpinResult();
            rules.ActiveAction(turn, window);
            Assert.Equal(multiplier, turn.multiplier);
            int lucky = 0;
            for (int x = 0; x < window.Count; x++)
                for (int y = 0; y < window[x].Count; y++)
                {
                    string was = before[x][y], now = window[x][y];
                    // The reel wild is checked first because it covers its whole reel: the H_01 on
                    // reel 4 must end as W_03 even when H_01 also turns wild.
                    if (x == rules._reelWildRID)
                    {
                        Assert.Equal("W_03", now);
                        continue;
                    }
                    string expected = was switch
                    {
                        "H_01" when active.Contains(A.H01Wild) => "W_01",
                        "H_02" when active.Contains(A.H02Wild) => "W_02",
                        _ => was,
                    };
                    if (now == "W_04")
                    {
                        lucky++;
                        // A lucky wild may replace a plain symbol only, never a cell that another
                        // action turns wild.
                        Assert.DoesNotContain("W", expected);
                        continue;
                    }
                    Assert.Equal(expected, now);
                }
            if (active.Contains(A.LuckyWildAction) && first) Assert.InRange(lucky, 2, 5);
            else Assert.Equal(0, lucky);
            // Every converted cell is recorded, under the type its action gives it.
            foreach (var info in turn.convert)
            {
                // The default arm covers W_03, so the reel wild's cells are recorded as Normal.
                var type = info.symbolName switch { "W_01" or "W_02" => eConvertType.RandomGem, "W_04" => eConvertType.Lucky, _ => eConvertType.Normal };
                Assert.Equal(type, info.type);
                // Goes from the records to the final window: a recorded cell must still show its
                // recorded symbol once all actions have run.
                Assert.All(Cells(info), c => Assert.Equal(info.symbolName, window[c.x][c.y]));
            }
        }
    }

    [Fact]
    public void Both_multipliers_pay_five_times_the_ways_on_the_turn_its_lines_and_the_round()
    {
        // Both rules objects use the default seed and an equal window, so the prizes can differ
        // only by the multiplier.
        var plain = Make();
        var turn = new SpinResult();
        Assert.True(plain.CheckMatch(turn, Reels(plain, 10), [], Winning()));
        Assert.True(turn.prize > 0);

        var rules = Make();
        rules._actions.AddRange([A.MultiplierX2, A.MultiplierX3]);
        var multiplied = new SpinResult();
        var window = Winning();
        // Has to come before CheckMatch, because it writes the multiplier into the turn that
        // CheckMatch then pays.
        rules.ActiveAction(multiplied, window);
        Assert.True(rules.CheckMatch(multiplied, Reels(rules, 10), [], window));
        Assert.Equal(5, multiplied.multiplier);
        Assert.Equal(5 * turn.prize, multiplied.prize);
        // The lines must carry the multiplier too, or their sum would be a fifth of the prize.
        Assert.Equal(multiplied.prize, multiplied.hitlines!.Sum(static h => h.linePrize));
    }

    [Fact]
    public void Whole_rounds_keep_each_spins_rows_through_its_cascade_and_pay_what_their_turns_hold()
    {
        var definition = MachineRtp.Definition(62);
        var random = new Random(62);
        var host = definition.CreateHost(0, 1, 1_000_000_000m, random)!;
        var rules = new Rules { InitData = definition.initData!, Host = host, Rng = random };
        int featured = 0;
        // Ends as soon as five rounds with free spins were seen; 3000 is only the upper limit.
        for (int round = 0; round < 3000 && featured < 5; round++)
        {
            var data = rules.MakeSlotBetData();
            var turns = data.turn!;
            Assert.Equal(turns.Sum(static t => t.prize), data.totalPrize);
            Assert.All(turns, t =>
            {
                Assert.Equal(t.hitlines!.Sum(static h => h.linePrize), t.prize);
                Assert.All(t.rowCnt!, static rows => Assert.InRange(rows, 2, 7));
            });
            // A turn that follows a win is its cascade step: the same reels, the same rows.
            for (int i = 1; i < turns.Length; i++)
                if (turns[i - 1].prize > 0) Assert.Equal(turns[i - 1].rowCnt, turns[i].rowCnt);
            // A record with null convertPos is an award's announcement, so turns with an award and
            // turns with an announcement must be equally many.
            Assert.Equal(turns.Count(static t => t.featureCount > 0), turns.Count(static t => t.convert.Exists(static c => c.convertPos is null)));
            if (!turns.Any(static t => t.reelIdx == 10)) continue;
            featured++;
            // No free spins are left at the base spin, so its award is the full five.
            Assert.Equal(5, turns.First(static t => t.reelIdx == 0 && t.featureCount > 0).featureCount);
            // Only a spin's first turn can award; every award but the base spin's leaves at most three actions active.
            Assert.All(turns.Where(static t => t.featureCount > 0), t => Assert.Equal(0, t.prize));
            Assert.InRange(rules._actions.Count, 1, 3);
        }
        // Without this, a run that met no free spins would pass with the feature checks never
        // reached.
        Assert.True(featured >= 5, "fewer than five rounds with free spins in 3000");
        // Every round starts with no action active and all six to draw from, in the table's order.
        Assert.All(rules.ActionsAtRoundStart, static n => Assert.Equal(0, n));
    }
}
