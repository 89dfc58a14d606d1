/*
 * Checks the JSON wire contract of the purchase messages, from the key request and the start of a
 * purchase through the store receipts to the history. Requests are compared with exact text and
 * then passed to a round-trip check, and answers are read from samples by RecordSampleCheck. A
 * last table pins the error numbers, because the start, Google, App Store and test responses give
 * different meanings to the same number. The tables supply all the input and the tests keep no
 * state between them.
 */
using AA.Network.Http;
using Zqc.Network.Http;

namespace Protocol.Tests.Net.Rest;

public sealed class ProductRecordTests
{
    /// <summary>
    /// PurchaseHistory is spelled with a lower-case product, unlike the other rows. The route is
    /// compared as given, so the difference must be kept when the table is tidied.
    /// </summary>
    public static TheoryData<Type, string, bool, Type> Routes => new()
    {
        { typeof(ProductAppStorePurchase), "Product/AppStorePurchase", true, typeof(ProductAppStorePurchaseResponse) },
        { typeof(ProductGooglePurchase), "Product/GooglePurchase", true, typeof(ProductGooglePurchaseResponse) },
        { typeof(ProductInitPurchase), "Product/InitPurchase", true, typeof(ProductInitPurchaseResponse) },
        { typeof(ProductIssueKey), "Product/IssueKey", true, typeof(ProductIssueKeyResponse) },
        { typeof(ProductPurchaseHistory), "product/PurchaseHistory", true, typeof(ProductPurchaseHistoryResponse) },
        { typeof(ProductTestPurchase), "Product/TestPurchase", true, typeof(ProductTestPurchaseResponse) },
    };

    [Theory]
    [MemberData(nameof(Routes))]
    public void Each_route_has_its_records_and_carries_the_login_token(Type request, string route, bool authorized, Type response) =>
        RecordCheck.Route(request, route, authorized, response);

    /// <summary>
    /// The last row repeats ProductInitPurchase with nothing set, to show that an unset bin is
    /// written as an empty string and not as null or left out.
    /// </summary>
    public static TheoryData<RequestHeader, string> Bodies => new()
    {
        { new ProductIssueKey { modulus = "C0FFEE", exponent = "010001" }, """{"modulus":"C0FFEE","exponent":"010001"}""" },
        { new ProductInitPurchase { bin = "QUJD" }, """{"bin":"QUJD"}""" },
        { new ProductGooglePurchase { bin = "REVG" }, """{"bin":"REVG"}""" },
        { new ProductAppStorePurchase { bin = "R0hJ" }, """{"bin":"R0hJ"}""" },
        { new ProductTestPurchase { houseSeq = 2, productId = 101, platform = "ANDROID", payload = "p" }, """{"houseSeq":2,"productId":101,"platform":"ANDROID","payload":"p"}""" },
        { new ProductPurchaseHistory { isKor = true }, """{"isKor":true}""" },
        { new ProductInitPurchase(), """{"bin":""}""" },
    };

    [Theory]
    [MemberData(nameof(Bodies))]
    public void Each_request_writes_exactly_its_fields(RequestHeader request, string body)
    {
        // The text check fixes what is sent; the round trip then uses the same record, so a new
        // row in Bodies is covered by both.
        RecordCheck.BodyText(request, body);
        RecordSampleCheck.RequestRoundTrips(request);
    }

    /// <summary>
    /// A sample need not hold all that a response can carry: the start answer here has no error
    /// member. In the history sample, the total (12) and the remainder (2) differ, and so do the
    /// two dates, so mixed-up members can be told apart.
    /// </summary>
    public static TheoryData<Type, string> Answers => new()
    {
        { typeof(ProductIssueKeyResponse), """{"error":0,"bin":"0A1B2C"}""" },
        { typeof(ProductInitPurchaseResponse), """{"isFirst":true,"total":3}""" },
        {
            typeof(ProductPurchaseHistoryResponse),
            """{"date":"2024-05-01T00:00:00Z","total":12,"remain":2,"history":[{"date":"2024-04-30T09:15:00Z","price":4.99,"productID":101}]}"""
        },
        { typeof(ProductGooglePurchaseResponse), """{"error":3}""" },
        { typeof(ProductAppStorePurchaseResponse), """{"error":14}""" },
        { typeof(ProductTestPurchaseResponse), """{"error":9}""" },
    };

    [Theory]
    [MemberData(nameof(Answers))]
    public void Each_answer_reads_every_member_of_a_sample(Type response, string sample) =>
        RecordSampleCheck.Answer(response, sample);

    /// <summary>
    /// Only total is sent, yet history is an empty list, so a caller can loop over it without a
    /// null check.
    /// </summary>
    [Fact]
    public void A_history_without_entries_has_an_empty_list() =>
        Assert.Empty(RecordCheck.Reads<ProductPurchaseHistoryResponse>("""{"total":0}""").history);

    /// <summary>
    /// Take 3: it means a payment limit at the start, an already consumed purchase on Google, a
    /// product not on sale in the App Store and an existing club in the test route. A code must
    /// therefore be looked up in the class of the response that brought it. Where a row has a bare
    /// 16 or 17 instead of a constant, that column names no code and the number only fills the
    /// place.
    /// </summary>
    public static TheoryData<int, int, int, int, int> CodesByNumber => new()
    {
        // The same number means a different refusal on each route: start, Google, App Store, test.
        { 1, ProductInitPurchaseResponse.ERROR_NOT_SELL_PRODUCT, ProductGooglePurchaseResponse.ERROR_PURCHASE_ERROR, ProductAppStorePurchaseResponse.ERROR_PURCHASE_ERROR, ProductTestPurchaseResponse.ERROR_NOT_SELL_PRODUCT },
        { 3, ProductInitPurchaseResponse.ERROR_PAYMENT_LIMIT_EXCEEDED, ProductGooglePurchaseResponse.ERROR_PURCHASE_ALEADY_CONSUMED, ProductAppStorePurchaseResponse.ERROR_NOT_SELL_PRODUCT, ProductTestPurchaseResponse.ERROR_EXIST_CLUB },
        { 9, ProductInitPurchaseResponse.ERROR_PAYLOAD_DATA, ProductGooglePurchaseResponse.ERROR_EXIST_CLUB, ProductAppStorePurchaseResponse.ERROR_CLUB_NAME, ProductTestPurchaseResponse.ERROR_MAX_TABLE_COUNT },
        { 14, ProductInitPurchaseResponse.ERROR_NOT_CLUB_MEMBER, ProductGooglePurchaseResponse.ERROR_PAYLOAD_DATA, ProductAppStorePurchaseResponse.ERROR_ONLY_AVAILABLE_XSOLLA, ProductTestPurchaseResponse.ERROR_NOT_AVAILABLE_PURCHASE },
        { 16, ProductInitPurchaseResponse.ERROR_VENDOR_NOT_AVAILABLE_PURCHASE, ProductGooglePurchaseResponse.ERROR_INITIAL, 16, ProductTestPurchaseResponse.ERROR_ONLY_AVAILABLE_XSOLLA },
        { 17, ProductInitPurchaseResponse.ERROR_ONLY_AVAILABLE_XSOLLA, ProductGooglePurchaseResponse.ERROR_ONLY_AVAILABLE_XSOLLA, 17, 17 },
    };

    /// <summary>
    /// Assert.All goes through all four codes before it fails, so one run reports each constant
    /// that has moved and not just the first.
    /// </summary>
    [Theory]
    [MemberData(nameof(CodesByNumber))]
    public void Each_response_numbers_its_own_codes(int number, int start, int google, int appStore, int test) =>
        Assert.All(new[] { start, google, appStore, test }, code => Assert.Equal(number, code));
}
