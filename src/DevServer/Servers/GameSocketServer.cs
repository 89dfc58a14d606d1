using DevServer.Servers.Sockets;

namespace DevServer.Servers;

/// <summary>The table games' WebSocket server; the path names the table (for example "/baccarat-gold-1/").</summary>
internal sealed class GameSocketServer(int port, TimeProvider? time = null, TimeSpan? idleLimit = null)
    : CommandSocketServer("game socket server", "game-socket", port, time, idleLimit);
