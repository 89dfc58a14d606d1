/*
 * Checks the rules of slot machine 67, first on hand-made 5 x 5 boards and then over seeded whole
 * rounds. Focused tests get a rules object from Make, lay out a board as reels whose index 0 is
 * the bottom row, and call one stage directly: matching, the fall, a bonus, or the end of a losing
 * sequence. The nested Rules subclass cuts the game off after that stage and records what would
 * have come next. Rules objects carry multiplier, clear state, wild positions and saved board
 * between calls, so the order of calls matters. The last test plays the unaltered rules to the
 * end.
 */
using Zqc.Slots;
using Zqc.Slots.Doz67;
using Zqc.Slots.Sim;
using static Zqc.Slots.Doz67.ClientLogic_Doz67;

namespace Protocol.Tests.Slots.Machines;

public sealed class Doz67RulesTests
{
    /// <summary>The machine's rules with the next cascade step and the feature chain recorded instead of played.</summary>
    private sealed class Rules : ClientLogic_Doz67
    {
        /// <summary>
        /// LoseCascade raises this by one whether or not it grants a feature, so the count shows
        /// that the sequence ended, not that something was won.
        /// </summary>
        public int FeatureCalls;
        public List<List<string>>? NextWindow;
        public int[]? NextRemoved;

        /// <summary>
        /// The base method is left uncalled, so FeatureCount and the saved board stay as
        /// LoseCascade set them and a test can read them before a further turn uses them up.
        /// </summary>
        public override void PlayFeatureGame(SpinResult result, bool isFirst) => FeatureCalls++;

        /// <summary>
        /// WinCascadeRemain ends up here. Storing the arguments without calling the base keeps the
        /// fallen board with its gaps unfilled; both fields stay null until a step has won.
        /// </summary>
        public override void MakeTurnCascadeRemain(int reelIdx, int[]? rowCnt, int[]? topIdx, int[]? removeCount, List<List<string>>? cascadeStrips)
        {
            NextWindow = cascadeStrips;
            NextRemoved = removeCount;
        }

        public List<SpinResult> TurnList => _turn;
    }

    private static readonly ReelList Reels = MachineRtp.Definition(67).initData!.reelList![0];

    private static Rules Make(int seed = 1)
    {
        var definition = MachineRtp.Definition(67);
        var random = new Random(seed);
        var host = definition.CreateHost(0, 1, 1_000_000m, random)!;
        // Host and rules share one Random, so a seed fixes the whole sequence of draws across both
        // of them.
        var rules = new Rules { InitData = definition.initData!, Host = host, Rng = random };
        rules.Init();
        // Turns left over from Init would be counted in the clear award, which multiplies what the
        // round has paid so far; the tests that rely on it need an empty list.
        rules.TurnList.Clear();
        return rules;
    }

    /// <summary>A 5 x 5 board of four fillers with no run of three anywhere (H_01 is left for the runs), with the given cells set.</summary>
    private static List<List<string>> Board(params (int x, int y, string name)[] cells)
    {
        // One row up moves two places in the list and one reel across moves one, so no two
        // neighbours are equal. Reel 0 reads N_01, N_03, N_01, N_03, N_01 from the bottom, and row
        // 0 reads N_01, N_02, N_03, H_02, N_01.
        string[] fill = ["N_01", "N_02", "N_03", "H_02"];
        var board = Enumerable.Range(0, 5).Select(x => Enumerable.Range(0, 5).Select(y => fill[(x + 2 * y) % 4]).ToList()).ToList();
        foreach (var (x, y, name) in cells) board[x][y] = name;
        return board;
    }

    private static (int x, int y, string name)[] Run(string name, params (int x, int y)[] cells) => [.. cells.Select(c => (c.x, c.y, name))];

    /// <summary>
    /// Gives two boards a text form that can be compared by value, with a gap shown as an
    /// underscore so that it stays visible in a failure message.
    /// </summary>
    private static string Show(List<List<string>> board) => string.Join("|", board.Select(static r => string.Join(",", r.Select(static c => c.Length == 0 ? "_" : c))));

    private static HashSet<Vector2Int> Cells(ConvertInfo info) => SlotMasks.BitToPosSymbol(info.convertPos);

    /// <summary>One step on the board: evaluated, and on a win the cells taken out and the rest fallen.</summary>
    private static (bool won, SpinResult turn, List<HitLines> hits) Step(Rules rules, List<List<string>> board)
    {
        var turn = new SpinResult();
        var hits = new List<HitLines>();
        bool won = rules.CheckMatch(turn, Reels, hits, board);
        // The fall works from the turn and hit lines that CheckMatch has just filled, so it must
        // come second. After a loss it is skipped and NextWindow keeps its earlier value.
        if (won) rules.WinCascadeRemain(turn, board, Reels, [5, 5, 5, 5, 5], [0, 0, 0, 0, 0], hits);
        return (won, turn, hits);
    }

    /// <summary>
    /// Columns: label, run, clear state, cells expected to become wilds, and cells removed per
    /// reel. A row of three on reels 1 to 3 removes one cell from reels 1 and 3 but none from reel
    /// 2, where the wild takes the middle cell: 0, 1, 0, 1, 0.
    /// </summary>
    public static TheoryData<string, (int x, int y, string name)[], eClear, Vector2Int[], int[]> Runs() => new()
    {
        // a row of three keeps its middle as the wild; the others fall away
        { "row of three", Run("H_01", (1, 0), (2, 0), (3, 0)), eClear.check, [new(2, 0)], [0, 1, 0, 1, 0] },
        // on one reel the cells are taken from the top down: the middle row stays
        { "reel of three", Run("H_01", (4, 1), (4, 2), (4, 3)), eClear.check, [new(4, 2)], [0, 0, 0, 0, 2] },
        { "row of four", Run("H_01", (0, 4), (1, 4), (2, 4), (3, 4)), eClear.check, [], [1, 1, 1, 1, 0] },
        { "reel of five", Run("H_01", (0, 0), (0, 1), (0, 2), (0, 3), (0, 4)), eClear.check, [], [5, 0, 0, 0, 0] },
        // once the clear award is paid no run makes a wild
        { "row of three after the award", Run("H_01", (1, 0), (2, 0), (3, 0)), eClear.complete, [], [0, 1, 1, 1, 0] },
    };

    [Theory]
    [MemberData(nameof(Runs))]
    public void A_run_of_exactly_three_keeps_its_middle_cell_as_a_wild_and_the_rest_of_the_board_falls_onto_the_gaps(
        string _, (int x, int y, string name)[] run, eClear clear, Vector2Int[] wilds, int[] removed)
    {
        var rules = Make();
        rules._clear = clear;
        var board = Board(run);

        var (won, _, _) = Step(rules, board);

        Assert.True(won);
        // These are positions before the fall; the board recorded in NextWindow already shows the
        // wild at the row it has dropped to.
        Assert.Equal(wilds, rules._cascadeWildPositions);
        Assert.Equal(removed, rules.NextRemoved);
        var next = rules.NextWindow!;
        for (int x = 0; x < 5; x++)
        {
            // What stays on a reel falls in order, the wild where its cell was among them; the gaps wait on top.
            var kept = Enumerable.Range(0, 5).Where(y => wilds.Contains(new Vector2Int(x, y)) || !run.Any(c => c.x == x && c.y == y))
                .Select(y => wilds.Contains(new Vector2Int(x, y)) ? Wild : board[x][y]).ToList();
            // Take the reel of three on reel 4: rows 1 and 3 go, row 2 turns wild, rows 0 and 4
            // hold N_01. The expected reel is N_01, wild, N_01 and two gaps, so the wild has
            // dropped from row 2 to row 1.
            Assert.Equal([.. kept, .. Enumerable.Repeat("", 5 - kept.Count)], next[x]);
        }
    }

    [Fact]
    public void The_next_step_carries_the_wilds_as_conversions_at_the_cells_they_had_before_the_fall()
    {
        var rules = Make();
        Step(rules, Board(Run("H_01", (1, 0), (2, 0), (3, 0))));
        var next = new SpinResult();
        var window = rules.NextWindow!;

        // Takes the fallen board recorded by the step before, together with the wild positions
        // still held in the rules object; both must come from the same step.
        rules.MakeHitCascadeRemain(next, Reels, [5, 5, 5, 5, 5], [0, 0, 0, 0, 0], window);

        var convert = Assert.Single(next.convert, static c => c.type == eConvertType.Convert);
        Assert.Equal(Wild, convert.symbolName);
        Assert.Equal([new Vector2Int(2, 0)], Cells(convert));
        // The position has been used up by this step, so it must be gone from the set that
        // collects wilds for the step after.
        Assert.DoesNotContain(new Vector2Int(2, 0), rules._cascadeWildPositions);
    }

    /// <summary>
    /// Expected multipliers of three wins in a row. The count runs while the award is unearned
    /// (check) and while it is earned but unpaid (pay); once it is complete, turns report 0.
    /// </summary>
    public static TheoryData<eClear, int[]> Multipliers() => new()
    {
        { eClear.check, [1, 2, 3] },
        { eClear.pay, [1, 2, 3] },
        { eClear.complete, [0, 0, 0] },
    };

    [Theory]
    [MemberData(nameof(Multipliers))]
    public void Every_paying_step_raises_the_multiplier_by_one_and_pays_it_until_the_clear_award_is_paid(eClear clear, int[] multipliers)
    {
        var rules = Make();
        rules._clear = clear;
        var plain = new SpinResult();
        // The reference prize comes from a separate rules object, because a win on the tested one
        // would already move its multiplier.
        Assert.True(Make().CheckMatch(plain, Reels, new List<HitLines>(), Board(Run("H_01", (1, 0), (2, 0), (3, 0)))));
        Assert.True(plain.prize > 0);

        foreach (int expected in multipliers)
        {
            // The same rules object plays all three steps, since the multiplier lives in it and
            // not in the turn.
            var (won, turn, hits) = Step(rules, Board(Run("H_01", (1, 0), (2, 0), (3, 0))));
            Assert.True(won);
            Assert.Equal(expected, turn.multiplier);
            // A multiplier of 0 means unmultiplied, not unpaid, hence the Max. With the counts 1,
            // 2, 3 the same board pays one, two and three times the plain prize.
            Assert.Equal(plain.prize * Math.Max(1, expected), turn.prize);
            // The multiplier has to reach the single lines as well as the turn, or the two sums
            // would drift apart.
            Assert.Equal(turn.prize, hits.Sum(static h => h.linePrize));
        }
    }

    [Fact]
    public void A_board_without_a_run_wins_nothing_and_leaves_the_multiplier_as_it_is()
    {
        var rules = Make();
        rules._multiplier = 2;
        // The three gaps stacked on reel 2 are equal neighbours and would form a run of three if
        // empty cells were matched like symbols.
        var (won, turn, _) = Step(rules, Board((2, 2, ""), (2, 3, ""), (2, 4, "")));
        Assert.False(won);
        Assert.Equal((0, 0m, 2), (turn.multiplier, turn.prize, rules._multiplier));
    }

    public static TheoryData<string, string[], bool> Kinds() => new()
    {
        { "two kinds and wilds", ["N_01", "H_02", Wild], false },
        { "three kinds", ["N_01", "H_02", "N_03"], true },
        { "four kinds", ["N_01", "H_02", "N_03", "H_01"], true },
    };

    [Theory]
    [MemberData(nameof(Kinds))]
    public void The_gem_bonus_turns_one_or_two_kinds_into_a_third_and_needs_three_kinds_on_the_board(string _, string[] kinds, bool converts)
    {
        // Gathers how many kinds were converted over the seeds, to show at the end that both
        // possible counts turn up.
        var counts = new HashSet<int>();
        for (int seed = 1; seed <= 60; seed++)
        {
            var rules = Make(seed);
            // Row 4 is left empty and the kinds repeat along the diagonals, so each listed kind
            // has several cells on the board.
            var board = Enumerable.Range(0, 5).Select(x => Enumerable.Range(0, 5).Select(y => y == 4 ? "" : kinds[(x + y) % kinds.Length]).ToList()).ToList();
            // RandomGem rewrites the board in place, so the comparison needs a copy taken before
            // the call.
            var before = SimCells.Copy(board);
            var turn = new SpinResult();

            rules.RandomGem(turn, board);

            if (!converts)
            {
                Assert.Empty(turn.convert);
                Assert.Equal(Show(before), Show(board));
                continue;
            }
            var gem = Assert.Single(turn.convert);
            Assert.Equal(eConvertType.RandomGem, gem.type);
            var changed = Cells(gem);
            // The source kinds are read back from the old board at the changed cells. With N_01,
            // H_02 and N_03, for example, N_01 and H_02 may both become N_03.
            var from = changed.Select(c => before[c.x][c.y]).Distinct().ToList();
            counts.Add(from.Count);
            Assert.DoesNotContain(gem.symbolName, from);
            // Every cell of a converted kind turns, nothing else does, and no empty cell or wild is touched.
            for (int x = 0; x < 5; x++)
                for (int y = 0; y < 5; y++)
                {
                    bool turned = from.Contains(before[x][y]);
                    Assert.Equal(turned, changed.Contains(new Vector2Int(x, y)));
                    Assert.Equal(turned ? gem.symbolName : before[x][y], board[x][y]);
                }
        }
        // Sixty seeds must produce one-kind and two-kind conversions and no other number.
        if (converts) Assert.Equal([1, 2], counts.Order());
    }

    [Fact]
    public void The_clear_bonus_removes_up_to_two_kinds_through_lines_that_pay_nothing()
    {
        for (int seed = 1; seed <= 40; seed++)
        {
            var rules = Make(seed);
            // Two kinds only: both leave, and the board's wild stays.
            var board = Board((0, 0, Wild));
            // Folds the four fillers into two, N_03 into N_01 and H_02 into N_02. As no more than
            // two kinds can leave, both must go for every seed and the outcome can be stated
            // exactly.
            for (int x = 0; x < 5; x++)
                for (int y = 0; y < 5; y++)
                    if (board[x][y] is "N_03" or "H_02") board[x][y] = board[x][y] == "N_03" ? "N_01" : "N_02";
            var turn = new SpinResult();
            var hits = new List<HitLines>();

            rules.LuckyClear(turn, board, hits);

            // The Lucky entry without positions announces the bonus; the removed cells are carried
            // by the hit lines instead.
            Assert.Contains(turn.convert, static c => c.type == eConvertType.Lucky && c.convertPos is null);
            Assert.Equal(2, hits.Count);
            Assert.All(hits, static h => Assert.Equal((0m, AwardLine), (h.linePrize, h.lineIdx)));
            var covered = SlotMasks.BitToPosSymbol(hits);
            // 25 cells less the one wild at (0, 0).
            Assert.Equal(24, covered.Count);
            Assert.DoesNotContain(new Vector2Int(0, 0), covered);
        }
    }

    [Fact]
    public void The_wild_bonus_makes_one_or_two_wilds_on_cells_that_were_neither_empty_nor_wild()
    {
        var made = new HashSet<int>();
        for (int seed = 1; seed <= 40; seed++)
        {
            var rules = Make(seed);
            rules._prevStrips = Board((1, 4, ""), (2, 4, ""), (3, 3, Wild));
            // Sevens differ from the zeros passed in as top, so the later check can tell that the
            // saved indices were handed over.
            rules._prevTopIdx = [7, 7, 7, 7, 7];
            var before = SimCells.Copy(rules._prevStrips);
            var turn = new SpinResult();
            var board = new List<List<string>>();
            int[] top = [0, 0, 0, 0, 0];
            // Only the wild bonus is drawn here.
            rules._convertType[0] = rules._convertType[1] = rules._convertType[2] = eConvertType.Colossal;

            // Replaces board and top through the ref parameters with the saved ones, which is why
            // an empty list is enough as input.
            rules.MakeBonusTurn(turn, ref board, ref top, new List<HitLines>());

            var wilds = Cells(Assert.Single(turn.convert, static c => c.type == eConvertType.Colossal));
            made.Add(wilds.Count);
            Assert.All(wilds, c => Assert.True(before[c.x][c.y] is not ("" or Wild)));
            Assert.All(wilds, c => Assert.Equal(Wild, board[c.x][c.y]));
            Assert.Equal([7, 7, 7, 7, 7], top);
            // The saved board is consumed by the turn and must not be replayed by a later one.
            Assert.Null(rules._prevStrips);
        }
        Assert.Equal([1, 2], made.Order());
    }

    /// <summary>
    /// Each case names all 25 cells, so no filler survives. The first has wilds at (0, 0), (3, 0)
    /// and (2, 1) with B_01 between them; B_01 does not stand in the way of the award, while a
    /// single N or H symbol does.
    /// </summary>
    public static TheoryData<string, (int x, int y, string name)[], bool> Endings() => new()
    {
        { "wilds, other symbols and gaps", [.. BoardCells((x, y) => y > 1 ? "" : (x + y) % 3 == 0 ? Wild : "B_01")], true },
        { "one low symbol left", [.. BoardCells((x, y) => y > 1 ? "" : x == 4 && y == 1 ? "N_02" : Wild)], false },
        { "one high symbol left", [.. BoardCells((x, y) => x == 2 && y == 0 ? "H_01" : "")], false },
    };

    private static IEnumerable<(int, int, string)> BoardCells(Func<int, int, string> name) =>
        from x in Enumerable.Range(0, 5) from y in Enumerable.Range(0, 5) select (x, y, name(x, y));

    [Theory]
    [MemberData(nameof(Endings))]
    public void A_board_left_without_low_or_high_symbols_earns_the_clear_award_which_pays_twenty_times_the_round_so_far_over_the_wilds(
        string _, (int x, int y, string name)[] cells, bool earns)
    {
        var rules = Make();
        // Rules out the random bonus turn, which could otherwise be taken at this point and would
        // also set FeatureCount and the saved board.
        rules._isBonus = false;
        // The finished turns hold 30 + 12 + 8 = 50 in line prizes, the base that the award
        // multiplies by twenty.
        rules.TurnList.Add(new SpinResult { hitlines = [new HitLines { linePrize = 30 }, new HitLines { linePrize = 12 }] });
        rules.TurnList.Add(new SpinResult { hitlines = [new HitLines { linePrize = 8 }] });
        rules._multiplier = 2;
        var board = Board(cells);

        rules.LoseCascade(new SpinResult(), board);

        Assert.Equal(1, rules.FeatureCalls);
        Assert.Equal(earns ? eClear.pay : eClear.check, rules._clear);
        if (!earns)
        {
            Assert.Null(rules._prevStrips);
            return;
        }
        Assert.Equal(1, rules.FeatureCount);
        // Cell (0, 0) is one of the three wilds. Overwriting it shows that the rules kept their
        // own copy: with a shared list that cell would drop out of the award line checked below.
        board[0][0] = "changed after the end";
        var award = new SpinResult { stopIdx = [0, 0, 0, 0, 0] };
        rules.TurnList.Add(award);

        // No window is passed; the award turn works from the board saved by LoseCascade.
        rules.MakeHitCascadeRemain(award, Reels, [5, 5, 5, 5, 5], [0, 0, 0, 0, 0], null);

        Assert.Equal(eClear.complete, rules._clear);
        Assert.Contains(award.convert, static c => c.type == eConvertType.Nuclear && c.convertPos is null);
        var line = Assert.Single(award.hitlines!);
        Assert.Equal((20 * 50m, AwardLine), (line.linePrize, line.lineIdx));
        var wildCells = cells.Where(static c => c.name == Wild).Select(static c => new Vector2Int(c.x, c.y)).ToHashSet();
        Assert.Equal(wildCells, SlotMasks.BitToPosSymbol(line.hitPos));
        // The award is not multiplied, and the wilds it pays over make no further wilds.
        Assert.Equal((0, 20 * 50m, 2), (award.multiplier, award.prize, rules._multiplier));
        Assert.Empty(rules._cascadeWildPositions);
    }

    [Fact]
    public void The_bonus_turn_comes_at_most_once_a_round_and_replays_the_board_that_ended_the_sequence()
    {
        var rules = Make();
        // Puts the whole weight on true, so the bonus turn is certain wherever the rules still
        // allow it.
        rules._weight[true] = 100;
        rules._weight[false] = 0;
        // The plain fillers are N and H symbols, so the clear award cannot be earned and cannot
        // disturb FeatureCount.
        var board = Board();

        rules.LoseCascade(new SpinResult(), board);
        Assert.False(rules._isBonus);
        Assert.Equal(Show(board), Show(rules._prevStrips!));
        Assert.NotSame(board, rules._prevStrips);
        rules._prevStrips = null;
        // Saved board and count are put back by hand, as the recorded chain does not use them up;
        // whatever the second call sets then stands out.
        rules.FeatureCount = 0;

        rules.LoseCascade(new SpinResult(), board);

        // The weight still favours the bonus, so the used-up _isBonus flag alone holds it back,
        // and the chain is called all the same.
        Assert.Null(rules._prevStrips);
        Assert.Equal((0, 2), (rules.FeatureCount, rules.FeatureCalls));
    }

    [Fact]
    public void Whole_rounds_pay_what_their_turns_hold_with_the_multiplier_growing_step_by_step()
    {
        var definition = MachineRtp.Definition(67);
        var random = new Random(67);
        var host = definition.CreateHost(0, 1, 1_000_000_000m, random)!;
        var rules = new ClientLogic_Doz67 { InitData = definition.initData!, Host = host, Rng = random };
        int bonusTurns = 0, awards = 0;
        // Stops as soon as enough bonus turns and awards have been seen; 4000 rounds is the
        // ceiling.
        for (int round = 0; round < 4000 && (bonusTurns < 20 || awards < 2); round++)
        {
            var data = rules.MakeSlotBetData();
            var turns = data.turn!;
            Assert.Equal(turns.Sum(static t => t.prize), data.totalPrize);
            Assert.All(turns, t => Assert.Equal(t.hitlines!.Sum(static h => h.linePrize), t.prize));
            // The multiplier of the paying steps counts 1, 2, 3 on over the round's turns, until an award stops it.
            var multipliers = turns.Where(static t => t.multiplier > 0).Select(static t => t.multiplier).ToList();
            // A round without a paying step gives two empty sequences and passes.
            Assert.Equal(Enumerable.Range(1, multipliers.Count), multipliers);
            // A turn that follows a losing one is the bonus or the award turn: once each at most.
            var follow = turns.Skip(1).Where((t, i) => turns[i].hitlines is not { Length: > 0 }).ToList();
            // Because of Skip(1), index i in the filter above points at the turn before t, so the
            // list holds turns whose predecessor had no hit lines.
            Assert.InRange(follow.Count, 0, 2);
            int award = turns.Count(static t => t.convert.Any(static c => c.type == eConvertType.Nuclear));
            Assert.InRange(award, 0, 1);
            // An award turn also follows a losing one, so it is taken off to leave the bonus
            // turns.
            bonusTurns += follow.Count - award;
            awards += award;
            if (award == 1)
            {
                int at = turns.ToList().FindIndex(static t => t.convert.Any(static c => c.type == eConvertType.Nuclear));
                // The base is the sum of prizes before the award turn; prizes are already
                // multiplied there, unlike the award itself.
                Assert.Equal(_clearPay * turns.Take(at).Sum(static t => t.prize), turns[at].prize);
                Assert.All(turns.Skip(at), static t => Assert.Equal(0, t.multiplier));
            }
        }
        // Guards against a run that passes because the rare turns did not occur.
        Assert.True(bonusTurns >= 20, $"{bonusTurns} bonus turns");
        Assert.True(awards >= 2, $"{awards} clear awards");
    }
}
