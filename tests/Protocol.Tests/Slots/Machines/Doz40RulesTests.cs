/*
 * Tests machine 40, where base scatters give free spins, and wilds on those spins expand over
 * their reels, are held, and bring respins for as long as new ones land. Two pieces of state carry
 * a chain from turn to turn: _holds, the wilds to lay into the next window, and _prevHoldCount,
 * the number held before. The tests set these by hand, then call MakeStrips, which builds a
 * window, or LandingNormal, which decides what follows. Init must clear both, and the seeded run
 * checks whole chains.
 */
using Zqc.Slots;
using Zqc.Slots.Doz40;
using Zqc.Slots.Sim;

namespace Protocol.Tests.Slots.Machines;

public sealed class Doz40RulesTests
{
    private static readonly SlotMachineDefinition Machine = MachineRtp.Definition(40);
    /// <summary>
    /// The window is five reels by four rows, so a full reel is 4 held cells and a full window 20.
    /// </summary>
    private const int Rows = 4;

    private static ClientLogic_Doz40 Make(int seed = 1) => HoldWindows.Make<ClientLogic_Doz40>(Machine, seed);

    /// <summary>Reels of four rows given top to bottom as "A B C D|..." per reel.</summary>
    private static List<List<string>> Reels(string reels) =>
        [.. reels.Split('|').Select(static r => r.Split(' ', StringSplitOptions.RemoveEmptyEntries).ToList())];

    private const string Lows = "N_01 N_02 N_03 N_04|N_01 N_04 N_03 N_02|N_02 N_02 N_04 N_01|N_03 N_02 N_01 N_04|N_04 N_03 N_02 N_01";

    /// <summary>A low window whose first <paramref name="reels"/> reels are all wild.</summary>
    private static List<List<string>> WildReels(int reels)
    {
        var window = Reels(Lows);
        // The count is in whole reels, so WildReels(2) holds 8 wild cells.
        for (var x = 0; x < reels; x++) window[x] = Enumerable.Repeat(ClientLogic_Doz40.Wild, Rows).ToList();
        return window;
    }

    [Theory]
    [InlineData(0, 0)]
    [InlineData(2, 0)]
    [InlineData(3, 8)]
    [InlineData(4, 10)]
    [InlineData(5, 15)]
    [InlineData(6, 0)]
    public void Base_spin_scatters_give_free_spins_by_count_and_any_other_count_none(int scatters, int spins)
    {
        var rules = Make();
        var window = HoldWindows.Window(5, Rows, "S_01", scatters, "N_01");
        var turn = new SpinResult { reelIdx = ClientLogic_Doz40.BaseReels };

        rules.LandingNormal(turn, window);

        Assert.Equal(spins, turn.featureCount);
        // Free spins are played for real and may bring respins of their own, so the free-spin
        // turns are counted apart from the rest.
        Assert.Equal(spins, rules.Turns.Count(static t => t.reelIdx == ClientLogic_Doz40.FreeSpinReels));
        Assert.All(rules.Turns, static t => Assert.Contains(t.reelIdx, new[] { ClientLogic_Doz40.FreeSpinReels, ClientLogic_Doz40.RespinReels }));
    }

    [Fact]
    public void Free_spin_scatters_give_nothing()
    {
        var rules = Make();
        var turn = new SpinResult { reelIdx = ClientLogic_Doz40.FreeSpinReels };

        // Five scatters would give 15 spins on the base reels, so the reel set alone makes the
        // difference.
        rules.LandingNormal(turn, HoldWindows.Window(5, Rows, "S_01", 5, "N_01"));

        Assert.Equal(0, turn.featureCount);
        Assert.Empty(rules.Turns);
    }

    [Theory]
    [InlineData(ClientLogic_Doz40.FreeSpinReels)]
    [InlineData(ClientLogic_Doz40.RespinReels)]
    public void A_feature_turn_with_new_wilds_holds_them_and_a_respin_follows_that_shows_them(int reelIdx)
    {
        var rules = Make();
        // The window below has 8 wild cells. A respin starts from 4 held, so it grew by one reel;
        // a free spin starts from 0.
        rules._prevHoldCount = reelIdx == ClientLogic_Doz40.RespinReels ? Rows : 0;
        var turn = new SpinResult { reelIdx = reelIdx };

        rules.LandingNormal(turn, WildReels(2));

        // Here featureCount is 1 for the single respin that follows, not a number of free spins.
        Assert.Equal(1, turn.featureCount);
        // The landing plays on by itself, so the first entry of Turns is the turn straight after
        // this one.
        var respin = rules.Turns[0];
        Assert.Equal(ClientLogic_Doz40.RespinReels, respin.reelIdx);
        var held = HoldWindows.HeldCells(respin, Rows);
        for (var x = 0; x < 2; x++)
            for (var y = 0; y < Rows; y++) Assert.Contains((ClientLogic_Doz40.Wild, x, y), held);
    }

    /// <summary>
    /// Two reels make 8 cells, equal to the 8 held before, so nothing was added. Five reels make
    /// 20, the whole window, which ends the chain even though 20 is more than the 16 or 0 before.
    /// </summary>
    public static TheoryData<int, int, int> EndCases() => new()
    {
        // wild reels in the window, wilds held after the previous respin, free spins left
        // The respin added no wild: back to the free spins.
        { 2, 2 * Rows, 1 },
        // Every cell held: the respins are full.
        { 5, 4 * Rows, 1 },
        // Full on the first look, straight from a free spin.
        { 5, 0, 2 },
    };

    [Theory]
    [MemberData(nameof(EndCases))]
    public void A_respin_that_adds_no_wild_or_fills_the_window_ends_the_respins_and_the_free_spins_go_on(int wildReels, int before, int left)
    {
        var rules = Make();
        rules._prevHoldCount = before;
        // At least one free spin must be left, or there would be no next turn to look at below.
        rules.FeatureCount = left;
        rules.FeatureIndex = ClientLogic_Doz40.RespinReels;
        var turn = new SpinResult { reelIdx = ClientLogic_Doz40.RespinReels };

        rules.LandingNormal(turn, WildReels(wildReels));

        Assert.Equal(0, turn.featureCount);
        // The count goes back to 0, so the next free spin that shows wilds starts a chain of its
        // own.
        Assert.Equal(0, rules._prevHoldCount);
        Assert.Equal(ClientLogic_Doz40.FreeSpinReels, rules.Turns[0].reelIdx);
    }

    [Fact]
    public void A_respin_chain_on_the_last_free_spin_ends_the_round_when_it_stops_growing()
    {
        var rules = Make();
        rules._prevHoldCount = Rows;
        // One wild reel equals the 4 cells already held, so the chain ends, and with no free spin
        // left nothing more is played.
        rules.FeatureCount = 0;
        rules.FeatureIndex = ClientLogic_Doz40.RespinReels;

        rules.LandingNormal(new SpinResult { reelIdx = ClientLogic_Doz40.RespinReels }, WildReels(1));

        Assert.Empty(rules.Turns);
    }

    [Fact]
    public void Free_spin_wilds_expand_over_their_reels_and_held_wilds_are_laid_into_the_next_window_once()
    {
        var rules = Make();
        // With five reels of four rows, the four lowest bits of the mask are the cells of the last
        // reel, as the check on window[4] shows.
        rules._holds.Add(new ConvertInfo(ClientLogic_Doz40.Wild, 5, 4, 0b1111, eConvertType.Normal));
        var reels = Reels("N_01 N_02 N_03 N_04|N_01 W_01 N_03 N_02|N_02 N_02 N_04 N_01|N_03 N_02 N_01 N_04|N_04 N_03 N_02 N_01");
        var set = new ReelList { reelIdx = ClientLogic_Doz40.RespinReels, reel = reels, payLines = Machine.initData!.reelList![0].payLines };

        // The strips are as long as the window is high, and stops of 0 show them from the top, so
        // the window equals the text above before wilds are laid in.
        var turn = new SpinResult { reelIdx = ClientLogic_Doz40.RespinReels, stopIdx = new int[5] };
        var window = rules.MakeStrips(turn, set);
        var next = rules.MakeStrips(new SpinResult { reelIdx = ClientLogic_Doz40.RespinReels, stopIdx = new int[5] }, set);

        Assert.All(window[4], static c => Assert.Equal(ClientLogic_Doz40.Wild, c));
        Assert.All(window[1], static c => Assert.Equal(ClientLogic_Doz40.Wild, c));
        var held = HoldWindows.HeldCells(turn, Rows);
        // Four cells come from the hold on reel 4 and three from reel 1, where the W_01 that
        // landed needs no conversion: 4 + 4 - 1 = 7.
        Assert.Equal(Rows + Rows - 1, held.Count);
        Assert.Empty(rules._holds);
        // The second window shows reel 4's own symbol again, because the first call used the hold
        // up.
        Assert.Equal("N_04", next[4][0]);
    }

    [Fact]
    public void Base_spin_wilds_do_not_expand()
    {
        var rules = Make();
        // Reel 1 carries the same single W_01 as in the free-spin test, so only the reel set
        // differs.
        var set = new ReelList { reelIdx = ClientLogic_Doz40.BaseReels, reel = Reels("N_01 N_02 N_03 N_04|N_01 W_01 N_03 N_02|N_02 N_02 N_04 N_01|N_03 N_02 N_01 N_04|N_04 N_03 N_02 N_01"), payLines = Machine.initData!.reelList![0].payLines };

        var window = rules.MakeStrips(new SpinResult { reelIdx = ClientLogic_Doz40.BaseReels, stopIdx = new int[5] }, set);

        Assert.Equal(["N_01", "W_01", "N_03", "N_02"], window[1]);
    }

    [Fact]
    public void A_chain_left_by_a_round_cut_short_does_not_reach_the_next_round()
    {
        var rules = Make();
        rules._holds.Add(new ConvertInfo(ClientLogic_Doz40.Wild, 5, 4, 0b1111, eConvertType.Normal));
        rules._prevHoldCount = 2 * Rows;

        // Both leftovers must go before the first window is built, or the base spin would show
        // wilds that it never landed.
        rules.Init();

        Assert.Equal(ClientLogic_Doz40.BaseReels, rules.Turns[0].reelIdx);
        Assert.DoesNotContain(rules.Turns[0].convert ?? [], static c => c.symbolName == ClientLogic_Doz40.Wild);
        Assert.Empty(rules._holds);
        Assert.Equal(0, rules._prevHoldCount);
    }

    /// <summary>
    /// Reduces the held wild cells to their reel numbers, so a reel counts once however many of its
    /// cells are listed.
    /// </summary>
    private static HashSet<int> WildReelsOf(SpinResult turn) =>
        [.. HoldWindows.HeldCells(turn, Rows).Where(static c => c.Item1 == ClientLogic_Doz40.Wild).Select(static c => c.Item2)];

    [Fact]
    public void A_seeded_run_grows_the_held_wilds_through_each_respin_chain_and_starts_every_round_unheld()
    {
        var (logic, _) = MachineRtp.Rules(Machine, 40);
        var respins = 0;
        for (var round = 0; round < 3_000; round++)
        {
            var turns = logic.MakeSlotBetData().turn!;
            Assert.Equal(ClientLogic_Doz40.BaseReels, turns[0].reelIdx);
            Assert.DoesNotContain(turns[0].convert ?? [], static c => c.symbolName == ClientLogic_Doz40.Wild);
            for (var i = 1; i < turns.Length; i++)
            {
                if (turns[i].reelIdx != ClientLogic_Doz40.RespinReels) continue;
                respins++;
                // A turn followed by a respin must announce it with 1, whether it was a free spin
                // or another respin.
                Assert.Equal(1, turns[i - 1].featureCount);
                // The reels the turn before held stay wild in the respin.
                Assert.Superset(WildReelsOf(turns[i - 1]), WildReelsOf(turns[i]));
            }
        }
        Assert.True(respins > 0);
    }
}
