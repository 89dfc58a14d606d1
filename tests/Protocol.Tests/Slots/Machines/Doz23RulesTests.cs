/*
 * Checks how winning lines hold cells in a free spin, how respins carry them on and when play
 * returns to the free spins. HeldCells is tested alone on lines and a window; LandingNormal is
 * called on a chosen window and leaves the turns that follow in rules.Turns, where Turns[0] is the
 * next turn and not the landing one. Probe exposes the two lists that holds pass through,
 * _prevConvert for the next window and _tmpConvert for the last hold, and neither may carry over
 * into a new round.
 */
using Zqc.Slots;
using Zqc.Slots.Doz23;
using Zqc.Slots.Sim;
using static Protocol.Tests.Slots.Machines.HeldWindows;

namespace Protocol.Tests.Slots.Machines;

public sealed class Doz23RulesTests
{
    private static readonly SlotMachineDefinition Machine = MachineRtp.Definition(23);

    private sealed class Probe : ClientLogic_Doz23
    {
        public List<ConvertInfo> Held => _prevConvert;
        public List<ConvertInfo> Last => _tmpConvert;
    }

    private static Probe Make(int seed = 1)
    {
        var random = new Random(seed);
        return new Probe { InitData = Machine.initData!, Host = Machine.CreateHost(0, 1, 1_000_000m, random)!, Rng = random };
    }

    /// <summary>
    /// The line along row 0 reads N_01 N_01 W_01, so it wins through a wild but has no H_ symbol
    /// and stops short of the last reel.
    /// </summary>
    private const string Lows = "N_01 N_02 N_03|N_01 N_04 N_03|W_01 N_02 N_04|N_03 N_02 N_01|N_04 N_03 N_02";

    /// <summary>
    /// A line gives one row per reel, with -1 where it does not reach. With an H_ symbol on it, a
    /// plain cell counts once and a wild brings the three cells of its reel: H_01 H_01 W_01 holds 1
    /// + 1 + 3 = 5. Wilds alone hold only when they span all five reels, 5 * 3 = 15.
    /// </summary>
    public static TheoryData<string, string, int> HeldCases() => new()
    {
        // window, hit line rows, cells held
        // Low symbols with a wild on a line short of the last reel hold nothing.
        { Lows, "0 0 0 -1 -1", 0 },
        // A high symbol holds the line's cells.
        { "H_01 N_02 N_03|H_01 N_04 N_03|H_01 N_02 N_04|N_03 N_02 N_01|N_04 N_03 N_02", "0 0 0 -1 -1", 3 },
        // A high line through a wild holds the wild's reel whole: two cells plus three.
        { "H_01 N_02 N_03|H_01 N_04 N_03|W_01 N_02 N_04|N_03 N_02 N_01|N_04 N_03 N_02", "0 0 0 -1 -1", 5 },
        // Five wilds across the window hold every reel whole.
        { "W_01 N_02 N_03|W_01 N_04 N_03|W_01 N_02 N_04|W_01 N_02 N_01|W_01 N_03 N_02", "0 0 0 0 0", 15 },
        // Four wilds are no full line.
        { "W_01 N_02 N_03|W_01 N_04 N_03|W_01 N_02 N_04|W_01 N_02 N_01|N_04 N_03 N_02", "0 0 0 0 -1", 0 },
    };

    [Theory]
    [MemberData(nameof(HeldCases))]
    public void A_free_spin_line_holds_its_cells_only_with_a_high_symbol_or_wilds_across_the_window(string reels, string line, int held)
    {
        Assert.Equal(held, ClientLogic_Doz23.HeldCells([Line(line)], Reels(reels), 5).Count);
    }

    [Fact]
    public void Lines_that_share_cells_hold_each_cell_once_and_a_line_of_nothing_is_passed_over()
    {
        var window = Reels("H_01 H_02 N_03|H_01 H_02 N_03|H_01 H_02 N_04|N_03 N_02 N_01|N_04 N_03 N_02");

        // The two lines name six cells and share (0, 0), which leaves five; the HitLines without
        // positions adds none.
        var held = ClientLogic_Doz23.HeldCells([Line("0 0 0 -1 -1"), Line("0 1 1 -1 -1"), new HitLines()], window, 5);

        Assert.Equal([(0, 0), (1, 0), (1, 1), (2, 0), (2, 1)], held);
    }

    [Theory]
    [InlineData(0, 0)]
    [InlineData(2, 0)]
    [InlineData(3, 8)]
    [InlineData(4, 10)]
    [InlineData(5, 15)]
    [InlineData(7, 15)]
    public void Base_spin_scatters_give_free_spins_by_count(int scatters, int spins)
    {
        var rules = Make();
        var cells = Enumerable.Repeat("N_01", 15).ToArray();
        // Scatters go into every second cell, so four of them lie on only three reels and still
        // give 10: cells are counted, not reels. Seven reach index 12 of the 15 cells and give the
        // same 15 spins as five.
        for (var i = 0; i < scatters; i++) cells[i * 2] = "S_01";
        var window = Enumerable.Range(0, 5).Select(x => cells.Skip(x * 3).Take(3).ToList()).ToList();
        var turn = new SpinResult { reelIdx = 0 };

        rules.LandingNormal(turn, window);

        Assert.Equal(spins, turn.featureCount);
        Assert.Equal(spins, rules.Turns.Count(static t => t.reelIdx == ClientLogic_Doz23.FreeSpinReels));
        Assert.All(rules.Turns, static t => Assert.Contains(t.reelIdx, new[] { ClientLogic_Doz23.FreeSpinReels, ClientLogic_Doz23.RespinReels }));
    }

    [Fact]
    public void A_free_spin_with_a_held_line_builds_a_respin_that_shows_the_held_cells()
    {
        var rules = Make();
        var window = Reels("H_01 N_02 N_03|H_01 N_04 N_03|H_01 N_02 N_04|N_03 N_02 N_01|N_04 N_03 N_02");
        var turn = new SpinResult { reelIdx = ClientLogic_Doz23.FreeSpinReels, hitlines = [Line("0 0 0 -1 -1")] };

        rules.LandingNormal(turn, window);

        Assert.Equal(1, turn.featureCount);
        var respin = rules.Turns[0];
        Assert.Equal(ClientLogic_Doz23.RespinReels, respin.reelIdx);
        var laid = respin.convert!.Where(static c => c.symbolName == "H_01" && c.type == eConvertType.Normal).ToList();
        Assert.True(Cells(laid) >= 3);
        // The list is emptied once its cells have been laid; otherwise a later spin would show
        // them too.
        Assert.Empty(rules.Held);
    }

    /// <summary>
    /// The new hold is compared with the one before: 3 against 3 is no growth. A full window of 15
    /// ends the chain although 15 exceeds 0, since no cell is left to respin, and a hold of 0 ends
    /// it at once.
    /// </summary>
    public static TheoryData<string, string, int> BackToFreeSpinCases() => new()
    {
        // window, hit line rows, cells held after the previous respin
        // The held area did not grow.
        { "H_01 N_02 N_03|H_01 N_04 N_03|H_01 N_02 N_04|N_03 N_02 N_01|N_04 N_03 N_02", "0 0 0 -1 -1", 3 },
        // The window is all held.
        { "W_01 W_01 W_01|W_01 W_01 W_01|W_01 W_01 W_01|W_01 W_01 W_01|W_01 W_01 W_01", "0 0 0 0 0", 0 },
        // Nothing held.
        { Lows, "0 0 0 -1 -1", 0 },
    };

    [Theory]
    [MemberData(nameof(BackToFreeSpinCases))]
    public void A_respin_that_adds_no_held_cell_or_fills_the_window_returns_to_the_free_spins(string reels, string line, int before)
    {
        var rules = Make();
        for (var i = 0; i < before; i++) rules.Last.Add(new ConvertInfo("H_01", 5, 0, 1, eConvertType.Normal));
        // One free spin is left owing, so the return has a turn to play and Turns[0] shows the
        // reel set it used.
        rules.FeatureCount = 1;
        rules.FeatureIndex = ClientLogic_Doz23.FreeSpinReels;
        var turn = new SpinResult { reelIdx = ClientLogic_Doz23.RespinReels, hitlines = [Line(line)] };

        rules.LandingNormal(turn, Reels(reels));

        Assert.Equal(0, turn.featureCount);
        Assert.Empty(rules.Last);
        Assert.Equal(ClientLogic_Doz23.FreeSpinReels, rules.Turns[0].reelIdx);
    }

    [Fact]
    public void Held_cells_are_laid_into_the_next_window_once_and_free_spin_wilds_expand_over_their_reels()
    {
        var rules = Make();
        // The one wild is in the middle of reel 1, so three wilds there cannot come from the
        // strips as they stand.
        var reels = Reels("N_01 N_02 N_03|N_01 W_01 N_03|N_02 N_02 N_04|N_03 N_02 N_01|N_04 N_03 N_02");
        var set = new ReelList { reelIdx = ClientLogic_Doz23.RespinReels, reel = reels, payLines = Machine.initData!.reelList![0].payLines };

        var window = LayHeldReelOnce(rules, rules.Held, set);

        Assert.All(window[1], static c => Assert.Equal(ClientLogic_Doz23.Wild, c));
    }

    [Fact]
    public void Held_cells_left_by_a_round_cut_short_are_not_laid_into_the_next_rounds_base_spin()
    {
        var rules = Make();

        AssertNextRoundForgetsHeld(rules, rules.Held, rules.Last);

        Assert.Empty(rules.Turns[0].convert ?? []);
    }

    [Fact]
    public void Base_spin_wilds_do_not_expand()
    {
        var rules = Make();
        // On reel set 0 the wild in row 0 of reel 2 must stay a single cell, with the strip's own
        // symbols beside it.
        var set = new ReelList { reelIdx = 0, reel = Reels(Lows), payLines = Machine.initData!.reelList![0].payLines };

        var window = rules.MakeStrips(new SpinResult { reelIdx = 0, stopIdx = new int[5] }, set);

        Assert.Equal(["W_01", "N_02", "N_04"], window[2]);
    }

    [Fact]
    public void A_seeded_run_grows_the_held_area_through_each_respin_chain_and_starts_every_round_unheld()
    {
        var (logic, _) = MachineRtp.Rules(Machine, 23);
        int respins = 0;
        for (var round = 0; round < 3_000; round++)
        {
            var data = logic.MakeSlotBetData();
            var turns = data.turn!;
            Assert.Equal(0, turns[0].reelIdx);
            // Only wild entries may appear on a round's first turn; another symbol would be a hold
            // carried over from the round before.
            Assert.DoesNotContain(turns[0].convert ?? [], static c => c.symbolName != ClientLogic_Doz23.Wild);
            var last = 0;
            foreach (var turn in turns.Skip(1))
            {
                // A turn on other reels ends the chain, and the next chain may start with fewer
                // cells, so the comparison begins again at 0.
                if (turn.reelIdx != ClientLogic_Doz23.RespinReels) { last = 0; continue; }
                respins++;
                // Wilds are left out of the count, so a hold that grows only by wilds gives the
                // same number as before; the comparison below therefore allows equality.
                var laid = Cells(turn.convert?.Where(static c => c.symbolName != ClientLogic_Doz23.Wild));
                Assert.True(laid > 0);
                Assert.True(laid >= last);
                last = laid;
            }
        }
        Assert.True(respins > 0);
    }
}
