using AA.Network.Http;
using Engine;
using Microsoft.AspNetCore.Builder;
using Microsoft.AspNetCore.Http;
using Microsoft.Net.Http.Headers;
using Zqc.Net.Json;

namespace DevServer.Servers.Rest;

/// <summary>
/// The REST routes take JSON bodies only. A web page can post "text/plain" or a form to any address without
/// asking first; a JSON post from another page must ask, and is never allowed. Anything else is answered 415
/// before a route reads it. The stand-in verification page's own form is the one exception.
/// </summary>
internal static class JsonContentOnly
{
    public static void UseJsonContentOnly(this WebApplication app, params string[] formPaths)
    {
        app.Use(async (context, next) =>
        {
            var request = context.Request;
            if (HttpMethods.IsGet(request.Method) || HttpMethods.IsHead(request.Method) || IsJson(request.ContentType)
                || formPaths.Contains(request.Path.Value ?? "", StringComparer.Ordinal))
            {
                await next(context).ConfigureAwait(false);
                return;
            }
            EngineLog.Warning($"REST {LogText.Short(request.Path.Value)}: refused a {LogText.Short(request.Method)} body of type {LogText.Short(request.ContentType ?? "none")}; JSON only");
            context.Response.StatusCode = StatusCodes.Status415UnsupportedMediaType;
            context.Response.ContentType = RequestHeader.REQUEST_CONTENT_TYPE;
            await context.Response.WriteAsync(GeneralJson.Write(new ResponseHeader { error = ResponseHeader.ERROR_UID }), context.RequestAborted).ConfigureAwait(false);
        });
    }

    /// <summary>"application/json", with or without parameters such as a charset.</summary>
    public static bool IsJson(string? contentType) =>
        MediaTypeHeaderValue.TryParse(contentType, out var media)
        && string.Equals(media.MediaType.Value, RequestHeader.REQUEST_CONTENT_TYPE, StringComparison.OrdinalIgnoreCase);
}
