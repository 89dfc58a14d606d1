using System.Runtime.CompilerServices;

namespace TestSupport;

/// <summary>
/// A test run keeps away from the user's own files: before any test runs, the process's config, data and cache
/// folders (XDG_CONFIG_HOME, XDG_DATA_HOME, XDG_CACHE_HOME, read by the runtime on every lookup and passed on to
/// the programs the tests start) move to a temporary folder of this run, removed when it ends. Where the test
/// project has the engine, the user's real folders are also refused outright, so a test that would resolve
/// them fails instead of writing there. The client's settings there point every development server at a port
/// nothing listens on, so a test that names no servers of its own never reaches a set some other program runs
/// on the usual ports (the developer's game, another checkout).
/// </summary>
internal static partial class IsolatedUserFolders
{
    /// <summary>This run's stand-in for the user's folders.</summary>
    public static string Root { get; private set; } = "";

    /// <summary>The user's real config and data folders, as they were before the run moved them.</summary>
    public static IReadOnlyList<string> RealFolders { get; private set; } = [];

#pragma warning disable CA2255 // must run before any test resolves a folder
    [ModuleInitializer]
    internal static void Isolate()
    {
        RealFolders = RealUserFolders();
        var name = typeof(IsolatedUserFolders).Assembly.GetName().Name;
        Root = Path.Combine(Path.GetTempPath(), "corvanta-test-folders", $"{name}-{Environment.ProcessId}-{Guid.NewGuid():N}");
        Redirect("XDG_CONFIG_HOME", "config");
        Redirect("XDG_DATA_HOME", "data");
        Redirect("XDG_CACHE_HOME", "cache");
        WriteClosedServerSettings(Path.Combine(Root, "config", ClientFolderName));
        Refuse(RealFolders);
        AppDomain.CurrentDomain.ProcessExit += (_, _) =>
        {
            try { Directory.Delete(Root, recursive: true); }
            catch (IOException) { }
            catch (UnauthorizedAccessException) { }
        };
    }
#pragma warning restore CA2255

    static partial void Refuse(IReadOnlyList<string> folders);

    /// <summary>The client's folder under the config folder, where it reads the user's settings file.</summary>
    private const string ClientFolderName = "Corvanta";

    private static void WriteClosedServerSettings(string folder)
    {
        var ports = LoopbackPorts.Unclaimed(10);
        var content = $"http://127.0.0.1:{ports[9]}";
        var settings = new
        {
            PORTS = new
            {
                GAME = ports[0], ROOM = ports[1], WEB = ports[2], SLOT_GOLD = ports[3], SLOT_SILVER = ports[4],
                WORLD_PUBLISH = ports[5], WORLD_SUBSCRIBE = ports[6], META = ports[7], EXPLORER = ports[8],
            },
            SERVERS = new { DEBUG = new { CONTENT = content } },
            VERSION_FILE_URL = $"{content}/version",
        };
        if (OperatingSystem.IsWindows()) Directory.CreateDirectory(folder);
        else Directory.CreateDirectory(folder, UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute);
        File.WriteAllText(Path.Combine(folder, "settings.json"), System.Text.Json.JsonSerializer.Serialize(settings));
    }

    private static void Redirect(string variable, string folder)
    {
        var path = Path.Combine(Root, folder);
        Directory.CreateDirectory(path);
        Environment.SetEnvironmentVariable(variable, path);
    }

    private static string[] RealUserFolders()
    {
        var home = Environment.GetFolderPath(Environment.SpecialFolder.UserProfile);
        string[] folders =
        [
            Environment.GetFolderPath(Environment.SpecialFolder.ApplicationData, Environment.SpecialFolderOption.DoNotVerify),
            Environment.GetFolderPath(Environment.SpecialFolder.LocalApplicationData, Environment.SpecialFolderOption.DoNotVerify),
            home.Length > 0 ? Path.Combine(home, ".config") : "",
            home.Length > 0 ? Path.Combine(home, ".local", "share") : "",
        ];
        return folders.Where(Path.IsPathFullyQualified).Distinct().ToArray();
    }
}
