using Zqc.Slots;
using Zqc.Slots.Doz4;
using Zqc.Slots.Sim;

namespace Protocol.Tests.Slots.Machines;

/// <summary>
/// The wild-line hold machine (slot 14): a winning line with a wild keeps its other symbols for a respin on
/// machine 20, and each respin that wins so again holds on; a line without a wild holds nothing.
/// </summary>
public sealed class Doz4RulesTests
{
    private static readonly SlotMachineDefinition Machine = MachineRtp.Definition(14);

    private sealed class Held : ClientLogic_Doz4
    {
        public void Hold(string symbol, int reel, int row) => _prevConvert.Add(new ConvertInfo(symbol, 5, reel, 1 << row, eConvertType.Normal));
    }

    /// <summary>A window of lows given reel by reel ("A B C|..." rows from the top of each reel).</summary>
    private const string Lows = "N_01 N_02 N_03|N_02 N_03 N_01|N_03 N_01 N_02|N_01 N_03 N_02|N_02 N_01 N_03";

    private static List<List<string>> With(params (int x, int y, string name)[] cells)
    {
        var window = HoldWindows.Reels(Lows);
        foreach (var (x, y, name) in cells) window[x][y] = name;
        return window;
    }

    /// <summary>A hit over the first <paramref name="length"/> reels of one row.</summary>
    private static HitLines Line(int row, int length) => new() { lineIdx = 0, linePrize = 10, hitPos = [.. Enumerable.Range(0, 5).Select(x => x < length ? 1 << row : 0)] };

    public static TheoryData<string, int, string[]> HoldCases() => new()
    {
        // first cells of row 1 (reels 0, 1, 2...), hit length, the held cells as "name@reel"
        // A wild on the line: its other cells are held for a respin.
        { "W_01 H_01 H_01", 3, ["H_01@1", "H_01@2"] },
        { "H_02 W_01 H_02 H_02", 4, ["H_02@0", "H_02@2", "H_02@3"] },
        // No wild on the line: nothing is held, no respin follows.
        { "H_03 H_03 H_03", 3, [] },
    };

    [Theory]
    [MemberData(nameof(HoldCases))]
    public void A_winning_line_with_a_wild_holds_its_other_cells_for_a_respin_that_shows_them(string row, int length, string[] held)
    {
        var rules = HoldWindows.Make<ClientLogic_Doz4>(Machine);
        var window = With([.. row.Split(' ').Select((name, x) => (x, 1, name))]);
        var turn = new SpinResult { reelIdx = 0, hitlines = [Line(1, length)] };

        rules.LandingNormal(turn, window);

        Assert.Equal(held.Length > 0 ? 1 : 0, turn.featureCount);
        if (held.Length == 0)
        {
            Assert.Empty(rules.Turns);
            return;
        }
        var respin = rules.Turns[0];
        Assert.Equal(ClientLogic_Doz4.RespinReels, respin.reelIdx);
        var shown = HoldWindows.HeldCells(respin, 3);
        Assert.All(held, h => Assert.Contains((h.Split('@')[0], int.Parse(h.Split('@')[1], System.Globalization.CultureInfo.InvariantCulture), 1), shown));
    }

    [Fact]
    public void Cells_held_by_a_chain_cut_short_do_not_reach_the_next_round()
    {
        var rules = HoldWindows.Make<Held>(Machine);
        rules.Hold("H_01", 2, 1);

        rules.Init();

        Assert.Empty(rules.Turns[0].convert);
        Assert.Equal(0, rules.Turns[0].reelIdx);
    }

    [Fact]
    public void A_seeded_run_lays_each_turn_s_held_cells_into_the_respin_after_it_and_starts_every_round_unheld()
    {
        var (logic, _) = MachineRtp.Rules(Machine, 14);
        var respins = 0;
        for (var round = 0; round < 4_000; round++)
        {
            var turns = logic.MakeSlotBetData().turn!;
            Assert.Equal(0, turns[0].reelIdx);
            Assert.Empty(turns[0].convert);
            for (var i = 1; i < turns.Length; i++)
            {
                Assert.Equal(ClientLogic_Doz4.RespinReels, turns[i].reelIdx);
                Assert.Equal(1, turns[i - 1].featureCount);
                Assert.NotEmpty(turns[i].convert);
                respins++;
            }
            Assert.Equal(0, turns[^1].featureCount);
            Assert.Equal(0, ((ClientLogic_Doz4)logic).HeldCount);
        }
        Assert.True(respins > 0);
    }
}
