/*
 * Runs the version check over real HTTP against a development server that serves lists written for
 * these tests. VersionLists writes the list files, starts the server and gives its address; xUnit
 * shares that one instance among the tests of the class. Check then points a fresh Config at the
 * server, runs the routine and tells whether it completed, after which each test reads what was or
 * was not applied.
 */
using Client.Tests.Core.Support;
using DevServer;
using Zqc;

namespace Client.Tests.Core.Version;

/// <summary>The development content server with version lists of its own, one per server set and platform.</summary>
public sealed class VersionLists : IAsyncLifetime
{
    private readonly TempFolder _content = new();
    private readonly TempFolder _data = new();
    private DevServerHost? _host;

    /// <summary>
    /// The port is picked when the server starts, so this can be read only after InitializeAsync
    /// has finished.
    /// </summary>
    public string VersionUrl => $"http://127.0.0.1:{_host!.Ports.Content}/version";

    public async Task InitializeAsync()
    {
        // The second entry has to match Config.BUNDLE_VERSION, because the first test expects
        // "inner/old" and not the fallback to the first entry. When the bundle version changes,
        // this text must follow.
        Write("inner", "version_WindowsPlayer.json", """{"ver":[{"path":"inner","apk_version":"9.9.9","is_test":false},{"path":"inner/old","apk_version":"0.0.79","is_test":true}]}""");
        // The JSON breaks off after "apk_version": on purpose, which makes it the malformed list.
        Write("release", "version_Android.json", """{"ver":[{"path":"release","apk_version":""" );
        _host = await DevServerHost.StartAsync(new DevServerOptions { Ports = DevServerPorts.Ephemeral, DataDirectory = _data.Path, ContentRoot = _content.Path });
    }

    private void Write(string set, string file, string text)
    {
        var folder = Path.Combine(_content.Path, "version", set);
        Directory.CreateDirectory(folder);
        File.WriteAllText(Path.Combine(folder, file), text);
    }

    public async Task DisposeAsync()
    {
        // The host is null if starting failed. A running server is stopped before the folders it
        // works in are deleted.
        if (_host is not null) await _host.StopAsync();
        _content.Dispose();
        _data.Dispose();
    }
}

public sealed class VersionListServerTests(VersionLists lists) : ClientTest, IClassFixture<VersionLists>
{
    private bool Check(Config.Build build, Config.Platform platform)
    {
        // Replacing the settings also puts PATCH_PATH and IS_TEST back to their defaults, which
        // the failure test relies on.
        Config.ResetForTests(new ConfigSettings { VERSION_FILE_URL = lists.VersionUrl, BUILD = build, PLATFORM = platform });
        var routine = Host.Loop.Routines.Start(null, VersionFile.CheckVersionRoutine(Config.BUNDLE_VERSION));
        // The answer comes over a socket, so the wait is limited by time and not by a number of
        // frames.
        Assert.True(Host.RunUntil(() => !routine.IsRunning, TimeSpan.FromSeconds(20)));
        return VersionFile.complete;
    }

    [Fact]
    public void The_list_of_the_build_and_platform_sets_the_patch_path_against_the_server_and_the_test_switch()
    {
        Assert.True(Check(Config.Build.DEBUG, Config.Platform.STANDALONE_WIN));

        // The list holds only the relative path "inner/old"; the client joins it to the server's
        // address.
        Assert.EndsWith("/inner/old", Config.PATCH_PATH);
        Assert.StartsWith("http://127.0.0.1:", Config.PATCH_PATH);
        Assert.True(Config.IS_TEST);
        Assert.True(VersionFile.IsNewerVersionRequired(Config.BUNDLE_VERSION));
    }

    /// <summary>
    /// RELEASE with ANDROID finds the list that breaks off, while no file is written for
    /// RELEASE_TEST with IOS, so that request finds nothing.
    /// </summary>
    [Theory]
    [InlineData(Config.Build.RELEASE, Config.Platform.ANDROID)]
    [InlineData(Config.Build.RELEASE_TEST, Config.Platform.IOS)]
    public void A_malformed_or_missing_list_leaves_the_configuration_alone(Config.Build build, Config.Platform platform)
    {
        Assert.False(Check(build, platform));

        Assert.Equal("", Config.PATCH_PATH);
        Assert.False(Config.IS_TEST);
    }
}
