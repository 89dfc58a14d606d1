/*
 * Checks where a user's files go and who may read them. TryResolve picks a folder from a
 * FolderEnvironment that holds the system's answer and the home folder, so most tests pass made-up
 * places instead of asking the machine. Ensure then creates the folder with tight permissions, and
 * Forbid bars a place from later lookups. The last test looks at the bans and the redirected root
 * set up for the test run itself, and another scans the sources to keep these lookups in one
 * class.
 */
using Engine.Prefs;

namespace Engine.Tests.Prefs;

public class UserDataFolderTests
{
    /// <summary>
    /// Mode 700: the owner needs execute to enter the folder, and nobody else gets anything.
    /// </summary>
    private const UnixFileMode OwnerOnly = UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute;

    [Theory]
    // The system's folder, when it names one.
    [InlineData("/sys/config", "/home/u", UserDataFolder.Kind.Config, "/sys/config/App")]
    // None (on Unix the folder does not exist yet): the usual one under the home folder.
    [InlineData("", "/home/u", UserDataFolder.Kind.Config, "/home/u/.config/App")]
    [InlineData("", "/home/u", UserDataFolder.Kind.Data, "/home/u/.local/share/App")]
    // A relative answer is no answer: never a folder under wherever the program was started.
    [InlineData("Corvanta", "/home/u", UserDataFolder.Kind.Config, "/home/u/.config/App")]
    public void The_folder_is_the_systems_else_the_one_under_home(string applicationData, string home, UserDataFolder.Kind kind, string expected)
    {
        // The expected paths follow the Unix layout.
        if (OperatingSystem.IsWindows()) return;
        Assert.True(UserDataFolder.TryResolve("App", new FolderEnvironment(applicationData, home), kind, out var folder, out var error), error);
        Assert.Equal(expected, folder);
    }

    [Theory]
    [InlineData("", "")]
    [InlineData("", "home")]
    [InlineData("rel/config", "./home")]
    public void Without_any_absolute_place_resolving_fails_with_the_reason(string applicationData, string home)
    {
        Assert.False(UserDataFolder.TryResolve("App", new FolderEnvironment(applicationData, home), UserDataFolder.Kind.Config, out var folder, out var error));
        // On failure the folder is an empty string, not null, and the reason is in error.
        Assert.Equal("", folder);
        Assert.Contains("HOME", error);
    }

    [Fact]
    public void Only_the_resolver_asks_the_system_for_the_users_folders()
    {
        // Every other path to the user's files goes through it, so a test run's refusal covers them all.
        var src = Path.Combine(RepoRoot(), "src");
        // A plain text search, so even a mention in a source comment counts. Build output under
        // obj and bin is skipped, and separators are unified so the result reads the same on any
        // system.
        var askers = Directory.EnumerateFiles(src, "*.cs", SearchOption.AllDirectories)
            .Where(f => !f.Contains($"{Path.DirectorySeparatorChar}obj{Path.DirectorySeparatorChar}") && !f.Contains($"{Path.DirectorySeparatorChar}bin{Path.DirectorySeparatorChar}"))
            .Where(f => File.ReadAllText(f).Contains("SpecialFolder.", StringComparison.Ordinal))
            .Select(f => Path.GetRelativePath(src, f).Replace('\\', '/'))
            .ToArray();
        Assert.Equal(["Engine/Prefs/UserDataFolder.cs"], askers);
    }

    /// <summary>
    /// Climbs from the test binaries to the first folder that holds Game.slnx, and throws once
    /// there is no parent left.
    /// </summary>
    private static string RepoRoot()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
            if (File.Exists(Path.Combine(dir.FullName, "Game.slnx"))) return dir.FullName;
        throw new InvalidOperationException($"no Game.slnx above {AppContext.BaseDirectory}");
    }

    [Fact]
    public void A_missing_folder_and_its_missing_parents_are_made_owner_only_and_a_loose_one_is_tightened()
    {
        if (OperatingSystem.IsWindows()) return;
        using var dir = new TempFolder();
        var config = Path.Combine(dir.Path, "home", ".config");
        // With no system folder given, the result is home/.config/App, and none of its three
        // levels has been created by the test.
        Assert.True(UserDataFolder.TryResolve("App", new FolderEnvironment("", Path.Combine(dir.Path, "home")), UserDataFolder.Kind.Config, out var folder, out _));

        UserDataFolder.Ensure(folder);
        Assert.Equal(OwnerOnly, File.GetUnixFileMode(folder));
        // The parent made on the way must be as private as the folder itself.
        Assert.Equal(OwnerOnly, File.GetUnixFileMode(config));

        // Loosened to mode 754, to show that Ensure also corrects a folder that already exists.
        File.SetUnixFileMode(folder, OwnerOnly | UnixFileMode.GroupRead | UnixFileMode.GroupExecute | UnixFileMode.OtherRead);
        UserDataFolder.Ensure(folder);
        Assert.Equal(OwnerOnly, File.GetUnixFileMode(folder));
    }

    [Fact]
    public void A_forbidden_folder_is_refused_and_so_is_everything_inside_it()
    {
        using var dir = new TempFolder();
        var real = Path.Combine(dir.Path, "real-home", ".config");
        // Nothing here lifts the ban again, so it is placed on a path under this test's own temp
        // folder, away from the paths of other tests.
        UserDataFolder.Forbid(real);

        // The result would be the App folder inside the banned one, so the ban must cover what
        // lies below it and not just an exact match.
        Assert.False(UserDataFolder.TryResolve("App", new FolderEnvironment(real, ""), UserDataFolder.Kind.Config, out _, out var error));
        Assert.Contains(real, error);
        // A sibling whose name merely starts the same is not inside it.
        Assert.True(UserDataFolder.TryResolve("App", new FolderEnvironment(real + "-other", ""), UserDataFolder.Kind.Config, out _, out _));
    }

    [Fact]
    public void In_a_test_run_the_users_own_folders_are_refused_and_lookups_land_in_the_runs_folder()
    {
        // With an empty list the loop below would pass without checking anything.
        Assert.NotEmpty(TestSupport.IsolatedUserFolders.RealFolders);
        foreach (var real in TestSupport.IsolatedUserFolders.RealFolders)
            Assert.False(UserDataFolder.TryResolve("App", new FolderEnvironment(real, ""), UserDataFolder.Kind.Config, out _, out _), real);

        // Unlike TryResolve, For takes no environment, so this goes through the lookup that the
        // test run redirects.
        var folder = UserDataFolder.For("engine-tests-probe");
        // The added separator makes sure the folder lies inside the root, not beside it under a
        // longer name.
        Assert.StartsWith(TestSupport.IsolatedUserFolders.Root + Path.DirectorySeparatorChar, folder);
        Assert.StartsWith(TestSupport.IsolatedUserFolders.Root, PreferenceStore.DefaultPath("engine-tests-probe"));
    }
}
