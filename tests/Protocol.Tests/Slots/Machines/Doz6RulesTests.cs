/*
 * Checks the rules of machine 35: multiplier wilds, wilds that move left, linked and wild-filled
 * reels, and the wheel that picks a feature. The direct tests get a rules object from HoldWindows,
 * pass it a small hand-written window and read the turn or the queued turns it leaves behind. The
 * final test plays whole seeded rounds instead and checks the order of their turns. The definition
 * sits in one static field shared by the tests, so a test that changed it would affect the others.
 */
using Zqc.Slots;
using Zqc.Slots.Doz6;
using Zqc.Slots.GaugeWheel;
using Zqc.Slots.Sim;

namespace Protocol.Tests.Slots.Machines;

public sealed class Doz6RulesTests
{
    private static readonly SlotMachineDefinition Machine = MachineRtp.Definition(35);

    /// <summary>
    /// Single throws if the definition has no reel set with this index, or has two.
    /// </summary>
    private static ReelList ReelsOf(int reelIdx) => Machine.initData!.reelList!.Single(r => r.reelIdx == reelIdx);

    /// <summary>
    /// MatchLine writes its hits to the list it is given, so they are copied onto the turn for the
    /// caller to read. The reel list comes from the shared definition whichever machine is passed.
    /// </summary>
    private static SpinResult Matched<T>(int reelIdx, string window, SlotMachineDefinition machine) where T : ClientLogic, new()
    {
        var rules = HoldWindows.Make<T>(machine);
        var turn = new SpinResult { reelIdx = reelIdx };
        var hits = new List<HitLines>();
        rules.MatchLine(turn, ReelsOf(reelIdx), HoldWindows.Reels(window), hits, "", true);
        turn.hitlines = [.. hits];
        return turn;
    }

    /// <summary>
    /// Two multiplier wilds on one line add up: on set 21, W_02 and W_03 give 2 + 3 = 5, not 6. In
    /// the window text a bar separates reels and a space separates rows.
    /// </summary>
    public static TheoryData<int, string, int> MultiplierCases() => new()
    {
        // reel set, window (its middle row wins on line 0), times the plain line's pay
        { 12, "N_01 H_01 N_02|N_03 W_02 N_04|N_02 H_01 N_03|N_04 N_02 N_01|N_03 N_01 N_04", 2 },
        { 20, "N_01 H_01 N_02|N_03 W_03 N_04|N_02 H_01 N_03|N_04 N_02 N_01|N_03 N_01 N_04", 3 },
        { 21, "N_01 H_01 N_02|N_03 W_02 N_04|N_02 W_03 N_03|N_04 H_01 N_01|N_03 N_01 N_04", 5 },
        { 12, "N_01 H_01 N_02|N_03 W_01 N_04|N_02 H_01 N_03|N_04 N_02 N_01|N_03 N_01 N_04", 1 },
        // Off the moving machines the same wilds only substitute.
        { 10, "N_01 H_01 N_02|N_03 W_02 N_04|N_02 W_03 N_03|N_04 H_01 N_01|N_03 N_01 N_04", 1 },
    };

    /// <summary>
    /// The expected pay is relative: the same window is matched with its multiplier wilds swapped
    /// for W_01, so the test does not depend on pay table amounts.
    /// </summary>
    [Theory]
    [MemberData(nameof(MultiplierCases))]
    public void A_winning_line_on_a_moving_machine_pays_times_the_multiplier_wilds_standing_on_it(int reelIdx, string window, int times)
    {
        var plain = Matched<ClientLogic_Doz6>(reelIdx, window.Replace("W_02", "W_01").Replace("W_03", "W_01"), Machine);
        var turn = Matched<ClientLogic_Doz6>(reelIdx, window, Machine);

        // The middle row is line 0; the other lines through the wilds are paid by the same rule.
        var line = Assert.Single(turn.hitlines!, static h => h.lineIdx == 0);
        // Without this check, a line that paid nothing would pass for each factor, as 0 times
        // anything is 0.
        Assert.True(line.linePrize > 0);
        Assert.Equal(Assert.Single(plain.hitlines!, static h => h.lineIdx == 0).linePrize * times, line.linePrize);
    }

    [Fact]
    public void The_gauge_wheel_machine_keeps_its_walking_wild_a_plain_substitute()
    {
        var gauge = MachineRtp.Definition(4);
        const string window = "N_01 H_01 N_02|N_03 W_02 N_04|N_02 H_01 N_03|N_04 N_02 N_01|N_03 N_01 N_04";

        var walked = Matched<ClientLogic_GaugeWheel>(12, window, gauge);
        var plain = Matched<ClientLogic_GaugeWheel>(12, window.Replace("W_02", "W_01"), gauge);

        // Line pays must match those of a W_01 window, while the 2 shows up only in the turn's
        // multiplier.
        Assert.Equal(plain.hitlines!.Sum(static h => h.linePrize), walked.hitlines!.Sum(static h => h.linePrize));
        Assert.Equal(2, walked.multiplier);
    }

    [Fact]
    public void Both_multiplier_wilds_walk_left_and_the_gauge_wheel_machine_walks_only_its_own()
    {
        var rules = HoldWindows.Make<ClientLogic_Doz6>(Machine);
        rules.MakeSlotBetData();
        var gauge = MachineRtp.Rules(MachineRtp.Definition(4), 4).logic as ClientLogic_GaugeWheel;
        gauge!.MakeSlotBetData();

        // The sequences are compared in order, so W_02 must be listed before W_03.
        Assert.Equal([("W_02", eMoveType.Left), ("W_03", eMoveType.Left)], rules.MoveLogic._moveSymbols.Select(static m => (m.symbolName, m.type)));
        Assert.Equal([(ClientLogic_GaugeWheel.Walker, eMoveType.Left)], gauge.MoveLogic._moveSymbols.Select(static m => (m.symbolName, m.type)));
    }

    [Fact]
    public void The_linked_reels_machine_stops_its_three_middle_reels_alike_and_the_wild_reels_machine_fills_a_wilds_reel()
    {
        var rules = HoldWindows.Make<ClientLogic_Doz6>(Machine);
        // Stops could agree by chance in one draw, so the check is repeated 50 times.
        for (var i = 0; i < 50; i++)
        {
            var stops = rules.MakeStopIndex(ReelsOf(10));
            Assert.Equal(stops[1], stops[2]);
            Assert.Equal(stops[1], stops[3]);
        }

        // Stops of zero with hand-made strips of three symbols show each strip from its first
        // entry, so the one wild is known to lie on reel 1.
        var turn = new SpinResult { reelIdx = 11, stopIdx = new int[5] };
        var reels = HoldWindows.Reels("N_01 N_02 N_03|N_04 W_01 N_02|N_03 N_04 N_01|N_02 N_03 N_04|N_01 N_02 N_03");
        var window = rules.MakeStrips(turn, new ReelList { reelIdx = 11, reel = reels, payLines = ReelsOf(11).payLines });
        Assert.Equal(["W_01", "W_01", "W_01"], window[1]);
        Assert.Equal(reels[2], window[2]);
    }

    [Theory]
    [InlineData(2, false)]
    [InlineData(3, true)]
    [InlineData(4, true)]
    public void Three_base_scatters_spin_the_wheel_into_the_feature_its_sector_names(int scatters, bool wheel)
    {
        var rules = HoldWindows.Make<ClientLogic_Doz6>(Machine);
        var turn = new SpinResult { reelIdx = 0 };

        rules.LandingNormal(turn, HoldWindows.Window(5, 3, "S_01", scatters, "N_01"));

        // The board's count and gameIdx arrays are parallel: the wheel's stop indexes both, so the
        // expected values are looked up from whichever sector came up.
        var board = Machine.initData!.miniGame![0];
        if (!wheel)
        {
            Assert.Null(turn.miniGame);
            Assert.Empty(rules.Turns);
            return;
        }
        var stop = Assert.Single(turn.miniGame!).stopIdx;
        Assert.Equal(board.count![stop], turn.featureCount);
        Assert.Equal(board.gameIdx![stop], rules.Turns[0].reelIdx);
    }

    [Fact]
    public void A_seeded_run_plays_each_wheel_feature_on_its_reel_set_with_respins_only_after_a_moving_turn()
    {
        var (logic, _) = MachineRtp.Rules(Machine, 35);
        var features = new HashSet<int>();
        for (var round = 0; round < 3_000; round++)
        {
            var turns = logic.MakeSlotBetData().turn!;
            // The pattern needs exactly one non-null mini game; with anything else the round must
            // consist of the base turn alone.
            if (turns[0].miniGame is not [{ } spun])
            {
                Assert.Single(turns);
                continue;
            }
            var feature = Machine.initData!.miniGame![0].gameIdx![spun.stopIdx];
            features.Add(feature);
            // Only turns on the feature's own reel set use up its count; respins on sets 20 and 21
            // come on top.
            Assert.Equal(Machine.initData.miniGame[0].count![spun.stopIdx], turns.Count(t => t.reelIdx == feature));
            for (var i = 1; i < turns.Length; i++)
            {
                Assert.Contains(turns[i].reelIdx, new[] { feature, 20, 21 });
                if (turns[i].reelIdx >= 20) Assert.Contains(turns[i - 1].reelIdx, new[] { 12, 20, 21 });
            }
        }
        // Guards the coverage of the run: a feature that never came up in 3,000 rounds would
        // otherwise go untested unnoticed.
        Assert.Equal([10, 11, 12], features.Order());
    }
}
