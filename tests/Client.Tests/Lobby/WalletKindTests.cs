/*
 * Checks which wallet the profile bar makes current for a kind and a house number, and when the
 * change marks it as reconnecting. The constructor puts a MainMenuProfile on a scene object of its
 * own, supplies the wallets through WalletNews and then calls Init. The tests change the wallet
 * and read walletKind, houseKind, ShownCoin and IsReconnecting. A reconnect lasts for
 * ReconnectDelaySeconds, so tests step past it before checking that a later call starts none.
 */
using Client.Tests.Core.Support;
using Engine;
using Zqc;
using Zqc.Network.Http;
using WalletKind = Zqc.WalletKind;

namespace Client.Tests.Lobby;

/// <summary>
/// Which wallet the profile bar makes current: a house number wins over the kind (a club's makes the kind Club),
/// a club needs a held house, a reconnecting change closes the room socket for a second, and a screen's fake
/// change is put back by its revert.
/// </summary>
public sealed class WalletKindTests : ClientTest
{
    /// <summary>
    /// A house number other than 1 (Silver) and 2 (Gold), which the bar therefore shows as a club.
    /// </summary>
    private const int Club = 57;
    private readonly MainMenuProfile _bar;

    public WalletKindTests()
    {
        _bar = new SceneObject(Host.Loop, "Profile").AddComponent<MainMenuProfile>();
        // Each house holds a different amount, so ShownCoin alone tells which wallet is current:
        // 100, 200 or 5,700.
        Zqc.Net.WalletNews.Of(Host.Loop).FullList(
        [
            new PlayerWalletInfo { houseSeq = 1, point = 100 },
            new PlayerWalletInfo { houseSeq = 2, point = 200 },
            new PlayerWalletInfo { houseSeq = Club, point = 5_700, houseName = "Harbour" },
        ]);
        _bar.Init(seedCount: 0, givenSeeds: 0, mileageValue: 0, level: 1, exp: 0, symbolIcon: 1);
    }

    public static TheoryData<WalletKind, int, bool, WalletKind, int, decimal> Changes => new()
    {
        // kind, house, changed, walletKind after, houseKind after, amount shown
        { WalletKind.Silver, 0, true, WalletKind.Silver, 1, 100 },
        { WalletKind.Gold, 0, true, WalletKind.Gold, 2, 200 },
        { WalletKind.Gold, Club, true, WalletKind.Club, Club, 5_700 },
        { WalletKind.Silver, 2, true, WalletKind.Silver, 2, 200 },
        { WalletKind.Club, Club, true, WalletKind.Club, Club, 5_700 },
        { WalletKind.Club, 0, false, WalletKind.Gold, 2, 200 },
        { WalletKind.Club, 58, false, WalletKind.Gold, 2, 200 },
    };

    [Theory]
    [MemberData(nameof(Changes))]
    public void A_house_number_wins_over_the_kind_and_a_club_needs_its_wallet(WalletKind kind, int house, bool changed, WalletKind afterKind, int afterHouse, decimal shown)
    {
        foreach (var reconnect in new[] { false, true })
        {
            // Each round starts from Gold with no reconnect running, so a refused change must
            // leave Gold, house 2 and 200. Club with house 58 is such a case, as no wallet is held
            // for 58.
            Assert.True(_bar.ChangeWalletKind(WalletKind.Gold, 0, reconnect: false));
            Host.StepSeconds(MainMenuProfile.ReconnectDelaySeconds + 0.1);

            Assert.Equal(changed, _bar.ChangeWalletKind(kind, house, reconnect));

            Assert.Equal((afterKind, afterHouse, shown), (_bar.walletKind, _bar.houseKind, _bar.ShownCoin));
            // Only a change that happened reconnects, and only when asked.
            Assert.Equal(changed && reconnect, _bar.IsReconnecting);
        }
    }

    [Fact]
    public void A_reconnecting_change_opens_the_socket_again_a_second_later()
    {
        Assert.True(_bar.ChangeWalletKind(WalletKind.Silver, 0, reconnect: true));
        Assert.True(_bar.IsReconnecting);
        Host.StepSeconds(MainMenuProfile.ReconnectDelaySeconds / 2);
        Assert.True(_bar.IsReconnecting);
        // The checks fall at half the delay and at one and a half times it, on either side of its
        // end.
        Host.StepSeconds(MainMenuProfile.ReconnectDelaySeconds);
        Assert.False(_bar.IsReconnecting);
    }

    [Fact]
    public void A_fake_change_shows_gold_and_its_revert_applies_it_again_without_a_reconnect()
    {
        Assert.True(_bar.ChangeWalletKind(WalletKind.Club, Club, reconnect: false));

        _bar.FakeChangeWalletKind(WalletKind.Gold);
        // revertWalletKind holds the kind that was asked for, Gold, and not the Club that was
        // current, so the revert below stays on Gold. The fake change reconnects without being
        // told to.
        Assert.Equal((WalletKind.Gold, 2, 200m, WalletKind.Gold), (_bar.walletKind, _bar.houseKind, _bar.ShownCoin, _bar.revertWalletKind));
        Assert.True(_bar.IsReconnecting);
        Host.StepSeconds(MainMenuProfile.ReconnectDelaySeconds + 0.1);

        _bar.RevertWalletKind();
        // The revert also sets revertWalletKind back to None, which ends the fake change.
        Assert.Equal((WalletKind.Gold, 2, WalletKind.None), (_bar.walletKind, _bar.houseKind, _bar.revertWalletKind));
        Assert.False(_bar.IsReconnecting);
    }

    [Fact]
    public void A_change_while_a_fake_change_stands_does_not_reconnect()
    {
        _bar.FakeChangeWalletKind(WalletKind.Silver);
        // The fake change's own reconnect has to run out first, or it could be mistaken for one
        // started by the next call.
        Host.StepSeconds(MainMenuProfile.ReconnectDelaySeconds + 0.1);

        Assert.True(_bar.ChangeWalletKind(WalletKind.Gold, 0, reconnect: true));
        Assert.False(_bar.IsReconnecting);
    }

    [Theory]
    // A held club keeps its name and takes the point; a new one is held with both.
    [InlineData(Club, "Renamed", 6_000, "Harbour")]
    [InlineData(90, "Lighthouse", 900, "Lighthouse")]
    public void A_club_wallet_the_server_tells_of_is_held_and_its_listeners_hear_it(int house, string name, int point, string kept)
    {
        var calls = new List<(decimal, MainMenuProfile.WalletState)>();
        // The listener is set before AddWallet, so for house 90 it is registered while no such
        // wallet is held yet.
        _bar.SetHouseWalletUpdateAction(house, (balance, state) => calls.Add((balance, state)));

        _bar.AddWallet(house, point, name, MainMenuProfile.WalletState.Add);

        // The listener hears the new balance and not the difference: house 57 goes from 5,700 to
        // 6,000 and the call carries 6,000.
        Assert.Equal([(point, MainMenuProfile.WalletState.Add)], calls);
        // Assert.Single also rules out a second record for a house that was already held.
        var record = Assert.Single(_bar.houseWalletList, w => w.houseSeq == house);
        Assert.Equal((point, kept), (record.point, record.houseName));
        // The club can be chosen because its wallet is now held; the refused house 58 in the cases
        // above lacks one.
        Assert.True(_bar.ChangeWalletKind(WalletKind.Club, house, reconnect: false));
        Assert.Equal(point, _bar.ShownCoin);
    }
}
