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

    private static readonly HttpClient s_http = new() { Timeout = TimeSpan.FromSeconds(15) };

    public string baseUrl = Environment.GetEnvironmentVariable(BaseUrlVariable) ?? "http://127.0.0.1:11000";
    public string clientID = "101";
    private string secretKey = Environment.GetEnvironmentVariable(SecretKeyVariable) ?? "";
    private readonly StringBuilder urlBuilder = new();

    public void Init(string url) => baseUrl = url ?? "";

    public void Set(string id, string key)
    {
        clientID = id ?? "";
        secretKey = key ?? "";
    }

    /// <summary>Base64 of the SHA-256 digest of the text's UTF-8 bytes.</summary>
    public static string SHA256Encrypt(string text) => Convert.ToBase64String(SHA256.HashData(Encoding.UTF8.GetBytes(text)));

    /// <summary>The reply as <typeparamref name="T"/>; none on a failed call, an empty or unreadable body.</summary>
    public async Task<T?> Send<T>(RequestHeader request, object? data) where T : class
    {
        var route = request.GetRoute();
        if (secretKey.Length == 0)
        {
            Debug.LogError(route + " -> the vendor API secret key is not set");
            return null;
        }
        urlBuilder.Clear().Append(baseUrl).Append(route);
        var url = urlBuilder.ToString();
        try
        {
            var signature = SHA256Encrypt(secretKey + "." + GeneralJson.Write(data));
            Debug.Log("Send : " + url);
            using var message = new HttpRequestMessage(HttpMethod.Post, url) { Content = new ByteArrayContent(request.RequestData()) };
            message.Headers.TryAddWithoutValidation("Authorization", "bearer " + signature);
            message.Headers.TryAddWithoutValidation("Vendor-Id", clientID);
            message.Content.Headers.TryAddWithoutValidation("Content-Type", ContentType);
            using var response = await s_http.SendAsync(message);
            var body = await response.Content.ReadAsStringAsync();
            if (!response.IsSuccessStatusCode || string.IsNullOrEmpty(body)) return null;
            Debug.Log("WebExecuter, url : " + url + "\nResponse: " + body);
            return GeneralJson.TryRead(body, typeof(T), out var read, out _) ? read as T : null;
        }
        catch (Exception ex) when (ex is HttpRequestException or IOException or OperationCanceledException or InvalidOperationException
                                       or UriFormatException or ArgumentException or NotSupportedException or System.Text.Json.JsonException)
        {
            Debug.LogError(route + " -> " + ex.Message + "\n" + ex.StackTrace);
            return null;
        }
    }
}
