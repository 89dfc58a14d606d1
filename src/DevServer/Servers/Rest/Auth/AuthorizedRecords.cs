using AA.Network.Http;
using Engine;
using Microsoft.AspNetCore.Builder;
using Microsoft.AspNetCore.Http;

namespace DevServer.Servers.Rest.Auth;

/// <summary>
/// Maps REST routes that need a bearer token, from the client's request record. The token is checked before the
/// body is read: a missing bearer, a token signed with another key or meant for another use, or an expired one
/// is answered 401 with the envelope's failure code, and the handler never runs.
/// </summary>
internal static class AuthorizedRecords
{
    /// <summary>A sign-in route: the identity service's ID token names the caller's identity user.</summary>
    public static void MapSignInRecord<TRequest>(this WebApplication app, AuthTokens tokens, Func<TRequest, string, ResponseHeader> handle)
        where TRequest : RequestHeader, new() =>
        Map<TRequest, string>(app, request => (tokens.ReadIdToken(BearerToken.Read(request), out var uid), uid), (request, uid, _) => handle(request, uid));

    /// <summary>A sign-in route whose handler also sees the call (the caller's address, for throttling).</summary>
    public static void MapSignInRecord<TRequest>(this WebApplication app, AuthTokens tokens, Func<TRequest, string, HttpContext, ResponseHeader> handle)
        where TRequest : RequestHeader, new() =>
        Map<TRequest, string>(app, request => (tokens.ReadIdToken(BearerToken.Read(request), out var uid), uid), handle);

    /// <summary>An authorised route: the app's login token names the caller's account.</summary>
    public static void MapLoginRecord<TRequest>(this WebApplication app, AuthTokens tokens, Func<TRequest, long, ResponseHeader> handle)
        where TRequest : RequestHeader, new() =>
        Map<TRequest, long>(app, request => (tokens.ReadLoginToken(BearerToken.Read(request), out var account), account), (request, account, _) => handle(request, account));

    /// <summary>The 401 answer for a token that does not pass; the token itself is never logged.</summary>
    public static IResult Refuse(string route, TokenCheck check)
    {
        EngineLog.Warning($"REST {route}: refused, the bearer token is {check.ToString().ToLowerInvariant()}");
        return RecordBody.Answer(new ResponseHeader { error = ResponseHeader.ERROR_UID }, StatusCodes.Status401Unauthorized);
    }

    private static void Map<TRequest, TCaller>(WebApplication app, Func<HttpRequest, (TokenCheck Check, TCaller Caller)> authorize, Func<TRequest, TCaller, HttpContext, ResponseHeader> handle)
        where TRequest : RequestHeader, new()
    {
        var route = "/" + new TRequest().GetRoute();
        app.MapPost(route, async (HttpContext context) =>
        {
            var (check, caller) = authorize(context.Request);
            if (check != TokenCheck.Valid) return Refuse(route, check);
            var (request, refusal) = await RecordBody.ReadAsync<TRequest>(context, route).ConfigureAwait(false);
            return refusal ?? RecordBody.Answer(handle(request!, caller, context));
        });
    }
}
