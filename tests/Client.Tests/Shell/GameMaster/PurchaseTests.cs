/*
 * Checks what the game master does when a purchase ends and when the weekly products start again
 * from zero. A fixed clock replaces the real one, so a test moves past the reset date by setting a
 * time. The shipped product table decides which products are weekly and what goods they contain.
 * Clock and tables are static, so Dispose puts them back.
 */
using Client.Tests.Core.Scheduler;
using Zqc;
using Zqc.DataModel;
using Zqc.Network.Http;
using Zqc.Shop;

namespace Client.Tests.Shell.GameMasters;

/// <summary>The purchase hook and the weekly product reset.</summary>
public sealed class PurchaseTests : MasterTest
{
    // Product 7 of the shipped product table is a weekly product; 3 is not.
    private const int Weekly = 7;
    private const int Gold = 3;

    /// <summary>
    /// 30 December 2026 is a Wednesday, so the first reset date is Monday 4 January 2027.
    /// </summary>
    private readonly FixedUtcClock _clock = new(new DateTime(2026, 12, 30, 9, 0, 0, DateTimeKind.Utc));

    public PurchaseTests()
    {
        UtcTime.Use(_clock);
        ScriptDataLoader.ResetForTests();
        ScriptDataLoader.AddScript<ProductScript>(ScriptDataLoader.PathOf("product"));
        // Both products start with different counts, 2 and 4, so a change to the wrong one shows.
        Master.purchaseList = [new ProductPurchaseInfo { id = Weekly, count = 2 }, new ProductPurchaseInfo { id = Gold, count = 4 }];
    }

    public override void Dispose()
    {
        UtcTime.Use(null);
        ScriptDataLoader.ResetForTests();
        base.Dispose();
    }

    /// <summary>
    /// Product 99 is not in the list, so no count changes. The applying flag is cleared in every
    /// row, after a failure too, so that it does not stay set once the purchase is over.
    /// </summary>
    [Theory]
    [InlineData(true, Weekly, 3, 4, false)]
    [InlineData(true, Gold, 2, 5, false)]
    [InlineData(true, 99, 2, 4, false)]
    [InlineData(false, Weekly, 2, 4, false)]
    public void A_finished_purchase_counts_one_more_buy_of_its_product_only_on_success(bool success, int product, int weekly, int gold, bool applying)
    {
        Master.CreatePurchaseManager(isStore: true);
        Master.IsApplyPurchase = true;

        // The manager reports the end of a purchase through its completion action, which the game master joined.
        Master.purchaseManager!.OnPurchaseCompleteAction!(success, product);

        Assert.Equal([weekly, gold], Master.purchaseList.Select(p => p.count));
        Assert.Equal(applying, Master.IsApplyPurchase);
    }

    /// <summary>
    /// A Monday gives the Monday after it, even at midnight exactly: 28 December 00:00 leads to 4
    /// January. The time of day is dropped, as Saturday the 26th at 12:30 gives the 28th at 00:00.
    /// </summary>
    [Theory]
    [InlineData("2026-12-28T10:00:00", "2027-01-04T00:00:00")]
    [InlineData("2026-12-27T23:00:00", "2027-01-04T00:00:00")]
    [InlineData("2026-12-26T12:30:00", "2026-12-28T00:00:00")]
    [InlineData("2026-12-28T00:00:00", "2027-01-04T00:00:00")]
    public void The_weekly_reset_falls_on_the_next_Monday_at_midnight_UTC(string now, string next)
    {
        var at = DateTime.SpecifyKind(DateTime.Parse(now, System.Globalization.CultureInfo.InvariantCulture), DateTimeKind.Utc);

        Assert.Equal(DateTime.Parse(next, System.Globalization.CultureInfo.InvariantCulture), GameMaster.NextWeeklyUpdate(at));
    }

    [Fact]
    public void Only_weekly_products_count_from_zero_once_the_reset_date_has_passed()
    {
        // The first call has no reset date to compare with: it only works one out and returns
        // false.
        Assert.False(Master.UpdateWeeklyProduct());
        Assert.Equal(new DateTime(2027, 1, 4), Master.nextWeeklyUpdateDate);

        // One second past the reset date.
        _clock.UtcNow = new DateTime(2027, 1, 4, 0, 0, 1, DateTimeKind.Utc);

        Assert.True(Master.UpdateWeeklyProduct());
        // The weekly product falls from 2 to 0 while the other keeps its 4.
        Assert.Equal([0, 4], Master.purchaseList.Select(p => p.count));
        Assert.Equal(new DateTime(2027, 1, 11), Master.nextWeeklyUpdateDate);
        // The reset moved the date on by a week, so a second call at the same moment finds nothing
        // due.
        Assert.False(Master.UpdateWeeklyProduct());
    }

    [Fact]
    public void A_null_entry_of_the_sign_in_purchase_list_is_dropped_and_the_rest_still_count_and_reset()
    {
        var info = Player();
        info.purchaseList = [null!, new ProductPurchaseInfo { id = Weekly, count = 2 }];
        Master.SetPlayerInfo(info);

        // Raises the count from 2 to 3; the null entry must not break the search for the product.
        Master.PurchaseComplete(true, Weekly);
        // Taken now because the reset below sets the count to 0. Single also proves that the null
        // entry is gone.
        var counted = Master.purchaseList.Single().count;
        // Sets the reset date while the clock is still before it; without this call the next one
        // would have no date to pass.
        Assert.False(Master.UpdateWeeklyProduct());
        _clock.UtcNow = new DateTime(2027, 1, 4, 0, 0, 1, DateTimeKind.Utc);

        Assert.True(Master.UpdateWeeklyProduct());
        Assert.Equal((3, 0), (counted, Master.purchaseList.Single().count));
    }

    [Theory]
    // The starter pack: glasses and a necklace (avatar items 54, 57) and the emotion 3 (an idle one, index 2).
    [InlineData(5, AvatarItemScriptData.Kind.Glasses, AvatarItemScriptData.Kind.Neck, 2, 0)]
    // The skater package: skates and a wrist band (items 62, 59) and the symbol 3.
    [InlineData(8, AvatarItemScriptData.Kind.Skate, AvatarItemScriptData.Kind.WristR, 0, 3)]
    public void A_granted_purchase_adds_its_avatar_items_emotions_and_symbols_to_the_owned_lists(int product, AvatarItemScriptData.Kind first, AvatarItemScriptData.Kind second,
        int idleIndex, int symbol)
    {
        // The goods are looked up in these tables, so they are loaded before the sign-in builds
        // the owned lists and before the purchase.
        ScriptDataLoader.AddScript<AvatarItemScript>(ScriptDataLoader.PathOf("avatar_item"));
        ScriptDataLoader.AddScript<EmotionScript>(ScriptDataLoader.PathOf("emotion"));
        // The emotion lists read their rows where the data layer installs its tables.
        StateScriptTables.Source = ScriptStateTables.Shared;
        Master.SetPlayerInfo(Player());

        // Neither product is in the player's purchase list, which holds only product 3, yet the
        // goods must still be granted.
        Master.PurchaseComplete(true, product);

        Assert.True(Master.playerItemInfo.IsOwnItem(first, 1), "first item");
        Assert.True(Master.playerItemInfo.IsOwnItem(second, 1), "second item");
        // A 0 in the row means the package has no such goods, so that check is skipped.
        if (idleIndex > 0) Assert.True(Master.playerEmotionInfo!.IsOwnEmotion(EmotionScriptData.Kind.Idle, idleIndex));
        if (symbol > 0) Assert.True(Master.playerSymbolInfo.IsOwnSymbol(symbol));
    }

    [Fact]
    public void A_failed_purchase_adds_no_goods()
    {
        ScriptDataLoader.AddScript<AvatarItemScript>(ScriptDataLoader.PathOf("avatar_item"));
        Master.SetPlayerInfo(Player());

        // Product 5 is the pack that grants glasses above, so only the failure can explain their
        // absence.
        Master.PurchaseComplete(false, 5);

        Assert.False(Master.playerItemInfo.IsOwnItem(AvatarItemScriptData.Kind.Glasses, 1));
    }
}
