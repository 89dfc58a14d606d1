using Engine;
using Engine.UI;
using Zqc.DataModel;
using Zqc.Shop;
using Zqc.UI;

namespace Zqc.Slots;

/// <summary>
/// The bar's two shop buttons: coins, and the sale (hot deals). They open the app's shop popup on that side tab;
/// where the popup table has no shop, they open the notice for content in preparation instead of doing nothing.
/// </summary>
public sealed class HudPurchase : UI_Base
{
    public enum Buttons { BuyButton = 0, SaleButton = 1 }

    /// <summary>The tab the last press opened the shop on.</summary>
    public UI_Purchase.SIDE_TABS? LastTab { get; private set; }

    protected override void Init()
    {
        Bind<Button>(typeof(Buttons));
        GetButton((int)Buttons.BuyButton)?.OnClick.AddListener(() => OpenShop(UI_Purchase.SIDE_TABS.Coins));
        GetButton((int)Buttons.SaleButton)?.OnClick.AddListener(() => OpenShop(UI_Purchase.SIDE_TABS.HotDeals));
    }

    /// <summary>Opens the shop on a side tab; nothing without a game master.</summary>
    public void OpenShop(UI_Purchase.SIDE_TABS tab)
    {
        if (!GameMaster.IsCreateInstance || PopupManager.Instance is not { } popups) return;
        if (UIPopup_Table.Instance.GetUIPopupDataProperty(POPUP_TYPE.UI_Purchase) is not null && UI_Purchase.Open(tab) is { } shop)
        {
            LastTab = (UI_Purchase.SIDE_TABS)shop.CurrentTab;
            return;
        }
        // Without a shop there is no hot-deals tab, so the sale asks for the packages.
        LastTab = UI_Purchase.OpenSideTabs(tab, hotDealsShown: false);
        popups.ShowPopup(POPUP_TYPE.ContentDevelopment);
    }
}
