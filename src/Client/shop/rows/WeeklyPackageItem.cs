using Zqc.Util;
using Zqc.Network.Http;
using Engine.Rendering;
using System.Globalization;
using Engine;
using Engine.UI;
using Zqc.DataModel;
using Zqc.Shop;
using Zqc.UI.MainMenus;

namespace Zqc.UI;

/// <summary>
/// The row of a weekly package: its tickets, gold and experience booster and a title picture. Its buy button opens
/// the package help panel, whose own buy button buys through the row's guarded buy action. A package is for sale
/// only while the server lists it and its week's buys are under the limit.
/// </summary>
public sealed class WeeklyPackageItem : PurchaseItem
{
    public const int ONEDAY_TO_SEC = 86400;
    public const int ONEHOUR_TO_SEC = 3600;

    /// <summary>The first weekly package's id; its title is picture 0.</summary>
    public const int FirstWeeklyId = 45;

    public enum PackageItemKinds
    {
        None = 0,
        Piggy = 1,
        Lotto = 2,
        Machine = 3,
        Slot = 4,
        Gold = 5,
        Booster = 6,
    }

    /// <summary>One content slot of the row.</summary>
    public sealed class InPackageItems
    {
        public PackageItemKinds _kind;
        public SceneObject? _iconObject;
        public Image? _icon;
        public Text? _itemText;

        public void InitItem(string itemCount)
        {
            _iconObject?.SetActive(true);
            if (_itemText is not null) _itemText.Value = itemCount;
        }
    }

    public readonly record struct TicketPair(PackageItemKinds ticketKind, int ticketId, int ticketCount);

    public InPackageItems[] _itemList = [];
    public Sprite?[] _titleSprite = [];
    public Text? _packageName;
    public Image? _titleImage;
    public PackageHelpPanel? _helpPanel;
    public Text? _saleText;
    public SceneObject? _buyDoneObj;
    public Action? _buyEvent;
    public bool _isBuyEnd;
    public readonly List<TicketPair> _ticketPairs = new();

    /// <summary>Sold out: the server lists no grant of it, or its week's buys reached the limit.</summary>
    public static bool IsBuyEnd(ProductScriptData data, IReadOnlyList<ProductPurchaseInfo> purchases) =>
        purchases.FirstOrDefault(p => p.id == data.ID) is not { } entry || entry.count >= data.Max;

    public override bool ItemInit(ProductScriptData data, UI_Purchase uI_Purchase, int no)
    {
        ArgumentNullException.ThrowIfNull(data);
        m_UI_Purchase ??= uI_Purchase;
        _ticketPairs.Clear();
        m_PerchaseID = data.ID;
        if (_packageName is not null) _packageName.Value = GetProductName(data.ID);
        _isBuyEnd = IsBuyEnd(data, GameMaster.Instance?.purchaseList ?? []);
        foreach (var item in _itemList) item._iconObject?.SetActive(false);
        SetTicketInfo(data.Ticket.Split(';'), data.TCount.Split(';'), data.SlotTicket.Split(';'), data.SlotTCount.Split(';'));
        InitPackageItem_Ticket();
        InitPackageItem_Expbooster(data.EXPbooster);
        InitPackageItem_Gold(data.Point);
        InitTitle(data.ID);
        if (_saleText is not null) _saleText.Value = Lang.GET_UI(string.Format(CultureInfo.InvariantCulture, "PURCHASE_WEEKELY_PER{0}", data.ID));
        _buyEvent = OnClickBuyButton;
        if (m_BuyBtn is not null)
        {
            m_BuyBtn.OnClick.RemoveAllListeners();
            m_BuyBtn.OnClick.AddListener(OnClickBuyInfo);
            m_BuyBtn.Interactable = !_isBuyEnd;
        }
        _buyDoneObj?.SetActive(_isBuyEnd);
        if (m_PriceTxt is not null) m_PriceTxt.Value = _isBuyEnd ? Lang.GET_UI("SHOP_PURCHASED") : Manager?.GetPriceString(data.code) ?? "";
        return true;
    }

    /// <summary>The ticket pairs: ticket kinds with their counts (the kind is its own id), then slot tickets.</summary>
    public void SetTicketInfo(string[] ticketKind, string[] ticketCount, string[] slotTicket, string[] slotTicketCount)
    {
        ArgumentNullException.ThrowIfNull(ticketKind);
        ArgumentNullException.ThrowIfNull(ticketCount);
        ArgumentNullException.ThrowIfNull(slotTicket);
        ArgumentNullException.ThrowIfNull(slotTicketCount);
        for (var i = 0; i < ticketKind.Length && i < ticketCount.Length; i++)
            if (TryInt(ticketKind[i], out var kind) && TryInt(ticketCount[i], out var count)) _ticketPairs.Add(new TicketPair((PackageItemKinds)kind, kind, count));
        for (var i = 0; i < slotTicket.Length && i < slotTicketCount.Length; i++)
            if (TryInt(slotTicket[i], out var id) && TryInt(slotTicketCount[i], out var count)) _ticketPairs.Add(new TicketPair(PackageItemKinds.Slot, id, count));
    }

    private static bool TryInt(string text, out int value) => int.TryParse(text, NumberStyles.Integer, CultureInfo.InvariantCulture, out value);

    public void InitPackageItem_Ticket()
    {
        foreach (var pair in _ticketPairs)
        {
            var index = FindItemIndex(pair.ticketKind);
            if (index < 0) break;
            _itemList[index].InitItem(pair.ticketCount.ToString(CultureInfo.InvariantCulture));
        }
    }

    public void InitPackageItem_Expbooster(int boosterTime)
    {
        if (FindItemIndex(PackageItemKinds.Booster) is var index and >= 0)
            _itemList[index].InitItem(string.Format(CultureInfo.CurrentCulture, "D-{0:N0}", boosterTime / ONEDAY_TO_SEC));
        _ticketPairs.Add(new TicketPair(PackageItemKinds.Booster, 0, boosterTime));
    }

    public void InitPackageItem_Gold(int point)
    {
        if (FindItemIndex(PackageItemKinds.Gold) is var index and >= 0) _itemList[index].InitItem(CalculateLongChips.ConvertChipsToString(point, true));
        _ticketPairs.Add(new TicketPair(PackageItemKinds.Gold, 0, point));
    }

    public void InitTitle(int dataID)
    {
        if (_titleImage is null || _titleSprite.Length == 0) return;
        var index = dataID - FirstWeeklyId;
        var sprite = _titleSprite[index >= 0 && index < _titleSprite.Length ? index : 0];
        // The template is made before the icon atlas loads: the title's drawn art is looked up by its name now.
        if (sprite is not null && Zqc.DataModel.ResourceData_Table.IsLoaded
            && Zqc.DataModel.ResourceData_Table.Instance.GetSprite(ResourceType.Atlas_Icons, "Offer-" + sprite.Name) is { Texture.IsPlaceholder: false } art)
            sprite = art;
        _titleImage.Sprite = sprite;
    }

    public int FindItemIndex(PackageItemKinds kinds) => Array.FindIndex(_itemList, i => i._kind == kinds);

    public void OnClickBuyInfo() => _helpPanel?.InitHelpPanel_WeeklyPackage(_ticketPairs, _buyEvent, m_PriceTxt?.Value ?? "");
}
