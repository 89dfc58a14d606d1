using Command.Client;
using DevServer.Servers;
using DevServer.Servers.Sockets.Tables;
using DevServer.Storage;
using Engine;
using Zqc;
using Zqc.Adverts;
using Zqc.Lobby;
using Zqc.Platform;
using Zqc.Platform.Adverts;
using Zqc.Tables;
using Zqc.UI;

namespace App.Tests.Tables;

/// <summary>
/// A player who loses every chip at a hold'em table, on the program's own composition against the development
/// servers: the table offers the bankruptcy grant; taken, the server pays its charge onto the seat and the player
/// plays on; emptied again and declined, the player goes home, where the offer opens again with the rewarded
/// advert started, and the server pays the advert's gold once.
/// </summary>
public sealed class HoldemGrantRoadTests(RepoContentServer server) : TableRoadTest(server, "holdem-grant")
{
    // The player holds seven-deuce against the house's big pairs on a dry board, every hand.
    private static byte[] Losing(int button, IReadOnlyList<int> seats, int own) =>
        StackedHoldemDeck(button, seats, own, "7c 2d", ["Ah As", "Kh Ks", "Qh Qs", "Ad Kd"], "3h 8s 9c Jd 4d");

    // The grant is for a player low on gold with a charge left: the server's wallet and the client's copy of it say so.
    private void LowOnGold(long account)
    {
        var wallets = new Wallets(_server.Host.Database);
        // The table asks for the wallet once it seats the player; that answer must be in before the copy is set
        // below, or it lands after and undoes it.
        Assert.True(_host.RunUntil(() => PlayerWallets.Of(_host.Loop).Amount((int)WalletKind.Gold) == wallets.Balance(account, WalletCurrency.Gold), Patience),
            "the wallet the table asked for did not come");
        var left = wallets.Balance(account, WalletCurrency.Gold);
        Assert.True(wallets.TryApply(account, WalletCurrency.Gold, GoldCharges.MinimumGold - left, "test:spend", Guid.NewGuid().ToString("N")).Succeeded);
        PlayerWallets.Of(_host.Loop).Set((int)WalletKind.Gold, GoldCharges.MinimumGold, chargeCount: 1);
    }

    private PopupBase PlayUntilGrantOffered(HoldemMultiHandler handler, HoldemTable table)
    {
        PopupBase? offer = null;
        Assert.True(_host.RunUntil(() =>
        {
            if (handler.IsMyTurn) handler.AllIn();
            offer = TopPopup<PopupBase>() is { } top && top.GetPopupType() == POPUP_TYPE.BankruptcyGrants ? top : null;
            return offer is not null;
        }, Patience), $"no grant was offered: {handler.StatusText}; {Seen(table)}");
        Assert.True(handler.IsSeatEmpty(handler.GetPosIndex));
        return offer!;
    }

    [Fact]
    public void An_emptied_player_takes_the_grant_at_the_table_then_declines_it_for_an_advert_at_home_that_the_server_pays_once()
    {
        SignIn();
        // The grant popup's own look comes with the popups; a plain message popup stands in where it is missing.
        if (!_host.Loop.Templates.Contains(UITemplates.PopupAddress("PopupBankruptcyGrants")))
            _host.Loop.Templates.Register(UITemplates.PopupAddress("PopupBankruptcyGrants"), (loop, parent) => loop.Templates.Instantiate(UITemplates.PopupAddress("PopupBaseYesNo"), parent));
        var account = Account();
        var handler = SitAtGoldHoldemTable();
        var table = ServerHoldemTable(account, out var serverSeat);
        table.Deck = (button, seats) => Losing(button, seats, serverSeat);
        LowOnGold(account);

        // Emptied, the grant is offered at the table; taken, the server pays the charge onto the seat.
        var stake = new TableStakes(_server.Host.Database);
        var seatKey = $"TEXASHOLDEM/{GameData.Instance!.JoinRoomBetRule}/{GameData.Instance.JoinRoomNumber}";
        var offer = PlayUntilGrantOffered(handler, table);
        // The hands are played from the seat's chips, never from the wallet; the charge is the server's own, and
        // whatever the wallet holds when it is taken stays there.
        var wallet = new Wallets(_server.Host.Database).Balance(account, WalletCurrency.Gold);
        Assert.Equal(GoldCharges.MinimumGold, wallet);
        offer.OnClick_OK();
        Assert.True(_host.RunUntil(() => !handler.IsSeatEmpty(handler.GetPosIndex), Patience), "the seat stayed empty after the grant");
        Assert.Equal(GoldCharges.Grant, stake.Held(account, seatKey));
        Assert.True(_host.RunUntil(() => (long)handler.Layout.Seats[handler.GetPosIndex].Chips._Chips.Total == GoldCharges.Grant, Patience), "the grant did not reach the seat");
        Assert.Equal(wallet, new Wallets(_server.Host.Database).Balance(account, WalletCurrency.Gold));

        // Emptied again and declined: home, where the offer opens again and the advert starts at once.
        LowOnGold(account);
        PlayUntilGrantOffered(handler, table).OnClick_No();
        Assert.True(_host.RunUntil(() => Find<HoldemMultiHandler>() is null && SceneManager.Instance?.CurrentSceneType == SceneType.Home
            && TopPopup<PopupBase>()?.GetPopupType() == POPUP_TYPE.BankruptcyGrants, Patience), "the offer did not open again at home");
        var adverts = Assert.IsType<LocalAdvertService>(AppLovinManager.Service);
        Assert.True(_host.RunUntil(() => adverts.Shown is not null, Patience), "the advert did not start");
        var before = new Wallets(_server.Host.Database).Balance(account, WalletCurrency.Gold);
        Assert.True(_host.RunUntil(() => new Wallets(_server.Host.Database).Balance(account, WalletCurrency.Gold) > before, Patience), "the server did not pay the advert");
        // The grant's advert pays the larger charge, one of the day's.
        Assert.Equal(before + GoldCharges.AdvertGrant, new Wallets(_server.Host.Database).Balance(account, WalletCurrency.Gold));
        Press("Close");
        _host.Step(5);
        Assert.Equal(before + GoldCharges.AdvertGrant, new Wallets(_server.Host.Database).Balance(account, WalletCurrency.Gold));
    }
}
