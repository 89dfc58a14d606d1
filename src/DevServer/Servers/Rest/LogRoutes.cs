using DevServer.Storage;
using Microsoft.AspNetCore.Builder;
using Zqc;

namespace DevServer.Servers.Rest;

/// <summary>The client's reports: error reports are stored for developers to read.</summary>
internal static class LogRoutes
{
    public static void MapLogRoutes(this WebApplication app, Database database)
    {
        var errors = new ClientErrorLog(database);
        app.MapRecord<LogClientError>(report =>
        {
            errors.Add(report.nickname ?? "", report.log_type, report.msg ?? "", report.device_id ?? "");
            return new LogClientErrorResponse();
        });
    }
}
