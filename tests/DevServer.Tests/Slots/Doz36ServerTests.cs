using DevServer.Storage;
using Zqc.Slots.Doz36;
using Zqc.Slots.Sim;

namespace DevServer.Tests.Slots;

/// <summary>
/// The walking-wild machine as the servers play it: the local rules' rounds, their free spins and doubled spins
/// alike, every free spin awarded played within its round, and no wild left behind for the next round.
/// </summary>
public sealed class Doz36ServerTests : IClassFixture<SeededSlotHost>
{
    private const int Machine = 36;

    private readonly SlotCalls calls;

    public Doz36ServerTests(SeededSlotHost running) => calls = new(running);

    [Fact]
    public async Task The_server_plays_the_local_rules_and_every_awarded_free_spin_within_its_round()
    {
        var definition = SlotCalls.Definition(Machine);
        long account = calls.FundedAccount(WalletCurrency.Gold, 100_000_000);
        var local = new ClientLogic_Doz36 { InitData = definition.initData! };
        int[] levels = [0, 2, 0, 5];
        int awarded = 0, doubled = 0;
        for (var i = 0; i < 150; i++)
        {
            var bet = await calls.BetAlike(account, Machine, levels[i % levels.Length], $"walk-{i}", local, definition);
            var turns = bet.turn!;
            Assert.Equal(turns.Sum(static t => t.featureCount), turns.Count(static t => t.reelIdx == ClientLogic_Doz36.FreeSpinReels));
            if (turns[0].featureCount > 0) awarded++;
            doubled += turns.Count(static t => t.multiplier == ClientLogic_Doz36.NewWildMultiplier);
            Assert.Empty(local._holdMoves);
        }
        Assert.True(awarded > 0, "a hundred and fifty rounds land a base wild");
        Assert.True(doubled > 0, "a hundred and fifty rounds land a new wild in free spins");
    }
}
