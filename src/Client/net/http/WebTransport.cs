using System.Net;
using System.Text;

namespace AA.Network.Http;

/// <summary>
/// The HTTP exchange under the game's one web path: one client for every call of a running game, no time limit
/// of its own (each caller brings its own abort), and every fault turned into a <see cref="WebReply"/> value
/// rather than an exception. The handler is shared by default; a test gives its own to see what goes out.
/// </summary>
public sealed class WebTransport
{
    private static readonly UTF8Encoding s_strictUtf8 = new(encoderShouldEmitUTF8Identifier: false, throwOnInvalidBytes: true);

    // One connection pool for the process: the handler holds no state of a game, only sockets.
    private static readonly Lazy<HttpMessageHandler> s_sharedHandler = new(() => new SocketsHttpHandler
    {
        // Re-resolve hosts now and then, as a long-running app must.
        PooledConnectionLifetime = TimeSpan.FromMinutes(5),
        AutomaticDecompression = DecompressionMethods.All,
    });

    private readonly HttpClient _http;

    public WebTransport() : this(s_sharedHandler.Value, disposeHandler: false) { }

    public WebTransport(HttpMessageHandler handler, bool disposeHandler = true)
    {
        ArgumentNullException.ThrowIfNull(handler);
        _http = new HttpClient(handler, disposeHandler) { Timeout = Timeout.InfiniteTimeSpan };
    }

    /// <summary>
    /// Sends one request. A reply with a status of 400 or more is not delivered, yet keeps its text, for callers
    /// whose services explain a refusal in the body.
    /// </summary>
    internal async Task<WebReply> SendAsync(string method, string url, byte[] body, string contentType,
        IReadOnlyList<KeyValuePair<string, string>> headers, CancellationToken abort)
    {
        try
        {
            using var request = new HttpRequestMessage(new HttpMethod(method.ToUpperInvariant()), url);
            request.Content = new ByteArrayContent(body);
            request.Content.Headers.TryAddWithoutValidation("Content-Type", contentType);
            foreach (var (name, value) in headers) request.Headers.TryAddWithoutValidation(name, value);
            using var response = await _http.SendAsync(request, HttpCompletionOption.ResponseHeadersRead, abort).ConfigureAwait(false);
            var status = (int)response.StatusCode;
            var bytes = await response.Content.ReadAsByteArrayAsync(abort).ConfigureAwait(false);
            if (status >= 400) return new WebReply(false, status, Decode(bytes), $"HTTP/{response.Version} {status} {response.ReasonPhrase}", response.ReasonPhrase ?? "");
            return new WebReply(true, status, Decode(bytes), "", response.ReasonPhrase ?? "");
        }
        catch (Exception ex) when (Fault(ex, abort) is { } reason)
        {
            return WebReply.Failed(reason);
        }
    }

    /// <summary>A plain GET of an address outside the REST server (a version list, a region lookup); its text read leniently.</summary>
    internal async Task<WebReply> GetAsync(string url, CancellationToken abort)
    {
        try
        {
            using var response = await _http.GetAsync(url, HttpCompletionOption.ResponseHeadersRead, abort).ConfigureAwait(false);
            var status = (int)response.StatusCode;
            var reason = response.ReasonPhrase ?? "";
            if (status >= 400) return new WebReply(false, status, null, $"HTTP/{response.Version} {status} {reason}", reason);
            var text = await response.Content.ReadAsStringAsync(abort).ConfigureAwait(false);
            return new WebReply(true, status, text, "", reason);
        }
        catch (Exception ex) when (Fault(ex, abort) is { } reason)
        {
            return WebReply.Failed(reason);
        }
    }

    // The faults of an exchange, as the reason a reply failed; anything else is a bug and is thrown.
    private static string? Fault(Exception ex, CancellationToken abort)
    {
        if (ex is OperationCanceledException && abort.IsCancellationRequested) return "Request aborted";
        return ex is HttpRequestException or IOException or OperationCanceledException or InvalidOperationException
            or UriFormatException or ArgumentException or NotSupportedException
            ? ex.Message
            : null;
    }

    private static string? Decode(byte[] bytes)
    {
        try
        {
            var text = s_strictUtf8.GetString(bytes);
            return text.Length > 0 && text[0] == '\uFEFF' ? text[1..] : text;
        }
        catch (DecoderFallbackException) { return null; }
    }
}
