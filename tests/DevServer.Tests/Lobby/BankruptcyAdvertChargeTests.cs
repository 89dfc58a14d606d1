/*
 * Tests the advert charge at two levels: directly on GoldCharges, where each case first puts the
 * account into one state, and through the route, where the reply's code, amount, balance and
 * charges left are compared. The host is shared by the class, so request keys carry the account's
 * id. Each prepared state leaves one reason to refuse, or none, so the outcome shows which rule
 * decided.
 */
using DevServer.Storage;
using Zqc.Network.Http;

namespace DevServer.Tests.Lobby;

/// <summary>
/// The charge a player out of chips takes for a watched advert: the server checks the gold, the day's free
/// charges and the advert's cool-down, pays the larger amount once in one transaction, and answers a replay of
/// the same request as the first without paying again.
/// </summary>
public sealed class BankruptcyAdvertChargeTests(RunningHost running) : IClassFixture<RunningHost>
{
    public enum Before { Nothing, RichWallet, TenChargesUsed, AdvertJustTaken, SameRequestTaken }

    private Database Database => running.Host.Database;

    /// <summary>
    /// The wallet takes changes and not totals, so the difference to the wanted amount is applied.
    /// The text passed as why is the request key and must be new on each call, since a repeated key
    /// is not applied again.
    /// </summary>
    private void SetGold(long account, long gold, string why)
    {
        var wallets = new Wallets(Database);
        Assert.True(wallets.TryApply(account, WalletCurrency.Gold, gold - wallets.Balance(account, WalletCurrency.Gold), "test", why).Succeeded);
    }

    [Theory]
    [InlineData(Before.Nothing, GoldCharges.Outcome.Charged, 5_000 + GoldCharges.AdvertGrant, 1)]
    [InlineData(Before.RichWallet, GoldCharges.Outcome.OverMinimum, 50_000, 0)]
    [InlineData(Before.TenChargesUsed, GoldCharges.Outcome.OverCount, 5_000, GoldCharges.DailyCount)]
    [InlineData(Before.AdvertJustTaken, GoldCharges.Outcome.NotYet, 5_000, 1)]
    [InlineData(Before.SameRequestTaken, GoldCharges.Outcome.Charged, 5_000 + GoldCharges.AdvertGrant, 1)]
    public void The_advert_charge_is_paid_only_to_a_player_out_of_chips_with_a_charge_left_once_a_cool_down(Before before, GoldCharges.Outcome outcome, long goldAfter, int countAfter)
    {
        var account = running.NewAccount("bankrupt-advert");
        var charges = new GoldCharges(Database);
        var wallets = new Wallets(Database);
        var now = DateTimeOffset.UtcNow;
        var request = "advert-" + account;
        SetGold(account, before == Before.RichWallet ? 50_000 : 5_000, $"set-{account}");
        switch (before)
        {
            case Before.TenChargesUsed:
                for (var i = 0; i < GoldCharges.DailyCount; i++)
                {
                    // Each charge adds gold, so the wallet is emptied first; otherwise a later
                    // round could be refused for holding too much.
                    SetGold(account, 0, $"loss-{account}-{i}");
                    Assert.Equal(GoldCharges.Outcome.Charged, charges.TryCharge(account, $"charge-{account}-{i}", now).Outcome);
                }
                // Back to 5,000, so that the used-up count is what refuses the charge and not the
                // gold.
                SetGold(account, 5_000, $"reset-{account}");
                break;
            case Before.AdvertJustTaken:
                Assert.Equal(GoldCharges.Outcome.Charged, charges.TryAdvertCharge(account, "first-" + account, now, out _).Outcome);
                // Takes the first grant out again, which leaves the cool-down as the only reason
                // to refuse.
                SetGold(account, 5_000, $"again-{account}");
                break;
            case Before.SameRequestTaken:
                // The gold is not reset here: the replay must answer Charged although the wallet
                // already holds the grant, and the count must stay at 1.
                Assert.Equal(GoldCharges.Outcome.Charged, charges.TryAdvertCharge(account, request, now, out _).Outcome);
                break;
        }

        // One second later is still inside the cool-down.
        var result = charges.TryAdvertCharge(account, request, now.AddSeconds(1), out var next);

        Assert.Equal((outcome, goldAfter), (result.Outcome, wallets.Balance(account, WalletCurrency.Gold)));
        Assert.Equal(countAfter, result.CountToday);
        if (before == Before.AdvertJustTaken) Assert.True(next > now.AddSeconds(1), "a refused advert charge names no later time");
    }

    [Fact]
    public async Task The_route_answers_the_charges_left_and_the_balance_and_refuses_a_rich_player_with_its_own_code()
    {
        var account = running.NewAccount("bankrupt-advert-route");
        SetGold(account, 2_000, $"route-{account}");
        var ask = new WatchADData.WatchADReward { Kind = (int)WatchADData.KIND.BANKRUPTCY };

        var paid = await running.SendAs<WatchADData.WatchADRewardResponse>(ask, account);
        // The first charge left 2,000 plus the grant and also started the cool-down, yet the
        // answer names the gold: that check comes first.
        var refused = await running.SendAs<WatchADData.WatchADRewardResponse>(ask, account);

        Assert.Equal((0, (decimal)GoldCharges.AdvertGrant, (decimal?)(2_000 + GoldCharges.AdvertGrant), GoldCharges.DailyCount - 1), (paid.error, paid.r_s, paid.gold, paid.c));
        Assert.Equal((WatchADData.WatchADRewardResponse.ERROR_NOT_EMPTY, 0m, (decimal?)null), (refused.error, refused.r_s, refused.gold));
    }
}
