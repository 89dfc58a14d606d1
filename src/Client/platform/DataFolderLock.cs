namespace Zqc.Platform;

/// <summary>
/// One running program per data folder. The folder is the installation: its device id is the guest's
/// identity and its preference file is written every frame, so a second program on it would sign in as the
/// same player on the same wallet and overwrite the first one's preferences. The lock is an open file the
/// system releases when the program ends in any way, a kill included, so a stale lock cannot stay behind.
/// </summary>
public sealed class DataFolderLock : IDisposable
{
    public const string FileName = "in-use.lock";

    private readonly FileStream _file;

    private DataFolderLock(FileStream file) => _file = file;

    /// <summary>Takes the folder for this program; false with the reason when another one holds it or it cannot be locked.</summary>
    public static bool TryTake(string folder, out DataFolderLock? taken, out string error)
    {
        ArgumentException.ThrowIfNullOrEmpty(folder);
        taken = null;
        var path = Path.Combine(folder, FileName);
        var options = new FileStreamOptions { Mode = FileMode.OpenOrCreate, Access = FileAccess.ReadWrite, Share = FileShare.None };
        if (!OperatingSystem.IsWindows()) options.UnixCreateMode = UnixFileMode.UserRead | UnixFileMode.UserWrite;
        FileStream file;
        try
        {
            file = new FileStream(path, options);
        }
        catch (IOException)
        {
            error = $"another running copy of this program uses the data folder '{folder}'. Each window needs a data folder of its own " +
                    "(its own player); start this one with another, for example XDG_CONFIG_HOME=$(mktemp -d).";
            return false;
        }
        catch (UnauthorizedAccessException ex)
        {
            error = $"the data folder '{folder}' cannot be locked for this program: {ex.Message}";
            return false;
        }
        // Who holds it, for a person looking at the folder; the lock itself is the open file.
        file.SetLength(0);
        file.Write(System.Text.Encoding.ASCII.GetBytes(Environment.ProcessId.ToString(System.Globalization.CultureInfo.InvariantCulture) + "\n"));
        file.Flush();
        taken = new DataFolderLock(file);
        error = "";
        return true;
    }

    public void Dispose() => _file.Dispose();
}
