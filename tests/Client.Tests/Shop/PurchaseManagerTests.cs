/*
 * Covers which purchase manager each build and platform gets, and how the managers price, refuse
 * and finish purchases when no real store or server answers. The constructor loads a fresh product
 * table for each test, and Dispose empties it again. Store answers come from CountingBilling,
 * which ReadyStore plugs into a StoreIAPManager, and server answers are canned replies set on
 * Server.Answer. Results are read from the completion callback, from the open popups and from the
 * routes requested.
 */
using Client.Tests.Shell.GameMasters;
using Zqc;
using Zqc.DataModel;
using Zqc.Network.Http;
using Zqc.Purchase;
using Zqc.Shop;

namespace Client.Tests.Shop;

/// <summary>Which manager a build gets, and what the managers answer without a server.</summary>
public sealed class PurchaseManagerTests : MasterTest
{
    private const string GoldCode = "com.corvanta.gold.1";

    public PurchaseManagerTests()
    {
        // Some tests switch a product off sale, so the table is loaded anew for each test and no
        // such change can reach the next one.
        ScriptDataLoader.ResetForTests();
        ScriptDataLoader.AddScript<ProductScript>(ScriptDataLoader.PathOf("product"));
    }

    public override void Dispose()
    {
        ScriptDataLoader.ResetForTests();
        base.Dispose();
    }

    private static ProductScriptData Product(string code) => ScriptDataLoader.GetScript<ProductScript>()!.GET(code)!;

    /// <summary>
    /// In these rows iOS gets the store manager in all three builds. Other platforms get the test
    /// manager in DEBUG and RELEASE_TEST. In RELEASE, Android depends on whether it came from the
    /// store, while the desktop and ETC rows get the web manager. A build or platform outside the
    /// known values gets the manager that takes no payment, so an unexpected value cannot start a
    /// purchase.
    /// </summary>
    [Theory]
    [InlineData(Config.Build.DEBUG, Config.Platform.IOS, false, typeof(StoreIAPManager))]
    [InlineData(Config.Build.RELEASE_TEST, Config.Platform.IOS, true, typeof(StoreIAPManager))]
    [InlineData(Config.Build.DEBUG, Config.Platform.ANDROID, true, typeof(TestPurchaseManager))]
    [InlineData(Config.Build.RELEASE_TEST, Config.Platform.STANDALONE_WIN, false, typeof(TestPurchaseManager))]
    [InlineData(Config.Build.RELEASE, Config.Platform.IOS, false, typeof(StoreIAPManager))]
    [InlineData(Config.Build.RELEASE, Config.Platform.ANDROID, true, typeof(StoreIAPManager))]
    [InlineData(Config.Build.RELEASE, Config.Platform.ANDROID, false, typeof(XsollaPurchaseManager))]
    [InlineData(Config.Build.RELEASE, Config.Platform.STANDALONE_OSX, true, typeof(XsollaPurchaseManager))]
    [InlineData(Config.Build.RELEASE, Config.Platform.ETC, false, typeof(XsollaPurchaseManager))]
    [InlineData((Config.Build)7, Config.Platform.ANDROID, false, typeof(NoPurchaseManager))]
    [InlineData(Config.Build.RELEASE, (Config.Platform)9, false, typeof(NoPurchaseManager))]
    public void Each_build_and_platform_gets_its_manager(Config.Build build, Config.Platform platform, bool isStore, Type manager) =>
        Assert.IsType(manager, IPurchaseManager.Create(build, platform, isStore));

    [Fact]
    public void The_game_master_makes_the_manager_of_the_running_build_and_hears_its_completions_first()
    {
        // Build and platform are read from the static Config, so both are set before the manager
        // is created.
        Config.BUILD = Config.Build.RELEASE;
        Config.PLATFORM = Config.Platform.STANDALONE_WIN;

        Master.CreatePurchaseManager(isStore: false);

        Assert.IsType<XsollaPurchaseManager>(Master.purchaseManager);
        // Delegates run in the order they were added, so the first entry is the first to hear a
        // completion; listeners added later can rely on Master having handled it.
        Assert.Equal(nameof(GameMaster.PurchaseComplete), Master.purchaseManager!.OnPurchaseCompleteAction!.GetInvocationList()[0].Method.Name);
    }

    /// <summary>
    /// The managers are made anew whenever the property is read, so no handlers are left on them
    /// from an earlier read.
    /// </summary>
    public static TheoryData<IPurchaseManager> TablePriced => new() { new TestPurchaseManager(), new NoPurchaseManager() };

    /// <summary>
    /// Nothing is stepped between Initialize and the checks, so the ready callback has to arrive
    /// within the call itself.
    /// </summary>
    [Theory]
    [MemberData(nameof(TablePriced))]
    public void The_managers_that_take_no_money_are_ready_at_once_and_price_in_won(IPurchaseManager manager)
    {
        bool? ready = null;
        manager.OnInitializeCompleteAction += ok => ready = ok;

        manager.Initialize();

        Assert.True(ready);
        Assert.True(manager.IsInitialize());
        Assert.Equal("KRW", manager.GetCurrencyCode());
        Assert.Equal("KRW 1,200", manager.GetPriceString(GoldCode));
        Assert.Equal("KRW 33,000", manager.GetPriceString("com.corvanta.billionaire.1"));
        Assert.Equal("Gold 1000", manager.GetProductTitle(GoldCode));
    }

    /// <summary>
    /// A product on sale has its mark cleared without a completion or a message. One off sale shows
    /// the refusal and leaves the mark set. Neither sends a request to the server.
    /// </summary>
    [Theory]
    [InlineData(true, false, false)]
    [InlineData(false, true, true)]
    public void The_no_payment_manager_only_ends_the_in_progress_mark_of_a_product_on_sale(bool sell, bool applyingAfter, bool refusalShown)
    {
        var manager = new NoPurchaseManager();
        var completions = 0;
        manager.OnPurchaseCompleteAction += (_, _) => completions++;
        Master.IsApplyPurchase = true;
        var product = Product(GoldCode);
        product.Sell = sell;

        manager.Purchase(product, "", PurchaseProtocol.DefaultHouse);
        Host.Step();

        Assert.Equal(applyingAfter, Master.IsApplyPurchase);
        Assert.Equal(0, completions);
        // When no message popup is open the left side is null and the comparison false, so one
        // line covers both the shown and the absent refusal.
        Assert.Equal(refusalShown, (TopPopup as Zqc.UI.PopupMsgBase)?.MsgText == Lang.GET_UI("ERROR_ITEM_BUY_3"));
        Assert.Empty(Routes);
    }

    [Fact]
    public void A_product_off_sale_never_reaches_the_server_from_any_manager()
    {
        var product = Product(GoldCode);
        product.Sell = false;
        var completions = 0;
        // None of the three managers is initialised, so the sale check has to come before anything
        // that needs a ready store or a signed-in service.
        foreach (var manager in new IPurchaseManager[] { new TestPurchaseManager(), new StoreIAPManager(), new XsollaPurchaseManager() })
        {
            manager.OnPurchaseCompleteAction += (_, _) => completions++;
            manager.Purchase(product, "", PurchaseProtocol.DefaultHouse);
        }
        Host.Step();

        Assert.Equal(0, completions);
        // Checked after a step, so that a request queued by any of the purchases would have had a
        // turn to go out.
        Assert.Empty(Routes);
    }

    /// <summary>
    /// The catalogue is handed over directly through the success callback, so no service is needed.
    /// Before that, and for a code it does not list, the price is an empty text and no exception.
    /// </summary>
    [Fact]
    public void The_web_catalogue_gives_prices_as_currency_and_amount_and_nothing_for_an_unknown_code()
    {
        var manager = new XsollaPurchaseManager();
        Assert.Equal("", manager.GetPriceString("gold.small"));

        manager.OnGetListSuccess([new WebPaymentItem { sku = "gold.small", amount = 4.99f, currency = "USD", description = "A small pouch" }]);

        Assert.Equal("USD 4.99", manager.GetPriceString("gold.small"));
        Assert.Equal("4.99", manager.GetPrice("gold.small"));
        // The currency comes from the items received, so it is USD here although the product table
        // is priced in won.
        Assert.Equal("USD", manager.GetCurrencyCode());
        Assert.Equal("A small pouch", manager.GetProductTitle("gold.small"));
        Assert.Equal("", manager.GetPriceString("gold.large"));
    }

    /// <summary>
    /// The id reported is the product's, 1, found through the item's sku, and not the order's, 9. A
    /// cancelled order still raises a completion, with false, so the purchase in progress comes to
    /// an end.
    /// </summary>
    [Theory]
    [InlineData("canceled", false)]
    [InlineData("done", true)]
    public void A_web_order_completes_only_when_the_service_reports_it_done(string status, bool success)
    {
        var manager = new XsollaPurchaseManager();
        (bool ok, int id)? completed = null;
        manager.OnPurchaseCompleteAction += (ok, id) => completed = (ok, id);

        manager.OnPurchaseSuccess(new WebOrderStatus { order_id = 9, status = status, items = [new WebPaymentItem { sku = GoldCode, amount = 1200, currency = "KRW" }] });

        Assert.Equal((success, 1), completed);
    }

    /// <summary>
    /// Project and sandbox change together: 100001 and 100002 are sandbox projects, and 100003 is
    /// used only by a RELEASE build with the test switch off. Turning the switch on gives a RELEASE
    /// build the same settings as RELEASE_TEST, so that no real payment is taken.
    /// </summary>
    [Theory]
    [InlineData(Config.Build.DEBUG, false, true, "100001")]
    [InlineData(Config.Build.RELEASE_TEST, false, true, "100002")]
    [InlineData(Config.Build.RELEASE, false, false, "100003")]
    [InlineData(Config.Build.RELEASE, true, true, "100002")]
    public void The_web_service_settings_follow_the_build_set_and_the_test_switch(Config.Build build, bool isTest, bool sandbox, string project)
    {
        Config.BUILD = build;
        Config.IS_TEST = isTest;

        var settings = XsollaPurchaseManager.Settings();

        Assert.Equal((sandbox, project, true), (settings.IsSandbox, settings.StoreProjectId, settings.InAppBrowser));
        // The callback address is the same for all builds.
        Assert.Equal("http://127.0.0.1:8080/XsollaLogin", settings.CallbackUrl);
    }

    [Fact]
    public void The_store_manager_prices_nothing_before_the_store_is_ready_and_marks_an_unknown_code()
    {
        var manager = new StoreIAPManager();
        // Before the store has answered there is no currency to show either, so the text is empty
        // and not "KRW ???".
        Assert.Equal("", manager.GetPriceString(GoldCode));

        manager.Initialize();

        Assert.True(manager.IsInitialize());
        Assert.Equal("KRW 1,200", manager.GetPriceString(GoldCode));
        // Once the store is ready an unknown code keeps the currency and marks the amount, which
        // makes a product missing from the store visible on screen.
        Assert.Equal("KRW ???", manager.GetPriceString("no.such.product"));
        // Each row of the table was registered with the billing, so the two counts agree.
        Assert.Equal(ScriptDataLoader.GetScript<ProductScript>()!.GetList().Count, ((LocalStoreBilling)manager.Billing).all.Count);
    }

    /// <summary>
    /// Null and empty both stay empty. The Korean name makes the choice of encoding matter, since a
    /// one-byte encoding would lose its letters.
    /// </summary>
    [Fact]
    public void A_payload_is_sent_as_Base64_of_its_text_and_none_stays_empty()
    {
        Assert.Equal("", PurchaseProtocol.Base64Payload(""));
        Assert.Equal("", PurchaseProtocol.Base64Payload(null));
        Assert.Equal("eyJob3VzZU5hbWUiOiLsoJzsnbwifQ==", PurchaseProtocol.Base64Payload("""{"houseName":"제일"}"""));
    }

    /// <summary>
    /// "A_B" fills the first placeholder of the texts that have one. The other texts ignore it,
    /// because formatting takes no offence at arguments that are not used.
    /// </summary>
    [Theory]
    [InlineData(POPUP_TYPE.PurchaseSuccess, "Thank you for buying")]
    [InlineData(POPUP_TYPE.PurchaseFail, "The purchase failed. (A_B)")]
    [InlineData(POPUP_TYPE.PurchaseCancel, "cancelled")]
    [InlineData(POPUP_TYPE.PurchaseAlreadyItem, "already been received")]
    [InlineData(POPUP_TYPE.PurchaseStopSale, "no longer on sale")]
    [InlineData(POPUP_TYPE.PurchaseCountExceed, "any more times")]
    [InlineData(POPUP_TYPE.PurchasePaymentLimitExceeded, "Paid so far: A_B")]
    public void Every_purchase_popup_shows_its_text_filled_with_the_answers_values(POPUP_TYPE type, string shown)
    {
        Client.Tests.Lobby.LobbyTexts.UseEnglish();

        var popup = PurchaseProtocol.Show(type, "A_B", "x");
        Host.Step();

        Assert.Contains(shown, Assert.IsAssignableFrom<Zqc.UI.PopupMsgBase>(popup).MsgText);
    }

    /// <summary>
    /// Show puts in the text it is given, so the separators and the missing decimals come from the
    /// caller's "n0" format: 1234567 becomes 1,234,567. EndsWith proves that nothing follows the
    /// number.
    /// </summary>
    [Fact]
    public void The_payment_limit_shows_the_total_with_thousands_separators_and_no_decimals()
    {
        Client.Tests.Lobby.LobbyTexts.UseEnglish();

        var popup = PurchaseProtocol.Show(POPUP_TYPE.PurchasePaymentLimitExceeded, 1234567L.ToString("n0", System.Globalization.CultureInfo.InvariantCulture));

        Assert.EndsWith("1,234,567", ((Zqc.UI.PopupMsgBase)popup!).MsgText);
    }

    /// <summary>
    /// "{x}" is no numbered placeholder, so string.Format would throw; the text is returned
    /// unchanged so that a badly written translation cannot break the popup.
    /// </summary>
    [Fact]
    public void A_text_that_does_not_format_is_shown_as_it_stands() =>
        Assert.Equal("Paid {x}", PurchaseProtocol.Format("Paid {x}", 5));

    /// <summary>
    /// A store that answers at once and counts what it is asked. It offers a single product, and
    /// its InitiatePurchase does nothing, so the tests call the manager's confirm methods directly
    /// instead of going through a payment.
    /// </summary>
    private sealed class CountingBilling : IStoreBilling
    {
        public readonly List<StoreProduct> Confirmed = [];
        public int Refreshes;
        public IReadOnlyList<StoreProduct> all { get; } = [new StoreProduct { id = GoldCode, isoCurrencyCode = "KRW", localizedPrice = 1200, localizedPriceString = "KRW 1,200" }];
        /// <summary>
        /// The listener is called back before this method returns, so a manager built on it is
        /// ready as soon as its own Initialize ends.
        /// </summary>
        public void Initialize(IReadOnlyList<StoreProductDefinition> products, IStoreListener listener) => listener.OnInitialized(this, this);
        public void InitiatePurchase(string productId, string developerPayload) { }
        public void ConfirmPendingPurchase(StoreProduct product) => Confirmed.Add(product);
        /// <summary>
        /// Hands over a new receipt straight away and never calls failure, so the retry that
        /// follows a refresh takes place in the test.
        /// </summary>
        public void RefreshAppReceipt(Action<string> success, Action<string> failure)
        {
            Refreshes++;
            success("cmVmcmVzaGVk");
        }
    }

    /// <summary>
    /// The recorder is attached before Initialize so that no completion can be missed. Master's own
    /// handler is not added, so the ends listed are the manager's alone.
    /// </summary>
    private (StoreIAPManager manager, CountingBilling billing, List<(bool, int)> ends) ReadyStore()
    {
        var billing = new CountingBilling();
        var manager = new StoreIAPManager(billing);
        var ends = new List<(bool, int)>();
        manager.OnPurchaseCompleteAction += (ok, id) => ends.Add((ok, id));
        manager.Initialize();
        return (manager, billing, ends);
    }

    /// <summary>
    /// Two answers count as success and confirm the purchase to the store: error 0 and
    /// ERROR_PURCHASE_CONSUMED. All the other rows end with false and leave it unconfirmed.
    /// ERROR_PURCHASE_ALEADY_CONSUMED is one of those, despite the similar name. ERROR_CONTENTS has
    /// no purchase popup of its own and shows the general server error.
    /// </summary>
    [Theory]
    [InlineData(0, true, POPUP_TYPE.PurchaseSuccess)]
    [InlineData(ProductGooglePurchaseResponse.ERROR_PURCHASE_CONSUMED, true, POPUP_TYPE.PurchaseSuccess)]
    [InlineData(ProductGooglePurchaseResponse.ERROR_PURCHASE_ALEADY_CONSUMED, false, POPUP_TYPE.PurchaseAlreadyItem)]
    [InlineData(ProductGooglePurchaseResponse.ERROR_PURCHASE_CANCEL, false, POPUP_TYPE.PurchaseCancel)]
    [InlineData(ProductGooglePurchaseResponse.ERROR_DB, false, POPUP_TYPE.PurchaseFail)]
    [InlineData(ProductGooglePurchaseResponse.ERROR_PURCHASE_COUNT, false, POPUP_TYPE.PurchaseCountExceed)]
    [InlineData(ProductGooglePurchaseResponse.ERROR_CONTENTS, false, POPUP_TYPE.ServerErrorCode)]
    public void A_google_receipt_answer_confirms_the_store_purchase_only_on_success_or_an_earlier_grant(int error, bool success, POPUP_TYPE shown)
    {
        var (manager, billing, ends) = ReadyStore();
        // The double dollar sign makes single braces literal, so only the part in double braces is
        // filled with the error number.
        Server.Answer = _ => Client.Tests.Net.Http.Support.CannedAnswer.Json($$"""{"error":{{error}}}""");
        var receipt = new StoreIAPReceipt { Payloaddata = new StoreIAPReceipt.PayloadData { json = "{}", purchase = new StoreIAPReceipt.GooglePlayPruchaseData { orderId = "GPA.1" } } };

        Host.Invoke(() => manager.GoogleConfirmPendingPurchase("0123456789abcdef0123456789abcdef", receipt, billing.all[0], Product(GoldCode), false, PurchaseProtocol.DefaultHouse));
        Assert.True(Host.RunUntil(() => ends.Count > 0, TimeSpan.FromSeconds(10)));

        Assert.Equal((success, 1), ends[0]);
        // Confirming closes the purchase at the store, so it must happen exactly once on success
        // and not at all on a refusal.
        Assert.Equal(success ? 1 : 0, billing.Confirmed.Count);
        Assert.Contains(Popups.OpenPopups(), p => p.IsCurrentType(shown));
    }

    /// <summary>
    /// The server refuses every attempt, so this also proves that the retry stops: two requests,
    /// one refresh between them, and a single completion with false.
    /// </summary>
    [Fact]
    public void An_App_Store_receipt_refused_as_an_error_is_refreshed_and_tried_once_more_before_the_failure_shows()
    {
        var (manager, billing, ends) = ReadyStore();
        Server.Answer = _ => Client.Tests.Net.Http.Support.CannedAnswer.Json("""{"error":1}""");
        var receipt = new StoreIAPReceipt { Store = "AppleAppStore", TransactionID = "1000", Payload = "b2xk" };

        // Passing isRetry as false marks this as the first attempt, the one that is allowed a
        // refresh.
        Host.Invoke(() => manager.AppStoreConfirmPendingPurchase("0123456789abcdef0123456789abcdef", receipt, billing.all[0], Product(GoldCode), false, PurchaseProtocol.DefaultHouse, isRetry: false));
        Assert.True(Host.RunUntil(() => ends.Count > 0, TimeSpan.FromSeconds(10)));
        Host.Step();

        // One entry only: the first refusal has to stay silent, or listeners would hear of a
        // failure while the second attempt is still running.
        Assert.Equal([(false, 1)], ends);
        Assert.Equal(1, billing.Refreshes);
        Assert.Equal(2, Routes.Count(r => r == ProductAppStorePurchase.Route));
        Assert.Empty(billing.Confirmed);
        Assert.Contains(Popups.OpenPopups(), p => p.IsCurrentType(POPUP_TYPE.PurchaseFail));
    }

    /// <summary>
    /// The row with the empty code is skipped and the rest keep their order, so "c" moves up to
    /// index 1. Each definition carries its code under the default store's name as well. A missing
    /// table (null) gives an empty list.
    /// </summary>
    [Fact]
    public void A_product_row_without_a_store_code_is_not_registered_and_the_others_still_are()
    {
        var rows = new[] { new ProductScriptData { ID = 1, code = "a" }, new ProductScriptData { ID = 2, code = "" }, new ProductScriptData { ID = 3, code = "c" } };

        var definitions = StoreIAPManager.Definitions(rows);

        Assert.Equal(["a", "c"], definitions.Select(d => d.id));
        Assert.Equal("c", definitions[1].storeIds[StoreIAPManager.DefaultStoreName]);
        Assert.Empty(StoreIAPManager.Definitions(null));
    }
}
