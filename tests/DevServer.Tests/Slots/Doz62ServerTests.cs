using DevServer.Storage;
using Zqc.Slots.Doz62;

namespace DevServer.Tests.Slots;

/// <summary>
/// The variable-rows ways machine on the slot server: its rounds are the shared rules' rounds, draw for draw, at
/// two bet levels, and the wallet moves by the stake and the round's prize alone. The action meter lasts one
/// round, so each server round equals fresh rules: nothing of one round reaches the next.
/// </summary>
public sealed class Doz62ServerTests : IAsyncLifetime
{
    private const int Machine = 62;

    private readonly SeededSlotHost running = new();

    public Task InitializeAsync() => running.InitializeAsync();

    public Task DisposeAsync() => running.DisposeAsync();

    [Fact]
    public async Task Server_rounds_match_fresh_local_rules_on_the_same_draws_at_two_bet_levels()
    {
        var definition = SlotCalls.Definition(Machine);
        var calls = new SlotCalls(running);
        long account = calls.FundedAccount(WalletCurrency.Gold, 100_000_000);
        int featured = 0;
        for (int i = 0; i < 40; i++)
        {
            int level = i % 3 == 0 ? 2 : 0;
            var local = new ClientLogic_Doz62 { InitData = definition.initData! };
            var round = await calls.BetAlike(account, Machine, level, $"ways-{i}", local, definition);
            if (round.turn!.Any(static t => t.reelIdx == ClientLogic_Doz62.FreeSpinReelSet)) featured++;
        }
        Assert.True(featured > 0, "no round of forty played free spins");
    }
}
