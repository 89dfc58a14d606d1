using System.Net;
using System.Net.Sockets;

namespace DevServer;

/// <summary>The loopback address a server set listens on, as it is written inside an address.</summary>
internal static class LoopbackAddress
{
    /// <summary>"127.0.0.1", or "[::1]" for IPv6, which needs brackets before a port.</summary>
    public static string UrlHost(IPAddress address) =>
        address.AddressFamily == AddressFamily.InterNetworkV6 ? $"[{address}]" : address.ToString();
}
