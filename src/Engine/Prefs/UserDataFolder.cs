namespace Engine.Prefs;

/// <summary>What the data folder is found from: the system's application data folder and the user's home.</summary>
/// <param name="ApplicationData">The system's answer for the kind of folder; empty when it has none (on Unix: the folder does not exist).</param>
/// <param name="Home">The user's home folder; empty when unknown.</param>
public sealed record FolderEnvironment(string ApplicationData, string Home)
{
    /// <summary>This process's: the folder of <paramref name="kind"/> as the system gives it, and $HOME (else the user profile).</summary>
    public static FolderEnvironment Of(UserDataFolder.Kind kind) => new(
        Environment.GetFolderPath(kind == UserDataFolder.Kind.Config ? Environment.SpecialFolder.ApplicationData : Environment.SpecialFolder.LocalApplicationData),
        Environment.GetEnvironmentVariable("HOME") is { Length: > 0 } home ? home : Environment.GetFolderPath(Environment.SpecialFolder.UserProfile));
}

/// <summary>
/// Where a program keeps the user's files: one folder of its own under the system's application data folder
/// (<c>~/.config</c> on Linux), only the user may enter it (0700 on Unix). The system answers with an empty
/// path when that folder does not exist yet; the folder under $HOME is then made, owner-only, rather than
/// anything being written under the working folder. Without any absolute place to use, resolving fails with
/// the reason: a relative path would scatter the user's files wherever the program was started.
/// </summary>
public static class UserDataFolder
{
    /// <summary>Settings and preferences (<c>~/.config</c>), or data kept for the program (<c>~/.local/share</c>).</summary>
    public enum Kind { Config, Data }

    private const UnixFileMode OwnerOnly = UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute;
    private static readonly object s_gate = new();
    private static string[] s_forbidden = [];

    /// <summary>
    /// Refuses, from now on, to resolve a folder inside any of <paramref name="folders"/>: a test run names the
    /// user's real folders here, so a test that would touch them fails instead.
    /// </summary>
    public static void Forbid(params string[] folders)
    {
        ArgumentNullException.ThrowIfNull(folders);
        lock (s_gate) s_forbidden = [.. s_forbidden, .. folders.Where(f => f.Length > 0).Select(Path.GetFullPath)];
    }

    /// <summary>The program's own folder of <paramref name="kind"/>, made owner-only if missing.</summary>
    /// <exception cref="InvalidOperationException">No absolute place can be found, or the folder is forbidden.</exception>
    public static string For(string appName, Kind kind = Kind.Config)
    {
        if (TryResolve(appName, FolderEnvironment.Of(kind), kind, out var folder, out var error)) return Ensure(folder);
        throw new InvalidOperationException(error);
    }

    /// <summary>Finds the folder from <paramref name="environment"/>; creates nothing.</summary>
    public static bool TryResolve(string appName, FolderEnvironment environment, Kind kind, out string folder, out string error)
    {
        ArgumentException.ThrowIfNullOrEmpty(appName);
        ArgumentNullException.ThrowIfNull(environment);
        folder = "";
        string? parent = null;
        if (Path.IsPathFullyQualified(environment.ApplicationData)) parent = environment.ApplicationData;
        else if (Path.IsPathFullyQualified(environment.Home))
            parent = kind == Kind.Config ? Path.Combine(environment.Home, ".config") : Path.Combine(environment.Home, ".local", "share");
        if (parent is null)
        {
            error = $"no folder for the user's files: the system names no application data folder and HOME is not an absolute path " +
                    $"('{environment.Home}'); set HOME, or XDG_{(kind == Kind.Config ? "CONFIG" : "DATA")}_HOME to an existing folder";
            return false;
        }
        var candidate = Path.GetFullPath(Path.Combine(parent, appName));
        string[] forbidden;
        lock (s_gate) forbidden = s_forbidden;
        if (forbidden.FirstOrDefault(f => IsInside(candidate, f)) is { } refused)
        {
            error = $"'{candidate}' is inside '{refused}', which this process may not touch";
            return false;
        }
        folder = candidate;
        error = "";
        return true;
    }

    /// <summary>Makes <paramref name="folder"/> (and missing parents) with only the owner let in, and tightens it when it is looser.</summary>
    public static string Ensure(string folder)
    {
        if (OperatingSystem.IsWindows())
        {
            Directory.CreateDirectory(folder);
            return folder;
        }
        // Parents made here (a missing ~/.config) are the user's own as well: owner-only too, each of them.
        var missing = new Stack<string>();
        for (var dir = Path.GetFullPath(folder); !Directory.Exists(dir); dir = Path.GetDirectoryName(dir)!) missing.Push(dir);
        while (missing.TryPop(out var dir)) Directory.CreateDirectory(dir, OwnerOnly);
        if ((File.GetUnixFileMode(folder) & ~OwnerOnly) != 0) File.SetUnixFileMode(folder, OwnerOnly);
        return folder;
    }

    private static bool IsInside(string path, string folder)
    {
        var relative = Path.GetRelativePath(folder, path);
        if (relative == ".") return true;
        return !Path.IsPathFullyQualified(relative) && relative != ".." && !relative.StartsWith(".." + Path.DirectorySeparatorChar, StringComparison.Ordinal);
    }
}
