using System.Net;
using System.Net.NetworkInformation;

namespace Zqc.Net;

/// <summary>The device's network reachability, as the platform reports it.</summary>
public enum NetworkReachability
{
    NotReachable = 0,
    ReachableViaCarrierDataNetwork = 1,
    ReachableViaLocalAreaNetwork = 2,
}

/// <summary>Where the connection checker reads reachability from each frame.</summary>
public interface INetworkReachability
{
    NetworkReachability Current { get; }
}

/// <summary>
/// Stands in for the phone's reachability report, judged by the servers the running build is set to use: they
/// can be reached when there is a way to each of them. Servers on this machine (loopback addresses,
/// "localhost") are reached over loopback, which is always there; any other server needs a network interface
/// that is up. So a machine with only loopback up reaches a development set on loopback, and a desktop has no
/// carrier network to tell apart.
/// </summary>
public sealed class SystemNetworkReachability : INetworkReachability
{
    public static readonly SystemNetworkReachability Shared = new(ConfiguredServersOnThisMachine, NetworkInterface.GetIsNetworkAvailable);

    private readonly Func<bool> _allOnThisMachine;
    private readonly Func<bool> _anyNetworkUp;

    /// <param name="serverHosts">The host names or addresses of the servers to reach.</param>
    /// <param name="anyNetworkUp">Whether an interface other than loopback is up.</param>
    public SystemNetworkReachability(Func<IEnumerable<string>> serverHosts, Func<bool> anyNetworkUp)
        : this(AllOnThisMachine(serverHosts ?? throw new ArgumentNullException(nameof(serverHosts))), anyNetworkUp)
    {
    }

    private SystemNetworkReachability(Func<bool> allOnThisMachine, Func<bool> anyNetworkUp)
    {
        _allOnThisMachine = allOnThisMachine;
        _anyNetworkUp = anyNetworkUp ?? throw new ArgumentNullException(nameof(anyNetworkUp));
    }

    private static Func<bool> AllOnThisMachine(Func<IEnumerable<string>> serverHosts) => () => serverHosts().All(IsOnThisMachine);

    public NetworkReachability Current =>
        _allOnThisMachine() || _anyNetworkUp() ? NetworkReachability.ReachableViaLocalAreaNetwork : NetworkReachability.NotReachable;

    // The connection checker asks every frame; the addresses only change with the settings and the server set,
    // so they are read again only then.
    private sealed record HostsVerdict(ConfigSettings Settings, Config.Build Build, bool IsTest, bool AllOnThisMachine);

    // Each loop has its own settings (see Config), so each keeps its own verdict.
    private sealed class LastVerdict
    {
        public HostsVerdict? Verdict;
    }

    private static readonly Engine.LoopLocal<LastVerdict> s_configured = new(static () => new LastVerdict());

    /// <summary>Whether every server the running build talks to is on this machine (see <see cref="ConfiguredServerHosts"/>).</summary>
    public static bool ConfiguredServersOnThisMachine()
    {
        var settings = Config.Settings;
        var build = Config.BUILD;
        var test = Config.IS_TEST;
        var last = s_configured.Value;
        var verdict = last.Verdict;
        if (verdict is null || !ReferenceEquals(verdict.Settings, settings) || verdict.Build != build || verdict.IsTest != test)
            last.Verdict = verdict = new HostsVerdict(settings, build, test, ConfiguredServerHosts().All(IsOnThisMachine));
        return verdict.AllOnThisMachine;
    }

    /// <summary>"localhost" and loopback addresses (brackets of an IPv6 literal allowed); a name that is not one is elsewhere.</summary>
    public static bool IsOnThisMachine(string host)
    {
        if (string.IsNullOrEmpty(host)) return false;
        if (host.Equals("localhost", StringComparison.OrdinalIgnoreCase) || host.EndsWith(".localhost", StringComparison.OrdinalIgnoreCase)) return true;
        return IPAddress.TryParse(host.Trim('[', ']'), out var address) && IPAddress.IsLoopback(address);
    }

    /// <summary>The hosts of every server the running build talks to, read from its addresses.</summary>
    public static IEnumerable<string> ConfiguredServerHosts()
    {
        string[] addresses =
        [
            Config.WEB_SERVER_URL, Config.SLOT_WEB_SERVER_GOLD_URL, Config.SLOT_WEB_SERVER_SILVER_URL, Config.BACCARA_SERVER_URL,
            Config.BACCARA_ROOM_SERVER_URL, Config.META_SERVER_URL, Config.NET_SERVER_URL_SUB, Config.PATCH_DEFAULT_PATH, Config.VERSION_FILE_PATH,
        ];
        foreach (var address in addresses)
        {
            // An address that does not read is no server this check can vouch for.
            yield return Uri.TryCreate(address, UriKind.Absolute, out var uri) ? uri.Host : "";
        }
    }
}
