using DevServer.Storage;

namespace DevServer.Tests.Sockets;

/// <summary>The bankruptcy grant paid onto an emptied seat: the charge's own rule, and the one transaction it is.</summary>
public sealed class SeatGrantTests
{
    private const string Seat = "TEXASHOLDEM/1/1";

    public static TheoryData<string, long, int, long, long, TableStakes.GrantOutcome> Cases => new()
    {
        // seat currency, seat chips, charges already today, gold in the wallet, gold on another seat → outcome
        { WalletCurrency.Gold, 0, 0, 5_000, 0, TableStakes.GrantOutcome.Granted },
        { WalletCurrency.Gold, 0, 0, GoldCharges.MinimumGold, 0, TableStakes.GrantOutcome.Granted },
        { WalletCurrency.Gold, 0, 0, GoldCharges.MinimumGold + 1, 0, TableStakes.GrantOutcome.OverMinimum },
        { WalletCurrency.Gold, 0, GoldCharges.DailyCount, 0, 0, TableStakes.GrantOutcome.OverCount },
        { WalletCurrency.Gold, 500, 0, 0, 0, TableStakes.GrantOutcome.NoEmptySeat },
        { WalletCurrency.Silver, 0, 0, 0, 0, TableStakes.GrantOutcome.NoEmptySeat },
        // Gold parked on another seat is the player's: it counts with the wallet.
        { WalletCurrency.Gold, 0, 0, 0, 500_000, TableStakes.GrantOutcome.OverMinimum },
        { WalletCurrency.Gold, 0, 0, 4_000, 6_000, TableStakes.GrantOutcome.Granted },
        { WalletCurrency.Gold, 0, 0, 4_000, 6_001, TableStakes.GrantOutcome.OverMinimum },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void The_grant_follows_the_free_charges_rule_and_changes_nothing_when_refused(string currency, long seatChips, int chargedToday, long gold, long otherSeat, TableStakes.GrantOutcome expected)
    {
        using var folder = new TempFolder();
        using var database = Database.Open(folder.Path);
        var wallets = new Wallets(database);
        Assert.True(new Accounts(database).TryCreate("local", Guid.NewGuid().ToString("N"), "fay", out var account));
        Assert.True(new Players(database, wallets).TryEnsure(account, 0, DateTimeOffset.UtcNow));
        var now = DateTimeOffset.UtcNow;
        var stakes = new TableStakes(database);
        Assert.True(wallets.TryApply(account, currency, seatChips + 1, "test:fill", "fill").Succeeded);
        Assert.True(stakes.TryTake(account, currency, seatChips, Seat, now, out _));
        if (otherSeat > 0)
        {
            Assert.True(wallets.TryApply(account, WalletCurrency.Gold, otherSeat, "test:fill", "fill-other").Succeeded);
            Assert.True(stakes.TryTake(account, WalletCurrency.Gold, otherSeat, "BLACKJACK/1/2", now, out _));
        }
        for (var i = 0; i < chargedToday; i++) Assert.True(wallets.TryApply(account, WalletCurrency.Gold, 1, WalletReasons.FreeGoldCharge, $"charge-{i}").Succeeded);
        var set = gold - wallets.Balance(account, WalletCurrency.Gold);
        if (set != 0) Assert.True(wallets.TryApply(account, WalletCurrency.Gold, set, "test:set", "set").Succeeded);
        var held = stakes.Held(account, Seat);

        var outcome = stakes.TryGrantToSeat(account, Seat, "grant-1", now, out var chips);

        Assert.Equal(expected, outcome);
        // The wallet never changes: a grant goes through it onto the seat in the same transaction.
        Assert.Equal(gold, wallets.Balance(account, WalletCurrency.Gold));
        if (expected == TableStakes.GrantOutcome.Granted)
        {
            Assert.Equal(GoldCharges.Grant, chips);
            Assert.Equal(GoldCharges.Grant, stakes.Held(account, Seat));
            // Paid once: the same emptying asked again finds a seat with chips.
            Assert.Equal(TableStakes.GrantOutcome.NoEmptySeat, stakes.TryGrantToSeat(account, Seat, "grant-1", now, out _));
            Assert.Equal(chargedToday + 1, new PlayerWalletBook(database).List(account, now).Single(w => w.HouseSeq == WalletCurrency.GoldHouse).ChargeCount);
        }
        else Assert.Equal(held, stakes.Held(account, Seat));
    }
}
