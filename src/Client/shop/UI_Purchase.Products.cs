using Zqc.DataModel;
using Zqc.Network.Http;
using static Zqc.DataModel.ProductScriptData;

namespace Zqc.Shop;

/// <summary>Which products the player may see, from the product table and the server's purchase list.</summary>
public sealed partial class UI_Purchase
{
    /// <summary>The time-limited triple-seven offer, the hot deal before the weekly packages.</summary>
    public const int TripleSevenId = 44;

    /// <summary>A gold product's twin (shown in its place while granted and unbought) is this many ids on.</summary>
    public const int GoldTwinOffset = 7;

    private static ProductScript? Products => ScriptDataLoader.GetScript<ProductScript>();

    private static List<ProductPurchaseInfo> PurchaseList => GameMaster.Instance?.purchaseList ?? [];

    private static Gender PlayerGender => GameMaster.Instance?.playerParts?.gender ?? Gender.Man;

    /// <summary>The products of a kind that this player may see, each possibly replaced by the one to show instead.</summary>
    public List<ProductScriptData> GetProductList(ProductKind kind) => GetProductList(kind, Products, PurchaseList, PlayerGender, UtcTime.Now);

    public static List<ProductScriptData> GetProductList(ProductKind kind, ProductScript? products, IReadOnlyList<ProductPurchaseInfo> purchases, Gender gender, DateTime nowUtc)
    {
        var shown = new List<ProductScriptData>();
        if (products is null) return shown;
        foreach (var row in products.GET_LIST(kind))
        {
            var key = CheckID(row.ID, products, purchases, gender, nowUtc);
            if (key != -1 && products.GET(key) is { } replacement) shown.Add(replacement);
        }
        return shown;
    }

    /// <summary>The product id to show in place of a product, or -1 to hide it.</summary>
    public int CheckID(int targetID) => CheckID(targetID, Products, PurchaseList, PlayerGender, UtcTime.Now);

    public static int CheckID(int targetID, ProductScript? products, IReadOnlyList<ProductPurchaseInfo> purchases, Gender gender, DateTime nowUtc)
    {
        var row = products?.GET(targetID);
        switch (row?.Kind)
        {
            case ProductKind.Gold:
                var alt = targetID + GoldTwinOffset;
                return IsUnboughtGrant(alt, purchases, nowUtc) ? alt : targetID;
            case ProductKind.First or ProductKind.TimeLimit:
                return IsUnboughtGrant(targetID, purchases, nowUtc) ? targetID : -1;
            case ProductKind.Package:
                foreach (var itemId in row.GetAvataItemId())
                {
                    var item = ScriptDataLoader.GetScript<AvatarItemScript>()?.GET(itemId);
                    if (item is null || item.gender == Gender.Commom) continue;
                    return item.gender != gender ? -1 : targetID;
                }
                return targetID;
            default:
                return targetID;
        }
    }

    // A grant of the product that was never bought and has not ended: an entry with count 0, the first entry still
    // running, and no entry that counts a purchase.
    private static bool IsUnboughtGrant(int id, IReadOnlyList<ProductPurchaseInfo> purchases, DateTime nowUtc)
    {
        ProductPurchaseInfo? first = null;
        var granted = false;
        foreach (var entry in purchases)
        {
            if (entry.id != id) continue;
            first ??= entry;
            if (entry.count != 0) return false;
            granted = true;
        }
        return granted && first!.endTime > nowUtc;
    }

    /// <summary>The hot-deal candidate is shown: an unbought grant, and for the triple-seven one still running.</summary>
    public static bool CheckIsShowTarget(int id, IReadOnlyList<ProductPurchaseInfo> purchases, DateTime nowUtc) =>
        purchases.Any(p => p.id == id && p.count == 0 && (id != TripleSevenId || p.endTime > nowUtc));

    public bool CheckIsShowTarget(int id) => CheckIsShowTarget(id, PurchaseList, UtcTime.Now);

    /// <summary>The hot-deal candidates: the triple-seven offer, then the weekly packages on sale.</summary>
    public void Init_HotItemList()
    {
        m_showList.Clear();
        m_showList.Add(TripleSevenId);
        if (Products is { } products) m_showList.AddRange(products.GET_LIST(ProductKind.Weekly).Select(p => p.ID));
        GetHotDealItem();
    }

    /// <summary>The first candidate the player may see, or -1; sets <see cref="m_showHotItem"/>.</summary>
    public int GetHotDealItem()
    {
        foreach (var id in m_showList)
        {
            if (!CheckIsShowTarget(id)) continue;
            m_showHotItem = true;
            return id;
        }
        m_showHotItem = false;
        return -1;
    }
}
