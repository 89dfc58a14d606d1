using System.Security.Cryptography;

namespace Zqc.Platform;

/// <summary>
/// Files only their owner may read or write (0600 on Unix; on Windows the user profile's own access rules),
/// replaced atomically so a crash mid-write leaves the old file intact.
/// </summary>
internal static class OwnerOnlyFile
{
    private const UnixFileMode OwnerReadWrite = UnixFileMode.UserRead | UnixFileMode.UserWrite;

    public static void WriteAllBytes(string path, ReadOnlySpan<byte> bytes)
    {
        var folder = System.IO.Path.GetDirectoryName(System.IO.Path.GetFullPath(path))!;
        CreateFolder(folder);
        var temp = path + "." + Convert.ToHexString(RandomNumberGenerator.GetBytes(4)) + ".tmp";
        try
        {
            using (var stream = new FileStream(temp, CreateOptions()))
            {
                stream.Write(bytes);
                stream.Flush(flushToDisk: true);
            }
            File.Move(temp, path, overwrite: true);
            Restrict(path);
        }
        finally
        {
            if (File.Exists(temp)) File.Delete(temp);
        }
    }

    /// <summary>Tightens a file that was created with looser permissions (by hand, or by an older version).</summary>
    public static void Restrict(string path)
    {
        if (OperatingSystem.IsWindows() || !File.Exists(path)) return;
        if (File.GetUnixFileMode(path) != OwnerReadWrite) File.SetUnixFileMode(path, OwnerReadWrite);
    }

    // A folder made here, and any missing parent, is the owner's alone; one that exists is left as it is.
    private static void CreateFolder(string folder)
    {
        if (!Directory.Exists(folder)) Engine.Prefs.UserDataFolder.Ensure(folder);
    }

    private static FileStreamOptions CreateOptions()
    {
        var options = new FileStreamOptions { Mode = FileMode.CreateNew, Access = FileAccess.Write, Share = FileShare.None };
        if (!OperatingSystem.IsWindows()) options.UnixCreateMode = OwnerReadWrite;
        return options;
    }
}
