using DevServer.Storage;
using Zqc.Network.Http;

namespace DevServer.Tests.TimeBonus;

/// <summary>The time bonus by the server's clock: gold gathers from the first look or the last claim, capped, and is paid once.</summary>
public sealed class TimeBonusTests(RunningHost running) : IClassFixture<RunningHost>
{
    private static readonly DateTimeOffset Start = new(2030, 1, 7, 3, 0, 0, TimeSpan.Zero);

    private Database Database => running.Host.Database;

    [Theory]
    [InlineData(0, 0)]
    [InlineData(1, 3)]
    [InlineData(100, 350)]
    [InlineData(85_714, 299_999)]
    [InlineData(85_715, 300_000)]
    [InlineData(200_000, 300_000)]
    [InlineData(-5, 0)]
    public void Gold_gathers_at_three_and_a_half_a_second_up_to_the_cap(long seconds, long gold) => Assert.Equal(gold, TimeBonusBook.GoldFor(seconds));

    [Fact]
    public void The_first_look_starts_the_clock_a_claim_pays_what_gathered_once_and_starts_it_again()
    {
        var account = running.NewAccount("bonus");
        var wallets = new Wallets(Database);
        var book = new TimeBonusBook(Database);
        var gold = wallets.Balance(account, WalletCurrency.Gold);

        Assert.Equal(0, book.Seconds(account, Start));
        Assert.Equal(100, book.Seconds(account, Start.AddSeconds(100.9)));
        Assert.Equal(new TimeBonusBook.Claim(TimeBonusBook.Outcome.Paid, 350), book.Take(account, Start.AddSeconds(100)));
        Assert.Equal(new TimeBonusBook.Claim(TimeBonusBook.Outcome.NothingYet, 0), book.Take(account, Start.AddSeconds(100)));
        Assert.Equal(5, book.Seconds(account, Start.AddSeconds(105)));
        Assert.Equal(gold + 350, wallets.Balance(account, WalletCurrency.Gold));

        // A day and more gathers no more than the cap.
        Assert.Equal(TimeBonusBook.MaxGold, book.Take(account, Start.AddDays(3)).Gold);
        Assert.Equal(gold + 350 + TimeBonusBook.MaxGold, wallets.Balance(account, WalletCurrency.Gold));
    }

    [Fact]
    public async Task The_routes_answer_the_seconds_and_refuse_a_claim_with_nothing_gathered()
    {
        var account = running.NewAccount("bonus");

        var info = await running.SendAs<TimeEventInfoResponse>(new TimeEventInfo(), account);
        var claim = await running.SendAs<TimeEventRewardResponse>(new TimeEventReward(), account);

        Assert.Equal(0, info.error);
        Assert.InRange(info.seconds, 0, 5);
        // A claim the moment the clock started has nothing to pay.
        Assert.True(claim.error == TimeEventRewardResponse.ERROR_CANT_RECEIVE || claim.reward > 0, $"error {claim.error}, reward {claim.reward}");
        // A paid claim carries the balance it left, the ledger's; a refused one carries none.
        Assert.Equal(claim.error == 0 ? new Wallets(Database).Balance(account, WalletCurrency.Gold) : null, claim.gold);
    }
}
