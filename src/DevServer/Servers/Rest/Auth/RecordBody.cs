using AA.Network.Http;
using Engine;
using Microsoft.AspNetCore.Http;
using Zqc.Net.Json;

namespace DevServer.Servers.Rest.Auth;

/// <summary>Reads a request record from a body and writes a response record, as the record routes do.</summary>
internal static class RecordBody
{
    /// <summary>The record, or the 400 answer for a body that is not one (bodies are never logged: they may carry credentials).</summary>
    public static async Task<(TRequest? Request, IResult? Refusal)> ReadAsync<TRequest>(HttpContext context, string route)
        where TRequest : RequestHeader
    {
        string body;
        using (var reader = new StreamReader(context.Request.Body))
            body = await reader.ReadToEndAsync(context.RequestAborted).ConfigureAwait(false);
        if (GeneralJson.TryRead(body, out TRequest? request, out var error)) return (request, null);
        EngineLog.Warning($"REST {route}: the body is not a {typeof(TRequest).Name} ({LogText.Line(error)})");
        return (null, Answer(new ResponseHeader { error = ResponseHeader.ERROR_UID }, StatusCodes.Status400BadRequest));
    }

    public static IResult Answer(ResponseHeader response, int status = StatusCodes.Status200OK) =>
        Results.Text(GeneralJson.Write(response), RequestHeader.REQUEST_CONTENT_TYPE, System.Text.Encoding.UTF8, status);
}
