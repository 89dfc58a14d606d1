using DevServer.Storage;
using Zqc.Slots.Doz63;

namespace DevServer.Tests.Slots;

/// <summary>
/// The collecting-wild machine on the slot server: its rounds are the shared rules' rounds, draw for draw, at
/// every bet level, and the wallet moves by the stake and the round's prize alone.
/// </summary>
public sealed class Doz63ServerTests : IAsyncLifetime
{
    private const int Machine = 63;

    private readonly SeededSlotHost running = new();

    public Task InitializeAsync() => running.InitializeAsync();

    public Task DisposeAsync() => running.DisposeAsync();

    [Fact]
    public async Task Server_rounds_match_the_local_rules_on_the_same_draws_at_two_bet_levels()
    {
        var definition = SlotCalls.Definition(Machine);
        var calls = new SlotCalls(running);
        long account = calls.FundedAccount(WalletCurrency.Gold, 100_000_000);
        var local = new ClientLogic_Doz63 { InitData = definition.initData! };
        int wilds = 0;
        for (int i = 0; i < 60; i++)
        {
            int level = i % 3 == 0 ? 2 : 0;
            await calls.BetAlike(account, Machine, level, $"collect-{i}", local, definition);
            if (local._isMakeWild2) wilds++;
        }
        Assert.True(wilds > 0, "no round of sixty placed the multiplier wild");
    }
}
