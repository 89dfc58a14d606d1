using Zqc;

namespace Client.Tests.Shell.Intro;

/// <summary>The region lookup over HTTP against the development server's stand-in, and against no server.</summary>
public sealed class RegionLookupTests(RoadServers servers) : IClassFixture<RoadServers>, IDisposable
{
    // The executer's path belongs to a loop: this test's own, not another test's.
    private readonly Engine.Hosting.HeadlessHost _host = new();

    public void Dispose() => _host.Dispose();

    [Fact]
    public async Task The_development_server_answers_found_and_a_country()
    {
        var reply = await new HttpRegionLookup(() => servers.RestUrl + "geo/").GetSelfAsync(IntroCanvas.RegionTimeout);

        Assert.True(reply.Succeeded);
        Assert.Equal("1;US", reply.Body);
    }

    [Fact]
    public async Task No_server_is_a_failed_lookup_not_an_exception()
    {
        var port = TestSupport.LoopbackPorts.Closed();

        var reply = await new HttpRegionLookup(() => $"http://127.0.0.1:{port}/geo/").GetSelfAsync(IntroCanvas.RegionTimeout);

        Assert.False(reply.Succeeded);
        Assert.Equal("ConnectionError", reply.Result);
    }
}
