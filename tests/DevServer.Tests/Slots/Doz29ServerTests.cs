using DevServer.Storage;
using Zqc.Slots;
using Zqc.Slots.Doz29;

namespace DevServer.Tests.Slots;

/// <summary>
/// The converting-scatter machine as the servers play it: the local rules' rounds, conversions and free spins
/// alike, with each player's collection per bet level kept from round to round and reported when the machine opens.
/// </summary>
public sealed class Doz29ServerTests : IClassFixture<SeededSlotHost>
{
    private const int Machine = 29;

    private readonly SlotCalls calls;

    public Doz29ServerTests(SeededSlotHost running) => calls = new(running);

    [Fact]
    public async Task The_server_plays_the_local_rules_and_keeps_each_players_collection_per_bet_level()
    {
        var definition = SlotCalls.Definition(Machine);
        long account = calls.FundedAccount(WalletCurrency.Gold, 100_000_000);
        long other = calls.FundedAccount(WalletCurrency.Gold, 100_000_000);
        var local = new ClientLogic_Doz29 { InitData = definition.initData! };
        int[] levels = [0, 0, 0, 3];
        int converted = 0, freeSpins = 0;
        for (var i = 0; i < 120; i++)
        {
            var bet = await calls.BetAlike(account, Machine, levels[i % levels.Length], $"collect-{i}", local, definition);
            if (bet.turn![0].convert is { Count: > 0 }) converted++;
            if (bet.turn.Any(static t => t.reelIdx == ClientLogic_Doz29.FreeSpinReels)) freeSpins++;
        }
        Assert.True(converted > 0, "a hundred and twenty rounds show the held scatter");
        Assert.True(freeSpins > 0, "a hundred and twenty rounds fill a collection");

        var bets = definition.initData!.betList!.Length;
        Assert.Equal(local.StackList(bets), await calls.OpenedStackCounts(account, Machine));
        // Another player's collections start empty.
        Assert.Equal(new int[bets], await calls.OpenedStackCounts(other, Machine));
    }
}
