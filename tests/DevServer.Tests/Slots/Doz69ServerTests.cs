using DevServer.Servers.Slots;
using DevServer.Storage;
using Zqc.Net.Json;
using Zqc.Slots;
using Zqc.Slots.Doz69;
using Zqc.Slots.Sim;

namespace DevServer.Tests.Slots;

/// <summary>The held-cluster machine on the slot server: its rounds are the shared rules' rounds, draw for draw, and paid as they say.</summary>
public sealed class Doz69ServerTests : IAsyncLifetime
{
    private const int Machine = 69;

    private readonly SeededSlotHost running = new();

    public Task InitializeAsync() => running.InitializeAsync();

    public Task DisposeAsync() => running.DisposeAsync();

    [Fact]
    public async Task Server_rounds_match_the_local_rules_on_the_same_draws_and_pay_the_last_turn_of_each_hold()
    {
        var definition = SlotCalls.Definition(Machine);
        var calls = new SlotCalls(running);
        long account = calls.FundedAccount(WalletCurrency.Gold, 100_000_000);
        var local = new ClientLogic_Doz69 { InitData = definition.initData! };
        var respins = 0;
        for (int i = 0; i < 60; i++)
        {
            int level = i % 3 == 0 ? 2 : 0;
            var bet = await calls.BetAlike(account, definition.slotIdx, level, $"gems-{i}", local, definition);
            respins += bet.turn!.Count(static t => t.reelIdx == ClientLogic_Doz69.RespinMachine);
            // A turn that asked for another respin paid nothing: the hold pays once, on its last turn.
            Assert.All(bet.turn!.Where(static t => t.reelIdx != ClientLogic_Doz69.FreeSpinMachine && t.featureCount == 1),
                static t => Assert.All(t.hitlines ?? [], static h => Assert.Equal(0m, h.linePrize)));
        }
        Assert.True(respins > 0, "no round of sixty held a cluster");
    }
}
