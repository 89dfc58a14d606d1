using Command;
using Command.Client;
using Command.Server;
using DevServer.Storage;
using Engine;

namespace DevServer.Servers.Sockets;

/// <summary>
/// The room-list commands: a list request (<see cref="ROOMCMD"/>, and its indoor form) is answered with the
/// tables of that game and bet rule; a request to be seated (<see cref="ROOMADDCMD"/>) with whether the table
/// exists and has a free seat, or a request to watch it (<see cref="ROOMADDCMD.IsObserver"/>) with whether the
/// table exists. The seat itself is taken when the player joins the table's game server. Where the server proves
/// players, both must carry the player's login token, and watchers are recorded.
/// </summary>
internal static class RoomListCommands
{
    // The room tables come through a function because the base constructor registers commands before the
    // server's own parameters are stored.
    /// <param name="listed">Told of every list request: the session now watches that game and bet rule.</param>
    /// <param name="proof">How entries and watchers are proved; none for a server that checks no tokens (watching is then refused).</param>
    /// <param name="watchedRule">The bet rule the session lists of a game, none when it lists another game or none.</param>
    public static void Register(ServerCommandDispatcher dispatcher, Func<RoomTables> rooms, string serverName,
        Action<CommandSession, ADDCMD.GAMETYPE, int>? listed = null, Func<Proof?>? proof = null, Func<CommandSession, ADDCMD.GAMETYPE, int?>? watchedRule = null)
    {
        dispatcher.On<ROOMCMD>((session, request, cancel) =>
        {
            listed?.Invoke(session, request.GameType, request.SID);
            return session.SendAsync(new ROOM { list = rooms().List(request.GameType, request.SID) }, cancel);
        });

        // A baccarat table's bead history, for the road chart shown before joining it. Every bet rule numbers its
        // tables from 1, so the number is read within the rule the session lists, when it lists that game.
        dispatcher.On<RECORDCMD>((session, request, cancel) =>
        {
            var tables = rooms().List(request.GameType, 0).Where(t => t.number == request.Number).ToList();
            var rule = watchedRule?.Invoke(session, request.GameType);
            var table = tables.FirstOrDefault(t => t.SID == rule) ?? tables.FirstOrDefault();
            return session.SendAsync(new RECORD { History = table?.History ?? "" }, cancel);
        });

        dispatcher.On<ROOMINDOORCMD>((session, request, cancel) =>
            session.SendAsync(new ROOMINDOOR { list = rooms().List(request.GameType, request.SID).Select(Indoor).ToList() }, cancel));

        dispatcher.On<ROOMADDCMD>((session, request, cancel) =>
        {
            var result = Enter(session, request, rooms(), proof?.Invoke(), serverName);
            return session.SendAsync(new ROOMADD { Result = result }, cancel);
        });
    }

    /// <summary>
    /// Who may enter or watch a table, when the server checks: the login token must prove an account, and the
    /// request may name no one else. A watcher must always be proved, since the server records who watches, and
    /// be one the server lets watch.
    /// </summary>
    internal sealed record Proof(Func<string?, long?> AccountOfToken, RoomObservers Observers, Func<long, bool> MayWatch);

    private static ERROR Enter(CommandSession session, ROOMADDCMD request, RoomTables rooms, Proof? proof, string serverName)
    {
        var table = new ObservedTable(request.GameType, request.SID, request.Number);
        long? account = null;
        if (proof is not null)
        {
            account = proof.AccountOfToken(request.Token);
            if (account is { } proved && !string.IsNullOrEmpty(request.uid) && request.uid != TableDesk.Uid(proved)) account = null;
            if (account is null)
            {
                EngineLog.Warning($"[{serverName}] session {session.Id} asks for table {request.GameType} {request.SID}/{request.Number} without proving the player: refused");
                return ERROR.NOJOIN;
            }
        }
        var listed = rooms.Find(request.GameType, request.SID, request.Number);
        if (request.IsObserver)
        {
            if (proof is null || account is not { } watcher)
            {
                EngineLog.Warning($"[{serverName}] session {session.Id} asks to watch a table on a server that proves no players: refused");
                return ERROR.NOJOIN;
            }
            if (!proof.MayWatch(watcher))
            {
                EngineLog.Warning($"[{serverName}] session {session.Id} (account {watcher}) asks to watch a table but is no test administrator: refused");
                return ERROR.NOJOIN;
            }
            if (listed is null) return ERROR.NOROOM;
            // A watcher takes no seat, so a full table can be watched.
            proof.Observers.Observe(session.Id, watcher, table);
            EngineLog.Info($"[{serverName}] session {session.Id} (account {watcher}) watches table {request.GameType} {request.SID}/{request.Number}");
            return ERROR.OK;
        }
        proof?.Observers.Leave(session.Id);
        var result = SeatResult(listed);
        EngineLog.Info($"[{serverName}] session {session.Id} asks for table {request.GameType} {request.SID}/{request.Number}: {result}");
        return result;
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
