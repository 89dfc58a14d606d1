using System.Security.Cryptography;
using System.Text;
using AA.Network.Http;
using Engine;
using Zqc.Net.Json;

namespace Zqc.WebBuild;

/// <summary>
/// Sends request records to the vendor-facing API as signed POSTs and reads the typed reply. The signature is
/// a bearer value over the shared secret and the data object's JSON; the secret is a setting
/// (<see cref="SecretKeyVariable"/>), never part of the code, and is never logged.
/// </summary>
public sealed class APIWebGlExecuter : Behaviour
{
    public const string SecretKeyVariable = "CORVANTA_WEBGL_SECRET_KEY";
    public const string BaseUrlVariable = "CORVANTA_WEBGL_API_URL";
    public const string ContentType = "application/json;+charset=utf-8";

    /// <summary>How long one call may take.</summary>
    public static readonly TimeSpan Timeout = TimeSpan.FromSeconds(15);

    public string baseUrl = Environment.GetEnvironmentVariable(BaseUrlVariable) ?? "http://127.0.0.1:11000";
    public string clientID = "101";
    private string secretKey = Environment.GetEnvironmentVariable(SecretKeyVariable) ?? "";

    public void Init(string url) => baseUrl = url ?? "";

    public void Set(string id, string key)
    {
        clientID = id ?? "";
        secretKey = key ?? "";
    }

    /// <summary>Base64 of the SHA-256 digest of the text's UTF-8 bytes.</summary>
    public static string SHA256Encrypt(string text) => Zqc.Purchase.Crypto.SHA256Encrypt(text);

    /// <summary>The reply as <typeparamref name="T"/>; none on a failed call, an empty or unreadable body.</summary>
    public async Task<T?> Send<T>(RequestHeader request, object? data) where T : class
    {
        var route = request.GetRoute();
        if (secretKey.Length == 0)
        {
            Debug.LogError(route + " -> the vendor API secret key is not set");
            return null;
        }
        string signature;
        try { signature = SHA256Encrypt(secretKey + "." + GeneralJson.Write(data)); }
        catch (Exception ex) when (ex is System.Text.Json.JsonException or NotSupportedException or InvalidOperationException)
        {
            Debug.LogError(route + " -> " + ex.Message);
            return null;
        }
        var call = new WebCall(request, baseUrl, typeof(T))
        {
            // The vendor API is signed, not logged in: its own Authorization and vendor id, never the login.
            Authorization = WebAuthorization.Raw("bearer " + signature),
            Headers = [new("Vendor-Id", clientID)],
            ContentType = ContentType,
            // Its refusals and unreadable answers are ordinary "none" answers, not faults to report.
            ReportFailures = false,
        };
        Debug.Log("Send : " + call.Url);
        using var limit = new CancellationTokenSource(Timeout);
        var exchange = await WebPath.Of(MainLoop).ExchangeAsync(call, limit.Token);
        if (exchange.Reply.Unanswered)
        {
            Debug.LogError(route + " -> " + exchange.Reply.Error);
            return null;
        }
        if (!exchange.Succeeded) return null;
        Debug.Log("WebExecuter, url : " + call.Url + "\nResponse: " + exchange.Reply.Body);
        return exchange.Response as T;
    }
}
