using System.Globalization;
using DevServer.Storage;
using Zqc;
using Zqc.Network.Http;
using Zqc.Purchase;
using Zqc.Settings;
using Zqc.Shop;
using Zqc.UI;

namespace App.Tests.Lobby;

/// <summary>
/// The play limits on the program's own composition against the development servers: a guest sets the deposit
/// limit to its minimum in the settings' net-deposit panel, the server keeps it, and the shop's purchase past it
/// is refused by the server with what the period has paid, while one within it is granted.
/// </summary>
public sealed class PlayLimitRoadTests(RepoContentServer server) : LoopbackAppTest(server, "play-limit-road")
{
    private static SettingPanel? Settings() => GameUIManager.Instance?.GetCurrentUISequence() as SettingPanel;

    private static UI_Purchase? Shop() => PopupManager.Instance?.OpenPopups().OfType<UI_Purchase>().FirstOrDefault();

    private bool Shows(string text) => _host.ShownTexts().Any(t => t.Contains(text, StringComparison.Ordinal));

    private void PressPath(string path)
    {
        Assert.True(_host.RunUntil(() => App.Play.UITargets.ByPath(_host.Loop, path).CanPress, RoadPatience), App.Play.UITargets.ByPath(_host.Loop, path).Problem);
        _host.Input.MovePointer(App.Play.UITargets.ByPath(_host.Loop, path).At);
        _host.Step();
        _host.Input.PointerDown();
        _host.Step();
        _host.Input.PointerUp();
        _host.Step();
    }

    [Fact]
    public void A_deposit_limit_set_in_the_settings_makes_the_server_refuse_a_purchase_past_it()
    {
        SignInToHome();
        _host.StepSeconds(1);
        var account = AccountOf(GameMaster.Instance!.GetPlayerName());
        var limits = new PlayLimits(_server.Host.Database, TimeProvider.System);

        OpenSideMenu();
        Press(Lang.GET_UI("SIDE_MENU_SETTING"));
        Assert.True(_host.RunUntil(() => Settings() is not null && GameUIManager.Instance?.IsFinishFade == true, RoadPatience), "the settings did not open");
        Press(Lang.GET_UI("TAB_SETTING_LIMITS"));
        Press(Lang.GET_UI("SETTINGS_NET_DEPOSIT"));
        PressPath("GameUIManager/SafeArea/SettingPanel/Panel/NetDepositPanel/Limit1/Edit");
        Press(Lang.GET_UI("NETDEPOSIT_MIN"));
        Press(Lang.GET_UI("BUTTON_OK"));
        Assert.True(_host.RunUntil(() => Shows(Lang.GET_UI("NETDEPOSIT_COMFIRM_DESCRIPTION")), RoadPatience), "the limit was not saved; shown: " + string.Join(" | ", _host.ShownTexts()));
        var held = limits.List(account).Single(l => l.kind == PlayLimitKind.Deposit);
        Assert.Equal((true, 10_000L, PlayLimitPeriod.Daily, false), (held.active, held.amount, held.period, held.pending));
        Press(Lang.GET_UI("BUTTON_OK"));
        Assert.True(_host.RunUntil(() => Settings()!.netDepositPanel!.remainTexts[1]!.Value == "10,000", RoadPatience), "the panel does not show the server's limit");
        Press(Lang.GET_UI("ROOMLIST_CLOSE"));
        _host.Invoke(() => Settings()!.Close());
        Assert.True(_host.RunUntil(() => Settings() is null, RoadPatience), "the settings did not close");

        // The shop's gold: 5,900 won is within the limit; 11,000 more would pass it, and the server refuses it.
        var gold = new Wallets(_server.Host.Database);
        var before = gold.Balance(account, WalletCurrency.Gold);
        Press("Shop");
        Assert.True(_host.RunUntil(() => Shop() is not null, RoadPatience), "the shop did not open");
        Press(Lang.GET_UI("TAB_PURCHASE_COINS"));
        Assert.True(_host.RunUntil(() => Shop()!.CurrentTab == 1, RoadPatience), "the gold tab did not open");

        Buy("KRW 5,900");
        Assert.True(_host.RunUntil(() => gold.Balance(account, WalletCurrency.Gold) > before && PopupManager.Instance?.GetCurrentPopup() is { } p && p.IsCurrentType(POPUP_TYPE.PurchaseSuccess), RoadPatience),
            "the purchase within the limit was not granted; shown: " + string.Join(" | ", _host.ShownTexts()));
        var granted = gold.Balance(account, WalletCurrency.Gold);
        Press(Lang.GET_UI("BUTTON_OK"));

        Buy("KRW 11,000");
        Assert.True(_host.RunUntil(() => RefusedWith(5_900), RoadPatience), "the purchase past the limit was not refused; shown: " + string.Join(" | ", _host.ShownTexts()));
        Assert.Equal(granted, gold.Balance(account, WalletCurrency.Gold));
        Assert.Equal(5_900, limits.List(account).Single(l => l.kind == PlayLimitKind.Deposit).used);
    }

    // The payment-limit popup on top, telling what the period has paid.
    private static bool RefusedWith(long paid) =>
        PopupManager.Instance?.GetCurrentPopup() is PopupMsgBase popup && popup.IsCurrentType(POPUP_TYPE.PurchasePaymentLimitExceeded)
        && popup.MsgText == PurchaseProtocol.Format(Lang.GET_UI("POPUP_MSG_PURCHASE_PAYMENT_LIMIT"), paid.ToString("n0", CultureInfo.CurrentCulture));

    // A product row's buy button, pressed once no purchase is in progress.
    private void Buy(string price)
    {
        Assert.True(_host.RunUntil(() => GameMaster.Instance?.IsApplyPurchase == false, RoadPatience), "a purchase is still in progress");
        Press(price);
    }
}
