using System.Net;
using App;
using Zqc;

namespace App.Tests;

public class DevServerLauncherTests
{
    [Theory]
    [InlineData("127.0.0.1", "127.0.0.1")]
    [InlineData("127.41.7.9", "127.41.7.9")]
    [InlineData("localhost", "127.0.0.1")]
    [InlineData("::1", "::1")]
    [InlineData("10.0.0.5", "127.0.0.1")]
    [InlineData("test.corvanta.example", "127.0.0.1")]
    public void The_servers_listen_where_the_debug_set_looks_when_that_is_on_loopback(string webHost, string expected)
    {
        // Only WEB varies between rows.
        var hosts = ServerHosts.AllOn("127.0.0.1", "http://127.0.0.1:5080") with { WEB = webHost };

        Assert.Equal(IPAddress.Parse(expected), DevServerLauncher.ListenAddress(hosts));
    }
}
