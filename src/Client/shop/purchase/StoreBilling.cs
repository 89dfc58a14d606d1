namespace Zqc.Purchase;

/// <summary>A product as the store lists it, with the receipt of its last payment while one is pending.</summary>
public sealed class StoreProduct
{
    public string id = "";
    public string localizedTitle = "";
    public string localizedDescription = "";
    public string isoCurrencyCode = "";
    public decimal localizedPrice;
    public string localizedPriceString = "";
    public bool availableToPurchase = true;
    /// <summary>The store's receipt JSON of the pending payment; empty when none.</summary>
    public string receipt = "";
}

/// <summary>A product registered with the store: its id, and its id in each named store.</summary>
public sealed record StoreProductDefinition(string id, IReadOnlyDictionary<string, string> storeIds);

/// <summary>What the store's billing tells the app, always on the main thread.</summary>
public interface IStoreListener
{
    void OnInitialized(IStoreBilling controller, IStoreBilling extensions);
    void OnInitializeFailed(string reason, string? message);
    /// <summary>A paid product, also one left pending from an earlier run; true when the app completed it at once.</summary>
    bool ProcessPurchase(StoreProduct product);
    void OnPurchaseFailed(StoreProduct product, string reason, string? description);
}

/// <summary>
/// The app-store billing the store manager calls: registration of products, the purchase dialog, the
/// confirmation that ends a pending purchase, and the App Store's receipt refresh.
/// </summary>
public interface IStoreBilling
{
    IReadOnlyList<StoreProduct> all { get; }
    void Initialize(IReadOnlyList<StoreProductDefinition> products, IStoreListener listener);
    void InitiatePurchase(string productId, string developerPayload);
    void ConfirmPendingPurchase(StoreProduct product);
    void RefreshAppReceipt(Action<string> success, Action<string> failure);
}
