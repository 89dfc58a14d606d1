using System.Runtime.CompilerServices;

namespace TestSupport;

/// <summary>
/// A test run keeps away from the user's own files: before any test runs, the process's config, data and cache
/// folders (XDG_CONFIG_HOME, XDG_DATA_HOME, XDG_CACHE_HOME, read by the runtime on every lookup and passed on to
/// the programs the tests start) move to a temporary folder of this run, removed when it ends. Where the test
/// project has the engine, the user's real folders are also refused outright, so a test that would resolve
/// them fails instead of writing there.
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
