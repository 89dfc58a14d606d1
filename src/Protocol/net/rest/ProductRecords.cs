using AA.Network.Http;

namespace Zqc.Network.Http;

// Registering a purchase with the server: key exchange, start, store confirmation, test purchase and history.
// Each response numbers its own codes; 3 is a payment-limit refusal for the start and a consumed receipt for Google.

public sealed class ProductIssueKey : RequestHeader
{
    public const string Route = "Product/IssueKey";

    /// <summary>The purchase's fresh RSA public key: its modulus as hexadecimal text.</summary>
    public string modulus = "";

    /// <summary>Its exponent as hexadecimal text.</summary>
    public string exponent = "";

    public override string GetRoute() => Route;
}

public sealed class ProductIssueKeyResponse : ResponseHeader
{
    /// <summary>The purchase's symmetric key, encrypted with that public key.</summary>
    public string bin = "";
}

/// <summary>Starts a purchase.</summary>
public sealed class ProductInitPurchase : RequestHeader
{
    public const string Route = "Product/InitPurchase";

    /// <summary>The matching payload record's JSON, AES-256-CBC encrypted under the purchase key, as Base64 text.</summary>
    public string bin = "";

    public override string GetRoute() => Route;
}

public sealed class ProductInitPurchaseResponse : ResponseHeader
{
    public const int ERROR_NOT_SELL_PRODUCT = 1;
    public const int ERROR_PURCHASE_COUNT = 2;
    public const int ERROR_PAYMENT_LIMIT_EXCEEDED = 3;
    public const int ERROR_EXIST_CLUB = 4;
    public const int ERROR_EXIST_CLUB_NAME = 5;
    public const int ERROR_NOT_EXIST_CLUB = 6;
    public const int ERROR_CLUB_NAME = 7;
    public const int ERROR_MEMBER_CANNOT_BE_ADMIN = 8;
    public const int ERROR_PAYLOAD_DATA = 9;
    public const int ERROR_CONTENTS = 10;
    public const int ERROR_INITIAL = 11;
    public const int ERROR_MASTER_CANT_PURCHASE = 12;
    public const int ERROR_MEMBER_CANT_PURCHASE = 13;
    public const int ERROR_NOT_CLUB_MEMBER = 14;
    public const int ERROR_NOT_AVAILABLE_PURCHASE = 15;
    public const int ERROR_VENDOR_NOT_AVAILABLE_PURCHASE = 16;
    public const int ERROR_ONLY_AVAILABLE_XSOLLA = 17;

    /// <summary>The player's first purchase; passed to the analytics event.</summary>
    public bool isFirst;

    public long total;
}

/// <summary>The encrypted content of <see cref="ProductInitPurchase"/>: the purchase registered before any payment.</summary>
public sealed class ProductInitPurchaseBin
{
    public int productId;
    public bool isKor;
    /// <summary>The selling screen's payload as Base64 of its UTF-8 bytes; empty for none.</summary>
    public string payload = "";
    /// <summary>The wallet (house) the purchase is for; 2 is the player's gold.</summary>
    public int houseSeq;
    /// <summary>"Google", "Apple" or "Xsolla".</summary>
    public string store = "";
}

/// <summary>The encrypted content of <see cref="ProductGooglePurchase"/>: the store's proof of a payment.</summary>
public sealed class ProductGooglePurchaseBin
{
    public string regionCode = "";
    public string currencyCode = "";
    public string price = "";
    public int houseSeq;
    /// <summary>The store's purchase JSON.</summary>
    public string json = "";
    public string platform = "";
    public string payload = "";
}

/// <summary>The encrypted content of <see cref="ProductAppStorePurchase"/>: the store's proof of a payment.</summary>
public sealed class ProductAppStorePurchaseBin
{
    /// <summary>The product's store code.</summary>
    public string productID = "";
    public string regionCode = "";
    public string currencyCode = "";
    public string price = "";
    public int houseSeq;
    /// <summary>The store's receipt, Base64.</summary>
    public string json = "";
    public string platform = "";
    public string payload = "";
}

/// <summary>Confirms a Google Play purchase with its receipt.</summary>
public sealed class ProductGooglePurchase : RequestHeader
{
    public const string Route = "Product/GooglePurchase";

    /// <summary>The matching payload record's JSON, AES-256-CBC encrypted under the purchase key, as Base64 text.</summary>
    public string bin = "";

    public override string GetRoute() => Route;
}

public sealed class ProductGooglePurchaseResponse : ResponseHeader, IGoldAfterReply
{
    decimal? IGoldAfterReply.GoldAfter => gold;

    public const int ERROR_PURCHASE_ERROR = 1;
    public const int ERROR_PURCHASE_CANCEL = 2;
    public const int ERROR_PURCHASE_ALEADY_CONSUMED = 3;
    public const int ERROR_NOT_SELL_PRODUCT = 4;
    public const int ERROR_DB = 5;
    public const int ERROR_WALLET_KIND = 6;
    public const int ERROR_PURCHASE_COUNT = 7;
    public const int ERROR_PURCHASE_CONSUMED = 8;
    public const int ERROR_EXIST_CLUB = 9;
    public const int ERROR_EXIST_CLUB_NAME = 10;
    public const int ERROR_NOT_EXIST_CLUB = 11;
    public const int ERROR_CLUB_NAME = 12;
    public const int ERROR_MEMBER_CANNOT_BE_ADMIN = 13;
    public const int ERROR_PAYLOAD_DATA = 14;
    public const int ERROR_CONTENTS = 15;
    public const int ERROR_INITIAL = 16;
    public const int ERROR_ONLY_AVAILABLE_XSOLLA = 17;

    /// <summary>The grant would pass the account's deposit limit; the receipt stays ungranted for a later period.</summary>
    public const int ERROR_PAYMENT_LIMIT_EXCEEDED = 18;

    /// <summary>The gold balance the grant left, as the server holds it; none when nothing was granted.</summary>
    public long? gold;
}

/// <summary>Confirms an App Store purchase with its receipt.</summary>
public sealed class ProductAppStorePurchase : RequestHeader
{
    public const string Route = "Product/AppStorePurchase";

    /// <summary>The matching payload record's JSON, AES-256-CBC encrypted under the purchase key, as Base64 text.</summary>
    public string bin = "";

    public override string GetRoute() => Route;
}

public sealed class ProductAppStorePurchaseResponse : ResponseHeader, IGoldAfterReply
{
    decimal? IGoldAfterReply.GoldAfter => gold;

    public const int ERROR_PURCHASE_ERROR = 1;
    public const int ERROR_PURCHASE_CANCEL = 2;
    public const int ERROR_NOT_SELL_PRODUCT = 3;
    public const int ERROR_WALLET_KIND = 4;
    public const int ERROR_PURCHASE_COUNT = 5;
    public const int ERROR_EXIST_CLUB = 6;
    public const int ERROR_EXIST_CLUB_NAME = 7;
    public const int ERROR_NOT_EXIST_CLUB = 8;
    public const int ERROR_CLUB_NAME = 9;
    public const int ERROR_MEMBER_CANNOT_BE_ADMIN = 10;
    public const int ERROR_PAYLOAD_DATA = 11;
    public const int ERROR_CONTENTS = 12;
    public const int ERROR_INITIAL = 13;
    public const int ERROR_ONLY_AVAILABLE_XSOLLA = 14;

    /// <summary>The grant would pass the account's deposit limit; the receipt stays ungranted for a later period.</summary>
    public const int ERROR_PAYMENT_LIMIT_EXCEEDED = 15;

    /// <summary>The gold balance the grant left, as the server holds it; none when nothing was granted.</summary>
    public long? gold;
}

/// <summary>The test builds' purchase, not encrypted.</summary>
public sealed class ProductTestPurchase : RequestHeader
{
    public const string Route = "Product/TestPurchase";

    /// <summary>The club the purchase is for.</summary>
    public int houseSeq;

    public int productId;
    public string platform = "";
    public string payload = "";

    public override string GetRoute() => Route;
}

public sealed class ProductTestPurchaseResponse : ResponseHeader, IGoldAfterReply
{
    decimal? IGoldAfterReply.GoldAfter => gold;

    public const int ERROR_NOT_SELL_PRODUCT = 1;
    public const int ERROR_WALLET_KIND = 2;
    public const int ERROR_EXIST_CLUB = 3;
    public const int ERROR_EXIST_CLUB_NAME = 4;
    public const int ERROR_NOT_EXIST_CLUB = 5;
    public const int ERROR_CLUB_NAME = 6;
    public const int ERROR_MEMBER_CANNOT_BE_ADMIN = 7;
    public const int ERROR_PAYLOAD_DATA = 8;
    public const int ERROR_MAX_TABLE_COUNT = 9;
    public const int ERROR_CONTENTS = 10;
    public const int ERROR_MASTER_CANT_PURCHASE = 11;
    public const int ERROR_MEMBER_CANT_PURCHASE = 12;
    public const int ERROR_NOT_CLUB_MEMBER = 13;
    public const int ERROR_NOT_AVAILABLE_PURCHASE = 14;
    public const int ERROR_VENDOR_NOT_AVAILABLE_PURCHASE = 15;
    public const int ERROR_ONLY_AVAILABLE_XSOLLA = 16;
    public const int ERROR_PAYMENT_LIMIT_EXCEEDED = 17;

    /// <summary>The gold balance the grant left, as the server holds it; none when nothing was granted.</summary>
    public long? gold;

    /// <summary>With a refusal by the deposit limit: what the limit's period has paid so far.</summary>
    public long total;
}

public sealed class ProductPurchaseHistory : RequestHeader
{
    public const string Route = "product/PurchaseHistory";

    /// <summary>The app's age-verified Korean mode.</summary>
    public bool isKor;

    public override string GetRoute() => Route;
}

public sealed class ProductPurchaseHistoryResponse : ResponseHeader
{
    public DateTime date;
    public int total;
    public int remain;
    public List<ProductPurchaseHistoryData> history = new();
}

public sealed class ProductPurchaseHistoryData
{
    public DateTime date;
    public float price;
    public int productID;

    /// <summary>A test payment: granted by a server that takes test purchases and sandbox payments, no money paid.</summary>
    public bool test;
}
