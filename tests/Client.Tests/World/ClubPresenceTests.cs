/*
 * Runs the version check against a fake request with a fixed body and against a real development
 * server on the local machine. CONTAIN_CLUB starts at the opposite of the expected value in both
 * tests, so a check that leaves it untouched fails. The check is a routine on the host's loop, so
 * the tests run the loop until it ends and only then read Config.
 */
using Client.Tests.Core.Support;
using DevServer;
using Engine;
using Zqc;

namespace Client.Tests.World;

/// <summary>
/// Whether the street shows clubs comes from the server set's version list: true only when the list says so,
/// and a value that is neither true nor false is logged and leaves clubs off while the rest of the list applies.
/// </summary>
public sealed class ClubPresenceTests : ClientTest
{
    /// <summary>
    /// Gives the same successful answer for any address, as an already completed task, so the
    /// routine has no network to wait for.
    /// </summary>
    private sealed class FakeRequest(string body) : IVersionRequest
    {
        public Task<VersionResponse> GetAsync(string url, TimeSpan timeout) => Task.FromResult(new VersionResponse(true, body, ""));
    }

    /// <summary>
    /// Its apk_version equals the version passed to the routine, so this entry is the one chosen
    /// and its path ends up in PATCH_PATH.
    /// </summary>
    private const string Entry = """{"path":"p/1","apk_version":"1.0.0","is_test":false}""";

    /// <summary>
    /// The columns are the body, the expected flag and whether an error is logged. A missing value
    /// is simply false, while the text yes and the number 1 are logged because they are not JSON
    /// booleans.
    /// </summary>
    public static TheoryData<string, bool, bool> Answers => new()
    {
        { $$"""{"ver":[{{Entry}}],"contain_club":true}""", true, false },
        { $$"""{"ver":[{{Entry}}],"contain_club":false}""", false, false },
        { $$"""{"ver":[{{Entry}}]}""", false, false },
        { $$"""{"ver":[{{Entry}}],"contain_club":"yes"}""", false, true },
        { $$"""{"ver":[{{Entry}}],"contain_club":1}""", false, true },
    };

    [Theory]
    [MemberData(nameof(Answers))]
    public void The_version_list_s_answer_sets_whether_the_build_has_clubs(string body, bool clubs, bool logged)
    {
        Config.CONTAIN_CLUB = !clubs;
        using var logs = EngineLog.Capture();
        VersionFile.Request = new FakeRequest(body);
        var routine = Host.Loop.Routines.Start(null, VersionFile.CheckVersionRoutine("1.0.0"));
        Host.RunUntil(() => !routine.IsRunning, maxFrames: 10);

        Assert.True(VersionFile.complete);
        // Checked for the malformed values too: a bad contain_club must not stop the chosen entry
        // from being applied.
        Assert.Equal("p/1", Config.PATCH_PATH);
        Assert.Equal(clubs, Config.CONTAIN_CLUB);
        Assert.Equal(logged, logs.Errors.Any(e => e.Contains("contain_club", StringComparison.Ordinal)));
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public async Task The_development_server_says_whether_it_runs_clubs(bool runsClubs)
    {
        using var content = new TempFolder();
        using var data = new TempFolder();
        var folder = Path.Combine(content.Path, "version", "inner");
        Directory.CreateDirectory(folder);
        // The list on disk says nothing about clubs, so the answer the client reads has to come
        // from the server's Clubs option.
        File.WriteAllText(Path.Combine(folder, "version_WindowsPlayer.json"), $$"""{"ver":[{{Entry}}]}""");
        var host = await DevServerHost.StartAsync(new DevServerOptions { Ports = DevServerPorts.Ephemeral, DataDirectory = data.Path, ContentRoot = content.Path, Clubs = runsClubs });
        try
        {
            Config.ResetForTests(new ConfigSettings { VERSION_FILE_URL = $"http://127.0.0.1:{host.Ports.Content}/version", BUILD = Config.Build.DEBUG, PLATFORM = Config.Platform.STANDALONE_WIN });
            // Set after ResetForTests, so the reset cannot replace the deliberately wrong starting
            // value.
            Config.CONTAIN_CLUB = !runsClubs;
            var routine = Host.Loop.Routines.Start(null, VersionFile.CheckVersionRoutine(Config.BUNDLE_VERSION));
            // Real requests take real time, so the limit is a time span instead of a number of
            // frames.
            Assert.True(Host.RunUntil(() => !routine.IsRunning, TimeSpan.FromSeconds(20)));

            Assert.True(VersionFile.complete);
            Assert.Equal(runsClubs, Config.CONTAIN_CLUB);
        }
        finally { await host.StopAsync(); }
    }
}
