using DevServer.Storage;
using Zqc.Slots;
using Zqc.Slots.Doz32;

namespace DevServer.Tests.Slots;

/// <summary>
/// The win-streak machine as the servers play it: the local rules' rounds alike, each spin in the reel set of the
/// player's streak at its bet level, the streaks kept from round to round and reported when the machine opens.
/// </summary>
public sealed class Doz32ServerTests : IClassFixture<SeededSlotHost>
{
    private const int Machine = 32;

    private readonly SlotCalls calls;

    public Doz32ServerTests(SeededSlotHost running) => calls = new(running);

    [Fact]
    public async Task The_server_plays_the_local_rules_in_the_reel_set_of_each_players_streak_per_bet_level()
    {
        var definition = SlotCalls.Definition(Machine);
        long account = calls.FundedAccount(WalletCurrency.Gold, 100_000_000);
        long other = calls.FundedAccount(WalletCurrency.Gold, 100_000_000);
        var local = new ClientLogic_Doz32 { InitData = definition.initData! };
        int[] levels = [0, 0, 0, 3];
        var upgraded = 0;
        for (var i = 0; i < 160; i++)
        {
            // The local rules carry every level's streak across rounds as the server must.
            var bet = await calls.BetAlike(account, Machine, levels[i % levels.Length], $"streak-{i}", local, definition);
            if (bet.turn![0].reelIdx > 0) upgraded++;
        }
        Assert.True(upgraded > 0, "a hundred and sixty rounds reach a streak of three");

        var bets = definition.initData!.betList!.Length;
        Assert.Equal(local.StackList(bets), await calls.OpenedStackCounts(account, Machine));
        // Another player's streaks start empty, and so does the reel set of its first spin.
        Assert.Equal(new int[bets], await calls.OpenedStackCounts(other, Machine));
        var first = await calls.Bet(calls.Gold, other, Machine, 0, "other-0");
        Assert.Equal(0, first.turn![0].reelIdx);
    }
}
