using System.Globalization;
using Zqc.Network.Http;

namespace Zqc.Purchase;

/// <summary>
/// Stands in for the app stores' billing: it lists the registered products at the product table's won prices,
/// and its purchase dialog pays, is cancelled or fails (<see cref="NextOutcome"/>, the tester's choice) at the
/// development servers' store back end, which hands back the receipt the REST server verifies. A paid product
/// stays pending, and is reported again on the next initialisation, until the app confirms it.
/// </summary>
public sealed class LocalStoreBilling : IStoreBilling
{
    public const string GoogleStore = "GooglePlay";
    public const string AppleStore = "AppleAppStore";

    private readonly List<StoreProduct> _products = [];
    private readonly List<StoreProduct> _pending = [];
    private IStoreListener? _listener;

    /// <summary>How the next purchase dialog ends: <see cref="LocalStoreCheckout.Paid"/>, Cancelled or Failed.</summary>
    public int NextOutcome { get; set; } = LocalStoreCheckout.Paid;

    public IReadOnlyList<StoreProduct> all => _products;

    /// <summary>Paid purchases the app has not confirmed yet.</summary>
    public IReadOnlyList<StoreProduct> Pending => _pending;

    /// <summary>The receipt of the last payment the store took, as its purchase history keeps it.</summary>
    public string LastReceipt { get; private set; } = "";

    private static string StoreName => Config.PLATFORM == Config.Platform.ANDROID ? GoogleStore : AppleStore;

    public void Initialize(IReadOnlyList<StoreProductDefinition> products, IStoreListener listener)
    {
        _listener = listener ?? throw new ArgumentNullException(nameof(listener));
        _products.Clear();
        foreach (var definition in products)
        {
            var row = PurchaseProtocol.Products?.GET(definition.id);
            _products.Add(new StoreProduct
            {
                id = definition.id,
                localizedTitle = row?.Name ?? definition.id,
                localizedDescription = row?.Description ?? "",
                isoCurrencyCode = TablePricedManager.Currency,
                localizedPrice = row?.KRW ?? 0,
                localizedPriceString = TablePricedManager.Currency + " " + (row?.KRW ?? 0).ToString("n0", CultureInfo.CurrentCulture),
                availableToPurchase = row is { Sell: true },
            });
        }
        listener.OnInitialized(this, this);
        foreach (var pending in _pending.ToList()) listener.ProcessPurchase(pending);
    }

    public void InitiatePurchase(string productId, string developerPayload)
    {
        if (_listener is not { } listener) return;
        if (_products.FirstOrDefault(p => p.id == productId) is not { } product)
        {
            listener.OnPurchaseFailed(new StoreProduct { id = productId }, "ProductUnavailable", "the store lists no such product");
            return;
        }
        if (GameMaster.Instance?.webExecuter is not { } web)
        {
            listener.OnPurchaseFailed(product, "PurchasingUnavailable", "no connection to the store");
            return;
        }
        var request = new LocalStoreCheckout { sku = productId, developerPayload = developerPayload, store = StoreName, outcome = NextOutcome };
        web.Request<LocalStoreCheckoutResponse>(request, answer =>
        {
            if (!answer.IsDone() || answer.receipt.Length == 0)
            {
                listener.OnPurchaseFailed(product, answer.error == LocalStoreCheckoutResponse.ERROR_CANCELLED ? "UserCancelled" : "PaymentDeclined", "store answer " + answer.error);
                return;
            }
            product.receipt = answer.receipt;
            LastReceipt = answer.receipt;
            _pending.Add(product);
            if (listener.ProcessPurchase(product)) ConfirmPendingPurchase(product);
        }, wating: true, failed: () => listener.OnPurchaseFailed(product, "PurchasingUnavailable", "the store did not answer"), timeout: true);
    }

    public void ConfirmPendingPurchase(StoreProduct product)
    {
        _pending.Remove(product);
        product.receipt = "";
    }

    /// <summary>The app receipt of the product last paid, as the store has it now.</summary>
    public void RefreshAppReceipt(Action<string> success, Action<string> failure)
    {
        if (_pending.LastOrDefault() is { } last && StoreIAPReceipt.GET_IAP_DATA_APPSTORE(last.receipt) is { } receipt) success(receipt.Payload);
        else failure("no receipt to refresh");
    }
}
