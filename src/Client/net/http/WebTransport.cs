using System.Net;
using System.Text;

namespace AA.Network.Http;

/// <summary>
/// The HTTP exchange under the executer: one shared client, no time limit of its own (the executer's watcher
/// aborts calls), and every fault turned into a <see cref="WebReply"/> value rather than an exception.
/// </summary>
internal static class WebTransport
{
    private static readonly UTF8Encoding s_strictUtf8 = new(encoderShouldEmitUTF8Identifier: false, throwOnInvalidBytes: true);

    private static readonly HttpClient s_http = new(new SocketsHttpHandler
    {
        // Re-resolve hosts now and then, as a long-running app must.
        PooledConnectionLifetime = TimeSpan.FromMinutes(5),
        AutomaticDecompression = DecompressionMethods.All,
    })
    {
        Timeout = Timeout.InfiniteTimeSpan,
    };

    public static async Task<WebReply> SendAsync(string url, string method, byte[] body, string? bearer, CancellationToken abort)
    {
        try
        {
            using var request = new HttpRequestMessage(new HttpMethod(method.ToUpperInvariant()), url);
            request.Content = new ByteArrayContent(body);
            request.Content.Headers.TryAddWithoutValidation("Content-Type", RequestHeader.REQUEST_CONTENT_TYPE);
            if (bearer is not null) request.Headers.TryAddWithoutValidation("Authorization", "Bearer " + bearer);
            using var response = await s_http.SendAsync(request, HttpCompletionOption.ResponseHeadersRead, abort).ConfigureAwait(false);
            var status = (int)response.StatusCode;
            if (status >= 400) return WebReply.Failed($"HTTP/{response.Version} {status} {response.ReasonPhrase}", status);
            var bytes = await response.Content.ReadAsByteArrayAsync(abort).ConfigureAwait(false);
            return new WebReply(true, status, Decode(bytes), "");
        }
        catch (OperationCanceledException) when (abort.IsCancellationRequested)
        {
            return WebReply.Failed("Request aborted");
        }
        catch (Exception ex) when (ex is HttpRequestException or IOException or OperationCanceledException
                                       or InvalidOperationException or UriFormatException or ArgumentException
                                       or NotSupportedException)
        {
            return WebReply.Failed(ex.Message);
        }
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
