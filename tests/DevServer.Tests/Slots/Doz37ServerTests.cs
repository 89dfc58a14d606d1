using DevServer.Storage;
using Zqc.Slots;
using Zqc.Slots.Doz37;

namespace DevServer.Tests.Slots;

/// <summary>
/// The losing-streak machine as the servers play it: the local rules' rounds alike, the free spins of every third
/// losing base spin in a row included, each player's streak kept through a restart and another player's own.
/// </summary>
public sealed class Doz37ServerTests : IAsyncLifetime
{
    private const int Machine = 37;

    private readonly SeededSlotHost running = new();

    public Task InitializeAsync() => running.InitializeAsync();

    public Task DisposeAsync() => running.DisposeAsync();

    [Fact]
    public async Task The_server_plays_the_local_rules_with_each_players_losing_streak_across_a_restart()
    {
        var calls = new SlotCalls(running);
        var definition = SlotCalls.Definition(Machine);
        long account = calls.FundedAccount(WalletCurrency.Gold, 100_000_000);
        long other = calls.FundedAccount(WalletCurrency.Gold, 100_000_000);
        var local = new ClientLogic_Doz37 { InitData = definition.initData! };
        var awards = 0;
        var restartedMidStreak = false;
        for (var i = 0; i < 120; i++)
        {
            // The restart comes once a streak is under way, so it must be read back from storage to go on.
            if (i >= 60 && !restartedMidStreak && local._loseCount > 0)
            {
                await running.RestartAsync();
                calls = new SlotCalls(running);
                restartedMidStreak = true;
            }
            // Stretches at three stakes: a streak is of one stake, and a change of stake starts it again.
            var bet = await calls.BetAlike(account, Machine, i / 40, $"streak-{i}", local, definition);
            if (bet.turn![0].featureCount == ClientLogic_Doz37.FreeSpins) awards++;
            Assert.Equal(bet.turn[0].featureCount, bet.turn.Count(static t => t.reelIdx == ClientLogic_Doz37.FreeSpinReels));
        }
        Assert.True(restartedMidStreak);
        Assert.True(awards > 0, "a hundred and twenty rounds hold three losses in a row");

        // Another player's streak is their own: the fresh local rules agree with the server from the start.
        var fresh = new ClientLogic_Doz37 { InitData = definition.initData! };
        for (var i = 0; i < 10; i++) await calls.BetAlike(other, Machine, 0, $"other-{i}", fresh, definition);
    }
}
