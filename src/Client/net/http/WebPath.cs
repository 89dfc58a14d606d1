using System.Globalization;
using Engine;
using Zqc;
using Zqc.Net.Json;

namespace AA.Network.Http;

/// <summary>
/// The one HTTP path of a running game. Every REST call, the executers' and the services' below them (error
/// reports, identity, e-mail verification, the vendor API), goes out here: the same transport, the same
/// headers, the same login token, the same reading of the reply and the same failure reports. Plain fetches of
/// outside addresses share its transport. It belongs to its loop (two test hosts never share a token or a
/// transport); code running where no loop was ever made shares one for the process.
/// </summary>
public sealed class WebPath
{
    private static readonly Lazy<WebPath> s_detached = new(() => new WebPath());

    public WebPath(WebTransport? transport = null, JwtToken? token = null)
    {
        Transport = transport ?? new WebTransport();
        Token = token ?? new JwtToken();
    }

    /// <summary>The path of the running loop, made on first use; the process's one without a loop.</summary>
    public static WebPath Current => MainLoop.CurrentOrNull is { } loop ? Of(loop) : s_detached.Value;

    public static WebPath Of(MainLoop loop)
    {
        ArgumentNullException.ThrowIfNull(loop);
        return loop.Services.GetOrAdd(() => new WebPath());
    }

    public WebTransport Transport { get; }

    /// <summary>The app's login: shared by every executer of the game (the main one and the slot servers').</summary>
    public JwtToken Token { get; set; }

    /// <summary>
    /// Sends the call and reads its reply. Never throws for a fault of the exchange; the reply is read off the
    /// caller's thread, and an await of the call resumes in the caller's context, so a call made on the main
    /// thread completes there.
    /// </summary>
    internal async Task<WebExchange> ExchangeAsync(WebCall call, CancellationToken abort)
    {
        ArgumentNullException.ThrowIfNull(call);
        var url = call.Url;
        byte[] body;
        try { body = call.Request.RequestData(); }
        catch (Exception ex) { return Read(call, url, WebReply.Failed("the request body could not be written (" + ex.Message + ")")); }
        // The reply is read where it arrived, off the frame thread, so a large reply or the serializer's first
        // use of a record never lengthens a frame; the caller's own await still resumes in its context.
        var reply = await Transport.SendAsync(call.Request.GetMethod(), url, body, call.ContentType, Headers(call), abort).ConfigureAwait(false);
        return Read(call, url, reply);
    }

    /// <summary>A plain GET of an outside address, over the same transport.</summary>
    internal Task<WebReply> GetAsync(string url, CancellationToken abort) => Transport.GetAsync(url, abort);

    private IReadOnlyList<KeyValuePair<string, string>> Headers(WebCall call)
    {
        var authorization = call.Authorization.FromLogin
            ? call.Request.IsAuthorized() && Token.GetToken() is { Length: > 0 } login ? "Bearer " + login : null
            : call.Authorization.Header;
        if (authorization is null) return call.Headers;
        var headers = new List<KeyValuePair<string, string>>(call.Headers.Count + 1) { new("Authorization", authorization) };
        headers.AddRange(call.Headers);
        return headers;
    }

    /// <summary>
    /// Reads the reply into the record asked for. Each failure is written as a debug line and reported to the
    /// server's client-error log (unless the call says otherwise); the reply text itself is never logged, it may
    /// carry tokens. A call that asks for no record only needs its reply delivered.
    /// </summary>
    private static WebExchange Read(WebCall call, string url, WebReply reply)
    {
        if (!reply.Delivered)
        {
            Report(call, string.Format(CultureInfo.InvariantCulture, "WebExecuter, Error: url :{0}, message : {1}", url, reply.Error));
            return new WebExchange(url, reply, WebFailure.Transport, null, reply.Error);
        }
        if (call.ResponseType is null) return new WebExchange(url, reply, WebFailure.None, null, "");
        if (reply.Body is not null && string.IsNullOrWhiteSpace(reply.Body))
        {
            Report(call, string.Format(CultureInfo.InvariantCulture, "WebExecuter, Invalid response : url :{0}", url));
            return new WebExchange(url, reply, WebFailure.Empty, null, "the reply is empty");
        }
        if (call.ReplyLine is { } line) Debug.Log(line);
        var error = "the reply is not UTF-8 text";
        if (reply.Body is null || !GeneralJson.TryRead(reply.Body, call.ResponseType, out var read, out error) || !call.ResponseType.IsInstanceOfType(read))
        {
            if (Reports(call)) Debug.Log("WebExecuter reply is not a " + call.ResponseType.Name + " (" + error + ")");
            Report(call, string.Format(CultureInfo.InvariantCulture, "WebExecuter, Invalid data: url :{0}", url));
            return new WebExchange(url, reply, WebFailure.InvalidData, null, error);
        }
        return new WebExchange(url, reply, WebFailure.None, read, "");
    }

    private static bool Reports(WebCall call) => call.ReportFailures && call.Request is not LogClientError;

    /// <summary>A debug line, and a warning-level report to the server's client-error log.</summary>
    private static void Report(WebCall call, string text)
    {
        if (!Reports(call)) return;
        Debug.Log(text);
        Debug.Report?.Invoke((int)LogType.Warning, text);
    }
}
