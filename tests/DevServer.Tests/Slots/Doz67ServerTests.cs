using DevServer.Storage;
using Zqc.Slots;
using Zqc.Slots.Doz67;

namespace DevServer.Tests.Slots;

/// <summary>
/// The match-three machine on the slot server: its rounds are the shared rules' rounds, draw for draw, at every
/// bet level, the wallet moves by the stake and the round's prize alone, and nothing of a round (multiplier,
/// bonus turn, clear award) is carried into the next: every round is played from a fresh board.
/// </summary>
public sealed class Doz67ServerTests : IAsyncLifetime
{
    private const int Machine = 67;

    private readonly SeededSlotHost running = new();

    public Task InitializeAsync() => running.InitializeAsync();

    public Task DisposeAsync() => running.DisposeAsync();

    [Fact]
    public async Task Server_rounds_match_the_local_rules_on_the_same_draws_at_two_bet_levels_and_start_afresh()
    {
        var definition = SlotCalls.Definition(Machine);
        var calls = new SlotCalls(running);
        long account = calls.FundedAccount(WalletCurrency.Gold, 100_000_000);
        var local = new ClientLogic_Doz67 { InitData = definition.initData! };
        int bonusTurns = 0, multiplied = 0;
        for (int i = 0; i < 80; i++)
        {
            int level = i % 3 == 0 ? 2 : 0;
            var bet = await calls.BetAlike(account, Machine, level, $"board-{i}", local, definition);
            var turns = bet.turn!;
            // A round's first paying step multiplies by 1 whatever the round before it reached.
            if (turns.FirstOrDefault(static t => t.multiplier > 0) is { } first) Assert.Equal(1, first.multiplier);
            if (turns.Any(static t => t.multiplier > 1)) multiplied++;
            bonusTurns += turns.Skip(1).Where((t, k) => turns[k].hitlines is not { Length: > 0 }).Count();
        }
        Assert.True(bonusTurns > 0, "no round of eighty had a bonus turn");
        Assert.True(multiplied > 0, "no round of eighty reached a multiplier of 2");
    }
}
