/*
 * Feeds server replies about gold and seeds to a bare profile bar and checks the balances, the
 * counters and the floating amounts. Charge and Advert pass one reply through the wallet intake
 * and then the bar, while the seed replies go to the bar alone. Balances are read from
 * PlayerWallets, counters and floats from the bar. The tests start from the constructor's sign-in:
 * 5,000 gold in house 2, two free charges used and four seeds.
 */
using Client.Tests.Core.Support;
using Engine;
using Zqc;
using Zqc.Network.Http;
using WalletKind = Zqc.WalletKind;

namespace Client.Tests.Lobby;

/// <summary>
/// The profile bar's hearing of the server's wallet answers: the free gold charge, seed gifts and an advert's reward.
/// A reply reaches the bar as the HTTP layer delivers it: the net layer's wallet intake first, then the bar.
/// </summary>
public sealed class ProfileWalletAnswersTests : ClientTest
{
    private readonly MainMenuProfile _bar;
    private readonly PlayerWallets _wallets;

    public ProfileWalletAnswersTests()
    {
        _bar = new SceneObject(Host.Loop, "Profile").AddComponent<MainMenuProfile>();
        // The wallets and the news intake are looked up by the host's loop, which the bar's own
        // scene object also runs on, so test and bar work on the same balances.
        _wallets = PlayerWallets.Of(Host.Loop);
        Zqc.Net.WalletNews.Of(Host.Loop).FullList([new PlayerWalletInfo { houseSeq = 2, point = 5_000, chargeCount = 2 }]);
        _bar.Init(seedCount: 4, givenSeeds: 0, mileageValue: 0, level: 1, exp: 0, symbolIcon: 1);
    }

    private void Charge(PlayerChargeGoldResponse reply)
    {
        Zqc.Net.WalletNews.Of(Host.Loop).TakeReply(reply);
        _bar.Receive_PlayerChargeGold(reply);
    }

    private void Advert(WatchADData.WatchADRewardResponse reply)
    {
        Zqc.Net.WalletNews.Of(Host.Loop).TakeReply(reply);
        _bar.Receive_WatchAdReward(reply);
    }

    [Fact]
    public void Sign_in_keeps_the_free_charges_left_of_the_days_ten()
    {
        // Ten charges a day less the two used at sign-in leaves 8.
        Assert.Equal(8, _bar.GetWalletCountValue());
        Assert.True(_bar.IsChargeCoin() is false);
    }

    [Fact]
    public void A_charge_sets_the_servers_balance_and_charges_left_and_floats_the_difference()
    {
        Charge(new PlayerChargeGoldResponse { gold = 105_000, count = 3 });

        // The reply's gold is a balance, not an addition, so the float is 105,000 - 5,000 =
        // 100,000. Its count is charges used, so 10 - 3 = 7 are left.
        Assert.Equal(105_000, _wallets.Amount(2));
        Assert.Equal(7, _bar.GetWalletCountValue());
        Assert.Contains(_bar.Floatings, f => f.Amount == 100_000 && f.HouseSeq == 2);
    }

    [Theory]
    [InlineData(PlayerChargeGoldResponse.ERROR_OVER_CHARGE_COUNT, true)]
    [InlineData(PlayerChargeGoldResponse.ERROR_OVER_MIN_VALUE, false)]
    public void A_refused_charge_changes_no_wallet_and_only_the_count_refusal_is_remembered(int error, bool remembered)
    {
        // The refusal carries gold 999 and count 10 on purpose: a handler that read them despite
        // the error would show 999 gold and no charges left.
        Charge(new PlayerChargeGoldResponse { error = error, gold = 999, count = 10 });

        Assert.Equal(5_000, _wallets.Amount(2));
        Assert.Equal(8, _bar.GetWalletCountValue());
        Assert.Equal(remembered, _bar.isMaxChargeCountView);
        Assert.Empty(_bar.Floatings);
    }

    [Fact]
    public void A_negative_balance_from_the_server_is_refused()
    {
        using var log = EngineLog.Capture();
        // No error is set on this reply, so the refusal rests on the negative value itself.
        Charge(new PlayerChargeGoldResponse { gold = -1, count = 1 });
        Assert.Equal(5_000, _wallets.Amount(2));
        Assert.Contains(log.All, l => l.Contains("Unable Value -1 Don't Update Wallet", StringComparison.Ordinal));
    }

    [Fact]
    public void A_seed_gift_answer_sets_the_gifts_and_seeds_left_even_when_refused()
    {
        // The counters are taken from a refusal too: 5 gifts and 2 seeds replace the 0 and 4 given
        // at sign-in.
        _bar.Receive_GiveSeed(new GiveSeedResponse { error = GiveSeedResponse.ERROR_GIVE_MAX, giveCount = 5, lastSeed = 2 });
        Assert.Equal((5, 2L), (_bar.giveSeedCount, _bar.seed));
        _bar.Receive_ResetGiveSeed();
        Assert.Equal(0, _bar.giveSeedCount);
    }

    /// <summary>
    /// In the first row the balance equals 5,000 + 20,000, so it cannot tell a sum from the
    /// server's figure; the second row, with 30,000, can.
    /// </summary>
    [Theory]
    [InlineData(0, 20_000, 25_000)]
    // The wallet takes the server's balance, not the amount plus the reward.
    [InlineData(0, 20_000, 30_000)]
    [InlineData(WatchADData.WatchADRewardResponse.ERROR_NOT_YET, 20_000, 5_000)]
    public void An_advert_reward_leaves_the_gold_at_the_servers_balance_on_success_only(int error, int reward, int expected)
    {
        Advert(new WatchADData.WatchADRewardResponse { error = error, r_s = reward, gold = error == 0 ? expected : 999 });
        Assert.Equal(expected, _wallets.Amount((int)WalletKind.Gold));
        // The float shows the reward itself, 20,000, even in the row where the balance rises by
        // 25,000. A refused advert floats nothing.
        Assert.Equal(error == 0 ? [new MainMenuProfile.Floating(reward, (int)WalletKind.Gold, false)] : [], _bar.Floatings);
    }

    [Fact]
    public void An_advert_reward_without_the_balance_changes_no_wallet()
    {
        // The balance is left unset here; reading its absence as zero would empty the wallet.
        Advert(new WatchADData.WatchADRewardResponse { r_s = 20_000 });
        Assert.Equal(5_000, _wallets.Amount((int)WalletKind.Gold));
    }
}
