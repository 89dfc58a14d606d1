using DevServer.Storage;
using Zqc.Slots.Doz19;

namespace DevServer.Tests.Slots;

/// <summary>
/// The converting-wild machine as the servers play it: the local rules' rounds at changing bet levels, each
/// conversion where the local rules put it, and both wilds' eight free spins inside the round that won them.
/// </summary>
public sealed class Doz19ServerTests : IClassFixture<SeededSlotHost>
{
    private const int Machine = 19;

    private readonly SlotCalls calls;

    public Doz19ServerTests(SeededSlotHost running) => calls = new(running);

    [Fact]
    public async Task The_server_plays_the_local_rules_and_every_free_spin_inside_its_round()
    {
        var definition = SlotCalls.Definition(Machine);
        long account = calls.FundedAccount(WalletCurrency.Gold, 100_000_000);
        var local = new ClientLogic_Doz19 { InitData = definition.initData! };
        int[] levels = [0, 2, 0, 4];
        int converted = 0;
        for (var i = 0; i < 150; i++)
        {
            var bet = await calls.BetAlike(account, Machine, levels[i % levels.Length], $"convert-{i}", local, definition);
            var turns = bet.turn!;
            Assert.Equal(turns[0].featureCount, turns.Length - 1);
            Assert.All(turns.Skip(1), static t => Assert.Equal(10, t.reelIdx));
            converted += turns.Count(static t => t.convert.Count > 0);
        }
        Assert.True(converted > 0, "a hundred and fifty rounds land a converting wild");
    }
}
