using AA.Network.Http;
using Engine;
using Microsoft.AspNetCore.Builder;
using Microsoft.AspNetCore.Http;
using Zqc.Net.Json;

namespace DevServer.Servers.Rest;

/// <summary>
/// Maps a REST route from the client's own request record: the route is the record's, the body is read into
/// the record and the answer is a response record, so client and server cannot disagree on a field. A body that
/// is not the record answers 400 with the failure code; bodies are never logged, they may carry credentials.
/// </summary>
internal static class RecordRoutes
{
    public static void MapRecord<TRequest>(this WebApplication app, Func<TRequest, ResponseHeader> handle)
        where TRequest : RequestHeader, new() =>
        app.MapRecord<TRequest>((request, _) => handle(request));

    /// <summary>A record route whose handler also sees the call (the caller's address, for throttling).</summary>
    public static void MapRecord<TRequest>(this WebApplication app, Func<TRequest, HttpContext, ResponseHeader> handle)
        where TRequest : RequestHeader, new()
    {
        var route = "/" + new TRequest().GetRoute();
        app.MapPost(route, async (HttpContext context) =>
        {
            string body;
            using (var reader = new StreamReader(context.Request.Body))
                body = await reader.ReadToEndAsync(context.RequestAborted).ConfigureAwait(false);
            if (!GeneralJson.TryRead(body, out TRequest? request, out var error))
            {
                EngineLog.Warning($"REST {route}: the body is not a {typeof(TRequest).Name} ({LogText.Line(error)})");
                return Answer(new ResponseHeader { error = ResponseHeader.ERROR_UID }, StatusCodes.Status400BadRequest);
            }
            return Answer(handle(request, context), StatusCodes.Status200OK);
        });
    }

    private static IResult Answer(ResponseHeader response, int status) =>
        Results.Text(GeneralJson.Write(response), RequestHeader.REQUEST_CONTENT_TYPE, System.Text.Encoding.UTF8, status);
}
