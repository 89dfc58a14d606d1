namespace DevServer.Tests.Identity;

/// <summary>The stand-alone program finds the repository's content wherever it is started from, or says why not.</summary>
public sealed class ServerArgumentsTests : IDisposable
{
    private readonly TempFolder _elsewhere = new();

    public void Dispose() => _elsewhere.Dispose();

    private static string RepoRoot()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
            if (File.Exists(Path.Combine(dir.FullName, "Game.slnx"))) return dir.FullName;
        throw new InvalidOperationException($"no Game.slnx above {AppContext.BaseDirectory}");
    }

    [Theory]
    [InlineData("")]
    [InlineData("src/DevServer")]
    [InlineData("src/DevServer/Hosting")]
    public void Without_a_content_argument_the_repositorys_content_is_found_from_inside_it(string start)
    {
        var from = Path.Combine(RepoRoot(), start);

        Assert.True(ServerArguments.TryParse([], from, [from], out var options, out var error), error);
        Assert.Equal(Path.Combine(RepoRoot(), "content"), options.ContentRoot);
    }

    [Fact]
    public void Started_outside_any_repository_the_program_stops_with_the_reason()
    {
        Assert.False(ServerArguments.TryParse([], _elsewhere.Path, [_elsewhere.Path], out _, out var error));
        Assert.Contains("No content folder found", error);
        Assert.Contains("--content DIR", error);
    }

    [Fact]
    public void A_content_folder_given_is_taken_from_the_working_folder_and_must_exist()
    {
        Directory.CreateDirectory(Path.Combine(_elsewhere.Path, "mine"));

        Assert.True(ServerArguments.TryParse(["--content", "mine"], _elsewhere.Path, [_elsewhere.Path], out var options, out _));
        Assert.Equal(Path.Combine(_elsewhere.Path, "mine"), options.ContentRoot);
        Assert.False(ServerArguments.TryParse(["--content", "missing"], _elsewhere.Path, [_elsewhere.Path], out _, out var error));
        Assert.Contains("does not exist", error);
    }
}
