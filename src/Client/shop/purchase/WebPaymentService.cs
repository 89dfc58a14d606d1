using Zqc.Network.Http;

namespace Zqc.Purchase;

/// <summary>The settings the web payment manager gives the service before signing in.</summary>
public sealed record WebPaymentSettings(string StoreProjectId, string LoginId, int OAuthClientId, bool IsSandbox, bool InAppBrowser, string CallbackUrl);

/// <summary>The state of a web order as the service reports it after its purchase page.</summary>
public sealed class WebOrderStatus
{
    public int order_id;
    public string status = "";
    public List<WebPaymentItem> items = new();
}

/// <summary>
/// The web payment service's client layer the manager calls: settings, sign-in with a saved or a server-issued
/// token, the catalogue, and the purchase page with its custom parameters. Callbacks come on the main thread.
/// </summary>
public interface IWebPaymentService
{
    void ApplySettings(WebPaymentSettings settings);
    bool HasSavedToken { get; }
    void GetUserInfo(Action success, Action<string, string> failure);
    void RefreshToken(Action success, Action<string> failure);
    void SignOutAll();
    /// <summary>Takes a token as the player's; true when it signs in.</summary>
    bool UseToken(string token);
    void GetCatalog(int limit, int offset, string additionalFields, Action<List<WebPaymentItem>> success, Action<string> failure);
    void Purchase(string sku, Action<WebOrderStatus> success, Action<string> failure, Action<bool> browserClosed, IReadOnlyDictionary<string, string> customParameters);
}
