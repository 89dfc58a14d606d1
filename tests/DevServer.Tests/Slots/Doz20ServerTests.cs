using DevServer.Storage;
using Zqc.Slots;
using Zqc.Slots.Doz20;

namespace DevServer.Tests.Slots;

/// <summary>
/// The walking-wild machine as the servers play it: the local rules' rounds at changing bet levels, every respin
/// inside the round that won it, each upgrade to W_03 where the local rules put it, and no walker carried into
/// the next round.
/// </summary>
public sealed class Doz20ServerTests : IClassFixture<SeededSlotHost>
{
    private const int Machine = 20;

    private readonly SlotCalls calls;

    public Doz20ServerTests(SeededSlotHost running) => calls = new(running);

    [Fact]
    public async Task The_server_plays_the_local_rules_with_every_respin_inside_the_round_that_won_it()
    {
        var definition = SlotCalls.Definition(Machine);
        long account = calls.FundedAccount(WalletCurrency.Gold, 100_000_000);
        var local = new ClientLogic_Doz20 { InitData = definition.initData! };
        int[] levels = [0, 3, 0, 6];
        int respun = 0, upgraded = 0;
        for (var i = 0; i < 150; i++)
        {
            var bet = await calls.BetAlike(account, Machine, levels[i % levels.Length], $"walk-{i}", local, definition);
            var turns = bet.turn!;
            Assert.Equal(turns.Length - 1, turns.Sum(static t => t.featureCount));
            Assert.All(turns.Skip(1), static t => Assert.InRange(t.reelIdx, ClientLogic_Doz20.RespinReels, ClientLogic_Doz20.LongRespinReels));
            if (turns.Length > 1) respun++;
            upgraded += turns.Count(static t => t.convert.Exists(static c => c.symbolName == ClientLogic_Doz20.Upgraded));
            Assert.Empty(local.MoveLogic.PendingMoves);
        }
        Assert.True(respun > 0, "a hundred and fifty rounds land a walker");
        Assert.True(upgraded > 0, "a hundred and fifty rounds show both wilds together");
    }
}
