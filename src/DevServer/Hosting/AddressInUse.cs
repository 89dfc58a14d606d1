using System.Net.Sockets;

namespace DevServer;

/// <summary>Recognises "port already taken" among the exceptions Kestrel, sockets and NetMQ raise for it.</summary>
internal static class AddressInUse
{
    public static bool IsCause(Exception exception)
    {
        for (Exception? current = exception; current is not null; current = current.InnerException)
        {
            if (current is Microsoft.AspNetCore.Connections.AddressInUseException) return true;
            if (current is NetMQ.AddressAlreadyInUseException) return true;
            if (current is SocketException { SocketErrorCode: SocketError.AddressAlreadyInUse }) return true;
        }
        return false;
    }
}
