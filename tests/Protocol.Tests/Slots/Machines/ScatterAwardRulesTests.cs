using Zqc.Slots;
using Zqc.Slots.Machines;
using Zqc.Slots.Sim;

namespace Protocol.Tests.Slots.Machines;

/// <summary>
/// The machines whose base-spin scatters award free spins by their count on reel set 10, and whose free spins
/// award none: the count each gives, over windows of scatters among low symbols.
/// </summary>
public sealed class ScatterAwardRulesTests
{
    private const int FreeSpinReels = 10;

    public static TheoryData<int, int, int, int, int> AwardCases() => new()
    {
        // machine, rows of its window, reel set of the turn, scatters in its window, free spins awarded
        { 41, 3, 0, 0, 0 },
        { 41, 3, 0, 2, 0 },
        { 41, 3, 0, 3, 7 },
        { 41, 3, 0, 5, 7 },
        { 41, 3, FreeSpinReels, 3, 0 },
        { 44, 3, 0, 2, 0 },
        { 44, 3, 0, 3, 8 },
        { 44, 3, 0, 4, 10 },
        { 44, 3, 0, 5, 15 },
        { 44, 3, 0, 6, 0 },
        { 44, 3, FreeSpinReels, 3, 0 },
        { 45, 4, 0, 2, 0 },
        { 45, 4, 0, 3, 10 },
        { 45, 4, 0, 4, 12 },
        { 45, 4, 0, 5, 20 },
        { 45, 4, 0, 7, 20 },
        { 45, 4, FreeSpinReels, 4, 0 },
    };

    [Theory]
    [MemberData(nameof(AwardCases))]
    public void Base_spin_scatters_give_their_counts_free_spins_and_free_spins_give_none(int slotIdx, int rows, int reelIdx, int scatters, int spins)
    {
        var machine = MachineRtp.Definition(slotIdx);
        Assert.True(SlotRules.TryCreate(machine.rules, out var rules));
        var random = new Random(1);
        rules.InitData = machine.initData!;
        rules.Host = machine.CreateHost(0, 1, 1_000_000m, random)!;
        rules.Rng = random;
        var turn = new SpinResult { reelIdx = reelIdx };

        rules.LandingNormal(turn, HoldWindows.Window(5, rows, "S_01", scatters, "N_01"));

        Assert.Equal(spins, turn.featureCount);
        Assert.Equal(spins, rules.Turns.Count);
        Assert.All(rules.Turns, static t => Assert.Equal(FreeSpinReels, t.reelIdx));
    }
}
