namespace TestSupport;

/// <summary>The test run's folders stand in for the user's before any test of this project runs.</summary>
public class UserFolderIsolationTests
{
    [Fact]
    public void The_users_config_and_data_folders_are_this_runs_own()
    {
        foreach (var kind in new[] { Environment.SpecialFolder.ApplicationData, Environment.SpecialFolder.LocalApplicationData })
        {
            var folder = Environment.GetFolderPath(kind);
            Assert.StartsWith(IsolatedUserFolders.Root + Path.DirectorySeparatorChar, folder);
            Assert.DoesNotContain(folder, IsolatedUserFolders.RealFolders);
        }
    }
}
