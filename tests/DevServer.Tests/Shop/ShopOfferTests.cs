/*
 * Tests timed product offers, the rewards for watching shop adverts, and the payment history
 * answer. Offer and reward tests call the storage classes directly and pass in the time, so days
 * and cooldowns go by without waiting. The route tests send real requests through the running host
 * instead. The database is shared by the class, so a test makes its own account and measures
 * balances against a value read beforehand.
 */
using DevServer.Servers.Rest;
using DevServer.Storage;
using Zqc.Network.Http;

namespace DevServer.Tests.Shop;

/// <summary>The shop's offers the server grants, the free gold it pays three times a day, and the payment history.</summary>
public sealed class ShopOfferTests(RunningHost running) : IClassFixture<RunningHost>
{
    // A Wednesday: the weekly packages run to Monday 4 January 00:00 UTC.
    private static readonly DateTimeOffset Wednesday = new(2026, 12, 30, 9, 0, 0, TimeSpan.Zero);
    /// <summary>
    /// The weekly reset that follows Wednesday; offers tied to the week are expected to end here
    /// whatever day they were granted.
    /// </summary>
    private static readonly DateTimeOffset NextMonday = new(2027, 1, 4, 0, 0, 0, TimeSpan.Zero);

    private Database Database => running.Host.Database;

    [Fact]
    public void The_first_sign_in_grants_the_first_purchase_pack_the_triple_seven_and_the_weeks_packages()
    {
        var account = running.NewAccount("offers");

        var offers = new ProductOffers(Database).Grant(account, Wednesday);

        // Three kinds of end are expected: seven days after the grant for product 5, three days
        // for 44, and the weekly reset for 7, 45 and 46. The comparison also fixes the order,
        // ascending by product id.
        Assert.Equal(
            [(5, Wednesday.AddDays(7), 0), (7, NextMonday, 0), (44, Wednesday.AddDays(3), 0), (45, NextMonday, 0), (46, NextMonday, 0)],
            offers.Select(o => (o.ProductId, o.EndsAt, o.Bought)));
    }

    [Fact]
    public void An_ended_offer_is_not_granted_again_and_a_new_week_renews_the_packages_with_no_buys()
    {
        var account = running.NewAccount("renew");
        var offers = new ProductOffers(Database);
        offers.Grant(account, Wednesday);
        using (var connection = Database.OpenConnection())
        using (var transaction = connection.BeginTransaction())
        {
            // The count is written inside the caller's transaction, so it lasts only because of
            // the commit below. Without it the later check for 0 buys would prove nothing.
            Assert.True(ProductOffers.TryCountBuy(transaction, account, 45, limit: 1, Wednesday));
            transaction.Commit();
        }

        // Eight days on is 7 January, past the ends of products 5 (6 January), 44 (2 January) and
        // the weekly 45 (4 January). The first two are still listed with their old ends, while 45
        // now runs to 11 January with its one buy cleared.
        var later = offers.Grant(account, Wednesday.AddDays(8)).ToDictionary(o => o.ProductId);

        Assert.Equal(Wednesday.AddDays(7), later[5].EndsAt);
        Assert.Equal(Wednesday.AddDays(3), later[44].EndsAt);
        Assert.Equal((NextMonday.AddDays(7), 0), (later[45].EndsAt, later[45].Bought));
    }

    [Theory]
    [InlineData(45, 1, 0, 0, true)]     // offered, running, under its limit
    [InlineData(45, 1, 1, 0, false)]    // the week's limit reached
    [InlineData(44, 1, 0, 4, false)]    // ended: the triple seven runs three days
    [InlineData(13, 9, 0, 0, false)]    // never offered to the player
    public void A_buy_counts_only_on_a_running_offer_under_its_limit(int product, int limit, int boughtBefore, int daysLater, bool counted)
    {
        var account = running.NewAccount("buys");
        new ProductOffers(Database).Grant(account, Wednesday);
        using var connection = Database.OpenConnection();
        using var transaction = connection.BeginTransaction();
        // Earlier buys are asserted too, so a failed setup cannot pass for the refusal under test.
        for (var i = 0; i < boughtBefore; i++) Assert.True(ProductOffers.TryCountBuy(transaction, account, product, limit, Wednesday));

        // Runs in the same transaction as the earlier buys, so it sees their counts. Nothing is
        // committed and disposal rolls it all back. Four days later is 3 January, a day after
        // product 44 ended.
        Assert.Equal(counted, ProductOffers.TryCountBuy(transaction, account, product, limit, Wednesday.AddDays(daysLater)));
    }

    [Theory]
    [InlineData("2026-12-30T09:00:00Z", "2027-01-04T00:00:00Z")]
    [InlineData("2027-01-03T23:00:00Z", "2027-01-11T00:00:00Z")]
    [InlineData("2027-01-04T00:00:00Z", "2027-01-11T00:00:00Z")]
    public void The_weekly_reset_is_the_next_Monday_at_midnight_UTC(string now, string next) =>
        Assert.Equal(DateTimeOffset.Parse(next, System.Globalization.CultureInfo.InvariantCulture),
            ProductOffers.NextWeeklyReset(DateTimeOffset.Parse(now, System.Globalization.CultureInfo.InvariantCulture)));

    [Fact]
    public void The_shops_free_gold_pays_more_for_each_reward_of_the_day_once_per_request_and_three_times_at_most()
    {
        var account = running.NewAccount("freegold");
        var adverts = new AdvertRewards(Database);
        var wallets = new Wallets(Database);
        var before = wallets.Balance(account, WalletCurrency.Gold);
        var cooldown = TimeSpan.FromSeconds(BadgeSourceRoutes.AdvertCooldownSeconds);
        // Maps the zero-based number of the day's view to its reward: 30,000, then 50,000, then
        // 100,000.
        long Reward(int view) => BadgeSourceRoutes.ShopAdvertRewards[view];
        // Time is counted in whole cooldowns from Wednesday, so step 1 falls exactly when the
        // first wait ends, and that moment must already be accepted.
        AdvertRewards.Result Claim(string id, int step) =>
            adverts.TryReward(account, (int)WatchADData.KIND.PURCHASE, BadgeSourceRoutes.ShopAdvertViewsPerDay, cooldown, id, Wednesday + step * cooldown, Reward);

        var first = Claim("a", 0);
        var repeated = Claim("a", 0);
        var tooSoon = Claim("b", 0);
        var second = Claim("c", 1);
        var third = Claim("d", 2);
        // A full cooldown has passed since the third reward, so the day's limit alone can refuse
        // this claim.
        var fourth = Claim("e", 3);

        Assert.Equal((AdvertRewards.Outcome.Rewarded, 30_000L, 2), (first.Outcome, first.Reward, first.ViewsLeft));
        // The same request again pays nothing more.
        Assert.Equal(AdvertRewards.Outcome.NotYet, repeated.Outcome);
        Assert.Equal(AdvertRewards.Outcome.NotYet, tooSoon.Outcome);
        Assert.Equal((50_000L, 1), (second.Reward, second.ViewsLeft));
        Assert.Equal((100_000L, 0), (third.Reward, third.ViewsLeft));
        Assert.Equal(AdvertRewards.Outcome.OverCount, fourth.Outcome);
        // 30,000 + 50,000 + 100,000 = 180,000, so the three refused claims added nothing.
        Assert.Equal(before + 180_000, wallets.Balance(account, WalletCurrency.Gold));
    }

    [Fact]
    public async Task The_free_gold_route_pays_the_first_reward_and_refuses_the_next_before_the_waiting_time()
    {
        var account = running.NewAccount("route");
        var wallets = new Wallets(Database);
        var before = wallets.Balance(account, WalletCurrency.Gold);

        var paid = await running.SendAs<WatchADData.WatchADRewardResponse>(new WatchADData.WatchADReward { Kind = (int)WatchADData.KIND.PURCHASE }, account);
        // Sent straight after the paid claim, so the waiting time cannot have passed.
        var refused = await running.SendAs<WatchADData.WatchADRewardResponse>(new WatchADData.WatchADReward { Kind = (int)WatchADData.KIND.PURCHASE }, account);

        Assert.Equal((0, 30_000m, (decimal?)(before + 30_000), 2), (paid.error, paid.r_s, paid.gold, paid.c));
        // A refusal carries a null gold balance, not the unchanged one, and the count stays at 2
        // because no view was used up.
        Assert.Equal((WatchADData.WatchADRewardResponse.ERROR_CANT_RECEIVE, (decimal?)null, 2), (refused.error, refused.gold, refused.c));
        Assert.Equal(before + 30_000, wallets.Balance(account, WalletCurrency.Gold));
    }

    [Fact]
    public async Task The_payment_history_answers_the_months_limit()
    {
        var answer = await running.SendAs<ProductPurchaseHistoryResponse>(new ProductPurchaseHistory(), running.NewAccount("history"));

        Assert.True(answer.IsDone());
        // A new account has paid nothing this month, so the whole limit remains.
        Assert.Equal((ShopOfferRoutes.MonthlyPaymentLimit, ShopOfferRoutes.MonthlyPaymentLimit), (answer.total, answer.remain));
        Assert.Empty(answer.history);
    }
}
