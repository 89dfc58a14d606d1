using System.Globalization;
using System.Net.Http.Headers;
using AA.Network.Http;
using Zqc.Net.Json;

namespace Zqc.Platform.Auth;

/// <summary>
/// Posts the stand-in identity service's records (to the development REST server unless told otherwise).
/// Any failure, refusal or unreadable reply is a <see cref="FirebaseAuthException"/> naming the route and
/// the cause, never the tokens involved.
/// </summary>
internal sealed class IdentityClient(Func<string> baseUrl)
{
    private static readonly HttpClient s_http = new() { Timeout = TimeSpan.FromSeconds(30) };

    public Func<string> BaseUrl { get; } = baseUrl;

    public async Task<TResponse> PostAsync<TResponse>(RequestHeader request) where TResponse : ResponseHeader
    {
        var route = request.GetRoute();
        string text;
        int status;
        try
        {
            using var content = new ByteArrayContent(request.RequestData());
            content.Headers.ContentType = new MediaTypeHeaderValue(RequestHeader.REQUEST_CONTENT_TYPE);
            using var response = await s_http.PostAsync(BaseUrl() + route, content).ConfigureAwait(false);
            status = (int)response.StatusCode;
            text = await response.Content.ReadAsStringAsync().ConfigureAwait(false);
        }
        catch (Exception ex) when (ex is HttpRequestException or IOException or OperationCanceledException or InvalidOperationException or UriFormatException)
        {
            throw new FirebaseAuthException($"{route}: the identity service cannot be reached ({ex.Message})");
        }
        if (!GeneralJson.TryRead(text, out TResponse? reply, out var error))
            throw new FirebaseAuthException($"{route}: the identity service answered HTTP {status.ToString(CultureInfo.InvariantCulture)} without a readable reply ({error})");
        if (!reply.IsDone())
            throw new FirebaseAuthException($"{route}: the identity service refused with code {reply.error.ToString(CultureInfo.InvariantCulture)}");
        return reply;
    }
}
