using DevServer.Http;

namespace DevServer.Servers;

/// <summary>The WebSocket server that tracks who is in the world and where.</summary>
internal sealed class PresenceServer(int port) : WebSocketServer("world presence server", "presence", port);
