using DevServer.Storage;

namespace DevServer.Tests.Lobby;

/// <summary>
/// The free gold charges the wallet list reports come from the server's own ledger of its day: the charges of an
/// earlier server day count no more, so a client that renews its count at midnight reads the server's figure back.
/// </summary>
public sealed class ChargesDayTests(RunningHost running) : IClassFixture<RunningHost>
{
    private Database Database => running.Host.Database;

    [Fact]
    public void The_charges_of_the_server_day_are_counted_and_a_new_day_starts_at_none()
    {
        var account = running.NewAccount("charges-day");
        var wallets = new Wallets(Database);
        var charges = new GoldCharges(Database);
        var now = DateTimeOffset.UtcNow;
        for (var i = 0; i < 3; i++)
        {
            var balance = wallets.Balance(account, WalletCurrency.Gold);
            Assert.True(wallets.TryApply(account, WalletCurrency.Gold, -balance, "test loss", $"loss-{account}-{i}").Succeeded);
            Assert.Equal(GoldCharges.Outcome.Charged, charges.TryCharge(account, $"charge-{i}", now).Outcome);
        }

        // The ledger stamps its lines with the server's real clock: the next day is the one after the last line,
        // so a run that crosses midnight still finds that day empty.
        var nextDay = ServerDay.StartOf(DateTimeOffset.UtcNow).AddDays(1);
        var book = new PlayerWalletBook(Database);
        Assert.Equal(3, Gold(book.List(account, now)).ChargeCount);
        Assert.Equal(0, Gold(book.List(account, nextDay)).ChargeCount);
        // A repeated request id pays nothing more and counts no other charge.
        var gold = wallets.Balance(account, WalletCurrency.Gold);
        Assert.NotEqual(GoldCharges.Outcome.Failed, charges.TryCharge(account, "charge-2", now).Outcome);
        Assert.Equal((gold, 3), (wallets.Balance(account, WalletCurrency.Gold), Gold(book.List(account, now)).ChargeCount));
    }

    private static WalletLine Gold(IReadOnlyList<WalletLine> lines) => lines.Single(l => l.HouseSeq == WalletCurrency.GoldHouse);
}
