using Engine;
using Engine.UI;
using Zqc.DataModel;
using Zqc.Shop;
using Zqc.UI;

namespace Zqc.Slots;

/// <summary>
/// The bar's two shop buttons: coins, and the sale (hot deals). They open the app's shop popup on that side tab;
/// this client has no shop popup yet, so they open the notice for content in preparation instead of doing nothing.
/// </summary>
public sealed class HudPurchase : UI_Base
{
    public enum Buttons { BuyButton = 0, SaleButton = 1 }

    /// <summary>The tab the last press asked the shop for.</summary>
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
        // The shop has no hot-deals tab to show here, so the sale opens on the packages.
        LastTab = UI_Purchase.OpenSideTabs(tab, hotDealsShown: false);
        if (UIPopup_Table.Instance.GetUIPopupDataProperty(POPUP_TYPE.UI_Purchase) is not null && popups.ShowPopup(POPUP_TYPE.UI_Purchase) is not null) return;
        popups.ShowPopup(POPUP_TYPE.ContentDevelopment);
    }
}
