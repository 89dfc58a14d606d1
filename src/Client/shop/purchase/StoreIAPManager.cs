/*
 * Takes a product from the shop to a store purchase and on to the server's verdict on its receipt.
 * Initialize hands the product definitions to the billing layer, which answers through
 * OnInitialized or OnInitializeFailed; before the first of these, purchases are turned away and
 * price lookups return empty text. Purchase announces the sale to the server and opens the store's
 * dialog from its answer. The store then calls ProcessPurchase, which sends the receipt through
 * the platform's confirm method, and Succeeded confirms the product to the store. Payload, house
 * and first-purchase flag pass between these callbacks in fields that hold the latest values set.
 */
using System.Globalization;
using Zqc.DataModel;
using Zqc.Network.Http;
using Zqc.Shop;

namespace Zqc.Purchase;

/// <summary>
/// The app stores' manager: registers the product table with the store, shows its prices, and runs the purchase
/// protocol around the store's dialog. A paid product stays pending with the store until the REST server has
/// accepted its receipt; only then is it confirmed to the store. Main thread only.
/// </summary>
public sealed class StoreIAPManager : IPurchaseManager, IStoreListener
{
    public const string DefaultStoreName = LocalStoreBilling.GoogleStore;

    private readonly IStoreBilling _billing;
    /// <summary>
    /// Null until OnInitialized stores it, so readers check it together with isInitialize.
    /// </summary>
    private IStoreBilling? controller;
    /// <summary>
    /// Needed for refreshing the app receipt in RefreshAndRetry, which gives up the retry when this
    /// is null.
    /// </summary>
    private IStoreBilling? extensions;
    private bool isInitialize;
    /// <summary>
    /// Set from the server's answer in Purchase and read when the receipt is sent. A purchase that
    /// the store delivers before any Purchase call goes out with the initial values of this field
    /// and the two below.
    /// </summary>
    private bool isFirst;
    private string payloadData = "";
    private int houseSeq = PurchaseProtocol.DefaultHouse;

    public StoreIAPManager() : this(new LocalStoreBilling()) { }

    public StoreIAPManager(IStoreBilling billing) => _billing = billing ?? throw new ArgumentNullException(nameof(billing));

    public Action<bool, int>? OnPurchaseCompleteAction { get; set; }
    public Action<bool>? OnInitializeCompleteAction { get; set; }

    public IStoreBilling Billing => _billing;

    public bool IsInitialize() => isInitialize;

    public void Initialize()
    {
        // A repeated call reports readiness again without registering the products a second time.
        if (isInitialize)
        {
            OnInitializeCompleteAction?.Invoke(true);
            return;
        }
        try
        {
            // Success is not reported here but in OnInitialized, which the billing layer calls on
            // the listener passed as this. The catch below covers the listed exception types
            // thrown during the call itself; others reach the caller.
            _billing.Initialize(Definitions(PurchaseProtocol.Products?.GetList()), this);
        }
        catch (Exception ex) when (ex is InvalidOperationException or ArgumentException or IOException)
        {
            Debug.LogError("StoreIAPManager: initialisation failed: " + ex.Message);
            isInitialize = false;
            OnInitializeCompleteAction?.Invoke(false);
        }
    }

    /// <summary>The product table's rows as consumables; a row without a store code is left out with a warning.</summary>
    internal static List<StoreProductDefinition> Definitions(IReadOnlyList<ProductScriptData>? rows)
    {
        var definitions = new List<StoreProductDefinition>();
        // An empty table is logged but not thrown: the empty list still goes to the billing layer,
        // whose answer decides whether initialisation succeeds.
        if (rows is null || rows.Count == 0)
        {
            Debug.LogError("StoreIAPManager: the product table is missing or empty; no product is registered");
            return definitions;
        }
        for (var i = 0; i < rows.Count; i++)
        {
            // Skipping a row does not stop the loop: codes "a", "" and "b" give two definitions,
            // for "a" and "b".
            if (string.IsNullOrEmpty(rows[i].code))
            {
                Debug.LogWarning($"StoreIAPManager: product row {i} (id {rows[i].ID}) has no store code; not registered");
                continue;
            }
            // The code serves both as the product's own id and as its id in the named store. Price
            // lookups compare p.id with this code and ConfirmPendingPurchase finds the table row
            // by it, so the two must stay equal.
            definitions.Add(new StoreProductDefinition(rows[i].code, new Dictionary<string, string> { [DefaultStoreName] = rows[i].code }));
        }
        return definitions;
    }

    public void OnInitialized(IStoreBilling controller, IStoreBilling extensions)
    {
        // The fields are set before the completion action runs, so a handler can ask for prices
        // and titles straight away.
        this.controller = controller;
        this.extensions = extensions;
        isInitialize = true;
        foreach (var p in controller.all.Where(p => p.availableToPurchase))
            Debug.Log(string.Join(" - ", p.id, p.localizedTitle, p.localizedDescription, p.isoCurrencyCode, p.localizedPrice.ToString(CultureInfo.InvariantCulture), p.localizedPriceString));
        OnInitializeCompleteAction?.Invoke(true);
    }

    public void OnInitializeFailed(string reason, string? message)
    {
        Debug.LogError($"StoreIAPManager: initialisation failed: {reason} {message ?? "No detail message provided"}");
        isInitialize = false;
        OnInitializeCompleteAction?.Invoke(false);
    }

    public void Purchase(ProductScriptData product, string payload, int houseSeq)
    {
        ArgumentNullException.ThrowIfNull(product);
        Debug.Log($"StoreIAPManager: purchase (initialised {isInitialize}) of {product.ID} {product.Name} {product.code}");
        // The early exits of this method raise no OnPurchaseCompleteAction. They drop the game
        // master's IsApplyPurchase flag instead, which would otherwise stay set after a purchase
        // that never began.
        if (!isInitialize || controller is null)
        {
            Debug.LogError("StoreIAPManager: a purchase before the store is ready");
            ClearApplying();
            return;
        }
        if (!product.Sell)
        {
            PurchaseProtocol.ShowNotOnSale();
            ClearApplying();
            return;
        }
        // Kept in a field because the confirm methods run in later callbacks and must send the
        // same encoded payload that InitPurchase sends now.
        payloadData = PurchaseProtocol.Base64Payload(payload);
        this.houseSeq = houseSeq;
        var store = Config.PLATFORM == Config.Platform.ANDROID ? "Google" : "Apple";
        // The store's dialog opens inside the first callback, so no payment starts before the
        // server has answered and a session key exists. Complete is handed over as the protocol's
        // own completion callback.
        PurchaseProtocol.InitPurchase(product, payloadData, houseSeq, store, (sessionKey, answer) =>
        {
            // Stored before the dialog opens, so that it is in place when the store delivers the
            // purchase.
            isFirst = answer.isFirst;
            // The store gets the plain payload encrypted under the session key, not the Base64
            // form kept in payloadData; a null payload is encrypted as empty text.
            controller.InitiatePurchase(product.code, AA.Utils.AesCbc.AESEncrypt256(payload ?? "", sessionKey, Config.IV));
        }, Complete);
    }

    public bool ProcessPurchase(StoreProduct product)
    {
        Debug.Log("StoreIAPManager: purchase to process: " + product.id);
        ConfirmPendingPurchase(product);
        // False tells the store that processing is not finished, so the product stays pending
        // while the server checks the receipt. Returning true here would close the purchase before
        // the server has accepted it.
        return false;
    }

    public void OnPurchaseFailed(StoreProduct product, string reason, string? description)
    {
        Debug.LogError($"StoreIAPManager: purchase of {product.id} failed: {reason}" + (description is null ? "" : " " + description));
        // A failure in the store's dialog clears the applying flag and raises no completion,
        // unlike a failure after the receipt has been sent.
        ClearApplying();
    }

    /// <summary>Sends the pending purchase's receipt under a second, fresh key exchange.</summary>
    internal void ConfirmPendingPurchase(StoreProduct product)
    {
        var android = Config.PLATFORM == Config.Platform.ANDROID;
        // The two stores wrap their receipts differently, so each platform has its own reader; a
        // null result is handled below as unreadable.
        var receipt = android ? StoreIAPReceipt.GET_IAP_DATA(product.receipt) : StoreIAPReceipt.GET_IAP_DATA_APPSTORE(product.receipt);
        var row = PurchaseProtocol.Products?.GET(product.id);
        // Zero stands for a product the table does not know, so listeners of the completion may
        // receive id 0.
        var rowId = row?.ID ?? 0;
        if (receipt is null || row is null)
        {
            Debug.LogError("StoreIAPManager: the pending purchase's receipt or product row cannot be read: " + product.id);
            // Ends the attempt without confirming to the store, so the product remains pending
            // there.
            Complete(false, rowId);
            return;
        }
        // The key from Purchase is not kept, so the receipt needs an exchange of its own. This
        // also lets a purchase be processed that was not started through Purchase in this run.
        PurchaseProtocol.KeyExchange(sessionKey =>
        {
            // The two fields are read when the exchange answers, then travel as arguments, so a
            // retry of the App Store request repeats the same values.
            if (android) GoogleConfirmPendingPurchase(sessionKey, receipt, product, row, isFirst, houseSeq);
            else AppStoreConfirmPendingPurchase(sessionKey, receipt, product, row, isFirst, houseSeq, isRetry: false);
        }, () => Complete(false, rowId));
    }

    internal void GoogleConfirmPendingPurchase(string aesKey, StoreIAPReceipt receipt, StoreProduct product, ProductScriptData row, bool isFirst, int houseSeq)
    {
        var bin = new ProductGooglePurchaseBin
        {
            regionCode = PurchaseProtocol.RegionCode(),
            currencyCode = product.isoCurrencyCode,
            price = product.localizedPrice.ToString(CultureInfo.CurrentCulture),
            houseSeq = houseSeq,
            json = receipt.Payloaddata?.json ?? "",
            platform = PurchaseProtocol.LoginPlatform(),
            payload = payloadData,
        };
        // The bin is sealed under the session key just exchanged, so the server must open it with
        // the key of that same exchange.
        var request = new ProductGooglePurchase { bin = PurchaseProtocol.Seal(bin, aesKey) };
        Web()?.Request<ProductGooglePurchaseResponse>(request, answer =>
        {
            // ERROR_PURCHASE_CONSUMED counts as success: the product is confirmed to the store
            // instead of staying pending. The similarly named ERROR_PURCHASE_ALEADY_CONSUMED is a
            // different answer, which shows a popup and completes as failed.
            if (answer.IsDone() || answer.error == ProductGooglePurchaseResponse.ERROR_PURCHASE_CONSUMED)
            {
                Succeeded(product, row, bin.price, bin.currencyCode, isFirst, receipt.Payloaddata?.purchase?.orderId ?? "");
                return;
            }
            // Known refusals get their own popup and the rest the general error popup with the
            // route. All of them then reach the failed completion below, and none confirms the
            // product to the store.
            switch (answer.error)
            {
                case ProductGooglePurchaseResponse.ERROR_PURCHASE_ERROR or ProductGooglePurchaseResponse.ERROR_DB or ProductGooglePurchaseResponse.ERROR_WALLET_KIND:
                    PurchaseProtocol.Show(POPUP_TYPE.PurchaseFail, answer.error); break;
                case ProductGooglePurchaseResponse.ERROR_PURCHASE_CANCEL: PurchaseProtocol.Show(POPUP_TYPE.PurchaseCancel); break;
                case ProductGooglePurchaseResponse.ERROR_PURCHASE_ALEADY_CONSUMED: PurchaseProtocol.Show(POPUP_TYPE.PurchaseAlreadyItem); break;
                case ProductGooglePurchaseResponse.ERROR_NOT_SELL_PRODUCT: PurchaseProtocol.Show(POPUP_TYPE.PurchaseStopSale); break;
                case ProductGooglePurchaseResponse.ERROR_PURCHASE_COUNT: PurchaseProtocol.Show(POPUP_TYPE.PurchaseCountExceed); break;
                default: UI.PopupManager.Instance?.ShowPopupError(request.GetRoute(), answer.error); break;
            }
            Complete(false, row.ID);
        }, wating: true, failed: () => Complete(false, row.ID), timeout: true);
    }

    /// <summary>
    /// Differs from the Google path in sending the product code and the receipt's whole payload,
    /// and in allowing one retry with a refreshed receipt; isRetry is true on that second run.
    /// </summary>
    internal void AppStoreConfirmPendingPurchase(string aesKey, StoreIAPReceipt receipt, StoreProduct product, ProductScriptData row, bool isFirst, int houseSeq, bool isRetry)
    {
        var bin = new ProductAppStorePurchaseBin
        {
            productID = row.code,
            regionCode = PurchaseProtocol.RegionCode(),
            currencyCode = product.isoCurrencyCode,
            price = product.localizedPrice.ToString(CultureInfo.CurrentCulture),
            houseSeq = houseSeq,
            json = receipt.Payload,
            platform = PurchaseProtocol.LoginPlatform(),
            payload = payloadData,
        };
        var request = new ProductAppStorePurchase { bin = PurchaseProtocol.Seal(bin, aesKey) };
        Web()?.Request<ProductAppStorePurchaseResponse>(request, answer =>
        {
            if (answer.IsDone())
            {
                Succeeded(product, row, bin.price, bin.currencyCode, isFirst, receipt.TransactionID);
                return;
            }
            switch (answer.error)
            {
                // This guarded case must stand before the unguarded one for the same error. On the
                // first ERROR_PURCHASE_ERROR the receipt is refreshed and sent again with isRetry
                // true; if the same error returns, the next case shows the failure popup. The
                // return skips Complete, because the retry brings its own completion.
                case ProductAppStorePurchaseResponse.ERROR_PURCHASE_ERROR when !isRetry:
                    RefreshAndRetry(aesKey, receipt, product, row, isFirst, houseSeq, answer.error);
                    return;
                case ProductAppStorePurchaseResponse.ERROR_PURCHASE_ERROR or ProductAppStorePurchaseResponse.ERROR_WALLET_KIND:
                    PurchaseProtocol.Show(POPUP_TYPE.PurchaseFail, answer.error); break;
                case ProductAppStorePurchaseResponse.ERROR_PURCHASE_CANCEL: PurchaseProtocol.Show(POPUP_TYPE.PurchaseCancel); break;
                case ProductAppStorePurchaseResponse.ERROR_NOT_SELL_PRODUCT: PurchaseProtocol.Show(POPUP_TYPE.PurchaseStopSale); break;
                case ProductAppStorePurchaseResponse.ERROR_PURCHASE_COUNT: PurchaseProtocol.Show(POPUP_TYPE.PurchaseCountExceed); break;
                default: UI.PopupManager.Instance?.ShowPopupError(request.GetRoute(), answer.error); break;
            }
            Complete(false, row.ID);
        }, wating: true, failed: () => Complete(false, row.ID), timeout: true);
    }

    /// <summary>
    /// The retry reuses the session key of the first attempt. The code parameter is that attempt's
    /// error, shown when no refreshed receipt can be had.
    /// </summary>
    private void RefreshAndRetry(string aesKey, StoreIAPReceipt receipt, StoreProduct product, ProductScriptData row, bool isFirst, int houseSeq, int code)
    {
        if (extensions is null)
        {
            PurchaseProtocol.Show(POPUP_TYPE.PurchaseFail, code);
            Complete(false, row.ID);
            return;
        }
        extensions.RefreshAppReceipt(refreshed =>
        {
            // Only the payload is replaced. The transaction id is carried over because Succeeded
            // shows it as the order reference.
            var again = new StoreIAPReceipt { Store = receipt.Store, TransactionID = receipt.TransactionID, Payload = refreshed };
            AppStoreConfirmPendingPurchase(aesKey, again, product, row, isFirst, houseSeq, isRetry: true);
        }, error =>
        {
            Debug.LogError("StoreIAPManager: the app receipt refresh failed: " + error);
            PurchaseProtocol.Show(POPUP_TYPE.PurchaseFail, code);
            Complete(false, row.ID);
        });
    }

    private void Succeeded(StoreProduct product, ProductScriptData row, string price, string currencyCode, bool isFirst, string orderReference)
    {
        // Confirming comes first, so that an exception in tracking or the popup cannot leave an
        // accepted purchase pending. The completion comes last, when the store and the popup are
        // already up to date.
        controller?.ConfirmPendingPurchase(product);
        PurchaseProtocol.Track(row, price, currencyCode, isFirst);
        PurchaseProtocol.ShowSuccess(row.ID, orderReference);
        Complete(true, row.ID);
    }

    private void Complete(bool success, int productId) => OnPurchaseCompleteAction?.Invoke(success, productId);

    /// <summary>
    /// Used where an attempt ends without a completion, so that nothing else in this class would
    /// reset the flag.
    /// </summary>
    private static void ClearApplying()
    {
        if (GameMaster.Instance is { } master) master.IsApplyPurchase = false;
    }

    private static AA.Network.Http.WebExecuter? Web() => GameMaster.Instance?.webExecuter;

    /// <summary>
    /// The first product's currency stands for the whole list; the result is empty before
    /// initialisation or when the list is empty.
    /// </summary>
    public string GetCurrencyCode() => isInitialize ? controller?.all.FirstOrDefault()?.isoCurrencyCode ?? "" : "";

    public string GetPriceString(string code)
    {
        if (!isInitialize || controller is null) return "";
        // An unknown code on a ready store still yields visible text, such as "USD ???" when the
        // first product is priced in USD.
        return controller.all.FirstOrDefault(p => p.id == code) is { } product ? product.localizedPriceString : GetCurrencyCode() + " ???";
    }

    /// <summary>
    /// Unlike GetPriceString, an unknown code gives empty text here.
    /// </summary>
    public string GetProductTitle(string code) =>
        isInitialize ? controller?.all.FirstOrDefault(p => p.id == code)?.localizedTitle ?? "" : "";
}
