using DevServer.Http;
using Engine;
using Microsoft.AspNetCore.Builder;
using Microsoft.Extensions.FileProviders;

namespace DevServer.Servers;

/// <summary>Serves the authored content folder as plain files for the client's content downloads.</summary>
internal sealed class ContentServer(int port, string? contentRoot) : HttpServer("content server", "content", port)
{
    protected override void Configure(WebApplication app)
    {
        if (contentRoot is null) return;
        if (!Directory.Exists(contentRoot))
        {
            // A wrong path should not stop the other servers; the client reports the missing files it asks for.
            EngineLog.Warning($"The content server's folder '{contentRoot}' does not exist; it serves no files.");
            return;
        }

        app.UseStaticFiles(new StaticFileOptions
        {
            FileProvider = new PhysicalFileProvider(Path.GetFullPath(contentRoot)),
            // Content has tables, fonts and sounds of many kinds; all go out, as bytes where the type is unknown.
            ServeUnknownFileTypes = true,
            DefaultContentType = "application/octet-stream",
        });
    }
}
