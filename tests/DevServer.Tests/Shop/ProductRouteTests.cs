/*
 * Drives the paid-product routes end to end: a purchase is registered in a sealed record, the
 * local store issues a receipt, and the receipt is sent back sealed to be turned into gold.
 * Register, Checkout and SendReceipt are those steps, and the receipt tests vary which one is
 * skipped, repeated or done by another player. Sealed fetches a new session key each time, while
 * WebOrder uses one key for both of its records. The tests share one host and database, so each
 * works on players it makes itself and compares balances with an earlier reading.
 */
using AA.Utils;
using DevServer.Storage;
using Zqc;
using Zqc.Net.Json;
using Zqc.Network.Http;
using Zqc.Purchase;
using Crypto = Zqc.Purchase.Crypto;

namespace DevServer.Tests.Shop;

/// <summary>
/// Paid products: the session key exchange, the registration before payment, the store stand-in's receipts
/// granted once, the test grant and the web order, each paid from the server's own product table.
/// </summary>
public sealed class ProductRouteTests(RunningHost running) : IClassFixture<RunningHost>
{
    private const int Gold2 = 2;            // com.corvanta.gold.2: 5000 + 500
    /// <summary>
    /// Registration names the product by number and the store by this code. Both must point to the
    /// same product, or a receipt would not match its registration.
    /// </summary>
    private const string Gold2Code = "com.corvanta.gold.2";
    private const int OneTimeStarter = 5;   // at most one purchase
    /// <summary>
    /// Refused as not on sale by both the registration and the test purchase.
    /// </summary>
    private const int OffSale = 13;

    private readonly PlayerCalls _calls = new(running);

    private long NewPlayer() => _calls.NewPlayer("pr" + Guid.NewGuid().ToString("N")[..6]);

    private Task<string> SessionKey(long account) => _calls.SessionKey(account);

    private Task<string> Sealed(long account, object record) => _calls.Sealed(account, record);

    /// <summary>
    /// Seals the registration under a session key fetched just for it. The default houseSeq of 2 is
    /// the one the accepted cases use.
    /// </summary>
    private async Task<ProductInitPurchaseResponse> Register(long account, int productId, int houseSeq = 2, string store = "Google") =>
        await _calls.Send<ProductInitPurchaseResponse>(new ProductInitPurchase
        {
            bin = await Sealed(account, new ProductInitPurchaseBin { productId = productId, houseSeq = houseSeq, store = store }),
        }, account);

    /// <summary>
    /// Gets a receipt from the local store and fails at once if the store reports an error. It
    /// registers nothing, so a caller who wants the receipt granted must also call Register.
    /// </summary>
    private async Task<StoreIAPReceipt> Checkout(long account, string sku = Gold2Code)
    {
        var answer = await _calls.Send<LocalStoreCheckoutResponse>(new LocalStoreCheckout { sku = sku, store = "GooglePlay", developerPayload = "p" }, account);
        Assert.Equal(0, answer.error);
        return StoreIAPReceipt.GET_IAP_DATA(answer.receipt)!;
    }

    /// <summary>
    /// Sends only the json inside the receipt, sealed under a new key. The price of "1" has no
    /// bearing on the result: the tests still expect the product table's 5500 gold.
    /// </summary>
    private async Task<ProductGooglePurchaseResponse> SendReceipt(long account, StoreIAPReceipt receipt, int houseSeq = 2) =>
        await _calls.Send<ProductGooglePurchaseResponse>(new ProductGooglePurchase
        {
            bin = await Sealed(account, new ProductGooglePurchaseBin { houseSeq = houseSeq, json = receipt.Payloaddata!.json, currencyCode = "KRW", price = "1" }),
        }, account);

    [Fact]
    public async Task A_key_request_gets_a_session_key_sealed_to_its_own_public_key_only()
    {
        var account = NewPlayer();

        var key = await SessionKey(account);
        // "XYZ" is not hexadecimal, so no public key can be read from it and the request must end
        // in an error.
        var refused = await _calls.Send<ProductIssueKeyResponse>(new ProductIssueKey { modulus = "XYZ", exponent = "010001" }, account);
        // A well-formed key can still be refused: at 1024 bits this one is too short, and the
        // answer must then hold an empty bin along with the error.
        using var shortKey = System.Security.Cryptography.RSA.Create(1024);
        var shortPair = shortKey.ExportParameters(false);
        var tooShort = await _calls.Send<ProductIssueKeyResponse>(
            new ProductIssueKey { modulus = Crypto.ByteArrayToString(shortPair.Modulus!), exponent = Crypto.ByteArrayToString(shortPair.Exponent!) }, account);

        // AES-256 takes a 32-byte key, and this text is what AESEncrypt256 is given. Getting it at
        // all shows that the answer opened with the caller's own private key.
        Assert.Equal(32, key.Length);
        // A second request must give a different key, so one key is not handed out again to the
        // same account.
        Assert.NotEqual(key, await SessionKey(account));
        Assert.NotEqual(0, refused.error);
        Assert.Equal(("", true), (tooShort.bin, tooShort.error != 0));
    }

    /// <summary>
    /// OffSale and the unknown id 999 get the same answer, so a caller cannot tell them apart. A
    /// houseSeq of 40 makes the purchase unavailable, and a store name the server does not know
    /// counts as bad payload data.
    /// </summary>
    [Theory]
    [InlineData(Gold2, 2, "Google", 0)]
    [InlineData(Gold2, 2, "Xsolla", 0)]
    [InlineData(OffSale, 2, "Google", ProductInitPurchaseResponse.ERROR_NOT_SELL_PRODUCT)]
    [InlineData(999, 2, "Apple", ProductInitPurchaseResponse.ERROR_NOT_SELL_PRODUCT)]
    [InlineData(Gold2, 40, "Apple", ProductInitPurchaseResponse.ERROR_NOT_AVAILABLE_PURCHASE)]
    [InlineData(Gold2, 2, "Elsewhere", ProductInitPurchaseResponse.ERROR_PAYLOAD_DATA)]
    public async Task A_purchase_is_registered_only_for_a_product_on_sale_for_the_players_gold(int productId, int houseSeq, string store, int error)
    {
        var account = NewPlayer();

        var answer = await Register(account, productId, houseSeq, store);

        Assert.Equal(error, answer.error);
        // The player is new, so an accepted registration is a first purchase; on a refusal the
        // flag stays false.
        Assert.Equal(error == 0, answer.isFirst);
    }

    [Fact]
    public async Task A_registration_sealed_with_no_issued_key_or_a_used_one_is_refused()
    {
        var account = NewPlayer();
        var key = await SessionKey(account);
        // Encrypted here instead of through Sealed, because the test has to send the very same
        // text three times and Sealed would fetch a new key for each.
        var bin = AesCbc.AESEncrypt256(GeneralJson.Write(new ProductInitPurchaseBin { productId = Gold2, houseSeq = 2, store = "Google" }), key, SharedSecrets.DevelopmentIv);

        var first = await _calls.Send<ProductInitPurchaseResponse>(new ProductInitPurchase { bin = bin }, account);
        var again = await _calls.Send<ProductInitPurchaseResponse>(new ProductInitPurchase { bin = bin }, account);
        // The stranger has asked for no session key, so a text sealed under another player's key
        // must be refused as unreadable payload.
        var stranger = NewPlayer();
        var other = await _calls.Send<ProductInitPurchaseResponse>(new ProductInitPurchase { bin = bin }, stranger);

        Assert.Equal(0, first.error);
        // The first request used up the key, so even an exact repeat by the same player is
        // refused.
        Assert.Equal(ProductInitPurchaseResponse.ERROR_PAYLOAD_DATA, again.error);
        Assert.Equal(ProductInitPurchaseResponse.ERROR_PAYLOAD_DATA, other.error);
    }

    [Fact]
    public async Task A_receipt_is_granted_once_and_its_replay_is_refused_without_gold()
    {
        var account = NewPlayer();
        var before = _calls.Gold(account);
        Assert.Equal(0, (await Register(account, Gold2)).error);
        var receipt = await Checkout(account);

        var granted = await SendReceipt(account, receipt);
        // Registers again before the replay, so that the refusal is about the consumed receipt. A
        // missing registration would give ERROR_PURCHASE_ERROR, as a later test shows.
        Assert.Equal(0, (await Register(account, Gold2)).error);
        var replayed = await SendReceipt(account, receipt);

        Assert.Equal(0, granted.error);
        // The table's 5000 plus its bonus of 500 makes 5500.
        Assert.Equal(before + 5500, _calls.Gold(account));
        Assert.Equal(_calls.Gold(account), granted.gold);
        Assert.Equal(ProductGooglePurchaseResponse.ERROR_PURCHASE_ALEADY_CONSUMED, replayed.error);
        // A refusal carries no balance at all: gold is null, not 0.
        Assert.Null(replayed.gold);
        Assert.Equal(before + 5500, _calls.Gold(account));
        // Once the product has been bought, a further registration no longer counts as the first.
        Assert.False((await Register(account, Gold2)).isFirst);
    }

    [Fact]
    public async Task Registrations_made_before_paying_cannot_together_pass_the_deposit_limit_and_the_receipt_waits_ungranted()
    {
        var account = NewPlayer();
        // The product costs 5,900, so one purchase fits in a daily limit of 10,000 and two, at
        // 11,800, do not.
        await _calls.Send<PlayerSetPlayLimitResponse>(new PlayerSetPlayLimit { kind = PlayLimitKind.Deposit, amount = 10_000, period = PlayLimitPeriod.Daily }, account);
        // Each registration alone is within the limit: nothing is paid yet.
        Assert.Equal(0, (await Register(account, Gold2)).error);
        Assert.Equal(0, (await Register(account, Gold2)).error);
        var (first, second) = (await Checkout(account), await Checkout(account));
        var before = _calls.Gold(account);

        var granted = await SendReceipt(account, first);
        // Both registrations passed while the paid total was still 0, so the limit has to be
        // checked again when a receipt arrives. This is the request that must fail.
        var refused = await SendReceipt(account, second);
        var third = await Register(account, Gold2);

        Assert.Equal((0, ProductGooglePurchaseResponse.ERROR_PAYMENT_LIMIT_EXCEEDED), (granted.error, refused.error));
        Assert.Equal(before + 5500, _calls.Gold(account));
        // The total is 5,900: the granted purchase counts and the refused one does not. Another
        // 5,900 would pass the limit, so the registration itself is now refused.
        Assert.Equal((ProductInitPurchaseResponse.ERROR_PAYMENT_LIMIT_EXCEEDED, 5_900L), (third.error, third.total));
        using var connection = running.Host.Database.OpenConnection();
        using var transaction = connection.BeginTransaction();
        // Receipts are looked up by purchase token, which has to be read out of the receipt's
        // json. The row must exist, since Value throws on null, and must still be marked as not
        // granted.
        Assert.False(ProductPurchases.FindReceipt(transaction, second.Payloaddata!.json is { } json
            ? GeneralJson.Read<StoreIAPReceipt.GooglePlayPruchaseData>(json)!.purchaseToken : "")!.Value.Granted);
    }

    [Fact]
    public async Task A_receipt_issued_to_another_player_or_made_up_or_not_registered_grants_nothing()
    {
        var owner = NewPlayer();
        var thief = NewPlayer();
        var (ownerBefore, thiefBefore) = (_calls.Gold(owner), _calls.Gold(thief));
        // The owner has a receipt but no registration, and the thief a registration but no
        // receipt. Each of the three sends below therefore lacks just one thing.
        var receipt = await Checkout(owner);
        Assert.Equal(0, (await Register(thief, Gold2)).error);
        // The shape and the product code are right; only the token was not issued by the store.
        var forged = GeneralJson.Write(new StoreIAPReceipt.GooglePlayPruchaseData { productId = Gold2Code, purchaseToken = "00FF" });

        var stolen = await SendReceipt(thief, receipt);
        var madeUp = await SendReceipt(thief, new StoreIAPReceipt { Payloaddata = new StoreIAPReceipt.PayloadData { json = forged } });
        // The owner's own genuine receipt is refused too, because the owner never registered the
        // purchase.
        var unregistered = await SendReceipt(owner, receipt);

        Assert.Equal(ProductGooglePurchaseResponse.ERROR_PURCHASE_ERROR, stolen.error);
        Assert.Equal(ProductGooglePurchaseResponse.ERROR_PURCHASE_ERROR, madeUp.error);
        Assert.Equal(ProductGooglePurchaseResponse.ERROR_PURCHASE_ERROR, unregistered.error);
        Assert.Equal((ownerBefore, thiefBefore), (_calls.Gold(owner), _calls.Gold(thief)));
        // Beside the unchanged balances, no purchase may be counted for either player, or a
        // refused receipt would use up a limited product.
        Assert.Equal(0, new ProductPurchases(_calls.Database).Count(owner, Gold2) + new ProductPurchases(_calls.Database).Count(thief, Gold2));
    }

    [Fact]
    public async Task An_App_Store_receipt_is_granted_once()
    {
        var account = NewPlayer();
        var before = _calls.Gold(account);
        var checkout = await _calls.Send<LocalStoreCheckoutResponse>(new LocalStoreCheckout { sku = Gold2Code, store = "AppleAppStore" }, account);
        // App Store receipts have their own parser, and the whole Payload is sent on, where the
        // Google path sends the json inside it.
        var receipt = StoreIAPReceipt.GET_IAP_DATA_APPSTORE(checkout.receipt)!;

        // Each call seals the same receipt under a new session key, so the refusal of the second
        // cannot come from a used key.
        async Task<ProductAppStorePurchaseResponse> Send() => await _calls.Send<ProductAppStorePurchaseResponse>(new ProductAppStorePurchase
        {
            bin = await Sealed(account, new ProductAppStorePurchaseBin { productID = Gold2Code, houseSeq = 2, json = receipt.Payload }),
        }, account);
        Assert.Equal(0, (await Register(account, Gold2, store: "Apple")).error);
        var granted = await Send();
        // Unlike in the Google test, nothing is registered before this replay, and the answer is
        // the general ERROR_PURCHASE_ERROR.
        var replayed = await Send();

        Assert.Equal((0, ProductAppStorePurchaseResponse.ERROR_PURCHASE_ERROR), (granted.error, replayed.error));
        Assert.Equal(before + 5500, _calls.Gold(account));
    }

    /// <summary>
    /// The first two rows use a good product with a dialog that was cancelled or failed. The last
    /// two are paid, but for codes the store does not sell, so a paid outcome alone is not enough
    /// to get a receipt.
    /// </summary>
    [Theory]
    [InlineData(Gold2Code, LocalStoreCheckout.Cancelled, LocalStoreCheckoutResponse.ERROR_CANCELLED)]
    [InlineData(Gold2Code, LocalStoreCheckout.Failed, LocalStoreCheckoutResponse.ERROR_FAILED)]
    [InlineData("com.corvanta.gold.5", LocalStoreCheckout.Paid, LocalStoreCheckoutResponse.ERROR_UNKNOWN_PRODUCT)]
    [InlineData("no.such", LocalStoreCheckout.Paid, LocalStoreCheckoutResponse.ERROR_UNKNOWN_PRODUCT)]
    public async Task A_store_dialog_that_does_not_pay_issues_no_receipt(string sku, int outcome, int error)
    {
        var answer = await _calls.Send<LocalStoreCheckoutResponse>(new LocalStoreCheckout { sku = sku, outcome = outcome, store = "GooglePlay" }, NewPlayer());

        Assert.Equal((error, ""), (answer.error, answer.receipt));
    }

    /// <summary>
    /// Gold2 grants 5500 and both refusals grant 0. A houseSeq of 3 is refused here with
    /// ERROR_WALLET_KIND, not with the code that registration gives for 40.
    /// </summary>
    [Theory]
    [InlineData(Gold2, 2, 0, 5500)]
    [InlineData(OffSale, 2, ProductTestPurchaseResponse.ERROR_NOT_SELL_PRODUCT, 0)]
    [InlineData(Gold2, 3, ProductTestPurchaseResponse.ERROR_WALLET_KIND, 0)]
    public async Task A_test_purchase_grants_the_tables_gold_once_per_request(int productId, int houseSeq, int error, long granted)
    {
        var account = NewPlayer();
        var before = _calls.Gold(account);
        var request = new ProductTestPurchase { productId = productId, houseSeq = houseSeq };

        var answer = await _calls.Send<ProductTestPurchaseResponse>(request, account, "same-request");
        // The same request id makes this a retry, so it repeats the first answer, refusals
        // included. The balance below must rise by 5500 and not by 11,000.
        var retry = await _calls.Send<ProductTestPurchaseResponse>(request, account, "same-request");

        Assert.Equal((error, error), (answer.error, retry.error));
        Assert.Equal(before + granted, _calls.Gold(account));
        if (error == 0) Assert.Equal(_calls.Gold(account), retry.gold);
    }

    [Fact]
    public async Task A_product_sold_at_most_once_is_refused_the_second_time()
    {
        var account = NewPlayer();
        var request = new ProductTestPurchase { productId = OneTimeStarter, houseSeq = 2 };
        // The starter is sold on the offer the first sign-in grants.
        await _calls.Send<PlayerInfoResponse>(new PlayerInfo(), account);

        var first = await _calls.Send<ProductTestPurchaseResponse>(request, account, "one");
        // A different id makes this a new purchase, so it meets the product's limit instead of
        // getting the first answer again.
        var second = await _calls.Send<ProductTestPurchaseResponse>(request, account, "two");

        Assert.Equal((0, ProductTestPurchaseResponse.ERROR_NOT_AVAILABLE_PURCHASE), (first.error, second.error));
        // The limit also holds for registration, where it has its own code, so the player is
        // stopped before paying.
        Assert.Equal(ProductInitPurchaseResponse.ERROR_PURCHASE_COUNT, (await Register(account, OneTimeStarter)).error);
        // The next sign-in lists the purchase, so the shop shows what this player may still buy.
        var info = await _calls.Send<PlayerInfoResponse>(new PlayerInfo(), account);
        Assert.Contains((OneTimeStarter, 1), info.purchaseList.Select(p => (p.id, p.count)));
    }

    [Fact]
    public async Task A_bought_piggy_bank_gives_one_paid_opening_and_a_bought_pass_the_premium_track_in_the_grant()
    {
        var account = NewPlayer();
        var banks = new DevServer.Storage.PiggyBanks(running.Host.Database);
        var before = banks.Info(account).Openings;

        var bank = await _calls.Send<ProductTestPurchaseResponse>(new ProductTestPurchase { productId = 10, houseSeq = 2 }, account, "bank");
        var pass = await _calls.Send<ProductTestPurchaseResponse>(new ProductTestPurchase { productId = 11, houseSeq = 2 }, account, "pass");

        // No other request is sent between the two purchases and the checks below, so the opening
        // and the premium track must have come with the grants themselves.
        Assert.Equal((0, 0), (bank.error, pass.error));
        Assert.Equal(before + 1, banks.Info(account).Openings);
        var book = new DevServer.Storage.PaidAttendanceBook(running.Host.Database, new DevServer.Storage.PaidAttendanceBook.Calendar());
        Assert.True(book.Look(account, DateTimeOffset.UtcNow).IsPremium);
    }

    [Fact]
    public async Task A_bought_weekly_ticket_pack_gives_its_tickets_slot_tickets_and_booster_with_its_gold()
    {
        var account = NewPlayer();
        // The weekly packages are sold on the offers a sign-in grants.
        await _calls.Send<PlayerInfoResponse>(new PlayerInfo(), account);
        var wallet = new DevServer.Storage.TicketWallet(running.Host.Database);
        // Read after the sign-in, so that anything the sign-in gives is not counted as part of the
        // pack.
        var before = wallet.Read(account, DateTimeOffset.UtcNow);

        var bought = await _calls.Send<ProductTestPurchaseResponse>(new ProductTestPurchase { productId = 45, houseSeq = 2 }, account, "weekly");
        // The new id makes this a second purchase and not a retry, and the pack is no longer
        // available to this player.
        var again = await _calls.Send<ProductTestPurchaseResponse>(new ProductTestPurchase { productId = 45, houseSeq = 2 }, account, "weekly-again");

        Assert.Equal((0, ProductTestPurchaseResponse.ERROR_NOT_AVAILABLE_PURCHASE), (bought.error, again.error));
        var after = wallet.Read(account, DateTimeOffset.UtcNow);
        Assert.Equal((before.Lotto + 5, before.Machine + 2), (after.Lotto, after.Machine));
        // The package names slot tickets 1 (three) and 4 (two) by their rows: machine 1 and machine 2, each at the low bet group.
        static int Held(DevServer.Storage.TicketWallet.Holding h, int slot, int group) => h.Slots.Where(t => t.SlotId == slot && t.BetGroup == group).Sum(t => t.Count);
        Assert.Equal((3, 2), (Held(after, 1, 1) - Held(before, 1, 1), Held(after, 2, 1) - Held(before, 2, 1)));
        // Tickets outside bet groups 1 to 3 would fall in no group the machines play at.
        Assert.DoesNotContain(after.Slots, t => t.BetGroup is < 1 or > 3);
        // The booster runs seven days from the purchase. The minute on either side allows for the
        // time between the grant and this check.
        Assert.InRange(after.BoosterEnd, DateTimeOffset.UtcNow.AddDays(7).AddMinutes(-1), DateTimeOffset.UtcNow.AddDays(7).AddMinutes(1));

        // The machines list them in the groups they play at, as a ticket spin takes them.
        var table = running.Host.RunningServers.OfType<DevServer.Servers.SlotServer>().First(s => s.Room == DevServer.Servers.SlotRoom.Gold).Table;
        var listed = table.EventList(account).slotEventList;
        // The list shows all tickets held, so it is compared with the full count and not with the
        // gain. Single also fails if a machine is missing or listed twice.
        Assert.Equal(Held(after, 1, 1), listed.Single(l => l.slotIdx == 1).items[0].count);
        Assert.Equal(Held(after, 2, 1), listed.Single(l => l.slotIdx == 2).items[0].count);
    }

    /// <summary>
    /// The web payment records carry this token in their body, beside the login token that goes in
    /// the header.
    /// </summary>
    private async Task<string> WebToken(long account) => (await _calls.Send<AccountXsollaLoginResponse>(new AccountXsollaLogin(), account)).token;

    /// <summary>
    /// Registers and then orders, with one session key sealing both records; Sealed would fetch a
    /// new key for each. The uid is passed apart from the account, so a test can seal in a player
    /// other than the one signed in.
    /// </summary>
    private async Task<WebPaymentOrderResponse> WebOrder(long account, string token, string uid, int outcome = WebPaymentOrder.Paid)
    {
        var key = await SessionKey(account);
        var registration = AesCbc.AESEncrypt256(GeneralJson.Write(new ProductInitPurchaseBin { productId = Gold2, houseSeq = 2, store = "Xsolla" }), key, SharedSecrets.DevelopmentIv);
        // The registration must succeed even for an order that is meant to fail, so that a refusal
        // comes from the order step.
        Assert.Equal(0, (await _calls.Send<ProductInitPurchaseResponse>(new ProductInitPurchase { bin = registration }, account)).error);
        var parameter = AesCbc.AESEncrypt256(GeneralJson.Write(new Zqc.Purchase.XsollaPurchaseManager.CustomParameterBin { uid = uid, productID = Gold2Code, houseSeq = 2 }), key, SharedSecrets.DevelopmentIv);
        return await _calls.Send<WebPaymentOrderResponse>(new WebPaymentOrder { token = token, sku = Gold2Code, bin = parameter, outcome = outcome }, account);
    }

    [Fact]
    public async Task A_web_order_is_credited_from_its_sealed_parameter_for_the_signed_in_player_only()
    {
        var account = NewPlayer();
        var token = await WebToken(account);
        var before = _calls.Gold(account);
        var uid = account.ToString(System.Globalization.CultureInfo.InvariantCulture);

        var catalog = await _calls.Send<WebPaymentCatalogResponse>(new WebPaymentCatalog { token = token, limit = 50 }, account);
        var wrongToken = await _calls.Send<WebPaymentCatalogResponse>(new WebPaymentCatalog { token = "00", limit = 50 }, account);
        var done = await WebOrder(account, token, uid);
        var closed = await WebOrder(account, token, uid, WebPaymentOrder.Closed);
        // The sealed uid names a player other than the one signed in. This relies on the new
        // account's own id not being 1.
        var otherUid = await WebOrder(account, token, "1");

        Assert.Contains(catalog.items, i => i.sku == Gold2Code && i.amount == 5900 && i.currency == "KRW");
        Assert.DoesNotContain(catalog.items, i => i.sku == "com.corvanta.gold.5");
        Assert.Equal(WebPaymentCatalogResponse.ERROR_TOKEN, wrongToken.error);
        Assert.Equal((0, "done"), (done.error, done.status));
        // Closing the payment page is not an error: the code is 0 and only the status tells it
        // from a paid order.
        Assert.Equal((0, "canceled"), (closed.error, closed.status));
        Assert.Equal(WebPaymentOrderResponse.ERROR_PARAMETER, otherUid.error);
        // Three orders were sent, but only the completed one may add gold, so the balance rises by
        // a single 5500.
        Assert.Equal(before + 5500, _calls.Gold(account));
        Assert.Equal(_calls.Gold(account), done.gold);
    }
}
