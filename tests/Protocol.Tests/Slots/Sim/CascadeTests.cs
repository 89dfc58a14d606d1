/*
 * Checks how chains of winning steps run: which cells a win removes, what refills them, which
 * turns a round reports and when a chain ends. Most tests fix the reel stops, then play a round or
 * call single steps, and compare the windows and removal counts gathered by a recording subclass.
 * Windows are written with | between reels and row 0 first, so "A,A|A,B" is two reels of two rows.
 */
using Zqc.Slots;
using Zqc.Slots.Sim;
using static Protocol.Tests.Slots.Sim.SimMachine;

namespace Protocol.Tests.Slots.Sim;

public sealed class CascadeTests
{
    /// <summary>Fixed stops, and a record of every window evaluated and every step's removed-cell counts.</summary>
    private sealed class RecordingLogic : ClientLogic
    {
        public int[] Stops = [];
        public readonly List<List<List<string>>> Windows = [];
        public readonly List<int[]?> RemoveCounts = [];

        public override int[] MakeStopIndex(ReelList reelList) => (int[])Stops.Clone();

        public override bool CheckMatch(SpinResult result, ReelList reelList, List<HitLines> hits, List<List<string>> strips)
        {
            // The cascade steps change a window in place, so a deep copy is kept; a stored
            // reference would show later contents.
            Windows.Add(strips.Select(r => r.ToList()).ToList());
            return base.CheckMatch(result, reelList, hits, strips);
        }

        public override void MakeTurnCascade(int reelIdx, int[]? rowCnt, int[]? topIdx, int[]? removeCount, List<List<string>>? cascadeStrips)
        {
            // Null on the turn that opens a round, since nothing was removed before it.
            RemoveCounts.Add(removeCount?.ToArray());
            base.MakeTurnCascade(reelIdx, rowCnt, topIdx, removeCount, cascadeStrips);
        }

        public override void MakeTurnCascadeRemain(int reelIdx, int[]? rowCnt, int[]? topIdx, int[]? removeCount, List<List<string>>? cascadeStrips)
        {
            RemoveCounts.Add(removeCount?.ToArray());
            base.MakeTurnCascadeRemain(reelIdx, rowCnt, topIdx, removeCount, cascadeStrips);
        }
    }

    private static RecordingLogic Machine(eGameType kind, int height, Dictionary<string, decimal[]> pays, params string[] strips) =>
        Machine(kind, ePayType.Count, height, pays, strips);

    /// <summary>
    /// The number of strips sets the number of reels, and the one pay line runs along row 0. Stops
    /// start at 0, so the opening window shows the first symbols of the strips.
    /// </summary>
    private static RecordingLogic Machine(eGameType kind, ePayType payType, int height, Dictionary<string, decimal[]> pays, params string[] strips)
    {
        var reels = strips.Select(s => s.Split(',').ToList()).ToList();
        var data = InitData(reels.Count, height, payType, pays, [Row(reels.Count, 0)], reels);
        var (logic, _) = Logic<RecordingLogic>(data, types: new() { [0] = kind });
        logic.Stops = new int[reels.Count];
        return logic;
    }

    private static string Show(List<List<string>> window) => string.Join("|", window.Select(r => string.Join(",", r.Select(c => c.Length == 0 ? "_" : c))));

    [Fact]
    public void The_first_step_points_past_the_window_and_a_later_step_starts_its_refill_there()
    {
        var strips = Enumerable.Range(0, 5).Select(_ => string.Join(",", Enumerable.Repeat("A", 30))).ToArray();
        var logic = Machine(eGameType.Cascade, 3, new(), strips);
        logic.Stops = [3, 7, 0, 12, 5];
        var reelList = logic.InitData.reelList![0];
        int[]? rowCnt = null, topIdx = null;

        // Null counts open the chain: topIdx becomes stop + 3 rows, so 3 gives 6. The ref
        // arguments carry rowCnt and topIdx into the next call.
        var first = logic.MakeTurnCascadeDefault(0, null, reelList, ref rowCnt, ref topIdx);
        Assert.Equal([6, 10, 3, 15, 8], topIdx!);
        Assert.Equal([3, 3, 3, 3, 3], first.rowCnt!);

        // The turn starts at the old topIdx, then moves it on by the cells removed: 6 + 2 = 8 on
        // reel 0, 15 + 1 = 16 on reel 3.
        var next = logic.MakeTurnCascadeDefault(0, [2, 0, 0, 1, 0], reelList, ref rowCnt, ref topIdx);
        Assert.Equal([6, 10, 3, 15, 8], next.stopIdx!);
        Assert.Equal([8, 10, 3, 16, 8], topIdx!);
    }

    [Fact]
    public void A_cell_on_two_winning_lines_is_emptied_and_counted_once_and_refills_come_in_strip_order()
    {
        var logic = Machine(eGameType.Cascade, 3, new(), "A,B,C,D,E,F", "A,B,C,D,E,F");
        var window = Window("A,B,C", "A,B,C");
        var removeCount = new int[2];
        // One bit mask per reel, bit y for row y: row 0 of both reels, then rows 0 and 1 of reel
        // 0.
        var hits = new List<HitLines> { new() { hitPos = [1, 1] }, new() { hitPos = [3, 0] } };

        logic.WinCascade_RemoveSymbol(new SpinResult(), window, removeCount, [3, 3], hits);
        logic.WinCascade_RemoveCell(new SpinResult(), window);
        logic.WinCascade_AddCellSymbol(new SpinResult(), window, removeCount, [3, 5], logic.InitData.reelList![0]);

        Assert.Equal([2, 1], removeCount);
        // reel 0 keeps C and takes D, E from index 3; reel 1 keeps B, C and takes F from index 5
        Assert.Equal("C,D,E|B,C,F", Show(window));
    }

    [Fact]
    public void A_plain_chain_steps_while_it_wins_and_each_step_is_a_turn()
    {
        // Three A anywhere pay 4. Reel 0 takes B, C from index 2; reel 1 keeps B and takes C. Two
        // of a kind pay nothing, so the second turn ends the chain.
        var logic = Machine(eGameType.Cascade, 2, new() { ["A"] = [0, 0, 4] }, "A,A,B,C,D", "A,B,C,D,E");

        var round = logic.MakeSlotBetData();

        Assert.Equal(["A,A|A,B", "B,C|B,C"], logic.Windows.Select(Show));
        Assert.Equal([[0, 0], [2, 2]], round.turn!.Select(t => t.stopIdx!));
        Assert.All(round.turn!, t => Assert.Equal([2, 2], t.rowCnt!));
        Assert.Equal(4m, round.totalPrize);
        Assert.Equal([null, [2, 1]], logic.RemoveCounts);
    }

    [Fact]
    public void A_reverse_chain_goes_on_while_a_refilled_cell_wins_and_marks_the_step_that_ends_it()
    {
        // Winners stay and the rest is replaced: B gives way to the A at index 2, making four. The
        // third step has no refilled cell left to win, so it ends the chain though the four A
        // still stand.
        var logic = Machine(eGameType.Cascade_Reverse, 2, new() { ["A"] = [0, 0, 4, 8] }, "A,A,C,D", "A,B,A,C");

        var round = logic.MakeSlotBetData();

        Assert.Equal(["A,A|A,B", "A,A|A,A", "A,A|A,A"], logic.Windows.Select(Show));
        Assert.Equal([false, false, true], round.turn!.Select(t => t.isStop));
        Assert.Equal(3, round.turn!.Length);
    }

    [Fact]
    public void A_reverse_step_keeps_jackpot_symbols_and_scatters_beside_the_winners()
    {
        // Of the cells beside the three A only B is replaced, by E from index 2.
        var logic = Machine(eGameType.Cascade_Reverse, 2, new() { ["A"] = [0, 0, 4] }, "A,S,C,D", "A,J_01,D,C", "A,B,E,C");

        logic.MakeSlotBetData();

        Assert.Equal("A,S|A,J_01|A,E", Show(logic.Windows[1]));
    }

    [Fact]
    public void A_remain_chain_leaves_empty_cells_at_the_top_and_counts_old_ones_again()
    {
        // One line along row 0: every win drops the next row onto it.
        var logic = Machine(eGameType.Cascade_Remain, ePayType.Left, 3, new() { ["A"] = [0, 0, 4], ["B"] = [0, 0, 2] },
            "A,B,C,D", "A,B,F,D", "A,B,H,D");

        var round = logic.MakeSlotBetData();

        Assert.Equal(["A,B,C|A,B,F|A,B,H", "B,C,_|B,F,_|B,H,_", "C,_,_|F,_,_|H,_,_"], logic.Windows.Select(Show));
        // The second win empties one cell per reel, but the cell already empty is counted with it,
        // giving 2.
        Assert.Equal([null, [1, 1, 1], [2, 2, 2]], logic.RemoveCounts);
        Assert.Equal(6m, round.totalPrize);
    }
}
