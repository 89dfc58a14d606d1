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
/// Stands in for the phone's reachability report: any network interface that is up counts as a local network;
/// a desktop has no carrier network to tell apart.
/// </summary>
public sealed class SystemNetworkReachability : INetworkReachability
{
    public static readonly SystemNetworkReachability Shared = new();

    public NetworkReachability Current =>
        NetworkInterface.GetIsNetworkAvailable() ? NetworkReachability.ReachableViaLocalAreaNetwork : NetworkReachability.NotReachable;
}
