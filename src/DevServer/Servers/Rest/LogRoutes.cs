using AA.Network.Http;
using DevServer.Storage;
using Engine;
using Microsoft.AspNetCore.Builder;
using Microsoft.AspNetCore.Http;
using Microsoft.AspNetCore.Http.Features;
using Zqc;
using Zqc.Net.Json;

namespace DevServer.Servers.Rest;

/// <summary>
/// The client's reports: error reports are stored for developers to read. The route needs no sign-in (the
/// client reports before it has one), so what it may cost is bounded: a body of at most
/// <see cref="MaxBodyBytes"/>, a share of reports per client (by its device id) and in all per
/// window, texts clipped to a size, and the log kept to its newest rows.
/// </summary>
internal static class LogRoutes
{
    public const int MaxBodyBytes = 64 * 1024;

    /// <summary>The client itself sends at most 10 reports in 300 s; the share leaves room for two of its windows.</summary>
    public const int ReportsPerClient = 20;

    public const int ReportsInAll = 600;

    public static readonly TimeSpan Window = TimeSpan.FromMinutes(5);

    public static void MapLogRoutes(this WebApplication app, Database database, TimeProvider clock)
    {
        var errors = new ClientErrorLog(database);
        var gate = new ClientReportGate(clock, ReportsPerClient, ReportsInAll, Window);
        var route = "/" + LogClientError.Route;

        // Before the body is read: a declared length above the cap is answered at once, and a body without one
        // is cut off by the server at the cap.
        app.Use(async (context, next) =>
        {
            if (context.Request.Path.Equals(route, StringComparison.OrdinalIgnoreCase))
            {
                if (context.Request.ContentLength > MaxBodyBytes)
                {
                    EngineLog.Warning($"REST {route}: a body of {context.Request.ContentLength} bytes is over the {MaxBodyBytes}-byte cap; refused");
                    context.Response.StatusCode = StatusCodes.Status413PayloadTooLarge;
                    context.Response.ContentType = RequestHeader.REQUEST_CONTENT_TYPE;
                    await context.Response.WriteAsync(GeneralJson.Write(new ResponseHeader { error = ResponseHeader.ERROR_UID })).ConfigureAwait(false);
                    return;
                }
                if (context.Features.Get<IHttpMaxRequestBodySizeFeature>() is { IsReadOnly: false } limit) limit.MaxRequestBodySize = MaxBodyBytes;
            }
            await next(context).ConfigureAwait(false);
        });

        app.MapRecord<LogClientError>(report =>
        {
            // The servers listen on loopback only, so every client has the same address: the device id tells them apart.
            var client = ClientErrorLog.Clip(report.device_id, ClientErrorLog.MaxDeviceIdLength);
            if (!gate.TryPass(client, out var firstRefusal))
            {
                if (firstRefusal) EngineLog.Warning($"REST {route}: more reports than this window takes; the rest of the window's are dropped");
                return new LogClientErrorResponse { error = ResponseHeader.ERROR_UID };
            }
            errors.Add(report.nickname ?? "", report.log_type, report.msg ?? "", report.device_id ?? "");
            return new LogClientErrorResponse();
        });
    }
}
