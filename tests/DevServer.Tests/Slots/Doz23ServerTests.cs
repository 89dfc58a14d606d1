/*
 * Bets round after round on one account, with one local rules object throughout, until a turn on
 * the respin reels turns up, so that the comparison is known to have covered a respin.
 */
using DevServer.Storage;
using Zqc.Slots;
using Zqc.Slots.Doz23;
using Zqc.Slots.Sim;

namespace DevServer.Tests.Slots;

/// <summary>The held-line respin machine on the slot server: its rounds are the shared rules' rounds, draw for draw.</summary>
public sealed class Doz23ServerTests(SeededSlotHost running) : IClassFixture<SeededSlotHost>
{
    private const int Machine = 23;

    [Fact]
    public async Task Server_rounds_match_the_local_rules_on_the_same_draws_respins_included()
    {
        var definition = SlotCalls.Definition(Machine);
        var calls = new SlotCalls(running);
        long account = calls.FundedAccount(WalletCurrency.Gold, 100_000_000);
        var local = new ClientLogic_Doz23 { InitData = definition.initData! };
        int respins = 0;
        // Stops after the first round with a respin; 300 is only the upper bound.
        for (int i = 0; i < 300 && respins == 0; i++)
        {
            // Rounds 0, 3, 6 and so on bet at level 1, the rest at level 0.
            int level = i % 3 == 0 ? 1 : 0;
            var bet = await calls.BetAlike(account, Machine, level, $"hold-{i}", local, definition);
            respins += bet.turn!.Count(static t => t.reelIdx == ClientLogic_Doz23.RespinReels);
        }
        Assert.True(respins > 0, "no free spin held a line in three hundred rounds");
    }
}
