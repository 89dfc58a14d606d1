using Zqc.Slots;
using Zqc.Slots.Doz5;
using Zqc.Slots.Sim;

namespace Protocol.Tests.Slots.Machines;

public sealed class Doz5RulesTests
{
    private static readonly SlotMachineDefinition Machine = MachineRtp.Definition(18);

    public static TheoryData<int, int, string, int, int> LandingCases() => new()
    {
        // reel set, respins already in a row, window, featureCount of the turn, reel set of the next turn (-1: none)
        { 0, 0, "N_01 N_02 N_03|N_04 N_01 N_02|N_03 N_04 N_01|N_02 N_03 N_04|N_01 N_02 N_03", 0, -1 },
        { 0, 0, "S_01 N_02 N_03|N_04 S_01 N_02|N_03 N_04 N_01|N_02 N_03 N_04|N_01 N_02 N_03", 0, -1 },
        { 0, 0, "S_01 N_02 N_03|N_04 S_01 N_02|N_03 N_04 S_01|N_02 N_03 N_04|N_01 N_02 N_03", 3, 10 },
        // A rising or a falling wild in view keeps the reels respinning, scatters or not.
        { 0, 0, "N_01 N_02 N_03|N_04 W_02 N_02|N_03 N_04 N_01|N_02 N_03 N_04|N_01 N_02 N_03", 1, 20 },
        { 0, 0, "N_01 N_02 N_03|N_04 N_01 N_02|N_03 N_04 N_01|N_02 W_03 N_04|N_01 N_02 N_03", 1, 20 },
        // A wild that leaves the window still counts for one more respin.
        { 20, 2, "N_01 N_02 N_03|N_04 N_01 W_02|N_03 N_04 N_01|N_02 N_03 N_04|N_01 N_02 N_03", 1, 20 },
        // Past five moving turns in a row the respins change reel sets.
        { 20, 5, "N_01 N_02 N_03|N_04 W_03 N_02|N_03 N_04 N_01|N_02 N_03 N_04|N_01 N_02 N_03", 1, 21 },
        { 20, 3, "N_01 N_02 N_03|N_04 N_01 N_02|N_03 N_04 N_01|N_02 N_03 N_04|N_01 N_02 N_03", 0, -1 },
        // Free spins award no free spins of their own.
        { 10, 0, "S_01 N_02 N_03|N_04 S_01 N_02|N_03 N_04 S_01|N_02 N_03 N_04|N_01 N_02 N_03", 0, -1 },
    };

    [Theory]
    [MemberData(nameof(LandingCases))]
    public void A_landed_window_respins_while_a_wild_moves_and_gives_free_spins_on_three_base_scatters(int reelIdx, int inRow, string window, int featureCount, int next)
    {
        var rules = HoldWindows.Make<ClientLogic_Doz5>(Machine);
        rules.respinTotalCount = inRow;
        var turn = new SpinResult { reelIdx = reelIdx };

        rules.LandingNormal(turn, HoldWindows.Reels(window));

        Assert.Equal(featureCount, turn.featureCount);
        if (next < 0) Assert.Empty(rules.Turns);
        else Assert.Equal(next, rules.Turns[0].reelIdx);
        if (featureCount == 0) Assert.Equal(0, rules.respinTotalCount);
    }

    [Theory]
    [InlineData("W_02")]
    [InlineData("W_03")]
    public void A_moving_wild_landing_on_a_base_spin_takes_its_whole_reel(string wild)
    {
        var rules = HoldWindows.Make<ClientLogic_Doz5>(Machine);
        var turn = new SpinResult { reelIdx = 0, stopIdx = new int[5] };
        var reels = HoldWindows.Reels($"N_01 N_02 N_03|N_04 {wild} N_02|N_03 N_04 N_01|N_02 N_03 N_04|N_01 N_02 N_03");

        var window = rules.MakeStrips(turn, new ReelList { reelIdx = 0, reel = reels, payLines = Machine.initData!.reelList![0].payLines });

        Assert.Equal([wild, wild, wild], window[1]);
        Assert.Contains(turn.convert, c => c.symbolName == wild && c.convertPos![1] != 0);
        Assert.Equal(reels[0], window[0]);
    }

    [Fact]
    public void A_seeded_run_plays_moving_wild_respins_to_their_end_and_never_awards_free_spins_beside_one()
    {
        var (logic, _) = MachineRtp.Rules(Machine, 18);
        int respun = 0, free = 0;
        for (var round = 0; round < 3_000; round++)
        {
            var turns = logic.MakeSlotBetData().turn!;
            Assert.Equal(0, turns[0].reelIdx);
            Assert.All(turns.Skip(1), static t => Assert.Contains(t.reelIdx, new[] { 10, 20, 21 }));
            // Every respin follows a turn that asked for one.
            for (var i = 1; i < turns.Length; i++)
                if (turns[i].reelIdx >= 20) Assert.Equal(1, turns[i - 1].featureCount);
            var freeSpins = turns.Count(static t => t.reelIdx == 10);
            if (turns[0].featureCount == 3) Assert.Equal(3, freeSpins);
            respun += turns.Any(static t => t.reelIdx >= 20) ? 1 : 0;
            free += freeSpins > 0 ? 1 : 0;
        }
        Assert.True(respun > 0 && free > 0, $"respin rounds {respun}, free-spin rounds {free}");
    }
}
