/*
 * Buys one gold product as a signed-in player and compares three views of the result: the
 * manager's completion callback, the balance in the server's database and the wallet the client
 * shows. SignedIn signs in first, then collects the callback's results in a list; Buy starts a
 * purchase and runs the host until that list grows. The platform must be chosen before SignedIn,
 * because Setup copies it into the client's settings.
 */
using Zqc;
using Zqc.DataModel;
using Zqc.Purchase;
using Zqc.Shop;

namespace App.Tests;

/// <summary>
/// A purchase on the program's own composition against the development servers: the manager the app made for
/// its build buys a product end to end, the wallet shows the gold balance the server sent, and the store's
/// receipt, reported again, is refused and grants nothing more.
/// </summary>
public sealed class PurchaseRoadTests(RepoContentServer server) : LoopbackAppTest(server, "purchase-road")
{
    private const string GoldCode = "com.corvanta.gold.2";

    private Config.Platform _platform = Config.Platform.STANDALONE_WIN;

    protected override ClientSetup Setup()
    {
        var setup = base.Setup();
        return setup with { Settings = setup.Settings with { PLATFORM = _platform } };
    }

    /// <summary>
    /// Reads the server's database instead of the client's wallet, so the two figures can be
    /// checked against each other.
    /// </summary>
    private long ServerGold(string nickname) =>
        new DevServer.Storage.Wallets(_server.Host.Database).Balance(AccountOf(nickname), DevServer.Storage.WalletCurrency.Gold);

    private (bool ok, int id) Buy(IPurchaseManager manager, ProductScriptData product, List<(bool, int)> ends)
    {
        // Counted before the purchase starts, so a result that arrives while Invoke is still
        // running also ends the wait.
        var before = ends.Count;
        _host.Invoke(() =>
        {
            GameMaster.Instance!.IsApplyPurchase = true;
            manager.Purchase(product, "", PurchaseProtocol.DefaultHouse);
        });
        Assert.True(_host.RunUntil(() => ends.Count > before, RoadPatience), "the purchase did not end");
        return ends[^1];
    }

    private (IPurchaseManager manager, ProductScriptData product, List<(bool, int)> ends, string nickname) SignedIn()
    {
        SignInToHome();
        var master = GameMaster.Instance!;
        var manager = master.purchaseManager!;
        var ends = new List<(bool, int)>();
        // Subscribed before any purchase, and the same list is handed to the caller, so results
        // that come later still show up in it.
        manager.OnPurchaseCompleteAction += (ok, id) => ends.Add((ok, id));
        var product = ScriptDataLoader.GetScript<ProductScript>()!.GET(GoldCode)!;
        return (manager, product, ends, master.GetPlayerName());
    }

    [Fact]
    public void The_desktop_development_build_buys_through_the_test_manager_and_shows_the_servers_gold()
    {
        var (manager, product, ends, nickname) = SignedIn();
        Assert.IsType<TestPurchaseManager>(manager);
        // The account may already hold gold, so the test checks the increase over this balance and
        // not a fixed total.
        var before = ServerGold(nickname);

        Assert.Equal((true, product.ID), Buy(manager, product, ends));

        Assert.Equal(before + product.GrantedGold, ServerGold(nickname));
        Assert.Equal(ServerGold(nickname), (long)GameMaster.Instance!.GetWalletCoin(PurchaseProtocol.DefaultHouse));
        Assert.False(GameMaster.Instance.IsApplyPurchase);
    }

    [Fact]
    public void The_store_build_buys_with_a_receipt_the_server_verifies_and_refuses_its_replay()
    {
        _platform = Config.Platform.IOS;
        var (manager, product, ends, nickname) = SignedIn();
        var store = Assert.IsType<StoreIAPManager>(manager);
        var ready = false;
        _host.Invoke(() =>
        {
            // Subscribed before Initialize so the answer cannot be missed; an answer of false
            // leaves ready unset and ends in the timeout below.
            store.OnInitializeCompleteAction += ok => ready = ok;
            store.Initialize();
        });
        Assert.True(_host.RunUntil(() => ready, RoadPatience), "the store did not get ready");
        var before = ServerGold(nickname);

        Assert.Equal((true, product.ID), Buy(store, product, ends));
        Assert.Equal(before + product.GrantedGold, ServerGold(nickname));
        Assert.Equal(ServerGold(nickname), (long)GameMaster.Instance!.GetWalletCoin(PurchaseProtocol.DefaultHouse));

        var billing = (LocalStoreBilling)store.Billing;
        // Hands in the receipt of the purchase just completed, under the same product code. Buy
        // left one result in ends, so the answer to the replay is the second.
        _host.Invoke(() => store.ProcessPurchase(new StoreProduct { id = product.code, receipt = billing.LastReceipt, isoCurrencyCode = "KRW", localizedPrice = product.KRW }));
        Assert.True(_host.RunUntil(() => ends.Count == 2, RoadPatience), "the replayed receipt got no answer");

        Assert.Equal((false, product.ID), ends[^1]);
        // Still one grant above the starting balance: had the replay been paid out, this would be
        // before plus twice GrantedGold.
        Assert.Equal(before + product.GrantedGold, ServerGold(nickname));
        Assert.Equal(ServerGold(nickname), (long)GameMaster.Instance.GetWalletCoin(PurchaseProtocol.DefaultHouse));
        Assert.Contains(Zqc.UI.PopupManager.Instance!.OpenPopups(), p => p.IsCurrentType(POPUP_TYPE.PurchaseFail));
    }
}
