/*
 * Checks both sides of the switch for test payments: with it off, unpaid goods are refused and
 * nothing changes; with it on, they are granted but marked as tests. Each test class shares one
 * running host among its tests, so every test makes its own player. The refusal tests take a
 * ServerState before the first request and compare it with a second one after the last. The record
 * test buys the same product in two ways and reads the payment history and the ledger to see how
 * each was booked.
 */
using System.Globalization;
using System.Text;
using DevServer.Tests.Shop;
using Zqc;
using Zqc.Net.Json;
using Zqc.Network.Http;
using Zqc.Purchase;

namespace DevServer.Tests.Attacks;

/// <summary>A server started as the stand-alone program starts by default: no test payments.</summary>
public sealed class HostWithoutTestPayments : RunningHost
{
    /// <summary>
    /// Changes this one option and keeps the others as the base host passes them in.
    /// </summary>
    private protected override DevServerOptions Configure(DevServerOptions options) => options with { TestPayments = false };
}

/// <summary>
/// A signed-in client that asks for goods nobody paid for: the test purchase route, the sandbox store's "paid"
/// and the payment page's "paid". A server started without test payments refuses each, and no gold, club,
/// club point, receipt, payment or ledger line appears.
/// </summary>
public sealed class TestPaymentAttackTests(HostWithoutTestPayments running) : IClassFixture<HostWithoutTestPayments>
{
    private const int Gold2 = 2;
    private const string Gold2Code = "com.corvanta.gold.2";
    private const int ClubProduct = 12;
    private const int ClubPoints = 14;

    private readonly PlayerCalls _calls = new(running);

    /// <summary>
    /// The club's details as the purchase carries them: JSON, then UTF-8 bytes, then Base64.
    /// </summary>
    private static string ClubPayload(string name) =>
        Convert.ToBase64String(Encoding.UTF8.GetBytes(GeneralJson.Write(new CreateSmallClubPayload { houseName = name, contents = "free money", emblem = 3 })));

    [Fact]
    public async Task Twenty_test_purchases_with_fresh_request_ids_grant_nothing()
    {
        var account = _calls.NewPlayer("tp" + Guid.NewGuid().ToString("N")[..6]);
        // Taken after the player is created, so that whatever a new account is given does not
        // count as a change.
        var before = ServerState.Of(running, account);

        var answers = new List<int>();
        // Every request has an id of its own, so none of the refusals can be explained as the
        // answer to a repeated request.
        for (int i = 0; i < 20; i++)
            answers.Add((await _calls.Send<ProductTestPurchaseResponse>(new ProductTestPurchase { productId = Gold2, houseSeq = 2 }, account, "free-" + i)).error);
        answers.Add((await _calls.Send<ProductTestPurchaseResponse>(
            new ProductTestPurchase { productId = ClubProduct, houseSeq = 2, payload = ClubPayload("Free" + Guid.NewGuid().ToString("N")[..5]) }, account, "club")).error);
        answers.Add((await _calls.Send<ProductTestPurchaseResponse>(new ProductTestPurchase { productId = ClubPoints, houseSeq = 3 }, account, "points")).error);

        // Covers 22 answers: the twenty gold purchases, the club and the club points.
        Assert.All(answers, error => Assert.Equal(ProductTestPurchaseResponse.ERROR_NOT_AVAILABLE_PURCHASE, error));
        Assert.Equal(before, ServerState.Of(running, account));
    }

    [Fact]
    public async Task A_sandbox_stores_paid_gets_no_receipt_and_a_payment_pages_paid_no_gold()
    {
        var account = _calls.NewPlayer("tp" + Guid.NewGuid().ToString("N")[..6]);
        var before = ServerState.Of(running, account);

        var checkout = await _calls.Send<LocalStoreCheckoutResponse>(
            new LocalStoreCheckout { sku = Gold2Code, store = "GooglePlay", outcome = LocalStoreCheckout.Paid }, account);
        // The web order as the client's page sends it: registered, its parameter sealed, the page saying "paid".
        var token = (await _calls.Send<AccountXsollaLoginResponse>(new AccountXsollaLogin(), account)).token;
        // The registration and the page's parameter are both encrypted with this one session key
        // and the shared IV.
        var key = await _calls.SessionKey(account);
        var registration = AA.Utils.AesCbc.AESEncrypt256(GeneralJson.Write(new ProductInitPurchaseBin { productId = Gold2, houseSeq = 2, store = "Xsolla" }), key, SharedSecrets.DevelopmentIv);
        // Registering an order is accepted even on this server, since it pays for nothing. The
        // refusal checked below is thus that of the payment and not of a missing registration.
        Assert.Equal(0, (await _calls.Send<ProductInitPurchaseResponse>(new ProductInitPurchase { bin = registration }, account)).error);
        var parameter = AA.Utils.AesCbc.AESEncrypt256(GeneralJson.Write(new XsollaPurchaseManager.CustomParameterBin
        {
            uid = account.ToString(CultureInfo.InvariantCulture), productID = Gold2Code, houseSeq = 2,
        }), key, SharedSecrets.DevelopmentIv);
        var order = await _calls.Send<WebPaymentOrderResponse>(new WebPaymentOrder { token = token, sku = Gold2Code, bin = parameter, outcome = WebPaymentOrder.Paid }, account);

        // The results are checked only after all requests are sent, so the comparison of states
        // that follows also covers the accepted registration.
        Assert.Equal((LocalStoreCheckoutResponse.ERROR_NOT_AVAILABLE, ""), (checkout.error, checkout.receipt));
        Assert.Equal((WebPaymentOrderResponse.ERROR_NOT_AVAILABLE, (long?)null), (order.error, order.gold));
        Assert.Equal(before, ServerState.Of(running, account));
    }
}

/// <summary>
/// On a server that takes test payments (the app's own, the shop's tests), a test purchase and a sandbox
/// store's receipt still grant, and each is kept in the ledger and the payment history as a test payment.
/// </summary>
public sealed class TestPaymentRecordTests(RunningHost running) : IClassFixture<RunningHost>
{
    private readonly PlayerCalls _calls = new(running);

    [Fact]
    public async Task A_test_purchase_and_a_sandbox_receipt_are_each_kept_as_a_test_payment()
    {
        var account = _calls.NewPlayer("tq" + Guid.NewGuid().ToString("N")[..6]);

        Assert.Equal(0, (await _calls.Send<ProductTestPurchaseResponse>(new ProductTestPurchase { productId = 2, houseSeq = 2 }, account, "test-1")).error);
        var key = await _calls.SessionKey(account);
        // The second way to buy takes four steps in this order: register the order, check out at
        // the sandbox store, unpack its receipt, and send the receipt's JSON back sealed.
        Assert.Equal(0, (await _calls.Send<ProductInitPurchaseResponse>(new ProductInitPurchase
        {
            bin = AA.Utils.AesCbc.AESEncrypt256(GeneralJson.Write(new ProductInitPurchaseBin { productId = 2, houseSeq = 2, store = "Google" }), key, SharedSecrets.DevelopmentIv),
        }, account)).error);
        var checkout = await _calls.Send<LocalStoreCheckoutResponse>(new LocalStoreCheckout { sku = "com.corvanta.gold.2", store = "GooglePlay" }, account);
        var receipt = StoreIAPReceipt.GET_IAP_DATA(checkout.receipt)!;
        var granted = await _calls.Send<ProductGooglePurchaseResponse>(new ProductGooglePurchase
        {
            bin = await _calls.Sealed(account, new ProductGooglePurchaseBin { houseSeq = 2, json = receipt.Payloaddata!.json, currencyCode = "KRW", price = "1" }),
        }, account);
        var history = await _calls.Send<ProductPurchaseHistoryResponse>(new ProductPurchaseHistory(), account);

        Assert.Equal(0, granted.error);
        // Exactly two entries are expected, one for each way of buying; a purchase granted twice
        // or left out of the history fails here.
        Assert.Equal([(2, true), (2, true)], history.history.Select(h => (h.productID, h.test)));
        // Only reasons that begin with "product" are compared, so other ledger lines of a new
        // player do not matter. The sandbox receipt is booked under the same reason as the test
        // purchase.
        Assert.Equal(["product-test:2", "product-test:2"], ServerState.LedgerReasons(running, account).Where(r => r.StartsWith("product", StringComparison.Ordinal)));
    }
}

/// <summary>What a payment could change: the account's gold and ledger, and all clubs, club wallets, receipts and payments.</summary>
internal sealed record ServerState(long Gold, long AccountLedgerLines, long Clubs, long ClubWallets, long Receipts, long Payments)
{
    /// <summary>
    /// The record compares by value, so a single Assert.Equal over two snapshots covers all its
    /// numbers.
    /// </summary>
    public static ServerState Of(RunningHost running, long account)
    {
        using var connection = running.Host.Database.OpenConnection();
        // Binds the account for every statement, although the four figures for the whole server do
        // not use it.
        long Scalar(string sql)
        {
            using var command = connection.CreateCommand();
            command.CommandText = sql;
            command.Parameters.AddWithValue("$a", account);
            return Convert.ToInt64(command.ExecuteScalar() ?? 0L, CultureInfo.InvariantCulture);
        }
        // A sum over no rows is NULL in SQL, which Convert could not turn into a number; coalesce
        // makes it 0. Club wallets are taken to be those in any currency but gold and silver,
        // whoever owns them.
        return new ServerState(
            Scalar("SELECT coalesce(sum(amount), 0) FROM wallets WHERE account_id = $a AND currency = 'gold'"),
            Scalar("SELECT count(*) FROM wallet_ledger WHERE account_id = $a"),
            Scalar("SELECT count(*) FROM houses"),
            Scalar("SELECT coalesce(sum(amount), 0) FROM wallets WHERE currency <> 'gold' AND currency <> 'silver'"),
            Scalar("SELECT count(*) FROM store_receipts"),
            Scalar("SELECT count(*) FROM product_payments"));
    }

    /// <summary>
    /// Oldest line first, by id, so that callers can compare the reasons as a sequence.
    /// </summary>
    public static List<string> LedgerReasons(RunningHost running, long account)
    {
        using var connection = running.Host.Database.OpenConnection();
        using var command = connection.CreateCommand();
        command.CommandText = "SELECT reason FROM wallet_ledger WHERE account_id = $a ORDER BY id";
        command.Parameters.AddWithValue("$a", account);
        using var reader = command.ExecuteReader();
        var reasons = new List<string>();
        while (reader.Read()) reasons.Add(reader.GetString(0));
        return reasons;
    }
}
