using Zqc.Platform;

namespace App.Tests;

/// <summary>The program and the data folder it is given: one window at a time, and only the user may enter it.</summary>
public sealed class DataFolderUseTests : IDisposable
{
    private readonly string _home = Path.Combine(Path.GetTempPath(), $"app-home-{Guid.NewGuid():N}");

    public void Dispose() => Directory.Delete(_home, recursive: true);

    [Fact]
    public void Without_a_config_folder_the_one_under_home_is_made_owner_only_and_a_second_program_on_it_is_stopped()
    {
        // The system names no config folder (XDG_CONFIG_HOME points at none, so the runtime answers with an empty path).
        Directory.CreateDirectory(_home);
        var folder = Path.Combine(_home, ".config", ClientDataFolder.AppName);

        // No display: the program stops at the window, after it has taken its data folder.
        var (exit, log) = RunApp("--servers", "none", "--frames", "1");
        Assert.True(exit == 3, $"exit {exit}:\n{log}");
        Assert.False(Directory.Exists(Path.Combine(_home, ClientDataFolder.AppName)), "a data folder was made under the working folder");
        Assert.True(Directory.Exists(folder), log);
        if (!OperatingSystem.IsWindows())
        {
            foreach (var made in new[] { Path.Combine(_home, ".config"), folder })
                Assert.Equal(UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute, File.GetUnixFileMode(made));
            foreach (var file in Directory.EnumerateFiles(folder))
                Assert.True(File.GetUnixFileMode(file) == (UnixFileMode.UserRead | UnixFileMode.UserWrite), $"{file} is {File.GetUnixFileMode(file)}");
        }

        // A window that runs on it holds it: another start on the same folder stops before any server, and says why.
        Assert.True(DataFolderLock.TryTake(folder, out var held, out var error), error);
        using (held)
        {
            (exit, log) = RunApp("--frames", "1");

            Assert.Equal(6, exit);
            Assert.Contains($"another running copy of this program uses the data folder '{folder}'", log);
            Assert.DoesNotContain("Development servers", log);
        }
    }

    // No display, and a config folder that does not exist.
    private (int Exit, string Log) RunApp(params string[] args) => AppProcess.Run("data folder", _home, new Dictionary<string, string?>
    {
        ["XDG_CONFIG_HOME"] = Path.Combine(_home, "no-such-folder"),
        ["DISPLAY"] = null,
        ["WAYLAND_DISPLAY"] = null,
    }, args);
}
