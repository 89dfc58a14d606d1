using DevServer.Storage;
using Zqc;
using Zqc.UI;

namespace App.Tests.Lobby;

/// <summary>
/// A player whose gold drops low in the home is offered the bankruptcy grant on the wallet update that brings the
/// news, on the program's own composition against the development servers: the offer's button asks the server,
/// which pays the grant once, and the bar shows the server's balance and charges left; the next update, with
/// plenty of gold, offers nothing.
/// </summary>
public sealed class WalletChargesRoadTests(RepoContentServer server) : LoopbackAppTest(server, "wallet-charges")
{
    private static PopupBase? Grant() =>
        PopupManager.Instance?.OpenPopups().FirstOrDefault(p => p.IsCurrentType(POPUP_TYPE.BankruptcyGrants));

    [Fact]
    public void Gold_dropping_low_in_the_home_offers_the_grant_and_the_server_pays_it_once()
    {
        SignInToHome();
        _host.StepSeconds(1);
        var master = GameMaster.Instance!;
        var wallets = PlayerWallets.Of(_host.Loop);
        foreach (var popup in PopupManager.Instance!.OpenPopups().ToList()) popup.OnClick_Close();
        _host.StepSeconds(0.5);
        Assert.Null(Grant());

        // The server's gold drops to 2,000; the next wallet list brings the news to the home.
        var account = AccountOf(master.GetPlayerName());
        var serverWallets = new Wallets(_server.Host.Database);
        var balance = serverWallets.Balance(account, WalletCurrency.Gold);
        Assert.True(serverWallets.TryApply(account, WalletCurrency.Gold, -(balance - 2_000), "test loss", "loss-" + account).Succeeded);
        master.RefreshWallets();
        Assert.True(_host.RunUntil(() => Grant() is not null, RoadPatience), "the low gold offered no grant; shown: " + string.Join(" | ", _host.ShownTexts()));
        Assert.Equal(2_000, wallets.Amount((int)WalletKind.Gold));
        // The offer says the charges left of the day's ten, from the localised text.
        var text = ((PopupMsgBase)Grant()!).MsgText;
        Assert.Contains("10", text, StringComparison.Ordinal);
        Assert.DoesNotContain("{0}", text, StringComparison.Ordinal);

        // The free-charge button asks the server for the charge and closes the offer.
        Assert.IsType<PopupBankruptcyGrants>(Grant()).m_freeGoldBtn!.OnClick.Invoke();
        Assert.True(_host.RunUntil(() => wallets.Amount((int)WalletKind.Gold) == 2_000 + GoldCharges.Grant, RoadPatience), "the grant did not reach the bar");
        Assert.Equal(MainMenuProfile.MAX_CHARGE_COUNT - 1, wallets.ChargeCount((int)WalletKind.Gold));
        Assert.Equal(2_000 + GoldCharges.Grant, serverWallets.Balance(account, WalletCurrency.Gold));

        // With the grant's gold the next update offers nothing, and the server paid once.
        master.RefreshWallets();
        _host.StepSeconds(1);
        Assert.True(_host.RunUntil(() => UIGameWaitPacket.IsReceivePacket(), RoadPatience));
        Assert.Null(Grant());
        Assert.Equal(2_000 + GoldCharges.Grant, serverWallets.Balance(account, WalletCurrency.Gold));
    }
}
