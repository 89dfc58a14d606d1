using System.Text.Json;
using System.Text.Json.Nodes;
using DevServer.Http;
using Engine;
using Microsoft.AspNetCore.Builder;
using Microsoft.AspNetCore.Http;
using Microsoft.AspNetCore.StaticFiles;
using Microsoft.Extensions.FileProviders;

namespace DevServer.Servers;

/// <summary>
/// Serves the authored content folder as a content host does: the catalog of every server set's content
/// base ("/inner/catalog.json", built at start from the files, with sizes and SHA-256), the catalog's files
/// under that base by their catalog path, and the version lists ("/version/inner/version_WindowsPlayer.json")
/// with each relative content path turned into this server's own address, the one it was configured to listen
/// on, never the request's Host header, which a client may set to anything, and whether the set runs clubs. The folder's files are also served
/// as they are from the root.
/// </summary>
internal sealed class ContentServer(int port, string? contentRoot, bool clubs = true) : HttpServer("content server", "content", port)
{
    /// <summary>The content bases of the three server sets; development serves the same content under each.</summary>
    public static readonly IReadOnlyList<string> ContentBases = ["inner", "release_test", "release"];

    public const string CatalogFileName = "catalog.json";
    public const string VersionFolder = "version";

    private static readonly FileExtensionContentTypeProvider s_types = new();

    /// <summary>This server's own address, with the closing "/".</summary>
    public string OriginUrl => Origin;

    protected override void Configure(WebApplication app)
    {
        // The adverts' placeholder pictures are made, not authored.
        app.MapGet($"/{AdvertPictures.Folder}/{{file}}", (string file) =>
            file.EndsWith(".png", StringComparison.Ordinal) && AdvertPictures.Png(file[..^4]) is { } png ? Results.File(png, "image/png")
            : file.EndsWith(".zvid", StringComparison.Ordinal) && AdvertPictures.Video(file[..^5]) is { } video ? Results.File(video, "application/octet-stream")
            : Results.NotFound());
        if (contentRoot is null) return;
        if (!Directory.Exists(contentRoot))
        {
            // A wrong path should not stop the other servers; the client reports the missing files it asks for.
            EngineLog.Warning($"The content server's folder '{contentRoot}' does not exist; it serves no files.");
            return;
        }
        var root = Path.GetFullPath(contentRoot);
        var built = ContentCatalogBuilder.Build(root);
        EngineLog.Info($"content server: {built.Catalog.Groups.Count} groups, {built.FilesByPath.Count} files, {built.TotalBytes} bytes (catalog {built.Catalog.Version})");

        foreach (var set in ContentBases)
        {
            app.MapGet($"/{VersionFolder}/{set}/{{file}}", (string file) => VersionList(root, set, file, Origin, clubs));
            app.MapGet($"/{set}/{CatalogFileName}", () => Results.Text(built.Json, "application/json"));
            app.MapGet($"/{set}/{{**path}}", (string? path) =>
                path is not null && built.FilesByPath.TryGetValue(path, out var full) ? Results.File(full, ContentType(full)) : Results.NotFound());
        }

        app.UseStaticFiles(new StaticFileOptions
        {
            FileProvider = new PhysicalFileProvider(root),
            // Content has tables, fonts and sounds of many kinds; all go out, as bytes where the type is unknown.
            ServeUnknownFileTypes = true,
            DefaultContentType = "application/octet-stream",
        });
    }

    private static string ContentType(string path) => s_types.TryGetContentType(path, out var type) ? type : "application/octet-stream";

    /// <summary>This server's address as it listens (bound port, configured loopback address), ending in "/".</summary>
    private string Origin => $"{Scheme}://{LoopbackAddress.UrlHost(Address)}:{Port}/";

    /// <summary>The version list with every relative "path" resolved against this server, so a client on any port finds its content.</summary>
    private static IResult VersionList(string root, string set, string file, string origin, bool clubs)
    {
        if (!Engine.Content.ContentPath.TryResolve(root, $"{VersionFolder}/{set}/{file}", out var path, out _) || !File.Exists(path))
            return Results.NotFound();
        JsonNode? list;
        try { list = JsonNode.Parse(File.ReadAllText(path)); }
        catch (JsonException ex)
        {
            EngineLog.Error($"content server: the version list {path} is not valid JSON: {ex.Message}");
            return Results.Problem("the version list is malformed", statusCode: StatusCodes.Status500InternalServerError);
        }
        if (list?["ver"] is JsonArray versions)
            foreach (var v in versions)
                if (v?["path"] is JsonValue p && p.TryGetValue<string>(out var relative) && !Uri.IsWellFormedUriString(relative, UriKind.Absolute))
                    v["path"] = origin + relative.TrimStart('/');
        // Whether the set has clubs is this server's to say, not the authored file's.
        if (list is JsonObject whole) whole[Zqc.Network.VersionListKeys.ContainClub] = clubs;
        return Results.Text(list?.ToJsonString() ?? "null", "application/json");
    }
}
