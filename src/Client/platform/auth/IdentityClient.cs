using System.Globalization;
using AA.Network.Http;
using Zqc.Net.Json;

namespace Zqc.Platform.Auth;

/// <summary>
/// Posts the stand-in identity service's records (to the development REST server unless told otherwise)
/// through the game's web path. Any failure, refusal or unreadable reply is a <see cref="FirebaseAuthException"/>
/// naming the route and the cause, never the tokens involved.
/// </summary>
internal sealed class IdentityClient(Func<string> baseUrl, WebPath? path = null)
{
    /// <summary>How long one call may take.</summary>
    public static readonly TimeSpan Timeout = TimeSpan.FromSeconds(30);

    public Func<string> BaseUrl { get; } = baseUrl;

    public async Task<TResponse> PostAsync<TResponse>(RequestHeader request) where TResponse : ResponseHeader
    {
        var route = request.GetRoute();
        // The identity service is not the app's server: it never sees the login, and its refusals are read from the
        // body whatever the status. Its failures are the sign-in's answers, told by the sign-in flow, not reported here.
        var call = new WebCall(request, BaseUrl(), ResponseType: null)
        {
            Authorization = WebAuthorization.None,
            ReportFailures = false,
        };
        using var limit = new CancellationTokenSource(Timeout);
        var exchange = await (path ?? WebPath.Current).ExchangeAsync(call, limit.Token).ConfigureAwait(false);
        var reply = exchange.Reply;
        if (reply.Unanswered)
            throw new FirebaseAuthException($"{route}: the identity service cannot be reached ({reply.Error})");
        if (!GeneralJson.TryRead(reply.Body ?? "", out TResponse? read, out var error))
            throw new FirebaseAuthException($"{route}: the identity service answered HTTP {reply.Status.ToString(CultureInfo.InvariantCulture)} without a readable reply ({error})");
        if (!read.IsDone())
            throw new FirebaseAuthException($"{route}: the identity service refused with code {read.error.ToString(CultureInfo.InvariantCulture)}");
        return read;
    }
}
