using System.Text;
using DevServer;
using Client.Tests.Core.Support;

namespace Client.Tests.Shell;

/// <summary>
/// The development servers on ephemeral ports, their content server serving a small content folder of its
/// own: three groups under the label "default", a scene pack, and a group whose file changes after start.
/// </summary>
public sealed class ContentHost : IAsyncLifetime
{
    private readonly TempFolder _content = new();
    private readonly TempFolder _data = new();
    private DevServerHost? _host;

    public static readonly (string Path, int Size)[] Files =
    [
        ("Tables/quest.csv", 3000),
        ("Tables/pet.csv", 2000),
        ("Art/Atlas_Items.spriteatlas", 1500),
        ("Sounds/DEALER_W_0.voice", 700),
        ("Scenes/Street_Main/Street-Main.scene", 500),
        ("Broken/changed.bin", 400),
    ];

    public const string Layout = """
        { "groups": [
            { "name": "default/Tables", "folder": "Tables", "address": "Assets/T/" },
            { "name": "default/Art", "folder": "Art", "address": "Assets/Art/" },
            { "name": "default/Sounds", "folder": "Sounds", "address": "Assets/Sounds/" },
            { "name": "Street_Main", "folder": "Scenes/Street_Main", "address": "Assets/Scenes/" },
            { "name": "Broken", "folder": "Broken", "address": "Assets/Broken/" } ] }
        """;

    public Uri ContentBase => new($"http://127.0.0.1:{_host!.Ports.Content}/inner");

    public int Port => _host!.Ports.Content;

    public static long SizeOf(string folder) => Files.Where(f => f.Path.StartsWith(folder + "/")).Sum(f => (long)f.Size);

    public static byte[] Bytes(string path, int size)
    {
        var line = Encoding.UTF8.GetBytes(path + "\n");
        return Enumerable.Range(0, size).Select(i => line[i % line.Length]).ToArray();
    }

    public async Task InitializeAsync()
    {
        File.WriteAllText(_content.File("catalog-layout.json"), Layout);
        foreach (var (path, size) in Files)
        {
            var full = _content.File(path);
            Directory.CreateDirectory(Path.GetDirectoryName(full)!);
            await File.WriteAllBytesAsync(full, Bytes(path, size));
        }
        _host = await DevServerHost.StartAsync(new DevServerOptions { Ports = DevServerPorts.Ephemeral, DataDirectory = _data.Path, ContentRoot = _content.Path });
        // Served from now on with bytes the catalog, made at start, does not list.
        await File.WriteAllBytesAsync(_content.File("Broken/changed.bin"), Bytes("changed", 400));
    }

    public async Task DisposeAsync()
    {
        if (_host is not null) await _host.StopAsync();
        _content.Dispose();
        _data.Dispose();
    }
}
