/*
 * Checks that the client's files survive an unclean end, lie in the right folder with access for
 * the owner alone, and that the folder can be held by one taker at a time. The first class runs on
 * ClientTest's host, whose temporary folder is the loop's data folder; the second makes a bare
 * HeadlessHost, so the path falls back to the user's folder. Persistence is tested by stepping one
 * frame and then rereading the files with a separate store object. The lock tests need no host,
 * only a folder.
 */
using Client.Tests.Core.Support;
using Engine.Hosting;
using Engine.Prefs;
using Zqc;
using Zqc.Platform;
using Zqc.Platform.Analytics;
using Key = Zqc.PlayerPrefs.Key;

namespace Client.Tests.DataFolders;

/// <summary>Where the client keeps its files, and that they are there when the process dies without a clean quit.</summary>
public sealed class ClientDataFolderTests : ClientTest
{
    private const UnixFileMode OwnerFile = UnixFileMode.UserRead | UnixFileMode.UserWrite;
    /// <summary>
    /// A folder needs the execute bit to be entered, so its mode is 700 where a file's is 600.
    /// </summary>
    private const UnixFileMode OwnerFolder = OwnerFile | UnixFileMode.UserExecute;

    [Fact]
    public void What_was_set_is_on_disk_after_the_next_frame_without_a_save_or_a_clean_quit()
    {
        PlayerPrefs.SetString(Key.LOCAL_SAVE_NICKNAME, "Remembered");
        PlayerPrefs.SetInt(Key.LoginPlatform, 3);
        PlayerPrefs.SetString(Key.LOGIN_TOKEN, "header.payload.signature");
        Host.Step();

        // The process is gone: nothing was disposed or saved; a new run opens the files as they are.
        var prefs = new PreferenceStore(Folder.File(PreferenceStore.DefaultFileName));
        // The store takes plain string names, so the key goes through StorageKey, the mapping
        // under which PlayerPrefs wrote the value.
        Assert.Equal("Remembered", prefs.GetString(PlayerPrefs.StorageKey(Key.LOCAL_SAVE_NICKNAME)));
        Assert.Equal(3, prefs.GetInt(PlayerPrefs.StorageKey(Key.LoginPlatform)));
        // The login token is kept in the secure store and not among the plain preferences, so
        // rereading it takes both the data file and the key file.
        var secure = new FileSecureStorage(Folder.File(FileSecureStorage.DataFileName), Folder.File(FileSecureStorage.KeyFileName));
        Assert.True(secure.TryGet(PlayerPrefs.StorageKey(Key.LOGIN_TOKEN), out var token));
        Assert.Equal("header.payload.signature", token);
    }

    [Fact]
    public void Every_file_the_client_keeps_lands_in_its_loops_folder_owner_only()
    {
        Assert.Equal(Folder.Path, ClientDataFolder.Path);
        // Reading the identifier is enough to create its file. The lines below likewise use each
        // service once so that it has something to write.
        _ = DeviceIdentity.Default.UniqueIdentifier;
        new LocalCrashReportService().Log("a line");
        new LocalPushService().SetAutoInitEnabled(true);
        new LocalAnalyticsService().SetUserId("7");
        FileSecureStorage.OpenDefault().Set("k", "v");
        PlayerPrefs.SetInt(Key.FIRST_BA, 1);
        Host.Step();

        string[] expected = [DeviceIdentity.FileName, LocalCrashReportService.FileName, LocalPushService.FileName, LocalAnalyticsService.FileName,
            FileSecureStorage.DataFileName, FileSecureStorage.KeyFileName, PreferenceStore.DefaultFileName];
        foreach (var name in expected) Assert.True(File.Exists(Folder.File(name)), name + " is not in the loop's folder");
        // Unix file modes are not supported on Windows, where GetUnixFileMode throws, so only the
        // files' existence is checked there.
        if (OperatingSystem.IsWindows()) return;
        Assert.Equal(OwnerFolder, File.GetUnixFileMode(Folder.Path));
        foreach (var name in expected) Assert.True(File.GetUnixFileMode(Folder.File(name)) == OwnerFile, $"{name} is {File.GetUnixFileMode(Folder.File(name))}");
    }

    [Theory]
    [InlineData("Corvanta")]
    [InlineData("./data")]
    [InlineData("")]
    public void A_loop_is_never_given_a_relative_folder(string folder)
    {
        Assert.ThrowsAny<ArgumentException>(() => ClientDataFolder.Use(folder));
        // A refused folder must also leave the loop's current one in place.
        Assert.Equal(Folder.Path, ClientDataFolder.Path);
    }
}

/// <summary>A loop no host gave a folder: the user's, which in a test run is the run's stand-in for it.</summary>
public sealed class DefaultDataFolderTests : IDisposable
{
    private readonly HeadlessHost _host = new();

    public void Dispose() => _host.Dispose();

    [Fact]
    public void The_default_store_opens_in_the_runs_stand_in_for_the_users_folder_and_saves_each_frame()
    {
        var folder = ClientDataFolder.Path;
        // The separator at the end of the prefix keeps a sibling folder whose name merely begins
        // like the root from passing. This check comes before the first write, so a wrong folder
        // stops the test before it stores anything.
        Assert.StartsWith(TestSupport.IsolatedUserFolders.Root + Path.DirectorySeparatorChar, folder);

        PlayerPrefs.SetString(Key.NOTICE_MSG, "seen");
        _host.Step();

        var reread = new PreferenceStore(Path.Combine(folder, PreferenceStore.DefaultFileName));
        Assert.Equal("seen", reread.GetString(PlayerPrefs.StorageKey(Key.NOTICE_MSG)));
    }
}

/// <summary>One running program per data folder: the folder is the installation and its player.</summary>
public sealed class DataFolderLockTests : IDisposable
{
    private readonly TempFolder _folder = new();

    public void Dispose() => _folder.Dispose();

    [Fact]
    public void A_second_taker_is_refused_with_the_way_out_until_the_first_lets_go()
    {
        // The error text doubles as the assertion's message, so a first take that fails says why.
        Assert.True(DataFolderLock.TryTake(_folder.Path, out var first, out var error), error);

        Assert.False(DataFolderLock.TryTake(_folder.Path, out var second, out error));
        Assert.Null(second);
        Assert.Contains(_folder.Path, error);
        // The refusal has to offer a command that gives the second program a new folder of its
        // own.
        Assert.Contains("XDG_CONFIG_HOME=$(mktemp -d)", error);

        first!.Dispose();
        Assert.True(DataFolderLock.TryTake(_folder.Path, out var again, out _));
        again!.Dispose();
        // Read after both locks were let go, so the lock file has to outlive the lock; a taker may
        // not treat its mere presence as a held lock.
        if (!OperatingSystem.IsWindows()) Assert.Equal(UnixFileMode.UserRead | UnixFileMode.UserWrite, File.GetUnixFileMode(_folder.File(DataFolderLock.FileName)));
    }
}
