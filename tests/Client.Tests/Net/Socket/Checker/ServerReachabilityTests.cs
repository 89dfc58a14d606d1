/*
 * Checks SystemNetworkReachability, which compares the configured server hosts with whether a
 * network is up, and the intro screen that relies on it. The first test passes hosts and network
 * state in directly, while the intro tests use the hosts from Config and pretend that only
 * loopback is up. The last test covers the shared check, which keeps its answer until the settings
 * or the chosen server set change.
 */
using Client.Tests.UI;
using Zqc;
using Zqc.Net;
using Zqc.UI;
using TestSupport;

namespace Client.Tests.Net.Socket.Checker;

/// <summary>Whether the network is there is judged by the servers the build uses, not by which interfaces are up.</summary>
public sealed class ServerReachabilityTests : UIFrameworkTest
{
    /// <summary>
    /// The intro reports a missing network through a popup, so its template data has to be in place
    /// before a screen is created.
    /// </summary>
    public ServerReachabilityTests()
    {
        IntroTemplates.Register(Host.Loop);
        SetPopupRows(PopupRow(POPUP_TYPE.PopupBaseOK));
    }

    [Theory]
    // Only loopback is up: servers on this machine are reached, others are not.
    [InlineData(new[] { "127.0.0.1", "127.0.0.1" }, false, true)]
    [InlineData(new[] { "localhost", "127.41.7.9", "[::1]", "::1" }, false, true)]
    [InlineData(new[] { "127.0.0.1", "play.example.test" }, false, false)]
    [InlineData(new[] { "10.0.0.5" }, false, false)]
    [InlineData(new[] { "" }, false, false)]
    // A network is up: every server may be reached through it.
    [InlineData(new[] { "play.example.test", "127.0.0.1" }, true, true)]
    public void Servers_on_this_machine_need_only_loopback_and_others_a_network(string[] hosts, bool networkUp, bool reachable)
    {
        var check = new SystemNetworkReachability(() => hosts, () => networkUp);

        Assert.Equal(reachable ? NetworkReachability.ReachableViaLocalAreaNetwork : NetworkReachability.NotReachable, check.Current);
    }

    [Fact]
    public void With_only_loopback_up_the_intro_finds_the_development_servers_and_goes_on()
    {
        // The development set of the default settings: every server on 127.0.0.1.
        var hosts = SystemNetworkReachability.ConfiguredServerHosts().ToArray();
        // Confirms the premise: with a default server elsewhere, the intro would fail for a reason
        // that has nothing to do with its own check.
        Assert.All(hosts, h => Assert.True(SystemNetworkReachability.IsOnThisMachine(h), h));
        // Set before the screen is created, so the intro has the replaced check from its first
        // frame on.
        IntroCanvas.Reachability = new SystemNetworkReachability(SystemNetworkReachability.ConfiguredServerHosts, () => false);
        var obj = Host.Loop.Templates.Instantiate(GameUIManager.ScreenAddress(GAME_UI_MODE.UI_Intro));
        Host.Step();

        Assert.True(obj.GetComponent<IntroCanvas>()!.CheckNetwork());
        Assert.Empty(Popups.ShownMessages());
    }

    [Fact]
    public void With_only_loopback_up_and_servers_elsewhere_the_intro_says_there_is_no_network()
    {
        // Only the DEBUG set is replaced; the with expressions copy all other settings from the
        // defaults.
        Config.Apply(ConfigSettings.Default with { SERVERS = ConfigSettings.Default.SERVERS with { DEBUG = ServerHosts.AllOn("play.example.test", "http://cdn.example.test") } });
        IntroCanvas.Reachability = new SystemNetworkReachability(SystemNetworkReachability.ConfiguredServerHosts, () => false);
        var obj = Host.Loop.Templates.Instantiate(GameUIManager.ScreenAddress(GAME_UI_MODE.UI_Intro));
        Host.Step();

        Assert.False(obj.GetComponent<IntroCanvas>()!.CheckNetwork());
        Assert.Equal(["ERROR_CHECK_NETWORK_1"], Popups.ShownMessages().Select(p => p.MsgText));
    }

    [Fact]
    public void The_shared_check_reads_the_addresses_again_only_when_the_settings_or_the_server_set_change()
    {
        // The first call may allocate while it reads the addresses. It stays outside the
        // measurement, so the zero below speaks only for repeated calls, which would allocate if
        // they built the host list again.
        Assert.True(SystemNetworkReachability.ConfiguredServersOnThisMachine());
        var bytes = SteadyAllocations.Of(() =>
        {
            for (var frame = 0; frame < 100; frame++) Assert.True(SystemNetworkReachability.ConfiguredServersOnThisMachine());
        });
        Assert.Equal(0, bytes);

        Config.Apply(ConfigSettings.Default with { SERVERS = ConfigSettings.Default.SERVERS with { DEBUG = ServerHosts.AllOn("play.example.test", "http://cdn.example.test") } });
        Assert.False(SystemNetworkReachability.ConfiguredServersOnThisMachine());
        Config.BUILD = Config.Build.RELEASE_TEST;
        Config.IS_TEST = false;
        Assert.False(SystemNetworkReachability.ConfiguredServersOnThisMachine());
        Config.Apply(ConfigSettings.Default with { SERVERS = ConfigSettings.Default.SERVERS with { RELEASE_TEST = ServerHosts.AllOn("127.0.0.1", "http://127.0.0.1") } });
        Config.BUILD = Config.Build.RELEASE_TEST;
        Assert.True(SystemNetworkReachability.ConfiguredServersOnThisMachine());
        Config.BUILD = Config.Build.DEBUG;
        Config.IS_TEST = true;
        Assert.True(SystemNetworkReachability.ConfiguredServersOnThisMachine());
    }
}
