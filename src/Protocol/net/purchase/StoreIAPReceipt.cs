using Zqc.Net.Json;

namespace Zqc.Purchase;

/// <summary>
/// The store's receipt of a paid product, as the billing layer hands it over. For the Google store its
/// <see cref="Payload"/> is a JSON text (<see cref="PayloadData"/>); for the App Store it is the Base64 app receipt.
/// </summary>
public sealed class StoreIAPReceipt
{
    public string Store = "";
    public string TransactionID = "";
    public string Payload = "";

    /// <summary>The Google payload read by <see cref="GET_IAP_DATA"/>; none until then.</summary>
    public PayloadData? Payloaddata;

    public sealed class PayloadData
    {
        public string json = "";
        public string signature = "";
        public string skuDetails = "";
        public SkuDetail? skuDetailsData;
        public GooglePlayPruchaseData? purchase;
    }

    public sealed class GooglePlayPruchaseData
    {
        public string orderId = "";
        public string packageName = "";
        public string productId = "";
        public double purchaseTime;
        public string purchaseState = "";
        public string developerPayload = "";
        public string purchaseToken = "";
    }

    public sealed class SkuDetail
    {
        public string productId = "";
        public string type = "";
        public string price = "";
        /// <summary>Prices in micros pass 32 bits; the field is wide enough to read any of them.</summary>
        public long price_amount_micros;
        public string price_currency_code = "";
        public string title = "";
        public string description = "";
        public bool isPurchaseHistorySupported;
    }

    /// <summary>A Google receipt with its payload, the product details and the purchase read; none when the receipt is not JSON.</summary>
    public static StoreIAPReceipt? GET_IAP_DATA(string receipt)
    {
        if (GET_IAP_DATA_APPSTORE(receipt) is not { } read) return null;
        if (!GeneralJson.TryRead<PayloadData>(read.Payload, out var payload, out _)) return read;
        read.Payloaddata = payload;
        if (GeneralJson.TryRead<SkuDetail>(payload.skuDetails, out var sku, out _)) payload.skuDetailsData = sku;
        if (GeneralJson.TryRead<GooglePlayPruchaseData>(payload.json, out var purchase, out _)) payload.purchase = purchase;
        return read;
    }

    /// <summary>An App Store receipt: the receipt JSON only, its payload left as the Base64 text it is.</summary>
    public static StoreIAPReceipt? GET_IAP_DATA_APPSTORE(string receipt) =>
        GeneralJson.TryRead<StoreIAPReceipt>(receipt ?? "", out var read, out _) ? read : null;
}
