/*
 * Runs a verification as a chain of four routes that share one IdentityVerifications store, and
 * the steps must come in order. The first record route prepares a request and hands the client its
 * token and result key, the GET route checks the token and shows the form, and the POST route
 * records the outcome and redirects with the encrypted result. The last record route then checks
 * the reported values against the store. The token ties the browser steps to the prepared request,
 * whose ResultKey both encrypts the result and enters the integrity values.
 */
using System.Globalization;
using System.Net;
using System.Security.Cryptography;
using System.Text;
using AA.Utils;
using DevServer.Storage;
using Microsoft.AspNetCore.Builder;
using Microsoft.AspNetCore.Http;
using Zqc;
using Zqc.Net.Json;
using Zqc.Network.Http;
using Zqc.Verification;

namespace DevServer.Servers.Rest;

/// <summary>
/// Identity verification as the service and the REST server do it together: the REST route prepares a request
/// for the client's fresh RSA key, the verification page (served here) lets the tester enter a birth date and
/// pass or fail, and sends the browser to the app's loopback listener with the encrypted result; the success
/// route accepts only values that a passing result carried.
/// </summary>
internal static class IdentityVerificationRoutes
{
    public const string PagePath = "/CheckPlusSafeModel/service.cb";
    public const string ResultPath = "/CheckPlusSafeModel/result";

    /// <summary>Where the page sends the browser with the result: the app's loopback listener.</summary>
    public const string ReturnUrl = "http://127.0.0.1:8080/VerifyResult/";

    public static void MapIdentityVerificationRoutes(this WebApplication app, Database database, TimeProvider clock, string sharedIv)
    {
        var verifications = new IdentityVerifications(database, clock);

        app.MapRecord<NiceAPIGetRquestData>(request =>
        {
            if (!TryPublicKey(request.modulus, request.exponent, out var rsa) || string.IsNullOrWhiteSpace(request.req_no))
                return new NiceAPIGetRquestDataResponse { error = NiceAPIGetRquestDataResponse.ERROR_ISSUE_TOKEN };
            using (rsa)
            {
                var form = new NiceApiRquestData { requestno = request.req_no, returnurl = ReturnUrl, sitecode = "DEV", methodtype = "get", popupyn = "N" };
                // The page route checks enc_data only through its integrity value and does not
                // decrypt it, so this key and iv are not kept or sent.
                var pageKey = IdentityVerifications.RandomText(16);
                var pageIv = IdentityVerifications.RandomText(16);
                var encData = AesCbc.AESEncrypt128(GeneralJson.Write(form), pageKey, pageIv);
                var prepared = verifications.Prepare(request.req_no, encData);
                // A fresh key for each answer: 32 characters, one byte each in ASCII, make the 256
                // bits AES needs.
                var transportKey = IdentityVerifications.RandomText(32);
                // The client needs the token and integrity value to open the page, and the key and
                // iv to read the result that comes back later.
                var bin = new GetRquestDataBin
                {
                    token_version_id = prepared.TokenVersionId,
                    enc_data = encData,
                    intergrity_value = prepared.IntegrityValue,
                    key = prepared.ResultKey,
                    iv = prepared.ResultIv,
                };
                // RSA carries only the short transport key, because PKCS#1 padding leaves the
                // modulus length less 11 bytes, 117 for a 1024-bit key; the longer JSON goes under
                // AES with that key. The answer does not include sharedIv, so the client must
                // already hold the same value.
                return new NiceAPIGetRquestDataResponse
                {
                    key = Convert.ToHexString(rsa.Encrypt(Encoding.ASCII.GetBytes(transportKey), RSAEncryptionPadding.Pkcs1)),
                    data = AesCbc.AESEncrypt256(GeneralJson.Write(bin), transportKey, sharedIv),
                };
            }
        });

        app.MapRecord<NickApiSuccess>(request => verifications.ReportSuccess(request.connInfo, request.dupInfo)
            ? new NickApiSuccessResponse()
            : new NickApiSuccessResponse { error = 1 });

        app.MapGet(PagePath, (HttpRequest http) =>
        {
            var token = http.Query["token_version_id"].ToString();
            var encData = http.Query["enc_data"].ToString();
            var integrity = http.Query["integrity_value"].ToString();
            // The integrity value is recomputed from the received enc_data and the stored
            // ResultKey, so a change to either query value ends in the 400 page. TryFind must come
            // first, as it supplies that key.
            if (!verifications.TryFind(token, out var prepared) || !FixedEquals(integrity, IdentityVerifications.Integrity(encData, prepared.ResultKey)))
                return Results.Content("<html><body><p>This verification request is not valid.</p></body></html>", "text/html", Encoding.UTF8, 400);
            return Results.Content(Page(token), "text/html", Encoding.UTF8);
        });

        app.MapPost(ResultPath, async (HttpRequest http) =>
        {
            var form = await http.ReadFormAsync().ConfigureAwait(false);
            var token = form["token_version_id"].ToString();
            if (!verifications.TryFind(token, out var prepared)) return Results.BadRequest("unknown verification request");
            // Anything but "pass" counts as a failure, a missing field included.
            var passed = form["outcome"] == "pass";
            var result = new NiceApiVerifyResultData
            {
                resultcode = passed ? "0000" : "0001",
                requestno = prepared.RequestNo,
                enctime = clock.GetUtcNow().ToString("yyyyMMddHHmmss", CultureInfo.InvariantCulture),
                sitecode = "DEV",
                responseno = IdentityVerifications.RandomText(12),
                authtype = "M",
                name = form["name"].ToString(),
                utf8_name = form["name"].ToString(),
                birthdate = form["birthdate"].ToString(),
                ci = "CI" + IdentityVerifications.RandomText(40),
                di = "DI" + IdentityVerifications.RandomText(40),
            };
            // Recorded before the redirect, so the outcome is stored by the time the client can
            // report success. The resultcode follows the button alone, while the recorded flag
            // also needs an adult birth date: "pass" with an underage date still sends "0000" but
            // is stored as not passed.
            verifications.RecordResult(token, result.ci, result.di, passed && IsAdult(result.birthdate, clock));
            // Uses the key and iv handed out when the request was prepared, which lets the client
            // decrypt the result.
            var encData = AesCbc.AESEncrypt128(GeneralJson.Write(result), prepared.ResultKey, prepared.ResultIv);
            // Values are escaped because characters such as "+" or "=" would change meaning in a
            // query. The integrity value covers the unescaped enc_data, so a receiver must
            // unescape before checking it.
            var query = "?enc_data=" + Uri.EscapeDataString(encData) + "&token_version_id=" + Uri.EscapeDataString(token)
                + "&integrity_value=" + Uri.EscapeDataString(IdentityVerifications.Integrity(encData, prepared.ResultKey));
            return Results.Redirect(ReturnUrl + query);
        });
    }

    /// <summary>The same adult rule as the client's: born at least 19 years before now.</summary>
    private static bool IsAdult(string birthdate, TimeProvider clock) =>
        DateTime.TryParseExact(birthdate, "yyyyMMdd", CultureInfo.InvariantCulture, DateTimeStyles.None, out var born)
        && born < clock.GetLocalNow().DateTime.AddYears(-19);

    /// <summary>
    /// Builds a key from hex text. On true the caller owns rsa and must dispose it; on false rsa is
    /// null, whether the text was empty, not hex, or no key that RSA accepts.
    /// </summary>
    internal static bool TryPublicKey(string modulus, string exponent, out RSA rsa)
    {
        rsa = null!;
        if (string.IsNullOrEmpty(modulus) || string.IsNullOrEmpty(exponent)) return false;
        try
        {
            var parameters = new RSAParameters { Modulus = Convert.FromHexString(modulus), Exponent = Convert.FromHexString(exponent) };
            rsa = RSA.Create();
            rsa.ImportParameters(parameters);
            return true;
        }
        catch (Exception ex) when (ex is FormatException or CryptographicException or ArgumentException)
        {
            // The failure may come from the hex parsing, before RSA.Create ran, hence the null
            // check.
            rsa?.Dispose();
            rsa = null!;
            return false;
        }
    }

    /// <summary>
    /// Compares in time that does not depend on where the bytes differ; texts of unequal length are
    /// simply unequal.
    /// </summary>
    private static bool FixedEquals(string a, string b) =>
        CryptographicOperations.FixedTimeEquals(Encoding.UTF8.GetBytes(a), Encoding.UTF8.GetBytes(b));

    /// <summary>
    /// The input names must match the fields the result route reads. The token is HTML-encoded
    /// because it lands inside an attribute, and it is the only link from the posted form back to
    /// the prepared request.
    /// </summary>
    private static string Page(string token) => $$"""
        <html><head><title>Identity verification (development)</title></head><body>
        <h1>Identity verification</h1>
        <form method="post" action="{{ResultPath}}">
          <input type="hidden" name="token_version_id" value="{{WebUtility.HtmlEncode(token)}}">
          <p>Name <input name="name" value="Tester"></p>
          <p>Birth date (yyyyMMdd) <input name="birthdate" value="19900101"></p>
          <button name="outcome" value="pass">Verify</button>
          <button name="outcome" value="fail">Fail</button>
        </form></body></html>
        """;
}
