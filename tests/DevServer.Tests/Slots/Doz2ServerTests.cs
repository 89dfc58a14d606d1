using DevServer.Storage;
using Zqc.Slots;
using Zqc.Slots.Doz2;

namespace DevServer.Tests.Slots;

/// <summary>
/// The wild-stack machine as the servers play it: the local rules' rounds alike, mini-game free spins included, with
/// each player's wild stack kept per bet level through a restart and reported when the machine opens.
/// </summary>
public sealed class Doz2ServerTests : IAsyncLifetime
{
    private const int Machine = 2;

    private readonly SeededSlotHost running = new();

    public Task InitializeAsync() => running.InitializeAsync();

    public Task DisposeAsync() => running.DisposeAsync();

    [Fact]
    public async Task The_server_plays_the_local_rules_with_each_players_wild_stack_per_bet_level_across_a_restart()
    {
        var calls = new SlotCalls(running);
        var definition = SlotCalls.Definition(Machine);
        long account = calls.FundedAccount(WalletCurrency.Gold, 100_000_000);
        long other = calls.FundedAccount(WalletCurrency.Gold, 100_000_000);
        var local = new ClientLogic_Doz2 { InitData = definition.initData! };
        int[] levels = [0, 0, 0, 2];
        var games = 0;
        for (var i = 0; i < 200; i++)
        {
            if (i == 100)
            {
                await running.RestartAsync();
                calls = new SlotCalls(running);
            }
            // The local rules carry every level's stack across rounds as the server must.
            var bet = await calls.BetAlike(account, Machine, levels[i % levels.Length], $"sevens-{i}", local, definition);
            if (bet.turn![0].miniGame is { Length: 1 })
            {
                games++;
                Assert.Equal(bet.turn[0].featureCount, bet.turn.Length - 1);
            }
        }
        Assert.True(games > 0, "two hundred rounds fill a stack of thirty wilds");

        var bets = definition.initData!.betList!.Length;
        Assert.Equal(local.StackList(bets), await calls.OpenedStackCounts(account, Machine));
        // Another player's stacks start empty.
        Assert.Equal(new int[bets], await calls.OpenedStackCounts(other, Machine));
    }
}
