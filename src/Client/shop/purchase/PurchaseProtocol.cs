using System.Globalization;
using System.Text;
using AA.Network.Http;
using AA.Utils;
using Zqc.DataModel;
using Zqc.Net.Json;
using Zqc.Network.Http;
using Zqc.UI;

namespace Zqc.Purchase;

/// <summary>
/// What the paid managers share with the REST server: a fresh RSA key exchange for a session key, payload
/// records sealed with it, the purchase's registration before any payment, and the popups the answers lead to.
/// Every request goes through the one HTTP executer with its waiting indicator and time-out on. Main thread only.
/// </summary>
public static class PurchaseProtocol
{
    /// <summary>The in-house wallet: the player's gold.</summary>
    public const int DefaultHouse = 2;

    private static WebExecuter? Web => GameMaster.Instance?.webExecuter;

    /// <summary>The selling screen's payload as Base64 of its UTF-8 bytes; empty stays empty.</summary>
    public static string Base64Payload(string? payload) =>
        string.IsNullOrEmpty(payload) ? "" : Convert.ToBase64String(Encoding.UTF8.GetBytes(payload));

    /// <summary>A payload record as JSON, AES-256-CBC sealed under the session key and the configured IV, Base64; empty on failure.</summary>
    public static string Seal(object record, string sessionKey) => AesCbc.AESEncrypt256(GeneralJson.Write(record), sessionKey, Config.IV);

    public static string RegionCode() => PlayerPrefs.GetString(PlayerPrefs.Key.REGOIN, "");

    public static string LoginPlatform() => PlayerPrefs.GetString(PlayerPrefs.Key.LoginPlatform, "");

    /// <summary>The refusal of a product not on sale: a message popup, nothing sent.</summary>
    public static void ShowNotOnSale()
    {
        if (PopupManager.Instance?.ShowPopupMsg() is { } popup) popup.MsgText = Lang.GET_UI("ERROR_ITEM_BUY_3");
    }

    /// <summary>
    /// One key exchange with a new key pair: <paramref name="keyed"/> gets the session key. A transport failure,
    /// a refused answer or a key that does not unwrap ends in <paramref name="failed"/>.
    /// </summary>
    public static void KeyExchange(Action<string> keyed, Action failed)
    {
        if (Web is not { } web)
        {
            failed();
            return;
        }
        var pair = Crypto.CreateRSA();
        var request = new ProductIssueKey { modulus = Crypto.ByteArrayToString(pair.Modulus!), exponent = Crypto.ByteArrayToString(pair.Exponent!) };
        web.Request<ProductIssueKeyResponse>(request, answer =>
        {
            if (!answer.IsDone() || !Crypto.TryDecryptRSA(answer.bin, pair, out var sessionKey) || sessionKey.Length == 0)
            {
                Debug.LogError("Purchase: the session key could not be had (answer " + answer.error + ")");
                failed();
                return;
            }
            keyed(sessionKey);
        }, wating: true, failed: failed, timeout: true);
    }

    /// <summary>
    /// Registers the purchase with the server under a fresh session key. On success <paramref name="registered"/>
    /// gets the session key and the answer; a refusal shows its popup and, like a transport failure, ends the
    /// attempt through <paramref name="complete"/> with false.
    /// </summary>
    public static void InitPurchase(ProductScriptData product, string base64Payload, int houseSeq, string store,
        Action<string, ProductInitPurchaseResponse> registered, Action<bool, int> complete)
    {
        void Failed() => complete(false, product.ID);
        KeyExchange(sessionKey =>
        {
            var bin = new ProductInitPurchaseBin { productId = product.ID, isKor = GameMaster.KOR, payload = base64Payload, houseSeq = houseSeq, store = store };
            var request = new ProductInitPurchase { bin = Seal(bin, sessionKey) };
            Web!.Request<ProductInitPurchaseResponse>(request, answer =>
            {
                if (answer.IsDone())
                {
                    registered(sessionKey, answer);
                    return;
                }
                ShowInitRefusal(request.GetRoute(), answer);
                Failed();
            }, wating: true, failed: Failed, timeout: true);
        }, Failed);
    }

    private static void ShowInitRefusal(string route, ProductInitPurchaseResponse answer)
    {
        switch (answer.error)
        {
            case ProductInitPurchaseResponse.ERROR_NOT_SELL_PRODUCT: Show(POPUP_TYPE.PurchaseStopSale); break;
            case ProductInitPurchaseResponse.ERROR_PURCHASE_COUNT: Show(POPUP_TYPE.PurchaseCountExceed); break;
            case ProductInitPurchaseResponse.ERROR_PAYMENT_LIMIT_EXCEEDED:
                Show(POPUP_TYPE.PurchasePaymentLimitExceeded, answer.total.ToString("n0", CultureInfo.CurrentCulture));
                break;
            default: PopupManager.Instance?.ShowPopupError(route, answer.error); break;
        }
    }

    /// <summary>A purchase popup; its own message text is the format of the arguments, shown as it stands when it does not format.</summary>
    public static PopupBase? Show(POPUP_TYPE type, params object[] args)
    {
        var popup = PopupManager.Instance?.ShowPopup(type);
        if (popup is PopupMsgBase message && args.Length > 0) message.MsgText = Format(message.MsgText, args);
        return popup;
    }

    /// <summary>The format filled; a localised text that does not format is kept as it is, with a logged error.</summary>
    public static string Format(string template, params object[] args)
    {
        try { return string.Format(CultureInfo.CurrentCulture, template, args); }
        catch (FormatException)
        {
            Debug.LogError("Purchase: the popup text does not format: " + template);
            return template;
        }
    }

    /// <summary>The success popup: the product's coloured name, then the time and the order reference.</summary>
    public static void ShowSuccess(int productId, string orderReference) =>
        Show(POPUP_TYPE.PurchaseSuccess, SuccessName(productId), "<size=26><color=#707070>" + TimeUtil.ShowNowUTCTime() + "\n" + orderReference + "</color></size>");

    public static string SuccessName(int productId) =>
        "<color=#ffd200>" + Lang.GET_DESC(string.Format(CultureInfo.InvariantCulture, "PRODUCT_NAME_{0}", productId)) + "</color>";

    /// <summary>The bought package reported to analytics.</summary>
    public static void Track(ProductScriptData product, string price, string currencyCode, bool isFirst)
    {
        float.TryParse(price, NumberStyles.Float, CultureInfo.CurrentCulture, out var amount);
        TrackingManager.Instance?.TrackingPackageBuy(product.Name, amount, currencyCode, isFirst);
    }

    /// <summary>The product rows of the loaded table; none before the tables load.</summary>
    public static ProductScript? Products => ScriptDataLoader.GetScript<ProductScript>();
}
