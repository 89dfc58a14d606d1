using DevServer.Http;

namespace DevServer.Servers;

/// <summary>The table games' WebSocket server; the path names the table (for example "/baccarat-gold-1/").</summary>
internal sealed class GameSocketServer(int port) : WebSocketServer("game socket server", "game-socket", port);
