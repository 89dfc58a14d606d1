using Zqc;

namespace AA.Network.Http;

public partial class WebExecuter
{
    /// <summary>
    /// The sign-in call: the overlay shows at once when asked and there is no time-out. A transport failure
    /// clears the sign-in token's expiry so the next sign-in call fetches a fresh token; the server's message
    /// code goes to the caller, who shows it in the sign-in screens.
    /// </summary>
    private async Task RequestingAuth(Call call)
    {
        if (call.Wating) ShowWaitOverlay();
        var url = Url(call);
        Debug.Log("WebExecuter Requesting : " + url);
        var authorization = call.Request.IsAuthorized() ? WebAuthorization.Bearer(_authExecuter?.GetToken() ?? "") : WebAuthorization.None;
        var exchange = await AfterTheSend(Path.ExchangeAsync(PathCall(call, authorization, "WebExecuter reply received"), _lifetime.Token));
        if (Abandoned) return;

        HideWaitOverlay();
        if (exchange.Response is not ResponseHeader response)
        {
            if (exchange.Failure == WebFailure.Transport) _authExecuter?.ClearTokenExpTime();
            RunSafely(_networkError);
            if (exchange.Failure == WebFailure.Transport) RunSafely(call.Failed);
            return;
        }
        var reply = exchange.Reply;

        switch (response.error)
        {
            case ResultCodes.Maintenance:
                ToMaintenance(reply.Body!, response.error);
                break;
            case >= 0:
                Deliver(call, response);
                break;
            default:
                Debug.Log("Invalid response " + response.error.ToString(System.Globalization.CultureInfo.InvariantCulture));
                Notices?.ShowSignInError();
                RunSafely(call.Failed);
                break;
        }
    }
}
