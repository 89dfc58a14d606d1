/*
 * Buys club points through each paid route and compares wallet balances before and after. OwnClub
 * prepares an owner with a club, Register names the wallet the points are meant for, and Pay
 * obtains a proof of payment and hands it in, naming a wallet again. Both steps take the house as
 * an argument, so a test can make them agree or differ. The key from Register must reach Pay,
 * because the web order is sealed with it.
 */
using System.Globalization;
using System.Text;
using AA.Utils;
using DevServer.Storage;
using Zqc;
using Zqc.Net.Json;
using Zqc.Network.Http;
using Zqc.Purchase;

namespace DevServer.Tests.Shop;

/// <summary>
/// Club points bought through the paid routes (the store's Google and Apple receipts and the web payment order):
/// registered for the club's wallet, refused before payment when the club's rules refuse the buyer, paid into the
/// club wallet once as the grant, and never into a wallet the registration did not name.
/// </summary>
public sealed class ClubPointPaidRouteTests(RunningHost running) : IClassFixture<RunningHost>
{
    /// <summary>
    /// Needed only to found the club in OwnClub; the purchases under test use the two constants
    /// below, which name one product by number and by store code.
    /// </summary>
    private const int ClubProduct = 12;
    private const int AdminPoints = 14;
    private const string AdminPointsCode = "com.corvanta.club.adminpoint.1";

    private readonly PlayerCalls _calls = new(running);

    private static string Tag() => Guid.NewGuid().ToString("N")[..6];

    private static string StoreOf(string route) => route == "Web" ? "Xsolla" : route;

    /// <summary>
    /// The house number selects the currency: 2 is the gold wallet in these tests, and a club's own
    /// number is that club's wallet.
    /// </summary>
    private long Wallet(long account, int house) => new Wallets(_calls.Database).Balance(account, WalletCurrency.ForHouse(house));

    /// <summary>
    /// Founds the club through the test purchase and asserts success here, so that a broken setup
    /// is not mistaken for a points failure. The owner is new and has one club, which makes the
    /// first list entry the right one.
    /// </summary>
    private async Task<(long Owner, int Club)> OwnClub()
    {
        var tag = Tag();
        var owner = _calls.NewPlayer("cp" + tag);
        var payload = Convert.ToBase64String(Encoding.UTF8.GetBytes(GeneralJson.Write(new CreateSmallClubPayload { houseName = "Cpt" + tag, contents = "points", emblem = 1 })));
        Assert.Equal(0, (await _calls.Send<ProductTestPurchaseResponse>(new ProductTestPurchase { productId = ClubProduct, houseSeq = 2, payload = payload }, owner)).error);
        return (owner, (await _calls.Send<GetHouseListResponse>(new GetHouseListRequest { containJoined = true }, owner)).joinedList[0].houseSeq);
    }

    /// <summary>
    /// The house sealed in here fixes which wallet the later proof has to name.
    /// </summary>
    private async Task<(int Error, string Key)> Register(long account, string route, int house)
    {
        var key = await _calls.SessionKey(account);
        var bin = AesCbc.AESEncrypt256(GeneralJson.Write(new ProductInitPurchaseBin { productId = AdminPoints, houseSeq = house, store = StoreOf(route) }), key, SharedSecrets.DevelopmentIv);
        return ((await _calls.Send<ProductInitPurchaseResponse>(new ProductInitPurchase { bin = bin }, account)).error, key);
    }

    // Pays on the route's stand-in and sends its proof naming the wallet; the route's answer code.
    private async Task<int> Pay(long account, string route, string registrationKey, int house)
    {
        // The proof carries the house passed to this method, which need not be the registered one.
        // Unlike a founding, it is sent once, so the result is a single code.
        switch (route)
        {
            case "Google":
            {
                var checkout = await _calls.Send<LocalStoreCheckoutResponse>(new LocalStoreCheckout { sku = AdminPointsCode, store = "GooglePlay", developerPayload = "p" }, account);
                var receipt = StoreIAPReceipt.GET_IAP_DATA(checkout.receipt)!;
                // The sealed part names no product, only the wallet and the receipt's inner json;
                // the product was chosen by the sku at checkout.
                return (await _calls.Send<ProductGooglePurchaseResponse>(new ProductGooglePurchase
                {
                    bin = await _calls.Sealed(account, new ProductGooglePurchaseBin { houseSeq = house, json = receipt.Payloaddata!.json, currencyCode = "KRW", price = "1" }),
                }, account)).error;
            }
            case "Apple":
            {
                var checkout = await _calls.Send<LocalStoreCheckoutResponse>(new LocalStoreCheckout { sku = AdminPointsCode, store = "AppleAppStore" }, account);
                var receipt = StoreIAPReceipt.GET_IAP_DATA_APPSTORE(checkout.receipt)!;
                return (await _calls.Send<ProductAppStorePurchaseResponse>(new ProductAppStorePurchase
                {
                    bin = await _calls.Sealed(account, new ProductAppStorePurchaseBin { productID = AdminPointsCode, houseSeq = house, json = receipt.Payload }),
                }, account)).error;
            }
            default:
            {
                var token = (await _calls.Send<AccountXsollaLoginResponse>(new AccountXsollaLogin(), account)).token;
                // The wallet is part of the sealed parameter, so the order itself does not show
                // it. The key must be the one used for the registration.
                var parameter = AesCbc.AESEncrypt256(GeneralJson.Write(new XsollaPurchaseManager.CustomParameterBin
                {
                    uid = account.ToString(CultureInfo.InvariantCulture), productID = AdminPointsCode, houseSeq = house,
                }), registrationKey, SharedSecrets.DevelopmentIv);
                return (await _calls.Send<WebPaymentOrderResponse>(new WebPaymentOrder { token = token, sku = AdminPointsCode, bin = parameter, outcome = WebPaymentOrder.Paid }, account)).error;
            }
        }
    }

    [Theory]
    [InlineData("Google")]
    [InlineData("Apple")]
    [InlineData("Web")]
    public async Task The_owners_points_are_paid_into_the_clubs_wallet_and_gold_stays(string route)
    {
        var (owner, club) = await OwnClub();
        // Both balances are taken after the club is founded and before registering, so the
        // differences below come from the points purchase alone.
        var (gold, points) = (Wallet(owner, 2), Wallet(owner, club));

        var (registered, key) = await Register(owner, route, club);
        var paid = await Pay(owner, route, key, club);

        Assert.Equal((0, 0), (registered, paid));
        // One purchase adds 10,000 to the club's wallet. Checking gold as well would catch points
        // paid into the wrong wallet.
        Assert.Equal((gold, points + 10_000), (Wallet(owner, 2), Wallet(owner, club)));
    }

    // Each row: who registers, for which wallet, and the registration's answer.
    [Theory]
    [InlineData("stranger", "club", ProductInitPurchaseResponse.ERROR_NOT_CLUB_MEMBER)]
    [InlineData("owner", "none", ProductInitPurchaseResponse.ERROR_NOT_EXIST_CLUB)]
    [InlineData("owner", "gold", ProductInitPurchaseResponse.ERROR_NOT_AVAILABLE_PURCHASE)]
    public async Task A_buyer_the_clubs_rules_refuse_is_refused_before_paying(string who, string wallet, int error)
    {
        var (owner, club) = await OwnClub();
        var buyer = who == "owner" ? owner : _calls.NewPlayer("cs" + Tag());
        // "none" uses a number that no club may hold, and "gold" falls to the default, 2, a wallet
        // that exists but cannot take club points.
        var house = wallet switch { "club" => club, "none" => 987_654, _ => 2 };

        Assert.Equal(error, (await Register(buyer, "Google", house)).Error);
        // Expects exactly zero, which also holds for the owner because a newly founded club's
        // wallet starts empty.
        Assert.Equal(0, Wallet(buyer, club));
    }

    /// <summary>
    /// The stores have a code of their own for a wrong wallet, while the web route reports it as a
    /// bad parameter.
    /// </summary>
    [Theory]
    [InlineData("Google", ProductGooglePurchaseResponse.ERROR_WALLET_KIND)]
    [InlineData("Apple", ProductAppStorePurchaseResponse.ERROR_WALLET_KIND)]
    [InlineData("Web", WebPaymentOrderResponse.ERROR_PARAMETER)]
    public async Task A_proof_naming_another_wallet_than_the_registration_pays_nothing(string route, int error)
    {
        var (owner, club) = await OwnClub();
        var (gold, points) = (Wallet(owner, 2), Wallet(owner, club));
        var (registered, key) = await Register(owner, route, club);

        // The registration named the club, but this proof names the gold wallet, 2.
        var paid = await Pay(owner, route, key, 2);

        Assert.Equal((0, error), (registered, paid));
        // Neither wallet may change: the points must not follow the proof into gold, nor fall back
        // to the registered club.
        Assert.Equal((gold, points), (Wallet(owner, 2), Wallet(owner, club)));
    }
}
