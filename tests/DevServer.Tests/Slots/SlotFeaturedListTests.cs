using DevServer.Servers.Slots;
using DevServer.Storage;
using Zqc.Slots;

namespace DevServer.Tests.Slots;

/// <summary>
/// The slot lobby's featured list as the server decides it: the featured table's machines, each jackpot grown by
/// one percent of the stakes played on it, the most staked machine of the day hot, and bad table rows left out.
/// </summary>
public sealed class SlotFeaturedListTests(SeededSlotHost running) : IClassFixture<SeededSlotHost>
{
    private readonly SlotCalls calls = new(running);

    private SlotTable Table(SlotFeaturedList featured) =>
        new(SlotMachineLibrary.Load(null), running.Host.Database, WalletCurrency.Gold) { Featured = featured };

    [Theory]
    [InlineData("3,0,5000000", true)]
    [InlineData("6,-1,0", true)]
    [InlineData("7,1,0", true)]
    [InlineData("7,2,0", false)]
    [InlineData("0,1,0", false)]
    [InlineData("3,0,-5", false)]
    [InlineData("3,0", false)]
    [InlineData("x,0,1", false)]
    public void Only_well_formed_rows_are_taken(string line, bool taken) => Assert.Equal(taken, new SlotFeaturedList().TryAdd(line));

    [Fact]
    public void A_jackpot_grows_by_one_percent_of_the_stakes_and_the_most_staked_machine_is_hot()
    {
        var featured = new SlotFeaturedList();
        Assert.True(featured.TryAdd($"{SlotCalls.ExampleMachine},0,1000"));
        Assert.True(featured.TryAdd("6,-1,0"));
        var table = Table(featured);
        var before = table.FeaturedList();
        var jackpotBefore = before.featuredSlotList.Single(static i => i.state == 0).jackpotMoney.Single();

        var account = calls.FundedAccount(WalletCurrency.Gold, 1_000_000);
        var staked = 0L;
        for (var i = 0; i < 3; i++)
        {
            var balance = calls.Wallets.Balance(account, WalletCurrency.Gold);
            var round = table.Bet(account, new ReqSlotBetData { slotIdx = SlotCalls.ExampleMachine, kind = 2, betLevel = 6, lineBet = 1, type = eFreeEvent.Normal }, $"featured-{Guid.NewGuid():N}");
            Assert.Equal(0, round.error);
            // What left the wallet beside what the round paid back is the stake.
            staked += balance - calls.Wallets.Balance(account, WalletCurrency.Gold) + (long)round.totalPrize;
        }

        Assert.True(staked >= 100, $"staked {staked}");
        var after = table.FeaturedList();
        Assert.Equal(0, after.maintenance);
        Assert.Equal(jackpotBefore + staked / 100, after.featuredSlotList.Single(static i => i.state == 0).jackpotMoney.Single());
        Assert.Contains(after.featuredSlotList, static i => i.state == -1 && i.slotIdx == 6);
        Assert.Contains(after.featuredSlotList, static i => i.state == 1 && i.slotIdx == SlotCalls.ExampleMachine);
    }

    [Fact]
    public void A_list_under_maintenance_says_so()
    {
        var table = Table(new SlotFeaturedList { Maintenance = true });
        Assert.Equal(1, table.FeaturedList().maintenance);
    }
}
