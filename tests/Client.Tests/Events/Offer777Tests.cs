/*
 * Checks the 777 offer page against a purchase list written by the test. The constructor installs
 * a recording purchase manager before it creates the page, then subscribes a counter to the page's
 * closing. Each test calls Offer first and Init second, because Init reads the offer to decide
 * what to write.
 */
using System.Globalization;
using Client.Tests.Shell.GameMasters;
using Zqc;
using Zqc.DataModel;
using Zqc.Events;
using Zqc.Network.Http;
using Zqc.UI;

namespace Client.Tests.Events;

/// <summary>The 777 offer page: its end date and price while the offer stands, its buy button and its purchase result.</summary>
public sealed class Offer777Tests : MasterTest
{
    private readonly UI_777 _page;
    /// <summary>
    /// Counts the closings instead of flagging them, so a frame closed twice also fails.
    /// </summary>
    private int _closed;

    public Offer777Tests()
    {
        Lang.INIT(true);
        ScriptDataLoader.Init();
        Master.UsePurchaseManager(new Client.Tests.Shop.RecordingPurchaseManager(isStoreInstall: false));
        _page = Host.Loop.Templates.Instantiate(ResourceData_Table.DefaultAddress(ResourceType.SevenX3), Master.masterCanvas!.Transform).GetComponent<UI_777>()!;
        _page.Subscribe(() => _closed++);
        Host.Step();
    }

    /// <summary>
    /// Replaces the whole list with one entry; a negative time left puts the end in the past.
    /// </summary>
    private void Offer(int count, TimeSpan left) =>
        Master.purchaseList = [new ProductPurchaseInfo { id = UI_777.ProductId, count = count, endTime = UtcTime.Now + left }];

    // Each row: times bought, hours left, whether the date and price are written.
    [Theory]
    [InlineData(0, 72, true)]
    [InlineData(1, 72, false)]
    [InlineData(0, -1, false)]
    public void The_page_writes_the_end_date_and_price_only_while_the_offer_stands(int count, int hours, bool written)
    {
        Offer(count, TimeSpan.FromHours(hours));

        _page.Init();

        var end = (UtcTime.Now + TimeSpan.FromHours(hours)).ToString(UI_777.EndTimeFormat, CultureInfo.InvariantCulture);
        // The placeholders are expected both when the offer was bought once and when it ended an
        // hour ago.
        Assert.Equal(written ? (end, "₩7,700") : ("--/--/----", ""), (_page.endTimeText!.Value, _page.costText!.Value));
        // Holds for all the rows: initialisation completes even when there is no offer to show.
        Assert.True(_page.m_isPurchaseInit);
    }

    [Fact]
    public void Buying_after_the_end_shows_the_ended_popup_whose_OK_closes_the_frame()
    {
        Offer(0, TimeSpan.FromSeconds(-1));
        _page.Init();

        _page.OnClickBuy();

        Assert.True(TopPopup?.IsCurrentType(POPUP_TYPE.PurchaseCountExceed));
        // The popup alone must not close the frame; that waits for OK.
        Assert.Equal(0, _closed);
        Host.Invoke(() => TopPopup!.OnClick_OK());
        Assert.Equal(1, _closed);
    }

    // Each row: the purchase result's success and product id, whether the frame closes.
    [Theory]
    [InlineData(true, UI_777.ProductId, true)]
    [InlineData(true, 11, false)]
    [InlineData(false, UI_777.ProductId, false)]
    public void Only_a_successful_purchase_of_the_offer_closes_the_frame(bool success, int product, bool closes)
    {
        Offer(0, TimeSpan.FromHours(5));
        _page.Init();

        // Raises the completion callback directly, so no store takes part. Product 11 succeeds but
        // is not the offer, so the frame stays open.
        Master.purchaseManager!.OnPurchaseCompleteAction!(success, product);

        Assert.Equal(closes ? 1 : 0, _closed);
    }
}
