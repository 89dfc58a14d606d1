/*
 * Replaces the network connection with a scripted one and keeps each in creation order, so the
 * last entry is the newest connect or retry.
 */
using Client.Tests.Net.Socket;
using Zqc.Net;

namespace Client.Tests.Net.Presence;

/// <summary>The presence socket on scripted connections, one per connect.</summary>
internal sealed class ScriptedMetaSocketHandler : MetaSocketHandler
{
    public List<ScriptedConnection> Connections { get; } = new();

    protected override IWebSocketConnection CreateConnection(string url)
    {
        var connection = new ScriptedConnection(url);
        Connections.Add(connection);
        return connection;
    }
}
