/*
 * Calls ProductOffers directly on the running host's database, with no HTTP request, and passes
 * the clock in, so an offer's end is reached by giving a later time instead of waiting.
 */
using DevServer.Storage;

namespace DevServer.Tests.Events;

/// <summary>The 777 offer the server makes a player at the first sign-in: product 44, standing for three days, not yet bought.</summary>
public sealed class TimedOfferTests(RunningHost running) : IClassFixture<RunningHost>
{
    [Fact]
    public void A_new_account_is_offered_the_777_product_for_three_days_not_yet_bought()
    {
        var account = running.NewAccount("offer");
        var now = DateTimeOffset.UtcNow;

        var offers = new ProductOffers(running.Host.Database).Grant(account, now);

        var offer = Assert.Single(offers, o => o.ProductId == ProductOffers.TripleSevenId);
        Assert.Equal((44, 0), (offer.ProductId, offer.Bought));
        // The end is counted from the time passed to Grant, and a difference under one second
        // still passes.
        Assert.Equal(now.AddHours(72), offer.EndsAt, TimeSpan.FromSeconds(1));
    }

    [Fact]
    public void A_second_sign_in_keeps_the_first_end_and_an_ended_offer_is_not_made_again()
    {
        var account = running.NewAccount("offer-again");
        var now = DateTimeOffset.UtcNow;
        var offers = new ProductOffers(running.Host.Database);
        var first = offers.Grant(account, now).Single(o => o.ProductId == ProductOffers.TripleSevenId);

        // Day 5 is past the three-day end. A renewed offer would end at day 8, so an unchanged end
        // proves that the first one was kept.
        var later = offers.Grant(account, now.AddDays(5)).Single(o => o.ProductId == ProductOffers.TripleSevenId);

        Assert.Equal(first.EndsAt, later.EndsAt);
        Assert.False(offers.IsOpen(account, ProductOffers.TripleSevenId, 1, now.AddDays(5)));
    }
}
