using Zqc;

namespace AA.Network.Http;

public partial class WebExecuter
{
    /// <summary>The login-token call: send with the watcher beside it, then route the reply.</summary>
    private async Task Requesting(Call call)
    {
        var url = Url(call);
        Debug.Log("WebExecuter Requesting : " + url);
        using var abort = CancellationTokenSource.CreateLinkedTokenSource(_lifetime.Token);
        using var done = CancellationTokenSource.CreateLinkedTokenSource(_lifetime.Token);
        var networkError = call.NetworkErrorAction ?? _networkError;
        _ = CheckTimeout(url, abort, done.Token, call.Wating, call.Timeout, networkError);
        WebExchange exchange;
        try { exchange = await AfterTheSend(Path.ExchangeAsync(PathCall(call, WebAuthorization.Login, "WebExecuter reply : " + url), abort.Token)); }
        finally { done.Cancel(); }
        if (Abandoned) return;

        if (call.Wating) HideWaitOverlay();
        if (exchange.Response is not ResponseHeader response)
        {
            RunSafely(networkError);
            if (exchange.Failure == WebFailure.Transport) RunSafely(call.Failed);
            return;
        }
        var reply = exchange.Reply;

        switch (response.error)
        {
            case ResultCodes.ServerMessage:
                var state = ReadServerState(reply.Body!, response.error);
                var text = Zqc.Util.LanguageConverter.GetLangString(state, Lang.lang) ?? "";
                Notices?.ShowServerMessage(text);
                HideWaitOverlay();
                RunSafely(call.Failed);
                break;
            case ResultCodes.Maintenance:
                ToMaintenance(reply.Body!, response.error);
                break;
            case >= 0:
                Deliver(call, response);
                break;
            default:
                Debug.Log("Invalid response " + response.error.ToString(System.Globalization.CultureInfo.InvariantCulture));
                Notices?.ShowRequestError();
                HideWaitOverlay();
                RunSafely(call.Failed);
                break;
        }
    }

    /// <summary>
    /// The exchange's outcome, never inside the call that sent it. On a loaded machine a loopback exchange can
    /// finish before the send returns; its reply then waits for the next frame's pump, so the sender's own code
    /// after the send (a loading mark shown, a list cleared) always runs before its reply does.
    /// </summary>
    private static async Task<WebExchange> AfterTheSend(Task<WebExchange> exchanging)
    {
        if (exchanging.IsCompleted) await Task.Yield();
        return await exchanging;
    }

    /// <summary>
    /// Shows the wait overlay 2 s after sending when asked, and aborts the call 15 s after sending when asked;
    /// stops as soon as the call completes. The aborted call then completes as a transport failure, so the
    /// network-error action runs here and again at completion.
    /// </summary>
    private async Task CheckTimeout(string url, CancellationTokenSource abort, CancellationToken done, bool wait, bool checkTimeout, Action? networkError)
    {
        if (!await WaitUnlessDone(WaitOverlaySeconds, done)) return;
        if (wait) ShowWaitOverlay();
        if (!checkTimeout) return;
        if (!await WaitUnlessDone(TimeoutSeconds - WaitOverlaySeconds, done)) return;
        Debug.Log("WebExecuter request timeout, url : " + url);
        abort.Cancel();
        HideWaitOverlay();
        // The call's own network-error action, as at completion: a call that reports none stays unreported.
        RunSafely(networkError);
    }

    /// <summary>Waits real seconds; false when the call completed meanwhile.</summary>
    private async Task<bool> WaitUnlessDone(double seconds, CancellationToken done)
    {
        await Task.Delay(TimeSpan.FromSeconds(seconds), Time, done)
            .ConfigureAwait(ConfigureAwaitOptions.ContinueOnCapturedContext | ConfigureAwaitOptions.SuppressThrowing);
        return !done.IsCancellationRequested;
    }
}
