using DevServer.Storage;
using Zqc.Slots;
using Zqc.Slots.Doz52;

namespace DevServer.Tests.Slots;

/// <summary>
/// The multiplier-reel machine on the slot server: its rounds, respins included, are the shared rules' rounds
/// draw for draw at every bet level and line count, the wallet moves by the stake of the lines played and the
/// round's prize alone, and nothing of one round's holds reaches the next, across a restart too.
/// </summary>
public sealed class Doz52ServerTests : IAsyncLifetime
{
    private const int Machine = 52;

    private readonly SeededSlotHost running = new();

    public Task InitializeAsync() => running.InitializeAsync();

    public Task DisposeAsync() => running.DisposeAsync();

    [Fact]
    public async Task Server_rounds_match_the_local_rules_at_each_line_count_and_bet_level_across_a_restart()
    {
        var definition = SlotCalls.Definition(Machine);
        var calls = new SlotCalls(running);
        long account = calls.FundedAccount(WalletCurrency.Gold, 100_000_000);
        var local = new ClientLogic_Doz52 { InitData = definition.initData! };
        int[] lineBets = [1, 5, 9];
        int respins = 0;
        for (int i = 0; i < 90; i++)
        {
            if (i == 45)
            {
                await running.RestartAsync();
                calls = new SlotCalls(running);
            }
            int level = i % 4 == 0 ? 2 : 0;
            var bet = await calls.BetAlike(account, Machine, level, $"multi-{i}", local, definition, lineBets[i % lineBets.Length]);
            respins += bet.turn!.Count(static t => t.reelIdx == ClientLogic_Doz52.RespinMachine);
        }
        Assert.True(respins > 0, "no round of ninety held the second reel");
    }

    [Theory]
    [InlineData(4)]
    [InlineData(10)]
    public async Task A_line_count_the_machine_does_not_offer_is_refused_and_takes_nothing(int lineBet)
    {
        var calls = new SlotCalls(running);
        long account = calls.FundedAccount(WalletCurrency.Gold, 1_000_000);

        var bet = await calls.Bet(calls.Gold, account, Machine, 0, "odd-lines", lineBet);

        Assert.NotEqual(0, bet.error);
        Assert.Equal(1_000_000, calls.Wallets.Balance(account, WalletCurrency.Gold));
    }
}
