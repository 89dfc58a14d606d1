using DevServer;

namespace App.Tests;

/// <summary>The development servers on ephemeral ports, serving the repository's content folder.</summary>
public sealed class RepoContentServer : IAsyncLifetime
{
    private readonly string _data = Path.Combine(Path.GetTempPath(), $"app-devserver-{Guid.NewGuid():N}");
    private DevServerHost? _host;

    public static string ContentRoot { get; } = Path.Combine(RepoRoot(), "content");

    public Uri ContentBase => new($"http://127.0.0.1:{_host!.Ports.Content}/inner");

    /// <summary>The slot races' clock, held inside a race so none ends during a road.</summary>
    internal DevServer.Servers.Slots.HeldRaceClock RaceClock { get; } = new();

    /// <summary>The tables' clock, moved by the frames of the test that plays them.</summary>
    internal FramePacedTime TableClock { get; } = new();

    /// <summary>The world's clock (the street's walkers), moved by the frames as the tables' is.</summary>
    internal FramePacedTime WorldClock { get; } = new();

    /// <summary>Where the slot rounds draw from: the servers' own source unless a test names a seed.</summary>
    internal SlotDrawSwitch SlotDraws { get; } = new();

    public DevServerHost Host => _host ?? throw new InvalidOperationException("the servers have not started");

    // Rasterised once per test run: every road test draws the same pages, and the cache is written atomically.
    private static readonly string s_artCache = ArtCache();

    private static string ArtCache()
    {
        var folder = Path.Combine(Path.GetTempPath(), $"app-tests-art-{Environment.ProcessId}");
        AppDomain.CurrentDomain.ProcessExit += (_, _) =>
        {
            try { Directory.Delete(folder, recursive: true); }
            catch (Exception ex) when (ex is IOException or UnauthorizedAccessException) { } // left to the temporary area
        };
        return folder;
    }

    /// <summary>
    /// The content the program itself takes: these servers' catalog, the shipped files and the pictures' sources,
    /// with downloads kept under <paramref name="folder"/>.
    /// </summary>
    internal ContentSetup AppContent(HttpClient http, string folder) =>
        new(http, ContentBase, Path.Combine(folder, "cache"), Path.Combine(ContentRoot, "Resources"), Path.Combine(ContentRoot, "Art"), s_artCache);

    /// <summary>A loopback port nothing listens on, and no other test's server will be handed.</summary>
    public static int ClosedPort() => TestSupport.LoopbackPorts.Closed();

    public async Task InitializeAsync()
    {
        Directory.CreateDirectory(_data);
        _host = await DevServerHost.StartAsync(new DevServerOptions { Ports = DevServerPorts.Ephemeral, DataDirectory = _data, ContentRoot = ContentRoot, SlotRaceClock = RaceClock, TableClock = TableClock, WorldClock = WorldClock, SlotDraws = SlotDraws.Draw, TestPayments = true, AddressLimits = AddressLimits.Relaxed });
    }

    public async Task DisposeAsync()
    {
        if (_host is not null) await _host.StopAsync();
        await DeleteDataAsync();
    }

    // A file the stopped servers' last work closes a moment late makes a delete fail now and then ("directory not
    // empty"): the folder is tried again for a while, and a folder still there is left to the temporary area.
    private async Task DeleteDataAsync()
    {
        for (var attempt = 0; ; attempt++)
        {
            try
            {
                if (Directory.Exists(_data)) Directory.Delete(_data, recursive: true);
                return;
            }
            catch (IOException ex) when (attempt < 50)
            {
                if (attempt == 49) Console.Error.WriteLine($"the test servers' data folder {_data} was left: {ex.Message}");
                await Task.Delay(100);
            }
            catch (IOException)
            {
                return;
            }
        }
    }

    private static string RepoRoot()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
            if (File.Exists(Path.Combine(dir.FullName, "Game.slnx"))) return dir.FullName;
        throw new InvalidOperationException($"no Game.slnx above {AppContext.BaseDirectory}");
    }
}
