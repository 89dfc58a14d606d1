/*
 * Confirms that machine 56 runs on ClientLogic_Doz8 and that its data suits those rules. Windows
 * are first built directly with MakeStrips at chosen stops to see where the wild stands. Seeded
 * rounds then go through MakeSlotBetData, where the wheel stop in the first turn decides the reel
 * set and the number of the turns after it.
 */
using Zqc.Slots;
using Zqc.Slots.Doz8;
using Zqc.Slots.Sim;

namespace Protocol.Tests.Slots.Machines;

/// <summary>
/// The spire machine plays the two-machine wheel rules: three scatters spin the wheel onto machine 10, whose last
/// reel is wild through and through (the big wild stands there for every free spin), or onto machine 11, whose held
/// symbols fill the window.
/// </summary>
public sealed class Doz56RulesTests
{
    private static readonly SlotMachineDefinition Machine = MachineRtp.Definition(56);
    private const int BigWildReel = 4;
    private const string Wild = "W_02";

    /// <summary>
    /// Looks a set up by its reelIdx, since values such as 10 are not list positions; Single throws
    /// if it is missing or doubled.
    /// </summary>
    private static ReelList Set(int reelIdx) => Machine.initData!.reelList!.Single(r => r.reelIdx == reelIdx);

    [Fact]
    public void The_machine_plays_the_wheel_rules_of_the_two_free_spin_machines()
    {
        Assert.Equal(nameof(ClientLogic_Doz8), Machine.rules);
        var (logic, _) = MachineRtp.Rules(Machine, 1);
        Assert.IsType<ClientLogic_Doz8>(logic);
        Assert.Equal([10, 11], Machine.initData!.miniGame![0].gameIdx!.Distinct().Order());
    }

    [Theory]
    [InlineData(0)]
    [InlineData(5)]
    [InlineData(11)]
    public void Every_free_spin_window_of_machine_10_is_wild_down_the_last_reel_and_the_base_game_has_no_wild(int stop)
    {
        var rules = HoldWindows.Make<ClientLogic_Doz8>(Machine);
        var stops = Enumerable.Repeat(stop, 5).ToArray();

        var free = rules.MakeStrips(new SpinResult { reelIdx = 10, stopIdx = stops }, Set(10));
        // The stops are cloned so that the two results do not share one array.
        var base_ = rules.MakeStrips(new SpinResult { reelIdx = 0, stopIdx = (int[])stops.Clone() }, Set(0));

        Assert.All(free[BigWildReel], static c => Assert.Equal(Wild, c));
        Assert.All(base_, static reel => Assert.DoesNotContain(Wild, reel));
    }

    [Fact]
    public void A_seeded_run_plays_each_wheel_stop_on_its_machine_with_its_count_and_machine_11_may_end_early()
    {
        var (logic, _) = MachineRtp.Rules(Machine, 56);
        var board = Machine.initData!.miniGame![0];
        var seen = new HashSet<int>();
        for (var round = 0; round < 4_000; round++)
        {
            var turns = logic.MakeSlotBetData().turn!;
            Assert.Equal(0, turns[0].reelIdx);
            if (turns[0].miniGame is not [{ } wheel]) continue;
            // The same sector number reads both arrays: gameIdx gives the machine and count its
            // free spins.
            var on = board.gameIdx![wheel.stopIdx];
            var count = board.count![wheel.stopIdx];
            seen.Add(on);
            Assert.Equal(count, turns[0].featureCount);
            var free = turns.Skip(1).ToList();
            Assert.All(free, t => Assert.Equal(on, t.reelIdx));
            // Machine 10 plays its full count, while machine 11 may stop sooner but plays at least
            // one turn.
            if (on == 10) Assert.Equal(count, free.Count);
            else Assert.InRange(free.Count, 1, count);
        }
        Assert.Equal([10, 11], seen.Order());
    }
}
