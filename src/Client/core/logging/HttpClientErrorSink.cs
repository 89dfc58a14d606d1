using System.Net.Http.Headers;
using AA.Network.Http;

namespace Zqc;

/// <summary>
/// Posts error reports to the REST server's error route (the REST base of <see cref="Config"/> unless given).
/// Fire and forget: the reply is not examined and a failure is dropped without a log line, since logging it
/// would report it again.
/// </summary>
public sealed class HttpClientErrorSink : IClientErrorSink
{
    private static readonly HttpClient s_http = new() { Timeout = TimeSpan.FromSeconds(15) };

    private readonly Func<string> _baseUrl;

    public HttpClientErrorSink(Func<string>? baseUrl = null) => _baseUrl = baseUrl ?? (() => Config.WEB_SERVER_URL);

    public static HttpClientErrorSink Shared { get; } = new();

    public void Send(LogClientError report) => _ = SendAsync(report);

    /// <summary>Posts the report; true when the server took it.</summary>
    public async Task<bool> SendAsync(LogClientError report)
    {
        try
        {
            using var body = new ByteArrayContent(report.RequestData());
            body.Headers.ContentType = new MediaTypeHeaderValue(RequestHeader.REQUEST_CONTENT_TYPE);
            using var response = await s_http.PostAsync(_baseUrl() + report.GetRoute(), body).ConfigureAwait(false);
            return response.IsSuccessStatusCode;
        }
        catch (Exception)
        {
            return false;
        }
    }
}
