using DevServer.Storage;
using Zqc.Slots;
using Zqc.Slots.Doz33;

namespace DevServer.Tests.Slots;

/// <summary>
/// The two-stack machine as the servers play it: the local rules' rounds alike, doubled spins and free spins with
/// their scatter multipliers included, each player's N_01 stack kept per bet level through a restart and reported when the machine opens.
/// </summary>
public sealed class Doz33ServerTests : IAsyncLifetime
{
    private const int Machine = 33;

    private readonly SeededSlotHost running = new();

    public Task InitializeAsync() => running.InitializeAsync();

    public Task DisposeAsync() => running.DisposeAsync();

    [Fact]
    public async Task The_server_plays_the_local_rules_with_each_players_stack_per_bet_level_across_a_restart()
    {
        var calls = new SlotCalls(running);
        var definition = SlotCalls.Definition(Machine);
        long account = calls.FundedAccount(WalletCurrency.Gold, 100_000_000);
        long other = calls.FundedAccount(WalletCurrency.Gold, 100_000_000);
        var local = new ClientLogic_Doz33 { InitData = definition.initData! };
        // Whether a round starts free spins depends on its draws alone, so a throwaway copy of the rules finds one.
        var feature = SlotCalls.FirstLocalRound(account, Machine, definition, new ClientLogic_Doz33 { InitData = definition.initData! },
            "feature", 3_000, static data => data.turn!.Length > 1);
        var rounds = await SlotCalls.BetAlikeAcrossRestart(running, account, Machine, local, 80, [0, 0, 0, 2], "stack");
        calls = new SlotCalls(running);
        var doubled = rounds.Count(static bet => bet.turn![0].multiplier == ClientLogic_Doz33.DoubleMultiplier);
        Assert.True(doubled > 0, "eighty rounds take a stack past 6");
        var free = await calls.BetAlike(account, Machine, 0, feature, local, definition);
        Assert.All(free.turn!.Skip(1), static t => Assert.True(t.multiplier >= 1));

        var bets = definition.initData!.betList!.Length;
        Assert.Equal(local.StackList(bets), await calls.OpenedStackCounts(account, Machine));
        // Another player's stacks start empty.
        Assert.Equal(new int[bets], await calls.OpenedStackCounts(other, Machine));
    }
}
