/*
 * Takes a club founding through each paid route in two stages. Register seals the product and the
 * club's payload under the account's session key and sends them; Pay then obtains a proof of
 * payment and hands it in. The key returned by Register has to be passed on to Pay, because the
 * web branch seals its order parameter with it. Joined reads back which clubs the account ended up
 * in, and random tags keep names apart in the database the tests share.
 */
using System.Globalization;
using System.Text;
using AA.Utils;
using Zqc;
using Zqc.Net.Json;
using Zqc.Network.Http;
using Zqc.Purchase;

namespace DevServer.Tests.Shop;

/// <summary>
/// Founding a club through the paid routes (the store's Google and Apple receipts and the web payment order):
/// the registration refuses a club that could not be founded before anyone pays, the grant founds the carried
/// club once in its own transaction, and a club whose name was taken since the registration is not founded.
/// </summary>
public sealed class ClubFoundingPaidRouteTests(RunningHost running) : IClassFixture<RunningHost>
{
    /// <summary>
    /// The number and the code below name the same product: registration uses the number, while
    /// checkouts and orders use the code. Change them together, or the payment will not match its
    /// registration.
    /// </summary>
    private const int ClubProduct = 12;
    private const string ClubCode = "com.corvanta.club.create";

    private readonly PlayerCalls _calls = new(running);

    /// <summary>
    /// Six hex digits keep names distinct yet short: "Paid" plus a tag is 10 characters, within the
    /// club name limits.
    /// </summary>
    private static string Tag() => Guid.NewGuid().ToString("N")[..6];

    /// <summary>
    /// The club travels as JSON in UTF-8, then Base64. The emblem is fixed at 2, which the founding
    /// test expects to find on the club.
    /// </summary>
    private static string Payload(string name, string contents = "about us") =>
        Convert.ToBase64String(Encoding.UTF8.GetBytes(GeneralJson.Write(new CreateSmallClubPayload { houseName = name, contents = contents, emblem = 2 })));

    /// <summary>
    /// Only "Web" is translated; other names pass through, so rows that already say "Xsolla" work
    /// too.
    /// </summary>
    private static string StoreOf(string route) => route == "Web" ? "Xsolla" : route;

    /// <summary>
    /// Returns the session key beside the error code, since the web order must later be sealed
    /// under the key the purchase was registered with.
    /// </summary>
    private async Task<(int Error, string Key)> Register(long account, string route, string payload)
    {
        var key = await _calls.SessionKey(account);
        var bin = AesCbc.AESEncrypt256(GeneralJson.Write(new ProductInitPurchaseBin { productId = ClubProduct, houseSeq = 2, store = StoreOf(route), payload = payload }),
            key, SharedSecrets.DevelopmentIv);
        return ((await _calls.Send<ProductInitPurchaseResponse>(new ProductInitPurchase { bin = bin }, account)).error, key);
    }

    // Pays on the route's stand-in and sends its proof; the route's answer code. A store receipt is sent twice.
    private async Task<(int First, int Again)> Pay(long account, string route, string registrationKey)
    {
        switch (route)
        {
            case "Google":
            {
                var checkout = await _calls.Send<LocalStoreCheckoutResponse>(new LocalStoreCheckout { sku = ClubCode, store = "GooglePlay", developerPayload = "p" }, account);
                var receipt = StoreIAPReceipt.GET_IAP_DATA(checkout.receipt)!;
                // Each call seals a new request around the same receipt, so the second one replays
                // a single purchase and is not a second checkout.
                async Task<int> Send() => (await _calls.Send<ProductGooglePurchaseResponse>(new ProductGooglePurchase
                {
                    bin = await _calls.Sealed(account, new ProductGooglePurchaseBin { houseSeq = 2, json = receipt.Payloaddata!.json, currencyCode = "KRW", price = "1" }),
                }, account)).error;
                return (await Send(), await Send());
            }
            case "Apple":
            {
                var checkout = await _calls.Send<LocalStoreCheckoutResponse>(new LocalStoreCheckout { sku = ClubCode, store = "AppleAppStore" }, account);
                var receipt = StoreIAPReceipt.GET_IAP_DATA_APPSTORE(checkout.receipt)!;
                // Here the sealed part names the product and carries the receipt's payload as it
                // is, whereas the Google branch sends the json held inside the payload.
                async Task<int> Send() => (await _calls.Send<ProductAppStorePurchaseResponse>(new ProductAppStorePurchase
                {
                    bin = await _calls.Sealed(account, new ProductAppStorePurchaseBin { productID = ClubCode, houseSeq = 2, json = receipt.Payload }),
                }, account)).error;
                return (await Send(), await Send());
            }
            default:
            {
                var token = (await _calls.Send<AccountXsollaLoginResponse>(new AccountXsollaLogin(), account)).token;
                var parameter = AesCbc.AESEncrypt256(GeneralJson.Write(new XsollaPurchaseManager.CustomParameterBin
                {
                    uid = account.ToString(CultureInfo.InvariantCulture), productID = ClubCode, houseSeq = 2,
                }), registrationKey, SharedSecrets.DevelopmentIv);
                // The web route has no receipt to hand in afterwards: this one request both
                // reports the payment as paid and triggers the grant, so its error is the result
                // of the founding.
                var order = await _calls.Send<WebPaymentOrderResponse>(new WebPaymentOrder { token = token, sku = ClubCode, bin = parameter, outcome = WebPaymentOrder.Paid }, account);
                // The order's sealed parameter is spent: a second one has no key to open.
                var again = await _calls.Send<WebPaymentOrderResponse>(new WebPaymentOrder { token = token, sku = ClubCode, bin = parameter, outcome = WebPaymentOrder.Paid }, account);
                return (order.error, again.error);
            }
        }
    }

    /// <summary>
    /// containJoined must be set, as the joined list comes back empty without it.
    /// </summary>
    private async Task<List<HouseInfo>> Joined(long account) =>
        (await _calls.Send<GetHouseListResponse>(new GetHouseListRequest { containJoined = true }, account)).joinedList;

    /// <summary>
    /// Each route reports a replay with its own code, so the expected value is given per row.
    /// </summary>
    [Theory]
    [InlineData("Google", ProductGooglePurchaseResponse.ERROR_PURCHASE_ALEADY_CONSUMED)]
    [InlineData("Apple", ProductAppStorePurchaseResponse.ERROR_PURCHASE_ERROR)]
    [InlineData("Web", WebPaymentOrderResponse.ERROR_PARAMETER)]
    public async Task A_paid_founding_founds_the_carried_club_once_as_its_grant(string route, int replayError)
    {
        var tag = Tag();
        var me = _calls.NewPlayer("pf" + tag);

        var (registered, key) = await Register(me, route, Payload("Paid" + tag, "We pay"));
        var (paid, again) = await Pay(me, route, key);

        Assert.Equal((0, 0, replayError), (registered, paid, again));
        // Single also guards the replay: a second grant from the same proof would show up as a
        // second club.
        var club = Assert.Single(await Joined(me));
        Assert.Equal(("Paid" + tag, "We pay", 2, true, House.HouseKind.Small), (club.houseName, club.contents, club.emblem, club.isMaster, club.kind));
        Assert.Equal("Paid" + tag, (await _calls.Send<PlayerInfoResponse>(new PlayerInfo(), me)).myHouseName);
        // The name is new, so this refusal comes from already owning a club, and it arrives at
        // registration, before any payment.
        Assert.Equal(ProductInitPurchaseResponse.ERROR_EXIST_CLUB, (await Register(me, route, Payload("More" + tag))).Error);
    }

    /// <summary>
    /// The rows cover a name of five letters, an empty description, text that is not Base64 and an
    /// empty payload. The valid parts are kept valid so that each row has one cause.
    /// </summary>
    public static TheoryData<string, string, int> RefusedRegistrations => new()
    {
        { "Google", Payload("Short"), ProductInitPurchaseResponse.ERROR_CLUB_NAME },
        { "Apple", Payload("GoodName1", ""), ProductInitPurchaseResponse.ERROR_CONTENTS },
        { "Xsolla", "not base64", ProductInitPurchaseResponse.ERROR_PAYLOAD_DATA },
        { "Google", "", ProductInitPurchaseResponse.ERROR_PAYLOAD_DATA },
    };

    [Theory]
    [MemberData(nameof(RefusedRegistrations))]
    public async Task A_club_the_rules_refuse_is_refused_before_payment_and_nothing_is_founded(string route, string payload, int error)
    {
        var me = _calls.NewPlayer("pr" + Tag());

        // Pay is not called at all, so the refusal must come from the registration itself.
        Assert.Equal(error, (await Register(me, route, payload)).Error);
        Assert.Empty(await Joined(me));
    }

    [Theory]
    [InlineData("Google", ProductGooglePurchaseResponse.ERROR_EXIST_CLUB_NAME)]
    [InlineData("Apple", ProductAppStorePurchaseResponse.ERROR_EXIST_CLUB_NAME)]
    [InlineData("Web", WebPaymentOrderResponse.ERROR_CLUB)]
    public async Task A_name_taken_between_registration_and_payment_founds_nothing(string route, int error)
    {
        var tag = Tag();
        var me = _calls.NewPlayer("pt" + tag);
        var rival = _calls.NewPlayer("pv" + tag);
        var (registered, key) = await Register(me, route, Payload("Race" + tag));
        // The order matters: the name is still free when the first player registers and is taken
        // before that player pays. The rival's "RACE" against "Race" also makes the clash depend
        // on ignoring letter case.
        var rivalFounds = await _calls.Send<ProductTestPurchaseResponse>(new ProductTestPurchase { productId = ClubProduct, houseSeq = 2, payload = Payload("RACE" + tag) }, rival,
            Guid.NewGuid().ToString("N"));

        var (paid, _) = await Pay(me, route, key);

        // The two zeros show that the registration and the rival's founding worked, so the error
        // can only belong to the payment step.
        Assert.Equal((0, 0, error), (registered, rivalFounds.error, paid));
        Assert.Empty(await Joined(me));
    }
}
