using DevServer.Storage;
using Zqc;
using Zqc.Lobby;
using Zqc.Tables;
using Zqc.UI;

namespace App.Tests.Lobby;

/// <summary>
/// The wallet bar at the tables, on the program's own composition against the development servers: once the
/// server has taken a seat's chips from the wallet, the bar shows the wallet the server holds, never the chips
/// at the seat nor the balance from before the buy-in.
/// </summary>
public sealed class TableMoneyRoadTests(RepoContentServer server) : App.Tests.Tables.TableRoadTest(server, "table-money")
{
    private static MainMenuProfile Bar => GameMaster.Instance!.masterCanvas!.profile!;

    // The server's balance once it took the seat's chips; the bar and the wallet come to it while the player is
    // still seated (the way out pays the chips back, and a bar right only after that tells nothing).
    private void AssertBarHoldsTheServersWallet(long account, decimal before, Func<bool> seated, string where)
    {
        var wallets = PlayerWallets.Of(_host.Loop);
        var held = new Wallets(_server.Host.Database).Balance(account, WalletCurrency.Gold);
        Assert.True(held < before, $"{where}: the server took no chips from the wallet");
        Assert.True(_host.RunUntil(() => !seated() || (wallets.Amount((int)WalletKind.Gold) == held && Bar.ShownCoin == held), Patience),
            $"{where}: the bar shows {Bar.ShownCoin} (wallet {wallets.Amount((int)WalletKind.Gold)}) while the server holds {held}");
        Assert.True(seated(), $"{where}: the player left the table before the bar showed the server's {held}; it shows {Bar.ShownCoin}");
        Assert.Equal(held, wallets.Amount((int)WalletKind.Gold));
        Assert.Equal(held.ToString("N0", System.Globalization.CultureInfo.InvariantCulture), Bar.playerCoin.coinText!.Value);
    }

    [Fact]
    public void After_the_hold_em_buy_in_the_bar_shows_the_wallet_the_server_holds()
    {
        SignIn();
        var account = Account();
        var before = new Wallets(_server.Host.Database).Balance(account, WalletCurrency.Gold);
        var handler = SitAtGoldHoldemTable();
        AssertBarHoldsTheServersWallet(account, before, () => !handler.IsDestroyed && handler.GetPosIndex >= 0, "hold'em");
    }

    [Fact]
    public void At_the_single_player_baccarat_table_the_bar_shows_the_wallet_not_the_tables_chips()
    {
        SignIn();
        var account = Account();
        var before = new Wallets(_server.Host.Database).Balance(account, WalletCurrency.Gold);
        var list = UI_TableGameList_RE.Open(UI_TableGameList_NEW.GameType.Baccara)!;
        Assert.True(_host.RunUntil(() => list.m_singleCreateButton is { } single && single.SceneObject.ActiveInHierarchy, Patience), "the list shows no single-player entry");
        list.OnClickBetLevel(1);
        _host.Invoke(() => list.m_singleCreateButton!.OnClick.Invoke());
        Assert.True(_host.RunUntil(() => Find<BaccaraHandler>() is { PosIndex: >= 0 } h && h.MyChips is { _Chips.Total: > 0 }, Patience), "the single table did not seat the player with chips");
        var handler = Find<BaccaraHandler>()!;
        if (TopPopup<TableGameSelectCamera>() is { } choice) choice.SettingDone();
        AssertBarHoldsTheServersWallet(account, before, () => !handler.IsDestroyed && handler.PosIndex >= 0, "single baccarat");
        // The seat's chips are not the wallet: the bar keeps the wallet's figure while the seat holds its chips.
        _host.StepSeconds(2);
        Assert.Equal(new Wallets(_server.Host.Database).Balance(account, WalletCurrency.Gold), Bar.ShownCoin);
        Assert.NotEqual(handler.MyChips!._Chips.Total, Bar.ShownCoin);

        // Left, the seat's chips are back in the wallet: the bar shows them, and no one is told they ran out of gold.
        var stakes = new TableStakes(_server.Host.Database);
        var stakeKey = "BACCARA/" + account.ToString(System.Globalization.CultureInfo.InvariantCulture);
        var leave = Find<TableGameCanvas>()!.LeaveButton!;
        _host.Invoke(() => leave.OnClick.Invoke());
        Assert.True(_host.RunUntil(() => _host.Loop.Scenes.ActiveScene.Name != SceneNames.SceneName_Game_Baccara && stakes.Held(account, stakeKey) is null, Patience), "the table was not left");
        var back = new Wallets(_server.Host.Database).Balance(account, WalletCurrency.Gold);
        Assert.True(back > 0, "the seat's chips did not come back");
        Assert.True(_host.RunUntil(() => Bar.ShownCoin == back, Patience), $"the bar shows {Bar.ShownCoin} while the server holds {back}");
        _host.StepSeconds(2);
        Assert.DoesNotContain(PopupManager.Instance!.OpenPopups(), p => p.IsCurrentType(POPUP_TYPE.BankruptcyGrants));
    }
}
