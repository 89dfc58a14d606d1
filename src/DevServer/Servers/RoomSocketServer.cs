using DevServer.Http;

namespace DevServer.Servers;

/// <summary>The WebSocket server that streams the lists of rooms and tables.</summary>
internal sealed class RoomSocketServer(int port) : WebSocketServer("room-list socket server", "room-socket", port);
