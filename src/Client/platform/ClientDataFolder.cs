using Engine;
using Engine.Prefs;

namespace Zqc.Platform;

/// <summary>
/// Where this installation keeps its files (preferences, the secure store and its key, the device id, the
/// sign-in sessions, the event files, the content cache): the user's data folder for the app
/// (<c>~/.config/Corvanta</c> on Linux), owner-only, never a path under the working folder. A loop can be given
/// a folder of its own (a test's temporary folder, a host told where to keep them); every file of that loop's
/// client then lives there.
/// </summary>
public static class ClientDataFolder
{
    public const string AppName = "Corvanta";

    private static readonly LoopLocal<string?> s_loopFolder = new();

    /// <summary>The current loop's folder: the one it was given, else the user's.</summary>
    /// <exception cref="InvalidOperationException">No absolute place for the user's folder exists (see <see cref="TryUser"/>).</exception>
    public static string Path => s_loopFolder.Value ?? UserDataFolder.For(AppName);

    /// <summary>The user's folder for the app, made owner-only; false with the reason when there is none.</summary>
    public static bool TryUser(out string folder, out string error)
    {
        if (!UserDataFolder.TryResolve(AppName, FolderEnvironment.Of(UserDataFolder.Kind.Config), UserDataFolder.Kind.Config, out folder, out error)) return false;
        try
        {
            UserDataFolder.Ensure(folder);
            return true;
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            error = $"the data folder '{folder}' cannot be made or restricted to its owner: {ex.Message}";
            return false;
        }
    }

    /// <summary>Keeps the current loop's client files in <paramref name="folder"/> (made owner-only when missing).</summary>
    public static void Use(string folder)
    {
        ArgumentException.ThrowIfNullOrEmpty(folder);
        if (!System.IO.Path.IsPathFullyQualified(folder))
            throw new ArgumentException($"the data folder must be an absolute path, not '{folder}'", nameof(folder));
        s_loopFolder.Value = UserDataFolder.Ensure(System.IO.Path.GetFullPath(folder));
    }
}
