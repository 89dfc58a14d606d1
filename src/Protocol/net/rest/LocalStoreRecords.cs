using AA.Network.Http;

namespace Zqc.Network.Http;

// The development servers' stand-in for the app store's own back end: the store's purchase dialog pays (or is
// cancelled, or fails) here and hands back the receipt the REST server later verifies against what was paid.

/// <summary>The store's purchase dialog ended: with <see cref="outcome"/> Paid the store charges and issues a receipt.</summary>
public sealed class LocalStoreCheckout : RequestHeader
{
    public const string Route = "LocalStore/Checkout";

    public const int Paid = 0;
    public const int Cancelled = 1;
    public const int Failed = 2;

    /// <summary>The store product id (the product table's code).</summary>
    public string sku = "";

    /// <summary>The developer payload the app attached; kept in the receipt as it came.</summary>
    public string developerPayload = "";

    /// <summary>"GooglePlay" or "AppleAppStore": the form of the receipt.</summary>
    public string store = "";

    public int outcome;

    public override string GetRoute() => Route;
}

public sealed class LocalStoreCheckoutResponse : ResponseHeader
{
    public const int ERROR_UNKNOWN_PRODUCT = 1;
    public const int ERROR_CANCELLED = 2;
    public const int ERROR_FAILED = 3;

    /// <summary>This server takes no sandbox payments (it was started without test payments).</summary>
    public const int ERROR_NOT_AVAILABLE = 4;

    /// <summary>The receipt JSON (a <c>StoreIAPReceipt</c>); empty unless paid.</summary>
    public string receipt = "";

    public string currencyCode = "";
    public string price = "";
}

// The development servers' stand-in for the web payment service: its catalogue, and its purchase page, whose
// result the REST server confirms itself from the page's sealed custom parameter.

/// <summary>One item of the web payment service's catalogue.</summary>
public sealed class WebPaymentItem
{
    public string sku = "";
    public string name = "";
    public string description = "";
    public string long_description = "";
    public float amount;
    public float amount_without_discount;
    public string currency = "";
}

/// <summary>The catalogue, for a player signed in with the service token "Account/XsollaLogin" issued.</summary>
public sealed class WebPaymentCatalog : RequestHeader
{
    public const string Route = "LocalPay/Catalog";

    public string token = "";
    public int limit;
    public int offset;

    public override string GetRoute() => Route;
}

public sealed class WebPaymentCatalogResponse : ResponseHeader
{
    public const int ERROR_TOKEN = 1;

    public List<WebPaymentItem> items = new();
}

/// <summary>The purchase page's end: paid, or closed by the player; the custom parameter "bin" as the page had it.</summary>
public sealed class WebPaymentOrder : RequestHeader
{
    public const string Route = "LocalPay/Order";

    public const int Paid = 0;
    public const int Closed = 1;

    public string token = "";
    public string sku = "";
    public string bin = "";
    public int outcome;

    public override string GetRoute() => Route;
}

public sealed class WebPaymentOrderResponse : ResponseHeader, IGoldAfterReply
{
    decimal? IGoldAfterReply.GoldAfter => gold;

    public const int ERROR_TOKEN = 1;
    public const int ERROR_UNKNOWN_PRODUCT = 2;
    public const int ERROR_PARAMETER = 3;
    public const int ERROR_NOT_REGISTERED = 4;

    /// <summary>The club the founding product carries cannot be founded (its name was taken since, or the player has a club).</summary>
    public const int ERROR_CLUB = 5;

    /// <summary>The credit would pass the account's deposit limit; the order stays open for a later period.</summary>
    public const int ERROR_PAYMENT_LIMIT_EXCEEDED = 6;

    /// <summary>This server takes no sandbox payments (it was started without test payments).</summary>
    public const int ERROR_NOT_AVAILABLE = 7;

    /// <summary>"done" once paid and credited, "canceled" when the page was closed.</summary>
    public string status = "";

    public int order_id;
    public List<WebPaymentItem> items = new();

    /// <summary>The gold balance the credit left, as the server holds it; none when nothing was credited.</summary>
    public long? gold;
}
