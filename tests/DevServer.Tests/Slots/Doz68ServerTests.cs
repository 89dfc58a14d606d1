using DevServer.Servers.Slots;
using DevServer.Storage;
using Zqc.Slots;
using Zqc.Slots.Doz68;

namespace DevServer.Tests.Slots;

/// <summary>The reel-multiplier machine on the slot server: its rounds are the shared rules' rounds, draw for draw, and paid as they say.</summary>
public sealed class Doz68ServerTests : IAsyncLifetime
{
    private const int Machine = 68;

    private readonly SeededSlotHost running = new();

    public Task InitializeAsync() => running.InitializeAsync();

    public Task DisposeAsync() => running.DisposeAsync();

    [Fact]
    public async Task Server_rounds_match_the_local_rules_on_the_same_draws_at_two_bet_levels()
    {
        var definition = SlotCalls.Definition(Machine);
        var calls = new SlotCalls(running);
        long account = calls.FundedAccount(WalletCurrency.Gold, 100_000_000);
        var local = new ClientLogic_Doz68 { InitData = definition.initData! };
        var steps = 0;
        for (int i = 0; i < 60; i++)
        {
            int level = i % 3 == 0 ? 2 : 0;
            var bet = await calls.BetAlike(account, definition.slotIdx, level, $"reels-{i}", local, definition);
            steps += bet.turn!.Count(static t => t.reelIdx == ClientLogic_Doz68.BaseMachine) - 1;
            // Every free spin that follows came from the base sequence's closing turn.
            var awarded = bet.turn!.Where(static t => t.reelIdx == ClientLogic_Doz68.BaseMachine).Sum(static t => t.featureCount);
            Assert.Equal(awarded > 0, bet.turn!.Any(static t => t.reelIdx == ClientLogic_Doz68.FreeSpinMachine));
        }
        Assert.True(steps > 0, "no round of sixty cascaded");
    }
}
