/*
 * Checks how the stand-alone server's command line is turned into options, and what is said when
 * it is refused. TryParse gives the server options, while TryParseLine also carries the help
 * request and the fault point to pause at. Both get the working folder, from which relative paths
 * start, and the folders where the search for content begins. The first class tests that search;
 * the second mostly goes through Parse, which adds a valid content folder so that a missing one
 * cannot be the cause of a refusal.
 */
namespace DevServer.Tests.Identity;

/// <summary>The stand-alone program finds the repository's content wherever it is started from, or says why not.</summary>
public sealed class ServerArgumentsTests : IDisposable
{
    private readonly TempFolder _elsewhere = new();

    public void Dispose() => _elsewhere.Dispose();

    /// <summary>
    /// Walks up from the folder of the test binaries until one holds Game.slnx. It throws when none
    /// does, so a run outside the repository fails with a clear reason.
    /// </summary>
    private static string RepoRoot()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
            if (File.Exists(Path.Combine(dir.FullName, "Game.slnx"))) return dir.FullName;
        throw new InvalidOperationException($"no Game.slnx above {AppContext.BaseDirectory}");
    }

    /// <summary>
    /// An empty start is the root itself, since Path.Combine ignores an empty part. The others lie
    /// two and three levels down, so the content folder has to be searched for upwards.
    /// </summary>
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
        // The temporary folder is both working folder and search start, so the repository the
        // tests run from cannot be found by accident.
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
        // A folder named explicitly must exist: "missing" was never created, and the answer is a
        // refusal, not a search elsewhere.
        Assert.False(ServerArguments.TryParse(["--content", "missing"], _elsewhere.Path, [_elsewhere.Path], out _, out var error));
        Assert.Contains("does not exist", error);
    }
}

/// <summary>The stand-alone program's own address and ports, so a set of one's own runs beside another; bad values are refused by name.</summary>
public sealed class ServerListenArgumentsTests : IDisposable
{
    private readonly TempFolder _content = new();

    public void Dispose() => _content.Dispose();

    private bool Parse(string[] args, out ServerCommandLine? line, out string? error) =>
        ServerArguments.TryParseLine([.. args, "--content", _content.Path], _content.Path, [_content.Path], out line, out error);

    [Fact]
    public void A_base_port_gives_the_servers_ten_consecutive_ports_in_their_order()
    {
        Assert.True(Parse(["--address", "127.0.0.3", "--ports", "30100", "--data", "mine"], out var line, out var error), error);

        // Each server's port is the base plus its position counted from 0, so ten servers from
        // 30100 end at 30109.
        Assert.Equal(new DevServerPorts(30100, 30101, 30102, 30103, 30104, 30105, 30106, 30107, 30108, 30109), line!.Options.Ports);
        Assert.Equal(System.Net.IPAddress.Parse("127.0.0.3"), line.Options.Address);
        Assert.Equal(Path.Combine(_content.Path, "mine"), line.Options.DataDirectory);
        Assert.Null(line.PauseAt);
    }

    [Fact]
    public void Test_payments_are_taken_only_when_asked_for()
    {
        Assert.True(Parse([], out var plain, out var error), error);
        // The flag takes no value of its own, so the --data right after it must still be read as
        // the next option.
        Assert.True(Parse(["--test-payments", "--data", "mine"], out var asked, out error), error);

        Assert.False(plain!.Options.TestPayments);
        Assert.True(asked!.Options.TestPayments);
        Assert.False(plain.Help);
    }

    [Fact]
    public void Help_is_asked_for_wherever_it_stands_and_needs_no_content_folder()
    {
        // There are no search folders and no --content here, so parsing can succeed only if a help
        // request does not depend on finding content.
        Assert.True(ServerArguments.TryParseLine(["--data", "mine", "--help"], _content.Path, [], out var line, out var error), error);
        Assert.True(line!.Help);
    }

    [Fact]
    public void A_list_names_each_servers_port_and_a_fault_point_is_passed_on()
    {
        // In a full list 0 is accepted as a port, here for the last server, though it is refused
        // as a base port below.
        Assert.True(Parse(["--ports", "1,2,3,4,5,6,7,8,9,0", "--pause-at", FaultPoints.ShopPurchase], out var line, out var error), error);
        Assert.True(Parse(["--pause-at", FaultPoints.HoldemSettlement + ":3"], out var third, out error), error);

        Assert.Equal(new DevServerPorts(1, 2, 3, 4, 5, 6, 7, 8, 9, 0), line!.Options.Ports);
        // Without a colon part the point pauses the first time it is reached; ":3" makes it the
        // third time.
        Assert.Equal((FaultPoints.ShopPurchase, 1), (line.PauseAt, line.PauseTime));
        Assert.Equal((FaultPoints.HoldemSettlement, 3), (third!.PauseAt, third.PauseTime));
    }

    /// <summary>
    /// The highest base is 65526, as 65526 + 9 is 65535, the last port there is; 65527 would need
    /// 65536. Values that are no port at all, such as 70000 or -5, get a different message from a
    /// base that is out of range. In a list, a port other than 0 may stand only once.
    /// </summary>
    [Theory]
    [InlineData("--address", "localhost", "--address must be an IP address")]
    [InlineData("--address", "10.1.2.3", "--address must be a loopback address")]
    [InlineData("--address", "0.0.0.0", "--address must be a loopback address")]
    [InlineData("--ports", "65527", "the first of 10 consecutive ports must be between 1 and 65526")]
    [InlineData("--ports", "0", "the first of 10 consecutive ports must be between 1 and 65526")]
    [InlineData("--ports", "70000", "'70000' is not a port")]
    [InlineData("--ports", "-5", "'-5' is not a port")]
    [InlineData("--ports", "5000,7000", "or 10 ports, not 2")]
    [InlineData("--ports", "1,2,3,4,5,6,7,8,9,x", "'x' is not a port")]
    [InlineData("--ports", "1,2,3,4,5,6,7,8,9,1", "names port 1 for two servers")]
    [InlineData("--pause-at", "nowhere", "--pause-at names no fault point: 'nowhere'")]
    [InlineData("--pause-at", "shop-purchase:0", "after the colon comes which time the point pauses, from 1")]
    [InlineData("--pause-at", "shop-purchase:x", "after the colon comes which time the point pauses, from 1")]
    public void A_bad_value_is_refused_with_what_is_wrong(string name, string value, string expected)
    {
        Assert.False(Parse([name, value], out _, out var error));
        Assert.Contains(expected, error);
    }

    [Theory]
    [InlineData("--ports")]
    [InlineData("--address")]
    public void An_option_without_its_value_or_given_twice_is_refused(string name)
    {
        // Parse puts --content right after the lone name, so the parser must not take the next
        // option as the missing value.
        Assert.False(Parse([name], out _, out var missing));
        Assert.Contains($"{name} needs a value", missing);
        // The value 1 is no loopback address, so for --address the repeated name must be reported
        // before the values are judged.
        Assert.False(Parse([name, "1", name, "2"], out _, out var twice));
        Assert.Contains($"{name} is given twice", twice);
    }
}
