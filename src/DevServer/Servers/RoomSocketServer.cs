using DevServer.Servers.Sockets;
using DevServer.Storage;

namespace DevServer.Servers;

/// <summary>The WebSocket server that answers the lobbies' lists of tables, from the database.</summary>
internal sealed class RoomSocketServer(int port, RoomTables rooms, TimeProvider? time = null, TimeSpan? idleLimit = null)
    : CommandSocketServer("room-list socket server", "room-socket", port, time, idleLimit)
{
    protected override void RegisterCommands(ServerCommandDispatcher dispatcher) => RoomListCommands.Register(dispatcher, () => rooms, Name);
}
