using Zqc.UI;
using System.Globalization;
using Zqc;
using Zqc.Net.Json;

namespace AA.Network.Http;

public partial class WebExecuter
{
    /// <summary>Why a reply never reached its routing.</summary>
    private enum ReplyFailure
    {
        None,
        /// <summary>No connection, aborted, or an HTTP status of 400 or more.</summary>
        Transport,
        Empty,
        /// <summary>Not JSON, not UTF-8 text, JSON null, or not the response record asked for.</summary>
        InvalidData,
    }

    private bool Abandoned => IsDestroyed || _lifetime.IsCancellationRequested;

    private string Url(Call call) => (call.BaseUrl.Length > 0 ? call.BaseUrl : _baseURL) + call.Request.GetRoute();

    private static async Task<WebReply> Send(Call call, string url, string? bearer, CancellationToken abort)
    {
        byte[] body;
        try { body = call.Request.RequestData(); }
        catch (Exception ex) { return WebReply.Failed("the request body could not be written (" + ex.Message + ")"); }
        return await WebTransport.SendAsync(url, call.Request.GetMethod(), body, bearer, abort);
    }

    /// <summary>
    /// Reads the reply into the record the caller asked for. Each failure is written as a debug line and
    /// reported to the server's client-error log; the reply text itself is never logged (it may carry tokens).
    /// </summary>
    private static bool TryReadReply(Call call, string url, WebReply reply, string replyLine, out ResponseHeader response, out ReplyFailure failure)
    {
        response = null!;
        if (!reply.Delivered)
        {
            failure = ReplyFailure.Transport;
            Report(string.Format(CultureInfo.InvariantCulture, "WebExecuter, Error: url :{0}, message : {1}", url, reply.Error));
            return false;
        }
        if (reply.Body is not null && string.IsNullOrWhiteSpace(reply.Body))
        {
            failure = ReplyFailure.Empty;
            Report(string.Format(CultureInfo.InvariantCulture, "WebExecuter, Invalid response : url :{0}", url));
            return false;
        }
        Debug.Log(replyLine);
        var error = "the reply is not UTF-8 text";
        if (reply.Body is null || !GeneralJson.TryRead(reply.Body, call.ResponseType, out var read, out error) || read is not ResponseHeader header)
        {
            failure = ReplyFailure.InvalidData;
            Debug.Log("WebExecuter reply is not a " + call.ResponseType.Name + " (" + error + ")");
            Report(string.Format(CultureInfo.InvariantCulture, "WebExecuter, Invalid data: url :{0}", url));
            return false;
        }
        failure = ReplyFailure.None;
        response = header;
        return true;
    }

    /// <summary>The reply again as the server-state record; a reply whose texts do not read keeps only its code.</summary>
    private static ServerStateResponse ReadServerState(string body, int code)
    {
        if (GeneralJson.TryRead(body, out ServerStateResponse? state, out var error)) return state;
        Debug.Log("WebExecuter server state is not readable (" + error + ")");
        return new ServerStateResponse { error = code };
    }

    private static void ToMaintenance(string body, int code) => GameMaintenance.Instance?.SetMaintenance(ReadServerState(body, code));

    /// <summary>The caller first, then the listeners of the reply's own type.</summary>
    private void Deliver(Call call, ResponseHeader response)
    {
        try { call.Success(response); }
        catch (Exception ex) { Debug.LogException(ex); }
        OnActionNetworkResponse(response);
    }

    /// <summary>A debug line, and a warning-level report to the server's client-error log.</summary>
    private static void Report(string text)
    {
        Debug.Log(text);
        GameMaster.m_instance?.Send_ErrorLog((int)LogType.Warning, text);
    }

    private static void RunSafely(Action? action)
    {
        if (action is null) return;
        try { action(); }
        catch (Exception ex) { Debug.LogException(ex); }
    }

    private static void ShowWaitOverlay() => UIGameWaitPacket.Instance?.StartWaitPakcet();

    private static void HideWaitOverlay() => UIGameWaitPacket.Instance?.EndWaitPacket();
}
