/*
 * Checks how pay lines turn a window into hit records: runs from the left or right, wilds, jackpot
 * symbols, scatters and symbol groups. The tests lay a window, call one matching step or the whole
 * match, and compare line index, prize and hit mask. Masks hold one number per reel with bit y for
 * row y, so "0,0,1,1,1" is row 0 of the last three reels.
 */
using Zqc.Slots;
using static Protocol.Tests.Slots.Sim.SimMachine;

namespace Protocol.Tests.Slots.Sim;

public sealed class LineEvaluationTests
{
    /// <summary>
    /// Prizes are indexed by run length less one: four A pay the entry at index 3, which is 10.
    /// </summary>
    private static readonly Dictionary<string, decimal[]> Pays = new()
    {
        ["A"] = [0, 2, 6, 10, 20],
        ["B"] = [0, 0, 4, 8, 16],
        ["W"] = [0, 3, 30, 40, 50],
        ["J_01"] = [0, 5, 7, 9, 11],
        ["S"] = [0, 0, 100, 100, 100],
    };

    // One row per reel, one line through it. Expected: line prize, hit mask, jackpot type; no prize = no record.
    public static TheoryData<string, bool, decimal?, string, eJackpotType> Lines => new()
    {
        { "W W A A B", true, 10, "1,1,1,1", eJackpotType.Normal },        // A at 4 beats the two leading wilds
        { "W W W A B", true, 30, "1,1,1,1", eJackpotType.Normal },        // three wilds pay more than A at 4
        { "A W J_01 A A", true, 2, "1,1", eJackpotType.Normal },           // a jackpot symbol never follows a wild
        { "J_01 J_01 W A A", true, 5, "1,1", eJackpotType.Mini },          // a wild never extends a jackpot line
        { "A A J_01 J_01 J_01", false, 7, "0,0,1,1,1", eJackpotType.Minor }, // a jackpot tier by matched reels, either side
        { "S A A A A", true, null, "", eJackpotType.Normal },              // a scatter ends the line before it starts
        { "A A BLANK A A", true, 2, "1,1", eJackpotType.Normal },
        { "B C A A A", false, 6, "0,0,1,1,1", eJackpotType.Normal },       // right to left: element x is reel x
        { "C A A A A", true, null, "", eJackpotType.Normal },
    };

    [Theory]
    [MemberData(nameof(Lines))]
    public void A_line_pays_its_longest_run_from_its_side(string row, bool isLeft, decimal? prize, string mask, eJackpotType jackpot)
    {
        var cells = row.Split(' ');
        var logic = Logic(InitData(5, 1, ePayType.Left, Pays, [Row(5, 0)]));
        var result = new SpinResult();
        var hits = new List<HitLines>();

        logic.MatchLine(result, logic.InitData.reelList![0], Window(cells), hits, "", isLeft);

        if (prize is null)
        {
            Assert.Empty(hits);
            return;
        }
        var hit = Assert.Single(hits);
        Assert.Equal((0, prize.Value, mask, jackpot), (hit.lineIdx, hit.linePrize, Mask(hit.hitPos), hit.jackpotType));
    }

    [Fact]
    public void A_five_reel_walk_marks_five_of_a_kind_even_when_the_line_pays_nothing()
    {
        // Only A has prizes, so five C give no hit; the flag is set on the turn's result, apart
        // from the hit list.
        var logic = Logic(InitData(5, 1, ePayType.Left, new() { ["A"] = [1] }, [Row(5, 0)]));
        var result = new SpinResult();
        var hits = new List<HitLines>();

        logic.MatchLine(result, logic.InitData.reelList![0], Window("C", "C", "C", "C", "C"), hits, "", true);

        Assert.True(result.isFiveOfKind);
        Assert.Empty(hits);
    }

    [Fact]
    public void Without_a_pay_table_a_run_of_three_leaves_a_marker_for_its_line()
    {
        var logic = Logic(InitData(5, 2, ePayType.Left, null, [Row(5, 0), Row(5, 1)]));
        var hits = new List<HitLines>();

        logic.MatchLine(new SpinResult(), logic.InitData.reelList![0], Window("A,C", "A,C", "A,D", "A,C", "B,C"), hits, "", true);

        var marker = Assert.Single(hits);
        Assert.Equal((10, -1m, "1,1,1,1"), (marker.lineIdx, marker.linePrize, Mask(marker.hitPos)));
    }

    [Fact]
    public void Both_sides_of_a_five_of_a_kind_line_pay()
    {
        // One-symbol reels stopped at 0 fill the line with A. Each side pays five of a kind, 20,
        // so the turn's prize is 40 over two hit lines with equal masks.
        var data = InitData(5, 1, ePayType.LeftRight, Pays, [Row(5, 0)], [.. Enumerable.Repeat(new List<string> { "A" }, 5)]);
        var logic = Logic(data);
        var result = new SpinResult { stopIdx = [0, 0, 0, 0, 0] };

        Assert.True(logic.CheckMatch(result, data.reelList![0], [], logic.MakeStrips(result, data.reelList[0])));

        Assert.Equal(2, result.hitlines!.Length);
        Assert.Equal(40m, result.prize);
        Assert.Equal(["1,1,1,1,1", "1,1,1,1,1"], result.hitlines.Select(h => Mask(h.hitPos)));
    }

    [Fact]
    public void A_group_line_pays_as_its_group_and_a_line_already_paid_ends_the_group_evaluation()
    {
        var pays = new Dictionary<string, decimal[]> { ["N_01"] = [0, 0, 5], ["ANY_N"] = [0, 0, 3] };
        var logic = Logic(InitData(3, 3, ePayType.Left, pays, [Row(3, 0), Row(3, 1), Row(3, 2)]));
        var reelList = logic.InitData.reelList![0];
        string[] group = ["N_01", "N_02", "N_03"];

        var mixed = new List<HitLines>();
        logic.MatchLeftGroup(reelList, Window("N_02,N_01,N_01", "W,N_01,N_01", "N_03,N_01,N_01"), mixed, group);
        Assert.Equal([(0, 3m), (1, 3m), (2, 3m)], mixed.Select(h => (h.lineIdx, h.linePrize)));

        var afterLines = new List<HitLines>();
        var window = Window("N_01,N_02,N_01", "N_01,N_02,N_01", "N_01,N_03,N_01");
        logic.MatchLine(new SpinResult(), reelList, window, afterLines, "", true);
        logic.MatchLeftGroup(reelList, window, afterLines, group);
        // Line 0 is paid by the line evaluation; meeting its cells again stops the group pass before lines 1 and 2.
        Assert.Equal([(0, 5m), (2, 5m)], afterLines.Select(h => (h.lineIdx, h.linePrize)));
    }
}
