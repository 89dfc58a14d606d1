/*
 * Checks the shop's rules as plain static calls, without opening a popup: which product a tab
 * shows, what counts as a hot deal or sold out, and the figures and texts its rows write. Products
 * come from a small table written here and handed to the rules directly, while the purchase list
 * and the time are arguments. Only the avatar items are loaded through the static
 * ScriptDataLoader, so the constructor resets it first and Dispose clears it again, together with
 * the clock.
 */
using Client.Tests.Core.Scheduler;
using Zqc;
using Zqc.DataModel;
using Zqc.Network.Http;
using Zqc.Shop;
using Zqc.UI;
using Zqc.UI.MainMenus;
using static Zqc.DataModel.ProductScriptData;

namespace Client.Tests.Shop;

/// <summary>Which products the shop shows, and what its rows, offers and free-gold row write.</summary>
public sealed class ShopRulesTests : Client.Tests.Core.Support.ClientTest
{
    /// <summary>
    /// The time passed to the rules and set on the clock; Entry counts its end times from it.
    /// </summary>
    private static readonly DateTime Now = new(2026, 12, 30, 9, 0, 0, DateTimeKind.Utc);

    // Gold 1 with its twin 8, a first-purchase pack, the triple seven, two packages (one for men only, one for
    // both) and two weekly packages.
    private static readonly string[] s_rows =
    [
        "1,gold.1,Gold,G1,,10000,1000,0,0,0,0,0,,,0,,,0,0,0,0,True,1200",
        "5,first.1,First,F,,3000,3000,0,0,0,0,0,,,0,,,0,1,0,0,True,3300",
        "8,gold.1b,Gold,G1b,,20000,0,0,0,0,0,0,,,0,,,0,0,0,0,False,1200",
        "20,package.men,Package,P,,0,0,12,0,0,0,0,,,0,,,0,2,0,0,True,5000",
        "21,package.all,Package,P,,0,0,1,0,0,0,0,,,0,,,0,2,0,0,True,5000",
        "44,seven,TimeLimit,S,,77777,0,0,0,0,0,0,,,0,,,0,1,0,0,True,7700",
        "45,weekly.45,Weekly,W,,50000,0,0,0,0,0,0,2;3,5;2,604800,1;4,3;2,0,1,7,0,True,11000",
        "46,weekly.46,Weekly,W,,1000,0,0,0,0,0,0,,,0,,,0,1,7,0,True,22000",
    ];

    /// <summary>
    /// Filled from s_rows in the constructor and passed to CheckID and GetProductList as an
    /// argument; it is not registered with ScriptDataLoader.
    /// </summary>
    private readonly ProductScript _products = new();

    public ShopRulesTests()
    {
        UtcTime.Use(new FixedUtcClock(Now));
        ScriptDataLoader.ResetForTests();
        // The content source has to be set before AddScript, which reads the table from it. The
        // avatar items tell whether a package holds men's or common items, which the product rows
        // do not say.
        ResourceManager.UseContentSource(Client.Tests.Data.Support.RepoContent.Source());
        ScriptDataLoader.AddScript<AvatarItemScript>(ScriptDataLoader.PathOf("avatar_item"));
        _products.SetValue(s_rows);
    }

    public override void Dispose()
    {
        UtcTime.Use(null);
        ScriptDataLoader.ResetForTests();
        base.Dispose();
    }

    /// <summary>
    /// Count 0 is an unbought grant and 1 a bought one. Negative hours give an offer that has
    /// ended, and 0 one that ends exactly now.
    /// </summary>
    private static ProductPurchaseInfo Entry(int id, int count, double hoursLeft) => new() { id = id, count = count, endTime = Now.AddHours(hoursLeft) };

    /// <summary>
    /// Columns: the product asked for, the purchase list, and the ID to show, with -1 for nothing.
    /// An end equal to now already counts as over, and one bought entry of 8 outweighs an unbought
    /// one beside it, so 1 stays.
    /// </summary>
    public static TheoryData<int, ProductPurchaseInfo[], int> CheckCases => new()
    {
        // A gold product stands; its twin takes its place only while granted, unbought and running.
        { 1, [], 1 },
        { 1, [Entry(8, 0, 5)], 8 },
        { 1, [Entry(8, 0, -1)], 1 },
        { 1, [Entry(8, 0, 5), Entry(8, 1, 5)], 1 },
        // A first-purchase offer shows only while its grant is unbought and running.
        { 5, [], -1 },
        { 5, [Entry(5, 0, 5)], 5 },
        { 5, [Entry(5, 0, 0)], -1 },
        { 5, [Entry(5, 1, 5)], -1 },
        { 44, [Entry(44, 0, 1)], 44 },
        // A package of men's items is hidden from women; one of common items shows to both.
        { 20, [], -1 },
        { 21, [], 21 },
        // Other kinds stand as they are.
        { 45, [], 45 },
    };

    /// <summary>
    /// The viewer is a woman throughout, which is what hides package 20 and leaves 21.
    /// </summary>
    [Theory]
    [MemberData(nameof(CheckCases))]
    public void A_product_shows_itself_its_twin_or_nothing_by_the_purchase_list(int id, ProductPurchaseInfo[] purchases, int shown) =>
        Assert.Equal(shown, UI_Purchase.CheckID(id, _products, purchases, Gender.Woman, Now));

    [Fact]
    public void The_gold_tab_lists_the_twin_in_place_and_skips_unsold_rows()
    {
        // Rows 1 and 8 are both gold, but 8 is flagged False and is not listed for itself. It
        // appears once, in the place of 1, because its grant is running.
        var shown = UI_Purchase.GetProductList(ProductKind.Gold, _products, [Entry(8, 0, 5)], Gender.Man, Now);

        Assert.Equal([8], shown.Select(p => p.ID));
    }

    /// <summary>
    /// The same end two hours ago gives false for 44 and true for 45: the time is checked for the
    /// triple seven only. With no entry there is no deal.
    /// </summary>
    public static TheoryData<int, ProductPurchaseInfo[], bool> HotDealCases => new()
    {
        { 44, [Entry(44, 0, 2)], true },
        { 44, [Entry(44, 0, -2)], false },
        { 44, [Entry(44, 1, 2)], false },
        { 45, [Entry(45, 0, -2)], true },
        { 45, [], false },
    };

    [Theory]
    [MemberData(nameof(HotDealCases))]
    public void A_hot_deal_needs_an_unbought_grant_and_the_triple_seven_a_running_one(int id, ProductPurchaseInfo[] purchases, bool shown) =>
        Assert.Equal(shown, UI_Purchase.CheckIsShowTarget(id, purchases, Now));

    /// <summary>
    /// The first case passes 51 hours, which TimeSpan turns into 2 days and 3 hours, so the seconds
    /// give way to days. The fields hold bare numbers; the padding to two digits is done by the
    /// test.
    /// </summary>
    [Theory]
    [InlineData(2 * 24 + 3, 0, 0, "02D", "03H", "00M")]
    [InlineData(5, 7, 9, "05H", "07M", "09S")]
    [InlineData(0, 0, 59, "00H", "00M", "59S")]
    public void A_row_countdown_shows_days_hours_minutes_or_under_a_day_hours_minutes_seconds(int hours, int minutes, int seconds, string first, string second, string third)
    {
        var fields = PurchaseItem.TimerFields(new TimeSpan(hours, minutes, seconds));

        Assert.Equal([first, second, third], fields.Select(f => f.Value.ToString("D2", System.Globalization.CultureInfo.InvariantCulture) + f.Unit));
    }

    /// <summary>
    /// Bonus over gold: 1000 of 10000 is 10%. A product with no gold gives +0% and must not divide
    /// by zero.
    /// </summary>
    [Theory]
    [InlineData(10000, 1000, "+10%")]
    [InlineData(5000, 500, "+10%")]
    [InlineData(3000, 3000, "+100%")]
    [InlineData(0, 500, "+0%")]
    public void The_bonus_is_a_whole_percentage_of_the_gold(int point, int bonus, string shown)
    {
        Assert.Equal(shown, PurchaseItem.BonusPercent(point, bonus));
    }

    public static TheoryData<int, int, ProductPurchaseInfo[], bool, bool> SaleCases => new()
    {
        // Max, then the purchase list; package sellable, weekly sold out.
        { 2, 0, [], true, true },
        { 2, 0, [Entry(45, 1, 5)], true, false },
        { 1, 0, [Entry(45, 1, 5)], false, true },
        { 1, 0, [Entry(45, 0, 5)], true, false },
    };

    /// <summary>
    /// Both rules read the same product 45 and list. With one bought, Max 2 still sells (1 &lt; 2)
    /// and Max 1 does not. An empty list differs: the package sells, while the weekly one counts as
    /// sold out. The second column is unused.
    /// </summary>
    [Theory]
    [MemberData(nameof(SaleCases))]
    public void A_package_sells_under_its_limit_and_a_weekly_package_only_while_listed(int max, int _, ProductPurchaseInfo[] purchases, bool packageSells, bool weeklySoldOut)
    {
        var product = new ProductScriptData { ID = 45, Max = max };

        Assert.Equal(packageSells, PackageItem.CanSale(product, purchases));
        Assert.Equal(weeklySoldOut, WeeklyPackageItem.IsBuyEnd(product, purchases));
    }

    /// <summary>
    /// The fewer claims left, the higher the reward; at 0 the row keeps showing the last one,
    /// 100,000.
    /// </summary>
    [Theory]
    [InlineData(3, 30000)]
    [InlineData(2, 50000)]
    [InlineData(1, 100000)]
    [InlineData(0, 100000)]
    public void The_free_gold_row_shows_the_reward_of_the_next_claim(int left, long reward) =>
        Assert.Equal(reward, PurchaseWatchADItem.RewardShown(left));

    [Theory]
    [InlineData(1, 2, 3, "1D", "02H", "03M")]
    [InlineData(0, 0, 59, "00H", "00M", "59S")]
    [InlineData(-1, 0, 0, "00H", "00M", "00S")]
    public void The_home_offer_countdown_pads_all_but_the_days(int days, int hours, int seconds, string first, string second, string third)
    {
        // Builds the time from the case: with one day the 3 goes in as minutes, otherwise the last
        // number is seconds. A negative day stands for an hour past the end, which the next line
        // cuts to zero before TimeFields sees it.
        var left = days < 0 ? TimeSpan.FromHours(-1) : new TimeSpan(days, hours, days == 1 ? 3 : 0, days == 1 ? 0 : seconds);
        var fields = HomeMenuPurchaseItem.TimeFields(left < TimeSpan.Zero ? TimeSpan.Zero : left);

        Assert.Equal([first, second, third], fields.Select(f => f.Value + f.Name));
    }

    /// <summary>
    /// The last day follows the month's length, 29 for February 2028, a leap year. That case also
    /// asks on the first itself, which must stay in its own month.
    /// </summary>
    [Theory]
    [InlineData("2026-12-30", "2026-12-01", "2026-12-31")]
    [InlineData("2027-02-14", "2027-02-01", "2027-02-28")]
    [InlineData("2028-02-01", "2028-02-01", "2028-02-29")]
    public void The_payment_history_spans_the_month_of_the_servers_day(string day, string first, string last)
    {
        var (from, to) = UI_Purchase.MonthOf(DateTime.Parse(day, System.Globalization.CultureInfo.InvariantCulture));

        Assert.Equal((DateTime.Parse(first, System.Globalization.CultureInfo.InvariantCulture), DateTime.Parse(last, System.Globalization.CultureInfo.InvariantCulture)), (from, to));
    }
}
