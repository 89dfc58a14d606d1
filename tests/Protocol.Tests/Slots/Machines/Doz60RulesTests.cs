/*
 * Checks ClientLogic_Doz60 step by step and then over whole rounds. After a winning step,
 * WinCascade queues the marks under the win in _markActions and grows _stackCount. After a losing
 * one, LoseCascade starts a queued mark or, with none queued, an award for a full stack.
 * ActiveMark changes the window for the started mark, and MakeHitCascade goes on from the kept
 * window. The step tests set the rules' fields by hand and use a subclass that records where play
 * would continue; the last test lets the plain rules play on and checks that marks, turns and
 * prizes add up.
 */
using Zqc.Slots;
using Zqc.Slots.Doz60;
using Zqc.Slots.Sim;

namespace Protocol.Tests.Slots.Machines;

public sealed class Doz60RulesTests
{
    private const int Width = 5;

    /// <summary>The machine's rules with the next cascade step and the feature chain recorded instead of played.</summary>
    private sealed class Rules : ClientLogic_Doz60
    {
        public int FeatureCalls;
        /// <summary>
        /// Stays at -99 until the chain is entered, so a missing call cannot pass for a count of 0
        /// or 1.
        /// </summary>
        public int FeatureCountAtCall = -99;
        public int[]? NextTopIdx;

        /// <summary>
        /// Stops here without calling the base, so the queue, the stack and the kept window stay as
        /// LoseCascade left them for the asserts.
        /// </summary>
        public override void PlayFeatureGame(SpinResult result, bool isFirst)
        {
            FeatureCalls++;
            FeatureCountAtCall = _featureCount;
        }

        /// <summary>
        /// Without a base call, a win in the tested step does not go on to refill the window. The
        /// array is cloned so that later changes to it cannot reach the record.
        /// </summary>
        public override void MakeTurnCascade(int reelIdx, int[]? rowCnt, int[]? topIdx, int[]? removeCount, List<List<string>>? cascadeStrips) =>
            NextTopIdx = topIdx is null ? null : (int[])topIdx.Clone();

        /// <summary>
        /// Holds the window of the latest CheckMatch call, and null before the first.
        /// </summary>
        public List<List<string>>? Checked;

        public override bool CheckMatch(SpinResult result, ReelList reelList, List<HitLines> hits, List<List<string>> strips)
        {
            // Copied before the base check, so later edits made in place do not alter the record.
            Checked = SimCells.Copy(strips);
            return base.CheckMatch(result, reelList, hits, strips);
        }
    }

    private static Rules Make(int seed = 1)
    {
        var definition = MachineRtp.Definition(60);
        // The host and the rules get the same Random, so one seed fixes the whole run, and an
        // added draw shifts those after it.
        var random = new Random(seed);
        var host = definition.CreateHost(0, 1, 1_000_000m, random)!;
        return new Rules { InitData = definition.initData!, Host = host, Rng = random };
    }

    /// <summary>A 5 x 5 window of fillers that pay no line (no symbol three in a row on any line), with the given cells set.</summary>
    private static List<List<string>> Window(params (int x, int y, string name)[] cells)
    {
        // The two columns share only H_01 (rows 0 and 3) and N_01 (rows 1 and 4), so equal symbols
        // on neighbouring reels are three rows apart. Keep that gap when changing a filler, or the
        // window may start to pay.
        string[] a = ["H_01", "N_01", "H_02", "N_02", "H_03"], b = ["N_03", "H_04", "N_04", "H_01", "N_01"];
        // ToList gives each reel its own list; without it, setting a cell on reel 0 would also
        // change reels 2 and 4.
        var window = Enumerable.Range(0, Width).Select(x => (x % 2 == 0 ? a : b).ToList()).ToList();
        foreach (var (x, y, name) in cells) window[x][y] = name;
        return window;
    }

    /// <summary>
    /// A mask has one int per reel, with bit y for row y: reel 4, row 3 stores 1 &lt;&lt; 3 = 8 at
    /// index 4.
    /// </summary>
    private static ConvertInfo Mark(string name, int x, int y) => new(name, Width, x, 1 << y, eConvertType.Cell);

    /// <summary>
    /// Cells of one reel are ORed into the same int, so "0,1 1,1 2,1" gives [2, 2, 2, 0, 0].
    /// </summary>
    private static HitLines Hit(params (int x, int y)[] cells)
    {
        var mask = new int[Width];
        foreach (var (x, y) in cells) mask[x] |= 1 << y;
        return new HitLines { hitPos = mask, linePrize = 1 };
    }

    /// <summary>
    /// Counts bits, not records, because one record can cover several cells. A record with a null
    /// convertPos counts as 0.
    /// </summary>
    private static int CellCount(ConvertInfo info) => (info.convertPos ?? []).Sum(static m => System.Numerics.BitOperations.PopCount((uint)m));

    private static SpinResult Turn() => new() { stopIdx = new int[Width], rowCnt = Enumerable.Repeat(5, Width).ToArray() };

    /// <summary>
    /// The test's board has mark_4 at (4,3), mark_1 at (0,0), (2,0) and (1,4), and mark_2 at (3,2).
    /// In the second case the lines cover 3 + 2 = 5 cells, two of them marked, and the stack goes
    /// from 10 to 15. In the third, lines of 3 and 4 cells share three, which leaves 4 distinct
    /// cells and takes 20 to 24.
    /// </summary>
    public static TheoryData<string, int, string, int> Collections() => new()
    {
        // hits over (reel,row) cells; stack before; marks collected in order; stack after
        { "0,0 1,0 2,0", 0, "mark_1 mark_1", 3 },          // both mark_1 cells on the line: collected twice
        { "0,4 1,4 2,4 | 3,3 4,3", 10, "mark_1 mark_4", 15 }, // one step collects in name order, mark_4 listed before mark_1
        { "0,1 1,1 2,1 | 0,1 1,1 2,1 3,1", 20, "", 24 },     // a cell on two lines counts once
        { "2,2 3,2 4,2", ClientLogic_Doz60.STACK_FULL, "mark_2", 50 }, // a stack shown full reads full, not grown
    };

    [Theory]
    [MemberData(nameof(Collections))]
    public void A_win_collects_the_marks_it_covers_in_name_order_and_grows_the_stack_by_distinct_cells(string lines, int stackBefore, string collected, int stackAfter)
    {
        var rules = Make();
        rules._markPatterns.AddRange([Mark("mark_4", 4, 3), Mark("mark_1", 0, 0), Mark("mark_1", 2, 0), Mark("mark_1", 1, 4), Mark("mark_2", 3, 2)]);
        rules._stackCount = stackBefore;
        // Splitting on '|' leaves spaces around the cells; RemoveEmptyEntries drops the empty
        // pieces that int.Parse would fail on.
        var hits = lines.Split('|').Select(static line => Hit([.. line.Split(' ', StringSplitOptions.RemoveEmptyEntries)
            .Select(static c => (int.Parse(c.Split(',')[0], System.Globalization.CultureInfo.InvariantCulture), int.Parse(c.Split(',')[1], System.Globalization.CultureInfo.InvariantCulture)))])).ToList();
        var turn = Turn();
        // Counted before the call, which takes the collected cells out of _markPatterns.
        var before = rules._markPatterns.Sum(CellCount);

        rules.WinCascade(turn, Window(), rules.InitData.reelList![0], turn.rowCnt!, new int[Width], hits);

        Assert.Equal(collected, string.Join(" ", rules._markActions));
        Assert.Equal(stackAfter, rules._stackCount);
        Assert.Equal(stackAfter, turn.stackCnt);
        // One cell leaves the board for each mark queued: in the first case two are collected and
        // 5 falls to 3.
        Assert.Equal(before - rules._markActions.Count, rules._markPatterns.Sum(CellCount));
        // The turn shows the marks as they stood when it landed, one conversion a mark.
        Assert.Equal(before, turn.convert.Where(static c => c.type == eConvertType.Cell).Sum(CellCount));
        // Five marked cells give three records, since the three mark_1 cells are merged into one.
        Assert.Equal(3, turn.convert.Count(static c => c.type == eConvertType.Cell));
    }

    /// <summary>
    /// An award needs a stack of at least 50: 49 does nothing. The first award at 50 empties the
    /// stack, while the third leaves it at STACK_FULL. After three awards, a stack of 50 still
    /// moves the counter to 4 but starts nothing, and one at STACK_FULL leaves it at 3. Where
    /// nothing starts, the turn reports 0 although the rules keep their stack.
    /// </summary>
    public static TheoryData<int, int, bool, string, int, int, int> CascadeEnds() => new()
    {
        // stack before, awards before, a mark pending; mark started, stack after, awards after, turn's stackCnt
        { 12, 0, true, "mark_3", 12, 0, 12 },
        { 60, 0, true, "mark_3", 60, 0, 60 },                          // full but a mark pending: the mark first
        { ClientLogic_Doz60.STACK_FULL, 3, true, "mark_3", 50, 3, 50 },
        { 50, 0, false, "mark_1", 0, 1, 0 },                            // the award plays all four marks from mark_1
        { 57, 2, false, "mark_1", ClientLogic_Doz60.STACK_FULL, 3, ClientLogic_Doz60.STACK_FULL }, // the third stays full
        { 50, 3, false, "", 50, 4, 0 },                                 // no fourth award
        { ClientLogic_Doz60.STACK_FULL, 3, false, "", 50, 3, 0 },
        { 49, 0, false, "", 49, 0, 0 },
    };

    [Theory]
    [MemberData(nameof(CascadeEnds))]
    public void A_cascade_end_plays_a_pending_mark_before_a_full_stack_awards_all_four_at_most_three_times(
        int stackBefore, int awardsBefore, bool pending, string started, int stackAfter, int awardsAfter, int turnStack)
    {
        var rules = Make();
        rules._markPatterns.AddRange([Mark("mark_2", 1, 1), Mark("mark_4", 3, 3)]);
        rules._stackCount = stackBefore;
        rules._resetStackCount = awardsBefore;
        // The same mark is queued twice: one is taken out and started, so one must remain.
        if (pending) rules._markActions.AddRange(["mark_3", "mark_3"]);
        var turn = Turn();
        var window = Window();

        rules.LoseCascade(turn, window);

        Assert.Equal(1, rules.FeatureCalls);
        // _curMark is read only behind _isSetMark, so a name left there without the flag does not
        // count as a start.
        Assert.Equal(started, rules._isSetMark ? rules._curMark : "");
        // The chain is entered even when nothing starts, but then with a count of 0; a started
        // mark asks for one more turn.
        Assert.Equal(started.Length > 0 ? 1 : 0, rules.FeatureCountAtCall);
        Assert.Equal(stackAfter, rules._stackCount);
        Assert.Equal(awardsAfter, rules._resetStackCount);
        Assert.Equal(turnStack, turn.stackCnt);
        bool awarded = !pending && started.Length > 0;
        // An award starts mark_1 at once and queues the other three behind it.
        Assert.Equal(pending ? "mark_3" : awarded ? "mark_2 mark_3 mark_4" : "", string.Join(" ", rules._markActions));
        // An award clears the board's mark cells; the turn carries the marks left.
        Assert.Equal(awarded ? 0 : 2, turn.convert.Where(static c => c.type == eConvertType.Cell).Sum(CellCount));
        // Every mark but the fresh spin plays on this window.
        Assert.Equal(started.Length > 0 && started != ClientLogic_Doz60.NUCLEAR, rules._prevStrips is not null);
    }

    public static TheoryData<string, eConvertType> MarkTurns() => new()
    {
        { ClientLogic_Doz60.NUCLEAR, eConvertType.Nuclear },
        { ClientLogic_Doz60.WILD_GEM, eConvertType.RandomGem },
        { ClientLogic_Doz60.COLOSSAL_SYMBOL, eConvertType.Colossal },
        { ClientLogic_Doz60.LUCKY_WILDS, eConvertType.Lucky },
    };

    [Theory]
    [MemberData(nameof(MarkTurns))]
    public void Each_mark_changes_the_window_as_its_kind_says(string mark, eConvertType type)
    {
        // The gem, the block and the lucky cells are drawn at random, so thirty seeds are tried,
        // with new rules for each.
        for (int seed = 0; seed < 30; seed++)
        {
            var rules = Make(seed);
            rules._isSetMark = true;
            rules._curMark = mark;
            var turn = Turn();
            // The wild at reel 0, row 0 must not be drawn as the gem's symbol or use up one of the
            // lucky cells.
            var window = Window((0, 0, "W_01"));
            // Copied reel by reel because ActiveMark writes into the window it is given.
            var before = window.Select(static r => r.ToList()).ToList();

            rules.ActiveMark(turn, window);

            Assert.False(rules._isSetMark);
            var converts = turn.convert.Where(c => c.type == type).ToList();
            Assert.NotEmpty(converts);
            var changed = Enumerable.Range(0, Width).SelectMany(x => Enumerable.Range(0, 5).Where(y => window[x][y] != before[x][y]).Select(y => (x, y))).ToList();
            switch (type)
            {
                case eConvertType.Nuclear:
                    Assert.True(converts.Single() is { symbolName: "", convertPos: null });
                    Assert.Empty(changed);
                    break;
                case eConvertType.RandomGem:
                    // Every cell of one drawn symbol, and only those, are wild now.
                    var kinds = changed.Select(c => before[c.x][c.y]).Distinct().ToList();
                    var kind = Assert.Single(kinds);
                    Assert.DoesNotContain("W", kind, StringComparison.Ordinal);
                    // With a single kind changed, equal counts show that no cell of that symbol
                    // was missed.
                    Assert.Equal(before.Sum(r => r.Count(n => n == kind)), changed.Count);
                    Assert.All(changed, c => Assert.Equal("W_01", window[c.x][c.y]));
                    break;
                case eConvertType.Colossal:
                    // A 3 x 3 block of one high symbol, one conversion per cell merged into one record.
                    var block = Assert.Single(converts);
                    Assert.Equal(9, CellCount(block));
                    Assert.Contains(block.symbolName, ClientLogic_Doz60.ColossalSymbols);
                    // Goes by the record instead of the changed cells, because a block cell that
                    // already showed the drawn symbol is not a change.
                    Assert.Equal(9, SlotMasks.BitToPosSymbol(block.convertPos).Count(p => window[p.x][p.y] == block.symbolName));
                    break;
                case eConvertType.Lucky:
                    int cells = converts.Sum(CellCount);
                    Assert.InRange(cells, ClientLogic_Doz60.LuckyLeast, ClientLogic_Doz60.LuckyMost);
                    // A lucky pick on the standing wild would be recorded without changing the
                    // window, so equal counts rule it out.
                    Assert.Equal(cells, changed.Count);
                    Assert.All(changed, c => Assert.Equal("W_01", window[c.x][c.y]));
                    Assert.Equal("W_01", window[0][0]);
                    break;
            }
        }
    }

    [Theory]
    [InlineData(ClientLogic_Doz60.NUCLEAR, false)]
    [InlineData(ClientLogic_Doz60.LUCKY_WILDS, true)]
    public void Only_the_fresh_spin_leaves_the_finished_window_and_its_refill_position(string mark, bool kept)
    {
        var rules = Make();
        // N_04 here joins those on reels 1 and 3 of the same row, a three in a row that the plain
        // fillers avoid.
        var finished = Window((2, 2, "N_04"));
        rules._prevStrips = mark == ClientLogic_Doz60.NUCLEAR ? null : finished;
        rules._prevTopIdx = [7, 8, 9, 10, 11];
        rules._curMark = mark;
        var turn = Turn();
        var reels = rules.InitData.reelList![0];

        rules.MakeHitCascade(turn, reels, turn.rowCnt!, [1, 1, 1, 1, 1], null);

        Assert.Null(rules._prevStrips);
        // The step refills from the finished cascade's position, or from the fresh spin's.
        Assert.Equal(kept ? [7, 8, 9, 10, 11] : [1, 1, 1, 1, 1], rules.NextTopIdx ?? rules._prevTopIdx!);
        Assert.Equal(kept, rules.Checked!.SelectMany(static r => r).SequenceEqual(finished.SelectMany(static r => r)));
    }

    [Fact]
    public void Seeded_rounds_play_one_extra_turn_per_collected_mark_and_pay_the_sum_of_their_turns()
    {
        // The plain rules, so every cascade step and mark turn is played.
        var rules = (ClientLogic_Doz60)MachineRtp.Rules(MachineRtp.Definition(60), 60).logic;
        int awards = 0, collected = 0, markRounds = 0;
        for (int round = 0; round < 3000; round++)
        {
            var data = rules.MakeSlotBetData();
            var turns = data.turn!;
            Assert.Equal(turns.Sum(static t => t.prize), data.totalPrize);
            Assert.Equal(turns.Sum(static t => (t.hitlines ?? []).Sum(static h => h.linePrize)), data.totalPrize);
            // The counter can reach 4 when a stack fills after the third award, so it is capped
            // before it is used as a number of awards.
            int roundAwards = Math.Min(rules._resetStackCount, ClientLogic_Doz60._maxResetStackCount);
            // Marks collected: the mark cells a turn shows under its winning cells.
            int roundCollected = 0;
            foreach (var t in turns)
            {
                // A turn shows its marks as they stood on landing, so those this win collects are
                // still in its records.
                var won = ClientLogic_Doz60.WinningCells(t.hitlines ?? []);
                roundCollected += t.convert.Where(static c => c.type == eConvertType.Cell)
                    .Sum(c => won.Count(w => c.convertPos is { } m && (m[w.x] & (1 << w.y)) != 0));
            }
            // Relies on the values of the mark kinds in eConvertType lying above Cell.
            int markTurns = turns.Count(static t => t.convert.Any(static c => c.type > eConvertType.Cell));
            // A collected mark plays one turn and an award four: two marks and one award make 2 +
            // 4 = 6.
            Assert.Equal(roundCollected + 4 * roundAwards, markTurns);
            Assert.All(turns, static t => Assert.InRange(t.convert.Count(static c => c.type > eConvertType.Cell), 0, 1));
            Assert.All(turns, static t => Assert.Equal(0, t.reelIdx));
            awards += roundAwards;
            collected += roundCollected;
            if (markTurns > 0) markRounds++;
        }
        // The sums would also hold in rounds without marks, so the run must have met both an award
        // and a collected mark.
        Assert.True(awards > 0, "no full stack in 3000 rounds");
        Assert.True(collected > 0 && markRounds > 0, "no mark collected in 3000 rounds");
    }
}
