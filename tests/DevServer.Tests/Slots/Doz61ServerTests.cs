using DevServer.Storage;
using Zqc.Slots;
using Zqc.Slots.Doz61;

namespace DevServer.Tests.Slots;

/// <summary>
/// The wild-mark machine on the slot server: its rounds are the shared rules' rounds, draw for draw, and the wallet
/// moves by the stake and the round's prize alone. Nothing of it outlives a round (every lit mark is played within
/// it), so two players' rounds interleaved at two bet levels each equal a round of fresh rules.
/// </summary>
public sealed class Doz61ServerTests : IAsyncLifetime
{
    private const int Machine = 61;

    private readonly SeededSlotHost running = new();

    public Task InitializeAsync() => running.InitializeAsync();

    public Task DisposeAsync() => running.DisposeAsync();

    [Fact]
    public async Task Server_rounds_of_two_players_match_fresh_local_rules_on_the_same_draws_at_two_bet_levels()
    {
        var definition = SlotCalls.Definition(Machine);
        var calls = new SlotCalls(running);
        long[] accounts = [calls.FundedAccount(WalletCurrency.Gold, 100_000_000), calls.FundedAccount(WalletCurrency.Gold, 100_000_000)];
        int markTurns = 0;
        for (int i = 0; i < 60; i++)
        {
            int level = i % 3 == 0 ? 2 : 0;
            var local = new ClientLogic_Doz61 { InitData = definition.initData! };
            var bet = await calls.BetAlike(accounts[i % 2], Machine, level, $"mark-{i}", local, definition);
            markTurns += bet.turn!.Count(static t => t.convert.Exists(static c => c.type is eConvertType.Nuclear or eConvertType.RandomGem or eConvertType.Lucky or eConvertType.Reel));
        }
        Assert.True(markTurns > 0, "no round of sixty played a mark turn");
    }
}
