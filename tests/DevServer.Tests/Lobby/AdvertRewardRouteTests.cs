/*
 * Asks for the same advert reward twice in a row and compares each reply with the wallet itself,
 * read straight from the host's database.
 */
using DevServer.Storage;
using Zqc.Network.Http;

namespace DevServer.Tests.Lobby;

/// <summary>The advert's gold reward answers the balance it left, so the client's wallet takes the server's figure.</summary>
public sealed class AdvertRewardRouteTests(RunningHost running) : IClassFixture<RunningHost>
{
    [Fact]
    public async Task A_paid_reward_carries_the_ledgers_balance_and_a_refused_one_carries_none()
    {
        var account = running.NewAccount("advert");
        var wallets = new Wallets(running.Host.Database);
        // A new account may already hold gold, so the expected balance is built from this figure.
        var before = wallets.Balance(account, WalletCurrency.Gold);

        var paid = await running.SendAs<WatchADData.WatchADRewardResponse>(new WatchADData.WatchADReward { Kind = (int)WatchADData.KIND.MAIN }, account);
        var tooSoon = await running.SendAs<WatchADData.WatchADRewardResponse>(new WatchADData.WatchADReward { Kind = (int)WatchADData.KIND.MAIN }, account);

        Assert.Equal((0, (decimal)AdvertRewards.GoldReward, (decimal?)(before + AdvertRewards.GoldReward)), (paid.error, paid.r_s, paid.gold));
        Assert.Equal(before + AdvertRewards.GoldReward, wallets.Balance(account, WalletCurrency.Gold));
        // The refused reply leaves the balance null and not zero, which a client could take for an
        // empty wallet.
        Assert.Equal((WatchADData.WatchADRewardResponse.ERROR_NOT_YET, (decimal?)null), (tooSoon.error, tooSoon.gold));
    }
}
