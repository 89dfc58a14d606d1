using System.Net;

namespace DevServer;

/// <summary>A server could not bind its port because something else holds it.</summary>
public sealed class PortInUseException : Exception
{
    public PortInUseException(string server, int port, Exception? inner = null, IPAddress? address = null)
        : base($"The {server} cannot listen on {LoopbackAddress.UrlHost(address ?? IPAddress.Loopback)}:{port}: the port is already in use. " +
               "Stop the other program or run with --servers none.", inner)
    {
        Server = server;
        Port = port;
    }

    /// <summary>The server that failed, as named in the message (for example "REST server").</summary>
    public string Server { get; }

    public int Port { get; }
}
