using Zqc.DataModel;
using Zqc.Purchase;

namespace Zqc.Shop;

/// <summary>
/// The one purchase manager of a run: the app stores, the web payment service, or the test and no-payment
/// builds. Selling screens read prices through it, start a purchase with <see cref="Purchase"/> and learn the
/// result only from <see cref="OnPurchaseCompleteAction"/>. Both actions are multicast.
/// </summary>
public interface IPurchaseManager
{
    /// <summary>Raised when an attempt that passed the sale check ends: success, then the product id.</summary>
    Action<bool, int>? OnPurchaseCompleteAction { get; set; }

    /// <summary>Raised when <see cref="Initialize"/> ends: whether the manager is ready.</summary>
    Action<bool>? OnInitializeCompleteAction { get; set; }

    /// <summary>Prepares the manager (store catalogue, web sign-in); may complete later.</summary>
    void Initialize();

    bool IsInitialize();

    /// <summary>Starts a purchase of the product for the house's wallet, with the selling screen's opaque payload.</summary>
    void Purchase(ProductScriptData product, string payload, int houseSeq);

    /// <summary>The currency of the shown prices.</summary>
    string GetCurrencyCode();

    /// <summary>The shown price of the product with that store code.</summary>
    string GetPriceString(string code);

    /// <summary>The shown title of the product with that store code.</summary>
    string GetProductTitle(string code);

    /// <summary>
    /// The manager of this build set and platform. An app-store install (<paramref name="isStore"/>) decides only
    /// on Android release builds.
    /// </summary>
    static IPurchaseManager Create(bool isStore) => Create(Config.BUILD, Config.PLATFORM, isStore);

    static IPurchaseManager Create(Config.Build build, Config.Platform platform, bool isStore) => Kind(build, platform, isStore) switch
    {
        ManagerKind.Store => new StoreIAPManager(),
        ManagerKind.Web => new XsollaPurchaseManager(),
        ManagerKind.Test => new TestPurchaseManager(),
        _ => new NoPurchaseManager(),
    };

    enum ManagerKind { Store, Web, Test, None }

    static ManagerKind Kind(Config.Build build, Config.Platform platform, bool isStore) => build switch
    {
        Config.Build.DEBUG or Config.Build.RELEASE_TEST => platform == Config.Platform.IOS ? ManagerKind.Store : ManagerKind.Test,
        Config.Build.RELEASE => platform switch
        {
            Config.Platform.IOS => ManagerKind.Store,
            Config.Platform.ANDROID => isStore ? ManagerKind.Store : ManagerKind.Web,
            Config.Platform.STANDALONE_WIN or Config.Platform.STANDALONE_OSX or Config.Platform.ETC => ManagerKind.Web,
            _ => ManagerKind.None,
        },
        _ => ManagerKind.None,
    };

    /// <summary>
    /// The price a product shows: the store's localised price where a store answers; the test store shows the
    /// table's won price with thousands separators.
    /// </summary>
    string GetPriceString(Zqc.DataModel.ProductScriptData product) =>
        "\u20a9" + (product?.KRW ?? 0).ToString("N0", System.Globalization.CultureInfo.InvariantCulture);
}
