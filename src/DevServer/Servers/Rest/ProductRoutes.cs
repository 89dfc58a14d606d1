using System.Collections.Concurrent;
using System.Globalization;
using System.Security.Cryptography;
using System.Text;
using AA.Network.Http;
using AA.Utils;
using DevServer.Servers.Rest.Auth;
using DevServer.Storage;
using Engine;
using Microsoft.AspNetCore.Builder;
using Microsoft.Data.Sqlite;
using Zqc;
using Zqc.DataModel;
using Zqc.Net.Json;
using Zqc.Network.Http;
using Zqc.Purchase;

namespace DevServer.Servers.Rest;

/// <summary>
/// Paid products. A purchase is keyed by a fresh RSA exchange: the server wraps a random session key to the
/// client's public key, and that key opens the next sealed request of the account only (one request a key).
/// The purchase is registered before payment; goods are granted only for a receipt this server's store
/// stand-in issued to the same account for that product, once per receipt, from the server's own product
/// table, in one transaction with the registration's close and the bought count. The test route grants
/// without payment, once per request id. No payment is ever made here: the test route, the sandbox store's
/// checkout and the payment page's "paid" are taken only from a server started to take test payments, and
/// every grant is kept in the ledger ("product-test:") and the payment history as a test payment.
/// </summary>
internal static class ProductRoutes
{
    public const string Gold = WalletCurrency.Gold;

    /// <summary>The shortest exchange key the server wraps a session key to.</summary>
    public const int MinimumKeyBits = 2048;

    /// <summary>The ledger reason of a product's grant: every payment these servers take is a test payment.</summary>
    public static string TestPaymentReason(int productId) => "product-test:" + productId.ToString(CultureInfo.InvariantCulture);

    public static void MapProductRoutes(this WebApplication app, Database database, AuthService auth, string? contentRoot, string sharedIv, bool testPayments)
    {
        var table = ProductTable.Load(contentRoot);
        var keys = new ConcurrentDictionary<long, string>();
        var webKeys = new ConcurrentDictionary<long, string>();
        var webTokens = new ConcurrentDictionary<long, string>();
        var purchases = new ProductPurchases(database);
        var offers = new ProductOffers(database);
        var clock = auth.Clock;

        app.MapAccountRecord<ProductIssueKey>(auth.Tokens, call =>
        {
            if (!IdentityVerificationRoutes.TryPublicKey(call.Request.modulus, call.Request.exponent, out var rsa))
                return new ProductIssueKeyResponse { error = ResponseHeader.ERROR_UID };
            using (rsa)
            {
                // A short key could be factored and the session key read off the wire.
                if (rsa.KeySize < MinimumKeyBits) return new ProductIssueKeyResponse { error = ResponseHeader.ERROR_UID };
                var sessionKey = RandomNumberGenerator.GetString("ABCDEFGHIJKLMNOPQRSTUVWXYZabcdefghijklmnopqrstuvwxyz0123456789", 32);
                keys[call.AccountId] = sessionKey;
                return new ProductIssueKeyResponse { bin = Convert.ToHexString(rsa.Encrypt(Encoding.ASCII.GetBytes(sessionKey), RSAEncryptionPadding.Pkcs1)) };
            }
        });

        // The sealed content of a request, opened with the account's last issued key, which it uses up.
        T? Open<T>(long accountId, string bin) where T : class
        {
            if (!keys.TryRemove(accountId, out var sessionKey)) return null;
            var json = AesCbc.AESDecrypt256(bin ?? "", sessionKey, sharedIv);
            if (!GeneralJson.TryRead<T>(json, out var read, out _)) return null;
            // A web purchase's page carries its data sealed under the key that registered it.
            if (read is ProductInitPurchaseBin { store: "Xsolla" }) webKeys[accountId] = sessionKey;
            return read;
        }

        MapWebPayment(app, database, auth, table, webTokens, webKeys, sharedIv, testPayments);

        app.MapAccountRecord<ProductInitPurchase>(auth.Tokens, call =>
        {
            if (Open<ProductInitPurchaseBin>(call.AccountId, call.Request.bin) is not { } bin)
                return new ProductInitPurchaseResponse { error = ProductInitPurchaseResponse.ERROR_PAYLOAD_DATA };
            if (table.GET(bin.productId) is not { Sell: true } product) return new ProductInitPurchaseResponse { error = ProductInitPurchaseResponse.ERROR_NOT_SELL_PRODUCT };
            // Club points are bought for the club's wallet the registration names, everything else for gold; the
            // club's rules are asked before the player pays, and again when the points are paid.
            if (ClubPointPurchase.IsClubPoint(product) ? bin.houseSeq <= WalletCurrency.GoldHouse : bin.houseSeq != WalletCurrency.GoldHouse)
                return new ProductInitPurchaseResponse { error = ProductInitPurchaseResponse.ERROR_NOT_AVAILABLE_PURCHASE };
            if (ClubPointPurchase.IsClubPoint(product) && ClubPointPurchase.Check(database, call.AccountId, product, bin.houseSeq) is var clubRefusal and not 0)
                return new ProductInitPurchaseResponse { error = ClubPointPurchase.RegistrationCode(clubRefusal) };
            if (bin.store is not ("Google" or "Apple" or "Xsolla")) return new ProductInitPurchaseResponse { error = ProductInitPurchaseResponse.ERROR_PAYLOAD_DATA };
            // A club that could not be founded is refused before the player pays; the grant checks it again.
            if (product.Kind == ProductScriptData.ProductKind.CreateSmall
                && ClubFoundingPurchase.Check(database, call.AccountId, bin.payload, clock.GetUtcNow()) is var refusal and not ClubFoundingPurchase.Refusal.None)
                return new ProductInitPurchaseResponse { error = ClubFoundingPurchase.Registration.Of(refusal) };
            // An offered product's limit is its offer's: its end and this period's buys.
            var open = ProductOffers.IsOffered(product.ID)
                ? offers.IsOpen(call.AccountId, product.ID, product.Max > 0 ? product.Max : int.MaxValue, clock.GetUtcNow())
                : product.Max <= 0 || purchases.Count(call.AccountId, product.ID) < product.Max;
            if (!open) return new ProductInitPurchaseResponse { error = ProductInitPurchaseResponse.ERROR_PURCHASE_COUNT };
            // Checked before the player pays: the period's payments and this price must stay within the deposit limit.
            if (auth.PlayLimits.DepositRefusal(call.AccountId, product.KRW) is { } overLimit)
                return overLimit.IsLock
                    ? new ProductInitPurchaseResponse { error = ProductInitPurchaseResponse.ERROR_NOT_AVAILABLE_PURCHASE }
                    : new ProductInitPurchaseResponse { error = ProductInitPurchaseResponse.ERROR_PAYMENT_LIMIT_EXCEEDED, total = overLimit.Used };
            var isFirst = !purchases.HasBought(call.AccountId);
            purchases.Register(call.AccountId, product.ID, bin.houseSeq, bin.store, bin.payload ?? "", clock.GetUtcNow());
            return new ProductInitPurchaseResponse { isFirst = isFirst };
        });

        app.MapAccountRecord<ProductGooglePurchase>(auth.Tokens, call =>
        {
            if (Open<ProductGooglePurchaseBin>(call.AccountId, call.Request.bin) is not { } bin)
                return new ProductGooglePurchaseResponse { error = ProductGooglePurchaseResponse.ERROR_PAYLOAD_DATA };
            var outcome = GrantReceipt(purchases, table, call.AccountId, bin.json, null, "Google", bin.houseSeq, clock, auth.PlayLimits, out var gold, out var club);
            return new ProductGooglePurchaseResponse
            {
                error = outcome switch
                {
                    Granted.Yes => 0,
                    Granted.Club => ClubFoundingPurchase.Google.Of(club),
                    Granted.Replayed => ProductGooglePurchaseResponse.ERROR_PURCHASE_ALEADY_CONSUMED,
                    Granted.NotOnSale => ProductGooglePurchaseResponse.ERROR_NOT_SELL_PRODUCT,
                    Granted.WalletKind => ProductGooglePurchaseResponse.ERROR_WALLET_KIND,
                    Granted.OverCount => ProductGooglePurchaseResponse.ERROR_PURCHASE_COUNT,
                    Granted.OverDepositLimit => ProductGooglePurchaseResponse.ERROR_PAYMENT_LIMIT_EXCEEDED,
                    Granted.Wallet => ProductGooglePurchaseResponse.ERROR_DB,
                    _ => ProductGooglePurchaseResponse.ERROR_PURCHASE_ERROR,
                },
                gold = gold,
            };
        });

        app.MapAccountRecord<ProductAppStorePurchase>(auth.Tokens, call =>
        {
            if (Open<ProductAppStorePurchaseBin>(call.AccountId, call.Request.bin) is not { } bin)
                return new ProductAppStorePurchaseResponse { error = ProductAppStorePurchaseResponse.ERROR_PAYLOAD_DATA };
            string purchaseJson;
            try { purchaseJson = Encoding.UTF8.GetString(Convert.FromBase64String(bin.json ?? "")); }
            catch (FormatException) { return new ProductAppStorePurchaseResponse { error = ProductAppStorePurchaseResponse.ERROR_PURCHASE_ERROR }; }
            var outcome = GrantReceipt(purchases, table, call.AccountId, purchaseJson, bin.productID, "Apple", bin.houseSeq, clock, auth.PlayLimits, out var gold, out var club);
            return new ProductAppStorePurchaseResponse
            {
                error = outcome switch
                {
                    Granted.Yes => 0,
                    Granted.Club => ClubFoundingPurchase.Apple.Of(club),
                    Granted.NotOnSale => ProductAppStorePurchaseResponse.ERROR_NOT_SELL_PRODUCT,
                    Granted.WalletKind => ProductAppStorePurchaseResponse.ERROR_WALLET_KIND,
                    Granted.OverCount => ProductAppStorePurchaseResponse.ERROR_PURCHASE_COUNT,
                    Granted.OverDepositLimit => ProductAppStorePurchaseResponse.ERROR_PAYMENT_LIMIT_EXCEEDED,
                    // A replayed receipt is refused as a receipt that does not verify.
                    _ => ProductAppStorePurchaseResponse.ERROR_PURCHASE_ERROR,
                },
                gold = gold,
            };
        });

        app.MapAccountRecord<ProductTestPurchase>(auth.Tokens, call =>
        {
            if (!testPayments)
            {
                EngineLog.Warning($"Products: account {call.AccountId} asked for a test purchase, which this server does not take (started without test payments); refused");
                return new ProductTestPurchaseResponse { error = ProductTestPurchaseResponse.ERROR_NOT_AVAILABLE_PURCHASE };
            }
            if (table.GET(call.Request.productId) is not { Sell: true } product) return new ProductTestPurchaseResponse { error = ProductTestPurchaseResponse.ERROR_NOT_SELL_PRODUCT };
            if (call.Request.houseSeq != WalletCurrency.GoldHouse && !ClubPointPurchase.IsClubPoint(product)) return new ProductTestPurchaseResponse { error = ProductTestPurchaseResponse.ERROR_WALLET_KIND };
            var key = LedgerKey.Client("product-test", call.AccountId, RequestIds.From(call.Context));
            using var connection = database.OpenConnection();
            using var transaction = connection.BeginTransaction(deferred: false);
            if (Wallets.EarlierDelta(transaction, key, call.AccountId) is not null)
                return new ProductTestPurchaseResponse { gold = Wallets.Balance(transaction, call.AccountId, Gold) };
            if (auth.PlayLimits.DepositRefusal(transaction, call.AccountId, product.KRW) is { } overLimit)
                return overLimit.IsLock
                    ? new ProductTestPurchaseResponse { error = ProductTestPurchaseResponse.ERROR_NOT_AVAILABLE_PURCHASE }
                    : new ProductTestPurchaseResponse { error = ProductTestPurchaseResponse.ERROR_PAYMENT_LIMIT_EXCEEDED, total = overLimit.Used };
            if (ClubPointPurchase.IsClubPoint(product))
            {
                if (!WithinLimits(transaction, call.AccountId, product, clock.GetUtcNow()))
                    return new ProductTestPurchaseResponse { error = ProductTestPurchaseResponse.ERROR_NOT_AVAILABLE_PURCHASE };
                var granted = ClubPointPurchase.TryGrant(transaction, call.AccountId, product, call.Request.houseSeq, key, out _);
                if (granted != 0) return new ProductTestPurchaseResponse { error = granted };
                ProductPurchases.CountOne(transaction, call.AccountId, product.ID);
                // Kept as a payment like every other purchase: the deposit limit and the history count it.
                GrantGoods(transaction, call.AccountId, product, table, clock.GetUtcNow());
                var gold = Wallets.Balance(transaction, call.AccountId, Gold);
                transaction.Commit();
                return new ProductTestPurchaseResponse { gold = gold };
            }
            // The club's own refusals first (an owner hears that it has a club); a later refusal rolls the club back.
            if (FoundClub(transaction, call.AccountId, product, call.Request.payload, clock.GetUtcNow()) is var founding and not ClubFoundingPurchase.Refusal.None)
                return new ProductTestPurchaseResponse { error = ClubFoundingPurchase.Test.Of(founding) };
            if (!WithinLimits(transaction, call.AccountId, product, clock.GetUtcNow()))
                return new ProductTestPurchaseResponse { error = ProductTestPurchaseResponse.ERROR_NOT_AVAILABLE_PURCHASE };
            var paid = Wallets.TryApply(transaction, call.AccountId, Gold, product.GrantedGold, TestPaymentReason(product.ID), key);
            if (!paid.Succeeded) return new ProductTestPurchaseResponse { error = ResponseHeader.ERROR_UID };
            ProductPurchases.CountOne(transaction, call.AccountId, product.ID);
            GrantGoods(transaction, call.AccountId, product, table, clock.GetUtcNow());
            transaction.Commit();
            return new ProductTestPurchaseResponse { gold = paid.Balance };
        });

        app.MapAccountRecord<LocalStoreCheckout>(auth.Tokens, call =>
        {
            if (table.GET(call.Request.sku ?? "") is not { Sell: true } product) return new LocalStoreCheckoutResponse { error = LocalStoreCheckoutResponse.ERROR_UNKNOWN_PRODUCT };
            if (call.Request.outcome == LocalStoreCheckout.Cancelled) return new LocalStoreCheckoutResponse { error = LocalStoreCheckoutResponse.ERROR_CANCELLED };
            if (call.Request.outcome != LocalStoreCheckout.Paid) return new LocalStoreCheckoutResponse { error = LocalStoreCheckoutResponse.ERROR_FAILED };
            // The dialog's "paid" is the client's word alone: a receipt for it is issued only by a sandbox store.
            if (!testPayments)
            {
                EngineLog.Warning($"Products: account {call.AccountId} said a store payment went through, which this server does not take (started without test payments); refused");
                return new LocalStoreCheckoutResponse { error = LocalStoreCheckoutResponse.ERROR_NOT_AVAILABLE };
            }
            var now = clock.GetUtcNow();
            var apple = call.Request.store == "AppleAppStore";
            var row = new StoreReceiptRow(Convert.ToHexString(RandomNumberGenerator.GetBytes(24)), "LS." + RandomNumberGenerator.GetInt32(100_000_000, int.MaxValue).ToString(CultureInfo.InvariantCulture)
                + RandomNumberGenerator.GetInt32(100_000, 999_999).ToString(CultureInfo.InvariantCulture), call.AccountId, product.code, apple ? "AppleAppStore" : "GooglePlay", false);
            purchases.AddReceipt(row, call.Request.developerPayload ?? "", now);
            var purchaseJson = GeneralJson.Write(new StoreIAPReceipt.GooglePlayPruchaseData
            {
                orderId = row.OrderId,
                packageName = "com.corvanta.dev",
                productId = product.code,
                purchaseTime = now.ToUnixTimeMilliseconds(),
                purchaseState = "0",
                developerPayload = call.Request.developerPayload ?? "",
                purchaseToken = row.PurchaseToken,
            });
            var price = product.KRW.ToString(CultureInfo.InvariantCulture);
            var payload = apple
                ? Convert.ToBase64String(Encoding.UTF8.GetBytes(purchaseJson))
                : GeneralJson.Write(new StoreIAPReceipt.PayloadData
                {
                    json = purchaseJson,
                    skuDetails = GeneralJson.Write(new StoreIAPReceipt.SkuDetail
                    {
                        productId = product.code, type = "inapp", price = "KRW " + price, price_amount_micros = product.KRW * 1_000_000L,
                        price_currency_code = "KRW", title = product.Name, description = product.Description,
                    }),
                });
            var receipt = new StoreIAPReceipt { Store = row.Store, TransactionID = row.OrderId, Payload = payload };
            return new LocalStoreCheckoutResponse { receipt = GeneralJson.Write(receipt), currencyCode = "KRW", price = price };
        });
    }

    private static void MapWebPayment(WebApplication app, Database database, AuthService auth, ProductTable table, ConcurrentDictionary<long, string> webTokens,
        ConcurrentDictionary<long, string> webKeys, string sharedIv, bool testPayments)
    {
        app.MapAccountRecord<AccountXsollaLogin>(auth.Tokens, call =>
        {
            var token = Convert.ToHexString(RandomNumberGenerator.GetBytes(24));
            webTokens[call.AccountId] = token;
            return new AccountXsollaLoginResponse { token = token };
        });

        bool SignedIn(long accountId, string token) =>
            webTokens.TryGetValue(accountId, out var issued) && CryptographicOperations.FixedTimeEquals(Encoding.ASCII.GetBytes(issued), Encoding.ASCII.GetBytes(token ?? ""));

        app.MapAccountRecord<WebPaymentCatalog>(auth.Tokens, call =>
        {
            if (!SignedIn(call.AccountId, call.Request.token)) return new WebPaymentCatalogResponse { error = WebPaymentCatalogResponse.ERROR_TOKEN };
            var limit = Math.Clamp(call.Request.limit, 0, 100);
            var items = table.OnSale().Skip(Math.Max(0, call.Request.offset)).Take(limit).Select(Item).ToList();
            return new WebPaymentCatalogResponse { items = items };
        });

        app.MapAccountRecord<WebPaymentOrder>(auth.Tokens, call =>
        {
            if (!SignedIn(call.AccountId, call.Request.token)) return new WebPaymentOrderResponse { error = WebPaymentOrderResponse.ERROR_TOKEN };
            if (table.GET(call.Request.sku ?? "") is not { Sell: true } product) return new WebPaymentOrderResponse { error = WebPaymentOrderResponse.ERROR_UNKNOWN_PRODUCT };
            if (call.Request.outcome != WebPaymentOrder.Paid) return new WebPaymentOrderResponse { status = "canceled", items = [Item(product)] };
            // The page's "paid" is the client's word alone, as the store's dialog's is.
            if (!testPayments)
            {
                EngineLog.Warning($"Products: account {call.AccountId} said a web payment went through, which this server does not take (started without test payments); refused");
                return new WebPaymentOrderResponse { error = WebPaymentOrderResponse.ERROR_NOT_AVAILABLE };
            }
            if (!webKeys.TryRemove(call.AccountId, out var sessionKey)
                || !TryReadParameter(AesCbc.AESDecrypt256(call.Request.bin ?? "", sessionKey, sharedIv), out var uid, out var sku, out var houseSeq)
                || uid != call.AccountId.ToString(CultureInfo.InvariantCulture) || sku != product.code)
            {
                EngineLog.Warning($"Products: account {call.AccountId} sent a web order whose sealed parameter does not match it; refused");
                return new WebPaymentOrderResponse { error = WebPaymentOrderResponse.ERROR_PARAMETER };
            }
            using var connection = database.OpenConnection();
            using var transaction = connection.BeginTransaction(deferred: false);
            if (ProductPurchases.OpenOrder(transaction, call.AccountId, product.ID, "Xsolla") is not { } order)
                return new WebPaymentOrderResponse { error = WebPaymentOrderResponse.ERROR_NOT_REGISTERED };
            // The page's wallet is the one the order was registered for.
            if (houseSeq != ProductPurchases.OrderHouse(transaction, order))
            {
                EngineLog.Warning($"Products: account {call.AccountId} sent a web order for another wallet than it registered; refused");
                return new WebPaymentOrderResponse { error = WebPaymentOrderResponse.ERROR_PARAMETER };
            }
            if (FoundClub(transaction, call.AccountId, product, ProductPurchases.OrderPayload(transaction, order), auth.Clock.GetUtcNow()) is not ClubFoundingPurchase.Refusal.None)
                return new WebPaymentOrderResponse { error = WebPaymentOrderResponse.ERROR_CLUB };
            if (!WithinLimits(transaction, call.AccountId, product, auth.Clock.GetUtcNow()))
                return new WebPaymentOrderResponse { error = WebPaymentOrderResponse.ERROR_NOT_REGISTERED };
            if (auth.PlayLimits.DepositRefusal(transaction, call.AccountId, product.KRW) is not null)
                return new WebPaymentOrderResponse { error = WebPaymentOrderResponse.ERROR_PAYMENT_LIMIT_EXCEEDED };
            var webKey = LedgerKey.Server("web-order:" + order.ToString(CultureInfo.InvariantCulture));
            if (ClubPointPurchase.IsClubPoint(product))
            {
                // The club changed since the registration (the player left it, its kind changed): nothing is paid,
                // and the order stays open.
                if (ClubPointPurchase.TryGrant(transaction, call.AccountId, product, houseSeq, webKey, out _) != 0)
                    return new WebPaymentOrderResponse { error = WebPaymentOrderResponse.ERROR_PARAMETER };
                ProductPurchases.MarkGranted(transaction, order);
                ProductPurchases.CountOne(transaction, call.AccountId, product.ID);
                GrantGoods(transaction, call.AccountId, product, table, auth.Clock.GetUtcNow());
                var goldNow = Wallets.Balance(transaction, call.AccountId, Gold);
                transaction.Commit();
                return new WebPaymentOrderResponse { status = "done", order_id = (int)order, items = [Item(product)], gold = goldNow };
            }
            var paid = Wallets.TryApply(transaction, call.AccountId, Gold, product.GrantedGold, TestPaymentReason(product.ID), webKey);
            if (paid.Outcome != WalletOutcome.Applied) return new WebPaymentOrderResponse { error = ResponseHeader.ERROR_UID };
            ProductPurchases.MarkGranted(transaction, order);
            ProductPurchases.CountOne(transaction, call.AccountId, product.ID);
            GrantGoods(transaction, call.AccountId, product, table, auth.Clock.GetUtcNow());
            transaction.Commit();
            return new WebPaymentOrderResponse { status = "done", order_id = (int)order, items = [Item(product)], gold = paid.Balance };
        });
    }

    private static WebPaymentItem Item(ProductScriptData product) => new()
    {
        sku = product.code, name = product.Name, description = product.Name, long_description = product.Description,
        amount = product.KRW, amount_without_discount = product.KRW, currency = "KRW",
    };

    // The page's custom parameter as the client sealed it: the fields the credit checks.
    private static bool TryReadParameter(string json, out string uid, out string sku, out int houseSeq)
    {
        uid = sku = "";
        houseSeq = 0;
        try
        {
            using var document = System.Text.Json.JsonDocument.Parse(json.Length == 0 ? "null" : json);
            var root = document.RootElement;
            if (root.ValueKind != System.Text.Json.JsonValueKind.Object) return false;
            uid = root.TryGetProperty("uid", out var u) ? u.GetString() ?? "" : "";
            sku = root.TryGetProperty("productID", out var p) ? p.GetString() ?? "" : "";
            return root.TryGetProperty("houseSeq", out var h) && h.TryGetInt32(out houseSeq);
        }
        catch (Exception ex) when (ex is System.Text.Json.JsonException or InvalidOperationException)
        {
            return false;
        }
    }

    private enum Granted { Yes, Unverified, Replayed, NotOnSale, WalletKind, OverCount, NotRegistered, Wallet, Club, OverDepositLimit }

    /// <summary>
    /// The club founding product's grant: the club its payload carries, founded in the grant's transaction by the
    /// one check every purchase route uses; nothing for any other product.
    /// </summary>
    private static ClubFoundingPurchase.Refusal FoundClub(SqliteTransaction transaction, long accountId, ProductScriptData product, string? payload, DateTimeOffset now) =>
        product.Kind == ProductScriptData.ProductKind.CreateSmall
            ? ClubFoundingPurchase.TryFound(transaction, accountId, payload, now)
            : ClubFoundingPurchase.Refusal.None;

    /// <summary>
    /// Grants the goods of a store purchase whose proof is <paramref name="purchaseJson"/>: the receipt must be one
    /// this server's store issued to the account, for the product named (when the store names it apart), not
    /// granted before, and a registration of the product by the account must be open.
    /// </summary>
    // What a product gives beside its gold, granted in the same transaction: its tickets, slot tickets, booster
    // time, mounts, avatar items, emotions and symbols, the piggy bank's paid opening and the paid attendance's
    // premium track; then the payment is kept for the history and the purchase's letter is written. The product
    // table names avatar items, emotions and symbols by the key of their own table (the row that gives kind and
    // gender); an id that table lacks is logged and skipped, the rest of the purchase stands.
    private static void GrantGoods(SqliteTransaction transaction, long accountId, ProductScriptData product, ProductTable table, DateTimeOffset now)
    {
        foreach (var (kind, count) in product.Tickets())
            if (count > 0 && kind is TicketWallet.PiggyBank or TicketWallet.Lotto or TicketWallet.Machine) TicketWallet.Add(transaction, accountId, kind, 0, 0, count);
        // A product names its slot tickets by their row, which gives the machine and bet group they play at.
        foreach (var (ticket, count) in product.SlotTickets())
            table.SlotTickets.Grant(transaction, accountId, ticket, count, $"product {product.ID}");
        if (product.EXPbooster > 0) TicketWallet.ExtendBooster(transaction, accountId, product.EXPbooster, now);
        foreach (var mount in product.GetMountId()) Players.GrantMount(transaction, accountId, mount);
        foreach (var id in product.GetAvataItemId())
        {
            if (table.Items.GET(id) is { } item) Players.GrantItem(transaction, accountId, (int)item.kind, item.item_id, equip: false);
            else EngineLog.Error($"Products: product {product.ID} names avatar item {id}, which the item table lacks; not granted");
        }
        foreach (var id in product.GetEmotionId())
        {
            if (table.Emotions.GET(id) is { } emotion) PlayerEquipment.GrantEmotion(transaction, accountId, (int)emotion.kind, emotion.id);
            else EngineLog.Error($"Products: product {product.ID} names emotion {id}, which the emotion table lacks; not granted");
        }
        foreach (var id in product.GetSymbolId())
        {
            if (table.Symbols.GET(id) is not null) Players.GrantSymbol(transaction, accountId, id, endsAt: null);
            else EngineLog.Error($"Products: product {product.ID} names symbol {id}, which the symbol table lacks; not granted");
        }
        switch (product.Kind)
        {
            case ProductScriptData.ProductKind.PigBank: PiggyBanks.GrantOpening(transaction, accountId); break;
            case ProductScriptData.ProductKind.BillionaireAttendance: PaidAttendanceBook.GrantPremium(transaction, accountId); break;
        }
        ProductPayments.Record(transaction, accountId, product.ID, product.KRW, now, test: true);
        ServerLetters.Purchase(transaction, accountId, product.ID, now);
    }

    // An offered product (the first purchase, the 777 offer, the weekly packages) counts against its offer: the
    // offer's end and its limit decide, so a weekly package can be bought again the next week. Any other product
    // counts against its lifetime limit. Called inside the granting transaction; a refusal leaves it uncommitted.
    private static bool WithinLimits(SqliteTransaction transaction, long accountId, ProductScriptData product, DateTimeOffset now)
    {
        if (ProductOffers.IsOffered(product.ID))
            return ProductOffers.TryCountBuy(transaction, accountId, product.ID, product.Max > 0 ? product.Max : int.MaxValue, now);
        return product.Max <= 0 || ProductPurchases.Count(transaction, accountId, product.ID) < product.Max;
    }

    private static Granted GrantReceipt(ProductPurchases purchases, ProductTable table, long accountId, string purchaseJson, string? namedSku, string store, int houseSeq,
        TimeProvider clock, PlayLimits limits, out long? gold, out ClubFoundingPurchase.Refusal club)
    {
        gold = null;
        club = ClubFoundingPurchase.Refusal.None;
        if (!GeneralJson.TryRead<StoreIAPReceipt.GooglePlayPruchaseData>(purchaseJson, out var proof, out _) || string.IsNullOrEmpty(proof.purchaseToken)) return Granted.Unverified;
        using var connection = purchases.Database.OpenConnection();
        using var transaction = connection.BeginTransaction(deferred: false);
        if (ProductPurchases.FindReceipt(transaction, proof.purchaseToken) is not { } receipt || receipt.AccountId != accountId
            || receipt.Sku != proof.productId || (namedSku is not null && namedSku != receipt.Sku))
        {
            EngineLog.Warning($"Products: account {accountId} sent a {store} receipt this store did not issue to it; refused");
            return Granted.Unverified;
        }
        if (receipt.Granted) return Granted.Replayed;
        if (table.GET(receipt.Sku) is not { Sell: true } product) return Granted.NotOnSale;
        if (ProductPurchases.OpenOrder(transaction, accountId, product.ID, store) is not { } order) return Granted.NotRegistered;
        // The receipt's wallet is the one the order was registered for: gold, or the club whose points it buys.
        if (houseSeq != ProductPurchases.OrderHouse(transaction, order)) return Granted.WalletKind;
        club = FoundClub(transaction, accountId, product, ProductPurchases.OrderPayload(transaction, order), clock.GetUtcNow());
        if (club != ClubFoundingPurchase.Refusal.None) return Granted.Club;
        if (!WithinLimits(transaction, accountId, product, clock.GetUtcNow())) return Granted.OverCount;
        // Registrations made before any was paid cannot together pass the deposit limit: the receipt waits ungranted.
        if (limits.DepositRefusal(transaction, accountId, product.KRW) is not null) return Granted.OverDepositLimit;
        if (!ProductPurchases.TryMarkReceiptGranted(transaction, receipt.PurchaseToken, clock.GetUtcNow())) return Granted.Replayed;
        var receiptKey = LedgerKey.Server("store-receipt:" + receipt.PurchaseToken);
        if (ClubPointPurchase.IsClubPoint(product))
        {
            // A club that changed since the registration refuses the points; the receipt stays ungranted.
            if (ClubPointPurchase.TryGrant(transaction, accountId, product, houseSeq, receiptKey, out _) != 0) return Granted.WalletKind;
            gold = Wallets.Balance(transaction, accountId, Gold);
        }
        else
        {
            var paid = Wallets.TryApply(transaction, accountId, Gold, product.GrantedGold, TestPaymentReason(product.ID), receiptKey);
            if (paid.Outcome != WalletOutcome.Applied) return Granted.Wallet;
            gold = paid.Balance;
        }
        ProductPurchases.MarkGranted(transaction, order);
        ProductPurchases.CountOne(transaction, accountId, product.ID);
        GrantGoods(transaction, accountId, product, table, clock.GetUtcNow());
        transaction.Commit();
        return Granted.Yes;
    }
}

/// <summary>
/// The product table the client ships, read with the same reader: prices and goods are the server's own; beside it
/// the item, emotion and symbol tables its goods are named in.
/// </summary>
internal sealed class ProductTable
{
    private readonly ProductScript _script;

    private ProductTable(ProductScript script, AvatarItemScript items, EmotionScript emotions, SymbolScript symbols, Slots.SlotTicketRules slotTickets)
    {
        _script = script;
        Items = items;
        Emotions = emotions;
        Symbols = symbols;
        SlotTickets = slotTickets;
    }

    /// <summary>The slot ticket rows a product's slot tickets name by id.</summary>
    public Slots.SlotTicketRules SlotTickets { get; }

    public AvatarItemScript Items { get; }
    public EmotionScript Emotions { get; }
    public SymbolScript Symbols { get; }

    public ProductScriptData? GET(int id) => _script.GET(id);

    public ProductScriptData? GET(string code) => _script.GET(code);

    /// <summary>The products on sale that have a store code, in table order.</summary>
    public IEnumerable<ProductScriptData> OnSale() => _script.GetList().Where(p => p.Sell && p.code.Length > 0);

    public static ProductTable Load(string? contentRoot)
    {
        var folder = ShopCatalogSeed.FolderOf(contentRoot);
        return new ProductTable(Read<ProductScript>(folder, "product", "nothing is sold"), Read<AvatarItemScript>(folder, "avatar_item", "no avatar item is granted"),
            Read<EmotionScript>(folder, "emotion", "no emotion is granted"), Read<SymbolScript>(folder, "symbol", "no symbol is granted"),
            Slots.SlotTicketRules.LoadFromFolder(folder));
    }

    private static T Read<T>(string folder, string name, string consequence) where T : IScriptLoader, new()
    {
        var script = new T();
        var path = Path.Combine(folder, name + ".csv");
        try { script.LoadScript(File.ReadAllBytes(path)); }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            EngineLog.Error($"Products: cannot read {path} ({ex.Message}); {consequence}");
        }
        return script;
    }
}
