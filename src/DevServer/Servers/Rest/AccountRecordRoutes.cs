using AA.Network.Http;
using DevServer.Servers.Rest.Auth;
using Engine;
using Microsoft.AspNetCore.Builder;
using Microsoft.AspNetCore.Http;
using Zqc.Net.Json;

namespace DevServer.Servers.Rest;

/// <summary>A request record that was read, the account it is made for, and the HTTP call it came in.</summary>
internal readonly record struct AccountCall<TRequest>(TRequest Request, long AccountId, HttpContext Context);

/// <summary>
/// Maps a REST route that acts for a signed-in account, from the client's own request record: a request that
/// proves no account answers 401, a body that is not the record 400, both with the failure code; the handler
/// runs only with both in hand, and answers null when the proven account does not exist (401 too). Bodies are
/// never logged, they may carry credentials.
/// </summary>
internal static class AccountRecordRoutes
{
    public static void MapAccountRecord<TRequest>(this WebApplication app, AuthTokens tokens, Func<AccountCall<TRequest>, ResponseHeader?> handle)
        where TRequest : RequestHeader, new()
    {
        var route = "/" + new TRequest().GetRoute();
        app.MapPost(route, async (HttpContext context) =>
        {
            if (RequestAccount.RequireAccount(context, tokens) is not { } accountId)
            {
                EngineLog.Warning($"REST {route}: the request proves no account");
                return Answer(Failure(), StatusCodes.Status401Unauthorized);
            }
            string body;
            using (var reader = new StreamReader(context.Request.Body))
                body = await reader.ReadToEndAsync(context.RequestAborted).ConfigureAwait(false);
            if (!GeneralJson.TryRead(body, out TRequest? request, out var error))
            {
                EngineLog.Warning($"REST {route}: the body is not a {typeof(TRequest).Name} ({LogText.Line(error)})");
                return Answer(Failure(), StatusCodes.Status400BadRequest);
            }
            return handle(new AccountCall<TRequest>(request, accountId, context)) is { } response
                ? Answer(response, StatusCodes.Status200OK)
                : Answer(Failure(), StatusCodes.Status401Unauthorized);
        });
    }

    private static ResponseHeader Failure() => new() { error = ResponseHeader.ERROR_UID };

    private static IResult Answer(ResponseHeader response, int status) =>
        Results.Text(GeneralJson.Write(response), RequestHeader.REQUEST_CONTENT_TYPE, System.Text.Encoding.UTF8, status);
}
