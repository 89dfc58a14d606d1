/*
 * Pays for products on a web payment page instead of in an app store's dialog. Initialize applies
 * the settings, then signs in with a saved token or one from the server; either way leads to
 * loginSuccessHandler, which asks for the catalogue. A loaded catalogue is what makes the manager
 * ready, and the price and title lookups read from it. Purchase obtains a session key, seals the
 * purchase data with it and opens the page, whose outcome returns through OnPurchaseSuccess or
 * OnPurchaseError.
 */
using System.Globalization;
using Zqc.DataModel;
using Zqc.Net.Json;
using Zqc.Network.Http;
using Zqc.Shop;

namespace Zqc.Purchase;

/// <summary>
/// The web payment manager: signs the player in to the web payment service with a token the REST server issues,
/// loads its catalogue for prices and titles, and pays a product on the service's purchase page with the sealed
/// purchase data as its custom parameter "bin", from which the REST server credits the order. Main thread only.
/// </summary>
public sealed class XsollaPurchaseManager : IPurchaseManager, IWebPaymentBrowser
{
    public const string CallbackUrl = "http://127.0.0.1:8080/XsollaLogin";
    /// <summary>
    /// One page is requested from offset 0, so a product beyond this many catalogue entries would
    /// have no price or title here.
    /// </summary>
    public const int CatalogLimit = 50;

    private readonly IWebPaymentService _service;
    private bool isInitialize;
    /// <summary>
    /// Replaced by each loaded catalogue. A later failure leaves the old list in place, but the
    /// lookups test isInitialize first and so do not show it.
    /// </summary>
    private List<WebPaymentItem> items = [];
    /// <summary>
    /// Carries the server's first-purchase answer from Purchase to the tracking call in
    /// OnPurchaseSuccess.
    /// </summary>
    private bool isFirst;
    private Network.HttpListener? httpListener;

    public XsollaPurchaseManager() : this(new LocalWebPayment()) { }

    public XsollaPurchaseManager(IWebPaymentService service) => _service = service ?? throw new ArgumentNullException(nameof(service));

    public Action<bool, int>? OnPurchaseCompleteAction { get; set; }
    public Action<bool>? OnInitializeCompleteAction { get; set; }

    /// <summary>Raised when the purchase page is closed; true when the player closed it by hand.</summary>
    public Action<bool>? OnBrowserClosed { get; set; }

    public IWebPaymentService Service => _service;

    /// <summary>A listener to drop when sign-in ends, when one was started for the sign-in's return.</summary>
    public Network.HttpListener? Listener { get => httpListener; set => httpListener = value; }

    public bool IsInitialize() => isInitialize;

    /// <summary>The service settings of this build set: sandbox unless a release build off the test servers.</summary>
    public static WebPaymentSettings Settings() => new(XsollaConst.STORE_PROJECT_ID, XsollaConst.LOGIN_ID, XsollaConst.OAUTH_CLIENT_ID,
        IsSandbox: !(Config.BUILD == Config.Build.RELEASE && !Config.IS_TEST), InAppBrowser: true, CallbackUrl);

    public void SetXsollaSetting() => _service.ApplySettings(Settings());

    public void Initialize()
    {
        Debug.Log("XsollaPurchaseManager: saved token usable " + _service.HasSavedToken);
        // Comes before the sign-in calls, which depend on the project and client the settings
        // name.
        SetXsollaSetting();
        if (_service.HasSavedToken)
        {
            // If the saved token no longer yields user information, it is refreshed and Initialize
            // starts again from the top. If the refresh fails too, the player is signed out and
            // the first error is reported, not that of the refresh.
            _service.GetUserInfo(loginSuccessHandler, (type, message) =>
            {
                Debug.LogError($"XsollaPurchaseManager: user information failed: {type} {message}");
                _service.RefreshToken(Initialize, _ =>
                {
                    _service.SignOutAll();
                    loginFailHandler(type + " " + message);
                });
            });
            // Without this return a server token would be requested while the saved one is still
            // being checked.
            return;
        }
        GameMaster.Instance?.webExecuter?.Request<AccountXsollaLoginResponse>(new AccountXsollaLogin(), answer =>
        {
            // UseToken is a step as well as a test: it signs the player in. The order of the two
            // conditions keeps it from running on an answer that is not done.
            if (!answer.IsDone() || !_service.UseToken(answer.token)) return;
            // A token just issued gets no refresh attempt; a failure here signs out and ends the
            // sign-in.
            _service.GetUserInfo(loginSuccessHandler, (type, message) =>
            {
                _service.SignOutAll();
                loginFailHandler(type + " " + message);
            });
        });
    }

    public void loginSuccessHandler()
    {
        // Signing in does not yet make the manager ready; isInitialize turns true in
        // OnGetListSuccess. The listener has served its purpose by now and is dropped without
        // waiting for the catalogue.
        _service.GetCatalog(CatalogLimit, 0, "long_description", OnGetListSuccess, OnGetListError);
        DropListener();
    }

    public void loginFailHandler(string error)
    {
        isInitialize = false;
        Debug.LogError("XsollaPurchaseManager: sign-in failed: " + error);
        OnInitializeCompleteAction?.Invoke(false);
        DropListener();
    }

    /// <summary>
    /// Ends like a failed sign-in, with a false completion, but is logged as ordinary information
    /// because the player chose it.
    /// </summary>
    public void loginCancelHandler()
    {
        isInitialize = false;
        Debug.Log("XsollaPurchaseManager: sign-in cancelled");
        OnInitializeCompleteAction?.Invoke(false);
        DropListener();
    }

    public void OnGetListSuccess(List<WebPaymentItem> list)
    {
        // A null list is taken as an empty one and still counts as ready; price and title lookups
        // then return empty text.
        items = list ?? [];
        isInitialize = true;
        foreach (var item in items) Debug.Log($"XsollaPurchaseManager: {item.sku} {item.name} {item.description} {item.currency} {item.amount.ToString(CultureInfo.InvariantCulture)}");
        OnInitializeCompleteAction?.Invoke(true);
    }

    public void OnGetListError(string error)
    {
        isInitialize = false;
        Debug.LogError("XsollaPurchaseManager: catalogue failed: " + error);
        OnInitializeCompleteAction?.Invoke(false);
    }

    private void DropListener()
    {
        // Stopping and then forgetting the listener makes a second call harmless, since it finds
        // null.
        httpListener?.Stop();
        httpListener = null;
    }

    public void Purchase(ProductScriptData product, string payload, int houseSeq)
    {
        ArgumentNullException.ThrowIfNull(product);
        Debug.Log($"XsollaPurchaseManager: purchase of {product.ID} {product.Name}");
        if (!product.Sell)
        {
            PurchaseProtocol.ShowNotOnSale();
            return;
        }
        // Encoded once, so that the announcement to the server and the sealed bin carry the same
        // text.
        var base64 = PurchaseProtocol.Base64Payload(payload);
        PurchaseProtocol.InitPurchase(product, base64, houseSeq, "Xsolla", (sessionKey, answer) =>
        {
            isFirst = answer.isFirst;
            // Filled when the server answers, so currency and price are those of the catalogue
            // held at that moment, and both are empty if the manager is not ready.
            var bin = new CustomParameterBin
            {
                uid = GameMaster.Instance?.webExecuter?.token.GetUserID() ?? "",
                productID = product.code,
                regionCode = PurchaseProtocol.RegionCode(),
                currencyCode = GetCurrencyCode(),
                price = GetPrice(product.code),
                houseSeq = houseSeq,
                platform = PurchaseProtocol.LoginPlatform(),
                payload = base64,
            };
            var parameters = new Dictionary<string, string> { ["bin"] = PurchaseProtocol.Seal(bin, sessionKey) };
            // Closing the page raises OnBrowserClosed and nothing else; the purchase itself is
            // completed by the success or error callback.
            _service.Purchase(product.code, OnPurchaseSuccess, OnPurchaseError, closed => OnBrowserClosed?.Invoke(closed), parameters);
        }, (ok, id) => OnPurchaseCompleteAction?.Invoke(ok, id));
    }

    public void OnPurchaseSuccess(WebOrderStatus status)
    {
        Debug.Log("XsollaPurchaseManager: order " + GeneralJson.Write(status));
        var first = status.items.FirstOrDefault();
        var row = PurchaseProtocol.Products?.GET(first?.sku ?? "");
        var rowId = row?.ID ?? 0;
        // The success callback alone does not mean payment: the order must be "done" and its first
        // item must match a table row. An unfinished order for a known product completes as false
        // with that product's id, one for an unknown sku as false with 0.
        if (status.status != "done" || row is null || first is null)
        {
            OnPurchaseCompleteAction?.Invoke(false, rowId);
            return;
        }
        // Tracks the amount before any discount, not the discounted price the player may have
        // paid.
        TrackingManager.Instance?.TrackingPackageBuy(row.Name, first.amount_without_discount, first.currency, isFirst);
        PurchaseProtocol.ShowSuccess(row.ID, status.order_id.ToString(CultureInfo.InvariantCulture));
        OnPurchaseCompleteAction?.Invoke(true, row.ID);
    }

    public void OnPurchaseError(string error)
    {
        Debug.LogError("XsollaPurchaseManager: purchase failed: " + error);
        // The error text names no product, so the completion carries id 0.
        OnPurchaseCompleteAction?.Invoke(false, 0);
    }

    /// <summary>
    /// Yields null until the catalogue is loaded, which is how the lookups below come to return
    /// empty text before then.
    /// </summary>
    private WebPaymentItem? Item(string code) => isInitialize ? items.FirstOrDefault(i => i.sku == code) : null;

    public string GetCurrencyCode() => isInitialize ? items.FirstOrDefault()?.currency ?? "" : "";

    public string GetPriceString(string code) => Item(code) is { } item ? item.currency + " " + item.amount.ToString(CultureInfo.CurrentCulture) : "";

    /// <summary>
    /// The bare amount without its currency, because the bin carries the currency in a field of its
    /// own.
    /// </summary>
    public string GetPrice(string code) => Item(code)?.amount.ToString(CultureInfo.CurrentCulture) ?? "";

    /// <summary>
    /// The shown title comes from the item's description, not from its name.
    /// </summary>
    public string GetProductTitle(string code) => Item(code)?.description ?? "";

    /// <summary>The purchase data the page carries to the REST server, sealed under the purchase's session key.</summary>
    public sealed class CustomParameterBin
    {
        public string uid = "";
        public string productID = "";
        public string regionCode = "";
        public string currencyCode = "";
        public string price = "";
        public int houseSeq;
        public string platform = "";
        public string payload = "";
    }
}
