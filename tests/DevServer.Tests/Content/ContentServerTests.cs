/*
 * Checks over HTTP what the content server gives out. ServedContent fills a temporary folder with
 * a layout, content files and version lists, starts the servers on it, and is shared by all tests
 * of ContentServerTests, which only read from it. The Files dictionary is both what is written to
 * disk and what the replies are compared with, so the catalog's sizes and hashes are checked
 * against the source texts.
 */
using System.Net;
using System.Security.Cryptography;
using System.Text;
using System.Text.Json;
using Engine.Content;

namespace DevServer.Tests.Content;

/// <summary>A content folder of its own, served by the development servers on ephemeral ports.</summary>
public sealed class ServedContent : IAsyncLifetime
{
    /// <summary>
    /// The servers' own data lives apart from the content folder, so nothing they store there can
    /// turn up among the served files.
    /// </summary>
    private readonly TempFolder _data = new();
    private DevServerHost? _host;

    internal TempFolder Folder { get; } = new();
    public HttpClient Http { get; } = new() { Timeout = TimeSpan.FromSeconds(10) };

    /// <summary>
    /// Keys are paths below the content folder, the same form as a catalog file's Path. The tests
    /// look replies up by them, and a change here must keep the count of four listed files, which
    /// leaves out .hidden.
    /// </summary>
    public static readonly Dictionary<string, string> Files = new()
    {
        ["Table/Csv/quest.csv"] = "1,Daily,Slot\n",
        ["Table/Csv/pet.csv"] = "1,Cat-01\n",
        ["Table/JSON/Sound_Table.json"] = "[]",
        ["Scenes/Street_Main/Street-Main.scene"] = "{\"scene\":\"Street-Main\"}",
        ["Scenes/Street_Main/.hidden"] = "editor file",
    };

    public async Task InitializeAsync()
    {
        // A file's address is its group's address followed by its path inside the group's folder:
        // Street-Main.scene in Scenes/Street_Main becomes
        // Assets/A-Zq-Client/Scenes/Street-Main.scene, without the folder's name.
        Write("catalog-layout.json", """
            { "groups": [
              { "name": "default/Table/Csv", "folder": "Table/Csv", "address": "Assets/A-Zq-Client/Table/Csv/" },
              { "name": "default/Table/JSON", "folder": "Table/JSON", "address": "Assets/A-Zq-Client/Table/JSON/" },
              { "name": "Street_Main", "folder": "Scenes/Street_Main", "address": "Assets/A-Zq-Client/Scenes/" } ] }
            """);
        foreach (var (path, text) in Files) Write(path, text);
        Write("version/inner/version_WindowsPlayer.json", """{"ver":[{"path":"inner","apk_version":"0.0.79","is_test":false},{"path":"https://cdn.example/release","apk_version":"0.0.78","is_test":true}]}""");
        // Broken on purpose: the malformed list test asks for this one.
        Write("version/inner/version_Android.json", "{ broken");
        // Started last, when the layout, the files and the version lists are all in place.
        _host = await DevServerHost.StartAsync(new DevServerOptions { Ports = DevServerPorts.Ephemeral, DataDirectory = _data.Path, ContentRoot = Folder.Path });
    }

    public void Write(string path, string text)
    {
        var full = System.IO.Path.Combine(Folder.Path, path);
        Directory.CreateDirectory(System.IO.Path.GetDirectoryName(full)!);
        File.WriteAllText(full, text);
    }

    /// <summary>
    /// The ports are ephemeral, so the number is known only once InitializeAsync has started the
    /// host; asking earlier fails on the null host.
    /// </summary>
    public int Port => _host!.Ports.Content;

    public Uri Url(string path) => new($"http://127.0.0.1:{Port}{path}");

    public async Task DisposeAsync()
    {
        Http.Dispose();
        // The host stops before its folders are deleted, and it is null if starting failed.
        if (_host is not null) await _host.StopAsync();
        _data.Dispose();
        Folder.Dispose();
    }
}

public sealed class ContentServerTests(ServedContent served) : IClassFixture<ServedContent>
{
    private async Task<ContentCatalog> Catalog(string set = "inner") =>
        ContentCatalog.Parse(await served.Http.GetStringAsync(served.Url($"/{set}/catalog.json")));

    [Theory]
    [InlineData("inner")]
    [InlineData("release_test")]
    [InlineData("release")]
    public async Task Every_server_set_s_base_serves_the_catalog_made_from_the_files(string set)
    {
        var catalog = await Catalog(set);

        Assert.Equal(["default/Table/Csv", "default/Table/JSON", "Street_Main"], catalog.Groups.Select(g => g.Name));
        // Five files were written, but the one whose name begins with a dot is not listed.
        Assert.Equal(4, catalog.Files.Count());
        foreach (var file in catalog.Files)
        {
            // Hashes the UTF-8 bytes of the source text, which are what WriteAllText put on disk,
            // since it adds no byte order mark.
            var bytes = Encoding.UTF8.GetBytes(ServedContent.Files[file.Path]);
            Assert.Equal(bytes.Length, file.Size);
            Assert.Equal(Convert.ToHexStringLower(SHA256.HashData(bytes)), file.Sha256);
        }
        Assert.True(catalog.TryGetFile("Assets/A-Zq-Client/Scenes/Street-Main.scene", out var scene));
        Assert.Equal("Street_Main", scene.Group);
        Assert.False(string.IsNullOrEmpty(catalog.Version));
    }

    [Fact]
    public async Task A_catalog_file_is_served_under_the_base_by_its_path()
    {
        using var response = await served.Http.GetAsync(served.Url("/inner/Table/Csv/quest.csv"));

        Assert.Equal(HttpStatusCode.OK, response.StatusCode);
        Assert.Equal(ServedContent.Files["Table/Csv/quest.csv"], await response.Content.ReadAsStringAsync());
    }

    /// <summary>
    /// Two rows name files that exist on disk but are not in the catalog, the layout and the dotted
    /// file. The others name a file that was never written, the unknown set "staging" under both
    /// kinds of route, and a platform without a version list.
    /// </summary>
    [Theory]
    [InlineData("/inner/catalog-layout.json")]
    [InlineData("/inner/Scenes/Street_Main/.hidden")]
    [InlineData("/inner/Table/Csv/missing.csv")]
    [InlineData("/staging/catalog.json")]
    [InlineData("/version/staging/version_WindowsPlayer.json")]
    [InlineData("/version/inner/version_IPhonePlayer.json")]
    public async Task Only_catalog_files_and_known_lists_are_served(string path)
    {
        using var response = await served.Http.GetAsync(served.Url(path));

        Assert.Equal(HttpStatusCode.NotFound, response.StatusCode);
    }

    [Fact]
    public async Task A_version_list_s_relative_paths_point_at_this_server()
    {
        using var doc = JsonDocument.Parse(await served.Http.GetStringAsync(served.Url("/version/inner/version_WindowsPlayer.json")));
        var versions = doc.RootElement.GetProperty("ver").EnumerateArray().ToArray();

        // The list's relative path "inner" comes back as a full URL with this run's port, while
        // the entry that is already absolute passes through unchanged.
        Assert.Equal($"http://127.0.0.1:{served.Port}/inner", versions[0].GetProperty("path").GetString());
        Assert.Equal("0.0.79", versions[0].GetProperty("apk_version").GetString());
        Assert.Equal("https://cdn.example/release", versions[1].GetProperty("path").GetString());
        Assert.True(versions[1].GetProperty("is_test").GetBoolean());
    }

    [Fact]
    public async Task A_malformed_version_list_is_a_server_error_not_a_crash()
    {
        using var response = await served.Http.GetAsync(served.Url("/version/inner/version_Android.json"));

        Assert.Equal(HttpStatusCode.InternalServerError, response.StatusCode);
    }
}
