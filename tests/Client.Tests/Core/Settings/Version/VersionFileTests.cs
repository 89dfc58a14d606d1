/*
 * Checks how VersionFile picks an entry from the version list and applies it to Config, with the
 * HTTP request replaced by a canned answer. Check installs the fake, runs CheckVersionRoutine on
 * the test's loop and returns the fake, so a test can look at the asked address as well as at
 * VersionFile and Config. The last test covers the number that version texts are turned into for
 * comparison.
 */
using Client.Tests.Core.Support;
using Engine;
using Zqc;

namespace Client.Tests.Core.Version;

public sealed class VersionFileTests : ClientTest
{
    /// <summary>
    /// The order matters: the first entry is the one used when no entry matches the running
    /// version.
    /// </summary>
    private const string TwoVersions = """{"ver":[{"path":"p/120","apk_version":"1.2.0","is_test":false},{"path":"p/119","apk_version":"1.1.9","is_test":true}]}""";

    /// <summary>
    /// Answers with a task that is already complete, so the routine needs no real waiting, and
    /// keeps the last address asked for.
    /// </summary>
    private sealed class FakeRequest(VersionResponse response) : IVersionRequest
    {
        public string? Url;
        public Task<VersionResponse> GetAsync(string url, TimeSpan timeout)
        {
            Url = url;
            return Task.FromResult(response);
        }
    }

    /// <summary>
    /// The fake must be in place before the routine starts. Running out of the ten frames raises no
    /// error here, so callers have to assert on the state left behind.
    /// </summary>
    private FakeRequest Check(VersionResponse response, string appVersion)
    {
        var fake = new FakeRequest(response);
        VersionFile.Request = fake;
        var routine = Host.Loop.Routines.Start(null, VersionFile.CheckVersionRoutine(appVersion));
        Host.RunUntil(() => !routine.IsRunning, maxFrames: 10);
        return fake;
    }

    /// <summary>
    /// 1.1.9 matches the second entry, giving p/119 and the test switch, yet 1.2.0 is listed, so a
    /// newer version is required. 0.9.0 matches nothing and falls back to the first entry, p/120,
    /// with the switch off.
    /// </summary>
    [Theory]
    [InlineData("1.1.9", "p/119", true, true)]
    [InlineData("1.2.0", "p/120", false, false)]
    [InlineData("0.9.0", "p/120", false, true)]
    public void The_running_version_picks_its_entry_or_the_first_on_live_servers(string app, string path, bool isTest, bool newerRequired)
    {
        // Starting from true makes the rows that expect false prove that the routine writes the
        // switch.
        Config.IS_TEST = true;

        var fake = Check(new VersionResponse(true, TwoVersions, ""), app);

        Assert.True(VersionFile.complete);
        Assert.Equal(path, Config.PATCH_PATH);
        Assert.Equal(isTest, Config.IS_TEST);
        Assert.Equal(newerRequired, VersionFile.IsNewerVersionRequired(app));
        Assert.StartsWith(Config.VERSION_FILE_PATH + "?v=", fake.Url);
    }

    [Theory]
    [InlineData(false, null, "Version Request Fail")]
    [InlineData(true, "{not json", "version file error : ")]
    [InlineData(true, """{"ver":[]}""", "version file error : ")]
    [InlineData(true, "", "version file error : ")]
    public void A_failed_or_unreadable_list_changes_nothing_and_leaves_the_wait_open(bool success, string? body, string error)
    {
        Config.IS_TEST = true;
        Config.PATCH_PATH = "before";
        using var logs = EngineLog.Capture();

        Check(new VersionResponse(success, body, success ? "" : "refused"), "1.1.9");

        Assert.False(VersionFile.complete);
        Assert.Equal("before", Config.PATCH_PATH);
        Assert.True(Config.IS_TEST);
        Assert.Null(VersionFile.GetRequiredVersion());
        Assert.Contains(logs.Errors, e => e.Contains(error));
        // CheckWait holds callers back until a list has been applied, so after a failure it must
        // still be running five frames later.
        var wait = Host.Loop.Routines.Start(null, VersionFile.CheckWait());
        Host.Step(5);
        Assert.True(wait.IsRunning);
        wait.Stop();
    }

    /// <summary>
    /// Major counts 1,000,000, minor 1,000 and patch 1, so 1.1.9 gives 1,000,000 + 1,000 + 9.
    /// Missing parts count as zero, and an empty or null text gives 0.
    /// </summary>
    [Theory]
    [InlineData("1.2.0", 1_002_000)]
    [InlineData("1.1.9", 1_001_009)]
    [InlineData("2.0", 2_000_000)]
    [InlineData("3", 3_000_000)]
    [InlineData("", 0)]
    [InlineData(null, 0)]
    public void Version_text_becomes_a_comparable_number(string? text, int number) =>
        Assert.Equal(number, VersionFile.getVersion(text));
}
