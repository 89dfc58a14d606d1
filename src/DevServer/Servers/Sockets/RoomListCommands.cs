using Command;
using Command.Client;
using Command.Server;
using DevServer.Storage;
using Engine;

namespace DevServer.Servers.Sockets;

/// <summary>
/// The room-list commands: a list request (<see cref="ROOMCMD"/>, and its indoor form) is answered with the
/// tables of that game and bet rule; a request to be seated (<see cref="ROOMADDCMD"/>) with whether the table
/// exists and has a free seat. The seat itself is taken when the player joins the table's game server.
/// </summary>
internal static class RoomListCommands
{
    // The room tables come through a function because the base constructor registers commands before the
    // server's own parameters are stored.
    /// <param name="listed">Told of every list request: the session now watches that game and bet rule.</param>
    public static void Register(ServerCommandDispatcher dispatcher, Func<RoomTables> rooms, string serverName,
        Action<CommandSession, ADDCMD.GAMETYPE, int>? listed = null)
    {
        dispatcher.On<ROOMCMD>((session, request, cancel) =>
        {
            listed?.Invoke(session, request.GameType, request.SID);
            return session.SendAsync(new ROOM { list = rooms().List(request.GameType, request.SID) }, cancel);
        });

        // A baccarat table's bead history, for the road chart shown before joining it.
        dispatcher.On<RECORDCMD>((session, request, cancel) =>
            session.SendAsync(new RECORD { History = rooms().List(request.GameType, 0).FirstOrDefault(t => t.number == request.Number)?.History ?? "" }, cancel));

        dispatcher.On<ROOMINDOORCMD>((session, request, cancel) =>
            session.SendAsync(new ROOMINDOOR { list = rooms().List(request.GameType, request.SID).Select(Indoor).ToList() }, cancel));

        dispatcher.On<ROOMADDCMD>((session, request, cancel) =>
        {
            var result = SeatResult(rooms().Find(request.GameType, request.SID, request.Number));
            EngineLog.Info($"[{serverName}] session {session.Id} asks for table {request.GameType} {request.SID}/{request.Number}: {result}");
            return session.SendAsync(new ROOMADD { Result = result }, cancel);
        });
    }

    private static ERROR SeatResult(ROOM.Ch? table)
    {
        if (table is null) return ERROR.NOROOM;
        return table.countNow >= table.countMax ? ERROR.FULL : ERROR.OK;
    }

    // The indoor list names no seated players: the room tables keep counts and seat bits, not who sits there.
    private static ROOMINDOOR.Ch Indoor(ROOM.Ch table) => new()
    {
        GameType = table.GameType,
        SID = table.SID,
        number = table.number,
        countNow = table.countNow,
        countMax = table.countMax,
        seat = table.seat,
        dealer = table.dealer,
        kind = table.kind,
        users = [],
    };
}
