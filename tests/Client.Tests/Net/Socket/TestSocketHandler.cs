using Zqc.Net;

namespace Client.Tests.Net.Socket;

/// <summary>A socket kind for tests: connects to a given address, through scripted connections unless told to use real ones.</summary>
internal sealed class TestSocketHandler : WebSocketHandler
{
    public string Url { get; set; } = "ws://scripted.test/";

    /// <summary>Use the platform's WebSocket client instead of scripted connections.</summary>
    public bool RealConnections { get; set; }

    public List<ScriptedConnection> Connections { get; } = new();

    public ScriptedConnection Scripted => Connections[^1];

    public override string GetSocketIP() => Url;

    protected override IWebSocketConnection CreateConnection(string url)
    {
        if (RealConnections) return base.CreateConnection(url);
        var connection = new ScriptedConnection(url);
        Connections.Add(connection);
        return connection;
    }
}
