/*
 * Runs the purchase managers end to end against development servers that all tests of the class
 * share through the fixture. The constructor makes a fresh account, points Master's web executer
 * at the server with a token for that account and loads the player info, so each test has a
 * balance of its own. A test then makes a manager with Made, initialises it where needed, buys
 * through Buy and compares three things: the reported completion, the gold in the server's
 * database and the gold in the client's wallet. Store dialogs and web pages are local substitutes
 * whose outcome is set before the purchase.
 */
using Client.Tests.Auth;
using Client.Tests.Shell.GameMasters;
using DevServer.Storage;
using Zqc;
using Zqc.DataModel;
using Zqc.Network.Http;
using Zqc.Purchase;
using Zqc.Shop;

namespace Client.Tests.Shop;

/// <summary>
/// The paying managers against the development servers: the key exchange, the registration, the store's or the
/// web page's payment and the server's own grant, whose gold balance the wallet takes.
/// </summary>
public sealed class PurchaseAgainstServerTests : MasterTest, IClassFixture<DevServers>
{
    private const string GoldCode = "com.corvanta.gold.2";
    private static readonly TimeSpan Patience = TimeSpan.FromSeconds(20);

    /// <summary>
    /// One set of servers serves the whole class, and xUnit disposes the fixture; a test must not
    /// stop it or rely on what another test left in its database.
    /// </summary>
    private readonly DevServers _running;
    private readonly long _account;
    /// <summary>
    /// Completions in the order they arrive. Their count is also the signal that a purchase has
    /// ended.
    /// </summary>
    private readonly List<(bool ok, int id)> _completions = [];

    public PurchaseAgainstServerTests(DevServers running)
    {
        _running = running;
        ScriptDataLoader.ResetForTests();
        ScriptDataLoader.AddScript<ProductScript>(ScriptDataLoader.PathOf("product"));
        var database = running.Host.Database;
        // Random names keep the accounts apart, since the tests of the class add theirs to the
        // same database.
        Assert.True(new Accounts(database).TryCreate("local", Guid.NewGuid().ToString("N"), "pm" + Guid.NewGuid().ToString("N")[..6], out _account));
        Master.webExecuter!.Init(running.RestUrl, Master.authExecuter!, Master.NetworkError);
        // The token is issued directly by the server's own store, so the tests need no sign-in
        // through the client.
        Master.webExecuter.token.SetToken(running.Host.Auth.Tokens.IssueLoginToken(_account));
        PlayerInfoResponse? info = null;
        Host.Invoke(() => Master.SendWebPacket<PlayerInfoResponse>(new PlayerInfo(), reply => info = reply, null, false));
        Assert.True(Host.RunUntil(() => info is not null, Patience));
        // Master has to know the player, wallets included, before a grant can be applied to it.
        Master.SetPlayerInfo(info!);
    }

    public override void Dispose()
    {
        ScriptDataLoader.ResetForTests();
        base.Dispose();
    }

    /// <summary>
    /// Opens the wallet in the database on each read, so it shows what the server granted whatever
    /// the client displays.
    /// </summary>
    private long ServerGold => new Wallets(_running.Host.Database).Balance(_account, WalletCurrency.Gold);

    private static ProductScriptData Product(string code) => ScriptDataLoader.GetScript<ProductScript>()!.GET(code)!;

    /// <summary>
    /// Wires the manager as the game does. Master's handler is added before the recording one, and
    /// delegates run in the order they were added, so by the time a completion is counted Master
    /// has already dealt with it. Call it before Initialize.
    /// </summary>
    private T Made<T>(T manager) where T : IPurchaseManager
    {
        Master.purchaseManager = manager;
        manager.OnPurchaseCompleteAction += Master.PurchaseComplete;
        manager.OnPurchaseCompleteAction += (ok, id) => _completions.Add((ok, id));
        return manager;
    }

    /// <summary>
    /// Marks a purchase as in progress, starts it and steps the host until one more completion is
    /// recorded, whether true or false. A dialog that ends without a completion would run into the
    /// timeout here, so the tests for those call Purchase themselves.
    /// </summary>
    private void Buy(IPurchaseManager manager, ProductScriptData product, int houseSeq = PurchaseProtocol.DefaultHouse, string payload = "")
    {
        var before = _completions.Count;
        Master.IsApplyPurchase = true;
        Host.Invoke(() => manager.Purchase(product, payload, houseSeq));
        Assert.True(Host.RunUntil(() => _completions.Count > before, Patience), "the purchase did not end");
    }

    [Theory]
    [InlineData(Config.Platform.ANDROID)]
    [InlineData(Config.Platform.IOS)]
    public void A_store_purchase_is_granted_once_for_its_receipt_and_a_replay_is_refused(Config.Platform platform)
    {
        // The platform is set before the manager is made, so that the purchase takes that store's
        // path from the start.
        Config.PLATFORM = platform;
        var manager = Made(new StoreIAPManager());
        var billing = (LocalStoreBilling)manager.Billing;
        manager.Initialize();
        var product = Product(GoldCode);
        var before = ServerGold;

        Buy(manager, product);

        Assert.Equal((true, product.ID), _completions[^1]);
        Assert.Equal(before + product.GrantedGold, ServerGold);
        Assert.Equal(ServerGold, (long)Master.GetWalletCoin(PurchaseProtocol.DefaultHouse));
        // Nothing pending means the purchase was confirmed to the store after the grant; an
        // unconfirmed one would remain open there.
        Assert.Empty(billing.Pending);
        Assert.False(Master.IsApplyPurchase);

        // The store reports the same paid receipt again: the server grants nothing more.
        Host.Invoke(() => manager.ProcessPurchase(new StoreProduct { id = product.code, receipt = billing.LastReceipt, isoCurrencyCode = "KRW", localizedPrice = product.KRW }));
        // The count is 2 because Buy recorded the first completion and the replay has to record
        // its own, even though it is refused.
        Assert.True(Host.RunUntil(() => _completions.Count == 2, Patience), "the replay did not end");

        Assert.Equal((false, product.ID), _completions[^1]);
        Assert.Equal(before + product.GrantedGold, ServerGold);
        Assert.Equal(ServerGold, (long)Master.GetWalletCoin(PurchaseProtocol.DefaultHouse));
    }

    /// <summary>
    /// Neither outcome raises a completion, so the cleared mark is the only sign of the end and the
    /// one thing the test can wait for.
    /// </summary>
    [Theory]
    [InlineData(LocalStoreCheckout.Cancelled)]
    [InlineData(LocalStoreCheckout.Failed)]
    public void A_store_dialog_that_does_not_pay_grants_nothing_and_ends_the_in_progress_mark(int outcome)
    {
        Config.PLATFORM = Config.Platform.IOS;
        var manager = Made(new StoreIAPManager());
        ((LocalStoreBilling)manager.Billing).NextOutcome = outcome;
        manager.Initialize();
        var before = ServerGold;
        // Set by hand because Buy is not used; without it the wait below would be over at once and
        // prove nothing.
        Master.IsApplyPurchase = true;

        Host.Invoke(() => manager.Purchase(Product(GoldCode), "", PurchaseProtocol.DefaultHouse));

        Assert.True(Host.RunUntil(() => !Master.IsApplyPurchase, Patience), "the dialog's end did not clear the mark");
        Assert.Empty(_completions);
        Assert.Equal(before, ServerGold);
    }

    /// <summary>
    /// House 40 is not the default wallet. The refusal still has to raise a completion with false,
    /// or the caller would wait for ever.
    /// </summary>
    [Fact]
    public void A_purchase_for_a_club_wallet_is_refused_at_registration_and_ends_false()
    {
        Config.PLATFORM = Config.Platform.ANDROID;
        var manager = Made(new StoreIAPManager());
        manager.Initialize();
        var before = ServerGold;

        Buy(manager, Product(GoldCode), houseSeq: 40);

        Assert.Equal((false, Product(GoldCode).ID), _completions[^1]);
        Assert.Equal(before, ServerGold);
        // Refused before any payment: the store's dialog never opened.
        Assert.Equal("", ((LocalStoreBilling)manager.Billing).LastReceipt);
    }

    /// <summary>
    /// No store or page takes part and the manager is not initialised first; the amount granted
    /// still has to match the product table on the server's side.
    /// </summary>
    [Fact]
    public void A_test_purchase_is_granted_by_the_server_from_its_own_table()
    {
        var manager = Made(new TestPurchaseManager());
        var product = Product(GoldCode);
        var before = ServerGold;

        Buy(manager, product);

        Assert.Equal((true, product.ID), _completions[^1]);
        Assert.Equal(before + product.GrantedGold, ServerGold);
        Assert.Equal(ServerGold, (long)Master.GetWalletCoin(PurchaseProtocol.DefaultHouse));
    }

    /// <summary>
    /// A paid page credits the gold without raising the browser-closed event. A closed page raises
    /// it once, ends the purchase with false and leaves the balance as it was.
    /// </summary>
    [Theory]
    [InlineData(WebPaymentOrder.Paid, true)]
    [InlineData(WebPaymentOrder.Closed, false)]
    public void A_web_purchase_is_credited_by_the_server_only_when_the_page_paid(int outcome, bool paid)
    {
        var manager = SignedInWebManager(outcome);
        var closed = 0;
        manager.OnBrowserClosed += _ => closed++;
        var product = Product(GoldCode);
        // The price is known here because the sign-in has already ended, and it has to agree with
        // the local product table.
        Assert.Equal("KRW " + product.KRW, manager.GetPriceString(product.code));
        var before = ServerGold;

        Buy(manager, product);

        Assert.Equal((paid, product.ID), _completions[^1]);
        Assert.Equal(paid ? before + product.GrantedGold : before, ServerGold);
        Assert.Equal(paid ? 0 : 1, closed);
    }

    /// <summary>
    /// Sets the page's outcome before the sign-in starts and returns only once it has succeeded, so
    /// callers can buy at once. The nullable flag tells "not ended yet" (null) from "ended and
    /// failed" (false).
    /// </summary>
    private XsollaPurchaseManager SignedInWebManager(int outcome)
    {
        var manager = Made(new XsollaPurchaseManager());
        ((LocalWebPayment)manager.Service).NextOutcome = outcome;
        bool? ready = null;
        manager.OnInitializeCompleteAction += ok => ready = ok;
        Host.Invoke(manager.Initialize);
        Assert.True(Host.RunUntil(() => ready is not null, Patience), "the web sign-in did not end");
        Assert.True(ready);
        return manager;
    }

    /// <summary>
    /// The club's details travel as JSON in the purchase payload through each route, and the club
    /// is then read back from the database. The purchase founds a club and grants no gold, so the
    /// balance must stay the same.
    /// </summary>
    [Theory]
    [InlineData("Android")]
    [InlineData("IOS")]
    [InlineData("Web")]
    public void A_club_founding_bought_through_the_store_or_the_web_page_founds_the_club_it_carries(string route)
    {
        IPurchaseManager manager;
        if (route == "Web") manager = SignedInWebManager(WebPaymentOrder.Paid);
        else
        {
            Config.PLATFORM = route == "IOS" ? Config.Platform.IOS : Config.Platform.ANDROID;
            var store = Made(new StoreIAPManager());
            store.Initialize();
            manager = store;
        }
        // The random part keeps the club's name unique among the clubs the three cases create in
        // the shared database.
        var name = "Buy" + Guid.NewGuid().ToString("N")[..8];
        var club = Zqc.Net.Json.GeneralJson.Write(new CreateSmallClubPayload { houseName = name, contents = "Bought here", emblem = 4 });
        var product = Product("com.corvanta.club.create");
        var before = ServerGold;

        Buy(manager, product, payload: club);

        Assert.Equal((true, product.ID), _completions[^1]);
        var owned = new DevServer.Storage.ClubList(_running.Host.Database).Owned(_account);
        // If no club was founded the null-conditional reads give nulls, so the comparison fails
        // with a readable message instead of a null reference.
        Assert.Equal((name, "Bought here", 4), (owned?.Name, owned?.Contents, owned?.Emblem));
        Assert.Equal(before, ServerGold);
    }

    /// <summary>
    /// The planted token is one the service does not know. The first Initialize reports false and
    /// drops it, and the second, finding none kept, gets a new one and reports true. The two calls
    /// run strictly one after the other, because the second depends on the first having dropped the
    /// token.
    /// </summary>
    [Fact]
    public void A_web_token_the_service_no_longer_knows_is_dropped_and_the_next_sign_in_gets_a_new_one()
    {
        var manager = Made(new XsollaPurchaseManager());
        ((LocalWebPayment)manager.Service).UseToken("A0B1C2");
        var results = new List<bool>();
        manager.OnInitializeCompleteAction += results.Add;

        Host.Invoke(manager.Initialize);
        Assert.True(Host.RunUntil(() => results.Count == 1, Patience), "the first sign-in did not end");
        Host.Invoke(manager.Initialize);
        Assert.True(Host.RunUntil(() => results.Count == 2, Patience), "the second sign-in did not end");

        Assert.Equal([false, true], results);
        Assert.True(manager.IsInitialize());
    }
}
