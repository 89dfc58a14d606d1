using Zqc;
using Zqc.Net.Json;

namespace AA.Network.Http;

public partial class WebExecuter
{
    private bool Abandoned => IsDestroyed || _lifetime.IsCancellationRequested;

    private string Url(Call call) => (call.BaseUrl.Length > 0 ? call.BaseUrl : _baseURL) + call.Request.GetRoute();

    /// <summary>The call as the web path sends it: to this executer's base unless the call names its own.</summary>
    private WebCall PathCall(Call call, WebAuthorization authorization, string replyLine) =>
        new(call.Request, call.BaseUrl.Length > 0 ? call.BaseUrl : _baseURL, call.ResponseType)
        {
            Authorization = authorization,
            ReplyLine = replyLine,
        };

    /// <summary>The reply again as the server-state record; a reply whose texts do not read keeps only its code.</summary>
    private static ServerStateResponse ReadServerState(string body, int code)
    {
        if (GeneralJson.TryRead(body, out ServerStateResponse? state, out var error)) return state;
        Debug.Log("WebExecuter server state is not readable (" + error + ")");
        return new ServerStateResponse { error = code };
    }

    private static void ToMaintenance(string body, int code) => GameMaintenance.Instance?.SetMaintenance(ReadServerState(body, code));

    /// <summary>
    /// The wallet news first (a reply that carries a wallet's figure sets it, so the caller reads the server's
    /// figure), then the caller, then the listeners of the reply's own type.
    /// </summary>
    private void Deliver(Call call, ResponseHeader response)
    {
        try { Zqc.Net.WalletNews.Of(MainLoop).TakeReply(response, call.Request); }
        catch (Exception ex) { Debug.LogException(ex); }
        try { call.Success(response); }
        catch (Exception ex) { Debug.LogException(ex); }
        OnActionNetworkResponse(response);
    }

    private static void RunSafely(Action? action)
    {
        if (action is null) return;
        try { action(); }
        catch (Exception ex) { Debug.LogException(ex); }
    }

    private static void ShowWaitOverlay() => Notices?.ShowWait();

    private static void HideWaitOverlay() => Notices?.HideWait();
}
