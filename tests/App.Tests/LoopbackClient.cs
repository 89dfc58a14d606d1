using Engine.Hosting;
using Engine.Prefs;
using DevServer;
using Zqc;
using Zqc.Platform;

namespace App.Tests;

/// <summary>The client's setup for development servers on ephemeral loopback ports, in a data folder of the test's own.</summary>
internal static class LoopbackClient
{
    public static ClientSetup Setup(DevServerPorts ports, string folder)
    {
        var content = $"http://127.0.0.1:{ports.Content}";
        return new ClientSetup
        {
            DataFolder = folder,
            Settings = ConfigSettings.Default with
            {
                SERVERS = new ConfigSettings.ServerSets { DEBUG = ServerHosts.AllOn("127.0.0.1", content) },
                VERSION_FILE_URL = content + "/version",
                PORTS = new ServerPorts
                {
                    WEB = ports.Rest, SLOT_GOLD = ports.SlotGold, SLOT_SILVER = ports.SlotSilver, GAME = ports.GameSocket, ROOM = ports.RoomSocket,
                    WORLD_PUBLISH = ports.WorldIn, WORLD_SUBSCRIBE = ports.WorldOut, META = ports.Presence, EXPLORER = ports.Explorer,
                },
            },
        };
    }
}

/// <summary>
/// A test of the program's own composition against the development servers the fixture runs: a headless host,
/// the player's preferences and secure store in a data folder of the test's own, removed afterwards.
/// </summary>
public abstract class LoopbackAppTest : IClassFixture<RepoContentServer>, IDisposable
{
    protected readonly RepoContentServer _server;
    protected readonly string _folder;
    protected readonly HttpClient _http = new() { Timeout = TimeSpan.FromSeconds(10) };
    protected readonly PreferenceStore _prefs;
    protected readonly HeadlessHost _host = new();

    protected LoopbackAppTest(RepoContentServer server, string folderPrefix)
    {
        _server = server;
        _folder = Path.Combine(Path.GetTempPath(), $"{folderPrefix}-{Guid.NewGuid():N}");
        Directory.CreateDirectory(_folder);
        _prefs = new PreferenceStore(Path.Combine(_folder, "prefs.json"));
        PlayerPrefs.Use(_prefs, new FileSecureStorage(Path.Combine(_folder, "secure.dat"), Path.Combine(_folder, "secure.key")));
    }

    protected ClientSetup Setup() => LoopbackClient.Setup(_server.Host.Ports, _folder);

    /// <summary>What a test made beside the base's host and folder, released first.</summary>
    protected virtual void DisposeMore() { }

    public void Dispose()
    {
        DisposeMore();
        _host.Dispose();
        _http.Dispose();
        _prefs.Dispose();
        Directory.Delete(_folder, recursive: true);
        GC.SuppressFinalize(this);
    }
}
