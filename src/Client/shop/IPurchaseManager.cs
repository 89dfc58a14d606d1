namespace Zqc.Shop;

/// <summary>
/// A purchase manager: the app stores, the web payment provider or the test store. The shop screens start
/// purchases through it; it reports each finished purchase with its success and product id.
/// </summary>
public interface IPurchaseManager
{
    /// <summary>Raised when a purchase ends: success, then the product id.</summary>
    Action<bool, int>? OnPurchaseCompleteAction { get; set; }

    /// <summary>
    /// The manager for this install: a store install gets the store's manager, any other the web payment
    /// provider's. On this machine both are the local test store.
    /// </summary>
    static IPurchaseManager Create(bool isStoreInstall) => new LocalPurchaseManager(isStoreInstall);
}
