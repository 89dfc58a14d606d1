/*
 * Checks that the servers of a running set can be told from other programs and from each other.
 * The identity route gives a system name, a server name, the set and the process id;
 * DevServerSetProbe asks the ports of a set and sums the answers up in one report. Tests swap
 * single ports in a copy of the running host's ports to get a foreign program, a wrong kind of
 * server or a gap, then read the report's flags and its Problem text.
 */
using System.Net;
using System.Net.Http.Json;
using TestSupport;

namespace DevServer.Tests.Identity;

public sealed class IdentityRouteTests(RunningHost running) : IClassFixture<RunningHost>
{
    private static readonly TimeSpan Wait = TimeSpan.FromSeconds(5);

    [Theory]
    [InlineData(nameof(DevServerPorts.Rest), "rest")]
    [InlineData(nameof(DevServerPorts.SlotGold), "slot-gold")]
    [InlineData(nameof(DevServerPorts.SlotSilver), "slot-silver")]
    [InlineData(nameof(DevServerPorts.GameSocket), "game-socket")]
    [InlineData(nameof(DevServerPorts.RoomSocket), "room-socket")]
    [InlineData(nameof(DevServerPorts.Presence), "presence")]
    [InlineData(nameof(DevServerPorts.Explorer), "explorer")]
    [InlineData(nameof(DevServerPorts.Content), "content")]
    public async Task Every_http_server_says_it_is_ours_which_one_and_of_which_run(string port, string server)
    {
        var identity = await running.Http.GetFromJsonAsync<ServerIdentity>(running.Url(Ports.Of(running.Host.Ports, port), ServerIdentity.Route));

        // The host runs inside the test process, so the process id it reports must be this one's.
        Assert.Equal(new ServerIdentity(ServerIdentity.SystemName, server, running.Host.Set, Environment.ProcessId), identity);
    }

    [Fact]
    public async Task A_running_set_is_found_whole_and_free_ports_are_silent()
    {
        var ours = await DevServerSetProbe.CheckAsync(IPAddress.Loopback, running.Host.Ports, Wait);
        var free = await DevServerSetProbe.CheckAsync(IPAddress.Loopback, Ports.Free(), Wait);

        Assert.True(ours.IsOneSetOfOurs, ours.Problem());
        Assert.Equal(running.Host.Set, ours.Set);
        // The report covers ten servers, while the identity test above asks the eight that speak
        // HTTP.
        Assert.Equal(10, ours.Servers.Count);
        // Silence is a result of its own, so a caller can tell free ports from ports taken by
        // something unusable.
        Assert.True(free.AllSilent);
        Assert.False(free.IsOneSetOfOurs);
    }

    [Theory]
    [InlineData("ok", "text/plain")]
    [InlineData("{}", "application/json")]
    // What a health route says is no proof: another program can say it too.
    [InlineData("""{"status":"ok","server":"rest"}""", "application/json")]
    [InlineData("""{"system":"some-other-system","server":"rest","set":"x","processId":1}""", "application/json")]
    public async Task Another_program_answering_200_on_a_port_of_the_set_is_refused_by_name(string body, string contentType)
    {
        await using var foreign = new ForeignServer(body, contentType);
        // The other ports still lead to the real set, so a single stranger must be enough to
        // refuse the whole.
        var ports = running.Host.Ports with { Rest = foreign.Port };

        var report = await DevServerSetProbe.CheckAsync(IPAddress.Loopback, ports, Wait);

        Assert.False(report.IsOneSetOfOurs);
        Assert.False(report.AllSilent);
        Assert.Equal(ServerAnswer.Foreign, report.Servers.Single(s => s.Server == "rest").Answer);
        Assert.Contains($"127.0.0.1:{foreign.Port} (rest): it ", report.Problem());
    }

    [Fact]
    public async Task Our_server_on_another_kinds_port_and_a_set_with_gaps_are_not_a_set()
    {
        var ports = running.Host.Ports;
        // The content server answers on the rest port here: ours, but of the wrong kind. The next
        // check points one port at nothing, which leaves a gap in the set.
        var swapped = await DevServerSetProbe.CheckAsync(IPAddress.Loopback, ports with { Rest = ports.Content }, Wait);
        var partial = await DevServerSetProbe.CheckAsync(IPAddress.Loopback, ports with { Content = Ports.Free().Content }, Wait);

        Assert.Contains("is our content server, not the rest one", swapped.Problem());
        Assert.False(partial.IsOneSetOfOurs);
        Assert.Contains("only part of a set answers", partial.Problem());
    }
}
