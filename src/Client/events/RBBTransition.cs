using Zqc.DataModel;
using Zqc.Network.Http;

namespace Zqc.Events;

/// <summary>The client's own rules for local banners of the event frame: an event id without a rule is always valid.</summary>
public sealed class RBBTransition
{
    /// <summary>The offer bought with product 44.</summary>
    public const int Offer777Event = 777;

    public const int Offer777Product = 44;

    public readonly Dictionary<int, Func<bool>> transitionDict;

    public RBBTransition() => transitionDict = new Dictionary<int, Func<bool>>
    {
        [Offer777Event] = () => !IsBuyItem(Offer777Product),
    };

    public bool IsValid(int eventId) => !transitionDict.TryGetValue(eventId, out var rule) || rule();

    /// <summary>True when the product can no longer be had: never offered to the player, expired, or bought up to its maximum.</summary>
    public static bool IsBuyItem(int productId) =>
        IsBuyItem(GameMaster.Instance?.purchaseList ?? [], ScriptDataLoader.GetScript<ProductScript>()?.GET(productId), productId, UtcTime.Now);

    internal static bool IsBuyItem(IReadOnlyList<ProductPurchaseInfo> purchases, ProductScriptData? product, int productId, DateTime nowUtc)
    {
        if (purchases.FirstOrDefault(p => p is not null && p.id == productId) is not { } entry) return true;
        if (entry.endTime <= nowUtc) return true;
        // A product the table does not know has no maximum to stay below.
        return product is null || entry.count >= product.Max;
    }
}
