using DevServer.Servers.Sockets;

namespace DevServer.Servers;

/// <summary>The WebSocket server that streams the lists of rooms and tables.</summary>
internal sealed class RoomSocketServer(int port, TimeProvider? time = null, TimeSpan? idleLimit = null)
    : CommandSocketServer("room-list socket server", "room-socket", port, time, idleLimit);
