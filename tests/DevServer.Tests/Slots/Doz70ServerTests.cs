using DevServer.Storage;
using Zqc.Slots.Doz70;

namespace DevServer.Tests.Slots;

/// <summary>
/// The multiplier-collector machine on the slot server: its rounds are the shared rules' rounds, draw for draw,
/// at every bet level, the wallet moves by the stake and the prize alone, and nothing of a round outlives it.
/// </summary>
public sealed class Doz70ServerTests : IAsyncLifetime
{
    private const int Machine = 70;

    private readonly SeededSlotHost running = new();

    public Task InitializeAsync() => running.InitializeAsync();

    public Task DisposeAsync() => running.DisposeAsync();

    [Fact]
    public async Task Server_rounds_match_fresh_local_rules_on_the_same_draws_at_two_bet_levels_and_features_pay_once()
    {
        var definition = SlotCalls.Definition(Machine);
        var calls = new SlotCalls(running);
        long account = calls.FundedAccount(WalletCurrency.Gold, 100_000_000);
        int respins = 0;
        for (int i = 0; i < 60; i++)
        {
            int level = i % 3 == 0 ? 2 : 0;
            // New rules every round: the server's round must not depend on anything an earlier one left behind.
            var local = new ClientLogic_Doz70 { InitData = definition.initData! };
            var bet = await calls.BetAlike(account, Machine, level, $"collect-{i}", local, definition);
            var turns = bet.turn!;
            if (turns.Any(static t => t.reelIdx == ClientLogic_Doz70.RespinReelSet)) respins++;
            // A feature's gathered multiple is paid on its last turn only.
            var payouts = turns.Select((t, n) => (t, n)).Where(p => p.t.reelIdx != 0 && (p.t.hitlines ?? []).Any(static h => h.lineIdx == ClientLogic_Doz70.MultiplierLine)).ToList();
            if (turns.Length > 1) Assert.Equal(turns.Length - 1, Assert.Single(payouts).n);
            else Assert.Empty(payouts);
        }
        Assert.True(respins > 0, "no round of sixty started respins");
    }
}
