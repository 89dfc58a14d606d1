/*
 * Plays seeded rounds of machine 41 and checks that a base spin stands alone or is followed by
 * exactly seven free spins, none of which awards more.
 */
using Zqc.Slots;
using Zqc.Slots.Doz41;
using Zqc.Slots.Sim;

namespace Protocol.Tests.Slots.Machines;

public sealed class Doz41RulesTests
{
    private static readonly SlotMachineDefinition Machine = MachineRtp.Definition(41);

    [Fact]
    public void A_seeded_run_plays_every_award_as_seven_free_spins_that_award_nothing()
    {
        var (logic, _) = MachineRtp.Rules(Machine, 41);
        var awarded = 0;
        for (var round = 0; round < 3_000; round++)
        {
            var turns = logic.MakeSlotBetData().turn!;
            Assert.Equal(0, turns[0].reelIdx);
            // A non-zero featureCount means eight turns in all, the base spin and its seven.
            Assert.Equal(turns[0].featureCount == 0 ? 1 : 1 + ClientLogic_Doz41.FreeSpins, turns.Length);
            Assert.All(turns.Skip(1), static t => Assert.Equal((ClientLogic_Doz41.FreeSpinReels, 0), (t.reelIdx, t.featureCount)));
            if (turns.Length > 1) awarded++;
        }
        // Rounds without an award would satisfy the checks above, so at least one must occur.
        Assert.True(awarded > 0);
    }
}
