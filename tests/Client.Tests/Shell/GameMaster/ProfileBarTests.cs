/*
 * Tests the profile bar on its own, without a game master: which wallet a kind or house number
 * refers to, and what switching and updating do. The constructor delivers a full list with silver
 * (house 1), gold (2) and a club (40), then initialises the bar. The bar reads the wallets kept
 * for the same loop, so changes made through PlayerWallets show up in it.
 */
using Client.Tests.Core.Support;
using Engine;
using Zqc;
using Zqc.Network.Http;
using WalletKind = Zqc.WalletKind;

namespace Client.Tests.Shell.GameMasters;

/// <summary>The profile bar's wallets: which one an address names, and switching to a club's.</summary>
public sealed class ProfileBarTests : ClientTest
{
    private readonly MainMenuProfile _bar;

    public ProfileBarTests()
    {
        _bar = new SceneObject(Host.Loop, "Profile").AddComponent<MainMenuProfile>();
        Zqc.Net.WalletNews.Of(Host.Loop).FullList(
        [
            new PlayerWalletInfo { houseSeq = 1, point = 100 },
            new PlayerWalletInfo { houseSeq = 2, point = 200, chargeCount = 3 },
            new PlayerWalletInfo { houseSeq = 40, point = 400, houseName = "Harbour" },
        ]);
        _bar.Init(seedCount: 7, givenSeeds: 1, mileageValue: 9, level: 2, exp: 5, symbolIcon: 1);
    }

    /// <summary>
    /// None and Club both give the active wallet, gold with 200, as no club has been chosen yet.
    /// Seed is the seedCount of 7, without the given seed, and Big has no amount here and gives 0.
    /// </summary>
    [Theory]
    [InlineData(WalletKind.None, 200)]
    [InlineData(WalletKind.Silver, 100)]
    [InlineData(WalletKind.Gold, 200)]
    [InlineData(WalletKind.Club, 200)]
    [InlineData(WalletKind.Seed, 7)]
    [InlineData(WalletKind.Big, 0)]
    public void A_wallet_kind_names_the_active_wallet_the_active_house_or_its_own(WalletKind kind, int amount)
    {
        Assert.Equal(amount, _bar.GetWalletCoin(kind));
    }

    /// <summary>
    /// An unknown house such as 41 gives 0 rather than an error.
    /// </summary>
    [Theory]
    [InlineData(0, 200)]
    [InlineData(1, 100)]
    [InlineData(40, 400)]
    [InlineData(41, 0)]
    public void A_house_number_names_its_wallet_and_0_the_active_one(int house, int amount)
    {
        Assert.Equal(amount, _bar.GetWalletCoin(house));
    }

    /// <summary>
    /// House 41 has no wallet, so the switch returns false and gold stays active; a refused switch
    /// must not leave the bar half changed.
    /// </summary>
    [Theory]
    [InlineData(40, true, 40, 400)]
    [InlineData(41, false, 2, 200)]
    public void Switching_to_a_club_wallet_needs_that_club_s_wallet(int house, bool switched, int active, int amount)
    {
        Assert.Equal(switched, _bar.ChangeWalletKind(WalletKind.Club, house, reconnect: false));

        Assert.Equal(active, _bar.houseKind);
        Assert.Equal(amount, _bar.GetWalletCoin(WalletKind.None));
        Assert.Equal(switched ? "Harbour" : "Gold", _bar.GetWalletName(active));
    }

    [Fact]
    public void An_update_keeps_the_charge_count_when_told_to_and_a_new_house_gets_a_wallet()
    {
        var wallets = PlayerWallets.Of(Host.Loop);
        // Without a third argument the charge count stays; with one, as in the next call, it is
        // replaced.
        wallets.Set(2, 150);
        wallets.Set(1, 50, 4);
        wallets.Add(77, 10);

        // The server counted 3 charges used today; the bar keeps the 7 left.
        Assert.Equal((150m, 7), (_bar.GetWalletCoin(2), _bar.GetWalletCountValue(2)));
        // A count given to Set is stored as it is, 4 staying 4, unlike the full list's used
        // charges, which are turned into charges left.
        Assert.Equal((50m, 4), (_bar.GetWalletCoin(1), _bar.GetWalletCountValue(1)));
        // House 77 was not in the full list, so Add had to create its wallet.
        Assert.Equal(10m, _bar.GetWalletCoin(77));
    }
}
