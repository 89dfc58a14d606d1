/*
 * Runs the program as a child through ServerProcess.RunToExitAsync and judges it by exit code and
 * combined output. The code tells the cases apart: 2 for a bad argument, 1 for a port in use, 0
 * for help. The runs given a data folder get a temporary one, removed when the test ends.
 */
using System.Globalization;
using System.Net;
using System.Net.Sockets;

namespace DevServer.Tests.Crashes;

/// <summary>The stand-alone program refuses a set it cannot start with the reason and a non-zero exit, never a trace.</summary>
public sealed class StartRefusalTests
{
    private static string PortList(DevServerPorts ports) => string.Join(',', Tests.Ports.All(ports).Select(p => p.ToString(CultureInfo.InvariantCulture)));

    /// <summary>
    /// Ten ports are needed in a row, so the first can be at most 65526 (65526 + 9 = 65535); 65530
    /// is a valid port yet would run to 65539.
    /// </summary>
    [Theory]
    [InlineData("--address", "not-an-address", "--address must be an IP address")]
    [InlineData("--address", "192.0.2.1", "--address must be a loopback address")]
    [InlineData("--ports", "65530", "the first of 10 consecutive ports must be between 1 and 65526")]
    [InlineData("--ports", "99999", "'99999' is not a port")]
    public async Task A_bad_argument_is_named_and_the_program_exits_with_2(string name, string value, string expected)
    {
        using var data = new TempFolder();

        var (code, output) = await ServerProcess.RunToExitAsync([name, value, "--data", data.Path]);

        Assert.Equal(2, code);
        Assert.Contains(expected, output);
        Assert.Contains("usage: DevServer", output);
        // .NET stack trace lines begin this way, so an exception printed with its trace fails
        // here.
        Assert.DoesNotContain("   at ", output);
    }

    [Theory]
    [InlineData("--help")]
    [InlineData("-h")]
    public async Task Asked_for_help_the_program_prints_its_usage_and_exits_with_0(string name)
    {
        var (code, output) = await ServerProcess.RunToExitAsync([name]);

        Assert.Equal(0, code);
        Assert.Contains("usage: DevServer", output);
        Assert.Contains("--pause-at", output);
        Assert.Contains("--test-payments", output);
        Assert.DoesNotContain("Unknown argument", output);
    }

    [Fact]
    public async Task A_port_another_program_holds_is_named_and_the_program_exits_with_1()
    {
        using var data = new TempFolder();
        // Port 0 lets the system pick a free port, which the listener holds until the finally
        // block.
        var blocker = new TcpListener(IPAddress.Loopback, 0);
        blocker.Start();
        try
        {
            var taken = ((IPEndPoint)blocker.LocalEndpoint).Port;
            // Only the REST port collides, so the message must name that server.
            var ports = Tests.Ports.Free() with { Rest = taken };

            var (code, output) = await ServerProcess.RunToExitAsync(["--address", "127.0.0.1", "--ports", PortList(ports), "--data", data.Path]);

            Assert.Equal(1, code);
            Assert.Contains($"The REST server cannot listen on 127.0.0.1:{taken}: the port is already in use.", output);
            Assert.Contains("other ports with --ports", output);
            Assert.DoesNotContain("   at ", output);
        }
        finally
        {
            blocker.Stop();
        }
    }
}
