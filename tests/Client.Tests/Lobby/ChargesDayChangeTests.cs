using Client.Tests.Core.Timers;
using Engine;
using Zqc;
using Zqc.Network.Http;
using static Client.Tests.Core.Scheduler.FrameUtcClock;

namespace Client.Tests.Lobby;

/// <summary>
/// The day's free gold charges on the profile bar: at the UTC day change the ten come back (so a player who used
/// them all is offered the grant again), on a clock the test steps; within a day nothing changes them.
/// </summary>
public sealed class ChargesDayChangeTests : TimerFixture
{
    private readonly MainMenuProfile _bar;
    private readonly PlayerWallets _wallets;

    public ChargesDayChangeTests() : base(0.25, Utc(2026, 3, 9, 23, 59, 50))
    {
        _bar = new SceneObject(Host.Loop, "Profile").AddComponent<MainMenuProfile>();
        _wallets = PlayerWallets.Of(Host.Loop);
    }

    private void SignIn(int usedToday)
    {
        Zqc.Net.WalletNews.Of(Host.Loop).FullList([new PlayerWalletInfo { houseSeq = 2, point = 3_000, chargeCount = usedToday }]);
        _bar.Init(seedCount: 0, givenSeeds: 0, mileageValue: 0, level: 1, exp: 0, symbolIcon: 1);
    }

    [Theory]
    [InlineData(10, 0)]
    [InlineData(4, 6)]
    [InlineData(0, 10)]
    public void Midnight_gives_the_days_ten_charges_back_and_the_balance_stays(int usedToday, int leftBefore)
    {
        SignIn(usedToday);
        Assert.Equal(leftBefore, _bar.GetWalletCountValue());
        Assert.Equal(leftBefore < 1, _bar.IsChargeCoin());

        Host.StepSeconds(5); // 23:59:55, the same day
        Assert.Equal(leftBefore, _bar.GetWalletCountValue());

        Host.StepSeconds(10); // past midnight
        Assert.Equal(MainMenuProfile.MAX_CHARGE_COUNT, _bar.GetWalletCountValue());
        Assert.False(_bar.IsChargeCoin());
        Assert.Equal(3_000, _wallets.Amount(2));
    }

    [Fact]
    public void Filling_the_bar_twice_renews_the_charges_once_and_a_destroyed_bar_no_more()
    {
        SignIn(10);
        _bar.Init(seedCount: 0, givenSeeds: 0, mileageValue: 0, level: 1, exp: 0, symbolIcon: 1);
        var renewals = 0;
        _wallets.Updated += _ => renewals++;

        Host.StepSeconds(15);
        Assert.Equal(1, renewals);

        _bar.SceneObject.Destroy();
        Host.Step();
        Zqc.Net.WalletNews.Of(Host.Loop).GoldCharges(10);
        renewals = 0;
        Host.FrameSeconds = 86400;
        Host.Step();
        Assert.Equal(0, renewals);
        Assert.Equal(0, _wallets.ChargeCount(2));
    }

    [Theory]
    [InlineData(-3, 0)]
    [InlineData(7, 7)]
    [InlineData(12, 10)]
    public void The_charges_left_stay_within_the_days_ten(int given, int kept)
    {
        SignIn(0);
        _bar.SetGoldChargeCount(given);
        Assert.Equal(kept, _bar.GetWalletCountValue());
    }
}
