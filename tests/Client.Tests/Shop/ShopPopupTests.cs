/*
 * Drives the real shop popup through a test host and reads back what its tabs, rows, help panel
 * and texts show. The constructor fixes the clock, loads the product and item tables, and puts a
 * recording store and a canned server in place; a test then sets Master.purchaseList, opens the
 * shop with Open, and acts on it through Host.Invoke. Host.Step or Host.RunUntil must follow
 * before a result that takes frames or a server answer can be read. A purchase started from a row
 * stays pending in the store until the test ends it, because NextOutcome is left unset here. Clock
 * and tables are static state, so Dispose puts them back.
 */
using Client.Tests.Core.Scheduler;
using Client.Tests.Net.Http.Support;
using Engine;
using Zqc;
using Zqc.DataModel;
using Zqc.Network.Http;
using Zqc.Shop;
using Zqc.UI;
using Zqc.UI.Items;
using Zqc.UI.MainMenus;

namespace Client.Tests.Shop;

/// <summary>The shop popup on the app's own template and tables: its tabs, rows, purchases and free-gold row.</summary>
public sealed class ShopPopupTests : Client.Tests.Shell.GameMasters.MasterTest
{
    /// <summary>
    /// The moment the fixed clock stands at. End times in Entry and the advert's next time are
    /// counted from it, so time left does not shrink while a test runs.
    /// </summary>
    private static readonly DateTime Now = new(2026, 12, 30, 9, 0, 0, DateTimeKind.Utc);

    public ShopPopupTests()
    {
        // The clock and the empty table set come before anything that opens a shop. AddTable has
        // to follow ResetForTests, or the reset would drop the tables again.
        UtcTime.Use(new FixedUtcClock(Now));
        ScriptDataLoader.ResetForTests();
        foreach (var table in new[] { "product", "avatar_item", "symbol", "mount_item", "emotion" }) AddTable(table);
        Client.Tests.Lobby.LobbyTexts.UseEnglish();
        Master.UsePurchaseManager(new RecordingPurchaseManager(isStoreInstall: false));
        // The advert route answers three claims left and a next time equal to the fixed now, which
        // means no wait. Other routes get an empty object; a test that needs the payment history
        // replaces this whole function, advert answer included.
        Server.Answer = r => CannedAnswer.Json(r.Path == "/" + WatchADData.WatchADInfo.Route
            ? $$"""{"error":0,"c":3,"n_t":"{{Now:O}}"}""" : "{}");
    }

    private static void AddTable(string name)
    {
        // AddScript needs the script type at compile time, so each name is matched to its type by
        // hand. The default takes any name not listed as an EmotionScript: a new table in the
        // constructor's list needs its own case here.
        switch (name)
        {
            case "product": ScriptDataLoader.AddScript<ProductScript>(ScriptDataLoader.PathOf(name)); break;
            case "avatar_item": ScriptDataLoader.AddScript<AvatarItemScript>(ScriptDataLoader.PathOf(name)); break;
            case "symbol": ScriptDataLoader.AddScript<SymbolScript>(ScriptDataLoader.PathOf(name)); break;
            case "mount_item": ScriptDataLoader.AddScript<MountItemScript>(ScriptDataLoader.PathOf(name)); break;
            default: ScriptDataLoader.AddScript<EmotionScript>(ScriptDataLoader.PathOf(name)); break;
        }
    }

    /// <summary>
    /// Undoes the static clock and tables before the base class tears down its own state, so the
    /// next test does not start with this one's time or rows.
    /// </summary>
    public override void Dispose()
    {
        UtcTime.Use(null);
        ScriptDataLoader.ResetForTests();
        base.Dispose();
    }

    /// <summary>
    /// A line of the purchase list: count 0 is a grant not bought yet, count 1 one already bought,
    /// and hoursLeft sets the end relative to the fixed now.
    /// </summary>
    private static ProductPurchaseInfo Entry(int id, int count, double hoursLeft) => new() { id = id, count = count, endTime = Now.AddHours(hoursLeft) };

    /// <summary>
    /// Opens the shop inside Host.Invoke and steps the host twice before handing it back, so that
    /// callers read a popup that has had frames to build itself. Set Master.purchaseList before
    /// calling, since the opening tab and its rows depend on it.
    /// </summary>
    private UI_Purchase Open(UI_Purchase.SIDE_TABS tab)
    {
        UI_Purchase? shop = null;
        Host.Invoke(() => shop = UI_Purchase.Open(tab));
        Assert.NotNull(shop);
        Host.Step(2);
        return shop!;
    }

    // The shop opened on its weekly tab, and the row of weekly package 45 there.
    private WeeklyPackageItem WeeklyRow(params ProductPurchaseInfo[] purchases)
    {
        // Opening on Coins and then clicking tab 2 reaches the weekly rows whatever the grants
        // are. Single throws if package 45 is missing or listed twice, so a wrong list fails here
        // and not in the caller.
        Master.purchaseList = purchases.ToList();
        var shop = Open(UI_Purchase.SIDE_TABS.Coins);
        Host.Invoke(() => shop.m_tabs!.OnClickTab(2));
        Host.Step();
        return shop.currentItemList.OfType<WeeklyPackageItem>().Single(r => r.m_PerchaseID == 45);
    }

    /// <summary>
    /// Names of the active rows, in the order they stand under the scroll content. Inactive
    /// children are left out, and comparing the array checks the order as well as the set.
    /// </summary>
    private static string[] Rows(UI_Purchase shop) =>
        shop.m_scrollRect!.Content!.Children.Where(c => c.SceneObject.ActiveSelf).Select(c => c.SceneObject.Name).ToArray();

    /// <summary>
    /// Columns: the purchase list, the tab asked for, the tab expected, the row names expected, and
    /// whether the triple seven shows. Asked and expected tab differ when there is no hot deal:
    /// HotDeals with an empty list ends on 3.
    /// </summary>
    public static TheoryData<ProductPurchaseInfo[], UI_Purchase.SIDE_TABS, int, string[], bool> OpeningCases => new()
    {
        // No offer: the hot deals are hidden and the shop opens on the gold; asked for the hot deals it opens on the packages.
        { [], UI_Purchase.SIDE_TABS.Coins, 1, ["Product_1", "Product_2", "Product_3", "Product_4"], false },
        { [], UI_Purchase.SIDE_TABS.HotDeals, 3, ["Product_8"], false },
        // A running first-purchase grant shows on the hot deals, with the triple seven beside it while that runs.
        { [Entry(5, 0, 30), Entry(44, 0, 5)], UI_Purchase.SIDE_TABS.HotDeals, 0, ["Product_5"], true },
        { [Entry(5, 1, 30)], UI_Purchase.SIDE_TABS.Coins, 1, ["Product_1", "Product_2", "Product_3", "Product_4"], false },
        // A weekly grant alone makes the hot deal: the weekly package row stands on the first tab.
        { [Entry(45, 0, 30)], UI_Purchase.SIDE_TABS.HotDeals, 0, ["Product_45"], false },
    };

    [Theory]
    [MemberData(nameof(OpeningCases))]
    public void The_shop_opens_on_the_tab_its_offers_allow_with_the_rows_the_purchase_list_shows(ProductPurchaseInfo[] purchases, UI_Purchase.SIDE_TABS asked, int tab, string[] rows, bool tripleSeven)
    {
        Master.purchaseList = purchases.ToList();

        var shop = Open(asked);

        Assert.Equal(tab, shop.CurrentTab);
        Assert.Equal(rows, Rows(shop));
        Assert.Equal(tripleSeven, shop.m_777Item!.SceneObject.ActiveSelf);
    }

    /// <summary>
    /// The running grant of product 5 keeps the hot deals available, so tab 0 can be tested like
    /// the others. The row is one object shared by the tabs and is switched on or off, which is why
    /// ActiveSelf is read.
    /// </summary>
    [Theory]
    [InlineData(0, true)]
    [InlineData(1, true)]
    [InlineData(2, false)]
    [InlineData(3, false)]
    [InlineData(6, false)]
    public void The_free_gold_row_stands_on_the_first_two_tabs_only(int tab, bool shown)
    {
        Master.purchaseList = [Entry(5, 0, 30)];
        var shop = Open(UI_Purchase.SIDE_TABS.HotDeals);

        Host.Invoke(() => shop.m_tabs!.OnClickTab(tab));
        Host.Step();

        Assert.Equal(shown, shop.m_WatchADItemPrefab!.SceneObject.ActiveSelf);
    }

    [Fact]
    public void The_package_event_pages_button_opens_the_shop_on_its_packages()
    {
        // The page is built by hand with its button assigned before InitPage, which ties the press
        // to opening the shop. The start and end texts are not dates, so the button has to work in
        // spite of them.
        var obj = new SceneObject(Host.Loop, "PackagePage", Master.masterCanvas!.Transform, rect: true);
        var page = obj.AddComponent<Zqc.Events.PackageEventPage>();
        page.m_button = obj.AddComponent<Engine.UI.Button>();
        page.InitPage(new EventInfo { id = 103, startTime = "a", endTime = "b" });
        // Opened twice, the page still opens one shop a press.
        page.InitPage(new EventInfo { id = 103, startTime = "a", endTime = "b" });

        Host.Invoke(() => page.m_button.OnClick.Invoke());
        Host.Step(2);

        var shop = Assert.IsType<UI_Purchase>(PopupManager.Instance!.GetCurrentPopup());
        Assert.Equal((int)UI_Purchase.SIDE_TABS.PackAge, shop.CurrentTab);
    }

    /// <summary>
    /// Covers the in-progress flag from press to result: Master.IsApplyPurchase goes up with the
    /// first press and comes down when the store reports.
    /// </summary>
    [Fact]
    public void A_row_buys_once_while_a_purchase_is_in_progress_and_a_success_rebuilds_the_tab()
    {
        Master.purchaseList = [Entry(5, 0, 30)];
        var shop = Open(UI_Purchase.SIDE_TABS.HotDeals);
        var store = (RecordingPurchaseManager)Master.purchaseManager!;
        var row = shop.currentItemList.Single(r => r.m_PerchaseID == 5);

        Host.Invoke(row.OnClickBuyButton);
        Assert.True(Master.IsApplyPurchase);
        Assert.Equal(5, store.PendingProduct?.ID);
        // The row is looked up again in currentItemList, so the second press lands on the row
        // listed at that moment.
        Host.Invoke(() => shop.currentItemList.Single(r => r.m_PerchaseID == 5).OnClickBuyButton());
        Assert.Equal(5, store.PendingProduct?.ID);

        // The store clears PendingProduct and calls the completion action with true and 5. The two
        // steps after it leave time for the tab to be rebuilt before it is read.
        Host.Invoke(() => store.Purchase(5, RecordingPurchaseManager.Outcome.Completed));
        Host.Step(2);

        Assert.False(Master.IsApplyPurchase);
        // Bought: the first-purchase offer is gone, and with no hot deal the shop falls back to the gold.
        Assert.Equal(1, shop.CurrentTab);
        Assert.DoesNotContain("Product_5", Rows(shop));
    }

    [Fact]
    public void A_failed_purchase_closes_the_shop()
    {
        var shop = Open(UI_Purchase.SIDE_TABS.Coins);

        // The completion action is called directly with false, without a purchase started first:
        // the failure report alone has to close the shop.
        Host.Invoke(() => Master.purchaseManager!.OnPurchaseCompleteAction!(false, 2));
        Host.StepSeconds(1);

        // Either way of closing counts, destroyed or merely inactive in the hierarchy. IsDestroyed
        // is tested first, so the scene object of a destroyed shop is not touched.
        Assert.True(shop.IsDestroyed || !shop.SceneObject.ActiveInHierarchy, "the shop stayed open after a failed purchase");
    }

    /// <summary>
    /// Follows the two-step purchase of a weekly package: the row's button only opens the help
    /// panel, and the panel's own button reaches the store. Each press is followed by half a second
    /// of frames for the panel to fade in or out.
    /// </summary>
    [Fact]
    public void A_weekly_rows_buy_button_opens_the_help_panel_whose_buy_starts_the_purchase_and_fades_it_out()
    {
        var row = WeeklyRow(Entry(45, 0, 30));
        var help = row._helpPanel!;

        Host.Invoke(() => row.m_BuyBtn!.OnClick.Invoke());
        Host.StepSeconds(0.5);

        Assert.True(help.SceneObject.ActiveSelf);
        // Only active lines count, since the panel hides the kinds a package lacks. ToDictionary
        // throws when a kind has two active lines, so this also checks that each kind shows once.
        var lines = help.info.Where(i => i.obj!.ActiveSelf).ToDictionary(i => i.packageItemKinds, i => i.info!.Value);
        Assert.Equal("5", lines[WeeklyPackageItem.PackageItemKinds.Lotto]);
        Assert.Equal("7 Days", lines[WeeklyPackageItem.PackageItemKinds.Booster]);
        // The slot text holds one line per item, two for package 45. Empty pieces are removed so
        // that a trailing line break does not count as a third.
        Assert.Equal(2, lines[WeeklyPackageItem.PackageItemKinds.Slot].Split('\n', StringSplitOptions.RemoveEmptyEntries).Length);
        Assert.EndsWith(" X3", lines[WeeklyPackageItem.PackageItemKinds.Slot].Split('\n')[0], StringComparison.Ordinal);

        Host.Invoke(() => help._buyButton!.OnClick.Invoke());
        Host.StepSeconds(0.5);

        Assert.Equal(45, ((RecordingPurchaseManager)Master.purchaseManager!).PendingProduct?.ID);
        Assert.True(Master.IsApplyPurchase);
        Assert.False(help.SceneObject.ActiveSelf, "the help panel stayed open");
    }

    [Fact]
    public void A_sold_out_weekly_package_shows_the_purchased_text_and_cannot_open_its_help()
    {
        // Count 1 marks the package as bought although 30 hours are left, so it is the count and
        // not the time that switches the button off.
        var row = WeeklyRow(Entry(45, 1, 30));

        Assert.False(row.m_BuyBtn!.Interactable);
        Assert.Equal("Purchased", row.m_PriceTxt!.Value);
        Assert.True(row._buyDoneObj!.ActiveSelf);
    }

    [Fact]
    public void The_free_gold_row_shows_the_servers_count_and_the_first_reward()
    {
        var shop = Open(UI_Purchase.SIDE_TABS.Coins);
        var row = shop.m_WatchADItemPrefab!;

        // The count arrives with the server's answer, not with the opening, so the test runs the
        // host until it shows, for ten seconds at most.
        Assert.True(Host.RunUntil(() => row.count == 3, TimeSpan.FromSeconds(10)), "the count never came");

        // Three claims left means none was taken today, so the row offers the first reward,
        // 30,000, and the button is on as the answer carries no wait.
        Assert.Equal("+30,000", row._rewardGoldText!.Value);
        Assert.Equal("3 of 3 rewards left today", row._countText!.Value);
        Assert.True(row._isFirst);
        Assert.True(row._rewardButton!.Interactable);
    }

    [Fact]
    public void A_waiting_time_shows_hours_minutes_seconds_and_keeps_the_button_off()
    {
        var shop = Open(UI_Purchase.SIDE_TABS.Coins);
        var row = shop.m_WatchADItemPrefab!;
        // The shop's own count comes first (three left, no wait): applied after this test's, it would undo it.
        // The button starts on, so only the count tells that the answer was applied.
        Assert.True(Host.RunUntil(() => row.count == 3, TimeSpan.FromSeconds(10)), "the shop's own advert count did not come");
        Assert.True(row._rewardButton!.Interactable);

        // The next claim lies 1 hour, 2 minutes and 3 seconds after the fixed now, so the three
        // fields read 01, 02 and 03, each followed by a line break. Two claims left moves the
        // reward on to 50,000.
        Host.Invoke(() => row.UpdateADCount(2, Now + new TimeSpan(1, 2, 3), IsInit: false));
        Host.Step();

        Assert.False(row._rewardButton!.Interactable);
        Assert.StartsWith("01\n", row._timeText0!.Value, StringComparison.Ordinal);
        Assert.StartsWith("02\n", row._timeText1!.Value, StringComparison.Ordinal);
        Assert.StartsWith("03\n", row._timeText2!.Value, StringComparison.Ordinal);
        Assert.Equal("+50,000", row._rewardGoldText!.Value);
    }

    [Fact]
    public void An_ended_triple_seven_offer_only_says_it_is_over()
    {
        Master.purchaseList = [Entry(44, 0, 5)];
        var shop = Open(UI_Purchase.SIDE_TABS.HotDeals);
        var seven = shop.m_777Item!;
        // The grant still has five hours left; stopping the timer is what ends the offer here. The
        // press must then show the count-exceeded popup and leave the store without a pending
        // product.
        Host.Invoke(() => seven.ui_timer!.StopTimer());

        Host.Invoke(seven.OnClickReward);
        Host.Step(2);

        Assert.True(TopPopup?.IsCurrentType(POPUP_TYPE.PurchaseCountExceed));
        Assert.Null(((RecordingPurchaseManager)Master.purchaseManager!).PendingProduct);
    }

    /// <summary>
    /// A month with one purchase. The shop turns the date of 14 February into the range 1 to 28
    /// February, and writes the amounts with thousands separators.
    /// </summary>
    private const string HistoryAnswer =
        """{"error":0,"date":"2027-02-14T00:00:00Z","total":500000,"remain":480000,"history":[{"date":"2027-02-03T10:00:00Z","price":19800,"productID":2}]}""";

    [Fact]
    public void The_payment_history_shows_the_servers_month_and_its_purchases()
    {
        // Set before the shop opens, so the history request made by the tab click finds this
        // answer.
        Server.Answer = r => CannedAnswer.Json(r.Path == "/" + ProductPurchaseHistory.Route ? HistoryAnswer : "{}");
        var shop = Open(UI_Purchase.SIDE_TABS.Coins);

        Host.Invoke(() => shop.m_tabs!.OnClickTab(UI_Purchase.PaymentHistoryTab));

        Assert.True(Host.RunUntil(() => shop.pooledHistory_Go.Count == 1, TimeSpan.FromSeconds(10)), "the history did not show");
        Assert.Equal(("2027.02.01 ~ 2027.02.28", "500,000", "480,000"), (shop.m_date!.Value, shop.m_limit!.Value, shop.m_remain!.Value));
        var row = shop.pooledHistory_Go[0].GetComponent<PaymentHistoryItem>()!;
        Assert.Equal(("2027.02.03", "19,800"), (row.m_when!.Value, row.m_howMany!.Value));
        Assert.False(shop.m_noHistory!.ActiveSelf);
    }

    [Fact]
    public void The_payment_history_listed_again_while_it_is_shown_asks_again_and_shows_the_answer()
    {
        const string none = """{"error":0,"date":"2027-02-14T00:00:00Z","total":500000,"remain":500000,"history":[]}""";
        // Counts the history requests. Interlocked and Volatile keep the count right whatever
        // thread the server answers on.
        var asked = 0;
        Server.Answer = r =>
        {
            if (r.Path != "/" + ProductPurchaseHistory.Route) return CannedAnswer.Json("{}");
            Interlocked.Increment(ref asked);
            return CannedAnswer.Json(none);
        };
        var shop = Open(UI_Purchase.SIDE_TABS.Coins);
        Host.Invoke(() => shop.m_tabs!.OnClickTab(UI_Purchase.PaymentHistoryTab));
        Assert.True(Host.RunUntil(() => shop.m_noHistory!.ActiveSelf, TimeSpan.FromSeconds(10)), "the empty month was not said");

        // A purchase result that comes while the page is open lists the current tab anew.
        Host.Invoke(() => shop.PurchaseComplete(true, 2));

        // Both conditions are needed: the empty-month text was already showing from the first
        // listing, and only a count of 2 tells that the page asked again.
        Assert.True(Host.RunUntil(() => shop.m_noHistory!.ActiveSelf && Volatile.Read(ref asked) == 2, TimeSpan.FromSeconds(10)),
            "the page listed again stayed blank");
        Assert.Equal(UI_Purchase.PaymentHistoryTab, shop.CurrentTab);
    }

    [Fact]
    public void A_history_answer_for_a_page_the_player_left_is_dropped()
    {
        var shop = Open(UI_Purchase.SIDE_TABS.Coins);
        // The answer is parsed up front so the test can hand it to OnHistory itself, at a moment
        // it chooses and not when a server reply happens to come.
        Assert.True(Zqc.Net.Json.GeneralJson.TryRead<ProductPurchaseHistoryResponse>(HistoryAnswer, out var answer, out var why), why);

        // The three calls share one Invoke: the history tab is opened, left for tab 1, and only
        // then answered. OnHistory has to notice the changed tab and add no rows.
        Host.Invoke(() =>
        {
            shop.m_tabs!.OnClickTab(UI_Purchase.PaymentHistoryTab);
            shop.m_tabs.OnClickTab(1);
            shop.OnHistory(answer);
        });

        Assert.Empty(shop.pooledHistory_Go);
        Assert.Equal(1, shop.CurrentTab);
    }

    /// <summary>
    /// Both cases use 1920 by 1080, so the device type alone makes the difference. The last column
    /// says how far above the list the help panel hangs: 1 for the list's parent, 2 for its
    /// grandparent.
    /// </summary>
    [Theory]
    [InlineData(DeviceType.Tablet, -290f, 0.75f, -150f, false, 1)]
    [InlineData(DeviceType.Phone, -680f, 1f, -550f, true, 2)]
    public void A_device_type_lays_out_the_list_the_help_panel_and_the_tabs(DeviceType device, float listWidth, float helpScale, float tabWidth, bool character, int helpLevelsUp)
    {
        var shop = Open(UI_Purchase.SIDE_TABS.Coins);
        var scroll = shop.m_scrollView!.RectTransform!;
        // The layout is applied only when the shop has an event character, so one is supplied
        // before OnChangeResolution is called.
        Host.Invoke(() => shop.m_eventCharacter = new SceneObject(Host.Loop, "EventCharacter", shop.Transform, rect: true));

        Host.Invoke(() => shop.OnChangeResolution(new ResolutionInfo(1920, 1080, device)));

        Assert.Equal(listWidth, scroll.SizeDelta.X);
        Assert.Equal(listWidth, shop.m_paymentHistoryScroll!.RectTransform!.SizeDelta.X);
        Assert.Equal(helpLevelsUp == 1 ? scroll.Parent : scroll.Parent!.Parent, shop.m_helpPanel!.Parent);
        Assert.Equal(helpScale, shop.m_helpPanel.LocalScale.X);
        Assert.Equal(tabWidth, ((Engine.UI.RectTransform)shop.m_tabTR!).SizeDelta.X);
        Assert.Equal(character, shop.m_eventCharacter!.ActiveSelf);
    }

    [Fact]
    public void Without_an_event_character_a_device_type_changes_nothing()
    {
        var shop = Open(UI_Purchase.SIDE_TABS.Coins);
        // The width is taken before the calls and compared after a tablet layout and a null
        // resolution; neither may move the list, and null must not throw.
        var before = shop.m_scrollView!.RectTransform!.SizeDelta;

        Host.Invoke(() => shop.OnChangeResolution(new ResolutionInfo(1920, 1080, DeviceType.Tablet)));
        Host.Invoke(() => shop.OnChangeResolution(null));

        Assert.Equal(before, shop.m_scrollView.RectTransform.SizeDelta);
    }
}
