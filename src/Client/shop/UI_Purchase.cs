namespace Zqc.Shop;

/// <summary>What other screens use of the shop popup: its side tabs and the choice of one when it opens.</summary>
public static class UI_Purchase
{
    public enum SIDE_TABS { HotDeals = 0, Coins = 1, PackAge = 3 }

    /// <summary>The tab the shop opens on: hot deals fall back to the packages while the hot-deals tab is hidden.</summary>
    public static SIDE_TABS OpenSideTabs(SIDE_TABS tab, bool hotDealsShown) =>
        tab == SIDE_TABS.HotDeals && !hotDealsShown ? SIDE_TABS.PackAge : tab;
}
