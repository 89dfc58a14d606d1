/*
 * Checks how ClientLogic_Doz61 lights marks from wilds in a win and plays them as extra turns once
 * a cascade step loses. The step tests set _isSetMark and _curMark, or fill _markActions, and then
 * call ActiveMark or LoseCascade on a fixed window. The last test plays whole rounds with the
 * Rules subclass, which records each evaluated window and its winning cells. From those records it
 * rebuilds the queue of lit marks turn by turn and compares it with the marks played.
 */
using Zqc.Slots;
using Zqc.Slots.Doz61;
using Zqc.Slots.Sim;

namespace Protocol.Tests.Slots.Machines;

public sealed class Doz61RulesTests
{
    /// <summary>The machine's rules, keeping the window every turn was evaluated on and its winning cells.</summary>
    private sealed class Rules : ClientLogic_Doz61
    {
        public readonly List<(SpinResult turn, List<List<string>> window, HashSet<Vector2Int> wins)> Seen = [];

        public override bool CheckMatch(SpinResult result, ReelList reelList, List<HitLines> hits, List<List<string>> strips)
        {
            // Taken before the base check, so the record holds the window as it was evaluated; the
            // winning cells are read after it, once hits is filled. The set keeps a cell shared by
            // two lines once.
            var window = SimCells.Copy(strips);
            bool win = base.CheckMatch(result, reelList, hits, strips);
            Seen.Add((result, window, [.. SlotMasks.BitToPosSymbol(hits)]));
            return win;
        }
    }

    private static Rules Make(int seed)
    {
        var definition = MachineRtp.Definition(61);
        var random = new Random(seed);
        return new Rules { InitData = definition.initData!, Host = definition.CreateHost(0, 1, 1_000_000m, random)!, Rng = random };
    }

    /// <summary>Six reels of 2 to 5 rows: one N_01 on every reel, wilds and a scatter among fillers.</summary>
    private static List<List<string>> Window() =>
    [
        ["N_01", "H_02", "W_01"], ["H_03", "N_01"], ["N_01", "S_01", "H_02", "W_03"], ["H_04", "N_01", "N_02"], ["N_01", "H_05"], ["H_02", "N_03", "N_01", "N_04", "H_01"],
    ];

    /// <summary>
    /// The order matters: the seeded test finds a mark's index in ClientLogic_Doz61.Marks and
    /// expects the type at the same index here, such as RandomGem at index 1 for mark2.
    /// </summary>
    private static readonly eConvertType[] MarkTypes = [eConvertType.Nuclear, eConvertType.RandomGem, eConvertType.Lucky, eConvertType.Reel];

    /// <summary>
    /// W_02_1x3 begins like a lighting wild but must give an empty mark, so the whole name has to
    /// match, not its start.
    /// </summary>
    [Theory]
    [InlineData("W_01", "mark1")]
    [InlineData("W_02", "mark2")]
    [InlineData("W_03", "mark3")]
    [InlineData("W_04", "mark4")]
    [InlineData("W_05", "")]
    [InlineData("H_01", "")]
    [InlineData("W_02_1x3", "")]
    public void Only_the_four_wilds_light_a_mark_each(string symbol, string mark) => Assert.Equal(mark, ClientLogic_Doz61.MarkOf(symbol));

    public static TheoryData<string, eConvertType> MarkTurns() => new()
    {
        { "mark1", eConvertType.Nuclear }, { "mark2", eConvertType.RandomGem }, { "mark3", eConvertType.Lucky }, { "mark4", eConvertType.Reel },
    };

    [Theory]
    [MemberData(nameof(MarkTurns))]
    public void A_pending_mark_plays_once_on_the_window_and_turns_only_its_cells_into_the_mark_wild(string mark, eConvertType type)
    {
        for (int seed = 0; seed < 30; seed++)
        {
            var rules = Make(seed);
            rules._isSetMark = true;
            rules._curMark = mark;
            var window = Window();
            // ActiveMark edits the window in place, so the comparison needs its own copy.
            var before = SimCells.Copy(window);
            var turn = new SpinResult();
            rules.ActiveMark(turn, window);
            Assert.False(rules._isSetMark);
            var info = Assert.Single(turn.convert);
            Assert.Equal(type, info.type);
            var changed = SlotMasks.BitToPosSymbol(info.convertPos).ToHashSet();
            // Checks both ways: a recorded cell must now be MarkWild, and a cell outside the
            // record must be as before. The reels differ in height, so the inner loop takes its
            // bound from each reel.
            for (int x = 0; x < window.Count; x++)
                for (int y = 0; y < window[x].Count; y++)
                    Assert.Equal(changed.Contains(new Vector2Int(x, y)) ? ClientLogic_Doz61.MarkWild : before[x][y], window[x][y]);
            switch (mark)
            {
                case "mark1":
                    // The fresh spin names no cells, so the loop above has compared the whole
                    // window with its copy.
                    Assert.Null(info.convertPos);
                    break;
                case "mark2":
                    // One kind, never a wild or scatter, on every cell it stood.
                    var kind = Assert.Single(changed.Select(p => before[p.x][p.y]).Distinct());
                    Assert.DoesNotContain('W', kind);
                    Assert.DoesNotContain('S', kind);
                    // In this window a draw of N_01 changes six cells, one on each reel, and a
                    // draw of H_02 changes three.
                    Assert.Equal(before.Sum(r => r.Count(c => c == kind)), changed.Count);
                    break;
                case "mark3":
                    Assert.InRange(changed.Count, ClientLogic_Doz61.LuckyMin, ClientLogic_Doz61.LuckyMax);
                    break;
                case "mark4":
                    var reel = Assert.Single(changed.Select(static p => p.x).Distinct());
                    // The whole reel turns, wilds and scatter included, so the count is that
                    // reel's height: 2 to 5 here.
                    Assert.Equal(before[reel].Count, changed.Count);
                    break;
            }
            // Played: a second call changes nothing.
            rules.ActiveMark(turn, window);
            Assert.Single(turn.convert);
        }
    }

    [Fact]
    public void A_cascade_end_plays_the_first_lit_mark_and_keeps_the_finished_grid_for_all_but_the_fresh_spin()
    {
        var rules = Make(1);
        // Two marks are queued, so the first turn made must belong to mark2, the one at the front.
        rules._markActions.AddRange(["mark2", "mark1"]);
        int turnsBefore = rules.Turns.Count;
        var grid = Window();
        rules.FeatureCount = 0;
        // The mark turn is played inside, so its rules state is read through the turn it made.
        rules.LoseCascade(new SpinResult(), grid);
        // A lower bound, because the mark turn plays on inside the call and the mark1 behind it
        // can start as well.
        Assert.True(rules._changeCount >= 1);
        Assert.DoesNotContain("mark2", rules._markActions);
        Assert.True(rules.Turns.Count > turnsBefore);
        var markTurn = rules.Turns[turnsBefore];
        Assert.Contains(markTurn.convert, static c => c.type == eConvertType.RandomGem);
        // Equal row counts show that the mark was played on the finished grid, whose uneven
        // heights a new spin would draw again.
        Assert.Equal(grid.Select(static r => r.Count), markTurn.rowCnt!);
        // The kept grid is used up by the mark turn, so nothing is left over for a later one.
        Assert.Null(rules._prevStrips);

        var idle = Make(2);
        // With no mark lit, the same call must add no turn and leave the counter at 0.
        idle.LoseCascade(new SpinResult(), Window());
        Assert.False(idle._isSetMark);
        Assert.Equal(0, idle._changeCount);
        Assert.Empty(idle.Turns);
    }

    [Fact]
    public void Seeded_rounds_play_every_lit_mark_once_in_the_order_lit_and_their_prizes_add_up()
    {
        var rules = Make(61);
        int markTurnsSeen = 0, lateRefills = 0, rounds = 0;
        var typesSeen = new HashSet<eConvertType>();
        for (; rounds < 1500; rounds++)
        {
            // Emptied each round so that Seen[t] belongs to turns[t]; the equal counts below
            // confirm one check per turn.
            rules.Seen.Clear();
            var data = rules.MakeSlotBetData();
            var turns = data.turn!;
            Assert.Equal(turns.Length, rules.Seen.Count);
            Assert.Equal(turns.Sum(static t => t.hitlines!.Sum(static h => h.linePrize)), data.totalPrize);
            // The test's own copy of the queue: a win adds to its end, a mark turn takes from its
            // front.
            var pending = new List<string>();
            int marksPlayed = 0;
            for (int t = 0; t < turns.Length; t++)
            {
                var (turn, window, wins) = rules.Seen[t];
                Assert.Same(turns[t], turn);
                Assert.Equal(window.Select(static r => r.Count), turn.rowCnt!);
                Assert.All(turn.rowCnt!, static rows => Assert.InRange(rows, 2, 7));
                var markConvert = turn.convert.Where(static c => MarkTypes.Contains(c.type)).ToList();
                bool isMark = markConvert.Count > 0;
                // The first turn is the spin itself. A later turn is either a mark turn or a
                // refill, and a refill needs a win just before it.
                if (t > 0 && !isMark)
                {
                    // A refill: from the late reel set once three mark turns were played.
                    Assert.Equal(marksPlayed >= 3 ? ClientLogic_Doz61.LateReelSet : 0, turn.reelIdx);
                    if (turn.reelIdx == ClientLogic_Doz61.LateReelSet) lateRefills++;
                    Assert.NotEmpty(rules.Seen[t - 1].wins);
                }
                if (isMark)
                {
                    // A mark turn follows a losing step and plays the next mark lit, in the order they were lit.
                    Assert.Empty(rules.Seen[t - 1].wins);
                    var type = Assert.Single(markConvert).type;
                    Assert.NotEmpty(pending);
                    Assert.Equal(MarkTypes[Array.FindIndex(ClientLogic_Doz61.Marks, m => m.Mark == pending[0])], type);
                    // Removed before this turn's own wins are read, so the mark can be lit again
                    // by the turn it plays.
                    pending.RemoveAt(0);
                    typesSeen.Add(type);
                    marksPlayed++;
                    markTurnsSeen++;
                    // The fresh spin brings a new window, so there is no earlier one to compare it
                    // with.
                    if (type != eConvertType.Nuclear)
                    {
                        var previous = rules.Seen[t - 1].window;
                        for (int x = 0; x < window.Count; x++)
                            for (int y = 0; y < window[x].Count; y++)
                                Assert.True(window[x][y] == previous[x][y] || window[x][y] == ClientLogic_Doz61.MarkWild);
                    }
                }
                foreach (var cell in wins)
                {
                    var mark = ClientLogic_Doz61.MarkOf(window[cell.x][cell.y]);
                    // A mark already waiting is not added again: two W_01 cells in one win light
                    // mark1 once. Marks lit by the same win enter in the order the loop meets
                    // their cells.
                    if (mark.Length > 0 && !pending.Contains(mark)) pending.Add(mark);
                }
            }
            // Every lit mark was played (a played one may be lit again by a later win), and a round that lit none
            // ended with its cascade.
            Assert.Empty(pending);
            Assert.Empty(rules.Seen[^1].wins);
        }
        // Makes sure that the run met all four kinds, since a kind that never came up would leave
        // its checks unused.
        Assert.Equal(MarkTypes.ToHashSet(), typesSeen);
        Assert.True(markTurnsSeen > 0 && lateRefills > 0, $"{markTurnsSeen} mark turns, {lateRefills} late refills");
    }
}
