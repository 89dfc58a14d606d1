/*
 * Calls BuyInRoutes.SetBuyIn directly on the running host's database and reads the stored amount
 * back with BuyIn. Each case makes its own account, so cases sharing the host stay apart, and
 * expects either error 0 with the amount kept or an error with nothing kept.
 */
using DevServer.Servers.Rest;
using DevServer.Storage;
using Zqc.Network.Http;

namespace DevServer.Tests.WebBuild;

/// <summary>The next table's buy-in: kept per wallet when the wallet covers it, refused with the reason otherwise.</summary>
public sealed class BuyInRouteTests(RunningHost running) : IClassFixture<RunningHost>
{
    private static readonly DateTimeOffset Now = new(2026, 12, 30, 9, 0, 0, TimeSpan.Zero);

    private Database Database => running.Host.Database;

    [Theory]
    [InlineData(2, "40000", 0, 40000L)]
    [InlineData(2, "50000", 0, 50000L)]
    [InlineData(2, "50001", PlayerSetReBuyInResponse.ERROR_NOT_ENOUGH_CASH, null)]
    [InlineData(2, "-1", PlayerSetReBuyInResponse.ERROR_OVER_VALUE, null)]
    [InlineData(2, "10.5", PlayerSetReBuyInResponse.ERROR_OVER_VALUE, null)]
    [InlineData(7, "1", PlayerSetReBuyInResponse.ERROR_NOT_ENOUGH_CASH, null)]
    [InlineData(0, "1", PlayerSetReBuyInResponse.ERROR_NOT_ENOUGH_CASH, null)]
    public void A_buy_in_the_wallet_covers_is_kept_and_any_other_is_refused(int house, string value, int error, long? kept)
    {
        Assert.True(new Accounts(Database).TryCreate("local", Guid.NewGuid().ToString("N"), "bi", out var account));
        // Exactly 50,000 gold puts the limit between the cases 50000, kept, and 50001, refused.
        Assert.True(new Wallets(Database).TryApply(account, WalletCurrency.Gold, 50_000, "test", Guid.NewGuid().ToString("N")).Succeeded);

        // Amounts arrive as text because an attribute argument cannot be a decimal, and the
        // invariant culture reads 10.5 alike on every machine.
        var answer = BuyInRoutes.SetBuyIn(Database, account,
            new PlayerSetReBuyIn { kind = 2, houseseq = house, value = decimal.Parse(value, System.Globalization.CultureInfo.InvariantCulture) }, Now);

        Assert.Equal(error, answer.error);
        Assert.Equal(kept, BuyInRoutes.BuyIn(Database, account, house));
    }
}
