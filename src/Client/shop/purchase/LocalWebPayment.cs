using Zqc.Network.Http;

namespace Zqc.Purchase;

/// <summary>
/// Stands in for the web payment service and its purchase page: the development servers' payment stand-in
/// serves the catalogue and takes the page's result (paid, or closed by the player, <see cref="NextOutcome"/>),
/// and the REST server credits the order from the page's sealed custom parameter, not from anything this
/// side reports. The token lives only in memory.
/// </summary>
public sealed class LocalWebPayment : IWebPaymentService
{
    private string _token = "";

    public WebPaymentSettings? Settings { get; private set; }

    /// <summary>How the next purchase page ends: <see cref="WebPaymentOrder.Paid"/> or Closed.</summary>
    public int NextOutcome { get; set; } = WebPaymentOrder.Paid;

    public void ApplySettings(WebPaymentSettings settings) => Settings = settings ?? throw new ArgumentNullException(nameof(settings));

    public bool HasSavedToken => _token.Length > 0;

    public void GetUserInfo(Action success, Action<string, string> failure)
    {
        if (_token.Length > 0) success();
        else failure("InvalidToken", "not signed in");
    }

    public void RefreshToken(Action success, Action<string> failure) => failure("the development service issues no refresh tokens");

    public void SignOutAll() => _token = "";

    public bool UseToken(string token)
    {
        _token = token ?? "";
        return _token.Length > 0;
    }

    public void GetCatalog(int limit, int offset, string additionalFields, Action<List<WebPaymentItem>> success, Action<string> failure)
    {
        if (GameMaster.Instance?.webExecuter is not { } web)
        {
            failure("no connection");
            return;
        }
        web.Request<WebPaymentCatalogResponse>(new WebPaymentCatalog { token = _token, limit = limit, offset = offset }, answer =>
        {
            if (answer.IsDone())
            {
                success(answer.items ?? []);
                return;
            }
            // A token the service no longer knows (its restart) is dropped, so the next sign-in asks for a new one.
            if (answer.error == WebPaymentCatalogResponse.ERROR_TOKEN) _token = "";
            failure("catalogue refused: " + answer.error);
        }, failed: () => failure("the service did not answer"));
    }

    public void Purchase(string sku, Action<WebOrderStatus> success, Action<string> failure, Action<bool> browserClosed, IReadOnlyDictionary<string, string> customParameters)
    {
        if (GameMaster.Instance?.webExecuter is not { } web)
        {
            failure("no connection");
            return;
        }
        var closed = NextOutcome == WebPaymentOrder.Closed;
        var request = new WebPaymentOrder { token = _token, sku = sku, bin = customParameters.GetValueOrDefault("bin", ""), outcome = NextOutcome };
        web.Request<WebPaymentOrderResponse>(request, answer =>
        {
            if (closed) browserClosed(true);
            if (answer.IsDone()) success(new WebOrderStatus { order_id = answer.order_id, status = answer.status, items = answer.items ?? [] });
            else failure("order refused: " + answer.error);
        }, wating: true, failed: () => failure("the service did not answer"), timeout: true);
    }
}
